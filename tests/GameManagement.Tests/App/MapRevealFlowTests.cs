using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The sandbox's first mine bought with the mouse opens a dozen map objects; the camera flies to each in turn and
/// every revealed location gets its name on the map right after its own appearance, while the player stays on the map.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MapRevealFlowTests
{
    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void The_first_mine_reveal_names_every_revealed_location_after_its_appearance_and_ends_in_a_readable_time(GamePlatformType platform)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path)).Boot();
        SurfaceRig.StartSandbox(game);
        var map = game.State.Map;
        var points = map.Points;
        var scene = game.MapViews.MapScene;
        var names = scene.NamesView ?? throw new InvalidOperationException("The map has no names view");

        var mine = MineTitles.Get(0);
        game.StepUntil(() => scene.IsShownOnMap(mine), maxFrames: 600);
        game.ClickOnMap(scene.GetPosition(mine));
        // The phone's tap does not open the buy window here; its Buy is then requested as the window would.
        if (game.Shows("MineBuyModal")) game.Click("MineBuyModal", "MineBuy/Buy");
        else game.MapViews.MapModalRequests.MineForBuyRequested = mine;
        game.StepUntil(() => points.ShowingNewMapObjectsAnimation, maxFrames: 60);
        var queued = points.NewAvailableLocations.ToList();
        Assert.NotEmpty(queued);
        Assert.All(queued, title => Assert.False(names.LocationNames.ContainsKey(title), $"{title} was named before its reveal"));

        // Frame by frame: a location is named only once its appearance has begun, and its name follows at once.
        var started = new HashSet<LocationTitle>();
        var ended = new Dictionary<LocationTitle, int>();
        var frames = 0;
        while (points.ShowingNewMapObjectsAnimation)
        {
            Assert.True(frames++ < 60 * 60, "The reveal did not end within a minute of game frames");
            game.Step();
            foreach (var title in queued)
            {
                var showing = points.LocationInfos[title].IsShowing;
                if (showing) started.Add(title);
                else if (started.Contains(title)) ended.TryAdd(title, frames);
                var named = names.LocationNames.ContainsKey(title);
                if (named) Assert.Contains(title, started);
                else Assert.False(ended.TryGetValue(title, out var end) && frames - end > 2, $"{title} was still unnamed after its appearance");
            }
        }

        Assert.False(map.AtMine);
        Assert.All(queued, title => Assert.True(names.LocationNames.TryGetValue(title, out var name) && name.SceneObject.ActiveInHierarchy,
            $"{title} has no name after the reveal"));
        // Long enough to follow each flight, short enough not to hold the game for a minute.
        Assert.InRange(frames * HeadlessHost.DefaultDeltaTime, 12f, 28f);
    }
}
