/*
 * Drives the delete tool through whole game frames and checks what a release removes, refunds and
 * leaves in place. The constructor enters a small mine and sets a known balance, so a money check
 * reads as that balance plus the refund. A test prepares passages, minerals or warehouses directly
 * in the mine state, then holds or drags the tool over one cell through MineFlowSteps. Passages go
 * on release, while a warehouse is only marked until its popup is confirmed and another frame has
 * run. One test leaves out the pointer and calls the deletion subsystem itself.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Deletion;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>The delete tool dragged out of its button onto a small entered mine and released over what should go.</summary>
public sealed class DeleteToolTests : IDisposable
{
    private const int Money = 100_000;

    private readonly GameFixture _game;
    private readonly Mine _mine;
    private readonly MapEnvironment _environment;

    public DeleteToolTests()
        : this(GamePlatformType.Desktop)
    {
    }

    /// <summary>
    /// xUnit creates the class through the public constructor. The platform theory calls this one
    /// itself and therefore has to dispose the extra instance.
    /// </summary>
    private DeleteToolTests(GamePlatformType platform)
    {
        _game = new GameFixture(platform);
        _mine = MineFlowSteps.EnterSmallMine(_game, fog: 0f);
        _environment = _game.RuntimeAccess.Environment!;
        _environment.SetMoneyBalance(Money);
        _game.Frame();
    }

    private MineGrid Grid => _mine.Grid;

    private NullDraggedToolUI Tool => _game.UI.MineInterface.DeleteTool;

    private NullConfirmBuyingPopupUI Popup => _game.Views.ConfirmBuyingPopup;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Releasing_over_a_straight_run_removes_it_up_to_its_corners_without_refund()
    {
        // A U: the top row from corner to corner, each corner turning down.
        Dig((-2, -3), (-1, -3), (0, -3), (1, -3), (2, -3), (-2, -4), (2, -4));
        // Worn down to zero so the later comparison with the start durability proves that deletion
        // fills the rock in again.
        Grid.Get(0, -3).FillDurability = 0f;

        DragTo(new GridIndex(0, -3));

        // Released over x = 0, the deletion spreads both ways and stops before x = -2 and x = 2,
        // where the passage turns down.
        foreach (var x in new[] { -1, 0, 1 }) Assert.False(Grid.Get(x, -3).IsPassage);
        foreach (var (x, y) in new[] { (-2, -3), (2, -3), (-2, -4), (2, -4) }) Assert.True(Grid.Get(x, y).IsPassage);
        Assert.Equal(Grid.Get(0, -3).FillStartDurability, Grid.Get(0, -3).FillDurability);
        Assert.Equal(Money, _environment.MoneyBalance);
        Assert.True(Tool.IsShown);
        Assert.False(_game.Views.Mine.DeleteToolCursor.IsShown);
    }

    [Fact]
    public void Releasing_over_planned_passages_refunds_their_whole_dig_price_and_takes_them_off_the_queue()
    {
        // A finished passage beside the planned row; it has to outlast the deletion of its
        // neighbours.
        Dig((-3, -6));
        foreach (var x in new[] { -2, -1, 0 })
        {
            var cell = Grid.Get(x, -6);
            // Durability this high keeps the digging from getting through a cell during the frames
            // below, so all three are still only planned at the release.
            cell.FillStartDurability = cell.FillDurability = 1e9f;
            cell.SetPlannedPassageType(PassageType.Isolated);
            Grid.Digging.AddCellForDigging(cell);
        }

        // The cells were changed directly, so the grid is flagged by hand for the next frame to
        // bring its passage state up to date.
        Grid.IsPassagesStateDirty = true;
        _game.Frame();
        var planned = new List<GridIndex> { new(-2, -6), new(-1, -6), new(0, -6) };
        // Worked out while the cells are still planned, so the expected refund does not depend on
        // what the deletion leaves behind.
        var price = _game.Direct!.Mechanics.Currency.PriceLookup.GetPlannedPassagesSellingPrice(planned, Grid.CellDepthIndexesByY);

        DragTo(new GridIndex(-1, -6));

        Assert.True(price > 0);
        Assert.Equal(Money + price, _environment.MoneyBalance);
        Assert.Empty(Grid.Digging.CellsForDigging);
        // Only the middle cell was under the tool; the planned cells on both sides go with it.
        foreach (var cell in planned) Assert.False(Grid.Get(cell).IsPassageOrPlannedPassage);
        Assert.True(Grid.Get(-3, -6).IsPassage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mined_out_island_of_an_exhausted_cluster_is_cleared_and_the_other_island_stays(bool exhausted)
    {
        // Two islands of one cluster: (3, −8) + (4, −8), and (6, −8).
        var cells = new[] { (3, -8), (4, -8), (6, -8) };
        foreach (var (x, y) in cells)
        {
            Grid.SetCellAsMineral(x, y, MineralTypes.Coal, 5f, 0);
            // Nothing is left to collect in either case. With exhausted = false this alone must
            // not be enough to clear the cells.
            Grid.Get(x, y).CollectibleAmount = 0f;
        }

        Grid.MineralClusters.Add(new GridCluster(cells) { IsExhausted = exhausted });

        DragTo(new GridIndex(4, -8));
        _game.Frame();

        // The release on x = 4 also reaches x = 3, which touches it. The gap at x = 5 keeps x = 6
        // out, although it belongs to the same cluster.
        Assert.Equal(!exhausted, Grid.Get(3, -8).IsMineralized);
        Assert.Equal(!exhausted, Grid.Get(4, -8).IsMineralized);
        Assert.True(Grid.Get(6, -8).IsMineralized);
    }

    [Fact]
    public void Deleting_a_collection_point_stops_its_miner_and_removes_the_carts_on_it_or_starting_from_it()
    {
        Dig((5, -10), (5, -11));
        Grid.SetCellAsMineral(6, -10, MineralTypes.Coal, 5f, 0);
        Grid.MineralClusters.Add(new GridCluster([(6, -10)]));
        var point = Grid.Get(5, -10);
        point.SetCollectionPointStatus(true, MineralTypes.Coal, 0);
        var miners = _game.RuntimeAccess.StateRoot!.Map.Miners;
        var miner = miners.AddNew(0);
        miners.StartWork(miner.UniqueIndex, Grid, point.GridIndex);
        var carts = _mine.Transportation.Carts;
        // Position (5.5, -9.5) lies in cell (5, -10), the point being deleted. The first cart has
        // it as both positions, the second only as its second one and the third not at all, so
        // only the third may remain.
        carts.AddNew(new GridPosition(5.5f, -9.5f), new GridPosition(5.5f, -9.5f), MineralTypes.Coal, 1f, null);
        carts.AddNew(new GridPosition(5.5f, -11.5f), new GridPosition(5.5f, -9.5f), MineralTypes.Coal, 1f, null);
        var elsewhere = carts.AddNew(new GridPosition(5.5f, -11.5f), new GridPosition(5.5f, -11.5f), MineralTypes.Coal, 1f, null);

        DragTo(new GridIndex(5, -10));

        Assert.False(point.IsCollectionPoint);
        // -1 means that no miner is assigned to the point. The miner is not lost with it: the next
        // check finds it available again.
        Assert.Equal(-1, miners.GetCollectionPointAssignedOnIndex(Grid, point.GridIndex));
        Assert.Equal(1, miners.GetAvailableCount());
        Assert.Equal([elsewhere.UniqueIndex], carts.Dictionary.Keys);
    }

    [Fact]
    public void Sold_passages_are_handed_to_the_cart_re_path_with_the_cells_dug_this_frame()
    {
        Dig((0, -5), (1, -5));
        var mechanics = _game.Direct!.Mechanics;
        var map = _game.RuntimeAccess.StateRoot!.Map;
        // Built by hand from the running game's own parts, so the selection and the sale can be
        // called without a drag or a frame between them.
        var passages = new PassagesDeletionSubsystem(map.Miners, map.Archeologists, map.ActiveMine, mechanics.CameraControl.MineRaycaster, mechanics.Currency,
            _game.Pathfinding);
        passages.SelectForDeletion(Grid, Grid.Get(0, -5), false);
        // Plays the part of a cell dug earlier in the same frame. The sale has to add to this
        // list, because replacing it would hide that cell from the cart re-path.
        Grid.IsPassagesStateUpdatedForPathfinding = (true, [new GridIndex(3, -3)]);

        passages.SellSelectedPassages(_mine, true);

        var (updated, cells) = Grid.IsPassagesStateUpdatedForPathfinding;
        Assert.True(updated);
        // The order counts here: the cell already waiting comes first, then the sold ones. (1, -5)
        // is included although only (0, -5) was selected.
        Assert.Equal([new GridIndex(3, -3), new GridIndex(0, -5), new GridIndex(1, -5)], cells);
        Assert.True(Grid.IsPassagesStateDirty);
        Assert.False(Grid.Get(1, -5).IsPassage);
    }

    [Theory]
    [InlineData(false, 0, true, false, 10, true)]   // no movement: all 10 lost
    [InlineData(true, 34, false, true, 4, true)]    // room for 6 elsewhere: 4 lost, 6 moved
    [InlineData(true, 0, false, false, 0, false)]   // room for all: nothing lost
    public void A_sold_warehouse_reports_its_loss_refunds_half_its_cost_and_its_entry_and_moves_what_fits(bool movement, int otherUsed, bool allLost,
        bool partlyLost, int lost, bool wasteful)
    {
        if (movement) _environment.MetaUpgradesState.UnlockWithPoints(MetaUpgradeType.WarehouseResourceMovement);
        var (sold, other) = TwoCoalWarehouses();
        _mine.Warehouses.SetUsedCapacity(sold.UniqueIndex, 10);
        _mine.Warehouses.SetUsedCapacity(other.UniqueIndex, otherUsed);
        var lookup = _game.Direct!.Mechanics.Currency.PriceLookup;
        // Priced before the drag, while the entry is still a passage.
        var entryRefund = lookup.GetPassagesSellingPrice([sold.EntryPosition], Grid.CellDepthIndexesByY);

        DragTo(sold.Position);

        // The release only marks the warehouse and its entry and opens the popup with the figures;
        // the sale and the payment wait for the confirmation.
        Assert.True(sold.IsForDeletion);
        Assert.True(Grid.Get(sold.EntryPosition).IsPassageForDeletion);
        Assert.Equal(MinePopupActionType.ConfirmSellingWarehouse, Popup.LastActionType);
        // 12 is half of the 25 spent on the warehouse, without the fraction. The entry passage is
        // refunded on top of it.
        Assert.Equal(12 + entryRefund, Popup.SellingRefund);
        Assert.Equal((allLost, partlyLost, lost), Popup.SellingLoss);

        Popup.Confirm();
        // The sale happens in this frame, so the fixture's event service is made the current
        // instance around it; the achievement check below reads from that same service.
        using (GameEventsService.SetInstance(_game.Events)) _game.Frame();

        Assert.Equal(Money + 12 + entryRefund, _environment.MoneyBalance);
        Assert.False(_mine.Warehouses.Dictionary.ContainsKey(sold.UniqueIndex));
        Assert.Null(_game.Views.Mine.Warehouses.Get(sold.UniqueIndex));
        var entry = Grid.Get(sold.EntryPosition);
        Assert.False(entry.IsPassage);
        Assert.False(entry.ConnectedToWarehouse);
        // With movement and 34 used, 34 + 10 = 44 is cut to the capacity of 40, which leaves the 4
        // lost. With 0 used all 10 arrive, and without movement the amount stays as it was.
        Assert.Equal(movement ? Math.Min(other.Capacity, otherUsed + 10) : otherUsed, other.UsedCapacity);
        Assert.Equal(wasteful, _game.Events.Achievements.IsCompleted(AchievementType.Wastefulness));
        Assert.Equal(lookup.GetWarehouseBuildingPrice(1, _game.RuntimeAccess.StateRoot!.GameMode), _game.UI.MineInterface.DragBuildingPanelView.WarehousePrice);
        Assert.False(Popup.IsShown);
    }

    [Fact]
    public void A_hidden_selling_popup_sells_nothing_and_clears_the_marks()
    {
        var (sold, _) = TwoCoalWarehouses();
        DragTo(sold.Position);

        // The popup closes without a confirmation, and the frame after it lets the game react
        // before the marks are checked.
        Popup.Hide(false);
        _game.Frame();

        Assert.True(_mine.Warehouses.Dictionary.ContainsKey(sold.UniqueIndex));
        Assert.False(sold.IsForDeletion);
        Assert.False(Grid.Get(sold.EntryPosition).IsPassageForDeletion);
        Assert.True(Grid.Get(sold.EntryPosition).IsPassage);
        Assert.Equal(Money, _environment.MoneyBalance);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("lock")]
    [InlineData("leave")]
    public void A_drag_cancelled_by_a_pause_a_lock_or_leaving_the_mine_sells_nothing(string cancel)
    {
        Dig((0, -5), (1, -5));
        HoldOver(new GridIndex(0, -5));
        // Proves that the drag had marked the neighbour before the cancel; without this the final
        // checks would also pass if no drag had ever started.
        Assert.True(Grid.Get(1, -5).IsPassageForDeletion);

        var state = _game.RuntimeAccess.StateRoot!;
        switch (cancel)
        {
            case "pause":
                _game.Direct!.Simulation.Pause();
                break;
            case "lock":
                // Locks every action but setting up a warehouse, and so deletion too.
                state.GameActions.LockAllExcept(GameActionType.SettingUpWarehouse, this);
                break;
            default:
                // The frame between leaving and entering again makes the game run once with no
                // active mine. The mine is then active again when the button comes up, so a
                // surviving drag would sell.
                state.Map.ActiveMine.Reset();
                _game.Frame();
                state.Map.SetMineForActivation(_mine.Title);
                state.Map.ActivateMine();
                break;
        }

        // The button is still down while the game handles the cancel. The release that follows
        // must find no drag to complete.
        _game.Frame();
        _game.Driver.Button(MouseButton.Left, false);
        _game.Frame();

        Assert.True(Grid.Get(0, -5).IsPassage);
        Assert.True(Grid.Get(1, -5).IsPassage);
        Assert.False(Grid.Get(1, -5).IsPassageForDeletion);
        Assert.False(_game.Views.Mine.DeleteToolCursor.IsShown);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void A_held_pointer_or_finger_keeps_the_drag_marking_on_both_platforms(GamePlatformType platform)
    {
        const bool stillDragging = true;
        // A second game beside the one xUnit made for this test, because the platform is fixed at
        // construction.
        using var test = new DeleteToolTests(platform);
        test.Dig((0, -5));
        // The button goes down before the drag begins and is not released. The second frame below
        // shows that the drag carries on and does not merely start.
        test._game.Driver.Button(MouseButton.Left, true);
        test.Tool.BeginDrag();
        MineFlowSteps.PointAt(test._game, new GridIndex(0, -5));
        test._game.Frame();
        test._game.Frame();

        Assert.Equal(stillDragging, test.Tool.Dragging);
        Assert.Equal(stillDragging, test.Grid.Get(0, -5).IsPassageForDeletion);
        // Marked but still a passage, since nothing is sold before the release.
        Assert.True(test.Grid.Get(0, -5).IsPassage);
    }

    /// <summary>
    /// Places two warehouses of equal capacity far enough apart to be hit separately, and runs a
    /// frame before returning so they are ready for the tool.
    /// </summary>
    private (Warehouse Sold, Warehouse Other) TwoCoalWarehouses()
    {
        var capacity = _game.Parameters.MineParameters.WarehouseUpgradeCapacities[0];
        var sold = _mine.PlaceWarehouse(new GridIndex(-6, 0), capacity);
        var other = _mine.PlaceWarehouse(new GridIndex(2, 0), capacity);
        sold.UpdateSpentMoney(25);
        foreach (var warehouse in new[] { sold, other })
        {
            // Both take coal, so the goods of the sold warehouse have somewhere to go when
            // movement is unlocked.
            _mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, MineralTypes.Coal);
            // Registered under the warehouse's index so that a test can see the view disappear
            // with the sale.
            var view = new NullWarehouseView();
            view.Initialize(warehouse.UniqueIndex);
            _game.Views.Mine.Warehouses.Add(view);
            StandInWarehouseView.Add(_game.Scene, _game.Physics, warehouse);
        }

        _game.Frame();
        return (sold, other);
    }

    /// <summary>
    /// Makes passages at once, without digging time or cost. Isolated is only the starting type:
    /// the flag and the frame let the mine work out the connections, which tests relying on runs
    /// and corners need.
    /// </summary>
    private void Dig(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells) Grid.Get(x, y).SetPassageType(PassageType.Isolated);
        Grid.IsPassagesStateDirty = true;
        _game.Frame();
    }

    /// <summary>
    /// Leaves the button down so a test can still cancel the drag; DragTo goes on to the release.
    /// </summary>
    private void HoldOver(GridIndex cell) => MineFlowSteps.HoldToolOver(_game, Tool, cell);

    private void DragTo(GridIndex cell) => MineFlowSteps.DragToolTo(_game, Tool, cell);
}
