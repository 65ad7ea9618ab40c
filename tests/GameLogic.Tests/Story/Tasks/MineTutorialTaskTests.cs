/*
 * Starts tutorial tasks with a small mine as the active one and plays the player's part:
 * selections, drags and popups on the views, then story events sent through the rig. AtMine
 * prepares the mine before the first frame, while the skip test builds its own story with no mine
 * in it. Time moves when a test calls Frames or Seconds, so the place of an assertion between
 * those calls is part of what it proves. HandShows and DialogsShown keep a history of what was
 * shown, whereas HandShown and DialogShown tell what is up at the moment.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Story.StoryRig;

namespace Vellmark.Tz.GameLogic.Tests.Story.Tasks;

/// <summary>The tutorial's steps inside the first mine, each driven through the stand-ins in a small mine.</summary>
public sealed class MineTutorialTaskTests
{
    private static TaskVector2IntData Cell(int x, int y) => new() { Vector2Int = new Vector2Int(x, y) };

    /// <summary>A story of one task started inside a mine of two sky rows over 38 ground rows, forty columns from x = -20.</summary>
    private static (StoryRig Rig, Mine Mine) AtMine(TaskData task, GamePlatformType platform = GamePlatformType.Desktop)
    {
        var mine = new Mine(TestMines.Title, TestMines.Title, TestMines.Grid(40, 40, sky: 2));
        // The mine is owned and active before the first frame, so the task meets it on its very
        // first tick instead of starting on the map.
        var rig = Of(platform, task).Start(beforeFirstFrame: s =>
        {
            s.Map.AddOwnedMine(mine);
            s.Map.ActiveMine.Set(mine);
        });
        return (rig, mine);
    }

    /// <summary>
    /// The data holds two segments as pairs of ends: (0, -2) to (0, -4) down, then (0, -4) to (2,
    /// -4) right, which is why the corner cell stands twice. The hand first covers the whole way,
    /// then the second segment once the first is planned.
    /// </summary>
    [Fact]
    public void The_dig_hand_runs_over_three_points_until_the_first_segment_is_selected_then_over_two_faster()
    {
        var (rig, mine) = AtMine(Of(TaskType.DigPassage, "dig", dialog: DialogType.AboutFirstMine, data: [Cell(0, -2), Cell(0, -4), Cell(0, -4), Cell(2, -4)]));
        // The rig comes out of a tuple, so this declaration is what disposes it when the test
        // ends, also when an assertion throws.
        using var _ = rig;
        rig.Frames(2).Seconds(0.3f);

        var three = Assert.Single(rig.Views.HandShows);
        Assert.Equal("three", three.Kind);
        Assert.Equal([new Vector2(2f, -4f), new Vector2(2f, -4.3f), new Vector2(2.2f, -4.3f)], three.Points);
        // Cell (1, -3) lies off the path and is locked against digging. Cell (0, -3) is not named
        // in the data but lies between the ends of the first segment, so it has to stay open.
        Assert.True(mine.Grid.Get(1, -3).PassageDiggingLocked);
        Assert.False(mine.Grid.Get(0, -3).PassageDiggingLocked);

        rig.Views.MineGrid.StartSelection();
        Assert.Null(rig.Views.DialogShown);
        Assert.Equal("fade", rig.Views.Hand[^1].Kind);
        // These three cells are the whole first segment. They must be planned before
        // FinishSelection, because the task then finds the segment selected and brings the dialog
        // back with the shorter hand.
        foreach (var y in new[] { -2, -3, -4 }) mine.Grid.Get(0, y).SetPlannedPassageType(PassageType.Isolated);
        rig.Views.MineGrid.FinishSelection();
        Assert.Equal(DialogType.AboutFirstMine, rig.Views.DialogShown);
        rig.Frames(2);

        var two = rig.Views.HandShows[^1];
        Assert.Equal(("between", false, true), (two.Kind, two.FatLine, two.SpeedUp));
        // The start keeps the corner's column, x = 0, and the end is the same point as in the
        // first hand: 2 + 0.2 across and -4 - 0.3 down.
        Assert.Equal([new Vector2(0f, -4.3f), new Vector2(2.2f, -4.3f)], two.Points);

        // The corner ends the first segment, not the passage, so its event must not complete the
        // task. The cells of the second segment were not planned in the grid here; the event for
        // the last cell (2, -4) is enough, and completion also lifts the lock at (1, -3).
        rig.Send(new PassagesForDiggingChangedEvent(new GridIndex(0, -4))).Frames();
        Assert.False(rig.Made[0].Completed);
        rig.Send(new PassagesForDiggingChangedEvent(new GridIndex(2, -4))).Frames();
        Assert.True(rig.Made[0].Completed);
        Assert.False(mine.Grid.Get(1, -3).PassageDiggingLocked);
    }

    [Fact]
    public void The_dig_hand_starts_at_the_cell_in_the_world_not_at_its_coordinates_read_as_an_interface_point()
    {
        var (rig, mine) = AtMine(Of(TaskType.DigPassage, "dig", dialog: DialogType.AboutFirstMine, data: [Cell(0, -2), Cell(0, -4), Cell(0, -4), Cell(2, -4)]));
        using var _ = rig;
        // With this shift, a cell's coordinates taken for an interface point would land about a
        // thousand units away, so the mix-up cannot pass unseen as it could with no shift.
        rig.Views.Camera.UIPointShift = new Vector2(1000f, 1000f);
        rig.Frames(2).Seconds(0.3f);
        Assert.Equal(new Vector2(2f, -4f), Assert.Single(rig.Views.HandShows).Points[0]);

        // Along the second segment only, the start keeps the cell's column.
        rig.Views.MineGrid.StartSelection();
        foreach (var y in new[] { -2, -3, -4 }) mine.Grid.Get(0, y).SetPlannedPassageType(PassageType.Isolated);
        rig.Views.MineGrid.FinishSelection();
        rig.Frames(2);
        Assert.Equal(new Vector2(0f, -4.3f), rig.Views.HandShows[^1].Points[0]);
    }

    [Fact]
    public void A_passage_dug_at_another_cell_does_not_end_the_wait_for_the_data_cell()
    {
        var (rig, _) = AtMine(Of(TaskType.WaitPassageDigging, "wait", data: Cell(2, -4)));
        using var _r = rig;
        // Cell (1, -4) is the direct neighbour of the awaited one. A frame runs after the event,
        // so a completion on the following tick would be caught too.
        rig.Frames(2).Send(new PassageDugEvent(new GridIndex(1, -4))).Frames();
        Assert.False(rig.Made[0].Completed);

        rig.Send(new PassageDugEvent(new GridIndex(2, -4))).Frames();
        Assert.True(rig.Made[0].Completed);
    }

    [Fact]
    public void Hiring_advances_only_through_the_popup_of_the_data_cell_and_a_hire_before_it_is_ignored()
    {
        var (rig, mine) = AtMine(Of(TaskType.HireMiner, "hire", dialog: DialogType.AboutFirstMine, data: Cell(1, -3)));
        using var _ = rig;
        rig.Frames(2).Seconds(0.6f);
        // At the cell itself, which alone answers a tap; the point over it lies in the cell above.
        Assert.Equal(new Vector2(1f, -3f), Assert.Single(rig.Views.HandShows).Points[0]);

        // The hire event carries no cell, so the popup opened before it is what ties the hire to a
        // place. Here that is the neighbour (0, -3), and the task keeps its dialog and goes on
        // waiting.
        rig.Views.MineGrid.OpenMinersPopup(new GridIndex(0, -3));
        rig.Send(new TaskEvent(GameEventAction.MinerHired)).Frames();
        Assert.False(rig.Made[0].Completed);
        Assert.NotNull(rig.Views.DialogShown);

        // Opening the right popup clears the dialog and the hand within the call, with no frame in
        // between. The hire that follows then counts.
        rig.Views.MineGrid.OpenMinersPopup(new GridIndex(1, -3));
        Assert.Null(rig.Views.DialogShown);
        Assert.False(rig.Views.HandShown);
        rig.Send(new TaskEvent(GameEventAction.MinerHired)).Frames();
        Assert.True(rig.Made[0].Completed);
        Assert.True(rig.Views.WorkersPopup.Hides > 0);
    }

    [Fact]
    public void Geo_exploration_without_a_reveal_completes_on_the_second_tick_after_the_use_not_on_the_first()
    {
        var (rig, _) = AtMine(Of(TaskType.UseGeoExploration, "geo", dialog: DialogType.AboutFirstMine, data: Cell(1, -3)));
        using var _r = rig;
        // With no mineral left to discover, the use of the exploration has no reveal to wait for,
        // which leaves the plain two ticks to measure.
        rig.State.Map.Environment.ToBeDiscoveredMinerals.Clear();
        rig.Frames(3);
        var hand = Assert.Single(rig.Views.HandShows);
        // The second point is the data cell raised by 0.7: -3 + 0.7 = -2.3.
        Assert.Equal([new Vector2(7f, 8f), new Vector2(1f, -2.3f)], hand.Points);
        Assert.False(rig.Views.ApprovalRatingActive);

        // The first tick after the use takes the hand away, the second completes the task. The
        // approval rating stays off while the task runs and is back once it completes.
        rig.Send(new TaskEvent(GameEventAction.GeoExplorationUsed)).Frames();
        Assert.False(rig.Made[0].Completed);
        Assert.False(rig.Views.HandShown);
        rig.Frames();
        Assert.True(rig.Made[0].Completed);
        Assert.True(rig.Views.ApprovalRatingActive);
    }

    [Fact]
    public void On_mobile_geo_exploration_zooms_out_before_its_dialog()
    {
        var (rig, _) = AtMine(Of(TaskType.UseGeoExploration, "geo", dialog: DialogType.AboutFirstMine, data: Cell(1, -3)), GamePlatformType.Mobile);
        using var _r = rig;
        rig.Frames(2).Seconds(0.4f);
        Assert.Empty(rig.Views.Camera.Zooms);

        // Set by hand before the zoom is due, so the camera reports a zoom in progress from the
        // moment it is asked for. The request falls between 0.4 and 0.6 seconds, and the dialog
        // stays away for as long as the flag is set.
        rig.Views.Camera.Zooming = true;
        rig.Seconds(0.2f);
        Assert.Equal((7.5f, 0.5f), Assert.Single(rig.Views.Camera.Zooms));
        rig.Seconds(1f);
        Assert.Empty(rig.Views.DialogsShown);

        rig.Views.Camera.Zooming = false;
        rig.Seconds(0.6f);
        Assert.Equal([DialogType.AboutFirstMine], rig.Views.DialogsShown);
    }

    /// <summary>
    /// Placement is open at the data cell (-1, 0) and locked at its neighbour (0, 0), and one
    /// preview stands in the mine. Counting the previews again at the end shows that completion
    /// leaves none behind.
    /// </summary>
    [Fact]
    public void The_warehouse_hand_fades_while_the_card_is_dragged_returns_a_frame_after_a_cancel_and_the_placement_removes_the_preview()
    {
        var (rig, _) = AtMine(Of(TaskType.PlaceWarehouse, "warehouse", dialog: DialogType.AboutFirstMine, data: Cell(-1, 0)));
        using var _r = rig;
        rig.Frames(2);
        Assert.True(rig.Views.Interactable["WarehouseBuilding"]);
        Assert.Equal(1, rig.Views.PreviewsAlive);
        Assert.False(rig.State.Map.ActiveMine.Mine!.Grid.Get(-1, 0).PlacingWarehouseLocked);
        Assert.True(rig.State.Map.ActiveMine.Mine.Grid.Get(0, 0).PlacingWarehouseLocked);

        rig.Seconds(1.1f);
        var hand = Assert.Single(rig.Views.HandShows);
        // From the card to the middle of the warehouse on the cell, where it is held by: over the cell right of it.
        Assert.Equal([new Vector2(9f, 9f), new Vector2(0f, 0.6f)], hand.Points);

        rig.Views.WarehouseBuilding.StartDrag();
        Assert.Equal("fade", rig.Views.Hand[^1].Kind);
        // A cancelled drag has to bring the hand back, or the player would be left without
        // guidance. The history then holds two shows, the first one and the return.
        rig.Views.WarehouseBuilding.CancelDrag();
        rig.Frames(2);
        Assert.Equal(2, rig.Views.HandShows.Count);

        rig.Send(new TaskEvent(GameEventAction.WarehousePlaced)).Frames();
        Assert.True(rig.Made[0].Completed);
        Assert.Equal(0, rig.Views.PreviewsAlive);
    }

    [Theory]
    [InlineData(TaskType.PlaceWarehouse)]
    [InlineData(TaskType.ExitToMap)]
    public void Without_a_dialog_the_card_and_the_place_switcher_are_released_at_once(TaskType kind)
    {
        // The warehouse needs a cell in its data, the exit needs none.
        var (rig, _) = AtMine(kind == TaskType.PlaceWarehouse ? Of(kind, "no dialog", data: Cell(-1, 0)) : Of(kind, "no dialog"));
        using var _r = rig;
        rig.State.Map.Environment.ToBeDiscoveredMinerals.Clear();
        rig.Frames(4);

        // Each task releases its own control: the warehouse its card, the exit the place switcher.
        // With no dialog to finish, nothing else would ever release them.
        if (kind == TaskType.PlaceWarehouse) Assert.True(rig.Views.Interactable["WarehouseBuilding"]);
        else Assert.True(rig.Views.PlaceSwitcherUnlocks > 0);
        Assert.Empty(rig.Views.DialogsShown);
    }

    /// <summary>
    /// The second value tells whether the exit button is expected to be masked on that platform.
    /// </summary>
    public static TheoryData<GamePlatformType, bool> ExitMasks => new() { { GamePlatformType.Desktop, true }, { GamePlatformType.Mobile, false } };

    [Theory]
    [MemberData(nameof(ExitMasks))]
    public void The_exit_dialog_waits_for_an_open_dialog_and_the_reward_toast_and_the_exit_button_is_masked_on_desktop_only(GamePlatformType platform, bool masked)
    {
        var (rig, _) = AtMine(Of(TaskType.ExitToMap, "exit", dialog: DialogType.AboutFirstMine), platform);
        using var _r = rig;
        rig.State.Map.Environment.ToBeDiscoveredMinerals.Clear();
        // Two things stand in the way from the start, an open dialog and the reward toast. The
        // test removes them one at a time, so each is shown to hold the exit dialog back.
        rig.Views.Show(DialogType.WelcomeGovernor, false);
        rig.Views.Show([], 10, new Dictionary<LibEnvironmentDataTypes.Goods.ProductType, LibEnvironmentDataTypes.Balance.ProductProductionBalanceData>());
        rig.Frames(4);
        Assert.Equal([DialogType.WelcomeGovernor], rig.Views.DialogsShown);

        // The toast alone holds now. It is hidden through its own interface below, since a plain
        // Hide on the views takes away a dialog instead.
        rig.Views.FinishDialog();
        rig.Frames(3);
        Assert.Single(rig.Views.DialogsShown);

        ((Vellmark.Tz.GameLogic.Domain.View.Story.IObjectiveRewardUI)rig.Views).Hide();
        rig.Frames(3);
        Assert.Equal(DialogType.AboutFirstMine, rig.Views.DialogShown);
        Assert.Equal(new Vector2(70f, 71f), Assert.Single(rig.Views.HandShows).Points[0]);
        Assert.Equal(masked, rig.Views.Mask is not null);

        rig.Send(new TaskEvent(GameEventAction.MapEntered)).Frames();
        Assert.True(rig.Made[0].Completed);
        Assert.Null(rig.Views.Mask);
    }

    [Fact]
    public void A_tutorial_skipped_on_the_map_completes_the_mine_tasks_at_once_and_the_coal_wait_waits_for_the_mine()
    {
        // No mine is active here, so a task that looked for one before checking the skip would
        // fail or hang. Three frames must be enough for seven tasks, so they cannot take a frame
        // each. The coal wait has to stay last, because the checks pick it out by its position.
        using var rig = Of(
            Of(TaskType.PlaceWarehouse, "warehouse", data: Cell(-1, 0)),
            Of(TaskType.DigPassage, "dig", data: [Cell(0, -2), Cell(0, -4), Cell(0, -4), Cell(2, -4)]),
            Of(TaskType.WaitPassageDigging, "wait", data: Cell(2, -4)),
            Of(TaskType.HireMiner, "hire", data: Cell(1, -3)),
            Of(TaskType.ChooseWarehouseMineral, "mineral", data: new TaskMineralTypeData { MineralType = LibEnvironmentDataTypes.Goods.MineralTypes.Coal }),
            Of(TaskType.UseGeoExploration, "geo", data: Cell(1, -3)),
            Of(TaskType.ExitToMap, "exit"),
            Of(TaskType.WaitWarehouseNotEmpty, "coal in")).Start(beforeFirstFrame: s => s.StoryState.IsTutorialSkipped = true).Frames(3);

        Assert.All(rig.Made.SkipLast(1), t => Assert.True(t.Completed, t.Name));
        // The wait for coal ignores the skip and waits for the mine.
        Assert.True(rig.Made[^1].Started);
        Assert.False(rig.Made[^1].Completed);
    }
}
