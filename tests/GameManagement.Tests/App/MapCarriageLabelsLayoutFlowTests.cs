using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// Carriages crowded at a factory and at a mine, the game held: as the map's canvas lays them out, on both platforms at both
/// screen sizes, no two carriage labels overlap, none lies under a panel of the map or a bar of the HUD, and each
/// lies whole on the screen, with the factory in the middle and at the screen's left edge, and the mine under the top bar.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MapCarriageLabelsLayoutFlowTests
{
    private const int CrowdSize = 6;

    public static TheoryData<GamePlatformType, int, int> Screens => new()
    {
        { GamePlatformType.Desktop, 1280, 720 }, { GamePlatformType.Desktop, 1920, 1080 },
        { GamePlatformType.Mobile, 1280, 720 }, { GamePlatformType.Mobile, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Carriage_labels_crowded_on_the_map_keep_off_the_panels_each_other_the_screen_edges_and_the_HUD(GamePlatformType platform, int width, int height)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path), screenWidth: width, screenHeight: height).Boot();
        SurfaceRig.StartSandbox(game);
        var (mine, factory) = SurfaceRig.MineAndSteelFactory(game);
        var map = game.State.Map;
        var view = game.MapViews.MapScene;
        // A second mine high on the map, so the view can bring its end of a route up under the top bar.
        var highMine = MineTitles.Get(1);
        map.AddOwnedMine(SurfaceRig.CoalMine(highMine, 40));
        var route = new RouteTitle(mine, factory);
        var highRoute = new RouteTitle(highMine, factory);
        foreach (var (title, from) in new[] { (route, mine), (highRoute, highMine) })
            map.RouteRequests!.BuyRoute(title, new MaterialType(MineralTypes.Coal), map.Network.CreateNewCarriage(0), view.GetPosition(from), view.GetPosition(factory));
        game.Session.Pause();
        game.Step(3);
        // Riding at either end, so the game held keeps them there and each shows a label.
        MapCarriageCrowd.PutAt(map.Network, map.Network.RoutesCollection.First(r => r.Title.Equals(route)), 0.97f, CrowdSize);
        MapCarriageCrowd.PutAt(map.Network, map.Network.RoutesCollection.First(r => r.Title.Equals(highRoute)), 0.03f, CrowdSize);
        var camera = game.Resolve<CommonObjects>().Camera;
        var factoryAt = view.GetPosition(factory);
        LookAt(game, factoryAt.X, factoryAt.Y);
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        var infos = (MapCarriageInfosView)game.Resolve<ISimulationViewObjects>().MapView.CarriageInfosView!;
        var moved = new HashSet<string>();

        Check(game, ui, infos, "in the middle", moved);
        Assert.Contains("a panel", moved);
        var ppu = camera.PixelsPerUnit;
        var barBottom = ((RectTransform)game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).ScreenRect.YMax;
        LookAt(game, factoryAt.X + (width / 2f - 10f) / ppu, factoryAt.Y);
        Check(game, ui, infos, "at the left edge", moved);
        var highAt = view.GetPosition(highMine);
        LookAt(game, highAt.X, highAt.Y - (height / 2f - (barBottom + 20f)) / ppu);
        Check(game, ui, infos, "under the top bar", moved);
        Assert.Contains("the screen's edge", moved);
        Assert.Contains("a bar", moved);
        Assert.Empty(game.Errors());
    }

    private static List<Rect> BarsOf(SimulationUIObjects ui)
    {
        var bars = new List<Rect>();
        new HudBarsOverWorld([.. ui.SimulationInterfaceUI.BarsOverWorld, .. ui.MapInterface!.BarsOverWorld]).AddShownBars(bars);
        return bars;
    }

    private static void LookAt(HeadlessGame game, float x, float y)
    {
        var camera = game.Resolve<CommonObjects>().Camera.Transform;
        camera.Position = new Vector3(x, y, camera.Position.Z);
        game.Step(3);
    }

    /// <summary>The labels as laid out this frame against each other, the panels, the screen and the HUD; notes what moved them.</summary>
    private static void Check(HeadlessGame game, SimulationUIObjects ui, MapCarriageInfosView infos, string where, HashSet<string> moved)
    {
        var size = game.Resolve<CommonObjects>().Camera.ViewportSize;
        var bars = BarsOf(ui);
        Assert.NotEmpty(bars);
        var panels = new List<Rect>();
        var layer = game.Host.RequireObject("Map Panels UI");
        foreach (var kind in (string[])["FactoryPanels", "LocationPanels", "MarketPanels", "BanditCampPanels"])
            foreach (var panel in layer.Find("MapPanels/Scaled/" + kind)!.Children)
                if (panel.ActiveSelf) panels.Add(((RectTransform)panel.Transform).ScreenRect);
        Assert.NotEmpty(panels);

        var drawn = new List<Rect>();
        foreach (var (index, label) in infos.Labels.OrderBy(l => l.Key))
        {
            if (label is not MapCarriageInfoUI { IsShown: true } shown) continue;
            var rect = shown.RectTransform.ScreenRect;
            var name = $"carriage {index}";
            // One wholly off the screen is not drawn and is left where it is.
            if (!rect.Overlaps(new Rect(0f, 0f, size.X, size.Y))) continue;
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= size.X && rect.YMax <= size.Y, $"{where}: {name} at {rect} is cut by the screen's edge {size}");
            foreach (var bar in bars) Assert.False(rect.Overlaps(bar), $"{where}: {name} at {rect} lies under the HUD at {bar}");
            foreach (var panel in panels) Assert.False(rect.Overlaps(panel), $"{where}: {name} at {rect} lies under a panel at {panel}");
            foreach (var other in drawn) Assert.False(rect.Overlaps(other), $"{where}: {name} at {rect} overlaps another label at {other}");
            drawn.Add(rect);

            // Where the label hangs over its carriage before it is moved.
            var offset = shown.Root.GetComponent<WorldAnchor>()!.Offset * ui.Canvas.ScaleFactor;
            if (offset.Length() < 0.5f) continue;
            var home = rect with { X = rect.X - offset.X, Y = rect.Y - offset.Y };
            if (home.X < 0f || home.Y < 0f || home.XMax > size.X || home.YMax > size.Y) moved.Add("the screen's edge");
            if (bars.Any(home.Overlaps)) moved.Add("a bar");
            if (panels.Any(home.Overlaps)) moved.Add("a panel");
        }

        Assert.True(drawn.Count >= (where == "in the middle" ? CrowdSize : 0), $"{where}: only {drawn.Count} carriage labels show");
    }
}
