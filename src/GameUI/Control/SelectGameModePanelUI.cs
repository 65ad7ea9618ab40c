/*
 * Runs the choice of what to play and turns clicks into requests for its listeners, without
 * starting a game itself. `Initialize` subscribes to the cards and child windows, and `Show` fills
 * the cards from the saves and sizes the popup. A play click goes through `StartNew`, which either
 * asks for a difficulty or emits a request at once; starting over passes the confirmation window
 * first. `_chosenMode` and `_playAgain` carry the choice across those windows, and
 * `_actionRequested` blocks further card actions once a difficulty is chosen or a save continued.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>
/// What to play: one card per mode (story, New Game+, sandbox), the confirmation to start a mode over its save,
/// the story's difficulty choice and the older saves.
/// </summary>
public sealed class SelectGameModePanelUI : UiView
{
    public static readonly Vector2 PopupSizeDefault = new(1700, 850);
    public static readonly Vector2 PopupSizeWithOneRowContinue = new(1700, 950);
    /// <summary>
    /// Equal to the one-row size, so a second continue row adds no height to the popup; the phone
    /// pair behaves the same way.
    /// </summary>
    public static readonly Vector2 PopupSizeWithTwoRowsContinue = new(1700, 950);
    public static readonly Vector2 PopupSizeDefaultMobile = new(1100, 900);
    public static readonly Vector2 PopupSizeWithOneRowContinueMobile = new(1100, 1000);
    public static readonly Vector2 PopupSizeWithTwoRowsContinueMobile = new(1100, 1000);
    public const float ScaleMobile = 0.95f;

    /// <summary>On a phone the popup sits lower, clear of the top 80 units of the 1080 that the phone HUD keeps free.</summary>
    public static readonly Vector2 PopupPositionMobile = new(0, 40);

    private readonly Subject<(GameMode, GameDifficulty)> _playRequested = new();
    private readonly Subject<(GameMode, GameDifficulty)> _playAgainRequested = new();
    private readonly Subject<GameMode> _continueRequested = new();
    private readonly Subject<GameMode> _olderSavesRequested = new();
    /// <summary>
    /// The index is fixed: 0 story, 1 New Game+, 2 sandbox. `Show`, `Initialize` and
    /// `NewGamePlusCard` rely on this order.
    /// </summary>
    private readonly GameModePanelUI[] _cards = new GameModePanelUI[3];
    private readonly Button _close;
    /// <summary>
    /// Filled in `Initialize`; before that `ToggleAllExceptNewGamePlus` has nothing to change.
    /// </summary>
    private readonly List<Button> _buttonsExceptNewGamePlus = new();
    private GamePlatform _platform = new(GamePlatformType.Desktop);
    /// <summary>
    /// Set by `DifficultyChosen` and `Continue`, cleared by `Show`. While it is set, play,
    /// play-again and continue clicks are ignored.
    /// </summary>
    private bool _actionRequested;
    /// <summary>
    /// Tells `DifficultyChosen` which request to emit; set by the confirmation, cleared by `Play`
    /// and `Show`.
    /// </summary>
    private bool _playAgain;
    /// <summary>
    /// Remembers the card's mode while the confirmation or difficulty window is open, since neither
    /// passes it back.
    /// </summary>
    private GameMode _chosenMode;

    public SelectGameModePanelUI(UiContext context, SceneObject parent) : base(context)
    {
        var t = context.Theme;
        var title = Ui.Label(t, 52, UiTheme.Accent, bold: true);
        Build(Ui.Fill("SelectGameMode", default, Ui.Image(UiTheme.Dim),
            Ui.Node("Popup", Vector2.Zero, PopupSizeDefault, null, Ui.PanelImage(t),
                Ui.Node("Title", new Vector2(0, 24), new Vector2(1200, 70), Ui.TopCenter, title),
                Ui.StyledButton(t, "Close", new Vector2(-24, 24), new Vector2(64, 64), out _close, out var x, 36, Ui.TopRight, "secondary"),
                Ui.Node("Cards", new Vector2(0, 110), new Vector2(1580, 800), Ui.TopCenter))), parent);
        x.Text = "×";
        Bind(title, "mode_title");
        var cards = Root.FindChild("Popup")!.FindChild("Cards")!;
        GameMode[] order = [GameMode.StoryMode, GameMode.NewGamePlus, GameMode.Sandbox];
        // Cards stand 540 units apart, at X 0, 540 and 1080, within a "Cards" area 1580 wide.
        for (var i = 0; i < 3; i++) _cards[i] = new GameModePanelUI(context, cards, order[i], new Vector2(i * 540, 0));
        // The three windows hang under the root beside the popup, so the phone scale set on the
        // popup does not reach them.
        ConfirmPlayAgain = new SimpleWindowUI(context, Root, "ConfirmPlayAgain", "confirm_play_again_title", "confirm_play_again_text", "confirm_yes");
        Difficulty = new ChooseDifficultyPanelUI(context, Root);
        OlderSaves = new OlderSavesPanelUI(context, Root);
    }

    public event Action? WasShown;
    public event Action? PlayWasRequested;

    public Observable<(GameMode, GameDifficulty)> PlayRequested => _playRequested;
    public Observable<(GameMode, GameDifficulty)> PlayAgainRequested => _playAgainRequested;
    public Observable<GameMode> ContinueRequested => _continueRequested;
    public Observable<GameMode> OlderSavesRequested => _olderSavesRequested;

    public SimpleWindowUI ConfirmPlayAgain { get; }
    public ChooseDifficultyPanelUI Difficulty { get; }
    public OlderSavesPanelUI OlderSaves { get; }
    public IReadOnlyList<GameModePanelUI> Cards => _cards;
    public GameModePanelUI NewGamePlusCard => _cards[1];
    public RectTransform Popup => (RectTransform)Root.FindChild("Popup")!.Transform;

    /// <summary>
    /// Connects the buttons, cards and windows, and applies the phone layout. The platform is
    /// needed before `Show`, which picks the popup size by it, and before `StartNew`, which picks
    /// the difficulty by it.
    /// </summary>
    public void Initialize(GamePlatform platform)
    {
        _platform = platform;
        OnClick(_close, Hide);
        if (platform.IsMobile)
        {
            Popup.LocalScale = new Vector3(ScaleMobile, ScaleMobile, 1);
            Popup.AnchoredPosition = PopupPositionMobile;
            // New Game+ goes below the story card; the sandbox is not offered on phones.
            _cards[0].Rect.AnchoredPosition = new Vector2(270, 0);
            // Stands beside the story card at the same height, 810 - 270 = 540 units to its right.
            // The pair is centred on X 540, where the middle desktop card is, and the equal Y
            // makes `MatchCardHeights` treat them as one row.
            _cards[1].Rect.AnchoredPosition = new Vector2(810, 0);
            _cards[2].Root.SetActive(false);
            ((RectTransform)Root.FindChild("Popup")!.FindChild("Cards")!.Transform).AnchoredPosition = new Vector2(0, 140);
        }
        foreach (var card in _cards)
        {
            card.Initialize(platform);
            card.PlayRequested.Subscribe(Play).AddTo(Listeners);
            card.PlayAgainRequested.Subscribe(PlayAgain).AddTo(Listeners);
            card.ContinueRequested.Subscribe(Continue).AddTo(Listeners);
            card.OlderSavesRequested.Subscribe(m => _olderSavesRequested.OnNext(m)).AddTo(Listeners);
            // Only the play button of New Game+ is left out; its card's other buttons are in the
            // list.
            foreach (var b in card.AllButtons)
                if (b != NewGamePlusCard.PlayButton) _buttonsExceptNewGamePlus.Add(b);
        }
        _buttonsExceptNewGamePlus.Add(_close);
        OlderSaves.Initialize();
        // The confirmation window may have no confirm button, in which case nothing is subscribed.
        if (ConfirmPlayAgain.ConfirmButton is { } confirm) confirm.OnClick.Subscribe(_ => ConfirmAgain()).AddTo(Listeners);
        Difficulty.Initialize();
        Difficulty.DifficultyChosen.Subscribe(DifficultyChosen).AddTo(Listeners);
        ListenToLanguage();
    }

    /// <summary>
    /// Refills and opens the panel. Cards are filled before their heights are matched, and the
    /// action lock is released before the panel becomes visible. `WasShown` comes last, so its
    /// handlers see the finished panel.
    /// </summary>
    public void Show(SavesInfo saves, GameLanguage language, bool isStoryModeCompleted, GameMode? current = null)
    {
        _playAgain = false;
        _cards[0].Fill(saves.StoryModeInfo, saves.HasStoryModeOlderSaves, current);
        _cards[1].Fill(saves.NewGamePlusInfo, saves.HasNewGamePlusOlderSaves, current);
        _cards[2].Fill(saves.SandboxInfo, saves.HasSandboxOlderSaves, current);
        NewGamePlusCard.UpdateLockStatus(isStoryModeCompleted);
        MatchCardHeights();
        // Story and New Game+ count as one row together, the sandbox as another. Saves for the
        // story and New Game+ give 1, so a desktop popup is 1700 × 950; adding a sandbox save
        // gives 2, and no saves give 0 and 1700 × 850.
        var rows = (saves.SandboxInfo != null ? 1 : 0) + (saves.StoryModeInfo != null || saves.NewGamePlusInfo != null ? 1 : 0);
        var size = (rows, _platform.IsMobile) switch
        {
            (0, false) => PopupSizeDefault,
            (1, false) => PopupSizeWithOneRowContinue,
            (_, false) => PopupSizeWithTwoRowsContinue,
            (0, true) => PopupSizeDefaultMobile,
            (1, true) => PopupSizeWithOneRowContinueMobile,
            _ => PopupSizeWithTwoRowsContinueMobile,
        };
        Popup.SizeDelta = size;
        // Keeps the difficulty popup the same size as this one, which changes with the saves.
        Difficulty.Popup.SizeDelta = size;
        _actionRequested = false;
        Root.SetActive(true);
        WasShown?.Invoke();
    }

    /// <summary>Cards side by side take the tallest one's height, so a card with a continue block does not stand out below the others.</summary>
    private void MatchCardHeights()
    {
        // Heights are only raised. Active cards of 600, 700 and 650 at one Y all end at 700, and a
        // card raised earlier in the loop does not change the result, since it already has the
        // row's maximum.
        foreach (var card in _cards)
        {
            // Hidden cards are neither stretched nor counted, so the sandbox switched off on
            // phones cannot lengthen the others.
            if (!card.Root.ActiveSelf) continue;
            var height = card.Rect.SizeDelta.Y;
            foreach (var other in _cards)
                if (other.Root.ActiveSelf && other.Rect.AnchoredPosition.Y == card.Rect.AnchoredPosition.Y) height = MathF.Max(height, other.Rect.SizeDelta.Y);
            card.Rect.SizeDelta = card.Rect.SizeDelta with { Y = height };
        }
    }

    /// <summary>
    /// Closes the child windows as well, because `Show` does not, and one left open would reappear
    /// with the panel.
    /// </summary>
    public void Hide()
    {
        ConfirmPlayAgain.Hide();
        OlderSaves.Hide();
        Difficulty.Hide();
        Root.SetActive(false);
    }

    /// <summary>
    /// The New Game+ play button keeps whatever state it has, as it is not in the list.
    /// </summary>
    public void ToggleAllExceptNewGamePlus(bool enabled)
    {
        foreach (var b in _buttonsExceptNewGamePlus) b.Interactable = enabled;
    }

    private void Play(GameMode mode)
    {
        if (_actionRequested) return;
        _chosenMode = mode;
        _playAgain = false;
        StartNew();
        Context.Sounds.OnClick();
    }

    /// <summary>
    /// Only records the mode and asks; nothing is requested until `ConfirmAgain` runs.
    /// </summary>
    private void PlayAgain(GameMode mode)
    {
        if (_actionRequested) return;
        _chosenMode = mode;
        ConfirmPlayAgain.Show();
        Context.Sounds.OnClick();
    }

    private void ConfirmAgain()
    {
        Context.Sounds.OnClick();
        // Must be set before `StartNew`, which may open the difficulty window whose answer depends
        // on it.
        _playAgain = true;
        StartNew();
        ConfirmPlayAgain.Hide();
    }

    /// <summary>
    /// Decides whether the player is asked for a difficulty. New Game+ and the sandbox go out at
    /// once as `Hard`; the story opens the difficulty window on desktop and otherwise goes out as
    /// `Relaxed`.
    /// </summary>
    private void StartNew()
    {
        if (_chosenMode != GameMode.StoryMode) RequestPlay(GameDifficulty.Hard);
        else if (_platform.IsDesktop) Difficulty.Show(_chosenMode);
        else RequestPlay(GameDifficulty.Relaxed);
    }

    /// <summary>
    /// Raises the plain event first, so its handlers run before listeners receive the mode and
    /// difficulty.
    /// </summary>
    private void RequestPlay(GameDifficulty difficulty)
    {
        PlayWasRequested?.Invoke();
        _playRequested.OnNext((_chosenMode, difficulty));
    }

    /// <summary>
    /// Second half of a desktop story start: the mode comes from `_chosenMode` and the kind of
    /// request from `_playAgain`. The lock is set before emitting, so card clicks made during the
    /// request are already ignored.
    /// </summary>
    private void DifficultyChosen(GameDifficulty difficulty)
    {
        _actionRequested = true;
        if (_playAgain) _playAgainRequested.OnNext((_chosenMode, difficulty));
        else RequestPlay(difficulty);
    }

    /// <summary>
    /// Needs no difficulty or confirmation, so the request leaves directly with the card's mode.
    /// </summary>
    private void Continue(GameMode mode)
    {
        if (_actionRequested) return;
        _continueRequested.OnNext(mode);
        _actionRequested = true;
        Context.Sounds.OnClick();
    }

    /// <summary>
    /// The panel created the cards and windows, so it disposes them too. R3 completes a subject's
    /// subscribers when the subject is disposed, so listeners to the four requests are told that no
    /// more will come.
    /// </summary>
    public override void Dispose()
    {
        if (IsDisposed) return;
        foreach (var card in _cards) card.Dispose();
        OlderSaves.Dispose();
        ConfirmPlayAgain.Dispose();
        Difficulty.Dispose();
        _playRequested.Dispose();
        _playAgainRequested.Dispose();
        _continueRequested.Dispose();
        _olderSavesRequested.Dispose();
        base.Dispose();
    }
}
