/*
 * Runs the main story through StoryRig one frame at a time and compares what the tasks logged,
 * what was paid and what the views show after each step. A test builds the rig from its tasks,
 * calls Start, which can also set the state before the first frame, and then advances with Frames.
 * The first frame applies a task's constraints and the second starts and ticks it, so most tests
 * run two frames before they look.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using static Vellmark.Tz.GameLogic.Tests.Story.StoryRig;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>The main story frame by frame: first frame, start, resumption, chaining, skips, the end and the other modes.</summary>
public sealed class StoryEngineTests
{
    /// <summary>
    /// The balance is topped up to 1,000,000 before the 250 is added, giving 1,000,250. In the
    /// other order the top-up would absorb the increment and end at 1,000,000.
    /// </summary>
    [Fact]
    public void A_new_story_game_applies_the_first_tasks_constraints_in_frame_one_and_starts_and_ticks_it_in_frame_two()
    {
        var first = Task("BuyFirstMine", minMoney: 1_000_000, increment: 250, tutorial: true);
        first.LockedGameActions.Add(GameActionType.EnteringMine);
        first.HiddenUIElements.Add(GameUIElementType.ApprovalRating);
        using var rig = new StoryRig(first, Task("Next")).Start();

        rig.Frames();

        Assert.False(rig.State.GameActions.IsAllowed(GameActionType.EnteringMine));
        Assert.False(rig.Views.ApprovalRatingActive);
        // After one frame the lock and the hidden element are in force, but the task has logged
        // nothing and no step is reported.
        Assert.Empty(rig.Log);
        Assert.Empty(rig.AnalyticsLines("story"));

        rig.Frames();

        Assert.Equal(["prepare BuyFirstMine", "start BuyFirstMine", "tick BuyFirstMine"], rig.Log);
        Assert.Equal(1_000_250, rig.Money);
        Assert.Single(rig.StoryRewards());
        Assert.Equal(["story step_name=BuyFirstMine"], rig.AnalyticsLines("story"));
        // The tutorial step carries its two-digit position counted from 1, so the task at index 0
        // is reported as "01_".
        Assert.Equal(["tutorial step_name=01_BuyFirstMine"], rig.AnalyticsLines("tutorial"));
        Assert.True(rig.Views.IsActive, "a tutorial task offers the skip");
        Assert.Equal(false, rig.Views.WithoutProductionShown);
    }

    /// <summary>
    /// Both rows top up to 2,000,000. At index 5 it stays there; at index 0 the increment of 300
    /// follows, giving 2,000,300.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(0, true)]
    public void A_loaded_story_resumes_in_its_task_with_the_top_up_and_pays_the_increment_only_at_the_first_task(int index, bool paysIncrement)
    {
        var tasks = Numbered(6);
        tasks[index] = Task("t" + index, minMoney: 2_000_000, increment: 300);
        // The index is set before the first frame, as it would be after loading a save, so the
        // story begins in that task and logs nothing for earlier ones.
        using var rig = new StoryRig(tasks).Start(beforeFirstFrame: s => s.StoryState.CurrentTaskIndex = index);

        rig.Frames(2);

        Assert.Equal([$"prepare t{index}", $"start t{index}", $"tick t{index}"], rig.Log);
        Assert.Equal(2_000_000 + (paysIncrement ? 300 : 0), rig.Money);
        Assert.Equal([$"story step_name=t{index}"], rig.AnalyticsLines("story"));
    }

    /// <summary>
    /// The first task logs no tick: it is disposed inside its start, and the second starts and
    /// ticks in that same frame. The log has a prepare line for the first task but none for the
    /// second.
    /// </summary>
    [Fact]
    public void A_task_that_completes_inside_its_start_starts_the_next_within_the_same_call_with_its_increment()
    {
        using var rig = new StoryRig(Task("first!"), Task("second", increment: 70), Task("third")).Start();
        rig.Frames();
        // Read after the first frame, when no task has started yet, so the difference is exactly
        // the second task's increment of 70.
        var before = rig.Money;

        rig.Frames();

        Assert.Equal(["prepare first!", "start first!", "dispose first!", "start second", "tick second"], rig.Log);
        Assert.Equal(1, rig.State.StoryState.CurrentTaskIndex);
        Assert.Equal(before + 70, rig.Money);
    }

    /// <summary>
    /// The rows sit on the edges of the payout steps: 600 up to index 27, 400 from 28 to 31,
    /// nothing from 32. The 33 tasks have indexes 0 to 32, so 33 is a finished story: no task logs
    /// a skip and construction tools are not added, yet the skip is still recorded and reported.
    /// </summary>
    [Theory]
    [InlineData(27, 600)]
    [InlineData(28, 400)]
    [InlineData(31, 400)]
    [InlineData(32, 0)]
    [InlineData(33, 0)]
    public void Skipping_the_tutorial_pays_by_the_position_and_is_reported_even_after_the_end(int index, int payout)
    {
        var tasks = Numbered(33);
        // Each task locks the mine entrance, so whichever one is running holds a lock that the
        // skip has to lift.
        foreach (var task in tasks) task.LockedGameActions.Add(GameActionType.EnteringMine);
        using var rig = new StoryRig(tasks).Start(beforeFirstFrame: s => s.StoryState.CurrentTaskIndex = index);
        rig.Frames(2);
        var before = rig.Money;

        // Skipping takes two steps, the click and then the confirmation callback, which is invoked
        // directly in place of a player's answer.
        rig.Views.Click();
        rig.Views.Confirm!.Invoke();

        Assert.Equal(payout, rig.Money - before);
        // A payout of zero must leave no reward entry at all, rather than an entry of zero.
        Assert.Equal(payout > 0, rig.StoryRewards().Count > 0);
        Assert.True(rig.State.StoryState.IsTutorialSkipped);
        Assert.Single(rig.AnalyticsLines("guide_skip"));
        Assert.Equal(index < 33, rig.Log.Contains("skip t" + index));
        Assert.True(rig.State.GameActions.IsAllowed(GameActionType.EnteringMine));
        Assert.Equal(index < 33, rig.State.Map.Environment.AvailableProducts.Contains(ProductTypes.ConstructionTools));
    }

    [Fact]
    public void A_screen_size_change_reaches_the_task_one_frame_later_unless_it_completed_meanwhile()
    {
        using var rig = new StoryRig(Task("watching"), Task("leaving"), Task("last")).Start();
        // The first frames settle the size the devices report.
        rig.Frames(4);
        // Drops the notices from the settling frames, which would otherwise satisfy the assertions
        // below.
        rig.Log.Clear();

        rig.Game.Driver.ScreenSize(1000, 700);
        rig.Frames();
        Assert.DoesNotContain("resolution watching", rig.Log);
        rig.Frames();
        Assert.Contains("resolution watching", rig.Log);

        // A new size is noticed in one frame and passed on in the next. Finishing the second task
        // between those two frames must drop the notice, so neither that task nor its successor
        // receives it.
        rig.Tasks[0].Finish();
        rig.Game.Driver.ScreenSize(1100, 800);
        rig.Frames();
        // Marks the end of the log at this point, so the last assertion looks just at lines
        // written later.
        var asked = rig.Log.Count;
        rig.Tasks[1].Finish();
        rig.Frames(2);
        Assert.DoesNotContain("resolution leaving", rig.Log);
        Assert.DoesNotContain("resolution last", rig.Log.Skip(asked));
    }

    /// <summary>
    /// The task is still running after two frames and over after the third. The index then equals
    /// the number of tasks, which is how a finished story is stored.
    /// </summary>
    [Fact]
    public void When_the_last_task_completes_every_element_shows_the_camera_is_free_and_the_factory_offers_no_production_again()
    {
        var last = Task("last~");
        last.HiddenUIElements.AddRange([GameUIElementType.MetaUpgradesToggle, GameUIElementType.ApprovalRating]);
        using var rig = new StoryRig(last).Start();
        rig.Frames(2);
        Assert.False(rig.Views.ApprovalRatingActive);
        Assert.True(rig.State.StoryState.LockCameraMovements);

        rig.Frames();

        Assert.Equal(1, rig.State.StoryState.CurrentTaskIndex);
        Assert.True(rig.Views.ApprovalRatingActive && rig.Views.MetaUpgradesToggleInteractable);
        Assert.False(rig.State.StoryState.LockCameraMovements);
        Assert.Equal(true, rig.Views.WithoutProductionShown);
        // The hand still animates after the end: every frame but the first.
        rig.Frames(2);
        // Five frames have run in total, 2 + 1 + 2, and the first does not count, which leaves 4.
        Assert.Equal(4, rig.Views.HandTicks);
    }

    [Theory]
    [InlineData(GameMode.Sandbox)]
    [InlineData(GameMode.NewGamePlus)]
    public void Outside_story_mode_the_tasks_are_made_but_none_starts_and_every_frame_shows_all_elements(GameMode mode)
    {
        var hiding = Task("hiding");
        hiding.HiddenUIElements.Add(GameUIElementType.ApprovalRating);
        using var rig = new StoryRig(hiding, Task("other")).Start(mode);
        // Taken out beforehand so that its absence at the end proves these modes do not add it,
        // unlike a story that is switched off.
        rig.State.Map.Environment.AvailableProducts.Remove(ProductTypes.ConstructionTools);

        rig.Frames(3);

        Assert.Equal(2, rig.Tasks.Count);
        Assert.Empty(rig.Log);
        Assert.True(rig.Views.ApprovalRatingActive);
        Assert.Equal(3, rig.Views.WithoutProductionShows);
        Assert.DoesNotContain(ProductTypes.ConstructionTools, rig.State.Map.Environment.AvailableProducts);
    }

    [Fact]
    public void A_story_switched_off_at_start_up_runs_no_task_and_makes_construction_tools_available()
    {
        using var rig = new StoryRig(Task("never")).Start();
        // Switched off after Start but before the first frame, so no task has had a chance to
        // begin.
        rig.Instruments.Control.Enabled = false;
        rig.State.Map.Environment.AvailableProducts.Remove(ProductTypes.ConstructionTools);

        rig.Frames(2);

        Assert.Empty(rig.Log);
        Assert.Contains(ProductTypes.ConstructionTools, rig.State.Map.Environment.AvailableProducts);
    }

    /// <summary>
    /// Cleaning drops the characters &lt;, &gt; and / and then cuts to 20 characters: "bMalloryb
    /// and a very" is exactly 20 long.
    /// </summary>
    [Fact]
    public void Names_are_stored_cleaned_and_read_back_cleaned_for_dialogs()
    {
        using var rig = new StoryRig(Task("t")).Start();
        rig.Views.NameRequests.OnNext("Ada");
        Assert.Equal("Ada", rig.Game.SaveEntries.Strings["Name"]);

        // Writes the raw text straight into the save, past the cleaning done on storing, so the
        // result can only come from the cleaning on reading.
        rig.Game.SaveEntries.Strings["Name"] = "<b>Mallory</b> and a very long tail";
        Assert.Equal("bMalloryb and a very", rig.Views.PlayerName!());
    }
}
