/*
 * Pins down the behaviour tasks share, using scripted tasks that write their prepare, start and
 * tick calls to the rig's log. The first two tests set the map's flag that holds new objects for a
 * dialog, once before a task starts and once before it completes, and check what the flag delays
 * or keeps. The others read typed parameters by position and check which task kinds the factory
 * accepts.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Tasks;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Story.StoryRig;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>What every task shares: the start held for a dialog's reveal, its typed parameters and its kinds.</summary>
public sealed class TaskBaseTests
{
    [Fact]
    public void A_task_does_not_start_while_the_map_holds_new_objects_for_a_dialog_and_starts_in_the_frame_the_hold_ends()
    {
        using var rig = new StoryRig(Task("held"), Task("next")).Start();
        rig.Frames();
        // Set after one frame, when the task has been prepared but not started; a later frame
        // would find it running.
        rig.State.Map.Points.ShowingNewMapObjectsLockedByDialog = true;

        rig.Frames(3);
        Assert.Equal(["prepare held"], rig.Log);
        Assert.Single(rig.AnalyticsLines("story"));

        rig.State.Map.Points.ShowingNewMapObjectsLockedByDialog = false;
        rig.Frames();
        // Start and the first tick fall in the same frame, the one right after the hold is lifted.
        Assert.Equal(["prepare held", "start held", "tick held"], rig.Log);
    }

    [Fact]
    public void Completing_while_the_hold_is_set_keeps_the_dialog_and_lifts_the_story_locks_and_the_place_switcher()
    {
        var first = Task("first", dialog: DialogType.WelcomeGovernor);
        first.LockedGameActions.Add(GameActionType.ExitingToMap);
        using var rig = new StoryRig(first, Task("second")).Start().Frames(2);
        // None is passed, yet the dialog expected below is WelcomeGovernor, the type given in the
        // task's own data.
        rig.Tasks[0].ShowDialog(false, DialogType.None);
        // Set once the task is running, because the same flag set earlier would keep it from
        // starting.
        rig.State.Map.Points.ShowingNewMapObjectsLockedByDialog = true;

        rig.Tasks[0].Finish();

        Assert.Equal(DialogType.WelcomeGovernor, rig.Views.DialogShown);
        Assert.True(rig.State.GameActions.IsAllowed(GameActionType.ExitingToMap));
        Assert.Equal(1, rig.Views.PlaceSwitcherUnlocks);
        Assert.True(rig.Tasks[0].Completed);
    }

    [Fact]
    public void Parameters_are_read_by_position_and_kind_and_a_location_takes_its_city_mark_from_its_name()
    {
        var data = Task("params");
        // Position 0 is a vector, 1 a location built with a false flag but named "City 5", and 2 a
        // location that is no city. The name outweighs the flag, so position 1 must read as a
        // city.
        data.AdditionalData.AddRange([new TaskVector2IntData { Vector2Int = new Vector2Int(4, -3) }, new TaskLocationTitleData { LocationTitle = new LocationTitle("City 5", false) },
            new TaskLocationTitleData { LocationTitle = LocationTitles.Get(2, isCity: false) }]);
        using var rig = new StoryRig(data).Start();
        var task = rig.Tasks[0];

        Assert.Equal(new GridIndex(4, -3), task.GetFromAdditionalConvertedToGridIndex(0));
        Assert.True(task.GetFromAdditionalLocationTitle(1).IsCity);
        Assert.False(task.GetFromAdditionalLocationTitle(2).IsCity);
        // Position 0 exists but holds a vector, so reading it as a bool fails on the cast;
        // position 3 lies past the three entries and fails on the index.
        Assert.Throws<InvalidCastException>(() => task.GetFromAdditionalBool(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => task.GetFromAdditionalInt(3));
    }

    [Fact]
    public void A_task_kind_outside_the_list_is_refused_when_the_tasks_are_made()
    {
        using var rig = new StoryRig().Start();
        // The delegate ignores the kind it is given and would build a task for 28 as well, so the
        // refusal has to come from the factory itself.
        var factory = new TasksFactory(rig.Views, rig.Instruments, (_, tools, instruments) => new ScriptedTask(tools, instruments, rig.Log));

        Assert.Throws<ArgumentOutOfRangeException>(() => factory.Create(new TaskData { Name = "x", Type = (TaskType)28 }));
        Assert.Equal("ok", factory.Create(new TaskData { Name = "ok", Type = TaskType.ShowBank }).Name);
    }
}
