/*
 * Registers the game flow's objects with the container. The platform, lifecycle hooks and entry
 * config are built before the container and handed in; the rest are registered by type, for the
 * container to construct from their constructor parameters.
 */
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameManagement.Entry;
using Vellmark.Tz.GameManagement.Flow;
using Vellmark.Tz.GameManagement.Lifecycle;
using Vellmark.Tz.GameManagement.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement;

/// <summary>The one platform descriptor, the lifecycle hooks, the entry parameters and the game flow's services.</summary>
public sealed class GameManagementInstaller : IInstaller
{
    private readonly GamePlatform _platform;
    private readonly GameLifecycleEvents _lifecycleEvents;
    private readonly GameEntryConfig _entryConfig;

    public GameManagementInstaller(GamePlatform platform, GameLifecycleEvents lifecycleEvents, GameEntryConfig entryConfig)
    {
        _platform = platform;
        _lifecycleEvents = lifecycleEvents;
        _entryConfig = entryConfig;
    }

    public void Install(ContainerBuilder builder)
    {
        // Registered as instances so that consumers share the objects passed in: callbacks
        // GameLifecycle adds to the events object reach whoever raises quit and focus loss on it.
        builder.RegisterInstance(_platform);
        builder.RegisterInstance(_lifecycleEvents);
        builder.RegisterInstance(_entryConfig);
        builder.Register<GameEntryParameters>();
        // Its constructor also takes CommonObjects, ControlUIObjects and FrameTime, which need
        // registrations of their own.
        builder.Register<GameLifecycle>();
        builder.Register<GameFlow>();
        builder.Register<SetupDataLoading>();
        builder.Register<GameSessionFlow>();
        builder.Register<GameControl>();
    }
}
