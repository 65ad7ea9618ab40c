using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A workers tick with 150 miners eating the masks of their 10-unit cells at the shipped 0.5 per second (goal
/// under 2 ms). Every iteration starts the same mine afresh and covers 30 s of game time, so each miner clears
/// pieces on every tick, empties a cell and takes the next one.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
[InvocationCount(TicksPerIteration, 1)]
public class MinersWorkBenchmarks
{
    private const int TicksPerIteration = 1000;
    private const float Tick = SimulationTimeManagement.StateTickIntervalNormalUnscaled;
    private const float CellAmount = 10f;

    private Map _map = null!;
    private Mine _mine = null!;
    private SimulationWorkersWorkingSystem _workers = null!;

    [GlobalSetup]
    public void Setup()
    {
        NewMine();
        for (var t = 0; t < TicksPerIteration; t++) _workers.StateTick(Tick);
        var miners = _map.Miners.WorkingOn(_mine.Title);
        var resting = miners.Count(m => m.Resting);
        var mined = _mine.Grid.Cells.Values.Sum(c => c.AccumulatedMinedMineralAmount);
        var emptied = _mine.Grid.Cells.Values.Count(c => c.IsMineralDepletedForDeletion || (c.CollectibleStartAmount > 0 && c.CollectibleAmount <= 0));
        Console.WriteLine($"// After {TicksPerIteration * Tick:0} s: {mined:0.0} units at the homes, {emptied} cells emptied, {resting} of {miners.Count} miners resting");
    }

    [IterationSetup]
    public void NewMine()
    {
        _map = new Map(new RandomSource(19));
        _mine = WorkingMine.Build(MineTitles.Get(0), new WorkingMine.OneFrame());
        _map.OwnedMines.Add(_mine);
        WorkingMine.StartMiners(_map, _mine, CellAmount);
        var parameters = new MineParameters { MinersSpeedPerSecond = 0.5f, ArcheologistsSpeedPerSecond = 2f };
        _workers = new SimulationWorkersWorkingSystem(new RewardGrants(), _map, _map.ActiveMine, _map.Environment, _map.Miners,
            _map.Archeologists, _map.OwnedMines, parameters, new RandomSource(7));
    }

    [Benchmark(Description = "workers tick, 150 miners eating masks")]
    public bool WorkersTick()
    {
        _workers.StateTick(Tick);
        return _mine.Grid.IsCollectionPointsStateDirty;
    }
}
