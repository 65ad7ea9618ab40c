/*
 * Shows one special upgrade as a card whose locked, unlockable and unlocked looks follow from
 * points and an unlock flag. Initialize must run before callers subscribe, since it replaces both
 * subjects. UpdateUnlockStatus stores the flag that UpdateInfo reads to decide on the unlock
 * button, so the status goes first. A press on that button emits the upgrade type. The unlock
 * animations emit a request for the next upgrade once their first part ends, and until then
 * UpdateInfo leaves the content alone unless the category changes. Dispose ends the subjects,
 * subscriptions and tweens.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using static Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MetaUpgradesLook;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Special;

/// <summary>
/// A special upgrade of a category: locked (its points bar fills with the category's points), unlockable, or
/// unlocked. Its unlock animation runs in two halves; in the first the card keeps what it shows.
/// </summary>
public sealed class MetaSpecialUpgradeCardUI
{
    public static readonly Vector2 Size = new(1000, 200);
    public const float ProgressBarAnimationDuration = 0.5f;
    public const float ShowingUnlockTime = 0.6f;
    /// <summary>
    /// Width of the mask at full points; SetBar scales it down, so 10 of 40 points gives 0.25 * 420
    /// = 105.
    /// </summary>
    public const int MaskMaxWidth = 420;
    public const int MaskHeight = 24;
    /// <summary>
    /// UpdateTexts puts the current points in place of $ and the required points in place of %, so
    /// 12 and 40 read "12 / 40".
    /// </summary>
    public const string PointsCountTemplate = "$ / %";
    private static readonly Color PointsColorDefault = UiTheme.TextDark;
    private static readonly Color PointsColorToBlink = UiTheme.Danger;

    private readonly UiContext _context;
    private readonly StaticTexts _texts = new();
    private readonly LocalizedString _unlockedLocalized = Text("meta_special_unlocked");
    private readonly Image _icon = Ui.Image(Color.White, null, false);
    private readonly Label _name;
    private readonly Label _description;
    private readonly Label _pointsCountText;
    private readonly UiNode _nameNode;
    private readonly UiNode _descriptionNode;
    private readonly UiNode _pointsMask;
    private readonly UiNode _pointsBar;
    private readonly UiNode _pointsTextNode;
    private readonly UiNode _lockedGameObject;
    private readonly UiNode _unlockButtonGameObject;
    private readonly UiNode _unlockPreviousGameObject;
    private readonly Button _lockedButton;
    private readonly Button _unlockButton;
    private Subject<MetaUpgradeType> _unlockRequested = new();
    private Subject<Unit> _nextRequested = new();
    private CompositeDisposable _listeners = new();
    private Tween? _barAnimation;
    /// <summary>
    /// Finished tweens stay listed until StopBlinks runs, which is why IsBlinking asks each one
    /// whether it is playing instead of testing for an empty list.
    /// </summary>
    private readonly List<Tween> _blinks = new();
    private Tween? _unlockAnimation;
    private int _pointsCount;
    private int _pointsCountRequired;
    /// <summary>
    /// The points value the bar shows at this moment, written by SetBar on each animation step. It
    /// can lag behind _pointsCount, and the next animation starts from it so the bar does not jump.
    /// </summary>
    private float _currentDisplayedValue;
    private LocalizedString? _nameLocalized;
    private LocalizedString? _descriptionLocalized;
    /// <summary>
    /// Covers the whole unlock animation, while ShowingUnlockFirstPartAnimation covers the part
    /// that freezes content. While true it blocks unlock requests, and the tween callbacks do
    /// nothing once it is cleared.
    /// </summary>
    private bool _showingUnlockAnimation;
    private bool _isUnlocked;

    public MetaSpecialUpgradeCardUI(UiContext context, string name)
    {
        _context = context;
        var theme = context.Theme;
        _name = Ui.Label(theme, 30, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        _description = Ui.Label(theme, 22, UiTheme.TextDark, UiAlignment.UpperLeft, wrap: true);
        _pointsCountText = Ui.Label(theme, 24, PointsColorDefault, UiAlignment.MiddleLeft, bold: true);
        _nameNode = Ui.Node("Name", new Vector2(180, 20), new Vector2(520, 44), Ui.TopLeft, _name);
        _descriptionNode = Ui.Node("Description", new Vector2(180, 66), new Vector2(520, 60), Ui.TopLeft, _description);
        _pointsBar = Bar(theme, "PointsBar", new Vector2(180, -34), new Vector2(MaskMaxWidth, MaskHeight), Ui.BottomLeft, out _pointsMask, onCard: true);
        // The bar spans 180 to 600 (180 + 420), so the text at 616 leaves a gap of 16; a change to
        // MaskMaxWidth needs this offset changed too.
        _pointsTextNode = Ui.Node("PointsText", new Vector2(616, -28), new Vector2(140, 36), Ui.BottomLeft, _pointsCountText);
        var unlock = Ui.StyledButton(theme, "Unlock", new Vector2(-24, 0), new Vector2(220, 64), out _unlockButton, out var unlockLabel, 26, new Vector2(1, 0.5f), "primary");
        _texts.Add(unlockLabel, "meta_special_unlock");
        _unlockButtonGameObject = unlock;
        // Takes the same place and size as the unlock button, so the two must not be shown
        // together; UpdateInfo keeps their conditions exclusive.
        var locked = Ui.StyledButton(theme, "Locked", new Vector2(-24, 0), new Vector2(220, 64), out _lockedButton, out var lockedLabel, 26, new Vector2(1, 0.5f));
        _texts.Add(lockedLabel, "meta_special_locked");
        _lockedGameObject = locked;
        var previous = Ui.Label(theme, 22, UiTheme.TextDarkMuted, wrap: true);
        _texts.Add(previous, "meta_special_previous");
        _unlockPreviousGameObject = Ui.Node("UnlockPrevious", new Vector2(180, 60), new Vector2(520, 80), Ui.TopLeft, previous);
        Node = Ui.Node(name, Vector2.Zero, Size, Ui.TopCenter, Ui.CardImage(theme),
            Ui.Node("IconMount", new Vector2(24, 0), new Vector2(136, 136), new Vector2(0, 0.5f), Ui.Image(Color.White, theme.Sprite("well"), false),
                Ui.Node("Icon", Vector2.Zero, new Vector2(100, 100), Ui.Center, _icon)),
            _nameNode, _descriptionNode, _pointsBar, _pointsTextNode, _unlockButtonGameObject, _lockedGameObject, _unlockPreviousGameObject);
    }

    public UiNode Node { get; }

    public Observable<MetaUpgradeType> UnlockRequested => _unlockRequested;

    public Observable<Unit> NextRequested => _nextRequested;

    public MetaUpgradeType UpgradeType { get; private set; }

    /// <summary>
    /// True from the start of an unlock animation until the next upgrade is requested or the
    /// animation is reset; UpdateInfo returns early meanwhile.
    /// </summary>
    public bool ShowingUnlockFirstPartAnimation { get; private set; }

    public bool ShowingUnlockAnimation => _showingUnlockAnimation;

    public RectTransform RectTransform => Rect(Node);

    public string PointsText => _pointsCountText.Text;

    public string NameText => _name.Text;

    public float BarWidth => Rect(_pointsMask).SizeDelta.X;

    public bool UnlockShown => IsShown(_unlockButtonGameObject);

    public bool LockedShown => IsShown(_lockedGameObject);

    public bool BarShown => IsShown(_pointsBar);

    public bool IsBlinking => _blinks.Exists(t => t.IsPlaying);

    /// <summary>
    /// Can be called again: the old click subscriptions are dropped first, so a press is not
    /// handled twice. Observers of the earlier subjects do not carry over and have to subscribe
    /// anew.
    /// </summary>
    public void Initialize()
    {
        _unlockRequested = new Subject<MetaUpgradeType>();
        _nextRequested = new Subject<Unit>();
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
        _lockedButton.OnClick.Subscribe(this, static (_, self) => self.BlinkText()).AddTo(_listeners);
        _unlockButton.OnClick.Subscribe(this, static (_, self) => self.RequestUnlock()).AddTo(_listeners);
        Show(_unlockPreviousGameObject, false);
        _texts.Fill(_context.Localization);
    }

    /// <summary>
    /// Killing the tweens matters beyond the visuals, because an unlock animation left running
    /// would push into a disposed subject when it completes. Using the card again requires
    /// Initialize.
    /// </summary>
    public void Dispose()
    {
        _unlockRequested.Dispose();
        _nextRequested.Dispose();
        _listeners.Dispose();
        StopBlinks();
        _barAnimation?.Kill();
        _unlockAnimation?.Kill();
    }

    public void UpdateInfo(MetaUpgradeType upgradeType, UiSprite? iconSprite, LocalizedString nameLocalized, LocalizedString descriptionLocalized, int pointsCountRequired,
        int pointsCount)
    {
        // A card switched to another category must not finish the old category's animation, so the
        // reset comes before the check below and lets the new content through.
        if (UpgradeType != MetaUpgradeType.None && UpgradeType.GetCategory() != upgradeType.GetCategory()) ResetUnlockAnimationIfPlaying();
        // Nothing is stored for later: data passed during the first part is dropped, and the
        // caller supplies it again when NextRequested fires.
        if (ShowingUnlockFirstPartAnimation) return;
        _barAnimation?.Kill();
        _barAnimation = null;
        // The same upgrade with new points glides from the displayed value, while a different
        // upgrade sets the bar at once, since the old value belonged to something else.
        // UpgradeType must therefore be compared before it is overwritten below.
        if (upgradeType == UpgradeType)
        {
            _barAnimation = _context.Tweens.Value(_currentDisplayedValue, pointsCount, ProgressBarAnimationDuration, v => SetBar(v, pointsCountRequired))
                .SetEase(Ease.OutCubic).SetUpdate(true);
        }
        else
        {
            SetBar(pointsCount, pointsCountRequired);
        }

        UpgradeType = upgradeType;
        _nameLocalized = nameLocalized;
        _descriptionLocalized = descriptionLocalized;
        _icon.Sprite = iconSprite;
        _pointsCount = pointsCount;
        _pointsCountRequired = pointsCountRequired;
        var enough = pointsCount >= pointsCountRequired;
        Show(_unlockButtonGameObject, enough && !_isUnlocked);
        Show(_lockedGameObject, !enough);
        UpdateTexts();
        // A blink may be stopped midway, so the colour and both scales are put back by hand.
        // BlinkText also refuses to start unless the text scale is exactly one.
        StopBlinks();
        _pointsCountText.Color = PointsColorDefault;
        Rect(_pointsTextNode).LocalScale = Vector3.One;
        Rect(_pointsBar).LocalScale = Vector3.One;
    }

    /// <summary>
    /// Clearing the flag does not bring the unlock button back; that takes a following UpdateInfo,
    /// which knows the points. The points text node stays visible when the bar hides, because it
    /// then carries the unlocked caption.
    /// </summary>
    public void UpdateUnlockStatus(bool isUnlocked)
    {
        _isUnlocked = isUnlocked;
        if (isUnlocked) Show(_unlockButtonGameObject, false);
        Show(_pointsBar, !isUnlocked);
        UpdateTexts();
    }

    /// <summary>
    /// Hides the locked button whatever the points are. UpdateInfo shows it again when points are
    /// short, so calling this after UpdateInfo leaves it hidden.
    /// </summary>
    public void ShowAsVisible()
    {
        Show(_nameNode, true);
        Show(_descriptionNode, true);
        Show(_unlockPreviousGameObject, false);
        Show(_lockedGameObject, false);
        _unlockButton.Interactable = true;
    }

    /// <summary>
    /// Replaces name and description with the notice about the previous upgrade and overwrites the
    /// icon. ShowAsVisible does not restore the icon; UpdateInfo does.
    /// </summary>
    public void ShowAsHidden()
    {
        Show(_nameNode, false);
        Show(_descriptionNode, false);
        Show(_unlockButtonGameObject, false);
        Show(_unlockPreviousGameObject, true);
        Show(_lockedGameObject, true);
        _unlockButton.Interactable = false;
        _icon.Sprite = _context.Theme.Sprite(NoneSprite);
    }

    /// <summary>The card folds to nothing sideways, asks for the next one, and unfolds.</summary>
    public void ShowUnlockAnimation()
    {
        _showingUnlockAnimation = true;
        ShowingUnlockFirstPartAnimation = true;
        _unlockAnimation?.Kill();
        var half = ShowingUnlockTime * 0.5f;
        _unlockAnimation = _context.Tweens.Scale(RectTransform, new Vector3(0, 1, 1), half).SetUpdate(true).OnComplete(() =>
        {
            // A reset clears the flag, so a completion arriving after it neither requests the next
            // upgrade nor starts the unfolding.
            if (!_showingUnlockAnimation) return;
            // Must be cleared before the request goes out, or an UpdateInfo made by the observer
            // would be turned away and the card would unfold with the old content.
            ShowingUnlockFirstPartAnimation = false;
            _nextRequested.OnNext(Unit.Default);
            _unlockAnimation = _context.Tweens.Scale(RectTransform, Vector3.One, half).SetUpdate(true).OnComplete(ResetUnlockAnimationIfPlaying);
        });
    }

    /// <summary>The phone's card swells and settles, then asks for the next one; it stays marked until a reset.</summary>
    public void ShowUnlockAnimationMobile()
    {
        _showingUnlockAnimation = true;
        ShowingUnlockFirstPartAnimation = true;
        _unlockAnimation?.Kill();
        var half = ShowingUnlockTime * 0.5f;
        // Both halves count as the first part here, so content stays frozen for the full 0.6
        // seconds, against 0.3 in ShowUnlockAnimation.
        _unlockAnimation = _context.Tweens.Scale(RectTransform, new Vector3(1.1f, 1.1f, 1), half).SetUpdate(true).OnComplete(() =>
        {
            if (!_showingUnlockAnimation) return;
            _unlockAnimation = _context.Tweens.Scale(RectTransform, Vector3.One, half).SetUpdate(true).OnComplete(() =>
            {
                if (!_showingUnlockAnimation) return;
                ShowingUnlockFirstPartAnimation = false;
                _nextRequested.OnNext(Unit.Default);
            });
        });
    }

    /// <summary>
    /// Also serves as the normal ending of ShowUnlockAnimation. The scale is restored explicitly
    /// because a killed tween can leave the card folded or swollen.
    /// </summary>
    public void ResetUnlockAnimationIfPlaying()
    {
        _showingUnlockAnimation = false;
        ShowingUnlockFirstPartAnimation = false;
        _unlockAnimation?.Kill();
        _unlockAnimation = null;
        RectTransform.LocalScale = Vector3.One;
    }

    public void UpdateTexts()
    {
        _texts.Fill(_context.Localization);
        // No upgrade has been given yet. UpdateInfo sets name and description together, so a name
        // being present means the description is too.
        if (_nameLocalized == null) return;
        var localization = _context.Localization;
        _name.Text = _nameLocalized.Get(localization);
        _description.Text = _descriptionLocalized!.Get(localization);
        _pointsCountText.Text = _isUnlocked
            ? _unlockedLocalized.Get(localization)
            : PointsCountTemplate.Replace("$", _pointsCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("%", _pointsCountRequired.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private void SetBar(float value, int required)
    {
        // Zero required points would divide by zero, so the bar stays empty, although UpdateInfo
        // counts such an upgrade as having enough. Points above the requirement stop at the full
        // width.
        var fraction = required == 0 ? 0f : Math.Clamp(value / required, 0f, 1f);
        Rect(_pointsMask).SizeDelta = new Vector2(fraction * MaskMaxWidth, MaskHeight);
        _currentDisplayedValue = value;
    }

    private void RequestUnlock()
    {
        // Checks the points last stored by UpdateInfo, and ignores presses during an unlock
        // animation so one unlock is not requested twice.
        if (_pointsCount < _pointsCountRequired || _showingUnlockAnimation) return;
        _unlockRequested.OnNext(UpgradeType);
    }

    /// <summary>The locked press: the points bar and text swell and the text reddens, twice there and back.</summary>
    private void BlinkText()
    {
        // A scale other than one means a blink is under way, so repeated presses do not restart
        // it.
        if (Rect(_pointsTextNode).LocalScale != Vector3.One) return;
        StopBlinks();
        _pointsCountText.Color = PointsColorDefault;
        Rect(_pointsTextNode).LocalScale = Vector3.One;
        Rect(_pointsBar).LocalScale = Vector3.One;
        // One leg lasts 0.6 / 3 = 0.2 seconds; four yoyo legs make 0.8 seconds and end back at the
        // starting scale and colour.
        var leg = ShowingUnlockTime / 3f;
        var tweens = _context.Tweens;
        _blinks.Add(tweens.Scale(Rect(_pointsBar), new Vector3(1.1f, 1.1f, 1), leg).SetLoops(4, LoopType.Yoyo).SetUpdate(true));
        _blinks.Add(tweens.Color(() => _pointsCountText.Color, c => _pointsCountText.Color = c, PointsColorToBlink, leg, _pointsCountText)
            .SetLoops(4, LoopType.Yoyo).SetUpdate(true));
        _blinks.Add(tweens.Scale(Rect(_pointsTextNode), new Vector3(1.1f, 1.1f, 1), leg).SetLoops(4, LoopType.Yoyo).SetUpdate(true));
    }

    /// <summary>
    /// Leaves scales and colour as they are; callers restore them afterwards.
    /// </summary>
    private void StopBlinks()
    {
        foreach (var blink in _blinks) blink.Kill();
        _blinks.Clear();
    }
}
