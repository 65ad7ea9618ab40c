using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// Every canvas of the game's real screens finds, at every point, the same pointer target with its hit test's
/// subtree skipping as by walking its whole tree: the late map's HUD and panels, its windows open, their lists
/// scrolled, nested canvases sorted above, groups that let the pointer through.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class HitBoundsScreensTests
{
    private const float Step = 12f;

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void The_late_map_and_its_windows_hit_the_same_as_the_whole_walk(GamePlatformType platform)
    {
        using var game = new HeadlessGame(platform).Boot();
        StartLateMap(game);
        // At rest the bounds of the frame's layout hold for the next frame's hit tests, which then skip subtrees.
        var held = Canvases(game).Where(c => !c.HitBoundsHold).Select(c => c.SceneObject.Name).ToList();
        Assert.True(held.Count == 0, $"hit bounds stale after the frame: {string.Join(", ", held)}");
        var compared = AssertSameHits(game, "the late map");

        var map = game.State.Map;
        var scene = game.MapViews.MapScene;
        var city = map.OwnedLocations.Collection.First();
        // On the late map routes run over the cities, so the click opens a route's window.
        game.ClickOnMap(scene.GetPosition(city.Title));
        compared += AssertSameHits(game, "a click on a city");
        compared += ScrolledAndCompared(game, "a click on a city, lists scrolled");
        game.Escape();
        game.Step(5);

        game.MapViews.MapViewModals.ShowLocationInfo(city.Title, city.Level, city.InputStorages, false, 0);
        game.Step(5);
        compared += AssertSameHits(game, "a city's window");
        compared += ScrolledAndCompared(game, "a city's window, lists scrolled");
        game.Escape();
        game.Step(5);

        foreach (var button in new[] { "TopPanel/Right/Statistics", "TopPanel/Right/MetaUpgrades", "TopPanel/Right/Bank" })
        {
            // The phone's top bar has fewer buttons.
            if (game.Host.FindObject("Hud")?.Find(button) is not { ActiveInHierarchy: true } || !game.CanClick("Hud", button)) continue;
            game.Click("Hud", button);
            game.Step(5);
            compared += AssertSameHits(game, button);
            compared += ScrolledAndCompared(game, $"{button}, lists scrolled");
            game.Escape();
            game.Step(5);
        }

        game.Escape();
        game.Step(5);
        compared += AssertSameHits(game, "the pause window");
        Assert.True(compared > 40, $"only {compared} canvases compared");
        Assert.Empty(game.Errors());
    }

    // As the late map's own start, on a phone too, which has no main menu to start from.
    private static void StartLateMap(HeadlessGame game)
    {
        SurfaceRig.StartSandbox(game);
        var map = game.State.Map;
        map.Points.ShowingNewMapObjectsLockedByTask = true;
        game.Resolve<SimulationRuntimeAccess>().CurrencyTransactor!.IncrementMoney(10_000_000, Vector3.Zero, "test");
        game.MapViews.MapModalRequests.MineForBuyRequested = MineTitles.Get(0);
        game.StepUntil(() => map.GetMine(MineTitles.Get(0)) is not null, maxFrames: 60);
        game.Step(10);
        LateMap.Build(game.App.GameScope!.Scope!);
        game.Step(30);
    }

    // Every list shown, scrolled half way.
    private static int ScrolledAndCompared(HeadlessGame game, string when)
    {
        var views = new List<ScrollView>();
        foreach (var o in Objects(game))
            if (o.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view) views.Add(view);
        foreach (var view in views) view.NormalizedPosition = new Vector2(0.5f, 0.5f);
        game.Step(2);
        return AssertSameHits(game, when);
    }

    private static int AssertSameHits(HeadlessGame game, string when)
    {
        var compared = 0;
        foreach (var canvas in Canvases(game))
        {
            var o = canvas.SceneObject;
            compared++;
            var size = canvas.Size;
            for (var y = -Step / 2; y <= size.Y + Step; y += Step)
            for (var x = -Step / 2; x <= size.X + Step; x += Step)
            {
                var p = new Vector2(x, y);
                var whole = canvas.RaycastWholeTree(p);
                var pruned = canvas.Raycast(p);
                if (whole != pruned)
                    Assert.Fail($"{when}: {o.Name} at ({x}, {y}) hits {Name(whole)} walking its whole tree, {Name(pruned)} skipping subtrees");
            }
        }
        return compared;
    }

    private static List<Canvas> Canvases(HeadlessGame game) =>
        Objects(game).Select(o => o.GetComponent<Canvas>()).OfType<Canvas>().Where(c => c is { IsActive: true, IsNested: false }).ToList();

    private static string Name(SceneObject? o) => o == null ? "nothing" : $"{o.Parent?.Name}/{o.Name}";

    private static List<SceneObject> Objects(HeadlessGame game)
    {
        var all = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            all.Add(o);
            foreach (var child in o.Children) Walk(child);
        }
        foreach (var scene in game.Host.Engine.Scenes.Scenes)
            foreach (var root in scene.RootObjects)
                Walk(root);
        return all;
    }
}
