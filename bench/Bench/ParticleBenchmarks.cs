/*
 * Times one frame of a particle system held at a fixed count, whole and split into its simulation
 * and drawing halves, next to a plain loop that fills the same number of sprites. Setup builds the
 * sprite, camera view and particle system once, and the benchmarks then share them along with a
 * single draw list. Whatever draws clears that list first, so a returned count covers one frame
 * only.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Bench;

/// <summary>
/// One frame of 2,000 live particles (simulation step and draw commands, colour over life included) against the
/// plain loop that fills 2,000 sprite commands from an array, the scene-graph benchmarks' baseline.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class ParticleBenchmarks
{
    private const int Count = 2000;
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 720;

    private readonly DrawList _output = new(Count + 16);
    private ParticleSystem _system = null!;
    private WorldProjection _view;
    private Vector2[] _positions = null!;
    private Sprite _sprite = null!;

    [GlobalSetup]
    public void Setup()
    {
        var texture = new TextureHandle(1, 512, 512);
        _sprite = new Sprite(texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f);
        _positions = new Vector2[Count];
        // A grid of 100 by 20 points, one unit apart: index 0 gives (-50, -10) and index 1999
        // gives (49, 9).
        for (var i = 0; i < Count; i++) _positions[i] = new Vector2(i % 100 - 50f, i / 100 - 10f);

        // The plain loop hard-codes the same half-height of 30, which makes 720 / 60 = 12 pixels
        // per unit, so change both together or the two sides draw at different scales.
        var camera = new SceneObject("Camera").AddComponent(new Camera { OrthographicSize = 30f, ViewportSize = new Vector2(ScreenWidth, ScreenHeight) });
        _view = new WorldProjection(camera);
        // Lives far longer than the run, so the count stays at the cap the burst fills.
        _system = new SceneObject("Dust").AddComponent(new ParticleSystem
        {
            MaxParticles = Count,
            Bursts = [new ParticleBurst(0, Count)],
            StartLifetime = 1e6f,
            StartSpeed = new FloatRange(0.1f, 1f),
            ShapeRadius = 5f,
            Gravity = 0.01f,
            Sprite = _sprite,
            ColorOverLifetime = ColorGradient.Between(Color.White, new Color(255, 255, 255, 0)),
            Random = new RandomSource(5),
        });
        _system.Play();
        // One step lets the burst at time 0 fire; a count short of the cap then stops the run
        // instead of timing fewer particles.
        _system.Simulate(1 / 60f);
        if (_system.ParticleCount != Count) throw new InvalidOperationException($"{_system.ParticleCount} particles");
    }

    [Benchmark]
    public int Particles()
    {
        _output.Clear();
        // The step is tiny so that age hardly grows: a billion calls add up to 1,000, a thousandth
        // of the start lifetime.
        _system.Simulate(1e-6f);
        _system.Emit(_output, _view, null);
        return _output.Count;
    }

    [Benchmark]
    public int SimulateOnly()
    {
        _system.Simulate(1e-6f);
        return _system.ParticleCount;
    }

    [Benchmark]
    public int EmitOnly()
    {
        _output.Clear();
        _system.Emit(_output, _view, null);
        return _output.Count;
    }

    [Benchmark(Baseline = true)]
    public int PlainLoop() => PlainSpriteLoop.Fill(_output, _positions, _sprite, ScreenWidth, ScreenHeight);
}
