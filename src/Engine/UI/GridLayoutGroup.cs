using System.Numerics;

namespace Vellmark.Tz.Engine.UI;

/// <summary>Children in equal cells, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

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
            case GridConstraint.FixedRowCount: return Math.Max(1, (count + _constraintCount - 1) / _constraintCount);
            default:
                var width = RectTransform.RectSize[0] - Padding.Horizontal;
                var fit = (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                return Math.Max(1, fit);
        }
    }

    internal override void CalculateAxis(int axis)
    {
        var count = CountChildren();
        var cell = axis == 0 ? CellSize.X : CellSize.Y;
        var gap = axis == 0 ? Spacing.X : Spacing.Y;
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
        if (count == 0) minCells = preferredCells = 0;
        TotalMin[axis] = PaddingTotal(axis) + minCells * cell + Math.Max(0, minCells - 1) * gap;
        TotalPreferred[axis] = PaddingTotal(axis) + preferredCells * cell + Math.Max(0, preferredCells - 1) * gap;
        TotalFlexible[axis] = 0;
    }

    internal override void SetChildrenAxis(int axis)
    {
        var count = CountChildren();
        if (count == 0) return;
        var columns = Math.Min(Columns(count), count);
        var rows = (count + columns - 1) / columns;
        var cell = axis == 0 ? CellSize.X : CellSize.Y;
        var gap = axis == 0 ? Spacing.X : Spacing.Y;
        var cells = axis == 0 ? columns : rows;
        var start = StartOffset(axis, cells * cell + (cells - 1) * gap);
        var children = Transform.Children;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !TakesPart(child)) continue;
            var slot = axis == 0 ? index % columns : index / columns;
            Place(child, axis, start + slot * (cell + gap), cell);
            index++;
        }
    }
}
