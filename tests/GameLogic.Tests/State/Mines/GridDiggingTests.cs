/*
 * Checks how a dragged selection becomes straight digging segments, which cells it refuses, and
 * how selected cells are cleared or queued for digging. A drag needs DragStartCell set first;
 * after that, cells are added one at a time or as a path to a target. The test class is created
 * anew for each test, so the grid, its digging state and the frame counter start fresh. The frame
 * counter matters only for the locked reset, and tests advance it by hand.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.State.Mines;

public sealed class GridDiggingTests
{
    private readonly SteppedFrames _frames = new();
    private readonly MineGrid _grid;

    /// <summary>
    /// Fog is 0 over the grid, so cells are diggable unless a test changes them; the fog case sets
    /// its own cell.
    /// </summary>
    public GridDiggingTests() => _grid = TestMines.Grid(12, 8, frames: _frames, fog: 0f);

    private GridDigging Digging => _grid.Digging;

    /// <summary>
    /// Asks for a whole path to the target cell, unlike TryAddNewCellForSelection, which takes a
    /// single adjacent cell.
    /// </summary>
    private bool DragTo(int x, int y, bool vertical = false) => Digging.TryAddNewCellsForSelection(_grid.Cell(x, y), _grid.Requests, vertical);

    private string Segments() => string.Join(" ", Digging.DiggingSegmentsForSelection);

    private void StartAt(int x, int y) => Digging.DragStartCell = _grid.Cell(x, y);

    /// <summary>
    /// Neighbouring segments share their corner cell, here (3, -3). Dragging back to that corner
    /// drops the second segment, and the shrinking also returns true because the selection changed.
    /// </summary>
    [Fact]
    public void A_drag_draws_segments_and_dragging_back_removes_them()
    {
        StartAt(0, -3);
        Assert.True(DragTo(3, -3));
        Assert.Equal("(0, -3)-(3, -3)", Segments());
        Assert.True(DragTo(3, -5));
        Assert.Equal("(0, -3)-(3, -3) (3, -3)-(3, -5)", Segments());
        Assert.True(DragTo(3, -3));
        Assert.Equal("(0, -3)-(3, -3)", Segments());
        Assert.True(Digging.DraggedSomethingDuringClick && Digging.IsSelectionChanged && Digging.IsSelectionStarted);
    }

    [Theory]
    [InlineData(true, "(0, -3)-(0, -1)")]
    [InlineData(false, "(0, -3)-(2, -3)")]
    public void The_priority_decides_which_way_the_path_goes_first(bool vertical, string firstSegment)
    {
        // Row -1 is refused away from a warehouse, so without this link the vertical leg could not
        // reach (0, -1).
        _grid.Cell(0, -1).SetConnectedWarehouseIndex(0);
        StartAt(0, -3);

        DragTo(2, -1, vertical);

        Assert.Equal(firstSegment, Digging.FirstDiggingSegmentForSelection.ToString());
    }

    /// <summary>
    /// Cases are tried as the first step from (0, -2). The fog, mineral, obstacle and fossil cases
    /// use (1, -2), which touches the start, so distance cannot be what refuses them. A fossil
    /// blocks even with nothing left in it, unlike a mineral.
    /// </summary>
    public static TheoryData<string, Action<MineGrid>, int, int> Refusals => new()
    {
        { "surface row", _ => { }, 0, 0 },
        { "story lock", g => g.Cell(0, -2).PassageDiggingLocked = true, 0, -2 },
        { "row under the surface away from a warehouse", _ => { }, 0, -1 },
        { "the start cell itself", _ => { }, 0, -2 },
        { "under fog", g => g.FOW[g.MineWidthOffset + 1, g.MineHeightOffset - 2] = 1f, 1, -2 },
        { "mineral present", g => g.SetCellAsMineral(1, -2, MineralTypes.Coal, 3f, 0), 1, -2 },
        { "obstacle", g => g.Cell(1, -2).SetAsObstacle(Vellmark.Tz.LibEnvironmentDataTypes.Cells.ObstacleTypes.Rock), 1, -2 },
        { "emptied fossil", g => g.SetCellAsFossil(1, -2, (0, 0), Vellmark.Tz.LibEnvironmentDataTypes.Mines.FossilType.Anomalocaris, 0), 1, -2 },
        { "not next to the start", _ => { }, 2, -2 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_cell_is_refused(string name, Action<MineGrid> arrange, int x, int y)
    {
        arrange(_grid);
        StartAt(0, -2);

        Assert.False(Digging.TryAddNewCellForSelection(_grid.Cell(x, y), _grid.Requests), name);
        Assert.False(Digging.HasDiggingSegmentsForSelection);
    }

    /// <summary>
    /// These are the two exceptions to the refusals: row -1 with a warehouse link, and a mineral
    /// with amount 0.
    /// </summary>
    [Fact]
    public void A_warehouse_entry_and_a_depleted_mineral_are_accepted()
    {
        _grid.Cell(5, -1).SetConnectedWarehouseIndex(0);
        _grid.SetCellAsMineral(5, -3, MineralTypes.Coal, 0f, 0);
        StartAt(5, -2);

        Assert.True(Digging.TryAddNewCellForSelection(_grid.Cell(5, -1), _grid.Requests));
        // The cell is now the end of the selection, so adding it again changes nothing and is
        // refused.
        Assert.False(Digging.TryAddNewCellForSelection(_grid.Cell(5, -1), _grid.Requests));
        // This is the start cell. It is refused as a first step, but accepted here as a step back
        // along the drawn segment.
        Assert.True(Digging.TryAddNewCellForSelection(_grid.Cell(5, -2), _grid.Requests));
        Assert.True(Digging.TryAddNewCellForSelection(_grid.Cell(5, -3), _grid.Requests));
    }

    /// <summary>
    /// From (3, -4) a step to (2, -4) would run back directly under the first segment, so it is
    /// refused; (4, -4) leads away from it and is accepted.
    /// </summary>
    [Fact]
    public void A_turn_back_beside_an_earlier_segment_is_refused()
    {
        StartAt(0, -3);
        DragTo(3, -3);
        DragTo(3, -4);

        Assert.False(Digging.TryAddNewCellForSelection(_grid.Cell(2, -4), _grid.Requests));
        Assert.True(Digging.TryAddNewCellForSelection(_grid.Cell(4, -4), _grid.Requests));
    }

    /// <summary>
    /// With only one segment drawn there is no earlier one to double back along, so a sideways turn
    /// is allowed.
    /// </summary>
    [Fact]
    public void A_single_segment_turns_freely()
    {
        StartAt(0, -3);
        DragTo(0, -4, vertical: true);

        Assert.True(Digging.TryAddNewCellForSelection(_grid.Cell(-1, -4), _grid.Requests));
    }

    /// <summary>
    /// The reset that sets the lock clears at once. In the following frame a reset is ignored and
    /// the new selection survives; one frame later resets work again.
    /// </summary>
    [Fact]
    public void A_locked_reset_ignores_the_next_frame_only()
    {
        Digging.SelectCellForDigging(_grid.Cell(0, -2), true);
        Digging.ResetCellsSelection(lockAtNextFrame: true);
        Assert.False(Digging.HasSelectedForDigging);

        _frames.FrameCount++;
        Digging.SelectCellForDigging(_grid.Cell(0, -2), true);
        Digging.ResetCellsSelection(false);
        Assert.True(Digging.HasSelectedForDigging);

        _frames.FrameCount++;
        Digging.ResetCellsSelection(false);
        Assert.False(Digging.HasSelectedForDigging);
        Assert.Empty(Digging.SelectedCellsIsHorizontalStatuses);
    }

    /// <summary>
    /// One entry comes from AddCellForDigging and one from confirming, which does not look for the
    /// cell in the queue. Selecting it twice still adds it only once. Confirming also ends the drag
    /// and empties the selection.
    /// </summary>
    [Fact]
    public void Confirming_queues_cells_even_when_already_queued()
    {
        var cell = _grid.Cell(0, -2);
        Digging.AddCellForDigging(cell);
        StartAt(0, -3);
        Digging.SelectCellForDigging(cell, false);
        Digging.SelectCellForDigging(cell, false);

        Digging.ConfirmSelectedCellForDigging();

        Assert.Equal([cell, cell], Digging.CellsForDigging);
        Assert.Null(Digging.DragStartCell);
        Assert.False(Digging.HasSelectedForDigging);
    }

    /// <summary>
    /// The two cells differ in both x and y, so no straight line joins them and the constructor
    /// throws instead of building a diagonal segment.
    /// </summary>
    [Fact]
    public void A_segment_must_be_straight()
    {
        Assert.Equal("Invalid digging segment: (0, -2), (1, -3)",
            Assert.Throws<InvalidOperationException>(() => new DiggingSegment(_grid.Cell(0, -2), _grid.Cell(1, -3))).Message);
    }
}
