using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Done when a warehouse of the active mine holds minerals; a skip does not end it.</summary>
public sealed class TaskWaitWarehouseNotEmpty(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    public override void Start()
    {
    }

    public override void Tick()
    {
        // A skip does not end this wait, so a skipped tutorial may reach it on the map: it waits for the mine.
        if (Checker.IsAtMine && Checker.HasNoEmptyWarehouse()) Complete(true);
    }

    public override void Dispose()
    {
    }
}
