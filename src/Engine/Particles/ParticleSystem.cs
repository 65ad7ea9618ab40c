using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Particles;

/// <summary>
/// Emits particles from a circle at its object's world position and simulates them in world space: rate and
/// bursts per cycle after a start delay, a lifetime, speed, size and colour picked at birth, the colour over
/// life, gravity. Drawn as one sprite quad per particle on its sorting layer, all of one texture, so the
/// backend batches them. It advances in the engine's frame step, on game or real time; an inactive object is
/// neither simulated nor drawn, which is how pools park it. Every control method also reaches the particle
/// systems of child objects unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Renderer, IFrameUpdate
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private bool _playing;
    private bool _paused;
    private float _elapsed;
    private int _nextBurst;
    private float _rateDebt;
    private int _cycles;
    private Rect _bounds;
    private ParticleBurst[] _bursts = [];
    private int _maxParticles = 500;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float InverseLifetime;
        public float Size;
        public Color Color;
    }

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 1f;
    public FloatRange StartSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour over a particle's life (0 born, 1 dead), times its start colour; sampled into 64 steps.</summary>
    public ColorGradient? ColorOverLifetime
    {
        get => _gradient;
        set
        {
            _gradient = value;
            _hasTinted = false;
            if (value == null) return;
            for (var i = 0; i < GradientSteps; i++) _gradientTable[i] = value.Evaluate(i / (GradientSteps - 1f));
        }
    }

    private const int GradientSteps = 64;
    private readonly Color[] _gradientTable = new Color[GradientSteps];
    private ColorGradient? _gradient;
    public float Gravity { get; set; }
    public float RateOverTime { get; set; }
    public float ShapeRadius { get; set; }
    public float ShapeArc { get; set; } = 360f;
    public float ShapeRotation { get; set; }
    public Sprite? Sprite { get; set; }
    public bool UseUnscaledTime { get; set; }

    /// <summary>The emission switch: off, nothing new is born, but the system keeps playing and its particles live on.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public RandomSource Random { get; set; } = RandomSource.Shared;

    /// <summary>Bursts of each cycle, kept in time order.</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => _bursts;
        set => _bursts = [.. value.OrderBy(b => b.Time)];
    }

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(1, value);
    }

    public int ParticleCount => _count;

    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Seconds since <see cref="Play"/> (start delay included).</summary>
    public float Time => _elapsed;

    /// <summary>Starts emitting from the beginning, or resumes a paused system.</summary>
    public void Play(bool withChildren = true)
    {
        if (_paused) _paused = false;
        else if (!_playing)
        {
            _playing = true;
            _elapsed = 0f;
            _nextBurst = 0;
            _rateDebt = 0f;
            _cycles = 0;
        }
        if (withChildren) ForChildren(static (s, _) => s.Play(false), 0);
    }

    /// <summary>Ends emission; live particles finish their lives, or vanish at once when <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _paused = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(static (s, c) => s.Stop(false, c), clear);
    }

    /// <summary>Freezes emission and particles where they are until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        if (_playing || _count > 0) _paused = true;
        if (withChildren) ForChildren(static (s, _) => s.Pause(false), 0);
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static (s, _) => s.Clear(false), 0);
    }

    public void SetEmission(bool enabled, bool withChildren = true)
    {
        EmissionEnabled = enabled;
        if (withChildren) ForChildren(static (s, e) => s.EmissionEnabled = e, enabled);
    }

    public void SetStartColor(Color color, bool withChildren = true)
    {
        StartColor = color;
        if (withChildren) ForChildren(static (s, c) => s.StartColor = c, color);
    }

    public void SetUnscaledTime(bool unscaled, bool withChildren = true)
    {
        UseUnscaledTime = unscaled;
        if (withChildren) ForChildren(static (s, u) => s.UseUnscaledTime = u, unscaled);
    }

    /// <summary>
    /// Has live particles, or will still make some: playing (or paused) with emission on and its cycle not over.
    /// With emission off and no particles left a system is not alive, so a graceful stop can end.
    /// </summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (AliveSelf()) return true;
        return withChildren && AnyChild(static s => s.AliveSelf());
    }

    /// <summary>The longest lifetime a particle can be born with, over the children too.</summary>
    public float LargestStartLifetime(bool withChildren = true)
    {
        var largest = StartLifetime.Max;
        if (withChildren) ForChildren(static (s, box) => box.Value = MathF.Max(box.Value, s.StartLifetime.Max), _largest.Reset(largest));
        return withChildren ? _largest.Value : largest;
    }

    private readonly FloatBox _largest = new();

    private sealed class FloatBox
    {
        public float Value;
        public FloatBox Reset(float v) { Value = v; return this; }
    }

    void IFrameUpdate.FrameUpdate(FrameTime time) => Simulate(time.Delta(UseUnscaledTime));

    /// <summary>Advances this system alone by <paramref name="seconds"/> (the frame step calls it with the frame's time).</summary>
    public void Simulate(float seconds)
    {
        if (_paused || !(seconds > 0f)) return;
        if (_playing) Emit(seconds);
        Age(seconds);
    }

    private bool AliveSelf() =>
        _count > 0 || (_playing && EmissionEnabled && (Looping || _elapsed < StartDelay + Duration));

    private void Emit(float seconds)
    {
        var before = _elapsed;
        _elapsed += seconds;
        var t = _elapsed - StartDelay;
        if (t < 0f) return;
        var duration = MathF.Max(Duration, 1e-3f);
        if (!Looping && t >= duration)
        {
            // The last part of the one cycle, then the system stops by itself.
            EmitUntil(duration, Math.Min(seconds, duration - MathF.Max(0f, before - StartDelay)));
            _playing = false;
            return;
        }
        var cycles = (int)(t / duration);
        var cycle = t - cycles * duration;
        if (cycles != _cycles)
        {
            EmitUntil(duration, 0f);
            _cycles = cycles;
            _nextBurst = 0;
        }
        EmitUntil(cycle, seconds);
    }

    // Bursts due up to this point of the cycle, and the rate's share of the time passed.
    private void EmitUntil(float cycleTime, float seconds)
    {
        while (_nextBurst < _bursts.Length && _bursts[_nextBurst].Time <= cycleTime)
        {
            if (EmissionEnabled) Spawn(_bursts[_nextBurst].Count);
            _nextBurst++;
        }
        if (RateOverTime <= 0f || seconds <= 0f) return;
        _rateDebt += RateOverTime * seconds;
        var n = (int)_rateDebt;
        _rateDebt -= n;
        if (EmissionEnabled) Spawn(n);
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        var origin = Transform.WorldMatrix.Translation;
        var random = Random;
        for (var i = 0; i < n && _count < _maxParticles; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_maxParticles, _particles.Length * 2));
            var angle = (ShapeRotation + ShapeArc * random.Value) * (MathF.PI / 180f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Uniform over the disc: the radius grows with the square root.
            var r = ShapeRadius * MathF.Sqrt(random.Value);
            ref var p = ref _particles[_count++];
            p.Position = origin + direction * r;
            p.Velocity = direction * StartSpeed.Pick(random);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(random));
            p.InverseLifetime = 1f / p.Lifetime;
            p.Size = StartSize.Pick(random);
            p.Color = StartColor;
        }
    }

    // Moves and ages the particles and gathers their bounds in the same pass.
    private void Age(float seconds)
    {
        var fall = Gravity * seconds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, largest = 0f;
        var particles = _particles;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity.Y -= fall;
            var x = p.Position.X += p.Velocity.X * seconds;
            var y = p.Position.Y += p.Velocity.Y * seconds;
            if (x < minX) minX = x;
            if (x > maxX) maxX = x;
            if (y < minY) minY = y;
            if (y > maxY) maxY = y;
            if (p.Size > largest) largest = p.Size;
        }
        _count = count;
        var half = largest * 0.5f;
        _bounds = count == 0 ? default : new Rect(minX - half, minY - half, maxX - minX + largest, maxY - minY + largest);
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = _bounds;
        return true;
    }

    public override void Emit(DrawList output, in WorldProjection view, IGraphicsDevice? device)
    {
        var count = _count;
        if (count == 0) return;
        var ppu = view.PixelsPerUnit;
        var m = view.WorldToScreenMatrix;
        var sprite = Sprite;
        var texture = sprite?.Texture ?? default;
        var source = sprite?.Rect ?? default;
        var table = _gradient == null ? null : _gradientTable;
        var particles = _particles;
        var start = output.Count;
        var commands = output.Reserve(count);
        var n = 0;
        if (sprite == null)
        {
            for (var i = 0; i < count; i++)
            {
                ref readonly var p = ref particles[i];
                var color = table == null ? p.Color : TintedStep(p.Color, (int)(p.Age * p.InverseLifetime * (GradientSteps - 1) + 0.5f));
                if (color.A == 0) continue;
                ref var dot = ref commands[n++];
                dot.Kind = DrawKind.Circle;
                dot.From = new Vector2(p.Position.X * m.M11 + m.M31, p.Position.Y * m.M22 + m.M32);
                dot.Thickness = p.Size * ppu * 0.5f;
                dot.Color = color;
            }
        }
        else
        {
            // One pass over the reserved run: the commands are cleared already, only the sprite's fields are set.
            for (var i = 0; i < count; i++)
            {
                ref readonly var p = ref particles[i];
                var color = table == null ? p.Color : TintedStep(p.Color, (int)(p.Age * p.InverseLifetime * (GradientSteps - 1) + 0.5f));
                if (color.A == 0) continue;
                var size = p.Size * ppu;
                var half = size * 0.5f;
                ref var c = ref commands[n++];
                c.Kind = DrawKind.Sprite;
                c.Texture = texture;
                c.Source = source;
                c.Dest = new Rect(p.Position.X * m.M11 + m.M31 - half, p.Position.Y * m.M22 + m.M32 - half, size, size);
                c.Color = color;
            }
        }
        output.Truncate(start + n);
    }

    // The gradient times one start colour, kept for the colour most particles share, so a frame multiplies nothing.
    private readonly Color[] _tinted = new Color[GradientSteps];
    private uint _tintedFor;
    private bool _hasTinted;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private Color TintedStep(Color start, int step)
    {
        var key = System.Runtime.CompilerServices.Unsafe.As<Color, uint>(ref start);
        if (!_hasTinted || key != _tintedFor)
        {
            for (var i = 0; i < GradientSteps; i++) _tinted[i] = Color.Multiply(start, _gradientTable[i]);
            _tintedFor = key;
            _hasTinted = true;
        }
        return _tinted[step < GradientSteps ? step : GradientSteps - 1];
    }

    private void ForChildren<T>(Action<ParticleSystem, T> act, T arg) => Walk(Transform, act, arg);

    private static void Walk<T>(Transform t, Action<ParticleSystem, T> act, T arg)
    {
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            var components = o.ComponentList;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is ParticleSystem s) act(s, arg);
            Walk(children[i], act, arg);
        }
    }

    private bool AnyChild(Func<ParticleSystem, bool> test) => Any(Transform, test);

    private static bool Any(Transform t, Func<ParticleSystem, bool> test)
    {
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var components = children[i].SceneObject.ComponentList;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is ParticleSystem s && test(s)) return true;
            if (Any(children[i], test)) return true;
        }
        return false;
    }
}
