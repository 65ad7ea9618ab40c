using System.Diagnostics;
using R3;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.App.Composition;
using Vellmark.Tz.App.Entry;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameManagement.Entry;
using Vellmark.Tz.GameManagement.Lifecycle;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.App;

/// <summary>
/// The program over a running engine: the "Entry" scene (splash and loading screen) and the "GameApp" scene
/// whose container is the composition root. The same code runs in the window and in the headless host.
/// </summary>
public sealed class GameApplication : IApplicationQuit
{
    public const string EntrySceneName = "Entry";
    public const string SplashSoundPath = "Sounds/splash.wav";
    public const int CellsLayer = 8;
    public const int ObjectsLayer = 9;
    public const int CarriagesLayer = 10;
    public const int SwampLayer = 11;
    /// <summary>Above the game scene's front end (<see cref="GameUIInstaller.CanvasSortOrder"/>).</summary>
    public const int EntryCanvasSortOrder = 200;
    private const string FontPath = "Fonts/DejaVuSans-Bold.ttf";

    private readonly EngineServices _engine;
    private readonly GamePlatform _platform;
    private readonly string _localeCode;
    private readonly Stopwatch _sinceLaunch;
    private readonly SaveSettings _saveSettings;
    private readonly GameEntryConfig _entryConfig;
    private GameScenePreload _preload = null!;
    private ScreenText? _text;

    private GameApplication(EngineServices engine, GamePlatform platform, string localeCode, Stopwatch sinceLaunch)
    {
        _engine = engine;
        _platform = platform;
        _localeCode = localeCode;
        _sinceLaunch = sinceLaunch;
        // Both settings are checked before anything runs, so a broken asset stops the game with its name.
        _saveSettings = SaveSettingsLoading.Load(engine.Assets);
        _entryConfig = engine.Assets.Load(GameEntryConfig.AssetPath, GameEntryConfigJsonContext.Default.GameEntryConfig);
    }

    public GameLifecycleEvents LifecycleEvents { get; } = new();

    public AppEntryPoint? Entry { get; private set; }

    public GameAppLifetimeScope? GameScope { get; private set; }

    /// <summary>Milliseconds from launch to the first frame the menu (or the game) takes input in.</summary>
    public long? StartUpMilliseconds { get; private set; }

    /// <summary>
    /// Registers both scenes, hooks quit and focus loss and loads the entry scene, unless the phone's boot loads it
    /// later (<paramref name="loadEntry"/> false).
    /// </summary>
    public static GameApplication Boot(EngineServices engine, GamePlatform platform, string localeCode, Stopwatch? sinceLaunch = null, bool loadEntry = true)
    {
        var app = new GameApplication(engine, platform, localeCode, sinceLaunch ?? Stopwatch.StartNew());
        DefineLayer(engine.Physics.Layers, CellsLayer, MineRaycaster.CellsLayer);
        DefineLayer(engine.Physics.Layers, ObjectsLayer, MineRaycaster.ObjectsLayer);
        DefineLayer(engine.Physics.Layers, CarriagesLayer, MineRaycaster.CarriagesLayer);
        DefineLayer(engine.Physics.Layers, SwampLayer, MapFactoryCreatingSystem.SwampLayer);
        ObservableSystem.RegisterUnhandledExceptionHandler(e => engine.Log.Exception(e, "Unhandled error in a request"));
        engine.Quitting += () => app.Notify(app.LifecycleEvents.OnApplicationQuit, "quitting");
        engine.FocusChanged += focused => app.Notify(() => app.LifecycleEvents.OnFocusChanged(focused), "losing focus");
        engine.CloseRequestAnswer = app.AnswerCloseRequest;
        // Events reported without a flush (the video ones) wait in the primary SDK's buffer; a phone leaving the
        // foreground or the game quitting sends them rather than losing them.
        engine.FocusChanged += focused =>
        {
            if (!focused) app.SendAnalyticsBuffer();
        };
        engine.Quitting += app.SendAnalyticsBuffer;
        engine.Scenes.Register(EntrySceneName, app.BuildEntryScene);
        engine.Scenes.Register(AppEntryPoint.GameSceneName, app.BuildGameScene);
        if (loadEntry) engine.Scenes.LoadScene(EntrySceneName);
        // After the splash's own scene, which is on the way to its first frame; the game scene is needed seconds later.
        app._preload = GameScenePreload.Start(engine);
        return app;
    }

    public void Quit() => _engine.RequestQuit();

    private static void DefineLayer(PhysicsLayers layers, int layer, string name)
    {
        if (layers.NameToLayer(name) < 0) layers.Define(layer, name);
    }

    private void BuildEntryScene(GameScene scene)
    {
        var camera = scene.CreateObject("Entry Camera");
        camera.AddComponent(new Camera());
        _text ??= new ScreenText(_engine.Graphics, _engine.Graphics.LoadFont([_engine.Assets.FilePath(FontPath)], 72,
            FontCodepoints.Of([SplashAndLanguageChoosingUI.Title, "Streamer mode: onf"])));

        var art = EntryArt.Load(_engine.Graphics, _engine.Assets, _engine.Log);
        var splash = scene.CreateObject("Splash").AddComponent(new SplashAndLanguageChoosingUI());
        splash.Setup(_text, art, SplashSound(splash.SceneObject));
        var loading = EntryLoadingScreen(scene, _text.Font);
        var entry = scene.CreateObject("AppEntryPoint").AddComponent(new AppEntryPoint());
        entry.Setup(_engine, splash, loading, camera, _localeCode);
        entry.Finished += OnEntryFinished;
        Entry = entry;
        entry.Initialize();
    }

    /// <summary>
    /// The loading screen on a canvas of its own above the game scene's front end, so it still covers the game
    /// while that scene is built; the canvas matches the reference's width, as the screen's layout expects.
    /// </summary>
    private LoadingScreenUI EntryLoadingScreen(GameScene scene, FontHandle font)
    {
        var holder = scene.AddRoot(new SceneObject("Loading Screen", o => new RectTransform(o)));
        holder.AddComponent(new Canvas(_engine.Graphics, font) { SortOrder = EntryCanvasSortOrder, MatchWidthOrHeight = 0f });
        var theme = new UiTheme(font, font, new UiSprites(_engine.Graphics, _engine.Assets.FilePath("Sprites/UI"), _engine.Log));
        var context = new UiContext(_engine.Localization, _engine.Tweens, theme, new UiSoundEffectsService(), _engine.UrlOpener);
        return new LoadingScreenUI(context, holder, LoadingScreenStyle.Entry);
    }

    private void BuildGameScene(GameScene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent(new Camera());
        var scope = scene.CreateObject("GameAppLifetimeScope").AddComponent(new GameAppLifetimeScope());
        scope.Setup(new GameAppContext(_engine, _platform, _saveSettings, _entryConfig, LifecycleEvents, this, camera, _preload));
        GameScope = scope;
        var started = _sinceLaunch.ElapsedMilliseconds;
        try
        {
            scope.Build(_engine.Log);
        }
        finally
        {
            _preload.Finish(_engine);
        }
        _engine.Log.Info($"[GameApplication] The game scene's services started in {_sinceLaunch.ElapsedMilliseconds - started} ms");
    }

    private AudioSource? SplashSound(SceneObject owner)
    {
        if (!File.Exists(_engine.Assets.FilePath(SplashSoundPath)))
        {
            _engine.Log.Warning($"[GameApplication] No splash sound at {SplashSoundPath}; the splash stays silent");
            return null;
        }
        var source = owner.AddComponent(new AudioSource(_engine.Audio));
        source.Clip = _engine.Audio.LoadClip(_engine.Assets.FilePath(SplashSoundPath));
        return source;
    }

    private void OnEntryFinished()
    {
        StartUpMilliseconds = _sinceLaunch.ElapsedMilliseconds;
        // What start-up compiled is written now, however the process ends later (see Program).
        System.Runtime.ProfileOptimization.StartProfile(null);
        var waits = SplashAndLanguageChoosingUI.SoundDelay + SplashAndLanguageChoosingUI.ShowTime + 0.6f + LoadingScreenStyle.Entry.CartRunSeconds + LoadingScreenStyle.Entry.HideSeconds;
        _engine.Log.Info($"[GameApplication] Start-up: first interactive frame {StartUpMilliseconds} ms after launch ({waits * 1000:0} ms of it the splash and loading animations)");
    }

    /// <summary>A failed save on quit or focus loss is logged; it must not take the window down with it.</summary>
    private void SendAnalyticsBuffer()
    {
        try
        {
            AppMetricaBootstrap.SendEventsBuffer();
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, "[GameApplication] Sending the analytics buffer failed");
        }
    }

    /// <summary>An answer that fails lets the window close as before; the quit still tries its save.</summary>
    private bool AnswerCloseRequest()
    {
        try
        {
            return LifecycleEvents.AnswerCloseRequest();
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, "[GameApplication] Answering the window's close failed");
            return true;
        }
    }

    private void Notify(Action raise, string what)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, $"[GameApplication] Saving while {what} failed");
        }
    }
}
