/*
 * Drives the context stories through a StoryRig, one frame at a time, and reads the outcome from
 * the story state, the rig's log of task calls and the pause of the runner. A test gives the rig
 * its story data, queues stories in the callback of Start so that they are there before the first
 * frame, and then advances with Frames. Tasks are ended by hand with Finish, which moves the story
 * on at once and not in the next frame. The later tests leave the queue aside and check how
 * dialogs, the newspaper and name entry hold the pause, and what is cleaned up when the game ends.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Story.StoryRig;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>The context stories frame by frame: the choice, the blockers, resumption, the end of a story, missing data and the pause holds.</summary>
public sealed class ContextStorySystemTests
{
    private const ContextStoryType Bridge = ContextStoryType.BridgeWillShow;
    private const ContextStoryType Market = ContextStoryType.MarketWillShow;
    /// <summary>
    /// Unlike the other two, this story may start while the player is in the museum.
    /// </summary>
    private const ContextStoryType Fossil = ContextStoryType.FirstFossilIsExtracted;

    private static ContextTasksData Context(ContextStoryType type, int priority, params TaskData[] tasks) =>
        new() { ContextType = type, Priority = priority, TaskDatas = [.. tasks] };

    /// <summary>
    /// The data goes in before the caller invokes Start, so the game finds it in its first frame.
    /// </summary>
    private static StoryRig Rig(params ContextTasksData[] contexts)
    {
        var rig = new StoryRig();
        rig.Story.ContextTasksDatas.AddRange(contexts);
        return rig;
    }

    private static StoryState Story(StoryRig rig) => rig.State.StoryState;

    /// <summary>
    /// Valid only after Start, since it reads the runner of the running game.
    /// </summary>
    private static bool Paused(StoryRig rig) => rig.Game.Direct!.Runner.IsActivePauseActive();

    /// <summary>
    /// The bridge is queued first in each row. With 5 and 5 that order decides and the bridge runs;
    /// with 3 and 7 the market overtakes it; with 7 and 3 priority and order agree.
    /// </summary>
    [Theory]
    [InlineData(5, 5, Bridge)]
    [InlineData(3, 7, Market)]
    [InlineData(7, 3, Bridge)]
    public void The_highest_priority_runs_first_and_the_first_queued_among_equals(int bridgePriority, int marketPriority, ContextStoryType first)
    {
        using var rig = Rig(Context(Bridge, bridgePriority, Task("bridge")), Context(Market, marketPriority, Task("market")));
        rig.Start(beforeFirstFrame: s =>
        {
            s.StoryState.AddToContextStoriesToShow(Bridge);
            s.StoryState.AddToContextStoriesToShow(Market);
        });

        rig.Frames();

        Assert.Equal(first, Story(rig).CurrentContextStory);
        // The whole log is compared, so the losing story must not have been started even briefly,
        // and the winner gets its first tick in the frame that starts it.
        Assert.Equal(["start " + (first == Bridge ? "bridge" : "market"), "tick " + (first == Bridge ? "bridge" : "market")], rig.Log);
    }

    [Theory]
    [InlineData(Bridge, false)]
    [InlineData(Fossil, true)]
    public void A_map_story_waits_for_the_map_while_a_story_told_anywhere_starts_in_the_museum(ContextStoryType story, bool startsInMuseum)
    {
        using var rig = Rig(Context(story, 1, Task("told")));
        rig.Start(beforeFirstFrame: s =>
        {
            s.Map.Museum.Entered = true;
            s.StoryState.AddToContextStoriesToShow(story);
        });

        rig.Frames(2);
        // Two frames have passed inside the museum: the fossil story is already running, the
        // bridge story is still only queued.
        Assert.Equal(startsInMuseum, Story(rig).CurrentContextStory == story);

        rig.State.Map.Museum.Entered = false;
        rig.Frames();
        Assert.Equal(story, Story(rig).CurrentContextStory);
        // Holds for both rows: the bridge starts only now, and the fossil story, running since the
        // museum, is not started a second time on leaving it.
        Assert.Single(rig.Log, l => l == "start told");
    }

    public enum Blocker { Dialog, Newspaper, LocationUpgraded, LocationBuilt }

    [Theory]
    [InlineData(Blocker.Dialog)]
    [InlineData(Blocker.Newspaper)]
    [InlineData(Blocker.LocationUpgraded)]
    [InlineData(Blocker.LocationBuilt)]
    public void Nothing_starts_while_a_dialog_the_newspaper_or_a_location_modal_is_open(Blocker blocker)
    {
        using var rig = Rig(Context(Bridge, 1, Task("bridge")));
        // Start runs no frame by itself, so the blocker opened below is in place before the queued
        // story gets its first chance.
        rig.Start(beforeFirstFrame: s => s.StoryState.AddToContextStoriesToShow(Bridge));
        var progress = rig.Game.Views.Null.Progress;
        var city = new LocationTitle("City 1", true);
        // Pairs each blocker with the call that closes it, so the test body after the switch is
        // the same for the four cases.
        Action close = blocker switch
        {
            Blocker.Dialog => () => rig.Views.Hide(),
            Blocker.Newspaper => () => rig.Views.CloseNewspaper(),
            Blocker.LocationUpgraded => () => progress.Upgraded.Hide(),
            _ => () => progress.Built.Hide(),
        };
        switch (blocker)
        {
            case Blocker.Dialog: rig.Views.Show(DialogType.WelcomeGovernor, false); break;
            case Blocker.Newspaper: rig.Views.Show((NewspaperType)0); break;
            case Blocker.LocationUpgraded: progress.Upgraded.Show(city, 2, false, [], new Dictionary<ProductType, ProductProductionBalanceData>(), false, false, 0, 0); break;
            default: progress.Built.Show(city, false, false, false, 0, 0); break;
        }

        rig.Frames(3);
        Assert.Null(Story(rig).CurrentContextStory);
        Assert.Empty(rig.Log);

        // Closing starts nothing by itself; the story begins in the next frame, with no need to
        // queue it again.
        close();
        rig.Frames();
        Assert.Equal(Bridge, Story(rig).CurrentContextStory);
    }

    [Fact]
    public void A_story_saved_in_its_second_task_resumes_there_prepared_without_increment_or_story_event_and_then_moves_on()
    {
        // The three tasks have an increment of 500 each, but only the second has a minimum, so the
        // balance tells which of the two rules was applied.
        using var rig = Rig(Context(Bridge, 1, Task("one", increment: 500), Task("two", minMoney: 3_000_000, increment: 500), Task("three", increment: 500)));
        rig.Start(beforeFirstFrame: s =>
        {
            s.StoryState.AddToContextStoriesToShow(Bridge);
            s.StoryState.CurrentContextStory = Bridge;
            // Index 1 is the second task, the state a save made in the middle of the story would
            // restore.
            s.StoryState.CurrentContextStoryTaskIndex = 1;
        });

        rig.Frames();
        // A resumed task is prepared before it starts, and task one does not appear at all. There
        // is no tick yet, unlike in the frame that starts a story from the queue.
        Assert.Equal(["prepare two", "start two"], rig.Log);
        // The balance is lifted to the minimum of 3,000,000 and no further; with the increment it
        // would be 3,000,500.
        Assert.Equal(3_000_000, rig.Money);
        Assert.Empty(rig.AnalyticsLines("story"));

        rig.Frames();
        rig.Tasks[1].Finish();
        Assert.Equal(2, Story(rig).CurrentContextStoryTaskIndex);
        // Still without an increment right after task three starts, although that task has one
        // too; moving on adds only the story event.
        Assert.Equal(3_000_000, rig.Money);
        Assert.Equal(["story step_name=three"], rig.AnalyticsLines("story"));
    }

    [Fact]
    public void A_story_queued_for_the_first_frame_is_started_once_and_ticked_in_it_and_a_finished_story_lets_the_next_start_a_frame_later()
    {
        using var rig = Rig(Context(Bridge, 2, Task("bridge"), Task("bridge again!")), Context(Market, 1, Task("market")));
        rig.Start(beforeFirstFrame: s =>
        {
            // The market is queued first but has priority 1 against 2, so the bridge runs before
            // it.
            s.StoryState.AddToContextStoriesToShow(Market);
            s.StoryState.AddToContextStoriesToShow(Bridge);
        });

        rig.Frames();
        Assert.Equal(["start bridge", "tick bridge"], rig.Log);

        rig.Tasks[0].Finish();
        // The first two entries belong to the frame above. A single Finish goes through the rest
        // of the story: the second task starts and is disposed without a call of its own.
        Assert.Equal(["dispose bridge", "start bridge again!", "dispose bridge again!"], rig.Log.Skip(2));
        // Nothing is current between the end of one story and the next frame, which is where the
        // queue is looked at again.
        Assert.Null(Story(rig).CurrentContextStory);
        Assert.Equal([Bridge], Story(rig).ContextStoriesAlreadyShown);
        Assert.Equal([Market], Story(rig).ContextStoriesToShow);

        rig.Frames();
        Assert.Equal(Market, Story(rig).CurrentContextStory);
        Assert.Equal(0, Story(rig).CurrentContextStoryTaskIndex);
        // One event for each task started, in order, including the task that ended as soon as it
        // began.
        Assert.Equal(["story step_name=bridge", "story step_name=bridge again!", "story step_name=market"], rig.AnalyticsLines("story"));
    }

    [Fact]
    public void Queued_stories_the_data_lacks_count_as_shown_and_the_known_one_still_starts()
    {
        using var rig = Rig(Context(Market, 1, Task("market")));
        var logged = new List<string>();
        // Subscribed before Start, so that messages from the first frame are caught.
        rig.Game.Log.MessageLogged += (_, message) => logged.Add(message);
        rig.Start(beforeFirstFrame: s =>
        {
            s.StoryState.AddToContextStoriesToShow(ContextStoryType.DamWillShow);
            s.StoryState.AddToContextStoriesToShow(Market);
            s.StoryState.AddToContextStoriesToShow(ContextStoryType.ZooWillShow);
        });

        rig.Frames();

        Assert.Equal(Market, Story(rig).CurrentContextStory);
        // The running story stays in the queue while it runs; only the two without data have left
        // it.
        Assert.Equal([Market], Story(rig).ContextStoriesToShow);
        // The reverse of the order in which they were queued: the zoo, queued last, is moved
        // first.
        Assert.Equal([ContextStoryType.ZooWillShow, ContextStoryType.DamWillShow], Story(rig).ContextStoriesAlreadyShown);
        Assert.Equal(2, logged.Count(l => l.Contains("has no data", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Two ways to have no task: the dam has no data at all, while the market has data with one
    /// task, so index 4 lies past its end.
    /// </summary>
    [Theory]
    [InlineData(ContextStoryType.DamWillShow, 0)]
    [InlineData(Market, 4)]
    public void A_saved_running_story_without_data_at_its_position_counts_as_shown_and_the_queue_goes_on(ContextStoryType running, int index)
    {
        using var rig = Rig(Context(Market, 1, Task("market")), Context(Bridge, 1, Task("bridge")));
        rig.Start(beforeFirstFrame: s =>
        {
            s.StoryState.AddToContextStoriesToShow(running);
            s.StoryState.AddToContextStoriesToShow(Bridge);
            s.StoryState.CurrentContextStory = running;
            s.StoryState.CurrentContextStoryTaskIndex = index;
        });

        // This frame only clears the broken story away; the bridge has to wait for the next one.
        rig.Frames();
        Assert.Null(Story(rig).CurrentContextStory);
        Assert.Equal([running], Story(rig).ContextStoriesAlreadyShown);
        Assert.Empty(rig.Log);

        rig.Frames();
        Assert.Equal(Bridge, Story(rig).CurrentContextStory);
    }

    [Fact]
    public void A_skip_of_the_tutorial_reaches_the_running_context_task()
    {
        using var rig = Rig(Context(Bridge, 1, Task("bridge")));
        rig.Start(beforeFirstFrame: s => s.StoryState.AddToContextStoriesToShow(Bridge)).Frames();

        // Skipping takes two steps: the click, and then the confirmation, which is held in Confirm
        // until it is invoked.
        rig.Views.Click();
        rig.Views.Confirm!.Invoke();

        Assert.Contains("skip bridge", rig.Log);
    }

    public enum Modal { NameEntry, Dialog, Newspaper }

    /// <summary>
    /// While the modal is open the game is paused if either flag is true; once it closes, only the
    /// player's own pause remains. A dialog with false and true pauses and then releases, with true
    /// and true it stays paused throughout, and with false and false it never pauses.
    /// </summary>
    [Theory]
    [InlineData(Modal.NameEntry, false, true)]
    [InlineData(Modal.NameEntry, true, true)]
    [InlineData(Modal.Dialog, false, true)]
    [InlineData(Modal.Dialog, true, true)]
    [InlineData(Modal.Newspaper, false, true)]
    [InlineData(Modal.Newspaper, true, true)]
    [InlineData(Modal.NameEntry, false, false)]
    [InlineData(Modal.Dialog, false, false)]
    public void The_story_modals_hold_the_pause_until_they_close_but_never_lift_a_pause_taken_before_or_outside_story_mode(Modal modal,
        bool playerPausedFirst, bool storyMode)
    {
        // No story data is given, so a change of the pause can come only from the modal or the
        // player.
        using var rig = Rig();
        rig.Start(storyMode ? GameMode.StoryMode : GameMode.Sandbox).Frames();
        var runner = rig.Game.Direct!.Runner;
        if (playerPausedFirst) runner.ToggleActivePauseByPlayer();
        Toggle(rig, modal, true);

        rig.Frames();
        Assert.Equal(storyMode || playerPausedFirst, Paused(rig));

        Toggle(rig, modal, false);
        rig.Frames();
        Assert.Equal(playerPausedFirst, Paused(rig));
    }

    [Fact]
    public void A_dialog_whose_data_lets_time_run_holds_no_pause()
    {
        using var rig = Rig();
        // Added before Start. The setting belongs to the data of this dialog type, and a dialog
        // without it holds the pause, as the theory above shows.
        rig.Dialogs.Entries.Add(new DialogsDataEntry { DialogType = DialogType.BankToggleIsAvailable, Data = new DialogData { DontLockActivePause = true } });
        rig.Start().Frames();

        rig.Views.Show(DialogType.BankToggleIsAvailable, false);
        rig.Frames();

        Assert.False(Paused(rig));
    }

    public enum Ending { StoryFinished, GameEnded }

    [Theory]
    [InlineData(Ending.StoryFinished)]
    [InlineData(Ending.GameEnded)]
    public void Once_the_game_ends_the_running_story_lets_go_of_its_dialog_and_no_other_starts(Ending ending)
    {
        using var rig = Rig(Context(Bridge, 2, Task("bridge")), Context(Market, 1, Task("market")));
        rig.Start(beforeFirstFrame: s =>
        {
            s.StoryState.AddToContextStoriesToShow(Bridge);
            s.StoryState.AddToContextStoriesToShow(Market);
        });
        rig.Frames();
        rig.Views.Show(DialogType.WelcomeGovernor, false);
        rig.Frames();
        // Makes sure the dialog does hold the pause, otherwise the check after the ending would
        // prove nothing.
        Assert.True(Paused(rig));

        if (ending == Ending.StoryFinished) Story(rig).IsFinished = true;
        else rig.State.GameFinishRequested = true;
        rig.Frames(3);

        // The two ticks come from the two frames before the ending. The three frames after it add
        // one dispose, with no further tick and no start of the market.
        Assert.Equal(["start bridge", "tick bridge", "tick bridge", "dispose bridge"], rig.Log);
        Assert.False(rig.Views.IsShown);
        Assert.False(Paused(rig));
        // Still saved as it stood: the market waits, the bridge is the story that was running.
        Assert.Equal(Bridge, Story(rig).CurrentContextStory);
        Assert.Contains(Market, Story(rig).ContextStoriesToShow);
    }

    [Theory]
    [InlineData(Ending.StoryFinished)]
    [InlineData(Ending.GameEnded)]
    public void Once_the_game_ends_the_running_story_closes_its_newspaper_without_going_on(Ending ending)
    {
        // The second task is there to catch a story that takes the closing of its newspaper as a
        // reason to go on.
        using var rig = Rig(Context(Bridge, 1, Task("bridge"), Task("after")));
        rig.Start(beforeFirstFrame: s => s.StoryState.AddToContextStoriesToShow(Bridge));
        rig.Frames();
        rig.Views.Show((NewspaperType)13);
        rig.Frames();

        if (ending == Ending.StoryFinished) Story(rig).IsFinished = true;
        else rig.State.GameFinishRequested = true;
        rig.Frames(3);

        Assert.Null(rig.Views.NewspaperShown);
        // The dispose must be the last entry, so nothing of the story runs after it in the
        // remaining frames.
        Assert.Equal("dispose bridge", rig.Log[^1]);
        Assert.DoesNotContain("start after", rig.Log);
        Assert.False(Paused(rig));
    }

    [Fact]
    public void Outside_story_mode_no_context_story_runs()
    {
        using var rig = Rig(Context(Bridge, 1, Task("bridge")));
        // The data and the queue are the same as where the bridge does start; only the game mode
        // differs.
        rig.Start(GameMode.Sandbox, s => s.StoryState.AddToContextStoriesToShow(Bridge)).Frames(3);

        Assert.Null(Story(rig).CurrentContextStory);
        Assert.Empty(rig.Log);
    }

    /// <summary>
    /// Opens or closes one modal the way the rig's views offer it: name entry is a plain flag, the
    /// other two have separate calls. The dialog falls under the default case, so a new Modal value
    /// would be treated as a dialog until it gets its own case.
    /// </summary>
    private static void Toggle(StoryRig rig, Modal modal, bool shown)
    {
        switch (modal)
        {
            case Modal.NameEntry: rig.Views.NameEntryShown = shown; break;
            case Modal.Newspaper:
                if (shown) rig.Views.Show((NewspaperType)0);
                else rig.Views.CloseNewspaper();
                break;
            default:
                if (shown) rig.Views.Show(DialogType.WelcomeGovernor, false);
                else rig.Views.Hide();
                break;
        }
    }
}
