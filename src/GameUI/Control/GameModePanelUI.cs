/*
 * Shows one game mode as a card whose buttons and size depend on the mode's save. The constructor
 * builds everything and binds the texts, Initialize wires the buttons and the language listener,
 * and Fill and UpdateLockStatus can then be called whenever the save or the lock changes. Fill
 * stores the save's values and redraws them through OnLanguageChanged, which also runs when the
 * language changes. Clicks leave the card only as observables carrying its Mode; the card starts
 * no game itself.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>One mode's card: play, or play again with the save's difficulty, progress and date, continue and older saves.</summary>
public sealed class GameModePanelUI : UiView
{
    public static readonly Vector2 SizeDefault = new(500, 700);
    public static readonly Vector2 SizeWithContinue = new(500, 800);
    /// <summary>
    /// The bar never drops below this share, so a save at 0% still shows a sliver of fill.
    /// </summary>
    public const float ProgressFillMin = 0.02f;
    public const float ProgressFillMax = 1f;
    public static readonly Color LockedColor = new(120, 120, 120);
    public static readonly Color ImageRegularColor = Color.White;
    public static readonly Color ImageLockedColor = new(110, 110, 110);
    public static readonly Color RegularPlayColor = UiTheme.TextDark;
    public static readonly Color LockedPlayColor = new(70, 70, 70);

    private readonly Subject<GameMode> _playRequested = new();
    private readonly Subject<GameMode> _playAgainRequested = new();
    private readonly Subject<GameMode> _continueRequested = new();
    private readonly Subject<GameMode> _olderSavesRequested = new();
    private readonly Image _cardImage;
    private readonly Image _progressFill;
    private readonly Label _difficultyText;
    private readonly Label _dateText;
    private readonly Label _progressText;
    private readonly Button[] _buttons;
    private readonly Label[] _buttonLabels;
    private readonly Image[] _buttonImages;
    private readonly SceneObject _lockedLabel;
    private readonly SceneObject _continueBlock;
    private readonly SceneObject _marker;
    /// <summary>
    /// Null until Initialize runs. Until then the difficulty text is not written, because
    /// OnLanguageChanged asks for a known desktop platform.
    /// </summary>
    private GamePlatform? _platform;
    private int _difficulty;

    public GameModePanelUI(UiContext context, SceneObject parent, GameMode mode, Vector2 position) : base(context)
    {
        Mode = mode;
        var t = context.Theme;
        var key = ModeKey(mode);
        _cardImage = Ui.CardImage(t);
        // The card's own sunk channel: the dark groove reads as a black pill on parchment.
        var cardTrack = t.Sprite("card_progress_track") ?? t.Sprite("progress_track");
        // New Game+ has its own picture name, while its texts use the shorter "ngp" key from
        // ModeKey. A missing sprite leaves a flat area in the card's edge colour.
        var picture = t.Sprite(mode == GameMode.NewGamePlus ? "mode_newgameplus" : "mode_" + key);
        var title = Ui.Label(t, 40, UiTheme.TextDark, bold: true);
        var description = Ui.Label(t, 24, UiTheme.TextDarkMuted, UiAlignment.UpperCenter, wrap: true);
        var locked = Ui.Label(t, 30, UiTheme.Danger, bold: true, wrap: true);
        _difficultyText = Ui.Label(t, 26, UiTheme.TextDark, bold: true);
        _dateText = Ui.Label(t, 22, UiTheme.TextDarkMuted);
        _progressText = Ui.Label(t, 26, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        _progressFill = new Image { Color = t.Sprite("progress_fill") != null ? Color.White : UiTheme.Accent, Sprite = t.Sprite("progress_fill"), Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = ProgressFillMin, RaycastTarget = false };
        // Play and Play again share one place because Fill shows just one of them. Continue and
        // Older saves also start at the same offset, and Fill moves Older saves up when both are
        // needed.
        var play = Ui.StyledButton(t, "PlayButton", new Vector2(0, -30), new Vector2(380, 84), out var playButton, out var playLabel, 30, Ui.BottomCenter, "primary");
        var again = Ui.StyledButton(t, "PlayAgainButton", new Vector2(0, -30), new Vector2(380, 80), out var againButton, out var againLabel, 30, Ui.BottomCenter);
        var cont = Ui.StyledButton(t, "ContinueButton", new Vector2(0, -120), new Vector2(380, 80), out var continueButton, out var continueLabel, 30, Ui.BottomCenter, "primary");
        var older = Ui.StyledButton(t, "OlderSavesButton", new Vector2(0, -120), new Vector2(380, 52), out var olderButton, out var olderLabel, 24, Ui.BottomCenter);
        // This order is a contract: 0 play, 1 play again, 2 continue, 3 older saves. The labels,
        // the images, the streams in Initialize and the numbers passed to Show all rely on it.
        _buttons = [playButton, againButton, continueButton, olderButton];
        _buttonLabels = [playLabel, againLabel, continueLabel, olderLabel];
        _buttonImages = new Image[4];
        // The cast requires every styled button to use an Image as its target graphic; another
        // kind of graphic would throw here.
        for (var i = 0; i < 4; i++) _buttonImages[i] = (Image)_buttons[i].TargetGraphic!;
        Build(Ui.Node("Card" + mode, position, SizeDefault, Ui.TopLeft, _cardImage,
            Ui.Node("Title", new Vector2(0, 20), new Vector2(440, 56), Ui.TopCenter, title),
            Ui.Node("Picture", new Vector2(0, 84), new Vector2(440, 200), Ui.TopCenter, Ui.Image(picture != null ? Color.White : UiTheme.CardEdge, picture, false)),
            Ui.Node("Description", new Vector2(0, 292), new Vector2(440, 100), Ui.TopCenter, description),
            Ui.Node("Locked", new Vector2(0, 400), new Vector2(440, 80), Ui.TopCenter, locked),
            Ui.Node("Marker", new Vector2(30, 94), new Vector2(300, 44), Ui.TopLeft, Ui.Image(UiTheme.Bright),
                Ui.Text("Text", Ui.Label(t, 26, UiTheme.TextDark, bold: true, text: ""))),
            Ui.Node("ContinueBlock", new Vector2(0, 400), new Vector2(440, 120), Ui.TopCenter,
                Ui.Node("Difficulty", Vector2.Zero, new Vector2(440, 40), Ui.TopCenter, _difficultyText),
                Ui.Node("Date", new Vector2(0, 40), new Vector2(440, 36), Ui.TopCenter, _dateText),
                Ui.Node("ProgressText", new Vector2(0, 80), new Vector2(90, 38), Ui.TopRight, _progressText),
                Ui.Node("Progress", new Vector2(20, 84), new Vector2(320, 30), Ui.TopLeft, Ui.Image(cardTrack != null ? Color.White : UiTheme.CardEdge, cardTrack),
                    Ui.Fill("Fill", default, _progressFill))),
            play, again, cont, older), parent, active: true);
        _lockedLabel = Root.FindChild("Locked")!;
        _continueBlock = Root.FindChild("ContinueBlock")!;
        _marker = Root.FindChild("Marker")!;
        // The marker and the locked label start hidden; Fill and UpdateLockStatus turn them on.
        _marker.SetActive(false);
        _lockedLabel.SetActive(false);
        Bind(title, "mode_" + key);
        Bind(description, "mode_" + key + "_description");
        Bind(locked, "mode_locked");
        Bind(_marker.FindChild("Text")!.GetComponent<Label>()!, "mode_current");
        Bind(playLabel, "mode_play");
        Bind(againLabel, "mode_play_again");
        Bind(continueLabel, "mode_continue");
        Bind(olderLabel, "mode_older_saves");
    }

    public GameMode Mode { get; }

    public Observable<GameMode> PlayRequested => _playRequested;
    public Observable<GameMode> PlayAgainRequested => _playAgainRequested;
    public Observable<GameMode> ContinueRequested => _continueRequested;
    public Observable<GameMode> OlderSavesRequested => _olderSavesRequested;

    public Button PlayButton => _buttons[0];
    public IReadOnlyList<Button> AllButtons => _buttons;
    public RectTransform Rect => (RectTransform)Root.Transform;

    /// <summary>
    /// Taken from the save as it is. Only the bar clamps it, so 120 would read "120%" beside a full
    /// bar.
    /// </summary>
    public int Progress { get; private set; }
    public long SaveTime { get; private set; }
    public float ProgressFill => _progressFill.FillAmount;
    public string ProgressText => _progressText.Text;
    public string DifficultyText => _difficultyText.Text;
    public bool IsLocked => _lockedLabel.ActiveSelf;

    public void Initialize(GamePlatform platform)
    {
        _platform = platform;
        Subject<GameMode>[] streams = [_playRequested, _playAgainRequested, _continueRequested, _olderSavesRequested];
        for (var i = 0; i < 4; i++)
        {
            // Copied into a local because the lambda runs after the loop, when the shared loop
            // variable would already be 4 and out of range.
            var stream = streams[i];
            OnClick(_buttons[i], () => stream.OnNext(Mode), sound: false);
        }
        // Phones hide the difficulty line, which matches OnLanguageChanged writing it on desktop
        // only.
        if (platform.IsMobile) _difficultyText.SceneObject.SetActive(false);
        ListenToLanguage();
    }

    /// <summary>
    /// Picks one of three layouts. Without a save there is only Play; with a save of another mode's
    /// card, Play again and Continue; with a save of the mode being played, Play again and the
    /// "current" marker. Older saves is decided separately by its flag.
    /// </summary>
    public void Fill(SaveInfo? save, bool hasOlderSaves, GameMode? current)
    {
        var withContinue = false;
        if (save == null)
        {
            Show(0, true);
            Show(1, false);
            Show(2, false);
        }
        else
        {
            Show(0, false);
            Show(1, true);
            // A null current never equals Mode, so with no game running a saved mode offers
            // Continue.
            var isCurrent = current == Mode;
            Show(2, !isCurrent);
            _marker.SetActive(isCurrent);
            withContinue = !isCurrent;
            _difficulty = save.GameDifficulty;
            Progress = save.Progress;
            SaveTime = save.SaveDateTime;
        }
        _continueBlock.SetActive(save != null);
        // Continue makes the card 100 units taller. It covers 120 to 200 units above the bottom
        // edge, so Older saves moves from 120 to 210 to clear it by 10.
        Rect.SizeDelta = withContinue ? SizeWithContinue : SizeDefault;
        Show(3, hasOlderSaves);
        ((RectTransform)_buttons[3].Transform).AnchoredPosition = new Vector2(0, withContinue ? -210 : -120);
        // Must come last: it writes the stored values into the labels, and it checks whether the
        // continue block, switched above, is active.
        OnLanguageChanged();
    }

    /// <summary>
    /// Sets all four buttons, hidden ones included, so whichever Fill shows later already has the
    /// right look. Fill does not touch the lock, so the two can be called in either order.
    /// </summary>
    public void UpdateLockStatus(bool unlocked)
    {
        for (var i = 0; i < 4; i++)
        {
            _buttons[i].Interactable = unlocked;
            _buttonLabels[i].Color = unlocked ? RegularPlayColor : LockedPlayColor;
            _buttonImages[i].Color = unlocked ? ImageRegularColor : ImageLockedColor;
        }
        // If the theme lacks the wanted sprite, the card keeps the one it has. White leaves a
        // sprite's own colours untouched; the flat card or locked colour is used only when there
        // is no sprite at all.
        _cardImage.Sprite = Context.Theme.Sprite(unlocked ? "card" : "card_disabled") ?? _cardImage.Sprite;
        _cardImage.Color = _cardImage.Sprite != null ? Color.White : unlocked ? UiTheme.Card : LockedColor;
        _lockedLabel.SetActive(!unlocked);
    }

    protected override void OnLanguageChanged()
    {
        SetBoundTexts();
        // The active check keeps DifficultyName away from a card without a save. With a save, a
        // difficulty number outside the enum throws there.
        if (_platform is { IsDesktop: true } && _continueBlock.ActiveSelf)
            _difficultyText.Text = Context.Text("mode_chosen_difficulty", DifficultyName(_difficulty));
        // Maps 0 to 100 onto 0.02 to 1, so a progress of 50 fills 0.02 + 0.5 × 0.98 = 0.51 of the
        // bar.
        _progressFill.FillAmount = ProgressFillMin + Math.Clamp(Progress / 100f, 0f, 1f) * (ProgressFillMax - ProgressFillMin);
        _progressText.Text = string.Format(Context.Localization.SelectedLocale.Culture, "{0}%", Progress);
        _dateText.Text = DateTimeDisplaying.GetString(SaveTime, Context.Localization.SelectedLocale);
    }

    private string DifficultyName(int difficulty) => difficulty switch
    {
        (int)GameDifficulty.Classic => Context.Text("difficulty_classic"),
        (int)GameDifficulty.Relaxed => Context.Text("difficulty_relaxed"),
        (int)GameDifficulty.Hard => Context.Text("difficulty_hard"),
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "Unknown difficulty"),
    };

    private void Show(int button, bool shown) => _buttons[button].SceneObject.SetActive(shown);

    /// <summary>
    /// These keys are part of the localisation and sprite names, so changing one means renaming
    /// those entries too.
    /// </summary>
    public static string ModeKey(GameMode mode) => mode switch
    {
        GameMode.StoryMode => "story",
        GameMode.Sandbox => "sandbox",
        GameMode.NewGamePlus => "ngp",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown game mode"),
    };

    public override void Dispose()
    {
        // Makes a second call harmless; the four subjects are disposed before the base view.
        if (IsDisposed) return;
        _playRequested.Dispose();
        _playAgainRequested.Dispose();
        _continueRequested.Dispose();
        _olderSavesRequested.Dispose();
        base.Dispose();
    }
}
