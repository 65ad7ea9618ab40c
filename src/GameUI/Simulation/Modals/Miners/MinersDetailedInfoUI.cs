/*
 * Builds and fills the panel that breaks the miners down by mineral and by status. Build creates
 * the nodes under a parent, collects the cells in reading order and returns the finished object;
 * Initialize then wires the resting cells' clicks and the language change. Each UpdateInfo sorts
 * the minerals that have miners, puts pair i into cell i, hides spare cells and rows, and resizes
 * the panel to the rows in use. A click on a resting cell comes out through RestingMinersClicked
 * with the list of mines that the cell passes on.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Color = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Miners;

/// <summary>
/// The miners counter's expanded panel: miners per mineral in rows of five, largest first, the available miners
/// and the resting miners by reason, whose click names the mines concerned.
/// </summary>
public sealed class MinersDetailedInfoUI : IDisposable
{
    // Designer numbers.
    public const int ElementsPerRow = 5;
    public const float PanelWidth = 444;
    /// <summary>
    /// Height of the panel apart from the minerals; UpdateInfo adds the height of the rows in use.
    /// </summary>
    public const int BaseSizeY = 120;
    /// <summary>
    /// Indexed by the number of cells in the widest row, 84 for each: a cell of 80 and a gap of 4.
    /// </summary>
    public static readonly IReadOnlyList<float> WidthsByElementsCount = [0, 84, 168, 252, 336, 420];
    /// <summary>
    /// Indexed by the number of rows in use: 80 per row and 4 between rows, so two rows take 164.
    /// The last index, 5, is also the most rows that Build accepts.
    /// </summary>
    public static readonly IReadOnlyList<float> HeightsByActiveRowsCount = [0, 80, 164, 248, 332, 416];
    private const float CellSize = 80;
    private const float CellGap = 4;

    private readonly Subject<List<MineTitle>> _restingMinersClicked = new();
    /// <summary>
    /// Minerals with at least one miner, largest count first. Index i here belongs to cell i in
    /// _mineralInfos, and the list is refilled by each UpdateInfo.
    /// </summary>
    private readonly List<(MineralType Mineral, int Count)> _pairs = new();
    private readonly List<SceneObject> _rows;
    private readonly List<(SceneObject Cell, Image Icon, Label Count)> _mineralInfos;
    private readonly MinerStatusInfoUI _availableMiners;
    private readonly List<MinerStatusInfoUI> _restingMinersByReason;
    private readonly RectTransform _rect;
    private readonly RectTransform _mineralsPanel;
    private readonly Func<MineralType, UiSprite?> _icons;
    private readonly CompositeDisposable _listeners = new();
    private readonly LocalizationService _localization;
    /// <summary>
    /// The count last written to each cell, so that unchanged numbers are not formatted again; -1
    /// means nothing has been written yet.
    /// </summary>
    private readonly int[] _shownCounts;
    private IReadOnlyList<List<MineTitle>> _restingByMines = [];

    private MinersDetailedInfoUI(RectTransform rect, RectTransform mineralsPanel, List<SceneObject> rows, List<(SceneObject, Image, Label)> mineralInfos,
        MinerStatusInfoUI available, List<MinerStatusInfoUI> resting, Func<MineralType, UiSprite?> icons, CanvasGroup canvasGroup, LocalizationService localization)
    {
        _localization = localization;
        _rect = rect;
        _mineralsPanel = mineralsPanel;
        _rows = rows;
        _mineralInfos = mineralInfos;
        _availableMiners = available;
        _restingMinersByReason = resting;
        _icons = icons;
        CanvasGroup = canvasGroup;
        _shownCounts = new int[mineralInfos.Count];
        Array.Fill(_shownCounts, -1);
    }

    public Observable<List<MineTitle>> RestingMinersClicked => _restingMinersClicked;

    public CanvasGroup CanvasGroup { get; }

    public SceneObject SceneObject => _rect.SceneObject;

    public Vector2 Size => _rect.SizeDelta;

    public Vector2 MineralsPanelSize => _mineralsPanel.SizeDelta;

    public int ShownRows => _rows.Count(r => r.ActiveSelf);

    public IReadOnlyList<MinerStatusInfoUI> RestingCells => _restingMinersByReason;

    public MinerStatusInfoUI AvailableCell => _availableMiners;

    /// <summary>The mineral shown in cell i, with its count text; none when the cell is hidden.</summary>
    public (MineralType? Mineral, string Count) Cell(int i) => _mineralInfos[i].Cell.ActiveSelf ? (_pairs[i].Mineral, _mineralInfos[i].Count.Text) : (null, "");

    /// <summary>The panel's nodes under <paramref name="parent"/>; one cell per mineral, one resting cell per resting reason.</summary>
    public static MinersDetailedInfoUI Build(UiContext context, SceneObject parent, Func<MineralType, UiSprite?> icons, MapObjectVisualNumbers numbers)
    {
        var theme = context.Theme;
        var minerals = MineralTypes.Count;
        // Division rounded up: 12 minerals give (12 + 4) / 5 = 3 rows.
        var rowsCount = (minerals + ElementsPerRow - 1) / ElementsPerRow;
        // Fails while building instead of running past the height table in a later UpdateInfo. Six
        // heights allow five rows, or 25 minerals.
        if (rowsCount >= HeightsByActiveRowsCount.Count) throw new ArgumentException($"{minerals} minerals need {rowsCount} rows, the panel has heights for fewer", nameof(parent));
        var mineralsPanel = Ui.Node("Minerals", new Vector2(0, 12), new Vector2(WidthsByElementsCount[^1], HeightsByActiveRowsCount[^1]), Ui.TopCenter,
            Ui.Column(CellGap, UiAlignment.UpperCenter));
        for (var r = 0; r < rowsCount; r++)
        {
            var row = Ui.Node("Row" + (r + 1), Vector2.Zero, new Vector2(WidthsByElementsCount[^1], CellSize), null, Ui.Row(CellGap, UiAlignment.MiddleCenter));
            // The second condition ends the last row early: with 12 minerals the third row gets
            // two cells.
            for (var c = 0; c < ElementsPerRow && r * ElementsPerRow + c < minerals; c++)
            {
                row.Children.Add(Ui.Node("Cell" + (r * ElementsPerRow + c + 1), Vector2.Zero, new Vector2(CellSize, CellSize), null, Ui.CardImage(theme),
                    Ui.Node("Icon", new Vector2(0, 6), new Vector2(44, 44), Ui.TopCenter, Ui.Image(Color.White, null, raycast: false)),
                    Ui.Node("Count", new Vector2(0, -4), new Vector2(CellSize - 8, 28), Ui.BottomCenter, Ui.Label(theme, 22, UiTheme.TextDark, bold: true))));
            }

            mineralsPanel.Children.Add(row);
        }

        var statuses = Ui.Node("Statuses", new Vector2(0, -16), new Vector2(WidthsByElementsCount[^1], CellSize + 8), Ui.BottomCenter, Ui.Row(CellGap, UiAlignment.MiddleCenter));
        // The enum's order fixes the order of the resting cells, and UpdateInfo matches its lists
        // to them by index, so the caller's lists must follow the same order without None.
        var reasons = Enum.GetValues<RestingReason>().Where(r => r != RestingReason.None).ToList();
        // Each entry is a function because the built tooltip objects can be looked up only after
        // the whole panel is built below.
        var statusParts = new List<Func<MinerStatusInfoUI.Parts>>();
        foreach (var name in new[] { "Available" }.Concat(reasons.Select(r => "Resting" + r)))
        {
            var (node, parts) = StatusCell(theme, name, name == "Available");
            statuses.Children.Add(node);
            statusParts.Add(parts);
        }

        var group = new CanvasGroup();
        var panel = Ui.Node("MinersDetailedInfo", new Vector2(0, 8), new Vector2(PanelWidth, BaseSizeY), new Vector2(0, 1), group,
            SimulationInterfaceUI.DropDownCanvas(), Ui.PanelImage(theme), mineralsPanel,
            statuses);
        // The panel hangs under the counter, off its parent's layout.
        var built = Ui.OnAnchors(panel).Build(parent);
        var rect = (RectTransform)built.Transform;
        rect.Pivot = new Vector2(0, 0);
        var rows = new List<SceneObject>();
        var cells = new List<(SceneObject, Image, Label)>();
        // Walks the rows from top to bottom and the cells from left to right, which is what places
        // the largest counts first on screen.
        foreach (var row in mineralsPanel.Children)
        {
            rows.Add(row.Built!);
            foreach (var cell in row.Children)
                cells.Add((cell.Built!, cell.Built!.Find("Icon")!.GetComponent<Image>()!, cell.Built!.Find("Count")!.GetComponent<Label>()!));
        }

        var statusCells = statusParts.Select(p => new MinerStatusInfoUI(p(), numbers, context.Localization)).ToList();
        // "Available" was put at the head of the names, so cell 0 is the available miners and the
        // rest are the resting reasons.
        return new MinersDetailedInfoUI(rect, (RectTransform)mineralsPanel.Built!.Transform, rows, cells, statusCells[0], statusCells.Skip(1).ToList(), icons, group,
            context.Localization);
    }

    /// <summary>
    /// Run once for each Dispose: it does not drop earlier listeners, so a second call in a row
    /// would pass each resting click on twice.
    /// </summary>
    public void Initialize()
    {
        _availableMiners.Initialize();
        foreach (var cell in _restingMinersByReason)
        {
            cell.Initialize();
            cell.Clicked.Subscribe(_restingMinersClicked, static (mines, subject) => subject.OnNext(mines)).AddTo(_listeners);
        }

        // The status cells have no language subscription of their own.
        _localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts()).AddTo(_listeners);
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        _availableMiners.UpdateTexts();
        foreach (var cell in _restingMinersByReason) cell.UpdateTexts();
    }

    /// <summary>
    /// The first two lists are parallel, and entries beyond the shorter one are ignored. Minerals
    /// without miners are left out, so the panel shrinks to what is in use.
    /// </summary>
    public void UpdateInfo(IReadOnlyList<MineralType> mineralTypes, IReadOnlyList<int> minerCounts, int availableCount, IReadOnlyList<List<MineTitle>> restingByMines)
    {
        _restingByMines = restingByMines;
        _pairs.Clear();
        for (var i = 0; i < mineralTypes.Count && i < minerCounts.Count; i++)
            if (minerCounts[i] > 0) _pairs.Add((mineralTypes[i], minerCounts[i]));
        // Build makes one cell per mineral, so this is reached only when the caller lists minerals
        // more than once or beyond the known number.
        if (_pairs.Count > _mineralInfos.Count) throw new ArgumentException($"{_pairs.Count} minerals with miners, the panel has {_mineralInfos.Count} cells", nameof(mineralTypes));
        // Descending by count. List.Sort does not promise to keep the order of equal counts.
        _pairs.Sort(static (a, b) => b.Count.CompareTo(a.Count));
        var rows = (_pairs.Count + ElementsPerRow - 1) / ElementsPerRow;
        for (var r = 0; r < _rows.Count; r++) _rows[r].SetActive(r < rows);
        // Seven pairs use two rows: the width is entry min(7, 5), 420, and the height is entry 2,
        // 164. Without pairs both are 0.
        _mineralsPanel.SizeDelta = new Vector2(WidthsByElementsCount[Math.Min(_pairs.Count, ElementsPerRow)], HeightsByActiveRowsCount[rows]);
        for (var i = 0; i < _mineralInfos.Count; i++)
        {
            var (cell, icon, count) = _mineralInfos[i];
            cell.SetActive(i < _pairs.Count);
            if (i >= _pairs.Count) continue;
            icon.Sprite = _icons(_pairs[i].Mineral);
            // Only the text is skipped. The icon is set above each time, since another mineral
            // with the same count may have moved into this cell. A hidden cell keeps its text and
            // its cached count, so both still agree when it is shown again.
            if (_shownCounts[i] == _pairs[i].Count) continue;
            _shownCounts[i] = _pairs[i].Count;
            count.Text = _pairs[i].Count.ToString(CultureInfo.InvariantCulture);
        }

        _availableMiners.Fill(availableCount);
        // A reason without a list is filled with an empty one, so that it does not keep the mines
        // of an earlier update.
        for (var i = 0; i < _restingMinersByReason.Count; i++)
            _restingMinersByReason[i].Fill(i < restingByMines.Count ? restingByMines[i] : []);
        // Two rows give 164 + 120 = 284; with no minerals the panel is 120 high.
        _rect.SizeDelta = new Vector2(PanelWidth, _mineralsPanel.SizeDelta.Y + BaseSizeY);
    }

    /// <summary>
    /// The listeners are cleared and not disposed, which keeps the collection usable for a later
    /// Initialize.
    /// </summary>
    public void Dispose()
    {
        _listeners.Clear();
        _availableMiners.Dispose();
        foreach (var cell in _restingMinersByReason) cell.Dispose();
    }

    /// <summary>
    /// Describes one status cell with its two tooltips, and returns with it a function that gathers
    /// its parts. Call that function only after the node is built, since it reads node.Built.
    /// </summary>
    private static (UiNode Node, Func<MinerStatusInfoUI.Parts> Parts) StatusCell(UiTheme theme, string name, bool available)
    {
        var background = Ui.Image(UiTheme.PanelLight, theme.Sprite("card"));
        var text = Ui.Label(theme, 26, UiTheme.TextDark, bold: true, text: "0");
        var name1 = Ui.Label(theme, 20, UiTheme.Text, wrap: true);
        var name2 = Ui.Label(theme, 20, UiTheme.Text, wrap: true);
        var focus = new UiFocusTrigger();
        var button = new Button { TargetGraphic = background };
        // Derives the text key from the node name: "Available" gives "miners_available", and
        // "Resting" plus a reason gives "miners_resting_" plus the reason in lower case. Renaming
        // a reason therefore changes the key looked up, as well as the "_mines" key made from it
        // below.
        var key = available ? "miners_available" : "miners_" + name.Replace("Resting", "resting_", StringComparison.Ordinal).ToLowerInvariant();
        var node = Ui.Node(name, Vector2.Zero, new Vector2(CellSize, CellSize), null, background, focus, button,
            Ui.Fill("Count", default, text),
            Ui.Node("Tooltip1", new Vector2(0, 8), new Vector2(220, 72), Ui.BottomCenter, Ui.Image(UiTheme.PanelDark), Ui.Text("Text", name1)),
            Ui.Node("Tooltip2", new Vector2(0, 8), new Vector2(260, 96), Ui.BottomCenter, Ui.Image(UiTheme.PanelDark), Ui.Text("Text", name2)));
        return (node, () =>
        {
            var tooltip1 = node.Built!.Find("Tooltip1")!;
            var tooltip2 = node.Built!.Find("Tooltip2")!;
            ((RectTransform)tooltip1.Transform).Pivot = new Vector2(0.5f, 0);
            ((RectTransform)tooltip2.Transform).Pivot = new Vector2(0.5f, 0);
            // Both tooltips start hidden.
            tooltip1.SetActive(false);
            tooltip2.SetActive(false);
            return new MinerStatusInfoUI.Parts(background, text, tooltip1, tooltip2, name1, name2, focus, button, UiTheme.Card, UiTheme.AccentLight,
                new LocalizedString(ModalTexts.Table, key), new LocalizedString(ModalTexts.Table, key + "_mines"), new LocalizedString(ModalTexts.Table, "mine_modal_name"));
        });
    }
}
