/*
 * Builds and drives the popup of a mine cell, in a miners' or an archeologists' variant fixed by a
 * constructor flag. The constructor makes the node tree; Initialize then prepares one game and
 * creates the subject behind Closed. Show places the popup at a cell, and UpdateInfo picks the one
 * action that fits the workers' state and stores it. Click handlers compare with that stored
 * action before they raise a request flag. Whether the offer button appears is worked out in one
 * refresh method from several stored inputs. Hide leaves the tree ready for another Show, and
 * Dispose ends the game.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.GameUI.Common.Offers;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// The popup of a collection point (miners) or an excavation point (archeologists): who works there and why they
/// wait, how many are free, and one action: recall, assign or hire for a price. The archeologists' popup also
/// carries the speed-up offer. Its buttons only raise request flags, which the workers system reads and clears.
/// </summary>
public sealed class WorkersPopupUI : HudTextsView, IWorkersPopupUI, IAuxiliaryActionHost, GameLogic.Domain.View.Story.IStoryMinePopupUI
{
    /// <summary>The hire price that means every worker is hired.</summary>
    public const int MaxHiredPrice = int.MaxValue;

    /// <summary>How far above its cell the popup stands when it is not hung below it.</summary>
    public const float HeightAboveAnchor = 80f;

    /// <summary>
    /// The one action on offer at the moment, set by UpdateInfo together with the matching button.
    /// None holds before the first UpdateInfo, and later when nobody is free and nobody is left to
    /// hire.
    /// </summary>
    public enum AllowedAction
    {
        None = 0,
        Assign = 1,
        Recall = 2,
        HireAndAssign = 3,
    }

    /// <summary>
    /// Layout figures that depend on one another. The action button covers 172 to 252 of the
    /// regular height of 300; the offer button starts 20 below it and ends at 272 + 80 = 352, which
    /// fits only the taller size of 390.
    /// </summary>
    private sealed record Numbers
    {
        public Vector2 PopupSizeRegular { get; init; } = new(440, 300);
        public Vector2 PopupSizeWithAd { get; init; } = new(440, 390);
        public Vector2 PopupSizeSecond { get; init; } = new(440, 250);
        public float Close { get; init; } = 56;
        public float CloseScaleMobile { get; init; } = 1.6f;
        public float HeaderFont { get; init; } = 30;
        public float TextFont { get; init; } = 26;
        public float Icon { get; init; } = 72;
        public Vector2 ActionButton { get; init; } = new(300, 80);
        public float ActionTop { get; init; } = 172;
        public float AdTop { get; init; } = 272;
    }

    private static readonly Numbers Desktop = new();

    private readonly bool _forMiners;
    private readonly Func<GridIndex, Vector3> _cellAnchor;
    private readonly PopupBindingUI _bindingUI;
    private readonly RectTransform _popup;
    /// <summary>
    /// Null for the miners, like the other fields of the second layout and of the offer, so each
    /// use needs a null check.
    /// </summary>
    private readonly RectTransform? _popupSecond;
    private readonly Button _close;
    private readonly Button? _closeSecond;
    private readonly RectTransform _closeRectTransform;
    private readonly RectTransform? _closeRectTransformSecond;
    private readonly SceneObject? _adsButtonGameObject;
    private readonly Button? _adsButton;
    private readonly Label? _adsButtonText;
    private readonly SceneObject _headerIsWorking;
    private readonly SceneObject _headerIsNotAssigned;
    private readonly Label _headerIsWorkingText;
    private readonly Image _notAssignedImage;
    private readonly Image _workingImage;
    private readonly Label _availableCount;
    private readonly SceneObject _assignGameObject;
    private readonly SceneObject _recallGameObject;
    private readonly SceneObject _hireAndAssignGameObject;
    private readonly SceneObject _maxHiredGameObject;
    private readonly Button _assign;
    private readonly Button _recall;
    private readonly BlinkButtonUI _hireAndAssign;
    private AllowedAction _allowedAction;
    /// <summary>
    /// Stops Hide(false), which the close buttons and AutoClose call; Hide(true) goes through
    /// regardless.
    /// </summary>
    private bool _hideLocked;
    /// <summary>
    /// This field and the next two repeat the last UpdateInfo arguments, so that a language change
    /// can rebuild the texts without a new call from outside.
    /// </summary>
    private bool _isAssigned;
    private int _freeCount;
    private RestingReason _restingReason;
    /// <summary>
    /// The last offer state received. It starts hidden, so the offer button stays off until
    /// SetAuxiliaryAction brings a visible one.
    /// </summary>
    private AuxiliaryActionPresentation _auxiliaryAction = AuxiliaryActionPresentation.Hidden;
    /// <summary>
    /// Made anew by each Initialize and disposed with the game, so a subscriber has to take Closed
    /// again for every game.
    /// </summary>
    private Subject<Unit>? _closed;
    private IMineViewUtilities? _utilities;

    /// <param name="cellAnchor">The world point a cell's popup hangs at.</param>
    public WorkersPopupUI(UiContext context, SceneObject parent, bool forMiners, Func<GridIndex, Vector3> cellAnchor) : base(context)
    {
        _forMiners = forMiners;
        _cellAnchor = cellAnchor;
        var t = context.Theme;
        var n = Desktop;
        var anchor = new WorldAnchor();
        _headerIsWorkingText = Ui.Label(t, n.HeaderFont, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true, wrap: true);
        var notAssignedText = Ui.Label(t, n.HeaderFont, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true, wrap: true);
        _availableCount = Ui.Label(t, n.TextFont, UiTheme.TextDarkMuted, UiAlignment.MiddleLeft);
        // A theme without the archeologists' icon falls back to the miners' one, here and for the
        // other header.
        _workingImage = Ui.Image(UiTheme.Good, t.Sprite(forMiners ? "icon_miners" : "icon_archeologists") ?? t.Sprite("icon_miners"), raycast: false);
        _notAssignedImage = Ui.Image(UiTheme.TextDarkMuted, t.Sprite(forMiners ? "icon_miners" : "icon_archeologists") ?? t.Sprite("icon_miners"), raycast: false);
        var maxHiredText = Ui.Label(t, n.TextFont, UiTheme.TextDarkMuted, bold: true);
        var hireButton = new Button();
        var hireLabel = Ui.Label(t, n.TextFont, UiTheme.TextDark, bold: true);
        hireLabel.RichText = true;
        _hireAndAssign = new BlinkButtonUI
        {
            Button = hireButton, Text = hireLabel, PriceLocalized = new LocalizedString(SimulationInterfaceUI.Table, "workers_hire_price"),
            DefaultColor = UiTheme.TextDark, NotEnoughMoneyColor = UiTheme.Danger, DontToggleImage = true,
        };
        // The nodes are kept in locals because their scene objects exist only after Build; the
        // fields are filled from Built further down.
        UiNode popupNode, closeNode, headerWorking, headerFree, assignNode, recallNode, hireNode, maxNode, scaled;
        UiNode? secondNode = null, closeSecondNode = null, adsNode = null;
        Button? closeSecond = null, ads = null;
        Label? adsLabel = null;
        var name = forMiners ? "MinersPopup" : "ArcheologistsPopup";

        var body = new List<UiNode>
        {
            (popupNode = Ui.Node("Popup", Vector2.Zero, n.PopupSizeRegular, Ui.BottomCenter, Ui.CardImage(t),
                (closeNode = CloseButton(t, "Close", n, out _close)),
                (headerWorking = Ui.Node("HeaderWorking", new Vector2(28, 28), new Vector2(n.PopupSizeRegular.X - 110, n.Icon), Ui.TopLeft,
                    Ui.Node("Icon", Vector2.Zero, new Vector2(n.Icon, n.Icon), new Vector2(0, 0.5f), _workingImage),
                    Ui.Node("Text", new Vector2(n.Icon + 14, 0), new Vector2(n.PopupSizeRegular.X - 110 - n.Icon - 14, n.Icon), new Vector2(0, 0.5f), _headerIsWorkingText))),
                (headerFree = Ui.Node("HeaderNotAssigned", new Vector2(28, 28), new Vector2(n.PopupSizeRegular.X - 110, n.Icon), Ui.TopLeft,
                    Ui.Node("Icon", Vector2.Zero, new Vector2(n.Icon, n.Icon), new Vector2(0, 0.5f), _notAssignedImage),
                    Ui.Node("Text", new Vector2(n.Icon + 14, 0), new Vector2(n.PopupSizeRegular.X - 110 - n.Icon - 14, n.Icon), new Vector2(0, 0.5f), notAssignedText))),
                Ui.Node("Available", new Vector2(28, 112), new Vector2(n.PopupSizeRegular.X - 56, 44), Ui.TopLeft, _availableCount),
                (assignNode = Ui.StyledButton(t, "Assign", new Vector2(0, n.ActionTop), n.ActionButton, out _assign, out var assignLabel, n.TextFont, Ui.TopCenter, "primary")),
                (recallNode = Ui.StyledButton(t, "Recall", new Vector2(0, n.ActionTop), n.ActionButton, out _recall, out var recallLabel, n.TextFont, Ui.TopCenter)),
                (hireNode = Ui.Button("HireAndAssign", new Vector2(0, n.ActionTop), n.ActionButton, hireButton, Ui.Image(Color.White, t.Sprite("button_primary_normal")),
                    hireLabel, Ui.TopCenter)),
                (maxNode = Ui.Node("MaxHired", new Vector2(0, n.ActionTop), n.ActionButton, Ui.TopCenter, maxHiredText)))),
        };
        // Has to be added before Build turns the nodes into scene objects.
        hireNode.Components.Add(_hireAndAssign);
        BindHud(notAssignedText, forMiners ? "workers_free_point" : "archeologists_free_point");
        BindHud(assignLabel, "workers_assign");
        BindHud(recallLabel, "workers_recall");
        BindHud(maxHiredText, "workers_max_hired");
        if (!forMiners)
        {
            // Hiring archeologists waits for the finished museum: that layout only says so.
            var secondText = Ui.Label(t, n.TextFont, UiTheme.TextDark, wrap: true);
            BindHud(secondText, "archeologists_hire_locked");
            body.Add(secondNode = Ui.Node("PopupSecond", Vector2.Zero, n.PopupSizeSecond, Ui.BottomCenter, Ui.CardImage(t),
                (closeSecondNode = CloseButton(t, "Close", n, out closeSecond)),
                Ui.Node("Text", new Vector2(0, 20), new Vector2(n.PopupSizeSecond.X - 80, n.PopupSizeSecond.Y - 80), Ui.Center, secondText)));
            adsLabel = Ui.Label(t, n.TextFont, UiTheme.TextDark, bold: true);
            BindHud(adsLabel, "archeologists_speed_up");
            popupNode.Children.Add(adsNode = Ui.StyledButton(t, "SpeedUp", new Vector2(0, n.AdTop), n.ActionButton, out ads, out var adsCaption, n.TextFont, Ui.TopCenter));
            // The button's own children give way to adsLabel, which fills the button inside the
            // insets. RefreshOfferButton and OnLanguageChanged write to this label, so the caption
            // that StyledButton returned is dropped.
            adsNode.Children.Clear();
            adsNode.Children.Add(Ui.Fill("Text", new UiInsets(16, 4, 16, 12), adsLabel));
            _ = adsCaption;
        }

        // Two levels: the root carries the world anchor, and the Scaled node under it holds the
        // one or two layouts. The binding created below receives both as built objects.
        var root = Ui.Node(name, Vector2.Zero, Vector2.Zero, null, anchor, scaled = Ui.Node("Scaled", Vector2.Zero, Vector2.Zero, null));
        scaled.Children.AddRange(body);
        Build(root, parent);

        // Built is read from here on, so none of these lines may move above the Build call. For
        // the miners the ?. chains leave the second layout and the offer null.
        _popup = (RectTransform)popupNode.Built!.Transform;
        _popupSecond = secondNode?.Built!.Transform as RectTransform;
        _closeSecond = closeSecond;
        _closeRectTransform = (RectTransform)closeNode.Built!.Transform;
        _closeRectTransformSecond = closeSecondNode?.Built!.Transform as RectTransform;
        _adsButtonGameObject = adsNode?.Built;
        _adsButton = ads;
        _adsButtonText = adsLabel;
        _headerIsWorking = headerWorking.Built!;
        _headerIsNotAssigned = headerFree.Built!;
        _assignGameObject = assignNode.Built!;
        _recallGameObject = recallNode.Built!;
        _hireAndAssignGameObject = hireNode.Built!;
        _maxHiredGameObject = maxNode.Built!;
        // The popup's own root follows the cell, so its body stays under it while hidden too.
        _bindingUI = new PopupBindingUI(Root, scaled.Built!, (RectTransform)scaled.Built!.Transform, Root, anchor);
        // Off until RefreshOfferButton finds all its conditions met.
        _adsButtonGameObject?.SetActive(false);
    }

    /// <summary>
    /// Raised by a click on the offer button, but only while the last presentation is both visible
    /// and interactable.
    /// </summary>
    public event Action? AuxiliaryActionRequested;

    /// <summary>Emitted on every hide.</summary>
    public Observable<Unit> Closed => _closed ?? throw new InvalidOperationException("The workers popup is not initialised");

    /// <summary>
    /// The point the popup left when it was moved while open: shown over A and then over B, this
    /// holds A while DiscoveryPointGridIndex holds B. Showing it over the same cell again gives
    /// null, and so does Hide.
    /// </summary>
    public GridIndex? ReplacedDiscoveryPointGridIndex { get; private set; }

    /// <summary>The point whose selection mark follows the popup; kept after hiding so the mark can be removed.</summary>
    public GridIndex? DiscoveryPointGridIndex { get; private set; }

    public bool AssignClicked { get; set; }

    public bool RecallClicked { get; set; }

    /// <summary>
    /// Unlike the assign and recall requests, this one is dropped by Hide, so it has to be read
    /// before the popup closes.
    /// </summary>
    public bool HireAndAssignRequested { get; set; }

    /// <summary>
    /// The cell the popup is open over. Hide sets it to null, while DiscoveryPointGridIndex keeps
    /// its value.
    /// </summary>
    public GridIndex? GridIndex { get; private set; }

    public bool CanSpeedUp { get; private set; }

    public AllowedAction Allowed => _allowedAction;

    public BlinkButtonUI HireButton => _hireAndAssign;

    /// <summary>Whether the offer button is shown now.</summary>
    public bool OfferShown => _adsButtonGameObject is { ActiveSelf: true };

    public PopupBindingUI Binding => _bindingUI;

    /// <summary>The layout in use, for its placement.</summary>
    public RectTransform ActiveLayout => _popupSecond is { SceneObject.ActiveSelf: true } second ? second : _popup;

    public bool IsShownOver(GridIndex gridIndex) => IsShown && GridIndex is { } shown && shown == gridIndex;

    /// <summary>
    /// Prepares one game: clears the cells and clicks left from before, makes a new Closed subject
    /// and connects the buttons. Without utilities, Show applies no position correction and returns
    /// false.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform, IMineViewUtilities? utilities = null)
    {
        BeginGame();
        _utilities = utilities;
        AssignClicked = false;
        RecallClicked = false;
        GridIndex = null;
        ReplacedDiscoveryPointGridIndex = null;
        DiscoveryPointGridIndex = null;
        _closed = new Subject<Unit>();
        _hireAndAssign.Initialize(Context.Localization, Context.Tweens);
        OnGameClick(_close, () => Hide(false));
        if (_closeSecond != null) OnGameClick(_closeSecond, () => Hide(false));
        OnGameClick(_assign, OnAssign, sound: false);
        OnGameClick(_recall, OnRecall, sound: false);
        _hireAndAssign.OnClick.Subscribe(this, static (_, self) => self.OnHire()).AddTo(GameListeners);
        if (_adsButton != null) OnGameClick(_adsButton, OnOffer, sound: false);
        // A plain event that GameListeners does not hold, so Dispose removes it by hand; otherwise
        // the next Initialize would make the handler run twice per change.
        _hireAndAssign.AvailabilityChanged += OnAffordabilityChanged;
        if (gamePlatform.IsMobile)
        {
            // The scale is assigned, not multiplied, so a repeated Initialize gives the same size:
            // 56 * 1.6 = 89.6 units.
            var s = Desktop.CloseScaleMobile;
            _closeRectTransform.LocalScale = new Vector3(s, s, 1f);
            if (_closeRectTransformSecond != null) _closeRectTransformSecond.LocalScale = new Vector3(s, s, 1f);
        }

        ListenToLanguage();
    }

    /// <summary>
    /// Forgets the cells and the assign and recall clicks without hiding the popup or emitting
    /// Closed.
    /// </summary>
    public void ResetState()
    {
        AssignClicked = false;
        RecallClicked = false;
        GridIndex = null;
        ReplacedDiscoveryPointGridIndex = null;
        DiscoveryPointGridIndex = null;
    }

    /// <summary>
    /// Turns the cell into a world anchor and passes it to the other overload. The correction comes
    /// only from a MineViewUtilities; with null or another implementation it is zero. The result is
    /// the utilities' answer on whether the anchor is out of screen, or false when there are none.
    /// </summary>
    public bool Show(GridIndex cell, bool showAtBottom, bool canHire)
    {
        var anchor = _cellAnchor(cell);
        var correction = _utilities is MineViewUtilities utilities ? utilities.GetPopupPositionCorrectionForMiners(anchor) : Vector3.Zero;
        Show(anchor, new Vector2(correction.X, correction.Y), cell, showAtBottom, canHire);
        return _utilities?.CheckIfOutOfScreen(anchor, true) ?? false;
    }

    /// <summary>
    /// May also be called while the popup is open, to move it to another cell with no Hide between.
    /// It chooses and places a layout but fills in no figures; those come from UpdateInfo.
    /// </summary>
    public void Show(Vector3 anchor, Vector2 positionCorrection, GridIndex gridIndex, bool showAtBottom, bool canHire)
    {
        GridIndex = gridIndex;
        // Saves the previous point, so it must run before DiscoveryPointGridIndex is overwritten
        // below.
        if (IsShown) ReplacedDiscoveryPointGridIndex = DiscoveryPointGridIndex;
        // Only the archeologists have a second layout; the miners always may hire.
        var main = canHire || _popupSecond == null;
        // One layout goes on and the other off. ActiveLayout looks at the second layout's active
        // state, so this switch has to come before it is read.
        _popup.SceneObject.SetActive(main);
        _popupSecond?.SceneObject.SetActive(!main);
        var layout = ActiveLayout;
        // Anchors and pivot share one corner. With showAtBottom the popup's top edge sits at the
        // anchor and the body hangs below; otherwise its bottom edge stands 80 units above the
        // anchor.
        var corner = showAtBottom ? Ui.TopCenter : Ui.BottomCenter;
        layout.AnchorMin = corner;
        layout.AnchorMax = corner;
        layout.Pivot = corner;
        // Our interface counts y downwards: standing above the anchor is a negative y.
        layout.AnchoredPosition = showAtBottom ? Vector2.Zero : new Vector2(0, -HeightAboveAnchor);
        DiscoveryPointGridIndex = gridIndex;
        _bindingUI.Show(anchor, new Vector3(positionCorrection.X, positionCorrection.Y, 0f));
        // Showing the popup over its present cell has just saved that same cell as the replaced
        // one; without this line it would count as both old and current.
        if (ReplacedDiscoveryPointGridIndex == GridIndex) ReplacedDiscoveryPointGridIndex = null;
    }

    /// <summary>A workers popup has no mineral choices.</summary>
    Vector2 GameLogic.Domain.View.Story.IStoryMinePopupUI.CoalChoicePosition => Vector2.Zero;

    /// <summary>
    /// Closes the popup unless hiding is locked and force is false. There is no check that it was
    /// open, so a listener to Closed must cope with repeated signals.
    /// </summary>
    public void Hide(bool force)
    {
        if (!force && _hideLocked) return;
        _popupSecond?.SceneObject.SetActive(false);
        HireAndAssignRequested = false;
        ReplacedDiscoveryPointGridIndex = null;
        GridIndex = null;
        _bindingUI.DoHide();
        // UpdateInfo starts the price tracking again when hiring is the action.
        _hireAndAssign.StopTracking();
        // Dispose also disposes the subject, so nothing is sent once the game has ended.
        if (!IsEnded) _closed?.OnNext(Unit.Default);
    }

    public void AutoClose() => Hide(false);

    public void LockHiding() => _hideLocked = true;

    public void UnlockHiding() => _hideLocked = false;

    public void Blink() => _hireAndAssign.Blink();

    public void SetScale(float scale) => _bindingUI.SetScale(scale);

    public void SetScaleMultiplier(float scaleMultiplier) => _bindingUI.SetScaleMultiplier(scaleMultiplier);

    /// <summary>
    /// The order of the checks decides: assigned workers give Recall, then a free worker gives
    /// Assign, and only then does the price matter. Not assigned with freeCount 2 and MaxHiredPrice
    /// gives Assign; with freeCount 0 the same price gives None, and a price of 500 gives
    /// HireAndAssign.
    /// </summary>
    public void UpdateInfo(bool isAssigned, int freeCount, int hirePrice, RestingReason restingReason)
    {
        _isAssigned = isAssigned;
        _freeCount = freeCount;
        _restingReason = restingReason;
        _headerIsWorking.SetActive(isAssigned);
        _headerIsNotAssigned.SetActive(!isAssigned);
        _workingImage.SceneObject.SetActive(isAssigned);
        _notAssignedImage.SceneObject.SetActive(!isAssigned);
        if (isAssigned) _headerIsWorkingText.Text = HeaderText(restingReason);
        _availableCount.Text = AvailableText(freeCount);
        // All four go off first, so each branch only switches on its own object and exactly one is
        // left active.
        _assignGameObject.SetActive(false);
        _recallGameObject.SetActive(false);
        _hireAndAssignGameObject.SetActive(false);
        _maxHiredGameObject.SetActive(false);
        if (isAssigned)
        {
            _recallGameObject.SetActive(true);
            _allowedAction = AllowedAction.Recall;
        }
        else if (freeCount > 0)
        {
            _assignGameObject.SetActive(true);
            _allowedAction = AllowedAction.Assign;
        }
        else if (hirePrice == MaxHiredPrice)
        {
            _maxHiredGameObject.SetActive(true);
            _allowedAction = AllowedAction.None;
        }
        else
        {
            _hireAndAssignGameObject.SetActive(true);
            _hireAndAssign.SetPriceAndTrack(hirePrice);
            _allowedAction = AllowedAction.HireAndAssign;
        }

        // Comes after the branches because it reads whether the recall button is active.
        RefreshOfferButton();
    }

    /// <summary>
    /// An unchanged value is ignored. While the popup is hidden the new value is only stored, and
    /// the next UpdateInfo applies it to the button.
    /// </summary>
    public void ChangeSpeedUpStatus(bool available)
    {
        if (available == CanSpeedUp) return;
        CanSpeedUp = available;
        if (IsShown) RefreshOfferButton();
    }

    public void SetAuxiliaryAction(AuxiliaryActionPresentation state)
    {
        _auxiliaryAction = state;
        RefreshOfferButton();
    }

    /// <summary>The key of the working header for a resting reason.</summary>
    public static string HeaderKey(RestingReason reason) => reason switch
    {
        RestingReason.NoWarehouse => "workers_waiting_no_warehouse",
        RestingReason.WarehouseFull => "workers_waiting_warehouse_full",
        RestingReason.NoPath => "workers_waiting_no_path",
        RestingReason.CartQueued => "workers_waiting_cart_queued",
        _ => "workers_working",
    };

    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        // Texts with a count or a resting reason are not bound to one fixed key, so they are
        // rebuilt here from the remembered arguments.
        _availableCount.Text = AvailableText(_freeCount);
        if (_isAssigned) _headerIsWorkingText.Text = HeaderText(_restingReason);
        // Runs after the base call so that the presentation's label has the last word over the
        // fixed key this label is bound to. An empty label leaves the bound text.
        if (_adsButtonText != null && _auxiliaryAction.Label.Length > 0) _adsButtonText.Text = _auxiliaryAction.Label;
        _hireAndAssign.UpdateText();
    }

    private string HeaderText(RestingReason reason) => HudText(HeaderKey(reason));

    private string AvailableText(int freeCount) =>
        HudText(_forMiners ? "workers_available" : "archeologists_available", freeCount);

    /// <summary>
    /// Raises the flag only while Assign is the action on offer. The popup's look does not change
    /// on the click; that takes a later UpdateInfo.
    /// </summary>
    private void OnAssign()
    {
        if (_allowedAction == AllowedAction.Assign) AssignClicked = true;
    }

    private void OnRecall()
    {
        if (_allowedAction == AllowedAction.Recall) RecallClicked = true;
    }

    private void OnHire()
    {
        // The price button reports clicks without the money too; the workers system then blinks.
        if (_allowedAction == AllowedAction.HireAndAssign) HireAndAssignRequested = true;
    }

    private void OnOffer()
    {
        if (_auxiliaryAction is { Visible: true, Interactable: true }) AuxiliaryActionRequested?.Invoke();
    }

    /// <summary>
    /// Called when the hire button reports a change in what can be afforded; a hidden popup is left
    /// alone.
    /// </summary>
    private void OnAffordabilityChanged()
    {
        if (IsShown) RefreshOfferButton();
    }

    /// <summary>
    /// The offer needs four things at once: a visible presentation, an archeologists' popup, an
    /// active recall button, which means workers are assigned, and CanSpeedUp. The miners' popup
    /// has no such button, returns at once and keeps its regular size.
    /// </summary>
    private void RefreshOfferButton()
    {
        if (_adsButtonGameObject == null) return;
        var wanted = _auxiliaryAction.Visible && !_forMiners && _recallGameObject.ActiveSelf && CanSpeedUp;
        // Set in both cases, so the popup grows from 300 to 390 for the offer and shrinks back
        // when the offer goes.
        _popup.SizeDelta = wanted ? Desktop.PopupSizeWithAd : Desktop.PopupSizeRegular;
        if (wanted)
        {
            if (_auxiliaryAction.Label.Length > 0 && _adsButtonText != null) _adsButtonText.Text = _auxiliaryAction.Label;
            if (_adsButton != null) _adsButton.Interactable = _auxiliaryAction.Interactable;
        }

        _adsButtonGameObject.SetActive(wanted);
    }

    /// <summary>
    /// With y counted downwards, (-14, 14) from the top right corner moves the button inwards. The
    /// button returns through the out parameter because the caller still has to connect its click.
    /// </summary>
    private static UiNode CloseButton(UiTheme t, string name, Numbers n, out Button button)
    {
        var image = Ui.Image(UiTheme.TextDark, t.Sprite("icon_close"));
        button = new Button { TargetGraphic = image };
        return Ui.Node(name, new Vector2(-14, 14), new Vector2(n.Close, n.Close), Ui.TopRight, image, button);
    }

    /// <summary>
    /// Ends the game once; a further call returns at the IsEnded check.
    /// </summary>
    public override void Dispose()
    {
        if (IsEnded) return;
        _closed?.Dispose();
        AssignClicked = false;
        RecallClicked = false;
        GridIndex = null;
        ReplacedDiscoveryPointGridIndex = null;
        DiscoveryPointGridIndex = null;
        _hireAndAssign.AvailabilityChanged -= OnAffordabilityChanged;
        _hireAndAssign.Dispose();
        // Back to false, so that the next game's first ChangeSpeedUpStatus(true) is not dropped as
        // unchanged.
        CanSpeedUp = false;
        EndGame();
    }
}
