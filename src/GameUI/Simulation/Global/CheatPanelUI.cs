/*
 * Builds a folded developer panel in the scene and turns its button clicks into observable
 * requests that other code acts on. The constructor creates the nodes and leaves them inactive;
 * Initialize must then run before any request property is read, because it creates the subjects
 * behind them. A click passes through a subscription made by Wire into a numbered slot of the
 * shared stream array, and the property with the same number exposes that slot. Activation, canvas
 * alpha and the expanded state are kept separately, so changing one leaves the other two as they
 * were.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The developer panel: buttons that only raise requests for the developer mode. Opening every map object and
/// finishing the game need three clicks within a second. Its labels are for developers and stay in English.
/// </summary>
public sealed class CheatPanelUI : ICheatPanelUI
{
    /// <summary>Seconds within which the guarded buttons need their three clicks.</summary>
    public const float ThreeClickWindow = 1f;

    private static readonly Vector2 ButtonSize = new(250, 56);

    private readonly SceneObject _root;
    private readonly Func<double> _unscaledTime;
    private readonly Button _openPanel;
    private readonly Image _openPanelImage;
    private readonly Button _closePanel;
    private readonly SceneObject _panel;
    private readonly CanvasGroup _canvasGroup = new();
    private readonly Button _disableAds, _hideUI, _toggleUIButton, _speedX1Turbo, _toggleFow, _add1000Money, _add1000000Money, _addPolice,
        _resetMoney, _openAllMapObjects, _openAllProductions, _addToStoragesOfOpenedLocation, _stopWorkers, _sellMine, _openAllMaterials, _finishGame;
    /// <summary>
    /// Each guarded button has its own counter, so clicks on one don't count towards the other.
    /// </summary>
    private readonly ThreeClicks _openAllMapObjectsClicks = new();
    private readonly ThreeClicks _finishGameClicks = new();
    /// <summary>
    /// Holds the subjects and the click subscriptions of the current initialisation. It is replaced
    /// rather than reused, since a disposed CompositeDisposable at once disposes whatever is added
    /// to it.
    /// </summary>
    private CompositeDisposable _disposables = new();
    /// <summary>
    /// Slots are null until Initialize fills them. The numbers used in the request properties and
    /// in the Wire calls must agree, as nothing else ties a button to its property.
    /// </summary>
    private readonly Subject<Unit>[] _streams = new Subject<Unit>[16];

    /// <param name="unscaledTime">Seconds of unscaled time, for the three-click guard.</param>
    public CheatPanelUI(UiTheme theme, SceneObject parent, Func<double> unscaledTime)
    {
        _unscaledTime = unscaledTime;
        // The order matters: the button fields are assigned below from the positions in this list.
        // Inserting or moving an entry without changing those assignments would put a label on
        // another button's action.
        var buttons = new List<(string Name, string Label)>
        {
            ("DisableAds", "Ads off"), ("HideUI", "Hide UI"), ("ToggleUI", "Toggle UI"), ("SpeedX1Turbo", "x1 / Turbo"), ("ToggleFow", "Fog"),
            ("Add1000Money", "+1 000"), ("Add1000000Money", "+1 000 000"), ("AddPolice", "+Police"), ("ResetMoney", "Reset money"),
            ("OpenAllMapObjects", "Open map x3"), ("OpenAllProductions", "Minerals count"), ("AddToStorages", "Fill storages"),
            ("StopWorkers", "Stop workers"), ("SellMine", "Sell mine"), ("OpenAllMaterials", "Open materials"), ("FinishGame", "Finish x3"),
        };
        var grid = new GridLayoutGroup { CellSize = ButtonSize, Spacing = new Vector2(8, 8), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2 };
        // The size follows from 16 buttons in two columns. Width is 2 × 250 + 8 for the gap + 24
        // for the padding = 532; height is 8 rows of 56, 7 gaps of 8 and 24 of padding = 528,
        // which the formula reaches as 8 × 64 + 16. Another row needs the 8 changed.
        var panel = Ui.Node("Panel", new Vector2(0, 70), new Vector2(ButtonSize.X * 2 + 8 + 24, 8 * (ButtonSize.Y + 8) + 16), Ui.TopLeft,
            Ui.Image(UiTheme.Panel.WithAlpha(0.92f)), grid);
        grid.Padding = new UiInsets(12);
        var made = new Button[buttons.Count];
        for (var i = 0; i < buttons.Count; i++)
        {
            // The zero position is only a placeholder, because the grid places its children
            // itself.
            var node = Ui.StyledButton(theme, buttons[i].Name, Vector2.Zero, ButtonSize, out made[i], out var label, 22);
            label.Text = buttons[i].Label;
            panel.Children.Add(node);
        }
        _openPanelImage = Ui.Image(UiTheme.Secondary);
        // The root is as wide as the panel (532), and its 600 covers the panel's bottom edge at 70
        // + 528 = 598. The canvas group sits here, so fading it affects the open button, the close
        // button and the panel together.
        _root = Ui.Node("CheatPanel", new Vector2(24, 124), new Vector2(ButtonSize.X * 2 + 32, 600), Ui.TopLeft, _canvasGroup,
            Ui.Button("Open", Vector2.Zero, new Vector2(120, 56), _openPanel = new Button(), _openPanelImage,
                Ui.Label(theme, 24, UiTheme.Text, bold: true, text: "DEV"), Ui.TopLeft),
            Ui.StyledButton(theme, "Close", new Vector2(128, 0), new Vector2(120, 56), out _closePanel, out var close, 24, Ui.TopLeft),
            panel).Build(parent);
        close.Text = "X";
        // Looked up by name, so it must match the "Panel" given to the node above.
        _panel = _root.Find("Panel")!;
        (_disableAds, _hideUI, _toggleUIButton, _speedX1Turbo, _toggleFow, _add1000Money, _add1000000Money, _addPolice) =
            (made[0], made[1], made[2], made[3], made[4], made[5], made[6], made[7]);
        (_resetMoney, _openAllMapObjects, _openAllProductions, _addToStoragesOfOpenedLocation, _stopWorkers, _sellMine, _openAllMaterials, _finishGame) =
            (made[8], made[9], made[10], made[11], made[12], made[13], made[14], made[15]);
        // Starts folded and inactive. ChangeActivation(true) later brings up the open button
        // alone, because the panel and the close button keep their own inactive flags.
        _panel.SetActive(false);
        _closePanel.SceneObject.SetActive(false);
        _root.SetActive(false);
    }

    /// <summary>
    /// Looks at alpha only: an inactive root can still report true here, and a faded one can still
    /// be Active. The Escape handling relies on this to skip a faded panel.
    /// </summary>
    public bool IsShown => _canvasGroup.Alpha > 0;

    public SceneObject Root => _root;

    public bool Active => _root.ActiveSelf;

    public bool IsExpanded => _panel.ActiveSelf;

    public Observable<Unit> DisableAdsRequested => Stream(0);
    public Observable<Unit> HideUIRequested => Stream(1);
    public Observable<Unit> ToggleSpeedX1TurboRequested => Stream(2);
    public Observable<Unit> ToggleFowRequested => Stream(3);
    public Observable<Unit> Add1000MoneyRequested => Stream(4);
    public Observable<Unit> Add1000000MoneyRequested => Stream(5);
    public Observable<Unit> AddPoliceRequested => Stream(6);
    public Observable<Unit> ResetMoneyRequested => Stream(7);
    public Observable<Unit> ResetGameRequested => Stream(8);
    public Observable<Unit> OpenAllMapObjectsRequested => Stream(9);
    public Observable<Unit> MineralsCountRequested => Stream(10);
    public Observable<Unit> AddToStoragesOfOpenedLocationRequested => Stream(11);
    public Observable<Unit> StopWorkersRequested => Stream(12);
    public Observable<Unit> SellMineRequested => Stream(13);
    public Observable<Unit> OpenAllMaterialsRequested => Stream(14);
    public Observable<Unit> FinishGameRequested => Stream(15);

    public void ChangeActivation(bool active) => _root.SetActive(active);

    public void Initialize()
    {
        // Dropping the earlier set first keeps a repeated call from leaving two subscriptions on a
        // button, which would raise each request twice.
        _disposables.Dispose();
        _disposables = new CompositeDisposable();
        // Each call makes new subjects, so listeners from an earlier initialisation must read the
        // properties again and resubscribe.
        for (var i = 0; i < _streams.Length; i++) _streams[i] = new Subject<Unit>().AddTo(_disposables);
        Wire(_openPanel, Expand);
        Wire(_closePanel, Collapse);
        Wire(_disableAds, () => _streams[0].OnNext(Unit.Default));
        Wire(_hideUI, () => _streams[1].OnNext(Unit.Default));
        // Shares slot 1 with the hide button, so listeners can't tell the two apart. It also
        // shifts the numbering: the speed button is at position 3 in the button list but raises
        // slot 2.
        Wire(_toggleUIButton, () => _streams[1].OnNext(Unit.Default));
        Wire(_speedX1Turbo, () => _streams[2].OnNext(Unit.Default));
        Wire(_toggleFow, () => _streams[3].OnNext(Unit.Default));
        Wire(_add1000Money, () => _streams[4].OnNext(Unit.Default));
        Wire(_add1000000Money, () => _streams[5].OnNext(Unit.Default));
        Wire(_addPolice, () => _streams[6].OnNext(Unit.Default));
        Wire(_resetMoney, () => _streams[7].OnNext(Unit.Default));
        // The clock is read at the moment of each click, and the request goes out only on the
        // click for which the counter returns true.
        Wire(_openAllMapObjects, () => { if (_openAllMapObjectsClicks.Click(_unscaledTime())) _streams[9].OnNext(Unit.Default); });
        Wire(_openAllProductions, () => _streams[10].OnNext(Unit.Default));
        Wire(_addToStoragesOfOpenedLocation, () => _streams[11].OnNext(Unit.Default));
        Wire(_stopWorkers, () => _streams[12].OnNext(Unit.Default));
        Wire(_sellMine, () => _streams[13].OnNext(Unit.Default));
        Wire(_openAllMaterials, () => _streams[14].OnNext(Unit.Default));
        Wire(_finishGame, () => { if (_finishGameClicks.Click(_unscaledTime())) _streams[15].OnNext(Unit.Default); });
    }

    public void Dispose() => _disposables.Dispose();

    public void ShowCheatPanel() => _canvasGroup.Alpha = 1;

    /// <summary>
    /// Only fades: the objects stay active and an expanded panel is still expanded when the alpha
    /// returns to 1.
    /// </summary>
    public void HideCheatPanel() => _canvasGroup.Alpha = 0;

    /// <summary>
    /// Fails with a clear message when a property is read before Initialize, instead of handing out
    /// null.
    /// </summary>
    private Observable<Unit> Stream(int index) => _streams[index] ?? throw new InvalidOperationException("The developer panel is not initialised");

    /// <summary>
    /// Ties the subscription to the current disposables, so call it only after they have been
    /// renewed.
    /// </summary>
    private void Wire(Button button, Action action) => button.OnClick.Subscribe(_ => action()).AddTo(_disposables);

    /// <summary>
    /// Only the open button's image is switched off, not its node. A repeated call changes nothing,
    /// as each step sets a fixed state.
    /// </summary>
    private void Expand()
    {
        _openPanelImage.Enabled = false;
        _panel.SetActive(true);
        _closePanel.SceneObject.SetActive(true);
    }

    private void Collapse()
    {
        _openPanelImage.Enabled = true;
        _panel.SetActive(false);
        // The close button is active only together with the panel, which keeps Escape from acting
        // on a folded one.
        _closePanel.SceneObject.SetActive(false);
    }
}
