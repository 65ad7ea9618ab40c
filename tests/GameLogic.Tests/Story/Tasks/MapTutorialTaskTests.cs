/*
 * Runs the tutorial's map tasks (buying a mine or factory, drawing a route, entering a mine,
 * choosing a product, assigning carriages) against recorded views. Each test builds a rig with the
 * real task kind, may arrange the state before the first frame as a loaded game would, and then
 * alternates between passing time and acting as the player. Acting means showing modals, setting
 * their fields or sending the game event the task waits for. The recorded hand positions, camera
 * focuses and dialogs tell which step a task has reached. Positions are fixed: the mine is at x =
 * 10 and the factory at x = 20.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.Story.Tasks;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Story.StoryRig;

namespace Vellmark.Tz.GameLogic.Tests.Story.Tasks;

/// <summary>The first map actions of the tutorial, each driven through the stand-ins.</summary>
public sealed class MapTutorialTaskTests
{
    /// <summary>
    /// The tests expect the hand at (10, 0) for this mine and at (20, 0) for the factory below.
    /// </summary>
    private static readonly MineTitle Mine = MineTitles.Get(0);
    private static readonly FactoryTitle Factory = FactoryTitles.Get(0);

    [Fact]
    public void A_tutorial_skipped_before_the_mine_purchase_shows_nothing_and_waits_for_the_purchase()
    {
        // The skip is set before the first frame, so the task already starts under a skipped
        // tutorial.
        using var rig = Of(Of(TaskType.BuyMine, "buy", dialog: DialogType.WelcomeGovernor, data: new TaskMineTitleData { MineTitle = Mine }))
            .Start(beforeFirstFrame: s => s.StoryState.IsTutorialSkipped = true);
        // Two seconds is well past the one second after which the hand would point at the mine, so
        // an empty list means it was suppressed and not merely late.
        rig.Seconds(2f);

        var task = rig.Made[0];
        Assert.True(task.Started);
        Assert.False(task.Completed);
        Assert.Empty(rig.Views.DialogsShown);
        Assert.Empty(rig.Views.HandShows);

        // A skip removes the guidance but not the goal: the task stays open until the purchase is
        // reported.
        rig.Send(new TaskEvent(GameEventAction.MineBought)).Frames();
        Assert.True(task.Completed);
        Assert.True(rig.Views.MineBuyModal.Hides > 0);
    }

    /// <summary>
    /// The opening times lie before the hand's delay, 0.6 s against 1.0 s and 0.3 s against 0.5 s,
    /// so the modal comes first in those rows.
    /// </summary>
    public static TheoryData<TaskType, float, float?, bool> BuyModalBeforeTheHand => new()
    {
        // Kind, the hand's delay, when the player opens the buy modal, whether the hand is shown.
        { TaskType.BuyMine, 1.0f, null, true },
        { TaskType.BuyMine, 1.0f, 0.6f, false },
        { TaskType.BuyFactory, 0.5f, null, true },
        { TaskType.BuyFactory, 0.5f, 0.3f, false },
    };

    [Theory]
    [MemberData(nameof(BuyModalBeforeTheHand))]
    public void The_hand_points_at_the_object_after_its_delay_unless_the_buy_modal_opened_first(TaskType kind, float delay, float? modalAt, bool handShown)
    {
        TaskAdditionalData title = kind == TaskType.BuyMine ? new TaskMineTitleData { MineTitle = Mine } : new TaskFactoryTitleData { FactoryTitle = Factory };
        using var rig = Of(Of(kind, "buy", dialog: DialogType.WelcomeGovernor, data: title)).Start().Frames(2);
        var modal = kind == TaskType.BuyMine ? rig.Views.MineBuyModal : rig.Views.FactoryBuyModal;
        Assert.NotNull(rig.Views.DialogShown);

        if (modalAt is { } at)
        {
            // Stops short of the delay, so no hand has been shown yet when the modal opens.
            rig.Seconds(at);
            Assert.Empty(rig.Views.HandShows);
            // Opening the modal closes the dialog within the call, with no frame in between.
            modal.Show();
            Assert.Null(rig.Views.DialogShown);
        }

        // Waits the full delay again, plus 0.2 s so that rounding in the frame steps cannot decide
        // the result. For a mine whose modal opened at 0.6 s this reaches 1.8 s, far beyond the
        // moment the hand was due.
        rig.Seconds(delay + 0.2f);

        var expected = kind == TaskType.BuyMine ? new Vector2(10f, 0f) : new Vector2(20f, 0f);
        Assert.Equal(handShown, rig.Views.HandShows.Any(c => c.Points[0] == expected));
        if (!handShown) Assert.Empty(rig.Views.HandShows);

        // A resolution change while the modal is open does not bring the hand back.
        rig.Game.Driver.ScreenSize(1024, 768);
        rig.Frames(3);
        // With the hand out, the new screen size makes the task show it again at its target, so
        // the count goes from 1 to 2. Where the modal came first it stays at 0.
        Assert.Equal(handShown ? 2 : 0, rig.Views.HandShows.Count);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void The_phone_brings_the_mine_into_view_before_the_hand_points_at_it(GamePlatformType platform)
    {
        using var rig = Of(platform, Of(TaskType.BuyMine, "buy", dialog: DialogType.WelcomeGovernor, data: new TaskMineTitleData { MineTitle = Mine }))
            .Start().Frames(2);
        var mobile = platform == GamePlatformType.Mobile;
        // The recorded camera does not travel by itself: it counts as moving until the test clears
        // this flag, which lets the test keep the task waiting for as long as it likes.
        rig.Views.Camera.Focusing = mobile;
        // Past the one second delay, so on desktop the hand is already out, while on mobile the
        // camera is all that still holds it back.
        rig.Seconds(1.2f);

        Assert.Equal(mobile ? [(new Vector3(10f, 0f, 0f), false)] : [], rig.Views.Camera.Focuses);
        Assert.Equal(mobile ? 0 : 1, rig.Views.HandShows.Count);

        // The hand waits for the camera to arrive, then points at the mine where it now is.
        rig.Views.Camera.Focusing = false;
        rig.Frames(2);
        // One show is expected on both platforms: on mobile it has just come, and on desktop the
        // one from before was not repeated.
        Assert.Equal(new Vector2(10f, 0f), Assert.Single(rig.Views.HandShows).Points[0]);
    }

    /// <summary>
    /// The ends are at (10, 0) and (20, 0), so the midpoint is (15, 0). On desktop the task's
    /// offset of (2, 3) is added, giving (17, 3); mobile ignores it.
    /// </summary>
    public static TheoryData<GamePlatformType, Vector3> RouteMiddles => new()
    {
        { GamePlatformType.Desktop, new Vector3(17f, 3f, 0f) },
        { GamePlatformType.Mobile, new Vector3(15f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(RouteMiddles))]
    public void A_route_task_looks_at_the_midpoint_with_the_offset_on_desktop_only_and_drags_the_hand_between_the_ends(GamePlatformType platform, Vector3 middle)
    {
        // The data is read by position: the connection type, then the start, the end and the
        // camera offset. The type decides which kinds of title the two ends must be.
        using var rig = Of(platform, Of(TaskType.CreateRoute, "route", dialog: DialogType.WelcomeGovernor,
            data: [new TaskRouteConnectionTypeData { RouteConnectionType = RouteConnectionType.MineToFactory }, new TaskMineTitleData { MineTitle = Mine },
                new TaskFactoryTitleData { FactoryTitle = Factory }, new TaskVector2IntData { Vector2Int = new Vector2Int(2, 3) }])).Start().Frames(2);

        Assert.Equal((middle, false), Assert.Single(rig.Views.Camera.Focuses));
        // The hand is looked for two frames after the camera's focus has been checked.
        rig.Frames(2);
        var hand = Assert.Single(rig.Views.HandShows);
        Assert.Equal(("between", true, false), (hand.Kind, hand.FatLine, hand.SpeedUp));
        // The points run from the mine to the factory, the direction in which the player has to
        // drag.
        Assert.Equal([new Vector2(10f, 0f), new Vector2(20f, 0f)], hand.Points);

        // Dragging fades the hand; it comes back one frame after the drag ends.
        rig.Views.StartRouteDrag();
        // The fade is recorded inside the call that starts the drag, whereas the return of the
        // hand needs frames.
        Assert.Equal("fade", rig.Views.Hand[^1].Kind);
        rig.Views.FinishRouteDrag();
        rig.Frames(2);
        Assert.Equal(2, rig.Views.HandShows.Count);

        rig.Send(new TaskEvent(GameEventAction.RouteCreated)).Frames();
        Assert.True(rig.Made[0].Completed);
        // While the lesson runs, route drawing may be limited to one mine; completion has to leave
        // that limit cleared or the player would stay bound to it.
        Assert.Null(rig.State.Map.Points.OnlyAllowedMineToCreateRoute);
    }

    /// <summary>
    /// The route's ends as a route drawn earlier and removed may leave them: the lesson's drag is refused when the end
    /// asks for nothing the start offers, so the lesson ends at its start then, and runs while anything is asked.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(10, true)]
    public void A_route_lesson_whose_end_asks_for_nothing_the_start_offers_ends_at_its_start(int steelReceived, bool endsAtStart)
    {
        // The city asks for 10 steel; a route drawn earlier brought some or all of it and was removed.
        var city = LocationTitles.Get(0, isCity: true);
        // With 4 of 10 steel received the city still asks for 6, so the lesson runs. With 10
        // received it asks for 0 and the lesson ends at its start.
        using var rig = Of(Of(TaskType.CreateRoute, "route", dialog: DialogType.WelcomeGovernor,
            data: [new TaskRouteConnectionTypeData { RouteConnectionType = RouteConnectionType.FactoryToLocation }, new TaskFactoryTitleData { FactoryTitle = Factory },
                new TaskLocationTitleData { LocationTitle = city }, new TaskVector2IntData()])).Start(beforeFirstFrame: s =>
        {
            // The factory has to be owned and producing steel, so that it offers what the city's
            // storage asks for and the quantity received is what decides between the two cases.
            var foundry = new Factory(Factory);
            foundry.SetProduction(ProductTypes.Steel, 5);
            s.Map.AddOwnedFactory(foundry);
            s.Map.Points.FactoryInfos[Factory].SetAsBought();
            var hope = new Location(city, 1, false);
            hope.SetupStorages([new MaterialQuantity { Material = new MaterialType(ProductTypes.Steel), Quantity = 10 }]);
            hope.InputStorages[0].IncrementQuantity(steelReceived);
            s.Map.AddOwnedLocation(hope);
        }).Frames(2);

        Assert.Equal(endsAtStart, rig.Made[0].Completed);
        // The camera serves as a second witness: a lesson that ends at its start must not have
        // moved the view to the route.
        Assert.Equal(endsAtStart, rig.Views.Camera.Focuses.Count == 0);
    }

    [Fact]
    public void A_route_of_a_connection_type_the_tutorial_does_not_build_is_refused_at_the_start()
    {
        // The type is read when the task starts, not when it is made, so the first frame passes
        // and the exception comes out of the second.
        using var rig = Of(Of(TaskType.CreateRoute, "route",
            data: [new TaskRouteConnectionTypeData { RouteConnectionType = (RouteConnectionType)1 }, new TaskMineTitleData { MineTitle = Mine },
                new TaskFactoryTitleData { FactoryTitle = Factory }, new TaskVector2IntData()])).Start().Frames();

        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Frames());
    }

    [Fact]
    public void Entering_through_the_mine_info_modal_opens_it_at_game_start_shows_no_hand_and_completes_on_the_entry()
    {
        // The second parameter is true for an entry through the mine's info modal; the skipped
        // entries further down pass false.
        using var rig = Of(Of(TaskType.EnterMine, "enter", dialog: DialogType.AboutFirstMine,
            data: [new TaskMineTitleData { MineTitle = Mine }, new TaskBoolData { Bool = true }])).Start().Frames(2);
        rig.Views.MineInfoModal.Show();
        rig.Frames(3);

        // With the modal already open the player needs no pointer to the mine, so neither hand nor
        // dialog may be left on screen.
        Assert.Empty(rig.Views.HandShows);
        Assert.Null(rig.Views.DialogShown);
        rig.Send(new TaskEvent(GameEventAction.MineEntered)).Frames();
        Assert.True(rig.Made[0].Completed);
    }

    /// <summary>
    /// The task has two parts: first the hand leads to the factory, then the player picks the
    /// product in its modal. The same event is sent in both parts to show that it counts in the
    /// second alone.
    /// </summary>
    [Fact]
    public void A_production_change_in_the_first_part_does_not_complete_the_choice_but_one_in_the_modal_does()
    {
        using var rig = Of(Of(TaskType.ChooseProductProduction, "produce",
            data: [new TaskFactoryTitleData { FactoryTitle = Factory }, new TaskProductTypeData { ProductType = ProductTypes.Medicines }])).Start().Frames(3);
        Assert.Equal(new Vector2(20f, 0f), Assert.Single(rig.Views.HandShows).Points[0]);

        rig.Send(new ProductProductionChangedEvent(ProductTypes.Medicines)).Frames();
        Assert.False(rig.Made[0].Completed);

        // Showing the modal begins the second part; after a short delay the hand moves from the
        // factory to (200, 0), the product's place in the modal.
        rig.Views.FactoryInfoModal.Show();
        rig.Seconds(0.6f);
        Assert.Equal(new Vector2(200f, 0f), rig.Views.HandShows[^1].Points[0]);
        rig.Send(new ProductProductionChangedEvent(ProductTypes.Medicines)).Frames();
        Assert.True(rig.Made[0].Completed);
        // The task closes the modal itself on completion, as the test never hides it.
        Assert.False(rig.Views.FactoryInfoModal.IsShown);
    }

    [Fact]
    public void Carriages_are_hinted_transfer_by_transfer_and_the_task_closes_both_route_modals_a_second_after_the_second()
    {
        using var rig = Of(Of(TaskType.AssignCarriage, "carriages", dialog: DialogType.WelcomeGovernor)).Start().Frames(2);
        // The hand on the route at (15, 5) comes after a delay, so half a second is passed before
        // looking for it.
        rig.Seconds(0.5f);
        Assert.Equal(new Vector2(15f, 5f), Assert.Single(rig.Views.HandShows).Points[0]);

        rig.Views.RouteInfoModal.Show();
        rig.Views.RouteBuyModal.Show();
        rig.Seconds(0.5f);
        Assert.Equal(new Vector2(100f, 0f), rig.Views.HandShows[^1].Points[0]);

        // Marks the first transfer as having its carriage. The slots lie at x = 100 plus the
        // transfer's index, so the hand should go on to 101.
        rig.Views.RouteInfoModal.Carriages[0] = true;
        rig.Seconds(0.5f);
        Assert.Equal(new Vector2(101f, 0f), rig.Views.HandShows[^1].Points[0]);

        rig.Views.RouteInfoModal.Carriages[1] = true;
        // Stays below the one second wait after the second carriage: at 0.8 s the task is open
        // with assigning locked, and at 0.8 + 0.4 = 1.2 s it is done and both modals are closed.
        rig.Seconds(0.8f);
        Assert.False(rig.Made[0].Completed);
        Assert.True(rig.Views.RouteInfoModal.AssignLocked);
        rig.Seconds(0.4f);
        Assert.True(rig.Made[0].Completed);
        Assert.False(rig.Views.RouteInfoModal.IsShown);
        Assert.False(rig.Views.RouteBuyModal.IsShown);
    }

    /// <summary>A load the destination holds in full shows no slot: the hand goes to the other one, and without one the lesson ends.</summary>
    [Theory]
    [InlineData(0, 101f)]
    [InlineData(1, 100f)]
    public void A_transfer_that_needs_nothing_is_passed_over_and_the_lesson_ends_once_the_other_has_its_carriage(int full, float otherSlot)
    {
        // The rig is built but not started, so the modal can be open with its full load marked
        // before the task first looks at it.
        using var rig = Of(Of(TaskType.AssignCarriage, "carriages"));
        var modal = rig.Views.RouteInfoModal;
        modal.NeedNoCarriage[full] = true;
        modal.Show();
        rig.Start().Frames(2).Seconds(0.5f);
        // The expected slot is the other transfer's: with transfer 0 full the hand belongs at 101,
        // with transfer 1 full at 100.
        Assert.All(rig.Views.HandShows, h => Assert.Equal(new Vector2(otherSlot, 0f), h.Points[0]));

        // With two transfers, 1 - full is the index of the one that still needs a carriage.
        modal.Carriages[1 - full] = true;
        // Covers the one second the task waits before it closes the modal.
        rig.Seconds(1.2f);
        Assert.True(rig.Made[0].Completed);
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void The_open_carriages_panel_has_the_hand_on_its_first_level_and_closed_unbought_sends_it_back_to_the_slot()
    {
        using var rig = Of(Of(TaskType.AssignCarriage, "carriages"));
        var modal = rig.Views.RouteInfoModal;
        modal.Show();
        rig.Start().Frames(2).Seconds(0.5f);
        Assert.Equal(new Vector2(100f, 0f), rig.Views.HandShows[^1].Points[0]);

        // The slot pressed: the hand leaves it for the panel's first level.
        modal.ShowCarriages();
        // The hand is withdrawn within the call that opens the panel and comes back on the panel's
        // first level at (300, 0) after the delay.
        Assert.False(rig.Views.HandShown);
        rig.Seconds(0.5f);
        Assert.True(rig.Views.HandShown);
        Assert.Equal(new Vector2(300f, 0f), rig.Views.HandShows[^1].Points[0]);

        // The panel closed without a carriage: back to the same slot, once.
        modal.CarriagesPanelShown = false;
        // Remembers how many shows there were, so that the check below sees those after the panel
        // closed and can demand exactly one.
        var shows = rig.Views.HandShows.Count;
        rig.Seconds(0.5f);
        Assert.Equal([new Vector2(100f, 0f)], rig.Views.HandShows.Skip(shows).Select(c => c.Points[0]));

        // Reopened and a carriage bought for the first transfer: the panel closes and the hand goes to the second slot.
        modal.ShowCarriages();
        rig.Seconds(0.5f);
        Assert.Equal(new Vector2(300f, 0f), rig.Views.HandShows[^1].Points[0]);
        // The carriage is set before the panel closes, so when the task next looks, the first
        // transfer is served and the hand goes on to the second slot instead of back to the first.
        modal.Carriages[0] = true;
        modal.CarriagesPanelShown = false;
        shows = rig.Views.HandShows.Count;
        rig.Seconds(0.5f);
        Assert.Equal([new Vector2(101f, 0f)], rig.Views.HandShows.Skip(shows).Select(c => c.Points[0]));
    }

    [Fact]
    public void A_slot_pressed_before_the_hand_reached_it_leaves_the_hand_on_the_panel()
    {
        using var rig = Of(Of(TaskType.AssignCarriage, "carriages"));
        var modal = rig.Views.RouteInfoModal;
        modal.Show();
        // Two frames start the task but are too short for the hand's delay, so the slot is pressed
        // while the hand is still on its way.
        rig.Start().Frames(2);
        modal.ShowCarriages();
        rig.Seconds(0.5f);

        // A single show on the panel proves the pending one at the slot was dropped; had it
        // survived, (100, 0) would be in the list.
        Assert.Equal([new Vector2(300f, 0f)], rig.Views.HandShows.Select(c => c.Points[0]));
    }

    [Fact]
    public void Buying_a_factory_already_owned_completes_in_the_start_without_dialog_hand_or_camera()
    {
        // Ownership is set before the first frame, so the task finds its goal met when it starts
        // and no purchase event is needed.
        using var rig = Of(Of(TaskType.BuyFactory, "owned", dialog: DialogType.WelcomeGovernor, data: new TaskFactoryTitleData { FactoryTitle = Factory }))
            .Start(beforeFirstFrame: s => s.Map.AddOwnedFactory(new Factory(Factory))).Frames(2);

        Assert.True(rig.Made[0].Completed);
        Assert.Empty(rig.Views.DialogsShown);
        Assert.Empty(rig.Views.Camera.Focuses);
        Assert.Empty(rig.Views.HandShows);
    }

    [Fact]
    public void A_factory_modal_open_after_the_focus_gets_no_hand_at_the_factory_and_the_choice_waits_for_its_next_show()
    {
        using var rig = Of(Of(TaskType.ChooseProductProduction, "produce",
            data: [new TaskFactoryTitleData { FactoryTitle = Factory }, new TaskProductTypeData { ProductType = ProductTypes.Medicines }]));
        // Opened before the start, so the task does not see this show happen; it finds the modal
        // already open.
        rig.Views.FactoryInfoModal.Show();
        rig.Start().Frames(3);
        Assert.Empty(rig.Views.HandShows);

        // Sent while the task is still in its first part, as the modal has not been shown again
        // since the start, so the change does not count.
        rig.Send(new ProductProductionChangedEvent(ProductTypes.Medicines)).Frames();
        Assert.False(rig.Made[0].Completed);
        // Showing a modal that is already open still announces a show, and that is what moves the
        // task on to the choice.
        rig.Views.FactoryInfoModal.Show();
        rig.Send(new ProductProductionChangedEvent(ProductTypes.Medicines)).Frames();
        Assert.True(rig.Made[0].Completed);
    }

    [Fact]
    public void Carriages_started_with_the_route_modal_open_skip_the_hand_on_the_route()
    {
        using var rig = Of(Of(TaskType.AssignCarriage, "carriages"));
        rig.Views.RouteInfoModal.Show();
        rig.Start().Frames(2).Seconds(0.5f);

        // Repeated shows are folded together, as the point is where the hand went: the slot at
        // (100, 0) and not the route at (15, 5).
        Assert.Equal([new Vector2(100f, 0f)], rig.Views.HandShows.Select(c => c.Points[0]).Distinct());
    }

    /// <summary>
    /// Columns: the case's label, the change to the state before the first frame, and whether the
    /// entry completes at once. The last row moves the story one task past the first mine entry.
    /// </summary>
    public static TheoryData<string, Action<StateRoot>, bool> EntriesAfterASkip => new()
    {
        // A skipped tutorial's entry completes at once only at a mine or once a mine was entered before.
        { "on the map, first entry", _ => { }, false },
        { "at a mine", s => s.Map.ActiveMine.Set(RoomyMine()), true },
        { "after the first entry", s => s.StoryState.CurrentTaskIndex = StoryControlFirstEntry + 1, true },
    };

    /// <summary>A mine large enough for the mine camera's bounds.</summary>
    private static Vellmark.Tz.GameLogic.Domain.State.Mines.Mine RoomyMine() => new(Mine, Mine, Vellmark.Tz.GameLogic.Tests.State.Mines.TestMines.Grid(40, 40, sky: 2, title: Mine));

    /// <summary>
    /// Taken from StoryControl so that the cases move along if the first entry's place in the story
    /// changes.
    /// </summary>
    private const int StoryControlFirstEntry = StoryControl.FirstMineEnterTaskIndex;

    [Theory]
    [MemberData(nameof(EntriesAfterASkip))]
    public void A_skipped_tutorial_entry_completes_at_once_only_at_a_mine_or_after_the_first_entry(string _, Action<StateRoot> arrange, bool completes)
    {
        // Two more than the index of the first entry, so that the task after it, at index + 1,
        // exists for the last case to start from.
        var tasks = Enumerable.Range(0, StoryControlFirstEntry + 2)
            .Select(i => Of(TaskType.EnterMine, "enter " + i, data: [new TaskMineTitleData { MineTitle = Mine }, new TaskBoolData { Bool = false }])).ToArray();
        using var rig = Of(tasks).Start(beforeFirstFrame: s =>
        {
            s.StoryState.IsTutorialSkipped = true;
            arrange(s);
        }).Frames(3);
        // The story may begin at a later task, so the one to check is the first that started and
        // not the first in the list.
        var started = rig.Made.First(t => t.Started);

        Assert.Equal(completes, started.Completed);
        Assert.Empty(rig.Views.DialogsShown);
    }

    [Fact]
    public void Waiting_for_a_full_warehouse_ignores_a_skip_of_the_tutorial()
    {
        // A mine is set as active before the first frame, because the task watches the warehouse
        // of the mine the player is in.
        using var rig = Of(Of(TaskType.WaitWarehouseNotEmpty, "wait"))
            .Start(beforeFirstFrame: s => s.Map.ActiveMine.Set(RoomyMine())).Frames(2);
        rig.Instruments.Elements.OnSkipTutorialConfirm();
        rig.Frames(3);

        // Still open three frames after the skip: this wait needs the warehouse itself to change.
        Assert.False(rig.Made[0].Completed);
    }
}
