/*
 * Runs the popup that buys the first carriage of a new route, from layout to the callback that
 * carries the choice. Build has to come first, since it makes the labels, tiles and carriages
 * panel that the other methods use; Initialize then wires the clicks for each game. Show stores
 * the prices and the callback and opens the popup, and UpdateInfo supplies the materials and
 * refreshes the carriage levels. A chosen level goes to the callback with the selected material,
 * while a locked level only switches the info text and the popup's height. Hide and Dispose end
 * the showing and the set-up.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages.InfoPanel;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes.TransferChoices;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Routes;

/// <summary>
/// Opens for a freshly dragged route: the material its first carriage carries and the carriage level to buy it
/// with. Choosing a level hands (material, level) to the hub; the map systems pay and build.
/// </summary>
public sealed class RouteBuyModalUI : ModalView, GameLogic.Domain.View.Progression.IMetaUpgradesShortcutUI, GameLogic.Domain.View.Story.IStoryModalUI
{
    /// <summary>
    /// The id inside the link tag and the one compared when a link is clicked, so both follow from
    /// this constant; the route info modal uses it too.
    /// </summary>
    public const string UpgradesLink = "upgrades";
    public const string LinkStart = "<color=#38A6B5><u><link=\"" + UpgradesLink + "\">";
    public const string LinkEnd = "</link></u></color>";

    // Designer numbers.
    public static readonly Vector2 PopupSizeDefault = new(860, 720);
    /// <summary>
    /// Added to the popup's height while the info text about a locked level is shown, whichever of
    /// its two wordings is used.
    /// </summary>
    public const int SizeIncrementWithUnlockUpgrade = 96;
    public const int SizeIncrementWithMaxCount = 64;
    /// <summary>
    /// The tiles are made once in Build, so this is the number of tiles the choices have to work
    /// with; six tiles with their gaps take 6 * (120 + 16) = 816 of the popup's 860 units.
    /// </summary>
    public const int MaterialTilesCount = 6;
    private static readonly Vector2 MaterialTileSize = new(120, 120);
    private const float MaterialTileGap = 16;
    private const float ScaleNotSelected = 0.92f;
    private const float ScaleSelected = 1.05f;
    private const float TimeToScale = 0.15f;
    private const float CloseScaleMobile = 1.3f;

    private readonly Func<RouteTitle, string> _routeName;
    private readonly LocalizedString _secondLevelLockedLocalized = new(ModalTexts.Table, "carriage_level2_locked");
    private readonly LocalizedString _unlockUpgradeLocalized = new(ModalTexts.Table, "route_buy_upgrades");
    private MaterialTransferChoicesUI _transferChoicesUI = null!;
    private CarriagesInfoPanelUI _carriagesInfoPanelUI = null!;
    private Label _routeNameLabel = null!;
    private Button _close = null!;
    private UiNode _closeNode = null!;
    private UiNode _popup = null!;
    private UiNode _infoTexts = null!;
    private UiNode _unlockUpgradeTextObject = null!;
    private UiNode _maxCountTextObject = null!;
    private Label _unlockUpgradeText = null!;
    /// <summary>
    /// Pairs by index with the keys in the list below; a label added to one without a key in the
    /// other would shift or break the texts in OnLanguageChanged.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<string> _localizedStrings = new();
    /// <summary>
    /// Holds the listeners on the carriages panel's own events, apart from the session's clicks,
    /// and is replaced at each Initialize.
    /// </summary>
    private CompositeDisposable _panelListeners = new();
    private bool _isMaxCarriagesCount;
    private Action<(MaterialType, int)>? _carriageAssignCallback;
    /// <summary>
    /// A copy of the prices given to Show, because UpdateInfo gets no prices and must still fill
    /// the panel with them.
    /// </summary>
    private List<int> _carriagesOfLevelPrices = new(CarriagesInfoPanelUI.LevelsCount);
    /// <summary>
    /// True from Show until the first UpdateInfo after it, so that this update is told apart from
    /// later refreshes of the same showing.
    /// </summary>
    private bool _choicesWasntSet;
    private bool _showUnlockUpgrade;
    private bool _showSecondLevelLocked;
    /// <summary>
    /// Keeps the close button from growing again when a later game sets the modal up on mobile.
    /// </summary>
    private bool _mobileApplied;

    public RouteBuyModalUI(UiContext context, Func<RouteTitle, string> routeName) : base(context) => _routeName = routeName;

    public event Action? Shown;
    public event Action? Hidden;

    public RouteTitle? RouteTitle { get; private set; }

    /// <summary>
    /// While true, Hide does nothing, and so the close button does nothing either; ForceHide clears
    /// it.
    /// </summary>
    public bool HideLocked { get; set; }

    /// <summary>One-shot: the upgrades link was pressed; the meta-upgrades system opens the carriages category and resets it.</summary>
    public bool ShowMetaUpgradesRequested { get; set; }

    public MaterialTransferChoicesUI TransferChoices => _transferChoicesUI;

    public CarriagesInfoPanelUI CarriagesPanel => _carriagesInfoPanelUI;

    /// <summary>
    /// Readable only after Build, since the popup has no scene object before it; the height changes
    /// with the info texts.
    /// </summary>
    public Vector2 PopupSize => _popup.Built!.Transform is RectTransform rect ? rect.SizeDelta : default;

    public string InfoText => _unlockUpgradeText.Text;

    public bool InfoTextsShown => _infoTexts.Built!.ActiveSelf;

    /// <summary>
    /// Makes the whole window once. Nodes are described first and turned into scene objects by the
    /// inner Build call, so whatever needs a built object is made after that call.
    /// </summary>
    public SceneObject Build(SceneObject parent, MaterialLocalizedNames materialNames, Func<MaterialType, UiSprite?> materialSprites)
    {
        var theme = Context.Theme;
        _routeNameLabel = Ui.Label(theme, 30, UiTheme.TextMuted, bold: true);
        var title = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        var materialCaption = Ui.Label(theme, 28, UiTheme.Text, UiAlignment.MiddleLeft);
        var carriageCaption = Ui.Label(theme, 28, UiTheme.Text, UiAlignment.MiddleLeft);
        var maxCount = Ui.Label(theme, 24, UiTheme.Warning, wrap: true);
        _unlockUpgradeText = Ui.Label(theme, 24, UiTheme.Text, wrap: true);
        // The label has to take raycasts, or a press on its upgrades link would not reach it.
        _unlockUpgradeText.RaycastTarget = true;
        // These four labels and the four keys on the next line have to stay in the same order.
        _texts.AddRange([title, materialCaption, carriageCaption, maxCount]);
        _localizedStrings.AddRange(["route_buy_title", "route_buy_material", "route_buy_carriage", "route_buy_max_count"]);
        var tiles = new List<MaterialTransferChoiceUI>();
        var row = Ui.Node("Materials", new Vector2(0, 210), new Vector2(MaterialTilesCount * (MaterialTileSize.X + MaterialTileGap), MaterialTileSize.Y), Ui.TopCenter,
            Ui.Row(MaterialTileGap, UiAlignment.MiddleCenter));
        for (var i = 0; i < MaterialTilesCount; i++)
        {
            var (node, tile) = MaterialTile(theme, i, materialNames, materialSprites);
            row.Children.Add(node);
            tiles.Add(tile);
        }

        _closeNode = Ui.Node("Close", new Vector2(-20, 20), new Vector2(72, 72), Ui.TopRight, Ui.Image(Engine.Mathematics.Color.White, theme.Sprite("button_secondary_normal")),
            _close = new Button(), Ui.Fill("Icon", new UiInsets(14, 12, 14, 18), Ui.Image(UiTheme.Text, theme.Sprite("icon_close"), false)));
        // Reads the first component as the image, so the image must stay the first one given to
        // the close node above.
        _close.TargetGraphic = (Image)_closeNode.Components[0];
        _maxCountTextObject = Ui.Node("MaxCount", Vector2.Zero, new Vector2(760, 56), Ui.TopCenter, Ui.Text("Text", maxCount));
        _unlockUpgradeTextObject = Ui.Node("Unlock", Vector2.Zero, new Vector2(760, 88), Ui.TopCenter, Ui.Text("Text", _unlockUpgradeText));
        _infoTexts = Ui.Node("Info", new Vector2(0, -36), new Vector2(760, 150), Ui.BottomCenter, Ui.Column(8, UiAlignment.LowerCenter), _maxCountTextObject,
            _unlockUpgradeTextObject);
        var panelHolder = Ui.Node("CarriagesHolder", new Vector2(0, 416), new Vector2(740, 236), Ui.TopCenter);
        _popup = Ui.Node("RouteBuy", Vector2.Zero, PopupSizeDefault, Ui.Center,
            Ui.PanelImage(theme),
            Ui.Node("Header", new Vector2(0, -36), new Vector2(520, 84), Ui.TopCenter, Ui.Image(Engine.Mathematics.Color.White, theme.Sprite("panel_header")), Ui.Text("Text", title)),
            Ui.Node("RouteName", new Vector2(0, 64), new Vector2(760, 48), Ui.TopCenter, Ui.Text("Text", _routeNameLabel)),
            Ui.Node("MaterialCaption", new Vector2(50, 150), new Vector2(700, 48), Ui.TopLeft, Ui.Text("Text", materialCaption)),
            row,
            Ui.Node("CarriageCaption", new Vector2(50, 356), new Vector2(700, 48), Ui.TopLeft, Ui.Text("Text", carriageCaption)),
            panelHolder, _infoTexts, _closeNode);
        var root = Build(Ui.Fill("RouteBuyModal", default, Ui.Image(UiTheme.Dim), _popup), parent);
        // Needs the holder's scene object, which exists only once the root has been built.
        _carriagesInfoPanelUI = CarriagesInfoPanelUI.Build(Context, panelHolder.Built!);
        _transferChoicesUI = new MaterialTransferChoicesUI(tiles, [], materialSprites);
        // Nothing to choose until the first update after a show.
        foreach (var tile in tiles) tile.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>Every game sets the modal up again: its clicks and language follow last until <see cref="Dispose"/>.</summary>
    public void Initialize(AffordabilityTracker? affordabilityTracker, GamePlatform gamePlatform)
    {
        // Drops the listeners of the previous set-up first, so a second game does not make one
        // click act twice.
        BeginSession();
        OnSessionClick(_close, OnClose);
        // The text carries a link only in its upgrades wording; the id is compared so that no
        // other link would ask for the upgrades.
        _unlockUpgradeText.LinkClicked.Subscribe(this, static (link, self) =>
        {
            if (link == UpgradesLink) self.OnUpgradesClicked();
        }).AddTo(SessionListeners);
        _transferChoicesUI.Initialize();
        _carriagesInfoPanelUI.Initialize(affordabilityTracker, gamePlatform);
        // The old listeners go before new ones are added; otherwise one choice after a second
        // Initialize would call the callback twice.
        _panelListeners.Dispose();
        _panelListeners = new CompositeDisposable();
        _carriagesInfoPanelUI.Chosen.Subscribe(this, static (level, self) => self.OnChosen(level)).AddTo(_panelListeners);
        _carriagesInfoPanelUI.LockedChosen.Subscribe(this, static (_, self) => self.OnLockedChosen(unlockUpgrade: true)).AddTo(_panelListeners);
        _carriagesInfoPanelUI.SecondLevelLockedChosen.Subscribe(this, static (_, self) => self.OnLockedChosen(unlockUpgrade: false)).AddTo(_panelListeners);
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            var close = (RectTransform)_closeNode.Built!.Transform;
            // Multiplies the current size, 72 to 93.6 units a side, so running it again would make
            // the button larger each time; the flag above prevents that.
            close.SizeDelta *= CloseScaleMobile;
        }

        // Writes the texts at once instead of waiting for a language change; the route name is
        // skipped while no route has been shown.
        OnLanguageChanged();
    }

    /// <summary>
    /// Opens the popup for one route. It clears the info text left from the last showing and sets
    /// the size before the window becomes visible; the material tiles are left to the next
    /// UpdateInfo.
    /// </summary>
    public void Show(RouteTitle routeTitle, bool isMaxCarriagesCount, List<int> carriagesOfLevelCounts, List<int> carriagesOfLevelPrices, bool canBuyOfLastLevel,
        Action<(MaterialType, int)> assignCarriageCallback)
    {
        _isMaxCarriagesCount = isMaxCarriagesCount;
        _carriagesOfLevelPrices.Clear();
        _carriagesOfLevelPrices.AddRange(carriagesOfLevelPrices);
        _carriagesInfoPanelUI.Fill(isMaxCarriagesCount, carriagesOfLevelCounts, carriagesOfLevelPrices, canBuyOfLastLevel);
        _carriageAssignCallback = assignCarriageCallback;
        RouteTitle = routeTitle;
        _routeNameLabel.Text = _routeName(routeTitle);
        _showUnlockUpgrade = false;
        _showSecondLevelLocked = false;
        UpdateSize();
        // Marks the material choice as open, so the next UpdateInfo passes forUpdateInfo as false
        // once and true from then on.
        _choicesWasntSet = true;
        _carriagesInfoPanelUI.Show();
        Root.SetActive(true);
        Shown?.Invoke();
    }

    /// <summary>
    /// Refreshes an open popup with the current materials and carriage counts. The maximum flag and
    /// the prices come from the last Show, so a changed price needs a new Show.
    /// </summary>
    public void UpdateInfo(List<MaterialType> materialChoices, MaterialType preferredMaterial, List<int> carriagesOfLevelCounts, bool canBuyOfLastLevel)
    {
        _transferChoicesUI.Show(materialChoices, preferredMaterial, forUpdateInfo: !_choicesWasntSet);
        _carriagesInfoPanelUI.Fill(_isMaxCarriagesCount, carriagesOfLevelCounts, _carriagesOfLevelPrices, canBuyOfLastLevel);
        _choicesWasntSet = false;
    }

    public void Hide()
    {
        // A locked popup keeps its whole state, including a pending request for the upgrades.
        if (HideLocked) return;
        _choicesWasntSet = false;
        ShowMetaUpgradesRequested = false;
        // Read before the root is switched off, so that Hidden is raised only when the popup was
        // really open.
        var wasShown = Root.ActiveSelf;
        Root.SetActive(false);
        if (wasShown) Hidden?.Invoke();
    }

    /// <summary>
    /// Hides even when locked; the lock stays off afterwards.
    /// </summary>
    public void ForceHide()
    {
        HideLocked = false;
        Hide();
    }

    public void Blink(int index) => _carriagesInfoPanelUI.Blink(index);

    public void SetSecondLevelLocked(bool locked) => _carriagesInfoPanelUI.SetSecondLevelLocked(locked);

    public void UpdateTexts() => OnLanguageChanged();

    /// <summary>
    /// Ends the set-up but keeps the built window: Initialize can wire it again for the next game,
    /// since it makes fresh listener sets.
    /// </summary>
    public override void Dispose()
    {
        EndSession();
        _panelListeners.Dispose();
        _transferChoicesUI.Dispose();
        _carriagesInfoPanelUI.Dispose();
    }

    /// <summary>
    /// Rewrites the route name, the tiles, the panel, the paired labels and the info text.
    /// OnLockedChosen calls it as well, because the wording of the info text is picked here.
    /// </summary>
    protected override void OnLanguageChanged()
    {
        if (RouteTitle != null) _routeNameLabel.Text = _routeName(RouteTitle);
        _transferChoicesUI.UpdateTexts();
        _carriagesInfoPanelUI.UpdateLocalizedTexts();
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = Context.Localization.GetString(ModalTexts.Table, _localizedStrings[i]);
        // The second-level wording takes no arguments; the upgrades wording is given the opening
        // and closing link tags to put round its own words.
        _unlockUpgradeText.Text = _showSecondLevelLocked
            ? _secondLevelLockedLocalized.Get(Context.Localization)
            : _unlockUpgradeLocalized.Get(Context.Localization, LinkStart, LinkEnd);
    }

    private void OnClose()
    {
        Hide();
    }

    /// <summary>
    /// Passes the material selected at the moment of the press. The popup does not close itself
    /// here; that is left to the receiver of the callback.
    /// </summary>
    private void OnChosen(int level) => _carriageAssignCallback?.Invoke((_transferChoicesUI.SelectedMaterialType, level));

    /// <summary>
    /// Sets exactly one of the two flags: true asks for the upgrades wording, false for the
    /// second-level wording. The size and the text both depend on them, so both are refreshed.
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
        // Ignored while the second-level text is up, which offers no upgrades link.
        if (!_showSecondLevelLocked) ShowMetaUpgradesRequested = true;
    }

    /// <summary>
    /// Shows the texts that apply and makes room for them. The default height is 720; with the
    /// maximum reached and a locked level pressed it becomes 720 + 64 + 96 = 880.
    /// </summary>
    private void UpdateSize()
    {
        var flag = _showUnlockUpgrade || _showSecondLevelLocked;
        _infoTexts.Built!.SetActive(flag || _isMaxCarriagesCount);
        _unlockUpgradeTextObject.Built!.SetActive(flag);
        _maxCountTextObject.Built!.SetActive(_isMaxCarriagesCount);
        var height = PopupSizeDefault.Y + (_isMaxCarriagesCount ? SizeIncrementWithMaxCount : 0) + (flag ? SizeIncrementWithUnlockUpgrade : 0);
        ((RectTransform)_popup.Built!.Transform).SizeDelta = new Vector2(PopupSizeDefault.X, height);
    }

    /// <summary>
    /// Describes one material tile and its behaviour together. They are returned as a pair because
    /// the node goes into the row while the tile goes to the transfer choices.
    /// </summary>
    private (UiNode Node, MaterialTransferChoiceUI Tile) MaterialTile(UiTheme theme, int index, MaterialLocalizedNames names, Func<MaterialType, UiSprite?> sprites)
    {
        var background = Ui.Image(Engine.Mathematics.Color.White, theme.Sprite("card"));
        var border = Ui.Image(UiTheme.Bright, theme.Sprite("slot_frame"), raycast: false);
        var icon = Ui.Image(Engine.Mathematics.Color.White, null, raycast: false);
        var name = Ui.Label(theme, 20, UiTheme.TextDark, bold: true);
        // The chosen tile takes no press but keeps its own look.
        var button = new Button { TargetGraphic = background, DisabledColor = Engine.Mathematics.Color.White };
        var node = Ui.Node("Material" + (index + 1), Vector2.Zero, MaterialTileSize, Ui.TopLeft, background, button,
            Ui.Node("Icon", new Vector2(0, 12), new Vector2(64, 64), Ui.TopCenter, icon),
            Ui.Node("Name", new Vector2(0, -6), new Vector2(MaterialTileSize.X - 12, 36), Ui.BottomCenter, name),
            Ui.Fill("Border", new UiInsets(-4), border));
        var tile = new MaterialTransferChoiceUI
        {
            Background = background, BackgroundBorder = border, MaterialIcon = icon, MaterialName = name, Button = button,
            BackgroundNotSelected = theme.Sprite("card"), BackgroundSelected = theme.Sprite("card_selected"), BackgroundLocked = theme.Sprite("card_disabled"),
            ScaleNotSelected = ScaleNotSelected, ScaleSelected = ScaleSelected, TimeToScale = TimeToScale, MaterialSprites = sprites,
            MaterialLocalizedNames = names, Localization = Context.Localization, Tweens = Context.Tweens,
        };
        // The tile is attached while the node is still a description, so that it gets its scene
        // object when the root is built.
        node.Components.Add(tile);
        return (node, tile);
    }
}
