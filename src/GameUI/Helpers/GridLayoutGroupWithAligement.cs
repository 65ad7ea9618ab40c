using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>
/// A grid whose last, incomplete line is aligned on its own: with a centred alignment, 3 columns and 5 children
/// the last row's 2 cells sit centred under the first row's 3.
/// </summary>
public sealed class GridLayoutGroupWithAligement : GridLayoutGroup
{
    protected override void PlaceCells(IReadOnlyList<RectTransform> cells, int axis)
    {
        var n = cells.Count;
        var (columns, rows) = ActualCellCounts(n);
        var main = MainAxisCount(columns, rows);
        var last = n % main == 0 ? main : n % main;
        var full = FullLineStart(axis, columns, rows);
        // Only the offset along the line's own axis changes for the last line.
        var lineAxis = StartAxis == UiAxis.Horizontal ? 0 : 1;
        var lastLine = axis == lineAxis ? BlockStart(axis, last) : full;
        for (var i = 0; i < n; i++)
        {
            var (x, y) = CellCoordinates(i, columns, rows);
            PlaceCell(cells[i], axis, i >= n - last ? lastLine : full, axis == 0 ? x : y);
        }
    }

    /// <summary>Lays out its own rectangle now instead of at the next frame.</summary>
    public void Rebuild() => Canvas?.LayoutNow();
}
