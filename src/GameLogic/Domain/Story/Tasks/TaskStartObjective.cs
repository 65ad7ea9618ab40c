using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Starts the objective of the data as soon as no reveal runs; completes on that tick even when none is due.</summary>
public sealed class TaskStartObjective(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    public override bool LockCameraMovements => false;

    public override void Start()
    {
    }

    public override void Tick()
    {
        if (Checker.ShowingNewAvailableObjectsAnimation) return;
        var configIndex = GetFromAdditionalInt(P.StartObjective.ConfigIndex);
        if (Checker.ShouldStartObjective(configIndex)) Control.StartObjective(configIndex);
        Complete(true);
    }

    public override void Dispose()
    {
    }
}
