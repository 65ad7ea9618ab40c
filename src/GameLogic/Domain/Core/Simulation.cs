/*
 * Fronts one game for the application and hands nearly all work to its parts. Start and Stop drive
 * the systems runner first and the music second, then clear the error screen's state. Each Tick
 * turns the frame's times into a schedule through the time management and gives that to the
 * runner. Pausing and resuming are left as requests on the runner, and its own requests to stop,
 * reset or toggle the pause menu are read back through properties here.
 */
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>One running game: its systems runner and time management, its music and its error screen.</summary>
public sealed class Simulation
{
    /// <summary>Seconds of real time between two showings of the error screen.</summary>
    public const double SomethingWentWrongInterval = 300.0;

    private readonly SimulationSystemsRunner _simulationSystemsRunner;
    private readonly SimulationTimeManagement _simulationTimeManagement;
    private readonly ISimulationMusic _simulationMusic;
    private readonly SomethingWentWrongUI _somethingWentWrongUI;
    private readonly EngineClock _clock;
    private bool _somethingWentWrongWasShown;
    /// <summary>
    /// Real time of the last showing; a negative value means none since the last start or stop.
    /// </summary>
    private double _somethingWentWrongShowTime = -1;

    public Simulation(
        SimulationSystemsRunner simulationSystemsRunner,
        SimulationTimeManagement simulationTimeManagement,
        ISimulationMusic simulationMusic,
        SomethingWentWrongUI somethingWentWrongUI,
        EngineClock clock)
    {
        _simulationSystemsRunner = simulationSystemsRunner ?? throw new ArgumentNullException(nameof(simulationSystemsRunner));
        _simulationTimeManagement = simulationTimeManagement ?? throw new ArgumentNullException(nameof(simulationTimeManagement));
        _simulationMusic = simulationMusic ?? throw new ArgumentNullException(nameof(simulationMusic));
        _somethingWentWrongUI = somethingWentWrongUI ?? throw new ArgumentNullException(nameof(somethingWentWrongUI));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public SimulationSystemsRunner SystemsRunner => _simulationSystemsRunner;

    public bool TogglePauseMenuRequested => _simulationSystemsRunner.ControlTogglePauseMenuRequested;

    public bool ResetGameRequested => _simulationSystemsRunner.ControlResetGameRequested;

    public bool StopRequested => _simulationSystemsRunner.ControlStopRequested;

    public double PlayTimeInSeconds => _simulationSystemsRunner.PlayTimeInSeconds;

    public double PlayTimeInSecondsFromSessionStart => _simulationSystemsRunner.PlayTimeInSecondsFromSessionStart;

    public bool NotGameOver => _simulationSystemsRunner.NotGameOver;

    public void Start()
    {
        // The runner receives the same time management that Tick asks for schedules, so both work
        // on one speed and pause state. If this throws, the music does not start.
        _simulationSystemsRunner.Start(_simulationTimeManagement);
        _simulationMusic.Play();
        ResetSomethingWentWrong();
    }

    public void Stop()
    {
        _simulationSystemsRunner.Stop();
        _simulationMusic.Stop();
        ResetSomethingWentWrong();
    }

    public void Tick()
    {
        var elapsed = _clock.DeltaTime;
        var unscaled = _clock.UnscaledDeltaTime;
        // Has to come before the runner's tick, which needs this frame's schedule. Both get the
        // same two deltas, read once above.
        var schedule = _simulationTimeManagement.Tick(elapsed, unscaled);
        _simulationSystemsRunner.Tick(schedule, elapsed, unscaled);
    }

    /// <summary>
    /// Leaves a request on the runner instead of calling the time management directly.
    /// </summary>
    public void Pause() => _simulationSystemsRunner.GamePauseRequested = true;

    public void Resume() => _simulationSystemsRunner.GameResumeRequested = true;

    public SimulationSaveData SaveState() => _simulationSystemsRunner.SaveState();

    public (GameMode GameMode, GameDifficulty GameDifficulty) GetGameInfo() => _simulationSystemsRunner.GetGameInfo();

    public void UpdateLastOlderSaveTime() => _simulationSystemsRunner.UpdateLastOlderSaveTime();

    public void OnGameResolutionChange()
    {
    }

    /// <summary>Shows the error screen at most once per 300 s of real time; the first failure after a start or stop always shows.</summary>
    public void ShowSomethingWentWrong(Exception exception, double playTimeInSeconds, double playTimeInSecondsFromSessionStart)
    {
        var now = _clock.UnscaledTime;
        // With a showing at 100 s, a failure at 250 s returns early because only 150 s have
        // passed, while one at 400 s reaches the full 300 s and shows again.
        if (_somethingWentWrongShowTime < 0 || now - _somethingWentWrongShowTime >= SomethingWentWrongInterval)
        {
            _somethingWentWrongWasShown = false;
        }
        else if (_somethingWentWrongWasShown)
        {
            return;
        }

        _somethingWentWrongUI.Show(exception, playTimeInSeconds, playTimeInSecondsFromSessionStart);
        // Recorded only after Show returns; if Show throws, the next failure tries again instead
        // of being held back.
        _somethingWentWrongWasShown = true;
        _somethingWentWrongShowTime = _clock.UnscaledTime;
    }

    private void ResetSomethingWentWrong()
    {
        _somethingWentWrongWasShown = false;
        _somethingWentWrongShowTime = -1;
    }
}
