/*
 * Builds and drives the popup of an owned mine: a grid of mineral amounts, an enter button and a
 * sell panel that appears late in the mine's life. Build creates one cell per mineral and must run
 * before anything else; Initialize then opens a session and hooks up the clicks. Show sets the
 * mine, callbacks and locks, and UpdateInfo repeats the sell panel and grid decisions with fresh
 * numbers while the modal is open. Both go through the same helpers, which compare with the
 * remembered state so that texts and layout are redone only on a change.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Color = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Mines;

/// <summary>
/// A bought mine: what its warehouses hold of each mineral against their capacity, the way in, and once the mine
/// is nearly dug out the sell panel. Entering and selling lock each other until the next show.
/// </summary>
public sealed class MineInfoModalUI : ModalView, IStoryMineInfoModalUI
{
    // Designer numbers.
    public const float SellPanelThreshold = 0.1f;
    /// <summary>
    /// With four columns, eight cells fill two rows and the ninth starts a third, which the regular
    /// grid height cannot hold.
    /// </summary>
    public const int WideGridFrom = 9;
    /// <summary>
    /// Two rows of cells: 2 * 80 + 12 = 172 high. The width is four cells and three gaps: 4 * 178 +
    /// 3 * 16 = 760. A change to the cell size, gap or column count has to be carried over here.
    /// </summary>
    public static readonly Vector2 MineralsRegularSize = new(760, 172);
    public static readonly Vector2 MineralsWideSize = new(760, 352);
    private const float PopupWidth = 860;
    private static readonly Vector2 CellSize = new(178, 80);
    private static readonly Vector2 CellGap = new(16, 12);
    private const int Columns = 4;
    private static readonly Vector2 ButtonSize = new(340, 96);

    private readonly MineModalTexts _texts;
    private readonly MaterialLocalizedNames _mineralNames;
    private readonly LocalizedString _sellConditionLocalized = new(ModalTexts.Table, "mine_sell_condition");
    // A goal may show the sell panel long before the mine is nearly dug out: its text then says nothing of that.
    private readonly LocalizedString _sellConditionEarlyLocalized = new(ModalTexts.Table, "mine_sell_condition_early");
    private readonly LocalizedString _sellLocalized = new(ModalTexts.Table, "mine_sell_price");
    /// <summary>
    /// Runs in parallel with _staticKeys: the label at index i shows the text of the key at index
    /// i, so both lists must grow together and in the same order.
    /// </summary>
    private readonly List<Label> _staticTexts = new();
    private readonly List<string> _staticKeys = new();
    /// <summary>
    /// One cell for each mineral except None, made once in Build. Cells are switched on and off
    /// afterwards, not added or removed.
    /// </summary>
    private readonly List<MineMineralAmountMinedUI> _minedMinerals = new();
    private Label _name = null!;
    private Label _projectNumber = null!;
    private Label _description = null!;
    private Label _conditionPriceText = null!;
    private Label _priceText = null!;
    private Button _close = null!;
    private Button _enter = null!;
    private Button _sell = null!;
    private SceneObject _closeObject = null!;
    private SceneObject _descriptionObject = null!;
    private SceneObject _mineralsGrid = null!;
    private SceneObject _mineralsTitle = null!;
    private SceneObject _sellPanel = null!;
    private SceneObject _conditionObject = null!;
    private SceneObject _priceObject = null!;
    private SceneObject _sellButtonObject = null!;
    private RectTransform _popup = null!;
    private MineTitle? _mineTitle;
    private MineTitle? _mineSourceTitle;
    /// <summary>
    /// The price and the dug-out state the sell texts were last written for; UpdateInfo compares
    /// against them to see whether a rewrite is due.
    /// </summary>
    private int _sellPrice;
    private bool _almostDugOut;
    private Action? _enterCallback;
    private Action? _sellCallback;
    /// <summary>
    /// Each flag blocks one button and is set by a click on the other. Show clears both.
    /// </summary>
    private bool _enterLocked;
    private bool _sellLocked;
    private GameMode _gameMode;
    private bool _mobileApplied;
    /// <summary>
    /// The entry count of the last fill. It starts at -1, which no dictionary count can equal, so
    /// the first fill that has entries always sizes the grid.
    /// </summary>
    private int _shownEntries = -1;

    public MineInfoModalUI(UiContext context, MineModalTexts texts, MaterialLocalizedNames mineralNames) : base(context)
    {
        _texts = texts;
        _mineralNames = mineralNames;
    }

    public event Action? Shown;

    public event Action? Hidden;

    public MineTitle? MineTitle => _mineTitle;

    /// <summary>
    /// Checked by the close button only: a call to Hide closes the modal even while this is set.
    /// Show and Hide leave it as it is.
    /// </summary>
    public bool HideLocked { get; private set; }

    public IReadOnlyList<MineMineralAmountMinedUI> MinedMinerals => _minedMinerals;

    public bool SellPanelShown => _sellPanel.ActiveSelf;

    public Vector2 EnterButtonPosition => ((RectTransform)_enter.SceneObject.Transform).WorldRect.Center;

    /// <summary>
    /// Both flags are needed, because ActiveSelf is an object's own switch and says nothing of its
    /// parent. The condition, for one, keeps its flag when HideSellPanel turns the panel off.
    /// </summary>
    public bool SellButtonShown => _sellButtonObject.ActiveSelf && _sellPanel.ActiveSelf;

    public bool ConditionShown => _conditionObject.ActiveSelf && _sellPanel.ActiveSelf;

    public bool DescriptionShown => _descriptionObject.ActiveSelf;

    public Vector2 MineralsGridSize => ((RectTransform)_mineralsGrid.Transform).SizeDelta;

    public bool MineralsGridShown => _mineralsGrid.ActiveSelf;

    public string SellPriceText => _priceText.Text;

    public string NameText => _name.Text;

    public string ProjectNumberText => _projectNumber.Text;

    public string DescriptionText => _description.Text;

    public SceneObject Build(SceneObject parent)
    {
        var theme = Context.Theme;
        _name = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        _projectNumber = Ui.Label(theme, 28, UiTheme.TextMuted, bold: true);
        _description = Ui.Label(theme, 26, UiTheme.TextDark, wrap: true);
        var mineralsTitle = Ui.Label(theme, 28, UiTheme.Text, UiAlignment.MiddleLeft);
        _conditionPriceText = Ui.Label(theme, 26, UiTheme.TextDark, wrap: true);
        _priceText = Ui.Label(theme, 26, UiTheme.TextDark, UiAlignment.MiddleLeft, wrap: true);
        var closeNode = ModalFrame.CloseButton(theme, out _close);
        var enterNode = Ui.StyledButton(theme, "Enter", Vector2.Zero, ButtonSize, out _enter, out var enterLabel, 32, null, "primary");
        var sellNode = Ui.StyledButton(theme, "Sell", new Vector2(-16, 0), new Vector2(250, 84), out _sell, out var sellLabel, 28, new Vector2(1, 0.5f));
        // Order matters across these two calls: the minerals title, then enter, then sell.
        _staticTexts.AddRange([mineralsTitle, enterLabel, sellLabel]);
        _staticKeys.AddRange(["mine_info_minerals", "mine_info_enter", "mine_info_sell"]);
        var grid = new GridLayoutGroup
        {
            CellSize = CellSize, Spacing = CellGap, Constraint = GridConstraint.FixedColumnCount, ConstraintCount = Columns, ChildAlignment = UiAlignment.UpperCenter,
        };
        var gridNode = Ui.Node("Minerals", Vector2.Zero, MineralsRegularSize, null, grid);
        foreach (var mineral in MineralTypes.GetAll())
        {
            if (mineral == MineralTypes.None) continue;
            gridNode.Children.Add(Cell(theme, mineral));
        }

        var sellPanel = Ui.Node("SellPanel", Vector2.Zero, new Vector2(760, 124), null, Ui.CardImage(theme),
            Ui.Fill("Condition", new UiInsets(20, 8), Ui.Text("Text", _conditionPriceText)),
            Ui.Fill("Price", new UiInsets(20, 8, 280, 8), Ui.Text("Text", _priceText)),
            sellNode);
        // The column stacks the rows and the size fitter replaces the 600 with the height they
        // need. Switching a row on or off therefore changes the popup's height and calls for a
        // layout rebuild.
        var popup = Ui.Node("MineInfo", Vector2.Zero, new Vector2(PopupWidth, 600), Ui.Center,
            Ui.PanelImage(theme), Ui.Column(16, UiAlignment.UpperCenter, new UiInsets(40, 64, 40, 40)), new ContentSizeFitter { VerticalFit = FitMode.PreferredSize },
            Ui.OnAnchors(ModalFrame.Header(theme, _name)),
            Ui.Node("ProjectNumber", Vector2.Zero, new Vector2(600, 40), null, Ui.Text("Text", _projectNumber)),
            Ui.Node("Description", Vector2.Zero, new Vector2(760, 150), null, Ui.CardImage(theme), Ui.Text("Text", _description, new UiInsets(24, 10))),
            Ui.Node("MineralsTitle", Vector2.Zero, new Vector2(760, 44), null, Ui.Text("Text", mineralsTitle)),
            gridNode, sellPanel, enterNode, Ui.OnAnchors(closeNode));
        var root = Build(ModalFrame.Dimmed("MineInfoModal", popup), parent);
        _popup = (RectTransform)popup.Built!.Transform;
        _closeObject = closeNode.Built!;
        _descriptionObject = popup.Built!.Find("Description")!;
        _mineralsTitle = popup.Built!.Find("MineralsTitle")!;
        _mineralsGrid = gridNode.Built!;
        _sellPanel = sellPanel.Built!;
        _conditionObject = _sellPanel.Find("Condition")!;
        _priceObject = _sellPanel.Find("Price")!;
        _sellButtonObject = sellNode.Built!;
        // A second pass, because the cells' scene objects exist only once the tree is built. Each
        // is found by the mineral's StringName, the name Cell gave it, and None must be skipped
        // here as above, since it has no cell to find.
        foreach (var mineral in MineralTypes.GetAll())
        {
            if (mineral == MineralTypes.None) continue;
            var cell = _mineralsGrid.Find(mineral.StringName)!;
            _minedMinerals.Add(new MineMineralAmountMinedUI(cell, mineral, _mineralNames.MineralLocalizedNames[mineral], cell.Find("Name")!.GetComponent<Label>()!,
                cell.Find("Amount")!.GetComponent<Label>()!));
        }

        return root;
    }

    public void Initialize(GameMode gameMode, GamePlatform gamePlatform)
    {
        _gameMode = gameMode;
        BeginSession();
        // The clicks belong to the session opened just above, so they are registered on each
        // Initialize and not once in Build.
        OnSessionClick(_close, OnClose);
        OnSessionClick(_enter, OnEnter);
        OnSessionClick(_sell, OnSell);
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            ModalFrame.ScaleForMobile(_closeObject);
        }

        OnLanguageChanged();
    }

    /// <summary>
    /// Stores the mine and the price before OnLanguageChanged, which writes the texts from those
    /// fields. The object is activated after the panel and grid are filled, and Shown is raised
    /// after the layout is final.
    /// </summary>
    public void Show(MineTitle mineTitle, MineTitle mineSourceTitle, Action enterCallback, Action sellCallback, Dictionary<MineralType, (int, int)> mineInfo,
        float remainingMineralsFraction, float remainingFossilsFraction, int sellPrice)
    {
        _mineTitle = mineTitle;
        _mineSourceTitle = mineSourceTitle;
        _sellPrice = sellPrice;
        // The threshold is inclusive: a remaining fraction of exactly 0.1 already counts as nearly
        // dug out, 0.11 does not.
        _almostDugOut = remainingMineralsFraction <= SellPanelThreshold;
        _enterCallback = enterCallback;
        _sellCallback = sellCallback;
        OnLanguageChanged();
        _enterLocked = false;
        _sellLocked = false;
        // Starts from a visible description, whatever the previous mine left behind; ShowSellPanel
        // hides it again if this mine can be sold.
        _descriptionObject.SetActive(true);
        // Being nearly dug out only brings up the panel; selling needs both fractions at exactly
        // zero. With 0.05 of the minerals left the panel shows its condition, and so it does with
        // no minerals but 0.2 of the fossils. At 0 and 0 the price and button appear.
        if (remainingMineralsFraction <= SellPanelThreshold)
            ShowSellPanel(remainingMineralsFraction == 0f && remainingFossilsFraction == 0f);
        else
            HideSellPanel();
        FillMinedMinerals(mineInfo);
        Root.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)Root.Transform);
        Shown?.Invoke();
    }

    /// <summary>Every frame while shown; writes only what changed.</summary>
    public void UpdateInfo(Dictionary<MineralType, (int, int)> mineInfo, float remainingMineralsFraction, float remainingFossilsFraction, int sellPrice,
        bool forceShowingSellPanel, bool sellingIsLocked)
    {
        if (!IsShown) return;
        // Forcing overrides both the threshold and the selling lock, but only for the panel
        // itself. Forced at 0.5 it shows the condition; forced at 0 and 0 with selling locked it
        // still shows the condition and no button. Locked and not forced, it stays hidden.
        if ((remainingMineralsFraction <= SellPanelThreshold && !sellingIsLocked) || forceShowingSellPanel)
            ShowSellPanel(!sellingIsLocked && remainingMineralsFraction == 0f && remainingFossilsFraction == 0f);
        else
            HideSellPanel();
        // Ignores the lock and the forcing on purpose of wording: it only chooses between the two
        // condition texts, so a panel forced at 0.5 gets the early one.
        var almostDugOut = remainingMineralsFraction <= SellPanelThreshold;
        if (sellPrice != _sellPrice || almostDugOut != _almostDugOut)
        {
            _sellPrice = sellPrice;
            _almostDugOut = almostDugOut;
            UpdateSellTexts();
        }

        FillMinedMinerals(mineInfo);
    }

    public void Hide()
    {
        // Without this check a second call would raise Hidden again for a modal that is already
        // closed.
        if (!IsShown) return;
        Root.SetActive(false);
        Hidden?.Invoke();
    }

    /// <summary>Ends this game's set-up; the next game sets the modal up again.</summary>
    public override void Dispose() => EndSession();

    /// <summary>The story keeps the modal open: the close button does nothing meanwhile.</summary>
    public void LockHide() => HideLocked = true;

    public void UnlockHide() => HideLocked = false;

    /// <summary>
    /// Static labels and mineral names are written every time. The rest waits for a mine, so the
    /// call from Initialize before the first Show stops at the null check.
    /// </summary>
    protected override void OnLanguageChanged()
    {
        for (var i = 0; i < _staticTexts.Count; i++) _staticTexts[i].Text = Context.Localization.GetString(ModalTexts.Table, _staticKeys[i]);
        foreach (var cell in _minedMinerals) cell.UpdateTexts(Context.Localization);
        if (_mineTitle is not { } mine || _mineSourceTitle is not { } source) return;
        _texts.Fill(Context.Localization, _gameMode, mine, source, _name, _projectNumber, _description);
        UpdateSellTexts();
    }

    /// <summary>
    /// Writes both texts though the panel shows one at a time, so ShowSellPanel can swap them
    /// without touching any text.
    /// </summary>
    private void UpdateSellTexts()
    {
        var price = _sellPrice.WithMoneyIcon();
        _conditionPriceText.Text = (_almostDugOut ? _sellConditionLocalized : _sellConditionEarlyLocalized).Get(Context.Localization, price);
        _priceText.Text = _sellLocalized.Get(Context.Localization, price);
    }

    /// <summary>
    /// Two exclusive states: sellable shows the price and button and hides the condition and the
    /// mine's description; otherwise it is the other way round.
    /// </summary>
    private void ShowSellPanel(bool sellable)
    {
        _sellPanel.SetActive(true);
        _priceObject.SetActive(sellable);
        _sellButtonObject.SetActive(sellable);
        _conditionObject.SetActive(!sellable);
        SetDescription(!sellable);
    }

    private void HideSellPanel()
    {
        _sellPanel.SetActive(false);
        _sellButtonObject.SetActive(false);
        SetDescription(true);
    }

    /// <summary>
    /// UpdateInfo gets here on every call, so the rebuild is kept for real changes. It is needed
    /// then because the description is a row of the popup's column.
    /// </summary>
    private void SetDescription(bool shown)
    {
        if (_descriptionObject.ActiveSelf == shown) return;
        _descriptionObject.SetActive(shown);
        LayoutRebuilder.ForceRebuildLayoutImmediate(_popup);
    }

    /// <summary>
    /// Shows the cells whose mineral has an entry and hides the others. Each entry holds the mined
    /// amount first and the capacity second.
    /// </summary>
    private void FillMinedMinerals(Dictionary<MineralType, (int, int)> mineInfo)
    {
        if (mineInfo.Count == 0)
        {
            foreach (var cell in _minedMinerals) cell.SceneObject.SetActive(false);
            _mineralsGrid.SetActive(false);
            _mineralsTitle.SetActive(false);
            // Zero differs from the count of any later non-empty fill, so the grid is sized and
            // laid out again when entries return.
            _shownEntries = 0;
            return;
        }

        var changed = false;
        foreach (var cell in _minedMinerals)
        {
            var shown = mineInfo.TryGetValue(cell.Mineral, out var amounts);
            if (shown) cell.SetAmounts(amounts.Item1, amounts.Item2);
            // Amounts are refreshed above even for a cell that stays visible; only a change of
            // visibility marks the layout as outdated.
            if (cell.SceneObject.ActiveSelf == shown) continue;
            cell.SceneObject.SetActive(shown);
            changed = true;
        }

        _mineralsGrid.SetActive(true);
        _mineralsTitle.SetActive(true);
        // Either test alone would miss a case. Swapping one mineral for another keeps the count
        // but changes cells, while a first fill may find the right cells already active and is
        // caught by the count.
        if (!changed && mineInfo.Count == _shownEntries) return;
        _shownEntries = mineInfo.Count;
        ((RectTransform)_mineralsGrid.Transform).SizeDelta = mineInfo.Count < WideGridFrom ? MineralsRegularSize : MineralsWideSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_popup);
    }

    private void OnClose()
    {
        if (!HideLocked) Hide();
    }

    /// <summary>
    /// The callback runs before the other button is locked. From then on OnSell returns at once
    /// until Show clears the flag; OnSell mirrors this for entering.
    /// </summary>
    private void OnEnter()
    {
        if (_enterLocked) return;
        _enterCallback?.Invoke();
        _sellLocked = true;
    }

    private void OnSell()
    {
        if (_sellLocked) return;
        _sellCallback?.Invoke();
        _enterLocked = true;
    }

    /// <summary>
    /// Build looks the cell and its two labels up by these node names, so a renamed node must be
    /// renamed there as well. The labels are 178 - 16 = 162 wide, leaving 8 on each side.
    /// </summary>
    private static UiNode Cell(UiTheme theme, MineralType mineral) =>
        Ui.Node(mineral.StringName, Vector2.Zero, CellSize, null, Ui.CardImage(theme),
            Ui.Node("Name", new Vector2(0, 6), new Vector2(CellSize.X - 16, 34), Ui.TopCenter, Ui.Label(theme, 22, UiTheme.TextDark, bold: true)),
            Ui.Node("Amount", new Vector2(0, -8), new Vector2(CellSize.X - 16, 32), Ui.BottomCenter, Ui.Label(theme, 24, UiTheme.TextDark)));
}
