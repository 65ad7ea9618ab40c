using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Hosting;

/// <summary>
/// The engine's services for one run, built over the platform's devices. The composition root registers the ones
/// the game needs as instances; nothing here is a static global.
/// </summary>
public sealed class EngineServices
{
    public EngineServices(
        string dataFolder,
        string assetsRoot,
        IGraphicsDevice graphics,
        IAudioDevice audio,
        IDisplay display,
        EngineLog log,
        SortingLayers? sortingLayers = null,
        PhysicsLayers? physicsLayers = null)
    {
        DataFolder = DataFolderPath(dataFolder);
        Log = log;
        Graphics = graphics;
        Display = display;
        Time = new FrameTime(display);
        Input = new InputService();
        Cursor = new PointerCursor();
        Scenes = new SceneManager(log);
        Scheduler = new MainThreadScheduler(Time, log);
        Tweens = new TweenRunner();
        SortingLayers = sortingLayers ?? new SortingLayers();
        World = new WorldRenderer(SortingLayers, graphics);
        Physics = new Physics2DWorld(Scenes, physicsLayers ?? new PhysicsLayers());
        WorldPointer = new WorldPointerInput(Physics, SortingLayers);
        Audio = new AudioMixer(audio, log);
        Preferences = new PreferencesStore(DataFolder, log);
        DefaultApplicationPreferences = new PreferencesStore(DataFolder, log, DefaultApplicationPreferencesFile);
        Assets = new DataAssets(assetsRoot);
        Localization = new LocalizationService(Path.Combine(Assets.Root, "Localization"), log);
        Shaders = new ShaderLibrary(graphics, Path.Combine(Assets.Root, "Shaders"));
        Materials = new MaterialLibrary(Shaders);
        Particles = new ParticleTemplates(Assets, graphics);
        UrlOpener = new UrlOpener();
        Reachability = new SystemNetworkReachability();
    }

    public string DataFolder { get; }
    public EngineLog Log { get; }
    public IGraphicsDevice Graphics { get; }
    public IDisplay Display { get; }
    public FrameTime Time { get; }
    public InputService Input { get; }

    /// <summary>The pointer's picture, drawn last by the host.</summary>
    public PointerCursor Cursor { get; }
    public SceneManager Scenes { get; }
    public MainThreadScheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public SortingLayers SortingLayers { get; }
    public WorldRenderer World { get; }
    public Physics2DWorld Physics { get; }
    public WorldPointerInput WorldPointer { get; }
    public AudioMixer Audio { get; }
    public PreferencesStore Preferences { get; }

    /// <summary>The device's network connection, as the consent downloads and buttons ask for it.</summary>
    public INetworkReachability Reachability { get; set; }

    public const string DefaultApplicationPreferencesFile = "default-application-preferences.json";

    /// <summary>
    /// The device's application-wide store that outside SDKs write into (the consent platform's TCF strings);
    /// a file of its own beside the game's preferences.
    /// </summary>
    public PreferencesStore DefaultApplicationPreferences { get; }

    /// <summary>A development build (Debug configuration): developer-only extras show.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif
    public DataAssets Assets { get; }
    public LocalizationService Localization { get; }
    public ShaderLibrary Shaders { get; }
    public MaterialLibrary Materials { get; }
    public ParticleTemplates Particles { get; }
    public UrlOpener UrlOpener { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised with false when the window loses focus and true when it gets it back.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>
    /// Raised with true when the application goes to the background (the window loses focus or is minimised) and
    /// with false when it comes back.
    /// </summary>
    public event Action<bool>? BackgroundChanged;

    public bool IsInBackground { get; private set; }

    /// <summary>Raised once when the application is about to quit, before scenes are unloaded.</summary>
    public event Action? Quitting;

    /// <summary>Asks the platform loop to end after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Answers a press of the window's close button on the main thread: true lets the window close, false keeps it
    /// open (the game asks the player and quits later through <see cref="RequestQuit"/>). Without one the window closes.
    /// </summary>
    public Func<bool>? CloseRequestAnswer { get; set; }

    internal void RaiseFocusChanged(bool focused) => FocusChanged?.Invoke(focused);

    internal void RaiseQuitting() => Quitting?.Invoke();

    internal void SetBackground(bool inBackground)
    {
        if (IsInBackground == inBackground) return;
        IsInBackground = inBackground;
        BackgroundChanged?.Invoke(inBackground);
    }

    private static string DataFolderPath(string folder)
    {
        Directory.CreateDirectory(folder);
        return Path.GetFullPath(folder);
    }
}
