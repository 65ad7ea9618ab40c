/*
 * Waits for an upgrade after which the location named in the task data is about to open. Start
 * reads the title once, and Tick tests it whenever an upgrade is notified.
 */
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Done when an upgrade makes the data's location about to open; the reveals stay held for the next task.</summary>
public sealed class TaskWaitForLocationReadyToShow(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private LocationTitle? _locationTitle;

    public override bool LockCameraMovements => false;

    public override void Start() => _locationTitle = GetFromAdditionalLocationTitle(P.WaitForLocationReadyToShow.LocationTitleIndex);

    public override void Tick()
    {
        // Without a title the task keeps waiting, since no tick gets past this check.
        if (!Notifier.LocationUpgraded || _locationTitle is null || !Checker.IsLocationWillOpen(_locationTitle)) return;
        // Locked before completing and not released in Dispose, so the hold outlasts this task.
        Control.LockShowingNewAvailableMapObjects();
        Complete(true);
    }

    public override void Dispose()
    {
    }
}
