using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>
/// Hire a miner at the data's cell, all other cells locked; done when one is hired from that cell's popup. The hand
/// follows the camera, so its ring stays over the cell when the player drags the view.
/// </summary>
public sealed class TaskHireMiner(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float HandDelay = 0.5f;

    private bool _handWasShown;
    private int _currentTaskPart;
    private GridIndex _minerPosition;
    private Vector2? _placed;

    public override void Start()
    {
        if (IsSkippedTutorialTask)
        {
            Complete(true);
            return;
        }

        _currentTaskPart = 1;
        _minerPosition = GetFromAdditionalConvertedToGridIndex(P.HireMiner.MinerPositionIndex);
        ShowDialog(false, DialogType.None);
        Views.MineGrid.MinersPopupOpened += OnMinersPopupOpened;
        Restrictions.LockCellInteractionsExcept(_minerPosition);
        RunStep(PointAfterDelay);
    }

    public override void Tick()
    {
        // While the camera moves the ring is placed again each frame, so it keeps over the cell.
        if (_currentTaskPart == 1 && _placed is { } placed && Checker.IsAtMine && !HandPointHolds(placed, CellPoint())) PointAtCell();
        if (_currentTaskPart != 2 || !Notifier.MinerWasBought) return;
        Restrictions.UnlockMinerPopupHiding();
        Views.WorkersPopup.Hide(false);
        Complete(true);
    }

    public override void OnResolutionChanged()
    {
        // The miners popup, once open, stands where the hand would point.
        if (!_handWasShown || _currentTaskPart != 1) return;
        ResetHand();
        PointAtCell();
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
        Views.MineGrid.MinersPopupOpened -= OnMinersPopupOpened;
        ResetHand();
        Restrictions.UnlockMinerPopupHiding();
        Restrictions.UnlockCellInteractions();
    }

    private async Step PointAfterDelay()
    {
        await Delay(HandDelay);
        if (_currentTaskPart != 1 || Completed) return;
        _handWasShown = true;
        PointAtCell();
    }

    private void PointAtCell()
    {
        var point = CellPoint();
        _placed = point;
        PointAt(point);
    }

    private Vector2 CellPoint()
    {
        // The hand's ring marks the point it is given, and only this cell answers a tap: its centre, not the point
        // over it, which lies in the cell above.
        var centre = Views.MineGrid.Get(_minerPosition).Below;
        // The cell lies in the world; the hand takes the offset it has on interface targets there.
        return Elements.Camera.WorldToUIHandPoint(centre);
    }

    private void OnMinersPopupOpened(GridIndex cell)
    {
        if (cell != _minerPosition) return;
        Views.MineGrid.MinersPopupOpened -= OnMinersPopupOpened;
        HideDialog();
        ResetHand();
        _placed = null;
        Restrictions.LockMinerPopupHiding();
        _currentTaskPart = 2;
    }
}
