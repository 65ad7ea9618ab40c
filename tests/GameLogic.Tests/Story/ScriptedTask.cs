using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using StoryTask = Vellmark.Tz.GameLogic.Domain.Story.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>
/// A story task that writes what the engine asks of it into a shared log. Its name says how it ends: "...!" completes
/// inside its start, "...~" on its second tick; any other waits until the test completes it.
/// </summary>
public sealed class ScriptedTask(IStoryToolsUI storyToolsUI, StoryInstruments instruments, List<string> log) : StoryTask(storyToolsUI, instruments)
{
    private int _ticks;

    public void Finish() => Complete(true);

    public override void Start()
    {
        log.Add("start " + Name);
        if (Name.EndsWith('!')) Complete(true);
    }

    public override void Tick()
    {
        log.Add("tick " + Name);
        if (Name.EndsWith('~') && ++_ticks == 2) Complete(true);
    }

    public override void Dispose() => log.Add("dispose " + Name);

    public override void PrepareFromGameStart() => log.Add("prepare " + Name);

    public override void OnResolutionChanged() => log.Add("resolution " + Name);

    public override void SkipTutorial() => log.Add("skip " + Name);
}
