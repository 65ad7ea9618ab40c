/*
 * Completes when the cell reported as dug equals the target cell of the task data. Tick polls the
 * notifier for it, while a skipped tutorial ends the task in Start or through SkipTutorial.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Done when the data's cell has been dug.</summary>
public sealed class TaskWaitPassageDigging(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    public override void Start()
    {
        if (IsSkippedTutorialTask) Complete(true);
    }

    public override void Tick()
    {
        // With no dig reported the pattern fails before the target is read; a dig in another cell
        // leaves the task waiting.
        if (Notifier.PassageWasDug is { } dug && dug == GetFromAdditionalConvertedToGridIndex(P.WaitPassageDigging.TargetPositionIndex)) Complete(true);
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
    }
}
