using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>The task class of each kind, in factory order.</summary>
public static class TaskKinds
{
    public static Task Construct(TaskType type, IStoryToolsUI storyToolsUI, StoryInstruments instruments)
    {
        NotBuiltYet.Slot("the 28 task classes, one per task kind, each made here from the tools UI and the instruments");
        return new NotBuiltTask(storyToolsUI, instruments);
    }

    /// <summary>
    /// Stands in for a kind whose class is not built yet: it pays nothing and completes as it starts, so the shipped
    /// story passes through instead of stopping the game it is in.
    /// </summary>
    private sealed class NotBuiltTask(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
    {
        public override bool WouldSkip() => true;

        public override void Start() => Complete(true);

        public override void Tick()
        {
        }

        public override void Dispose()
        {
        }
    }
}
