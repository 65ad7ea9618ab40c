using System.Globalization;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

/// <summary>One straight horizontal or vertical run of a dig drag; its start stays, its end follows the drag.</summary>
public sealed class DiggingSegment
{
    public DiggingSegment(GridCell start, GridCell end)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(end);
        if (start.GridIndex.X != end.GridIndex.X && start.GridIndex.Y != end.GridIndex.Y)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Invalid digging segment: {0}, {1}", start, end));
        }

        BorderGridCells = [start, end];
    }

    /// <summary>Start and end, in that order.</summary>
    public List<GridCell> BorderGridCells { get; }

    public GridCell Start => BorderGridCells[0];

    public GridCell End => BorderGridCells[1];

    /// <summary>A one-cell segment counts as horizontal.</summary>
    public bool IsHorizontal => End.GridIndex.Y == Start.GridIndex.Y;

    public bool HasOneCell => Start.GridIndex == End.GridIndex;

    public void UpdateEnd(GridCell cell) => BorderGridCells[1] = cell ?? throw new ArgumentNullException(nameof(cell));

    /// <summary>The cell continues the segment one step beyond its end.</summary>
    public bool EndIsParallelTo(GridCell cell)
    {
        var start = Start.GridIndex;
        var end = End.GridIndex;
        var at = cell.GridIndex;
        if (IsHorizontal)
        {
            var step = start.X < end.X ? 1 : -1;
            return at.X == end.X + step && at.Y == end.Y;
        }

        var rise = start.Y < end.Y ? 1 : -1;
        return at.X == end.X && at.Y == end.Y + rise;
    }

    public bool EndIsPerpendicularTo(GridCell cell)
    {
        var end = End.GridIndex;
        var at = cell.GridIndex;
        return IsHorizontal
            ? at.X == end.X && Math.Abs(at.Y - end.Y) == 1
            : at.Y == end.Y && Math.Abs(at.X - end.X) == 1;
    }

    public bool IsInside(GridCell cell)
    {
        var start = Start.GridIndex;
        var end = End.GridIndex;
        var at = cell.GridIndex;
        return IsHorizontal
            ? at.Y == start.Y && IsBetween(at.X, start.X, end.X)
            : at.X == start.X && IsBetween(at.Y, start.Y, end.Y);
    }

    public static bool IsBetween(int value, int a, int b) => value >= Math.Min(a, b) && value <= Math.Max(a, b);

    /// <summary>The cell lies in the row (or column) right beside the segment, within its span.</summary>
    public bool IsNearTo(GridCell cell)
    {
        var start = Start.GridIndex;
        var end = End.GridIndex;
        var at = cell.GridIndex;
        return IsHorizontal
            ? Math.Abs(at.Y - start.Y) == 1 && IsBetween(at.X, start.X, end.X)
            : Math.Abs(at.X - start.X) == 1 && IsBetween(at.Y, start.Y, end.Y);
    }

    public override string ToString() => $"{Start}-{End}";
}
