using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A sandbox player confirms a mine purchase in the mine modal (the hub's stand-in takes the confirmation): the
/// map draws the mine as bought, holds back what the purchase opened until its reveal, and the reveal pops it in.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MapPointsFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MapPointsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_bought_mine_shows_as_bought_and_what_it_opens_waits_hidden_for_its_reveal()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var scene = _game.MapViews.MapScene;
        var mine = MineTitles.Get(0);
        _game.StepUntil(() => scene.IsShown && scene.IsShownOnMap(mine), maxFrames: 60);
        var available = scene.GetMapMineView(mine).SpriteRenderer.Sprite;

        _game.MapViews.MapModalRequests.MineForBuyRequested = mine;
        _game.StepUntil(() => map.Points.MineInfos[mine].IsBought, maxFrames: 10);
        _game.StepUntil(() => scene.GetMapMineView(mine).SpriteRenderer.Sprite != available, maxFrames: 30);

        Assert.True(scene.IsShownOnMap(mine));
        var points = map.Points;
        Assert.NotEmpty(points.NewAvailableLocations);
        Assert.NotEmpty(points.NewAvailableMines);
        Assert.All(points.NewAvailableMines, title => Assert.False(scene.IsShownOnMap(title)));
        Assert.All(points.NewAvailableLocations, title => Assert.False(scene.IsShownOnMap(title)));

        // What the reveal does with an opened location: shows it at its level, then pops its picture in on real time.
        var opened = points.NewAvailableLocations[0];
        var view = scene.GetMapLocationView(opened);
        scene.ShowLocation(opened, points.LocationInfos[opened].ConfirmedLevel, points.LocationInfos[opened].IsUnlocked);
        var ended = new List<LocationTitle>();
        view.AnimateShowing(view.AnimationTransform, 1f, ended.Add);
        _game.StepUntil(() => ended.Count == 1, maxFrames: 120);
        Assert.Equal(1f, view.AnimationTransform.LocalScale.X, 3);
        Assert.False(view.Animating);
    }
}
