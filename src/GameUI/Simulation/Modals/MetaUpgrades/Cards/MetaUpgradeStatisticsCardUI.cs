/*
 * Fills one card in either of two states that share an icon and a name: a value text with a bar,
 * or a button that asks for the list of materials. Initialize comes first, since it fixes the
 * platform and creates the subject the requests go out on; after it one of the two UpdateInfo
 * methods fills the card. Both stop running tweens, compare the incoming upgrade with the
 * remembered one to decide on an animation, then store it and end in UpdateTexts, which can
 * rewrite the texts from that state at another time. The value last drawn is kept, and the next
 * bar animation and FitBarToLayout both start from it.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using static Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MetaUpgradesLook;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Cards;

/// <summary>
/// The current value of an upgrade under its card, as a text and a bar; for an upgrade that acts per material,
/// how many materials it touches and a button that lists them.
/// </summary>
public sealed class MetaUpgradeStatisticsCardUI
{
    /// <summary>
    /// Card widths go in step with the bar: the bar is 280, 420 or 945 wide on cards of 400, 540
    /// and 1065, so 120 is left beside it in each case. A new width here needs the matching
    /// addition in SetSizes and SetMaskSize.
    /// </summary>
    public static readonly Vector2 SizeDefault = new(400, 150);
    public static readonly Vector2 SizeWide = new(540, 150);
    public static readonly Vector2 SizeSuperWide = new(1065, 150);
    public static readonly Vector2 SizeDefaultAllUnlocked = new(400, 380);
    public static readonly Vector2 SizeWideAllUnlocked = new(540, 380);
    public static readonly Vector2 SizeSuperWideAllUnlocked = new(1065, 380);
    private static readonly Vector2 NameSizeDefault = new(290, 44);
    private static readonly Vector2 NameSizeWide = new(420, 44);
    public const int MaskMaxWidth = 280;
    public const int MaskHeight = 20;
    /// <summary>
    /// Seconds for the bar to run to a new value; the button's flash takes half of it for each of
    /// its four passes, 1.2 in total.
    /// </summary>
    public const float AnimationDuration = 0.6f;
    private static readonly Color ButtonColorOnUpgrade = new(0x8F, 0xE3, 0xD6);

    private readonly UiContext _context;
    private readonly StaticTexts _texts = new();
    private readonly LocalizedString _cellsRadiusLocalized = Text("meta_stat_cells_radius");
    private readonly LocalizedString _cellsCountLocalized = Text("meta_stat_cells_count");
    private readonly LocalizedString _secondsLocalized = Text("meta_stat_seconds");
    private readonly Image _icon;
    private readonly Label _name;
    private readonly Label _valueText;
    private readonly UiNode _iconNode;
    private readonly UiNode _nameNode;
    private readonly UiNode _valueNode;
    private readonly UiNode _progressNode;
    private readonly UiNode _fillMask;
    private readonly UiNode _showNode;
    private readonly UiNode _regularInfoGameObject;
    private readonly UiNode _materialsInfoGameObject;
    private readonly Button _showMaterialsInfoButton;
    private readonly Image _showMaterialsInfoImage;
    /// <summary>
    /// Replaced by Initialize, so a subscription made before that call stays with the earlier
    /// subject.
    /// </summary>
    private Subject<(MetaUpgradeType, List<MetaUpgradeMaterialStatus>)> _showMaterialsInfoRequested = new();
    private IDisposable? _click;
    private Tween? _barAnimation;
    private Tween? _buttonAnimation;
    /// <summary>
    /// Desktop holds until Initialize, so an update before it would use the desktop sizes.
    /// </summary>
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    private bool _withMaterial;
    private float _value;
    /// <summary>
    /// The value the bar shows now, which during an animation lies between the old value and
    /// _value. SetMaskSize writes it at each step.
    /// </summary>
    private float _currentDisplayedValue;
    private float _minValue;
    private float _maxValue;
    private bool _isWide;
    private bool _isSuperWide;
    /// <summary>
    /// False until the first update. Before that there is no name to write and no earlier upgrade
    /// to animate from.
    /// </summary>
    private bool _filled;
    private LocalizedString? _nameLocalized;
    /// <summary>
    /// Null for a regular upgrade, which also tells UpdateTexts to format the name without a count.
    /// The caller's list is kept by reference, not copied.
    /// </summary>
    private List<MetaUpgradeMaterialStatus>? _materialStatuses;

    public MetaUpgradeStatisticsCardUI(UiContext context, int index)
    {
        _context = context;
        var theme = context.Theme;
        _icon = Ui.Image(Color.White, null, false);
        _name = Ui.Label(theme, 26, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        _valueText = Ui.Label(theme, 28, UiTheme.AccentLight, UiAlignment.MiddleLeft, bold: true);
        _valueText.RichText = true;
        _iconNode = Ui.Node("Icon", new Vector2(15, 27.5f), new Vector2(70, 70), Ui.TopLeft, _icon);
        _nameNode = Ui.Node("Name", new Vector2(96.4f, 18.4f), NameSizeDefault, Ui.TopLeft, _name);
        _valueNode = Ui.Node("Value", new Vector2(96.4f, 69.2f), new Vector2(290, 34), Ui.TopLeft, _valueText);
        _progressNode = Bar(theme, "Progress", new Vector2(96.4f, 110), new Vector2(MaskMaxWidth, MaskHeight), Ui.TopLeft, out _fillMask);
        // Value and bar sit in one group and the button in another, so an update swaps the two
        // states by showing one group and hiding the other.
        _regularInfoGameObject = Ui.Fill("Regular", default, _valueNode, _progressNode);
        var showLook = Ui.StyledButton(theme, "ShowMaterials", Vector2.Zero, new Vector2(190, 46), out _showMaterialsInfoButton, out var showLabel, 22);
        _texts.Add(showLabel, "meta_stat_show_materials");
        // The cast relies on the button's Image being its first component; the flash tints this
        // image.
        _showMaterialsInfoImage = (Image)showLook.Components[0];
        _showNode = Ui.Node("ShowPlace", new Vector2(96.4f, 75), new Vector2(190, 46), Ui.TopLeft, showLook);
        _materialsInfoGameObject = Ui.Fill("ForMaterials", default, _showNode);
        Node = Ui.Node("Statistics" + index, Vector2.Zero, SizeDefault, Ui.TopLeft, Ui.Image(Color.White, theme.Sprite("well")),
            _iconNode, _nameNode, _regularInfoGameObject, _materialsInfoGameObject);
    }

    public UiNode Node { get; }

    public Observable<(MetaUpgradeType UpgradeType, List<MetaUpgradeMaterialStatus> MaterialStatuses)> ShowMaterialsInfoRequested => _showMaterialsInfoRequested;

    public MetaUpgradeType UpgradeType { get; private set; }

    public string ValueText => _valueText.Text;

    public string NameText => _name.Text;

    public float BarWidth => Rect(_fillMask).SizeDelta.X;

    public bool ShowsMaterials => IsShown(_materialsInfoGameObject);

    public Vector2 Size => Rect(Node).SizeDelta;

    /// <summary>
    /// Call before subscribing to ShowMaterialsInfoRequested. A repeated call drops the old click
    /// subscription first, otherwise one click would send the request twice.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        _showMaterialsInfoRequested = new Subject<(MetaUpgradeType, List<MetaUpgradeMaterialStatus>)>();
        _click?.Dispose();
        _click = _showMaterialsInfoButton.OnClick.Subscribe(this, static (_, self) => self.RequestShowMaterialsInfo());
        if (gamePlatform.IsMobile) ApplyMobileLayout();
    }

    /// <summary>
    /// Stops the tweens because their steps write to the bar and the button image. After this the
    /// card needs Initialize again for a new subject and a new click subscription.
    /// </summary>
    public void Dispose()
    {
        _barAnimation?.Kill();
        _buttonAnimation?.Kill();
        _showMaterialsInfoRequested.Dispose();
        _click?.Dispose();
        _click = null;
    }

    public void UpdateInfoWithMaterial(bool isWide, bool isSuperWide, MetaUpgradeType upgradeType, UiSprite? iconSprite, LocalizedString nameLocalized,
        List<MetaUpgradeMaterialStatus> materialStatuses, bool wasChanged, bool areAllUnlocked)
    {
        _withMaterial = true;
        _materialStatuses = materialStatuses;
        // The phone's layout is set once by Initialize, and SetSizes would overwrite it with
        // desktop positions.
        if (!_gamePlatform.IsMobile) SetSizes(isWide, isSuperWide, areAllUnlocked);
        StopAnimations();
        // UpgradeType still holds the previous upgrade here, so this must run before Remember. A
        // card that is filled for the first time or switched to another upgrade does not flash,
        // even when wasChanged is set.
        if (_filled && UpgradeType == upgradeType && wasChanged)
        {
            // There and back twice.
            _buttonAnimation = _context.Tweens.Color(() => _showMaterialsInfoImage.Color, c => _showMaterialsInfoImage.Color = c, ButtonColorOnUpgrade,
                AnimationDuration * 0.5f, _showMaterialsInfoImage).SetLoops(4, LoopType.Yoyo).SetUpdate(true);
        }

        Remember(upgradeType, iconSprite, nameLocalized);
        Show(_materialsInfoGameObject, true);
        Show(_regularInfoGameObject, false);
        UpdateTexts();
    }

    public void UpdateInfoForRegular(bool isWide, bool isSuperWide, MetaUpgradeType upgradeType, UiSprite? iconSprite, LocalizedString nameLocalized, float value,
        float minValue, float maxValue, bool wasChanged, bool areAllUnlocked)
    {
        _withMaterial = false;
        _materialStatuses = null;
        _value = value;
        _minValue = minValue;
        _maxValue = maxValue;
        _isWide = isWide;
        _isSuperWide = isSuperWide;
        if (!_gamePlatform.IsMobile) SetSizes(isWide, isSuperWide, areAllUnlocked);
        StopAnimations();
        // As with the button, the comparison needs the old UpgradeType and so stands before
        // Remember. The bounds are already the new ones, so the whole run is drawn on the new
        // scale.
        if (_filled && UpgradeType == upgradeType && wasChanged)
        {
            // Starts from the value on screen, not from the previous target: if a run from 1 to 2
            // is cut off at 1.6 by an update to 3, the bar goes on from 1.6.
            _barAnimation = _context.Tweens.Value(_currentDisplayedValue, value, AnimationDuration, SetMaskSize).SetEase(Ease.OutCubic).SetUpdate(true);
        }
        else
        {
            // With a first fill, another upgrade or an unchanged value there is nothing to animate
            // from, so the bar jumps to its place.
            SetMaskSize(value);
        }

        Remember(upgradeType, iconSprite, nameLocalized);
        Show(_materialsInfoGameObject, false);
        Show(_regularInfoGameObject, true);
        UpdateTexts();
    }

    /// <summary>
    /// The button label is filled even on a card without data; the rest waits for _filled, which
    /// guarantees a non-null _nameLocalized. A per-material name receives the number of materials
    /// as its argument, and the value text is blanked because its group is hidden.
    /// </summary>
    public void UpdateTexts()
    {
        _texts.Fill(_context.Localization);
        if (!_filled) return;
        var localization = _context.Localization;
        _name.Text = _materialStatuses != null ? _nameLocalized!.Get(localization, _materialStatuses.Count) : _nameLocalized!.Get(localization);
        _valueText.Text = _withMaterial ? "" : ValueTextFor(UpgradeType, _value, localization, _cellsCountLocalized, _cellsRadiusLocalized, _secondsLocalized);
    }

    /// <summary>The value as the card writes it, by the unit of its type.</summary>
    public static string ValueTextFor(MetaUpgradeType type, float value, LocalizationService localization, LocalizedString cellsCount, LocalizedString cellsRadius,
        LocalizedString seconds)
    {
        // Keeps the decimal point the same whatever the system culture. Seconds are formatted here
        // and passed on as finished text: 1.5 gives "1.5" and 2 gives "2".
        var culture = CultureInfo.InvariantCulture;
        switch (type.GetValueUnit())
        {
            case MetaUpgradeValueUnit.Count:
                // Halves go to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4. Counts of
                // types not named below give an empty text.
                var rounded = (int)MathF.Round(value, MidpointRounding.ToEven);
                return type switch
                {
                    MetaUpgradeType.BankLoanMaxIncrement => rounded.WithMoneyIcon(),
                    MetaUpgradeType.DepthIncrementOfNewMines => cellsCount.Get(localization, rounded),
                    MetaUpgradeType.GeoExplorationRadius => cellsRadius.Get(localization, rounded),
                    _ => "",
                };
            case MetaUpgradeValueUnit.Seconds:
                return seconds.Get(localization, string.Format(culture, "{0:0.##}", value));
            case MetaUpgradeValueUnit.Multiplier:
                return string.Format(culture, "{0:0.##}x", value);
            case MetaUpgradeValueUnit.Percentage:
                // Rounded to thousandths first, so a single-precision 52.999996 reads 53.
                return ((int)MathF.Truncate(MathF.Round(value * 100f, 3))).ToString(culture) + "%";
            default:
                // A unit without a case stops here instead of leaving a blank card, so a new unit
                // used by a regular upgrade needs a case above.
                throw new ArgumentOutOfRangeException(nameof(type), type.GetValueUnit(), "No value text for this unit");
        }
    }

    /// <summary>
    /// The phone's bar takes the card's width, known only once the modal's layout has run: the shown value is drawn
    /// again at the laid-out width (a running animation does so at its next step).
    /// </summary>
    public void FitBarToLayout()
    {
        if (_gamePlatform.IsMobile && !_withMaterial && _barAnimation is not { IsActive: true }) SetMaskSize(_currentDisplayedValue);
    }

    /// <summary>The bar for a value between the bounds: the full width by the card's look, none for equal bounds.</summary>
    private void SetMaskSize(float value)
    {
        // On the phone the width comes from the laid-out bar, cut to a whole number; on the
        // desktop it must equal the one SetSizes gives the bar node, or a full value would stop
        // short or overrun.
        float width;
        if (_gamePlatform.IsMobile) width = (int)Rect(_progressNode).Rect.Width;
        else width = MaskMaxWidth + (_isSuperWide ? 665 : _isWide ? 140 : 0);
        // Values outside the bounds show as empty or full, and equal bounds are caught before they
        // divide by zero. For bounds 1 and 3 the value 1.5 gives 0.25, which is 70 of the default
        // 280.
        var fraction = _minValue == _maxValue ? 0f : Math.Clamp((value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        Rect(_fillMask).SizeDelta = new Vector2(fraction * width, MaskHeight);
        _currentDisplayedValue = value;
    }

    /// <summary>
    /// Run this after the animation check in both update methods, because it overwrites the upgrade
    /// they compare with.
    /// </summary>
    private void Remember(MetaUpgradeType upgradeType, UiSprite? iconSprite, LocalizedString nameLocalized)
    {
        UpgradeType = upgradeType;
        _nameLocalized = nameLocalized;
        _icon.Sprite = iconSprite;
        _filled = true;
    }

    private void StopAnimations()
    {
        _barAnimation?.Kill();
        _barAnimation = null;
        _buttonAnimation?.Kill();
        _buttonAnimation = null;
        // A flash cut off halfway would otherwise leave the button tinted. The bar needs no such
        // reset, since both kinds of update set or hide it next.
        _showMaterialsInfoImage.Color = Color.White;
    }

    private void RequestShowMaterialsInfo()
    {
        if (_withMaterial) _showMaterialsInfoRequested.OnNext((UpgradeType, _materialStatuses ?? []));
    }

    private void SetSizes(bool isWide, bool isSuperWide, bool areAllUnlocked)
    {
        _isWide = isWide;
        _isSuperWide = isSuperWide;
        // isSuperWide wins when both flags are set, here and in the bar width below.
        Rect(Node).SizeDelta = areAllUnlocked
            ? isSuperWide ? SizeSuperWideAllUnlocked : isWide ? SizeWideAllUnlocked : SizeDefaultAllUnlocked
            : isSuperWide ? SizeSuperWide : isWide ? SizeWide : SizeDefault;
        var width = Rect(Node).SizeDelta.X;
        // Sets the bar's full length; SetMaskSize later cuts the fill to a fraction of the same
        // number.
        Rect(_progressNode).SizeDelta = new Vector2(MaskMaxWidth + (isSuperWide ? 665 : isWide ? 140 : 0), MaskHeight);
        var icon = Rect(_iconNode);
        var name = Rect(_nameNode);
        var valueRect = Rect(_valueNode);
        var show = Rect(_showNode);
        if (areAllUnlocked)
        {
            // With everything unlocked the parts stack around the card's middle line. The button
            // at 230 overlaps the value and bar area, which is harmless because the two groups are
            // not shown together.
            Place(icon, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(110, 110));
            Place(name, new Vector2(0.5f, 0), new Vector2(0, 150), isWide ? NameSizeWide : NameSizeDefault);
            Place(valueRect, new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(width - 40, 40));
            Place(Rect(_progressNode), new Vector2(0.5f, 0), new Vector2(0, 270), Rect(_progressNode).SizeDelta);
            Place(show, new Vector2(0.5f, 0), new Vector2(0, 230), show.SizeDelta);
            _name.Alignment = UiAlignment.MiddleCenter;
            _valueText.Alignment = UiAlignment.MiddleCenter;
        }
        else
        {
            Place(icon, Vector2.Zero, new Vector2(15, 27.5f), new Vector2(70, 70));
            Place(name, Vector2.Zero, new Vector2(96.4f, 18.4f), isWide ? NameSizeWide : NameSizeDefault);
            Place(valueRect, Vector2.Zero, new Vector2(96.4f, 62), new Vector2(width - 110, 40));
            Place(Rect(_progressNode), Vector2.Zero, new Vector2(96.4f, 110), Rect(_progressNode).SizeDelta);
            Place(show, Vector2.Zero, new Vector2(96.4f, 75), show.SizeDelta);
            _name.Alignment = UiAlignment.MiddleLeft;
            _valueText.Alignment = UiAlignment.MiddleLeft;
        }
    }

    /// <summary>
    /// One point serves as both anchors and the pivot, so the rect does not stretch with its parent
    /// and size is its real size. The phone's bar has to stretch and is therefore set by hand.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private void ApplyMobileLayout()
    {
        // Taking the smaller value keeps a repeated call from raising a limit that is already
        // lower.
        _name.MaxSize = Math.Min(_name.MaxSize, 21);
        Place(Rect(_iconNode), Vector2.Zero, new Vector2(7, 8), new Vector2(52, 55));
        Place(Rect(_nameNode), Vector2.Zero, new Vector2(60.6f, 6), new Vector2(200, 51));
        Place(Rect(_valueNode), new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(200, 26.9f));
        Place(Rect(_showNode), new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(187.7f, 45.9f));
        // The phone's card is lower than the desktop one: the bar runs across its foot, 14 in from either side.
        var progress = Rect(_progressNode);
        progress.AnchorMin = new Vector2(0, 1);
        progress.AnchorMax = Vector2.One;
        progress.Pivot = new Vector2(0.5f, 1);
        progress.AnchoredPosition = new Vector2(0, -6);
        // With anchors at both edges the width is relative to the card: on a card 200 wide, -28
        // leaves a bar of 172. FitBarToLayout reads that result after layout.
        progress.SizeDelta = new Vector2(-28, MaskHeight);
    }
}
