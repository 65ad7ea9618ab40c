/*
 * Grows a dig drag cell by cell into straight segments and hands the confirmed cells to the dig
 * queue. A caller sets DragStartCell, then TryAddNewCellsForSelection walks towards a target, and
 * each accepted cell lengthens, shortens or adds a segment. The selected cells are a separate
 * list, filled through SelectCellForDigging; ConfirmSelectedCellForDigging appends it to
 * CellsForDigging and ends the drag. IsSelectionStarted, IsSelectionChanged and the visual dirty
 * flags are only raised here, so whoever reacts to them has to lower them.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

/// <summary>
/// The player's dig drag (its start cell, the straight segments drawn so far, the cells the validation made of
/// them) and the queue of paid cells waiting to be dug.
/// </summary>
public sealed class GridDigging
{
    private readonly IFrameCounter _frames;
    /// <summary>
    /// The one frame in which ResetCellsSelection does nothing; int.MinValue stands for no lock.
    /// </summary>
    private int _resetFrame = int.MinValue;

    public GridDigging(IFrameCounter frames) => _frames = frames ?? throw new ArgumentNullException(nameof(frames));

    public bool IsPassagesVisualDirty { get; set; }

    public bool IsSelectingCellsStartedVisualDirty { get; set; }

    public bool IsCellsForDiggingVisualDirty { get; set; }

    public bool IsSelectedCellsForDiggingVisualDirty { get; set; }

    /// <summary>The drag added a cell since the validation last looked.</summary>
    public bool IsSelectionStarted { get; set; }

    public bool IsSelectionChanged { get; set; }

    /// <summary>
    /// Holds a cell once, since SelectCellForDigging skips repeats. Change it only together with
    /// SelectedCellsIsHorizontalStatuses, or the positions stop matching.
    /// </summary>
    public List<GridCell> SelectedCellsForDigging { get; } = new();

    /// <summary>Per selected cell, at the same position: whether it came from a horizontal segment.</summary>
    public List<bool> SelectedCellsIsHorizontalStatuses { get; } = new();

    /// <summary>
    /// A new segment starts at the end of the one before it, the first at DragStartCell, so the
    /// list forms one unbroken path.
    /// </summary>
    public List<DiggingSegment> DiggingSegmentsForSelection { get; } = new();

    /// <summary>
    /// The drag resets leave this alone; it stays until ResetLastSelectionCellSet or the next
    /// SetLastSelectionCell.
    /// </summary>
    public GridCell? LastSelectionCellSet { get; private set; }

    /// <summary>The dig queue, in confirmation order.</summary>
    public List<GridCell> CellsForDigging { get; } = new();

    /// <summary>
    /// While this is null and there is no segment, no cell can be added to the drag.
    /// </summary>
    public GridCell? DragStartCell { get; set; }

    /// <summary>The press moved over cells; a click on workers is then ignored.</summary>
    public bool DraggedSomethingDuringClick { get; set; }

    /// <summary>
    /// This class only sets it to false; a caller has to set it to true.
    /// </summary>
    public bool SelectionFinished { get; set; }

    public bool WasResetForStartingDrag { get; set; }

    public bool HasDiggingSegmentsForSelection => DiggingSegmentsForSelection.Count > 0;

    public bool HasSelectedForDigging => SelectedCellsForDigging.Count > 0;

    /// <summary>
    /// Throws on an empty list, as does the last segment below, so check
    /// HasDiggingSegmentsForSelection first.
    /// </summary>
    public DiggingSegment FirstDiggingSegmentForSelection => DiggingSegmentsForSelection[0];

    public DiggingSegment LastDiggingSegmentForSelection => DiggingSegmentsForSelection[^1];

    /// <summary>Walks from the end of the drag towards the target one cell at a time; true when it got there.</summary>
    public bool TryAddNewCellsForSelection(GridCell target, GridRequests requests, bool prioritiseVertical)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(requests);
        DraggedSomethingDuringClick = true;
        // The walk goes on from where the drag last got to, or from the start cell before the
        // first segment; with neither, the result is false.
        var current = HasDiggingSegmentsForSelection ? LastDiggingSegmentForSelection.End : DragStartCell;
        return current is not null && PathStep(current, target, requests, prioritiseVertical);
    }

    // Cells accepted on a branch that later fails stay selected: the drag keeps what it reached.
    private bool PathStep(GridCell current, GridCell target, GridRequests requests, bool prioritiseVertical)
    {
        var from = current.GridIndex;
        var to = target.GridIndex;
        if (from == to)
        {
            return true;
        }

        // A larger Y is higher up. From (0, -2) to (2, -3) this gives Bottom and Right, and with
        // prioritiseVertical the walk is (0, -3), (1, -3), (2, -3). An axis that is already level
        // gives None, which TryMove turns down.
        var vertical = to.Y > from.Y ? GridDirection.Top : to.Y < from.Y ? GridDirection.Bottom : GridDirection.None;
        var horizontal = to.X > from.X ? GridDirection.Right : to.X < from.X ? GridDirection.Left : GridDirection.None;
        var first = prioritiseVertical ? vertical : horizontal;
        var second = prioritiseVertical ? horizontal : vertical;
        // The second axis is tried only when the first step was refused or the walk beyond it
        // failed.
        return TryMove(first) || TryMove(second);

        bool TryMove(GridDirection direction)
        {
            if (direction == GridDirection.None)
            {
                return false;
            }

            // The step leads towards the target, so it stays in the rectangle the two cells span;
            // GetAt throws if that cell is not in the grid.
            var next = requests.GetAt(direction, current);
            return TryAddNewCellForSelection(next, requests) && PathStep(next, target, requests, prioritiseVertical);
        }
    }

    /// <summary>
    /// Takes one cell into the drag. A false result leaves the segments and flags as they were.
    /// </summary>
    public bool TryAddNewCellForSelection(GridCell cell, GridRequests requests)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(requests);
        if (IsRefused(cell, requests))
        {
            return false;
        }

        if (!HasDiggingSegmentsForSelection)
        {
            // IsRefused turns down a null start cell while there is no segment, so DragStartCell
            // is set here.
            DiggingSegmentsForSelection.Add(new DiggingSegment(DragStartCell!, cell));
        }
        else
        {
            var last = LastDiggingSegmentForSelection;
            if (last.EndIsParallelTo(cell) || last.IsInside(cell))
            {
                // Serves both going on in line and moving back over the segment, so dragging
                // backwards shortens it.
                last.UpdateEnd(cell);
            }
            else if (last.EndIsPerpendicularTo(cell))
            {
                // A turn back beside an earlier segment would dig a U one cell apart.
                for (var i = 0; i < DiggingSegmentsForSelection.Count - 1; i++)
                {
                    var other = DiggingSegmentsForSelection[i];
                    // Only segments running the way the new one would are compared. After a run
                    // right and then down, a turn left close to the first run is refused here,
                    // before anything has changed.
                    if (other.IsHorizontal != last.IsHorizontal && other.IsNearTo(cell))
                    {
                        return false;
                    }
                }

                DiggingSegmentsForSelection.Add(new DiggingSegment(last.End, cell));
            }
        }

        // Moving back to a segment's own start leaves one cell. Dropping the segment lets the drag
        // go on from the end of the one before, or from DragStartCell when none is left.
        if (LastDiggingSegmentForSelection.HasOneCell)
        {
            DiggingSegmentsForSelection.RemoveAt(DiggingSegmentsForSelection.Count - 1);
        }

        SelectionFinished = false;
        IsSelectionChanged = true;
        IsSelectedCellsForDiggingVisualDirty = true;
        IsSelectionStarted = true;
        return true;
    }

    /// <summary>
    /// Rows 0 and above are refused, and row -1 too unless the cell has a connected warehouse. The
    /// first cell must be a side neighbour of the start cell; with a segment present, the cell must
    /// differ from its end.
    /// </summary>
    private bool IsRefused(GridCell cell, GridRequests requests)
    {
        var at = cell.GridIndex;
        var noSegment = !HasDiggingSegmentsForSelection;
        return at.Y >= 0 || cell.PassageDiggingLocked
            || (at.Y == -1 && cell.ConnectedWarehouseIndex == -1)
            || (noSegment && cell == DragStartCell)
            || requests.NotVisible(at)
            || cell.IsMineralPresent
            || cell.IsObstacle || cell.IsWithFossil
            || (noSegment && (DragStartCell is null || !GridRequests.IsAdjacent(DragStartCell.GridIndex, at)))
            || (!noSegment && LastDiggingSegmentForSelection.End == cell);
    }

    /// <summary>
    /// A cell offered twice, such as the corner of two segments, keeps the orientation it was first
    /// added with.
    /// </summary>
    public void SelectCellForDigging(GridCell cell, bool isHorizontal)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (SelectedCellsForDigging.Contains(cell))
        {
            return;
        }

        SelectedCellsForDigging.Add(cell);
        SelectedCellsIsHorizontalStatuses.Add(isHorizontal);
        IsSelectedCellsForDiggingVisualDirty = true;
    }

    /// <summary>
    /// Without shouldClear this only lowers SelectionFinished. It takes no notice of the frame lock
    /// of ResetCellsSelection.
    /// </summary>
    public void ResetCellsSelectedForDigging(bool shouldClear)
    {
        if (HasDiggingSegmentsForSelection && shouldClear)
        {
            DiggingSegmentsForSelection.Clear();
            ClearSelectedCells();
            IsSelectionChanged = true;
        }

        SelectionFinished = false;
    }

    /// <summary>With the lock, a reset asked for in the next frame is ignored.</summary>
    public void ResetCellsSelection(bool lockAtNextFrame)
    {
        var frame = _frames.FrameCount;
        if (_resetFrame == frame)
        {
            return;
        }

        DiggingSegmentsForSelection.Clear();
        ClearSelectedCells();
        IsSelectedCellsForDiggingVisualDirty = true;
        if (lockAtNextFrame)
        {
            // A lock asked for in frame 100 stores 101: further calls in 100 still clear, calls in
            // 101 return at once, and from 102 on they clear again.
            _resetFrame = frame + 1;
        }
    }

    /// <summary>
    /// Keeps the segments, so the selected cells can be worked out again from the same drag.
    /// </summary>
    public void ResetSelectedCells()
    {
        ClearSelectedCells();
        IsSelectedCellsForDiggingVisualDirty = true;
    }

    /// <summary>Queues every selected cell, even one already queued.</summary>
    public void ConfirmSelectedCellForDigging()
    {
        // The cells are copied before the resets below, which empty the selected list.
        CellsForDigging.AddRange(SelectedCellsForDigging);
        IsCellsForDiggingVisualDirty = true;
        ResetCellsSelectedForDigging(false);
        ResetCellsSelection(false);
        DragStartCell = null;
    }

    public void AddCellForDigging(GridCell cell)
    {
        CellsForDigging.Add(cell ?? throw new ArgumentNullException(nameof(cell)));
        IsCellsForDiggingVisualDirty = true;
    }

    /// <summary>
    /// Abandons the drag but leaves the queue of confirmed cells untouched.
    /// </summary>
    public void ResetSelection()
    {
        SelectionFinished = false;
        DragStartCell = null;
        DraggedSomethingDuringClick = false;
        ResetCellsSelectedForDigging(true);
    }

    public void SetLastSelectionCell(GridCell cell) => LastSelectionCellSet = cell;

    public void ResetLastSelectionCellSet() => LastSelectionCellSet = null;

    private void ClearSelectedCells()
    {
        SelectedCellsForDigging.Clear();
        SelectedCellsIsHorizontalStatuses.Clear();
    }
}
