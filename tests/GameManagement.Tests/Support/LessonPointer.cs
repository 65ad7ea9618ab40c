using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using Xunit;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>What the first act's lessons ask, done with the pointer where their hand and line show it.</summary>
public static class LessonPointer
{
    private const string WarehouseChoices = "Scaled/Popup/Main/Choices";

    /// <summary>Cells a drag digs at most, each leg begun where the last one's queued cells end: a phone's view holds no more.</summary>
    private const int DigLeg = 3;

    /// <summary>The warehouse card dragged from the toolbar onto the lesson's cell, and paid for.</summary>
    public static void PlaceTheLessonsWarehouse(this HeadlessGame game) =>
        game.PlaceAWarehouse(LessonCells.Cell(game, Index(game, TaskType.PlaceWarehouse), 0), waitForTheHand: true);

    /// <summary>The warehouse card dragged from the toolbar onto a cell of the surface row, and paid for.</summary>
    public static void PlaceAWarehouse(this HeadlessGame game, GridIndex cell, bool waitForTheHand = false)
    {
        var ui = Ui(game);
        var hand = ui.HandUI!;
        var card = ui.MineInterface.DragBuildingPanelUI.WarehouseUI;
        Vector2? pressAt = null;
        game.ReadOnUntil(() => (hand.IsShowing || !waitForTheHand) && card.Interactable && !ui.MineInterface.NewMineralDiscoveredMessage.IsShown
                               && (pressAt = ui.Canvas.UncoveredPoint(card.RectTransform)) is not null, maxFrames: 1500);
        game.SettleCamera();
        // On a phone the dragged warehouse is held above the finger.
        var lift = DragBuildingDragging.PointerLift(game.Resolve<GamePlatform>().IsMobile, game.Resolve<CommonObjects>().Camera.OrthographicSize);
        game.Drag(pressAt!.Value * ui.Canvas.ScaleFactor, Screen(game, new Vector2(cell.X + 1.5f, cell.Y + 2.25f - lift.Y)));
        game.Host.ClickWidget("Buy");
        game.Host.StepUntilInputDone();
    }

    /// <summary>The view dragged until the passage's end stands above the speech, then the passage dragged along the lesson's arrows and paid for.</summary>
    public static void DigTheLessonsPassage(this HeadlessGame game)
    {
        var ui = Ui(game);
        var hand = ui.HandUI!;
        var dig = Index(game, TaskType.DigPassage);
        game.ReadOnUntil(() => game.State.StoryState.CurrentTaskIndex == dig && hand.IsShowing, maxFrames: 1500);
        game.SettleCamera();
        if (game.Resolve<GamePlatform>().IsMobile)
        {
            // The phone's camera step after the warehouse leaves the passage's cells in the free band.
            var cells = new List<Vector2>();
            LessonCells.AddSegment(game, cells, LessonCells.Cell(game, dig, 0), LessonCells.Cell(game, dig, 1));
            LessonCells.AddSegment(game, cells, LessonCells.Cell(game, dig, 2), LessonCells.Cell(game, dig, 3));
            game.DragAlong(cells);
            PayForThePassage(game, dig);
            return;
        }

        var height = game.Host.Input.ScreenHeight;
        var bubble = ((RectTransform)game.Host.RequireObject("DialogSpeeches").Find("BubbleLeft")!.Transform).WorldRect;
        for (var i = 0; i < 5 && Screen(game, LessonCells.Centre(LessonCells.Cell(game, dig, 3))).Y > bubble.Y * ui.Canvas.ScaleFactor; i++)
        {
            game.Drag(new Vector2(900f, 0.6f * height), new Vector2(900f, 0.3f * height));
            game.SettleCamera();
        }

        var arrows = hand.Line!.Points;
        Assert.Equal(3, arrows.Count);
        var path = new List<Vector2>();
        for (var leg = 0; leg < 2; leg++)
            for (var i = 0; i <= 12; i++)
                path.Add(Screen(game, Vector2.Lerp(new Vector2(arrows[leg].X, arrows[leg].Y), new Vector2(arrows[leg + 1].X, arrows[leg + 1].Y), i / 12f)));
        game.DragAlong(path);
        PayForThePassage(game, dig);
    }

    private static void PayForThePassage(HeadlessGame game, int dig)
    {
        Assert.True(Ui(game).Mine!.ConfirmPopups.Buying.IsShown, "the passage along the arrows asked for no price");
        game.Host.ClickWidget("Buy");
        game.Host.StepUntilInputDone();
        var end = LessonCells.Cell(game, dig, 3);
        Assert.True(game.State.Map.ActiveMine.Mine!.Grid.Get(end.X, end.Y).IsPassageOrPlannedPassage, "the passage along the arrows stops short of the lesson's end");
    }

    /// <summary>The mine's only warehouse opened by a click on its door and coal chosen in it, ahead of the lesson that asks for it.</summary>
    public static void KeepCoalInTheWarehouse(this HeadlessGame game)
    {
        var warehouse = game.State.Map.ActiveMine.Mine!.Warehouses.Dictionary.Values.Single();
        game.Host.Click(Screen(game, new Vector2(warehouse.EntryPosition.X + 0.5f, warehouse.EntryPosition.Y + 1.75f)));
        game.Host.StepUntilInputDone();
        // The camera brings the opened popup into view.
        game.SettleCamera();
        game.Click("WarehousePopup", WarehouseChoices + "/Coal");
        Assert.Equal(MineralTypes.Coal, warehouse.SelectedMineralType);
    }

    /// <summary>
    /// What the iron's speech asks in the mine: a second warehouse placed with the pointer above the iron the survey
    /// showed, iron chosen in it, a passage dragged from its door round what the rock shows down to a cell beside the
    /// iron and paid for, and a miner hired there once it is dug.
    /// </summary>
    public static void DigDownToTheIronAndMineIt(this HeadlessGame game)
    {
        // The speech comes a moment after its goal is set: read first.
        game.ReadOnUntil(() => game.Resolve<StoryInstruments>().Checker.AccumulateCoalWasShown && !Ui(game).StoryToolsUI!.Dialogs.IsShown, maxFrames: 600);
        var map = game.State.Map;
        var grid = map.ActiveMine.Mine!.Grid;
        var iron = grid.Cells.Values.Where(c => c.IsMineralPresent && c.MineralType == MineralTypes.Iron && grid.IsDiscovered(c.GridIndex)).Select(c => c.GridIndex).ToList();
        Assert.True(iron.Count > 0, "the survey showed no iron");
        var way = PassageToIron(grid, iron);
        var bottom = way[^1];
        // The warehouse's door (its middle column) stands where the passage starts.
        game.PlaceAWarehouse(new GridIndex(way[0].X - 1, 0));
        game.SettleCamera();
        var warehouses = map.ActiveMine.Mine!.Warehouses.Dictionary.Values;
        Assert.Equal(2, warehouses.Count);
        game.Click("WarehousePopup", WarehouseChoices + "/Iron");
        Assert.Contains(warehouses, w => w.SelectedMineralType == MineralTypes.Iron);
        game.Step(5);
        for (var from = 0; from < way.Count - 1; from += DigLeg)
        {
            var to = Math.Min(from + DigLeg, way.Count - 1);
            game.SettleCamera();
            ShowBetween(game, way[from], way[to]);
            var path = new List<Vector2>();
            for (var i = from + 1; i <= to; i++) LessonCells.AddSegment(game, path, way[i - 1], way[i]);
            game.DragAlong(path);
            Assert.True(Ui(game).Mine!.ConfirmPopups.Buying.IsShown, $"the passage from {way[from]} to {way[to]} asked for no price");
            // The camera brings a price shown off the free area into it.
            game.SettleCamera();
            game.Click("ConfirmBuying", "Buy");
            Assert.True(grid.Get(way[to].X, way[to].Y).IsPassageOrPlannedPassage, $"the passage stops short of {way[to]}");
        }

        game.ReadOnUntil(() => grid.Get(bottom.X, bottom.Y).IsCollectionPoint, maxFrames: 20000);
        game.SettleCamera();
        ShowBetween(game, bottom, bottom);
        // What the digging found is announced first.
        game.ReadOnUntil(() => !game.Shows("NewMineralDiscovered"), maxFrames: 600);
        game.ClickOnMap(new Vector3(bottom.X + 0.5f, bottom.Y + 0.5f, 0f));
        game.Click("MinersPopup", "Scaled/Popup/HireAndAssign");
    }

    /// <summary>
    /// The straightest way down from a door on the surface row to a cell beside the iron through cells the player sees
    /// may be dug: no mineral or rock, no water beside, nothing loose above, and no other passage beside.
    /// </summary>
    private static List<GridIndex> PassageToIron(MineGrid grid, List<GridIndex> iron)
    {
        // A straight shaft down beside the iron or onto it, from a door in the first column the rock leaves clear.
        var (left, right) = (iron.Min(c => c.X), iron.Max(c => c.X));
        for (var x = left - 1; x <= right + 1; x++)
        {
            var column = x;
            var beside = iron.Where(c => Math.Abs(c.X - column) == 1).Select(c => c.Y).DefaultIfEmpty(int.MinValue).Max();
            var above = iron.Where(c => c.X == column).Select(c => c.Y + 1).DefaultIfEmpty(int.MinValue).Max();
            var end = Math.Max(beside, above);
            if (end == int.MinValue || end > -2) continue;
            var shaft = Enumerable.Range(0, -end).Select(i => new GridIndex(column, -1 - i)).ToList();
            if (shaft.All(c => grid.TryGetOrNull(c) is not null) && shaft.Skip(1).All(c => Free(c, shaft[0]))) return shaft;
        }

        var door = new GridIndex(left - 1, -1);
        // Fewest turns first, then the shortest: a player drags straight runs.
        var from = new Dictionary<GridIndex, GridIndex> { [door] = door };
        var cost = new Dictionary<GridIndex, int> { [door] = 0 };
        var queue = new PriorityQueue<GridIndex, int>([(door, 0)]);
        while (queue.TryDequeue(out var at, out var spent))
        {
            if (spent > cost[at]) continue;
            if (at != door && iron.Any(c => Math.Abs(c.X - at.X) + Math.Abs(c.Y - at.Y) == 1))
            {
                var way = new List<GridIndex> { at };
                while (way[^1] != door) way.Add(from[way[^1]]);
                way.Reverse();
                return way;
            }

            foreach (var next in new[] { at.AtBottom, at.AtLeft, at.AtRight })
            {
                if (next.Y > -1 || !Free(next, door)) continue;
                var back = from[at];
                var turns = at != door && (back.X == at.X) != (at.X == next.X);
                var total = spent + 1 + (turns ? 100 : 0);
                if (cost.TryGetValue(next, out var known) && known <= total) continue;
                cost[next] = total;
                from[next] = at;
                queue.Enqueue(next, total);
            }
        }

        throw new InvalidOperationException("No passage the rock allows reaches the iron");

        bool Free(GridIndex at, GridIndex door) =>
            grid.TryGetOrNull(at) is { IsMineralPresent: false, IsObstacle: false, IsPassageOrPlannedPassage: false }
            && !grid.Requests.GetAdjacentCells(at).Any(c => c.IsLiquidObstacle || (c.IsPassage && c.GridIndex != door))
            && !(grid.TryGetOrNull(at.AtTop) is { IsMineralPresent: true } over && MineralTypes.IsLoose(over.MineralType));
    }

    /// <summary>The view dragged, from a point clear of passages, until both cells stand clear of the top bar and the bottom cards.</summary>
    private static void ShowBetween(HeadlessGame game, GridIndex a, GridIndex b)
    {
        var (width, height) = (game.Host.Input.ScreenWidth, game.Host.Input.ScreenHeight);
        for (var i = 0; i < 6; i++)
        {
            var (one, other) = (Screen(game, LessonCells.Centre(a)), Screen(game, LessonCells.Centre(b)));
            if (Math.Min(one.Y, other.Y) > 0.2f * height && Math.Max(one.Y, other.Y) < 0.65f * height) return;
            var goal = new Vector2(width * 0.5f, height * 0.42f);
            var from = new Vector2(width * 0.15f, height * 0.5f);
            game.Drag(from, from + (goal - (one + other) / 2f));
            game.SettleCamera();
        }
    }

    /// <summary>The miner hired on the lesson's cell, then coal chosen where the hand shows it, unless the warehouse keeps it already.</summary>
    public static void HireTheLessonsMinerAndKeepCoal(this HeadlessGame game)
    {
        var story = game.State.StoryState;
        var hand = Ui(game).HandUI!;
        var hire = Index(game, TaskType.HireMiner);
        game.ReadOnUntil(() => story.CurrentTaskIndex == hire && hand.IsShowing, maxFrames: 20000);
        game.SettleCamera();
        var spot = LessonCells.Cell(game, hire, 0);
        game.ClickOnMap(new Vector3(spot.X + 0.5f, spot.Y + 0.5f, 0f));
        game.Click("MinersPopup", "Scaled/Popup/HireAndAssign");
        var keep = Index(game, TaskType.ChooseWarehouseMineral);
        game.ReadOnUntil(() => story.CurrentTaskIndex > keep || (game.CanClick("WarehousePopup", WarehouseChoices + "/Coal") && hand.IsShowing), maxFrames: 600);
        if (story.CurrentTaskIndex <= keep) game.Click("WarehousePopup", WarehouseChoices + "/Coal");
        game.ReadOnUntil(() => story.CurrentTaskIndex > keep, maxFrames: 600);
    }

    /// <summary>The survey tool dragged from the toolbar to where the lesson's line ends.</summary>
    public static void SurveyWhereTheLessonPoints(this HeadlessGame game)
    {
        var ui = Ui(game);
        var hand = ui.HandUI!;
        var dialogs = ui.StoryToolsUI!.Dialogs;
        var survey = Index(game, TaskType.UseGeoExploration);
        game.ReadOnUntil(() => game.State.StoryState.CurrentTaskIndex == survey && hand.IsShowing && dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false), maxFrames: 20000);
        game.SettleCamera();
        var host = game.Host;
        var tool = (RectTransform)host.RequireObject("GeoExplorationTool").Transform;
        var from = ui.Canvas.UncoveredPoint(tool)!.Value * ui.Canvas.ScaleFactor;
        var to = game.Resolve<CommonObjects>().Camera.WorldToScreen(hand.Line!.Points[1]);
        host.MovePointer(from);
        game.Step();
        host.PressPointer();
        game.Step(3);
        for (var i = 1; i <= 20; i++)
        {
            host.MovePointer(Vector2.Lerp(from, to, i / 20f));
            game.Step();
        }

        game.Step(3);
        host.ReleasePointer();
    }

    /// <summary>A route dragged along the lesson's line from its first point to its last; the route's window must open.</summary>
    public static void DragAlongTheLessonsLine(this HeadlessGame game, string what)
    {
        game.SettleCamera();
        var ends = Ui(game).HandUI!.Line!.Points;
        game.Drag(Screen(game, new Vector2(ends[0].X, ends[0].Y)), Screen(game, new Vector2(ends[^1].X, ends[^1].Y)));
        Assert.True(game.Shows("RouteBuyModal"), $"the drag {what} was refused");
    }

    /// <summary>In the route's window the route's first material and a first-level carriage for it, which buys the route.</summary>
    public static void BuyTheDraggedRouteWithItsFirstMaterial(this HeadlessGame game)
    {
        game.Click("RouteBuyModal", "RouteBuy/Materials/Material1");
        game.Click("RouteBuyModal", "RouteBuy/CarriagesHolder/CarriagesPanel/Level1");
    }

    /// <summary>Each load of the route its own carriage in the route's window, opened by a click on its line where it is shut.</summary>
    public static void GiveEachLoadACarriage(this HeadlessGame game, RouteTitle title)
    {
        var hand = Ui(game).HandUI!;
        if (!game.Shows("RouteInfoModal"))
        {
            var line = ((MapRoutesView)game.MapViews.MapScene.MapRoutesView!).Get(title)!;
            game.StepUntil(() => hand.IsShowing, maxFrames: 600);
            game.ClickOnMap(line.Points[line.Points.Count / 2]);
            game.StepUntil(() => game.Shows("RouteInfoModal"), maxFrames: 10);
        }

        var transfers = game.State.Map.Network.Get(title).Transfers;
        // A phone lists the loads one under another.
        var list = game.Resolve<GamePlatform>().IsMobile ? "RouteInfo/TransfersVertical" : "RouteInfo/Transfers";
        for (var i = 0; i < transfers.Count && transfers.Any(t => t.Carriages.List.Count == 0); i++)
        {
            var empty = transfers.FindIndex(t => t.Carriages.List.Count == 0);
            game.Click("RouteInfoModal", $"{list}/Transfer{empty + 1}/Carriages/Slot1");
            game.Click("RouteInfoModal", (game.Resolve<GamePlatform>().IsMobile ? "RouteInfo/CarriagesMobile/Panel/CarriagesHolder" : "RouteInfo/CarriagesHolder") + "/CarriagesPanel/Level1");
            game.Step(5);
        }
    }

    /// <summary>
    /// The screen point a player presses in the lesson's ring: the first point, out from its middle, on a button of the
    /// window the ring's hole shows (the ring stands on the lower edge of the button it shows).
    /// </summary>
    public static Vector2 ThroughTheRing(this HeadlessGame game, string window)
    {
        var hole = ((RectTransform)game.Host.RequireObject("ScreenMaskCircle").Find("Cutout")!.Transform).WorldRect;
        var root = game.Host.RequireObject(window);
        // The outermost canvas lays out and hit-tests.
        Canvas? canvas = null;
        for (var o = root; o != null; o = o.Parent) canvas = o.GetComponent<Canvas>() ?? canvas;
        for (var radius = 0f; radius < hole.Width / 2f; radius += 6f)
            for (var angle = 0; angle < 360; angle += radius == 0f ? 360 : 15)
            {
                var point = hole.Center + radius * new Vector2(MathF.Cos(angle * MathF.PI / 180f), -MathF.Sin(angle * MathF.PI / 180f));
                var hit = canvas!.Raycast(point);
                for (var o = hit; o != null; o = o.Parent)
                    if (o.GetComponent<Button>() is not null) return IsUnder(o, root) ? point * canvas.ScaleFactor : throw new InvalidOperationException($"The ring shows {o.Name}, not {window}");
            }

        throw new InvalidOperationException($"The ring shows no button of {window}");

        static bool IsUnder(SceneObject o, SceneObject root)
        {
            for (SceneObject? p = o; p != null; p = p.Parent) if (p == root) return true;
            return false;
        }
    }

    private static int Index(HeadlessGame game, TaskType type) => game.Resolve<CommonObjects>().StoryData.TaskDatas.FindIndex(t => t.Type == type);

    private static SimulationUIObjects Ui(HeadlessGame game) => (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();

    private static Vector2 Screen(HeadlessGame game, Vector2 world) => game.Resolve<CommonObjects>().Camera.WorldToScreen(world);
}
