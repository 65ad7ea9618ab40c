/*
 * Each tick StateTick passes the mines to Tick, which wears down the queued cells that
 * ShouldBeDugNow accepts and hands finished ones to SetPassage. SetPassage works in a fixed order:
 * mineral data is cleared, the passage type is set, a mined-out cluster may get a new collection
 * point, and the path node is added. The handover uses two scratch lists that
 * CollectMinersThatWillBeStopped must fill before TryToSetCollectionPointConnectedToCluster reads
 * them. Changes are announced through dirty flags on the grid. Digging runs on the tick's delta,
 * the sound on unscaled time.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Mines;

/// <summary>
/// Turns the paid, queued cells of every owned mine into passages: each queued cell that touches a passage (or
/// is a warehouse entry) loses the tick's game time of durability, and one at zero joins the passages and the path
/// graph. It also keeps the digging sound going while anything is dug.
/// </summary>
public sealed class SimulationPassageDiggingSystem : IStateSystem
{
    /// <summary>
    /// Unscaled seconds that digging must add up to before a sound plays. With steps of 0.1 the
    /// fifth tick reaches 0.5 and plays it; the excess of 0.05 is dropped, as the timer restarts at
    /// zero.
    /// </summary>
    public const float DiggingSoundInterval = 0.45f;

    private readonly GameStatistics _statistics;
    private readonly MapOwnedMines _ownedMines;
    private readonly MapMiners _miners;
    private readonly PathfindingService _pathfindingService;
    private readonly EngineClock _clock;
    /// <summary>
    /// This list and the next are refilled together for each mined-out passage; entry i of both
    /// belongs to the same miner.
    /// </summary>
    private readonly List<Miner> _minersToBeStopped = new();
    private readonly List<long> _minerIndexesToBeStopped = new();
    private float _diggingSoundTimer;
    private bool _wasDigging;
    /// <summary>
    /// Null until the first dig. It is overwritten by every cell dug, so the sound comes from the
    /// last one visited, in whichever mine that was.
    /// </summary>
    private GridIndex? _lastDiggingCellIndex;

    public SimulationPassageDiggingSystem(
        GameStatistics statistics, MapOwnedMines ownedMines, MapMiners miners, PathfindingService pathfindingService, EngineClock clock)
    {
        _statistics = statistics ?? throw new ArgumentNullException(nameof(statistics));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _miners = miners ?? throw new ArgumentNullException(nameof(miners));
        _pathfindingService = pathfindingService ?? throw new ArgumentNullException(nameof(pathfindingService));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>A warehouse entry, or a cell with a dug passage beside it; planned or half-dug neighbours do not count.</summary>
    public static bool ShouldBeDugNow(GridCell cell, MineGrid grid)
    {
        if (cell.ConnectedToWarehouse)
        {
            return true;
        }

        foreach (var adjacent in grid.Requests.GetAdjacentCells(cell.GridIndex))
        {
            if (adjacent.IsPassage)
            {
                return true;
            }
        }

        return false;
    }

    public void StateTick(float elapsedDelta)
    {
        var anyDug = false;
        foreach (var mine in _ownedMines.Collection)
        {
            // The |= evaluates Tick even when anyDug is already true; a short-circuiting || would
            // leave the remaining mines undug in that tick.
            anyDug |= Tick(mine, elapsedDelta);
        }

        // Once per tick over all mines: an idle mine after a digging one must not restart the timer.
        UpdateDiggingSound(anyDug, _clock.UnscaledDeltaTime);
    }

    /// <summary>
    /// Returns true when at least one cell was dug. The queue is walked in order, so a cell
    /// finished here can open a neighbour that stands later in the queue within the same tick,
    /// while a neighbour that stands earlier has to wait for the next tick.
    /// </summary>
    private bool Tick(Mine mine, float elapsedDelta)
    {
        var grid = mine.Grid;
        var queue = grid.Digging.CellsForDigging;
        List<GridIndex>? newPassages = null;
        var dugSomething = false;
        var position = 0;
        while (position < queue.Count)
        {
            var cell = queue[position];
            if (ShouldBeDugNow(cell, grid))
            {
                _lastDiggingCellIndex = cell.GridIndex;
                if (!cell.IsPassageInDigging)
                {
                    cell.SetIsDiggingPassage(true);
                    grid.IsCellsVisualDirty = true;
                }

                // With a zero delta the cell is still marked as in digging and loses nothing, but
                // no digging effect is started.
                if (elapsedDelta > 0f)
                {
                    VFXService.OnCellDiggingStart(cell.GridIndex);
                }

                cell.DecrementFillDurability(elapsedDelta);
                dugSomething = true;
            }

            // A cell with durability 2 and ticks of 0.5 stays queued for three ticks and falls
            // through here on the fourth, when it reaches exactly zero.
            if (cell.FillDurability > 0f)
            {
                position++;
                continue;
            }

            // The next cell moves into this position, which is not advanced.
            SetPassage(mine, cell);
            queue.RemoveAt(position);
            (newPassages ??= new List<GridIndex>()).Add(cell.GridIndex);
            VFXService.OnCellDiggingStop(cell.GridIndex);
            _statistics.PassagesBuilt++;
            // The row with the smallest Y counts as the greatest depth.
            if (cell.GridIndex.Y == grid.MinY)
            {
                GameEventsService.Instance?.CompleteAchievement(AchievementType.MaxDepth);
            }
        }

        if (dugSomething && newPassages is not null)
        {
            // One batch holds all passages this mine gained in the tick; the list is created at
            // the first finished cell, so null means there were none.
            grid.IsPassagesStateUpdatedForPathfinding = (true, newPassages);
        }

        return dugSomething;
    }

    private void SetPassage(Mine mine, GridCell cell)
    {
        var grid = mine.Grid;
        grid.IsCollectionPointsStateDirty = true;
        grid.IsExcavationPointsStateDirty = true;
        grid.IsFogOfWarStateDirty = true;
        // The cluster and the depleted state are read up front, because the steps below change the
        // cell's mineral data and the handover still needs both.
        var clusterIndex = cell.MineralClusterIndex;
        var depleted = cell.IsMineralDepleted;
        if (depleted)
        {
            // -1 marks a cell without a cluster and must not be used as an index. A cell whose
            // mineral is not depleted skips this block and keeps its cluster.
            if (clusterIndex != -1)
            {
                grid.MineralClusters[clusterIndex].Remove(cell.GridIndex);
            }

            cell.RemoveMineralization();
            grid.IsCellsVisualDirty = true;
            grid.IsMineralClustersVisualDirty = true;
        }

        cell.SetIsDiggingPassage(false);
        cell.SetPlannedPassageType(PassageType.None);
        cell.SetPassageType(PassageType.Isolated);
        if (clusterIndex != -1 && depleted)
        {
            // Cleared before the handover: otherwise TouchesMineralCluster would still count this
            // cell as part of the cluster, and a home beside it would not be seen as cut off.
            cell.MineralClusterIndex = -1;
            HandOverCollectionPoint(grid, cell, clusterIndex);
        }

        GameEventsService.Instance?.SendPassageDug(cell.GridIndex);
        _pathfindingService.AddNode(mine, cell.GridIndex);
        grid.IsPassagesStateDirty = true;
        grid.IsCellsVisualDirty = true;
    }

    // A passage dug through a mined-out part of a cluster takes over from a home that lost the cluster.
    private void HandOverCollectionPoint(MineGrid grid, GridCell cell, int clusterIndex)
    {
        // Has to come first, since the next call passes the collected miner indexes on and the
        // miner to move is taken from the same result.
        CollectMinersThatWillBeStopped(grid, clusterIndex);
        if (TryToSetCollectionPointConnectedToCluster(grid, cell, clusterIndex) && _minersToBeStopped.Count > 0)
        {
            // Only the first miner found moves to the new point; any others keep their home
            // position.
            var miner = _minersToBeStopped[0];
            miner.UpdateHomePosition(cell.GridIndex);
            cell.SetCollectionPointAssignedMinerIndex(miner.UniqueIndex);
        }
    }

    /// <summary>
    /// A miner qualifies when its home is a collection point of this cluster and no adjacent cell
    /// belongs to any cluster now.
    /// </summary>
    private void CollectMinersThatWillBeStopped(MineGrid grid, int clusterIndex)
    {
        _minersToBeStopped.Clear();
        _minerIndexesToBeStopped.Clear();
        foreach (var candidate in grid.Cells.Values)
        {
            if (candidate.CollectionPointClusterIndex != clusterIndex || TouchesMineralCluster(grid, candidate)
                || _miners.GetWithHomePositionOn(grid.Title, candidate.GridIndex) is not { } miner)
            {
                continue;
            }

            _minersToBeStopped.Add(miner);
            _minerIndexesToBeStopped.Add(miner.UniqueIndex);
        }
    }

    private static bool TouchesMineralCluster(MineGrid grid, GridCell cell)
    {
        foreach (var adjacent in grid.Requests.GetAdjacentCells(cell.GridIndex))
        {
            if (adjacent.MineralClusterIndex != -1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Succeeds only if the cell touches the given cluster and a cell with mineral left is
    /// connected to it. The first adjacent cell that has a cluster decides: finding 4 when
    /// clusterIndex is 2 returns false.
    /// </summary>
    private bool TryToSetCollectionPointConnectedToCluster(MineGrid grid, GridCell cell, int clusterIndex)
    {
        var neighbourCluster = -1;
        foreach (var adjacent in grid.Requests.GetAdjacentCells(cell.GridIndex))
        {
            if (adjacent.MineralClusterIndex != -1)
            {
                neighbourCluster = adjacent.MineralClusterIndex;
                break;
            }
        }

        if (neighbourCluster == -1 || neighbourCluster != clusterIndex || grid.MineralClusters[clusterIndex].IsExhausted)
        {
            return false;
        }

        // This cell supplies the mineral type and cluster index for the new collection point.
        GridCell? present = null;
        foreach (var index in grid.MineralClusters[clusterIndex].GetConnectedListCopy(cell.GridIndex))
        {
            var candidate = grid.Get(index);
            if (candidate.IsMineralPresent)
            {
                present = candidate;
                break;
            }
        }

        if (present is null)
        {
            return false;
        }

        if (grid.Requests.NoMiningPositions(cell.GridIndex, present.MineralClusterIndex, _minerIndexesToBeStopped))
        {
            // Without a mining position the cell is written as no collection point, so the caller
            // assigns no miner to it.
            cell.SetCollectionPointStatus(false, null, -1);
        }
        else
        {
            cell.SetCollectionPointStatus(true, present.MineralType, present.MineralClusterIndex);
        }

        grid.IsPassagesInteractionDirty = true;
        return cell.IsCollectionPoint;
    }

    private void UpdateDiggingSound(bool digging, float unscaledDelta)
    {
        if (_clock.TimeScale == 0f)
        {
            // A pause leaves the timer as it is, so the interval continues where it stopped.
            return;
        }

        if (digging)
        {
            _diggingSoundTimer += unscaledDelta;
            if (_diggingSoundTimer >= DiggingSoundInterval)
            {
                _diggingSoundTimer = 0f;
                if (_lastDiggingCellIndex is { } last)
                {
                    SoundEffectsService.OnDigging(last.ToVector3());
                }
            }

            _wasDigging = true;
        }
        else if (_wasDigging)
        {
            // Time left over from the last dig is dropped, so the next dig waits a full interval
            // before its first sound.
            _diggingSoundTimer = 0f;
            _wasDigging = false;
        }
    }
}
