/*
 * Checks how the map's names are laid out when the camera puts one of them in an awkward place.
 * The theory starts a sandbox, pauses it and picks the first active name, then moves the camera
 * twice and inspects the names after each move. LookAt makes the move and runs frames before
 * anything is measured, and Check compares the drawn rectangles with the viewport, the HUD bars
 * and each other. Both camera targets are computed from one home position, read before the first
 * move.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The map's names as drawn, on both platforms at both screen sizes, with a name brought under the top bar and
/// half past the screen's left edge: every drawn name lies whole on the screen, off the HUD's bars and off the other names.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MapNamesLayoutFlowTests
{
    public static TheoryData<GamePlatformType, int, int> Screens => new()
    {
        { GamePlatformType.Desktop, 1280, 720 }, { GamePlatformType.Desktop, 1920, 1080 },
        { GamePlatformType.Mobile, 1280, 720 }, { GamePlatformType.Mobile, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Names_brought_to_the_screens_edge_or_under_the_top_bar_stay_whole_and_clear_of_the_HUD(GamePlatformType platform, int width, int height)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path), screenWidth: width, screenHeight: height).Boot();
        SurfaceRig.StartSandbox(game);
        game.Session.Pause();
        game.Step(3);
        var names = game.MapViews.MapScene.NamesView!;
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        var camera = game.Resolve<CommonObjects>().Camera;
        var town = All(names).First(n => n.SceneObject.ActiveInHierarchy);
        var home = town.Transform.Position;
        // Dividing pixels by this gives world units: at a width of 1280 the camera moves 640 / ppu
        // to the right, which puts the home position at screen x = 0.
        var ppu = camera.PixelsPerUnit;
        var barBottom = ((RectTransform)game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).ScreenRect.YMax;

        // The name half past the left edge, then on the top bar's lower edge.
        LookAt(game, home.X + (width / 2f) / ppu, home.Y);
        Check(game, ui, names, "at the left edge", town);
        // Screen Y grows downward and world Y upward, so lowering the camera raises the name. With
        // a height of 720 and a bar ending at 80, the camera drops by 280 pixels' worth of world
        // units and the home position lands at 80.
        LookAt(game, home.X, home.Y - (height / 2f - barBottom) / ppu);
        Check(game, ui, names, "under the top bar", town);
        Assert.Empty(game.Errors());
    }

    private static IEnumerable<Engine.World.TextRenderer> All(GameLogic.Domain.View.Maps.WorldSpaceUI.MapNamesView names) =>
        names.MineNames.Values.Concat(names.LocationNames.Values).Concat(names.BanditCampNames.Values);

    private static void LookAt(HeadlessGame game, float x, float y)
    {
        var camera = game.Resolve<CommonObjects>().Camera.Transform;
        camera.Position = new Vector3(x, y, camera.Position.Z);
        game.Step(3);
    }

    private static void Check(HeadlessGame game, SimulationUIObjects ui, GameLogic.Domain.View.Maps.WorldSpaceUI.MapNamesView names, string where,
        Engine.World.TextRenderer town)
    {
        var size = game.Resolve<CommonObjects>().Camera.ViewportSize;
        var screen = new Rect(0f, 0f, size.X, size.Y);
        var bars = new List<Rect>();
        new HudBarsOverWorld([.. ui.SimulationInterfaceUI.BarsOverWorld, .. ui.MapInterface!.BarsOverWorld]).AddShownBars(bars);
        // With no bars the overlap loop below would pass without testing anything.
        Assert.NotEmpty(bars);
        var drawn = new List<Rect>();
        foreach (var name in All(names))
        {
            if (!name.SceneObject.ActiveInHierarchy) continue;
            var rect = name.DrawnRect;
            // A name wholly outside the screen is left out, but one that is partly inside goes on
            // to the edge check.
            if (rect.Width <= 0f || !rect.Overlaps(screen)) continue;
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= size.X && rect.YMax <= size.Y, $"{where}: \"{name.Text}\" at {rect} is cut by the screen's edge {size}");
            foreach (var bar in bars) Assert.False(rect.Overlaps(bar), $"{where}: \"{name.Text}\" at {rect} lies under the HUD at {bar}");
            // Comparing only with the names accepted so far tests each pair once.
            foreach (var other in drawn) Assert.False(rect.Overlaps(other), $"{where}: \"{name.Text}\" at {rect} overlaps another name at {other}");
            drawn.Add(rect);
        }

        // The loop skips names that are off the screen, so a town pushed out of view would
        // otherwise go unnoticed.
        Assert.True(town.DrawnRect.Overlaps(screen), $"{where}: \"{town.Text}\" is not drawn on the screen");
    }
}
