/*
 * Drives the container-supplied services through start, frame and shutdown, called by the
 * container through the three entry-point interfaces. It adds no logic or state beyond the
 * injected references, so what matters is the order of the calls, and a new service has to be
 * placed in each of the three methods with that order in mind.
 */
using Vellmark.Tz.DesktopIntegrations;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameManagement.Entry;
using Vellmark.Tz.GameManagement.Lifecycle;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.Logger.Events;

namespace Vellmark.Tz.App.Composition;

/// <summary>
/// The first entry point of the container: it starts the game's own services in their order, and each frame
/// ticks the lifecycle before any other entry point, so they all see this frame's game.
/// </summary>
public sealed class GameAppLoop : IInitializable, ITickable, IDisposable
{
    private readonly GameEntryParameters _gameEntryParameters;
    private readonly GameLogger _gameLogger;
    private readonly LocalStorage _localStorage;
    private readonly SavesStorage _savesStorage;
    private readonly SaveAccessor _saveAccessor;
    private readonly GameLifecycle _gameLifecycle;
    private readonly SteamAchievements _steamAchievements;
    private readonly GamePlatform _gamePlatform;

    public GameAppLoop(GameEntryParameters gameEntryParameters, GameLogger gameLogger, LocalStorage localStorage, SavesStorage savesStorage,
        SaveAccessor saveAccessor, GameLifecycle gameLifecycle, SteamAchievements steamAchievements, GamePlatform gamePlatform)
    {
        _gameEntryParameters = gameEntryParameters;
        _gameLogger = gameLogger;
        _localStorage = localStorage;
        _savesStorage = savesStorage;
        _saveAccessor = saveAccessor;
        _gameLifecycle = gameLifecycle;
        _steamAchievements = steamAchievements;
        _gamePlatform = gamePlatform;
    }

    public void Initialize()
    {
        _gameEntryParameters.Initialize();
        // Reads EventTypesToLog only after the entry parameters have run their own Initialize on
        // the line above.
        _gameLogger.Initialize(_gameEntryParameters.EventTypesToLog);
        _localStorage.Initialize();
        _savesStorage.Initialize(_saveAccessor, _gamePlatform);
        _gameLifecycle.Initialize();
        _steamAchievements.Initialize();
    }

    /// <summary>
    /// Only the lifecycle and the achievements have per-frame work. The achievements come second,
    /// so they run after the lifecycle has advanced.
    /// </summary>
    public void Tick()
    {
        _gameLifecycle.Tick();
        _steamAchievements.Tick();
    }

    /// <summary>
    /// Runs in the reverse of the start order, so the logger is still undisposed while the
    /// achievements and the lifecycle shut down.
    /// </summary>
    public void Dispose()
    {
        _steamAchievements.Dispose();
        _gameLifecycle.Dispose();
        _gameLogger.Dispose();
    }
}
