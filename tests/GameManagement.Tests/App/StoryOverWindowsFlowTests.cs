/*
 * Buys a route, opens its window by clicking the route's line, shows the hand at a carriage slot
 * and reads the order of the frame's UI draw commands. The route must exist before its line can be
 * clicked, and the window must be open before its slot is looked up. Scaled brings canvas
 * rectangles to the scale of the draw commands, and Near and Inside then recognise the hand and
 * the window by geometry alone. A later command covers an earlier one, so the hand's index has to
 * exceed the window's last.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The lessons that lead through a window (the factory's product, the route's carriages) point into it: the hand
/// is drawn over the window the player opened, not under it.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class StoryOverWindowsFlowTests
{
    [Theory]
    [InlineData(GamePlatformType.Mobile)]
    [InlineData(GamePlatformType.Desktop)]
    public void The_hand_pointing_at_a_carriage_slot_is_drawn_over_the_route_window(GamePlatformType platform)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path)).Boot();
        SurfaceRig.StartSandbox(game);
        var (mine, factory) = SurfaceRig.MineAndSteelFactory(game);
        var route = MapPointerRig.DragAndBuyRoute(game, mine, factory, "Coal");
        var line = ((MapRoutesView)game.MapViews.MapScene.MapRoutesView!).Get(route)!;
        MapPointerRig.ClickWorld(game, line.Points[line.Points.Count / 2]);
        game.StepUntil(() => game.Shows("RouteInfoModal"), maxFrames: 10);

        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        // The two platforms list the transfers under differently named parents, so the path is
        // chosen by platform.
        var slot = (RectTransform)game.Host.RequireObject("RouteInfoModal").Find("RouteInfo/" + (platform == GamePlatformType.Mobile ? "TransfersVertical" : "Transfers") + "/Transfer1/Carriages/Slot2")!.Transform;
        var handUI = ui.HandUI!;
        handUI.ShowClick(slot.WorldRect.Center);
        game.StepUntil(() => handUI.IsShowing, maxFrames: 120);
        game.Step(2);

        var scale = ui.Canvas.ScaleFactor;
        var window = Scaled(((RectTransform)game.Host.RequireObject("RouteInfoModal").Find("RouteInfo")!.Transform).WorldRect, scale);
        var hand = Scaled(handUI.Animations.PictureRect, scale);
        var commands = game.Host.Output.Ui.Commands;
        var handAt = -1;
        var windowLast = -1;
        // Both indexes keep their last match, and -1 means none was found. The hand is tested
        // first because its picture can lie inside the window and would otherwise count as a
        // window sprite. With window sprites up to 40, a hand at 55 passes and one at 25 fails.
        for (var i = 0; i < commands.Length; i++)
        {
            var dest = commands[i].Dest;
            if (Near(dest, hand)) handAt = i;
            else if (commands[i].Kind == DrawKind.Sprite && dest.Width > 0 && Inside(dest, window)) windowLast = i;
        }

        Assert.True(handAt >= 0, "the hand's picture was not drawn");
        Assert.True(windowLast >= 0, "the route window was not drawn");
        Assert.True(handAt > windowLast, $"the hand (draw {handAt}) lies under the route window (drawn up to {windowLast})");
        Assert.Empty(game.Errors());
    }

    private static Rect Scaled(Rect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 2 && MathF.Abs(a.Y - b.Y) < 2 && MathF.Abs(a.Width - b.Width) < 2 && MathF.Abs(a.Height - b.Height) < 2;

    /// <summary>
    /// One unit of slack on each side absorbs rounding at the window's edges.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.XMax <= outer.XMax + 1 && inner.YMax <= outer.YMax + 1;
}
