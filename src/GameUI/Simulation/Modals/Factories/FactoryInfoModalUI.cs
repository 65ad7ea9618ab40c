/*
 * Runs the window in which the player views an owned factory's storages and picks what it makes.
 * Build creates the nodes once; each game then calls Initialize, Fill, SetProductionInfos and Show
 * in that order and ends with Dispose. A product with a recipe gets two tiles, one active and one
 * greyed, and UpdateProductProductionInfos decides which of them shows. Clicks and the two
 * sub-windows, for material loss and for splitting the quantity, only set properties for the
 * caller to poll. FactoryTitle, the output slot and the production infos are the shared state that
 * the tile update reads.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;
using MapsModal = Vellmark.Tz.GameLogic.Domain.View.Maps.IFactoryInfoModalUI;
using StoryModal = Vellmark.Tz.GameLogic.Domain.View.Story.IFactoryInfoModalUI;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Factories;

/// <summary>
/// The window of an owned factory: its storages and what it may produce. The products wanted now are clickable
/// tiles ordered along the production chains; every other product is a greyed tile with its recipe. The modal only
/// raises flags; the factory control system applies them.
/// </summary>
public sealed class FactoryInfoModalUI : UiView, MapsModal, StoryModal, GameLogic.Domain.View.Story.IStoryFactoryInfoModalUI
{
    // Designer numbers.
    public static readonly Vector2 PopupSizeDefault = new(1500, 940);
    public static readonly Vector2 PopupSizeNoWithoutProductionButton = new(1500, 840);
    public const float InputStoragesHeight = 138;
    /// <summary>The input row's width by the number of input storages.</summary>
    public static readonly IReadOnlyList<int> InputStoragesSizes = [0, 180, 360, 540];
    private static readonly Vector2 HeaderSize = new(1360, 48);
    private const float HeaderWidth = 640;
    private const float ChoicesGap = 8;
    /// <summary>
    /// On a phone the popup's 0.8 times the 1.25 of the sub-windows inside it gives 1, so those
    /// keep their desktop size; the close button ends at 0.8 × 1.625 = 1.3.
    /// </summary>
    private const float PopupScaleMobile = 0.8f;
    private static readonly Vector2 PopupPositionMobile = new(0, -14);
    private const float CloseScaleMobile = 1.625f;
    private const float ChildModalsScaleMobile = 1.25f;

    private readonly MapObjectVisualNumbers _mapObjectVisualNumbers;
    private readonly MaterialLocalizedNames _materialNames;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    private readonly LocalizedString _nameLocalized = new(ModalTexts.Table, "factory_name");
    /// <summary>
    /// Pairs by index with _localizedStrings; UpdateTexts walks both with one counter.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<string> _localizedStrings = new();
    /// <summary>
    /// Collected at the end of Build, before Fill creates a tile, and read only by the one-time
    /// phone scaling in Initialize.
    /// </summary>
    private readonly List<Label> _allTexts = new();
    private readonly List<MaterialSlotUI> _inputStorages = new();
    /// <summary>
    /// Index i is the scene object of slot i in _inputStorages; UpdateStoragesInfo relies on that
    /// match.
    /// </summary>
    private readonly List<SceneObject> _inputStorageObjects = new();
    /// <summary>
    /// Holds the same products as _otherChoicesUI, since Fill builds both from one order and one
    /// set of recipes. A product's tile stays in here while it is hidden.
    /// </summary>
    private readonly Dictionary<ProductType, FactoryProductionChoiceUI> _currentChoicesUI = new();
    private readonly Dictionary<ProductType, FactoryProductionChoiceUI> _otherChoicesUI = new();
    /// <summary>
    /// Cleared and refilled by each tile update: the products now in the upper list, which the
    /// chain sort then puts in order.
    /// </summary>
    private readonly HashSet<ProductType> _currentProducts = new();
    private readonly ProductionChainsOrder _chainsOrder = new();
    private readonly CompositeDisposable _buttons = new();
    /// <summary>
    /// Kept apart from _buttons, which Initialize clears: the tile subscriptions last from Fill to
    /// Dispose.
    /// </summary>
    private readonly CompositeDisposable _tileClicks = new();
    private readonly ScrollView _scrollRect = new() { Vertical = true, Horizontal = false };
    private readonly Scrollbar _scrollbar = new() { Axis = UiAxis.Vertical };
    /// <summary>
    /// One delegate shared by the tiles and passed as state, so that their subscriptions can use a
    /// static lambda.
    /// </summary>
    private readonly Action<ProductType> _onTileClicked;
    /// <summary>
    /// Empty until SetProductionInfos is called, so a tile update before that skips every product.
    /// </summary>
    private IReadOnlyDictionary<ProductType, ProductProductionInfo> _productProductionInfos = new Dictionary<ProductType, ProductProductionInfo>();
    private IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _allProductionsBalanceData =
        new Dictionary<ProductType, ProductProductionBalanceData>();
    private ProductsOrder _productsOrder = new();
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    private ConfirmWindowUI _confirmMaterialLossUI = null!;
    private ChooseProductionQuantityModalUI _chooseProductionQuantityModalUI = null!;
    private Label _name = null!;
    private Label _projectNumber = null!;
    private Button _close = null!;
    private UiNode _closeNode = null!;
    private UiNode _popup = null!;
    private UiNode _storages = null!;
    private UiNode _inputStoragesRow = null!;
    private MaterialSlotUI _outputStorage = null!;
    private SceneObject _outputStorageObject = null!;
    private UiNode _noneInputsText = null!;
    private UiNode _noneOutputText = null!;
    private UiNode _choicesParent = null!;
    private UiNode _currentProductionsHeader = null!;
    private UiNode _otherProductionsHeader = null!;
    private UiNode _withoutProductionGameObject = null!;
    private Button _withoutProductionButton = null!;
    private Image _withoutProductionImage = null!;
    private UiSprite? _backgroundSelected;
    private UiSprite? _backgroundDefault;
    private SceneObject _childModal1 = null!;
    private SceneObject _childModal2 = null!;
    private readonly LanguageFollowing _language = new();
    /// <summary>
    /// True when the last tile update found this factory among the producers of some product. It
    /// decides how the without-production button looks and whether pressing it does anything.
    /// </summary>
    private bool _somethingIsSelected;
    /// <summary>
    /// Null means no restriction. A product set here is forced into the current list, and clicks on
    /// other tiles are ignored.
    /// </summary>
    private ProductType? _onlyAvailableProductType;
    private bool _hideLocked;
    /// <summary>
    /// Stays true across games, because the nodes it stands for keep their phone scale through
    /// Dispose.
    /// </summary>
    private bool _wasPreparedForMobile;

    public FactoryInfoModalUI(UiContext context, MapObjectVisualNumbers mapObjectVisualNumbers, MaterialLocalizedNames materialNames,
        Func<MaterialType, UiSprite?> materialSprites) : base(context)
    {
        _mapObjectVisualNumbers = mapObjectVisualNumbers;
        _materialNames = materialNames;
        _materialSprites = materialSprites;
        _onTileClicked = OnTileClicked;
    }

    public event Action? Shown;

    /// <summary>Raised when a shown modal hides.</summary>
    public event Action? Hidden;

    public FactoryTitle? FactoryTitle { get; private set; }

    /// <summary>The pick: <see cref="ProductTypes.None"/> for no production; none while nothing is picked.</summary>
    public ProductType? SelectedProductType { get; private set; }

    /// <summary>
    /// Through this interface None means either no pick yet or a pick of no production;
    /// ProductTypeSelected tells the two apart.
    /// </summary>
    ProductType MapsModal.SelectedProductType => SelectedProductType ?? ProductTypes.None;

    /// <summary>
    /// Set by a click right after SelectedProductType and cleared with it in Hide, so a reader that
    /// finds it true also finds the pick.
    /// </summary>
    public bool ProductTypeSelected { get; set; }

    public bool MaterialsLossConfirmed { get; set; }

    /// <summary>
    /// Set by the confirmation's cancel and by Hide while that window is open. Nothing in this
    /// class clears it, so the reader has to.
    /// </summary>
    public bool MaterialsLossCanceled { get; set; }

    /// <summary>This factory's share from the split window; -1 while none.</summary>
    public int ProductTypeQuantityChosen { get; set; } = -1;

    /// <summary>
    /// Set when the split window is closed or when Hide runs while it is open; like
    /// MaterialsLossCanceled it stays set until the reader clears it.
    /// </summary>
    public bool ProductTypeQuantityChooseCanceled { get; set; }

    /// <summary>
    /// The close button sets only this flag. The caller has to hide the modal and put the flag
    /// back.
    /// </summary>
    public bool CloseRequested { get; set; }

    public new bool IsShown { get; private set; }

    public bool IsHideLocked => _hideLocked;

    public string NameText => _name.Text;

    public string ProjectNumberText => _projectNumber.Text;

    public ChooseProductionQuantityModalUI QuantityModal => _chooseProductionQuantityModalUI;

    public bool MaterialLossConfirmShown => _confirmMaterialLossUI.IsShown;

    public bool WithoutProductionLooksSelected => !_somethingIsSelected;

    public bool CurrentHeaderShown => _currentProductionsHeader.Built!.ActiveSelf;

    public bool OtherHeaderShown => _otherProductionsHeader.Built!.ActiveSelf;

    public bool NoInputsShown => _noneInputsText.Built!.ActiveSelf;

    public bool NoOutputShown => _noneOutputText.Built!.ActiveSelf;

    public Vector2 InputRowSize => ((RectTransform)_inputStoragesRow.Built!.Transform).SizeDelta;

    public Vector2 PopupSize => ((RectTransform)_popup.Built!.Transform).SizeDelta;

    public IReadOnlyList<MaterialSlotUI> InputStorageSlots => _inputStorages;

    public MaterialSlotUI OutputStorageSlot => _outputStorage;

    public bool ScrollingLocked => !_scrollRect.Vertical;

    public IReadOnlyDictionary<ProductType, FactoryProductionChoiceUI> CurrentChoices => _currentChoicesUI;

    public IReadOnlyDictionary<ProductType, FactoryProductionChoiceUI> OtherChoices => _otherChoicesUI;

    /// <summary>The shown current tiles from the top of the list down.</summary>
    public IEnumerable<ProductType> CurrentOrder
    {
        get
        {
            // Walks the children in display order and looks each one up among the current tiles,
            // so headers and greyed tiles match nothing. The iterator is lazy, so tiles should not
            // be moved while it is being read.
            foreach (var child in _choicesParent.Built!.Children)
            {
                foreach (var (product, tile) in _currentChoicesUI)
                {
                    if (tile.SceneObject == child && tile.IsShown) yield return product;
                }
            }
        }
    }

    public SceneObject Build(SceneObject parent)
    {
        var theme = Context.Theme;
        _backgroundDefault = theme.Sprite("button_secondary_normal");
        _backgroundSelected = theme.Sprite("button_primary_normal");
        _name = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        _projectNumber = Ui.Label(theme, 28, UiTheme.TextMuted, bold: true);
        var inputsCaption = Ui.Label(theme, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft, bold: true);
        var outputCaption = Ui.Label(theme, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft, bold: true);
        var noInputs = Ui.Label(theme, 26, UiTheme.TextMuted);
        var noOutput = Ui.Label(theme, 26, UiTheme.TextMuted);
        var currentHeader = Ui.Label(theme, 30, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        var otherHeader = Ui.Label(theme, 30, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        // Starts with the selected look, which matches _somethingIsSelected being false until the
        // first tile update.
        _withoutProductionImage = Ui.Image(Color.White, _backgroundSelected);
        _withoutProductionButton = new Button { TargetGraphic = _withoutProductionImage };
        var withoutLabel = Ui.Label(theme, 30, UiTheme.Text, bold: true);
        _texts.AddRange([inputsCaption, outputCaption, noInputs, noOutput, currentHeader, otherHeader, withoutLabel]);
        _localizedStrings.AddRange(["factory_info_inputs", "factory_info_output", "factory_info_no_inputs", "factory_info_no_output", "factory_info_current",
            "factory_info_other", "factory_info_without_production"]);
        _inputStoragesRow = Ui.Node("Inputs", new Vector2(40, 44), new Vector2(InputStoragesSizes[0], InputStoragesHeight), Ui.TopLeft,
            Ui.Row(10, UiAlignment.MiddleLeft));
        // The slot nodes must join the row before Build below, which turns the node tree into
        // scene objects.
        for (var i = 0; i < FactoryProductionChoiceUI.InputsCount; i++)
        {
            var (node, slot) = FactoryModalParts.Slot(theme, Context, "Input" + (i + 1), _materialNames, _materialSprites, UiTheme.Text);
            _inputStoragesRow.Children.Add(node);
            _inputStorages.Add(slot);
        }

        var (outputNode, outputSlot) = FactoryModalParts.Slot(theme, Context, "Output", _materialNames, _materialSprites, UiTheme.Text);
        _outputStorage = outputSlot;
        _noneInputsText = Ui.Node("NoInputs", new Vector2(40, 44), new Vector2(540, InputStoragesHeight), Ui.TopLeft, Ui.Text("Text", noInputs));
        _noneOutputText = Ui.Node("NoOutput", new Vector2(820, 44), new Vector2(400, InputStoragesHeight), Ui.TopLeft, Ui.Text("Text", noOutput));
        _storages = Ui.Node("Storages", new Vector2(0, 100), new Vector2(1400, 190), Ui.TopCenter, Ui.Image(Color.White, theme.Sprite("well")),
            Ui.Node("InputsCaption", new Vector2(40, 6), new Vector2(560, 40), Ui.TopLeft, Ui.Text("Text", inputsCaption)),
            Ui.Node("OutputCaption", new Vector2(820, 6), new Vector2(400, 40), Ui.TopLeft, Ui.Text("Text", outputCaption)),
            _inputStoragesRow, _noneInputsText,
            Ui.Node("Arrow", new Vector2(660, 78), new Vector2(80, 64), Ui.TopLeft, Ui.Image(UiTheme.Text, theme.Sprite("icon_arrow"), false)),
            Ui.Node("OutputHolder", new Vector2(820, 62), FactoryModalParts.SlotSize, Ui.TopLeft, outputNode), _noneOutputText);
        _currentProductionsHeader = Ui.Node("CurrentHeader", Vector2.Zero, HeaderSize, Ui.TopLeft, Ui.Text("Text", currentHeader));
        _otherProductionsHeader = Ui.Node("OtherHeader", Vector2.Zero, HeaderSize, Ui.TopLeft, Ui.Text("Text", otherHeader));
        _choicesParent = Ui.Node("Content", Vector2.Zero, new Vector2(HeaderSize.X, 100), Ui.TopLeft, Ui.Column(ChoicesGap), Ui.FitContent(),
            _currentProductionsHeader, _otherProductionsHeader);
        var handleSprite = theme.Sprite("scrollbar_handle");
        // The 24 left free on the right hold the 16-wide scrollbar and a gap of 8.
        var viewport = Ui.Fill("Viewport", new UiInsets(0, 0, 24, 0), new RectMask(), _choicesParent);
        var scrollbarNode = Ui.Node("Scrollbar", Vector2.Zero, new Vector2(16, 0), Ui.TopRight, Ui.Image(Color.White, theme.Sprite("scrollbar_track")), _scrollbar,
            Ui.Fill("Handle", default, Ui.Image(handleSprite != null ? Color.White : UiTheme.Text, handleSprite)));
        var choices = Ui.Fill("Choices", new UiInsets(50, 310, 50, 140), _scrollRect, viewport, Ui.OnAnchors(scrollbarNode));
        _withoutProductionGameObject = Ui.Node("WithoutProduction", new Vector2(0, -30), new Vector2(420, 90), Ui.BottomCenter, _withoutProductionImage,
            _withoutProductionButton, Ui.Fill("Text", new UiInsets(16, 4, 16, 12), withoutLabel));
        _closeNode = FactoryModalParts.Close(theme, out _close);
        _popup = FactoryModalParts.Popup(theme, "FactoryInfo", PopupSizeDefault, _name, HeaderWidth,
            Ui.Node("Project", new Vector2(0, 50), new Vector2(300, 44), Ui.TopCenter, _projectNumber),
            _storages, choices, _withoutProductionGameObject, _closeNode);
        var root = Build(Ui.Fill("FactoryInfoModal", default, Ui.Image(UiTheme.Dim), _popup), parent);
        // Transforms exist only once the tree is built, so the scroll view is wired up here and
        // not where its node is declared.
        _scrollRect.Viewport = (RectTransform)viewport.Built!.Transform;
        _scrollRect.Content = (RectTransform)_choicesParent.Built!.Transform;
        _scrollRect.VerticalScrollbar = _scrollbar;
        // Stretched down the list's right edge.
        var bar = (RectTransform)scrollbarNode.Built!.Transform;
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = new Vector2(1, 1);
        // With the anchors spread over the full height, a y of 0 adds nothing to it, so the bar is
        // as tall as its parent and 16 wide.
        bar.SizeDelta = new Vector2(16, 0);
        // The built row's children come in the order the loop above added the slots, which pairs
        // them with _inputStorages by index.
        foreach (var slotObject in _inputStoragesRow.Built!.Children) _inputStorageObjects.Add(slotObject);
        _outputStorageObject = outputNode.Built!;
        // The two sub-windows sit in the popup, so the phone's shrink of the popup and their own growth cancel out.
        _childModal1 = BuildLossConfirm(theme, _popup.Built!);
        _chooseProductionQuantityModalUI = new ChooseProductionQuantityModalUI(Context);
        _childModal2 = _chooseProductionQuantityModalUI.Build(_popup.Built!, _materialNames, _materialSprites);
        // The strip becomes the sub-window's first child and so lies beneath that window's own
        // popup.
        DimHeaderUnder(_childModal1);
        DimHeaderUnder(_childModal2);
        // Every text of the modal as laid out, hidden ones included; tiles scale their own.
        root.GetComponentsInChildren(_allTexts);
        return root;
    }

    public void Initialize(ProductsOrder? productsOrder, GamePlatform gamePlatform)
    {
        // Fill and the tile update read the order from this field, so Initialize has to come
        // before Fill.
        _productsOrder = productsOrder ?? new ProductsOrder();
        _gamePlatform = gamePlatform;
        if (gamePlatform.IsMobile && !_wasPreparedForMobile)
        {
            _wasPreparedForMobile = true;
            var popup = (RectTransform)_popup.Built!.Transform;
            // These factors multiply scales on nodes that survive Dispose; without the flag a
            // second game would shrink the popup to 0.8 × 0.8 = 0.64.
            popup.LocalScale *= PopupScaleMobile;
            popup.AnchoredPosition = PopupPositionMobile;
            _closeNode.Built!.Transform.LocalScale *= CloseScaleMobile;
            Helpers.MobileAdaptationHelper.ScaleTexts(_allTexts);
            _childModal1.Transform.LocalScale *= ChildModalsScaleMobile;
            _childModal2.Transform.LocalScale *= ChildModalsScaleMobile;
        }

        _buttons.Clear();
        _close.OnClick.Subscribe(this, static (_, self) =>
        {
            self.Context.Sounds.OnClick();
            self.OnClose();
        }).AddTo(_buttons);
        _withoutProductionButton.OnClick.Subscribe(this, static (_, self) => self.OnWithoutProduction()).AddTo(_buttons);
        _confirmMaterialLossUI.Initialize();
        _chooseProductionQuantityModalUI.Initialize();
        ProductTypeQuantityChosen = -1;
        // Assigned and not added, so initialising again leaves one handler; Dispose sets it back
        // to null.
        _chooseProductionQuantityModalUI.QuantityConfirmed = quantity => ProductTypeQuantityChosen = quantity;
        _chooseProductionQuantityModalUI.Closed = () => ProductTypeQuantityChooseCanceled = true;
        _language.Start(Context.Localization, UpdateTexts);
    }

    /// <summary>Builds the tiles of both lists in the base order; once per game, before the first show.</summary>
    public void Fill(IReadOnlyDictionary<ProductType, ProductProductionBalanceData> recipes)
    {
        _allProductionsBalanceData = recipes;
        var parent = _choicesParent.Built!;
        var order = _productsOrder.BaseProductsOrder;
        for (var i = 0; i < order.Count; i++)
        {
            // A product without a recipe gets no tile, and one that already has a tile is passed
            // over, so a product listed twice or a second call adds no duplicate.
            if (!recipes.TryGetValue(order[i], out var recipe) || _currentChoicesUI.ContainsKey(order[i])) continue;
            var tile = CreateTile(parent, "Current_", recipe);
            _currentChoicesUI[order[i]] = tile;
            tile.Clicked.Subscribe(_onTileClicked, static (product, click) => click(product)).AddTo(_tileClicks);
        }

        // Moves the second header behind the current tiles, and the greyed ones are then appended
        // after it. For products A and B the column reads: header, A, B, header, A, B.
        _otherProductionsHeader.Built!.Transform.SetSiblingIndex(int.MaxValue);
        for (var i = 0; i < order.Count; i++)
        {
            if (!recipes.TryGetValue(order[i], out var recipe) || _otherChoicesUI.ContainsKey(order[i])) continue;
            var tile = CreateTile(parent, "Other_", recipe);
            tile.ShowAsInactive();
            _otherChoicesUI[order[i]] = tile;
        }

        // Nothing shows until UpdateProductProductionInfos chooses one tile of each pair.
        foreach (var tile in _currentChoicesUI.Values) tile.ChangeShowing(false);
        foreach (var tile in _otherChoicesUI.Values) tile.ChangeShowing(false);
    }

    public void Show(FactoryTitle factoryTitle, IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage,
        IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts)
    {
        // The order of these steps matters: the name and the tile selection read FactoryTitle, and
        // the tile update reads the material in the output slot, which UpdateStoragesInfo has to
        // fill first.
        FactoryTitle = factoryTitle;
        WriteName();
        UpdateStoragesInfo(inputStorages, outputStorage);
        UpdateProductProductionInfos(mineralReductionsInProducts);
        Root.SetActive(true);
        IsShown = true;
        // Raised once IsShown is set and the tiles are up to date, so a listener can already ask
        // for a tile's position.
        Shown?.Invoke();
    }

    public void UpdateStoragesInfo(IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage)
    {
        // More storages than slots throws before anything is changed. The count also indexes
        // InputStoragesSizes below, so that table needs an entry for each count from 0 up to the
        // number of slots.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(inputStorages.Count, _inputStorages.Count, nameof(inputStorages));
        // Starts from the empty state; a storage that is found switches its slot on and the
        // placeholder off. With no inputs the placeholder stays and the row is 0 wide; with two
        // the row is 360 wide.
        _noneInputsText.Built!.SetActive(true);
        _noneOutputText.Built!.SetActive(true);
        foreach (var slot in _inputStorageObjects) slot.SetActive(false);
        _outputStorageObject.SetActive(false);
        for (var i = 0; i < inputStorages.Count; i++)
        {
            _noneInputsText.Built!.SetActive(false);
            var storage = inputStorages[i];
            _inputStorages[i].FillForMaterial(storage.MaterialType, -1);
            _inputStorages[i].SetAmounts(storage.Quantity, storage.MaxQuantity, true);
            _inputStorageObjects[i].SetActive(true);
        }

        ((RectTransform)_inputStoragesRow.Built!.Transform).SizeDelta = new Vector2(InputStoragesSizes[inputStorages.Count], InputStoragesHeight);
        if (outputStorage != null)
        {
            _noneOutputText.Built!.SetActive(false);
            _outputStorage.FillForMaterial(outputStorage.MaterialType, -1);
            _outputStorage.SetAmounts(outputStorage.Quantity, outputStorage.MaxQuantity, true);
            _outputStorageObject.SetActive(true);
        }
        else
        {
            // Emptying the slot keeps the previous factory's product from counting as this one's
            // when UpdateProductProductionInfos reads the slot's material.
            _outputStorage.Unfill();
        }

        // Slots were switched and the row's width changed, so the layout is redone at once and
        // positions are right when this method returns.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_storages.Built!.Transform);
    }

    /// <summary>
    /// Keeps the reference and redraws nothing; the tiles follow at the next Show or
    /// UpdateProductProductionInfos.
    /// </summary>
    public void SetProductionInfos(IReadOnlyDictionary<ProductType, ProductProductionInfo> infos) => _productProductionInfos = infos;

    /// <summary>Which tiles show in which list, their numbers, the selection and the order; allocates nothing once the tiles exist.</summary>
    public void UpdateProductProductionInfos(IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts)
    {
        // Found anew on each pass from the assigned factories, so the selection follows the
        // production infos and not the player's last click.
        _somethingIsSelected = false;
        _currentProducts.Clear();
        var anyOther = false;
        var order = _productsOrder.BaseProductsOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var product = order[i];
            // A product without infos or without a tile is passed over, and its tiles stay as Fill
            // or the last update left them.
            if (!_productProductionInfos.TryGetValue(product, out var info) || !_currentChoicesUI.TryGetValue(product, out var current)) continue;
            // Cannot miss: Fill gives both dictionaries the same products, and the current tile
            // was just found.
            var other = _otherChoicesUI[product];
            // The tutorial's product is offered before anything asks for it, as its lesson comes first.
            var isCurrent = product == _onlyAvailableProductType || info.CanBeShownAsActive &&
                (info.QuantityDemanded > 1 || _outputStorage.MaterialType is { } shown && shown.IsProductOfType(product) || info.FactoriesAssigned.Count == 0);
            // When CanBeShownAsActive holds, a product demanded once and already made elsewhere is
            // greyed unless this factory's output slot holds it; demanded twice, or made by
            // nobody, it is current. One tile of the pair shows and the other hides.
            current.ChangeShowing(isCurrent);
            other.ChangeShowing(!isCurrent);
            if (isCurrent)
            {
                _currentProducts.Add(product);
                current.UpdateActive(info);
            }
            else
            {
                anyOther = true;
                // Present for any product with a tile, because Fill creates tiles only for
                // products found in this dictionary.
                var recipe = _allProductionsBalanceData[product];
                // A product without reductions leaves this null, and the tile is given the null.
                mineralReductionsInProducts.TryGetValue(product, out var reductions);
                other.UpdateInactive(recipe.SourceMaterials, recipe.SourceQuantities, reductions);
            }

            // Checked for greyed products as well, so a factory that makes one still counts as
            // producing and the without-production button keeps working.
            var selected = FactoryTitle != null && Contains(info.FactoriesAssigned, FactoryTitle);
            // The only producer cannot give its product up here; the without-production button does that.
            current.ChangeSelectionStatus(selected, !selected || info.FactoriesAssigned.Count > 1);
            if (selected) _somethingIsSelected = true;
        }

        SetActive(_currentProductionsHeader.Built!, _currentProducts.Count > 0);
        SetActive(_otherProductionsHeader.Built!, anyOther);
        // The button takes the selected look when this factory makes nothing. A sprite the theme
        // lacks is null and leaves the image as it was.
        var look = _somethingIsSelected ? _backgroundDefault : _backgroundSelected;
        if (look != null && _withoutProductionImage.Sprite != look) _withoutProductionImage.Sprite = look;
        // Without sub-orders there are no chains to follow, and the tiles are left where they are.
        if (_productsOrder.SubProductsOrder.Count > 0) OrderCurrentTiles();
    }

    public void Hide()
    {
        // A call made while locked is dropped, not postponed: unlocking later does not hide the
        // modal.
        if (_hideLocked) return;
        // A confirmation closed with its modal counts as answered no, so the system waiting on it lets the pause go.
        if (_confirmMaterialLossUI.IsShown) MaterialsLossCanceled = true;
        // Both tests must run before the sub-windows are hidden below, as they read IsShown. The
        // cancel flags outlast this call, while the pick and the positive answers are reset.
        if (_chooseProductionQuantityModalUI.IsShown) ProductTypeQuantityChooseCanceled = true;
        SelectedProductType = null;
        ProductTypeSelected = false;
        MaterialsLossConfirmed = false;
        ProductTypeQuantityChosen = -1;
        _confirmMaterialLossUI.Hide();
        _chooseProductionQuantityModalUI.Hide();
        var wasShown = IsShown;
        Root.SetActive(false);
        IsShown = false;
        // IsShown is already false when listeners run, and hiding a modal that was not shown
        // raises nothing.
        if (wasShown) Hidden?.Invoke();
    }

    public void ForceHide()
    {
        // The lock stays off afterwards, so a later Hide works without UnlockHiding.
        _hideLocked = false;
        Hide();
    }

    public void ChooseProductionQuantity(int quantityForThis)
    {
        // Needs a factory, a pick and production infos for that pick; if one is missing the call
        // returns and no window opens.
        if (SelectedProductType is not { } product || FactoryTitle == null || !_productProductionInfos.TryGetValue(product, out var info)) return;
        _chooseProductionQuantityModalUI.Show(product, info, FactoryTitle, quantityForThis);
    }

    /// <summary>
    /// Cancelling sets the same flag that Hide sets while this window is open, so the caller needs
    /// one check for both.
    /// </summary>
    public void ShowMaterialLossConfirm() =>
        _confirmMaterialLossUI.Show(() => MaterialsLossConfirmed = true, () => MaterialsLossCanceled = true);

    public void HideMaterialLossConfirm() => _confirmMaterialLossUI.Hide();

    public void LockHiding() => _hideLocked = true;

    public void UnlockHiding() => _hideLocked = false;

    public void LockProductionChoicesScrolling()
    {
        // The view and its bar are two separate ways to scroll, so both have to be stopped.
        _scrollRect.Vertical = false;
        _scrollbar.Interactable = false;
    }

    public void UnlockProductionChoicesScrolling()
    {
        _scrollRect.Vertical = true;
        _scrollbar.Interactable = true;
    }

    public void SetOnlyAvailableProductProduction(ProductType productType) => _onlyAvailableProductType = productType;

    public void ResetOnlyAvailableProductProduction() => _onlyAvailableProductType = null;

    public void HideWithoutProductionButton()
    {
        _withoutProductionGameObject.Built!.SetActive(false);
        ((RectTransform)_popup.Built!.Transform).SizeDelta = PopupSizeNoWithoutProductionButton;
    }

    public void ShowWithoutProductionButton()
    {
        _withoutProductionGameObject.Built!.SetActive(true);
        ((RectTransform)_popup.Built!.Transform).SizeDelta = PopupSizeDefault;
    }

    /// <summary>
    /// Returns the tile even while it is hidden, and null for a product without a recipe or before
    /// Fill.
    /// </summary>
    public FactoryProductionChoiceUI? GetActiveProduction(ProductType productType) => _currentChoicesUI.GetValueOrDefault(productType);

    /// <summary>The centre of the product's current tile on the canvas, where the story's hand points; zero without one.</summary>
    public Vector2 GetActiveProductionPosition(ProductType productType) =>
        GetActiveProduction(productType) is { } choice ? ((RectTransform)choice.SceneObject.Transform).WorldRect.Center : Vector2.Zero;

    public void UpdateTexts()
    {
        // The split window is not called from here, because it follows the language through its
        // own subscription.
        WriteName();
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = Context.Localization.GetString(ModalTexts.Table, _localizedStrings[i]);
        foreach (var tile in _currentChoicesUI.Values) tile.UpdateTexts();
        foreach (var tile in _otherChoicesUI.Values) tile.UpdateTexts();
        foreach (var slot in _inputStorages) slot.UpdateTexts();
        _outputStorage.UpdateTexts();
    }

    /// <summary>At the end of every game: the tiles go, and the next game fills the modal anew.</summary>
    public override void Dispose()
    {
        _chooseProductionQuantityModalUI.QuantityConfirmed = null;
        _chooseProductionQuantityModalUI.Closed = null;
        _buttons.Clear();
        _confirmMaterialLossUI.Dispose();
        _chooseProductionQuantityModalUI.Dispose();
        _scrollRect.NormalizedPosition = Vector2.Zero;
        _tileClicks.Clear();
        foreach (var tile in _currentChoicesUI.Values) tile.Dispose();
        var children = _choicesParent.Built!.Transform.Children;
        // Runs backwards, so a child leaving the list does not shift those still to be visited.
        // The headers were made by Build, which does not run again, and so must survive.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (child != _currentProductionsHeader.Built && child != _otherProductionsHeader.Built) child.Destroy();
        }

        _currentChoicesUI.Clear();
        _otherChoicesUI.Clear();
        // Puts the second header back where Build had it, right behind the first, so the next Fill
        // starts from the same layout.
        _otherProductionsHeader.Built!.Transform.SetSiblingIndex(1);
        _language.Stop();
    }

    private static bool Contains(List<FactoryTitle> titles, FactoryTitle title)
    {
        for (var i = 0; i < titles.Count; i++)
        {
            if (titles[i] == title) return true;
        }

        return false;
    }

    private void OrderCurrentTiles()
    {
        // Only the products now shown as current are sorted. If the chains form a cycle, the error
        // is logged and the returned order is still used.
        var order = _chainsOrder.Sort(_productsOrder, _currentProducts, out var cycle);
        if (cycle) GameLog.Error(ProductionChainsOrder.CycleMessage);
        var children = _choicesParent.Built!.Transform.Children;
        for (var k = 0; k < order.Count; k++)
        {
            // The sorted tiles take places 1, 2 and so on, and hidden ones slide behind them. With
            // children header, A, B, C and the order A, C, tile A stays at 1 and C moves to 2,
            // which pushes B to 3.
            var transform = _currentChoicesUI[order[k]].SceneObject.Transform;
            // Right after the current-productions header; a tile already in place is not moved.
            if (children[k + 1] != transform) transform.SetSiblingIndex(k + 1);
        }
    }

    private void OnTileClicked(ProductType productType)
    {
        if (_onlyAvailableProductType is { } only && only != productType) return;
        // Only records the pick. The tile's selected look changes at a later tile update, once the
        // production infos list this factory as a producer.
        SelectedProductType = productType;
        ProductTypeSelected = true;
    }

    private void OnWithoutProduction()
    {
        // With no production running there is nothing to give up, so the press is ignored.
        // Otherwise None is a real pick, unlike null, which means that nothing was picked.
        if (!_somethingIsSelected) return;
        SelectedProductType = ProductTypes.None;
        ProductTypeSelected = true;
    }

    private void OnClose() => CloseRequested = true;

    private void WriteName()
    {
        // There is no factory before the first Show, yet UpdateTexts may already be called by the
        // language follower.
        if (FactoryTitle is not { } title) return;
        _name.Text = _nameLocalized.Get(Context.Localization, _mapObjectVisualNumbers.GetFactoryNumber(title));
        _projectNumber.Text = FactoryBuyModalUI.ProjectNumber(title);
    }

    private FactoryProductionChoiceUI CreateTile(SceneObject parent, string prefix, ProductProductionBalanceData recipe)
    {
        var tile = FactoryProductionChoiceUI.Create(Context, parent, prefix + recipe.OutputProduct.StringName, _materialNames, _materialSprites);
        // The platform comes from Initialize; before that the field says Desktop, and tiles made
        // then would not be told that they are on a phone.
        tile.Initialize(recipe.OutputProduct, recipe.OutputQuantity, recipe.SourceMaterials, recipe.SourceQuantities, _gamePlatform.IsMobile);
        return tile;
    }

    // A sub-window dims the popup; the part of the header plate standing out above the popup is dimmed as well.
    private static void DimHeaderUnder(SceneObject subWindow) =>
        Ui.Node("HeaderDim", new Vector2(0, -FactoryModalParts.HeaderOverhang), new Vector2(HeaderWidth, FactoryModalParts.HeaderOverhang), Ui.TopCenter, Ui.Image(UiTheme.Dim))
            .Build(subWindow).Transform.SetSiblingIndex(0);

    private SceneObject BuildLossConfirm(UiTheme theme, SceneObject parent)
    {
        var title = Ui.Label(theme, 40, UiTheme.Text, bold: true);
        var text = Ui.Label(theme, 28, UiTheme.Text, wrap: true);
        var confirm = Ui.StyledButton(theme, "Confirm", new Vector2(0, -36), new Vector2(320, 96), out var confirmButton, out var confirmLabel, 32, Ui.BottomCenter,
            "primary");
        var popup = FactoryModalParts.Popup(theme, "Popup", new Vector2(820, 480), title, 560,
            Ui.Node("Text", new Vector2(0, 90), new Vector2(720, 180), Ui.TopCenter, Ui.Text("Text", text)),
            confirm, FactoryModalParts.Close(theme, out var close));
        var node = Ui.Fill("MaterialLossConfirm", default, Ui.Image(UiTheme.Dim), popup);
        var built = node.Build(parent);
        // Closed from the start; ShowMaterialLossConfirm opens it.
        built.SetActive(false);
        // The labels and the localised strings pair up by position. They stay out of _texts,
        // because the confirm window is given both to look after.
        _confirmMaterialLossUI = new ConfirmWindowUI(built, close, confirmButton, [title, text, confirmLabel],
            [new LocalizedString(ModalTexts.Table, "factory_loss_title"), new LocalizedString(ModalTexts.Table, "factory_loss_text"),
                new LocalizedString(ModalTexts.Table, "factory_loss_confirm")], Context.Localization);
        return built;
    }
}
