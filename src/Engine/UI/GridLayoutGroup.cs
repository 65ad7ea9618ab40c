/*
 * Lays out children in equal cells, one axis at a time. CalculateAxis turns the child count into
 * minimum and preferred totals; SetChildrenAxis gathers the children that take part and passes
 * them to PlaceCells, which combines the cell counts, the block's start offset and each cell's
 * coordinates into positions. The x axis has to be laid out before the y totals are calculated,
 * because a flexible grid derives its rows from the columns that fit the current width.
 */
using System.Numerics;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Children in equal cells, filled from <see cref="StartCorner"/> along <see cref="StartAxis"/>. A subclass may
/// replace where the cells go (<see cref="PlaceCells"/>); sizes and the counts stay the toolkit's.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Reused and refilled on each SetChildrenAxis call, so a PlaceCells override should not keep
    /// the list after it returns.
    /// </summary>
    private readonly List<RectTransform> _cells = new();
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least 1, since the count is used as a divisor.
        set => _constraintCount = Math.Max(1, value);
    }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>The axis the cells fill first.</summary>
    public UiAxis StartAxis { get; set; } = UiAxis.Horizontal;

    private int CountChildren()
    {
        var n = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && TakesPart(child)) n++;
        return n;
    }

    private int Columns(int count)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return _constraintCount;
            // Division rounded up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
            case GridConstraint.FixedRowCount: return Math.Max(1, (count + _constraintCount - 1) / _constraintCount);
            default:
                var width = RectTransform.RectSize[0] - Padding.Horizontal;
                // One gap is added to the width because n cells have only n - 1 gaps: 320 wide
                // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps an exact
                // fit from rounding down to 2.
                var fit = (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                return Math.Max(1, fit);
        }
    }

    internal override void CalculateAxis(int axis)
    {
        var count = CountChildren();
        var cell = axis == 0 ? CellSize.X : CellSize.Y;
        var gap = axis == 0 ? Spacing.X : Spacing.Y;
        // A flexible grid can shrink to one column but prefers a near square: 10 children ask for
        // 4 columns. The fixed modes have equal minimum and preferred counts.
        int minCells, preferredCells;
        if (axis == 0)
        {
            (minCells, preferredCells) = Constraint switch
            {
                GridConstraint.FixedColumnCount => (_constraintCount, _constraintCount),
                GridConstraint.FixedRowCount => (Columns(count), Columns(count)),
                _ => (1, Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)))),
            };
        }
        else
        {
            var rows = Constraint == GridConstraint.FixedRowCount
                ? _constraintCount
                : Math.Max(1, (count + Columns(count) - 1) / Columns(count));
            minCells = preferredCells = rows;
        }
        // An empty grid asks for its padding alone, even when a fixed column or row count is set.
        if (count == 0) minCells = preferredCells = 0;
        TotalMin[axis] = PaddingTotal(axis) + minCells * cell + Math.Max(0, minCells - 1) * gap;
        TotalPreferred[axis] = PaddingTotal(axis) + preferredCells * cell + Math.Max(0, preferredCells - 1) * gap;
        TotalFlexible[axis] = 0;
    }

    /// <summary>
    /// Sealed, so subclasses change placement through PlaceCells, which is called from here only
    /// with at least one cell.
    /// </summary>
    internal sealed override void SetChildrenAxis(int axis)
    {
        _cells.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && TakesPart(child)) _cells.Add(child);
        if (_cells.Count == 0) return;
        PlaceCells(_cells, axis);
    }

    /// <summary>Sets each cell's position and size along one axis (0 is x, 1 is y).</summary>
    protected virtual void PlaceCells(IReadOnlyList<RectTransform> cells, int axis)
    {
        var n = cells.Count;
        var (columns, rows) = ActualCellCounts(n);
        var start = FullLineStart(axis, columns, rows);
        for (var i = 0; i < n; i++)
        {
            var (x, y) = CellCoordinates(i, columns, rows);
            PlaceCell(cells[i], axis, start, axis == 0 ? x : y);
        }
    }

    /// <summary>Columns and rows as the toolkit counts them, clamped to what <paramref name="count"/> cells fill.</summary>
    protected (int Columns, int Rows) ActualCellCounts(int count)
    {
        int x, y;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                x = _constraintCount;
                y = (count + x - 1) / x;
                break;
            case GridConstraint.FixedRowCount:
                y = _constraintCount;
                x = (count + y - 1) / y;
                break;
            default:
                x = Columns(count);
                // When filling downwards, the rows come from the height that fits; otherwise they
                // are what the columns leave over, rounded up.
                y = StartAxis == UiAxis.Vertical ? Fit(1) : (count + x - 1) / x;
                break;
        }

        if (StartAxis == UiAxis.Horizontal)
        {
            // The main count is cut to the number of cells and the other to the lines they fill,
            // so alignment sees the real block: 3 cells with 5 fixed columns give (3, 1), not (5,
            // 1).
            var main = Math.Clamp(x, 1, Math.Max(1, count));
            return (main, Math.Clamp(y, 1, Math.Max(1, (count + main - 1) / main)));
        }

        // The same with rows as the main count: 7 cells where 4 columns and 3 rows fit give mainY
        // 3 and 3 columns.
        var mainY = Math.Clamp(y, 1, Math.Max(1, count));
        return (Math.Clamp(x, 1, Math.Max(1, (count + mainY - 1) / mainY)), mainY);
    }

    /// <summary>Cells along the axis filled first.</summary>
    protected int MainAxisCount(int columns, int rows) => StartAxis == UiAxis.Horizontal ? columns : rows;

    /// <summary>The start offset along <paramref name="axis"/> of a block of <paramref name="cells"/> cells.</summary>
    protected float BlockStart(int axis, int cells)
    {
        var cell = axis == 0 ? CellSize.X : CellSize.Y;
        var gap = axis == 0 ? Spacing.X : Spacing.Y;
        // The block's size excludes padding: 3 cells of 100 with gaps of 10 make 320.
        return StartOffset(axis, cells * cell + (cells - 1) * gap);
    }

    protected float FullLineStart(int axis, int columns, int rows) => BlockStart(axis, axis == 0 ? columns : rows);

    /// <summary>Column and row of cell <paramref name="index"/>, mirrored for the start corner.</summary>
    protected (int X, int Y) CellCoordinates(int index, int columns, int rows)
    {
        var main = MainAxisCount(columns, rows);
        int x, y;
        // With 3 columns filled horizontally, index 3 is (0, 1); UpperRight then mirrors x to 3 -
        // 1 - 0 = 2.
        if (StartAxis == UiAxis.Horizontal) (x, y) = (index % main, index / main);
        else (x, y) = (index / main, index % main);
        // Mirroring uses the full column and row counts, so an unfinished last line stays on the
        // side of the start corner.
        if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight) x = columns - 1 - x;
        if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight) y = rows - 1 - y;
        return (x, y);
    }

    protected void PlaceCell(RectTransform cell, int axis, float start, int slot)
    {
        var size = axis == 0 ? CellSize.X : CellSize.Y;
        var gap = axis == 0 ? Spacing.X : Spacing.Y;
        Place(cell, axis, start + slot * (size + gap), size);
    }

    private int Fit(int axis)
    {
        var size = axis == 0 ? CellSize.X : CellSize.Y;
        var gap = axis == 0 ? Spacing.X : Spacing.Y;
        // Cells that take no room would mean dividing by zero or less; the unlimited answer is cut
        // to the cell count by the clamp in ActualCellCounts.
        if (size + gap <= 0) return int.MaxValue;
        var room = RectTransform.RectSize[axis] - PaddingTotal(axis);
        return Math.Max(1, (int)MathF.Floor((room + gap + 0.001f) / (size + gap)));
    }
}
