using System.Globalization;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameManagement.Languages;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.App.Entry;

/// <summary>
/// The entry step: frame settings, the device preferences it owns, the splash, then the game scene loaded behind
/// the loading screen with its activation held until loading reaches 0.9 and the cart has run once; the loading
/// screen starts to hide ten frames after the scene was let go.
/// </summary>
public sealed class AppEntryPoint : Component, IFrameUpdate
{
    public const string GameSceneName = "GameApp";
    public const string WithStreamerModeKey = "WithStreamerMode";
    public const string StreamerModeKey = "StreamerMode";
    public const int TargetFrameRate = 144;
    public const int FramesBeforeHiding = 10;

    private EngineServices _engine = null!;
    private SplashAndLanguageChoosingUI _splash = null!;
    private LoadingScreenUI _loadingScreen = null!;
    private SceneObject? _entryCamera;
    private string _localeCode = "en";
    private SceneLoadOperation? _loading;
    private bool _animationComplete;
    private bool _sceneLoaded;
    private bool _transitionCompleted;
    private int _framesAfterTransition;
    private bool _loadingScreenHiding;

    /// <summary>Whether the streamer-mode option is offered; a designer's value.</summary>
    public bool WithStreamerMode { get; set; }

    public bool TransitionCompleted => _transitionCompleted;

    public LoadingScreenUI LoadingScreen => _loadingScreen;

    public bool Done { get; private set; }

    /// <summary>Raised once the loading screen is gone and the game scene is in charge.</summary>
    public event Action? Finished;

    public void Setup(EngineServices engine, SplashAndLanguageChoosingUI splash, LoadingScreenUI loadingScreen, SceneObject? entryCamera, string localeCode)
    {
        _engine = engine;
        _splash = splash;
        _loadingScreen = loadingScreen;
        _entryCamera = entryCamera;
        _localeCode = localeCode;
        _loadingScreen.Initialize();
    }

    public void Initialize()
    {
        var time = _engine.Time;
        time.VSyncCount = 0;
        time.TargetFrameRate = TargetFrameRate;
        time.ScreenSleep = false;

        var preferences = _engine.Preferences;
        preferences.SetInt(WithStreamerModeKey, WithStreamerMode ? 1 : 0);
        SeedLanguage(preferences, _localeCode, _engine.Log);

        _splash.Shown += StartLoading;
        _splash.Show(WithStreamerMode, preferences.GetInt(StreamerModeKey, 0) == 1, time.UnscaledTime);
        _engine.Log.Info("[AppEntryPoint] The splash is shown");
    }

    /// <summary>
    /// Stores the language of the device's locale on the first run. A stored index that names no language
    /// reads as English and is rewritten, so nothing later trips over it.
    /// </summary>
    public static void SeedLanguage(PreferencesStore preferences, string localeCode, EngineLog log)
    {
        const string key = GameLanguageExtensions.GameLanguageIndexKey;
        if (!preferences.HasKey(key))
        {
            preferences.SetInt(key, LocaleIdentifierExtensions.GetGameLanguageIndex(localeCode));
            return;
        }
        var stored = preferences.GetInt(key, int.MinValue);
        if (GameLanguageExtensions.IsKnownLanguageIndex(stored)) return;
        log.Warning($"[AppEntryPoint] The stored language index {(stored == int.MinValue ? "is not a number" : stored.ToString(CultureInfo.InvariantCulture))}; English is used");
        preferences.SetInt(key, (int)GameLanguage.English);
    }

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        if (_sceneLoaded)
        {
            TryCompleteTransition();
        }
        else if (_loading != null && _loading.Progress >= Engine.Scene.SceneManager.ActivationProgress)
        {
            _sceneLoaded = true;
            return;
        }

        if (_transitionCompleted && _framesAfterTransition < FramesBeforeHiding) _framesAfterTransition++;
        if (_framesAfterTransition < FramesBeforeHiding) return;

        if (_loadingScreenHiding) return;
        _loadingScreenHiding = true;
        _loadingScreen.Hide(OnLoadingScreenHidden);
    }

    private void StartLoading()
    {
        _loadingScreen.ShowFast(OnLoadingScreenAnimationComplete);
        _loading = _engine.Scenes.LoadSceneAsync(GameSceneName, additive: true, allowSceneActivation: false);
    }

    // The cart's run ends in the tween step; the scene is let go in the next frame's update, so the frame
    // with the cart gone is drawn before the game scene is built.
    private void OnLoadingScreenAnimationComplete() => _animationComplete = true;

    private void TryCompleteTransition()
    {
        if (!_sceneLoaded || !_animationComplete || _transitionCompleted) return;
        _loading!.AllowSceneActivation = true;
        _loadingScreen.StopAnimations();
        _transitionCompleted = true;
    }

    private void OnLoadingScreenHidden()
    {
        _splash.Hide();
        _entryCamera?.SetActive(false);
        Done = true;
        Finished?.Invoke();
    }
}
