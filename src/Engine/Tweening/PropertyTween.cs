/*
 * Animates one value of type T by blending from a start to an end with the supplied lerp and
 * passing each result to the setter. The base Tween handles timing and easing, calls OnStart once
 * the delay is over, then Apply for each step.
 */
namespace Vellmark.Tz.Engine.Tweening;

/// <summary>Tweens a value read and written through delegates, from its value when the tween starts (or a given start) to an end.</summary>
public sealed class PropertyTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<bool>? _alive;
    private readonly bool _hasFrom;
    private T _from;
    private readonly T _to;

    public PropertyTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp, object? target = null, Func<bool>? alive = null)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _lerp = lerp;
        _from = default!;
        _alive = alive;
        Target = target;
    }

    public PropertyTween(T from, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp, object? target = null, Func<bool>? alive = null)
        : this(() => from, setter, to, duration, lerp, target, alive)
    {
        _from = from;
        _hasFrom = true;
    }

    public T EndValue => _to;

    protected override void OnStart()
    {
        // Restart makes this run again, so without a fixed start the value current at that moment
        // is captured; the tween's own loops keep the first capture.
        if (!_hasFrom) _from = _getter();
    }

    protected override void Apply(float t) => _setter(_lerp(_from, _to, t));

    protected override bool TargetAlive() => _alive?.Invoke() ?? true;
}
