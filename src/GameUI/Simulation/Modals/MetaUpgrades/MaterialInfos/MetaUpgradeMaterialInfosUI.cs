/*
 * Runs the panel that lists the materials: Show brings the pool of rows up to the needed number,
 * fills one entry per status and hides the spare entries, then opens the panel and reports it
 * through Shown. The nodes must be built before Initialize, which wires the scroll view, the close
 * button and the language subscription and sets the platform that later rows are laid out for.
 * Title and count are remembered, so UpdateText can rewrite the open panel when the language
 * changes. Hide closes the panel but keeps rows and state for the next Show.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using static Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MetaUpgradesLook;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MaterialInfos;

/// <summary>
/// Lists every material a per-material upgrade acts on with its current effect, in rows of two over the meta
/// upgrades modal. Rows are only ever added and are reused by later shows.
/// </summary>
public sealed class MetaUpgradeMaterialInfosUI
{
    private static readonly Vector2 InfoUIRegularSize = new(440, 90);
    private static readonly Vector2 InfoUIForTwoSize = new(440, 130);
    private static readonly Vector2 RowRegularSize = new(900, 90);
    private static readonly Vector2 RowForTwoSize = new(900, 130);
    /// <summary>
    /// On the phone the two entries stand one above the other with a gap of 12, hence the heights
    /// of 2 x 90 + 12 and 2 x 130 + 12.
    /// </summary>
    private static readonly Vector2 RowRegularSizeMobile = new(440, 192);
    private static readonly Vector2 RowForTwoSizeMobile = new(440, 272);

    private readonly UiContext _context;
    private readonly MaterialLocalizedNames _materialLocalizedNames;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    private readonly LocalizedString _nothingHereLocalized = Text("meta_infos_nothing");
    private readonly LocalizedString _inLocalized = Text("meta_infos_in");
    private readonly Label _name;
    private readonly Label _nothingHereText;
    private readonly UiNode _nothingHereNode;
    private readonly UiNode _rowsParent;
    private readonly UiNode _scrollViewNode;
    private readonly UiNode _backgroundMobile;
    private readonly Button _close = new();
    private readonly List<MetaUpgradeMaterialInfoRowUI> _rows = new();
    /// <summary>
    /// The entries of all rows in reading order, two per row: entry i belongs to row i / 2. AddRow
    /// is the place that keeps both lists in step.
    /// </summary>
    private readonly List<MetaUpgradeMaterialInfoUI> _infoUIs = new();
    private Subject<Unit> _shown = new();
    private Subject<Unit> _hidden = new();
    private IDisposable? _listeners;
    private IDisposable? _language;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    /// <summary>
    /// Null until the first Show, and until then UpdateText has no title to write.
    /// </summary>
    private LocalizedString? _nameLocalized;
    private int _materialStatusesCount;

    public MetaUpgradeMaterialInfosUI(UiContext context, MaterialLocalizedNames materialLocalizedNames, Func<MaterialType, UiSprite?> materialSprites)
    {
        _context = context;
        _materialLocalizedNames = materialLocalizedNames;
        _materialSprites = materialSprites;
        var theme = context.Theme;
        _name = Ui.Label(theme, 34, UiTheme.Text, bold: true);
        _nothingHereText = Ui.Label(theme, 26, UiTheme.TextMuted, wrap: true);
        _nothingHereNode = Ui.Node("NothingHere", new Vector2(0, 40), new Vector2(800, 100), Ui.TopCenter, _nothingHereText);
        var scroll = new ScrollView { Vertical = true, Horizontal = false };
        // The fitter lets the height follow the rows as they are added, which gives the scroll
        // view its content height.
        _rowsParent = Ui.Node("Rows", Vector2.Zero, new Vector2(900, 100), Ui.TopLeft, Ui.Column(16), new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        _scrollViewNode = Ui.Node("ScrollView", new Vector2(0, 120), new Vector2(920, 560), Ui.TopCenter, scroll,
            Ui.Fill("Viewport", default, new RectMask(), _rowsParent, _nothingHereNode));
        var closeNode = Ui.Node("Close", new Vector2(-20, 20), new Vector2(64, 64), Ui.TopRight, Ui.Image(Color.White, theme.Sprite("button_secondary_normal")),
            _close, Ui.Fill("Icon", new UiInsets(12, 10, 12, 16), Ui.Image(UiTheme.Text, theme.Sprite("icon_close"), false)));
        // The cast relies on the Image being passed first to the close node.
        _close.TargetGraphic = (Image)closeNode.Components[0];
        _backgroundMobile = Ui.Fill("BackgroundMobile", default, Ui.Image(UiTheme.Dim));
        Node = Ui.Fill("MaterialInfos", default, _backgroundMobile,
            PanelNode = Ui.Node("Panel", Vector2.Zero, new Vector2(1000, 740), Ui.Center, Ui.PanelImage(theme),
                Ui.Node("Header", new Vector2(0, -30), new Vector2(760, 84), Ui.TopCenter, Ui.Image(Color.White, theme.Sprite("panel_header")), Ui.Text("Text", _name)),
                _scrollViewNode, closeNode));
        ScrollView = scroll;
    }

    public UiNode Node { get; }

    public UiNode PanelNode { get; }

    public ScrollView ScrollView { get; }

    public Observable<Unit> Shown => _shown;

    public Observable<Unit> Hidden => _hidden;

    public MetaUpgradeType UpgradeType { get; private set; }

    public bool IsShown => Node.Built!.ActiveSelf;

    public string Title => _name.Text;

    public bool NothingHereShown => IsShown && _nothingHereNode.Built!.ActiveSelf;

    public IReadOnlyList<MetaUpgradeMaterialInfoRowUI> Rows => _rows;

    public IReadOnlyList<MetaUpgradeMaterialInfoUI> InfoUIs => _infoUIs;

    /// <summary>
    /// Both subjects are replaced, so subscribe to Shown and Hidden after this call.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        _shown = new Subject<Unit>();
        _hidden = new Subject<Unit>();
        // Without this a repeated call would leave two listeners, and one click would play the
        // sound and send Hidden twice.
        _listeners?.Dispose();
        _listeners = _close.OnClick.Subscribe(this, static (_, self) =>
        {
            self._context.Sounds.OnClick();
            self.Hide();
        });
        MetaUpgradesLook.Show(_backgroundMobile, gamePlatform.IsMobile);
        // Looked up in the built tree, which does not exist yet in the constructor.
        ScrollView.Viewport = (RectTransform)_scrollViewNode.Built!.Find("Viewport")!.Transform;
        ScrollView.Content = Rect(_rowsParent);
        if (gamePlatform.IsMobile)
        {
            var panel = Rect(PanelNode);
            panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0.5f);
            panel.AnchoredPosition = Vector2.Zero;
            panel.SizeDelta = new Vector2(540, 700);
            Rect(_scrollViewNode).SizeDelta = new Vector2(500, 535);
        }

        UpdateText();
        // Subscribes once however often Initialize runs; Dispose sets the field to null, so a
        // later Initialize can subscribe again.
        _language ??= _context.Localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateText());
    }

    public void Dispose()
    {
        _shown.Dispose();
        _hidden.Dispose();
        _listeners?.Dispose();
        _listeners = null;
        _language?.Dispose();
        _language = null;
    }

    /// <summary>
    /// Takes the statuses in their given order, status i into entry i. An empty list still opens
    /// the panel, with the "nothing here" text in place of entries.
    /// </summary>
    public void Show(LocalizedString nameLocalized, MetaUpgradeType upgradeType, IReadOnlyList<MetaUpgradeMaterialStatus> materialStatuses)
    {
        var n = materialStatuses.Count;
        _nameLocalized = nameLocalized;
        UpgradeType = upgradeType;
        _materialStatusesCount = n;
        MetaUpgradesLook.Show(_nothingHereNode, n == 0);
        while (_infoUIs.Count < n) AddRow();
        var forTwo = upgradeType == MetaUpgradeType.ResourceConsumptionInRecipe;
        var unit = upgradeType.GetValueUnit();
        // Goes over the whole pool, not just the first n, to hide what an earlier list left. After
        // 5 materials there are 3 rows with 6 entries; a list of 1 then fills entry 0 and hides
        // entries 1 to 5.
        for (var i = 0; i < _infoUIs.Count; i++)
        {
            var info = _infoUIs[i];
            if (i >= n)
            {
                info.Node.Built!.SetActive(false);
                continue;
            }

            var status = materialStatuses[i];
            // A status without a material is looked up as Empty, for the sprite as well as for the
            // name.
            var first = status.MaterialType ?? MaterialType.Empty;
            if (forTwo)
            {
                var second = status.MaterialType2 ?? MaterialType.Empty;
                info.UpdateInfoForTwo(upgradeType, _materialSprites(first), _materialSprites(second), _materialLocalizedNames[first], _materialLocalizedNames[second],
                    status.CurrentValue, unit, _inLocalized);
                // The taller entry makes room for the second name line. The size is set in both
                // branches because the same entry may have served the other form before.
                Rect(info.Node).SizeDelta = InfoUIForTwoSize;
            }
            else
            {
                info.UpdateInfo(upgradeType, _materialSprites(first), _materialLocalizedNames[first], status.CurrentValue, unit);
                Rect(info.Node).SizeDelta = InfoUIRegularSize;
            }

            // Needed for entries that a shorter list had switched off.
            info.Node.Built!.SetActive(true);
        }

        // Covers rows from earlier shows too, since their height depends on the form of the
        // current upgrade.
        foreach (var row in _rows)
        {
            row.RectTransform.SizeDelta = _gamePlatform.IsMobile
                ? forTwo ? RowForTwoSizeMobile : RowRegularSizeMobile
                : forTwo ? RowForTwoSize : RowRegularSize;
        }

        // While the panel is still closed this writes only the title and the empty-list text; the
        // entries got their texts from the update calls above.
        UpdateText();
        Node.Built!.SetActive(true);
        // Sent last, so a subscriber finds the panel open and filled.
        _shown.OnNext(Unit.Default);
    }

    /// <summary>
    /// Hidden is sent on each call, even if the panel was closed already.
    /// </summary>
    public void Hide()
    {
        Node.Built!.SetActive(false);
        _hidden.OnNext(Unit.Default);
    }

    public void UpdateText()
    {
        if (_nameLocalized == null) return;
        var localization = _context.Localization;
        // The title receives the number of materials as its argument, and line breaks in the name
        // become spaces to keep it on one line: "A\nB" reads "A B".
        _name.Text = _nameLocalized.Get(localization, _materialStatusesCount).Replace("\n", " ", StringComparison.Ordinal);
        _nothingHereText.Text = _nothingHereLocalized.Get(localization);
        // Entries of a closed panel can stay in the old language, because the next Show writes
        // each one it uses again.
        if (!IsShown) return;
        foreach (var info in _infoUIs)
        {
            if (info.IsShown) info.UpdateTexts();
        }
    }

    /// <summary>
    /// The row must be built before InitializeForMobile, which works on the built object. The
    /// platform is read at this moment and the row keeps that arrangement, so Initialize has to
    /// precede the first Show.
    /// </summary>
    private void AddRow()
    {
        var row = new MetaUpgradeMaterialInfoRowUI(_context, _rows.Count);
        row.Node.Build(SceneObjects.Of(_rowsParent));
        if (_gamePlatform.IsMobile) row.InitializeForMobile();
        _rows.Add(row);
        _infoUIs.Add(row.InfoUIFirst);
        _infoUIs.Add(row.InfoUISecond);
    }
}
