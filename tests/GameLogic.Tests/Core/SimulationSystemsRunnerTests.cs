/*
 * Checks how SimulationSystemsRunner orders, filters and times its systems, with recording systems
 * that write their calls to one shared log. Systems are added first, then Start initializes them,
 * and only after that may frames run. The Frame helper asks SimulationTimeManagement for the
 * schedule and hands it to the runner, as both share the same state. Most tests clear the log
 * after Start, so it holds frame calls alone. Other tests follow requests and locks, whose
 * lifetime is tied to the frame or to the hotkeys.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Core;

public sealed class SimulationSystemsRunnerTests
{
    /// <summary>
    /// One list for all recorders, so the order between different groups of systems can be compared
    /// too.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly InputHotkeys _hotkeys = new();
    private readonly StateRoot _stateRoot = new(GameMode.StoryMode, GameDifficulty.Classic);
    private readonly SimulationSystemsRunner _runner;
    private readonly SimulationTimeManagement _time;

    public SimulationSystemsRunnerTests()
    {
        _runner = new SimulationSystemsRunner(_hotkeys);
        // The create system carries the state root, which ties the runner to the same state that
        // the time management below works on.
        _runner.SetCreateSystem(new FixedCreateSystem(_stateRoot));
        var toggles = new RecordingToggles();
        _time = new SimulationTimeManagement(_stateRoot.GameStatuses, toggles, toggles, new FakeTimeScale());
    }

    private void Frame(float scaled, float unscaled)
    {
        // The schedule has to be made first, because it tells the runner which state passes are
        // due in this frame.
        var schedule = _time.Tick(scaled, unscaled);
        _runner.Tick(schedule, scaled, unscaled);
    }

    [Fact]
    public void First_frame_runs_every_pass_and_overload_in_order()
    {
        _runner.AddToStateSystems([new RecordingStateSystem("S", _log)]);
        _runner.AddToInteractionSystems([new RecordingInteractionSystem("I", _log)]);
        _runner.AddToVisualSystems([new RecordingVisualSystem("V", _log)]);
        _runner.Start(_time);
        _log.Clear();

        // A quarter of a second is long enough to make the fast, normal and slow state passes all
        // due at once.
        Frame(0.25f, 0.25f);

        Assert.Equal(new[]
        {
            "S.StateTick(runner,0.25)", "S.StateTick(0.25)", "S.StateTick(0.25,0.25)", "S.StateTick()",
            "S.StateTickFast(0.25)",
            "S.StateTickSlow()", "S.StateTickSlow(0.25)",
            "I.InteractionTick(0.25,runner)", "I.InteractionTick(runner)", "I.InteractionTick(0.25)", "I.InteractionTick()",
            "V.VisualTick(0.25)", "V.VisualTick()",
        }, _log);
    }

    [Fact]
    public void Systems_run_in_registration_order_and_start_and_stop_ignore_the_place()
    {
        _runner.AddToStateSystems([new RecordingStateSystem("S1", _log), new RecordingStateSystem("S2", _log, SystemUpdateMode.AtMine)]);
        _runner.AddToInteractionSystems([new RecordingInteractionSystem("I1", _log, SystemUpdateMode.AtMine), new RecordingInteractionSystem("I2", _log)]);
        _runner.AddToVisualSystems([new RecordingVisualSystem("V1", _log, SystemUpdateMode.InMuseum)]);

        _runner.Start(_time);
        // Initialization reaches systems of all places, and an interaction system gets the
        // overload with the runner before the plain one.
        Assert.Equal(new[] { "S1.Initialize", "S2.Initialize", "I1.Initialize(runner)", "I1.Initialize", "I2.Initialize(runner)", "I2.Initialize", "V1.Initialize" }, _log);

        _log.Clear();
        Frame(0.02f, 0.02f);
        // No mine is active and the museum is not entered, so the systems bound to those places
        // are skipped.
        Assert.DoesNotContain(_log, l => l.StartsWith("S2") || l.StartsWith("I1") || l.StartsWith("V1"));
        Assert.Contains("I2.InteractionTick()", _log);

        _log.Clear();
        _runner.Stop();
        Assert.Equal(new[] { "S1.Dispose", "S2.Dispose", "I1.Dispose", "I2.Dispose", "V1.Dispose" }, _log);
    }

    [Fact]
    public void A_place_switch_takes_effect_for_the_systems_after_it_in_the_same_frame()
    {
        var switcher = new RecordingInteractionSystem("Switch", _log)
        {
            OnTick = _ => _stateRoot.Map.ActiveMine.Set(TestMines.EmptyMine(MineTitles.Get(0))),
        };
        _runner.AddToInteractionSystems([new RecordingInteractionSystem("MapBefore", _log, SystemUpdateMode.OnMap), switcher, new RecordingInteractionSystem("MineAfter", _log, SystemUpdateMode.AtMine)]);
        _runner.AddToVisualSystems([new RecordingVisualSystem("MineVisual", _log, SystemUpdateMode.AtMine), new RecordingVisualSystem("MapVisual", _log, SystemUpdateMode.OnMap)]);
        _runner.Start(_time);
        _log.Clear();

        Frame(0.02f, 0.02f);

        Assert.Contains("MapBefore.InteractionTick()", _log);
        // The place is looked up again as the frame goes on. If it were fixed at the start,
        // MineAfter would be skipped and MapVisual would still run.
        Assert.Contains("MineAfter.InteractionTick()", _log);
        Assert.Contains("MineVisual.VisualTick()", _log);
        Assert.DoesNotContain("MapVisual.VisualTick()", _log);
    }

    [Fact]
    public void Frames_of_twenty_milliseconds_run_fast_every_frame_and_normal_every_second()
    {
        _runner.AddToStateSystems([new RecordingStateSystem("S", _log)]);
        _runner.Start(_time);
        _log.Clear();

        for (var i = 0; i < 6; i++)
        {
            Frame(0.02f, 0.02f);
        }

        Assert.Equal(6, _log.Count(l => l.StartsWith("S.StateTickFast")));
        // The exact match picks one of the four normal overloads, so a pass counts once. Six
        // frames of 0.02 make 0.12 seconds, which gives three passes 0.04 apart.
        Assert.Equal(3, _log.Count(l => l == "S.StateTick()"));
    }

    [Fact]
    public void Paused_frames_still_run_interaction_and_visual_passes_with_zero_time_while_play_time_grows()
    {
        _runner.AddToInteractionSystems([new RecordingInteractionSystem("I", _log)]);
        _runner.AddToVisualSystems([new RecordingVisualSystem("V", _log)]);
        _runner.Start(_time);
        _log.Clear();

        // Scaled time is zero as in a pause, while 0.5 seconds of real time pass; two such frames
        // give the 1.0 expected below.
        Frame(0f, 0.5f);
        Frame(0f, 0.5f);

        Assert.Equal(2, _log.Count(l => l == "I.InteractionTick(0)"));
        Assert.Equal(2, _log.Count(l => l == "V.VisualTick(0)"));
        Assert.Equal(1.0, _stateRoot.PlayTimeInSeconds, 6);
        Assert.Equal(1.0, _stateRoot.PlayTimeInSecondsFromSessionStart, 6);
        Assert.Equal(1.0, _stateRoot.Map.Environment.GameStatistics.RealTimePassed, 6);
        Assert.Equal(0.0, _stateRoot.Map.Environment.GameStatistics.GameTimePassed);
    }

    [Fact]
    public void Control_requests_live_for_one_frame_and_pause_requests_end_with_the_frame_that_saw_them()
    {
        var raiser = new RecordingInteractionSystem("I", _log);
        _runner.AddToInteractionSystems([raiser]);
        _runner.Start(_time);

        var sawPauseRequest = false;
        raiser.OnTick = runner =>
        {
            sawPauseRequest = runner.GamePauseRequested;
            runner.RequestControlStop();
            runner.RequestControlTogglePauseMenu();
            runner.RequestControlResetGame();
        };
        // Raised before the frame, so the systems can see it during the frame; it is cleared when
        // that frame ends.
        _runner.RequestGamePause();
        Frame(0.02f, 0.02f);

        Assert.True(sawPauseRequest);
        Assert.False(_runner.GamePauseRequested);
        // The control requests were raised inside the frame and must outlive it, so that the code
        // calling the runner can read them.
        Assert.True(_runner.ControlStopRequested && _runner.ControlTogglePauseMenuRequested && _runner.ControlResetGameRequested);

        // Without this the system would raise the requests again and hide that the next frame
        // clears them.
        raiser.OnTick = null;
        Frame(0.02f, 0.02f);
        Assert.False(_runner.ControlStopRequested || _runner.ControlTogglePauseMenuRequested || _runner.ControlResetGameRequested);
    }

    [Fact]
    public void A_failing_system_stops_the_frame_and_leaves_the_pause_requests_for_the_next_one()
    {
        var failing = new RecordingInteractionSystem("I", _log) { OnTick = _ => throw new InvalidOperationException("boom") };
        _runner.AddToInteractionSystems([failing]);
        _runner.AddToVisualSystems([new RecordingVisualSystem("V", _log)]);
        _runner.Start(_time);
        _log.Clear();
        _runner.RequestGameResume();

        // The exception is not caught by the runner, so its caller has to deal with it.
        Assert.Throws<InvalidOperationException>(() => Frame(0.02f, 0.02f));

        Assert.DoesNotContain(_log, l => l.StartsWith("V."));
        // Pause and resume requests are cleared at the end of a frame, which this one did not
        // reach, so the resume is not lost.
        Assert.True(_runner.GameResumeRequested);
    }

    [Fact]
    public void Active_pause_locks_set_the_hotkey_flag_and_any_unlock_clears_it()
    {
        _runner.Start(_time);
        var sender = new object();

        _runner.LockActivePauseAsActive(sender);
        Assert.True(_hotkeys.HotkeysLockedByActivePause);
        Assert.True(_runner.IsActivePauseActive());

        // This sender holds no lock, so the pause stays active for the first one, yet the hotkey
        // flag is cleared all the same. The flag therefore does not tell whether a lock remains.
        _runner.UnlockActivePauseAsActive(new object());
        Assert.False(_hotkeys.HotkeysLockedByActivePause);
        Assert.True(_runner.IsActivePauseActive());

        // The digit lock takes no sender, so a single unlock releases it.
        _runner.LockDigitHotkeys();
        Assert.True(_hotkeys.DigitHotkeysLocked);
        _runner.UnlockDigitHotkeys();
        Assert.False(_hotkeys.DigitHotkeysLocked);
    }

    [Fact]
    public void A_runner_that_was_not_started_refuses_to_tick()
    {
        // The runner is called directly, with its passes switched on by hand, because only Start
        // is missing: the create system was already set in the constructor.
        Assert.Throws<InvalidOperationException>(() => _runner.Tick(0.02f, true, true, true, 0.02f, 0.02f, 0.02f, 0.02f));
    }
}
