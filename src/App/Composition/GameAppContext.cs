using Vellmark.Tz.App.Entry;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameManagement.Entry;
using Vellmark.Tz.GameManagement.Lifecycle;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.App.Composition;

/// <summary>What the game scene's container is built over: the engine, the platform, the settings assets and what was loaded ahead.</summary>
public sealed record GameAppContext(
    EngineServices Engine,
    GamePlatform Platform,
    SaveSettings SaveSettings,
    GameEntryConfig EntryConfig,
    GameLifecycleEvents LifecycleEvents,
    IApplicationQuit Application,
    Camera Camera,
    GameScenePreload Preload);
