/*
 * Checks particle effects in two ways. Template tests write JSON and a small sprite under a temp
 * asset root, load them through a headless host, and step that host to see time scaling and draw
 * commands. Behaviour tests build a bare system with Plain and advance it by calling Simulate with
 * chosen time steps, so particle counts can be worked out by hand. Play, Stop and the setters used
 * here pass from a parent system to its children, whereas Simulate is called on parent and child
 * separately.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// The root bursts 30 particles once on unscaled time, while its child Embers loops and leaves
    /// unscaledTime unset. The time-scale test relies on that contrast, and the lifetime test on
    /// the child's 2 s exceeding the root's upper bound of 0.6 s.
    /// </summary>
    private const string Burst = """
        { "duration": 0.5, "looping": false, "startLifetime": [0.4, 0.6], "startSpeed": 2, "startSize": 0.2,
          "startColor": "#FF8000", "colorOverLifetime": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 1, "color": "#FFFFFF00" } ],
          "bursts": [ { "time": 0, "count": 30 } ], "shape": { "radius": 0.5 }, "sprite": "Particles/spark.png",
          "sortingLayer": "Effects", "sortingOrder": 3, "unscaledTime": true,
          "children": [ { "name": "Embers", "looping": true, "rateOverTime": 10, "startLifetime": 2 } ] }
        """;

    private readonly string _root = Directory.CreateTempSubdirectory("particles").FullName;
    private readonly HeadlessHost _host;

    public ParticleSystemTests()
    {
        var assets = Path.Combine(_root, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Effects"));
        Directory.CreateDirectory(Path.Combine(assets, "Particles"));
        // The template names this sprite, and a template whose sprite is missing fails to load, so
        // the file has to exist.
        File.WriteAllBytes(Path.Combine(assets, "Particles", "spark.png"), PngCodec.Encode(new Image(4, 4)));
        File.WriteAllText(Path.Combine(assets, "Effects", "Burst.json"), Burst);
        _host = new HeadlessHost(Path.Combine(_root, "data"), assets);
        // Drawing needs a camera, and the quad width expected in the drawing test depends on this
        // orthographic size.
        _host.Engine.Scenes.CreateScene("Effects").CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 5f });
    }

    public void Dispose()
    {
        // The host goes first because its data and asset folders lie under the root deleted next.
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    [Fact]
    public void A_template_builds_the_system_and_its_children_by_name()
    {
        var effect = _host.Engine.Particles.Instantiate("Effects/Burst", Scene.CreateObject("VFX Root"));
        var root = ParticleTemplates.RootOf(effect);
        Assert.Equal(("Burst", "Embers"), (effect.Name, effect.Transform.Children[0].SceneObject.Name));
        Assert.Equal((new Color(255, 128, 0), "Effects", 3, true), (root.StartColor, root.SortingLayerName, root.SortingOrder, root.UseUnscaledTime));
        // The upper end of [0.4, 0.6] counts. With children included, the 2 s of Embers wins.
        Assert.Equal(0.6f, root.LargestStartLifetime(withChildren: false));
        Assert.Equal(2f, root.LargestStartLifetime());
        Assert.NotNull(root.Sprite);
        // Repeated Get calls hand back one cached template, not a newly parsed one.
        Assert.Same(_host.Engine.Particles.Get("Effects/Burst"), _host.Engine.Particles.Get("Effects/Burst"));
    }

    [Theory]
    [InlineData("""{ "duration": 0 }""", "duration")]
    [InlineData("""{ "startColor": "orange" }""", "startColor")]
    [InlineData("""{ "children": [ {}, { "startLifetime": [0, 1] } ] }""", "children[1].startLifetime")]
    [InlineData("""{ "sprite": "Particles/none.png" }""", "sprite")]
    [InlineData("""{ "startSize": [2, 1] }""", "$.startSize")]
    [InlineData("""{ "rate": 5 }""", "$")]
    public void A_bad_template_is_an_error_naming_the_file_and_field(string json, string field)
    {
        // Written after the host has started, so the asset is read from disk when it is first
        // asked for.
        File.WriteAllText(Path.Combine(_host.Engine.Assets.Root, "Effects", "Bad.json"), json);
        var error = Assert.Throws<DataAssetException>(() => _host.Engine.Particles.Instantiate("Effects/Bad"));
        Assert.Equal("Effects/Bad", error.AssetPath);
        // An error without a field counts as "$", the document root. Only the start is compared,
        // so for the unknown "rate" member a longer path beginning with "$" passes too.
        Assert.StartsWith(field, error.Field ?? "$");
        Assert.Throws<DataAssetException>(() => _host.Engine.Particles.Get("Effects/Missing"));
    }

    [Fact]
    public void A_burst_lives_its_lifetime_and_then_the_effect_is_no_longer_alive()
    {
        // Trace: at 0.1 s all 30 particles live. At 0.55 s the 0.5 s duration is over, so the
        // system no longer plays, yet particles with longer lifetimes keep it alive. At 0.75 s
        // even the longest lifetime, 0.6 s, has run out.
        var system = Plain(new ParticleSystem { Looping = false, Duration = 0.5f, StartLifetime = new FloatRange(0.4f, 0.6f), Bursts = [new ParticleBurst(0, 30)] });
        system.Play();
        system.Simulate(0.1f);
        Assert.Equal(30, system.ParticleCount);
        Assert.True(system.IsPlaying);
        system.Simulate(0.45f);
        Assert.True(system.IsAlive());
        Assert.False(system.IsPlaying);
        system.Simulate(0.2f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());

        // Reused: playing again bursts again.
        system.Play();
        system.Simulate(0.01f);
        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void Rate_bursts_per_cycle_and_start_delay_set_after_play()
    {
        // A lifetime of 10 s outlasts the test, so the particle count equals the number emitted so
        // far.
        var system = Plain(new ParticleSystem { Duration = 1f, RateOverTime = 20, StartLifetime = 10, Bursts = [new ParticleBurst(0.5f, 5)] });
        system.Play();
        // The delay is set after Play and must still hold back this run: the 30 steps of 0.01 s
        // below use up exactly 0.3 s.
        system.StartDelay = 0.3f;
        for (var i = 0; i < 30; i++) system.Simulate(0.01f);
        Assert.Equal(0, system.ParticleCount);
        for (var i = 0; i < 100; i++) system.Simulate(0.01f);
        // 1 s of emission after the delay: 20 from the rate, the burst of the first cycle, the next cycle's none yet.
        Assert.InRange(system.ParticleCount, 24, 26);
        for (var i = 0; i < 100; i++) system.Simulate(0.01f);
        // Two full cycles give 2 x (20 + 5) = 50. The margin of one absorbs rounding in the summed
        // time steps.
        Assert.InRange(system.ParticleCount, 49, 51);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_particles_finish_unless_cleared()
    {
        var root = Plain(new ParticleSystem { RateOverTime = 50, StartLifetime = 0.5f });
        var child = new SceneObject("Sparks", root.SceneObject).AddComponent(new ParticleSystem { RateOverTime = 50, StartLifetime = 0.5f, Random = new RandomSource(2) });
        root.Play();
        root.Simulate(0.2f);
        child.Simulate(0.2f);
        Assert.True(root.ParticleCount > 0 && child.ParticleCount > 0);

        root.Stop();
        // Stop was called on the root only; it reaches the child as well.
        Assert.False(child.IsPlaying);
        var left = root.ParticleCount;
        root.Simulate(0.2f);
        // The oldest particle is at most 0.4 s old here, under its 0.5 s lifetime, so an unchanged
        // count shows that nothing was emitted and nothing has expired.
        Assert.Equal(left, root.ParticleCount);
        Assert.True(root.IsAlive());
        root.Simulate(0.4f);
        // The child needs its own step: the root counts as alive while a child still has
        // particles. After 0.6 s without emission, none born before the stop can remain.
        child.Simulate(0.6f);
        Assert.False(root.IsAlive());

        root.Play();
        root.Simulate(0.1f);
        child.Simulate(0.1f);
        root.Stop(clear: true);
        Assert.Equal((0, 0), (root.ParticleCount, child.ParticleCount));
    }

    [Fact]
    public void Emission_off_leaves_it_playing_but_not_alive_once_its_particles_are_gone()
    {
        var root = Plain(new ParticleSystem { RateOverTime = 50, StartLifetime = 0.3f });
        // This child is never simulated, so it holds no particles and cannot keep the root alive.
        var child = new SceneObject("Child", root.SceneObject).AddComponent(new ParticleSystem { RateOverTime = 50, StartLifetime = 0.3f });
        root.Play();
        root.Simulate(0.1f);
        root.SetEmission(false);
        Assert.False(child.EmissionEnabled);
        Assert.True(root.IsAlive());
        root.Simulate(0.5f);
        Assert.True(root.IsPlaying);
        // Playing and alive differ: the system still runs, but with emission off and its 0.3 s
        // particles expired it has nothing to show and nothing to come.
        Assert.False(root.IsAlive());

        root.SetEmission(true);
        // Turning emission on makes it alive at once, before any step has produced a particle.
        Assert.True(root.IsAlive());
        root.SetStartColor(new Color(1, 2, 3));
        Assert.Equal(new Color(1, 2, 3), child.StartColor);
    }

    [Fact]
    public void Paused_particles_freeze_and_gravity_pulls_them_down()
    {
        var system = Plain(new ParticleSystem { Looping = false, StartSpeed = 0, StartLifetime = 5, Gravity = 2, Bursts = [new ParticleBurst(0, 1)] });
        system.Play();
        system.Simulate(0.01f);
        system.Simulate(1f);
        // Without bounds the value is 0, which fails the range check below, so a lost particle
        // cannot pass unnoticed.
        var fallen = system.TryGetWorldBounds(out var b) ? b.Center.Y : 0;
        // About -2 fits velocity being advanced before position: gravity 2 over one 1 s step gives
        // speed 2, applied to the whole step. The exact curve would give -1, so changing the
        // integration order or splitting steps breaks this range.
        Assert.InRange(fallen, -2.1f, -1.9f);

        system.Pause();
        system.Simulate(1f);
        system.TryGetWorldBounds(out var still);
        Assert.Equal(b, still);
        // Play after Pause resumes the same particle instead of starting over, so it keeps falling
        // from where it stopped.
        system.Play();
        system.Simulate(0.5f);
        system.TryGetWorldBounds(out var moved);
        Assert.True(moved.Center.Y < fallen);
    }

    [Fact]
    public void Game_time_effects_freeze_with_the_game_and_real_time_ones_run_on()
    {
        var effect = _host.Engine.Particles.Instantiate("Effects/Burst", Scene.CreateObject("VFX Root"));
        var root = ParticleTemplates.RootOf(effect);
        var embers = effect.Transform.Children[0].SceneObject.GetComponent<ParticleSystem>()!;
        root.Play();
        _host.Engine.Time.TimeScale = 0f;
        // With a time scale of 0 the root still bursts, as it runs on unscaled time, while Embers
        // gets no time and emits nothing.
        _host.Step(10);
        Assert.Equal(30, root.ParticleCount);
        Assert.Equal(0, embers.ParticleCount);
        // Passed down to the child too, which is why Embers starts to emit although the game is
        // still frozen.
        root.SetUnscaledTime(true);
        _host.Step(30);
        Assert.True(embers.ParticleCount > 0);
    }

    [Fact]
    public void Live_particles_draw_as_quads_of_their_sprite_fading_over_life()
    {
        var effect = _host.Engine.Particles.Instantiate("Effects/Burst", Scene.CreateObject("VFX Root"));
        var root = ParticleTemplates.RootOf(effect);
        // Embers is left out so that the sprite commands are exactly the 30 quads of the root
        // burst.
        root.Play(withChildren: false);
        _host.Step();
        var quads = _host.Output.World.Commands.ToArray().Where(c => c.Kind == DrawKind.Sprite).ToArray();
        Assert.Equal(30, quads.Length);
        Assert.All(quads, q => Assert.Equal(root.Sprite!.Texture, q.Texture));
        // 0.2 units at 72 pixels a unit.
        Assert.All(quads, q => Assert.Equal(14.4f, q.Dest.Width, 3));
        var born = quads[0].Color.A;
        _host.Step(15);
        var later = _host.Output.World.Commands.ToArray().First(c => c.Kind == DrawKind.Sprite).Color.A;
        // The template fades alpha from FF to 00 over a particle's life, so later frames must show
        // a lower value.
        Assert.True(later < born, $"alpha {born} then {later}");

        // Pooled by deactivation: parked effects neither move on nor draw.
        effect.SetActive(false);
        var count = root.ParticleCount;
        _host.Step(5);
        Assert.Equal(count, root.ParticleCount);
        Assert.DoesNotContain(_host.Output.World.Commands.ToArray(), c => c.Kind == DrawKind.Sprite);
    }

    /// <summary>
    /// Relies on the scene made in the constructor being first in the manager's list.
    /// </summary>
    private GameScene Scene => _host.Engine.Scenes.Scenes[0];

    /// <summary>
    /// Gives the system a fixed random seed, so lifetimes and counts repeat from run to run, and an
    /// object created without a parent or scene. Tests using it move time only through their own
    /// Simulate calls. Any Random set by the caller is replaced.
    /// </summary>
    private static ParticleSystem Plain(ParticleSystem system)
    {
        system.Random = new RandomSource(1);
        return new SceneObject("Effect").AddComponent(system);
    }
}
