using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Tweening;

/// <summary>Creates and runs tweens; the host advances it once per frame with the frame's scaled and unscaled time.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _active = new(256);
    private readonly List<Tween> _added = new(64);
    private bool _updating;

    public int ActiveCount => _active.Count + _added.Count;

    /// <summary>Reserves room for this many tweens so play never grows the lists.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        _active.Capacity = Math.Max(_active.Capacity, tweens + sequences);
        _added.Capacity = Math.Max(_added.Capacity, Math.Min(tweens + sequences, 256));
    }

    /// <summary>Starts running a tween built elsewhere (a sequence, or a custom tween).</summary>
    public T Play<T>(T tween) where T : Tween
    {
        if (tween.InSequence) throw new InvalidOperationException("A tween inside a sequence is run by its sequence");
        tween.InRunner = true;
        if (_updating) _added.Add(tween);
        else _active.Add(tween);
        return tween;
    }

    public Sequence Sequence() => Play(new Sequence());

    /// <summary>Runs a kept tween again from its beginning, whether it is paused, playing or already done.</summary>
    public T Restart<T>(T tween) where T : Tween
    {
        // Killed but still listed (until the next update drops it): listing it again would advance it twice a frame.
        var listed = tween.InRunner;
        tween.Restart();
        tween.Play();
        if (!listed) Play(tween);
        return tween;
    }

    /// <summary>A sequence that is not started yet (for building and then <see cref="Play{T}"/>).</summary>
    public static Sequence NewSequence() => new();

    public Tween Move(Transform transform, Vector3 to, float duration) =>
        Play(Position(transform, to, duration));

    public Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        Play(new PropertyTween<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, Vector3.Lerp, transform, () => !transform.SceneObject.IsDestroyed));

    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        Play(ScaleTween(transform, to, duration));

    public Tween Color(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null) =>
        Play(new PropertyTween<Color>(getter, setter, to, duration, Mathematics.Color.Lerp, target));

    /// <summary>Alpha from its value when the tween starts to <paramref name="to"/>.</summary>
    public Tween Fade(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Play(new PropertyTween<float>(getter, setter, to, duration, Lerp, target));

    public Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        Play(new PropertyTween<float>(from, onUpdate, to, duration, Lerp));

    /// <summary>A tween that only waits; useful for a delayed callback with <see cref="Tween.OnComplete"/>.</summary>
    public Tween Delay(float seconds) => Play(new PropertyTween<float>(0f, _ => { }, 1f, seconds, Lerp));

    // Unstarted forms for sequences.
    public static Tween Position(Transform transform, Vector3 to, float duration) =>
        new PropertyTween<Vector3>(() => transform.Position, v => transform.Position = v, to, duration, Vector3.Lerp, transform, () => !transform.SceneObject.IsDestroyed);

    public static Tween ScaleTween(Transform transform, Vector3 to, float duration) =>
        new PropertyTween<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, Vector3.Lerp, transform, () => !transform.SceneObject.IsDestroyed);

    public static Tween ValueTween(float from, float to, float duration, Action<float> onUpdate) =>
        new PropertyTween<float>(from, onUpdate, to, duration, Lerp);

    /// <summary>Kills every tween on <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var count = 0;
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].IsActive && ReferenceEquals(_active[i].Target, target)) { _active[i].Kill(complete); count++; }
        for (var i = 0; i < _added.Count; i++)
            if (_added[i].IsActive && ReferenceEquals(_added[i].Target, target)) { _added[i].Kill(complete); count++; }
        return count;
    }

    public void KillAll()
    {
        foreach (var t in _active) { t.Kill(); t.InRunner = false; }
        foreach (var t in _added) { t.Kill(); t.InRunner = false; }
        _active.Clear();
        _added.Clear();
    }

    public void Update(FrameTime time) => Update(time.DeltaTime, time.UnscaledDeltaTime);

    public void Update(float scaledDelta, float unscaledDelta)
    {
        _updating = true;
        int read = 0, write = 0;
        try
        {
            for (; read < _active.Count; read++)
            {
                var tween = _active[read];
                if (tween.IsActive) tween.Advance(tween.IsUnscaled ? unscaledDelta : scaledDelta);
                if (tween.IsActive) _active[write++] = tween;
                else tween.InRunner = false;
            }
        }
        finally
        {
            // Also when a callback threw: keep the tweens not reached yet, exactly once each.
            if (read < _active.Count)
            {
                _active[write++] = _active[read++];
                while (read < _active.Count) _active[write++] = _active[read++];
            }
            _active.RemoveRange(write, _active.Count - write);
            _updating = false;
            if (_added.Count > 0)
            {
                _active.AddRange(_added);
                _added.Clear();
            }
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
