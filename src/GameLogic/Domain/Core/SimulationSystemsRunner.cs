/*
 * Runs a simulation's registered systems from start through frames to stop, and carries out the
 * requests they make of the game. Systems are registered first; Start then creates the state root
 * that place tests and play-time reads depend on, and each Tick runs the due state cadences, then
 * interaction, then visuals. A system runs only when its update mode fits the place the player is
 * in. Speed and pause calls go to the time manager given to Start, while hotkey locks go to a
 * shared InputHotkeys object. Requests are flags that systems set during a frame, and the two
 * groups of flags are cleared at different moments of Tick.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>
/// Holds the state, interaction and visual systems in registration order and runs one frame of them.
/// A frame allocates nothing: the lists are walked in place and every overload is a direct call.
/// </summary>
public sealed class SimulationSystemsRunner : ISystemsRunner
{
    /// <summary>
    /// The three control flags are cleared near the start of Tick, before any pass runs. A request
    /// raised by a system therefore stays readable after that Tick returns, until the next one
    /// begins.
    /// </summary>
    public bool ControlTogglePauseMenuRequested;
    public bool ControlResetGameRequested;
    public bool ControlStopRequested;

    private ISimulationCreateSystem? _simulationCreateSystem;
    private ISimulationLoadSystem? _simulationLoadSystem;
    private readonly List<IStateSystem> _stateSystems = new();
    private readonly List<IInteractionSystem> _interactionSystems = new();
    private readonly List<IVisualSystem> _visualSystems = new();
    /// <summary>
    /// Runs parallel to _visualSystems: entry i belongs to system i, so the two lists must keep the
    /// same length and order.
    /// </summary>
    private readonly List<long> _visualSystemAllocatedBytes = new();
    /// <summary>
    /// Runs parallel to _stateSystems by index; EndTiming writes to it by the system's position.
    /// </summary>
    private readonly List<(TimeSpan Took, TimeSpan Compiling)> _stateSystemTimes = new();
    private ISimulationSaveSystem? _simulationSaveSystem;
    private ISimulationDestroySystem? _simulationDestroySystem;
    private StateRoot? _stateRoot;
    private SimulationRuntimeAccess? _runtimeAccess;
    private MechanicsRoot? _mechanicsRoot;
    private ITimeManager? _timeManager;
    private readonly InputHotkeys _inputHotkeys;
    /// <summary>
    /// Collects the passes run since Start. A frame with only the slow cadence due adds 4 + 8 + 16
    /// = 28, so Normal and Fast are still missing from the full 31.
    /// </summary>
    private Passes _passesRun;

    [Flags]
    private enum Passes
    {
        None = 0,
        Normal = 1,
        Fast = 2,
        Slow = 4,
        Interaction = 8,
        Visual = 16,
        All = Normal | Fast | Slow | Interaction | Visual,
    }

    public SimulationSystemsRunner(InputHotkeys inputHotkeys)
    {
        _inputHotkeys = inputHotkeys ?? throw new ArgumentNullException(nameof(inputHotkeys));
    }

    /// <summary>
    /// Cleared at the end of Tick, unlike the control flags. A request made between frames is still
    /// visible to the next frame's systems, and one made by a system is seen only by what runs
    /// later in that frame.
    /// </summary>
    public bool GamePauseRequested { get; set; }

    public bool GameResumeRequested { get; set; }

    /// <summary>What the last frame's visual pass allocated on the game's thread: a steady frame should allocate nothing.</summary>
    public long LastVisualPassAllocatedBytes { get; private set; }

    /// <summary>The visual systems in the order they run.</summary>
    public IReadOnlyList<IVisualSystem> VisualSystems => _visualSystems;

    /// <summary>Whether the visual pass counts what each system allocates (for the allocation test and bench; off in play).</summary>
    public bool CountsAllocationsBySystem { get; set; }

    /// <summary>With <see cref="CountsAllocationsBySystem"/>, what each visual system allocated in the last frame, in <see cref="VisualSystems"/> order (0 for one not due): names the culprit.</summary>
    public IReadOnlyList<long> LastVisualSystemAllocatedBytes => _visualSystemAllocatedBytes;

    /// <summary>The state systems in the order they run.</summary>
    public IReadOnlyList<IStateSystem> StateSystems => _stateSystems;

    /// <summary>Whether the state passes time each system (for the bench; off in play).</summary>
    public bool TimesStateSystems { get; set; }

    /// <summary>
    /// With <see cref="TimesStateSystems"/>, how long each state system took over the last frame's passes and how much
    /// of it went to compiling code run for the first time, in <see cref="StateSystems"/> order.
    /// </summary>
    public IReadOnlyList<(TimeSpan Took, TimeSpan Compiling)> LastStateSystemTimes => _stateSystemTimes;

    /// <summary>How long the last frame's state passes, interaction pass and visual pass took, for measuring.</summary>
    public (TimeSpan State, TimeSpan Interaction, TimeSpan Visual) LastPassTimes { get; private set; }

    /// <summary>How long the start spent making the views before the first frame.</summary>
    public TimeSpan PreparationTime { get; private set; }

    /// <summary>
    /// Whether every state cadence, the interaction pass and the visual pass have each run at least once since the
    /// start: a loaded game counts as loaded only then.
    /// </summary>
    public bool HasRunEveryPass => _passesRun == Passes.All;

    /// <summary>
    /// Throws until Start has stored a state root, so the play-time, game-info and place queries
    /// built on it fail loudly rather than return defaults.
    /// </summary>
    public StateRoot StateRoot => _stateRoot ?? throw new InvalidOperationException("The simulation is not started");

    public double PlayTimeInSeconds => StateRoot.PlayTimeInSeconds;

    public double PlayTimeInSecondsFromSessionStart => StateRoot.PlayTimeInSecondsFromSessionStart;

    public bool NotGameOver => !StateRoot.Map.Environment.IsGameOver;

    /// <summary>
    /// Set by Start; the speed and pause calls below throw before that.
    /// </summary>
    private ITimeManager TimeManager => _timeManager ?? throw new InvalidOperationException("The simulation is not started");

    /// <summary>
    /// Has to be called before Start, which binds the runtime access only when both values are
    /// present and otherwise skips the binding.
    /// </summary>
    public void ConfigureRuntimeBinding(SimulationRuntimeAccess runtimeAccess, MechanicsRoot mechanicsRoot)
    {
        _runtimeAccess = runtimeAccess;
        _mechanicsRoot = mechanicsRoot;
    }

    public void SetCreateSystem(ISimulationCreateSystem system) => _simulationCreateSystem = system;

    public void SetLoadingSystem(ISimulationLoadSystem system) => _simulationLoadSystem = system;

    public void SetSaveSystem(ISimulationSaveSystem system) => _simulationSaveSystem = system;

    public void SetDestroySystem(ISimulationDestroySystem system) => _simulationDestroySystem = system;

    /// <summary>
    /// May be called several times; systems run in the order they were added. The timing list grows
    /// to match: with 3 systems known and 2 more added, it gains 2 zero entries and keeps the first
    /// 3.
    /// </summary>
    public void AddToStateSystems(IStateSystem[] systems)
    {
        _stateSystems.AddRange(systems);
        while (_stateSystemTimes.Count < _stateSystems.Count) _stateSystemTimes.Add(default);
    }

    public void AddToInteractionSystems(IInteractionSystem[] systems) => _interactionSystems.AddRange(systems);

    /// <summary>
    /// Grows the allocation list together with the systems, because the visual pass writes to it by
    /// index even for a system it skips.
    /// </summary>
    public void AddToVisualSystems(IVisualSystem[] systems)
    {
        _visualSystems.AddRange(systems);
        while (_visualSystemAllocatedBytes.Count < _visualSystems.Count) _visualSystemAllocatedBytes.Add(0);
    }

    /// <summary>
    /// Needs a time manager and a create system. The state root is made before any system is
    /// initialized, the runtime access is bound after all of them are, and views are prepared last,
    /// since choosing the due systems reads the map.
    /// </summary>
    public void Start(ITimeManager timeManager)
    {
        _timeManager = timeManager ?? throw new ArgumentNullException(nameof(timeManager));
        // A restart must not count passes run by the previous game, or HasRunEveryPass would be
        // true too early.
        _passesRun = Passes.None;
        var createSystem = _simulationCreateSystem ?? throw new InvalidOperationException("No create system is set");
        _stateRoot = createSystem.Start();
        // The load system is optional, and it is initialized after the state root exists but
        // before the state systems.
        _simulationLoadSystem?.Initialize();

        foreach (var system in _stateSystems)
        {
            system.Initialize();
        }

        foreach (var system in _interactionSystems)
        {
            // Both overloads are called on each interaction system, the one receiving this runner
            // first, so a system can keep the reference before its plain Initialize runs.
            system.Initialize(this);
            system.Initialize();
        }

        foreach (var system in _visualSystems)
        {
            system.Initialize();
        }

        if (_runtimeAccess is not null && _mechanicsRoot is not null)
        {
            _runtimeAccess.Bind(_stateRoot, _stateRoot.Map.Environment, _mechanicsRoot.Currency.Transactor);
        }

        var preparing = Stopwatch.GetTimestamp();
        PrepareViews();
        PreparationTime = Stopwatch.GetElapsedTime(preparing);
    }

    /// <summary>
    /// The views a started map needs are made before its first frame, state systems first (the routes' geometry),
    /// then the visual systems in their order; a system not due where the game starts makes nothing.
    /// </summary>
    private void PrepareViews()
    {
        foreach (var system in _stateSystems)
        {
            // Applies the same place test as the passes do, so a system bound to the mine prepares
            // nothing when the game starts on the map.
            if (system is IViewsPreparingSystem preparing && IsDue(system.UpdateMode)) preparing.PrepareViews();
        }

        foreach (var system in _visualSystems)
        {
            if (system is IViewsPreparingSystem preparing && IsDue(system.UpdateMode)) preparing.PrepareViews();
        }
    }

    /// <summary>
    /// Unbinds the runtime access before any system is disposed, so it is no longer bound while
    /// they go away. Systems are disposed in the order they were initialized, and the destroy
    /// system, if set, runs after them all.
    /// </summary>
    public void Stop()
    {
        _runtimeAccess?.Unbind();

        foreach (var system in _stateSystems)
        {
            system.Dispose();
        }

        foreach (var system in _interactionSystems)
        {
            system.Dispose();
        }

        foreach (var system in _visualSystems)
        {
            system.Dispose();
        }

        _simulationDestroySystem?.Stop();
    }

    /// <summary>
    /// Runs one frame. State systems get the delta of their own cadence, while interaction and
    /// visual systems run on every call with elapsedDelta. The ShouldTick flags decide which state
    /// passes run, and always in the order normal, fast, slow.
    /// </summary>
    public void Tick(
        float unscaledElapsedDelta,
        bool shouldTickNormal,
        bool shouldTickFast,
        bool shouldTickSlow,
        float elapsedDelta,
        float stateElapsedDeltaNormal,
        float stateElapsedDeltaFast,
        float stateElapsedDeltaSlow)
    {
        // Read first, so that a Tick before Start throws before any counter or flag has changed.
        var stateRoot = StateRoot;
        // Play time follows the unscaled delta. With an unscaled delta of 0.02 and an elapsed
        // delta of 0.06, play time and RealTimePassed grow by 0.02 and GameTimePassed by 0.06.
        stateRoot.PlayTimeInSeconds += unscaledElapsedDelta;
        stateRoot.PlayTimeInSecondsFromSessionStart += unscaledElapsedDelta;
        var statistics = stateRoot.Map.Environment.GameStatistics;
        statistics.RealTimePassed += unscaledElapsedDelta;
        statistics.GameTimePassed += elapsedDelta;

        ControlTogglePauseMenuRequested = false;
        ControlResetGameRequested = false;
        ControlStopRequested = false;

        var started = Stopwatch.GetTimestamp();
        // Zeroes the entries in place. Clearing the list itself would drop its count to 0, and
        // EndTiming would then fail on its index.
        if (TimesStateSystems) CollectionsMarshal.AsSpan(_stateSystemTimes).Clear();
        if (shouldTickNormal)
        {
            RunNormalPass(stateElapsedDeltaNormal, unscaledElapsedDelta);
            _passesRun |= Passes.Normal;
        }

        if (shouldTickFast)
        {
            RunFastPass(stateElapsedDeltaFast);
            _passesRun |= Passes.Fast;
        }

        if (shouldTickSlow)
        {
            RunSlowPass(stateElapsedDeltaSlow);
            _passesRun |= Passes.Slow;
        }

        // This one timestamp both ends the state time and starts the interaction time, so the
        // measured spans meet without a gap. State time covers whichever of the three state passes
        // ran.
        var interacting = Stopwatch.GetTimestamp();
        RunInteractionPass(elapsedDelta);
        _passesRun |= Passes.Interaction;
        var visual = Stopwatch.GetTimestamp();
        // The counter is cumulative for the calling thread, so the difference covers only what
        // this thread allocated during the visual pass.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        RunVisualPass(elapsedDelta);
        _passesRun |= Passes.Visual;
        LastVisualPassAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        LastPassTimes = (Stopwatch.GetElapsedTime(started, interacting), Stopwatch.GetElapsedTime(interacting, visual), Stopwatch.GetElapsedTime(visual));

        // Cleared only after the visual pass, so every system of this frame had the chance to see
        // a pause or resume request.
        GamePauseRequested = false;
        GameResumeRequested = false;
    }

    /// <summary>One frame driven by the time management's cadences.</summary>
    public void Tick(in StateTickSchedule schedule, float elapsedDelta, float unscaledElapsedDelta) =>
        Tick(unscaledElapsedDelta, schedule.ShouldTickNormal, schedule.ShouldTickFast, schedule.ShouldTickSlow,
            elapsedDelta, schedule.NormalDelta, schedule.FastDelta, schedule.SlowDelta);

    // Indexed loops: the place test is made per system, so a place switch affects the systems after it.
    private void RunNormalPass(float delta, float unscaledElapsedDelta)
    {
        var systems = _stateSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!IsDue(system.UpdateMode))
            {
                continue;
            }

            var before = TimesStateSystems ? BeginTiming() : default;
            // All four overloads are called on every due system in this fixed order; a system that
            // implements two of them does work in both within one pass.
            system.StateTick(this, delta);
            system.StateTick(delta);
            system.StateTick(delta, unscaledElapsedDelta);
            system.StateTick();
            if (TimesStateSystems) EndTiming(i, before);
        }
    }

    /// <summary>
    /// Uses the same place test and timing as the normal pass; a system due in both passes of a
    /// frame has its times added up.
    /// </summary>
    private void RunFastPass(float delta)
    {
        var systems = _stateSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (IsDue(system.UpdateMode))
            {
                var before = TimesStateSystems ? BeginTiming() : default;
                system.StateTickFast(delta);
                if (TimesStateSystems) EndTiming(i, before);
            }
        }
    }

    private void RunSlowPass(float delta)
    {
        var systems = _stateSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!IsDue(system.UpdateMode))
            {
                continue;
            }

            var before = TimesStateSystems ? BeginTiming() : default;
            // The overload without a delta runs before the one with it.
            system.StateTickSlow();
            system.StateTickSlow(delta);
            if (TimesStateSystems) EndTiming(i, before);
        }
    }

    /// <summary>
    /// Systems receive this runner so they can raise requests or change speed in the middle of the
    /// pass; the later systems see the result in the same frame.
    /// </summary>
    private void RunInteractionPass(float delta)
    {
        var systems = _interactionSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!IsDue(system.UpdateMode))
            {
                continue;
            }

            system.InteractionTick(delta, this);
            system.InteractionTick(this);
            system.InteractionTick(delta);
            system.InteractionTick();
        }
    }

    private void RunVisualPass(float delta)
    {
        var systems = _visualSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!IsDue(system.UpdateMode))
            {
                // Written even when counting is off, so a skipped system does not keep the figure
                // of an earlier frame.
                _visualSystemAllocatedBytes[i] = 0;
                continue;
            }

            // Reads the thread's counter around each system, so the bytes are charged to the
            // system that allocated them and not to its neighbours.
            var before = CountsAllocationsBySystem ? GC.GetAllocatedBytesForCurrentThread() : 0;
            system.VisualTick(delta);
            system.VisualTick();
            if (CountsAllocationsBySystem) _visualSystemAllocatedBytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>
    /// Takes the clock and the thread's total JIT time so far; EndTiming subtracts both from later
    /// readings.
    /// </summary>
    private static (long Started, TimeSpan Compiled) BeginTiming() => (Stopwatch.GetTimestamp(), System.Runtime.JitInfo.GetCompilationTime(currentThread: true));

    /// <summary>
    /// Adds to the entry instead of replacing it, because one system can run in several cadences of
    /// a frame: 2 ms in the normal pass and 1 ms in the slow pass give 3 ms.
    /// </summary>
    private void EndTiming(int system, (long Started, TimeSpan Compiled) begun)
    {
        var (took, compiling) = _stateSystemTimes[system];
        _stateSystemTimes[system] = (took + Stopwatch.GetElapsedTime(begun.Started), compiling + System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - begun.Compiled);
    }

    /// <summary>
    /// Always is decided here without reading the map; the other modes depend on where the player
    /// is.
    /// </summary>
    private bool IsDue(SystemUpdateMode mode) => mode == SystemUpdateMode.Always || ShouldBeUpdated(mode);

    /// <summary>
    /// Tests the place only. Always is not a place and gives false here, which is why IsDue checks
    /// it first.
    /// </summary>
    public bool ShouldBeUpdated(SystemUpdateMode mode)
    {
        var map = StateRoot.Map;
        return mode switch
        {
            SystemUpdateMode.OnMap => map.OnMap,
            SystemUpdateMode.AtMine => map.AtMine,
            SystemUpdateMode.InMuseum => map.InMuseum,
            _ => false,
        };
    }

    /// <summary>
    /// Delegates to the save system and throws if none was set, so a caller cannot mistake a
    /// missing save for an empty one.
    /// </summary>
    public SimulationSaveData SaveState() =>
        (_simulationSaveSystem ?? throw new InvalidOperationException("No save system is set")).SaveState();

    public (GameMode GameMode, GameDifficulty GameDifficulty) GetGameInfo() => (StateRoot.GameMode, StateRoot.GameDifficulty);

    /// <summary>
    /// Marks the current play time as the moment of the last older save; the mark is in play
    /// seconds, not clock time.
    /// </summary>
    public void UpdateLastOlderSaveTime() => StateRoot.LastOlderSaveInSeconds = StateRoot.PlayTimeInSeconds;

    /// <summary>
    /// The Request methods only set a flag and change no speed or pause themselves; whoever reads
    /// the flag has to act on it.
    /// </summary>
    public void RequestGamePause() => GamePauseRequested = true;

    public void RequestGameResume() => GameResumeRequested = true;

    public void RequestControlTogglePauseMenu() => ControlTogglePauseMenuRequested = true;

    public void RequestControlStop() => ControlStopRequested = true;

    public void RequestControlResetGame() => ControlResetGameRequested = true;

    /// <summary>
    /// Digit keys have a lock of their own, separate from the one set by the active pause, so
    /// releasing one leaves the other in place.
    /// </summary>
    public void LockDigitHotkeys() => _inputHotkeys.DigitHotkeysLocked = true;

    public void UnlockDigitHotkeys() => _inputHotkeys.DigitHotkeysLocked = false;

    public void ChangeSpeed(SimulationSpeed simulationSpeed) => TimeManager.ChangeSpeed(simulationSpeed);

    public void ToggleGamePause(bool status) => TimeManager.ToggleGamePause(status);

    public SimulationSpeed ToggleSpeedToNext() => TimeManager.ToggleSpeedToNext();

    public SimulationSpeed ToggleTurboSpeed() => TimeManager.ToggleTurboSpeed();

    public void ToggleActivePauseByPlayer() => TimeManager.ToggleActivePauseByPlayer();

    public void DisableActivePause() => TimeManager.DisableActivePause();

    /// <summary>
    /// Locks the hotkeys and registers the sender with the time manager, which keeps the pause
    /// until its senders have let go.
    /// </summary>
    public void LockActivePauseAsActive(object sender)
    {
        _inputHotkeys.HotkeysLockedByActivePause = true;
        TimeManager.LockActivePauseAsActive(sender);
    }

    // A single flag, not a count: the first unlock by any sender clears it.
    public void UnlockActivePauseAsActive(object sender)
    {
        _inputHotkeys.HotkeysLockedByActivePause = false;
        TimeManager.UnlockActivePauseAsActive(sender);
    }

    public bool IsActivePauseActive() => TimeManager.IsActivePauseActive();
}
