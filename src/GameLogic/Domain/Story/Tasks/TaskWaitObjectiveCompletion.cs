/*
 * Waits until the objective given by the task data is over, starting it first if it is still due.
 * Start launches Process, which lets the upgrades modal and the map animation end, starts the
 * objective and sets _started. Only then does Tick poll for the objective's end, and it completes
 * at once or, with a dialog, through a step that shows the dialog first.
 */
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Done when the objective of the data is over; a task with a dialog shows it as it completes and leaves it open.</summary>
public sealed class TaskWaitObjectiveCompletion(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float AdditionalDialogDelay = 0.2f;

    private static readonly List<State.GameActionType> UnlockedAfterSkip = [State.GameActionType.RoutesInteraction, State.GameActionType.ViewingFactory];

    /// <summary>
    /// Set by Process after the objective's start; without it, Tick could find no objective running
    /// yet and take that for its end.
    /// </summary>
    private bool _started;
    private bool _objectiveWasFinished;
    /// <summary>
    /// Keeps later ticks from launching a second dialog step while the first one still waits for an
    /// open dialog to close.
    /// </summary>
    private bool _completing;

    public override bool LockCameraMovements => false;

    private int ConfigIndex => GetFromAdditionalInt(P.WaitObjectiveCompletion.ConfigIndex);

    public override void Start()
    {
        if (IsSkippedTutorialTask)
        {
            Complete(true);
            return;
        }

        if (Checker.IsTutorialSkipped && !IsTutorial) Restrictions.UnlockGameActions(UnlockedAfterSkip);
        RunStep(Process);
    }

    public override void Tick()
    {
        if (!_started || _completing) return;
        if (!_objectiveWasFinished)
        {
            if (!Checker.NoObjectivesOrOtherObjective(ConfigIndex)) return;
            _objectiveWasFinished = true;
        }

        if (!HasDialog)
        {
            Complete(true);
            return;
        }

        _completing = true;
        RunStep(async () =>
        {
            await WaitWhile(() => DialogsUI.IsShown);
            // A skip can complete the task during the wait, and its dialog must not appear after
            // that.
            if (Completed) return;
            ShowDialog(false, DialogType.None);
            // The dialog stays on screen into the next task.
            Complete(false);
        });
    }

    public override void SkipTutorial()
    {
        if (!Completed) Complete(true);
    }

    public override void Dispose()
    {
    }

    private async Step Process()
    {
        await WaitWhile(() => Views.MetaUpgradesModal.IsShown || Checker.MapAnimationNotFinished);
        if (Completed) return;
        if (Checker.ShouldStartObjective(ConfigIndex)) Control.StartObjective(ConfigIndex);
        // From here Tick watches the objective, even while the rest of this method waits to show
        // the extra dialog.
        _started = true;
        if (!GetFromAdditionalBool(P.WaitObjectiveCompletion.ShowAdditionalDialogIndex) || Checker.AccumulateCoalWasShown) return;
        await Scheduler.DelayFrames(2);
        await WaitWhile(() => Views.Hud.ObjectiveAnimationInProcess);
        await Delay(AdditionalDialogDelay);
        // Checked again: another task may have shown it during the waits.
        if (Checker.AccumulateCoalWasShown) return;
        ShowDialog(false, DialogType.AccumulateCoal);
        // Recorded outside this task, so the checks above also hold the dialog back in other tasks
        // of this kind.
        Control.SetAccumulateCoalWasShown(true);
    }
}
