using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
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
    /// What the iron's speech asks in the mine: a second warehouse placed with the pointer beside the lesson's and iron
    /// chosen in it. The passage to the iron and its mining are not played: a load of iron is put in it, as the
    /// mine's lessons showed for coal.
    /// </summary>
    public static void MineALoadOfIronInASecondWarehouse(this HeadlessGame game)
    {
        var map = game.State.Map;
        if (!map.Environment.DiscoveredMinerals.Contains(MineralTypes.Iron)) map.Environment.AddToDiscoveredMinerals(MineralTypes.Iron);
        var first = LessonCells.Cell(game, Index(game, TaskType.PlaceWarehouse), 0);
        game.PlaceAWarehouse(new GridIndex(first.X + 6, first.Y));
        game.SettleCamera();
        var warehouses = map.ActiveMine.Mine!.Warehouses.Dictionary.Values;
        Assert.Equal(2, warehouses.Count);
        game.Click("WarehousePopup", WarehouseChoices + "/Iron");
        var iron = warehouses.Single(w => w.SelectedMineralType == MineralTypes.Iron);
        iron.ChangeUsedCapacity(iron.Capacity);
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

    private static int Index(HeadlessGame game, TaskType type) => game.Resolve<CommonObjects>().StoryData.TaskDatas.FindIndex(t => t.Type == type);

    private static SimulationUIObjects Ui(HeadlessGame game) => (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();

    private static Vector2 Screen(HeadlessGame game, Vector2 world) => game.Resolve<CommonObjects>().Camera.WorldToScreen(world);
}
