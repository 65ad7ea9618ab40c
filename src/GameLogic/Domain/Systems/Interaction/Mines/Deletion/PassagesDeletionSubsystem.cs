/*
 * Keeps deletion marks on the grid's cells while the delete tool hovers, and acts on them when it
 * is released. UpdateSelection wipes the marks, finds the cell under the pointer and floods
 * outward from it through MarkSection and Visit. FinishSelection reads the marks back to sell the
 * passages or to file a clearing request on the grid, so the marks must survive between the two
 * calls. The warehouse tool shares them: it marks an entry cell through SelectForDeletion, raises
 * SelectedForWarehouseDeletion to hold the release back, and calls the selling methods itself once
 * the player confirms.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Deletion;

/// <summary>
/// The cells under the delete tool: a straight run of dug passage (removed without refund), of planned passage
/// (refunded in full) or the mined-out cells around an exhausted cluster (cleared by the cluster removal).
/// </summary>
public sealed class PassagesDeletionSubsystem
{
    /// <summary>
    /// The warehouse sale uses it too, so both kinds of refund reach the transactor under the same
    /// reason.
    /// </summary>
    public const string RefundReason = "refund";

    private readonly MapMiners _miners;
    private readonly MapArcheologists _archeologists;
    private readonly ActiveMine _activeMine;
    private readonly MineRaycaster _raycaster;
    private readonly CurrencyMechanic _currency;
    private readonly PathfindingService _pathfindingService;
    /// <summary>
    /// Scratch for MarkSection, reused so that a fill on a hover update needs no new stack.
    /// </summary>
    private readonly Stack<GridCell> _toVisit = new();
    /// <summary>
    /// CollectMarked refills this list and _markedIndexes together, so the same position in both is
    /// the same cell. The contents hold only until the next CollectMarked call, so anything kept
    /// longer needs a copy.
    /// </summary>
    private readonly List<GridCell> _marked = new();
    private readonly List<GridIndex> _markedIndexes = new();

    public PassagesDeletionSubsystem(MapMiners miners, MapArcheologists archeologists, ActiveMine activeMine, MineRaycaster raycaster,
        CurrencyMechanic currency, PathfindingService pathfindingService)
    {
        _miners = miners ?? throw new ArgumentNullException(nameof(miners));
        _archeologists = archeologists ?? throw new ArgumentNullException(nameof(archeologists));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _raycaster = raycaster ?? throw new ArgumentNullException(nameof(raycaster));
        _currency = currency ?? throw new ArgumentNullException(nameof(currency));
        _pathfindingService = pathfindingService ?? throw new ArgumentNullException(nameof(pathfindingService));
    }

    /// <summary>
    /// Each value stands for one deletion flag on GridCell, mapped in SetMark, IsMarked and
    /// Continues. All three treat MineralDepleted as the default arm, so a new value without arms
    /// of its own would silently act as a mined-out mark.
    /// </summary>
    private enum Mark
    {
        Passage,
        PlannedPassage,
        MineralDepleted,
    }

    /// <summary>The cell marks belong to a warehouse under the tool; its popup decides.</summary>
    public bool SelectedForWarehouseDeletion { get; set; }

    /// <summary>Marks what the tool would delete at the world position; every earlier mark is cleared first.</summary>
    public void UpdateSelection(Vector3 worldPosition)
    {
        if (_activeMine.Mine is not { } mine)
        {
            return;
        }

        var grid = mine.Grid;
        ResetCellDeletionStatuses(grid);
        // A miss, or a view whose index is not in the grid, leaves everything unmarked because the
        // reset has already run.
        if (_raycaster.RaycastCell(worldPosition) is { } view && grid.Cells.TryGetValue(view.GridIndex, out var cell))
        {
            SelectForDeletion(grid, cell, false);
        }
    }

    public static void ResetCellDeletionStatuses(MineGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        foreach (var cell in grid.Cells.Values)
        {
            // The flags are independent, so each is cleared on its own. SetMark asks for a redraw
            // only when a flag changes, so resetting an unmarked grid costs none.
            SetMark(grid, cell, Mark.Passage, false);
            SetMark(grid, cell, Mark.PlannedPassage, false);
            SetMark(grid, cell, Mark.MineralDepleted, false);
        }
    }

    /// <summary>For a warehouse only the cell itself is marked, never the run it belongs to.</summary>
    public void SelectForDeletion(MineGrid grid, GridCell cell, bool forWarehouse)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(cell);
        // Three separate checks rather than a chain: a cell that answers to more than one gets
        // each matching mark.
        if (cell.IsPassage)
        {
            MarkSection(grid, cell, Mark.Passage, forWarehouse);
        }

        if (cell.IsPlannedPassage)
        {
            MarkSection(grid, cell, Mark.PlannedPassage, forWarehouse);
        }

        // A mined-out cell counts only when its cluster reports itself exhausted. The fill always
        // spreads here, whatever forWarehouse says.
        if (cell.IsMineralDepleted && IsClusterExhausted(grid, cell.MineralClusterIndex))
        {
            MarkSection(grid, cell, Mark.MineralDepleted, false);
        }
    }

    /// <summary>The release: marked passages go at once, a marked mined-out area is handed to the cluster removal.</summary>
    public void FinishSelection()
    {
        // A release over a warehouse only uses up the flag. The marks stay on the cells because
        // the refund shown in the popup and the later sale both read them.
        if (SelectedForWarehouseDeletion)
        {
            SelectedForWarehouseDeletion = false;
            return;
        }

        if (_activeMine.Mine is not { } mine)
        {
            return;
        }

        SellSelectedPassages(mine, true);
        SellPlannedPassages(mine, true);
        RequestDepletedIslandClearing(mine.Grid);
    }

    /// <summary>Half the digging price of the marked dug cells: what a warehouse's entry adds to its refund.</summary>
    public int GetMarkedPassagesSellingPrice(MineGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        // Prices the dug cells marked at this moment, so it has to run before SellSelectedPassages
        // clears those marks.
        CollectMarked(grid, Mark.Passage);
        return _currency.PriceLookup.GetPassagesSellingPrice(_markedIndexes, grid.CellDepthIndexesByY);
    }

    /// <summary>Removes the marked dug cells; nothing is paid back.</summary>
    public void SellSelectedPassages(Mine mine, bool notify)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var grid = mine.Grid;
        CollectMarked(grid, Mark.Passage);
        // Besides skipping needless work, this keeps the division by the count below away from
        // zero.
        if (_marked.Count == 0)
        {
            return;
        }

        // Summed to find the middle of the run for the sound: two centres at 2.5 and 3.5 along an
        // axis add up to 6, and divided by 2 give 3.
        var centres = Vector3.Zero;
        foreach (var cell in _marked)
        {
            DeleteCellPassage(mine, cell);
            centres += cell.GridIndex.ToVector3Centered();
        }

        // DeleteCellPassage clears marks without going through SetMark, so the grid's flags are
        // raised here, once for the whole batch.
        grid.IsDeletionVisualDirty = true;
        grid.IsPassagesInteractionDirty = true;
        grid.IsPassagesStateDirty = true;
        grid.Digging.IsPassagesVisualDirty = true;
        MarkForPathfinding(grid, _markedIndexes);
        // A warehouse sale passes false, as it plays its own sound at the entry.
        if (notify)
        {
            SoundEffectsService.OnClusterRemoved(centres / _marked.Count);
            GameEventsService.Instance?.SendPassagesDeletionUsed();
        }
    }

    /// <summary>Removes the marked paid cells from the dig queue and pays their whole digging price back.</summary>
    public void SellPlannedPassages(Mine mine, bool notify)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var grid = mine.Grid;
        CollectMarked(grid, Mark.PlannedPassage);
        // Leaving here keeps an empty selection from booking a refund or raising dirty flags.
        if (_marked.Count == 0)
        {
            return;
        }

        var refund = _currency.PriceLookup.GetPlannedPassagesSellingPrice(_markedIndexes, grid.CellDepthIndexesByY);
        // The cells leave the dig queue before their planned state is wiped below, so no queued
        // cell is left without its planned type.
        foreach (var cell in _marked)
        {
            grid.Digging.CellsForDigging.Remove(cell);
            VFXService.OnCellDiggingStop(cell.GridIndex);
        }

        _currency.Transactor.ReturnMoney(refund, RefundReason);
        foreach (var cell in _marked)
        {
            cell.SetPlannedPassageType(PassageType.None);
            cell.ClearPassageParts();
            cell.SetIsDiggingPassage(false);
            cell.IsDeletionVisualDirty = true;
            cell.SetIsPlannedPassageForDeletion(false);
        }

        grid.IsDeletionVisualDirty = true;
        grid.IsPassagesInteractionDirty = true;
        grid.IsPassagesStateDirty = true;
        grid.Digging.IsPassagesVisualDirty = true;
        if (notify)
        {
            GameEventsService.Instance?.SendPassagesDeletionUsed();
        }
    }

    /// <summary>
    /// With 3 clusters, indexes 0 to 2 are looked up, while -1 or 3 answers false instead of
    /// throwing.
    /// </summary>
    private static bool IsClusterExhausted(MineGrid grid, int clusterIndex) =>
        clusterIndex >= 0 && clusterIndex < grid.MineralClusters.Count && grid.MineralClusters[clusterIndex].IsExhausted;

    private static void SetMark(MineGrid grid, GridCell cell, Mark mark, bool status)
    {
        // Compared before the setter runs, because afterwards the flag would already match the new
        // status. The grid's redraw flag is only raised here, never lowered.
        bool changed;
        switch (mark)
        {
            case Mark.Passage:
                changed = cell.IsPassageForDeletion != status;
                cell.SetIsPassageForDeletion(status);
                break;
            case Mark.PlannedPassage:
                changed = cell.IsPlannedPassageForDeletion != status;
                cell.SetIsPlannedPassageForDeletion(status);
                break;
            default:
                changed = cell.IsMineralDepletedForDeletion != status;
                cell.SetIsMineralDepletedForDeletion(status);
                break;
        }

        if (changed)
        {
            grid.IsDeletionVisualDirty = true;
        }
    }

    private static bool IsMarked(GridCell cell, Mark mark) => mark switch
    {
        Mark.Passage => cell.IsPassageForDeletion,
        Mark.PlannedPassage => cell.IsPlannedPassageForDeletion,
        _ => cell.IsMineralDepletedForDeletion,
    };

    // Passage shapes are kept current, so one shape's connected cells are a straight run: corners and crossings end it.
    private static bool Continues(GridCell from, GridCell next, Mark mark) => mark switch
    {
        Mark.Passage => next.IsPassage && next.PassageType == from.PassageType,
        Mark.PlannedPassage => next.IsPlannedPassage && next.PlannedPassageType == from.PlannedPassageType,
        _ => next.IsMineralDepleted,
    };

    // An explicit stack: a fully dug mine is one section of thousands of cells.
    private void MarkSection(MineGrid grid, GridCell start, Mark mark, bool onlyStart)
    {
        // The caller has already checked that the start is of the right kind. Marking it before
        // the fill keeps its neighbours from pushing it again.
        SetMark(grid, start, mark, true);
        if (onlyStart)
        {
            return;
        }

        // The cell array answers neighbours without hashing; a grid whose array is out of date asks the dictionary.
        var array = grid.CellsArray;
        var width = array.GetLength(0);
        var height = array.GetLength(1);
        // The array is used only when its size fits the current bounds: MinX -3 and MaxX 4 need a
        // width of 4 - (-3) + 1 = 8.
        var useArray = width == grid.MaxX - grid.MinX + 1 && height == grid.MaxY - grid.MinY + 1;
        _toVisit.Clear();
        _toVisit.Push(start);
        while (_toVisit.TryPop(out var cell))
        {
            if (useArray)
            {
                // Shifts grid coordinates to array slots: with MinX -3 and width 8, X 4 becomes
                // slot 7, where i + 1 < 8 fails and the neighbour beyond the edge is not read.
                var i = cell.GridIndex.X - grid.MinX;
                var j = cell.GridIndex.Y - grid.MinY;
                if (i + 1 < width) Visit(grid, cell, array[i + 1, j], mark);
                if (i > 0) Visit(grid, cell, array[i - 1, j], mark);
                if (j + 1 < height) Visit(grid, cell, array[i, j + 1], mark);
                if (j > 0) Visit(grid, cell, array[i, j - 1], mark);
                continue;
            }

            foreach (var next in grid.Requests.GetAdjacentCells(cell.GridIndex))
            {
                Visit(grid, cell, next, mark);
            }
        }
    }

    private void Visit(MineGrid grid, GridCell from, GridCell next, Mark mark)
    {
        // The mark doubles as the visited set: a cell is marked as it is pushed, so it enters the
        // stack once and the fill ends. Marks left from an earlier selection would stop the fill
        // short, which is why UpdateSelection resets first.
        if (!IsMarked(next, mark) && Continues(from, next, mark))
        {
            SetMark(grid, next, mark, true);
            _toVisit.Push(next);
        }
    }

    private void CollectMarked(MineGrid grid, Mark mark)
    {
        _marked.Clear();
        _markedIndexes.Clear();
        // Scans the whole grid, so the cost follows the number of cells rather than the number of
        // marks.
        foreach (var cell in grid.Cells.Values)
        {
            if (IsMarked(cell, mark))
            {
                _marked.Add(cell);
                _markedIndexes.Add(cell.GridIndex);
            }
        }
    }

    /// <summary>
    /// Undoes what is tied to one dug cell: its shape, the workers assigned to it, carts, occupancy
    /// and the pathfinding node. The grid's passage flags and the re-path list are left to
    /// SellSelectedPassages, so calling this alone would leave them stale.
    /// </summary>
    private void DeleteCellPassage(Mine mine, GridCell cell)
    {
        var grid = mine.Grid;
        var index = cell.GridIndex;
        cell.RestoreFillDurability();
        cell.SetPassageType(PassageType.None);
        cell.ClearPassageParts();
        cell.IsDeletionVisualDirty = true;

        if (cell.IsCollectionPoint)
        {
            // -1 means no miner is assigned. An assigned one is stopped before the cell loses its
            // point status.
            var miner = _miners.GetCollectionPointAssignedOnIndex(grid, index);
            if (miner != -1)
            {
                _miners.StopWork(miner, grid);
            }

            grid.IsCollectionPointsStateDirty = true;
            cell.SetCollectionPointStatus(false, MineralTypes.None, -1);
            // Runs after the status is cleared, so the cell no longer counts as a collection
            // point.
            grid.UpdateActiveCollectionPointMinerals();
        }

        if (cell.IsExcavationPoint)
        {
            // Same order as for the miners: the assigned archeologist stops first, then the point
            // is dropped.
            var archeologist = _archeologists.GetExcavationPointAssignedOnIndex(grid, index);
            if (archeologist != -1)
            {
                _archeologists.StopWork(archeologist, grid);
            }

            grid.IsExcavationPointsStateDirty = true;
            cell.SetExcavationPointStatus(false, -1);
        }

        // A cell's centre lies half a unit from its index on both axes: index (4, 7) gives (4.5,
        // 7.5).
        var centre = new GridPosition(index.X + 0.5f, index.Y + 0.5f);
        var carts = mine.Transportation.Carts;
        // Two passes are needed: one for carts at this cell, one for carts whose initial position
        // is here though they may be elsewhere by now.
        carts.RemoveAllCartsAtPosition(centre, mine);
        carts.RemoveAllCartsWithInitialPosition(centre, mine);
        mine.CellOccupancies.RemoveCell(index);
        _pathfindingService.RemoveNode(mine, index);

        cell.SetIsPassageForDeletion(false);
        VFXService.OnCellClear(centre);
    }

    // The digging may have listed new passages this frame; the re-path takes both.
    private static void MarkForPathfinding(MineGrid grid, List<GridIndex> deleted)
    {
        // A copy, because the argument is the shared _markedIndexes list, which the next
        // CollectMarked would empty while the grid still holds the request.
        var cells = new List<GridIndex>(deleted);
        // A pending list is kept and goes first: earlier [A, B] with deleted [C] gives [A, B, C].
        // Overwriting it would lose A and B.
        if (grid.IsPassagesStateUpdatedForPathfinding is (true, { } earlier))
        {
            cells.InsertRange(0, earlier);
        }

        grid.IsPassagesStateUpdatedForPathfinding = (true, cells);
    }

    private static void RequestDepletedIslandClearing(MineGrid grid)
    {
        foreach (var cell in grid.Cells.Values)
        {
            if (!cell.IsMineralDepletedForDeletion)
            {
                continue;
            }

            // The first marked cell speaks for the whole selection. The loop ends with it whether
            // or not a request is made, since the grid holds one requested cluster and island at a
            // time.
            var clusterIndex = cell.MineralClusterIndex;
            if (clusterIndex < 0 || clusterIndex >= grid.MineralClusters.Count)
            {
                return;
            }

            var island = grid.MineralClusters[clusterIndex].FindIslandIndexOfCell(cell.GridIndex);
            // -1 means the cluster has no island with this cell, and then nothing is requested.
            if (island != -1)
            {
                grid.ClusterClearRequested = clusterIndex;
                grid.IslandIndexRequested = island;
            }

            return;
        }
    }
}
