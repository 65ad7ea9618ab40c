using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The loads over a busy mine's warehouses and the carriages standing at them, as drawn: on entering, with the view
/// dragged to either end of the surface and up under the top bar, on both platforms at both screen sizes, no two
/// labels overlap, each lies whole on the screen and none lies under a bar or plate of the HUD.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MineLabelsLayoutFlowTests
{
    public static TheoryData<GamePlatformType, int, int> Screens => new()
    {
        { GamePlatformType.Desktop, 1280, 720 }, { GamePlatformType.Desktop, 1920, 1080 },
        { GamePlatformType.Mobile, 1280, 720 }, { GamePlatformType.Mobile, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Warehouse_and_carriage_loads_stay_apart_on_the_screen_and_clear_of_the_HUD(GamePlatformType platform, int width, int height)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path), screenWidth: width, screenHeight: height).Boot();
        var screen = EnterBusyMine(game);
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        var camera = game.Resolve<CommonObjects>().Camera;
        var host = game.Host;
        var moved = new HashSet<string>();

        Check(game, screen, ui, "on entering", moved);
        Assert.Contains("a neighbour", moved);
        // The view as a drag leaves it, the game held: the end labels half off either side, then the surface's under the top bar.
        var homes = screen.Warehouses.Views.Values.Select(w => w.SceneObject.Transform.Position + w.CapacityLabelHome).OrderBy(p => p.X).ToList();
        var ppu = camera.PixelsPerUnit;
        var barBottom = ((RectTransform)host.RequireObject("Hud").Find("TopPanel")!.Transform).ScreenRect.YMax;
        LookAt(game, homes[0].X + (width / 2f - 10f) / ppu, camera.Transform.Position.Y);
        Check(game, screen, ui, "at the left end", moved);
        LookAt(game, homes[^1].X - (width / 2f - 10f) / ppu, camera.Transform.Position.Y);
        Check(game, screen, ui, "at the right end", moved);
        LookAt(game, homes[0].X + (width / 2f - 10f) / ppu, homes[0].Y - (height / 2f - (barBottom - 10f)) / ppu);
        Check(game, screen, ui, "under the top bar", moved);
        Assert.Contains("the screen's edge", moved);
        Assert.Contains("a bar", moved);
        Assert.Empty(game.Errors());
    }

    private static MineView EnterBusyMine(HeadlessGame game)
    {
        SurfaceRig.StartSandbox(game);

        // Held still, so the carriages stand at the warehouses they stopped at.
        game.Session.Pause();
        game.Step(3);
        var mine = BusyMine.Build(game.State.Map, game.Resolve<SimulationParameters>(), game.Resolve<EnvironmentDataLoading>(), MineTitles.Get(0));
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        ui.PlaceSwitcherUI.SwitchToMineRequested = mine.Title;
        var views = (SimulationViewObjects)game.Resolve<ISimulationViewObjects>();
        game.StepUntil(() => views.Mine is { IsShown: true } shown && shown.Title == mine.Title && views.Mine.TransportationView.CarriagesAtMineView.Views.Count > 0, 120);
        var notice = ui.MineInterface.NewMineralDiscoveredMessage;
        for (var i = 0; i < 30; i++)
        {
            if (notice.IsShown) notice.Confirmed = true;
            game.Step();
        }

        MineHudFlowTests.SettleCamera(game);
        return views.Mine;
    }

    private static void LookAt(HeadlessGame game, float x, float y)
    {
        var camera = game.Resolve<CommonObjects>().Camera.Transform;
        camera.Position = new Vector3(x, y, camera.Position.Z);
        game.Step(2);
    }

    /// <summary>The labels drawn this frame against each other, the screen and the HUD; notes what moved them off their places.</summary>
    private static void Check(HeadlessGame game, MineView screen, SimulationUIObjects ui, string where, HashSet<string> moved)
    {
        var camera = game.Resolve<CommonObjects>().Camera;
        var size = camera.ViewportSize;
        var bounds = new Rect(0f, 0f, size.X, size.Y);
        var bars = new List<Rect>();
        new HudBarsOverWorld([.. ui.SimulationInterfaceUI.BarsOverWorld, .. ui.MineInterface.BarsOverWorld]).AddShownBars(bars);
        var top = ((RectTransform)game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).ScreenRect;
        Assert.Contains(top, bars);

        var labels = new List<(string Name, TextRenderer Label, Vector3 Home)>();
        foreach (var (index, warehouse) in screen.Warehouses.Views)
            if (warehouse.CapacityLabelShown) labels.Add(($"warehouse {index}", warehouse.CapacityLabel, warehouse.CapacityLabelHome));
        foreach (var (index, carriage) in screen.TransportationView.CarriagesAtMineView.Views)
            if (carriage.SceneObject.ActiveInHierarchy) labels.Add(($"carriage {index}", carriage.CapacityLabel, carriage.CapacityLabelHome));

        var drawn = new List<(string Name, Rect Rect)>();
        var homes = new List<Rect>();
        foreach (var (name, label, home) in labels)
        {
            // A label whose point is off the screen was not drawn this frame.
            var at = camera.WorldToScreen(label.Transform.Position);
            if (!bounds.Contains(at)) continue;
            var rect = label.DrawnRect;
            Assert.True(rect.Width > 0f && rect.Height > 0f, $"{where}: {name} was drawn");
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= size.X && rect.YMax <= size.Y, $"{where}: {name} at {rect} is cut by the screen's edge {size}");
            foreach (var bar in bars) Assert.False(rect.Overlaps(bar), $"{where}: {name} at {rect} lies under the HUD at {bar}");
            foreach (var (other, otherRect) in drawn) Assert.False(rect.Overlaps(otherRect), $"{where}: {name} at {rect} overlaps {other} at {otherRect}");
            drawn.Add((name, rect));

            // Where it would stand over its object.
            var homeAt = camera.WorldToScreen(label.SceneObject.Parent!.Transform.Position + home);
            var wanted = rect with { X = homeAt.X - rect.Width / 2f, Y = homeAt.Y - rect.Height / 2f };
            if (Vector2.Distance(homeAt, at) > 0.5f)
            {
                if (wanted.X < 0f || wanted.XMax > size.X) moved.Add("the screen's edge");
                if (bars.Any(wanted.Overlaps)) moved.Add("a bar");
                if (homes.Any(wanted.Overlaps) || drawn.Any(d => d.Rect != rect && d.Rect.Overlaps(wanted))) moved.Add("a neighbour");
                // With room above, a load that met another climbs over it or steps aside, never under it onto its own carriage.
                if (where == "on entering")
                    foreach (var (other, otherRect) in drawn)
                        if (other != name && otherRect.Overlaps(wanted))
                            Assert.False(rect.Y >= otherRect.YMax - 0.5f && rect.X < otherRect.XMax && otherRect.X < rect.XMax,
                                $"{where}: {name} at {rect} went below {other} at {otherRect}");
            }

            homes.Add(wanted);
        }

        Assert.True(drawn.Count >= 2, $"{where}: only {drawn.Count} labels on the screen");
    }
}
