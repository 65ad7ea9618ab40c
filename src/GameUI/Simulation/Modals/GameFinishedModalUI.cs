/*
 * Runs the end-of-game screen as a chain of tweens, where the end of one step starts the next.
 * ShowAnimationWithAuthors fades to white, rolls and fades the credits and then opens the popup
 * itself; FadeGame only fades and calls back, leaving ShowPopup to its caller. SkipAuthors cuts
 * the credits short. The running tweens are held in fields so that Hide and Dispose can stop the
 * chain at its current step. Build must come first, then Initialize for each game, and
 * SetShouldShowNewGamePlusOpened after that, because Initialize calls Hide, which clears its flag.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// The end of the game: the screen fades to white, on desktop the credits roll (space skips them), and a popup
/// congratulates the player, says whether New Game+ opened and offers a restart and, on desktop, the main menu.
/// Every step runs on unscaled time, so it plays while the game is paused.
/// </summary>
public sealed class GameFinishedModalUI : ModalView, IGameFinishedModalUI
{
    /// <summary>
    /// The buttons take the lowest 36 + 96 = 132 units, so at this height they start at 388. The
    /// New Game+ line spans 300 to 400 and would run into them, which is why it goes with the
    /// taller size, where they start at 508.
    /// </summary>
    public static readonly Vector2 PopupDefaultSize = new(900, 520);
    public static readonly Vector2 PopupNewGamePlusOpenedSize = new(900, 640);
    public static readonly Vector2 AuthorsStartPosition = new(0, 1080);
    public const float BackgroundTimeToAnimate = 2f;
    /// <summary>
    /// Sets the pace of the roll: 1080 units in 30 seconds is 36 a second. Uninterrupted, the popup
    /// follows 2 + 30 + 1 + 2 = 35 seconds after the start.
    /// </summary>
    public const float AuthorsTimeToAnimate = 30f;
    public const float AuthorsWaitSeconds = 1f;
    public const float AuthorsFadeSeconds = 2f;
    public const float BackgroundDimmedAlpha = 0.75f;

    private readonly LocalizedString _storyModeDescription = new(ModalTexts.Table, "game_finished_story");
    private readonly LocalizedString _storyModeDescriptionNewGamePlusUnlocked = new(ModalTexts.Table, "game_finished_story_ngp_unlocked");
    private readonly LocalizedString _newGamePlusDescription = new(ModalTexts.Table, "game_finished_ngp");
    private readonly List<(Label Label, string Key)> _texts = new();
    private Label _description = null!;
    private Label _creditsTitle = null!;
    private Label _credits = null!;
    private Image _background = null!;
    private CanvasGroup _authorsGroup = null!;
    private UiNode _popup = null!;
    private UiNode _authors = null!;
    private UiNode _authorsRoll = null!;
    private UiNode _skipHint = null!;
    private UiNode _secondDescription = null!;
    private UiNode _restartObject = null!;
    private UiNode _mainMenuNode = null!;
    private UiNode _cancelNode = null!;
    private Button _cancel = null!;
    private Button _restart = null!;
    private Button _mainMenu = null!;
    /// <summary>
    /// Checked by the steps that follow the roll, so one that still arrives after Dispose does
    /// nothing. Initialize resets it, because the same modal serves the next game.
    /// </summary>
    private bool _disposed;
    private GameMode _gameMode;
    private bool _shouldShowNewGamePlusOpened;
    private Action? _fadeCallback;
    private Action? _actionToStartNewGamePlusTutorial;
    private Tween? _authorsMove;
    private Tween? _authorsFade;
    private Tween? _backgroundFade;
    private Tween? _wait;

    public GameFinishedModalUI(UiContext context) : base(context)
    {
    }

    public event Action? RestartRequested;
    public event Action? MainMenuRequested;
    /// <summary>
    /// Raised when the screen is fully white on the way to the credits; FadeGame reports that
    /// moment through its callback instead.
    /// </summary>
    public event Action? BackgroundShown;
    /// <summary>
    /// Marks the end of the credits, not their start: both the full run and SkipAuthors raise it
    /// right after PopupShown.
    /// </summary>
    public event Action? AuthorsShown;
    public event Action? PopupShown;

    public bool CancelRequested { get; set; }

    public bool ShowingAuthors => _authors.Built!.ActiveSelf;

    public bool PopupIsShown => _popup.Built!.ActiveSelf;

    public bool MainMenuShown => _mainMenuNode.Built!.ActiveSelf;

    public bool CancelShown => _cancelNode.Built!.ActiveSelf;

    public bool RestartShown => _restartObject.Built!.ActiveSelf;

    public bool SecondDescriptionShown => _secondDescription.Built!.ActiveSelf;

    public float BackgroundAlpha => _background.Color.A / 255f;

    public string Description => _description.Text;

    public Vector2 PopupSize => ((RectTransform)_popup.Built!.Transform).SizeDelta;

    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        var title = Ui.Label(t, 44, UiTheme.Text, bold: true);
        _description = Ui.Label(t, 30, UiTheme.Text, wrap: true);
        var second = Ui.Label(t, 28, UiTheme.Good, wrap: true);
        var creditsTitle = Ui.Label(t, 56, UiTheme.TextDark, bold: true);
        var credits = Ui.Label(t, 34, UiTheme.TextDark, UiAlignment.UpperCenter, wrap: true);
        var hint = Ui.Label(t, 28, UiTheme.TextDarkMuted);
        _background = Ui.Image(Color.White.WithAlpha(0));
        _authorsGroup = new CanvasGroup { BlocksRaycasts = false };
        _authorsRoll = Ui.Node("Roll", AuthorsStartPosition, new Vector2(1200, 1000), Ui.TopCenter,
            Ui.Node("Title", Vector2.Zero, new Vector2(1200, 100), Ui.TopCenter, Ui.Text("Text", creditsTitle)),
            Ui.Node("Credits", new Vector2(0, 140), new Vector2(1200, 840), Ui.TopCenter, Ui.Text("Text", credits)));
        _authors = Ui.Fill("Authors", default, _authorsGroup, _authorsRoll);
        _skipHint = Ui.Node("SkipHint", new Vector2(0, -40), new Vector2(1000, 50), Ui.BottomCenter, Ui.Text("Text", hint));
        _secondDescription = ModalFrames.Line("NewGamePlus", new Vector2(0, 300), new Vector2(780, 100), second);
        _restartObject = Ui.StyledButton(t, "Restart", Vector2.Zero, new Vector2(320, 96), out _restart, out var restart, style: "primary");
        _mainMenuNode = Ui.StyledButton(t, "MainMenu", Vector2.Zero, new Vector2(320, 96), out _mainMenu, out var mainMenu);
        _cancelNode = Ui.StyledButton(t, "Cancel", new Vector2(-20, 20), new Vector2(240, 64), out _cancel, out var cancel, fontSize: 22, anchor: Ui.TopRight);
        _popup = Ui.Node("Popup", Vector2.Zero, PopupDefaultSize, Ui.Center, Ui.PanelImage(t), ModalFrames.Header(t, title),
            ModalFrames.Line("Description", new Vector2(0, 90), new Vector2(780, 200), _description), _secondDescription,
            Ui.Node("Buttons", new Vector2(0, -36), new Vector2(780, 96), Ui.BottomCenter, Ui.Row(24, UiAlignment.MiddleCenter), _restartObject, _mainMenuNode));
        _creditsTitle = creditsTitle;
        _credits = credits;
        // Holds the labels whose key stays the same. The description and the credits are left out
        // because UpdateTexts picks or joins their text itself.
        _texts.AddRange([(title, "game_finished_title"), (second, "game_finished_ngp_opened"), (hint, "game_finished_skip"), (restart, "game_finished_restart"), (mainMenu, "game_finished_main_menu"),
            (cancel, "modal_cancel_developer")]);
        return Build(Ui.Fill("GameFinishedModal", default, Ui.Fill("Background", default, _background), _authors, _skipHint, _popup, _cancelNode), parent);
    }

    public void Initialize(bool cheatsActivated, GameMode gameMode, GamePlatform gamePlatform)
    {
        _gameMode = gameMode;
        _disposed = false;
        BeginSession();
        _cancelNode.Built!.SetActive(cheatsActivated);
        OnSessionClick(_cancel, () => CancelRequested = true);
        OnSessionClick(_restart, () => RestartRequested?.Invoke());
        OnSessionClick(_mainMenu, () => MainMenuRequested?.Invoke());
        _mainMenuNode.Built!.SetActive(!gamePlatform.IsMobile);
        // Starts the game closed, without tweens and with the announcement cleared; the texts are
        // set after it so that they reflect the cleared flag.
        Hide();
        OnLanguageChanged();
    }

    public override void Dispose()
    {
        _disposed = true;
        KillTweens();
        EndSession();
    }

    public void SetShouldShowNewGamePlusOpened(GameMode gameMode, bool announce)
    {
        // Only selects the description, and only if Initialize was given story mode. The tall
        // popup and the second line depend on the gameMode argument alone, so they appear in story
        // mode even when announce is false.
        _shouldShowNewGamePlusOpened = announce;
        var story = gameMode == GameMode.StoryMode;
        ((RectTransform)_popup.Built!.Transform).SizeDelta = story ? PopupNewGamePlusOpenedSize : PopupDefaultSize;
        _secondDescription.Built!.SetActive(story);
        UpdateTexts();
    }

    public void SetStartTutorial(Action actionToStartNewGamePlusTutorial) => _actionToStartNewGamePlusTutorial = actionToStartNewGamePlusTutorial;

    /// <summary>The hint's hand points at the HUD's pause toggle under the backdrop, so the backdrop lets taps through to it while the hint runs.</summary>
    public void StartPlayNewGamePlusTutorial()
    {
        _background.RaycastTarget = false;
        _actionToStartNewGamePlusTutorial?.Invoke();
    }

    /// <summary>Whether the full-screen backdrop takes the pointer (it does, except while the New Game+ hint runs).</summary>
    public bool BackdropBlocksPointer => _background.RaycastTarget;

    public void ShowAnimationWithAuthors()
    {
        SetShown(true);
        // FadeBackground starts from the current alpha, so without this a second showing would
        // begin from the 0.75 the last one ended on.
        _background.Color = Color.White.WithAlpha(0);
        _backgroundFade = FadeBackground(1f).OnComplete(ShowAuthors);
    }

    public void FadeGame(bool hideRestart, Action onFaded)
    {
        _fadeCallback = onFaded;
        _restartObject.Built!.SetActive(!hideRestart);
        SetShown(true);
        _background.Color = Color.White.WithAlpha(0);
        _backgroundFade = FadeBackground(1f).OnComplete(OnFaded);
    }

    public void ShowPopup()
    {
        SetShown(true);
        _popup.Built!.SetActive(true);
        _authors.Built!.SetActive(false);
        _skipHint.Built!.SetActive(false);
        PopupShown?.Invoke();
    }

    public void SkipAuthors()
    {
        // Stops the roll and its pauses first, so that they do not open the popup and raise
        // AuthorsShown a second time. The background tween is left out, so a dimming in progress
        // still reaches 0.75.
        KillAuthorsTweens();
        _authorsFade = FadeAuthors();
        ShowPopup();
        AuthorsShown?.Invoke();
    }

    public void Hide()
    {
        SetShown(false);
        _background.RaycastTarget = true;
        _popup.Built!.SetActive(false);
        _authors.Built!.SetActive(false);
        _skipHint.Built!.SetActive(false);
        // A chain left running would bring the hidden screen back, since ShowPopup activates the
        // root again.
        KillTweens();
        _shouldShowNewGamePlusOpened = false;
    }

    public void UpdateTexts()
    {
        foreach (var (label, key) in _texts) label.Text = Context.Localization.GetString(ModalTexts.Table, key);
        // The front end's own credits, the same the main menu shows.
        _creditsTitle.Text = Context.Text("credits_title");
        _credits.Text = Context.Text("credits_body") + "\n\n" + Context.Text("credits_note");
        // Outside story mode the New Game+ text wins whatever the flag says; in story mode the
        // flag chooses, so true gives the unlocked text and false the plain one.
        var description = _gameMode != GameMode.StoryMode ? _newGamePlusDescription
            : _shouldShowNewGamePlusOpened ? _storyModeDescriptionNewGamePlusUnlocked
            : _storyModeDescription;
        _description.Text = description.Get(Context.Localization);
    }

    protected override void OnLanguageChanged() => UpdateTexts();

    private void SetShown(bool shown)
    {
        Root.SetActive(shown);
    }

    private void ShowAuthors()
    {
        BackgroundShown?.Invoke();
        // The first fade has ended by now, so its field is free for the dimming from 1 to 0.75,
        // which runs while the credits already roll.
        _backgroundFade = FadeBackground(BackgroundDimmedAlpha);
        _authors.Built!.SetActive(true);
        _skipHint.Built!.SetActive(true);
        _popup.Built!.SetActive(false);
        // The last run's fade took the group towards 0; without this the credits would roll
        // unseen.
        _authorsGroup.Alpha = 1f;
        var roll = (RectTransform)_authorsRoll.Built!.Transform;
        roll.AnchoredPosition = AuthorsStartPosition;
        // Starts 1080 units below its resting place, rises to it, rests there for a second and
        // goes on to the fade. SetUpdate(true) is needed on the pause as well as on the move, or a
        // paused game would hold the chain there.
        _authorsMove = Context.Tweens.AnchoredPosition(roll, Vector2.Zero, AuthorsTimeToAnimate).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() => _wait = Context.Tweens.Delay(AuthorsWaitSeconds).SetUpdate(true).OnComplete(FadeAuthorsAfterRoll));
    }

    private void FadeAuthorsAfterRoll()
    {
        if (_disposed) return;
        _authorsFade?.Kill();
        _authorsFade = FadeAuthors();
        // Lasts as long as the fade started above, so the popup comes when the credits have gone.
        // Storing it in _wait lets SkipAuthors or Hide stop this step too.
        _wait = Context.Tweens.Delay(AuthorsFadeSeconds).SetUpdate(true).OnComplete(() =>
        {
            if (_disposed) return;
            ShowPopup();
            AuthorsShown?.Invoke();
        });
    }

    private void OnFaded()
    {
        // The dimming and the callback start together, so the caller's code runs while the white
        // is still near full.
        _backgroundFade = FadeBackground(BackgroundDimmedAlpha);
        _fadeCallback?.Invoke();
    }

    /// <summary>
    /// Takes two seconds whatever the distance, so going from 1 to 0.75 changes more slowly than
    /// going from 0 to 1.
    /// </summary>
    private Tween FadeBackground(float to) =>
        Context.Tweens.Fade(() => _background.Color.A / 255f, a => _background.Color = _background.Color.WithAlpha(a), to,
            BackgroundTimeToAnimate, _background).SetEase(Ease.Linear).SetUpdate(true);

    private Tween FadeAuthors() =>
        Context.Tweens.Fade(() => _authorsGroup.Alpha, a => _authorsGroup.Alpha = a, 0f, AuthorsFadeSeconds, _authorsGroup).SetEase(Ease.Linear).SetUpdate(true);

    private void KillAuthorsTweens()
    {
        _authorsMove?.Kill();
        _authorsFade?.Kill();
        _wait?.Kill();
        _authorsMove = _authorsFade = _wait = null;
    }

    private void KillTweens()
    {
        KillAuthorsTweens();
        _backgroundFade?.Kill();
        _backgroundFade = null;
    }
}
