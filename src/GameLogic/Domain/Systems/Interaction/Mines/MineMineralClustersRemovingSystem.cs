/*
 * Serves requests to clear a cluster, which the active mine's grid and the two cluster views hold
 * as indexes, with -1 for none. InteractionTick looks at the three sources in turn, passes a
 * pending request to ClearMineralCluster or ClearFossilCluster and then resets it. Both methods
 * check the index, empty the cells through ClearCells, update the cluster and raise the dirty
 * flags. Without an active mine nothing is read or reset, so the views' requests wait.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;

/// <summary>Clears mined-out mineral clusters, or one island of one, and fully excavated fossil clusters when asked.</summary>
public sealed class MineMineralClustersRemovingSystem : IInteractionSystem
{
    private readonly ActiveMine _activeMine;
    private readonly IMineClustersView _mineralClustersView;
    private readonly IMineClustersView _fossilClustersView;
    private readonly EngineLog _log;

    public MineMineralClustersRemovingSystem(ActiveMine activeMine, IMineClustersView mineralClustersView, IMineClustersView fossilClustersView, EngineLog log)
    {
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _mineralClustersView = mineralClustersView ?? throw new ArgumentNullException(nameof(mineralClustersView));
        _fossilClustersView = fossilClustersView ?? throw new ArgumentNullException(nameof(fossilClustersView));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void InteractionTick()
    {
        if (_activeMine.Mine is not { } mine)
        {
            return;
        }

        var grid = mine.Grid;
        if (grid.ClusterClearRequested != -1)
        {
            ClearMineralCluster(grid, grid.ClusterClearRequested, grid.IslandIndexRequested);
            // Reset even when the request was refused; otherwise an invalid index would log its
            // warning on every tick.
            grid.ClusterClearRequested = -1;
            grid.IslandIndexRequested = -1;
        }

        if (_mineralClustersView.ClusterClearRequested != -1)
        {
            ClearMineralCluster(grid, _mineralClustersView.ClusterClearRequested, _mineralClustersView.IslandIndexRequested);
            _mineralClustersView.ResetClusterClearRequested();
        }

        if (_fossilClustersView.ClusterClearRequested != -1)
        {
            ClearFossilCluster(grid, _fossilClustersView.ClusterClearRequested);
            _fossilClustersView.ResetClusterClearRequested();
        }
    }

    /// <summary>
    /// Empties the cells one by one with an effect at each centre, then plays a single sound at the
    /// mean of the centres: cells (2, -3) and (3, -3) give (3, -2.5).
    /// </summary>
    private static void ClearCells(MineGrid grid, List<GridIndex> cells, bool fossils)
    {
        var sum = Vector3.Zero;
        foreach (var index in cells)
        {
            var cell = grid.Get(index);
            if (fossils)
            {
                cell.RemoveFossil();
            }
            else
            {
                cell.RemoveMineralization();
            }

            VFXService.OnCellClear(new GridPosition(index.X + 0.5f, index.Y + 0.5f));
            sum += new Vector3(index.X + 0.5f, index.Y + 0.5f, 0f);
        }

        // An empty list has no mean; dividing by zero would give a position of NaN.
        if (cells.Count > 0)
        {
            SoundEffectsService.OnClusterRemoved(sum / cells.Count);
        }
    }

    private void ClearMineralCluster(MineGrid grid, int clusterIndex, int islandIndex)
    {
        // The casts let one comparison reject both ends of the range: -1 becomes 4294967295, which
        // is above any count.
        if ((uint)clusterIndex >= (uint)grid.MineralClusters.Count)
        {
            _log.Warning($"Mineral cluster {clusterIndex} to clear is not in the grid of {grid.MineralClusters.Count}");
            return;
        }

        var cluster = grid.MineralClusters[clusterIndex];
        var whole = cluster.IsOneCluster;
        // The island index matters only for a cluster in several pieces; a cluster in one piece is
        // cleared whole, even if the index is -1.
        if (!whole && (uint)islandIndex >= (uint)cluster.IslandsCount)
        {
            _log.Warning($"Island {islandIndex} of mineral cluster {clusterIndex} to clear is not among its {cluster.IslandsCount}");
            return;
        }

        // A copy: the island list goes away with the island.
        ClearCells(grid, new List<GridIndex>(whole ? cluster.CellGridIndexes : cluster.GetIslandGridIndexes(islandIndex)), false);
        if (whole)
        {
            cluster.Clear();
        }
        else
        {
            cluster.RemoveIsland(islandIndex);
        }

        // Cells and cluster have both changed, so the visuals of each are marked along with the
        // passage interactions. ClearFossilCluster does the same with the fossil flag in place of
        // the mineral one.
        cluster.IsVisualDirty = true;
        grid.IsCellsVisualDirty = true;
        grid.IsPassagesInteractionDirty = true;
        grid.IsMineralClustersVisualDirty = true;
    }

    /// <summary>
    /// There is no island choice for fossils: a valid index always clears the whole cluster.
    /// </summary>
    private void ClearFossilCluster(MineGrid grid, int clusterIndex)
    {
        if ((uint)clusterIndex >= (uint)grid.FossilClusters.Count)
        {
            _log.Warning($"Fossil cluster {clusterIndex} to clear is not in the grid of {grid.FossilClusters.Count}");
            return;
        }

        var cluster = grid.FossilClusters[clusterIndex];
        // ClearCells walks a copy, so a change to the cluster's own list during the removal cannot
        // break the enumeration.
        ClearCells(grid, new List<GridIndex>(cluster.CellGridIndexes), true);
        cluster.Clear();
        cluster.IsVisualDirty = true;
        grid.IsCellsVisualDirty = true;
        grid.IsPassagesInteractionDirty = true;
        grid.IsFossilClustersVisualDirty = true;
    }
}
