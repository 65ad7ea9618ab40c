/*
 * Assigns a miner or an archeologist a cell to stand on and a neighbouring cell to work, both tied
 * to the cluster its home cell touches. The boolean methods only answer whether a place can be had
 * or the present one still holds; the Set methods choose and write through MapMiners or
 * MapArcheologists. Ask the matching No...Positions method before a Set call, since Set does not
 * test for a cluster index of -1 and throws when nothing can be chosen. Both kinds of worker share
 * the private helpers, with the mineral flag selecting which cell properties are read. The class
 * itself keeps no state.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;

/// <summary>
/// Where a worker stands and what it works on: the nearest free cell beside its home's cluster, and a cell of
/// that cluster next to it. A home touches one cluster; a work cell may touch two, so the target is taken from
/// the home's cluster only, and a home never has to hold two minerals.
/// </summary>
public sealed class WorkersWorkPositionsSettingSubsystem
{
    public static bool NoMiningPositions(Miner miner, MineGrid grid)
    {
        var home = Home(grid, miner.HomePosition);
        var clusterIndex = home.CollectionPointClusterIndex;
        // An index of -1 means the home touches no mineral cluster; testing it first keeps -1 out
        // of the grid query.
        return clusterIndex == -1 || grid.Requests.NoMiningPositions(home.GridIndex, clusterIndex, null);
    }

    /// <summary>The mineral cell lost its mineral, or the home's cluster no longer links the home with the work cell.</summary>
    public static bool NoConnectionWithHomePositionOrNoMineral(Miner miner, MineGrid grid)
    {
        // One pattern covers three cases: no mineral position set, a position with no cell in the
        // grid, and a cell that is no longer mineralized.
        if (miner.MineralPosition is not { } mineral || grid.TryGetOrNull(mineral) is not { IsMineralized: true })
        {
            return true;
        }

        var home = Home(grid, miner.HomePosition);
        var clusterIndex = home.CollectionPointClusterIndex;
        // Without a cluster there is no link to test, so a worker whose mineral cell passed the
        // check above is answered false. This must come before the list lookup below, where -1
        // would be out of range.
        if (clusterIndex == -1)
        {
            return false;
        }

        // A missing mining position counts as a lost connection.
        return miner.MiningPosition is not { } mining || !grid.MineralClusters[clusterIndex].AreConnected(home.GridIndex, mining);
    }

    public static bool NoExcavatingPositions(Archeologist archeologist, MineGrid grid)
    {
        var home = Home(grid, archeologist.HomePosition);
        var clusterIndex = home.ExcavationPointClusterIndex;
        return clusterIndex == -1 || grid.Requests.NoExcavatingPositions(home.GridIndex, clusterIndex);
    }

    /// <summary>
    /// Same order of tests as for miners, but on the fossil flag, the excavation cluster index and
    /// FossilClusters.
    /// </summary>
    public static bool NoConnectionWithHomePositionOrNoFossil(Archeologist archeologist, MineGrid grid)
    {
        if (archeologist.FossilPosition is not { } fossil || grid.TryGetOrNull(fossil) is not { IsWithFossil: true })
        {
            return true;
        }

        var home = Home(grid, archeologist.HomePosition);
        var clusterIndex = home.ExcavationPointClusterIndex;
        if (clusterIndex == -1)
        {
            return false;
        }

        return archeologist.ExcavatingPosition is not { } excavating || !grid.FossilClusters[clusterIndex].AreConnected(home.GridIndex, excavating);
    }

    /// <summary>
    /// Requires a home; throws InvalidOperationException when there is no candidate, no accessible
    /// work cell or no target.
    /// </summary>
    public static void SetMiningPositions(Miner miner, MineGrid grid, MapMiners miners)
    {
        ArgumentNullException.ThrowIfNull(miners);
        var home = Home(grid, miner.HomePosition);
        var clusterIndex = home.CollectionPointClusterIndex;
        var candidates = grid.Requests.GetPossibleCellsToMineOn(home.GridIndex, clusterIndex, null);
        var work = ChooseWorkCell(grid, home.GridIndex, candidates, clusterIndex, mineral: true) ?? throw new InvalidOperationException("No mining position found");
        var target = ChooseTarget(grid, work, clusterIndex, mineral: true) ?? throw new InvalidOperationException("No mineral position found");
        // The update comes last, so a failed choice throws before it is reached. The direction
        // runs from the work cell towards the target.
        miners.UpdateMiningPositions(miner.UniqueIndex, grid, work.GridIndex, GridRequests.GetDirection(work.GridIndex, target.GridIndex), target.GridIndex);
    }

    /// <summary>
    /// Follows the steps of SetMiningPositions with mineral: false, which makes the helpers compare
    /// fossil cluster indexes and fossil flags.
    /// </summary>
    public static void SetExcavatingPositions(Archeologist archeologist, MineGrid grid, MapArcheologists archeologists)
    {
        ArgumentNullException.ThrowIfNull(archeologists);
        var home = Home(grid, archeologist.HomePosition);
        var clusterIndex = home.ExcavationPointClusterIndex;
        var candidates = grid.Requests.GetPossibleCellsToExcavateOn(home.GridIndex, clusterIndex);
        var work = ChooseWorkCell(grid, home.GridIndex, candidates, clusterIndex, mineral: false) ?? throw new InvalidOperationException("No excavating position found");
        var target = ChooseTarget(grid, work, clusterIndex, mineral: false) ?? throw new InvalidOperationException("No fossil position found");
        archeologists.UpdateExcavatingPositions(
            archeologist.UniqueIndex, grid, work.GridIndex, GridRequests.GetDirection(work.GridIndex, target.GridIndex), target.GridIndex);
    }

    /// <summary>The candidate nearest the home that touches the cluster; the earlier one on equal distance.</summary>
    private static GridCell? ChooseWorkCell(MineGrid grid, GridIndex home, List<GridCell> candidates, int clusterIndex, bool mineral)
    {
        if (candidates.Count == 0)
        {
            throw new InvalidOperationException("No possible cells to work");
        }

        GridCell? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in candidates)
        {
            // Candidates are filtered again here because a cell may touch a different cluster from
            // the home's.
            if (!HasAccess(grid, candidate, clusterIndex, mineral))
            {
                continue;
            }

            var distance = GridRequests.GetDistance(home, candidate.GridIndex);
            // The strict comparison keeps list order on ties: distances 2, 1, 1 select the second
            // candidate, as the third does not beat it.
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        // Null means candidates existed but none had access; the Set methods turn it into their
        // own exception, distinct from the empty-list one above.
        return best;
    }

    private static bool HasAccess(MineGrid grid, GridCell cell, int clusterIndex, bool mineral)
    {
        foreach (var adjacent in grid.Requests.GetAdjacentCells(cell.GridIndex))
        {
            if (mineral ? adjacent.MineralClusterIndex == clusterIndex && adjacent.IsMineralized : adjacent.FossilClusterIndex == clusterIndex && adjacent.IsWithFossil)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first side neighbour (right, left, top, bottom) of the home's cluster with something left.</summary>
    private static GridCell? ChooseTarget(MineGrid grid, GridCell work, int clusterIndex, bool mineral)
    {
        foreach (var adjacent in grid.Requests.GetAdjacentCells(work.GridIndex))
        {
            if (mineral ? adjacent.MineralClusterIndex == clusterIndex && adjacent.IsMineralPresent : adjacent.FossilClusterIndex == clusterIndex && adjacent.IsFossilPresent)
            {
                return adjacent;
            }
        }

        return null;
    }

    /// <summary>
    /// Takes a nullable index so that a worker without a home fails here with a clear message.
    /// </summary>
    private static GridCell Home(MineGrid grid, GridIndex? home)
    {
        ArgumentNullException.ThrowIfNull(grid);
        return grid.Get(home ?? throw new InvalidOperationException("The worker has no home"));
    }
}
