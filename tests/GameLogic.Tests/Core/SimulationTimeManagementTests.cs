/*
 * Checks how the simulation clock shares out frame time and sets the time scale. Tick receives a
 * frame's scaled and real length and returns which of the normal, fast and slow passes are due,
 * with the scaled time each one has to process. Speed changes, the game pause and the active pause
 * all end up in one time scale value, which the tests read back from the fake. xUnit builds a new
 * instance of the class for each test case, so speeds, locks and elapsed time don't carry over.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Tests.Core;

public sealed class SimulationTimeManagementTests
{
    private readonly GameStatuses _statuses = new();
    private readonly RecordingToggles _toggles = new();
    private readonly FakeTimeScale _timeScale = new();
    private readonly SimulationTimeManagement _time;
    /// <summary>
    /// The senders carry no data; their identity as objects decides whose lock is taken or
    /// released.
    /// </summary>
    private readonly object _senderA = new();
    private readonly object _senderB = new();

    public SimulationTimeManagementTests()
    {
        // One recorder is passed for both toggle parameters, so speed changes and pause changes
        // end up in the same object.
        _time = new SimulationTimeManagement(_statuses, _toggles, _toggles, _timeScale);
    }

    [Fact]
    public void First_frame_makes_every_cadence_due_with_that_frames_scaled_time()
    {
        var schedule = _time.Tick(0.005f, 0.005f);

        Assert.Equal(new StateTickSchedule(true, true, true, 0.005f, 0.005f, 0.005f), schedule);
    }

    /// <summary>
    /// At 0.02 seconds a frame the normal pass runs on frames 1, 3, 5, 7 and 9, because one frame
    /// is shorter than its interval and two are enough. At 2 seconds a frame several intervals fit
    /// into one frame, yet each pass runs once in it, so missed runs aren't made up.
    /// </summary>
    [Theory]
    // frame length, frames, expected runs of normal / fast / slow (the first frame runs all three)
    [InlineData(0.02f, 10, 5, 10, 1)]
    [InlineData(0.25f, 10, 10, 10, 5)]
    [InlineData(2.0f, 4, 4, 4, 4)]
    public void Cadences_run_at_most_once_per_frame_and_wait_their_interval(float frame, int frames, int normal, int fast, int slow)
    {
        var runs = new int[3];
        for (var i = 0; i < frames; i++)
        {
            var schedule = _time.Tick(frame, frame);
            runs[0] += schedule.ShouldTickNormal ? 1 : 0;
            runs[1] += schedule.ShouldTickFast ? 1 : 0;
            runs[2] += schedule.ShouldTickSlow ? 1 : 0;
        }

        Assert.Equal(new[] { normal, fast, slow }, runs);
    }

    [Fact]
    public void Normal_pass_at_time_scale_three_receives_the_scaled_time_since_its_last_run()
    {
        // Uses up the first frame, on which every pass is due, so the loop sees only the regular
        // rhythm.
        _time.Tick(0.06f, 0.02f);
        var deltas = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            var schedule = _time.Tick(0.06f, 0.02f);
            if (schedule.ShouldTickNormal)
            {
                deltas.Add(schedule.NormalDelta);
            }
        }

        // Six frames of 0.02 real seconds give three normal passes, two frames apart. Each must
        // receive 2 x 0.06 = 0.12 scaled seconds: real time decides when a pass is due, scaled
        // time how much it processes.
        Assert.Equal(3, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(0.12f, d, 5));
    }

    [Fact]
    public void Paused_frames_keep_the_cadences_with_zero_deltas()
    {
        _time.Tick(0.02f, 0.02f);
        // Real time still advances by 0.02, so the fast pass is due, but no scaled time has gone
        // by and its delta is zero.
        var schedule = _time.Tick(0f, 0.02f);
        Assert.True(schedule.ShouldTickFast);
        Assert.Equal(0f, schedule.FastDelta);

        // The normal pass needs this second paused frame to fill its interval.
        schedule = _time.Tick(0f, 0.02f);
        Assert.True(schedule.ShouldTickNormal);
        Assert.Equal(0f, schedule.NormalDelta);
    }

    [Fact]
    public void Totals_keep_growing_in_a_very_long_game()
    {
        // 40 hours at 144 frames per second: float totals would have stopped moving long before.
        var frame = 1f / 144f;
        var runs = 0;
        for (var i = 0; i < 144 * 3600 * 40; i++)
        {
            runs += _time.Tick(frame, frame).ShouldTickSlow ? 1 : 0;
        }

        // Counted separately, because the total over 40 hours could look plausible even if the
        // clock had stalled near the end. At 131072 seconds, about 36.4 hours, neighbouring floats
        // are 1/64 apart, so adding 1/144 would round back to the same value.
        var lastMinuteRuns = 0;
        for (var i = 0; i < 144 * 60; i++)
        {
            lastMinuteRuns += _time.Tick(frame, frame).ShouldTickSlow ? 1 : 0;
        }

        // With a run every half second a minute has 120 of them; a pass that comes a frame late,
        // after 73 instead of 72, still gives 118. The same reckoning puts the 40 hours near
        // 288,000 runs.
        Assert.InRange(lastMinuteRuns, 110, 121);
        Assert.True(runs > 280_000);
    }

    [Theory]
    [InlineData(SimulationSpeed.Normal, SimulationSpeed.Fast, SimulationSpeed.Turbo)]
    [InlineData(SimulationSpeed.Fast, SimulationSpeed.VeryFast, SimulationSpeed.Turbo)]
    [InlineData(SimulationSpeed.VeryFast, SimulationSpeed.Normal, SimulationSpeed.Turbo)]
    [InlineData(SimulationSpeed.Turbo, SimulationSpeed.Normal, SimulationSpeed.Normal)]
    public void Speed_keys_cycle(SimulationSpeed from, SimulationSpeed next, SimulationSpeed turboToggle)
    {
        _time.ChangeSpeed(from);
        Assert.Equal(next, _time.ToggleSpeedToNext());
        Assert.Equal(next, _statuses.SimulationSpeed);

        // The first key has already moved the speed, so the starting speed is set again before the
        // turbo key is tried.
        _time.ChangeSpeed(from);
        Assert.Equal(turboToggle, _time.ToggleTurboSpeed());
        Assert.Equal(turboToggle, _toggles.Speeds[^1]);
    }

    [Theory]
    [InlineData(SimulationSpeed.Normal, 1f)]
    [InlineData(SimulationSpeed.Fast, 3f)]
    [InlineData(SimulationSpeed.VeryFast, 6f)]
    [InlineData(SimulationSpeed.Turbo, 50f)]
    public void Speed_sets_the_time_scale(SimulationSpeed speed, float scale)
    {
        _time.ChangeSpeed(speed);

        Assert.Equal(scale, _timeScale.TimeScale);
        Assert.Equal(scale, _time.GetSimulationSpeed());
    }

    [Fact]
    public void Turbo_during_the_game_pause_waits_for_the_resume()
    {
        _time.ToggleGamePause(true);
        // A speed chosen during the pause is remembered: the scale stays 0 until the resume and
        // then goes straight to 50.
        _time.ChangeSpeed(SimulationSpeed.Turbo);
        Assert.Equal(0f, _timeScale.TimeScale);

        _time.ToggleGamePause(false);
        Assert.Equal(50f, _timeScale.TimeScale);
    }

    [Fact]
    public void Speed_key_ends_an_active_pause_that_no_lock_holds()
    {
        _time.ToggleActivePauseByPlayer();
        Assert.True(_time.IsActivePauseActive());
        Assert.Equal(0f, _timeScale.TimeScale);

        // One press both steps from Normal to Fast and lifts the pause, so the scale goes from 0
        // to 3.
        Assert.Equal(SimulationSpeed.Fast, _time.ToggleSpeedToNext());
        Assert.False(_time.IsActivePauseActive());
        Assert.Equal(3f, _timeScale.TimeScale);
        Assert.Equal(new[] { true, false }, _toggles.PauseStatuses);
    }

    [Fact]
    public void Speed_key_under_a_lock_changes_nothing_but_drops_the_players_request()
    {
        _time.LockActivePauseAsActive(_senderA);
        _time.ToggleActivePauseByPlayer(); // ignored while a sender holds the pause

        Assert.Equal(SimulationSpeed.Normal, _time.ToggleSpeedToNext());
        Assert.True(_time.IsActivePauseActive());

        // Had a request by the player survived, the pause would go on after this unlock.
        _time.UnlockActivePauseAsActive(_senderA);
        Assert.False(_time.IsActivePauseActive());
        Assert.Equal(1f, _timeScale.TimeScale);
    }

    [Fact]
    public void The_pause_ends_with_the_last_lock_and_repeated_locks_by_one_sender_count_once()
    {
        _time.LockActivePauseAsActive(_senderA);
        _time.LockActivePauseAsActive(_senderA);
        _time.LockActivePauseAsActive(_senderB);

        _time.UnlockActivePauseAsActive(_senderA);
        Assert.True(_time.IsActivePauseActive());

        _time.UnlockActivePauseAsActive(new object()); // never locked: nothing happens
        Assert.True(_time.IsActivePauseActive());

        // Were the two locks by the first sender counted, one would be left here and the pause
        // would not end.
        _time.UnlockActivePauseAsActive(_senderB);
        Assert.False(_time.IsActivePauseActive());
    }

    [Fact]
    public void A_pause_the_player_also_asked_for_outlives_the_last_lock()
    {
        _time.ToggleActivePauseByPlayer();
        _time.LockActivePauseAsActive(_senderA);
        // Removes the lock but not the player's request, which is kept apart from the locks.
        _time.UnlockActivePauseAsActive(_senderA);
        Assert.True(_time.IsActivePauseActive());

        _time.ToggleActivePauseByPlayer();
        Assert.False(_time.IsActivePauseActive());
        Assert.Equal(1f, _timeScale.TimeScale);
    }

    [Fact]
    public void Disable_clears_the_locks_and_the_players_request()
    {
        _time.ChangeSpeed(SimulationSpeed.VeryFast);
        _time.ToggleActivePauseByPlayer();
        _time.LockActivePauseAsActive(_senderA);

        _time.DisableActivePause();

        Assert.False(_time.IsActivePauseActive());
        Assert.Equal(6f, _timeScale.TimeScale);
        _time.ToggleActivePauseByPlayer(); // no lock left, so the player may pause again
        // Also proves that the request was cleared: one still set would have been switched off by
        // this toggle.
        Assert.True(_time.IsActivePauseActive());
    }

    [Fact]
    public void Construction_leaves_the_time_scale_alone()
    {
        // 0.25 belongs to no speed, so a constructor that applied its starting speed would be
        // noticed.
        _timeScale.TimeScale = 0.25f;
        _ = new SimulationTimeManagement(new GameStatuses(), _toggles, _toggles, _timeScale);

        Assert.Equal(0.25f, _timeScale.TimeScale);
    }

    [Fact]
    public void Unknown_speed_is_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _time.ChangeSpeed((SimulationSpeed)7));
        // Depends on the refused change above: from a fresh Normal speed the key would step to
        // Fast instead of throwing.
        Assert.Throws<ArgumentOutOfRangeException>(() => _time.ToggleSpeedToNext());
    }
}
