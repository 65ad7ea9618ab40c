using System.Numerics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The mine screen's interface in a sandbox game, through the pointer as a player uses it: Mine 1 entered, a warehouse
/// dragged from the building panel onto the surface and its price confirmed in the buy popup, then a dig selection
/// dragged down from its entry with the price tooltip beside the pointer, and its price confirmed; a branch dragged alongside
/// the new shaft, refused with its reason while the pointer is held and dropped when it is let go; and a miner hired at the
/// dug shaft's collection point, whose first delivery completes an objective with its toast; and a bought route's carriage
/// clicked where it stands at the mine, opening the mine's carriage window.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MineHudFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MineHudFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    private Vector2 ScreenOf(Vector2 world) => _game.Resolve<CommonObjects>().Camera.WorldToScreen(world);

    [Fact]
    public void A_warehouse_is_dragged_in_and_bought_and_a_passage_is_dug_through_the_mine_interface()
    {
        var (map, mine) = EnterMineOne();
        // The minerals in view announce themselves on entering; the player confirms each.
        StepUntil(() => false, 60, allowTimeout: true);

        // The warehouse pressed on the panel, carried over the surface above plain ground and let go.
        var host = _game.Host;
        var popups = DropWarehouseOnPlainGround(mine);
        Assert.Equal(MinePopupActionType.ConfirmBuyingWarehouse, popups.LastActionType);
        var money = map.Environment.MoneyBalance;
        ClickWidget("Buy");
        var warehouse = Assert.Single(mine.Warehouses.Dictionary.Values);
        Assert.True(map.Environment.MoneyBalance < money, "the warehouse was paid for");
        Assert.False(popups.Buying.IsShown);
        Assert.False(popups.WasHidden);

        // The warehouse's popup, open after the purchase, is closed; then a passage is dragged down from its entry.
        Ui.MinePopups!.WarehousePopupUI.Hide(false);
        _game.Step(2);
        var entry = warehouse.EntryPosition;
        var tooltip = Ui.MineInterface.PriceTooltipUI;
        host.MovePointer(ScreenOf(new Vector2(entry.X + 0.5f, entry.Y + 0.5f)));
        host.Step(2);
        host.PressPointer();
        host.Step(2);
        var seenPrice = false;
        for (var y = entry.Y - 1; y >= entry.Y - 2; y--)
        {
            host.MovePointer(ScreenOf(new Vector2(entry.X + 0.5f, y + 0.5f)));
            host.Step(3);
            seenPrice |= tooltip.IsShown && tooltip.PriceText.StartsWith("Dig: <sprite index=0>", StringComparison.Ordinal);
        }

        Assert.True(seenPrice, $"the price tooltip followed the dragged selection of {mine.Grid.Digging.SelectedCellsForDigging.Count} cells");
        host.ReleasePointer();
        host.Step(3);
        Assert.True(popups.Buying.IsShown, "the selection asked to be confirmed");
        Assert.Equal(MinePopupActionType.ConfirmBuyingPassages, popups.LastActionType);
        Assert.False(tooltip.IsShown);
        ClickWidget("Buy");
        Assert.True(mine.Grid.Get(entry.AtBottom).IsPassage || mine.Grid.Digging.CellsForDigging.Count > 0, "the passage was queued for digging");
    }

    [Fact]
    public void The_geo_tool_tapped_on_its_button_explores_nothing_the_interface_hides()
    {
        var (map, mine) = EnterMineOne();
        StepUntil(() => false, 60, allowTimeout: true);
        var geo = Ui.MineInterface.GeoExplorationTool;
        var button = new Vector2(geo.Position.X, geo.Position.Y) * Canvas.ScaleFactor;
        // A cell of the top ground row, which the tool may explore, brought right under its button.
        var cell = new Vector2((mine.Grid.MinX + mine.Grid.MaxX) / 2 + 0.5f, -0.5f);
        var camera = _game.Resolve<CommonObjects>().Camera;
        _game.ShowAt(cell, button);
        // The camera's clamp holds it at the mine's side: the cell of that row the button covers then.
        cell = new Vector2(MathF.Floor(camera.ScreenToWorld(button).X) + 0.5f, -0.5f);
        _game.ShowAt(cell, button);
        Assert.True(Vector2.Distance(ScreenOf(cell), button) < 4f, $"the cell shows at {ScreenOf(cell)}, the button at {button}");
        _game.Host.Click(button);
        _game.Step(5);
        Assert.Equal(0f, map.Environment.GeoExplorationCooldown);
        Assert.True(geo.IsShown);

        // Out from under the interface the same cell takes the tool dragged onto it.
        _game.ShowAt(cell, new Vector2(_game.Host.Input.ScreenWidth, _game.Host.Input.ScreenHeight) / 2f);
        _game.Drag(button, ScreenOf(cell));
        Assert.True(map.Environment.GeoExplorationCooldown > 0f, "the tool dragged onto the cell explored nothing");
    }

    [Fact]
    public void A_miner_is_hired_at_a_dug_collection_point_and_the_delivered_mineral_completes_an_objective()
    {
        // A mine with a known mineral under plain ground within the geo tool's reach; the search below still finds it in any mine.
        RandomSource.Shared.SetSeed(5);
        var (map, mine) = EnterMineOne();
        StepUntil(() => false, 60, allowTimeout: true);

        // Only a mineral some objective asks to collect can complete one.
        var collectable = _game.Resolve<EnvironmentDataLoading>().BalanceAsset.AllObjectivesBalance.Objectives
            .Where(o => o.Type == ObjectiveType.CollectMineral).Select(o => o.MineralType).ToHashSet();
        var (column, mineral) = ColumnAboveMineral(mine, map.Environment.DiscoveredMinerals.Where(collectable.Contains), _game.Resolve<CommonObjects>().Camera.Transform.Position.X);
        var host = _game.Host;
        host.MovePointer(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect.Center * Canvas.ScaleFactor);
        host.PressPointer();
        host.Step(2);
        // The warehouse's left bottom corner (1.5 left of and 2 below the pointer) a quarter cell into the cell left of the shaft.
        host.MovePointer(ScreenOf(new Vector2(column + 0.75f, 2.25f)));
        host.Step(3);
        host.ReleasePointer();
        host.Step(3);
        ClickWidget("Buy");
        var warehouse = Assert.Single(mine.Warehouses.Dictionary.Values);
        var entry = warehouse.EntryPosition;
        Assert.Equal(column, entry.X);

        // The mineral under the shaft is chosen in the warehouse's popup, which opened on the purchase.
        var popup = Ui.MinePopups!.WarehousePopupUI;
        var mineralType = mine.Grid.Get(mineral).MineralType;
        Assert.True(popup.IsShown, "the warehouse popup opened for the new warehouse");
        var choice = popup.Choices.ChoicesUI[mineralType];
        Assert.True(choice.IsInteractable, $"{mineralType} can be chosen");
        host.Click(choice.Position * Ui.MinePopups.Canvas.ScaleFactor);
        host.StepUntilInputDone();
        _game.Step(2);
        Assert.Equal(mineralType, warehouse.SelectedMineralType);
        Assert.True(choice.IsSelected);
        popup.Hide(false);
        _game.Step(2);

        // The geo tool dropped on the shaft's top clears its fog (the selection stops at the fog).
        var geo = Ui.MineInterface.GeoExplorationTool;
        host.MovePointer(new Vector2(geo.Position.X, geo.Position.Y) * Canvas.ScaleFactor);
        host.PressPointer();
        host.Step(2);
        host.MovePointer(ScreenOf(new Vector2(entry.X + 0.5f, entry.Y + 0.5f)));
        host.Step(3);
        host.ReleasePointer();
        var revealed = host.StepUntil(() => Enumerable.Range(mineral.Y, entry.Y - mineral.Y).All(y => mine.Grid.IsDiscovered(new GridIndex(entry.X, y))), 3000);
        Assert.True(mine.Grid.IsDiscovered(mineral), $"the shaft's fog was not cleared after {revealed} frames");

        // The shaft is dragged down to just above the mineral.
        var restrictions = Ui.MineInterface.DigRestrictionsTooltipUI;
        DragShaft(entry, mineral.Y + 1);
        Assert.False(restrictions.IsShown, $"a clean shaft: {mine.Grid.Digging.SelectedCellsForDigging.Count} selected, last {mine.Grid.Digging.SelectedCellsForDigging[^1].GridIndex}, mineral {mineral}");
        host.ReleasePointer();
        host.Step(3);
        ClickWidget("Buy");

        // A branch dragged from the shaft one cell aside and then down alongside it is refused while the pointer is
        // held: the reason beside the pointer, the selected cells marked as not to be dug; let go, nothing is dug or paid.
        var digging = mine.Grid.Digging;
        var before = map.Environment.MoneyBalance;
        var (aside, alongside) = (new GridIndex(entry.X + 1, entry.Y - 1), new GridIndex(entry.X + 1, entry.Y - 2));
        // The camera first comes to rest after turning to the confirmation.
        WaitForCamera();
        DragThrough(new GridIndex(entry.X, entry.Y - 1), aside, alongside);
        Assert.Equal([aside, alongside], digging.SelectedCellsForDigging.Select(c => c.GridIndex));
        Assert.True(restrictions.IsShown, "the restriction shows while the drag is held");
        Assert.Equal((1, L("too_close_to_passage")), (restrictions.ShownLineCount, restrictions.LineText(0)));
        Assert.True(Ui.MineInterface.PriceTooltipUI.IsShown, "the price shows beside the restriction");
        var grid = (MineGridView)((SimulationViewObjects)_game.Resolve<ISimulationViewObjects>()).Mine.GridView;
        var marks = new[] { aside, alongside }.Select(c => grid.Get(c).SelectedForDiggingRenderer).ToList();
        Assert.All(marks, m => Assert.Equal((true, grid.GridCellViewPrefab.DiggingDisallowed), (m!.Enabled, m.Color)));
        host.ReleasePointer();
        host.Step(3);
        Assert.False(Ui.Mine!.ConfirmPopups.Buying.IsShown, "a refused selection asks for nothing");
        Assert.False(restrictions.IsShown);
        Assert.Empty(digging.SelectedCellsForDigging);
        Assert.All(marks, m => Assert.False(m!.Enabled, "the refused marks are gone"));
        Assert.Equal(before, map.Environment.MoneyBalance);
        Assert.False(mine.Grid.Get(aside).IsPassageOrPlannedPassage || mine.Grid.Get(alongside).IsPassageOrPlannedPassage, "the branch was not dug");

        // Dug out, the shaft's last cell beside the mineral is where a miner works.
        var point = mineral.AtTop;
        _game.Step(1);
        var dug = host.StepUntil(() => mine.Grid.Get(point).IsCollectionPoint, 6000);
        Assert.True(mine.Grid.Get(point).IsCollectionPoint, $"no collection point after {dug} frames");

        var objectives = _game.State.ObjectivesState.Objectives;
        var balance = _game.Resolve<EnvironmentDataLoading>().BalanceAsset.AllObjectivesBalance.Objectives;
        var collect = Enumerable.Range(0, balance.Count).First(i => balance[i].Type == ObjectiveType.CollectMineral && balance[i].MineralType == mineralType);
        objectives.Clear();
        var buy = Enumerable.Range(0, balance.Count).First(i => balance[i].Type == ObjectiveType.BuyMine);
        var objective = new Objective { ConfigIndex = collect, Type = ObjectiveType.CollectMineral, Goals = [new ObjectiveGoal { Total = 1 }] };
        // Below the top card, so its completion shows the toast.
        objectives.Add(new Objective { ConfigIndex = buy, Type = ObjectiveType.BuyMine, Goals = [new ObjectiveGoal { Total = 1 }] });
        objectives.Add(objective);
        _game.Step(2);

        var miners = Ui.MinePopups.MinersPopupUI;
        var hired = map.Miners.Count;
        host.Click(ScreenOf(new Vector2(point.X + 0.5f, point.Y + 0.5f)));
        host.StepUntilInputDone();
        _game.Step(2);
        Assert.True(miners.IsShownOver(point), "the miners popup opened at the collection point");
        var price = miners.HireButton.Text.Text;
        var money = map.Environment.MoneyBalance;
        ClickWidget("HireAndAssign");
        Assert.Equal(hired + 1, map.Miners.Count);
        Assert.True(map.Environment.MoneyBalance < money, "the miner was paid for: " + price);
        Assert.True(map.Miners.IsCollectionPointAssignedOnIndex(mine.Grid, point));

        var panel = Ui.Objectives!;
        var frames = host.StepUntil(() => panel.FeedbackShown, 20000);
        Assert.True(objective.IsCompleted, $"the objective was not met after {frames} frames");
        Assert.StartsWith("✓ ", panel.FeedbackText);
        host.StepUntil(() => !objectives.Contains(objective), 600);
        Assert.DoesNotContain(objective, objectives);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_warehouse_waiting_for_its_price_goes_with_its_popup_when_the_player_leaves_the_mine_and_the_game()
    {
        var (map, mine) = EnterMineOne();
        StepUntil(() => false, 60, allowTimeout: true);
        var popups = DropWarehouseOnPlainGround(mine);
        var money = map.Environment.MoneyBalance;

        // Off to the map without answering: the popup would otherwise hang over the map.
        Ui.PlaceSwitcherUI.SwitchToMapRequested = true;
        StepUntil(() => map.OnMap, 60);
        _game.Step(2);
        Assert.False(popups.Buying.IsShown, "the buy popup closed with the mine");
        var dragged = ((SimulationViewObjects)_game.Resolve<ISimulationViewObjects>()).Mine.Dragged;
        _game.StepUntil(() => !dragged.Children.Any(), 120);
        Assert.Empty(dragged.Children);

        Ui.PlaceSwitcherUI.SwitchToMineRequested = mine.Title;
        StepUntil(() => map.AtMine && Ui.MineInterface.IsShown, 60);
        _game.Step(2);
        Assert.False(popups.Buying.IsShown);
        Assert.Empty(mine.Warehouses.Dictionary.Values);
        Assert.Equal(money, map.Environment.MoneyBalance);

        // Leaving the game announces its mines as removed and lets them go.
        _game.Escape();
        _game.Click("PauseMenu", "Popup/Buttons/MainMenu");
        _game.StepUntil(() => _game.Control.IsMainMenuShown && !_game.Session.IsActive);
        Assert.False(map.OwnedMines.HasMines, "the stopped game still holds its mines");
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_bought_routes_carriage_reaches_the_mine_where_a_click_on_it_opens_its_window_and_upgrades_it()
    {
        var (map, mine) = BuyMineOne();

        // A factory beside the mine making what the first city asks for, and a route to it bought with a first-level carriage.
        var (_, _, title) = _game.BuildFirstSupplyLine(mine);
        var route = map.Network.Get(title);
        var carriage = Assert.Single(route.FirstTransfer.Carriages.List);

        // It starts at the factory and rides back to the mine, where the mine takes it over.
        var rode = _game.Host.StepUntil(() => carriage.StateType == CarriageStateType.AtMine, 6000);
        var transportation = map.GetMine(mine)!.Transportation;
        Assert.True(transportation.CarriagesAtMine.Dictionary.ContainsKey(carriage.UniqueIndex), $"not at the mine after {rode} frames");

        // Without a warehouse of its mineral it waits outside the mine, beyond the view; the player has one standing
        // (set straight into the mine here), so it drives in from the side and stops in front of it, where it is clicked.
        var atMine = transportation.CarriagesAtMine.Dictionary[carriage.UniqueIndex];
        var mineState = map.GetMine(mine)!;
        var warehouse = mineState.PlaceWarehouse(new GridIndex(PlainColumn(mineState, 0f), 0), 100);
        warehouse.ChangeMineralType(atMine.CarriedMaterial.MineralType!);
        Ui.PlaceSwitcherUI.SwitchToMineRequested = mine;
        StepUntil(() => map.AtMine && Ui.MineInterface.IsShown, 60);
        StepUntil(() => !atMine.IsMoving && Math.Abs(atMine.MinePositionX) < CarriageAtMine.StartMinePositionXRight - 8f, 3000);
        var views = ((SimulationViewObjects)_game.Resolve<ISimulationViewObjects>()).Mine.TransportationView.CarriagesAtMineView.Views;
        var view = views[carriage.UniqueIndex];
        Assert.True(view.SceneObject.ActiveInHierarchy, "the carriage is drawn at the mine");
        var window = Ui.MineInterface.CarriageWindow!;
        Assert.False(window.IsShown);
        // The mineral notices of the entry are confirmed and the camera stands still before the click.
        StepUntil(() => !Ui.MineInterface.NewMineralDiscoveredMessage.IsShown, 600);
        WaitForCamera();
        var at = ScreenOf(new Vector2(view.Transform.Position.X, view.Transform.Position.Y + 0.82f));
        Assert.True(at.X > 0f && at.X < _game.Host.Input.ScreenWidth && at.Y > 0f && at.Y < _game.Host.Input.ScreenHeight, $"the carriage stands in view: {at}");
        _game.Host.Click(at);
        _game.Host.StepUntilInputDone();
        _game.Step(2);
        Assert.True(Ui.MineInterface.IsCarriagePopupOpened, $"the mine's carriage window opened on a click at {at} ({view.Transform.Position})");
        Assert.NotSame(Ui.Modals!.CarriageInfoModalUI, window);
        Assert.Equal((title, carriage.UniqueIndex), (window.CurrentRouteTitle, window.CurrentCarriageUniqueIndex));
        Assert.False(window.BackgroundShown, "no backdrop over the mine");
        var offered = route.Transfers.Select(t => t.MaterialType).ToList();
        Assert.Equal(offered, window.MaterialChoices.Where(c => c.Root.ActiveSelf).Select(c => c.MaterialType).Take(offered.Count));
        Assert.True(window.UpgradeShown, "a first-level carriage can be upgraded");

        // Its upgrade button reaches the route's carriage.
        var money = map.Environment.MoneyBalance;
        _game.Click("CarriageInfoModal", "CarriageInfo/Upgrade");
        _game.Step(3);
        Assert.Equal(1, carriage.Level);
        Assert.True(map.Environment.MoneyBalance < money, "the upgrade was paid for");
        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// The column nearest the view's centre with plain ground for a warehouse and, straight under its entry, a clean
    /// shaft down to a mineral: the cell returned is the mineral's.
    /// </summary>
    private static (int Column, GridIndex Mineral) ColumnAboveMineral(Mine mine, IEnumerable<MineralType> known, float centre)
    {
        var grid = mine.Grid;
        foreach (var x in Enumerable.Range(grid.MinX + 3, grid.MaxX - grid.MinX - 6).OrderBy(x => Math.Abs(x - centre)))
        {
            var plain = true;
            for (var y = -1; y >= -4 && plain; y--)
                for (var dx = -1; dx <= 1; dx++)
                    plain &= grid.Get(x + dx, y) is { IsCollectible: false, IsObstacle: false, IsPassage: false };
            if (!plain) continue;
            for (var y = -4; y >= -8 && grid.Has(new GridIndex(x, y)); y--)
            {
                var cell = grid.Get(x, y);
                if (cell.IsMineralPresent && !MineralTypes.IsLoose(cell.MineralType) && known.Contains(cell.MineralType)) return (x, cell.GridIndex);
                if (cell.IsCollectible || cell.IsObstacle || cell.IsPassage || cell.IsLiquidObstacle) break;
            }
        }

        throw new InvalidOperationException("No mineral under plain ground");
    }

    /// <summary>A sandbox game with Mine 1 bought and money to spare.</summary>
    private (GameLogic.Domain.State.Maps.Map Map, MineTitle Mine) BuyMineOne()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        return SurfaceRig.BuyMineOne(_game);
    }

    /// <summary>The warehouse pressed on the panel, carried over the surface above plain ground and let go: its buy popup opens.</summary>
    private GameUI.Simulation.Mines.MineConfirmPopupsUI DropWarehouseOnPlainGround(Mine mine)
    {
        var column = PlainColumn(mine, _game.Resolve<CommonObjects>().Camera.Transform.Position.X);
        var host = _game.Host;
        host.MovePointer(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect.Center * Canvas.ScaleFactor);
        host.PressPointer();
        host.Step(2);
        host.MovePointer(ScreenOf(new Vector2(column - 1 + 2f, 2.5f)));
        host.Step(3);
        host.ReleasePointer();
        host.Step(3);
        var popups = Ui.Mine!.ConfirmPopups;
        Assert.True(popups.Buying.IsShown, "the buy popup opened for the placed warehouse");
        return popups;
    }

    /// <summary>A sandbox game with Mine 1 bought, money to spare and the mine entered.</summary>
    private (GameLogic.Domain.State.Maps.Map Map, Mine Mine) EnterMineOne()
    {
        var (map, title) = BuyMineOne();
        Ui.PlaceSwitcherUI.SwitchToMineRequested = title;
        StepUntil(() => map.AtMine && Ui.MineInterface.IsShown, 60);
        return (map, map.ActiveMine.Mine!);
    }

    private string L(string key) => _game.Host.Engine.Localization.GetString(GameUI.Simulation.Mines.MineHudPrefab.Table, key);

    private Engine.UI.Canvas Canvas => Ui.Mine!.Root.Parent!.GetComponent<Engine.UI.Canvas>()!;

    private void ClickWidget(string name)
    {
        // A popup off the comfortable area brings the camera to it, and a purchase brings it to what was bought; the player
        // clicks, and goes on, once the view has settled.
        SettleCamera(_game);
        _game.Host.ClickWidget(name);
        _game.Host.StepUntilInputDone();
        _game.Step(2);
        SettleCamera(_game);
    }

    /// <summary>Steps until the camera has stopped moving (two frames in the same place).</summary>
    internal static void SettleCamera(HeadlessGame game, int maxFrames = 600)
    {
        var transform = game.Resolve<CommonObjects>().Camera.Transform;
        var last = transform.Position;
        var still = 0;
        for (var i = 0; i < maxFrames && still < 2; i++)
        {
            game.Step();
            still = transform.Position == last ? still + 1 : 0;
            last = transform.Position;
        }
    }

    /// <summary>Steps while confirming the mineral notices that entering the mine raises, as a player would.</summary>
    private void StepUntil(Func<bool> condition, int maxFrames, bool allowTimeout = false)
    {
        var notice = Ui.MineInterface.NewMineralDiscoveredMessage;
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            if (notice.IsShown) notice.Confirmed = true;
            _game.Step();
        }

        if (!allowTimeout) Assert.True(condition(), "the condition did not hold in time");
    }

    /// <summary>Presses on the warehouse's entry and drags straight down to the row, keeping the pointer held.</summary>
    private void DragShaft(GridIndex entry, int toY) =>
        DragThrough([entry, .. Enumerable.Range(toY, entry.Y - toY).Reverse().Select(y => new GridIndex(entry.X, y))]);

    /// <summary>Steps until the camera stands still.</summary>
    private void WaitForCamera()
    {
        var camera = _game.Resolve<CommonObjects>().Camera.Transform;
        for (var i = 0; i < 600; i++)
        {
            var last = camera.Position;
            _game.Step();
            if (camera.Position == last) return;
        }

        Assert.Fail("the camera kept moving");
    }

    /// <summary>Presses on the first cell and moves over the others in turn, keeping the pointer held.</summary>
    private void DragThrough(params GridIndex[] cells)
    {
        var host = _game.Host;
        host.MovePointer(ScreenOf(new Vector2(cells[0].X + 0.5f, cells[0].Y + 0.5f)));
        host.Step(2);
        host.PressPointer();
        host.Step(2);
        foreach (var cell in cells.Skip(1))
        {
            host.MovePointer(ScreenOf(new Vector2(cell.X + 0.5f, cell.Y + 0.5f)));
            host.Step(3);
        }
    }

    /// <summary>The column nearest the view's centre with plain ground under the surface and beside it, where a warehouse and its shaft fit.</summary>
    internal static int PlainColumn(Mine mine, float centre)
    {
        var grid = mine.Grid;
        foreach (var x in Enumerable.Range(grid.MinX + 3, grid.MaxX - grid.MinX - 6).OrderBy(x => Math.Abs(x - centre)))
        {
            var plain = true;
            for (var y = -1; y >= -4 && plain; y--)
                for (var dx = -1; dx <= 1; dx++)
                    plain &= grid.Get(x + dx, y) is { IsCollectible: false, IsObstacle: false, IsPassage: false };
            if (plain) return x;
        }

        throw new InvalidOperationException("No plain ground under the surface");
    }
}
