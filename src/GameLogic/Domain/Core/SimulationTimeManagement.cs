/*
 * Decides how fast game time runs and when the state cadences are due. Tick adds each frame to a
 * scaled and an unscaled total: the unscaled one decides when a cadence runs, the scaled one how
 * much time it is given. Two pauses exist side by side, the game pause kept in GameStatuses and
 * the active pause kept here, and either one brings the time scale to 0. The active pause is held
 * by the player, by any number of locking senders, or by both, and it ends when nobody holds it or
 * when it is disabled outright.
 */
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>
/// Turns frame times into the three state cadences and owns the speed, the game pause and the active pause,
/// which together decide the engine's global time scale.
/// </summary>
public sealed class SimulationTimeManagement : ITimeManager
{
    /// <summary>
    /// These multipliers are written to the engine's time scale as they stand.
    /// </summary>
    public const float NormalSpeed = 1.0f;
    public const float FastSpeed = 3.0f;
    public const float VeryFastSpeed = 6.0f;
    public const float TurboSpeed = 50.0f;

    /// <summary>
    /// Intervals are in unscaled seconds, so a higher speed gives larger deltas and not more runs:
    /// 0.03 s at speed 6 hands over about 0.18 s. With frames of 0.02 s the normal cadence runs
    /// every second frame, receiving 0.04 s at speed 1.
    /// </summary>
    public const float StateTickIntervalNormalUnscaled = 0.03f;
    public const float StateTickIntervalFastUnscaled = 0.01f;
    public const float StateTickIntervalSlowUnscaled = 0.5f;

    // Totals are doubles: float totals stop growing after about a day and a half of one game.
    private double _timeFromStartupUnscaled;
    /// <summary>
    /// Each cadence keeps two marks of its last run, one per total, and they must move together.
    /// </summary>
    private double _stateNormalTickLastTimeUnscaled;
    private double _stateFastTickLastTimeUnscaled;
    private double _stateSlowTickLastTimeUnscaled;
    private double _timeFromStartupScaled;
    private double _stateNormalTickLastTimeScaled;
    private double _stateFastTickLastTimeScaled;
    private double _stateSlowTickLastTimeScaled;
    private SimulationSpeed _simulationSpeed = SimulationSpeed.Normal;
    /// <summary>
    /// Whether the active pause is in force; the game pause is a separate flag in GameStatuses.
    /// </summary>
    private bool _paused;
    /// <summary>
    /// The player's own hold on the active pause, kept apart so that an unlocking sender does not
    /// end a pause the player asked for.
    /// </summary>
    private bool _pausedByPlayer;
    /// <summary>
    /// Makes all three cadences due on the first frame, however short it is.
    /// </summary>
    private bool _firstTick = true;
    /// <summary>
    /// Each sender appears at most once, so a single unlock releases it however often it locked.
    /// </summary>
    private readonly List<object> _objectsLockingActivePause = new();
    private readonly GameStatuses _gameStatuses;
    private readonly ISpeedToggleUI _speedToggleUI;
    private readonly IActivePauseToggleUI _activePauseToggleUI;
    private readonly IGlobalTimeScale _timeScale;

    public SimulationTimeManagement(
        GameStatuses gameStatuses,
        ISpeedToggleUI speedToggleUI,
        IActivePauseToggleUI activePauseToggleUI,
        IGlobalTimeScale timeScale)
    {
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
        _speedToggleUI = speedToggleUI ?? throw new ArgumentNullException(nameof(speedToggleUI));
        _activePauseToggleUI = activePauseToggleUI ?? throw new ArgumentNullException(nameof(activePauseToggleUI));
        _timeScale = timeScale ?? throw new ArgumentNullException(nameof(timeScale));
    }

    public ITimeManager TimeManager => this;

    private bool PauseByGameLocked => _objectsLockingActivePause.Count > 0;

    private bool PauseLocked => PauseByGameLocked || _pausedByPlayer;

    /// <summary>
    /// Both totals must advance before the cadences are tested, and _firstTick is cleared only
    /// after all three, or the later ones would miss their first run.
    /// </summary>
    public StateTickSchedule Tick(float deltaTime, float unscaledElapsedDelta)
    {
        _timeFromStartupScaled += deltaTime;
        _timeFromStartupUnscaled += unscaledElapsedDelta;

        var normal = Cadence(StateTickIntervalNormalUnscaled, ref _stateNormalTickLastTimeUnscaled, ref _stateNormalTickLastTimeScaled, out var normalDelta);
        var fast = Cadence(StateTickIntervalFastUnscaled, ref _stateFastTickLastTimeUnscaled, ref _stateFastTickLastTimeScaled, out var fastDelta);
        var slow = Cadence(StateTickIntervalSlowUnscaled, ref _stateSlowTickLastTimeUnscaled, ref _stateSlowTickLastTimeScaled, out var slowDelta);
        _firstTick = false;
        return new StateTickSchedule(normal, fast, slow, normalDelta, fastDelta, slowDelta);
    }

    // The last-run mark moves to the current total, so a long frame never causes catch-up runs.
    private bool Cadence(float interval, ref double lastUnscaled, ref double lastScaled, out float delta)
    {
        if (_timeFromStartupUnscaled - lastUnscaled >= interval || _firstTick)
        {
            // The delta comes from the scaled total while the test uses the unscaled one, so with
            // a deltaTime of 0 a cadence still comes due but receives 0. A frame of 1.2 s at speed
            // 1 gives the slow cadence one run of 1.2 s.
            delta = (float)(_timeFromStartupScaled - lastScaled);
            lastUnscaled = _timeFromStartupUnscaled;
            lastScaled = _timeFromStartupScaled;
            return true;
        }

        delta = 0f;
        return false;
    }

    /// <summary>
    /// Either pause wins over the chosen speed, which is kept and applies again once both are off.
    /// </summary>
    public float GetSimulationSpeed()
    {
        if (_gameStatuses.IsPaused || _paused)
        {
            return 0f;
        }

        return Multiplier(_simulationSpeed);
    }

    private static float Multiplier(SimulationSpeed speed) => speed switch
    {
        SimulationSpeed.Normal => NormalSpeed,
        SimulationSpeed.Fast => FastSpeed,
        SimulationSpeed.VeryFast => VeryFastSpeed,
        SimulationSpeed.Turbo => TurboSpeed,
        _ => throw new ArgumentOutOfRangeException(nameof(speed), speed, null),
    };

    private void ApplyTimeScale() => _timeScale.TimeScale = GetSimulationSpeed();

    /// <summary>
    /// The field is set first because ApplyTimeScale reads it. During a pause the scale stays 0 and
    /// the new speed waits.
    /// </summary>
    public void ChangeSpeed(SimulationSpeed simulationSpeed)
    {
        _simulationSpeed = simulationSpeed;
        _gameStatuses.SimulationSpeed = simulationSpeed;
        ApplyTimeScale();
        _speedToggleUI.SetSpeed(simulationSpeed);
    }

    public void ToggleGamePause(bool status)
    {
        _gameStatuses.IsPaused = status;
        ApplyTimeScale();
    }

    public SimulationSpeed ToggleSpeedToNext()
    {
        if (!PrepareSpeedToggle())
        {
            return _simulationSpeed;
        }

        // Turbo is outside the cycle of 1, 3 and 6; stepping on from it returns to Normal.
        var next = _simulationSpeed switch
        {
            SimulationSpeed.Normal => SimulationSpeed.Fast,
            SimulationSpeed.Fast => SimulationSpeed.VeryFast,
            SimulationSpeed.VeryFast => SimulationSpeed.Normal,
            SimulationSpeed.Turbo => SimulationSpeed.Normal,
            _ => throw new ArgumentOutOfRangeException(nameof(_simulationSpeed), _simulationSpeed, null),
        };
        ChangeSpeed(next);
        return next;
    }

    public SimulationSpeed ToggleTurboSpeed()
    {
        if (!PrepareSpeedToggle())
        {
            return _simulationSpeed;
        }

        // The speed before turbo is not remembered: Fast goes to Turbo and then to Normal.
        var next = _simulationSpeed switch
        {
            SimulationSpeed.Normal or SimulationSpeed.Fast or SimulationSpeed.VeryFast => SimulationSpeed.Turbo,
            SimulationSpeed.Turbo => SimulationSpeed.Normal,
            _ => throw new ArgumentOutOfRangeException(nameof(_simulationSpeed), _simulationSpeed, null),
        };
        ChangeSpeed(next);
        return next;
    }

    // A speed key drops the player's pause request; under a sender lock it changes nothing else.
    private bool PrepareSpeedToggle()
    {
        // Must come before ToggleActivePause, which refuses to act while the player still holds
        // the pause.
        _pausedByPlayer = false;
        if (PauseByGameLocked)
        {
            return false;
        }

        if (_paused)
        {
            ToggleActivePause();
        }

        return true;
    }

    /// <summary>
    /// Each caller checks that the pause is on, so this ends it, and only when no sender and no
    /// player holds it.
    /// </summary>
    private void ToggleActivePause()
    {
        if (PauseLocked)
        {
            return;
        }

        _paused = !_paused;
        ApplyTimeScale();
        VFXService.OnSetPaused(_paused);
        _activePauseToggleUI.ChangeStatus(_paused);
    }

    /// <summary>
    /// Skips the lock test on purpose: its callers have just recorded the hold that starts the
    /// pause, and the test would refuse it.
    /// </summary>
    private void ToggleActivePauseAfterLock()
    {
        _paused = !_paused;
        ApplyTimeScale();
        _activePauseToggleUI.ChangeStatus(_paused);
    }

    public void LockActivePauseAsActive(object sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (!ContainsSender(sender))
        {
            _objectsLockingActivePause.Add(sender);
        }

        if (!_paused)
        {
            ToggleActivePauseAfterLock();
        }
    }

    public void UnlockActivePauseAsActive(object sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        var index = IndexOfSender(sender);
        if (index < 0)
        {
            return;
        }

        _objectsLockingActivePause.RemoveAt(index);
        // The pause outlives the last sender if the player also asked for it.
        if (_objectsLockingActivePause.Count == 0 && !_pausedByPlayer && _paused)
        {
            ToggleActivePause();
        }
    }

    /// <summary>
    /// Ignored while a sender holds the pause, leaving the player's earlier request untouched.
    /// Otherwise the first press records the request and pauses, and the second withdraws it and
    /// resumes.
    /// </summary>
    public void ToggleActivePauseByPlayer()
    {
        if (PauseByGameLocked)
        {
            return;
        }

        var wasPausedByPlayer = _pausedByPlayer;
        _pausedByPlayer = !_pausedByPlayer;
        if (!_paused)
        {
            ToggleActivePauseAfterLock();
        }
        else if (wasPausedByPlayer)
        {
            // The player's own request no longer holds the pause, so the private toggle may end it.
            ToggleActivePause();
        }
    }

    /// <summary>
    /// Drops every hold at once; a later unlock by one of those senders finds nothing and does
    /// nothing. A game pause still keeps the scale at 0.
    /// </summary>
    public void DisableActivePause()
    {
        _pausedByPlayer = false;
        _objectsLockingActivePause.Clear();
        if (_paused)
        {
            _paused = false;
            ApplyTimeScale();
            _activePauseToggleUI.ChangeStatus(false);
        }
    }

    public bool IsActivePauseActive() => _paused;

    // Senders are compared by identity, whatever their own equality says.
    private bool ContainsSender(object sender) => IndexOfSender(sender) >= 0;

    private int IndexOfSender(object sender)
    {
        for (var i = 0; i < _objectsLockingActivePause.Count; i++)
        {
            if (ReferenceEquals(_objectsLockingActivePause[i], sender))
            {
                return i;
            }
        }

        return -1;
    }
}
