/*
 * Presents a location's level and picture with one of three layouts: materials still needed, the
 * level alone, or a money price. Show stores the title, starts price tracking and passes the rest
 * to UpdateInfo, which picks the layout from the storages list. RefreshAmounts then rereads the
 * kept list while the modal is open, so the slots follow deliveries without another Show. Buying
 * only sets LocationBuyRequest, which stays until ResetBuy. Build must run first, then Initialize,
 * since the texts, layouts and clicks use the objects they set up.
 */
using R3;
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Color = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>
/// An unlocked location that can still grow: its level and picture, and either what its next upgrade (or the
/// repair in the final breakdown) still needs, or a money price. The buy button leaves a request the location
/// progress system takes and resets.
/// </summary>
public sealed class LocationInfoModalUI : ModalView, ILocationInfoModalView, IStoryModalUI
{
    // Designer numbers.
    public const int ImageHeight = 200;
    /// <summary>
    /// Distance of the picture from the popup's top. It is 48 less in the price layout, where the
    /// level line is hidden and the buy caption takes its place.
    /// </summary>
    public const float PictureYWithProducts = 210;
    public const float PictureYWithPrice = 162;
    /// <summary>
    /// The most materials the modal can list. Build makes this many slots, and a longer list makes
    /// ShowProductsLayout throw.
    /// </summary>
    public const int SlotsCount = 2;
    /// <summary>
    /// The base sizes leave out the picture; its drawn height is added when a layout is applied,
    /// because it varies with the location.
    /// </summary>
    public static readonly Vector2 BasePopupSize = new(760, 470);
    public static readonly Vector2 BasePopupSizeWithPrice = new(760, 326);
    /// <summary>The products layout without a list (the level alone): the slots' band goes, the picture keeps a margin under it.</summary>
    public static readonly Vector2 BasePopupSizeLevelOnly = new(760, PictureYWithProducts + 48);
    private static readonly Vector2 SlotSize = new(300, 140);

    private readonly LocationLocalizedNames _locationLocalizedNames;
    private readonly LocationPicture _picture;
    private readonly MaterialLocalizedNames _materialNames;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    private readonly LocalizedString _productsHeaderForUpgrade = new(ModalTexts.Table, "location_info_upgrade_header");
    private readonly LocalizedString _productsHeaderForRepair = new(ModalTexts.Table, "location_info_repair_header");
    private readonly LocalizedString _priceLocalized = new(ModalTexts.Table, "location_info_price");
    private readonly List<MaterialSlotUI> _upgradeSlots = new();
    private readonly List<SceneObject> _slotObjects = new();
    private RectTransform _rectTransform = null!;
    private Label _name = null!;
    private Label _level = null!;
    private Label _productsHeader = null!;
    private Label _buyCaption = null!;
    private Image _image = null!;
    private RectTransform _imageRectTransform = null!;
    private Button _close = null!;
    private SceneObject _closeObject = null!;
    private SceneObject _productsForUpgradePanel = null!;
    private SceneObject _buyPanel = null!;
    private SceneObject _levelPanel = null!;
    private SceneObject _upgradeTextGameObject = null!;
    private RectTransform _upgradeRectTransform = null!;
    private BlinkButtonUI _buyButton = null!;
    /// <summary>
    /// The list behind the visible slots, kept so RefreshAmounts can read it again. Null in the
    /// price layout and when only the level is shown.
    /// </summary>
    private IReadOnlyList<MaterialStorage>? _storages;
    /// <summary>
    /// Kept with _inFinalBreakdown so the level text can be rebuilt on a language change without
    /// the caller's arguments.
    /// </summary>
    private int _locationLevel;
    private bool _inFinalBreakdown;
    private int _price;
    private bool _mobileApplied;

    public LocationInfoModalUI(UiContext context, LocationLocalizedNames locationLocalizedNames, LocationPicture picture, MaterialLocalizedNames materialNames,
        Func<MaterialType, UiSprite?> materialSprites) : base(context)
    {
        _locationLocalizedNames = locationLocalizedNames;
        _picture = picture;
        _materialNames = materialNames;
        _materialSprites = materialSprites;
    }

    public event Action? Shown;

    public event Action? Hidden;

    public LocationTitle? LocationTitle { get; private set; }

    /// <summary>
    /// Set to the shown title by OnBuy and cleared by ResetBuy; hiding the modal does not clear it.
    /// </summary>
    public LocationTitle? LocationBuyRequest { get; private set; }

    public BlinkButtonUI BuyButton => _buyButton;

    public IReadOnlyList<MaterialSlotUI> UpgradeSlots => _upgradeSlots;

    public IReadOnlyList<SceneObject> SlotObjects => _slotObjects;

    public bool ShowsPrice => _buyPanel.ActiveSelf;

    public bool ShowsLevel => _levelPanel.ActiveSelf;

    /// <summary>
    /// Three flags are needed because the price layout switches off only the outer panel and leaves
    /// the inner two as they were, while the level-only layout keeps the outer panel on and
    /// switches the inner two off.
    /// </summary>
    public bool ShowsMaterials => _productsForUpgradePanel.ActiveSelf && _upgradeTextGameObject.ActiveSelf && _upgradeRectTransform.SceneObject.ActiveSelf;

    public Vector2 PopupSize => _rectTransform.SizeDelta;

    public Vector2 PicturePosition => _imageRectTransform.AnchoredPosition;

    public string LevelText => _level.Text;

    public string ProductsHeaderText => _productsHeader.Text;

    public SceneObject Build(SceneObject parent)
    {
        var theme = Context.Theme;
        _name = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        _level = Ui.Label(theme, 30, UiTheme.TextMuted, bold: true);
        _productsHeader = Ui.Label(theme, 28, UiTheme.Text);
        _buyCaption = Ui.Label(theme, 28, UiTheme.Text);
        var closeNode = ModalFrame.CloseButton(theme, out _close);
        var buyNode = Ui.StyledButton(theme, "Buy", new Vector2(0, -40), new Vector2(340, 96), out var buyButton, out var buyLabel, 32, Ui.BottomCenter, "primary");
        _buyButton = new BlinkButtonUI
        {
            Button = buyButton, Text = buyLabel, PriceLocalized = _priceLocalized, ShouldChangeTextColor = true, DefaultColor = UiTheme.TextDark,
            DefaultTextColor = UiTheme.TextDark, NotEnoughMoneyTextColor = UiTheme.Danger, DontToggleImage = true,
        };
        buyNode.Components.Add(_buyButton);
        _image = Ui.Image(Color.White, null, raycast: false);
        // Two slots of 300 and one gap of 24 make 624, which fits the popup's 760. The width
        // counts a single gap, so another SlotsCount needs this sum and the popup width changed
        // too.
        var slots = Ui.Node("Slots", new Vector2(0, -40), new Vector2(SlotSize.X * SlotsCount + 24, SlotSize.Y), Ui.BottomCenter, Ui.Row(24, UiAlignment.MiddleCenter));
        for (var i = 0; i < SlotsCount; i++) slots.Children.Add(Slot(theme, i));
        var popup = Ui.Node("LocationInfo", Vector2.Zero, BasePopupSize, Ui.Center, Ui.PanelImage(theme), ModalFrame.Header(theme, _name),
            Ui.Node("Level", new Vector2(0, 84), new Vector2(640, 52), Ui.TopCenter, Ui.Text("Text", _level)),
            Ui.Node("Picture", new Vector2(0, PictureYWithProducts), new Vector2(ImageHeight, ImageHeight), Ui.TopCenter, _image),
            Ui.Fill("Products", default,
                Ui.Node("Caption", new Vector2(0, -40 - SlotSize.Y - 12), new Vector2(640, 48), Ui.BottomCenter, Ui.Text("Text", _productsHeader)),
                slots),
            Ui.Fill("BuyPanel", default,
                Ui.Node("Caption", new Vector2(0, 80), new Vector2(640, 48), Ui.TopCenter, Ui.Text("Text", _buyCaption)),
                buyNode),
            closeNode);
        var root = Build(ModalFrame.Dimmed("LocationInfoModal", popup), parent);
        // The parts are fetched by node name, so a rename in the tree above or in Slot must be
        // repeated in the Find calls, or the lookup fails.
        var built = popup.Built!;
        _rectTransform = (RectTransform)built.Transform;
        _imageRectTransform = (RectTransform)built.Find("Picture")!.Transform;
        _levelPanel = built.Find("Level")!;
        _productsForUpgradePanel = built.Find("Products")!;
        _upgradeTextGameObject = built.Find("Products/Caption")!;
        _upgradeRectTransform = (RectTransform)built.Find("Products/Slots")!.Transform;
        _buyPanel = built.Find("BuyPanel")!;
        _closeObject = closeNode.Built!;
        for (var i = 0; i < SlotsCount; i++)
        {
            // Slot names count from 1 while the index counts from 0: index 0 finds Slot1.
            var slot = built.Find($"Products/Slots/Slot{i + 1}")!;
            _slotObjects.Add(slot);
            _upgradeSlots.Add(new MaterialSlotUI
            {
                Icon = slot.Find("Icon")!.GetComponent<Image>()!, Name = slot.Find("Name")!.GetComponent<Label>()!,
                QuantityText = slot.Find("Quantity")!.GetComponent<Label>()!, Amounts = slot.Find("Amounts")!.GetComponent<Label>()!,
                MaterialLocalizedNames = _materialNames, MaterialSprites = _materialSprites, Localization = Context.Localization,
                CommonColor = UiTheme.TextDark, CompleteColor = UiTheme.Bright,
            });
        }

        return root;
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        // Comes before the click subscriptions, which are tied to the session and end with it.
        BeginSession();
        OnSessionClick(_close, OnClose);
        _buyButton.Initialize(Context.Localization, Context.Tweens);
        _buyButton.OnClick.Subscribe(this, static (_, self) => self.OnBuy()).AddTo(SessionListeners);
        // The flag keeps a second Initialize from scaling the close button again.
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            ModalFrame.ScaleForMobile(_closeObject);
        }

        UpdateTexts();
    }

    public void Show(LocationTitle locationTitle, int locationLevel, IReadOnlyList<MaterialStorage>? storages, bool inFinalBreakdown, int price)
    {
        // Stored before UpdateTexts below, which takes the name and the level from this property.
        LocationTitle = locationTitle;
        _price = price;
        _inFinalBreakdown = inFinalBreakdown;
        _buyButton.SetPriceAndTrack(price);
        UpdateInfo(locationTitle, locationLevel, storages, inFinalBreakdown);
        UpdateTexts();
        Root.SetActive(true);
        // Raised last, when the content is filled and the root is active. It fires on each call,
        // even if the modal was already open, whereas Hidden fires only on a real close.
        Shown?.Invoke();
    }

    /// <summary>With an empty list the money price is shown; with a list what it still needs; with none the level alone.</summary>
    public void UpdateInfo(LocationTitle locationTitle, int locationLevel, IReadOnlyList<MaterialStorage>? storages, bool inFinalBreakdown)
    {
        _locationLevel = locationLevel;
        _inFinalBreakdown = inFinalBreakdown;
        // Must follow the two assignments above, because LevelTextOf reads both fields.
        _level.Text = LevelTextOf(locationTitle);
        // Runs before the layout is chosen: it is handed the picture's rectangle, whose size and
        // scale then decide the popup's height.
        _picture.Apply(_image, _imageRectTransform, ImageHeight, locationLevel, locationTitle);
        // The pattern does not match null, so a null list goes to the products layout, which
        // handles it as level only.
        if (storages is { Count: 0 }) ShowPriceLayout();
        else ShowProductsLayout(storages);
        // Showing or hiding a slot changes the row, so it is laid out again at once.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_upgradeRectTransform);
    }

    /// <summary>
    /// The title survives Hide, so comparing it alone would also match a closed modal.
    /// </summary>
    public bool IsShownFor(LocationTitle locationTitle) => IsShown && LocationTitle == locationTitle;

    public void Hide()
    {
        // Ends the tracking that SetPriceAndTrack began in Show.
        _buyButton.StopTracking();
        // Read before the root is switched off; afterwards it could no longer tell a real close
        // from a call on a hidden modal, and Hidden would not be raised.
        var wasShown = IsShown;
        Root.SetActive(false);
        if (wasShown) Hidden?.Invoke();
    }

    /// <summary>
    /// Leaves only the request behind: it does not compare the price with the player's money and
    /// does not close the modal.
    /// </summary>
    public void OnBuy() => LocationBuyRequest = LocationTitle;

    public void ResetBuy() => LocationBuyRequest = null;

    public void Blink() => _buyButton.Blink();

    public void OnClose() => Hide();

    public void UpdateTexts()
    {
        _buyCaption.Text = Context.Localization.GetString(ModalTexts.Table, "location_info_buy_caption");
        // Before the first Show there is no title, and Initialize already calls this method, so
        // the name and level are left alone then.
        if (LocationTitle is { } title)
        {
            _name.Text = _locationLocalizedNames[title].Get(Context.Localization);
            _level.Text = LevelTextOf(title);
        }

        _productsHeader.Text = (_inFinalBreakdown ? _productsHeaderForRepair : _productsHeaderForUpgrade).Get(Context.Localization);
        foreach (var slot in _upgradeSlots) slot.UpdateTexts();
    }

    public override void Dispose()
    {
        // The button is set up on its own in Initialize, apart from the session, so it is disposed
        // on its own as well.
        _buyButton.Dispose();
        EndSession();
    }

    protected override void OnLanguageChanged() => UpdateTexts();

    private string LevelTextOf(LocationTitle title)
    {
        var (text, argument) = _locationLocalizedNames.GetLevelTextLocalized(_locationLevel, title.IsCity, _inFinalBreakdown);
        // Some level texts carry a number and some do not; the argument is null for those without,
        // and the plain text is used.
        return argument is { } number ? text.Get(Context.Localization, number) : text.Get(Context.Localization);
    }

    private void ShowProductsLayout(IReadOnlyList<MaterialStorage>? storages)
    {
        _productsForUpgradePanel.SetActive(true);
        _buyPanel.SetActive(false);
        _levelPanel.SetActive(true);
        var withList = storages != null;
        // The drawn height is the picture's size times its scale. A picture 200 high at scale 1.2
        // adds 240, so the popup is 710 high with a list (470 + 240) and 498 with the level alone
        // (258 + 240).
        _rectTransform.SizeDelta = (withList ? BasePopupSize : BasePopupSizeLevelOnly) + new Vector2(0, PictureHeight);
        _imageRectTransform.AnchoredPosition = new Vector2(0, PictureYWithProducts);
        _storages = storages;
        _upgradeTextGameObject.SetActive(withList);
        _upgradeRectTransform.SceneObject.SetActive(withList);
        // Level only: the caption and the slots are already hidden, and there is nothing to fill.
        if (storages == null) return;
        // Two storages fit; a third has no slot to go to, so it is rejected instead of being
        // dropped silently.
        if (storages.Count > _upgradeSlots.Count)
            throw new ArgumentException($"{storages.Count} storages, but the location info modal has {_upgradeSlots.Count} slots", nameof(storages));
        for (var i = 0; i < storages.Count; i++)
        {
            var storage = storages[i];
            _upgradeSlots[i].FillForMaterial(storage.MaterialType, -1);
            // Without its icon the slot shows the name alone.
            _upgradeSlots[i].Icon.Enabled = _upgradeSlots[i].Icon.Sprite != null;
            _upgradeSlots[i].SetAmounts(storage.Quantity, storage.MaxQuantity, true);
        }

        // The list has at least one entry here, as null returned above and UpdateInfo sends an
        // empty list to the price layout. Later slots show only if the list reaches them: with one
        // storage the second is hidden.
        _slotObjects[0].SetActive(true);
        for (var i = 1; i < _slotObjects.Count; i++) _slotObjects[i].SetActive(storages.Count > i);
    }

    /// <summary>Every frame while shown: the slots follow the storages they show; unchanged amounts write nothing.</summary>
    public void RefreshAmounts()
    {
        // With no kept list, as in the price and level-only layouts, there are no amounts to
        // follow.
        if (!IsShown || _storages is not { } storages) return;
        // Stops at the shorter of the two, so a list that has grown since the layout was made
        // cannot run past the slots.
        for (var i = 0; i < storages.Count && i < _upgradeSlots.Count; i++) _upgradeSlots[i].SetAmounts(storages[i].Quantity, storages[i].MaxQuantity, true);
    }

    private void ShowPriceLayout()
    {
        // Drops the list so RefreshAmounts stops writing to slots that are no longer visible.
        _storages = null;
        _productsForUpgradePanel.SetActive(false);
        _buyPanel.SetActive(true);
        _levelPanel.SetActive(false);
        // Uses the same picture height as the other layouts: 326 plus a drawn 240 gives 566.
        _rectTransform.SizeDelta = BasePopupSizeWithPrice + new Vector2(0, PictureHeight);
        _imageRectTransform.AnchoredPosition = new Vector2(0, PictureYWithPrice);
    }

    // The picture's drawn height, with the size the map draws the location at.
    private float PictureHeight => _imageRectTransform.SizeDelta.Y * _imageRectTransform.LocalScale.Y;

    /// <summary>
    /// Build looks up the children by these names. The Quantity node has no size but must exist,
    /// because its label is handed to the slot as QuantityText; the visible numbers are in Amounts.
    /// </summary>
    private static UiNode Slot(UiTheme theme, int index) =>
        Ui.Node("Slot" + (index + 1), Vector2.Zero, SlotSize, null, Ui.CardImage(theme),
            Ui.Node("Icon", new Vector2(16, 0), new Vector2(72, 72), new Vector2(0, 0.5f), Ui.Image(Color.White, null, raycast: false)),
            Ui.Node("Name", new Vector2(100, 22), new Vector2(184, 44), Ui.TopLeft, Ui.Label(theme, 24, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true)),
            Ui.Node("Amounts", new Vector2(100, -22), new Vector2(184, 44), Ui.BottomLeft, Ui.Label(theme, 28, UiTheme.TextDark, UiAlignment.MiddleLeft)),
            Ui.Node("Quantity", Vector2.Zero, Vector2.Zero, Ui.TopLeft, Ui.Label(theme, 10, UiTheme.TextDark)));
}
