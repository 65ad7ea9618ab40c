/*
 * Shows an existing route, lets carriages be added to or removed from its transfers, and passes
 * every decision on through callbacks given to Show. Build makes the window once and Initialize
 * wires it for each game; Show opens a route and calls UpdateInfo, which can also refresh it while
 * open. A row's add request opens the carriages panel and stores the material that a chosen level
 * is then assigned to. Removal and deletion first call back with false, and with true after the
 * confirm window is accepted. Desktop and mobile share the same parts but differ in parents, sizes
 * and what opens the panel.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages.InfoPanel;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages.TransferSlots;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes.TransferChoices;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Routes;

/// <summary>
/// An existing route: one row per material it carries with the carriages of that transfer, an empty slot that
/// opens the carriage levels to add one, and the route's deletion. Losing a load is confirmed first.
/// </summary>
public sealed class RouteInfoModalUI : ModalView, IRouteInfoModalUI, IStoryRouteInfoModalUI, IMetaUpgradesShortcutUI
{
    // Designer numbers.
    public const int TransferRowsCount = 3;
    /// <summary>
    /// Passed to the slots builder for each row.
    /// </summary>
    public const int SlotsPerTransfer = 5;
    /// <summary>
    /// Picked by the number of transfers minus one. Each step adds 140 units, the height of one row
    /// (136) and its gap (4), so these sizes must follow a change of either.
    /// </summary>
    public static readonly IReadOnlyList<Vector2> PopupSizesBasedOnTransfersCount = [new(960, 676), new(960, 816), new(960, 956)];
    /// <summary>
    /// Added to the popup on desktop and to the carriages container on mobile while the text about
    /// a locked level is shown.
    /// </summary>
    public const int SizeIncrementWithUnlockUpgrade = 96;
    public const int SizeIncrementWithMaxCount = 64;
    /// <summary>
    /// Counted from the bottom edge with negative values going up; UpdateSize moves the panel
    /// further up when the info texts need room below it.
    /// </summary>
    public static readonly Vector2 CarriagesPanelPositionDefault = new(0, -136);
    // Beside the levels' right edge, clear of the last tile.
    private static readonly Vector2 HideCarriagesPanelPosition = new(84, 0);
    // Tall enough for a row above the tiles that holds the close, which would otherwise lie under the last tile.
    public static readonly Vector2 CarriagesInfoMobileSize = new(800, 400);
    /// <summary>
    /// Used on screens less than twice as high as wide; the extended size below is for longer ones.
    /// </summary>
    public static readonly Vector2 PopupMobileSize = new(900, 1000);
    public static readonly Vector2 PopupMobileSizeExtended = new(900, 1240);
    public static readonly Vector2 VerticalTransfersMobileSize = new(820, 420);
    public static readonly Vector2 VerticalTransfersMobileSizeExtended = new(820, 600);
    /// <summary>
    /// Counted from the frame of opening, inclusive: opened at frame 100, presses on delete up to
    /// frame 103 are ignored and frame 104 is the first that works.
    /// </summary>
    public const int DeleteIgnoredFrames = 3;
    private static readonly Vector2 RowSize = new(800, 136);
    private const float RowGap = 4;
    private static readonly Vector2 LabelTileSize = new(120, 120);
    private static readonly Vector2 PanelHolderSize = new(740, 236);
    // The phone HUD keeps the top 80 units of its 1080 free: the popup is made smaller and lowered so its title plate,
    // which stands 36 units above it, starts below that band, while its second row stays above the lessons' speech.
    private static readonly Vector2 PopupMobilePosition = new(0, 25);
    /// <summary>
    /// At a height of 1000 the popup covers 900 units. Centred 25 below the middle of 1080 its top
    /// lies at 115, and the title plate, 36 * 0.9 = 32.4 higher, at 82.6, just below the band of
    /// 80.
    /// </summary>
    private const float PopupMobileScale = 0.9f;
    private static readonly Vector2 CarriagesPanelMobilePosition = new(0, 124);
    private static readonly Vector2 InfoTextsMobilePosition = new(0, -24);
    private const float VerticalScaleLongScreen = 1.25f;
    private const float VerticalScaleOtherScreen = 1.028f;
    private const float CloseScaleMobile = 1.3f;

    private readonly Func<RouteTitle, string> _routeName;
    private readonly Func<int> _frameCount;
    private readonly Func<(int Width, int Height)> _screenSize;
    private readonly LocalizedString _secondLevelLockedLocalized = new(ModalTexts.Table, "carriage_level2_locked");
    private readonly LocalizedString _unlockUpgradeLocalized = new(ModalTexts.Table, "route_buy_upgrades");
    private readonly LocalizedString _carriageRemoveDescriptionLocalized = new(ModalTexts.Table, "route_carriage_remove_description");
    private readonly LocalizedString _routeDeleteDescriptionLocalized = new(ModalTexts.Table, "route_delete_description");
    private readonly List<RouteTransferInfoUI> _tranferInfoUIs = new();
    /// <summary>
    /// Pairs by index with the keys in the next list; both are filled in Build and read together in
    /// OnLanguageChanged.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<string> _localizedStrings = new();
    /// <summary>
    /// Listeners on the rows and the carriages panel. It is only cleared, never disposed, so that
    /// it can be filled again at the next Initialize.
    /// </summary>
    private readonly CompositeDisposable _partListeners = new();
    /// <summary>
    /// Kept with the materials below, index by index, so that the open question can be written
    /// again in another language.
    /// </summary>
    private readonly List<int> _quantitiesForRouteDelete = new();
    private readonly List<MaterialType> _materialTypesForRouteDelete = new();
    private MaterialLocalizedNames _materialLocalizedNames = null!;
    private Func<MaterialType, UiSprite?> _materialSprites = _ => null;
    private Label _name = null!;
    private UiNode _popup = null!;
    private Button _close = null!;
    private UiNode _closeRectTransform = null!;
    private UiNode _closeRectTransformSecond = null!;
    /// <summary>
    /// Parent of the rows on desktop; on mobile the rows are moved to the vertical container for
    /// good.
    /// </summary>
    private UiNode _transfersHorizontal = null!;
    private UiNode _transfersVertical = null!;
    private CarriagesInfoPanelUI _carriagesInfoPanelUI = null!;
    private UiNode _carriagesInfoPanelRectTransform = null!;
    /// <summary>
    /// The container that opens and closes the carriage choice on mobile; the panel itself stays
    /// inside it.
    /// </summary>
    private UiNode _carriagesInfoMobile = null!;
    private UiNode _deleteNode = null!;
    private UiNode _carriagesInfoPanelParentMobile = null!;
    private Button _delete = null!;
    private Button _hideCarriagesPanel = null!;
    private UiNode _hideCarriagesPanelNode = null!;
    private Button _hideCarriagesPanelMobile = null!;
    private UiNode _carriagesSeparator = null!;
    private UiNode _infoTextsGameObject = null!;
    private UiNode _unlockUpgradeTextObject = null!;
    private UiNode _maxCountTextObject = null!;
    private Label _unlockUpgradeText = null!;
    private ConfirmWindowUI _carriageRemoveConfirm = null!;
    private ConfirmWindowUI _routeDeleteConfirm = null!;
    private Label _carriageRemoveDescription = null!;
    private Label _routeDeleteDescription = null!;
    /// <summary>
    /// True from opening until the close button is pressed. Closing, deleting, selecting a carriage
    /// and opening the panel all require it, so presses after the closing one do nothing.
    /// </summary>
    private bool _waitingAction;
    private Action<bool>? _deleteCallback;
    private Action<long>? _carriageShowCallback;
    private Action<(MaterialType, int)>? _carriageAssignCallback;
    private Action<(long, bool)>? _carriageRemoveCallback;
    /// <summary>
    /// Set and cleared together with the hide lock; while true, close, delete and carriage removal
    /// are refused, and the panel opens only for the allowed transfer.
    /// </summary>
    private bool _tutorialAssignLocked;
    /// <summary>
    /// The row that may still get a carriage during the lock, or -1 when there is none.
    /// </summary>
    private int _tutorialAllowedTransferIndex = -1;
    /// <summary>
    /// One entry per transfer from the last UpdateInfo, as is the array below; both are empty until
    /// then.
    /// </summary>
    private bool[] _transferHasCarriage = [];
    private bool[] _transferNeedsNoCarriage = [];
    private bool _hideLocked;
    /// <summary>
    /// The frame in which the modal last went from hidden to shown; a refresh of an open modal does
    /// not move it.
    /// </summary>
    private int _wasShownFrame;
    private int _transfersCount;
    private bool _isMaxCarriagesCount;
    private bool _showUnlockUpgrade;
    private bool _showSecondLevelLocked;
    /// <summary>
    /// The material of the row whose add request opened the panel; null until the first such
    /// request.
    /// </summary>
    private MaterialType? _selectedMaterialType;
    private int _quantityForCarriageRemove;
    private MaterialType? _materialTypeForCarriageRemove;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    /// <summary>
    /// Remembered while the question is open, since the confirm window's callbacks carry no
    /// carriage of their own.
    /// </summary>
    private long _carriageIndexToConfirmRemove;
    private bool _mobileApplied;

    /// <param name="frameCount">The frame number now; a click within a few frames of opening does not delete.</param>
    /// <param name="screenSize">The screen in pixels; a long phone screen takes the extended mobile sizes.</param>
    public RouteInfoModalUI(UiContext context, Func<RouteTitle, string> routeName, Func<int> frameCount, Func<(int Width, int Height)>? screenSize = null)
        : base(context)
    {
        _routeName = routeName;
        _frameCount = frameCount;
        // Without a screen source the screen counts as 1920 by 1080, which is not a long one.
        _screenSize = screenSize ?? (() => (1920, 1080));
    }

    public event Action? Shown;

    public event Action? Hidden;

    /// <summary>The carriages panel opened for a transfer.</summary>
    public event Action? CarriagesShown;

    /// <summary>
    /// One-shot like its counterpart in the buy modal: set by the upgrades link and dropped again
    /// by Hide.
    /// </summary>
    public bool ShowMetaUpgradesRequested { get; set; }

    /// <summary>One-shot: the carriage removal question was answered; the carriage system releases its pause.</summary>
    public bool CarriageRemoveConfirmWasHidden { get; set; }

    /// <summary>
    /// Set when the deletion question is answered either way, or when the modal is hidden with the
    /// question still open.
    /// </summary>
    public bool RouteDeleteConfirmWasHidden { get; set; }

    public RouteTitle? RouteTitle { get; private set; }

    /// <summary>
    /// Filled in Build with all rows, including those that the current route does not use and that
    /// are therefore hidden.
    /// </summary>
    public IReadOnlyList<RouteTransferInfoUI> Rows => _tranferInfoUIs;

    public CarriagesInfoPanelUI CarriagesPanel => _carriagesInfoPanelUI;

    /// <summary>
    /// On mobile the panel stays shown inside its container, so its own state would not tell
    /// whether the choice is open.
    /// </summary>
    public bool CarriagesPanelShown => _gamePlatform.IsMobile ? _carriagesInfoMobile.Built!.ActiveSelf : _carriagesInfoPanelUI.Root.ActiveSelf;

    public Vector2 PopupSize => ((RectTransform)_popup.Built!.Transform).SizeDelta;

    public Vector2 CarriagesPanelPosition => ((RectTransform)_carriagesInfoPanelRectTransform.Built!.Transform).AnchoredPosition;

    public bool InfoTextsShown => _infoTextsGameObject.Built!.ActiveSelf;

    public bool MaxCountTextShown => _maxCountTextObject.Built!.ActiveSelf;

    public bool CarriageRemoveConfirmShown => _carriageRemoveConfirm.IsShown;

    public bool RouteDeleteConfirmShown => _routeDeleteConfirm.IsShown;

    public string CarriageRemoveDescription => _carriageRemoveDescription.Text;

    public string RouteDeleteDescription => _routeDeleteDescription.Text;

    public string InfoText => _unlockUpgradeText.Text;

    /// <summary>
    /// Makes the window in two stages: nodes are described first, then the root is built, and only
    /// then are the rows, the panel and the confirm windows made, because they need built scene
    /// objects.
    /// </summary>
    public SceneObject Build(SceneObject parent, MaterialLocalizedNames materialNames, Func<MaterialType, UiSprite?> materialSprites)
    {
        var theme = Context.Theme;
        _materialLocalizedNames = materialNames;
        _materialSprites = materialSprites;
        _name = Ui.Label(theme, 40, UiTheme.Text, bold: true);
        var maxCount = Ui.Label(theme, 24, UiTheme.Warning, wrap: true);
        var deleteLabelNode = _deleteNode = Ui.StyledButton(theme, "Delete", new Vector2(40, -36), new Vector2(300, 76), out _delete, out var deleteLabel, 26, Ui.BottomLeft);
        _unlockUpgradeText = Ui.Label(theme, 24, UiTheme.Text, wrap: true);
        _unlockUpgradeText.RaycastTarget = true;
        _texts.AddRange([maxCount, deleteLabel]);
        _localizedStrings.AddRange(["route_buy_max_count", "route_delete"]);
        // Each maker waits until the root is built, because a row object needs its node's scene
        // object and its finished slots.
        var rowMakers = new List<Func<RouteTransferInfoUI>>();
        _transfersHorizontal = Ui.Node("Transfers", new Vector2(0, 132), new Vector2(RowSize.X, TransferRowsCount * (RowSize.Y + RowGap)), Ui.TopCenter,
            Ui.Column(RowGap, UiAlignment.UpperCenter));
        for (var i = 0; i < TransferRowsCount; i++)
        {
            var (node, make) = TransferRow(theme, i, materialNames, materialSprites);
            _transfersHorizontal.Children.Add(node);
            rowMakers.Add(make);
        }

        _transfersVertical = Ui.Node("TransfersVertical", new Vector2(0, 132), VerticalTransfersMobileSize, Ui.TopCenter, Ui.Column(RowGap, UiAlignment.UpperCenter));
        _closeRectTransform = ModalParts.CloseButton(theme, out _close);
        // Not among the popup's nodes: it is built separately under the carriages holder once the
        // panel is there, and so comes after the panel's tiles.
        _hideCarriagesPanelNode = ModalParts.CloseButton(theme, out _hideCarriagesPanel, "HideCarriages", HideCarriagesPanelPosition);
        _closeRectTransformSecond = ModalParts.CloseButton(theme, out _hideCarriagesPanelMobile, "HideCarriages");
        _carriagesSeparator = Ui.Node("Separator", new Vector2(0, -16), new Vector2(PanelHolderSize.X, 4), Ui.TopCenter, Ui.Image(UiTheme.PanelEdge));
        _carriagesInfoPanelRectTransform = Ui.Node("CarriagesHolder", CarriagesPanelPositionDefault, PanelHolderSize, Ui.BottomCenter, _carriagesSeparator);
        _maxCountTextObject = Ui.Node("MaxCount", Vector2.Zero, new Vector2(760, 56), Ui.TopCenter, Ui.Text("Text", maxCount));
        _unlockUpgradeTextObject = Ui.Node("Unlock", Vector2.Zero, new Vector2(760, 88), Ui.TopCenter, Ui.Text("Text", _unlockUpgradeText));
        _infoTextsGameObject = Ui.Node("Info", new Vector2(0, -120), new Vector2(760, 150), Ui.BottomCenter, Ui.Column(8, UiAlignment.LowerCenter),
            _maxCountTextObject, _unlockUpgradeTextObject);
        _carriagesInfoPanelParentMobile = Ui.Fill("Panel", default, Ui.PanelImage(theme), _closeRectTransformSecond);
        _carriagesInfoMobile = Ui.Node("CarriagesMobile", new Vector2(0, -20), CarriagesInfoMobileSize, Ui.BottomCenter, _carriagesInfoPanelParentMobile);
        _popup = Ui.Node("RouteInfo", Vector2.Zero, PopupSizesBasedOnTransfersCount[0], Ui.Center,
            Ui.PanelImage(theme),
            Ui.Node("Header", new Vector2(0, -36), new Vector2(640, 84), Ui.TopCenter, Ui.Image(Color.White, theme.Sprite("panel_header")), Ui.Text("Text", _name)),
            _transfersHorizontal, _transfersVertical, _carriagesInfoPanelRectTransform, _infoTextsGameObject, deleteLabelNode, _carriagesInfoMobile,
            _closeRectTransform);
        var root = Build(Ui.Fill("RouteInfoModal", default, Ui.Image(UiTheme.Dim), _popup), parent);
        _carriagesInfoPanelUI = CarriagesInfoPanelUI.Build(Context, _carriagesInfoPanelRectTransform.Built!);
        _hideCarriagesPanelNode.Build(_carriagesInfoPanelRectTransform.Built!);
        // Keeps the order of the nodes, so row index and transfer index are the same everywhere.
        foreach (var make in rowMakers) _tranferInfoUIs.Add(make());
        // The desktop layout is the starting state; ApplyMobileLayout switches the vertical
        // container on.
        _transfersVertical.Built!.SetActive(false);
        _carriagesInfoMobile.Built!.SetActive(false);
        _carriagesInfoPanelUI.Hide();
        _hideCarriagesPanelNode.Built!.SetActive(false);
        (_carriageRemoveConfirm, _carriageRemoveDescription) = ModalParts.ConfirmWindow(Context, _popup.Built!, "CarriageRemoveConfirm",
            "carriage_remove_confirm_title", "carriage_remove_confirm");
        (_routeDeleteConfirm, _routeDeleteDescription) = ModalParts.ConfirmWindow(Context, _popup.Built!, "RouteDeleteConfirm", "route_delete_confirm_title",
            "route_delete_confirm");
        return root;
    }

    /// <summary>
    /// Wires the built window for one game. The platform is stored first, because the layout and
    /// the later size and panel choices depend on it.
    /// </summary>
    public void Initialize(AffordabilityTracker? affordabilityTracker, GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        BeginSession();
        OnSessionClick(_close, OnClose);
        OnSessionClick(_delete, OnDelete);
        OnSessionClick(_hideCarriagesPanel, HideCarriagesPanel);
        OnSessionClick(_hideCarriagesPanelMobile, HideCarriagesPanel);
        _unlockUpgradeText.LinkClicked.Subscribe(this, static (link, self) =>
        {
            if (link == RouteBuyModalUI.UpgradesLink) self.OnUpgradesClicked();
        }).AddTo(SessionListeners);

        // Drops the row and panel listeners of the previous game; without it one add or remove
        // request would be handled once per set-up.
        _partListeners.Clear();
        foreach (var row in _tranferInfoUIs)
        {
            row.Initialize(gamePlatform);
            row.CarriageSelectRequested.Subscribe(this, static (id, self) => self.OnCarriageSelected(id)).AddTo(_partListeners);
            row.CarriageAddRequested.Subscribe(this, static (material, self) => self.ShowCarriagesPanel(material)).AddTo(_partListeners);
            row.CarriageRemoveRequested.Subscribe(this, static (id, self) => self.OnCarriageRemove(id)).AddTo(_partListeners);
            row.HideCarriagesRequested.Subscribe(this, static (_, self) => self.HideCarriagesPanel()).AddTo(_partListeners);
        }

        _carriagesInfoPanelUI.Initialize(affordabilityTracker, gamePlatform);
        _carriagesInfoPanelUI.Chosen.Subscribe(this, static (level, self) => self.OnChosen(level)).AddTo(_partListeners);
        _carriagesInfoPanelUI.LockedChosen.Subscribe(this, static (_, self) => self.OnLockedChosen(unlockUpgrade: true)).AddTo(_partListeners);
        _carriagesInfoPanelUI.SecondLevelLockedChosen.Subscribe(this, static (_, self) => self.OnLockedChosen(unlockUpgrade: false)).AddTo(_partListeners);
        _carriageRemoveConfirm.Initialize();
        _routeDeleteConfirm.Initialize();
        // Runs for the first mobile set-up only, since it moves nodes and multiplies sizes.
        if (gamePlatform.IsMobile && !_mobileApplied) ApplyMobileLayout();
        OnLanguageChanged();
    }

    /// <summary>
    /// Opens a route or refreshes the one that is open. Callbacks and data are replaced each time,
    /// but the opening steps run only from hidden, and the selection is reset only when it was
    /// hidden or the route differs.
    /// </summary>
    public void Show(RouteTitle routeTitle, bool canAddCarriage, bool isMaxCarriagesCount, List<RouteTransferInfo> transferInfos, List<int> carriagesOfLevelCounts,
        List<int> carriagesOfLevelPrices, bool canBuyOfLastLevel, Action<bool> deleteCallback, Action<long> carriageShowCallback,
        Action<(long, bool)> carriageRemoveCallback, Action<(MaterialType, int)> carriageAssignCallback)
    {
        var wasHidden = !IsShown;
        // A refresh of the same open route keeps the player's selection and the open carriages
        // panel.
        var reset = wasHidden || RouteTitle != routeTitle;
        RouteTitle = routeTitle;
        _transfersCount = transferInfos.Count;
        _deleteCallback = deleteCallback;
        _carriageShowCallback = carriageShowCallback;
        _carriageRemoveCallback = carriageRemoveCallback;
        _carriageAssignCallback = carriageAssignCallback;
        _name.Text = _routeName(routeTitle);
        if (wasHidden)
        {
            _showUnlockUpgrade = false;
            _showSecondLevelLocked = false;
            // Restarts the short span in which a press on delete is ignored.
            _wasShownFrame = _frameCount();
            Root.SetActive(true);
        }

        if (reset)
        {
            foreach (var row in _tranferInfoUIs) row.ResetSelection();
            _carriagesInfoPanelUI.Hide();
            _hideCarriagesPanelNode.Built!.SetActive(false);
            if (_gamePlatform.IsMobile) SetMobileChoiceShown(false);
        }

        // Both added flags are false here, so filling the rows does not close a panel that the
        // player has open.
        UpdateInfo(transferInfos, canAddCarriage, isMaxCarriagesCount, carriagesOfLevelCounts, carriagesOfLevelPrices, canBuyOfLastLevel, false, false);
        if (_gamePlatform.IsMobile)
        {
            var (width, height) = _screenSize();
            // A screen of 1080 by 2160 is long, one of 1080 by 1920 is not.
            var longScreen = height >= 2 * width;
            ((RectTransform)_popup.Built!.Transform).SizeDelta = longScreen ? PopupMobileSizeExtended : PopupMobileSize;
            ((RectTransform)_transfersVertical.Built!.Transform).SizeDelta = longScreen ? VerticalTransfersMobileSizeExtended : VerticalTransfersMobileSize;
        }

        // Lays the rows out at once, containers before the popup, so that positions read right
        // after this call match what is shown.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_transfersHorizontal.Built!.Transform);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_transfersVertical.Built!.Transform);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_popup.Built!.Transform);
        // A refresh ends here: Shown is raised, and the waiting state started, only when the modal
        // was hidden before.
        if (!wasHidden) return;
        _waitingAction = true;
        Shown?.Invoke();
    }

    /// <summary>
    /// Fills the rows, sizes and carriage levels of the current route. It needs between one
    /// transfer and the number of rows, and throws before changing anything otherwise.
    /// </summary>
    public void UpdateInfo(List<RouteTransferInfo> transferInfos, bool canAddCarriage, bool isMaxCarriagesCount, List<int> carriagesOfLevelCounts,
        List<int> carriagesOfLevelPrices, bool canBuyOfLastLevel, bool newCarriageWasAdded, bool lastCarriageWasAdded)
    {
        if (transferInfos.Count == 0) throw new ArgumentException("A route has at least one transfer, got 0", nameof(transferInfos));
        if (transferInfos.Count > _tranferInfoUIs.Count)
            throw new ArgumentException($"The modal has {_tranferInfoUIs.Count} transfer rows, got {transferInfos.Count} transfers", nameof(transferInfos));
        // Makes new arrays only when the number of transfers changed; the loop below overwrites
        // every entry either way.
        if (_transferHasCarriage.Length != transferInfos.Count)
            (_transferHasCarriage, _transferNeedsNoCarriage) = (new bool[transferInfos.Count], new bool[transferInfos.Count]);
        for (var i = 0; i < transferInfos.Count; i++)
        {
            // These answers are stored for TransferHasCarriage and TransferNeedsNoCarriage, which
            // can then be asked between updates.
            _transferHasCarriage[i] = transferInfos[i].CarriageIndexes.Count > 0;
            _transferNeedsNoCarriage[i] = transferInfos[i].AllSent || transferInfos[i].AllDelivered;
        }
        _transfersCount = transferInfos.Count;
        // Runs over all rows rather than all transfers, so that rows left over from a longer route
        // are hidden.
        for (var i = 0; i < _tranferInfoUIs.Count; i++)
        {
            if (i < transferInfos.Count) _tranferInfoUIs[i].Show(transferInfos.Count == 1, transferInfos[i], canAddCarriage);
            else _tranferInfoUIs[i].Hide();
        }

        // The maximum text shows only when no carriage can be added; a route at its maximum that
        // may still take one does not get it.
        _isMaxCarriagesCount = isMaxCarriagesCount && !canAddCarriage;
        UpdateSize();
        // On mobile each new carriage closes the choice. On desktop the panel stays open for the
        // next one until the last carriage was added.
        if ((newCarriageWasAdded && _gamePlatform.IsMobile) || lastCarriageWasAdded) HideCarriagesPanel();
        _carriagesInfoPanelUI.Fill(_isMaxCarriagesCount, carriagesOfLevelCounts, carriagesOfLevelPrices, canBuyOfLastLevel);
        if (_gamePlatform.IsMobile) LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_transfersVertical.Built!.Transform);
    }

    /// <summary>
    /// Asks before a carriage is removed. The details are stored first, since the description is
    /// written from them now and again on a language change.
    /// </summary>
    public void ShowCarriageRemoveConfirm(long carriageIndex, int quantity, MaterialType materialType)
    {
        _carriageIndexToConfirmRemove = carriageIndex;
        _quantityForCarriageRemove = quantity;
        _materialTypeForCarriageRemove = materialType;
        WriteCarriageRemoveDescription();
        _carriageRemoveConfirm.Show(OnCarriageRemoveConfirmed, OnCarriageRemoveClosed);
    }

    public void ShowRouteDeleteConfirm(List<int> quantities, List<MaterialType> materialTypes)
    {
        // The given lists are copied, so the caller may reuse them while the question is open.
        _quantitiesForRouteDelete.Clear();
        _quantitiesForRouteDelete.AddRange(quantities);
        _materialTypesForRouteDelete.Clear();
        _materialTypesForRouteDelete.AddRange(materialTypes);
        WriteRouteDeleteDescription();
        _routeDeleteConfirm.Show(OnRouteDeleteConfirmed, OnRouteDeleteClosed);
    }

    /// <summary>
    /// Closes the modal unless it is locked, and settles what is still open: the rows, both
    /// questions and the mobile choice. Calling it while hidden raises no event.
    /// </summary>
    public void Hide()
    {
        if (_hideLocked) return;
        var wasShown = IsShown;
        ShowMetaUpgradesRequested = false;
        // Once dropped, neither the delete button nor a late confirmation can delete through it.
        _deleteCallback = null;
        foreach (var row in _tranferInfoUIs) row.Hide();
        // A question left open counts as answered, so the system waiting on it lets the game go on.
        if (_carriageRemoveConfirm.IsShown) CarriageRemoveConfirmWasHidden = true;
        // Has to be read before the confirm windows are hidden below, as they would then no longer
        // count as shown.
        if (_routeDeleteConfirm.IsShown) RouteDeleteConfirmWasHidden = true;
        _carriageRemoveConfirm.Hide();
        _routeDeleteConfirm.Hide();
        if (_gamePlatform.IsMobile) SetMobileChoiceShown(false);
        Root.SetActive(false);
        if (wasShown) Hidden?.Invoke();
    }

    public void Blink(int index) => _carriagesInfoPanelUI.Blink(index);

    public void SetSecondLevelLocked(bool locked) => _carriagesInfoPanelUI.SetSecondLevelLocked(locked);

    /// <summary>
    /// Leaves one transfer open for assigning and locks the rest. With index 1 of three rows, rows
    /// 0 and 2 refuse selection, while row 1 can be selected but not deselected; the modal cannot
    /// be hidden either.
    /// </summary>
    public void LockActionsExceptTransferAssign(int transferIndex)
    {
        // Closes a panel that may be open for another transfer, so that the player starts from the
        // allowed row.
        HideCarriagesPanel();
        for (var i = 0; i < _tranferInfoUIs.Count; i++)
        {
            var slots = _tranferInfoUIs[i].Carriages;
            slots.SelectionLocked = i != transferIndex;
            slots.DeselectionLocked = i == transferIndex;
        }

        _tutorialAllowedTransferIndex = transferIndex;
        _hideLocked = true;
        _tutorialAssignLocked = true;
    }

    /// <summary>
    /// Lifts every lock set by either of the two lock methods, on the rows and on the modal.
    /// </summary>
    public void UnlockRouteInfoActions()
    {
        foreach (var row in _tranferInfoUIs)
        {
            row.Carriages.SelectionLocked = false;
            row.Carriages.DeselectionLocked = false;
        }

        _hideLocked = false;
        _tutorialAssignLocked = false;
        _tutorialAllowedTransferIndex = -1;
    }

    /// <summary>
    /// Stops selection in all rows but leaves the hide lock, the deselection locks and the allowed
    /// transfer as they were.
    /// </summary>
    public void LockAllTransferAssignActions()
    {
        HideCarriagesPanel();
        foreach (var row in _tranferInfoUIs) row.Carriages.SelectionLocked = true;
    }

    /// <summary>
    /// Answers from the last UpdateInfo. An index outside the route, such as -1 or 2 for two
    /// transfers, gives false instead of an error.
    /// </summary>
    public bool TransferHasCarriage(int transferIndex) =>
        transferIndex >= 0 && transferIndex < _transferHasCarriage.Length && _transferHasCarriage[transferIndex];

    /// <summary>
    /// True when the transfer's load is all sent or all delivered; out-of-range indexes give false
    /// here too.
    /// </summary>
    public bool TransferNeedsNoCarriage(int transferIndex) =>
        transferIndex >= 0 && transferIndex < _transferNeedsNoCarriage.Length && _transferNeedsNoCarriage[transferIndex];

    /// <summary>
    /// The index is not checked here, unlike in the two questions above: it must be that of an
    /// existing row.
    /// </summary>
    public Vector2 GetAssignPosition(int transferIndex) => _tranferInfoUIs[transferIndex].AssignPosition;

    // The tile's picture: a hand on the tile's centre hid the price under it.
    public Vector2 CarriageChoicePosition => ((RectTransform)_carriagesInfoPanelUI.Tiles[0].SceneObject.Find("Picture")!.Transform).WorldRect.Center;

    public void UpdateTexts() => OnLanguageChanged();

    /// <summary>
    /// Ends the set-up but not the window: listeners and parts are released, the answered flags are
    /// reset, and Initialize can wire everything again.
    /// </summary>
    public override void Dispose()
    {
        CarriageRemoveConfirmWasHidden = false;
        RouteDeleteConfirmWasHidden = false;
        _partListeners.Clear();
        foreach (var row in _tranferInfoUIs) row.Dispose();
        _carriagesInfoPanelUI.Dispose();
        _carriageRemoveConfirm.Dispose();
        _routeDeleteConfirm.Dispose();
        EndSession();
    }

    /// <summary>
    /// Rewrites all texts in the current language. Initialize and OnLockedChosen call it too, the
    /// latter because the info text is chosen here.
    /// </summary>
    protected override void OnLanguageChanged()
    {
        if (RouteTitle != null) _name.Text = _routeName(RouteTitle);
        foreach (var row in _tranferInfoUIs) row.UpdateText();
        _carriagesInfoPanelUI.UpdateLocalizedTexts();
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = Context.Localization.GetString(ModalTexts.Table, _localizedStrings[i]);
        foreach (var row in _tranferInfoUIs)
        {
            // The two status texts belong to the rows and are set here, as they are not in the
            // paired lists.
            row.AllSentText.GetComponentInChildren<Label>()!.Text = Context.Localization.GetString(ModalTexts.Table, "route_all_sent");
            row.AllDeliveredText.GetComponentInChildren<Label>()!.Text = Context.Localization.GetString(ModalTexts.Table, "route_all_delivered");
        }

        _unlockUpgradeText.Text = _showSecondLevelLocked
            ? _secondLevelLockedLocalized.Get(Context.Localization)
            : _unlockUpgradeLocalized.Get(Context.Localization, RouteBuyModalUI.LinkStart, RouteBuyModalUI.LinkEnd);
        // The questions contain quantities and material names, so they are written again only
        // while one is open; otherwise showing the next one writes it.
        if (_carriageRemoveConfirm.IsShown) WriteCarriageRemoveDescription();
        if (_routeDeleteConfirm.IsShown) WriteRouteDeleteDescription();
        // The new text may wrap to another number of lines, so the block is laid out again at
        // once.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_infoTextsGameObject.Built!.Transform);
    }

    /// <summary>
    /// Chinese texts take their own list comma and no line break after the items.
    /// </summary>
    private bool IsChinese => Context.Language == GameLanguage.Chinese;

    // Without an icon for the material the tag would show as typed: the item is then quantity and name.
    private string Item(int quantity, MaterialType material) => _materialLocalizedNames.Amount(Context.Localization, quantity, material,
        _materialSprites(material) == null ? null : MaterialLocalizedNames.GetSpriteNameFor(material));

    private void WriteCarriageRemoveDescription()
    {
        // No removal has been asked about yet, so there is nothing to describe.
        if (_materialTypeForCarriageRemove == null) return;
        _carriageRemoveDescription.Text = _carriageRemoveDescriptionLocalized.Get(Context.Localization,
            "\n" + Item(_quantityForCarriageRemove, _materialTypeForCarriageRemove), IsChinese ? "" : "\n");
    }

    private void WriteRouteDeleteDescription()
    {
        // Takes only complete pairs: three quantities with two materials give two items.
        var count = Math.Min(_quantitiesForRouteDelete.Count, _materialTypesForRouteDelete.Count);
        var items = new string[count];
        for (var i = 0; i < count; i++) items[i] = Item(_quantitiesForRouteDelete[i], _materialTypesForRouteDelete[i]);
        // Each item stands on its own line: two items become the first, a comma, a line break and
        // the second, with no comma at the end.
        var joined = string.Join(IsChinese ? "、\n" : ",\n", items);
        _routeDeleteDescription.Text = _routeDeleteDescriptionLocalized.Get(Context.Localization, "\n" + joined, IsChinese ? "" : "\n");
    }

    private void OnClose()
    {
        // The lock is checked first, so a refused press does not use up the waiting state and the
        // button works again after unlocking.
        if (_tutorialAssignLocked || !_waitingAction) return;
        _waitingAction = false;
        Hide();
    }

    private void OnDelete()
    {
        // The frame check keeps the press that opened the modal from also landing on delete.
        if (_frameCount() - _wasShownFrame <= DeleteIgnoredFrames || _tutorialAssignLocked || !_waitingAction) return;
        // False means the player has not confirmed; the same callback gets true once the question
        // is accepted.
        _deleteCallback?.Invoke(false);
    }

    /// <summary>
    /// Opens the carriage choice for the row that asked, and remembers its material for OnChosen.
    /// </summary>
    private void ShowCarriagesPanel(MaterialType material)
    {
        if (_tutorialAssignLocked)
        {
            // During the lock only the allowed row's material passes; an index that fits no row
            // refuses all of them.
            var allowed = _tutorialAllowedTransferIndex;
            if (allowed < 0 || allowed >= _tranferInfoUIs.Count || _tranferInfoUIs[allowed].MaterialType != material) return;
        }

        if (!_waitingAction) return;
        foreach (var row in _tranferInfoUIs)
        {
            // Only one row at a time may hold the selection, since the panel serves a single
            // material.
            if (row.MaterialType != material) row.ResetSelection();
        }

        _selectedMaterialType = material;
        _carriagesInfoPanelUI.Show();
        if (_gamePlatform.IsMobile) SetMobileChoiceShown(true);
        else _hideCarriagesPanelNode.Built!.SetActive(true);
        CarriagesShown?.Invoke();
    }

    /// <summary>
    /// The choice and the delete button are always switched opposite to each other on mobile.
    /// </summary>
    private void SetMobileChoiceShown(bool shown)
    {
        _carriagesInfoMobile.Built!.SetActive(shown);
        // The choice is narrower than the window and stands over the delete button, whose edge would still take a press.
        _deleteNode.Built!.SetActive(!shown);
    }

    /// <summary>
    /// Closes the choice in the platform's way and clears the selection in all rows, so that no row
    /// looks selected without a panel.
    /// </summary>
    private void HideCarriagesPanel()
    {
        if (_gamePlatform.IsMobile) SetMobileChoiceShown(false);
        else _carriagesInfoPanelUI.Hide();
        foreach (var row in _tranferInfoUIs) row.ResetSelection();
        _hideCarriagesPanelNode.Built!.SetActive(false);
    }

    private void OnChosen(int level)
    {
        // The level goes to the material whose row opened the panel. The panel is not closed here
        // but by UpdateInfo, when it is told that a carriage was added.
        if (_selectedMaterialType != null) _carriageAssignCallback?.Invoke((_selectedMaterialType, level));
    }

    /// <summary>
    /// The two flags exclude each other; they last until another locked tile is pressed or the
    /// modal is opened from hidden.
    /// </summary>
    private void OnLockedChosen(bool unlockUpgrade)
    {
        _showUnlockUpgrade = unlockUpgrade;
        _showSecondLevelLocked = !unlockUpgrade;
        UpdateSize();
        OnLanguageChanged();
    }

    private void OnUpgradesClicked()
    {
        // The second-level text has no upgrades link, so no request is made while it is shown.
        if (!_showSecondLevelLocked) ShowMetaUpgradesRequested = true;
    }

    private void OnCarriageSelected(long id)
    {
        if (!_waitingAction) return;
        // Row events do not pass through OnSessionClick, so the click sound is played here.
        Context.Sounds.OnClick();
        _carriageShowCallback?.Invoke(id);
    }

    private void OnCarriageRemove(long id)
    {
        if (_tutorialAssignLocked) return;
        // The panel closes before the callback runs, because the callback may open the confirm
        // window.
        HideCarriagesPanel();
        Context.Sounds.OnClick();
        // False marks the first request; ShowCarriageRemoveConfirm leads to the same callback with
        // true.
        _carriageRemoveCallback?.Invoke((id, false));
    }

    private void OnCarriageRemoveConfirmed()
    {
        // Uses the carriage stored when the question was opened. The answered flag is set last,
        // after the removal has been passed on and the window closed.
        _carriageRemoveCallback?.Invoke((_carriageIndexToConfirmRemove, true));
        _carriageRemoveConfirm.Hide();
        CarriageRemoveConfirmWasHidden = true;
    }

    /// <summary>
    /// Refusing counts as an answer too: nothing is removed, but whoever waits for the flag can go
    /// on.
    /// </summary>
    private void OnCarriageRemoveClosed() => CarriageRemoveConfirmWasHidden = true;

    private void OnRouteDeleteConfirmed()
    {
        // Same order as for a carriage: delete, close the question, then report it answered.
        _deleteCallback?.Invoke(true);
        _routeDeleteConfirm.Hide();
        RouteDeleteConfirmWasHidden = true;
    }

    private void OnRouteDeleteClosed() => RouteDeleteConfirmWasHidden = true;

    /// <summary>
    /// Shows the info texts that apply and makes room for them. On desktop the popup grows: two
    /// transfers at the maximum give 816 + 64 = 880.
    /// </summary>
    private void UpdateSize()
    {
        var flag = _showUnlockUpgrade || _showSecondLevelLocked;
        _infoTextsGameObject.Built!.SetActive(flag || _isMaxCarriagesCount);
        _unlockUpgradeTextObject.Built!.SetActive(flag);
        _maxCountTextObject.Built!.SetActive(_isMaxCarriagesCount);
        // Both texts can show together, which adds 64 + 96 = 160 units.
        var increment = (_isMaxCarriagesCount ? SizeIncrementWithMaxCount : 0) + (flag ? SizeIncrementWithUnlockUpgrade : 0);
        if (_gamePlatform.IsMobile)
        {
            ((RectTransform)_carriagesInfoMobile.Built!.Transform).SizeDelta = new Vector2(CarriagesInfoMobileSize.X, CarriagesInfoMobileSize.Y + increment);
            // On mobile only the choice container grows, up to 400 + 160 = 560; Show sets the
            // popup's own size from the screen.
            return;
        }

        // Counts outside the list are clamped, so 0 still takes the first size. The carriages
        // panel below moves up by the same increment, which keeps its distance from the popup's
        // top.
        var size = PopupSizesBasedOnTransfersCount[Math.Clamp(_transfersCount, 1, PopupSizesBasedOnTransfersCount.Count) - 1];
        ((RectTransform)_popup.Built!.Transform).SizeDelta = new Vector2(size.X, size.Y + increment);
        ((RectTransform)_carriagesInfoPanelRectTransform.Built!.Transform).AnchoredPosition = CarriagesPanelPositionDefault - new Vector2(0, increment);
    }

    /// <summary>
    /// Turns the desktop layout into the mobile one for good; there is no way back, and the flag
    /// keeps it from running twice.
    /// </summary>
    private void ApplyMobileLayout()
    {
        _mobileApplied = true;
        ((RectTransform)_popup.Built!.Transform).AnchoredPosition = PopupMobilePosition;
        // Scales the whole popup with its contents, so the sizes inside it stay in unscaled units.
        _popup.Built!.Transform.LocalScale = new Vector3(PopupMobileScale, PopupMobileScale, 1f);
        ((RectTransform)_closeRectTransform.Built!.Transform).SizeDelta *= CloseScaleMobile;
        ((RectTransform)_closeRectTransformSecond.Built!.Transform).SizeDelta *= CloseScaleMobile;
        _carriagesSeparator.Built!.SetActive(false);
        _transfersVertical.Built!.SetActive(true);
        var vertical = _transfersVertical.Built!;
        // The row objects and their listeners stay the same; only their parent changes.
        foreach (var row in _tranferInfoUIs) row.Root.SetParent(vertical);
        var (width, height) = _screenSize();
        // Chosen once from the screen at the first mobile set-up, whereas the sizes in Show are
        // chosen again at each showing.
        var scale = height >= 2 * width ? VerticalScaleLongScreen : VerticalScaleOtherScreen;
        vertical.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var panel = (RectTransform)_carriagesInfoPanelRectTransform.Built!.Transform;
        _carriagesInfoPanelRectTransform.Built!.SetParent(_carriagesInfoPanelParentMobile.Built!);
        // The new parent is measured from its top instead of its bottom, so anchors and pivot
        // change before the position is set.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = Ui.TopCenter;
        panel.AnchoredPosition = CarriagesPanelMobilePosition;
        var info = (RectTransform)_infoTextsGameObject.Built!.Transform;
        // The info texts follow the panel into the container, whose height UpdateSize raises to
        // fit them.
        _infoTextsGameObject.Built!.SetParent(_carriagesInfoPanelParentMobile.Built!);
        info.AnchorMin = info.AnchorMax = info.Pivot = Ui.BottomCenter;
        info.AnchoredPosition = InfoTextsMobilePosition;
        // The panel shows inside its mobile container; the container is what opens and closes.
        _carriagesInfoPanelUI.Show();
    }

    /// <summary>
    /// Describes one transfer row and returns it with a function that makes its row object, to be
    /// called only after the node has been built.
    /// </summary>
    private (UiNode Node, Func<RouteTransferInfoUI> Make) TransferRow(UiTheme theme, int index, MaterialLocalizedNames names, Func<MaterialType, UiSprite?> sprites)
    {
        var background = Ui.Image(Color.White, theme.Sprite("card"));
        var border = Ui.Image(UiTheme.Bright, theme.Sprite("slot_frame"), raycast: false);
        // The tile serves as a plain label here, so it starts without the frame of a selected one.
        border.Enabled = false;
        var icon = Ui.Image(Color.White, null, raycast: false);
        var name = Ui.Label(theme, 20, UiTheme.TextDark, bold: true);
        // Only a label: it takes no press.
        var button = new Button { TargetGraphic = background, Interactable = false, DisabledColor = Color.White };
        // Together with the button that cannot be pressed, this lets the tile take no pointer
        // input.
        background.RaycastTarget = false;
        var group = new CanvasGroup();
        var label = Ui.Node("Material", new Vector2(0, 0), LabelTileSize, new Vector2(0f, 0.5f), background, button, group,
            Ui.Node("Icon", new Vector2(0, 12), new Vector2(60, 60), Ui.TopCenter, icon),
            Ui.Node("Name", new Vector2(0, -6), new Vector2(LabelTileSize.X - 12, 36), Ui.BottomCenter, name),
            Ui.Fill("Border", new UiInsets(-4), border));
        var tile = new MaterialTransferChoiceUI
        {
            Background = background, BackgroundBorder = border, MaterialIcon = icon, MaterialName = name, Button = button, MaterialSprites = sprites,
            MaterialLocalizedNames = names, Localization = Context.Localization, Tweens = Context.Tweens, ScaleNotSelected = 1f, ScaleSelected = 1f,
        };
        label.Components.Add(tile);
        // The slots start 24 units right of the label tile, at 144. Like the row, they come with a
        // maker that is run after the build.
        var (slotsNode, makeSlots) = RouteTransferCarriageSlotsUI.Build(theme, SlotsPerTransfer, sprites, position: new Vector2(LabelTileSize.X + 24, 0),
            anchor: new Vector2(0f, 0.5f));
        // The room right of the label: 800 - 120 - 40 = 640 by 116 units. Both status texts start
        // where the slots do, so they occupy the same place in the row.
        var statusArea = new Vector2(RowSize.X - LabelTileSize.X - 40, RowSize.Y - 20);
        var allSent = Ui.Node("AllSent", new Vector2(LabelTileSize.X + 24, 0), statusArea, new Vector2(0f, 0.5f),
            Ui.Text("Text", Ui.Label(theme, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft, wrap: true)));
        var allDelivered = Ui.Node("AllDelivered", new Vector2(LabelTileSize.X + 24, 0), statusArea, new Vector2(0f, 0.5f),
            Ui.Text("Text", Ui.Label(theme, 26, UiTheme.Good, UiAlignment.MiddleLeft, wrap: true)));
        var node = Ui.Node("Transfer" + (index + 1), Vector2.Zero, RowSize, Ui.TopLeft, label, slotsNode, allSent, allDelivered);
        return (node, () =>
        {
            var row = new RouteTransferInfoUI
            {
                Root = node.Built!, TransferChoiceUI = tile, Carriages = makeSlots(), RectTransform = (RectTransform)node.Built!.Transform, ChoiceCanvasGroup = group,
                AllSentText = allSent.Built!, AllDeliveredText = allDelivered.Built!,
            };
            // Rows start hidden and without a status text until UpdateInfo gives them a transfer.
            row.Root.SetActive(false);
            row.AllSentText.SetActive(false);
            row.AllDeliveredText.SetActive(false);
            return row;
        });
    }
}
