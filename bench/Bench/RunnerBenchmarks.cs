using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.Bench;

/// <summary>One simulation frame over as many no-op systems as a full game registers.</summary>
[MemoryDiagnoser]
// In-process: the toolchain looks for a project named after the assembly, which ours is not.
[InProcess]
public class RunnerBenchmarks
{
    private const int StateSystems = 20;
    private const int InteractionSystems = 58;
    private const int VisualSystems = 35;

    private SimulationSystemsRunner _runner = null!;
    private SimulationTimeManagement _time = null!;

    [GlobalSetup]
    public void Setup()
    {
        var stateRoot = new StateRoot(GameMode.StoryMode, GameDifficulty.Classic);
        _runner = new SimulationSystemsRunner(new InputHotkeys());
        _runner.SetCreateSystem(new CreateSystem(stateRoot));
        // Every group numbers its systems from 0, so the modes are spread evenly inside each: the
        // 20 state systems split into 7 Always, 7 OnMap and 6 AtMine.
        _runner.AddToStateSystems(Enumerable.Range(0, StateSystems).Select(i => (IStateSystem)new NoOpStateSystem(Mode(i))).ToArray());
        _runner.AddToInteractionSystems(Enumerable.Range(0, InteractionSystems).Select(i => (IInteractionSystem)new NoOpInteractionSystem(Mode(i))).ToArray());
        _runner.AddToVisualSystems(Enumerable.Range(0, VisualSystems).Select(i => (IVisualSystem)new NoOpVisualSystem(Mode(i))).ToArray());
        // One object fills both toggle parameters, since it implements both interfaces.
        var ui = new NoOpToggles();
        _time = new SimulationTimeManagement(stateRoot.GameStatuses, ui, ui, new GlobalTimeScale());
        // Comes last, after the create system and all three groups are registered.
        _runner.Start(_time);
    }

    // A third of the systems wait for a place the player is not in.
    private static SystemUpdateMode Mode(int i) => (i % 3) switch
    {
        0 => SystemUpdateMode.Always,
        1 => SystemUpdateMode.OnMap,
        _ => SystemUpdateMode.AtMine,
    };

    [Benchmark]
    public void Frame()
    {
        // About 6.9 ms, one frame at 144 frames a second, passed for both time arguments.
        const float delta = 1f / 144f;
        var schedule = _time.Tick(delta, delta);
        _runner.Tick(schedule, delta, delta);
    }

    /// <summary>
    /// Declares only its mode; any other member of the interface runs the interface's default body.
    /// </summary>
    private sealed class NoOpStateSystem(SystemUpdateMode mode) : IStateSystem
    {
        public SystemUpdateMode UpdateMode => mode;
    }

    private sealed class NoOpInteractionSystem(SystemUpdateMode mode) : IInteractionSystem
    {
        public SystemUpdateMode UpdateMode => mode;
    }

    private sealed class NoOpVisualSystem(SystemUpdateMode mode) : IVisualSystem
    {
        public SystemUpdateMode UpdateMode => mode;
    }

    private sealed class CreateSystem(StateRoot stateRoot) : ISimulationCreateSystem
    {
        public StateRoot Start() => stateRoot;
    }

    private sealed class NoOpToggles : ISpeedToggleUI, IActivePauseToggleUI
    {
        public void SetSpeed(SimulationSpeed simulationSpeed)
        {
        }

        public void ChangeStatus(bool status)
        {
        }
    }

    private sealed class GlobalTimeScale : IGlobalTimeScale
    {
        /// <summary>
        /// Reads 0 until something assigns it.
        /// </summary>
        public float TimeScale { get; set; }
    }
}
