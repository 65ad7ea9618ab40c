using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Infrastructure;

/// <summary>
/// The application's owner of the running game: starts, ticks and stops it, and signals after each frame what
/// the game asked the application to do.
/// </summary>
public sealed class GameSession
{
    private readonly SimulationSetup _simulationSetup;
    private readonly GamePlatform _gamePlatform;
    private readonly EngineLog? _log;
    private CompositeDisposable _disposables = new();
    private Simulation? _simulation;
    private Func<GameLanguage> _currentGameLanguageGetter = () => GameLanguage.English;

    public GameSession(SimulationSetup simulationSetup, GamePlatform gamePlatform, EngineLog? log = null)
    {
        _simulationSetup = simulationSetup ?? throw new ArgumentNullException(nameof(simulationSetup));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _log = log;
    }

    public Subject<Unit> TogglePauseMenuRequested { get; private set; } = new();
    public Subject<Unit> ResetGameRequested { get; private set; } = new();
    public Subject<Unit> StopRequested { get; private set; } = new();
    public Subject<Unit> Started { get; private set; } = new();
    public Subject<Unit> Stopped { get; private set; } = new();

    public GameMode CurrentGameMode { get; private set; }

    public bool IsActive => _simulation is not null;

    /// <summary>The running game's systems; none between games.</summary>
    public SimulationSystemsRunner? SystemsRunner => _simulation?.SystemsRunner;

    public bool NotGameOver => Running.NotGameOver;

    /// <summary>
    /// A game started from a save until it has run every state cadence, the interaction pass and the visual pass once
    /// without a failure: until then a failure is the load's, which the caller handles (no error screen).
    /// </summary>
    public bool IsLoadOnTrial { get; private set; }

    private Simulation Running => _simulation ?? throw new InvalidOperationException("No game is running");

    public void Initialize(Func<GameLanguage> currentGameLanguageGetter)
    {
        _currentGameLanguageGetter = currentGameLanguageGetter ?? throw new ArgumentNullException(nameof(currentGameLanguageGetter));
        _disposables.Dispose();
        _disposables = new CompositeDisposable();
        TogglePauseMenuRequested = new Subject<Unit>().AddTo(_disposables);
        ResetGameRequested = new Subject<Unit>().AddTo(_disposables);
        StopRequested = new Subject<Unit>().AddTo(_disposables);
        Started = new Subject<Unit>().AddTo(_disposables);
        Stopped = new Subject<Unit>().AddTo(_disposables);
    }

    public void Start(SimulationSetupData setupData)
    {
        ArgumentNullException.ThrowIfNull(setupData);
        StopCurrentSilently();
        CurrentGameMode = setupData.GameMode;
        StartNew(setupData);
    }

    /// <summary>Starts a game built from a save, on trial until its first whole frame (<see cref="IsLoadOnTrial"/>).</summary>
    public void StartLoaded(SimulationSetupData setupData)
    {
        Start(setupData);
        IsLoadOnTrial = true;
    }

    public void Restart(SimulationSetupData setupData)
    {
        ArgumentNullException.ThrowIfNull(setupData);
        if (_simulation is null)
        {
            throw new InvalidOperationException("No game is running");
        }

        StopCurrentSilently();
        StartNew(setupData);
    }

    public void Stop()
    {
        if (_simulation is null)
        {
            return;
        }

        var simulation = _simulation;
        _simulation = null;
        IsLoadOnTrial = false;
        simulation.Stop();
        Stopped.OnNext(Unit.Default);
    }

    public void Tick()
    {
        var simulation = Running;
        try
        {
            simulation.Tick();
        }
        catch (Exception exception)
        {
            if (_gamePlatform.IsDesktop && !IsLoadOnTrial)
            {
                ShowErrorScreen(simulation, exception);
            }

            throw;
        }

        if (IsLoadOnTrial && simulation.SystemsRunner.HasRunEveryPass) IsLoadOnTrial = false;

        if (simulation.TogglePauseMenuRequested) TogglePauseMenuRequested.OnNext(Unit.Default);
        if (simulation.ResetGameRequested) ResetGameRequested.OnNext(Unit.Default);
        if (simulation.StopRequested) StopRequested.OnNext(Unit.Default);
    }

    public void Pause() => Running.Pause();

    public void Resume() => Running.Resume();

    public SimulationSaveData Save() => Running.SaveState();

    public void UpdateLastOlderSaveTime() => Running.UpdateLastOlderSaveTime();

    public (GameMode GameMode, GameDifficulty GameDifficulty) GetGameInfo() => Running.GetGameInfo();

    public void OnGameResolutionChange() => _simulation?.OnGameResolutionChange();

    public void Dispose()
    {
        if (_simulation is not null)
        {
            throw new InvalidOperationException("Should not be disposed with active simulation");
        }

        _disposables.Dispose();
    }

    // A failing error screen must not hide the game's own failure, which is rethrown either way.
    private void ShowErrorScreen(Simulation simulation, Exception exception)
    {
        try
        {
            simulation.ShowSomethingWentWrong(exception, simulation.PlayTimeInSeconds, simulation.PlayTimeInSecondsFromSessionStart);
        }
        catch (Exception screenFailure)
        {
            _log?.Error($"[GameSession] The error screen failed: {screenFailure.GetType().Name}: {screenFailure.Message}");
        }
    }

    // The old game is dropped before the new one is built, so a failed start leaves the session idle.
    private void StopCurrentSilently()
    {
        if (_simulation is null)
        {
            return;
        }

        var simulation = _simulation;
        _simulation = null;
        IsLoadOnTrial = false;
        simulation.Stop();
    }

    private void StartNew(SimulationSetupData setupData)
    {
        var simulation = _simulationSetup.Setup(setupData, _currentGameLanguageGetter);
        try
        {
            simulation.Start();
        }
        catch
        {
            // Release what the half-started game took (input handlers on the scene's shared actions, the HUD),
            // then report the start's own failure.
            try
            {
                simulation.Stop();
            }
            catch (Exception cleanupFailure)
            {
                _log?.Warning($"[GameSession] Cleaning up a failed start also failed: {cleanupFailure.GetType().Name}: {cleanupFailure.Message}");
            }

            throw;
        }

        _simulation = simulation;
        Started.OnNext(Unit.Default);
    }
}
