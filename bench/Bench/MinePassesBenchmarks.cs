using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The grid-wide passes of a mine at work, each against a 6.9 ms frame with a goal under 2 ms: the collection-point
/// pass over a working 64 × 128 mine with 150 miners at home and their carts, and the fog-of-war pass over a fully
/// dug 64 × 128 mine (the pass reads only the cells, so every cell a passage is its worst case) and over the working one.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MinePassesBenchmarks
{
    private Mine _working = null!;
    private SimulationFogOfWarUpdatingSystem _workingFog = null!;
    private Mine _dug = null!;
    private SimulationDiscoveryPointsUpdatingSystem _points = null!;
    private SimulationFogOfWarUpdatingSystem _fog = null!;

    [GlobalSetup]
    public void Setup()
    {
        var frames = new WorkingMine.OneFrame();
        var workingMap = new Map(new RandomSource(19));
        _working = WorkingMine.Build(MineTitles.Get(0), frames);
        workingMap.OwnedMines.Add(_working);
        WorkingMine.StartMiners(workingMap, _working, 10f);
        WorkingMine.AddCarts(_working);
        _points = new SimulationDiscoveryPointsUpdatingSystem(workingMap.Miners, workingMap.Archeologists, workingMap.OwnedMines);
        var time = new FrameTime();
        time.Advance(1f / 144f);
        var clock = new EngineClock(time);
        var parameters = new MineParameters { GroundVisibilityDistance = 4, PassageVisibilityDistance = 3, FogOfWarDistance = 2 };
        _workingFog = new SimulationFogOfWarUpdatingSystem(GameMode.Sandbox, workingMap.Environment, workingMap.OwnedMines, parameters, clock);

        var dugMap = new Map(new RandomSource(19));
        _dug = new Mine(MineTitles.Get(0), null, FullyDugGrid.Build(WorkingMine.Width, WorkingMine.Rows, WorkingMine.Sky, frames));
        dugMap.OwnedMines.Add(_dug);
        _fog = new SimulationFogOfWarUpdatingSystem(GameMode.Sandbox, dugMap.Environment, dugMap.OwnedMines, parameters, clock);
        CollectionPoints();
        Fog();
        WorkingFog();
    }

    [Benchmark(Description = "collection-point pass, 64 × 128 mine, 150 miners")]
    public bool CollectionPoints()
    {
        _working.Grid.IsCollectionPointsStateDirty = true;
        _points.InteractionTick();
        return _working.IsCollectionPointsVisualDirty;
    }

    [Benchmark(Description = "fog-of-war pass, fully dug 64 × 128 mine")]
    public bool Fog()
    {
        _dug.Grid.IsFogOfWarStateDirty = true;
        _fog.InteractionTick(0.007f);
        return _dug.IsFogOfWarVisualDirty;
    }

    [Benchmark(Description = "fog-of-war pass, working 64 × 128 mine")]
    public bool WorkingFog()
    {
        _working.Grid.IsFogOfWarStateDirty = true;
        _workingFog.InteractionTick(0.007f);
        return _working.IsFogOfWarVisualDirty;
    }
}
