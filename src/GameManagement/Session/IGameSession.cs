/*
 * Describes a session that takes set-up data in, gives save data out, and reports its own requests
 * and its starts and stops as observables.
 */
using R3;
using Vellmark.Tz.GameManagement.Languages;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Session;

/// <summary>The one owner of the running game, as the game flow drives it.</summary>
public interface IGameSession : IDisposable
{
    Observable<Unit> TogglePauseMenuRequested { get; }
    Observable<Unit> ResetGameRequested { get; }
    Observable<Unit> StopRequested { get; }
    Observable<Unit> Started { get; }
    Observable<Unit> Stopped { get; }

    bool IsActive { get; }

    /// <summary>Needs a running game.</summary>
    bool NotGameOver { get; }

    GameMode CurrentGameMode { get; }

    void Initialize(Func<GameLanguage> currentGameLanguage);

    /// <summary>
    /// ISimulationSetup declares no members, so an implementation has to recognise the concrete
    /// set-up type it is handed.
    /// </summary>
    void Start(ISimulationSetup setup);

    void Restart(ISimulationSetup setup);

    void Stop();

    void Tick();

    void Pause();

    void Resume();

    SimulationSaveData Save();

    void UpdateLastOlderSaveTime();

    (GameMode Mode, GameDifficulty Difficulty) GetGameInfo();
}
