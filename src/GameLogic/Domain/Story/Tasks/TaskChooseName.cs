/*
 * Opens the name modal and waits on the NameChosen stream: the callback completes the task, while
 * Tick stays empty. The subscription is released at the first name or in Dispose, whichever comes
 * first.
 */
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Shows the name entry; done when a name is confirmed. A new name starts a new game's once-only dialogs.</summary>
public sealed class TaskChooseName(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private IDisposable? _subscription;

    public override void Start()
    {
        Control.SetAccumulateCoalWasShown(false);
        StoryToolsUI.NameChooseModalUI.Show();
        _subscription = R3.ObservableSubscribeExtensions.Subscribe(StoryToolsUI.NameChosen, OnNameChosen);
    }

    public override void Tick()
    {
    }

    public override void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnNameChosen(string name)
    {
        // A name that arrives after completion, for instance after another ending, must not
        // complete the task again.
        if (Completed) return;
        _subscription?.Dispose();
        // Cleared so that Dispose finds nothing left to release.
        _subscription = null;
        Complete(true);
    }
}
