using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>
/// Leads the player to give each of the route's two transfers a carriage, transfer 0 first; a transfer whose load is
/// all sent or delivered offers no slot and needs none. While the carriages panel is open the hand shows its first
/// level, and it goes back to the transfer's slot when the panel closes unbought.
/// </summary>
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
    private bool _panelOpen;
    // Only the newest of the delayed hand placements acts.
    private int _handRequest;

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

        if (!_assignFlowStarted || _finishStarted) return;
        var hint = _hintTransferIndex;
        RefreshHint();
        if (!_panelOpen || Views.RouteInfoModal.CarriagesPanelShown) return;
        _panelOpen = false;
        // A changed hint has placed the hand already.
        if (!_finishStarted && hint == _hintTransferIndex) ShowHandOnAssignButton();
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
        Views.RouteInfoModal.Shown -= BeginAssignFlow;
        Views.RouteInfoModal.CarriagesShown -= OnCarriagesShown;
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
        Views.RouteInfoModal.CarriagesShown += OnCarriagesShown;
        RefreshHint();
        ShowHandOnAssignButton();
    }

    private void RefreshHint()
    {
        var first = IsServed(CoalTransferIndex);
        if (first && IsServed(IronTransferIndex))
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

    // A load the destination needs no more of shows no slot to press, so the lesson counts it as given.
    private bool IsServed(int transferIndex) =>
        Views.RouteInfoModal.TransferHasCarriage(transferIndex) || Views.RouteInfoModal.TransferNeedsNoCarriage(transferIndex);

    private void ShowHandOnAssignButton()
    {
        var hint = _hintTransferIndex;
        var request = ++_handRequest;
        RunStep(() => PointAtAssignLater(hint, request));
    }

    private async Step PointAtAssignLater(int hint, int request)
    {
        await Delay(HandDelay);
        // A hint that changed meanwhile leaves the hand to the newer call.
        if (Completed || _finished || _finishStarted || hint < 0 || hint != _hintTransferIndex || request != _handRequest) return;
        PointAt(UIHandPoint(Views.RouteInfoModal.GetAssignPosition(hint)));
    }

    private void OnCarriagesShown()
    {
        ResetHand();
        _panelOpen = true;
        var request = ++_handRequest;
        RunStep(() => PointAtChoiceLater(request));
    }

    private async Step PointAtChoiceLater(int request)
    {
        await Delay(HandDelay);
        if (Completed || _finished || _finishStarted || request != _handRequest || !Views.RouteInfoModal.CarriagesPanelShown) return;
        PointAt(UIHandPoint(Views.RouteInfoModal.CarriageChoicePosition));
    }

    private void BeginFinish()
    {
        if (_finishStarted) return;
        _finishStarted = true;
        Views.RouteInfoModal.CarriagesShown -= OnCarriagesShown;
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
