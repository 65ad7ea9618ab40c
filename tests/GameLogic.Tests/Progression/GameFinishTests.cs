/*
 * Plays the ending of a game with no real clock: the ending runs as asynchronous steps that wait
 * on a scheduler, and Frame moves time, publishes keys, pumps the scheduler and ticks the system.
 * Start builds the state, lets the test prepare it and creates the system, so whatever the ending
 * depends on must be set in the prepare callback. Fireworks are observed through the static effect
 * event, and other results are read from recording or null views. _device and _ui belong to the
 * test and not to the game, so they carry over when one test starts two games. The synchronization
 * context, the effect event and the events instance are global and must be put back in Dispose.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.VFX.Events;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>The ending of a finished game on both platforms, the New Game+ flags and a reload after the ending.</summary>
public sealed class GameFinishTests : IDisposable
{
    /// <summary>
    /// The level total at which a sandbox game counts as finished; a test reaches the ending by
    /// setting the map's TotalLevelsCount to it.
    /// </summary>
    private const int TotalLevels = 30;

    private readonly FrameTime _time = new();
    private readonly EngineLog _log = EngineLog.Silent();
    private readonly MainThreadScheduler _scheduler;
    private readonly SynchronizationContext? _previousContext;
    private readonly NullProgressionUI _ui = new();
    private readonly RecordingCamera _camera = new();
    private readonly RecordingRunner _runner = new();
    private readonly InputService _keys = new();
    /// <summary>
    /// Stands for storage on the device, so StoryModeCompleted outlives a single StateRoot and can
    /// affect the next game.
    /// </summary>
    private readonly MemorySaveEntries _device = new();
    private readonly Music _music = new();
    private readonly VFXService _vfx = new();
    private readonly GameEventsService _events = new(new RecordingAnalytics());
    private readonly IDisposable _eventsInstance;
    private readonly List<Vector3> _shots = new();
    private int _clearAll;
    private StateRoot _state = null!;
    private IInteractionSystem _system = null!;

    public GameFinishTests()
    {
        _scheduler = new MainThreadScheduler(_time, _log);
        // Read before Install replaces the current context, because Dispose needs the earlier one
        // to restore it.
        _previousContext = SynchronizationContext.Current;
        // The ending's steps resume through the scheduler as the game's main thread does.
        _scheduler.Install();
        _eventsInstance = GameEventsService.SetInstance(_events);
        VFXService.EffectRequested += OnEffect;
    }

    public void Dispose()
    {
        // Null-tolerant because a test that has already disposed its system sets the field to
        // null.
        _system?.Dispose();
        // The event is static, so a handler left on it would keep this instance alive and count
        // effects raised by other tests.
        VFXService.EffectRequested -= OnEffect;
        _vfx.Dispose();
        _eventsInstance.Dispose();
        _log.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    /// <summary>
    /// Sorts effects by type: shots are kept with their position, which is taken to be present for
    /// that type, and clear-all requests are merely counted.
    /// </summary>
    private void OnEffect(VFXEvent effect)
    {
        if (effect.EventType == VFXEventType.CityFireworksShot) _shots.Add(effect.Position!.Value);
        if (effect.EventType == VFXEventType.CityFireworksClearAll) _clearAll++;
    }

    /// <summary>
    /// The approval rating starts at 50 before prepare runs, so a test that wants 95 adds the
    /// difference of 45. The fixed random seed makes the fireworks the same on each run. A test
    /// that calls this twice must dispose the first system itself, as the field is overwritten.
    /// </summary>
    private void Start(GameMode mode, GamePlatformType platform, Action<StateRoot>? prepare = null)
    {
        _state = new StateRoot(mode, GameDifficulty.Classic);
        _state.Map.Environment.SetInitialApprovalRating(50f);
        prepare?.Invoke(_state);
        _system = new GameFinishedAnimationSystem(mode, _state, _state.Map, _state.GameActions, _camera, _music, new BorderedMapView(mode), _ui, TotalLevels,
            _device, new GamePlatform(platform), _scheduler, new RandomSource(11), _keys, _log);
        _system.Initialize();
    }

    /// <summary>
    /// The order matters: time and keys are in place before the pump, so a step waiting on either
    /// can resume in this same frame, and the tick then sees what it did.
    /// </summary>
    private void Frame(float seconds = 0.05f, params Key[] pressed)
    {
        _time.Advance(seconds);
        var input = new InputFrame();
        foreach (var key in pressed) input.KeysPressed.Add(key);
        _keys.Update(input);
        _scheduler.Pump();
        _system.InteractionTick(_runner);
    }

    /// <summary>
    /// Adds the museum next to the requested cities, which lets the fireworks test show that it
    /// receives no shots of its own.
    /// </summary>
    private static void OwnCities(StateRoot state, int count)
    {
        for (var i = 0; i < count; i++) state.Map.AddOwnedLocation(new Location(LocationTitles.Get(i, true), 3, false));
        state.Map.AddOwnedLocation(new Location(LocationTitles.Museum, 3, false));
    }

    /// <summary>
    /// The People's Favorite limit is 90 and includes 90 itself: 89.9 misses it, while Winner is
    /// completed in all three cases.
    /// </summary>
    [Theory]
    [InlineData(95f, true)]
    [InlineData(90f, true)]
    [InlineData(89.9f, false)]
    public void A_finished_story_plays_the_desktop_ending_and_announces_New_Game_plus_the_first_time(float rating, bool favourite)
    {
        Start(GameMode.StoryMode, GamePlatformType.Desktop, s =>
        {
            s.StoryState.IsFinished = true;
            s.Map.Environment.ChangeApprovalRating(rating - 50f);
        });
        // Starts from a locked pause, because an ending that left it active would stand still; the
        // checks below expect normal speed and no pause.
        _runner.LockActivePauseAsActive(this);

        Frame();

        Assert.True(_events.Achievements.IsCompleted(AchievementType.Winner));
        Assert.Equal(favourite, _events.Achievements.IsCompleted(AchievementType.PeoplesFavorite));
        Assert.Equal(SimulationSpeed.Normal, _runner.Speed);
        Assert.False(_runner.IsActivePauseActive());
        Assert.True(_music.Inhaled);
        Assert.True(_ui.GameFinished.AnnouncesNewGamePlus);
        Assert.True(_device.StoryModeCompleted);
        Assert.False(_state.GameActions.IsAllowed(GameActionType.ChangingGameSpeed));
        Assert.True(_ui.GameFinished.ShowingAuthors);
        Assert.False(_ui.TopPanelState.IsShown);
    }

    /// <summary>
    /// The first frame starts the credits and Space in the next one ends them. With the popup up,
    /// the pause menu is usable again but changing the speed stays locked, so the finished game can
    /// be left but not played on.
    /// </summary>
    [Fact]
    public void Space_skips_the_credits_to_the_popup_which_unlocks_only_the_pause_menu_and_marks_the_ending_completed()
    {
        Start(GameMode.StoryMode, GamePlatformType.Desktop, s => s.StoryState.IsFinished = true);
        Frame();
        Frame(0.05f, Key.Space);

        Assert.False(_ui.GameFinished.ShowingAuthors);
        Assert.True(_ui.GameFinished.PopupIsShown);
        Assert.True(_state.StoryState.IsFinishAnimationCompleted);
        Assert.True(_state.GameActions.IsAllowed(GameActionType.TogglePauseMenu));
        Assert.False(_state.GameActions.IsAllowed(GameActionType.ChangingGameSpeed));
    }

    /// <summary>
    /// Covers two games on one device. The first finds the completion flag already set and stays
    /// quiet. The flag is then cleared, and a sandbox ending must neither announce anything nor set
    /// it again, although its credits do play.
    /// </summary>
    [Fact]
    public void Finishing_the_story_again_on_the_device_announces_nothing_and_sandbox_leaves_the_flag_alone()
    {
        _device.StoryModeCompleted = true;
        Start(GameMode.StoryMode, GamePlatformType.Desktop, s => s.StoryState.IsFinished = true);
        Frame();
        Assert.False(_ui.GameFinished.AnnouncesNewGamePlus);
        _system.Dispose();

        _device.StoryModeCompleted = false;
        Start(GameMode.Sandbox, GamePlatformType.Desktop, s => s.Map.Points.TotalLevelsCount = TotalLevels);
        Frame();
        Assert.False(_ui.GameFinished.AnnouncesNewGamePlus);
        Assert.False(_device.StoryModeCompleted);
        Assert.True(_ui.GameFinished.ShowingAuthors);
    }

    /// <summary>
    /// Three cities with a hundred shots each make 300, so the museum, which is also owned, must
    /// add none.
    /// </summary>
    [Fact]
    public void Three_cities_get_a_hundred_shots_each_around_themselves_and_the_camera_flies_from_corner_to_corner()
    {
        Start(GameMode.Sandbox, GamePlatformType.Desktop, s =>
        {
            s.GameFinishRequested = true;
            OwnCities(s, 3);
        });
        _camera.Focusing = false;
        // The limit of 2000 frames at 0.1 seconds, 200 seconds of game time, stops the loop if the
        // shots never reach 300; the count below then fails instead of the test hanging.
        for (var i = 0; i < 2000 && _shots.Count < 300; i++) Frame(0.1f);

        Assert.Equal(300, _shots.Count);
        var view = new BorderedMapView(GameMode.Sandbox);
        for (var i = 0; i < 3; i++)
        {
            var city = view.GetPosition(LocationTitles.Get(i, true));
            // The box is lopsided, 0.9 below the city but 3 above, since the shots spread mainly
            // upwards. At least 100 are required and not exactly 100, because a neighbour's shots
            // may land in the same box.
            var around = _shots.Count(s => s.X >= city.X - 4 && s.X <= city.X + 4 && s.Y >= city.Y - 0.9f && s.Y <= city.Y + 3 && s.Z == city.Z);
            Assert.True(around >= 100, $"city {i}: {around}");
        }

        // Two camera moves are expected: an instant jump to the starting corner, then a slow
        // flight at 0.03 of the speed.
        Assert.Equal(2, _camera.Focuses.Count);
        Assert.True(_camera.Focuses[0].Instantly);
        Assert.Equal((false, 0.03f), (_camera.Focuses[1].Instantly, _camera.Focuses[1].SpeedMultiplier));
    }

    /// <summary>
    /// The first frame lasts one millisecond, so the cities are still in their opening wait when
    /// the system is disposed. Ten more seconds of frames would let those waits run out, and a step
    /// that ignored the disposal would then fire. Frame keeps ticking the disposed system as well,
    /// so that must stay quiet too.
    /// </summary>
    [Fact]
    public void An_ended_game_fires_nothing_more_even_from_a_city_still_in_its_first_wait()
    {
        Start(GameMode.Sandbox, GamePlatformType.Desktop, s =>
        {
            s.GameFinishRequested = true;
            OwnCities(s, 2);
        });
        Frame(0.001f);
        _system.Dispose();
        for (var i = 0; i < 100; i++) Frame(0.1f);

        Assert.Empty(_shots);
        Assert.Equal(1, _clearAll);
        // Keeps the class's Dispose from disposing the same system a second time.
        _system = null!;
    }

    /// <summary>
    /// Both flags come with the loaded state, so the ending is not replayed: the popup appears
    /// without credits, and the locks are the same as after a finished ending.
    /// </summary>
    [Fact]
    public void A_game_loaded_after_its_ending_shows_the_popup_on_the_first_frame()
    {
        Start(GameMode.StoryMode, GamePlatformType.Desktop, s =>
        {
            s.StoryState.IsFinished = true;
            s.StoryState.IsFinishAnimationCompleted = true;
        });
        Frame();

        Assert.True(_ui.GameFinished.PopupIsShown);
        Assert.False(_ui.GameFinished.ShowingAuthors);
        Assert.True(_state.GameActions.IsAllowed(GameActionType.TogglePauseMenu));
        Assert.False(_state.GameActions.IsAllowed(GameActionType.EnteringMine));
    }

    /// <summary>
    /// The New Game+ game is started and disposed without a single frame, so starting it must be
    /// enough to leave a mark that the next game finds. Without that mark the restart button is
    /// hidden and the hand points the player to New Game+.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_mobile_the_story_fades_hides_restart_and_shows_the_hand_until_a_New_Game_plus_game_was_started(bool newGamePlusStarted, bool guided)
    {
        if (newGamePlusStarted)
        {
            Start(GameMode.NewGamePlus, GamePlatformType.Mobile);
            _system.Dispose();
        }

        Start(GameMode.StoryMode, GamePlatformType.Mobile, s => s.StoryState.IsFinished = true);
        Frame();
        Assert.Equal(guided, _ui.GameFinished.RestartHidden);
        Assert.False(_ui.GameFinished.PopupIsShown);

        // Completing the fade brings up the popup directly, with no further frame, and the hand
        // tutorial starts at that moment and not earlier.
        _ui.GameFinished.FinishFade();
        Assert.True(_ui.GameFinished.PopupIsShown);
        Assert.Equal(guided, _ui.GameFinished.NewGamePlusTutorialStarted);
        Assert.True(_state.GameActions.IsAllowed(GameActionType.TogglePauseMenu));
    }

    /// <summary>
    /// Cancelling must undo what the ending took away: the top panel returns, and changing the
    /// speed, which stays locked under the popup, is allowed again.
    /// </summary>
    [Fact]
    public void The_developer_cancel_closes_the_popup_and_gives_the_game_back()
    {
        Start(GameMode.Sandbox, GamePlatformType.Desktop, s => s.GameFinishRequested = true);
        Frame();
        Frame(0.05f, Key.Space);
        _ui.GameFinished.CancelRequested = true;
        Frame();

        Assert.False(_ui.GameFinished.IsShown);
        Assert.True(_ui.TopPanelState.IsShown);
        Assert.True(_state.GameActions.IsAllowed(GameActionType.ChangingGameSpeed));
    }

    /// <summary>
    /// Records the switch to the inhale track, the one music call the ending is checked for; Play
    /// and Stop do nothing.
    /// </summary>
    private sealed class Music : ISimulationMusic
    {
        public bool Inhaled { get; private set; }

        public void Play()
        {
        }

        public void Stop()
        {
        }

        public void SwitchToInhale() => Inhaled = true;
    }

    /// <summary>
    /// Passes positions through to the layout built from the shipped map, so a second instance made
    /// in a test finds each city where the system's own view has it. What it adds are the two
    /// corner borders the camera flight needs. Nothing here moves them from their default position,
    /// so the tests check the number and style of the camera moves, not their targets.
    /// </summary>
    private sealed class BorderedMapView(GameMode mode) : IMapView
    {
        private readonly MapView _layout = MapViewPrefab.BuildInitialized(ShippedMapLayout.Value, mode);

        public Transform? TopRightBorder { get; } = new SceneObject("Top right").Transform;
        public Transform? LeftBottomBorder { get; } = new SceneObject("Left bottom").Transform;

        public Vector3 GetPosition(MineTitle mineTitle) => _layout.GetPosition(mineTitle);
        public Vector3 GetPosition(FactoryTitle factoryTitle) => _layout.GetPosition(factoryTitle);
        public Vector3 GetPosition(LocationTitle locationTitle) => _layout.GetPosition(locationTitle);
        public Vector3 GetPosition(BanditCampTitle banditCampTitle) => _layout.GetPosition(banditCampTitle);
        public void SetBanditCampPosition(BanditCampTitle banditCampTitle, float x, float y) => _layout.SetBanditCampPosition(banditCampTitle, x, y);
        public void SetFactoryPosition(FactoryTitle factoryTitle, float x, float y) => _layout.SetFactoryPosition(factoryTitle, x, y);
        public void SetLocationPosition(LocationTitle locationTitle, float x, float y) => _layout.SetLocationPosition(locationTitle, x, y);
        public IMapObjectView GetMapFactoryView(FactoryTitle factoryTitle) => _layout.GetMapFactoryView(factoryTitle);
        public IMapObjectView GetMapLocationView(LocationTitle locationTitle) => _layout.GetMapLocationView(locationTitle);
    }
}
