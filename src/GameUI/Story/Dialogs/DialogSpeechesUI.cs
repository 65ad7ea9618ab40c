/*
 * Shows story speeches as bubbles with portraits and turns accepted clicks into the Clicked
 * stream. The constructor builds the node tree and then hides it; Initialize must run before
 * Clicked is read or a button answers. Show places one side's bubble from the speech's data,
 * stores its text keys and starts a scale-in or a slide; while a scale-in runs, _showingAnimation
 * holds back background clicks. The stored _dialogSpeech decides what OnClick, OnOk and
 * UpdateTexts do, and HideAllPrevious clears it, so they do nothing once everything is hidden.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Story;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameUI.Story.Dialogs;

/// <summary>
/// The two speech bubbles, left and right, each with its speakers' portraits. A bubble scales in (or, for a speech
/// that only moves it, slides into place); square brackets in a text mark bold words, and "[name]" is the player.
/// </summary>
public sealed class DialogSpeechesUI : UiView
{
    public const string BoldTagStartDesktop = "<size=24px><b>";
    public const string BoldTagStartMobile = "<size=28px><b>";
    public const string BoldTagEnd = "</b></size>";

    public const float ChineseWordWrappingRatio = 0.9f;
    public const float WordWrappingRatio = 0.4f;

    /// <summary>Seconds of the bubble's scale-in or slide.</summary>
    public const float AnimationTime = 0.3f;

    /// <summary>
    /// Space kept free under the text, up from the bubble's lower edge. The OK button's centre lies
    /// 34 above that edge and its half height is 36, so the text needs the larger value when the
    /// button shows.
    /// </summary>
    public const float TextBottomWithOk = 68;
    public const float TextBottom = 40;
    public const float InstantStartY = 55;

    private static readonly Vector2 PortraitSize = new(340, 420);
    // The backgrounds only catch the clicks that advance a dialog; the game stays in view.
    private static readonly Color DimColor = new(0x12, 0x0C, 0x08, 0);

    private readonly Dictionary<SpeechPerson, Image> _personsAtLeft = new();
    private readonly Dictionary<SpeechPerson, Image> _personsAtRight = new();
    private readonly Dictionary<SpeechPerson, Dictionary<SpeechEmotion, UiSprite>> _emotions = new();
    private readonly SceneObject _background;
    private readonly SceneObject _background2;
    private readonly Button _okButton;
    private readonly Button _clickTrigger;
    private readonly Button _clickTrigger2;
    private readonly Bubble _left;
    private readonly Bubble _right;
    private Subject<Unit>? _clicked;
    private DialogSpeech? _dialogSpeech;
    private bool _showingAnimation;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    private Func<string> _nameGetter = () => string.Empty;
    private bool _preparedForMobile;
    private IDisposable? _buttons;

    public DialogSpeechesUI(UiContext context, SceneObject parent) : base(context)
    {
        var t = context.Theme;
        _left = new Bubble(t, "BubbleLeft", atLeft: true);
        _right = new Bubble(t, "BubbleRight", atLeft: false);
        _clickTrigger = new Button { NormalColor = Color.White, HighlightedColor = Color.White, PressedColor = Color.White };
        _clickTrigger2 = new Button { NormalColor = Color.White, HighlightedColor = Color.White, PressedColor = Color.White };
        var portraitsLeft = Ui.Fill("PortraitsLeft");
        var portraitsRight = Ui.Fill("PortraitsRight");
        foreach (var person in Enum.GetValues<SpeechPerson>())
        {
            var emotions = new Dictionary<SpeechEmotion, UiSprite>();
            foreach (var emotion in Enum.GetValues<SpeechEmotion>())
                if (t.Sprite(PortraitSprite(person, emotion)) is { } sprite) emotions[emotion] = sprite;
            _emotions[person] = emotions;
            var left = new Image { RaycastTarget = false };
            var right = new Image { RaycastTarget = false };
            _personsAtLeft[person] = left;
            _personsAtRight[person] = right;
            portraitsLeft.Children.Add(Ui.Node(person.ToString(), Vector2.Zero, PortraitSize, Ui.BottomLeft, left));
            portraitsRight.Children.Add(Ui.Node(person.ToString(), Vector2.Zero, PortraitSize, Ui.BottomRight, right));
        }
        var root = Build(Ui.Fill("DialogSpeeches", default,
            Ui.Fill("Background", default, Ui.Image(DimColor), _clickTrigger),
            Ui.Fill("Background2", default, Ui.Image(DimColor), _clickTrigger2),
            portraitsLeft, portraitsRight, _left.Node, _right.Node,
            Ui.StyledButton(t, "Ok", Vector2.Zero, new Vector2(200, 72), out _okButton, out var ok, 28, Ui.BottomLeft, "primary")), parent, active: true);
        ok.Text = "OK";
        _background = root.Find("Background")!;
        _background2 = root.Find("Background2")!;
        // Built reads the scene objects that Build has just made, and HideAllPrevious uses those
        // in turn, so this order must stay.
        _left.Built();
        _right.Built();
        HideAllPrevious();
    }

    /// <summary>
    /// Initialize replaces the subject, so a subscriber has to subscribe again after each call, as
    /// DialogsUI.Initialize does.
    /// </summary>
    public Observable<Unit> Clicked => _clicked ?? throw new InvalidOperationException("The bubbles are not initialised");

    /// <summary>
    /// Judged by the bubbles alone, since the view's own root is built active and HideAllPrevious
    /// leaves it so.
    /// </summary>
    public new bool IsShown => _left.Root.ActiveSelf || _right.Root.ActiveSelf;

    public bool IsShowingAnimation => _showingAnimation;

    /// <summary>The bubble's text as shown, for the side.</summary>
    public string TextOf(bool atLeft) => (atLeft ? _left : _right).Text.Text;

    public string HeaderOf(bool atLeft) => (atLeft ? _left : _right).Header.Text;

    public bool IsBubbleShown(bool atLeft) => (atLeft ? _left : _right).Root.ActiveSelf;

    /// <summary>The portrait shown on a side, or null.</summary>
    public UiSprite? PortraitOf(bool atLeft, SpeechPerson person)
    {
        var image = (atLeft ? _personsAtLeft : _personsAtRight)[person];
        return image.SceneObject.ActiveSelf ? image.Sprite : null;
    }

    public bool IsOkShown => _okButton.SceneObject.ActiveSelf;

    public bool IsBackgroundShown(bool overlay) => (overlay ? _background2 : _background).ActiveSelf;

    public Vector2 BubblePosition(bool atLeft) => (atLeft ? _left : _right).Rect.AnchoredPosition;

    public float PanelScale(bool atLeft) => (atLeft ? _left : _right).Panel.LocalScale.X;

    /// <summary>
    /// Gives the theme's sprite name in lower case: Shelby with Neutral becomes
    /// portrait_shelby_neutral. Invariant casing keeps the name the same whatever the system
    /// culture.
    /// </summary>
    public static string PortraitSprite(SpeechPerson person, SpeechEmotion emotion) =>
        "portrait_" + person.ToString().ToLowerInvariant() + "_" + emotion.ToString().ToLowerInvariant();

    public static float WordWrappingRatioFor(string localeCode) =>
        localeCode.Contains("zh", StringComparison.Ordinal) ? ChineseWordWrappingRatio : WordWrappingRatio;

    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        if (gamePlatform.IsMobile) PrepareForMobile();
        // Initialize may be called again: the old subject and subscriptions are disposed before
        // new ones are made, so that one click isn't handled twice.
        _clicked?.Dispose();
        _clicked = new Subject<Unit>();
        _buttons?.Dispose();
        _buttons = Disposable.Combine(
            _clickTrigger.OnClick.Subscribe(_ => OnClick()),
            _clickTrigger2.OnClick.Subscribe(_ => OnClick()),
            _okButton.OnClick.Subscribe(_ =>
            {
                Context.Sounds.OnClick();
                OnOk();
            }));
        ListenToLanguage();
    }

    /// <summary>
    /// The getter is asked each time a text is filled in, so a changed name appears with the next
    /// speech or language change.
    /// </summary>
    public void SetNameGetter(Func<string> nameGetter) => _nameGetter = nameGetter;

    /// <summary>
    /// Lays out and starts one speech. On a phone the previous speech goes first, so a single
    /// bubble stands; on a desktop the other side stays unless the speech has HideOthers. The
    /// layout is finished before the animation begins.
    /// </summary>
    public void Show(DialogSpeech dialogSpeech, bool dontShowBackground)
    {
        if (_gamePlatform.IsMobile) HideAllPrevious();
        _dialogSpeech = dialogSpeech;
        var background = dialogSpeech.UseOverlayTrigger ? _background2 : _background;
        background.SetActive(!dialogSpeech.LockedFromAutoHide && !dontShowBackground);
        var atLeft = dialogSpeech.AtLeft;
        var side = atLeft ? _left : _right;
        var other = atLeft ? _right : _left;
        var portraits = atLeft ? _personsAtLeft : _personsAtRight;
        foreach (var (person, image) in portraits)
            if (person != dialogSpeech.Person) image.SceneObject.SetActive(false);
        if (dialogSpeech.HideOthers)
        {
            other.Root.SetActive(false);
            foreach (var image in (atLeft ? _personsAtRight : _personsAtLeft).Values) image.SceneObject.SetActive(false);
        }
        // The keys are kept, not the translated strings, so UpdateTexts can fill the bubble again
        // when the language changes.
        side.HeaderLocalized = StoryTextKeys.Speaker(dialogSpeech.Person);
        side.TextLocalized = dialogSpeech.TextLocalized;
        ShowImage(portraits[dialogSpeech.Person], dialogSpeech.Person, dialogSpeech.Emotion);

        var mobile = _gamePlatform.IsMobile;
        var position = mobile ? dialogSpeech.TextPositionMobile : dialogSpeech.TextPositionDesktop;
        var size = mobile ? dialogSpeech.TextSizeMobile : dialogSpeech.TextSizeDesktop;
        // Positions count up from the bottom corner of the side; anchored positions count down.
        var target = new Vector2(atLeft ? position.X : -position.X, -position.Y);
        // With the pivot in the same corner as the anchor, the target is where the bubble's own
        // corner lands. A position of (30, 40) becomes (30, -40) on the left and (-30, -40) on the
        // right, each 30 in from its edge and 40 up.
        var corner = atLeft ? Ui.BottomLeft : Ui.BottomRight;
        side.Rect.AnchorMin = side.Rect.AnchorMax = side.Rect.Pivot = corner;
        side.Rect.AnchoredPosition = target;
        side.Rect.SizeDelta = new Vector2(size.X, size.Y);

        _okButton.SceneObject.SetActive(dialogSpeech.ShowOkButton);
        if (dialogSpeech.ShowOkButton) PlaceOk(side, target, new Vector2(size.X, size.Y), atLeft);
        side.TextRect.OffsetMax = side.TextRect.OffsetMax with { Y = -(dialogSpeech.ShowOkButton ? TextBottomWithOk : TextBottom) };
        UpdateTexts();
        side.Root.SetActive(true);

        // A tween left from an earlier speech on this side would go on writing its scale or
        // position against the new one, so both are ended first. The body scales and the root
        // slides, hence two targets.
        Context.Tweens.Kill(side.Panel);
        Context.Tweens.Kill(side.Rect);
        if (dialogSpeech.InstantForPositionChange)
        {
            // The slide only changes Y, starting 55 above the bottom. Scale and content get their
            // final state here, because a scale-in that was cut short would leave them half done.
            side.Rect.AnchoredPosition = new Vector2(target.X, -InstantStartY);
            side.Panel.LocalScale = Vector3.One;
            SetContentVisible(side, true);
            Context.Tweens.AnchorPositionTo(side.Rect, target, AnimationTime).SetEase(Ease.OutCubic).SetUpdate(true);
        }
        else
        {
            side.Panel.LocalScale = Vector3.Zero;
            SetContentVisible(side, false);
            _showingAnimation = true;
            // SetUpdate(true) runs the tween on unscaled time, so a paused game doesn't stop it
            // and the hold on clicks still ends.
            Context.Tweens.Play(new PropertyTween<float>(() => side.Panel.LocalScale.X, v => side.Panel.LocalScale = new Vector3(v, v, 1), 1f,
                    AnimationTime, static (a, b, t) => a + (b - a) * t, side.Panel))
                .SetEase(Ease.OutCubic).SetUpdate(true).OnComplete(OnAnimationFinish);
        }
        UISoundEffectsService.OnBubbleShow();
    }

    public void HideAllPrevious()
    {
        _dialogSpeech = null;
        _background.SetActive(false);
        _background2.SetActive(false);
        _left.Root.SetActive(false);
        _right.Root.SetActive(false);
        // The OK button stands apart from the bubbles, so it hides with them here.
        _okButton.SceneObject.SetActive(false);
        foreach (var image in _personsAtLeft.Values) image.SceneObject.SetActive(false);
        foreach (var image in _personsAtRight.Values) image.SceneObject.SetActive(false);
    }

    public override void Dispose()
    {
        Context.Tweens.Kill(_left.Panel);
        _showingAnimation = false;
        _buttons?.Dispose();
        _buttons = null;
        _clicked?.Dispose();
    }

    /// <summary>A click on either background.</summary>
    public void OnClick()
    {
        // Four cases are turned away: a bubble is still growing, nothing is shown, the story holds
        // the speech, or the speech waits for its OK button.
        if (_showingAnimation || _dialogSpeech == null || _dialogSpeech.LockedFromAutoHide || _dialogSpeech.ShowOkButton) return;
        _clicked?.OnNext(Unit.Default);
    }

    public void OnOk()
    {
        // The counterpart of OnClick: a speech advances either by the background or by OK, as
        // ShowOkButton must be true here and false there. A locked speech advances by neither.
        if (_dialogSpeech is { LockedFromAutoHide: false, ShowOkButton: true }) _clicked?.OnNext(Unit.Default);
    }

    protected override void OnLanguageChanged() => UpdateTexts();

    private void UpdateTexts()
    {
        if (_dialogSpeech == null) return;
        var localization = Context.Localization;
        // Both sides are filled, as on a desktop the other bubble may still stand. A side that has
        // shown no speech has no keys and is skipped; Show sets both keys together, so checking
        // the header key is enough.
        foreach (var side in (ReadOnlySpan<Bubble>)[_left, _right])
        {
            if (side.HeaderLocalized == null) continue;
            side.Header.Text = localization.GetString(StoryTextKeys.StoryTable, side.HeaderLocalized);
            side.Text.Text = GetText(localization.GetString(StoryTextKeys.DialogsTable, side.TextLocalized!));
        }
        var ratio = WordWrappingRatioFor(localization.SelectedLocale.Code);
        _left.Text.WordWrappingRatio = ratio;
        _right.Text.WordWrappingRatio = ratio;
    }

    /// <summary>The player's name in, then the square brackets as bold runs.</summary>
    public string GetText(string text)
    {
        // The name goes in first, since its placeholder also has brackets and would otherwise turn
        // into a bold run. If the cleaned name is Ann, "[name], take the [pick]" becomes "Ann,
        // take the pick" with only the last word between the bold tags.
        var named = text.Replace("[name]", PlayerNameCleaning.Clean(_nameGetter()));
        var bold = _gamePlatform.IsMobile ? BoldTagStartMobile : BoldTagStartDesktop;
        return named.Replace("[", bold).Replace("]", BoldTagEnd);
    }

    private void ShowImage(Image image, SpeechPerson person, SpeechEmotion emotion)
    {
        image.SceneObject.SetActive(true);
        if (!_emotions.TryGetValue(person, out var emotions)) throw new ArgumentOutOfRangeException(nameof(person), person, "Not a speaker of the dialogs");
        // An emotion without a sprite shows the neutral one; with neither, the sprite is null and
        // the image takes a theme colour in place of white.
        image.Sprite = emotions.TryGetValue(emotion, out var sprite) ? sprite : emotions.GetValueOrDefault(SpeechEmotion.Neutral);
        image.Color = image.Sprite != null ? Color.White : UiTheme.Secondary;
    }

    /// <summary>
    /// Runs when a scale-in completes, to end the hold on clicks and reveal the content. It sets
    /// both sides, as the callback isn't told which body grew; on a side already visible this
    /// changes nothing.
    /// </summary>
    private void OnAnimationFinish()
    {
        _showingAnimation = false;
        SetContentVisible(_left, true);
        SetContentVisible(_right, true);
    }

    private static void SetContentVisible(Bubble side, bool visible)
    {
        side.Content.Alpha = visible ? 1 : 0;
        side.Content.BlocksRaycasts = visible;
    }

    /// <summary>
    /// Centres the OK button across the bubble. The button is anchored at the bottom left, so a
    /// right-hand bubble's left edge comes from the canvas width: at 1920 wide, with target X -100
    /// and bubble width 760, it is 1920 - 100 - 760 = 1060, and the button's centre is 1060 + 380 =
    /// 1440. Y counts down, so subtracting 34 puts the centre above the bubble's lower edge.
    /// </summary>
    private void PlaceOk(Bubble side, Vector2 target, Vector2 size, bool atLeft)
    {
        var rect = (RectTransform)_okButton.SceneObject.Transform;
        rect.AnchorMin = rect.AnchorMax = Ui.BottomLeft;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var canvasWidth = ((RectTransform)Root.Transform).Rect.Width;
        var left = atLeft ? target.X : canvasWidth + target.X - size.X;
        rect.AnchoredPosition = new Vector2(left + size.X / 2f, target.Y - 34);
        _ = side;
    }

    private void PrepareForMobile()
    {
        if (_preparedForMobile) return;
        _preparedForMobile = true;
        // X counts from each side's own edge, so a negative value on the left and a positive one
        // on the right both move a portrait outwards: about 100 for the three named speakers, 10
        // or 15 for the others.
        foreach (var (person, image) in _personsAtLeft) MobilePortrait(image, person is SpeechPerson.Shelby or SpeechPerson.Buck or SpeechPerson.Captain ? new Vector2(-105, 35) : new Vector2(-10, 35));
        foreach (var (person, image) in _personsAtRight) MobilePortrait(image, person is SpeechPerson.Shelby or SpeechPerson.Buck or SpeechPerson.Captain ? new Vector2(100, 35) : new Vector2(15, 35));
        _left.Header.FontSize = 32;
        _left.Header.MaxSize = 32;
        _left.Text.BestFit = true;
        _left.Text.MinSize = 24;
        _left.Text.MaxSize = 26;
    }

    private static void MobilePortrait(Image image, Vector2 position)
    {
        var rect = image.RectTransform;
        rect.LocalScale = new Vector3(0.65f, 0.65f, 1);
        rect.AnchoredPosition = position;
    }

    /// <summary>One side's bubble: the root placed per speech, the body that scales in, the speaker's name and the text.</summary>
    private sealed class Bubble
    {
        public Bubble(UiTheme t, string name, bool atLeft)
        {
            Header = Ui.Label(t, 30, UiTheme.AccentDark, UiAlignment.UpperLeft, bold: true);
            Text = Ui.Label(t, 22, UiTheme.TextDark, UiAlignment.UpperLeft, wrap: true);
            // Needed for the bold tags that GetText inserts; without it they would not be read as
            // formatting.
            Text.RichText = true;
            Text.BestFit = false;
            Content = new CanvasGroup();
            var sprite = t.Sprite(atLeft ? "bubble_left" : "bubble_right");
            var corner = atLeft ? Ui.BottomLeft : Ui.BottomRight;
            // This size is only a start, as Show sets it for each speech. Panel is a child of its
            // own so that its scale and the root's position can be animated apart.
            Node = Ui.Node(name, Vector2.Zero, new Vector2(760, 190), corner,
                Ui.Fill("Panel", default, Ui.Image(sprite != null ? Color.White : UiTheme.Card, sprite, false),
                    Ui.Fill("Content", default, Content,
                        Ui.Fill("Header", new UiInsets(40, 18, 40, 0), Header),
                        Ui.Fill("Text", new UiInsets(40, 62, 40, TextBottom), Text))));
            _atLeft = atLeft;
        }

        private readonly bool _atLeft;

        public UiNode Node { get; }
        public Label Header { get; }
        public Label Text { get; }
        public CanvasGroup Content { get; }
        public string? HeaderLocalized { get; set; }
        public string? TextLocalized { get; set; }
        public SceneObject Root { get; private set; } = null!;
        public RectTransform Rect { get; private set; } = null!;
        public RectTransform Panel { get; private set; } = null!;
        public RectTransform TextRect { get; private set; } = null!;

        /// <summary>
        /// Call this once the node tree is built: until then Root, Rect, Panel and TextRect are
        /// null. The paths given to Find repeat the node names in the constructor, so a rename must
        /// be made in both.
        /// </summary>
        public void Built()
        {
            Root = Node.Built!;
            Rect = (RectTransform)Root.Transform;
            Panel = (RectTransform)Root.Find("Panel")!.Transform;
            // The body grows out of the corner nearest its speaker.
            Panel.Pivot = _atLeft ? new Vector2(0, 1) : new Vector2(1, 1);
            TextRect = (RectTransform)Root.Find("Panel/Content/Text")!.Transform;
        }
    }
}
