/*
 * Runs one drag at a time against the active mine's GridDigging, which holds the drag itself; the
 * private fields only time it and steer the camera. Each tick first stops a drag on pause or when
 * creating passages is not allowed, otherwise goes through start, update, camera and end in that
 * order. A drag runs while DragStartCell is set and SelectionFinished is false. A drag that ends
 * with cells selected keeps DragStartCell, so the selection outlives the click; an empty one
 * clears it and tells the grid view.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Passages;

/// <summary>
/// Turns a pointer drag that starts on a passage, a queued cell or a warehouse entry into the active mine's dig
/// selection, ends it with the click, and scrolls the camera at the borders while the selection keeps up.
/// </summary>
public sealed class MinePassageDigSelectingSystem : IInteractionSystem
{
    /// <summary>
    /// Seconds of unscaled time, compared with the span between the first segments of a drag and
    /// their latest reset.
    /// </summary>
    public const float TimeForStartingDrag = 0.15f;

    /// <summary>Within this many cells of the selection's end the camera follows the pointer.</summary>
    public const float CameraFollowDistance = 3f;

    /// <summary>
    /// Compared with StoryState.CurrentTaskIndex; only on a match does TryAddNewCellsForSelection
    /// get true as its last argument.
    /// </summary>
    private const int StoryTaskWithVerticalPriority = 8;

    private readonly GameStatuses _gameStatuses;
    private readonly StoryState _storyState;
    private readonly GameActions _gameActions;
    private readonly ActiveMine _activeMine;
    private readonly UserInputMechanic _userInput;
    private readonly CameraControlMechanic _cameraControl;
    private readonly IMineGridView _gridView;
    private readonly IMineViewUtilities _viewUtilities;
    private readonly EngineClock _clock;
    /// <summary>
    /// False until UpdateDrag has judged one cell other than the start cell; that first judgement
    /// decides whether the drag goes on.
    /// </summary>
    private bool _firstCellSelectionUsed;
    /// <summary>
    /// Negative means no segments have been made yet, which is why UpdateDrag tests for a value
    /// above zero.
    /// </summary>
    private float _selectionStartTime = -1f;
    /// <summary>
    /// Infinity can never be within the start time, so a drag that was never reset is not given up
    /// by that rule.
    /// </summary>
    private float _timeFromFirstSelection = float.PositiveInfinity;
    /// <summary>
    /// Recomputed only by ticks that enter with a running drag, so it keeps its last value between
    /// drags.
    /// </summary>
    private bool _shouldUpdateCameraPosition;

    public MinePassageDigSelectingSystem(
        GameStatuses gameStatuses,
        StoryState storyState,
        GameActions gameActions,
        ActiveMine activeMine,
        UserInputMechanic userInput,
        CameraControlMechanic cameraControl,
        IMineGridView gridView,
        IMineViewUtilities viewUtilities,
        EngineClock clock)
    {
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
        _gridView = gridView ?? throw new ArgumentNullException(nameof(gridView));
        _viewUtilities = viewUtilities ?? throw new ArgumentNullException(nameof(viewUtilities));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    /// <summary>The last camera-follow decision.</summary>
    public bool ShouldUpdateCameraPosition => _shouldUpdateCameraPosition;

    /// <summary>
    /// Unscaled, so the drag timing does not depend on the game's time scale.
    /// </summary>
    private float Now => (float)_clock.UnscaledTime;

    public void InteractionTick()
    {
        if (_activeMine.Mine is not { } mine)
        {
            return;
        }

        var grid = mine.Grid;
        if (Dragging(grid.Digging) && _gameStatuses.IsPaused)
        {
            StopSelection(grid.Digging);
        }

        if (_gameActions.IsAllowed(GameActionType.CreatingPassages))
        {
            UpdateSelection(grid);
        }
        else
        {
            StopSelection(grid.Digging);
        }
    }

    /// <summary>
    /// A finished selection still has its start cell, so both conditions are needed to tell a held
    /// drag from one already released.
    /// </summary>
    private static bool Dragging(GridDigging digging) => digging.DragStartCell is not null && !digging.SelectionFinished;

    private IGridCellView? CheckForCellView() => _cameraControl.MineRaycaster.RaycastClickableCell(_cameraControl.CursorWorldPosition);

    private void UpdateSelection(MineGrid grid)
    {
        var digging = grid.Digging;
        // The raycast stands last, so it runs only for a fresh, permitted click that is not over
        // the UI.
        if (_gameActions.IsGameInputAllowed && _userInput.ClickStarted && !_userInput.IsOverUI && CheckForCellView() is { } view)
        {
            TryStartDrag(grid, view);
        }

        if (Dragging(digging))
        {
            UpdateDrag(grid);
            UpdateCameraPosition(grid);
        }

        // Asked again because UpdateDrag may already have ended the drag. Ending comes after the
        // update, so the pointer's cell at release still counts.
        if (Dragging(digging) && _userInput.AnyTypeOfClickDone)
        {
            EndDrag(digging);
        }
    }

    private void TryStartDrag(MineGrid grid, IGridCellView view)
    {
        // Rows from 0 upwards cannot start a drag, nor can an index without a cell.
        if (view.GridIndex.Y >= 0 || !grid.Cells.TryGetValue(view.GridIndex, out var cell))
        {
            return;
        }

        _firstCellSelectionUsed = false;
        _selectionStartTime = -1f;
        _timeFromFirstSelection = float.PositiveInfinity;
        var digging = grid.Digging;
        if (!cell.ConnectedToWarehouse && !cell.IsPassage && !digging.CellsForDigging.Contains(cell))
        {
            return;
        }

        // The click is claimed only once the cell is accepted; refused cells return above and
        // leave it unmarked.
        _userInput.MarkClickAsUsed();
        digging.ResetCellsSelection(true);
        digging.IsSelectingCellsStartedVisualDirty = true;
        digging.DragStartCell = cell;
        digging.SelectionFinished = false;
        _gridView.OnDigSelectionStart();
    }

    private void UpdateDrag(MineGrid grid)
    {
        // Off the cells the selection stays as it was, so a pointer slipping past the grid does
        // not wipe it.
        if (CheckForCellView() is not { } view)
        {
            return;
        }

        var digging = grid.Digging;
        // Back on the start cell, or on an index without a cell, there is nothing to dig towards.
        // Returning here also skips the give-up checks below.
        if (!grid.Cells.TryGetValue(view.GridIndex, out var cell) || cell == digging.DragStartCell)
        {
            ResetDraggingSelection(digging);
            return;
        }

        // From an ordinary start, crossing existing or planned passages selects nothing until some
        // cell is selected; a start connected to the warehouse may extend over them at once.
        if (digging.HasSelectedForDigging || !cell.IsPassageOrPlannedPassage || digging.DragStartCell!.ConnectedToWarehouse)
        {
            UpdateDraggingSelection(grid, cell);
        }
        else
        {
            ResetDraggingSelection(digging);
        }

        // A drag that yields nothing at once, or loses its first segments within the start time, is given up.
        if (!_firstCellSelectionUsed && !digging.HasDiggingSegmentsForSelection)
        {
            EndDrag(digging);
        }

        // With first segments at 10.00 s, a reset at 10.10 s gives 0.10, so a drag still without
        // segments ends; a reset at 10.30 s gives 0.30 and it goes on.
        if (_selectionStartTime > 0f && !digging.HasDiggingSegmentsForSelection && _timeFromFirstSelection <= TimeForStartingDrag)
        {
            EndDrag(digging);
        }

        _firstCellSelectionUsed = true;
    }

    private void UpdateDraggingSelection(MineGrid grid, GridCell cell)
    {
        var digging = grid.Digging;
        digging.TryAddNewCellsForSelection(cell, grid.Requests, _storyState.CurrentTaskIndex == StoryTaskWithVerticalPriority);
        // Recorded only while the first cell is being judged, so later extensions do not restart
        // the timing.
        if (digging.HasDiggingSegmentsForSelection && !_firstCellSelectionUsed)
        {
            _selectionStartTime = Now;
        }
    }

    private void ResetDraggingSelection(GridDigging digging)
    {
        digging.ResetCellsSelectedForDigging(true);
        _timeFromFirstSelection = Now - _selectionStartTime;
    }

    private void UpdateCameraPosition(MineGrid grid)
    {
        var digging = grid.Digging;
        _shouldUpdateCameraPosition = false;
        if (digging.HasDiggingSegmentsForSelection)
        {
            var end = digging.LastDiggingSegmentForSelection.End.GridIndex;
            // A short selection always follows; a longer one only while the pointer is near its
            // end. With ends 5 apart, a pointer 2 from the last end still scrolls, one 4 away does
            // not.
            _shouldUpdateCameraPosition = GridRequests.GetDistance(digging.FirstDiggingSegmentForSelection.Start.GridIndex, end) <= CameraFollowDistance
                || (CheckForCellView() is { } view && GridRequests.GetDistance(view.GridIndex, end) <= CameraFollowDistance);
        }

        if (_shouldUpdateCameraPosition)
        {
            _cameraControl.ScrollAtBorders(_viewUtilities.GetPointerFractionOnUI(), false);
        }
    }

    private void EndDrag(GridDigging digging)
    {
        digging.SelectionFinished = true;
        digging.DraggedSomethingDuringClick = false;
        // With cells selected, DragStartCell stays and the finish is not announced, because the
        // selection still has to be validated and confirmed.
        if (!digging.HasSelectedForDigging)
        {
            digging.DragStartCell = null;
            _gridView.OnDigSelectionFinish();
        }
    }

    private void StopSelection(GridDigging digging)
    {
        if (!Dragging(digging))
        {
            return;
        }

        // Reset first: ending a drag that still has cells would leave it running, and the held pointer would
        // extend it again in this very tick.
        ResetDraggingSelection(digging);
        EndDrag(digging);
    }
}
