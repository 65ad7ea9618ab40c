/*
 * Shows material counts in a fixed pool of cells that is created once and then switched on and
 * off. The constructor works out the row count and the height for each number of visible rows,
 * Build describes the nodes, and Bind collects the built objects once the tree exists; only then
 * can a table be filled. The mineral and product subclasses supply their registry's size as the
 * capacity and convert their own type to MaterialType before calling the shared FillMaterials.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Statistics;

/// <summary>
/// One table of the statistics: the materials with a count above 0, largest first (equal counts keep the table's
/// order), seven to a row; the table takes the height of its shown rows.
/// </summary>
public abstract class StatisticsMaterialsInfoUI
{
    public const float CellWidth = 150;
    public const float RowHeight = 76;
    public const float CaptionHeight = 48;
    /// <summary>
    /// Seven cells of 150 make 1050. The width does not follow the elementsPerRow argument, so more
    /// than seven per row would run past the right edge.
    /// </summary>
    public const float Width = 7 * CellWidth;

    private readonly List<SceneObject> _rows = new();
    /// <summary>
    /// Entry i is the material in _cells[i], since filling starts at the first cell and leaves no
    /// gaps.
    /// </summary>
    private readonly List<MaterialType> _shown = new();
    /// <summary>
    /// Carries the nodes from Build to Bind, and is null before the first and after the second.
    /// </summary>
    private (UiNode Node, List<UiNode> Rows, List<(UiNode, Image, Label, Label)> Cells)? _pending;
    /// <summary>
    /// Row by row, left to right: with seven per row, the third cell of the second row has index 7
    /// + 2 = 9.
    /// </summary>
    private readonly List<(SceneObject Root, Image Icon, Label Count, Label Name)> _cells = new();
    private readonly Func<MaterialType, UiSprite?> _sprites;
    private readonly Func<MaterialType, string> _names;
    private readonly int _elementsPerRow;
    /// <summary>
    /// Indexed by the number of visible rows, from 0 for the caption alone up to the full table.
    /// </summary>
    private readonly Vector2[] _sizesByActiveRowsCount;
    private RectTransform _rect = null!;

    /// <summary>
    /// Takes maxEntries as the number of materials to make room for; elementsPerRow must be above
    /// zero, as it divides below.
    /// </summary>
    protected StatisticsMaterialsInfoUI(int elementsPerRow, int maxEntries, Func<MaterialType, UiSprite?> sprites, Func<MaterialType, string> names)
    {
        _elementsPerRow = elementsPerRow;
        _sprites = sprites;
        _names = names;
        // Division rounded up: 15 entries at seven per row give 21 / 7 = 3 rows, 14 give 20 / 7 =
        // 2, and 0 give none.
        var rows = (maxEntries + elementsPerRow - 1) / elementsPerRow;
        _sizesByActiveRowsCount = new Vector2[rows + 1];
        // Three rows, for example, need 48 + 3 * 76 = 276.
        for (var i = 0; i <= rows; i++) _sizesByActiveRowsCount[i] = new Vector2(Width, CaptionHeight + i * RowHeight);
    }

    public int ShownRows { get; private set; }

    /// <summary>
    /// Zero until Bind. Rows are created whole, so this can exceed maxEntries: 15 entries get 21
    /// cells.
    /// </summary>
    public int CellsCount => _cells.Count;

    /// <summary>
    /// Throws before Bind, which sets the rectangle.
    /// </summary>
    public Vector2 Size => _rect.SizeDelta;

    /// <summary>The material and count text of each shown cell, in order.</summary>
    public IEnumerable<(MaterialType Material, string Count)> ShownCells => _shown.Select((m, i) => (m, _cells[i].Count.Text));

    /// <summary>
    /// Returns a description of the table for the caller to place in its tree; nothing is built
    /// here, so Bind must follow once the caller has built that tree.
    /// </summary>
    public UiNode Build(UiTheme t, string name, Label caption)
    {
        var node = Ui.Node(name, Vector2.Zero, _sizesByActiveRowsCount[0], Ui.TopLeft,
            Ui.Node("Caption", Vector2.Zero, new Vector2(Width, CaptionHeight), Ui.TopLeft, Ui.Text("Text", caption)));
        var rows = _sizesByActiveRowsCount.Length - 1;
        var rowNodes = new List<UiNode>();
        var cellParts = new List<(UiNode, Image, Label, Label)>();
        for (var r = 0; r < rows; r++)
        {
            // Rows have fixed positions below the caption, the second at 48 + 76 = 124. Hiding the
            // unused last rows therefore leaves no hole.
            var row = Ui.Node($"Row{r + 1}", new Vector2(0, CaptionHeight + r * RowHeight), new Vector2(Width, RowHeight), Ui.TopLeft);
            for (var c = 0; c < _elementsPerRow; c++)
            {
                var icon = Ui.Image(Color.White, null, false);
                var count = Ui.Label(t, 26, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
                var label = Ui.Label(t, 16, UiTheme.TextMuted, UiAlignment.MiddleLeft);
                // The cell is 8 smaller than its slot both ways, which leaves the spacing between
                // neighbours.
                var cell = Ui.Node($"Cell{c + 1}", new Vector2(c * CellWidth, 0), new Vector2(CellWidth - 8, RowHeight - 8), Ui.TopLeft,
                    Ui.Image(Color.White, t.Sprite("slot_frame"), false),
                    Ui.Node("Icon", new Vector2(6, 0), new Vector2(52, 52), new Vector2(0, 0.5f), icon),
                    Ui.Node("Count", new Vector2(62, 6), new Vector2(CellWidth - 76, 36), Ui.TopLeft, count),
                    Ui.Node("Name", new Vector2(62, -6), new Vector2(CellWidth - 76, 22), Ui.BottomLeft, label));
                row.Children.Add(cell);
                // Added in reading order, which is what lets FillMaterials put the largest count
                // top left.
                cellParts.Add((cell, icon, count, label));
            }

            rowNodes.Add(row);
            node.Children.Add(row);
        }

        node.Components.Add(new LayoutElement());
        _pending = (node, rowNodes, cellParts);
        return node;
    }

    /// <summary>Takes the built objects once the tree exists.</summary>
    public void Bind()
    {
        // Clearing _pending at the end makes a repeated call do nothing, so rows and cells are not
        // collected twice.
        if (_pending is not { } p) return;
        _rect = (RectTransform)p.Node.Built!.Transform;
        foreach (var row in p.Rows) _rows.Add(row.Built!);
        foreach (var (cell, icon, count, name) in p.Cells) _cells.Add((cell.Built!, icon, count, name));
        _pending = null;
    }

    /// <summary>Entries above 0, largest count first; equal counts keep their order.</summary>
    public static List<(T Item, int Count)> Order<T>(IEnumerable<(T Item, int Count)> entries) =>
        entries.Where(e => e.Count > 0).OrderByDescending(e => e.Count).ToList();

    /// <summary>
    /// Replaces the table's whole content. An empty input, or one with only zeros, hides the rows
    /// and leaves the caption.
    /// </summary>
    protected void FillMaterials(IEnumerable<(MaterialType Material, int Count)> entries)
    {
        // Turned into a list here, so the lazy queries passed in run once and the count is known
        // before anything changes.
        var ordered = Order(entries);
        // Checked before the first change, so a refused fill leaves the table as it was. It also
        // keeps the row index below within the array of sizes.
        if (ordered.Count > _cells.Count) throw new ArgumentException($"{ordered.Count} entries do not fit the table's {_cells.Count} cells", nameof(entries));
        // Rounded up as in the constructor: 9 entries take 15 / 7 = 2 rows and a height of 48 +
        // 152 = 200.
        var rows = (ordered.Count + _elementsPerRow - 1) / _elementsPerRow;
        ShownRows = rows;
        for (var i = 0; i < _rows.Count; i++) _rows[i].SetActive(i < rows);
        _rect.SizeDelta = _sizesByActiveRowsCount[rows];
        _shown.Clear();
        for (var i = 0; i < _cells.Count; i++)
        {
            var (root, icon, count, name) = _cells[i];
            var shown = i < ordered.Count;
            root.SetActive(shown);
            // Hidden cells keep their old icon and texts; ShownCells does not read them, as it
            // follows _shown.
            if (!shown) continue;
            var material = ordered[i].Item;
            _shown.Add(material);
            var sprite = _sprites(material);
            icon.Sprite = sprite;
            // A material without a sprite hides just the icon object, while its count and name
            // still show.
            icon.SceneObject.SetActive(sprite != null);
            count.Text = ordered[i].Count.ToString(CultureInfo.InvariantCulture);
            name.Text = _names(material);
        }
    }
}

/// <summary>A minerals table of the statistics.</summary>
public sealed class StatisticsMineralsInfoUI(Func<MaterialType, UiSprite?> sprites, Func<MaterialType, string> names, int elementsPerRow = 7)
    : StatisticsMaterialsInfoUI(elementsPerRow, Minerals.Count, sprites, names)
{
    /// <summary>Every mineral of the registry in its order, without the none mineral.</summary>
    public static IReadOnlyList<MineralType> Minerals { get; } = [.. MineralTypes.GetAll().Where(m => m != MineralTypes.None)];

    /// <summary>
    /// Entries with equal counts appear in the order given here; GameStatisticsContentUI passes
    /// them in the order of Minerals.
    /// </summary>
    public void Fill(IEnumerable<(MineralType Mineral, int Count)> entries) => FillMaterials(entries.Select(e => (new MaterialType(e.Mineral), e.Count)));
}

/// <summary>A products table of the statistics.</summary>
public sealed class StatisticsProductsInfoUI(Func<MaterialType, UiSprite?> sprites, Func<MaterialType, string> names)
    : StatisticsMaterialsInfoUI(ElementsPerRow, Products.Count, sprites, names)
{
    /// <summary>Every product of the registry in its order, without the none product.</summary>
    public static IReadOnlyList<ProductType> Products { get; } = [.. ProductTypes.GetAll().Where(p => p != ProductTypes.None)];

    /// <summary>
    /// Also passed to the base constructor, where it sets both the number of rows and the cells in
    /// each.
    /// </summary>
    public const int ElementsPerRow = 7;

    /// <summary>
    /// Wraps each product as a MaterialType, the type the icon and name lookups take; the counts
    /// pass through unchanged.
    /// </summary>
    public void Fill(IEnumerable<(ProductType Product, int Count)> entries) => FillMaterials(entries.Select(e => (new MaterialType(e.Product), e.Count)));
}
