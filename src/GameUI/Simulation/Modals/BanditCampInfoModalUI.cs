/*
 * Shows one bandit camp's figures and offers either dismantling or its cancelling, never both
 * buttons at once. Build creates the tree and both price buttons and must come first; Initialize
 * connects the clicks for a session. Show stores the camp and passes its figures to UpdateInfo,
 * which can be called again as they change and returns early when nothing has. UpdateInfo sets
 * buttons, rows, height and picture, while UpdateTexts writes the words from the stored figures,
 * also after a language change. Clicks only raise request flags, which Hide lowers again.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// A bandit camp's level, raids and times, with the dismantle button (money and police) or, once dismantling
/// started, the cancel button with the same figures. The dismantle system reads the two request flags.
/// </summary>
public sealed class BanditCampInfoModalUI : ModalView, IBanditCampInfoModalUI, GameLogic.Domain.View.Story.IStoryBanditCampInfoModalUI
{
    /// <summary>
    /// The number of sprites, and the bound for a valid level (0 to 2). The header and range arrays
    /// must hold as many entries, as they are indexed by level too.
    /// </summary>
    public const int LevelsCount = 3;
    public static readonly Vector2 SizeDefault = new(760, 440);
    public const int SizeIncrementWithUpgradeInfo = 52;
    public const int SizeIncrementWithDismantling = 52;
    /// <summary>
    /// Show multiplies the focus vector by this, so with 0 the popup stays centred whatever vector
    /// is passed.
    /// </summary>
    public const int PositionMultiplier = 0;
    private const float CloseScaleMobile = 1.3f;

    private readonly LocalizedString[] _headersLocalized =
        [new(ModalTexts.Table, "camp_header_1"), new(ModalTexts.Table, "camp_header_2"), new(ModalTexts.Table, "camp_header_3")];
    private readonly LocalizedString[] _rangesLocalized =
        [new(ModalTexts.Table, "camp_range_1"), new(ModalTexts.Table, "camp_range_2"), new(ModalTexts.Table, "camp_range_3")];
    private readonly LocalizedString _raidsFrequencyLocalized = new(ModalTexts.Table, "camp_raids_frequency");
    private readonly LocalizedString _timeBeforeUpgradeLocalized = new(ModalTexts.Table, "camp_time_before");
    /// <summary>
    /// Filled once by Build and indexed by level; an entry may be null.
    /// </summary>
    private readonly UiSprite?[] _sprites = new UiSprite?[LevelsCount];
    private Label _header = null!;
    private Label _raidsFrequency = null!;
    private Label _range = null!;
    private Label _timeBeforeUpgrade = null!;
    private Label _timeBeforeDismantle = null!;
    private Label _upgradeCaption = null!;
    private Label _dismantleCaption = null!;
    private Image _campImage = null!;
    private UiNode _popup = null!;
    private UiNode _upgradeRow = null!;
    private UiNode _dismantleRow = null!;
    private UiNode _closeIcon = null!;
    private Button _close = null!;
    /// <summary>
    /// Remembers that the close icon was already enlarged, since Initialize can run once per game
    /// on the same tree.
    /// </summary>
    private bool _mobileApplied;
    /// <summary>
    /// -1 means that no level has been applied, and UpdateTexts then leaves the texts that depend
    /// on the level alone.
    /// </summary>
    private int _level = -1;
    private int _raids = -1;
    private int _secondsBeforeUpgrade;
    private int _policeCountToDismantle;
    private int _moneyCountToDismantle;
    private bool _dismantlingStarted;
    private int _secondsBeforeDismantle;

    public BanditCampInfoModalUI(UiContext context) : base(context)
    {
    }

    /// <summary>
    /// Raised at the end of Show, when figures, texts and size are already in place.
    /// </summary>
    public event Action? Shown;

    /// <summary>
    /// Raised by Hide only if the modal was really open.
    /// </summary>
    public event Action? Hidden;

    public BanditCampTitle? BanditCampTitle { get; private set; }

    public bool DismantleCampRequested { get; set; }

    public bool CancelCampDismantleRequested { get; set; }

    /// <summary>
    /// While true, Hide does nothing, and that includes a click on the close button. Dispose resets
    /// it.
    /// </summary>
    public bool LockHide { get; set; }

    public BlinkButtonWithPoliceUI DismantleButton { get; private set; } = null!;

    public BlinkButtonWithPoliceUI CancelDismantleButton { get; private set; } = null!;

    /// <summary>
    /// The current size, which changes with the rows shown; readable only after Build.
    /// </summary>
    public Vector2 PopupSize => ((RectTransform)_popup.Built!.Transform).SizeDelta;

    public string UpgradeTimeText => _timeBeforeUpgrade.Text;

    public string DismantleTimeText => _timeBeforeDismantle.Text;

    public string HeaderText => _header.Text;

    public string RaidsText => _raidsFrequency.Text;

    public bool UpgradeRowShown => _upgradeRow.Built!.ActiveSelf;

    public bool DismantleRowShown => _dismantleRow.Built!.ActiveSelf;

    public UiSprite? CampSprite => _campImage.Sprite;

    public SceneObject Build(SceneObject parent, Func<int, UiSprite?> campSprite)
    {
        var t = Context.Theme;
        // The sprites are fetched up front because the camp picture below already uses the first
        // one.
        for (var i = 0; i < LevelsCount; i++) _sprites[i] = campSprite(i);
        _header = Ui.Label(t, 40, UiTheme.Text, bold: true);
        _raidsFrequency = Ui.Label(t, 28, UiTheme.Text, UiAlignment.MiddleLeft, wrap: true);
        _range = Ui.Label(t, 28, UiTheme.Text, UiAlignment.MiddleLeft, wrap: true);
        _upgradeCaption = Ui.Label(t, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft);
        _timeBeforeUpgrade = Ui.Label(t, 26, UiTheme.Text, UiAlignment.MiddleRight);
        _dismantleCaption = Ui.Label(t, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft);
        _timeBeforeDismantle = Ui.Label(t, 26, UiTheme.Warning, UiAlignment.MiddleRight);
        _campImage = Ui.Image(Color.White, _sprites[0], false);
        _upgradeRow = Ui.Node("UpgradeTime", Vector2.Zero, new Vector2(600, 48), Ui.TopLeft,
            Ui.Node("Caption", Vector2.Zero, new Vector2(420, 48), Ui.TopLeft, Ui.Text("Text", _upgradeCaption)),
            Ui.Node("Time", Vector2.Zero, new Vector2(180, 48), Ui.TopRight, Ui.Text("Text", _timeBeforeUpgrade)));
        _dismantleRow = Ui.Node("DismantleTime", Vector2.Zero, new Vector2(600, 48), Ui.TopLeft,
            Ui.Node("Caption", Vector2.Zero, new Vector2(420, 48), Ui.TopLeft, Ui.Text("Text", _dismantleCaption)),
            Ui.Node("Time", Vector2.Zero, new Vector2(180, 48), Ui.TopRight, Ui.Text("Text", _timeBeforeDismantle)));
        var closeNode = ModalFrames.Close(t, out _close, out _closeIcon);
        var dismantle = PriceButton(t, "Dismantle", "primary", out var dismantleButton);
        var cancel = PriceButton(t, "CancelDismantle", "secondary", out var cancelButton);
        DismantleButton = dismantleButton;
        CancelDismantleButton = cancelButton;
        _popup = Ui.Node("CampInfo", Vector2.Zero, SizeDefault, Ui.Center, Ui.PanelImage(t), ModalFrames.Header(t, _header, 540),
            Ui.Node("Camp", new Vector2(50, 80), new Vector2(150, 150), Ui.TopLeft, _campImage),
            Ui.Node("Raids", new Vector2(220, 84), new Vector2(430, 68), Ui.TopLeft, Ui.Text("Text", _raidsFrequency)),
            Ui.Node("Range", new Vector2(220, 158), new Vector2(430, 68), Ui.TopLeft, Ui.Text("Text", _range)),
            Ui.Node("Rows", new Vector2(50, 250), new Vector2(600, 120), Ui.TopLeft, Ui.Column(4), _upgradeRow, _dismantleRow),
            dismantle, cancel, closeNode);
        var root = Build(Ui.Fill("BanditCampInfoModal", default, _popup), parent);
        // Only possible after Build, which creates the scene object. The modal thus starts with
        // the dismantle button alone, until UpdateInfo chooses between the two.
        cancel.Built!.SetActive(false);
        return root;
    }

    /// <summary>
    /// Requires Build, which creates the two price buttons and the close button. The click
    /// subscriptions go into SessionListeners, so they belong to this session only.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        BeginSession();
        OnSessionClick(_close, Hide);
        DismantleButton.Initialize(Context.Tweens);
        CancelDismantleButton.Initialize(Context.Tweens);
        DismantleButton.OnClick.Subscribe(_ => DismantleCampRequested = true).AddTo(SessionListeners);
        CancelDismantleButton.OnClick.Subscribe(_ => CancelCampDismantleRequested = true).AddTo(SessionListeners);
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            // This multiplies the present scale, so without the flag a second game would give 1.3
            // * 1.3 = 1.69.
            _closeIcon.Built!.Transform.LocalScale *= CloseScaleMobile;
        }

        OnLanguageChanged();
    }

    public void Show(BanditCampTitle banditCampTitle, int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle,
        int moneyCountToDismantle, bool dismantlingStarted, int secondsBeforeDismantle, Vector2 focusVector)
    {
        BanditCampTitle = banditCampTitle;
        // Resetting level and raids makes the comparison in UpdateInfo fail, so a newly opened
        // modal is set up in full even when its figures equal the last ones.
        _level = -1;
        _raids = -1;
        ((RectTransform)_popup.Built!.Transform).AnchoredPosition = focusVector * PositionMultiplier;
        UpdateInfo(level, raidsFrequency, secondsBeforeUpgrade, policeCountToDismantle, moneyCountToDismantle, dismantlingStarted, secondsBeforeDismantle);
        Root.SetActive(true);
        // Needed although UpdateInfo has called it too: that call came before the root was
        // switched on, and UpdateTexts stops early while the modal is not shown.
        UpdateTexts();
        Shown?.Invoke();
    }

    public void UpdateInfo(int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle, int moneyCountToDismantle,
        bool dismantlingStarted, int secondsBeforeDismantle)
    {
        // With all seven figures unchanged, the buttons, size and texts are left as they are.
        if (level == _level && raidsFrequency == _raids && secondsBeforeUpgrade == _secondsBeforeUpgrade && policeCountToDismantle == _policeCountToDismantle
            && moneyCountToDismantle == _moneyCountToDismantle && dismantlingStarted == _dismantlingStarted && secondsBeforeDismantle == _secondsBeforeDismantle)
        {
            return;
        }

        // Checked before anything is stored, so a level outside 0 to 2 never becomes an index into
        // the sprites and texts.
        if (level < 0 || level >= LevelsCount)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"The camp tables hold {LevelsCount} levels");
        (_level, _raids, _secondsBeforeUpgrade, _policeCountToDismantle, _moneyCountToDismantle, _dismantlingStarted, _secondsBeforeDismantle) =
            (level, raidsFrequency, secondsBeforeUpgrade, policeCountToDismantle, moneyCountToDismantle, dismantlingStarted, secondsBeforeDismantle);
        // The two buttons share one place at the bottom, so one is chosen as active and the other
        // is stopped and hidden. Both get the same kind of figures, money and police.
        var (active, other) = dismantlingStarted ? (CancelDismantleButton, DismantleButton) : (DismantleButton, CancelDismantleButton);
        active.SetInfoAndTrack(moneyCountToDismantle, policeCountToDismantle);
        active.SceneObject.SetActive(true);
        other.StopTracking();
        other.SceneObject.SetActive(false);
        // -1 is the sign that no upgrade is coming. A value of 0 still shows the row, with a time
        // of 00:00.
        var withUpgrade = secondsBeforeUpgrade != -1;
        // Each visible row adds 52 to the base height of 440: one row gives 492, both give 544.
        var height = SizeDefault.Y + (withUpgrade ? SizeIncrementWithUpgradeInfo : 0) + (dismantlingStarted ? SizeIncrementWithDismantling : 0);
        ((RectTransform)_popup.Built!.Transform).SizeDelta = new Vector2(SizeDefault.X, height);
        _upgradeRow.Built!.SetActive(withUpgrade);
        _dismantleRow.Built!.SetActive(dismantlingStarted);
        _campImage.Sprite = _sprites[level];
        UpdateTexts();
    }

    /// <summary>
    /// The title stays stored after Hide, so the check for being shown is needed as well.
    /// </summary>
    public bool IsShownFor(BanditCampTitle title) => IsShown && BanditCampTitle == title;

    /// <summary>
    /// Closes the modal and drops both requests, so a request must be read before this runs. A
    /// second call on a closed modal does not raise Hidden again.
    /// </summary>
    public void Hide()
    {
        if (LockHide) return;
        DismantleCampRequested = false;
        CancelCampDismantleRequested = false;
        // Read before the root is switched off, as the answer would be false afterwards.
        var wasShown = Root.ActiveSelf;
        Root.SetActive(false);
        DismantleButton.StopTracking();
        if (wasShown) Hidden?.Invoke();
    }

    public void Blink(bool money, bool police) => DismantleButton.Blink(money, police);

    /// <summary>
    /// The captions above the check depend only on the language and are always written. The rest
    /// needs an open modal and a valid level, because -1 cannot index the arrays.
    /// </summary>
    public void UpdateTexts()
    {
        _upgradeCaption.Text = Context.Localization.GetString(ModalTexts.Table, "camp_upgrade_caption");
        _dismantleCaption.Text = Context.Localization.GetString(ModalTexts.Table, "camp_dismantle_caption");
        DismantleButton.Text.Text = Context.Localization.GetString(ModalTexts.Table, "camp_dismantle");
        CancelDismantleButton.Text.Text = Context.Localization.GetString(ModalTexts.Table, "camp_cancel_dismantle");
        if (!IsShown || _level < 0) return;
        _header.Text = _headersLocalized[_level].Get(Context.Localization);
        _raidsFrequency.Text = _raidsFrequencyLocalized.Get(Context.Localization, _raids);
        _range.Text = _rangesLocalized[_level].Get(Context.Localization);
        // Both times use the same text pattern; only the upgrade time may show hours.
        _timeBeforeDismantle.Text = _timeBeforeUpgradeLocalized.Get(Context.Localization, FormatTime(_secondsBeforeDismantle, allowHours: false));
        _timeBeforeUpgrade.Text = _timeBeforeUpgradeLocalized.Get(Context.Localization, FormatTime(_secondsBeforeUpgrade, allowHours: true));
    }

    /// <summary>"mm:ss", or "hh:mm:ss" from one hour on where hours are allowed (hours of the day, as a time span shows them).</summary>
    public static string FormatTime(int seconds, bool allowHours)
    {
        // Negative input counts as zero, so -1 gives "00:00". 75 seconds give "01:15", and 3725
        // with hours allowed give "01:02:05".
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return span.ToString(allowHours && span.TotalHours >= 1 ? @"hh\:mm\:ss" : @"mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Unlocks hiding so that a lock left on does not carry over into the next game, then releases
    /// both buttons and ends the session. It needs the buttons from Build.
    /// </summary>
    public override void Dispose()
    {
        LockHide = false;
        DismantleButton.Dispose();
        CancelDismantleButton.Dispose();
        EndSession();
    }

    protected override void OnLanguageChanged() => UpdateTexts();

    /// <summary>
    /// Builds a button that carries a caption and two amounts, and returns its price component
    /// through the out parameter. Text colour follows the style: dark on "primary", the normal text
    /// colour on any other.
    /// </summary>
    private static UiNode PriceButton(UiTheme t, string name, string style, out BlinkButtonWithPoliceUI price)
    {
        var node = Ui.StyledButton(t, name, new Vector2(0, -36), new Vector2(440, 110), out var button, out var caption, fontSize: 26, anchor: Ui.BottomCenter,
            style: style);
        // The caption above, money and police side by side below.
        node.Children.Clear();
        var money = Ui.Label(t, 26, style == "primary" ? UiTheme.TextDark : UiTheme.Text, UiAlignment.MiddleRight, bold: true);
        var police = Ui.Label(t, 26, style == "primary" ? UiTheme.TextDark : UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        node.Children.Add(Ui.Node("Caption", new Vector2(0, 8), new Vector2(400, 44), Ui.TopCenter, Ui.Text("Text", caption)));
        node.Children.Add(Ui.Node("Money", new Vector2(-110, 50), new Vector2(180, 40), Ui.TopCenter, Ui.Text("Text", money)));
        node.Children.Add(Ui.Node("PoliceIcon", new Vector2(20, 54), new Vector2(32, 32), Ui.TopCenter, Ui.Image(Color.White, t.Sprite("icon_police"), false)));
        node.Children.Add(Ui.Node("Police", new Vector2(120, 50), new Vector2(140, 40), Ui.TopCenter, Ui.Text("Text", police)));
        price = new BlinkButtonWithPoliceUI
        {
            Button = button, Text = caption, MoneyText = money, PoliceText = police, DefaultColor = style == "primary" ? UiTheme.TextDark : UiTheme.Text,
        };
        // Added to the node here, before the caller's Build creates the scene objects.
        node.Components.Add(price);
        return node;
    }
}
