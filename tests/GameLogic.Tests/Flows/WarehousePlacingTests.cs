/*
 * Follows a warehouse from the drag out of the building panel to the paid building, with the ways
 * it can be refused, cancelled or locked. DragTo does the drag and returns the dragged view; a
 * drop on an allowed cell opens the confirmation popup, and the warehouse itself is added to the
 * mine in the frame after Confirm. The rules for a cell are also checked directly through
 * CanPlace. The constructor prepares an unfogged mine and enough money, and a platform can be
 * passed to it because the phone drags and shows popups differently.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>A warehouse dragged from the building panel onto a wide entered mine (columns −16 .. 15), confirmed and paid.</summary>
public sealed class WarehousePlacingTests : IDisposable
{
    private readonly GameFixture _game;
    private readonly Mine _mine;
    private readonly MapEnvironment _environment;

    /// <summary>
    /// The test runner uses this public constructor; the private one below lets a test build a
    /// second instance for another platform.
    /// </summary>
    public WarehousePlacingTests()
        : this(GamePlatformType.Desktop)
    {
    }

    private readonly GamePlatformType _platform;

    private WarehousePlacingTests(GamePlatformType platform)
    {
        _platform = platform;
        _game = new GameFixture(platform);
        _game.StartDirect(_game.NewGame(GameMode.Sandbox));
        _game.Frame();
        _mine = new Mine(TestMines.Title, null, TestMines.Grid(32, 6, fog: 0f));
        MineFlowSteps.Enter(_game, _mine);
        // The colliders match the 32 by 6 grid: columns −16 to 15 and rows −5 to 0.
        StandInCellView.AddColliders(_game.Scene, _game.Physics, -16, 15, -5, 0);
        _environment = _game.RuntimeAccess.Environment!;
        _environment.SetMoneyBalance(1_000_000);
        _game.Frame();
    }

    private NullDragBuildingPanelView Panel => _game.UI.MineInterface.DragBuildingPanelView;

    private NullConfirmBuyingPopupUI Confirm => _game.Views.ConfirmBuyingPopup;

    private NullMineWarehousesView Views => _game.Views.Mine.Warehouses;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-2, 0, false)]  // two columns from the one at −4
    [InlineData(0, -1, false)]  // underground
    [InlineData(0, 1, false)]   // sky above the surface row
    [InlineData(13, 0, true)]   // MaxX − 2
    [InlineData(14, 0, false)]  // MaxX − 1: its entry would leave the grid
    [InlineData(-16, 0, true)]
    public void Warehouses_stand_on_the_surface_row_three_columns_apart_and_inside_the_grid(int x, int y, bool allowed)
    {
        // CanPlace takes just a mine and a cell, so this mine is never entered. Its warehouses at
        // −4 and 4 leave column 0 four columns from both, while column −2 is two from the first
        // and is refused.
        var mine = new Mine(TestMines.Title, null, TestMines.Grid(32, 6, fog: 0f));
        mine.PlaceWarehouse(new GridIndex(-4, 0), 50);
        mine.PlaceWarehouse(new GridIndex(4, 0), 50);
        // The cases at 13 and 14 are counted from this edge, so a change in the test grid's width
        // fails here with a clear cause.
        Assert.Equal(15, mine.Grid.MaxX);
        Assert.Equal(allowed, MineWarehousePlacingSystem.CanPlace(mine, new GridIndex(x, y)));
    }

    [Fact]
    public void A_locked_cell_refuses_the_warehouse()
    {
        // The lock bars column 0, which an empty mine would otherwise accept, and leaves column 3
        // open.
        _mine.Grid.LockWarehousePlacingExcept(new GridIndex(3, 0));
        Assert.False(MineWarehousePlacingSystem.CanPlace(_mine, new GridIndex(0, 0)));
        Assert.True(MineWarehousePlacingSystem.CanPlace(_mine, new GridIndex(3, 0)));
    }

    [Fact]
    public void A_confirmed_warehouse_is_paid_built_with_its_entry_shown_in_its_popup_and_the_next_price_offered()
    {
        // Read before the purchase, because the panel offers a higher price afterwards.
        var price = Panel.WarehousePrice;
        Assert.True(price > 0);
        var view = DragTo(new GridIndex(2, 0));

        Assert.True(view.IsPlaced);
        Assert.True(Confirm.IsShown);
        Assert.Equal(MinePopupActionType.ConfirmBuyingWarehouse, Confirm.LastActionType);
        Assert.Equal(price, Confirm.WarehousePrice);
        // The statistic counts the drop, not the payment: it is already 1 while the mine has no
        // warehouse, and it is still 1 after the purchase.
        Assert.Equal(1, _environment.GameStatistics.WarehousesBuilt);
        Assert.Empty(_mine.Warehouses.Dictionary);

        // Taken after the drop, so the difference checked below comes from the confirmation alone.
        var money = _environment.MoneyBalance;
        Confirm.Confirm();
        _game.Frame();

        var warehouse = Assert.Single(_mine.Warehouses.Dictionary.Values);
        Assert.Equal(new GridIndex(2, 0), warehouse.Position);
        Assert.Equal(price, warehouse.SpentMoney);
        Assert.Equal(money - price, _environment.MoneyBalance);
        Assert.Equal(_game.Parameters.MineParameters.WarehouseUpgradeCapacities[0], warehouse.Capacity);
        // The entry of a warehouse at (2, 0) is one column right and one row down, at (3, −1), and
        // it is dug as part of the purchase.
        var entry = _mine.Grid.Get(3, -1);
        Assert.True(entry.IsPassage);
        Assert.Equal(warehouse.UniqueIndex, entry.ConnectedWarehouseIndex);
        Assert.Equal(warehouse.UniqueIndex, view.UniqueIndex);
        // The view that was dragged becomes the warehouse's view; no second one is made for the
        // building.
        Assert.Same(view, Assert.Single(Views.Added));
        Assert.False(Confirm.IsShown);
        Assert.True(_game.Views.WarehousePopup.IsShown);
        Assert.Equal(warehouse.UniqueIndex, _game.Views.WarehousePopup.WarehouseIndex);
        Assert.True(Panel.WarehousePrice > price);
        Assert.Equal(1, _environment.GameStatistics.WarehousesBuilt);
    }

    [Fact]
    public void A_drop_on_a_refused_cell_destroys_the_dragged_warehouse()
    {
        // Row −3 is underground, so the drop is refused, no price is asked and nothing is counted.
        var view = DragTo(new GridIndex(2, -3));

        Assert.True(view.IsDestroyed);
        Assert.False(Confirm.IsShown);
        Assert.Equal(0, _environment.GameStatistics.WarehousesBuilt);
    }

    [Fact]
    public void Cancelling_the_confirmation_removes_the_placed_view_but_the_placement_stays_counted()
    {
        var view = DragTo(new GridIndex(2, 0));
        // Hiding the popup without a Confirm is the cancellation; the game notices it in the next
        // frame.
        Confirm.Hide(false);
        _game.Frame();

        Assert.True(view.IsDestroyed);
        Assert.Empty(_mine.Warehouses.Dictionary);
        Assert.Equal(1, _environment.GameStatistics.WarehousesBuilt);
        // The flag has been taken back by the game, so one cancellation is not handled twice.
        Assert.False(Confirm.WasHidden);
    }

    [Fact]
    public void Too_little_money_blinks_the_popup_and_keeps_the_placed_view()
    {
        var view = DragTo(new GridIndex(2, 0));
        // One unit short of the price, set after the drop so that the shortage is met at the
        // confirmation.
        _environment.SetMoneyBalance(Panel.WarehousePrice - 1);
        Confirm.Confirm();
        _game.Frame();

        Assert.Equal(1, Confirm.BlinkCount);
        // The purchase stays open: the popup and the placed view remain, and no money is taken.
        Assert.True(Confirm.IsShown);
        Assert.False(view.IsDestroyed);
        Assert.Empty(_mine.Warehouses.Dictionary);
        Assert.Equal(Panel.WarehousePrice - 1, _environment.MoneyBalance);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void The_tenth_warehouse_of_a_mine_completes_the_storage_achievement(int before, bool completes)
    {
        // Three columns apart from the left edge: nine warehouses stand at −16, −13 and so on up
        // to 8, which leaves column 13 free for the dragged one. With 9 before, the purchase makes
        // 10 and completes the achievement; with 8 it makes 9 and does not.
        for (var i = 0; i < before; i++) _mine.PlaceWarehouse(new GridIndex(-16 + 3 * i, 0), 50);
        DragTo(new GridIndex(13, 0));
        Confirm.Confirm();
        // The fixture's events are the current instance just for the frame that carries out the
        // purchase, since that is where the achievement is reported; the using ends this right
        // after.
        using (GameEventsService.SetInstance(_game.Events)) _game.Frame();

        Assert.Equal(before + 1, _mine.Warehouses.Count);
        Assert.Equal(completes, _game.Events.Achievements.IsCompleted(AchievementType.StorageForAnyResource));
    }

    [Fact]
    public void A_lock_on_warehouse_creation_drops_the_drag_and_the_confirmation()
    {
        var view = DragTo(new GridIndex(2, 0));
        // The lock comes while the confirmation is open, after a successful drop, so the game has
        // to undo both the placed view and the popup.
        _game.RuntimeAccess.StateRoot!.GameActions.Lock(this, GameActionType.CreatingWarehouse);
        _game.Frame();

        Assert.True(view.IsDestroyed);
        Assert.False(Confirm.IsShown);
        Assert.Empty(_mine.Warehouses.Dictionary);
    }

    [Fact]
    public void The_drag_may_scroll_the_camera_only_after_three_tenths_of_a_second()
    {
        var dragBuilding = _game.Direct!.Mechanics.DragBuilding;
        Panel.StartDrag();
        _game.Frame();
        // After 0.2 s the drag is still short of the 0.3 s limit; the further 0.15 s brings it to
        // at least 0.35 s.
        _game.Frame(0.2f);
        Assert.True(dragBuilding.Dragging);
        Assert.False(dragBuilding.CanScroll);
        _game.Frame(0.15f);
        Assert.True(dragBuilding.CanScroll);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, true)]
    [InlineData(GamePlatformType.Mobile, false)]
    public void The_new_warehouse_popup_stands_at_the_warehouse_on_desktop_and_over_the_camera_on_mobile(GamePlatformType platform, bool anchored)
    {
        // The instance the runner built is for the desktop, so the test makes its own for the
        // platform and disposes it here.
        using var placing = new WarehousePlacingTests(platform);
        placing.DragTo(new GridIndex(2, 0));
        placing.Confirm.Confirm();
        placing._game.Frame();

        Assert.True(placing._game.Views.WarehousePopup.IsShown);
        // Without an anchor position the popup is not tied to the warehouse's place.
        Assert.Equal(anchored, placing._game.Views.WarehousePopup.AnchorPosition.HasValue);
    }

    /// <summary>
    /// Drags a new warehouse from the panel to the cell and lets go there. The returned view tells
    /// the outcome: it is placed if the cell was allowed and destroyed if not.
    /// </summary>
    private NullWarehouseView DragTo(GridIndex cell)
    {
        _game.Driver.Button(MouseButton.Left, true);
        Panel.StartDrag();
        _game.Frame();
        // The frame after StartDrag creates the dragged view, so the last one in the list belongs
        // to this drag.
        var view = Views.Created[^1];
        // A phone holds the warehouse above the finger, which therefore lets go below the cell.
        var lift = DragBuildingDragging.PointerLift(_platform == GamePlatformType.Mobile, _game.Camera.OrthographicSize);
        // The lift is subtracted so that the warehouse, not the pointer, ends up at the cell: for
        // (2, 0) the pointer goes to x 2.5 and y 0.5 less the lift.
        _game.Driver.PointerAt(_game.Camera.WorldToScreen(new Vector2(cell.X + 0.5f, cell.Y + 0.5f - lift.Y)));
        // This frame moves the warehouse to the pointer before the drag is ended.
        _game.Frame();
        Panel.EndDrag();
        _game.Driver.Button(MouseButton.Left, false);
        _game.Frame();
        return view;
    }
}
