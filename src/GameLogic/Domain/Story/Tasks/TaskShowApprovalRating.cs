/*
 * Highlights the approval rating with a dialog and a circular mask while the forced pause holds.
 * Start pauses, clears the info modals away and shows both a frame later. The dialog's end
 * releases the pause and sets a flag, on which the next Tick removes the mask and completes;
 * skipping releases the pause and completes directly.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Explains the approval rating with time stopped; nothing on relaxed difficulty or on mobile.</summary>
public sealed class TaskShowApprovalRating(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private readonly IDialogsUI _dialogsUI = storyToolsUI.DialogsUI;
    private bool _finished;

    public override void Start()
    {
        if (IsSkippedTutorialTask || Checker.IsRelaxedDifficulty || Control.IsMobile)
        {
            Complete(true);
            return;
        }

        Control.ForceActivateActivePause(this);
        HideInfoModals(Views);
        RunStep(async () =>
        {
            await NextFrame();
            // A skip during the awaited frame has completed the task already, so no dialog or mask
            // may appear after it.
            if (Completed) return;
            ShowDialog(true, DialogType.None);
            ShowCircleMask(Elements.Camera.UIToMaskPoint(Views.ApprovalRating.Position));
            _dialogsUI.DialogFinished += OnDialogFinished;
        });
    }

    public override void Tick()
    {
        if (!_finished) return;
        HideMask();
        Complete(true);
    }

    public override void SkipTutorial()
    {
        Control.ForceDeactivateActivePause(this);
        Complete(true);
    }

    public override void Dispose()
    {
        // SkipTutorial leaves the mask up, so it is taken down here; after a normal end this
        // repeats what Tick did.
        HideMask();
        _dialogsUI.DialogFinished -= OnDialogFinished;
    }

    /// <summary>The mine, factory and location info modals, which would cover what a highlight shows.</summary>
    internal static void HideInfoModals(StoryViews views)
    {
        views.MineInfoModal.Hide();
        views.FactoryInfoModal.Hide();
        views.LocationInfoModal.Hide();
    }

    private void OnDialogFinished()
    {
        Control.ForceDeactivateActivePause(this);
        _finished = true;
    }
}
