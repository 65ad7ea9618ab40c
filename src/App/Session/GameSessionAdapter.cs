/*
 * Forwards the IGameSession surface to one GameSession and adds no state of its own, so the
 * observables and flags are always the wrapped session's. The one real step is in Start and
 * Restart: they take the opaque ISimulationSetup and unwrap it to the SimulationSetupData that the
 * session needs. SetupDataFactory wraps that data in a SetupHandle, so a set-up passes from the
 * factory through the caller to here. Disposing the adapter disposes the session it was given.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Session;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.App.Session;

/// <summary>The game session as the game flow drives it.</summary>
public sealed class GameSessionAdapter : IGameSession
{
    private readonly GameSession _session;

    public GameSessionAdapter(GameSession session) => _session = session;

    public Observable<Unit> TogglePauseMenuRequested => _session.TogglePauseMenuRequested;
    public Observable<Unit> ResetGameRequested => _session.ResetGameRequested;
    public Observable<Unit> StopRequested => _session.StopRequested;
    public Observable<Unit> Started => _session.Started;
    public Observable<Unit> Stopped => _session.Stopped;
    public bool IsActive => _session.IsActive;
    public bool NotGameOver => _session.NotGameOver;
    public GameMode CurrentGameMode => _session.CurrentGameMode;

    public void Initialize(Func<GameLanguage> currentGameLanguage) => _session.Initialize(currentGameLanguage);
    public void Start(ISimulationSetup setup) => _session.Start(Unwrap(setup));
    public void Restart(ISimulationSetup setup) => _session.Restart(Unwrap(setup));
    public void Stop() => _session.Stop();
    public void Tick() => _session.Tick();
    public void Pause() => _session.Pause();
    public void Resume() => _session.Resume();
    public SimulationSaveData Save() => _session.Save();
    public void UpdateLastOlderSaveTime() => _session.UpdateLastOlderSaveTime();
    public (GameMode Mode, GameDifficulty Difficulty) GetGameInfo() => _session.GetGameInfo();
    public void Dispose() => _session.Dispose();

    /// <summary>
    /// Start and Restart evaluate this before calling the session, so a set-up of another type
    /// throws while the running session is still untouched.
    /// </summary>
    private static SimulationSetupData Unwrap(ISimulationSetup setup) =>
        setup is SetupHandle handle ? handle.Data : throw new ArgumentException($"Not set-up data of this game: {setup.GetType().Name}", nameof(setup));
}
