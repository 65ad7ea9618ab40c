using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// Mine 1 of a sandbox game as a player first meets it, through the real pointer: the surface with room above it
/// below the top bar, the view panned up and down by dragging the ground, and a warehouse carried from the panel in
/// several moves, held still where its ghost stands on the ground, snapped, dropped, its buy popup in sight and bought.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MineSurfaceFlowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_surface_is_framed_below_the_top_bar_and_a_warehouse_dropped_on_it_is_bought(int width, int height)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path), screenWidth: width, screenHeight: height).Boot();
        var (map, mine) = EnterMineOne(game);
        var camera = game.Resolve<CommonObjects>().Camera;
        Vector2 ScreenOf(float x, float y) => camera.WorldToScreen(new Vector2(x, y));
        var barBottom = BarBottom(game);
        var x0 = camera.Transform.Position.X;

        // On entering: a warehouse standing on the ground (3 high with its roof) is seen whole under the bar, with soil rows below.
        Assert.True(ScreenOf(x0, 3f).Y > barBottom, $"the surface is under the top bar: y 3 at {ScreenOf(x0, 3f).Y}, bar to {barBottom}");
        Assert.True(ScreenOf(x0, 0f).Y < height * 0.6f, $"the ground line sits in the upper part of the view: {ScreenOf(x0, 0f).Y}");
        Assert.True(ScreenOf(x0, -5f).Y < height, "five soil rows are in view");

        // The ground dragged down and back up moves the view with the pointer, both ways.
        var host = game.Host;
        var ground = ScreenOf(x0, 0f).Y;
        DragGround(host, width / 2f, height * 0.45f, height * 0.75f);
        var lowered = ScreenOf(x0, 0f).Y;
        Assert.True(lowered - ground > height * 0.2f, $"the view followed the pointer down: ground line from {ground} to {lowered}");
        DragGround(host, width / 2f, height * 0.75f, height * 0.35f);
        Assert.True(ScreenOf(x0, 0f).Y < lowered - height * 0.2f, $"the view followed the pointer up: ground line from {lowered} to {ScreenOf(x0, 0f).Y}");
        DragGround(host, width / 2f, height * 0.35f, height * 0.35f + (ground - ScreenOf(x0, 0f).Y));
        Assert.True(ScreenOf(x0, 3f).Y > barBottom, "back at the surface");

        // The card pressed and carried in steps to where its ghost stands on the ground, held, snapped and dropped.
        var column = MineHudFlowTests.PlainColumn(mine, camera.Transform.Position.X);
        var drop = ScreenOf(column + 1f, 2.4f);
        Assert.True(drop.Y > barBottom, $"the drop point {drop} is below the top bar");
        CarryCardAndDrop(game, drop);
        BuyInSight(game, map, mine, barBottom, width, height, whole: true);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_warehouse_dropped_with_its_popup_under_the_top_bar_brings_the_camera_to_the_popup(int width, int height)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path), screenWidth: width, screenHeight: height).Boot();
        var (map, mine) = EnterMineOne(game);
        var camera = game.Resolve<CommonObjects>().Camera;
        var barBottom = BarBottom(game);
        var column = MineHudFlowTests.PlainColumn(mine, camera.Transform.Position.X);

        // The ground dragged up until the drop point lies in the top bar's band.
        var drop = camera.WorldToScreen(new Vector2(column + 1f, 2.4f));
        DragGround(game.Host, width / 2f, height * 0.6f, height * 0.6f - (drop.Y - barBottom * 0.6f));
        drop = camera.WorldToScreen(new Vector2(column + 1f, 2.4f));
        Assert.True(drop.Y < barBottom && drop.Y > 0f, $"the drop point {drop} lies under the top bar (to {barBottom})");
        CarryCardAndDrop(game, drop);
        BuyInSight(game, map, mine, barBottom, width, height, whole: false);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void The_carried_warehouse_stays_in_sight_of_the_finger_and_lands_where_it_was_seen(GamePlatformType platform)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path)).Boot();
        var (_, mine) = EnterMineOne(game);
        var camera = game.Resolve<CommonObjects>().Camera;
        var host = game.Host;
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        var canvas = ui.Mine!.Root.Parent!.GetComponent<Canvas>()!;
        var card = ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect.Center * canvas.ScaleFactor;
        var cell = camera.PixelsPerUnit;
        var column = MineHudFlowTests.PlainColumn(mine, camera.Transform.Position.X);
        var over = camera.WorldToScreen(new Vector2(column + 1f, 4f));

        // Carried in steps towards the ground, high enough to float: seen on its own beside the pointer the whole way.
        host.MovePointer(card);
        host.Step(2);
        host.PressPointer();
        host.Step(2);
        for (var i = 1; i <= 6; i++)
        {
            var pointer = Vector2.Lerp(card, over, i / 6f);
            host.MovePointer(pointer);
            host.Step(20);
            var (top, bottom, centreX) = GhostOnScreen(game, camera);
            // Floating the ghost is held by its middle exactly; snapped to a cell the pointer stays on it, or within half a cell.
            var slack = IsOnTheGround(game) ? cell : 1f;
            if (platform == GamePlatformType.Mobile)
                Assert.True(bottom < pointer.Y - cell * 0.5f, $"the ghost ({top}..{bottom}) stands clear above the finger at {pointer}");
            else
                Assert.True(IsOnTheGround(game)
                        ? pointer.Y > top - cell * 0.5f && pointer.Y < bottom + cell * 0.5f
                        : Math.Abs((top + bottom) / 2f - pointer.Y) < slack,
                    $"the ghost ({top}..{bottom}) is drawn round the pointer at {pointer}");
            Assert.True(Math.Abs(centreX - pointer.X) < slack, $"the ghost is centred on the pointer: {centreX} against {pointer.X}");
        }

        // Then held where the ghost, as it stands off the pointer, comes onto plain ground, and let go.
        var held = Ghost(((SimulationViewObjects)game.Resolve<ISimulationViewObjects>()).Mine).Transform.Position;
        var pointerWorld = camera.ScreenToWorld(over);
        var drop = camera.WorldToScreen(new Vector2(column + 1f, 2.4f) - (new Vector2(held.X, held.Y) - pointerWorld));
        Assert.True(drop.Y > 0f && drop.Y < host.Input.ScreenHeight, $"the drop point {drop} is on the screen");
        host.MovePointer(drop);
        host.Step(20);
        Assert.True(IsOnTheGround(game), "the ghost snapped onto the ground");
        if (platform == GamePlatformType.Mobile) Assert.True(GhostOnScreen(game, camera).Bottom < drop.Y - cell * 0.5f, "the snapped ghost stands above the finger");
        var screen = ((SimulationViewObjects)game.Resolve<ISimulationViewObjects>()).Mine;
        var ghost = Ghost(screen);
        var seen = ghost.Transform.Position + WarehouseView.LeftBottomOffset;
        Assert.True(Math.Abs(seen.Y) < 0.01f, $"the ghost snapped onto the ground: left bottom {seen}");
        host.ReleasePointer();
        host.Step(3);
        Assert.True(ui.Mine!.ConfirmPopups.Buying.IsShown, "the dropped warehouse asks for its price");
        MineHudFlowTests.SettleCamera(game);
        host.Click(Widget(host, "Buy").ScreenCenter);
        host.StepUntilInputDone();
        game.Step(2);
        var warehouse = Assert.Single(mine.Warehouses.Dictionary.Values);
        Assert.Equal(new GridIndex((int)MathF.Round(seen.X), 0), warehouse.Position);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void On_a_phone_the_carried_warehouse_s_price_stays_below_the_top_bar_and_over_the_roof_where_there_is_room()
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(GamePlatformType.Mobile, new KeptFolder(folder.Path)).Boot();
        var (_, mine) = EnterMineOne(game);
        var camera = game.Resolve<CommonObjects>().Camera;
        var host = game.Host;
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        var canvas = ui.Mine!.Root.Parent!.GetComponent<Canvas>()!;
        var card = ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect.Center * canvas.ScaleFactor;
        var barBottom = BarBottom(game);
        var height = host.Input.ScreenHeight;
        // The view dragged down first, so the ground stands low enough for a warehouse snapped onto it to leave the
        // price room over its roof (the held warehouse snaps onto the ground from up to 1.5 below it).
        var width = host.Input.ScreenWidth;
        game.Drag(new Vector2(width * 0.5f, height * 0.35f), new Vector2(width * 0.5f, height * 0.7f));
        MineHudFlowTests.SettleCamera(game);
        var x = camera.WorldToScreen(new Vector2(MineHudFlowTests.PlainColumn(mine, camera.Transform.Position.X) + 1f, 0f)).X;
        host.MovePointer(card);
        host.Step(2);
        host.PressPointer();
        host.Step(2);

        // The finger from just under the bar down to above the bottom tools, clear of the bands that scroll the view.
        var roomSeen = false;
        foreach (var fraction in new[] { 0.2f, 0.3f, 0.45f, 0.6f, 0.75f, 0.85f })
        {
            var pointer = new Vector2(x, height * fraction);
            host.MovePointer(pointer);
            host.Step(20);
            var ghost = Ghost(((SimulationViewObjects)game.Resolve<ISimulationViewObjects>()).Mine);
            var price = ghost.SceneObject.Find("Preview/Price")!.GetComponent<Engine.World.TextRenderer>()!;
            // The amount behind the game's coin, not a dollar sign.
            Assert.Equal("icon_money", price.Icon?.Name);
            Assert.DoesNotContain("$", price.Text, StringComparison.Ordinal);
            var line = price.FontSize * ghost.Transform.LossyScale.Y;
            var lineTop = camera.WorldToScreen(new Vector2(price.Transform.Position.X, price.Transform.Position.Y + line / 2f)).Y;
            Assert.True(lineTop >= barBottom - 0.5f, $"with the finger at {pointer} the price's line starts at {lineTop}, under the top bar to {barBottom}");
            // Where the bar leaves room it keeps its place over the roof.
            var overRoof = ghost.Transform.Position.Y + WarehouseView.PriceHeight * ghost.Transform.LossyScale.Y;
            if (camera.WorldToScreen(new Vector2(0f, overRoof + line / 2f)).Y < barBottom) continue;
            roomSeen = true;
            Assert.Equal(overRoof, price.Transform.Position.Y, 3);
        }

        Assert.True(roomSeen, "the finger never went low enough to leave the price its place over the roof");
        host.ReleasePointer();
        host.Step(3);
        Assert.Empty(game.Errors());
    }

    private static bool IsOnTheGround(HeadlessGame game)
    {
        var leftBottom = Ghost(((SimulationViewObjects)game.Resolve<ISimulationViewObjects>()).Mine).Transform.Position + WarehouseView.LeftBottomOffset;
        return Math.Abs(leftBottom.Y) < 0.01f && Math.Abs(leftBottom.X - MathF.Round(leftBottom.X)) < 0.01f;
    }

    private static WarehouseView Ghost(MineView screen)
    {
        var ghosts = new List<WarehouseView>();
        screen.Dragged.GetComponentsInChildren(ghosts);
        return Assert.Single(ghosts);
    }

    /// <summary>The dragged warehouse's drawn top, bottom and middle on the screen, in pixels.</summary>
    private static (float Top, float Bottom, float CentreX) GhostOnScreen(HeadlessGame game, Engine.World.Camera camera)
    {
        var ghost = Ghost(((SimulationViewObjects)game.Resolve<ISimulationViewObjects>()).Mine);
        var back = ghost.SceneObject.Find("Back")!.GetComponent<Engine.World.SpriteRenderer>()!;
        Assert.True(back.TryGetWorldBounds(out var bounds));
        var top = camera.WorldToScreen(new Vector2(bounds.Center.X, bounds.YMax));
        var bottom = camera.WorldToScreen(new Vector2(bounds.Center.X, bounds.Y));
        return (top.Y, bottom.Y, top.X);
    }

    /// <summary>The card pressed and carried in steps to the drop point, held there until the ghost snaps, then let go.</summary>
    private static void CarryCardAndDrop(HeadlessGame game, Vector2 drop)
    {
        var host = game.Host;
        var camera = game.Resolve<CommonObjects>().Camera;
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        var canvas = ui.Mine!.Root.Parent!.GetComponent<Canvas>()!;
        var card = ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect.Center * canvas.ScaleFactor;
        host.MovePointer(card);
        host.Step(2);
        host.PressPointer();
        host.Step(2);
        for (var i = 1; i <= 6; i++)
        {
            host.MovePointer(Vector2.Lerp(card, drop, i / 6f));
            host.Step(3);
        }

        host.Step(20);
        var ghost = Ghost(((SimulationViewObjects)game.Resolve<ISimulationViewObjects>()).Mine);
        var leftBottom = ghost.Transform.Position + WarehouseView.LeftBottomOffset;
        Assert.True(Math.Abs(leftBottom.Y) < 0.01f && Math.Abs(leftBottom.X - MathF.Round(leftBottom.X)) < 0.01f,
            $"the ghost snapped onto the ground: left bottom {leftBottom}, pointer at {camera.ScreenToWorld(drop)}");
        host.ReleasePointer();
        host.Step(3);
    }

    /// <summary>The buy popup open, its button in sight below the top bar once the view settles, and the warehouse bought with it.</summary>
    private static void BuyInSight(HeadlessGame game, GameLogic.Domain.State.Maps.Map map, Mine mine, float barBottom, int width, int height, bool whole)
    {
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        Assert.True(ui.Mine!.ConfirmPopups.Buying.IsShown, "the buy popup opened for the dropped warehouse");
        MineHudFlowTests.SettleCamera(game);
        var popup = game.Host.FindObject("ConfirmBuying") ?? throw new InvalidOperationException("no buy popup");
        var (top, bottom) = ScreenSpan(popup);
        // Dropped on the framed surface the whole popup stands under the bar; brought into view it at least stands on the screen.
        Assert.True(top >= (whole ? barBottom - 0.5f : 0f) && bottom <= height, $"the buy popup spans {top}..{bottom}, the bar to {barBottom}");
        var buy = Widget(game.Host, "Buy");
        Assert.True(buy.ScreenCenter.Y > barBottom && buy.ScreenCenter.Y < height && buy.ScreenCenter.X > 0 && buy.ScreenCenter.X < width,
            $"the buy button is in sight at {buy.ScreenCenter}, the bar to {barBottom}");
        var money = map.Environment.MoneyBalance;
        game.Host.Click(buy.ScreenCenter);
        game.Host.StepUntilInputDone();
        game.Step(2);
        var warehouse = Assert.Single(mine.Warehouses.Dictionary.Values);
        Assert.Equal(0, warehouse.Position.Y);
        Assert.True(map.Environment.MoneyBalance < money, "the warehouse was paid for");
        Assert.Empty(game.Errors());
    }

    /// <summary>Press on the ground, move in steps, hold, let go.</summary>
    private static void DragGround(Engine.Hosting.HeadlessHost host, float x, float fromY, float toY)
    {
        host.MovePointer(new Vector2(x, fromY));
        host.Step(2);
        host.PressPointer();
        host.Step(2);
        for (var i = 1; i <= 8; i++)
        {
            host.MovePointer(new Vector2(x, fromY + (toY - fromY) * i / 8f));
            host.Step(2);
        }

        host.Step(4);
        host.ReleasePointer();
        host.Step(4);
    }

    private static float BarBottom(HeadlessGame game) =>
        ScreenSpan(game.Host.FindObject("TopPanel") ?? throw new InvalidOperationException("no top bar")).Bottom;

    /// <summary>A widget's top and bottom in screen pixels, through the outermost canvas that lays it out.</summary>
    private static (float Top, float Bottom) ScreenSpan(SceneObject widget)
    {
        Canvas? canvas = null;
        for (var o = widget; o != null; o = o.Parent) canvas = o.GetComponent<Canvas>() ?? canvas;
        var rect = ((RectTransform)widget.Transform).WorldRect;
        return (rect.Y * canvas!.ScaleFactor, rect.YMax * canvas.ScaleFactor);
    }

    private static UiTarget Widget(Engine.Hosting.HeadlessHost host, string name)
    {
        var widget = host.FindObject(name) ?? throw new InvalidOperationException($"no {name}");
        Canvas? canvas = null;
        for (var o = widget; o != null; o = o.Parent) canvas = o.GetComponent<Canvas>() ?? canvas;
        return UiQuery.Find(canvas!, name) ?? throw new InvalidOperationException($"{name} is not laid out");
    }

    /// <summary>A sandbox game with Mine 1 bought, money to spare and the mine entered, its first notices confirmed.</summary>
    private static (GameLogic.Domain.State.Maps.Map Map, Mine Mine) EnterMineOne(HeadlessGame game)
    {
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        if (game.Resolve<GamePlatform>().IsMobile)
        {
            // A phone opens its story game by itself; a sandbox is asked for over it.
            game.StepUntil(() => game.Session.IsActive, maxFrames: 2000);
            game.Control.PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
            game.StepUntil(() => game.Session.IsActive && game.State.GameMode == GameMode.Sandbox, maxFrames: 2000);
            game.Step(30);
        }
        else game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var (map, title) = SurfaceRig.BuyMineOne(game);
        ui.PlaceSwitcherUI.SwitchToMineRequested = title;
        game.StepUntil(() => map.AtMine && ui.MineInterface.IsShown, 60);
        var notice = ui.MineInterface.NewMineralDiscoveredMessage;
        for (var i = 0; i < 60; i++)
        {
            if (notice.IsShown) notice.Confirmed = true;
            game.Step();
        }

        return (map, map.ActiveMine.Mine!);
    }
}
