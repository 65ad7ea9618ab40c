/*
 * Checks the dig drag by moving the pointer and the left button over a small mine, with a frame
 * after each step so the game sees every one. The constructor opens a two-cell shaft at x = 0, and
 * drags can start from its bottom at (0, -2). Press, Hover and Release feed the input; the tests
 * then read the drag start, segments and selected cells from the grid's Digging state. A finished
 * selection is neither paid nor queued until the popup is confirmed, and the tests open that popup
 * themselves.
 */
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>The dig drag through the pointer, on a small visible mine entered in a running game.</summary>
public sealed class DigDragTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly Mine _mine;

    public DigDragTests()
    {
        _mine = MineFlowSteps.EnterSmallMine(_game, fog: 0f);
        _mine.Grid.Get(0, -1).SetPassageType(PassageType.Isolated);
        _mine.Grid.Get(0, -2).SetPassageType(PassageType.Isolated);
        _game.Frame();
    }

    private GridDigging Digging => _mine.Grid.Digging;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A drag needs a passage to start from: (3, -4) is undug rock and (0, 0) lies above the
    /// shaft's top cell at (0, -1).
    /// </summary>
    [Theory]
    [InlineData(3, -4)]
    [InlineData(0, 0)]
    public void Pressing_on_rock_or_on_the_surface_starts_no_drag(int x, int y)
    {
        Press(new GridIndex(x, y));
        Assert.Null(Digging.DragStartCell);
        Assert.Equal(0, _game.Views.Mine.SelectionStartCount);
    }

    [Fact]
    public void A_drag_from_a_passage_selects_cells_and_its_release_waits_for_the_popup()
    {
        Press(new GridIndex(0, -2));
        Assert.Equal(_mine.Grid.Get(0, -2), Digging.DragStartCell);
        Assert.Equal(1, _game.Views.Mine.SelectionStartCount);

        Hover(new GridIndex(0, -3), new GridIndex(0, -4), new GridIndex(0, -5));
        Release();

        // The cells are kept in the order they were hovered, and the passage the drag started from
        // is not one of them.
        Assert.Equal(new[] { new GridIndex(0, -3), new GridIndex(0, -4), new GridIndex(0, -5) }, Digging.SelectedCellsForDigging.Select(c => c.GridIndex));
        Assert.Equal(_mine.Grid.Get(0, -5), Digging.LastSelectionCellSet);
        Assert.True(Digging.SelectionFinished);
    }

    [Fact]
    public void A_drag_whose_first_hovered_cell_adds_nothing_ends_at_once()
    {
        // Coal in the first hovered cell keeps it out of the selection, so the drag has nothing to
        // build on.
        _mine.Grid.Get(0, -3).SetAsMineral(MineralTypes.Coal, 5f, 0, 5f, -1);
        Press(new GridIndex(0, -2));
        Hover(new GridIndex(0, -3));

        Assert.Null(Digging.DragStartCell);
        Assert.Equal(1, _game.Views.Mine.SelectionFinishCount);
    }

    [Fact]
    public void Going_back_over_the_start_cell_drops_the_segments_and_the_drag()
    {
        Press(new GridIndex(0, -2));
        Hover(new GridIndex(0, -3));
        Assert.True(Digging.HasDiggingSegmentsForSelection);

        // The button stays down for both moves. (1, -3) touches the start cell only at a corner,
        // and hovering it must not bring a segment back.
        Hover(new GridIndex(0, -2), new GridIndex(1, -3));

        Assert.False(Digging.HasDiggingSegmentsForSelection);
        Assert.Null(Digging.DragStartCell);
    }

    [Fact]
    public void An_empty_selection_over_a_passage_resets_except_from_a_warehouse_entry()
    {
        _mine.Grid.Get(2, -2).SetPassageType(PassageType.Isolated);
        // The connected index is what makes (2, -1) a warehouse entry here; no warehouse is placed
        // for it.
        _mine.Grid.Get(2, -1).SetConnectedWarehouseIndex(0);
        _mine.Grid.Get(2, -1).SetPassageType(PassageType.Isolated);

        Press(new GridIndex(2, -1));
        Hover(new GridIndex(2, -2));

        // From the entry the drag tries to extend over the passage instead of resetting, and keeps going.
        Assert.NotNull(Digging.DragStartCell);
        Assert.False(Digging.SelectionFinished);
    }

    [Fact]
    public void Pausing_during_a_drag_ends_it_and_clears_its_segments()
    {
        Press(new GridIndex(0, -2));
        Hover(new GridIndex(0, -3), new GridIndex(0, -4));
        Assert.True(Digging.HasDiggingSegmentsForSelection);

        _game.Direct!.Simulation.Pause();
        // Both frames run with the button still held, so the drag has to end through the pause and
        // not through a release.
        _game.Frame();
        _game.Frame();
        Assert.True(_game.RuntimeAccess.StateRoot!.GameStatuses.IsPaused);

        Assert.False(Digging.HasDiggingSegmentsForSelection);
        Assert.False(Digging.HasSelectedForDigging);
        Assert.Null(Digging.DragStartCell);
    }

    [Fact]
    public void Confirming_without_money_blinks_and_keeps_the_selection_an_empty_one_hides_the_popup()
    {
        Press(new GridIndex(0, -2));
        Hover(new GridIndex(0, -3), new GridIndex(0, -4));
        Release();
        var popup = _game.Views.ConfirmBuyingPopup;
        // Opened by hand, as no passage dig view does it in this test.
        popup.Show(MinePopupActionType.ConfirmBuyingPassages);
        // One short of the price, the closest case that must still be refused. The price is read
        // after the release, when it covers both selected cells.
        _game.RuntimeAccess.Environment!.SetMoneyBalance(_mine.ActionInfos.DigPassagePrice - 1);

        popup.Confirm();
        _game.Frame();

        Assert.Equal(1, popup.BlinkCount);
        Assert.True(popup.IsShown);
        Assert.Equal(2, Digging.SelectedCellsForDigging.Count);
        Assert.Empty(Digging.CellsForDigging);

        // With the selection emptied, the same confirmation has nothing to buy and closes the
        // popup; the drag start is checked one frame later.
        Digging.ResetSelectedCells();
        popup.Confirm();
        _game.Frame();
        Assert.False(popup.IsShown);
        _game.Frame();
        Assert.Null(Digging.DragStartCell);
    }

    [Fact]
    public void Confirmed_cells_next_to_a_passage_show_as_dug_in_the_same_frame_the_others_stay_planned()
    {
        Press(new GridIndex(0, -2));
        Hover(new GridIndex(0, -3), new GridIndex(0, -4));
        Release();
        var popup = _game.Views.ConfirmBuyingPopup;
        popup.Show(MinePopupActionType.ConfirmBuyingPassages);
        _game.RuntimeAccess.Environment!.SetMoneyBalance(1000);

        popup.Confirm();
        // One frame: the confirmation runs in the interaction pass, after this frame's digging tick.
        _game.Frame(0.001f);

        // (0, -3) borders the shaft's bottom at (0, -2), so its digging can begin. (0, -4) borders
        // only (0, -3), which is not yet dug through after so short a frame, and stays planned.
        Assert.True(_mine.Grid.Get(0, -3).IsPassageInDigging);
        Assert.False(_mine.Grid.Get(0, -4).IsPassageInDigging);
        Assert.True(_mine.Grid.Get(0, -4).IsPlannedPassage);
        Assert.Equal(1000 - _mine.ActionInfos.DigPassagePrice, _game.RuntimeAccess.Environment!.MoneyBalance);
    }

    private void PointAt(GridIndex cell) => MineFlowSteps.PointAt(_game, cell);

    /// <summary>
    /// Moves the pointer first, so the press lands on the cell within the same frame. The button
    /// stays down until Release.
    /// </summary>
    private void Press(GridIndex cell)
    {
        PointAt(cell);
        _game.Driver.Button(MouseButton.Left, true);
        _game.Frame();
    }

    /// <summary>
    /// Gives each cell a frame of its own; with a single frame at the end the game would see only
    /// the last position.
    /// </summary>
    private void Hover(params GridIndex[] cells)
    {
        foreach (var cell in cells)
        {
            PointAt(cell);
            _game.Frame();
        }
    }

    /// <summary>
    /// The pointer is not moved, so the drag ends over the cell hovered last.
    /// </summary>
    private void Release()
    {
        _game.Driver.Button(MouseButton.Left, false);
        _game.Frame();
    }
}
