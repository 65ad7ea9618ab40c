/*
 * Checks the saved progress of the story and of the objectives. Context stories move from a queue
 * to an already-shown list, and both lists decide whether a story may be queued again. Objectives
 * are looked up by their config index and whether they are completed. The save tests pass state
 * through GetSaveData and LoadSaveData, some with hand-built records that stand for older layouts.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using DomainObjective = Vellmark.Tz.LibEnvironmentDataTypes.Progression.Objective;
using DomainObjectiveGoal = Vellmark.Tz.LibEnvironmentDataTypes.Progression.ObjectiveGoal;

namespace Vellmark.Tz.GameLogic.Tests.State;

public sealed class StoryAndObjectivesStateTests
{
    [Fact]
    public void Context_stories_are_queued_once_and_moved_to_shown()
    {
        var story = new StoryState();
        story.AddToContextStoriesToShow(ContextStoryType.MarketWillShow);
        story.AddToContextStoriesToShow(ContextStoryType.MarketWillShow);
        Assert.Single(story.ContextStoriesToShow);

        // Removal records the story as shown, which is why the Add after it leaves the queue
        // empty.
        story.RemoveFromContextStoriesToShow(ContextStoryType.MarketWillShow);
        story.AddToContextStoriesToShow(ContextStoryType.MarketWillShow);

        Assert.Empty(story.ContextStoriesToShow);
        Assert.Equal(new[] { ContextStoryType.MarketWillShow }, story.ContextStoriesAlreadyShown);
        // DamIsBuilt was never queued, so removing it throws instead of being ignored.
        var error = Assert.Throws<InvalidOperationException>(() => story.RemoveFromContextStoriesToShow(ContextStoryType.DamIsBuilt));
        Assert.Equal("Cannot remove story context story: DamIsBuilt", error.Message);
    }

    [Fact]
    public void Story_state_survives_a_save_round_trip()
    {
        var story = new StoryState
        {
            IsTutorialSkipped = true,
            CurrentTaskIndex = 12,
            CurrentContextStory = ContextStoryType.ZooWillShow,
            CurrentContextStoryTaskIndex = 3,
            IsFinished = true,
            IsFinishAnimationCompleted = true,
        };
        // One story stays queued and the other is moved to shown, so both lists have content to
        // compare after loading.
        story.AddToContextStoriesToShow(ContextStoryType.PortWillShow);
        story.AddToContextStoriesToShow(ContextStoryType.DepotWillShow);
        story.RemoveFromContextStoriesToShow(ContextStoryType.DepotWillShow);

        var loaded = new StoryState();
        loaded.LoadSaveData(RoundTrip(story.GetSaveData()));

        // Equivalent compares the public members by value, so a newly added public property that
        // is not saved fails here once it is set above.
        Assert.Equivalent(story, loaded);
    }

    [Fact]
    public void Loading_drops_the_retired_context_story()
    {
        // Value 4 appears twice in the queue and once as the current story; loading must filter
        // out both queue entries and turn the current one into null.
        var data = new StoryStateSaveData
        {
            ContextStoriesToShow = [4, (int)ContextStoryType.CanalWillShow, 4],
            StoryContextsAlreadyShown = [],
            CurrentContextStory = 4,
        };
        var story = new StoryState();

        story.LoadSaveData(data);

        Assert.Equal(new[] { ContextStoryType.CanalWillShow }, story.ContextStoriesToShow);
        Assert.Null(story.CurrentContextStory);
    }

    [Fact]
    public void Older_story_saves_without_context_stories_keep_the_fresh_values()
    {
        var story = new StoryState();

        // The record has no context lists, so loading takes the tutorial flag and task index but
        // leaves IsFinished at false although the record says true.
        story.LoadSaveData(new StoryStateSaveData { IsTutorialSkipped = true, CurrentTaskIndex = 5, IsFinished = true });

        Assert.True(story.IsTutorialSkipped);
        Assert.Equal(5, story.CurrentTaskIndex);
        Assert.False(story.IsFinished);
    }

    [Fact]
    public void Objectives_survive_a_round_trip_without_a_pending_switch()
    {
        // All three flags are set, but ShouldSwitch alone is expected to be false after loading.
        var objectives = new ObjectivesState { CurrentIndex = 4, ShouldSwitch = true, PendingAnimation = true, HasReward = true };
        objectives.Objectives.Add(new DomainObjective
        {
            ConfigIndex = 4,
            Type = (ObjectiveType)1,
            Goals = [new DomainObjectiveGoal { Current = 2.5f, Total = 10 }],
        });
        objectives.Objectives.Add(new DomainObjective { ConfigIndex = 3, IsCompleted = true });

        var loaded = new ObjectivesState();
        loaded.LoadSaveData(RoundTrip(objectives.GetSaveData()));

        Assert.False(loaded.ShouldSwitch);
        Assert.Equal(4, loaded.CurrentIndex);
        Assert.True(loaded.PendingAnimation && loaded.HasReward);
        Assert.Equivalent(objectives.Objectives, loaded.Objectives);
        // Index 4 is unfinished and so active. Index 3 is completed: it no longer counts as active
        // but is still in the list, until RemoveCompleted takes it out.
        Assert.False(loaded.NoActiveWithConfigIndex(4));
        Assert.True(loaded.NoActiveWithConfigIndex(3));
        Assert.False(loaded.NoObjectiveWithIndex(3));

        loaded.RemoveCompleted(3);
        // An index that matches no objective is ignored without an exception.
        loaded.RemoveCompleted(99);
        Assert.True(loaded.NoObjectiveWithIndex(3));
    }

    [Fact]
    public void An_older_single_objective_takes_the_current_index()
    {
        // The single Objective wins over the Objectives list, whose entry 1 is dropped, and its
        // own index 0 is replaced by CurrentIndex, 7.
        var data = new ObjectivesStateSaveData
        {
            CurrentIndex = 7,
            Objective = new DomainObjective { ConfigIndex = 0, Goals = [] },
            Objectives = [new DomainObjective { ConfigIndex = 1 }],
        };
        var objectives = new ObjectivesState();

        objectives.LoadSaveData(data);

        Assert.Equal(7, Assert.Single(objectives.Objectives).ConfigIndex);
    }

    /// <summary>
    /// Goes through the serialized form, so a value that the serializer drops is lost here too,
    /// which passing the record object directly would hide.
    /// </summary>
    private static T RoundTrip<T>(T record) => SaveRecordSerializer.Deserialize<T>(SaveRecordSerializer.Serialize(record));
}
