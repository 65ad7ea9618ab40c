using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.GameLogic.Domain.View.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Instruments;

/// <summary>The five instruments through which story tasks reach the game; one bundle for the scene, re-initialised per game.</summary>
public sealed class StoryInstruments
{
    public StoryInstruments(StoryViews views, MainThreadScheduler scheduler)
    {
        ArgumentNullException.ThrowIfNull(views);
        Scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        Control = new StoryControl(views.MapView, views.MinePopups);
        Elements = new StoryElements(views);
        Restrictions = new StoryRestrictions(views.Restrictions);
    }

    public StoryControl Control { get; }

    public StoryElements Elements { get; }

    public StoryRestrictions Restrictions { get; }

    public StoryChecker Checker { get; } = new();

    public StoryNotifier Notifier { get; } = new();

    /// <summary>The frame loop's scheduler, on which the tasks' waits resume.</summary>
    public MainThreadScheduler Scheduler { get; }
}
