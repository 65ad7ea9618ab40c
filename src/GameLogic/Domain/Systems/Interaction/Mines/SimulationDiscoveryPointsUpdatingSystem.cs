using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;

/// <summary>
/// Decides which dug passages are collection points (a miner there can mine a neighbouring mineral cluster)
/// and excavation points (the same for fossils and archeologists), whenever the grid says they may have
/// changed. A worker's home keeps its status. The dirty flags are cleared at the end of the frame, not here.
/// </summary>
public sealed class SimulationDiscoveryPointsUpdatingSystem : IInteractionSystem
{
    private readonly MapMiners _miners;
    private readonly MapArcheologists _archeologists;
    private readonly MapOwnedMines _ownedMines;

    public SimulationDiscoveryPointsUpdatingSystem(MapMiners miners, MapArcheologists archeologists, MapOwnedMines ownedMines)
    {
        _miners = miners ?? throw new ArgumentNullException(nameof(miners));
        _archeologists = archeologists ?? throw new ArgumentNullException(nameof(archeologists));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void InteractionTick()
    {
        foreach (var mine in _ownedMines.Collection)
        {
            var grid = mine.Grid;
            if (grid.IsCollectionPointsStateDirty)
            {
                UpdateCollectionPoints(mine);
                mine.IsCollectionPointsVisualDirty = true;
                grid.IsMineralBackgroundsStateDirty = true;
            }

            if (grid.IsExcavationPointsStateDirty)
            {
                UpdateExcavationPoints(mine);
                mine.IsExcavationPointsVisualDirty = true;
                grid.IsFossilBackgroundsStateDirty = true;
            }
        }
    }

    /// <summary>
    /// Every cell in the grid's order. The list of active minerals depends only on the cells' final statuses,
    /// so rebuilding it once after the pass gives the list a rebuild after every cell would.
    /// </summary>
    public void UpdateCollectionPoints(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var grid = mine.Grid;
        var updated = false;
        foreach (var cell in grid.Cells.Values)
        {
            updated |= UpdateCollectionPointStatusForCell(mine, grid, cell);
        }

        if (updated)
        {
            grid.UpdateActiveCollectionPointMinerals();
        }
    }

    public void UpdateExcavationPoints(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var grid = mine.Grid;
        foreach (var cell in grid.Cells.Values)
        {
            UpdateExcavationPointStatusForCell(mine, grid, cell);
        }
    }

    /// <summary>False when the cell was left as it is.</summary>
    private bool UpdateCollectionPointStatusForCell(Mine mine, MineGrid grid, GridCell cell)
    {
        if (!cell.IsPassage || _miners.HasWithHomePositionOn(mine.Title, cell.GridIndex))
        {
            return false;
        }

        var clusterIndex = -1;
        foreach (var adjacent in grid.Requests.GetAdjacentCells(cell.GridIndex))
        {
            if (adjacent.MineralClusterIndex != -1)
            {
                clusterIndex = adjacent.MineralClusterIndex;
                break;
            }
        }

        if (clusterIndex == -1 || grid.MineralClusters[clusterIndex].IsExhausted)
        {
            cell.SetCollectionPointStatus(false, MineralTypes.None, -1);
            return true;
        }

        var present = FirstPresent(grid, grid.MineralClusters[clusterIndex].GetConnected(cell.GridIndex), mineral: true);
        if (present is null || grid.Requests.NoMiningPositions(cell.GridIndex, present.MineralClusterIndex, null))
        {
            cell.SetCollectionPointStatus(false, MineralTypes.None, -1);
        }
        else
        {
            cell.SetCollectionPointStatus(true, present.MineralType, present.MineralClusterIndex);
        }

        if (present is not null)
        {
            grid.IsPassagesInteractionDirty = true;
        }

        return true;
    }

    private void UpdateExcavationPointStatusForCell(Mine mine, MineGrid grid, GridCell cell)
    {
        if (!cell.IsPassage || _archeologists.HasWithHomePositionOn(mine.Title, cell.GridIndex))
        {
            return;
        }

        var clusterIndex = -1;
        foreach (var adjacent in grid.Requests.GetAdjacentCells(cell.GridIndex))
        {
            if (adjacent.FossilClusterIndex != -1)
            {
                clusterIndex = adjacent.FossilClusterIndex;
                break;
            }
        }

        if (clusterIndex == -1 || grid.FossilClusters[clusterIndex].IsExhausted)
        {
            cell.SetExcavationPointStatus(false, -1);
            return;
        }

        var present = FirstPresent(grid, grid.FossilClusters[clusterIndex].GetConnected(cell.GridIndex), mineral: false);
        if (present is null || grid.Requests.NoExcavatingPositions(cell.GridIndex, present.FossilClusterIndex))
        {
            cell.SetExcavationPointStatus(false, -1);
        }
        else
        {
            cell.SetExcavationPointStatus(true, present.FossilClusterIndex);
        }

        if (present is not null)
        {
            grid.IsPassagesInteractionDirty = true;
        }
    }

    // The connected list is the cluster's reused one: read it before the next cluster query.
    private static GridCell? FirstPresent(MineGrid grid, List<GridIndex> connected, bool mineral)
    {
        foreach (var index in connected)
        {
            var cell = grid.Get(index);
            if (mineral ? cell.IsMineralPresent : cell.IsFossilPresent)
            {
                return cell;
            }
        }

        return null;
    }
}
