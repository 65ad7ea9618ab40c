/*
 * Tests the system that brings newly opened map objects into view one by one, with camera flights,
 * a paused game and locked input. Step drives everything: it advances the clock, moves the camera,
 * pumps the scheduler that resumes the async sequences and ticks the system. Queue fills the map's
 * lists of new objects, and RunReveal steps until the reveal flag drops. The tests then compare
 * the order of reveals, the camera targets, the holds and the state left in Points. The nested
 * classes at the end replace the camera, the modals and the approval panel.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.GameLogic.Tests.Progression;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

/// <summary>The reveal of newly opened map objects, single reveals by task and the flight from the approval rating panel, frame by frame.</summary>
public sealed class MapObjectsRevealTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. Timing checks allow two frames, 0.1 s, of slack, because events are
    /// noticed only at frame boundaries.
    /// </summary>
    private const float Frame = 0.05f;
    private static readonly LocationTitle City1 = LocationTitles.Get(0, isCity: true);
    private static readonly LocationTitle City2 = LocationTitles.Get(1, isCity: true);
    private static readonly MineTitle Mine2 = MineTitles.Get(1);
    private static readonly MineTitle Mine3 = MineTitles.Get(2);
    private static readonly FactoryTitle Factory1 = FactoryTitles.Get(0);
    private static readonly BanditCampTitle Camp1 = BanditCampTitles.Get(0);

    private readonly ProgressRig _rig;
    private readonly FrameTime _time = new();
    private readonly MainThreadScheduler _scheduler;
    private readonly SceneManager _scenes;
    private readonly GameScene _scene;
    private readonly Physics2DWorld _physics;
    private readonly EngineLog _log = new(null, console: false);
    private readonly List<string> _warnings = new();
    private readonly FlightCamera _camera = new();
    private readonly StoryDialogStandIn _dialogs = new();
    private readonly NullBankModalUI _bank = new();
    private readonly RevealModals _modals = new();
    private readonly ApprovalPanel _panel = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the context that was
    /// current before the scheduler installs its own.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private IInteractionSystem _system;
    /// <summary>
    /// Names in the order they came on the map, each at most once, as recorded by Step.
    /// </summary>
    private readonly List<string> _revealed = new();
    /// <summary>
    /// Views of the objects passed to Queue; Step watches only these for becoming visible.
    /// </summary>
    private readonly List<(string Name, LayoutMapPointView View)> _queued = new();

    public MapObjectsRevealTests()
    {
        _rig = new ProgressRig();
        _scheduler = new MainThreadScheduler(_time, EngineLog.Silent());
        // The sequences resume on the game's main thread, which the test's thread stands for.
        _scheduler.Install();
        _scenes = new SceneManager(EngineLog.Silent());
        _scene = _scenes.CreateScene("Map");
        _physics = new Physics2DWorld(_scenes, new PhysicsLayers(MineRaycaster.CellsLayer, MineRaycaster.ObjectsLayer, MapSpotChecks.SwampLayer));
        _log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Warning) _warnings.Add(message);
        };
        // Started last, because the system takes the scheduler, the physics world and the log
        // built above.
        _system = Start(GameMode.Sandbox);
    }

    public void Dispose()
    {
        // The system goes first, while the log and rig it uses still exist. The old context is
        // then restored, so later code on this thread does not post to a scheduler that is no
        // longer pumped.
        _system.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Builds the system for a mode and runs both Initialize calls. The one taking the runner is
    /// also what picks up a reveal already marked as running, which two tests use by calling it
    /// again.
    /// </summary>
    private IInteractionSystem Start(GameMode mode)
    {
        IInteractionSystem system = new MapObjectsAnimationsSystem(mode, _rig.Map, _rig.Story, _rig.GameActions, _camera, _rig.PointsMapView, 1f, 3f, _panel, _modals, _bank,
            _dialogs, new MapSpotChecks(null, _physics), _scheduler, _log);
        system.Initialize(_rig.Runner);
        system.Initialize();
        return system;
    }

    /// <summary>The systems of a game of another mode over the same map.</summary>
    private void Restart(GameMode mode)
    {
        // The old system is disposed before the new one starts, so that two systems do not react
        // to the same queue and panel.
        _system.Dispose();
        _system = Start(mode);
    }

    private Vellmark.Tz.GameLogic.Domain.State.Maps.Points.MapPoints Points => _rig.Map.Points;

    private LayoutMapPointView View(LocationTitle title) => (LayoutMapPointView)_rig.PointsMapView.GetMapLocationPointView(title)!;

    private LayoutMapPointView View(MineTitle title) => (LayoutMapPointView)_rig.PointsMapView.GetMapMineView(title)!;

    private LayoutMapPointView View(FactoryTitle title) => (LayoutMapPointView)_rig.PointsMapView.GetMapFactoryPointView(title)!;

    private LayoutMapPointView View(BanditCampTitle title) => (LayoutMapPointView)_rig.PointsMapView.GetMapBanditCampView(title)!;

    private bool Locked => !_rig.GameActions.IsGameInputAllowed;

    /// <summary>
    /// Looks for the current _system among the holders, so after Restart it answers for the new
    /// system only.
    /// </summary>
    private bool Paused => _rig.Runner.Holders.Contains(_system);

    /// <summary>
    /// Opens each title as the game would: its info entry first, then the list of new objects, then
    /// the view to watch. The order of the arguments is the queue order within each kind; an object
    /// of any other type is skipped without an error.
    /// </summary>
    private void Queue(params object[] titles)
    {
        foreach (var title in titles)
        {
            switch (title)
            {
                case LocationTitle location:
                    // Level 2 is a recognizable value: the reveal test expects the location's view
                    // to be given exactly this level.
                    Points.LocationInfos[location] = new LocationInfo(isUnlocked: true) { ConfirmedLevel = 2 };
                    Points.NewAvailableLocations.Add(location);
                    _queued.Add((location.ToString(), View(location)));
                    break;
                case MineTitle mine:
                    Points.MineInfos[mine] = new MineInfo { IsAvailable = true };
                    Points.NewAvailableMines.Add(mine);
                    _queued.Add((mine.ToString(), View(mine)));
                    break;
                case FactoryTitle factory:
                    Points.FactoryInfos[factory] = new FactoryInfo { IsAvailable = true };
                    Points.NewAvailableFactories.Add(factory);
                    _queued.Add((factory.ToString(), View(factory)));
                    break;
                case BanditCampTitle camp:
                    Points.BanditCampInfos[camp] = new BanditCampInfo { IsActive = true };
                    Points.NewActiveBanditCamps.Add(camp);
                    _queued.Add((camp.ToString(), View(camp)));
                    break;
            }
        }
    }

    /// <summary>One frame: time, the main-thread work, the tick; records the objects that came on the map in it.</summary>
    private void Step()
    {
        // The order matters: the clock and camera move first, so a sequence resumed by the pump
        // sees this frame's time and arrival, and the system then ticks on the result.
        _time.Advance(Frame);
        _camera.Tick();
        _scheduler.Pump();
        _system.InteractionTick(_rig.Runner);
        foreach (var (name, view) in _queued)
            if (view.IsShown && !_revealed.Contains(name)) _revealed.Add(name);
    }

    /// <summary>Steps until the reveal is over; the game must stay paused and locked on every frame of it.</summary>
    private int RunReveal()
    {
        var frames = 0;
        // Steps at least once, since the first tick is what starts the reveal. If it does not
        // start on that step, the method returns 0 at once. After 500 frames, 25 s, it gives up
        // without failing, so the caller's own checks must notice an unfinished reveal.
        do
        {
            Step();
            if (Points.ShowingNewMapObjectsAnimation)
            {
                Assert.True(Locked && Paused, $"frame {frames}: the game runs during the reveal");
            }
        }
        while (Points.ShowingNewMapObjectsAnimation && ++frames < 500);

        return frames;
    }

    [Fact]
    public void Queued_objects_are_visited_in_queue_order_with_the_game_paused_and_it_resumes_a_quarter_second_after_the_last()
    {
        // City2 is queued before City1, so a reveal sorted by title would fail the order checks
        // below.
        Queue(City2, City1, Mine3);
        Step();
        Assert.True(Points.ShowingNewMapObjectsAnimation);
        Assert.Equal(1, _modals.HideAllCalls);

        // Zero means not seen yet; the clock has already moved past zero by the first Step, so it
        // cannot be mistaken for a real time.
        double shownAt = 0;
        while (Points.ShowingNewMapObjectsAnimation)
        {
            Step();
            Assert.True(!Points.ShowingNewMapObjectsAnimation || (Locked && Paused));
            if (shownAt == 0 && View(Mine3).IsShown) shownAt = _time.UnscaledTime;
        }

        var resumedAfter = _time.UnscaledTime - shownAt;
        Assert.InRange(resumedAfter, MapObjectsAnimationsSystem.PauseAfterRevealSeconds, MapObjectsAnimationsSystem.PauseAfterRevealSeconds + 2 * Frame);
        Assert.Equal([City2.ToString(), City1.ToString(), Mine3.ToString()], _revealed);
        // One flight per object, in the same order as the reveals, proves that the camera visits
        // each object once.
        Assert.Equal([View(City2).Transform, View(City1).Transform, View(Mine3).Transform], _camera.Targets);
        Assert.False(Locked || Paused);
        Assert.Empty(Points.NewAvailableLocations);
        Assert.Empty(Points.NewAvailableMines);
        Assert.Null(Points.OpenByDistanceStartTransform);
        Assert.All(new[] { View(City1), View(City2) }, v => Assert.Equal((2, true), (v.ShownLevel, v.ShownUnlocked)));
        Assert.False(View(Mine3).ShownAsBought);
        Assert.False(Points.LocationInfos[City1].IsShowing || Points.MineInfos[Mine3].IsShowing);
    }

    /// <summary>
    /// Index 1 is the second mine, whose factory jumps ahead of the location. With index 2 the
    /// usual order of location, mine, factory holds. The camp comes last in both.
    /// </summary>
    [Theory]
    [InlineData(1, "factory, location, mine")]
    [InlineData(2, "location, mine, factory")]
    public void The_second_mine_brings_its_factories_out_before_the_new_locations(int mineIndex, string order)
    {
        var mine = MineTitles.Get(mineIndex);
        Queue(City1, mine, Factory1, Camp1);
        RunReveal();

        var names = new Dictionary<string, string> { [City1.ToString()] = "location", [mine.ToString()] = "mine", [Factory1.ToString()] = "factory" };
        // Names missing from the dictionary count as the camp, the only other object queued.
        Assert.Equal(order + ", camp", string.Join(", ", _revealed.Select(n => names.GetValueOrDefault(n, "camp"))));
    }

    /// <summary>
    /// Each entry sets one blocker on the test instance. The property is static because MemberData
    /// requires it, so the instance is passed to the action.
    /// </summary>
    public static TheoryData<string, Action<MapObjectsRevealTests>> Holds => new()
    {
        { "the bank modal is open", t => t._bank.IsShown = true },
        { "a city waits for its level reward", t => t.Points.UpgradedLocationsForRewards.Add(City2) },
        { "a city upgrade choice is in progress", t => t._rig.Map.LocationUpgradeRequests.CurrentLocationTitle = City2 },
        { "a dialog is speaking", t => t._dialogs.Show(DialogType.WelcomeGovernor, false) },
        { "a task holds it", t => t.Points.ShowingNewMapObjectsLockedByTask = true },
        { "a dialog holds it", t => t.Points.ShowingNewMapObjectsLockedByDialog = true },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_reveal_does_not_start_while_something_holds_it_and_starts_once_it_is_gone(string hold, Action<MapObjectsRevealTests> apply)
    {
        Queue(City1);
        apply(this);
        // Five frames are enough to show that the queue is held and not merely late; a free queue
        // starts on the first one.
        for (var i = 0; i < 5; i++) Step();
        Assert.False(Points.ShowingNewMapObjectsAnimation, hold);
        Assert.False(Locked || Paused, hold);

        // Clears every blocker whatever the row was, so one test body serves all rows. The reveal
        // must then start on the very next frame, or RunReveal returns with nothing revealed.
        _bank.IsShown = false;
        Points.UpgradedLocationsForRewards.Clear();
        _rig.Map.LocationUpgradeRequests.CurrentLocationTitle = null;
        _dialogs.Hide();
        Points.ShowingNewMapObjectsLockedByTask = Points.ShowingNewMapObjectsLockedByDialog = false;
        RunReveal();
        Assert.Equal([City1.ToString()], _revealed);
    }

    [Fact]
    public void A_reveal_started_during_a_city_upgrade_choice_waits_for_its_end_before_the_camera_moves()
    {
        Queue(City1);
        // The flag is set by hand and Initialize is called again, which puts the system in the
        // middle of a reveal while the upgrade choice is still open.
        Points.ShowingNewMapObjectsAnimation = true;
        _rig.Map.LocationUpgradeRequests.CurrentLocationTitle = City2;
        _system.Initialize(_rig.Runner);
        for (var i = 0; i < 5; i++) Step();
        // The game is already held while waiting, but no flight has begun: the wait sits between
        // the lock and the first camera move.
        Assert.True(Locked && Paused);
        Assert.Empty(_camera.Targets);

        _rig.Map.LocationUpgradeRequests.CurrentLocationTitle = null;
        RunReveal();
        Assert.Equal([City1.ToString()], _revealed);
        Assert.False(Locked || Paused);
    }

    [Fact]
    public void A_reveal_cut_short_by_leaving_the_game_stays_marked_and_goes_on_from_the_rest_of_the_queue_on_load()
    {
        Queue(City1, City2);
        Step();
        while (!View(City1).IsShown) Step();
        _system.Dispose();
        // A second of frames without a tick gives a sequence that survived Dispose the chance to
        // go on; City2 must stay hidden and the flag set.
        for (var i = 0; i < 20; i++)
        {
            _time.Advance(Frame);
            _scheduler.Pump();
        }

        Assert.True(Points.ShowingNewMapObjectsAnimation);
        Assert.False(View(City2).IsShown);

        // The loaded game builds its systems afresh over the saved queue.
        _rig.GameActions.UnlockAll(_system);
        // Holds and locks are not part of what is loaded, so they are dropped here; Initialize has
        // to take them again from the flag alone.
        _rig.Runner.Holders.Clear();
        _system.Initialize(_rig.Runner);
        Assert.True(Locked && Paused);
        RunReveal();
        Assert.True(View(City2).IsShown);
        Assert.False(Points.ShowingNewMapObjectsAnimation || Locked || Paused);
    }

    [Fact]
    public void Single_reveals_by_task_show_at_once_without_pausing_and_an_already_shown_location_holds_the_mine_back_a_frame()
    {
        Queue(City1, Mine2);
        // Unavailable here makes the mine's view appear as bought, checked below, while the
        // available Mine3 of the queue test appears as not bought.
        Points.MineInfos[Mine2].IsAvailable = false;
        // This lock holds the queue back, so whatever appears comes from the two by-task titles
        // and not from the ordinary reveal.
        Points.ShowingNewMapObjectsLockedByTask = true;
        Points.LocationTitleToShowByTask = City1;
        Points.MineTitleToShowByTask = Mine2;
        Step();
        Assert.True(View(City1).IsShown && View(Mine2).IsShown);
        Assert.True(View(Mine2).ShownAsBought);
        Assert.Empty(Points.NewAvailableLocations);
        Assert.Empty(Points.NewAvailableMines);
        Assert.False(Points.LocationInfos[City1].IsShowing);
        // The location is left marked for a redraw, while the showing mark is already gone.
        Assert.True(Points.LocationInfos[City1].IsVisualDirty);
        Assert.False(Locked || Paused);
        Assert.Empty(_camera.Targets);

        Queue(Mine3);
        // City1 is already on the map, so its request plays no second animation but still uses up
        // this frame. Mine3 keeps its title and appears on the next one.
        Points.LocationTitleToShowByTask = City1;
        Points.MineTitleToShowByTask = Mine3;
        Step();
        Assert.Equal(1, View(City1).AnimationsPlayed);
        Assert.False(View(Mine3).IsShown);
        Step();
        Assert.True(View(Mine3).IsShown);
        Assert.Null(Points.MineTitleToShowByTask);
    }

    /// <summary>
    /// A start, a test for free ground and the first spot found, or null. With the spot itself
    /// taken, the ring at distance 2 begins at (-2, -2). If all with x below 0 is taken too, the
    /// search moves on to x = 0 and meets (0, -2) first. In the last row only ground beyond 36 is
    /// free, which the search does not reach.
    /// </summary>
    public static TheoryData<string, Func<Vector3, bool>, Vector3?> FreeSpots => new()
    {
        { "its own spot is free", _ => true, Vector3.Zero },
        { "only the spot is taken: the ring of 2 from its lower left corner", p => p != Vector3.Zero, new Vector3(-2f, -2f, 0f) },
        { "the spot and the left half are taken: x goes first, y inside it", p => p.X > 0f || (p.X == 0f && p.Y != 0f), new Vector3(0f, -2f, 0f) },
        { "free only from 30 on", p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) >= 30f, new Vector3(-30f, -30f, 0f) },
        { "free only on the upper edge of the last ring", p => p.Y >= 36f, new Vector3(-36f, 36f, 0f) },
        { "nothing free out to 36", p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) > 36f, null },
    };

    [Theory]
    [MemberData(nameof(FreeSpots))]
    public void A_camp_spot_is_searched_on_square_rings_out_to_36(string situation, Func<Vector3, bool> free, Vector3? expected)
    {
        // Compares with == inside Assert.True so that the situation can be the failure message;
        // two nulls count as equal, which the last row needs.
        Assert.True(expected == MapObjectsAnimationsSystem.FindFreeCampPosition(Vector3.Zero, free), situation);
    }

    [Theory]
    [InlineData(GameMode.NewGamePlus, true)]
    [InlineData(GameMode.Sandbox, false)]
    public void A_camp_in_the_swamp_moves_to_free_ground_in_New_Game_plus_only(GameMode mode, bool moves)
    {
        Restart(mode);
        var origin = _rig.PointsMapView.GetPosition(Camp1);
        // A 4 by 4 box centred on the camp covers 2 units to each side, so free ground lies within
        // the search range.
        Swamp(origin, 4f);
        Queue(Camp1);
        RunReveal();

        var spots = new MapSpotChecks(null, _physics);
        var position = _rig.PointsMapView.GetPosition(Camp1);
        Assert.Equal(moves, position != origin);
        if (moves)
        {
            Assert.True(spots.CanTakeObject(position));
            // The distance is the larger of the x and y offsets, the measure of a square ring: not
            // below the first ring at 2 nor above the last at 36.
            Assert.InRange(MathF.Max(MathF.Abs(position.X - origin.X), MathF.Abs(position.Y - origin.Y)), 2f, 36f);
        }

        Assert.True(View(Camp1).IsShown);
        Assert.Equal(0, View(Camp1).ShownLevel);
        Assert.False(Points.BanditCampInfos[Camp1].IsShowing);
    }

    [Fact]
    public void A_camp_without_free_ground_in_reach_stays_and_says_so()
    {
        Restart(GameMode.NewGamePlus);
        var origin = _rig.PointsMapView.GetPosition(Camp1);
        // A box of 100 reaches 50 units to each side, past the last ring at 36, so the search must
        // come back empty. The camp is then shown where it stands, with one warning.
        Swamp(origin, 100f);
        Queue(Camp1);
        RunReveal();

        Assert.Equal(origin, _rig.PointsMapView.GetPosition(Camp1));
        Assert.Equal(["Cannot find position to place bandit camp"], _warnings);
        Assert.True(View(Camp1).IsShown);
    }

    /// <summary>
    /// States in which the player's view must not be moved; each action sets one of them on the
    /// test instance before the click.
    /// </summary>
    public static TheoryData<string, Action<MapObjectsRevealTests>> FocusBlocks => new()
    {
        { "inside a mine", t => t._rig.Map.ActiveMine.Set(TestMines.EmptyMine()) },
        { "the story holds the camera", t => t._rig.Story.LockCameraMovements = true },
        { "a dialog is shown", t => t._dialogs.Show(DialogType.WelcomeGovernor, false) },
        { "a control-blocking modal is shown", t => t._modals.SomethingControlBlockedIsShown = true },
    };

    [Theory]
    [MemberData(nameof(FocusBlocks))]
    public void A_click_in_the_approval_rating_panel_does_nothing_while_the_player_cannot_be_moved(string situation, Action<MapObjectsRevealTests> apply)
    {
        apply(this);
        _panel.Click(City1);
        // The step after the click catches a flight that is put off by a frame instead of being
        // refused.
        Step();
        Assert.Empty(_camera.Targets);
        Assert.False(View(City1).Highlighted || Locked, situation);
    }

    [Fact]
    public void A_click_in_the_approval_rating_panel_flies_to_the_location_highlighted_and_frees_the_game_half_a_second_after()
    {
        _panel.Click(City1);
        // No Step has run yet: the click itself starts the flight, highlights the location and
        // locks input. Unlike a reveal, it does not pause the game.
        Assert.Equal([View(City1).Transform], _camera.Targets);
        Assert.True(View(City1).Highlighted && Locked);
        Assert.False(Paused);

        double arrived = 0;
        while (Locked)
        {
            Step();
            // Keeps the first frame on which the camera has stopped; the wait before input is
            // freed is measured from there and not from the click.
            if (arrived == 0 && !_camera.Focusing) arrived = _time.UnscaledTime;
        }

        Assert.False(View(City1).Highlighted);
        Assert.InRange(_time.UnscaledTime - arrived, MapObjectsAnimationsSystem.PauseAfterFocusSeconds, MapObjectsAnimationsSystem.PauseAfterFocusSeconds + 2 * Frame);
    }

    /// <summary>
    /// Puts a square collider on the swamp layer, centred on the given point with size as its full
    /// width, so it blocks camp spots up to half of size away on each axis.
    /// </summary>
    private void Swamp(Vector3 at, float size)
    {
        var swamp = _scene.CreateObject("Swamp");
        swamp.Layer = _physics.Layers.NameToLayer(MapSpotChecks.SwampLayer);
        swamp.Transform.Position = at;
        swamp.AddComponent(new BoxCollider2D { Size = new Vector2(size, size) });
    }

    /// <summary>Each focus takes three frames and zooms while it flies.</summary>
    private sealed class FlightCamera : ICameraFlights
    {
        /// <summary>
        /// Set to 3 by FocusTo and lowered once per Step through Tick; the flight lasts while it is
        /// above zero.
        /// </summary>
        private int _framesLeft;

        public List<Transform> Targets { get; } = new();

        public bool Focusing => _framesLeft > 0;

        public void Tick()
        {
            if (_framesLeft > 0) _framesLeft--;
        }

        public bool Zooming => false;

        public void FocusTo(Transform focusTarget, bool instantly = false, float speedMultiplier = 1f)
        {
            Targets.Add(focusTarget);
            _framesLeft = 3;
        }

        /// <summary>
        /// Ends the flight at once but leaves Targets as it is, so cancelled flights still count in
        /// the checks.
        /// </summary>
        public void ResetFocusing() => _framesLeft = 0;

        /// <summary>
        /// Keeps the announced time in line with the frames left: 3 frames of 0.05 s are 0.15 s
        /// right after FocusTo.
        /// </summary>
        public float GetTimeToFocus() => _framesLeft * Frame;

        public void SetAnimationZoomDuringTime(float maxZoom, float timeToFocus)
        {
        }

        public float GetMaxOrthographicSize() => 100f;
    }

    private sealed class RevealModals : IMapModalsView
    {
        /// <summary>
        /// Counts the calls, so a test can tell that the modals are closed once at the start of a
        /// reveal and not on each frame.
        /// </summary>
        public int HideAllCalls { get; private set; }

        public bool SomethingShown => false;

        public bool SomethingControlBlockedIsShown { get; set; }

        public void HideAll(bool exceptRouteInfo) => HideAllCalls++;
    }

    private sealed class ApprovalPanel : IApprovalRatingUI
    {
        public event Action<LocationTitle>? LocationDecrementClicked;

        public Vector2 Position => Vector2.Zero;

        public void SetActive(bool active)
        {
        }

        /// <summary>
        /// Raises the event in the caller's own call, so the system reacts before Click returns;
        /// with no subscriber it does nothing.
        /// </summary>
        public void Click(LocationTitle title) => LocationDecrementClicked?.Invoke(title);
    }
}
