/*
 * Runs dialog, newspaper, naming, objective, miner and map-object tasks through the story rig and
 * checks when each one shows its speech, completes and lets new map objects appear. A test builds
 * the tasks, prepares the state before the first frame, advances by frames or seconds and answers
 * as the player would. Much of it concerns a map object's speech: it belongs to a quiet map, so
 * leaving for a mine or another speech puts it off and the focus is done again. Tasks that hold
 * the reveals do so through ShowingNewMapObjectsLockedByTask, which must be released at their end.
 * The waits come from the task class itself, by way of TaskShowMapObjectWaits.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;
using static Vellmark.Tz.GameLogic.Tests.Story.StoryRig;

namespace Vellmark.Tz.GameLogic.Tests.Story.Tasks;

/// <summary>The dialog, newspaper, name, map-object, objective and miner tasks, driven through the stand-ins.</summary>
public sealed class StoryFlowTaskTests
{
    /// <summary>
    /// The three rows separate two side effects: Final marks the story finished, WelcomeGovernor is
    /// kept after its last speech, and BuildMarket does neither.
    /// </summary>
    [Theory]
    [InlineData(DialogType.Final, true, false)]
    [InlineData(DialogType.WelcomeGovernor, false, true)]
    [InlineData(DialogType.BuildMarket, false, false)]
    public void A_dialog_task_shows_its_dialog_next_frame_and_completes_on_the_tick_after_it_ends(DialogType dialog, bool finishesStory, bool keptAfterLastSpeech)
    {
        // A second task stands behind the dialog, so the first is not the last of the story when
        // IsFinished is read.
        using var rig = Of(Of(TaskType.ShowDialog, "dialog", tutorial: false, dialog: dialog), Of(TaskType.ShowDialog, "next", tutorial: false)).Start().Frames(2);
        Assert.Null(rig.Views.DialogShown);
        rig.Frames();
        Assert.Equal(dialog, rig.Views.DialogShown);
        Assert.Equal(keptAfterLastSpeech, rig.Views.DontHideOneTime);

        // The task is not part of the tutorial. After a confirmed skip and the dialog's end it is
        // still open, and the next tick is what completes it.
        rig.Instruments.Elements.OnSkipTutorialConfirm();
        rig.Views.FinishDialog();
        Assert.False(rig.Made[0].Completed);
        rig.Frames();
        Assert.True(rig.Made[0].Completed);
        Assert.Equal(finishesStory, rig.State.StoryState.IsFinished);
    }

    /// <summary>
    /// The second row stands for an issue other than the election one, for which the game messages
    /// are left alone.
    /// </summary>
    [Theory]
    [InlineData(NewspaperType.ElectionsVictory, 1)]
    [InlineData((NewspaperType)0, 0)]
    public void A_newspaper_holds_the_reveals_until_it_and_its_dialog_are_done_and_the_election_issue_hides_the_messages_first(NewspaperType issue, int messageHides)
    {
        using var rig = Of(Of(TaskType.ShowNewspaper, "paper", tutorial: false, dialog: DialogType.WelcomeGovernor,
            data: [new TaskNewspaperTypeData { NewspaperType = issue }, new TaskBoolData { Bool = false }])).Start().Frames(2);
        var points = rig.State.Map.Points;
        Assert.Equal(issue, rig.Views.NewspaperShown);
        Assert.Equal(messageHides, rig.Views.GameMessagesHides);
        Assert.True(points.ShowingNewMapObjectsLockedByTask);

        // Closing the paper brings up the dialog within the same call. The frame after it shows
        // that the closed paper alone does not complete the task; the dialog must end as well, and
        // the reveals are held until then.
        rig.Views.CloseNewspaper();
        Assert.Equal(DialogType.WelcomeGovernor, rig.Views.DialogShown);
        rig.Frames();
        Assert.False(rig.Made[0].Completed);
        rig.Views.FinishDialog();
        rig.Frames();
        Assert.True(rig.Made[0].Completed);
        Assert.False(points.ShowingNewMapObjectsLockedByTask);
    }

    /// <summary>
    /// The wait depends on whether the location is already on the map when the task focuses on it;
    /// one that was just let through gets the longer time.
    /// </summary>
    [Theory]
    [InlineData(true, TaskShowMapObjectWaits.Shown)]
    [InlineData(false, TaskShowMapObjectWaits.Revealed)]
    public void A_map_object_focused_before_its_dialog_waits_briefly_when_already_shown_and_longer_when_just_let_through(bool alreadyShown, float wait)
    {
        var location = LocationTitles.Get(3, isCity: true);
        // The list of newly available locations is emptied first, so no other reveal mixes with
        // the one the task asks for.
        using var rig = Of(Of(TaskType.ShowMapObject, "reveal", tutorial: false, dialog: DialogType.WelcomeGovernor,
            data: [new TaskIntData { Int = 2 }, new TaskLocationTitleData { LocationTitle = location }, new TaskBoolData { Bool = true }, new TaskBoolData { Bool = true }]))
            .Start(beforeFirstFrame: s => s.Map.Points.NewAvailableLocations.Clear());
        if (alreadyShown) rig.Views.LocationsShownOnMap.Add(location);
        rig.Frames(2);
        var points = rig.State.Map.Points;
        Assert.Equal(new Vector3(30f, 0f, 0f), Assert.Single(rig.Views.Camera.Focuses).Position);
        // The reveal takes the request in the frame it was made.
        Assert.Null(points.LocationTitleToShowByTask);

        // The two steps bracket the wait: nothing 0.05 seconds before its end, the dialog by 0.05
        // seconds after it. A wait that is clearly too short or too long fails one of the checks.
        rig.Seconds(wait - 0.05f);
        Assert.Null(rig.Views.DialogShown);
        rig.Seconds(0.1f);
        Assert.Equal(DialogType.WelcomeGovernor, rig.Views.DialogShown);

        // The end takes two ticks in a fixed order: the first releases the reveals, the second
        // completes the task.
        rig.Views.FinishDialog();
        rig.Frames();
        Assert.False(points.ShowingNewMapObjectsLockedByTask);
        Assert.False(rig.Made[0].Completed);
        rig.Frames();
        Assert.True(rig.Made[0].Completed);
        // The switch to objective 2, the number in the task's data, may still be requested or
        // already be done at this point; either one satisfies the check.
        Assert.Equal((true, 2), (rig.State.ObjectivesState.ShouldSwitch || rig.State.ObjectivesState.CurrentIndex == 2, 2));
    }

    /// <summary>
    /// Both interruptions fall between the focus and the speech, the time when the task has shown
    /// the object but said nothing yet.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_map_objects_speech_waits_when_the_player_leaves_the_map_or_another_speech_begins_during_its_focus(bool anotherSpeech)
    {
        var location = LocationTitles.Get(3, isCity: true);
        var mine = new GameLogic.Domain.State.Mines.Mine(Tests.State.Mines.TestMines.Title, Tests.State.Mines.TestMines.Title, Tests.State.Mines.TestMines.Grid(10, 10, sky: 2));
        using var rig = Of(Of(TaskType.ShowMapObject, "reveal", tutorial: false, dialog: DialogType.BuildMarket,
            data: [new TaskIntData { Int = 0 }, new TaskLocationTitleData { LocationTitle = location }, new TaskBoolData { Bool = true }, new TaskBoolData { Bool = true }]))
            .Start(beforeFirstFrame: s => s.Map.Points.NewAvailableLocations.Clear());
        rig.Views.LocationsShownOnMap.Add(location);
        rig.Frames(2);
        Assert.Single(rig.Views.Camera.Focuses);

        // During the moment on the object, the player enters a mine (or a lesson's speech comes up).
        if (anotherSpeech) rig.Views.Show(DialogType.AccumulateCoal, false);
        else rig.State.Map.ActiveMine.Set(mine);
        // One second more than the wait, so a speech that was merely late would show up here. The
        // history is checked too, in case it came up and was replaced.
        rig.Seconds(TaskShowMapObjectWaits.Shown + 1f);
        Assert.Equal(anotherSpeech ? DialogType.AccumulateCoal : null, rig.Views.DialogShown);
        Assert.DoesNotContain(DialogType.BuildMarket, rig.Views.DialogsShown);

        // Back on a quiet map, the object is shown again and then spoken of.
        if (anotherSpeech) rig.Views.Hide();
        else rig.State.Map.ActiveMine.Set(null);
        // The focus is repeated rather than resumed, so the count goes to two and the full wait
        // runs again before the speech.
        rig.Frames(2);
        Assert.Equal(2, rig.Views.Camera.Focuses.Count);
        rig.Seconds(TaskShowMapObjectWaits.Shown + 0.05f);
        Assert.Equal(DialogType.BuildMarket, rig.Views.DialogShown);
        rig.Views.FinishDialog();
        rig.Frames(2);
        Assert.True(rig.Made[0].Completed);
    }

    /// <summary>
    /// The speech is already up when the player leaves the map, unlike the cases where it is still
    /// to come. Being hidden is not the same as being finished, so the task must remember that it
    /// still owes the speech.
    /// </summary>
    [Fact]
    public void A_map_objects_speech_hidden_by_a_lesson_that_ends_in_a_mine_is_said_again_only_back_on_the_map()
    {
        var location = LocationTitles.Get(3, isCity: true);
        var mine = new GameLogic.Domain.State.Mines.Mine(Tests.State.Mines.TestMines.Title, Tests.State.Mines.TestMines.Title, Tests.State.Mines.TestMines.Grid(10, 10, sky: 2));
        // Begun after another task, as a context story begins, not resumed from a save.
        using var rig = Of(Of(TaskType.ShowDialog, "before", tutorial: false, dialog: (DialogType)2), Of(TaskType.ShowMapObject, "reveal", tutorial: false, dialog: DialogType.BuildMarket,
            data: [new TaskIntData { Int = 0 }, new TaskLocationTitleData { LocationTitle = location }, new TaskBoolData { Bool = true }, new TaskBoolData { Bool = true }]))
            .Start(beforeFirstFrame: s => s.Map.Points.NewAvailableLocations.Clear());
        rig.Views.LocationsShownOnMap.Add(location);
        rig.Frames(3);
        rig.Views.FinishDialog();
        rig.Frames(2).Seconds(TaskShowMapObjectWaits.Shown + 0.05f);
        Assert.True(rig.Made[0].Completed);
        Assert.Equal(DialogType.BuildMarket, rig.Views.DialogShown);

        // The player goes into the mine; the lesson that led there ends, hiding every speech (as a skip does too).
        rig.State.Map.ActiveMine.Set(mine);
        rig.Frames(2);
        rig.Views.Hide();
        // Longer than the longer of the two waits, so neither path may have repeated the speech
        // inside the mine. The history still holds the one earlier showing.
        rig.Frames(3).Seconds(TaskShowMapObjectWaits.Revealed + 1f);
        Assert.Single(rig.Views.DialogsShown, d => d == DialogType.BuildMarket);
        Assert.Null(rig.Views.DialogShown);

        // Back on the map the object is shown and spoken of again.
        rig.State.Map.ActiveMine.Set(null);
        rig.Frames(2).Seconds(TaskShowMapObjectWaits.Shown + 0.05f);
        Assert.Equal(DialogType.BuildMarket, rig.Views.DialogShown);
        rig.Views.FinishDialog();
        rig.Frames(2);
        Assert.True(rig.Made[1].Completed);
    }

    /// <summary>
    /// The mine is active before the first frame, as after loading. The task must then neither
    /// focus nor speak, whether the mine is quiet or a lesson's speech comes and goes in it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_map_objects_speech_resumed_from_a_save_made_in_a_mine_waits_for_the_map(bool lessonSpeechInTheMine)
    {
        var location = LocationTitles.Get(3, isCity: true);
        var mine = new GameLogic.Domain.State.Mines.Mine(Tests.State.Mines.TestMines.Title, Tests.State.Mines.TestMines.Title, Tests.State.Mines.TestMines.Grid(10, 10, sky: 2));
        using var rig = Of(Of(TaskType.ShowMapObject, "reveal", tutorial: false, dialog: DialogType.BuildMarket,
            data: [new TaskIntData { Int = 0 }, new TaskLocationTitleData { LocationTitle = location }, new TaskBoolData { Bool = true }, new TaskBoolData { Bool = true }]))
            .Start(beforeFirstFrame: s =>
            {
                s.Map.Points.NewAvailableLocations.Clear();
                s.Map.ActiveMine.Set(mine);
            });
        rig.Views.LocationsShownOnMap.Add(location);

        // A lesson's speech in the mine goes away (a popup opened over it): the mine stays free of this one.
        if (lessonSpeechInTheMine) rig.Views.Show(DialogType.AccumulateCoal, false);
        // Time passes twice, once with the lesson's speech up and once after it is gone, because
        // its disappearance could be mistaken for a quiet map. Without the lesson both stretches
        // are simply spent in the mine.
        rig.Frames(2).Seconds(TaskShowMapObjectWaits.Revealed + 1f);
        if (lessonSpeechInTheMine) rig.Views.Hide();
        rig.Frames(2).Seconds(TaskShowMapObjectWaits.Revealed + 1f);
        Assert.DoesNotContain(DialogType.BuildMarket, rig.Views.DialogsShown);
        Assert.Empty(rig.Views.Camera.Focuses);

        // On the map the object is shown and spoken of.
        rig.State.Map.ActiveMine.Set(null);
        rig.Frames(2).Seconds(TaskShowMapObjectWaits.Shown + 0.05f);
        // No focus was made in the mine, so this single one belongs to the return to the map.
        Assert.Single(rig.Views.Camera.Focuses);
        Assert.Equal(DialogType.BuildMarket, rig.Views.DialogShown);
        rig.Views.FinishDialog();
        rig.Frames(2);
        Assert.True(rig.Made[0].Completed);
    }

    /// <summary>
    /// The speech is up on the map and then disappears without FinishDialog. If the task took that
    /// for an end, it would complete and release the reveals though the player had not finished the
    /// speech.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_map_objects_speech_hidden_or_replaced_by_another_task_is_said_again_on_a_quiet_map_and_holds_the_reveals_until_then(bool replaced)
    {
        var location = LocationTitles.Get(3, isCity: true);
        using var rig = Of(Of(TaskType.ShowMapObject, "reveal", tutorial: false, dialog: DialogType.BuildMarket,
            data: [new TaskIntData { Int = 0 }, new TaskLocationTitleData { LocationTitle = location }, new TaskBoolData { Bool = true }, new TaskBoolData { Bool = true }]))
            .Start(beforeFirstFrame: s => s.Map.Points.NewAvailableLocations.Clear());
        rig.Views.LocationsShownOnMap.Add(location);
        rig.Frames(2).Seconds(TaskShowMapObjectWaits.Shown + 0.05f);
        Assert.Equal(DialogType.BuildMarket, rig.Views.DialogShown);
        var points = rig.State.Map.Points;

        // A lesson's task hides every speech as it ends, or shows its own over this one: no finish comes.
        if (replaced) rig.Views.Show(DialogType.AccumulateCoal, false);
        else rig.Views.Hide();
        // Three frames give the task time to notice the loss. It must still hold the reveals and
        // stay open.
        rig.Frames(3);
        Assert.True(points.ShowingNewMapObjectsLockedByTask);
        Assert.False(rig.Made[0].Completed);

        // Once the map is quiet the object is shown and spoken of again, and its end lets the reveals go.
        if (replaced) rig.Views.Hide();
        rig.Frames(2).Seconds(TaskShowMapObjectWaits.Shown + 0.05f);
        Assert.Equal(DialogType.BuildMarket, rig.Views.DialogShown);
        rig.Views.FinishDialog();
        rig.Frames(2);
        Assert.False(points.ShowingNewMapObjectsLockedByTask);
        Assert.True(rig.Made[0].Completed);
    }

    /// <summary>
    /// The pending reward blocks the request for objective 3, but the story is not held up by it:
    /// the task completes within two frames.
    /// </summary>
    [Fact]
    public void An_objective_is_not_started_while_a_reward_is_pending_but_the_task_completes_all_the_same()
    {
        using var rig = Of(Of(TaskType.StartObjective, "objective", tutorial: false, data: new TaskIntData { Int = 3 }))
            .Start(beforeFirstFrame: s => s.ObjectivesState.HasReward = true).Frames(2);

        Assert.True(rig.Made[0].Completed);
        Assert.False(rig.State.ObjectivesState.ShouldSwitch);
    }

    /// <summary>
    /// Both waiting tasks ask for the coal dialog, and the shared flag AccumulateCoalWasShown lets
    /// the first one have it. The naming task clears that flag.
    /// </summary>
    [Fact]
    public void The_coal_dialog_is_shown_once_per_game_though_two_tasks_ask_and_a_new_name_allows_it_again()
    {
        using var rig = Of(
            Of(TaskType.WaitObjectiveCompletion, "first", tutorial: false, data: [new TaskIntData { Int = 0 }, new TaskBoolData { Bool = true }]),
            Of(TaskType.WaitObjectiveCompletion, "second", tutorial: false, data: [new TaskIntData { Int = 1 }, new TaskBoolData { Bool = true }]),
            Of(TaskType.ChooseName, "name", tutorial: false)).Start(beforeFirstFrame: s =>
        {
            s.Map.Points.NewAvailableLocations.Clear();
            // Both objectives already run, so no request switches the current one.
            s.ObjectivesState.Objectives.AddRange([Running(0), Running(1)]);
        }).Frames(2).Seconds(0.5f);
        var objectives = rig.State.ObjectivesState;
        Assert.Equal([DialogType.AccumulateCoal], rig.Views.DialogsShown);
        Assert.True(rig.Instruments.Checker.AccumulateCoalWasShown);
        // The text reports the objectives' state on failure, since the task's completion depends
        // on it.
        Assert.False(rig.Made[0].Completed, $"current {objectives.CurrentIndex} switch {objectives.ShouldSwitch} objectives {string.Join(",", objectives.Objectives.Select(o => o.ConfigIndex + ":" + o.IsCompleted))}");

        rig.Views.FinishDialog();
        // The objectives system's own rewards are not what this test watches.
        (objectives.CurrentIndex, objectives.HasReward) = (1, false);
        rig.Frames().Seconds(0.5f);
        Assert.True(rig.Made[0].Completed);
        Assert.Single(rig.Views.DialogsShown);

        (objectives.CurrentIndex, objectives.HasReward) = (2, false);
        // Index 2 ends the second wait in the same way, and the naming task opens its modal. The
        // flag is down as soon as the modal is up, before any name is given; the name itself then
        // completes the task without a frame.
        rig.Frames(2);
        Assert.Equal(1, rig.Views.NameModalShows);
        Assert.False(rig.Instruments.Checker.AccumulateCoalWasShown);
        rig.Views.NameRequests.OnNext("Ada");
        Assert.True(rig.Made[2].Completed);
    }

    /// <summary>
    /// The goal's total is far beyond anything these tests reach, so the objective stays unfinished
    /// and the index set by the test alone moves the tasks on.
    /// </summary>
    private static LibEnvironmentDataTypes.Progression.Objective Running(int configIndex) =>
        new() { ConfigIndex = configIndex, Goals = [new LibEnvironmentDataTypes.Progression.ObjectiveGoal { Total = 1_000_000 }] };

    [Fact]
    public void A_failing_step_is_logged_once_with_the_task_name_and_the_task_still_completes_on_its_event()
    {
        var messages = new List<string>();
        // The sink is static and shared by everything that logs, so the old one is kept and put
        // back in the finally block. Messages from elsewhere may land in the list as well, which
        // is why the check filters by the quoted task name.
        var sink = GameLog.Sink;
        GameLog.Sink = (_, message) => messages.Add(message);
        try
        {
            // A cell outside every mine: placing the hand fails.
            using var rig = Of(Of(TaskType.UseGeoExploration, "broken geo", dialog: DialogType.AboutFirstMine,
                data: new TaskVector2IntData { Vector2Int = new Engine.Mathematics.Vector2Int(1, 1) }));
            // Set before Start, so the first attempt to place the hand already fails. Four frames
            // with one message show that the failure is not logged again on each tick.
            rig.Views.MineGrid.Fails = true;
            rig.Start().Frames(4);

            Assert.Single(messages, m => m.Contains("\"broken geo\"", StringComparison.Ordinal));
            // The failed hand must not block the player: the task still listens for its event and
            // ends on it.
            rig.Send(new TaskEvent(GameEventAction.GeoExplorationUsed)).Frames(3);
            Assert.True(rig.Made[0].Completed);
        }
        finally
        {
            GameLog.Sink = sink;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Miners_are_taken_away_or_given_back_with_the_dialog_holding_the_reveals_and_a_skip_does_not_end_it(bool takeAway)
    {
        // The flag starts as the opposite of what the task should set, so the later check proves a
        // change and not a value left as it was.
        using var rig = Of(Of(TaskType.SeveralMinersTakenAway, "miners", tutorial: false, dialog: DialogType.WelcomeGovernor,
            data: new TaskBoolData { Bool = takeAway })).Start(beforeFirstFrame: s => s.Map.Miners.ShouldTakeAwayMiners = !takeAway);
        rig.Views.LocationBonusInfoModal.Show();
        rig.Frames(3);
        Assert.Equal(takeAway, rig.State.Map.Miners.ShouldTakeAwayMiners);
        Assert.True(rig.State.Map.Points.ShowingNewMapObjectsLockedByTask);
        // Taking miners away speaks even while the bonus modal is open; giving them back waits
        // until that modal is hidden.
        Assert.Equal(takeAway, rig.Views.DialogShown is not null);

        rig.Views.LocationBonusInfoModal.Hide();
        rig.Frames(2);
        // The confirmed skip leaves the task open. FinishDialog then completes it within the call,
        // with no further frame, and releases the reveals.
        rig.Instruments.Elements.OnSkipTutorialConfirm();
        Assert.False(rig.Made[0].Completed);
        rig.Views.FinishDialog();
        Assert.True(rig.Made[0].Completed);
        Assert.False(rig.State.Map.Points.ShowingNewMapObjectsLockedByTask);
    }
}

/// <summary>The two waits of a map object focused before its dialog, as theory data.</summary>
public static class TaskShowMapObjectWaits
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so these are const and take their values
    /// from the task's own constants. Changing a wait there moves the tests along with it.
    /// </summary>
    public const float Shown = Vellmark.Tz.GameLogic.Domain.Story.Tasks.TaskShowMapObject.ShownObjectWait;
    public const float Revealed = Vellmark.Tz.GameLogic.Domain.Story.Tasks.TaskShowMapObject.RevealedObjectWait;
}
