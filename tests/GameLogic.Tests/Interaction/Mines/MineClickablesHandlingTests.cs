/*
 * Checks what a click on an object inside a mine does: which popup opens, which closes, and
 * whether the click counts as handled. The constructor wires the handler to a real mine rig and to
 * recorders for popups, sounds, warehouse clicks and the grid view. Tests prepare grid cells,
 * build a bare clickable object for the click and pass it to Handle with a zoom value. They then
 * read the returned flag and the recorders. The collection point at (0, -3) and the excavation
 * point at (2, -3) are the shared starting state.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Workers;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Systems.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Mines;

public sealed class MineClickablesHandlingTests : IDisposable
{
    private readonly MineSystemsRig _rig = new();
    private readonly RecordingMinePopups _popups = new();
    private readonly RecordingWarehouseClicks _warehouses = new();
    /// <summary>
    /// Kept as a field because the carriage test locks and unlocks route interaction on the same
    /// instance that the handler consults.
    /// </summary>
    private readonly GameActions _actions = new(new GameStatuses());
    private readonly RecordingGridView _gridView = new();
    private readonly MineClickablesHandling _handling;

    public MineClickablesHandlingTests()
    {
        var map = _rig.Map;
        // The popup recorder is passed twice, as the popups view and as the interface sounds, so a
        // test can check both through one object.
        _handling = new MineClickablesHandling(map.Environment, map.Miners, map.Archeologists, map.OwnedLocations, _rig.Currency.PriceLookup, _popups,
            _warehouses, _popups, _actions, map.Network, new MapCarriageParameters(), new NullMineInterfaceUI(), _gridView);
        // These two dug cells become the miners' and the archeologists' points that the tests
        // click.
        _rig.Dig((0, -3), (2, -3));
        _rig.Cell(0, -3).SetCollectionPointStatus(true, MineralTypes.Coal, 0);
        _rig.Cell(2, -3).SetExcavationPointStatus(true, 0);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_collection_point_opens_the_miners_popup_and_closes_the_archeologists_one()
    {
        // The other popup is opened first; without this, the check that it ends up closed would
        // pass even if the handler never closed it.
        _popups.Archeologists.Show(new GridIndex(2, -3));

        Assert.True(_handling.Handle(_rig.Mine, Cell(0, -3), 1f));

        Assert.True(_popups.Miners.IsShown);
        Assert.Equal(new GridIndex(0, -3), _popups.Miners.GridIndex);
        Assert.False(_popups.Archeologists.IsShown);
        // Read as: nobody assigned here, no free miners, a hire price of 500 and no reason for
        // resting.
        Assert.Equal((false, 0, 500, RestingReason.None), _popups.Miners.LastInfo);
        Assert.Equal(["click"], _popups.Sounds);
        Assert.Equal([new GridIndex(0, -3)], _gridView.MinerPopupsOpened);
    }

    [Fact]
    public void A_cell_a_miner_works_on_opens_the_popup_of_its_home()
    {
        var miner = _rig.Map.Miners.AddNew(0);
        _rig.Map.Miners.StartWork(miner.UniqueIndex, _rig.Grid, new GridIndex(0, -3));
        _rig.Grid.SetCellAsMineral(1, -3, MineralTypes.Coal, 5f, 0);
        // This index is the link the handler follows: from the clicked cell (1, -3) to the miner,
        // and from the miner to the point (0, -3) where it was put to work. The popup must carry
        // the second position.
        _rig.Cell(1, -3).SetWorkingMinerIndex(miner.UniqueIndex);

        Assert.True(_handling.Handle(_rig.Mine, Cell(1, -3), 1f));

        Assert.Equal(new GridIndex(0, -3), _popups.Miners.GridIndex);
        Assert.True(_popups.Miners.LastInfo!.Value.IsAssigned);
        Assert.Equal([new GridIndex(0, -3)], _gridView.MinerPopupsOpened);
    }

    [Fact]
    public void The_archeologists_popup_is_announced_from_its_point_and_from_the_fossil_being_dug()
    {
        var archeologist = _rig.Map.Archeologists.AddNew(0);
        _rig.Map.Archeologists.StartWork(archeologist.UniqueIndex, _rig.Grid, new GridIndex(2, -3));
        _rig.Grid.SetCellAsFossil(2, -4, (0, 0), FossilType.AllosaurusHead, 0);
        _rig.Cell(2, -4).SetWorkingArcheologistIndex(archeologist.UniqueIndex);
        var events = new GameEventsService(new RecordingAnalytics());
        var announced = new List<GridIndex?>();
        // The handler samples the popup at the moment of the event: null means it was still
        // hidden, and an index would mean it was already open.
        events.EventSent += e =>
        {
            if (e.Action == GameEventAction.ArcheologistsPopupWillOpen) announced.Add(_popups.Archeologists.IsShown ? _popups.Archeologists.GridIndex : null);
        };

        // The recorder's service is the current instance only inside this block, so both clicks
        // must happen here to be noticed.
        using (GameEventsService.SetInstance(events))
        {
            foreach (var cell in new[] { (2, -3), (2, -4) })
            {
                // Hiding before each click keeps the samples independent. Otherwise the popup left
                // open by the first click would make the second sample (2, -3) instead of null.
                _popups.Archeologists.Hide(true);
                Assert.True(_handling.Handle(_rig.Mine, Cell(cell.Item1, cell.Item2), 1f));
                Assert.Equal(new GridIndex(2, -3), _popups.Archeologists.GridIndex);
            }
        }

        // Each time before the popup shows.
        Assert.Equal([null, null], announced);
    }

    [Theory]
    [InlineData(false, "1,-5 Coal 4/6 +0")]
    [InlineData(true, null)]
    public void A_mineral_cell_shows_its_amounts_unless_its_cluster_is_used_up(bool exhausted, string? expected)
    {
        _rig.Grid.SetCellAsMineral(1, -5, MineralTypes.Coal, 6f, 0);
        // The mineral cell forms a cluster by itself, so the flag set here decides alone whether
        // its amounts are shown.
        _rig.Grid.MineralClusters.Add(new GridCluster([(1, -5)]) { IsExhausted = exhausted });
        // A remaining 3.5 of 6 has to appear as the whole number 4, which gives "4/6" in the
        // expected text.
        _rig.Cell(1, -5).CollectibleAmount = 3.5f;
        // An open miners popup shows the side effect: showing the amounts closes it, while an
        // unhandled click on a used-up cell leaves it open.
        _popups.Miners.Show(new GridIndex(0, -3));

        Assert.Equal(!exhausted, _handling.Handle(_rig.Mine, Cell(1, -5), 1f));

        Assert.Equal(expected, _popups.CellInfo);
        Assert.Equal(exhausted, _popups.Miners.IsShown);
    }

    [Fact]
    public void A_click_ending_a_dig_drag_opens_no_workers_popup()
    {
        // The same click on (0, -3) opens the miners popup in the first test, so this flag is the
        // only thing that holds it back.
        _rig.Digging.DraggedSomethingDuringClick = true;

        _handling.Handle(_rig.Mine, Cell(0, -3), 1f);

        Assert.False(_popups.Miners.IsShown);
    }

    /// <summary>
    /// At zoom 0.25 the scaled distance is 6 × 0.25 = 1.5 rows, less than the minimum of three, so
    /// three apply: −8 is three rows above −11 and passes, −9 is two above and fails. At zoom 1 all
    /// six are needed: −5 is six rows up, −6 only five.
    /// </summary>
    [Theory]
    [InlineData(-8, 0.25f, true)] // the bottom row is −11: three rows up is the least
    [InlineData(-9, 0.25f, false)]
    [InlineData(-5, 1f, true)] // six rows scaled by the zoom
    [InlineData(-6, 1f, false)]
    public void Cells_high_enough_get_the_popup_below_them(int y, float zoom, bool atBottom)
    {
        _rig.Dig((0, y));
        _rig.Cell(0, y).SetCollectionPointStatus(true, MineralTypes.Coal, 0);

        _handling.Handle(_rig.Mine, Cell(0, y), zoom);

        Assert.Equal(atBottom, _popups.Miners.ShownAtBottom);
    }

    [Fact]
    public void Warehouses_and_their_entry_cells_go_to_the_warehouse_interaction()
    {
        // A cell linked to a warehouse is passed on by its index, 4 here, while a click on the
        // warehouse object passes on its view. The two handler calls below therefore reach
        // different overloads.
        _rig.Cell(3, -1).SetConnectedWarehouseIndex(4);
        var warehouse = new SceneObject("Warehouse");
        warehouse.AddComponent(new Clickable(ClickableType.Warehouse));
        var view = warehouse.AddComponent(new WarehouseView());

        Assert.True(_handling.Handle(_rig.Mine, Cell(3, -1), 1f));
        Assert.True(_handling.Handle(_rig.Mine, warehouse, 1f));

        Assert.Equal(["index 4", "view"], _warehouses.Calls);
        Assert.Same(view, _warehouses.View);
    }

    [Fact]
    public void Empty_ground_a_locked_cell_a_cell_outside_the_grid_and_map_kinds_open_nothing()
    {
        // This cell is the excavation point, which would otherwise open the archeologists popup,
        // so the lock alone explains the refusal.
        _rig.Cell(2, -3).InteractionLocked = true;
        var route = new SceneObject("Route");
        route.AddComponent(new Clickable(ClickableType.Route));

        Assert.False(_handling.Handle(_rig.Mine, Cell(-2, -5), 1f));
        Assert.False(_handling.Handle(_rig.Mine, Cell(2, -3), 1f));
        // A position far outside the grid must be refused quietly and not raise an exception.
        Assert.False(_handling.Handle(_rig.Mine, Cell(400, 400), 1f));
        Assert.False(_handling.Handle(_rig.Mine, route, 1f));
        // Refused clicks also stay silent: no click sound may be played for any of the four.
        Assert.Empty(_popups.Sounds);
    }

    [Fact]
    public void A_carriage_at_the_mine_opens_nothing_while_routes_are_locked_or_its_route_is_gone()
    {
        var carriage = new SceneObject("Carriage");
        carriage.AddComponent(new Clickable(ClickableType.CarriageAtMine));
        carriage.AddComponent(new CarriageView());
        // The lock is taken and released with the same owner and action; the first click must be
        // refused while it is held.
        _actions.Lock(this, GameActionType.RoutesInteraction);

        Assert.False(_handling.Handle(_rig.Mine, carriage, 1f));

        _actions.Unlock(this, GameActionType.RoutesInteraction);
        _popups.Archeologists.Show(new GridIndex(2, -3));
        // Once unlocked, the click counts as handled and closes the archeologists popup, although
        // the test never adds the carriage's route to the map.
        Assert.True(_handling.Handle(_rig.Mine, carriage, 1f));
        Assert.False(_popups.Archeologists.IsShown);
    }

    /// <summary>
    /// The clickable kind and the grid position sit in two separate components, and both are
    /// needed. The position comes from the index, not from the object's transform, so any
    /// coordinates can be clicked, even ones outside the grid.
    /// </summary>
    private static SceneObject Cell(int x, int y)
    {
        var cell = new SceneObject($"Cell {x},{y}");
        cell.AddComponent(new Clickable(ClickableType.Cell));
        cell.AddComponent(new CellView(new GridIndex(x, y)));
        return cell;
    }

    private sealed class Clickable(ClickableType type) : Component, IClickable
    {
        public ClickableType ClickableType => type;
    }

    private sealed class CellView(GridIndex gridIndex) : Component, IGridCellView
    {
        public GridIndex GridIndex => gridIndex;
    }

    private sealed class WarehouseView : Component, IWarehouseView
    {
        public long? UniqueIndex => 0;
    }

    private sealed class CarriageView : Component, ICarriageAtMineView
    {
        /// <summary>
        /// Created once per carriage view, so repeated reads return the same title.
        /// </summary>
        public RouteTitle RouteTitle { get; } = new(MineTitles.Get(0), FactoryTitles.Get(0));

        public long UniqueIndex => 3;
    }

    private sealed class RecordingWarehouseClicks : IMineWarehouseClicks
    {
        /// <summary>
        /// Both overloads write to this one list, so a test sees which was called and in what
        /// order.
        /// </summary>
        public List<string> Calls { get; } = new();

        public IWarehouseView? View { get; private set; }

        public void InteractWithWarehouse(IWarehouseView warehouseView)
        {
            View = warehouseView;
            Calls.Add("view");
        }

        public void InteractWithWarehouse(long warehouseIndex) => Calls.Add($"index {warehouseIndex}");
    }

    /// <summary>The cells whose miners popup the handling reported opened.</summary>
    private sealed class RecordingGridView : IMineGridView
    {
        public List<GridIndex> MinerPopupsOpened { get; } = new();

        public void OnDigSelectionStart()
        {
        }

        public void OnDigSelectionFinish()
        {
        }

        public void OnMinerPopupOpened(GridIndex gridIndex) => MinerPopupsOpened.Add(gridIndex);
    }
}
