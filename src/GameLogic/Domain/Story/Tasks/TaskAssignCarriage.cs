using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Leads the player to give each of the route's two transfers a carriage, transfer 0 first.</summary>
public sealed class TaskAssignCarriage(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    public const int CoalTransferIndex = 0;
    public const int IronTransferIndex = 1;

    private const float HandDelay = 0.3f;
    private const float FinishDelay = 1f;

    private bool _finished;
    private bool _assignFlowStarted;
    private bool _finishStarted;
    private int _hintTransferIndex = -1;

    public override void Start()
    {
        if (IsSkippedTutorialTask)
        {
            Complete(true);
            return;
        }

        Restrictions.LockCarriageInfoShowing();
        Restrictions.LockChooseOrBuyCarriageHide();
        if (Views.RouteInfoModal.IsShown) BeginAssignFlow();
        else ShowHandOnRoute();
    }

    public override void Tick()
    {
        if (_finished)
        {
            ResetHand();
            Restrictions.UnlockCarriageInfoShowing();
            Restrictions.UnlockRouteInfoActions();
            Restrictions.UnlockChooseOrBuyCarriageHide();
            Views.RouteBuyModal.Hide();
            Views.RouteInfoModal.Hide();
            Complete(true);
            return;
        }

        if (_assignFlowStarted && !_finishStarted) RefreshHint();
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
        Views.RouteInfoModal.Shown -= BeginAssignFlow;
        Views.RouteInfoModal.CarriagesShown -= ResetHand;
        Restrictions.UnlockCarriageInfoShowing();
        Restrictions.UnlockRouteInfoActions();
        Restrictions.UnlockChooseOrBuyCarriageHide();
        ResetHand();
    }

    private void ShowHandOnRoute()
    {
        Views.RouteInfoModal.Shown += BeginAssignFlow;
        RunStep(PointAtRouteLater);
    }

    private async Step PointAtRouteLater()
    {
        await NextFrame();
        await Delay(HandDelay);
        if (_assignFlowStarted || Completed) return;
        PointAt(WorldHandPoint(Elements.MapView.FirstRoutePosition));
    }

    private void BeginAssignFlow()
    {
        if (_assignFlowStarted) return;
        _assignFlowStarted = true;
        ShowDialog(false, DialogType.None);
        ResetHand();
        Views.RouteInfoModal.Shown -= BeginAssignFlow;
        Views.RouteInfoModal.CarriagesShown += ResetHand;
        RefreshHint();
        ShowHandOnAssignButton();
    }

    private void RefreshHint()
    {
        var modal = Views.RouteInfoModal;
        var first = modal.TransferHasCarriage(CoalTransferIndex);
        if (first && modal.TransferHasCarriage(IronTransferIndex))
        {
            BeginFinish();
            return;
        }

        var hint = first ? IronTransferIndex : CoalTransferIndex;
        if (hint == _hintTransferIndex) return;
        _hintTransferIndex = hint;
        Restrictions.LockRouteInfoActionsExceptTransferAssign(hint);
        if (_assignFlowStarted) ShowHandOnAssignButton();
    }

    private void ShowHandOnAssignButton()
    {
        var hint = _hintTransferIndex;
        RunStep(() => PointAtAssignLater(hint));
    }

    private async Step PointAtAssignLater(int hint)
    {
        await Delay(HandDelay);
        // A hint that changed meanwhile leaves the hand to the newer call.
        if (Completed || _finished || _finishStarted || hint < 0 || hint != _hintTransferIndex) return;
        PointAt(UIHandPoint(Views.RouteInfoModal.GetAssignPosition(hint)));
    }

    private void BeginFinish()
    {
        if (_finishStarted) return;
        _finishStarted = true;
        Views.RouteInfoModal.CarriagesShown -= ResetHand;
        Views.RouteInfoModal.LockAllTransferAssignActions();
        ResetHand();
        RunStep(FinishLater);
    }

    private async Step FinishLater()
    {
        await Delay(FinishDelay);
        _finished = true;
    }
}
