/*
 * Builds the whole HUD tree once, inactive, in the constructor, then wraps its nodes in small
 * controllers that other code reaches through properties. Initialize sets these up for a game and
 * Dispose releases them; the tree itself stays, so the two can alternate. There is a single tree
 * for desktop and phone: the first Initialize on a phone calls PrepareForMobile, which moves and
 * resizes nodes kept in _phone and _phoneParts and cannot be undone. Show and Hide only toggle the
 * root. The static helpers at the end make the bars, plates, icons and buttons the constructor is
 * composed of.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.FloatingElements;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The HUD: the top bar with the pause button, the money, miners, carriages and police counters, and on the right
/// the meta-upgrades, statistics, bank, active-pause and speed buttons; the place switcher in the bottom-right
/// corner. It runs no logic: the game's systems read its requests and push what it shows.
/// </summary>
public sealed class SimulationInterfaceUI : UiView
{
    /// <summary>
    /// Localization table of the HUD's strings. The mine number and SaveFailureNoticeUI look up
    /// their keys in it too, so a rename affects them as well.
    /// </summary>
    public const string Table = "Hud";
    /// <summary>
    /// The constructor's tree lists loanRows[0] to loanRows[3] by hand. A smaller number here would
    /// make that indexing throw, and a larger one would create rows that never enter the tree.
    /// </summary>
    public const int LoanRows = 4;

    /// <summary>
    /// The top bar's drop-downs draw in their own sorting above the rest of the HUD canvas: the mine screen's panels
    /// under the bar (the idle miners, the mine's info) are built after it and would stand over an open list.
    /// </summary>
    public const int DropDownSortOrder = 5;

    /// <summary>
    /// Returns a new canvas on every call because a component belongs to one object; the loan list
    /// and the money gain tag get one each.
    /// </summary>
    public static Canvas DropDownCanvas() => new() { OverrideSorting = true, SortOrder = DropDownSortOrder };

    /// <summary>
    /// Sizes and offsets in canvas units. The constructor uses them on every platform, and the
    /// phone layout then overrides part of them.
    /// </summary>
    private sealed record Numbers
    {
        public float BarHeight { get; init; } = 104;
        public float Margin { get; init; } = 24;
        public float Gap { get; init; } = 16;
        public float IconButton { get; init; } = 80;
        public float Icon { get; init; } = 48;
        public Vector2 MoneyPlate { get; init; } = new(300, 72);
        public Vector2 CounterPlate { get; init; } = new(200, 72);
        public Vector2 PolicePlate { get; init; } = new(150, 72);
        public Vector2 GainPlate { get; init; } = new(210, 44);
        public float GainFont { get; init; } = 28;
        public Vector2 StoppedPlate { get; init; } = new(170, 44);
        public float StoppedFont { get; init; } = 26;
        public float PlateIcon { get; init; } = 44;
        public float CounterFont { get; init; } = 30;
        public float LoanRowHeight { get; init; } = 40;
        public float LoanFont { get; init; } = 24;
        public float Switcher { get; init; } = 150;
        public Vector2 MapIcon { get; init; } = new(96, 96);
        public Vector2 MineIcon { get; init; } = new(120, 72);
        public float SwitcherFont { get; init; } = 26;
        public Vector2 SideColumn { get; init; } = new(170, 800);
        public Vector2 ControlsPanel { get; init; } = new(130, 390);
        public Vector2 SwitcherPanel { get; init; } = new(150, 150);
    }

    private static readonly Numbers Desktop = new();

    /// <summary>What the phone layout changes, applied once per scene.</summary>
    private static readonly (Vector2 Speed, Vector2 ActivePause, Vector2 MetaUpgrades, Vector2 Switcher, Vector2 MapIcon, Vector2 MineIcon,
        Vector2 Money, Vector2 Miners, Vector2 Carriages) Phone =
        (new(78, 51), new(60, 60), new(80, 80), new(130, 130), new(103, 103), new(143, 78), new(136, 90), new(143, 90), new(136, 90));

    /// <summary>The rest of the phone layout: the HUD kept clear of the top 80 units, the pause button, the counters' column.</summary>
    private static readonly (float HudTopInset, Vector2 PauseToggle, Vector2 PauseToggleAt, float TopPanelSpacing, Vector2 CounterImage,
        float CounterSpacing, float CounterBottomPadding, float CounterText) PhoneLayout =
        (80f, new(76, 72), new(4, 0), 24f, new(42, 42), -7f, -6f, 36f);

    /// <summary>
    /// Half opacity at which the phone's speed control rests. Dispose also leaves the control
    /// there, and Initialize puts it back to 1.
    /// </summary>
    public const float SpeedControlRestingAlpha = 0.5f;
    public const float SpeedControlFadeSeconds = 0.5f;

    /// <summary>
    /// Goes from false to true once and never back: the phone layout moves nodes and adds
    /// components, so a second pass would add the layout groups again.
    /// </summary>
    private bool _wasPreparedForMobile;
    /// <summary>
    /// The last state given to the fade. Comparing against it keeps repeated calls with the same
    /// value from restarting the tween.
    /// </summary>
    private bool _speedControlWasActiveRecently;
    private Tween? _speedFade;
    /// <summary>
    /// Matched by index with the sizes array in PrepareForMobile, so both lists have to change
    /// together.
    /// </summary>
    private readonly RectTransform[] _phoneParts;
    private readonly PhoneNodes _phone;
    private readonly FloatingSidePanelManagerUI _floatingSidePanelManager;

    /// <summary>The scene pieces the phone layout moves, resizes, shows or hides.</summary>
    private sealed record PhoneNodes(RectTransform Hud, RectTransform PauseToggle, HorizontalLayoutGroup TopPanelRow, SceneObject DesktopBank,
        SceneObject DesktopPolice, SceneObject MobilePolice, SceneObject RightPanel, SceneObject SpeedControl, SceneObject MetaUpgrades,
        SceneObject ActivePause, SceneObject Switcher, SceneObject MetaUpgradesParent, SceneObject SpeedParent, SceneObject ActivePauseParent,
        SceneObject SwitcherParent, SceneObject[] Counters);

    private readonly CanvasGroup _topPanelGroup;
    private readonly CanvasGroup _speedControlGroup;
    /// <summary>
    /// The statistics button's object, active only when cheats are activated.
    /// </summary>
    private readonly SceneObject _statisticsObject;
    private readonly Button _pauseButton;
    private readonly PauseMenuToggleUI _pauseMenuToggle;
    private readonly Label _loansCaption;
    private readonly Label _stoppedCaption;
    private readonly RectTransform _stoppedTag;
    /// <summary>
    /// Null until the first Initialize. The speed fade and the phone part of Dispose test it and do
    /// nothing while it is null.
    /// </summary>
    private GamePlatform? _gamePlatform;
    private IDisposable? _pauseListeners;

    /// <summary>
    /// Runs in three stages: create the labels, groups and images that are needed later, build the
    /// tree around them, then create the controllers from the built objects. The controllers can't
    /// come earlier, because they need the nodes' Built objects.
    /// </summary>
    public SimulationInterfaceUI(UiContext context, SceneObject parent, MainThreadScheduler scheduler, MapObjectVisualNumbers numbers,
        PauseMenuToggleUI pauseMenuToggle, PreferencesStore preferences) : base(context)
    {
        _pauseMenuToggle = pauseMenuToggle;
        var t = context.Theme;
        var n = Desktop;
        var balance = Ui.Label(t, n.CounterFont, UiTheme.Text, UiAlignment.MiddleLeft, bold: true, text: "0");
        var miners = Ui.Label(t, n.CounterFont, UiTheme.Text, UiAlignment.MiddleLeft, bold: true, text: "0/0");
        var carriages = Ui.Label(t, n.CounterFont, UiTheme.Text, UiAlignment.MiddleLeft, bold: true, text: "0/0");
        var police = Ui.Label(t, n.CounterFont, UiTheme.Text, UiAlignment.MiddleLeft, bold: true, text: "0");
        // The phone has its own police plate, label and group beside the desktop ones. Both are
        // always built, and PrepareForMobile chooses the phone's.
        var mobilePolice = Ui.Label(t, n.CounterFont, UiTheme.Text, UiAlignment.MiddleLeft, bold: true, text: "0");
        var mobilePoliceGroup = new CanvasGroup();
        var controlsPanel = new FloatingElementUI { Padding = 10 };
        var switcherFloatingPanel = new FloatingElementUI { Padding = 10, SnapToTopAtStart = false };
        // Assigned inside the Build expression below, so that the tree reads as one nested whole
        // while chosen nodes stay reachable. Their Built objects are read only after Build has
        // returned.
        UiNode hudNode, leftNode, pauseNode, policeNode, mobilePoliceNode, rightPanelNode, speedControlNode, metaNode, activePauseNode;
        UiNode metaParent, speedParent, activePauseParent, switcherParent, withMapParent, withMineParent;
        var totalLoans = Ui.Label(t, n.LoanFont, UiTheme.Text, UiAlignment.MiddleRight, bold: true);
        totalLoans.RichText = true;
        _loansCaption = Ui.Label(t, n.LoanFont, UiTheme.TextMuted, UiAlignment.MiddleLeft);
        var loanAmounts = new Label[LoanRows];
        var loanRows = new UiNode[LoanRows];
        // Makes rows Loan1 to Loan4. Their positions stay at zero because the column layout of the
        // Loans node stacks them.
        for (var i = 0; i < LoanRows; i++)
        {
            loanAmounts[i] = Ui.Label(t, n.LoanFont, UiTheme.TextMuted, UiAlignment.MiddleRight);
            loanRows[i] = Ui.Node("Loan" + (i + 1), Vector2.Zero, new Vector2(n.MoneyPlate.X, n.LoanRowHeight), Ui.TopLeft, Ui.Text("Amount", loanAmounts[i], new UiInsets(16, 0)));
        }

        // The same group object goes to the field, the tree and InterfaceTopPanelUI, so a change
        // made through one is seen by all of them.
        var topGroup = _topPanelGroup = new CanvasGroup();
        var speedGroup = _speedControlGroup = new CanvasGroup();
        var policeGroup = new CanvasGroup();
        var switcherPanelGroup = new CanvasGroup();
        var loansGroup = new CanvasGroup();
        var arrowGroup = new CanvasGroup();
        var focus = new UiFocusTrigger();
        // Has no target graphic yet: its plate image is created inside the tree and is attached
        // after the build.
        var moneyButton = new Button { NormalColor = Color.White };
        var moneyIcon = new Image { Sprite = t.Sprite("icon_money"), RaycastTarget = false };
        UiNode loansNode, totalNode, moneyNode, gainNode;
        var gain = Ui.Label(t, n.GainFont, UiTheme.Good, UiAlignment.MiddleCenter, bold: true);
        gain.RichText = true;
        // Takes no pointer, so the tag does not catch presses meant for what lies under it.
        var gainGroup = new CanvasGroup { BlocksRaycasts = false };
        var mapFace = Ui.Image(Color.White, t.Sprite("hud_switcher"));
        var mineFace = Ui.Image(Color.White, t.Sprite("hud_switcher"));
        // The map face is only the first target; PlaceSwitcherUI switches the target graphic along
        // with the face it shows.
        var switcherButton = new Button { TargetGraphic = mapFace };
        UiNode switcherPanel, mapIconNode, mineIconNode, switcherNode, minersNode, carriagesNode;
        var mineNumber = Ui.Label(t, n.SwitcherFont, UiTheme.Text, bold: true);
        var speedIcon = Icon(t, "icon_speed_1x");
        var pauseIcon = Icon(t, "icon_active_pause_off");
        _stoppedCaption = Ui.Label(t, n.StoppedFont, UiTheme.TextDark, bold: true);
        // The offset is the tag's own height plus a gap, 44 + 8 = 52, which places it just below
        // the active-pause button on desktop. PrepareForMobile moves it to the side.
        var stoppedTag = Ui.Node("StoppedTag", new Vector2(0, n.StoppedPlate.Y + 8), n.StoppedPlate, Ui.BottomCenter, new CanvasGroup { BlocksRaycasts = false },
            Ui.Image(t.Sprite("button_primary_normal") != null ? Color.White : UiTheme.Accent, t.Sprite("button_primary_normal"), raycast: false),
            Ui.Text("Text", _stoppedCaption, new UiInsets(8, 0, 8, 6)));

        // Several node names are looked up as strings later: StoppedTag, Icon, Balance, Count,
        // WithMine, WithMap, and the paths in BarsOverWorld. Renaming or re-nesting one of these
        // means changing its lookup too. In the money plate the balance is 300 - 110 = 190 wide
        // from x = 70, which leaves 40 at the right for the 28-wide arrow and its margin of 10.
        Build(hudNode = Ui.Fill("Hud", default,
            TopStretch("TopPanel", n.BarHeight, BarImage(t), topGroup,
                leftNode = Ui.Node("Left", new Vector2(n.Margin, 0), new Vector2(0, n.BarHeight), new Vector2(0, 0.5f), Ui.Row(n.Gap, UiAlignment.MiddleLeft), Ui.FitContent(),
                    pauseNode = IconButton(t, "PauseMenuToggle", n, "icon_pause", out _pauseButton, out _),
                    moneyNode = Ui.Node("Money", Vector2.Zero, n.MoneyPlate, null, Plate(t), moneyButton, focus,
                        Ui.Node("Icon", new Vector2(14, 0), new Vector2(n.PlateIcon, n.PlateIcon), new Vector2(0, 0.5f), moneyIcon),
                        Ui.Node("Balance", new Vector2(70, 0), new Vector2(n.MoneyPlate.X - 110, n.MoneyPlate.Y), new Vector2(0, 0.5f), balance),
                        Ui.Node("Arrow", new Vector2(-10, 0), new Vector2(28, 28), new Vector2(1, 0.5f), arrowGroup,
                            new Image { Sprite = t.Sprite("dropdown_arrow"), Color = UiTheme.TextMuted, RaycastTarget = false }),
                        loansNode = Ui.Node("Loans", new Vector2(0, n.MoneyPlate.Y + 4), new Vector2(n.MoneyPlate.X, 0), Ui.TopLeft, loansGroup, DropDownCanvas(),
                            Ui.Image(Color.White, t.Sprite("hud_plate")), Ui.Column(0, UiAlignment.UpperLeft, new UiInsets(0, 6, 0, 6)), Ui.FitContent(),
                            totalNode = Ui.Node("Total", Vector2.Zero, new Vector2(n.MoneyPlate.X, n.LoanRowHeight), Ui.TopLeft,
                                Ui.Text("Caption", _loansCaption, new UiInsets(16, 0)), Ui.Text("Amount", totalLoans, new UiInsets(16, 0))),
                            loanRows[0], loanRows[1], loanRows[2], loanRows[3]),
                        // Just under the plate, above the panels under the bar; it rises towards the balance.
                        gainNode = Ui.Node("Gain", new Vector2(0, n.MoneyPlate.Y + 6 + MoneyGainUI.RiseDistance), n.GainPlate, Ui.TopCenter, gainGroup, DropDownCanvas(),
                            Ui.Image(UiTheme.PanelDark, t.Sprite("hud_plate"), raycast: false), Ui.Text("Amount", gain, new UiInsets(10, 0)))),
                    minersNode = Counter(t, "Miners", n, n.CounterPlate, "icon_miners", miners, null),
                    carriagesNode = Counter(t, "Carriages", n, n.CounterPlate, "icon_carriages", carriages, null),
                    policeNode = Counter(t, "Police", n, n.PolicePlate, "icon_police", police, policeGroup),
                    mobilePoliceNode = Counter(t, "MobilePolice", n, Phone.Carriages, "icon_police", mobilePolice, mobilePoliceGroup)),
                Ui.Node("Right", new Vector2(-n.Margin, 0), new Vector2(0, n.BarHeight), new Vector2(1, 0.5f), Ui.Row(n.Gap, UiAlignment.MiddleRight), Ui.FitContent(),
                    metaNode = IconButton(t, "MetaUpgrades", n, "icon_meta_upgrades", out var metaButton, out _),
                    IconButton(t, "Statistics", n, "icon_statistics", out var statisticsButton, out _),
                    IconButton(t, "Bank", n, "icon_bank", out var bankButton, out _),
                    activePauseNode = IconButton(t, "ActivePause", n, pauseIcon, out var activePauseButton, stoppedTag),
                    speedControlNode = Ui.Node("SpeedControl", Vector2.Zero, new Vector2(n.IconButton, n.IconButton), null, speedGroup,
                        IconButton(t, "Speed", n, speedIcon, out var speedButton)))),
            switcherNode = Ui.Node("PlaceSwitcher", new Vector2(-n.Margin - 24, -n.Margin - 24), new Vector2(n.Switcher, n.Switcher), Ui.BottomRight,
                switcherPanel = Ui.Fill("Panel", default, switcherButton,
                    Ui.Fill("MapFace", default, mapFace),
                    Ui.Fill("MineFace", default, mineFace),
                    mapIconNode = Ui.Node("MapIcon", new Vector2(0, -6), n.MapIcon, null, new Image { Sprite = t.Sprite("icon_switch_map"), RaycastTarget = false }),
                    mineIconNode = Ui.Node("MineIcon", new Vector2(0, -12), n.MineIcon, null, new Image { Sprite = t.Sprite("icon_switch_mine"), RaycastTarget = false }),
                    Ui.Node("Number", new Vector2(0, -12), new Vector2(n.Switcher - 20, 34), Ui.BottomCenter, mineNumber))),
            // The phone's side column: the controls on top, the place switcher below; both can be dragged up and down.
            rightPanelNode = Ui.Node("MobileRightPanel", new Vector2(-16, 60), n.SideColumn, new Vector2(1, 0.5f),
                Ui.Node("Controls", Vector2.Zero, n.ControlsPanel, null, Plate(t), controlsPanel,
                    Ui.Node("Slots", Vector2.Zero, n.ControlsPanel, null, Ui.Column(8, UiAlignment.MiddleCenter, new UiInsets(0, 12, 0, 12)),
                        metaParent = Ui.Node("MetaUpgradesParent", Vector2.Zero, new Vector2(100, 84), null),
                        speedParent = Ui.Node("SpeedParent", Vector2.Zero, new Vector2(100, 56), null),
                        activePauseParent = Ui.Node("ActivePauseParent", Vector2.Zero, new Vector2(100, 64), null),
                        IconButton(t, "BankMobile", n, "icon_bank", out var mobileBankButton, out _))),
                Ui.Node("SwitcherPanel", Vector2.Zero, n.SwitcherPanel, null, switcherFloatingPanel, switcherPanelGroup,
                    switcherParent = Ui.Node("PlaceSwitcherParent", Vector2.Zero, n.SwitcherPanel, null,
                        // The phone's two places of the switcher: while a mine is shown on it, and while the map is.
                        withMineParent = Ui.Fill("WithMine"),
                        withMapParent = Ui.Fill("WithMap"))))), parent, active: false);

        // Plate created this image inside the Build call, so it can only be fetched from the
        // finished object.
        moneyButton.TargetGraphic = moneyNode.Built!.GetComponent<Image>();
        // Kept as a field because the phone layout gives the tag new anchors. The lookup relies on
        // the tag being a child of the active-pause button.
        _stoppedTag = Rect(activePauseNode.Built!.Find("StoppedTag")!);
        ActivePauseToggleUI = new ActivePauseToggleUI(activePauseButton, pauseIcon, t.Sprite("icon_active_pause_on"), t.Sprite("icon_active_pause_off"),
            new ActivePauseToggleUI.StoppedLook((Image)activePauseButton.TargetGraphic!, t.Sprite("button_secondary_normal"), t.Sprite("button_primary_normal"),
                _stoppedTag.SceneObject));

        SpeedToggleUI = new SpeedToggleUI(speedButton, speedIcon, t.Sprite("icon_speed_1x"), t.Sprite("icon_speed_3x"), t.Sprite("icon_speed_10x"));
        MetaUpgradesToggleUI = new ModalToggleUI(metaButton, metaButton.RectTransform);
        GameStatisticsToggleUI = new ModalToggleUI(statisticsButton, statisticsButton.RectTransform);
        BankToggleUI = new ModalToggleUI(bankButton, bankButton.RectTransform);
        BankToggleUIMobile = new ModalToggleUI(mobileBankButton, mobileBankButton.RectTransform);
        _statisticsObject = statisticsButton.SceneObject;
        // The panel, not the outer PlaceSwitcher node, is what blinks. The outer node is what
        // moves between the phone's containers, so scaling and moving don't disturb each other.
        PlaceSwitcherUI = new PlaceSwitcherUI(switcherButton, mapFace, mineFace, switcherPanel.Built!.Transform as RectTransform ?? throw new InvalidOperationException(),
            mapIconNode.Built!, mineIconNode.Built!, mineNumber, numbers, new LocalizedString(Table, "mine_number"), context.Localization, context.Tweens)
        {
            MobileParents = (switcherNode.Built!, withMapParent.Built!, withMineParent.Built!),
        };
        // Collects the built rows in the same order as loanAmounts, so an index means the same
        // loan row in both.
        var rows = new List<SceneObject>(LoanRows);
        foreach (var row in loanRows) rows.Add(row.Built!);
        MoneyPanelUI = new MoneyPanelUI(moneyNode.Built!.Transform as RectTransform ?? throw new InvalidOperationException(), balance,
            new ExpandablePanelUI(focus, moneyButton, loansNode.Built!, loansGroup, scheduler), rows, loanAmounts, totalNode.Built!, totalLoans, arrowGroup,
            moneyIcon, t.Sprite("icon_money"), t.Sprite("icon_bank"), scheduler, context.Tweens, new MoneyGainUI(gainNode.Built!, gain, gainGroup, context.Tweens));
        MinersInfoUI = new HudCounterUI(miners);
        MinersPlate = (minersNode.Built!, miners);
        Scheduler = scheduler;
        CarriagesInfoUI = new HudCounterUI(carriages);
        PoliceInfoUI = new PoliceInfoUI(policeGroup, police);
        MobilePoliceInfoUI = new PoliceInfoUI(mobilePoliceGroup, mobilePolice);
        // Created on every platform, but initialized and disposed only on phones, where its two
        // panels are shown.
        _floatingSidePanelManager = new FloatingSidePanelManagerUI([controlsPanel, switcherFloatingPanel], preferences);
        // The phone's police plate and side column start inactive, so a desktop game needs no
        // layout step; PrepareForMobile activates both.
        mobilePoliceNode.Built!.SetActive(false);
        rightPanelNode.Built!.SetActive(false);
        // Holds the nodes directly, so the phone layout finds them wherever they have been moved.
        // The last list names the plates that get the icon-above-number look; the desktop police
        // plate is left out because phones hide it.
        _phone = new PhoneNodes(Rect(hudNode.Built!), Rect(pauseNode.Built!), leftNode.Built!.GetComponent<HorizontalLayoutGroup>()!, bankButton.SceneObject,
            policeNode.Built!, mobilePoliceNode.Built!, rightPanelNode.Built!, speedControlNode.Built!, metaNode.Built!, activePauseNode.Built!,
            switcherNode.Built!, metaParent.Built!, speedParent.Built!, activePauseParent.Built!, switcherParent.Built!,
            [moneyNode.Built!, minersNode.Built!, carriagesNode.Built!, mobilePoliceNode.Built!]);
        InterfaceTopPanelUI = new InterfaceTopPanelUI(topGroup, null, scheduler);
        SkipTutorialButton = new SkipTutorialButtonUI(context, hudNode.Built!);
        MobilePlaceSwitcher = new VisibilitySwitcherUI(switcherPanelGroup);
        // Speed, active pause, meta-upgrades, switcher, map icon, mine icon, money, miners,
        // carriages: the order in which PrepareForMobile lists its sizes.
        _phoneParts =
        [
            Rect(speedButton.SceneObject), Rect(activePauseButton.SceneObject), Rect(metaButton.SceneObject), Rect(switcherNode.Built!),
            Rect(mapIconNode.Built!), Rect(mineIconNode.Built!), Rect(moneyNode.Built!), Rect(minersNode.Built!), Rect(carriagesNode.Built!),
        ];
    }

    public PlaceSwitcherUI PlaceSwitcherUI { get; }

    /// <summary>Hides the phone's place switcher panel while the newspaper or a museum dialog asks it to.</summary>
    public VisibilitySwitcherUI MobilePlaceSwitcher { get; }

    /// <summary>Hidden until the story offers to skip its tutorial.</summary>
    public SkipTutorialButtonUI SkipTutorialButton { get; }
    public ModalToggleUI GameStatisticsToggleUI { get; }
    public ModalToggleUI MetaUpgradesToggleUI { get; }
    public ActivePauseToggleUI ActivePauseToggleUI { get; }
    public SpeedToggleUI SpeedToggleUI { get; }
    public ModalToggleUI BankToggleUI { get; }
    public MoneyPanelUI MoneyPanelUI { get; }
    public InterfaceTopPanelUI InterfaceTopPanelUI { get; }

    /// <summary>The bar across the top of the screen.</summary>
    public RectTransform TopPanel => (RectTransform)_topPanelGroup.SceneObject.Transform;
    public HudCounterUI MinersInfoUI { get; }

    /// <summary>The miners counter's plate and its count, which the miners panel hangs under.</summary>
    public (SceneObject Plate, Label Count) MinersPlate { get; }

    public MainThreadScheduler Scheduler { get; }
    public HudCounterUI CarriagesInfoUI { get; }
    public PoliceInfoUI PoliceInfoUI { get; }
    public PoliceInfoUI MobilePoliceInfoUI { get; }

    /// <summary>The approval rating under the top bar's counters, when the program built it; phones leave it out.</summary>
    public ApprovalRatingPanelUI? ApprovalRatingPanelUI { get; set; }

    /// <summary>The row of the top bar's left side, where the counters stand.</summary>
    public SceneObject TopPanelLeft => _phone.TopPanelRow.SceneObject;

    /// <summary>The bank button of the phone's side column.</summary>
    public ModalToggleUI BankToggleUIMobile { get; }

    public FloatingSidePanelManagerUI FloatingSidePanelManager => _floatingSidePanelManager;

    public PauseMenuToggleUI PauseMenuToggleUI => _pauseMenuToggle;

    /// <summary>The pause menu's button on the HUD, where the New Game+ hint points.</summary>
    public SceneObject PauseMenuButton => _pauseButton.SceneObject;

    /// <summary>The HUD's bars and plates over the world, shown or not: the top bar, the phone's side column, the place switcher.</summary>
    public IReadOnlyList<SceneObject> BarsOverWorld =>
        [.. ((string[])["TopPanel", "MobileRightPanel/Controls", "MobileRightPanel/SwitcherPanel", "PlaceSwitcher"]).Select(Root.Find).OfType<SceneObject>()];

    public CanvasGroup SpeedControlGroup => _speedControlGroup;

    /// <summary>
    /// Sets the HUD up for one game without showing it; that is left to Show. It can run again
    /// after Dispose.
    /// </summary>
    public void Initialize(GameMode gameMode, GamePlatform gamePlatform, bool cheatsActivated)
    {
        // Stored first because UpdateSpeedControlVisibility, called below on phones, returns early
        // without a mobile platform.
        _gamePlatform = gamePlatform;
        // The last game's end left the control at the phone's resting half; every game starts it at full.
        _speedControlGroup.Alpha = 1f;
        if (gamePlatform.IsMobile)
        {
            // Comes before the controllers are initialized, so they meet the phone's final
            // hierarchy and sizes.
            PrepareForMobile();
            _floatingSidePanelManager.Initialize();
            // The speed control starts faded on phones.
            _speedControlWasActiveRecently = true;
            // A call with an unchanged value returns at once, so the flag was set to true just
            // before. The change to false then starts a fade from 1 to 0.5 over half a second.
            UpdateSpeedControlVisibility(false);
            BankToggleUIMobile.Initialize();
            BankToggleUIMobile.EnableButton();
        }

        CameraExtensions.Initialize(gamePlatform.IsMobile);
        _pauseButton.SceneObject.SetActive(true);
        // Subscribes only when no listener is held, so a repeated Initialize does not make one
        // press request the pause menu twice.
        _pauseListeners ??= HudButtons.Listen(_pauseButton, _pauseMenuToggle.RequestToggle);
        PlaceSwitcherUI.Initialize(gameMode, gamePlatform);
        GameStatisticsToggleUI.Initialize();
        MetaUpgradesToggleUI.Initialize();
        ActivePauseToggleUI.Initialize();
        SpeedToggleUI.Initialize();
        BankToggleUI.Initialize();
        // Null when no panel was assigned, in which case the HUD works without one.
        ApprovalRatingPanelUI?.Initialize(gamePlatform, cheatsActivated);
        MoneyPanelUI.Initialize(gamePlatform);
        InterfaceTopPanelUI.Initialize();
        SkipTutorialButton.Initialize();
        MobilePlaceSwitcher.Initialize();
        _statisticsObject.SetActive(cheatsActivated);
        // A count of 0 without camps gives alpha 0, so both police counters stay hidden until real
        // values are pushed to them.
        PoliceInfoUI.Initialize(0, false, false, false);
        MobilePoliceInfoUI.Initialize(0, false, false, false);
        ListenToLanguage();
    }

    /// <summary>
    /// The tree is built inactive, so nothing of the HUD is seen before the first call.
    /// </summary>
    public void Show() => Root.SetActive(true);

    /// <summary>
    /// Whether the desktop's bank button takes presses; the phone's stays pressable and its bank refuses while closed.
    /// </summary>
    public void ToggleBank(bool interactable) => BankToggleUI.ToggleInteractability(interactable);

    public void Hide() => Root.SetActive(false);

    /// <summary>Phones only: the speed control fades up while the speed was changed lately, back to half when not.</summary>
    public void UpdateSpeedControlVisibility(bool wasActiveRecently)
    {
        // The pattern also rejects a null platform, so a call before Initialize does nothing.
        if (_gamePlatform is not { IsMobile: true } || wasActiveRecently == _speedControlWasActiveRecently) return;
        // The running fade is stopped first, or two tweens would write the same alpha. This
        // happens when the state flips again within the half second.
        _speedFade?.Kill();
        _speedFade = Context.Tweens.FadeTo(_speedControlGroup, wasActiveRecently ? 1f : SpeedControlRestingAlpha, SpeedControlFadeSeconds);
        _speedControlWasActiveRecently = wasActiveRecently;
    }

    public bool WasPreparedForMobile => _wasPreparedForMobile;

    /// <summary>
    /// Rearranges the desktop tree into the phone layout, once. The order matters: nodes are moved
    /// and given their phone sizes first, and StackCounter then reads those sizes.
    /// </summary>
    private void PrepareForMobile()
    {
        if (_wasPreparedForMobile) return;
        _wasPreparedForMobile = true;
        var p = _phone;
        // Y runs downwards, so raising the minimum offset to 80 lowers the HUD's top edge by 80
        // units and leaves the other edges in place.
        p.Hud.OffsetMin = new Vector2(0, PhoneLayout.HudTopInset);
        p.PauseToggle.SizeDelta = PhoneLayout.PauseToggle;
        p.PauseToggle.AnchoredPosition = PhoneLayout.PauseToggleAt;
        p.TopPanelRow.Spacing = PhoneLayout.TopPanelSpacing;
        // The side column has a bank button of its own, BankToggleUIMobile, so the one in the top
        // bar would be a second.
        p.DesktopBank.SetActive(false);
        // Sees only a panel assigned before the first phone Initialize, as this method does not
        // run its body again. The zero scale keeps the panel unseen even if its root is activated
        // later.
        if (ApprovalRatingPanelUI is { } approval)
        {
            approval.Root.SetActive(false);
            approval.Root.Transform.LocalScale = Vector3.Zero;
        }

        p.DesktopPolice.SetActive(false);
        p.MobilePolice.SetActive(true);
        p.RightPanel.SetActive(true);
        // The slots already stand in the column in their final order, so the order of these three
        // moves does not affect the layout.
        MoveUnder(p.MetaUpgrades, p.MetaUpgradesParent);
        MoveUnder(p.SpeedControl, p.SpeedParent);
        MoveUnder(p.ActivePause, p.ActivePauseParent);
        // Beside the button in the side column, where the button below it would be covered.
        _stoppedTag.AnchorMin = _stoppedTag.AnchorMax = new Vector2(0, 0.5f);
        // With the anchor on the button's left edge and the pivot on the tag's right edge, -12
        // leaves a gap of 12 units between them.
        _stoppedTag.Pivot = new Vector2(1, 0.5f);
        _stoppedTag.AnchoredPosition = new Vector2(-12, 0);
        // This move centres the switcher's anchors and pivot. PlaceSwitcherUI later moves it
        // between the two containers and resets only its position, so it depends on the centring
        // done here.
        MoveUnder(p.Switcher, p.SwitcherParent.Find("WithMine")!);
        // Both containers start active. From then on ShowMine decides about WithMine, while
        // WithMap stays as set here.
        p.SwitcherParent.Find("WithMap")!.SetActive(true);
        p.SwitcherParent.Find("WithMine")!.SetActive(true);
        // Index i sizes _phoneParts[i]; for example index 4 gives the map icon 103 × 103. A size
        // without a matching part would throw, and two swapped entries would go unnoticed.
        Vector2[] sizes = [Phone.Speed, Phone.ActivePause, Phone.MetaUpgrades, Phone.Switcher, Phone.MapIcon, Phone.MineIcon, Phone.Money, Phone.Miners, Phone.Carriages];
        for (var i = 0; i < sizes.Length; i++) _phoneParts[i].SizeDelta = sizes[i];
        // The loop resized the speed button itself; its container with the fading group gets the
        // same 78 × 51.
        Rect(p.SpeedControl).SizeDelta = Phone.Speed;
        // Has to follow the size loop: the text width is taken from the plate's width, which until
        // then is the desktop one.
        foreach (var counter in p.Counters) StackCounter(counter);
        // Moved onto the story's layer, the button no longer lies inside the HUD's inset rectangle.
        SkipTutorialButton.PrepareForMobile(SkipTutorialButton.Root.Parent == p.Hud.SceneObject ? 0f : PhoneLayout.HudTopInset);
    }

    /// <summary>A counter plate on phones: its icon above its number, centred.</summary>
    private static void StackCounter(SceneObject counter)
    {
        // The layout does not control child sizes, so the sizes set below stand. The negative
        // spacing draws icon and number together: 42 + 36 - 7 = 71 units of a plate 90 high.
        counter.AddComponent(new VerticalLayoutGroup
        {
            ChildAlignment = UiAlignment.MiddleCenter, ControlChildWidth = false, ControlChildHeight = false, ExpandChildWidth = false,
            ExpandChildHeight = false, Padding = new UiInsets(0, 0, 0, PhoneLayout.CounterBottomPadding), Spacing = PhoneLayout.CounterSpacing,
        });
        // Already the phone width, for example 136 for the carriages, which makes the text 136 -
        // 12 = 124 wide.
        var width = Rect(counter).SizeDelta.X;
        if (counter.Find("Icon") is { } icon) Rect(icon).SizeDelta = PhoneLayout.CounterImage;
        // The money plate calls its text node Balance and the counters call theirs Count; a plate
        // with neither keeps its text as it is.
        if ((counter.Find("Balance") ?? counter.Find("Count")) is { } text)
        {
            Rect(text).SizeDelta = new Vector2(width - 12, PhoneLayout.CounterText);
            if (text.GetComponent<Label>() is { } label) label.Alignment = UiAlignment.MiddleCenter;
        }
    }

    /// <summary>
    /// Centres the element in its new slot whatever its desktop anchors were. The place switcher,
    /// for one, was anchored to the bottom right with an offset of -48 on both axes, which would be
    /// wrong inside a slot.
    /// </summary>
    private static void MoveUnder(SceneObject element, SceneObject parent)
    {
        element.SetParent(parent);
        var rect = Rect(element);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Ui.Center;
        rect.AnchoredPosition = Vector2.Zero;
    }

    private static RectTransform Rect(SceneObject o) => (RectTransform)o.Transform;

    /// <summary>
    /// Ends a game's use of the HUD: it stops the fade, releases the listeners and disposes the
    /// controllers. The fields are set to null so that Initialize can subscribe afresh.
    /// </summary>
    public override void Dispose()
    {
        _speedFade?.Kill();
        _speedFade = null;
        _speedControlGroup.Alpha = SpeedControlRestingAlpha;
        // Mirrors Initialize, which sets these two up only on phones.
        if (_gamePlatform is { IsMobile: true })
        {
            _floatingSidePanelManager.Dispose();
            BankToggleUIMobile.Dispose();
        }

        _pauseListeners?.Dispose();
        _pauseListeners = null;
        SkipTutorialButton.IsActive = false;
        PlaceSwitcherUI.Dispose();
        GameStatisticsToggleUI.Dispose();
        MetaUpgradesToggleUI.Dispose();
        ActivePauseToggleUI.Dispose();
        SpeedToggleUI.Dispose();
        BankToggleUI.Dispose();
        ApprovalRatingPanelUI?.Dispose();
        MoneyPanelUI.Dispose();
    }

    /// <summary>The platform the HUD was set up for, once a game started.</summary>
    public GamePlatform? GamePlatform => _gamePlatform;

    /// <summary>
    /// Covers the two captions this class owns. The mine number is refreshed by PlaceSwitcherUI
    /// through its own subscription.
    /// </summary>
    protected override void OnLanguageChanged()
    {
        _loansCaption.Text = Context.Localization.GetString(Table, "loans");
        _stoppedCaption.Text = Context.Localization.GetString(Table, "active_pause_on");
    }

    /// <summary>A bar across the top edge of its parent.</summary>
    private static UiNode TopStretch(string name, float height, params object[] parts)
    {
        // Both anchors have y = 0, the top edge, and span x from 0 to 1. A width delta of 0
        // therefore means the parent's full width, while the height is fixed.
        var node = new UiNode(name) { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(0, height) };
        foreach (var part in parts)
        {
            // Sorts the mixed arguments by type: nodes become children and components go on the
            // bar itself, each in the given order. Anything else, null included, is skipped
            // without an error.
            if (part is UiNode child) node.Children.Add(child);
            else if (part is Component component) node.Components.Add(component);
        }

        return node;
    }

    /// <summary>
    /// White leaves the sprite's own colours untouched; without the sprite the plain panel colour
    /// stands in, so the bar stays visible.
    /// </summary>
    private static Image BarImage(UiTheme theme) => Ui.Image(theme.Sprite("hud_bar") != null ? Color.White : UiTheme.Panel, theme.Sprite("hud_bar"));

    /// <summary>
    /// Takes no pointer, so a press on the icon reaches the button behind it.
    /// </summary>
    private static Image Icon(UiTheme theme, string sprite) => new() { Sprite = theme.Sprite(sprite), Color = UiTheme.Text, RaycastTarget = false };

    private static Image Plate(UiTheme theme) => Ui.Image(theme.Sprite("hud_plate") != null ? Color.White : UiTheme.PanelDark, theme.Sprite("hud_plate"));

    /// <summary>
    /// For callers that name a sprite. The icon is created and assigned while the arguments are
    /// evaluated, then passed to the overload below.
    /// </summary>
    private static UiNode IconButton(UiTheme theme, string name, Numbers n, string sprite, out Button button, out Image icon) =>
        IconButton(theme, name, n, icon = Icon(theme, sprite), out button);

    /// <summary>
    /// Takes a ready image, which the speed and active-pause buttons need because their controllers
    /// swap its sprite later. The optional tag becomes a direct child, where Find can reach it by
    /// name.
    /// </summary>
    private static UiNode IconButton(UiTheme theme, string name, Numbers n, Image icon, out Button button, UiNode? tag = null)
    {
        var node = Ui.StyledButton(theme, name, Vector2.Zero, new Vector2(n.IconButton, n.IconButton), out button, out _);
        // The face sits above the 8-unit lip of the button sprite.
        node.Children.Add(Ui.Node("Icon", new Vector2(0, -4), new Vector2(n.Icon, n.Icon), null, icon));
        if (tag is not null) node.Children.Add(tag);
        return node;
    }

    /// <summary>
    /// The group may be null, as for miners and carriages; only the police plates pass one, because
    /// PoliceInfoUI hides them through its alpha. The icon ends at 14 + 44 = 58 and the text starts
    /// at 70. On a plate 200 wide the text gets 200 - 84 = 116, which leaves 14 at the right, the
    /// same as at the left.
    /// </summary>
    private static UiNode Counter(UiTheme theme, string name, Numbers n, Vector2 size, string icon, Label text, CanvasGroup? group) =>
        Ui.Node(name, Vector2.Zero, size, null, Plate(theme), group!,
            Ui.Node("Icon", new Vector2(14, 0), new Vector2(n.PlateIcon, n.PlateIcon), new Vector2(0, 0.5f), Icon(theme, icon)),
            Ui.Node("Count", new Vector2(70, 0), new Vector2(size.X - 84, size.Y), new Vector2(0, 0.5f), text));
}
