using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Story.Hand;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>
/// Holds the front-end views of the game scene, scales their canvas for the platform, ticks the tutorial hand and
/// runs the short New Game+ tutorial (pause menu, then mode selection, then New Game+'s play button).
/// </summary>
public sealed class ControlUIObjects : IDisposable
{
    public static readonly Vector2 DesktopReferenceResolution = new(1920, 1080);
    public static readonly Vector2 MobileReferenceResolution = new(1080, 1920);

    /// <summary>A phone held sideways (the flavour's own window) takes the HUD's landscape canvas, so the menus read as large as the HUD.</summary>
    public static readonly Vector2 MobileLandscapeReferenceResolution = new(1920, 1080);
    public const float MobileWidthMatchLimit = 0.6875f;

    private bool _disposed;
    private GamePlatform _platform = new(GamePlatformType.Desktop);

    /// <summary>Builds every view under the canvas, in drawing order (later ones above).</summary>
    public ControlUIObjects(UiContext context, Canvas canvas, IDisplay display, SaveFilenames filenames, string savesFolder,
        string communityUrl, MusicAttributions? attributions = null, MainThreadScheduler? scheduler = null)
    {
        Canvas = canvas;
        Display = display;
        var root = canvas.SceneObject;
        MainMenuUI = new MainMenuUI(context, root, filenames, savesFolder, communityUrl);
        SelectGameModePanelUI = new SelectGameModePanelUI(context, root);
        SavePanelUI = new SavePanelUI(context, root, filenames, savesFolder, communityUrl);
        GameSettingsUI = new GameSettingsUI(context, root, display);
        AuthorsUI = new AuthorsUI(context, root, attributions ?? MusicAttributions.Default);
        PauseMenuToggle = new PauseMenuToggleUI();
        PauseMenuUI = new PauseMenuUI(context, root, () => GameOverModalUI?.IsShown == true, SavePanelUI, GameSettingsUI, PauseMenuToggle);
        // The pause menu sits under the windows it opens.
        PauseMenuUI.Root.Transform.SetSiblingIndex(SelectGameModePanelUI.Root.Transform.GetSiblingIndex());
        SaveSetAsideUI = new SimpleWindowUI(context, root, "SaveSetAside", "save_set_aside_title", "save_set_aside_text", "ok", new Vector2(1000, 400));
        SaveSetAsideUI.ConfirmButton!.OnClick.Subscribe(_ => SaveSetAsideUI.Hide());
        LoadingScreenUI = new LoadingScreenUI(context, root, LoadingScreenStyle.Game);
        // Without the engine's scheduler (fixtures of the menus alone) the hand shows but does not cycle.
        HandUI = new HandUI(context, root, scheduler ?? new MainThreadScheduler(new FrameTime(), EngineLog.Silent()));
        // Above everything: the error report can come up over any screen.
        SomethingWentWrongView = new SomethingWentWrongView(context, root, communityUrl);
        GameSettingsUI.SubWindows.Add(AuthorsUI.Music.Root);
        GameSettingsUI.SubWindows.Add(AuthorsUI.Fonts.Root);
        GameSettingsUI.SubWindows.Add(AuthorsUI.Root);
        var escape = MainMenuUI.EscapeHider;
        escape.Add(() => AuthorsUI.Music.IsShown, AuthorsUI.Music.Hide);
        escape.Add(() => AuthorsUI.Fonts.IsShown, AuthorsUI.Fonts.Hide);
        escape.Add(() => AuthorsUI.IsShown, AuthorsUI.Hide);
        escape.Add(() => GameSettingsUI.IsShown, GameSettingsUI.TryHide);
        escape.Add(() => SelectGameModePanelUI.Difficulty.IsShown, SelectGameModePanelUI.Difficulty.Hide);
        escape.Add(() => SelectGameModePanelUI.ConfirmPlayAgain.IsShown, SelectGameModePanelUI.ConfirmPlayAgain.Hide);
        escape.Add(() => SelectGameModePanelUI.OlderSaves.IsShown, SelectGameModePanelUI.OlderSaves.Hide);
        escape.Add(() => SelectGameModePanelUI.IsShown, SelectGameModePanelUI.Hide);
        escape.Add(() => SavePanelUI.ConfirmLoad.IsShown, SavePanelUI.ConfirmLoad.Hide);
        escape.Add(() => SavePanelUI.IsShown, SavePanelUI.Hide);
    }

    public Canvas Canvas { get; }
    public IDisplay Display { get; }
    public LoadingScreenUI LoadingScreenUI { get; }
    public MainMenuUI MainMenuUI { get; }
    public SelectGameModePanelUI SelectGameModePanelUI { get; }
    public OlderSavesPanelUI OlderSavesPanelUI => SelectGameModePanelUI.OlderSaves;
    public GameSettingsUI GameSettingsUI { get; }
    public PauseMenuUI PauseMenuUI { get; }
    public PauseMenuToggleUI PauseMenuToggle { get; }
    public SavePanelUI SavePanelUI { get; }

    /// <summary>Tells the player, at a mobile start-up, that the unreadable save was set aside for a new game.</summary>
    public SimpleWindowUI SaveSetAsideUI { get; }
    /// <summary>The in-game end-of-game windows, handed over once the HUD is built (none in a front end on its own).</summary>
    public Simulation.Modals.GameOverModalUI? GameOverModalUI { get; private set; }

    public Simulation.Modals.GameFinishedModalUI? GameFinishedModalUI { get; private set; }
    public AuthorsUI AuthorsUI { get; }
    public HandUI HandUI { get; }

    /// <summary>The look of the error report's screen, for the error report to drive.</summary>
    public SomethingWentWrongView SomethingWentWrongView { get; }

    /// <summary>The step of the New Game+ tutorial waiting for its event, if any.</summary>
    public string? TutorialStep { get; private set; }

    public void Initialize(GamePlatform platform)
    {
        _platform = platform;
        ApplyScaling(Canvas, platform, Display.ScreenSize.X, Display.ScreenSize.Y);
        LoadingScreenUI.Initialize();
        HandUI.Initialize(platform);
    }

    /// <summary>The pause menu answers the end-of-game windows' buttons; the finished window starts the New Game+ tutorial here.</summary>
    public void AttachEndOfGame(Simulation.Modals.GameOverModalUI gameOver, Simulation.Modals.GameFinishedModalUI gameFinished)
    {
        GameOverModalUI = gameOver;
        GameFinishedModalUI = gameFinished;
        gameFinished.SetStartTutorial(StartNewGamePlusTutorial);
    }

    /// <summary>Desktop matches the height; a phone matches the width unless its screen is wider than 0.6875.</summary>
    public static void ApplyScaling(Canvas canvas, GamePlatform platform, int screenWidth, int screenHeight)
    {
        canvas.ReferenceResolution = ReferenceResolution(platform, screenWidth, screenHeight);
        var match = platform.IsDesktop ? 1f : 0f;
        if (platform.IsMobile && screenHeight > 0 && (float)screenWidth / screenHeight > MobileWidthMatchLimit) match = 1f;
        canvas.MatchWidthOrHeight = match;
    }

    /// <summary>The canvas the front end is laid out on for the platform and the screen.</summary>
    public static Vector2 ReferenceResolution(GamePlatform platform, int screenWidth, int screenHeight) =>
        platform.IsDesktop ? DesktopReferenceResolution : screenWidth > screenHeight ? MobileLandscapeReferenceResolution : MobileReferenceResolution;

    public void Tick(float deltaTime)
    {
        HandUI.Tick();
        // A phone shows one window at a time: the pause menu's popup steps aside while a window it opened stands over it.
        if (_platform.IsMobile && PauseMenuUI.IsShown)
            PauseMenuUI.SetPopupCovered(SavePanelUI.IsShown || GameSettingsUI.IsShown || SelectGameModePanelUI.IsShown);
    }

    public void StartNewGamePlusTutorial()
    {
        RemoveTutorialHandlers();
        TutorialStep = "pause";
        PauseMenuUI.WasShown += OnPauseShown;
        HandUI.ShowClick(PauseMenuTarget());
    }

    /// <summary>Where the HUD's pause button sits, in this canvas's units from its top-left corner.</summary>
    public Func<Vector2> PauseMenuTarget { get; set; } = () => new Vector2(1860, 60);

    /// <summary>The hint points at the HUD's own pause toggle, wherever the platform's layout puts it and whatever its canvas's scale.</summary>
    public void TargetPauseToggle(SceneObject toggle) => PauseMenuTarget = () =>
    {
        Canvas? canvas = null;
        for (var o = toggle; o != null; o = o.Parent) canvas = o.GetComponent<Canvas>() ?? canvas;
        var center = CenterOf(toggle);
        return canvas is null || Canvas.ScaleFactor <= 0f ? center : center * (canvas.ScaleFactor / Canvas.ScaleFactor);
    };

    private void OnPauseShown()
    {
        PauseMenuUI.WasShown -= OnPauseShown;
        PauseMenuUI.ToggleLockingExceptSelectGameMode(false);
        HandUI.ResetShowing();
        HandUI.ShowClick(CenterOf(PauseMenuUI.SelectGameModeButton.SceneObject));
        TutorialStep = "mode";
        SelectGameModePanelUI.WasShown += OnModeShown;
    }

    private void OnModeShown()
    {
        SelectGameModePanelUI.WasShown -= OnModeShown;
        PauseMenuUI.ToggleLockingExceptSelectGameMode(true);
        SelectGameModePanelUI.ToggleAllExceptNewGamePlus(false);
        HandUI.ResetShowing();
        HandUI.ShowClick(CenterOf(SelectGameModePanelUI.NewGamePlusCard.PlayButton.SceneObject));
        TutorialStep = "play";
        SelectGameModePanelUI.PlayWasRequested += OnPlayRequested;
    }

    private void OnPlayRequested()
    {
        SelectGameModePanelUI.PlayWasRequested -= OnPlayRequested;
        HandUI.ResetShowing();
        SelectGameModePanelUI.ToggleAllExceptNewGamePlus(true);
        TutorialStep = null;
    }

    private static Vector2 CenterOf(SceneObject o) => ((RectTransform)o.Transform).WorldRect.Center;

    private void RemoveTutorialHandlers()
    {
        PauseMenuUI.WasShown -= OnPauseShown;
        SelectGameModePanelUI.WasShown -= OnModeShown;
        SelectGameModePanelUI.PlayWasRequested -= OnPlayRequested;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        LoadingScreenUI.Dispose();
        SaveSetAsideUI.Dispose();
        RemoveTutorialHandlers();
        PauseMenuUI.ToggleLockingExceptSelectGameMode(true);
        SelectGameModePanelUI.ToggleAllExceptNewGamePlus(true);
        TutorialStep = null;
    }
}
