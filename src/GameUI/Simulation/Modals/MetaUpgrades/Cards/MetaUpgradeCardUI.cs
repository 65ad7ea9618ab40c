/*
 * Shows one upgrade card and turns presses on its buy button into upgrade requests. The
 * constructor builds the node tree; Initialize then sets the platform, money tracking and click,
 * and has to come before the updates, which depend on the platform. UpdateInfo sets what the card
 * is about, and UpdatePriceAndAvailability, which reads the material and points flag stored there,
 * picks the buy, maximum or not available look. A press goes through RequestUpgrade to
 * UpgradeRequested; the owner answers with ShowShowingBuy, and Tick ends that bought look after a
 * short time.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using static Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MetaUpgradesLook;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Cards;

/// <summary>
/// One repeatable upgrade: icon, name, description and its buy control with the points a purchase earns. It is
/// buyable, not available (its material is not known yet), at its maximum, or for a moment after a purchase bought.
/// </summary>
public sealed class MetaUpgradeCardUI
{
    // Designer numbers, in canvas units.
    public static readonly Vector2 SizeDefaultDesktop = new(400, 280);
    public static readonly Vector2 SizeWideDesktop = new(540, 280);
    public static readonly Vector2 SizeSuperWideDesktop = new(1065, 280);
    public static readonly Vector2 SizeDefaultMobile = new(1000, 196);
    public static readonly Vector2 SizeWideMobile = new(1000, 210);
    public static readonly Vector2 SizeSuperWideMobile = new(1000, 230);
    private static readonly Vector2 NameSizeDefault = new(244, 60);
    /// <summary>
    /// Wide texts are 140 wider than the default ones, as the wide card is (540 against 400), so
    /// the right margin stays 20: 136 + 244 = 380 of 400, and 136 + 384 = 520 of 540.
    /// </summary>
    private static readonly Vector2 NameSizeWide = new(384, 60);
    private static readonly Vector2 DescriptionSizeDefault = new(360, 84);
    private static readonly Vector2 DescriptionSizeWide = new(500, 84);
    /// <summary>
    /// Seconds on the unscaled clock handed to the constructor.
    /// </summary>
    public const float ShowingBuyTime = 1.2f;
    private static readonly Color TextColorDefault = UiTheme.TextDark;
    private static readonly Color TextColorShowingBuy = UiTheme.TextDarkMuted;

    private readonly UiContext _context;
    private readonly Func<float> _unscaledTime;
    private readonly MaterialLocalizedNames _materialLocalizedNames;
    private readonly StaticTexts _texts = new();
    private readonly LocalizedString _pointsLocalized = Text("meta_card_points");
    private readonly LocalizedString _noAvailableForResourceLocalized = Text("meta_card_no_mineral");
    private readonly LocalizedString _noAvailableForProductLocalized = Text("meta_card_no_product");
    private readonly LocalizedString _noAvailableForMineralAndProductLocalized = Text("meta_card_no_recipe");
    private readonly UiNode _descriptionNode;
    private readonly UiNode _nameNode;
    private readonly UiNode _buyControl;
    private readonly UiNode _buyGameObject;
    private readonly UiNode _maxUpgradesGameObject;
    private readonly UiNode _boughtTextGameObject;
    private readonly UiNode _notAvailableGameObject;
    private readonly UiNode _pointsNode;
    private readonly UiNode _buyNode;
    private readonly UiNode _iconMountNode;
    private readonly UiNode _iconNode;
    private readonly Image _borderImage;
    private readonly Image _icon;
    private readonly Label _name;
    private readonly Label _description;
    private readonly Label _notAvailable;
    private readonly Label _pointsText;
    /// <summary>
    /// Sits on the icon mount, so one alpha fades the well and the icon together.
    /// </summary>
    private readonly CanvasGroup _iconMountCanvasGroup = new();
    private readonly List<Label> _textsToChangeColor;
    private readonly UiFocusTrigger _hover = new();
    /// <summary>
    /// Replaced by each Initialize, so it cannot be readonly.
    /// </summary>
    private Subject<MetaUpgradeType> _upgradeRequested = new();
    private IDisposable? _click;
    private AffordabilityTracker? _affordabilityTracker;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    private bool _isHovered;
    private bool _isShowingBuy;
    /// <summary>
    /// Null and empty differ: null leaves the name's icon markers alone and the card available,
    /// while an empty material puts "..." in the name and makes a card with a price not available.
    /// </summary>
    private MaterialType? _materialType;
    private MaterialType? _materialType2;
    private LocalizedString? _nameLocalized;
    private LocalizedString? _descriptionLocalized;
    private string _iconText = "";
    private string _iconText2 = "";
    /// <summary>
    /// True when the last price was above zero. It says nothing about whether the player has the
    /// money.
    /// </summary>
    private bool _canBuy;
    private bool _isAvailable = true;
    private int _pointsCount;
    private float _showingBuyStartTime;
    private bool _showPoints;

    public MetaUpgradeCardUI(UiContext context, int index, Func<float> unscaledTime, MaterialLocalizedNames materialLocalizedNames)
    {
        _context = context;
        _unscaledTime = unscaledTime;
        _materialLocalizedNames = materialLocalizedNames;
        var theme = context.Theme;
        _icon = Ui.Image(Color.White, null, false);
        _name = Ui.Label(theme, 30, TextColorDefault, UiAlignment.UpperLeft, bold: true, wrap: true);
        _name.RichText = true;
        _description = Ui.Label(theme, 22, TextColorDefault, UiAlignment.UpperLeft, wrap: true);
        _notAvailable = Ui.Label(theme, 20, UiTheme.Danger, UiAlignment.MiddleRight, bold: true, wrap: true);
        _pointsText = Ui.Label(theme, 22, UiTheme.LinkOnCard, UiAlignment.MiddleLeft, bold: true);
        var maxText = _texts.Add(Ui.Label(theme, 24, UiTheme.LinkOnCard, bold: true), "meta_card_max");
        var boughtText = _texts.Add(Ui.Label(theme, 26, UiTheme.LinkOnCard, bold: true), "meta_card_bought");
        _textsToChangeColor = [_name, _description];
        _borderImage = Ui.Image(Color.White, theme.Sprite("card_selected"), false);
        _borderImage.Enabled = false;
        var buyLook = Ui.StyledButton(theme, "Buy", Vector2.Zero, new Vector2(220, 60), out var buyButton, out var buyLabel, 26, Ui.BottomRight, "primary");
        BuyButton = new BlinkButtonUI
        {
            Button = buyButton, Text = buyLabel, PriceLocalized = Text("meta_card_price"), ShouldChangeTextColor = true, DefaultColor = UiTheme.TextDark,
            DefaultTextColor = UiTheme.TextDark, NotEnoughMoneyTextColor = UiTheme.Danger, DontToggleImage = true,
        };
        buyLook.Components.Add(BuyButton);
        _buyGameObject = buyLook;
        // The buy place, maximum, not available and bought nodes share this bottom-right spot, so
        // showing one means hiding the others that would cover it.
        var shared = new Vector2(-20, -20);
        var sharedSize = new Vector2(220, 60);
        _buyNode = Ui.Node("BuyPlace", shared, sharedSize, Ui.BottomRight, _buyGameObject);
        _maxUpgradesGameObject = Ui.Node("Max", shared, sharedSize, Ui.BottomRight, maxText);
        _notAvailableGameObject = Ui.Node("NotAvailable", shared, new Vector2(340, 60), Ui.BottomRight, _notAvailable);
        _boughtTextGameObject = Ui.Node("Bought", shared, sharedSize, Ui.BottomRight, boughtText);
        // Centred on the buy button's height: 34 + 32 / 2 = 50 above the card's bottom edge, the
        // same as 20 + 60 / 2 for the button.
        _pointsNode = Ui.Node("Points", new Vector2(20, -34), new Vector2(150, 32), Ui.BottomLeft, _pointsText);
        // Groups the button and the points under one parent, so the bought look can hide both
        // without changing the state each has of its own.
        _buyControl = Ui.Fill("BuyControl", default, _buyNode, _pointsNode);
        _iconNode = Ui.Node("Icon", Vector2.Zero, new Vector2(76, 76), Ui.Center, _icon);
        _iconMountNode = Ui.Node("IconMount", new Vector2(20, 20), new Vector2(100, 100), Ui.TopLeft, _iconMountCanvasGroup,
            Ui.Image(Color.White, theme.Sprite("well"), false), _iconNode);
        _nameNode = Ui.Node("Name", new Vector2(136, 20), NameSizeDefault, Ui.TopLeft, _name);
        _descriptionNode = Ui.Node("Description", new Vector2(20, 128), DescriptionSizeDefault, Ui.TopLeft, _description);
        // The hover border is a whole selected card under the content, so the content stays readable on it.
        Node = Ui.Node("Card" + index, Vector2.Zero, SizeDefaultDesktop, Ui.TopLeft, Ui.CardImage(theme), _hover,
            Ui.Fill("Border", new UiInsets(-4), _borderImage),
            _iconMountNode, _nameNode, _descriptionNode, _buyControl, _maxUpgradesGameObject, _notAvailableGameObject, _boughtTextGameObject);
        _hover.Focused += () => SetHovered(true);
        _hover.Unfocused += () => SetHovered(false);
    }

    public UiNode Node { get; }

    public BlinkButtonUI BuyButton { get; }

    /// <summary>
    /// Hands out the current subject, so subscribe after Initialize; a subscription made earlier
    /// stays on the replaced subject and gets no requests.
    /// </summary>
    public Observable<MetaUpgradeType> UpgradeRequested => _upgradeRequested;

    public MetaUpgradeType UpgradeType { get; private set; }

    /// <summary>
    /// The three sizes follow the platform given to Initialize and are the desktop ones until then.
    /// </summary>
    public Vector2 SizeDefault => _gamePlatform.IsMobile ? SizeDefaultMobile : SizeDefaultDesktop;

    public Vector2 SizeWide => _gamePlatform.IsMobile ? SizeWideMobile : SizeWideDesktop;

    public Vector2 SizeSuperWide => _gamePlatform.IsMobile ? SizeSuperWideMobile : SizeSuperWideDesktop;

    public bool IsShowingBuy => _isShowingBuy;

    public bool IsAvailable => _isAvailable;

    public bool CanBuy => _canBuy;

    public string NameText => _name.Text;

    public string PointsText => _pointsText.Text;

    public bool PointsShown => IsShown(_pointsNode);

    public bool BuyShown => IsShown(_buyGameObject);

    public bool MaxShown => IsShown(_maxUpgradesGameObject);

    public bool NotAvailableShown => IsShown(_notAvailableGameObject);

    public string NotAvailableText => _notAvailable.Text;

    public bool BorderShown => _borderImage.Enabled;

    /// <summary>World position of the middle of the buy button's bottom edge, where the tutorial hand points.</summary>
    public Vector3 BuyButtonPosition
    {
        get
        {
            // Measures the place node, which is not toggled itself; only the button look inside it
            // and the control around it are. Y grows downwards here, so adding the height gives
            // the bottom edge.
            var r = Rect(_buyNode).WorldRect;
            return new Vector3(r.X + r.Width / 2, r.Y + r.Height, 0);
        }
    }

    public void Initialize(AffordabilityTracker? affordabilityTracker, GamePlatform gamePlatform)
    {
        _affordabilityTracker = affordabilityTracker;
        _gamePlatform = gamePlatform;
        _upgradeRequested = new Subject<MetaUpgradeType>();
        BuyButton.Initialize(_context.Localization, _context.Tweens);
        affordabilityTracker?.AddMoneyTrackable(BuyButton);
        // A second Initialize would otherwise leave two subscriptions and send two requests for
        // one press.
        _click?.Dispose();
        _click = BuyButton.OnClick.Subscribe(this, static (_, self) => self.RequestUpgrade());
        if (gamePlatform.IsMobile) ApplyMobileLayout();
        _isShowingBuy = false;
        RefreshLook();
    }

    public void Dispose()
    {
        // Tracking stops and the button leaves the tracker before it is disposed, so the tracker
        // is not left holding a disposed button. The tracker itself came from outside and is not
        // disposed here.
        BuyButton.StopTracking();
        _affordabilityTracker?.RemoveMoneyTrackable(BuyButton);
        _upgradeRequested.Dispose();
        BuyButton.Dispose();
        _click?.Dispose();
        _click = null;
    }

    public void UpdateInfo(bool isWide, bool isSuperWide, MetaUpgradeType upgradeType, MaterialType? materialType, MaterialType? materialType2, UiSprite? iconSprite,
        LocalizedString nameLocalized, LocalizedString descriptionLocalized, string iconText, string iconText2, bool showPoints)
    {
        // On desktop the card sizes itself: isSuperWide wins over isWide for the card, while the
        // texts look at isWide alone. On mobile the size of Node is left to the owner and only
        // read below.
        if (!_gamePlatform.IsMobile)
        {
            Rect(Node).SizeDelta = isSuperWide ? SizeSuperWide : isWide ? SizeWide : SizeDefault;
            Rect(_nameNode).SizeDelta = isWide ? NameSizeWide : NameSizeDefault;
            Rect(_descriptionNode).SizeDelta = isWide ? DescriptionSizeWide : DescriptionSizeDefault;
        }

        _showPoints = showPoints;
        // The bought look belongs to the upgrade that was purchased, so a card reused for another
        // one drops it at once. The test has to run before UpgradeType is overwritten.
        if (upgradeType != UpgradeType && _isShowingBuy)
        {
            _isShowingBuy = false;
            RefreshLook();
        }

        UpgradeType = upgradeType;
        _materialType = materialType;
        _materialType2 = materialType2;
        _nameLocalized = nameLocalized;
        _descriptionLocalized = descriptionLocalized;
        _iconText = iconText;
        _iconText2 = iconText2;
        _icon.Sprite = iconSprite;
        // Needs the owner to have sized Node already. The test is strict, so a card of the default
        // mobile height of 196 is not narrow.
        if (_gamePlatform.IsMobile) ApplyMobileHeights(Rect(Node).SizeDelta.Y < 196);
        UpdateTexts();
    }

    /// <summary>
    /// A price of zero or less means the maximum is reached. With an empty first material, price 50
    /// shows the not available text and hides the button, while price 0 shows the maximum, because
    /// availability only matters when there is something to buy.
    /// </summary>
    public void UpdatePriceAndAvailability(int price, int pointsCount)
    {
        _canBuy = price > 0;
        _pointsCount = pointsCount;
        if (_materialType is { IsEmpty: true } && _canBuy)
        {
            _isAvailable = false;
            Show(_notAvailableGameObject, true);
            Show(_buyGameObject, false);
            Show(_maxUpgradesGameObject, false);
        }
        else
        {
            _isAvailable = true;
            Show(_notAvailableGameObject, false);
        }

        // Tracking of the old price ends on both paths; a card at its maximum returns without
        // starting it again.
        BuyButton.StopTracking();
        if (!_canBuy)
        {
            Show(_buyGameObject, false);
            Show(_maxUpgradesGameObject, true);
            Show(_pointsNode, false);
            return;
        }

        BuyButton.SetPriceAndTrack(price);
        // Needed on top of the branch above: it brings the button back once the material is known
        // or the card leaves its maximum.
        Show(_buyGameObject, _isAvailable);
        Show(_maxUpgradesGameObject, false);
        _pointsText.Text = _pointsLocalized.Get(_context.Localization, pointsCount);
        Show(_pointsNode, _showPoints);
    }

    public void ShowShowingBuy()
    {
        _isShowingBuy = true;
        // Calling this again while the bought look is on restarts the full time.
        _showingBuyStartTime = _unscaledTime();
        RefreshLook();
    }

    public void Tick()
    {
        // Called repeatedly by the owner; without it the bought look would stay. With a start at
        // 10.0, a call at 11.0 returns and one at 11.3 restores the normal look.
        if (!_isShowingBuy || _unscaledTime() - _showingBuyStartTime < ShowingBuyTime) return;
        _isShowingBuy = false;
        RefreshLook();
    }

    public void Blink() => BuyButton.Blink();

    public void UpdateTexts()
    {
        // The fixed labels are filled even before the first UpdateInfo; the rest waits until the
        // name and description are set.
        _texts.Fill(_context.Localization);
        if (_nameLocalized == null || _descriptionLocalized == null) return;
        var localization = _context.Localization;
        string name;
        // A second material that is not empty takes both names as arguments and requires a first
        // material that is not null; an empty first one contributes an empty name.
        if (_materialType2 is { IsEmpty: false } second)
        {
            name = _nameLocalized.Get(localization, MaterialName(_materialType!), _materialLocalizedNames[second].Get(localization));
        }
        else if (_materialType is { IsEmpty: false } first)
        {
            name = _nameLocalized.Get(localization, _materialLocalizedNames[first].Get(localization));
        }
        else
        {
            name = _nameLocalized.Get(localization);
        }

        // Runs after the names are put in, since it works on the finished string. With icon text X
        // and a material named Iron, "$ICON$ {0}" has become "$ICON$ Iron" and ends as "X Iron".
        // For an empty material the marker and a still literal {0} are replaced together by "...".
        if (_materialType != null)
        {
            name = _materialType.IsEmpty ? name.Replace("$ICON$ {0}", "...", StringComparison.Ordinal) : name.Replace("$ICON$", _iconText, StringComparison.Ordinal);
        }

        if (_materialType2 != null)
        {
            name = _materialType2.IsEmpty ? name.Replace("$ICON2$ {1}", "...", StringComparison.Ordinal) : name.Replace("$ICON2$", _iconText2, StringComparison.Ordinal);
        }

        _name.Text = name;
        _description.Text = _descriptionLocalized.Get(localization);
        BuyButton.UpdateText();
        _pointsText.Text = _pointsLocalized.Get(localization, _pointsCount);
        // The reason shown depends on what the upgrade type requires; a type that matches none of
        // the three tests keeps the previous text.
        if (UpgradeType.RequiresMineral()) _notAvailable.Text = _noAvailableForResourceLocalized.Get(localization);
        else if (UpgradeType.RequiresProduct()) _notAvailable.Text = _noAvailableForProductLocalized.Get(localization);
        else if (UpgradeType.RequiresMineralAndProduct()) _notAvailable.Text = _noAvailableForMineralAndProductLocalized.Get(localization);
    }

    private string MaterialName(MaterialType material) => material.IsEmpty ? "" : _materialLocalizedNames[material].Get(_context.Localization);

    /// <summary>The buy click: only an available card that can be bought and is not showing its purchase asks.</summary>
    private void RequestUpgrade()
    {
        // Presses during the bought look are dropped, so a quick double press cannot ask for a
        // second purchase once the owner has called ShowShowingBuy.
        if (!_isAvailable || !_canBuy || _isShowingBuy) return;
        _upgradeRequested.OnNext(UpgradeType);
    }

    private void SetHovered(bool hovered)
    {
        _isHovered = hovered;
        _borderImage.Enabled = _isHovered;
    }

    /// <summary>
    /// Derives everything from _isHovered and _isShowingBuy, so call it after changing
    /// _isShowingBuy. Hiding _buyControl as a whole lets price updates go on underneath, and the
    /// right button and points reappear when it returns.
    /// </summary>
    private void RefreshLook()
    {
        _borderImage.Enabled = _isHovered;
        Show(_buyControl, !_isShowingBuy);
        Show(_boughtTextGameObject, _isShowingBuy);
        _iconMountCanvasGroup.Alpha = _isShowingBuy ? 0.7f : 1f;
        foreach (var text in _textsToChangeColor) text.Color = _isShowingBuy ? TextColorShowingBuy : TextColorDefault;
    }

    private void ApplyMobileLayout()
    {
        var mount = Rect(_iconMountNode);
        // Anchors and pivot at the left middle keep the icon centred vertically at any card
        // height. The mount ends at 20 + 136 = 156, which leaves 12.5 before the texts at 168.5.
        mount.AnchorMin = mount.AnchorMax = mount.Pivot = new Vector2(0, 0.5f);
        mount.AnchoredPosition = new Vector2(20, 0);
        mount.SizeDelta = new Vector2(136, 136);
        Rect(_iconNode).SizeDelta = new Vector2(94, 94);
        _name.Alignment = UiAlignment.UpperLeft;
        _description.Alignment = UiAlignment.UpperLeft;
        ApplyMobileHeights(narrow: false);
    }

    /// <summary>The phone's card rows: a narrow card (below 196 high) pulls the texts and buttons together.</summary>
    private void ApplyMobileHeights(bool narrow)
    {
        SetHorizontalSpan(Rect(_nameNode), narrow ? 69 : 87, 36);
        SetHorizontalSpan(Rect(_descriptionNode), narrow ? 34.5f : 43, narrow ? 45 : 69.8f);
        foreach (var node in new[] { _buyNode, _maxUpgradesGameObject, _notAvailableGameObject, _boughtTextGameObject })
        {
            var rect = Rect(node);
            rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0.5f);
            // This pivot is the bottom-right corner, so the offset places the bottom edge. At
            // normal height the button spans 27 to 87 below the middle, just under the
            // description, which ends at 69.8 - 43 = 26.8 below it.
            rect.Pivot = new Vector2(1, 1);
            rect.AnchoredPosition = new Vector2(-25.90002f, narrow ? 63 : 87);
            rect.SizeDelta = new Vector2(236, narrow ? 50 : 60);
        }

        var points = Rect(_pointsNode);
        points.AnchorMin = points.AnchorMax = new Vector2(1, 0.5f);
        points.Pivot = new Vector2(1, 1);
        // The right edge lies 276.5 from the card's right side, and the buttons reach 25.9 + 236 =
        // 261.9, so a gap of 14.6 remains between them.
        points.AnchoredPosition = new Vector2(-276.5f, narrow ? 58 : 81);
        points.SizeDelta = new Vector2(194.9f, 30.7f);
    }

    // Positions of the phone layout are measured up from the card's middle; the canvas measures down.
    private static void SetHorizontalSpan(RectTransform rect, float yUp, float height)
    {
        // Stretches across the card with fixed side margins: on a card 1000 wide the text gets
        // about 1000 - 168.5 - 29.9 = 801.6.
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        rect.Pivot = new Vector2(0, 0);
        // The pivot is at the top, so this puts the top edge yUp above the middle: 87 becomes -87.
        rect.AnchoredPosition = new Vector2(0, -yUp);
        rect.OffsetMin = new Vector2(168.5f, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-29.89001f, rect.OffsetMax.Y);
        // Only the height is written, because the width part already holds the margins set by the
        // two offsets.
        rect.SizeDelta = rect.SizeDelta with { Y = height };
    }
}
