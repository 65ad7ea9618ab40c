/*
 * Turns the dragged segments into selected cells, stored in the grid's Digging state. MarkCells
 * takes the segments in order, MarkSegment walks the cells of one from its start to its end, and
 * TryAddCell accepts or refuses each. An accepted cell can be the neighbour that the next one
 * needs, so the order of the walk affects the result.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Passages;

/// <summary>Which cells of the drag's segments the active mine's selection takes.</summary>
public sealed class DigSelectionMarkingSubsystem
{
    private readonly ActiveMine _activeMine;

    public DigSelectionMarkingSubsystem(ActiveMine activeMine) => _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));

    /// <summary>Selects the cells segment by segment; a segment that adds nothing stops the walk. The last cell added, or none.</summary>
    public GridCell? MarkCells()
    {
        if (_activeMine.Mine is not { } mine)
        {
            return null;
        }

        var grid = mine.Grid;
        var segments = grid.Digging.DiggingSegmentsForSelection;
        GridCell? result = null;
        for (var i = 0; i < segments.Count; i++)
        {
            var added = MarkSegment(grid, segments[i]);
            if (added is null)
            {
                break;
            }

            result = added;
        }

        return result;
    }

    private static GridCell? MarkSegment(MineGrid grid, DiggingSegment segment)
    {
        // The null also ends the walk in MarkCells, so segments after a single-cell one are not
        // marked.
        if (segment.HasOneCell)
        {
            return null;
        }

        var start = segment.Start.GridIndex;
        var end = segment.End.GridIndex;
        var horizontal = segment.IsHorizontal;
        // Only the coordinate along the segment changes: from (5, -2) to (2, -2) the step is -1
        // and the walk visits X 5, 4, 3 and 2.
        var from = horizontal ? start.X : start.Y;
        var to = horizontal ? end.X : end.Y;
        var step = to > from ? 1 : -1;
        GridCell? last = null;
        for (var k = from; ; k += step)
        {
            var at = horizontal ? new GridIndex(k, start.Y) : new GridIndex(start.X, k);
            // A refused cell is skipped without ending the segment; cells beyond it may still be
            // accepted.
            if (TryAddCell(grid, at, horizontal) is { } added)
            {
                last = added;
            }

            // Tested after the cell is handled, so the end cell is included in either direction.
            if (k == to)
            {
                break;
            }
        }

        return last;
    }

    private static GridCell? TryAddCell(MineGrid grid, GridIndex at, bool isHorizontal)
    {
        var digging = grid.Digging;
        if (grid.TryGetOrNull(at) is not { } cell || cell.IsPassage || digging.CellsForDigging.Contains(cell) || grid.NotVisible(at))
        {
            return null;
        }

        // From the third cell on, a cell must touch the passages or the selection: the selection stays in one piece.
        if (digging.SelectedCellsForDigging.Count >= 2 && !TouchesPassageOrSelection(grid, at))
        {
            return null;
        }

        digging.SelectCellForDigging(cell, isHorizontal);
        return cell;
    }

    private static bool TouchesPassageOrSelection(MineGrid grid, GridIndex at)
    {
        // One neighbour is enough, and a planned passage counts as much as a dug one.
        foreach (var adjacent in grid.Requests.GetAdjacentCells(at))
        {
            if (adjacent.IsPassageOrPlannedPassage || grid.Digging.SelectedCellsForDigging.Contains(adjacent))
            {
                return true;
            }
        }

        return false;
    }
}
