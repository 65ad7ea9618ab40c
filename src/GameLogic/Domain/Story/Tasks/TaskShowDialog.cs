using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Shows the task's dialog; done on the tick after it ends. The final dialog marks the story finished.</summary>
public sealed class TaskShowDialog(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private readonly IDialogsUI _dialogsUI = storyToolsUI.DialogsUI;
    private bool _finished;

    public override void Start() => RunStep(async () =>
    {
        await NextFrame();
        if (Completed) return;
        // Subscribed first: the dialog may finish inside its own show.
        _dialogsUI.DialogFinished += OnDialogFinished;
        ShowDialog(false, DialogType.None);
        // A start dialog stays on screen after its last speech; the completion hides it.
        if (HasStartDialog) _dialogsUI.DontHideOneTime = true;
    });

    public override void Tick()
    {
        if (!_finished) return;
        if (HasFinalDialog) Control.SetStoryFinished();
        _dialogsUI.LockAnimationsForOneFrame();
        Complete(true);
    }

    public override void Dispose() => _dialogsUI.DialogFinished -= OnDialogFinished;

    private void OnDialogFinished() => _finished = true;
}
