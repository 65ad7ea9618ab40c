/*
 * Chooses which mineral cells appear, in what order and in how many columns, and merges their
 * clicks into one stream. Initialize sets up each cell and forwards its clicks to ChoiceChanged.
 * CalculateShownMinerals moves the cells between the visible and the unused parent and answers a
 * count and a size, but does not resize the grid; UpdateSize does that from a count. Both take
 * columns from ColumnsFor, so the column constraint and the size table chosen always match.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// The grid of mineral choices: the discovered minerals in discovery order, in rows of 5 (7 on desktop above 20
/// choices), sized by its row count.
/// </summary>
public sealed class WarehouseMineralChoicesUI : IDisposable
{
    /// <summary>Above this many choices the desktop grid widens to seven columns.</summary>
    public const int MaxChoicesInFiveColumns = 20;

    private readonly Dictionary<MineralType, WarehouseMineralChoiceUI> _choicesUI;
    private readonly SceneObject _choicesParent;
    private readonly SceneObject _unusedChoicesParent;
    private readonly RectTransform _gridRectTransform;
    private readonly GridLayoutGroup _grid;
    private readonly IReadOnlyList<Vector2> _gridSizesByRowsCountFor5;
    private readonly IReadOnlyList<Vector2> _gridSizesByRowsCountFor7;
    private readonly Vector2 _gridSizeForOne;
    private readonly Vector2 _gridSizeForTwo;
    /// <summary>
    /// Scratch list reused by CalculateShownMinerals; it holds the minerals of the latest call in
    /// display order.
    /// </summary>
    private readonly List<MineralType> _list = new(32);
    private bool _isMobile;
    private Subject<MineralType>? _choiceChanged;
    private readonly List<IDisposable> _subscriptions = new();

    public WarehouseMineralChoicesUI(Dictionary<MineralType, WarehouseMineralChoiceUI> choicesUI, SceneObject choicesParent, SceneObject unusedChoicesParent,
        GridLayoutGroup grid, IReadOnlyList<Vector2> gridSizesByRowsCountFor5, IReadOnlyList<Vector2> gridSizesByRowsCountFor7, Vector2 gridSizeForOne,
        Vector2 gridSizeForTwo)
    {
        _choicesUI = choicesUI;
        _choicesParent = choicesParent;
        _unusedChoicesParent = unusedChoicesParent;
        _grid = grid;
        // The parent's transform must be a RectTransform, or the constructor throws.
        _gridRectTransform = (RectTransform)choicesParent.Transform;
        _gridSizesByRowsCountFor5 = gridSizesByRowsCountFor5;
        _gridSizesByRowsCountFor7 = gridSizesByRowsCountFor7;
        _gridSizeForOne = gridSizeForOne;
        _gridSizeForTwo = gridSizeForTwo;
    }

    public IReadOnlyDictionary<MineralType, WarehouseMineralChoiceUI> ChoicesUI => _choicesUI;

    public WarehouseMineralChoiceUI? CoalChoice => _choicesUI.GetValueOrDefault(MineralTypes.Coal);

    public Observable<MineralType> ChoiceChanged => _choiceChanged ?? throw new InvalidOperationException("The grid is not initialised");

    public RectTransform GridRectTransform => _gridRectTransform;

    /// <summary>The columns the grid uses now.</summary>
    public int Columns => _grid.ConstraintCount;

    public void Initialize(bool isMobile)
    {
        _isMobile = isMobile;
        _choiceChanged = new Subject<MineralType>();
        foreach (var (mineral, choice) in _choicesUI)
        {
            // Has to precede the next line, because Clicked throws until the choice is
            // initialised.
            choice.Initialize(mineral);
            _subscriptions.Add(choice.Clicked.Subscribe(_choiceChanged, static (m, subject) => subject.OnNext(m)));
        }
    }

    /// <summary>
    /// 20 choices still give 5 columns; 21 give 7 on desktop and 5 on mobile.
    /// </summary>
    public static int ColumnsFor(int count, bool isMobile) => count > MaxChoicesInFiveColumns && !isMobile ? 7 : 5;

    /// <summary>
    /// Division rounded up: 12 choices in 5 columns give 16 / 5 = 3 rows, and 0 choices give 4 / 5
    /// = 0 rows.
    /// </summary>
    public static int RowsFor(int count, int columns) => (count + columns - 1) / columns;

    /// <summary>The grid size of a row count in a table: element rows − 1, element 0 for no row.</summary>
    public static Vector2 SizeForRows(IReadOnlyList<Vector2> sizes, int rows) => sizes[Math.Max(rows - 1, 0)];

    /// <summary>Shows the discovered minerals (and none first when asked) in discovery order; answers their count and grid size.</summary>
    public (int Count, Vector2 Size) CalculateShownMinerals(IReadOnlyList<MineralType> discoveredMinerals, bool withNone)
    {
        // All cells are detached first, so that attaching them again one by one below makes the
        // child order equal the list order.
        foreach (var choice in _choicesUI.Values) choice.Root.SetParent(_unusedChoicesParent);
        _list.Clear();
        if (withNone) _list.Add(MineralTypes.None);
        foreach (var mineral in discoveredMinerals)
        {
            // None is skipped here, so it can appear only at the front and only through withNone.
            if (mineral != MineralTypes.None) _list.Add(mineral);
        }

        foreach (var (mineral, choice) in _choicesUI) choice.Root.SetActive(_list.Contains(mineral));
        foreach (var mineral in _list)
        {
            if (_choicesUI.TryGetValue(mineral, out var choice)) choice.Root.SetParent(_choicesParent);
        }

        var count = _list.Count;
        var columns = ColumnsFor(count, _isMobile);
        _grid.ConstraintCount = columns;
        // One and two choices have sizes of their own; the rest go by rows. On desktop 21 choices
        // give 7 columns and 27 / 7 = 3 rows, hence element 2 of the table for 7.
        var size = count switch
        {
            1 => _gridSizeForOne,
            2 => _gridSizeForTwo,
            _ => SizeForRows(columns == 7 ? _gridSizesByRowsCountFor7 : _gridSizesByRowsCountFor5, RowsFor(count, columns)),
        };
        return (count, size);
    }

    public void UpdateSize(int mineralsCount)
    {
        var columns = ColumnsFor(mineralsCount, _isMobile);
        _grid.ConstraintCount = columns;
        // Uses the row tables for every count, so one or two choices get element 0 here; the
        // special sizes occur only in the answer of CalculateShownMinerals.
        _gridRectTransform.SizeDelta = SizeForRows(columns == 7 ? _gridSizesByRowsCountFor7 : _gridSizesByRowsCountFor5, RowsFor(mineralsCount, columns));
    }

    public void ChangeSelection(MineralType mineralType)
    {
        // Visits all cells, hidden ones included, so at most one is left selected; a mineral
        // without a cell clears the selection.
        foreach (var (mineral, choice) in _choicesUI)
        {
            if (mineral == mineralType) choice.ShowAsSelected();
            else choice.ShowAsNotSelected();
        }
    }

    public void Dispose()
    {
        // The forwarding subscriptions end before the subject they feed is disposed, and the
        // choices release their own streams last.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        _choiceChanged?.Dispose();
        _choiceChanged = null;
        foreach (var choice in _choicesUI.Values) choice.Dispose();
    }
}
