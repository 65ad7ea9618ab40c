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
        throw new NotSupportedException($"The task kind {type} is not built yet");
    }
}
