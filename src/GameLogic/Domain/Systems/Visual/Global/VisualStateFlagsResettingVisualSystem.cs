/*
 * Clears the model's visual flags after the other visual systems have read them, so it must stay
 * last in the pass: run earlier, it would hide changes from the systems after it. VisualTick goes
 * through the owned mines, the route network, the map points and the owned objects in turn. Some
 * groups carry a flag of their own above their items' flags, and there the items are visited only
 * when the group's flag is set. The map points' flag is the exception that can outlive a pass,
 * while new objects are held back.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// The last visual system of every frame: clears the flags the views polled this frame, so a flag raised in a
/// frame is seen by exactly one visual pass. Each flag is written only when set. The excavation points' and the
/// archeologists' flags are never cleared: their views refresh every frame once they were raised.
/// </summary>
public sealed class VisualStateFlagsResettingVisualSystem : IVisualSystem
{
    private readonly Map _map;
    private readonly IMapRoutesView? _mapRoutesView;

    /// <remarks>The loans' flag is cleared here too, after the money panel of the same frame has read it.</remarks>
    public VisualStateFlagsResettingVisualSystem(Map map, IMapRoutesView? mapRoutesView = null)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _mapRoutesView = mapRoutesView;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void VisualTick()
    {
        // Raised by PlaceSwitchingVisualSystem earlier in the same pass, so the map's views see it
        // for that one pass.
        if (_map.EnteredNow) _map.EnteredNow = false;
        foreach (var mine in _map.OwnedMines.Collection) ResetMine(mine);
        ResetNetwork();
        ResetPoints();
        ResetOwnedObjects();
        // Resetting the pair also lets go of the new route's points, which MapFOWRevealSystem
        // reads to reveal them in the frame the route is made.
        if (_mapRoutesView is { RouteWasCreated.Created: true }) _mapRoutesView.RouteWasCreated = (false, null);
        var loans = _map.Environment.LoansState;
        if (loans.IsDirty) loans.IsDirty = false;
    }

    private void ResetMine(Mine mine)
    {
        // The active mine's status does not depend on the mine passed in; it is checked on each
        // call, and the first owned mine walked already triggers the reset.
        var active = _map.ActiveMine;
        if (active.HasMine && active.EnteredNow) active.ResetInteractionStatuses();
        var grid = mine.Grid;
        // This is a collection of pending work, not a flag, so it is emptied without a check.
        grid.ForDustEffect.Clear();
        if (mine.IsCollectionPointsVisualDirty) mine.IsCollectionPointsVisualDirty = false;
        if (mine.IsFogOfWarVisualDirty) mine.IsFogOfWarVisualDirty = false;
        if (mine.IsWarehousesDeletionVisualDirty) mine.IsWarehousesDeletionVisualDirty = false;
        ResetCells(grid);
        ResetClusters(grid);
        var digging = grid.Digging;
        if (digging.IsPassagesVisualDirty) digging.IsPassagesVisualDirty = false;
        if (digging.IsSelectingCellsStartedVisualDirty) digging.IsSelectingCellsStartedVisualDirty = false;
        if (digging.IsCellsForDiggingVisualDirty) digging.IsCellsForDiggingVisualDirty = false;
        if (digging.IsSelectedCellsForDiggingVisualDirty) digging.IsSelectedCellsForDiggingVisualDirty = false;
        if (mine.ActionInfos.IsDigInfoVisualDirty) mine.ActionInfos.IsDigInfoVisualDirty = false;
        // These two flags belong to the map's miners as a whole and are shared by all mines: the
        // call for the first mine clears them and later calls find them false. Only the working
        // miners below are looked up per mine.
        var miners = _map.Miners;
        if (miners.IsAvailableVisualDirty) miners.IsAvailableVisualDirty = false;
        if (miners.IsWorkingVisualDirty) miners.IsWorkingVisualDirty = false;
        // Looked up without creating the mine's list, as the reset must not change the model.
        if (miners.Working.TryGetValue(mine.Title, out var working))
            foreach (var miner in working)
                if (miner.IsVisualDirty) miner.IsVisualDirty = false;
        var transportation = mine.Transportation;
        if (transportation.IsCartsCountVisualDirty) transportation.IsCartsCountVisualDirty = false;
        if (transportation.IsCarriagesAtMineCountVisualDirty) transportation.IsCarriagesAtMineCountVisualDirty = false;
        if (transportation.Carts.IsVisualDirty) transportation.Carts.IsVisualDirty = false;
        var warehouses = mine.Warehouses;
        // The collection's flag guards its items: a warehouse marked without it would keep its
        // mark here, so code that marks a warehouse must raise both.
        if (warehouses.IsVisualDirty)
        {
            foreach (var warehouse in warehouses.Dictionary.Values) warehouse.IsVisualDirty = false;
            warehouses.IsVisualDirty = false;
        }
    }

    private static void ResetCells(MineGrid grid)
    {
        // Cells follow the same two-level rule, which spares walking each cell of each owned mine
        // in frames without changes. The item flags go first and the grid's flag last.
        if (grid.IsCellsVisualDirty)
        {
            foreach (var cell in grid.Cells.Values) cell.IsVisualDirty = false;
            grid.IsCellsVisualDirty = false;
        }

        // Deletion has its own pair of flags, so a grid with only deletions pending skips the walk
        // above and clears just these.
        if (grid.IsDeletionVisualDirty)
        {
            foreach (var cell in grid.Cells.Values) cell.IsDeletionVisualDirty = false;
            grid.IsDeletionVisualDirty = false;
        }
    }

    private static void ResetClusters(MineGrid grid)
    {
        // Mineral and fossil clusters are tracked apart, so a change in one kind does not cause a
        // walk over the other.
        if (grid.IsMineralClustersVisualDirty)
        {
            foreach (var cluster in grid.MineralClusters) cluster.IsVisualDirty = false;
            grid.IsMineralClustersVisualDirty = false;
        }

        if (grid.IsFossilClustersVisualDirty)
        {
            foreach (var cluster in grid.FossilClusters) cluster.IsVisualDirty = false;
            grid.IsFossilClustersVisualDirty = false;
        }
    }

    private void ResetNetwork()
    {
        var network = _map.Network;
        // Routes, carriage groups and carriages have no common flag above them, so each is checked
        // on its own; a marked carriage is cleared even when its route is not marked.
        foreach (var route in network.RoutesCollection)
        {
            if (route.IsVisualDirty) route.IsVisualDirty = false;
            foreach (var transfer in route.Transfers)
            {
                var carriages = transfer.Carriages;
                if (carriages.IsCarriagesCountVisualDirty) carriages.IsCarriagesCountVisualDirty = false;
                foreach (var carriage in carriages.List)
                    if (carriage.IsVisualDirty) carriage.IsVisualDirty = false;
            }
        }

        // The deleted route is held in its own property and handled apart from the collection; the
        // pattern also covers the case where there is none.
        if (network.DeletedRoute is { IsVisualDirty: true } deleted) deleted.IsVisualDirty = false;
        if (network.IsRouteControlPointsVisualDirty) network.IsRouteControlPointsVisualDirty = false;
        if (network.IsRouteColliderSizeVisualDirty) network.IsRouteColliderSizeVisualDirty = false;
        if (network.IsRouteParametersVisualDirty) network.IsRouteParametersVisualDirty = false;
        if (network.IsRouteCountVisualDirty) network.IsRouteCountVisualDirty = false;
        if (network.IsRouteCountVisualDirtyByLoading) network.IsRouteCountVisualDirtyByLoading = false;
        if (network.ShouldAnimateDeletion) network.ShouldAnimateDeletion = false;
    }

    private void ResetPoints()
    {
        // With the task lock on, IsMapPointsVisualDirty stays true from pass to pass and is
        // cleared in the first pass with both locks off. A waiting location reward is not part of
        // this check: MapPointsAccessVisualSystem remembers that lock itself and refreshes when it
        // ends.
        var points = _map.Points;
        // While the story holds back new map objects, the points stay marked for the first unlocked frame.
        if (points.IsMapPointsVisualDirty && !points.ShowingNewMapObjectsLockedByTask && !points.ShowingNewMapObjectsLockedByDialog)
            points.IsMapPointsVisualDirty = false;
        // Cleared even while new objects are held back, since the locks concern only the flag
        // above.
        if (points.IsMapPointsSizeVisualDirty) points.IsMapPointsSizeVisualDirty = false;
    }

    private void ResetOwnedObjects()
    {
        foreach (var factory in _map.OwnedFactories.Collection)
            if (factory.IsVisualDirty) factory.IsVisualDirty = false;
        // A location carries two independent flags, one for its general look and one for a drop in
        // rating, so either can be set without the other.
        foreach (var location in _map.OwnedLocations.Collection)
        {
            if (location.IsVisualDirty) location.IsVisualDirty = false;
            if (location.IsRatingDecrementDirty) location.IsRatingDecrementDirty = false;
        }

        foreach (var camp in _map.ActiveBanditCamps.Collection)
            if (camp.IsVisualDirty) camp.IsVisualDirty = false;
    }
}
