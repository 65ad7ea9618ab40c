/*
 * Takes miners from the map or returns them, depending on a flag in the task's data, and then
 * plays the dialog that goes with it. The reveals of new map objects are locked first and let go
 * when the dialog finishes, which also completes the task, so Tick has nothing to do.
 */
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Takes the map's miners away or gives them back, with the task's dialog held over the reveals.</summary>
public sealed class TaskSeveralMinersTakenAway(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private bool _disposed;

    public override void Start()
    {
        Control.LockShowingNewAvailableMapObjects();
        if (GetFromAdditionalBool(P.SeveralMinersTakenAway.ShouldTakeAwayIndex))
        {
            Control.TakeAwayMiners();
            ShowDialogUntilFinished();
            return;
        }

        Control.ReturnMiners();
        RunStep(async () =>
        {
            await WaitWhile(() => Views.LocationBonusInfoModal.IsShown);
            // The wait can outlast the task. Without this check the handler would be added after
            // Dispose had already removed it.
            if (!_disposed) ShowDialogUntilFinished();
        });
    }

    public override void Tick()
    {
    }

    public override void Dispose()
    {
        DialogsUI.DialogFinished -= OnDialogFinished;
        _disposed = true;
    }

    private void ShowDialogUntilFinished()
    {
        // Subscribed before showing, so a dialog that finishes inside its own show is still
        // noticed.
        DialogsUI.DialogFinished += OnDialogFinished;
        ShowDialog(false, DialogType.None);
    }

    private void OnDialogFinished()
    {
        Control.UnlockShowingNewAvailableMapObjects();
        DialogsUI.DialogFinished -= OnDialogFinished;
        Complete(true);
    }
}
