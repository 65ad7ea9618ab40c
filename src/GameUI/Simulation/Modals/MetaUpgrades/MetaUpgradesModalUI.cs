/*
 * Builds the whole window as a node tree in the constructor, and one Initialize call later settles
 * whether the desktop or the phone arrangement of that tree is used. The expected order is
 * constructor, Build, Initialize, then Fill and Show as often as needed, and Dispose, after which
 * Initialize may run again. Data flows in through Fill, which hands each status to a purchase card
 * and a statistics card of the same index and the special upgrades to the platform's own widget.
 * Clicks flow out as values stored in single-slot request properties, except material details,
 * which open here directly. Layout is rebuilt after content changes because bars and phone cards
 * take their sizes from measured rectangles.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Cards;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MaterialInfos;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Special;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Tabs;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.GameUI.UIData.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using static Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MetaUpgradesLook;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades;

/// <summary>
/// The full-screen window in which the player spends money on meta upgrades, one category at a time, and unlocks
/// the category's special upgrades with the points the purchases earn. It never changes the game: the player's
/// choices wait in its request members until the meta-upgrades system reads and clears them.
/// </summary>
public sealed class MetaUpgradesModalUI : IMetaUpgradesModalUI, IStoryMetaUpgradesModalUI
{
    /// <summary>
    /// FillUpgrades addresses cards 1 and 2 by fixed index, so this can't drop below three without
    /// changing it. Statuses past this count get no card.
    /// </summary>
    public const int CardsCount = 3;
    /// <summary>
    /// Desktop gap between cards when a category has one or two upgrades; three cards use the
    /// default gap.
    /// </summary>
    public const float SpacingWide = 44;
    public const float SpacingDefault = 20;

    /// <summary>The phone cards' inner margins and spacing.</summary>
    public const float MobileCardsGap = 12;
    /// <summary>
    /// Distance from the top of the category info to the carousel on the phone. The statistics end
    /// at 130 (-10 + 140), so 12 units stay free between them.
    /// </summary>
    private const float MobileSpecialTop = 142;
    public const float SpecialUpgradesAllAnimationTime = 0.4f;
    /// <summary>
    /// Y grows downwards on this canvas, so the card sits 46 units lower here than at the bottom
    /// position (76 against 30), which leaves room for the unlocked strip above it.
    /// </summary>
    public static readonly Vector2 SpecialCardPositionTop = new(0, 76);
    public static readonly Vector2 SpecialCardPositionBottom = new(0, 30);
    public static readonly Vector2 StatisticsDefaultSizeDesktop = new(1360, 150);
    /// <summary>
    /// The statistics node hangs from its bottom edge at 460, so the taller size grows upwards: 150
    /// covers 310 to 460, while 380 covers 80 to 460 and takes the place of the hidden purchase
    /// cards.
    /// </summary>
    public static readonly Vector2 StatisticsAllUnlockedSizeDesktop = new(1360, 380);
    private static readonly Color BackgroundColorMobile = new(0x2B, 0x20, 0x18, 250);
    private static readonly Color ToggleColorOnShow = new(0xF2, 0xA2, 0x3A);

    private readonly UiContext _context;
    private readonly MetaUpgradeLocalizedInfos _metaUpgradeLocalizedInfos;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    /// <summary>
    /// Labels registered here get their text only when UpdateTexts runs; a fixed label left out of
    /// it would stay empty and ignore language changes.
    /// </summary>
    private readonly StaticTexts _texts = new();
    private readonly Button _close = new();
    private readonly Button _exitMetaUpgrades = new();
    private readonly UiNode _closeNode;
    private readonly UiNode _exitNode;
    private readonly UiNode _popup;
    private readonly Image _popupImage;
    private readonly UiNode _parent;
    private readonly UiNode _namePanelGameObject;
    private readonly Image _background;
    private readonly UiNode _contentNode;
    private readonly UiNode _headerNode;
    private readonly UiNode _categoryInfoGameObject;
    private readonly UiNode _noCategoryInfoGameObject;
    private readonly UiNode _upgradesGameObject;
    private readonly UiNode _statisticsNode;
    private readonly UiNode _specialUpgradeNode;
    private readonly UiNode _specialUpgradesMobile;
    private readonly UiNode _allUnlockedDivider;
    private readonly UiNode _allUnlockedIcon;
    private readonly UiNode _allUnlockedDescription;
    private readonly UiNode _blackOutGameObject;
    private readonly Image _statisticsBorderImage;
    /// <summary>
    /// Belongs to the "Cards" node. The phone layout removes it from there, so its spacing matters
    /// on desktop only.
    /// </summary>
    private readonly HorizontalLayoutGroup _cardsLayoutGroup = Ui.Row(SpacingDefault, UiAlignment.MiddleCenter);
    private readonly HorizontalLayoutGroup _statisticsCardsLayoutGroup = Ui.Row(SpacingDefault, UiAlignment.MiddleCenter);
    private readonly Label _categoryNameText;
    private readonly Label _specialUpgradesUnlockedText;
    private readonly CanvasGroup _specialUpgradesAllCanvasGroup = new();
    private readonly List<MetaUpgradeCardUI> _cardsUI = new();
    private readonly List<MetaUpgradeStatisticsCardUI> _statisticsCardsUI = new();
    /// <summary>
    /// Holds the subscriptions of one Initialize call. A disposed group can't collect new ones, so
    /// Initialize replaces it.
    /// </summary>
    private CompositeDisposable _listeners = new();
    /// <summary>
    /// Kept apart from the listeners because it survives a repeated Initialize; null means not
    /// subscribed.
    /// </summary>
    private IDisposable? _language;
    private Engine.Tweening.Tween? _allInfosFade;
    /// <summary>
    /// Stays desktop until Initialize. Show, Hide, Fill and Dispose branch on it, so they follow
    /// the platform of the last Initialize.
    /// </summary>
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    private bool _mobileApplied;
    /// <summary>
    /// False until the first Fill. Before that CurrentCategory is only the enum's default and must
    /// not reach the header.
    /// </summary>
    private bool _filled;
    /// <summary>
    /// Whether the previous desktop fill ended in the all-unlocked panel; it lets the next fill
    /// tell a fresh arrival at that state from a refresh.
    /// </summary>
    private bool _allInfosShown;

    /// <summary>
    /// Creates nodes and widgets only; scene objects don't exist until Build, so nothing here may
    /// touch Built. Child widgets are made first because the node tree further down takes in their
    /// nodes.
    /// </summary>
    public MetaUpgradesModalUI(UiContext context, MetaUpgradeLocalizedInfos metaUpgradeLocalizedInfos, MaterialLocalizedNames materialLocalizedNames,
        Func<MaterialType, UiSprite?> materialSprites, Func<float> unscaledTime)
    {
        _context = context;
        _metaUpgradeLocalizedInfos = metaUpgradeLocalizedInfos;
        _materialSprites = materialSprites;
        var theme = context.Theme;
        _tabsUI = new MetaUpgradeTabsUI(context);
        // Both lists are filled in step, so index i is the purchase card and the statistics card
        // of the same upgrade.
        for (var i = 0; i < CardsCount; i++)
        {
            _cardsUI.Add(new MetaUpgradeCardUI(context, i, unscaledTime, materialLocalizedNames));
            _statisticsCardsUI.Add(new MetaUpgradeStatisticsCardUI(context, i));
        }

        _materialInfosUI = new MetaUpgradeMaterialInfosUI(context, materialLocalizedNames, materialSprites);
        // One label with three users: the text list translates it, the unlocked strip displays it,
        // and UpdateTexts sets its size per language.
        _specialUpgradesUnlockedText = _texts.Add(Ui.Label(theme, 18, UiTheme.TextMuted, UiAlignment.MiddleRight, bold: true), "meta_special_unlocked_list");
        _specialCardUI = new MetaSpecialUpgradeCardUI(context, "SpecialCard");
        _specialUpgradesUnlockedInfosUI = new MetaSpecialUpgradesUnlockedInfosUI(context, metaUpgradeLocalizedInfos, _specialUpgradesUnlockedText);
        _specialUpgradesAllInfosUI = new MetaSpecialUpgradesAllInfosUI(context, metaUpgradeLocalizedInfos);
        // The group sits on the all-unlocked panel's own node, so its alpha fades that panel and
        // leaves the rest of the special area alone.
        _specialUpgradesAllInfosUI.Node.Components.Add(_specialUpgradesAllCanvasGroup);
        _specialUpgradesCarouselUI = new MetaSpecialUpgradesCarouselUI(context);

        _categoryNameText = Ui.Label(theme, 40, UiTheme.Text, bold: true);
        var title = _texts.Add(Ui.Label(theme, 44, UiTheme.Text, bold: true), "meta_title");
        var noCategory = _texts.Add(Ui.Label(theme, 30, UiTheme.TextMuted, wrap: true), "meta_no_category");
        var allUnlocked = _texts.Add(Ui.Label(theme, 28, UiTheme.Good, UiAlignment.MiddleLeft, bold: true, wrap: true), "meta_all_unlocked");
        var exitLabel = Ui.Label(theme, 30, UiTheme.Text, bold: true);
        _texts.Add(exitLabel, "meta_exit");

        _closeNode = Ui.Node("Close", new Vector2(-20, 20), new Vector2(72, 72), Ui.TopRight, Ui.Image(Color.White, theme.Sprite("button_secondary_normal")), _close,
            Ui.Fill("Icon", new UiInsets(14, 12, 14, 18), Ui.Image(UiTheme.Text, theme.Sprite("icon_close"), false)));
        // Relies on the image being the first component passed to the node; another order would
        // break the cast.
        _close.TargetGraphic = (Image)_closeNode.Components[0];
        // Built for every platform but hidden in Build; only the phone layout turns it on, in
        // place of the close cross.
        _exitNode = Ui.Node("Exit", new Vector2(0, -24), new Vector2(320, 80), Ui.BottomCenter, Ui.Image(Color.White, theme.Sprite("button_secondary_normal")),
            _exitMetaUpgrades, Ui.Fill("Text", new UiInsets(16, 4, 16, 12), exitLabel));
        _exitMetaUpgrades.TargetGraphic = (Image)_exitNode.Components[0];
        _namePanelGameObject = Ui.Node("Header", new Vector2(0, -36), new Vector2(560, 84), Ui.TopCenter, Ui.Image(Color.White, theme.Sprite("panel_header")),
            Ui.Text("Text", title));

        // The phone code finds this node by the name "Cards", so a rename must be made there as
        // well.
        var cards = Ui.Fill("Cards", default, _cardsLayoutGroup);
        foreach (var card in _cardsUI) cards.Children.Add(card.Node);
        _upgradesGameObject = Ui.Node("Upgrades", Vector2.Zero, new Vector2(1360, 280), Ui.TopCenter, cards);
        _statisticsBorderImage = Ui.Image(Color.White, theme.Sprite("slot_frame"), false);
        // Y 0 is the top, so these anchors hang the node from its parent's top, and the pivot at Y
        // 1 fixes its bottom edge at 460. A change of height therefore moves only the upper edge.
        _statisticsNode = new UiNode("Statistics")
        {
            AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, 460),
            SizeDelta = StatisticsDefaultSizeDesktop,
        };
        _statisticsNode.Components.Add(_statisticsCardsLayoutGroup);
        foreach (var card in _statisticsCardsUI) _statisticsNode.Children.Add(card.Node);
        // The negative inset lets the frame reach 6 units beyond the statistics on each side.
        _statisticsNode.Children.Add(Ui.OnAnchors(Ui.Fill("Border", new UiInsets(-6), _statisticsBorderImage)));
        _allUnlockedIcon = Ui.Node("AllUnlockedIcon", new Vector2(200, 10), new Vector2(56, 56), Ui.TopLeft, Ui.Image(UiTheme.Good, theme.Sprite("icon_check"), false));
        _allUnlockedDescription = Ui.Node("AllUnlockedDescription", new Vector2(270, 6), new Vector2(900, 64), Ui.TopLeft, allUnlocked);
        _allUnlockedDivider = Ui.Node("AllUnlockedDivider", new Vector2(0, 72), new Vector2(1200, 3), Ui.TopCenter, Ui.Image(UiTheme.PanelEdge));
        _specialUpgradesMobile = Ui.Node("SpecialMobile", Vector2.Zero, new Vector2(1100, 260), Ui.TopCenter, _specialUpgradesCarouselUI.Node);
        // Holds the desktop widgets and the phone carousel together; which of them is visible is
        // decided by the phone layout and by each fill.
        _specialUpgradeNode = Ui.Node("Special", new Vector2(0, 480), new Vector2(1360, 320), Ui.TopCenter,
            _specialUpgradesUnlockedInfosUI.Node, _specialCardUI.Node, _specialUpgradesAllInfosUI.Node, _specialUpgradesMobile);
        _categoryInfoGameObject = Ui.Node("CategoryInfo", new Vector2(0, 80), new Vector2(1360, 800), Ui.TopCenter,
            _upgradesGameObject, _statisticsNode, _allUnlockedIcon, _allUnlockedDescription, _allUnlockedDivider, _specialUpgradeNode);
        _noCategoryInfoGameObject = Ui.Node("NoCategoryInfo", new Vector2(0, 200), new Vector2(1000, 200), Ui.TopCenter, noCategory);
        _headerNode = Ui.Node("CategoryHeader", Vector2.Zero, new Vector2(1360, 70), Ui.TopCenter, Ui.Text("Text", _categoryNameText));
        _contentNode = Ui.Node("Content", new Vector2(170, 90), new Vector2(1360, 880), Ui.TopLeft, _headerNode, _categoryInfoGameObject, _noCategoryInfoGameObject);
        _popupImage = Ui.PanelImage(theme);
        _blackOutGameObject = Ui.Fill("BlackOut", default, Ui.Image(UiTheme.Dim));
        _popup = Ui.Node("Popup", Vector2.Zero, new Vector2(1560, 1000), Ui.Center, _popupImage, _namePanelGameObject, _tabsUI.Node, _contentNode, _closeNode, _exitNode);
        // The order matters: the blackout comes after the popup and before the material details,
        // so it covers the first and leaves the second clear.
        _parent = Ui.Fill("Parent", default, _popup, _blackOutGameObject, _materialInfosUI.Node);
        _background = Ui.Image(UiTheme.Dim);
        Node = Ui.Fill("MetaUpgradesModal", default, _background, _parent);
    }

    public UiNode Node { get; }

    public event Action? Shown;

    public event Action? Hidden;

    /// <summary>
    /// Set by RequestHide. The window stays open until Hide is called.
    /// </summary>
    public bool HideRequested { get; set; }

    /// <summary>
    /// One slot, not a queue: a second choice before the first is read replaces it. Tab clicks and
    /// PreferCategory both write here.
    /// </summary>
    public MetaUpgradeCategory? CategoryChosen { get; set; }

    public MetaUpgradeType? UpgradeRequested { get; set; }

    /// <summary>
    /// Written by the desktop card or the phone carousel, whichever Initialize wired up, so the
    /// reader needn't know the platform.
    /// </summary>
    public MetaUpgradeType? SpecialUpgradeUnlockRequested { get; set; }

    public bool ShowNextSpecialUpgradeRequested { get; set; }

    /// <summary>
    /// Set by Show and reset by Initialize, so it covers the time since the last initialization and
    /// outlives Hide.
    /// </summary>
    public bool WasShownOnce { get; set; }

    /// <summary>
    /// Fill overwrites this with the category it draws, and compares against the old value first to
    /// detect a switch.
    /// </summary>
    public MetaUpgradeCategory CurrentCategory { get; set; }

    /// <summary>
    /// Written by PreferCategory while the window is hidden; this class doesn't read it.
    /// </summary>
    public MetaUpgradeCategory? CategoryToOpen { get; set; }

    /// <summary>
    /// Blocks RequestHide only. A direct Hide still closes the window, and ForceHide clears the
    /// lock as well.
    /// </summary>
    public bool HideLocked { get; set; }

    /// <summary>
    /// False before Build too, since the pattern fails on a null Built.
    /// </summary>
    public bool IsShown => Node.Built is { ActiveSelf: true };

    public IReadOnlyList<MetaUpgradeCardUI> Cards => _cardsUI;

    public IReadOnlyList<MetaUpgradeStatisticsCardUI> StatisticsCards => _statisticsCardsUI;

    public MetaUpgradeTabsUI TabsUI => _tabsUI;

    public MetaUpgradeMaterialInfosUI MaterialInfosUI => _materialInfosUI;

    public MetaSpecialUpgradeCardUI SpecialCardUI => _specialCardUI;

    public MetaSpecialUpgradesUnlockedInfosUI SpecialUpgradesUnlockedInfosUI => _specialUpgradesUnlockedInfosUI;

    public MetaSpecialUpgradesAllInfosUI SpecialUpgradesAllInfosUI => _specialUpgradesAllInfosUI;

    public MetaSpecialUpgradesCarouselUI SpecialUpgradesCarouselUI => _specialUpgradesCarouselUI;

    public string CategoryNameText => _categoryNameText.Text;

    public float CardsSpacing => _cardsLayoutGroup.Spacing;

    /// <summary>
    /// With an argument the name means the imported node helper, not the property above. It reads
    /// the node's own flag, so it can be true while the window is hidden, and it needs Build to
    /// have run.
    /// </summary>
    public bool CategoryInfoShown => IsShown(_categoryInfoGameObject);

    public bool AllUnlockedLookShown => IsShown(_allUnlockedDescription);

    public bool BlackOutShown => IsShown(_blackOutGameObject);

    public float SpecialUpgradesAllAlpha => _specialUpgradesAllCanvasGroup.Alpha;

    public bool SpecialUpgradesAllShown => IsShown(_specialUpgradesAllInfosUI.Node);

    public bool SpecialCardShown => IsShown(_specialCardUI.Node);

    public bool UnlockedStripShown => IsShown(_specialUpgradesUnlockedInfosUI.Node);

    public float UnlockedTextFontSize => _specialUpgradesUnlockedText.FontSize;

    /// <summary>The HUD parts the phone's modal hides and tints while open; none on desktop or in fixtures.</summary>
    public VisibilitySwitcherUI? MineMobileBottomPanelSwitcher { get; init; }

    public VisibilitySwitcherUI? MobilePlaceSwitcher { get; init; }

    public CanvasGroup? ToggleCanvasGroup { get; init; }

    public Image? ToggleImage { get; init; }

    /// <summary>
    /// Shares its place with the exit toggle: Show turns this one off and the other on, and Hide
    /// swaps them back.
    /// </summary>
    public SceneObject? PauseMenuToggle { get; init; }

    public SceneObject? ExitMetaUpgradesToggle { get; init; }

    public SceneObject? TopPanelBackgroundMobile { get; init; }

    private readonly MetaUpgradeTabsUI _tabsUI;
    private readonly MetaUpgradeMaterialInfosUI _materialInfosUI;
    private readonly MetaSpecialUpgradeCardUI _specialCardUI;
    private readonly MetaSpecialUpgradesUnlockedInfosUI _specialUpgradesUnlockedInfosUI;
    private readonly MetaSpecialUpgradesAllInfosUI _specialUpgradesAllInfosUI;
    private readonly MetaSpecialUpgradesCarouselUI _specialUpgradesCarouselUI;

    /// <summary>Where the tutorial hand points to close the modal: the centre of the exit button on the phone, of the close cross on desktop.</summary>
    public Vector2 CloseButtonPosition => Rect(_gamePlatform.IsMobile ? _exitNode : _closeNode).WorldRect.Center;

    /// <summary>
    /// Creates the scene objects and sets the desktop starting look. It must precede Initialize,
    /// whose phone branch reads the built rectangles.
    /// </summary>
    public SceneObject Build(SceneObject parent)
    {
        var root = Node.Build(parent);
        // Starts inactive so IsShown is false until the first Show.
        root.SetActive(false);
        // The class has its own Show method, which hides the imported helper of that name, so
        // these calls need the class name in front.
        MetaUpgradesLook.Show(_exitNode, false);
        MetaUpgradesLook.Show(_blackOutGameObject, false);
        MetaUpgradesLook.Show(_materialInfosUI.Node, false);
        MetaUpgradesLook.Show(_specialUpgradesMobile, false);
        MetaUpgradesLook.Show(_noCategoryInfoGameObject, false);
        MetaUpgradesLook.Show(_allUnlockedDivider, false);
        MetaUpgradesLook.Show(_allUnlockedIcon, false);
        MetaUpgradesLook.Show(_allUnlockedDescription, false);
        return root;
    }

    /// <summary>
    /// Wires the widgets' events to the request slots and may be called repeatedly: old listeners
    /// are dropped first and the phone layout applies itself once. Without a tracker the cards are
    /// passed null.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform, AffordabilityTracker? affordabilityTracker)
    {
        _gamePlatform = gamePlatform;
        // Without this a second call would leave two handlers on every button, and one click would
        // play its sound twice.
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
        // The window travels as the subscription's state, so the static lambda captures nothing.
        _close.OnClick.Subscribe(this, static (_, self) => self.OnCloseClicked()).AddTo(_listeners);
        _exitMetaUpgrades.OnClick.Subscribe(this, static (_, self) => self.OnCloseClicked()).AddTo(_listeners);
        _materialInfosUI.Initialize(gamePlatform);
        _tabsUI.Initialize(gamePlatform);
        _tabsUI.CategoryChosen.Subscribe(this, static (category, self) => self.CategoryChosen = category).AddTo(_listeners);
        WasShownOnce = false;
        foreach (var card in _cardsUI)
        {
            card.Initialize(affordabilityTracker, gamePlatform);
            // The cards report only which upgrade was clicked; whether it can be bought is not
            // decided here.
            card.UpgradeRequested.Subscribe(this, static (type, self) => self.UpgradeRequested = type).AddTo(_listeners);
        }

        foreach (var card in _statisticsCardsUI)
        {
            card.Initialize(gamePlatform);
            // Answered on the spot and not through a request slot, since showing material details
            // needs nothing beyond the data in the event.
            card.ShowMaterialsInfoRequested.Subscribe(this, static (request, self) =>
                self._materialInfosUI.Show(self._metaUpgradeLocalizedInfos.GetNameWithMaterial(request.UpgradeType), request.UpgradeType, request.MaterialStatuses))
                .AddTo(_listeners);
        }

        // The blackout follows the details' own events, so it stays in step however they are
        // closed, including from Hide. The phone shows the details without it.
        _materialInfosUI.Shown.Subscribe(this, static (_, self) =>
        {
            if (!self._gamePlatform.IsMobile) MetaUpgradesLook.Show(self._blackOutGameObject, true);
        }).AddTo(_listeners);
        _materialInfosUI.Hidden.Subscribe(this, static (_, self) =>
        {
            if (!self._gamePlatform.IsMobile) MetaUpgradesLook.Show(self._blackOutGameObject, false);
        }).AddTo(_listeners);
        // Only the special widget of this platform is initialized; Dispose makes the same choice,
        // so both branches must stay paired.
        if (!gamePlatform.IsMobile)
        {
            _specialCardUI.Initialize();
            _specialCardUI.UnlockRequested.Subscribe(this, static (type, self) => self.SpecialUpgradeUnlockRequested = type).AddTo(_listeners);
            _specialCardUI.NextRequested.Subscribe(this, static (_, self) => self.ShowNextSpecialUpgradeRequested = true).AddTo(_listeners);
        }
        else
        {
            ApplyMobileLayout();
            _specialUpgradesCarouselUI.Initialize();
            _specialUpgradesCarouselUI.UnlockRequested.Subscribe(this, static (type, self) => self.SpecialUpgradeUnlockRequested = type).AddTo(_listeners);
            _specialUpgradesCarouselUI.NextRequested.Subscribe(this, static (_, self) => self.ShowNextSpecialUpgradeRequested = true).AddTo(_listeners);
        }

        // Fills labels that have had no text so far, and covers a language changed while no
        // subscription existed.
        UpdateTexts();
        // Subscribes only if there is no live subscription, so repeated initialization doesn't
        // refresh the texts several times per change.
        _language ??= _context.Localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts());
    }

    /// <summary>
    /// Ends the wiring but keeps the node tree, so Initialize can start it again. Pending requests
    /// are cleared so that a click from before isn't answered in the next session.
    /// </summary>
    public void Dispose()
    {
        _listeners.Dispose();
        HideRequested = false;
        CategoryChosen = null;
        UpgradeRequested = null;
        SpecialUpgradeUnlockRequested = null;
        ShowNextSpecialUpgradeRequested = false;
        _materialInfosUI.Dispose();
        _tabsUI.Dispose();
        foreach (var card in _cardsUI) card.Dispose();
        foreach (var card in _statisticsCardsUI) card.Dispose();
        if (_gamePlatform.IsMobile) _specialUpgradesCarouselUI.Dispose();
        else _specialCardUI.Dispose();
        // Stops a running fade from writing the panel's alpha after the window has been let go.
        _allInfosFade?.Kill();
        _language?.Dispose();
        _language = null;
    }

    /// <summary>
    /// Needs Build. Desktop leaves halfway; what follows adjusts the phone's HUD and must be undone
    /// step by step in Hide.
    /// </summary>
    public void Show()
    {
        Node.Built!.SetActive(true);
        if (_gamePlatform.IsMobile) TopPanelBackgroundMobile?.SetActive(true);
        WasShownOnce = true;
        // Raised after activation and before the layout pass, so whatever the handlers fill in is
        // measured with the rest.
        Shown?.Invoke();
        RebuildLayout();
        if (!_gamePlatform.IsMobile) return;
        // The window passes itself as the key, and Hide must pass the same one to lift the ban.
        MineMobileBottomPanelSwitcher?.DisallowVisibility(this);
        MobilePlaceSwitcher?.DisallowVisibility(this);
        if (ToggleCanvasGroup != null) ToggleCanvasGroup.Interactable = false;
        if (ToggleImage != null) ToggleImage.Color = ToggleColorOnShow;
        PauseMenuToggle?.SetActive(false);
        ExitMetaUpgradesToggle?.SetActive(true);
    }

    /// <summary>
    /// May be called on a hidden window: the HUD is put back again, but Hidden isn't raised.
    /// </summary>
    public void Hide()
    {
        // Goes through the details' own Hide so that their Hidden event also removes the desktop
        // blackout; otherwise it would still cover the popup at the next opening.
        if (_materialInfosUI.IsShown) _materialInfosUI.Hide();
        // Must be read before deactivation, after which IsShown is false in every case.
        var wasShown = IsShown;
        Node.Built!.SetActive(false);
        TopPanelBackgroundMobile?.SetActive(false);
        if (_gamePlatform.IsMobile)
        {
            MineMobileBottomPanelSwitcher?.AllowVisibility(this);
            MobilePlaceSwitcher?.AllowVisibility(this);
            if (ToggleCanvasGroup != null) ToggleCanvasGroup.Interactable = true;
            if (ToggleImage != null) ToggleImage.Color = Color.White;
            PauseMenuToggle?.SetActive(true);
            ExitMetaUpgradesToggle?.SetActive(false);
        }

        // Raised last, so handlers already find the window inactive and the HUD restored.
        if (wasShown) Hidden?.Invoke();
    }

    /// <summary>
    /// Closes at once without a request. The lock is released as well, so the close buttons work at
    /// the next opening.
    /// </summary>
    public void ForceHide()
    {
        HideLocked = false;
        Hide();
    }

    /// <summary>The close buttons and the hub's close-all: a request the system answers, unless the story holds the modal open.</summary>
    public void RequestHide()
    {
        // A request made under the lock is dropped, not kept for when the lock is lifted.
        if (!HideLocked) HideRequested = true;
    }

    /// <summary>
    /// Advances the purchase cards and, on the phone, the carousel, whether or not the window is
    /// visible.
    /// </summary>
    public void Tick()
    {
        foreach (var card in _cardsUI) card.Tick();
        if (_gamePlatform.IsMobile) _specialUpgradesCarouselUI.Tick();
    }

    /// <summary>
    /// Redraws the window for one category. The order of the special lists counts: the first
    /// not-unlocked entry is the next one on offer. With shown false the category's content gives
    /// way to the "no category" text, while tab and header still change.
    /// </summary>
    public void Fill(MetaUpgradeCategory category, IReadOnlyList<MetaUpgradeStatus> upgradeStatuses, IReadOnlyList<MetaUpgradeStatus> specialNotUnlocked,
        IReadOnlyList<MetaUpgradeStatus> specialUnlocked, int points, bool shown, MetaUpgradeType changedUpgradeType)
    {
        // Must be computed before the two assignments below, which would make its first two
        // conditions true. It is false on the first fill, after a category switch and while
        // hidden, so the special widgets can tell a change the player watches from a fresh page.
        var categoryWasSame = _filled && category == CurrentCategory && IsShown;
        _filled = true;
        CurrentCategory = category;
        _tabsUI.SelectCategory(category);
        // One upgrade below its maximum is enough to clear this; an empty list leaves it true.
        var areAllUnlocked = true;
        foreach (var status in upgradeStatuses)
        {
            // The values are floats, so a tiny rounding difference must not keep a finished
            // category from counting as complete.
            if (!Approximately(status.MaxValue, status.CurrentValue)) areAllUnlocked = false;
        }

        MetaUpgradesLook.Show(_categoryInfoGameObject, shown);
        MetaUpgradesLook.Show(_noCategoryInfoGameObject, !shown);
        if (shown)
        {
            // Purchase cards show points only while a special upgrade is left to spend them on.
            FillUpgrades(upgradeStatuses, specialNotUnlocked.Count > 0, changedUpgradeType, areAllUnlocked);
            if (_gamePlatform.IsMobile) FillSpecialUpgradesForMobile(specialNotUnlocked, specialUnlocked, points, categoryWasSame);
            else FillSpecialUpgrades(specialNotUnlocked, specialUnlocked, points, categoryWasSame);
        }

        _categoryNameText.Text = CategoryName(category);
        // On desktop a finished category trades its purchase cards for enlarged statistics and a
        // message. The phone keeps its layout and only passes the flag on to the statistics cards.
        if (!_gamePlatform.IsMobile)
        {
            Rect(_statisticsNode).SizeDelta = areAllUnlocked ? StatisticsAllUnlockedSizeDesktop : StatisticsDefaultSizeDesktop;
            _statisticsBorderImage.Enabled = !areAllUnlocked;
            MetaUpgradesLook.Show(_upgradesGameObject, !areAllUnlocked);
            MetaUpgradesLook.Show(_allUnlockedDivider, areAllUnlocked);
            MetaUpgradesLook.Show(_allUnlockedIcon, areAllUnlocked);
            MetaUpgradesLook.Show(_allUnlockedDescription, areAllUnlocked);
        }

        // Comes last because the visibility and sizes set above all feed into the measured layout.
        RebuildLayout();
    }

    /// <summary>
    /// Cards are matched by the upgrade they were last filled with; a type that no card holds does
    /// nothing.
    /// </summary>
    public void ShowBuying(MetaUpgradeType type)
    {
        foreach (var card in _cardsUI)
        {
            if (card.UpgradeType == type) card.ShowShowingBuy();
        }
    }

    public void Blink(MetaUpgradeType type)
    {
        foreach (var card in _cardsUI)
        {
            if (card.UpgradeType == type) card.Blink();
        }
    }

    /// <summary>
    /// The desktop has a single special card, so the type is needed only to find the right page of
    /// the phone's carousel.
    /// </summary>
    public void ShowUnlocking(MetaUpgradeType type)
    {
        if (_gamePlatform.IsMobile) _specialUpgradesCarouselUI.ShowUnlocking(type);
        else _specialCardUI.ShowUnlockAnimation();
    }

    /// <summary>
    /// Does nothing on desktop, where the next fill puts the following upgrade on the single card.
    /// </summary>
    public void ShowNextSpecialUpgradeForMobile()
    {
        if (_gamePlatform.IsMobile) _specialUpgradesCarouselUI.ShowNext();
    }

    /// <summary>While shown the story's preferred tab opens as if clicked; while hidden it is the tab of the next opening.</summary>
    public void PreferCategory(MetaUpgradeCategory category)
    {
        if (IsShown) CategoryChosen = category;
        else CategoryToOpen = category;
    }

    /// <summary>
    /// On a miss the position is zero, which is also a valid point, so callers must check the
    /// result.
    /// </summary>
    public bool TryGetBuyButtonPosition(MetaUpgradeType upgradeType, out Vector3 position)
    {
        foreach (var card in _cardsUI)
        {
            // Unused cards are hidden but keep the type of an earlier category, so the type alone
            // could point at an invisible button.
            if (card.Node.Built!.ActiveSelf && card.UpgradeType == upgradeType)
            {
                position = card.BuyButtonPosition;
                return true;
            }
        }

        position = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// Same search for the story, which works in two dimensions; Z is dropped.
    /// </summary>
    bool IStoryMetaUpgradesModalUI.TryGetBuyButtonPosition(MetaUpgradeType upgradeType, out Vector2 position)
    {
        var found = TryGetBuyButtonPosition(upgradeType, out var point);
        position = new Vector2(point.X, point.Y);
        return found;
    }

    void IStoryModalUI.Hide() => Hide();

    /// <summary>
    /// Runs at initialization and on each language change. It refreshes the widgets of both
    /// platforms, so it needs no platform branch.
    /// </summary>
    public void UpdateTexts()
    {
        _texts.Fill(_context.Localization);
        // Skipped before the first fill, when there is no real category to name.
        if (_filled) _categoryNameText.Text = CategoryName(CurrentCategory);
        foreach (var card in _cardsUI) card.UpdateTexts();
        foreach (var card in _statisticsCardsUI) card.UpdateTexts();
        _specialCardUI.UpdateTexts();
        _specialUpgradesAllInfosUI.UpdateTexts();
        _specialUpgradesUnlockedInfosUI.UpdateTexts();
        foreach (var card in _specialUpgradesCarouselUI.Cards) card.UpdateTexts();
        _specialUpgradesUnlockedText.FontSize = UnlockedListFontSize(_context.Language);
        // The upper limit moves together with the size, so a limit from the previous language
        // doesn't linger.
        _specialUpgradesUnlockedText.MaxSize = _specialUpgradesUnlockedText.FontSize;
        // New texts change widths. A hidden window can wait, since Show rebuilds the layout
        // anyway.
        if (IsShown) RebuildLayout();
    }

    /// <summary>The unlocked-list caption's size, fitted to each language's longest word.</summary>
    public static float UnlockedListFontSize(GameLanguage language) => language switch
    {
        GameLanguage.French => 17.5f,
        GameLanguage.German => 18f,
        GameLanguage.Polish => 16.7f,
        GameLanguage.Chinese => 18f,
        GameLanguage.Spanish => 15f,
        GameLanguage.Portuguese => 16.1f,
        _ => 18f,
    };

    /// <summary>Equal within a millionth of the larger magnitude, or within a few of the smallest positive floats.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// A category without a localized entry shows its enum name, so the header isn't left blank.
    /// </summary>
    private string CategoryName(MetaUpgradeCategory category) =>
        _metaUpgradeLocalizedInfos.CategoryNames.TryGetValue(category, out var name) ? name.Get(_context.Localization) : category.ToString();

    /// <summary>
    /// Expects at least one status for a visible category, since the first pair of cards isn't
    /// switched on or off here.
    /// </summary>
    private void FillUpgrades(IReadOnlyList<MetaUpgradeStatus> statuses, bool showPoints, MetaUpgradeType changedUpgradeType, bool areAllUnlocked)
    {
        var n = statuses.Count;
        MetaUpgradesLook.Show(_cardsUI[1].Node, n > 1);
        MetaUpgradesLook.Show(_statisticsCardsUI[1].Node, n > 1);
        MetaUpgradesLook.Show(_cardsUI[2].Node, n > 2);
        MetaUpgradesLook.Show(_statisticsCardsUI[2].Node, n > 2);
        // Both flags are true for one upgrade, only the first for two, and neither for three. Code
        // that chooses by them must test super wide first.
        var isWide = n < 3;
        var isSuperWide = n == 1;
        if (!_gamePlatform.IsMobile)
        {
            _cardsLayoutGroup.Spacing = isWide ? SpacingWide : SpacingDefault;
            _statisticsCardsLayoutGroup.Spacing = isWide ? SpacingWide : SpacingDefault;
        }
        else
        {
            // Visibility is already set, so the statistics settle first. The cards must then be
            // arranged before their own area is rebuilt, or the rebuild would use their former
            // sizes and direction.
            LayoutRebuilder.ForceRebuildLayoutImmediate(Rect(_statisticsNode));
            ArrangeMobileCards(n, isWide, isSuperWide);
            LayoutRebuilder.ForceRebuildLayoutImmediate(Rect(_upgradesGameObject));
        }

        var localization = _metaUpgradeLocalizedInfos;
        for (var i = 0; i < CardsCount && i < n; i++)
        {
            var status = statuses[i];
            var type = status.Descriptor.Type;
            var m1 = status.Descriptor.MaterialType;
            var m2 = status.Descriptor.MaterialType2;
            var icon = Icon(_context, type);
            var card = _cardsUI[i];
            card.UpdateInfo(isWide, isSuperWide, type, m1, m2, icon, localization.GetName(type), localization.GetDescription(type), IconText(m1), IconText(m2), showPoints);
            card.UpdatePriceAndAvailability(status.Price, status.PointsCount);
            // Lets the statistics card react to the purchase just made; a type that isn't among
            // the statuses marks none.
            var wasChanged = type == changedUpgradeType;
            var statistics = _statisticsCardsUI[i];
            // An upgrade tied to a material has one status per material and gets a list, empty if
            // none is given; the others show a single value between minimum and maximum.
            if (m1 != null)
            {
                statistics.UpdateInfoWithMaterial(isWide, isSuperWide, type, icon, localization.GetNameWithMaterial(type), status.MaterialStatuses ?? [], wasChanged,
                    areAllUnlocked);
            }
            else
            {
                statistics.UpdateInfoForRegular(isWide, isSuperWide, type, icon, localization.GetName(type), status.CurrentValue, status.MinValue, status.MaxValue, wasChanged,
                    areAllUnlocked);
            }
        }
    }

    // A material without an icon in the atlas gets no tag, so no raw tag shows in the name.
    private string IconText(MaterialType? material) => material == null || _materialSprites(material) == null ? "" : MaterialLocalizedNames.GetSpriteNameFor(material);

    /// <summary>
    /// Ends in one of two looks: the card with the next upgrade, with a strip of unlocked ones
    /// above it, or the all-unlocked panel. While the last unlock is still animating, nothing is
    /// left to offer but the card must stay, so that case skips both branches and keeps its
    /// content.
    /// </summary>
    private void FillSpecialUpgrades(IReadOnlyList<MetaUpgradeStatus> notUnlocked, IReadOnlyList<MetaUpgradeStatus> unlocked, int pointsCount, bool categoryWasSame)
    {
        // A fade cut short would leave the panel half transparent, so each fill starts from full
        // alpha.
        _allInfosFade?.Kill();
        _allInfosFade = null;
        _specialUpgradesAllCanvasGroup.Alpha = 1;
        var card = _specialCardUI;
        if (notUnlocked.Count > 0)
        {
            var next = notUnlocked[0];
            var type = next.Descriptor.Type;
            card.UpdateInfo(type, Icon(_context, type), _metaUpgradeLocalizedInfos.GetName(type), _metaUpgradeLocalizedInfos.GetDescription(type), next.PointsCount, pointsCount);
        }
        else if (!card.ShowingUnlockFirstPartAnimation)
        {
            // Nothing left to unlock and no animation running: the panel takes over from the card
            // and the strip.
            var types = new List<MetaUpgradeType>(unlocked.Count);
            foreach (var status in unlocked) types.Add(status.Descriptor.Type);
            _specialUpgradesAllInfosUI.UpdateInfo(types);
            // Fades in only when the player watches the last unlock happen: same category, window
            // open, panel not yet up. Opening or switching to a finished category shows it at
            // once, and a refresh doesn't restart the fade.
            if (categoryWasSame && !_allInfosShown)
            {
                _specialUpgradesAllCanvasGroup.Alpha = 0;
                _allInfosFade = _context.Tweens.Fade(() => _specialUpgradesAllCanvasGroup.Alpha, a => _specialUpgradesAllCanvasGroup.Alpha = a, 1, SpecialUpgradesAllAnimationTime,
                    _specialUpgradesAllCanvasGroup).SetUpdate(true);
            }

            // Has to follow the check above, which reads the flag this call changes.
            SetAllInfosShown(true);
            MetaUpgradesLook.Show(_specialUpgradesUnlockedInfosUI.Node, false);
            MetaUpgradesLook.Show(card.Node, false);
            return;
        }

        // During the first part of the animation the upgrade is already in the unlocked list but
        // still on the card; it is left out of the strip so it doesn't appear twice.
        var animating = card.ShowingUnlockFirstPartAnimation;
        var stripTypes = new List<MetaUpgradeType>(unlocked.Count);
        foreach (var status in unlocked)
        {
            if (animating && status.Descriptor.Type == card.UpgradeType) continue;
            stripTypes.Add(status.Descriptor.Type);
        }

        _specialUpgradesUnlockedInfosUI.UpdateInfo(stripTypes);
        SetAllInfosShown(false);
        // Matches whether the strip has anything in it. Two unlocked with one animating leave one
        // entry, so the strip shows and the card moves to Y 76; a single animating one leaves
        // none, so the strip hides and the card stays at Y 30.
        var stripShown = unlocked.Count >= 2 || (unlocked.Count == 1 && !animating);
        MetaUpgradesLook.Show(_specialUpgradesUnlockedInfosUI.Node, stripShown);
        card.RectTransform.AnchoredPosition = stripShown ? SpecialCardPositionTop : SpecialCardPositionBottom;
        MetaUpgradesLook.Show(card.Node, true);
    }

    /// <summary>
    /// Changes the flag and the panel together; switching the node directly would mislead the fade
    /// check of the next fill.
    /// </summary>
    private void SetAllInfosShown(bool shown)
    {
        _allInfosShown = shown;
        MetaUpgradesLook.Show(_specialUpgradesAllInfosUI.Node, shown);
    }

    /// <summary>
    /// Builds parallel lists in which index i is the same upgrade throughout. Unlocked ones come
    /// first, so their count marks the border: with two unlocked and three not, pages 0 and 1 are
    /// unlocked and page 2 is next.
    /// </summary>
    private void FillSpecialUpgradesForMobile(IReadOnlyList<MetaUpgradeStatus> notUnlocked, IReadOnlyList<MetaUpgradeStatus> unlocked, int pointsCount, bool categoryWasSame)
    {
        var types = new List<MetaUpgradeType>();
        var sprites = new List<UiSprite?>();
        var names = new List<LocalizedString>();
        var descriptions = new List<LocalizedString>();
        var required = new List<int>();
        foreach (var status in unlocked.Concat(notUnlocked))
        {
            var type = status.Descriptor.Type;
            types.Add(type);
            sprites.Add(Icon(_context, type));
            names.Add(_metaUpgradeLocalizedInfos.GetName(type));
            descriptions.Add(_metaUpgradeLocalizedInfos.GetDescription(type));
            required.Add(status.PointsCount);
        }

        _specialUpgradesCarouselUI.UpdateInfo(types, sprites, names, descriptions, required, pointsCount, unlocked.Count, categoryWasSame);
    }

    /// <summary>
    /// The click sounds even when the lock then drops the request.
    /// </summary>
    private void OnCloseClicked()
    {
        _context.Sounds.OnClick();
        RequestHide();
    }

    /// <summary>
    /// Does nothing before Build. The bars are fitted last because they need the widths this pass
    /// has just computed.
    /// </summary>
    private void RebuildLayout()
    {
        if (Node.Built is not { } root) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)root.Transform);
        foreach (var card in _statisticsCardsUI) card.FitBarToLayout();
    }

    /// <summary>
    /// Turns the built desktop tree into the phone's and has no way back. The guard matters because
    /// a second run would add further layout groups to the same objects.
    /// </summary>
    private void ApplyMobileLayout()
    {
        if (_mobileApplied) return;
        _mobileApplied = true;
        Rect(_closeNode).LocalScale = new Vector3(1.3f, 1.3f, 1);
        var parent = Rect(_parent);
        // The phone's numbers are measured up from the bottom; the canvas measures down: a top inset is OffsetMin.Y.
        parent.OffsetMin = new Vector2(parent.OffsetMin.X, 200);
        _background.Sprite = null;
        _background.Color = BackgroundColorMobile;
        // The popup stretches over its whole parent and loses its panel image, so only the plain
        // background remains behind the content.
        var popup = Rect(_popup);
        popup.AnchorMin = Vector2.Zero;
        popup.AnchorMax = Vector2.One;
        popup.OffsetMin = popup.OffsetMax = Vector2.Zero;
        _popupImage.Enabled = false;
        MetaUpgradesLook.Show(_namePanelGameObject, false);
        MetaUpgradesLook.Show(_closeNode, false);
        MetaUpgradesLook.Show(_exitNode, true);
        // The landscape canvas has no room under the cards: the way back stands at the right end of the tabs' row.
        var exit = Rect(_exitNode);
        // Anchored to the top right corner, 32 down and 68 high, which matches the tabs' row set
        // below.
        exit.AnchorMin = exit.AnchorMax = exit.Pivot = new Vector2(1, 0);
        exit.AnchoredPosition = new Vector2(-30, 32);
        exit.SizeDelta = new Vector2(320, 68);
        var tabs = _tabsUI.Node.Built!;
        // The vertical group goes before the horizontal one is added, so two groups don't arrange
        // the same tabs.
        if (tabs.GetComponent<VerticalLayoutGroup>() is { } vertical) tabs.RemoveComponent(vertical);
        tabs.AddComponent(new HorizontalLayoutGroup { ChildAlignment = UiAlignment.MiddleCenter, ControlChildWidth = false, ControlChildHeight = false, Spacing = 8 });
        StretchTop(Rect(_tabsUI.Node), 20, -20, 32, 68);
        var statistics = _statisticsNode.Built!;
        statistics.RemoveComponent(_statisticsCardsLayoutGroup);
        statistics.AddComponent(new HorizontalLayoutGroup
        {
            ControlChildWidth = true, ControlChildHeight = true, ExpandChildWidth = true, ExpandChildHeight = true, Padding = new UiInsets(12), Spacing = 12,
        });
        // Starts at 104, just under the tabs' row, which ends at 100 (32 + 68).
        var content = Rect(_contentNode);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 0.5f);
        content.OffsetMin = new Vector2(30, 104);
        content.OffsetMax = new Vector2(-30, -24);
        StretchTop(Rect(_headerNode), 30, -30, 0, 70.4f);
        // Begins 94 below the content's top, clear of the header's 70.4.
        var info = Rect(_categoryInfoGameObject);
        info.AnchorMin = Vector2.Zero;
        info.AnchorMax = Vector2.One;
        info.OffsetMin = new Vector2(0, 94);
        info.OffsetMax = Vector2.Zero;
        var stats = Rect(_statisticsNode);
        stats.AnchorMin = new Vector2(0, 0);
        stats.AnchorMax = new Vector2(1, 0);
        stats.Pivot = new Vector2(0.5f, 0);
        // Zero offsets on both sides give full width. The size change further down replaces only
        // Y, so it keeps the width set here.
        stats.OffsetMin = new Vector2(0, stats.OffsetMin.Y);
        stats.OffsetMax = new Vector2(0, stats.OffsetMax.Y);
        stats.AnchoredPosition = new Vector2(0, -10);
        stats.SizeDelta = stats.SizeDelta with { Y = 140 };
        // Stay hidden for good on the phone, because the fill that would show them again runs only
        // on desktop.
        MetaUpgradesLook.Show(_specialCardUI.Node, false);
        MetaUpgradesLook.Show(_specialUpgradesUnlockedInfosUI.Node, false);
        MetaUpgradesLook.Show(_specialUpgradesAllInfosUI.Node, false);
        MetaUpgradesLook.Show(_specialUpgradesMobile, true);
        // The carousel sits between the statistics and the cards, which start where its page marks end.
        var special = Rect(_specialUpgradeNode);
        special.AnchoredPosition = new Vector2(0, MobileSpecialTop);
        // Takes its height from the carousel's node, 260, so the block covers 142 to 402.
        special.SizeDelta = new Vector2(1360, Rect(_specialUpgradesMobile).SizeDelta.Y);
        var upgrades = Rect(_upgradesGameObject);
        upgrades.AnchorMin = Vector2.Zero;
        upgrades.AnchorMax = Vector2.One;
        upgrades.Pivot = new Vector2(0.5f, 0.5f);
        // The cards' area starts where the carousel block ends: 142 + 260 = 402.
        upgrades.OffsetMin = new Vector2(0, MobileSpecialTop + special.SizeDelta.Y);
        upgrades.OffsetMax = Vector2.Zero;
        // The cards' row fills the upgrades area; its row becomes a column.
        var upgradesObject = _upgradesGameObject.Built!.FindChild("Cards")!;
        if (upgradesObject.GetComponent<HorizontalLayoutGroup>() is { } horizontal) upgradesObject.RemoveComponent(horizontal);
        // The new group doesn't control its children's size, so each card needs one of its own;
        // ArrangeMobileCards adjusts it on each fill.
        foreach (var card in _cardsUI) Rect(card.Node).SizeDelta = card.SizeDefault;
        upgradesObject.AddComponent(new VerticalLayoutGroup
        {
            ChildAlignment = UiAlignment.MiddleCenter, Padding = new UiInsets(MobileCardsGap), Spacing = MobileCardsGap, ControlChildWidth = false,
            ControlChildHeight = false,
        });
    }

    /// <summary>
    /// The phone's cards: a column at their full height where the upgrades area is tall enough (a portrait screen),
    /// else a row sharing its width (the 1920 × 1080 landscape canvas holds about 250 units under the carousel).
    /// </summary>
    public static (bool Column, Vector2 CardSize) MobileCardsLayout(Vector2 area, int count, Vector2 cardSize)
    {
        // The row branch divides by the count, so zero is refused.
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        // Takes the gap off both sides, 24 units per axis.
        var free = area - new Vector2(2 * MobileCardsGap);
        // For three cards of 900 × 200 in an area of 1000 × 700, 976 × 676 is free and the column
        // needs 3 × 200 + 2 × 12 = 624, so it fits and the width stays 900.
        if (count * cardSize.Y + (count - 1) * MobileCardsGap <= free.Y) return (true, cardSize with { X = MathF.Min(cardSize.X, free.X) });
        // With the same cards in 1000 × 250 the column doesn't fit, so each gets (976 - 24) / 3,
        // about 317, in width. The height stays 200, as 226 is free.
        return (false, new Vector2(MathF.Min(cardSize.X, (free.X - (count - 1) * MobileCardsGap) / count), MathF.Min(cardSize.Y, free.Y)));
    }

    /// <summary>
    /// Picks direction and card size from the room actually measured, so the result can change with
    /// the number of cards as well as with the screen.
    /// </summary>
    private void ArrangeMobileCards(int count, bool isWide, bool isSuperWide)
    {
        // MobileCardsLayout throws on zero, and there is nothing to arrange.
        if (count == 0) return;
        var cards = _upgradesGameObject.Built!.FindChild("Cards")!;
        // The area's size is read a few lines below, so the content is laid out first; otherwise
        // it could be out of date.
        LayoutRebuilder.ForceRebuildLayoutImmediate(Rect(_contentNode));
        var first = _cardsUI[0];
        var size = isSuperWide ? first.SizeSuperWide : isWide ? first.SizeWide : first.SizeDefault;
        var (column, cardSize) = MobileCardsLayout(Rect(_upgradesGameObject).Rect.Size, count, size);
        var vertical = cards.GetComponent<VerticalLayoutGroup>();
        // True only if the wanted direction differs from the present one, so an ordinary refill
        // keeps the existing group.
        if (column != (vertical != null))
        {
            // The orientation follows the room; the group on the cards' object is swapped in place.
            if (vertical != null) cards.RemoveComponent(vertical);
            else if (cards.GetComponent<HorizontalLayoutGroup>() is { } row) cards.RemoveComponent(row);
            HorizontalOrVerticalLayoutGroup group = column ? new VerticalLayoutGroup() : new HorizontalLayoutGroup();
            group.ChildAlignment = UiAlignment.MiddleCenter;
            group.Padding = new UiInsets(MobileCardsGap);
            group.Spacing = MobileCardsGap;
            group.ControlChildWidth = group.ControlChildHeight = false;
            cards.AddComponent(group);
        }

        // Hidden cards get the size too, which does no harm: a later fill with another count sets
        // it again.
        foreach (var card in _cardsUI) Rect(card.Node).SizeDelta = cardSize;
    }

    /// <summary>
    /// Stretches a rectangle across its parent's width at a fixed distance from the top. The right
    /// inset is negative: 20, -20, 32, 68 gives a row 20 units in from each side, from 32 down to
    /// 100. The offsets come last, since the position and size set before them would overwrite the
    /// side insets.
    /// </summary>
    private static void StretchTop(RectTransform rect, float left, float right, float top, float height)
    {
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, top);
        rect.SizeDelta = new Vector2(0, height);
        rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(right, rect.OffsetMax.Y);
    }
}
