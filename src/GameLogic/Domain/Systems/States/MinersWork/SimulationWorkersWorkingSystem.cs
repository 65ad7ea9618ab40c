using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;

/// <summary>
/// The hired workers produce in every owned mine: miners pile mineral up at their collection point,
/// archeologists dig fossils out. Also chooses their next cells, stops those who can no longer work, marks used
/// up clusters, takes miners away for the story and runs the archeologists' speed-up.
/// </summary>
public sealed class SimulationWorkersWorkingSystem : IStateSystem
{
    public const int TakeAwayBatch = 5;
    public const float SpeedUpSeconds = 600f;
    public const float SpeedUpFactor = 5f;

    private static readonly List<Miner> NoMiners = new();
    private static readonly List<Archeologist> NoArcheologists = new();

    private readonly RewardGrants _rewardGrants;
    private readonly Map _map;
    private readonly ActiveMine _activeMine;
    private readonly MapMiners _miners;
    private readonly MapArcheologists _archeologists;
    private readonly MapOwnedMines _ownedMines;
    private readonly WorkersWorkUpdatingSubsystem _work;
    private readonly List<GridCell> _depletedLooseCells = new();

    public SimulationWorkersWorkingSystem(
        RewardGrants rewardGrants,
        Map map,
        ActiveMine activeMine,
        MapEnvironment environment,
        MapMiners miners,
        MapArcheologists archeologists,
        MapOwnedMines ownedMines,
        MineParameters mineParameters,
        RandomSource? random = null)
    {
        _rewardGrants = rewardGrants ?? throw new ArgumentNullException(nameof(rewardGrants));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _miners = miners ?? throw new ArgumentNullException(nameof(miners));
        _archeologists = archeologists ?? throw new ArgumentNullException(nameof(archeologists));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _work = new WorkersWorkUpdatingSubsystem(environment, mineParameters, random ?? RandomSource.Shared);
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void StateTick(float elapsedDelta)
    {
        if (_rewardGrants.TryTakeReady(RewardedGrantKind.ArcheologistSpeedUp, out _))
        {
            _archeologists.TimeBeforeSpeedUpEnd = SpeedUpSeconds;
        }

        TakeAwayOrReturnMiners();
        if (_activeMine.ForceStopWorkers)
        {
            if (_activeMine.Mine is { } mine)
            {
                StopMinersOfActiveMine(mine, idleOnly: false);
                var archeologists = ArcheologistsOf(mine);
                for (var i = archeologists.Count - 1; i >= 0; i--)
                {
                    StopArcheologist(archeologists[i], mine.Grid, archeologists[i].FossilPosition);
                }
            }

            _activeMine.ForceStopWorkers = false;
        }

        if (_activeMine.ShouldStopIdleMiners)
        {
            if (_activeMine.Mine is { } mine)
            {
                StopMinersOfActiveMine(mine, idleOnly: true);
            }

            _activeMine.ShouldStopIdleMiners = false;
        }

        foreach (var mine in _ownedMines.Collection)
        {
            Tick(mine, elapsedDelta);
        }

        // May end slightly below 0.
        if (_archeologists.TimeBeforeSpeedUpEnd > 0f)
        {
            _archeologists.TimeBeforeSpeedUpEnd -= elapsedDelta;
        }
    }

    private void TakeAwayOrReturnMiners()
    {
        if (_miners.ShouldTakeAwayMiners && !_miners.MinersTakenAway)
        {
            // Available miners go first; the rest are taken from the last mine with miners at work.
            var toTake = _miners.TakeAwayAvailableMiners(TakeAwayBatch);
            for (var i = 0; i < toTake; i++)
            {
                if (_miners.GetMinersOfLastMine() is not ({ } title, { Count: > 0 } list) || _ownedMines.Get(title) is not { } mine)
                {
                    break;
                }

                var miner = list[^1];
                StopMiner(miner, mine.Grid, miner.MineralPosition);
                _miners.MoveToTakenAway(miner);
            }
        }
        else if (!_miners.ShouldTakeAwayMiners && _miners.MinersTakenAway)
        {
            _miners.ReturnTakenAwayMiners();
        }
    }

    private void StopMinersOfActiveMine(Mine mine, bool idleOnly)
    {
        var miners = MinersOf(mine);
        for (var i = miners.Count - 1; i >= 0; i--)
        {
            if (!idleOnly || miners[i].VisualRestingReason != RestingReason.None)
            {
                StopMiner(miners[i], mine.Grid, miners[i].MineralPosition);
            }
        }
    }

    private void Tick(Mine mine, float elapsedDelta)
    {
        var grid = mine.Grid;
        _depletedLooseCells.Clear();
        var miners = MinersOf(mine);
        // From the end, so stopped workers can leave the list.
        for (var i = miners.Count - 1; i >= 0; i--)
        {
            if (UpdateMiner(mine, miners[i], grid, elapsedDelta) is { } depleted)
            {
                _depletedLooseCells.Add(depleted);
            }
        }

        foreach (var cell in _depletedLooseCells)
        {
            grid.Requests.HandleDepletedLooseCell(cell, grid);
        }

        for (var i = miners.Count - 1; i >= 0; i--)
        {
            var miner = miners[i];
            if (!miner.MiningPositionNotSet)
            {
                continue;
            }

            if (WorkersWorkPositionsSettingSubsystem.NoMiningPositions(miner, grid))
            {
                StopMiner(miner, grid, miner.MineralPositionAtLastTick);
            }
            else
            {
                WorkersWorkPositionsSettingSubsystem.SetMiningPositions(miner, grid, _miners);
            }

            grid.IsPassagesStateDirty = true;
        }

        var archeologists = ArcheologistsOf(mine);
        var speedMultiplier = _archeologists.TimeBeforeSpeedUpEnd > 0f ? SpeedUpFactor : 1f;
        for (var i = archeologists.Count - 1; i >= 0; i--)
        {
            UpdateArcheologist(archeologists[i], grid, elapsedDelta, speedMultiplier);
        }
    }

    private GridCell? UpdateMiner(Mine mine, Miner? miner, MineGrid grid, float elapsedDelta)
    {
        if (miner is null)
        {
            throw new InvalidOperationException("Miner is null");
        }

        // The stop checks come before any search, so a worker whose cells went away never reaches one.
        var notSet = miner.MiningPositionNotSet;
        if (notSet ? WorkersWorkPositionsSettingSubsystem.NoMiningPositions(miner, grid) : WorkersWorkPositionsSettingSubsystem.NoConnectionWithHomePositionOrNoMineral(miner, grid))
        {
            StopMiner(miner, grid, null);
            grid.IsPassagesStateDirty = true;
            return null;
        }

        if (notSet)
        {
            WorkersWorkPositionsSettingSubsystem.SetMiningPositions(miner, grid, _miners);
            grid.IsCollectionPointsStateDirty = true;
            grid.IsPassagesStateDirty = true;
        }

        miner.MineralPositionAtLastTick = miner.MineralPosition!.Value;
        return miner.Resting ? null : _work.UpdateMinerWithGettingDepletedCell(mine.Title, miner, _miners, grid, elapsedDelta);
    }

    private void UpdateArcheologist(Archeologist? archeologist, MineGrid grid, float elapsedDelta, float speedMultiplier)
    {
        if (archeologist is null)
        {
            throw new InvalidOperationException("Archeologist is null");
        }

        var notSet = archeologist.ExcavatingPositionNotSet;
        if (notSet
                ? WorkersWorkPositionsSettingSubsystem.NoExcavatingPositions(archeologist, grid)
                : WorkersWorkPositionsSettingSubsystem.NoConnectionWithHomePositionOrNoFossil(archeologist, grid))
        {
            StopArcheologist(archeologist, grid, null);
            grid.IsPassagesStateDirty = true;
            return;
        }

        if (notSet)
        {
            WorkersWorkPositionsSettingSubsystem.SetExcavatingPositions(archeologist, grid, _archeologists);
            grid.IsExcavationPointsStateDirty = true;
            grid.IsPassagesStateDirty = true;
        }

        var last = archeologist.FossilPosition;
        if (!archeologist.Resting)
        {
            _work.UpdateArcheologist(archeologist, _archeologists, grid, elapsedDelta, speedMultiplier);
        }

        if (!archeologist.ExcavatingPositionNotSet)
        {
            return;
        }

        if (WorkersWorkPositionsSettingSubsystem.NoExcavatingPositions(archeologist, grid))
        {
            StopArcheologist(archeologist, grid, last);
        }
        else
        {
            WorkersWorkPositionsSettingSubsystem.SetExcavatingPositions(archeologist, grid, _archeologists);
        }

        grid.IsPassagesStateDirty = true;
    }

    /// <summary>With a last mineral cell, its cluster is marked used up once none of its cells holds anything.</summary>
    private void StopMiner(Miner miner, MineGrid grid, GridIndex? lastMineralCell)
    {
        _miners.StopWork(miner.UniqueIndex, grid);
        grid.IsCollectionPointsStateDirty = true;
        if (ClusterOf(grid, lastMineralCell, grid.MineralClusters, c => c.MineralClusterIndex) is { } cluster && IsUsedUp(grid, cluster))
        {
            cluster.IsExhausted = true;
            cluster.IsVisualDirty = true;
            grid.IsMineralClustersVisualDirty = true;
        }
    }

    /// <summary>A used-up fossil cluster also counts its fossil as excavated.</summary>
    private void StopArcheologist(Archeologist archeologist, MineGrid grid, GridIndex? lastFossilCell)
    {
        _archeologists.StopWork(archeologist.UniqueIndex, grid);
        grid.IsExcavationPointsStateDirty = true;
        if (ClusterOf(grid, lastFossilCell, grid.FossilClusters, c => c.FossilClusterIndex) is not { } cluster || !IsUsedUp(grid, cluster))
        {
            return;
        }

        var fossil = archeologist.WorkingOnFossilType;
        if (fossil != FossilType.None && !_map.ExcavatedFossils.Contains(fossil))
        {
            _map.AddExcavatedFossil(fossil);
        }

        cluster.IsExhausted = true;
        cluster.IsVisualDirty = true;
        grid.IsFossilClustersVisualDirty = true;
        foreach (var index in cluster.CellGridIndexes)
        {
            grid.Get(index).IsCollectibleMaskDirty = true;
        }
    }

    private static GridCluster? ClusterOf(MineGrid grid, GridIndex? cell, List<GridCluster> clusters, Func<GridCell, int> clusterIndex)
    {
        if (cell is not { } at || grid.TryGetOrNull(at) is not { } gridCell)
        {
            return null;
        }

        var index = clusterIndex(gridCell);
        return index >= 0 && index < clusters.Count ? clusters[index] : null;
    }

    private static bool IsUsedUp(MineGrid grid, GridCluster cluster)
    {
        foreach (var index in cluster.CellGridIndexes)
        {
            if (grid.Get(index).IsCollectiblePresent)
            {
                return false;
            }
        }

        return true;
    }

    private List<Miner> MinersOf(Mine mine) => _miners.Working.TryGetValue(mine.Title, out var list) ? list : NoMiners;

    private List<Archeologist> ArcheologistsOf(Mine mine) => _archeologists.Working.TryGetValue(mine.Title, out var list) ? list : NoArcheologists;
}
