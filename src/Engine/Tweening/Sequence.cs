/*
 * Holds child tweens and callbacks as items with a start time and drives them from one clock, so
 * no runner advances the children. Append, Join and Insert place items before the first advance.
 * Advance then uses up the delay, moves _position and has RunTo bring each item up to that time.
 * When a pass ends, the items are rewound and leftover time flows into the next pass, until the
 * last pass completes the sequence through Kill.
 */
namespace Vellmark.Tz.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: appended one after another, joined to the previous one, or inserted
/// at a time. The sequence's own time mode, delay and loops rule its children.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _length;
    private float _lastStart;
    private float _position;
    /// <summary>
    /// Negative means the delay has not been loaded yet; Restart returns to this state, while a new
    /// loop does not, so the delay runs once.
    /// </summary>
    private float _delayLeft = -1f;
    private int _loopsDone;
    private bool _begun;

    public Sequence() : base(0f)
    {
    }

    /// <summary>Length of one pass, without the delay.</summary>
    public float Length => _length;

    public override float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + _length * Loops;

    public Sequence Append(Tween tween)
    {
        _lastStart = _length;
        Add(_length, tween, null);
        // The child's length is read here, so its delay and loops must be set before it is added.
        _length += tween.TotalDuration;
        return this;
    }

    /// <summary>Starts together with the previously appended tween.</summary>
    public Sequence Join(Tween tween)
    {
        Add(_lastStart, tween, null);
        _length = MathF.Max(_length, _lastStart + tween.TotalDuration);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Add(at, tween, null);
        _length = MathF.Max(_length, at + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _length += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Add(_length, null, callback);
        return this;
    }

    internal override bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (IsPaused) return true;
        _begun = true;
        if (_delayLeft < 0f) _delayLeft = Delay;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            // Time beyond the delay is kept: 0.5 s left and a 0.7 s step put 0.2 s into the first
            // pass.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        _position += dt;
        while (true)
        {
            if (!RunTo(MathF.Min(_position, _length))) return false;
            if (_position < _length) return true;
            _loopsDone++;
            if (Loops >= 0 && _loopsDone >= Loops)
            {
                Kill(complete: true);
                return false;
            }
            // With zero length the subtraction below would never bring _position under _length,
            // and an endless sequence would spin here.
            if (_length <= 0f) return true;
            _position -= _length;
            foreach (var item in _items)
            {
                item.Consumed = 0f;
                item.Fired = false;
                item.Tween?.Restart();
            }
        }
    }

    internal override void Restart()
    {
        base.Restart();
        _position = 0f;
        _delayLeft = -1f;
        _loopsDone = 0;
        foreach (var item in _items)
        {
            item.Consumed = 0f;
            item.Fired = false;
            item.Tween?.Restart();
        }
    }

    protected override void ApplyProgress(float progress)
    {
        // Reached only when the sequence is completed (or killed with completion): bring every child to its end.
        RunTo(float.PositiveInfinity);
    }

    protected override void Apply(float t) { }

    /// <summary>
    /// Visits items in the order they were added, not by start time; returns false when a callback
    /// ended the sequence.
    /// </summary>
    private bool RunTo(float time)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (time < item.Start) continue;
            if (item.Callback != null)
            {
                if (!item.Fired)
                {
                    item.Fired = true;
                    item.Callback();
                    if (!IsActive) return false;
                }
                continue;
            }
            var local = time - item.Start;
            if (item.Tween!.IsActive)
            {
                // Children take steps, not absolute times: one starting at 1 gets 0.5 at time 1.5,
                // then 0.3 at 1.8. Infinite time completes them instead.
                if (float.IsPositiveInfinity(local)) item.Tween.Kill(complete: true);
                else item.Tween.Advance(local - item.Consumed);
            }
            item.Consumed = local;
        }
        return true;
    }

    private void Add(float start, Tween? tween, Action? callback)
    {
        if (_begun) throw new InvalidOperationException("A sequence cannot change once it has started");
        if (tween != null)
        {
            if (tween.InSequence) throw new InvalidOperationException("A tween can belong to one sequence only");
            // An endless child would make _length infinite, so no pass could end.
            if (tween.Loops < 0) throw new ArgumentException("An endless tween cannot be placed in a sequence", nameof(tween));
            tween.InSequence = true;
        }
        _items.Add(new Item { Start = start, Tween = tween, Callback = callback });
    }

    private sealed class Item
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public float Consumed;
        public bool Fired;
    }
}
