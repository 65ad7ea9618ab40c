/*
 * Shows a newspaper modal as one story step, with an optional dialog after it. Start either locks
 * the reveal of new map objects and opens the issue at once, or first waits for a running reveal
 * to end. The modal's and the dialog's events then lead to _finished being set, and Tick reads
 * that flag, releases the lock and completes the task.
 */
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Shows a newspaper issue with new map objects held back, then the task's dialog; done on the tick after.</summary>
public sealed class TaskShowNewspaper(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private bool _finished;

    public override void Start()
    {
        if (GetFromAdditionalBool(P.ShowNewspaper.ShouldWaitNewObjects))
        {
            RunStep(async () =>
            {
                await Scheduler.DelayFrames(2);
                await WaitWhile(() => Checker.ShowingNewAvailableObjectsAnimation);
                // The task may have completed during the waits; opening the modal then would show
                // an issue for a step that is already over.
                if (!Completed) ShowNewspaper();
            });
            return;
        }

        Control.LockShowingNewAvailableMapObjects();
        ShowNewspaper();
    }

    public override void Tick()
    {
        if (!_finished) return;
        Control.UnlockShowingNewAvailableMapObjects();
        Complete(true);
    }

    public override void Dispose()
    {
        Control.UnlockShowingNewAvailableMapObjects();
        // Removing a handler that is not attached does nothing, so Dispose can run at any stage,
        // before the modal opens or after both events have fired.
        StoryToolsUI.NewspaperModalUI.Closed -= OnClosed;
        DialogsUI.DialogFinished -= OnDialogFinished;
    }

    private void ShowNewspaper()
    {
        var issue = GetFromAdditionalNewspaperType(P.ShowNewspaper.NewspaperTypeIndex);
        if (issue == NewspaperType.ElectionsVictory) Views.Hud.HideGameMessages();
        StoryToolsUI.NewspaperModalUI.Closed += OnClosed;
        Control.HideModals();
        StoryToolsUI.NewspaperModalUI.Show(issue);
    }

    private void OnClosed()
    {
        // The modal outlives this task, so the handler detaches at once and a later closing cannot
        // run it again.
        StoryToolsUI.NewspaperModalUI.Closed -= OnClosed;
        if (!HasDialog)
        {
            _finished = true;
            return;
        }

        DialogsUI.DialogFinished += OnDialogFinished;
        ShowDialog(false, DialogType.None);
    }

    private void OnDialogFinished()
    {
        DialogsUI.DialogFinished -= OnDialogFinished;
        _finished = true;
    }
}
