/*
 * Checks how the player moves between the map, the mines and the museum. Requests reach the
 * navigation system in two ways: as flags on the switcher UI and the map's switch requests, and as
 * values pushed through the modal and resting-miners streams. Each test raises some of them, runs
 * Frame and reads the resulting place from the map and the camera clamping. All tests share one
 * camera rig's state with three owned mines, and a single fake plays all three UI roles.
 */
using R3;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input.Updates;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Tests.Camera;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Updates;

public sealed class PlaceNavigationTests
{
    private static readonly MineTitle[] Mines = [MineTitles.Get(0), MineTitles.Get(1), MineTitles.Get(2)];

    private readonly CameraRig _camera = new();
    private readonly FakePlaceNavigationUI _ui = new();
    private readonly IInteractionSystem _system;

    public PlaceNavigationTests()
    {
        foreach (var title in Mines)
        {
            Map.AddOwnedMine(TestMines.EmptyMine(title));
        }

        _system = new PlaceNavigationSystem(Actions, Map, _camera.Mechanic, _ui, _ui, _ui);
        // Has to come before a test pushes a value: a Subject does not replay, so a value sent
        // with no subscriber is lost.
        _system.Initialize();
    }

    private Map Map => _camera.State.Map;

    private GameActions Actions => _camera.State.GameActions;

    /// <summary>One frame; a mine asked for becomes active as the mine-entering system would make it.</summary>
    private void Frame()
    {
        // The tick only names the mine to enter and raises the entrance flag. Activating it and
        // lowering the flag here lets a test read ActiveMine straight after the frame.
        _system.InteractionTick();
        if (Map.IsEntranceToMine && Map.MineForActivation is not null)
        {
            Map.ActivateMine();
            Map.IsEntranceToMine = false;
        }
    }

    /// <summary>
    /// The first click, made on the map, opens the first listed mine. Each later click opens the
    /// one after the active mine, so three more give 1, 2 and back to 0. When the list holds only
    /// the active mine, no new entrance is started.
    /// </summary>
    [Fact]
    public void Resting_miners_cycle_through_the_listed_mines_and_wrap_while_one_listed_mine_stays()
    {
        Frame();
        _ui.Resting.OnNext([.. Mines]);
        Frame();
        Assert.Equal(Mines[0], Map.ActiveMine.Mine!.Title);

        var visited = new List<MineTitle>();
        for (var i = 0; i < 3; i++)
        {
            _ui.Resting.OnNext([.. Mines]);
            Frame();
            visited.Add(Map.ActiveMine.Mine!.Title);
        }

        Assert.Equal([Mines[1], Mines[2], Mines[0]], visited);
        Assert.True(_camera.Mechanic.CameraClamping.IsAtMine);

        _ui.Resting.OnNext([Mines[0]]);
        Frame();
        Assert.Equal((Mines[0], false), (Map.ActiveMine.Mine!.Title, Map.IsEntranceToMine));
    }

    /// <summary>
    /// A refused click is cleared and not kept, so the frame after the unlock still finds the
    /// player at the mine. The exit asked for by a sale has its own flag, which is also cleared
    /// once the map is reached.
    /// </summary>
    [Fact]
    public void Leaving_a_mine_for_the_map_is_dropped_while_exiting_is_locked_and_honoured_after_a_sale()
    {
        Map.SetMineForActivation(Mines[1]);
        Map.ActivateMine();
        Actions.Lock(this, GameActionType.ExitingToMap);
        _ui.SwitchToMapRequested = true;
        Frame();
        Assert.Equal((true, false), (Map.AtMine, _ui.SwitchToMapRequested));

        Actions.Unlock(this, GameActionType.ExitingToMap);
        Frame();
        Assert.True(Map.AtMine);

        Map.SwitchRequests.ExitMineRequestedByMineSell = true;
        Frame();
        Assert.Equal((true, false, true), (Map.OnMap, Map.SwitchRequests.ExitMineRequestedByMineSell, Map.Environment.IsTransitionToMap));
        Assert.True(_camera.Mechanic.CameraClamping.IsOnMap);
    }

    /// <summary>
    /// Pending location rewards or a running map animation each block the switcher. The mine
    /// request and the museum request are cleared in all three cases, blocked or not, so neither is
    /// left for a later frame.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_switcher_mine_request_waits_for_no_rewards_and_no_animation_and_drops_the_museum_request_with_it(
        bool rewardsPending, bool animating, bool entered)
    {
        var events = new GameEventsService(new RecordingAnalytics());
        using var instance = GameEventsService.SetInstance(events);
        var exits = 0;
        // Counts leaving the map, which must happen once on a successful entrance and not at all
        // when it is blocked.
        events.EventSent += e => exits += e is MapExitedEvent ? 1 : 0;
        if (rewardsPending)
        {
            Map.Points.UpgradedLocationsForRewards.Add(LocationTitles.Get(0, isCity: true));
        }

        Map.Points.ShowingNewMapObjectsAnimation = animating;
        Map.SwitchRequests.RequestMuseumEnter();
        _ui.SwitchToMineRequested = Mines[2];

        Frame();

        Assert.Equal(entered, Map.AtMine);
        Assert.Equal((false, false, null), (Map.InMuseum, Map.SwitchRequests.EnterMuseumRequested, _ui.SwitchToMineRequested));
        Assert.Equal(entered ? 1 : 0, exits);
    }

    /// <summary>
    /// The EnteringMine lock does not hold back a mine chosen in a modal. The entered mine is also
    /// added at the end of the last visited list.
    /// </summary>
    [Fact]
    public void A_modal_enters_a_mine_even_while_entering_mines_is_locked_for_the_switcher()
    {
        Actions.Lock(this, GameActionType.EnteringMine);
        Frame();
        _ui.Modal.OnNext(Mines[1]);
        Frame();
        Assert.Equal(Mines[1], Map.ActiveMine.Mine?.Title);
        Assert.Equal(Mines[1], Map.Environment.LastVisitedMines[^1]);
    }

    /// <summary>
    /// FocusTo starts a flight that would otherwise still be running, as the check before the
    /// request shows. Entering the mine must end it, or the camera would keep heading for an object
    /// on the map.
    /// </summary>
    [Fact]
    public void A_camera_flight_to_a_map_object_ends_when_the_player_enters_a_mine()
    {
        Frame();
        var target = new Vellmark.Tz.Engine.Scene.SceneObject("Market");
        target.Transform.Position = new System.Numerics.Vector3(-160, -15, 0);
        _camera.Mechanic.FocusTo(target.Transform);
        Assert.True(_camera.Mechanic.Focusing);
        _ui.Modal.OnNext(Mines[1]);
        Frame();
        Assert.Equal(Mines[1], Map.ActiveMine.Mine?.Title);
        Assert.False(_camera.Mechanic.Focusing);
    }

    [Fact]
    public void The_museum_is_left_clean_and_a_mine_is_left_without_its_dig_selection()
    {
        Map.SwitchRequests.RequestMuseumEnter();
        Frame();
        Assert.True(Map.InMuseum && Map.Museum.EnteredNow && _camera.Mechanic.CameraClamping.IsInMuseum);

        // Gives the list something to lose: going from the museum straight to a mine must empty
        // it.
        Map.Museum.ChangedFromLastVisit.Add(default);
        _ui.Resting.OnNext([Mines[0]]);
        Frame();
        Assert.Equal((false, 0, true), (Map.InMuseum, Map.Museum.ChangedFromLastVisit.Count, Map.AtMine));

        _ui.SwitchToMapRequested = true;
        Frame();
        Assert.True(Map.OnMap);
    }

    /// <summary>
    /// The test pushes into the two subjects, which the system sees as plain observables. The two
    /// switch properties are written from both sides: a test sets them and the system clears them.
    /// </summary>
    private sealed class FakePlaceNavigationUI : IPlaceSwitcherUI, ISimulationModalsUI, IMinersInfoUI
    {
        public Subject<MineTitle> Modal { get; } = new();

        public Subject<List<MineTitle>> Resting { get; } = new();

        public bool SwitchToMapRequested { get; set; }

        public MineTitle? SwitchToMineRequested { get; set; }

        public Observable<MineTitle> MineEnterRequested => Modal;

        public Observable<List<MineTitle>> RestingMinersClicked => Resting;
    }
}
