namespace Vellmark.Tz.Engine.Tweening;

/// <summary>
/// One animation over time: a delay, then <see cref="Duration"/> seconds per loop, eased. Runs on scaled time
/// unless <see cref="SetUpdate"/> asks for unscaled time. Settings return the tween so they chain.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private int _completedLoops;
    private bool _started;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>-1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsUnscaled { get; private set; }
    /// <summary>The object the tween animates, used by <see cref="TweenRunner.Kill(object, bool)"/>.</summary>
    public object? Target { get; protected init; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused;
    public bool IsPaused { get; private set; }

    internal bool InSequence { get; set; }

    /// <summary>Listed by a runner, killed or not, until its update drops it.</summary>
    internal bool InRunner { get; set; }

    private Action? _onComplete;
    private Action? _onKill;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween SetUpdate(bool unscaled) { IsUnscaled = unscaled; return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }
    public Tween OnKill(Action callback) { _onKill += callback; return this; }
    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Length of one pass including the delay; infinite for endless loops.</summary>
    public virtual float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end first (and calls on-complete).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Loops >= 0)
        {
            Begin();
            ApplyProgress(EndProgress());
            Finish();
            return;
        }
        IsActive = false;
        _onKill?.Invoke();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is done.</summary>
    internal virtual bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (IsPaused) return true;
        if (!TargetAlive())
        {
            // The animated object is gone: stop quietly instead of writing to a destroyed object.
            IsActive = false;
            _onKill?.Invoke();
            return false;
        }
        _elapsed += dt;
        if (_elapsed < Delay) return true;
        Begin();
        var t = _elapsed - Delay;
        if (Duration <= 0f)
        {
            ApplyProgress(EndProgress());
            Finish();
            return false;
        }
        var loop = (int)(t / Duration);
        if (Loops >= 0 && loop >= Loops)
        {
            ApplyProgress(EndProgress());
            Finish();
            return false;
        }
        if (loop > _completedLoops)
        {
            _completedLoops = loop;
            OnLoopCompleted();
        }
        var local = (t - loop * Duration) / Duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) local = 1f - local;
        ApplyProgress(local);
        return true;
    }

    /// <summary>Called once when the delay is over, before the first value; tweens capture their start here.</summary>
    protected virtual void OnStart() { }

    /// <summary>Applies the raw progress of the current loop (0..1, before easing).</summary>
    protected virtual void ApplyProgress(float progress) => Apply(Easing.Evaluate(Ease, progress));

    /// <summary>Writes the value for eased progress <paramref name="t"/>.</summary>
    protected abstract void Apply(float t);

    protected virtual void OnLoopCompleted() { }

    protected virtual bool TargetAlive() => true;

    internal virtual void Restart()
    {
        _elapsed = 0f;
        _completedLoops = 0;
        _started = false;
        IsActive = true;
        IsComplete = false;
    }

    private void Begin()
    {
        if (_started) return;
        _started = true;
        OnStart();
    }

    private float EndProgress() => LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f;

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }
}
