/*
 * Builds and drives a popup whose grid of mineral choices serves a mine warehouse, a location
 * bonus or mineral exploration. The constructor assembles the node tree, builds it and only then
 * takes the scene objects from it; Initialize resets the request fields and subscribes the buttons
 * for a game. UpdateShownMinerals has to supply the counts and grid sizes that the show methods
 * later use to size the popup. A show method sets the mode, headers and choices, then ShowBinding
 * makes the popup appear. Clicks end up as values in properties that stay set until a reset, a
 * hide or Dispose clears them.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// A popup with a grid of mineral choices, in three uses: a mine's warehouse (its mineral, a confirmed change and
/// the next capacity upgrade), a location bonus's resource, and the mineral exploration tool. It only records
/// choices; the warehouse, location bonus and exploration systems read its request fields and clear them.
/// </summary>
public sealed class WarehousePopupUI : HudTextsView, IWarehousePopupUI, ILocationBonusWarehousePopupUI, GameLogic.Domain.View.Story.IStoryMinePopupUI
{
    /// <summary>The upgrade price that means the warehouse has no further upgrade.</summary>
    public const int FullyUpgradedPrice = int.MinValue;

    /// <summary>The popup around its grid: the header above it and the upgrade area below it.</summary>
    public static readonly Vector2 MinePopupFrame = new(92, 238);

    /// <summary>The global popup has no upgrade area.</summary>
    public static readonly Vector2 GlobalPopupFrame = new(92, 170);

    /// <summary>
    /// Layout sizes and scales for the popup, held in the one Desktop instance. Mobile devices use
    /// the same numbers, with the Mobile scales applied on top in Initialize.
    /// </summary>
    private sealed record Numbers
    {
        public Vector2 Cell { get; init; } = new(104, 104);
        public Vector2 Spacing { get; init; } = new(14, 14);
        /// <summary>
        /// Fixed sizes that PopupSizeFor returns for exactly three or four choices, in place of
        /// grid size plus frame.
        /// </summary>
        public Vector2 PopupSizeForThreeMinerals { get; init; } = new(540, 342);
        public Vector2 PopupSizeForFourMinerals { get; init; } = new(580, 342);
        public float GridTop { get; init; } = 112;
        public float Close { get; init; } = 56;
        public float TitleFont { get; init; } = 32;
        public float TextFont { get; init; } = 24;
        public float ChoiceIcon { get; init; } = 76;
        public Vector2 UpgradeButton { get; init; } = new(200, 68);
        public Vector2 ConfirmWithTextSize { get; init; } = new(520, 340);
        public Vector2 ConfirmWithoutTextSize { get; init; } = new(520, 240);
        public Vector2 ConfirmButton { get; init; } = new(200, 72);
        public float MobileBodyScaleMine { get; init; } = 0.98f;
        public float MobileBodyScaleGlobal { get; init; } = 0.82f;
        /// <summary>
        /// About 1.53. The main close button lies inside the popup, which is scaled too, so in the
        /// mine popup it ends up near 1.53 * 0.98 = 1.5, while the confirmation's close button,
        /// outside that popup node, keeps the full 1.53.
        /// </summary>
        public float MobileCloseScale { get; init; } = 1.3f * 1.1764705f;
        /// <summary>
        /// Length of the size tables made by GridSizes. Together with the column count it caps the
        /// choices: 5 * 5 = 25 on mobile, 5 * 7 = 35 elsewhere.
        /// </summary>
        public int MaxRows { get; init; } = 5;
    }

    private static readonly Numbers Desktop = new();

    /// <summary>
    /// Fixed at construction. It decides the title, placement, frame and mobile scale, whether the
    /// upgrade area exists, and whether production times can be written at all.
    /// </summary>
    private readonly bool _forMine;
    private readonly PopupBindingUI _bindingUI;
    private readonly RectTransform _popup;
    private readonly RectTransform _body;
    private readonly Button _close;
    private readonly RectTransform _closeRectTransform;
    private readonly RectTransform _closeRectTransformSecond;
    private readonly SceneObject _headerRegular;
    private readonly SceneObject _headerForMineralExploration;
    /// <summary>
    /// Null in the global popup, as are the two scene objects below, so uses outside
    /// UpdateCapacitiesInfo go through null checks.
    /// </summary>
    private readonly BlinkButtonUI? _upgradeCapacity;
    private readonly SceneObject? _upgradeGameObject;
    private readonly SceneObject? _maxUpgradeGameObject;
    private readonly WarehouseMineralChoicesUI _choicesUI;
    private readonly CanvasGroup _mainPopupCanvasGroup;
    private readonly SceneObject _confirmSubPopupUI;
    private readonly RectTransform _confirmSubPopupRectTransform;
    private readonly Button _subPopupClose;
    private readonly Button _subPopupConfirm;
    private readonly SceneObject _itWillDeleteMinerals;
    private readonly SceneObject _itWillDeleteSomeMinerals;
    private readonly Label _itWillDeleteSomeMineralsText;
    /// <summary>
    /// While true, Hide returns without effect unless it is forced. LockChoice and UnlockChoices
    /// set it together with the locked mineral.
    /// </summary>
    private bool _hideLocked;
    /// <summary>
    /// When set, clicks on other minerals are dropped and upgrade clicks are ignored. Null means no
    /// restriction.
    /// </summary>
    private MineralType? _lockedMineralChoice;
    /// <summary>
    /// Count and grid size with the "None" choice included, used by the mine and bonus modes. The
    /// WithoutNone pair below serves exploration; UpdateShownMinerals fills both pairs.
    /// </summary>
    private int _mineralsCount;
    private Vector2 _size;
    private int _mineralsCountWithoutNone;
    private Vector2 _sizeWithoutNone;
    private bool _shownForMineralExploration;
    /// <summary>
    /// The quantity last written into the warning. int.MinValue means none has been written yet,
    /// which makes the first real quantity differ and keeps OnLanguageChanged from formatting a
    /// text without a number.
    /// </summary>
    private int _lastLostQuantity = int.MinValue;
    /// <summary>
    /// The mineral the confirmation is asking about. ShowMineralChangeConfirmation stores it and
    /// the confirm button copies it into MineralChoiceChangeConfirmed.
    /// </summary>
    private MineralType _mineralTypeForConfirmation = MineralTypes.None;
    private MineralType _selected = MineralTypes.None;
    private ExchangeRatesBalanceData? _exchangeRates;
    private Func<MineralFrequency, int>? _getRequiredTimeToProduce;
    private bool _showTimes;
    private GamePlatform? _gamePlatform;
    /// <summary>
    /// Created anew by Initialize, so a subscription to Closed belongs to the subject of that game.
    /// </summary>
    private Subject<Unit>? _closed;
    private IMineViewUtilities? _utilities;
    /// <summary>
    /// Exists only in the mine popup. ShowBinding switches it on or off depending on whether a
    /// world position was given.
    /// </summary>
    private readonly WorldAnchor? _anchor;

    /// <param name="forMine">The mine's warehouse popup (bound to the warehouse, with the upgrade); else the global popup.</param>
    /// <param name="mineralIcon">The picture of each mineral on its choice.</param>
    public WarehousePopupUI(UiContext context, SceneObject parent, bool forMine, Func<MineralType, UiSprite?> mineralIcon) : base(context)
    {
        _forMine = forMine;
        var t = context.Theme;
        var n = Desktop;
        var anchor = forMine ? new WorldAnchor() : null;
        var grid = new GridLayoutGroup
        {
            CellSize = n.Cell, Spacing = n.Spacing, Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 5, ChildAlignment = UiAlignment.UpperCenter,
        };
        var choices = new Dictionary<MineralType, WarehouseMineralChoiceUI>();
        // Keeps the parts of each choice until the tree is built: the choice objects need scene
        // objects, and those are read from Node.Built only after Build has run.
        var choiceNodes = new List<(MineralType Mineral, UiNode Node, Image Panel, Button Button, UiNode Center, Label Time)>();
        foreach (var mineral in MineralTypes.GetAll())
        {
            var panel = Ui.Image(Color.White, PanelDefault(t));
            var button = new Button { TargetGraphic = panel };
            var time = Ui.Label(t, 18, UiTheme.TextDark, bold: true);
            UiNode center;
            // "None" stores nothing: a dash, not a picture.
            Component icon = mineral == MineralTypes.None
                ? Ui.Label(t, 44, UiTheme.TextDarkMuted, bold: true, text: "—")
                : new Image { Sprite = mineralIcon(mineral), RaycastTarget = false };
            var node = Ui.Node(mineral.StringName, Vector2.Zero, n.Cell, Ui.TopLeft, panel, button,
                center = Ui.Node("Center", new Vector2(0, -6), new Vector2(n.ChoiceIcon, n.ChoiceIcon), null, icon),
                Ui.Node("TimeToProduce", new Vector2(0, -6), new Vector2(n.Cell.X - 8, 24), Ui.BottomCenter, time));
            choiceNodes.Add((mineral, node, panel, button, center, time));
        }

        var title = Ui.Label(t, n.TitleFont, UiTheme.TextDark, bold: true);
        var subtitle = Ui.Label(t, n.TextFont, UiTheme.TextDarkMuted);
        var explorationTitle = Ui.Label(t, n.TitleFont, UiTheme.TextDark, bold: true);
        BindHud(title, forMine ? "warehouse_title" : "warehouse_bonus_title");
        BindHud(subtitle, "warehouse_choose");
        BindHud(explorationTitle, "warehouse_exploration_title");
        var group = new CanvasGroup();
        UiNode popupNode, bodyNode, closeNode, headerRegular, headerExploration, gridNode, unusedNode, confirmNode, allLostNode, someLostNode;
        UiNode? upgradeNode = null, maxNode = null;
        var someLostText = Ui.Label(t, n.TextFont, UiTheme.Danger, wrap: true);
        // The quantity goes into this text through WithBold, so markup has to be interpreted here;
        // the all-lost text has no number and doesn't need it.
        someLostText.RichText = true;
        var allLostText = Ui.Label(t, n.TextFont, UiTheme.Danger, wrap: true);
        var confirmTitle = Ui.Label(t, n.TitleFont, UiTheme.TextDark, bold: true, wrap: true);
        BindHud(allLostText, "warehouse_all_lost");
        BindHud(confirmTitle, "warehouse_change_title");
        var closeImage = Ui.Image(UiTheme.TextDark, t.Sprite("icon_close"));
        _close = new Button { TargetGraphic = closeImage };
        var cancelImage = Ui.Image(UiTheme.TextDark, t.Sprite("icon_close"));
        _subPopupClose = new Button { TargetGraphic = cancelImage };
        UiNode cancelNode;

        var name = forMine ? "WarehousePopup" : "GlobalWarehousePopup";
        // The confirmation is a sibling of the popup and not a child of "Main", which carries the
        // CanvasGroup. That lets ShowMineralChangeConfirmation make the main content transparent
        // and unclickable while the confirmation stays visible and usable.
        var root = Ui.Node(name, Vector2.Zero, Vector2.Zero, null,
            bodyNode = Ui.Node("Scaled", Vector2.Zero, Vector2.Zero, null,
                popupNode = Ui.Node("Popup", Vector2.Zero, new Vector2(668, 460), forMine ? Ui.BottomCenter : Ui.Center, Ui.CardImage(t),
                    Ui.Fill("Main", default, group,
                        (closeNode = Ui.Node("Close", new Vector2(-14, 14), new Vector2(n.Close, n.Close), Ui.TopRight, closeImage, _close)),
                        (headerRegular = Ui.Node("Header", new Vector2(0, 22), new Vector2(560, 80), Ui.TopCenter,
                            Ui.Node("Title", Vector2.Zero, new Vector2(560, 42), Ui.TopCenter, title),
                            Ui.Node("Subtitle", new Vector2(0, 44), new Vector2(560, 32), Ui.TopCenter, subtitle))),
                        (headerExploration = Ui.Node("HeaderExploration", new Vector2(0, 34), new Vector2(560, 56), Ui.TopCenter, explorationTitle)),
                        (gridNode = Ui.Node("Choices", new Vector2(0, n.GridTop), new Vector2(576, 222), Ui.TopCenter, grid)),
                        (unusedNode = new UiNode("UnusedChoices") { Active = false }))),
                confirmNode = Ui.Node("Confirm", Vector2.Zero, n.ConfirmWithoutTextSize, forMine ? new Vector2(0.5f, 1f) : Ui.Center, Ui.CardImage(t),
                    (cancelNode = Ui.Node("Cancel", new Vector2(-14, 14), new Vector2(n.Close, n.Close), Ui.TopRight, cancelImage, _subPopupClose)),
                    Ui.Node("Title", new Vector2(0, 26), new Vector2(440, 80), Ui.TopCenter, confirmTitle),
                    (allLostNode = Ui.Node("AllLost", new Vector2(0, 112), new Vector2(440, 90), Ui.TopCenter, allLostText)),
                    (someLostNode = Ui.Node("SomeLost", new Vector2(0, 112), new Vector2(440, 90), Ui.TopCenter, someLostText)),
                    Ui.StyledButton(t, "ConfirmChange", new Vector2(0, -24), n.ConfirmButton, out _subPopupConfirm, out var confirmLabel, n.TextFont,
                        Ui.BottomCenter, "primary"))));
        BindHud(confirmLabel, "warehouse_change_confirm");
        // The upgrade row and the fully-upgraded note exist only for a mine. Both are added before
        // Build, so they are built with the rest of the tree.
        if (forMine)
        {
            var upgradeCaption = Ui.Label(t, 22, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true, wrap: true);
            var maxCaption = Ui.Label(t, n.TextFont, UiTheme.TextDarkMuted, bold: true);
            BindHud(upgradeCaption, "warehouse_upgrade");
            BindHud(maxCaption, "warehouse_fully_upgraded");
            var priceButton = new Button();
            var priceLabel = Ui.Label(t, n.TextFont, UiTheme.TextDark, bold: true);
            priceLabel.RichText = true;
            _upgradeCapacity = new BlinkButtonUI
            {
                Button = priceButton, Text = priceLabel, PriceLocalized = new LocalizedString(SimulationInterfaceUI.Table, "workers_hire_price"),
                DefaultColor = UiTheme.TextDark, DontToggleImage = true,
            };
            // Relies on "Main" being the first child of the popup node. Putting another child
            // before it would attach the upgrade area to the wrong parent.
            var main = popupNode.Children[0];
            // The anchors span the parent's full width, so a SizeDelta.X of -56 makes the row 56
            // narrower than "Main" whatever size the popup gets.
            main.Children.Add(upgradeNode = new UiNode("Upgrade")
            {
                AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -30),
                SizeDelta = new Vector2(-56, n.UpgradeButton.Y),
                Children =
                {
                    Ui.Node("Caption", Vector2.Zero, new Vector2(250, n.UpgradeButton.Y), new Vector2(0, 0.5f), upgradeCaption),
                    Ui.Button("UpgradeCapacity", Vector2.Zero, n.UpgradeButton, priceButton, Ui.Image(Color.White, t.Sprite("button_primary_normal")), priceLabel,
                        new Vector2(1, 0.5f)),
                },
            });
            // Index 1 is the button node, after the caption; reordering the children above would
            // put the blink component on the wrong node.
            upgradeNode.Children[1].Components.Add(_upgradeCapacity);
            main.Children.Add(maxNode = Ui.Node("FullyUpgraded", new Vector2(0, -30), new Vector2(540, n.UpgradeButton.Y), Ui.BottomCenter, maxCaption));
        }

        if (anchor != null) root.Components.Add(anchor);
        // Choices join the grid in the order MineralTypes.GetAll returns them, and this must
        // happen before Build.
        foreach (var c in choiceNodes) gridNode.Children.Add(c.Node);
        // From here on the nodes' Built objects can be used; the code below depends on that.
        Build(root, parent);

        foreach (var c in choiceNodes)
        {
            choices[c.Mineral] = new WarehouseMineralChoiceUI(c.Node.Built!, c.Panel, c.Button, (RectTransform)c.Center.Built!.Transform, c.Time,
                PanelDefault(t), t.Sprite("choice_panel_selected") ?? t.Sprite("card_selected"));
        }

        // Size tables for five and for seven columns, matching the two column counts in
        // MaxChoices. Five columns are 5 * 104 + 4 * 14 = 576 wide, seven are 7 * 104 + 6 * 14 =
        // 812.
        var sizes5 = GridSizes(n, 5);
        var sizes7 = GridSizes(n, 7);
        // The last argument is two cells and the gap between them: 2 * 104 + 14 = 222 wide and 104
        // high.
        _choicesUI = new WarehouseMineralChoicesUI(choices, gridNode.Built!, unusedNode.Built!, grid, sizes5, sizes7, n.Cell,
            new Vector2(n.Cell.X * 2 + n.Spacing.X, n.Cell.Y));
        _popup = (RectTransform)popupNode.Built!.Transform;
        _body = (RectTransform)bodyNode.Built!.Transform;
        _closeRectTransform = (RectTransform)closeNode.Built!.Transform;
        _closeRectTransformSecond = (RectTransform)cancelNode.Built!.Transform;
        _headerRegular = headerRegular.Built!;
        _headerForMineralExploration = headerExploration.Built!;
        _upgradeGameObject = upgradeNode?.Built;
        _maxUpgradeGameObject = maxNode?.Built;
        _mainPopupCanvasGroup = group;
        _confirmSubPopupUI = confirmNode.Built!;
        _confirmSubPopupRectTransform = (RectTransform)confirmNode.Built!.Transform;
        _itWillDeleteMinerals = allLostNode.Built!;
        _itWillDeleteSomeMinerals = someLostNode.Built!;
        _itWillDeleteSomeMineralsText = someLostText;
        _confirmSubPopupUI.SetActive(false);
        _anchor = anchor;
        // Only the mine popup hands its world anchor to the binding; the global popup has no
        // anchor and uses the shorter constructor.
        _bindingUI = anchor != null
            ? new PopupBindingUI(Root, bodyNode.Built!, _body, Root, anchor)
            : new PopupBindingUI(Root, bodyNode.Built!, _body);
    }

    /// <summary>Emitted on every hide.</summary>
    public Observable<Unit> Closed => _closed ?? throw new InvalidOperationException("The warehouse popup is not initialised");

    /// <summary>
    /// The warehouse the popup was showing when Show was called again without a hide between. -1
    /// means none; Hide, ResetWarehouseIndexes and Dispose put it back to -1.
    /// </summary>
    public long ReplacedWarehouseIndex { get; private set; } = -1;

    /// <summary>
    /// The warehouse of the latest Show call, or -1. Hide leaves it in place, so it doesn't tell
    /// whether the popup is visible.
    /// </summary>
    public long WarehouseIndex { get; private set; } = -1;

    /// <summary>
    /// The mineral last clicked in the mine or bonus mode, null when there is no pending click. It
    /// is a request only: the highlighted choice changes when UpdateInfo or a show method is
    /// called.
    /// </summary>
    public MineralType? ChoiceChanged { get; private set; }

    /// <summary>
    /// The mineral clicked in exploration mode. It is separate from ChoiceChanged, so an
    /// exploration pick can't be taken for a change of the stored mineral.
    /// </summary>
    public MineralType? MineralWasChosen { get; private set; }

    /// <summary>
    /// Set by a click on the main close button, not by Hide itself, which lets a reader tell a
    /// player's close from a hide made by code. The reader has to clear it.
    /// </summary>
    public bool WasClosed { get; set; }

    public bool UpgradeRequested { get; set; }

    /// <summary>
    /// Set by the confirm button. Hiding the popup or the confirmation clears it, so it must be
    /// read before either happens.
    /// </summary>
    public MineralType? MineralChoiceChangeConfirmed { get; private set; }

    /// <summary>
    /// Number of discovered minerals last passed to UpdateShownMinerals, or -1 before the first
    /// such call after Initialize. ShowChoices keeps "None" hidden while it is -1.
    /// </summary>
    public int ShownMineralsCount { get; private set; } = -1;

    public bool ConfirmationIsShown => _confirmSubPopupUI.ActiveSelf;

    public WarehouseMineralChoiceUI? CoalChoice => _choicesUI.CoalChoice;

    /// <summary>
    /// Falls back to zero when there is no coal choice, so a zero position isn't proof that the
    /// choice exists.
    /// </summary>
    public Vector2 CoalChoicePosition => CoalChoice?.Position ?? Vector2.Zero;

    public WarehouseMineralChoicesUI Choices => _choicesUI;

    public PopupBindingUI Binding => _bindingUI;

    public RectTransform PopupRectTransform => _popup;

    public RectTransform ConfirmationRectTransform => _confirmSubPopupRectTransform;

    public BlinkButtonUI? UpgradeButton => _upgradeCapacity;

    /// <summary>Whether the upgrade price (not the fully-upgraded note) is shown.</summary>
    public bool UpgradeShown => _upgradeGameObject is { ActiveSelf: true };

    public bool ShownForMineralExploration => _shownForMineralExploration;

    public bool SomeLostWarningShown => _itWillDeleteSomeMinerals.ActiveSelf;

    public bool AllLostWarningShown => _itWillDeleteMinerals.ActiveSelf;

    public string SomeLostWarningText => _itWillDeleteSomeMineralsText.Text;

    /// <summary>
    /// Must run before Closed is read, which throws until the subject exists. It clears the
    /// requests left from an earlier game and ties the grid and upgrade subscriptions to
    /// GameListeners.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform, IMineViewUtilities? utilities = null)
    {
        BeginGame();
        _gamePlatform = gamePlatform;
        _utilities = utilities;
        WarehouseIndex = -1;
        ReplacedWarehouseIndex = -1;
        _upgradeCapacity?.Initialize(Context.Localization, Context.Tweens);
        _closed = new Subject<Unit>();
        ChoiceChanged = null;
        MineralWasChosen = null;
        MineralChoiceChangeConfirmed = null;
        WasClosed = false;
        UpgradeRequested = false;
        OnGameClick(_close, OnCloseClicked);
        _choicesUI.Initialize(gamePlatform.IsMobile);
        _choicesUI.ChoiceChanged.Subscribe(this, static (m, self) => self.OnChoiceClicked(m)).AddTo(GameListeners);
        _upgradeCapacity?.OnClick.Subscribe(this, static (_, self) => self.OnUpgradeClicked()).AddTo(GameListeners);
        OnGameClick(_subPopupClose, HideConfirmSubPopup);
        // Only records the answer. The confirmation stays open until HideConfirmSubPopup, Hide or
        // one of the show methods is called.
        OnGameClick(_subPopupConfirm, () => MineralChoiceChangeConfirmed = _mineralTypeForConfirmation, sound: false);
        ShownMineralsCount = -1;
        // Scales are set only on mobile; elsewhere the transforms keep the scale they were built
        // with.
        if (gamePlatform.IsMobile)
        {
            var body = _forMine ? Desktop.MobileBodyScaleMine : Desktop.MobileBodyScaleGlobal;
            _popup.LocalScale = new Vector3(body, body, 1f);
            var close = Desktop.MobileCloseScale;
            _closeRectTransform.LocalScale = new Vector3(close, close, 1f);
            _closeRectTransformSecond.LocalScale = new Vector3(close, close, 1f);
        }

        ListenToLanguage();
    }

    /// <summary>The mine use, at the warehouse's popup point (none: over the camera, as on phones).</summary>
    public void Show(Vector3? anchorPosition, Vector3 positionCorrection, MineralType selectedMaterialType, long warehouseIndex)
    {
        _shownForMineralExploration = false;
        HideConfirmSubPopup();
        _headerRegular.SetActive(true);
        _headerForMineralExploration.SetActive(false);
        // Has to come before WarehouseIndex is overwritten and before the popup is shown below. If
        // warehouse 2 is on screen and Show is called for 5, ReplacedWarehouseIndex becomes 2 and
        // WarehouseIndex 5; if the popup was hidden, the replaced index is left as it was.
        if (IsShown) ReplacedWarehouseIndex = WarehouseIndex;
        WarehouseIndex = warehouseIndex;
        _selected = selectedMaterialType;
        ShowChoices(true, _mineralsCount, _size);
        // Exploration may have disabled choices, so interactivity is restored for the whole grid.
        foreach (var choice in _choicesUI.ChoicesUI.Values) choice.ChangeIsInteractable(true);
        SetTimesShown(false);
        _choicesUI.ChangeSelection(selectedMaterialType);
        ShowBinding(anchorPosition, positionCorrection);
    }

    /// <summary>
    /// Takes no mineral: it reuses the selection last stored by UpdateInfo or a show method, so
    /// UpdateInfo should come first when the warehouse's mineral differs.
    /// </summary>
    public void ShowWarehouseInfo(long warehouseIndex, int upgradePrice, bool canBeUpgradedLastTime, Vector3? anchorPosition)
    {
        // A correction is computed only when there is an anchor position and the utilities are the
        // concrete MineViewUtilities; in other cases it is zero.
        var correction = anchorPosition is { } at && _utilities is MineViewUtilities utilities ? utilities.GetPopupPositionCorrectionForWarehouse(at) : Vector3.Zero;
        Show(anchorPosition, correction, _selected, warehouseIndex);
        UpdateCapacitiesInfo(upgradePrice, canBeUpgradedLastTime);
    }

    public void ShowForBonusResourceChoose(MaterialType materialType, LocationBonusType bonusType)
    {
        _shownForMineralExploration = false;
        HideConfirmSubPopup();
        // A material that isn't a mineral selects the "None" choice.
        _selected = materialType.MineralType ?? MineralTypes.None;
        _choicesUI.ChangeSelection(_selected);
        _headerRegular.SetActive(true);
        _headerForMineralExploration.SetActive(false);
        foreach (var choice in _choicesUI.ChoicesUI.Values) choice.ChangeIsInteractable(true);
        ShowChoices(true, _mineralsCount, _size);
        ShowBinding(null, Vector3.Zero);
        // Times are wanted only for the production bonus. The call also hides time labels left
        // visible by an earlier showing for another bonus type.
        SetTimesShown(bonusType == LocationBonusType.ResourceProduction);
    }

    /// <summary>
    /// Minerals already explored stay in the grid but can't be clicked. "None" is left out, so the
    /// smaller count and size are used, and clicks go to MineralWasChosen because the mode flag is
    /// set.
    /// </summary>
    public void ShowForMineralExploration(IReadOnlyList<MineralType> mineralsExplored)
    {
        _shownForMineralExploration = true;
        HideConfirmSubPopup();
        _headerRegular.SetActive(false);
        _headerForMineralExploration.SetActive(true);
        foreach (var (mineral, choice) in _choicesUI.ChoicesUI) choice.ChangeIsInteractable(!Contains(mineralsExplored, mineral));
        ShowChoices(false, _mineralsCountWithoutNone, _sizeWithoutNone);
        ShowBinding(null, Vector3.Zero);
        SetTimesShown(false);
    }

    /// <summary>
    /// A lock stops only unforced calls. There is no check that the popup is visible, so Closed is
    /// emitted even if it was already hidden. Pending choices and WarehouseIndex are kept and need
    /// their own resets.
    /// </summary>
    public void Hide(bool force)
    {
        if (!force && _hideLocked) return;
        ReplacedWarehouseIndex = -1;
        _upgradeCapacity?.StopTracking();
        _bindingUI.DoHide();
        // Runs before the confirmed mineral is cleared, so a subscriber can still read
        // MineralChoiceChangeConfirmed. The IsEnded check avoids emitting on a subject that
        // Dispose has already disposed.
        if (!IsEnded) _closed?.OnNext(Unit.Default);
        MineralChoiceChangeConfirmed = null;
    }

    public void Hide() => Hide(false);

    /// <summary>
    /// Brings the main content back and drops any confirmed mineral. The show methods call it
    /// first, so the popup opens on the grid and not on an old question.
    /// </summary>
    public void HideConfirmSubPopup()
    {
        _mainPopupCanvasGroup.Alpha = 1f;
        _mainPopupCanvasGroup.Interactable = true;
        _confirmSubPopupUI.SetActive(false);
        MineralChoiceChangeConfirmed = null;
    }

    /// <summary>
    /// Sets no warning text; UpdateConfirmMineralChange decides separately which warning is visible
    /// and how large the confirmation is.
    /// </summary>
    public void ShowMineralChangeConfirmation(MineralType mineral)
    {
        _mineralTypeForConfirmation = mineral;
        _mainPopupCanvasGroup.Alpha = 0f;
        _mainPopupCanvasGroup.Interactable = false;
        _confirmSubPopupUI.SetActive(true);
    }

    public void UpdateConfirmMineralChange(bool itWillDeleteMinerals, bool itWillDeleteSomeMinerals, int lostQuantity)
    {
        // The text is formatted again only when the number changes, so repeated calls with the
        // same quantity cost little.
        if (lostQuantity != _lastLostQuantity)
        {
            _itWillDeleteSomeMineralsText.Text = HudText("warehouse_some_lost", lostQuantity.WithBold());
            _lastLostQuantity = lostQuantity;
        }

        // Either warning needs the taller card, 520 by 340; with both flags false it shrinks to
        // 520 by 240.
        _confirmSubPopupRectTransform.SizeDelta = itWillDeleteMinerals || itWillDeleteSomeMinerals ? Desktop.ConfirmWithTextSize : Desktop.ConfirmWithoutTextSize;
        _itWillDeleteMinerals.SetActive(itWillDeleteMinerals);
        _itWillDeleteSomeMinerals.SetActive(itWillDeleteSomeMinerals);
    }

    /// <summary>
    /// Shows either the price button or the note. A price of 500 shows the button and tracks 500;
    /// FullyUpgradedPrice hides the button and shows the note. In the global popup it does nothing.
    /// </summary>
    public void UpdateCapacitiesInfo(int upgradePrice, bool canBeUpgradedLastTime)
    {
        if (!_forMine || _upgradeCapacity == null) return;
        // The last upgrade is bought with money like the others; only the marker price means there is none.
        var full = upgradePrice == FullyUpgradedPrice;
        _upgradeGameObject!.SetActive(!full);
        _maxUpgradeGameObject!.SetActive(full);
        if (full) return;
        // Ends the tracking of the previous price first, as this method can be called again while
        // the popup is open.
        _upgradeCapacity.StopTracking();
        _upgradeCapacity.SetPriceAndTrack(upgradePrice);
    }

    public void Blink() => _upgradeCapacity?.Blink();

    /// <summary>
    /// Stores counts and sizes for both modes, since the mode of the next showing isn't known yet.
    /// A visible popup is laid out again at once for its current mode; a hidden one picks the
    /// values up when shown.
    /// </summary>
    public void UpdateShownMinerals(IReadOnlyList<MineralType> discoveredMinerals)
    {
        ShownMineralsCount = discoveredMinerals.Count;
        (_mineralsCountWithoutNone, _sizeWithoutNone) = _choicesUI.CalculateShownMinerals(discoveredMinerals, false);
        (_mineralsCount, _size) = _choicesUI.CalculateShownMinerals(discoveredMinerals, true);
        if (IsShown) ShowChoices(!_shownForMineralExploration, _shownForMineralExploration ? _mineralsCountWithoutNone : _mineralsCount,
            _shownForMineralExploration ? _sizeWithoutNone : _size);
    }

    /// <summary>
    /// Moves the highlight and remembers the mineral for the next ShowWarehouseInfo. It doesn't
    /// touch ChoiceChanged, so a pending request survives.
    /// </summary>
    public void UpdateInfo(MineralType mineral)
    {
        _selected = mineral;
        _choicesUI.ChangeSelection(mineral);
    }

    /// <summary>
    /// May be called before or after showing: the inputs are stored, and the labels are written as
    /// soon as times are on and both inputs exist.
    /// </summary>
    public void SetInfoForMineralsProduction(ExchangeRatesBalanceData exchangeRates, Func<MineralFrequency, int> getRequiredTimeToProduce)
    {
        _exchangeRates = exchangeRates;
        _getRequiredTimeToProduce = getRequiredTimeToProduce;
        UpdateTimes();
    }

    public void ResetWarehouseIndexes()
    {
        WarehouseIndex = -1;
        ReplacedWarehouseIndex = -1;
    }

    public void ResetChoice()
    {
        ChoiceChanged = null;
        MineralWasChosen = null;
    }

    /// <summary>
    /// Clears only the warehouse or bonus pick and leaves an exploration pick pending, unlike
    /// ResetChoice.
    /// </summary>
    public void ResetChangedChoice() => ChoiceChanged = null;

    public void ResetConfirmationChoice() => MineralChoiceChangeConfirmed = null;

    public void ResetUpgradeRequest() => UpgradeRequested = false;

    /// <summary>
    /// Restricts the player to one mineral: other choices and upgrade clicks are ignored and the
    /// popup stays open unless hidden by force. The lock holds until UnlockChoices; Initialize and
    /// Hide don't remove it.
    /// </summary>
    public void LockChoice(MineralType mineralType)
    {
        _hideLocked = true;
        _lockedMineralChoice = mineralType;
    }

    public void UnlockChoices()
    {
        _hideLocked = false;
        _lockedMineralChoice = null;
    }

    public void SetScale(float scale) => _bindingUI.SetScale(scale);

    public void SetScaleMultiplier(float scaleMultiplier) => _bindingUI.SetScaleMultiplier(scaleMultiplier);

    /// <summary>The popup's size for a count of choices and its grid size.</summary>
    public Vector2 PopupSizeFor(int count, Vector2 gridSize) => count switch
    {
        4 => Desktop.PopupSizeForFourMinerals,
        3 => Desktop.PopupSizeForThreeMinerals,
        _ => gridSize + (_forMine ? MinePopupFrame : GlobalPopupFrame),
    };

    /// <summary>Grid sizes by row count (element 0 for one row) for a column count.</summary>
    private static Vector2[] GridSizes(Numbers n, int columns)
    {
        var sizes = new Vector2[n.MaxRows];
        for (var rows = 1; rows <= n.MaxRows; rows++)
        {
            // There is one gap fewer than there are cells in each direction. Five columns and two
            // rows give 5 * 104 + 4 * 14 = 576 by 2 * 104 + 14 = 222, stored at index 1.
            sizes[rows - 1] = new Vector2(columns * n.Cell.X + (columns - 1) * n.Spacing.X, rows * n.Cell.Y + (rows - 1) * n.Spacing.Y);
        }

        return sizes;
    }

    /// <summary>The most choices the tables have rows for, by platform.</summary>
    public static int MaxChoices(bool isMobile) => Desktop.MaxRows * (isMobile ? 5 : 7);

    /// <summary>
    /// Texts with numbers in them are formatted by hand, so they are rebuilt here from the stored
    /// values. The loss warning is skipped until a quantity has been set.
    /// </summary>
    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        UpdateTimes();
        if (_lastLostQuantity != int.MinValue)
        {
            _itWillDeleteSomeMineralsText.Text = HudText("warehouse_some_lost", _lastLostQuantity.WithBold());
        }

        _upgradeCapacity?.UpdateText();
    }

    /// <summary>
    /// Applies a count and size that UpdateShownMinerals computed; callers must pass the pair that
    /// matches withNone, or the popup won't fit its choices.
    /// </summary>
    private void ShowChoices(bool withNone, int count, Vector2 size)
    {
        if (_choicesUI.ChoicesUI.TryGetValue(MineralTypes.None, out var none))
        {
            none.Root.SetActive(withNone && ShownMineralsCount >= 0);
        }

        _choicesUI.UpdateSize(count);
        // For a 576 by 222 grid the mine frame of 92 by 238 gives 668 by 460, the size the popup
        // node is built with. Three or four choices take the fixed sizes instead.
        _popup.SizeDelta = PopupSizeFor(count, size);
    }

    /// <summary>
    /// The flag is set before UpdateTimes, which returns early when it is false; hidden labels
    /// therefore keep their old text until times are shown again.
    /// </summary>
    private void SetTimesShown(bool shown)
    {
        _showTimes = shown;
        foreach (var choice in _choicesUI.ChoicesUI.Values) choice.TimeToProduceText.SceneObject.SetActive(shown);
        UpdateTimes();
    }

    /// <summary>
    /// Leaves the labels alone in the mine popup, while times are off, or until
    /// SetInfoForMineralsProduction has supplied both inputs.
    /// </summary>
    private void UpdateTimes()
    {
        if (_forMine || !_showTimes || _exchangeRates == null || _getRequiredTimeToProduce == null) return;
        foreach (var (mineral, choice) in _choicesUI.ChoicesUI)
        {
            // The time depends on the mineral's frequency, not on the mineral itself, so minerals
            // of equal frequency show the same time. "None" has no frequency to look up and gets a
            // dash.
            choice.TimeToProduceText.Text = mineral == MineralTypes.None
                ? "—"
                : HudText("warehouse_time_to_produce",
                    _getRequiredTimeToProduce(_exchangeRates.GetFrequencyFor(mineral)));
        }
    }

    private void OnChoiceClicked(MineralType mineral)
    {
        // Exploration picks return before the lock check, so LockChoice doesn't limit them.
        if (_shownForMineralExploration)
        {
            MineralWasChosen = mineral;
            return;
        }

        // With a lock on one mineral, a click on that mineral still passes and a click on another
        // is dropped.
        if (_lockedMineralChoice is { } locked && locked != mineral) return;
        ChoiceChanged = mineral;
    }

    private void OnUpgradeClicked()
    {
        if (_lockedMineralChoice == null) UpgradeRequested = true;
    }

    /// <summary>
    /// WasClosed is set after Hide, so a Closed subscriber running inside Hide still sees its
    /// earlier value.
    /// </summary>
    private void OnCloseClicked()
    {
        Hide(false);
        WasClosed = true;
    }

    /// <summary>
    /// An empty list gives false, which leaves the whole exploration grid clickable.
    /// </summary>
    private static bool Contains(IReadOnlyList<MineralType> list, MineralType mineral)
    {
        foreach (var m in list)
        {
            if (m == mineral) return true;
        }

        return false;
    }

    /// <summary>At the world point, or, without one, in the middle of the screen where the layout puts it.</summary>
    private void ShowBinding(Vector3? anchorPosition, Vector3 positionCorrection)
    {
        // Without a position the anchor is switched off, so the zero passed below isn't taken for
        // a real point in the world.
        if (_anchor != null) _anchor.Enabled = anchorPosition.HasValue;
        _bindingUI.Show(anchorPosition ?? Vector3.Zero, positionCorrection);
    }

    /// <summary>
    /// Uses the general card picture when the theme has no choice panel; the result is null if it
    /// has neither.
    /// </summary>
    private static UiSprite? PanelDefault(UiTheme t) => t.Sprite("choice_panel") ?? t.Sprite("card");

    /// <summary>
    /// Returns at once when the game has already ended, so a repeated call doesn't dispose the
    /// members twice. EndGame comes last, after the subject, choices and upgrade button are
    /// released.
    /// </summary>
    public override void Dispose()
    {
        if (IsEnded) return;
        _closed?.Dispose();
        WarehouseIndex = -1;
        ReplacedWarehouseIndex = -1;
        ChoiceChanged = null;
        MineralWasChosen = null;
        _choicesUI.Dispose();
        _upgradeCapacity?.Dispose();
        EndGame();
    }
}
