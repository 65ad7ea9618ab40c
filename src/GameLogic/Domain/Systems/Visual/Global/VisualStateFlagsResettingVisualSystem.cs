using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Loans;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>The last visual system of every frame: clears the flags the views polled this frame.</summary>
public sealed class VisualStateFlagsResettingVisualSystem : IVisualSystem
{
    private readonly MapOwnedMines _ownedMines;
    private readonly ActiveMine _activeMine;
    private readonly LoansState _loansState;

    /// <remarks>The loans' flag is cleared here, after the money panel of the same frame has read it.</remarks>
    public VisualStateFlagsResettingVisualSystem(MapOwnedMines ownedMines, ActiveMine activeMine, LoansState loansState)
    {
        _loansState = loansState ?? throw new ArgumentNullException(nameof(loansState));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void VisualTick()
    {
        foreach (var mine in _ownedMines.Collection)
        {
            var grid = mine.Grid;
            grid.ForDustEffect.Clear();
            mine.IsCollectionPointsVisualDirty = false;
            mine.IsExcavationPointsVisualDirty = false;
            mine.IsFogOfWarVisualDirty = false;
            mine.IsWarehousesDeletionVisualDirty = false;
            ResetCells(grid);
            ResetClusters(grid);
            var digging = grid.Digging;
            digging.IsPassagesVisualDirty = false;
            digging.IsSelectingCellsStartedVisualDirty = false;
            digging.IsCellsForDiggingVisualDirty = false;
            digging.IsSelectedCellsForDiggingVisualDirty = false;
            mine.ActionInfos.IsDigInfoVisualDirty = false;
        }

        if (_activeMine.Mine is { } active)
        {
            active.Transportation.IsCartsCountVisualDirty = false;
            active.Transportation.IsCarriagesAtMineCountVisualDirty = false;
            active.Transportation.Carts.IsVisualDirty = false;
        }

        _activeMine.ResetInteractionStatuses();
        _loansState.IsDirty = false;
    }

    private static void ResetCells(MineGrid grid)
    {
        if (grid.IsCellsVisualDirty)
        {
            grid.IsCellsVisualDirty = false;
            foreach (var cell in grid.Cells.Values)
            {
                cell.IsVisualDirty = false;
            }
        }

        if (grid.IsDeletionVisualDirty)
        {
            grid.IsDeletionVisualDirty = false;
            foreach (var cell in grid.Cells.Values)
            {
                cell.IsDeletionVisualDirty = false;
            }
        }
    }

    private static void ResetClusters(MineGrid grid)
    {
        if (grid.IsMineralClustersVisualDirty)
        {
            grid.IsMineralClustersVisualDirty = false;
            foreach (var cluster in grid.MineralClusters)
            {
                cluster.IsVisualDirty = false;
            }
        }

        if (grid.IsFossilClustersVisualDirty)
        {
            grid.IsFossilClustersVisualDirty = false;
            foreach (var cluster in grid.FossilClusters)
            {
                cluster.IsVisualDirty = false;
            }
        }
    }
}
