/*
 * Stands between the game flow and the single GameSession: commands pass down to the session, and
 * its toggle, reset and stop requests are republished through subjects owned here. Initialize
 * creates those subjects and connects them, so it must come before anyone reads the observables.
 * Afterwards a game enters through PlayNewSession, RestartSession or StartSession, and Tick drives
 * it for as long as the session is active.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Session;

/// <summary>Relays between the game flow and the one game session, and forwards the running game's own requests.</summary>
public sealed class GameSessionFlow : IDisposable
{
    private readonly GameControl _gameControl;
    private readonly GameSession _gameSession;
    private readonly CompositeDisposable _disposables = new();
    /// <summary>
    /// Null until Initialize; the public properties throw until then, so subscribing too early
    /// fails loudly instead of hearing nothing.
    /// </summary>
    private Subject<Unit>? _togglePauseMenuRequested;
    private Subject<Unit>? _resetGameRequested;
    private Subject<Unit>? _stopRequested;
    private bool _disposed;

    public GameSessionFlow(GameControl gameControl, GameSession gameSession)
    {
        _gameControl = gameControl;
        _gameSession = gameSession;
    }

    public Observable<Unit> TogglePauseMenuRequested => _togglePauseMenuRequested ?? throw NotInitialized();
    public Observable<Unit> ResetGameRequested => _resetGameRequested ?? throw NotInitialized();
    public Observable<Unit> StopRequested => _stopRequested ?? throw NotInitialized();

    public bool HasActiveSession => _gameSession.IsActive;

    public bool NotGameOver => _gameSession.NotGameOver;

    public void Initialize()
    {
        _togglePauseMenuRequested = new Subject<Unit>().AddTo(_disposables);
        _resetGameRequested = new Subject<Unit>().AddTo(_disposables);
        _stopRequested = new Subject<Unit>().AddTo(_disposables);
        // The session is initialised before its observables are subscribed to. It receives the
        // language as a function and can ask for the current one at any time.
        _gameSession.Initialize(_gameControl.GetCurrentGameLanguage);
        _gameSession.TogglePauseMenuRequested.Subscribe(_togglePauseMenuRequested.OnNext);
        _gameSession.StopRequested.Subscribe(_stopRequested.OnNext);
        _gameSession.ResetGameRequested.Subscribe(_resetGameRequested.OnNext);
        // Every start, restart and load begins without the pause menu.
        _gameSession.Started.Subscribe(_ => _gameControl.ForceHidePauseMenu());
    }

    public void Tick()
    {
        // Lets the caller tick every frame without checking for a game; with none active the frame
        // does nothing.
        if (_gameSession.IsActive) _gameSession.Tick();
    }

    /// <summary>A game from a save: on trial until its first whole frame (<see cref="IsLoadOnTrial"/>).</summary>
    public void StartSession(SimulationSetupData setupData) => _gameSession.StartLoaded(setupData);

    public bool IsLoadOnTrial => _gameSession.IsLoadOnTrial;

    /// <summary>
    /// Uses Start, where a save goes through StartLoaded, so a new game is not begun as a load on
    /// trial.
    /// </summary>
    public void PlayNewSession(SimulationSetupData setupData) => _gameSession.Start(setupData);

    public void RestartSession(SimulationSetupData setupData) => _gameSession.Restart(setupData);

    public void StopSession() => _gameSession.Stop();

    public void Pause() => _gameSession.Pause();

    public void Resume() => _gameSession.Resume();

    public SimulationSaveData SaveSimulation() => _gameSession.Save();

    public GameMode GetCurrentGameMode() => _gameSession.CurrentGameMode;

    public (GameMode Mode, GameDifficulty Difficulty) GetGameInfo() => _gameSession.GetGameInfo();

    public void UpdateLastOlderSaveTime()
    {
        // With no active game there is no time to update, so the call is ignored.
        if (_gameSession.IsActive) _gameSession.UpdateLastOlderSaveTime();
    }

    /// <summary>Stops a running game without saving it (the quit path saved before); a second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _disposables.Dispose();
        // Stopping must come before the session is disposed, and only an active session is
        // stopped.
        if (_gameSession.IsActive) _gameSession.Stop();
        _gameSession.Dispose();
    }

    private static InvalidOperationException NotInitialized() => new("The session flow is not initialised");
}
