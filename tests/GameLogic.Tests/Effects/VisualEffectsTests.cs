/*
 * Drives the effect player through the static VFXService requests and checks which particle
 * systems start, where they stand, and when they return to their pool. Each test opens its own
 * EffectsFixture, sends requests, and advances the clock with Step, one step being 50 ms. Two
 * counts are compared throughout: the active list, which a stopped effect may leave at once, and
 * the pool, which gets it back only when its fade is over. An effect that has been stopped can
 * therefore be in neither for a while.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.GameLogic.Tests.Systems.Transportation;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Effects;

/// <summary>
/// The requests are static and reach whichever service is alive, so classes that use them share a
/// collection, which xUnit runs one after another.
/// </summary>
[Collection(SoundRequestsCollection.Name)]
public sealed class VisualEffectsTests
{
    [Fact]
    public void Every_configured_kind_has_its_pool_filled_at_start()
    {
        using var f = new EffectsFixture();
        Assert.Equal(13, f.Configs.GetAllConfigs().Count);
        // No request has been sent yet, so the full count shows that the pools are filled by
        // Initialize and not on first use.
        foreach (var (type, config) in f.Configs.GetAllConfigs())
            Assert.Equal(config.PoolSize, f.Effects.Pool!.CountInactive(type));
    }

    /// <summary>
    /// Requests are keyed by the carriage number, 7 here. The second start finds dust already
    /// running for it and adds nothing, hence two effects for two wheels and not four.
    /// </summary>
    [Fact]
    public void Wheel_dust_starts_once_per_carriage_and_a_stop_lets_it_fade_back_into_its_pool()
    {
        using var f = new EffectsFixture();
        var pooled = f.Effects.Pool!.CountInactive(VFXType.CarriageWheelDust);
        Transform[] wheels = [EffectsFixture.Anchor(1, 0), EffectsFixture.Anchor(2, 0)];

        VFXService.OnCarriageWheelsStart(7, wheels);
        VFXService.OnCarriageWheelsStart(7, wheels);
        var dust = f.Running(VFXType.CarriageWheelDust);
        Assert.Equal(2, dust.Count);
        Assert.Equal(wheels.Select(w => w.Position.X), dust.Select(d => d.Transform.Position.X).Order());
        // The dust is parented to its wheel, so it moves along with the carriage.
        Assert.All(dust, d => Assert.Contains(d.Transform.Parent, wheels));
        f.Step(10);
        Assert.All(dust, d => Assert.True(d.ParticleCount > 0));

        VFXService.OnCarriageWheelsStop(7);
        // A stop only ends the emission. The particles already in the air live on, so the effect
        // must stay active until they are gone.
        Assert.All(dust, d => Assert.False(d.EmissionEnabled));
        f.Step();
        Assert.All(dust, d => Assert.True(d.IsActiveAndEnabled, "the dust fades out first"));
        // Two seconds are enough for the fade. The inactive count then equals the one taken at the
        // start, so nothing was lost or returned twice.
        f.Step(40);
        Assert.All(dust, d => Assert.False(d.IsActiveAndEnabled));
        Assert.Equal(pooled, f.Effects.Pool.CountInactive(VFXType.CarriageWheelDust));
        Assert.Equal(0, f.Active.Count(VFXType.CarriageWheelDust));

        // The carriage rides again: fresh dust from the pool.
        VFXService.OnCarriageWheelsStart(7, wheels);
        Assert.Equal(2, f.Running(VFXType.CarriageWheelDust).Count);
    }

    /// <summary>
    /// Requests only join a queue and the player takes a batch from it in its own step. The batches
    /// shrink as the queue does, from 3 at twelve waiting to 1 at three or fewer.
    /// </summary>
    [Fact]
    public void Twelve_clears_in_one_frame_play_in_batches_of_three_two_two_two_one_one_one_100_ms_apart()
    {
        using var f = new EffectsFixture();
        var cells = Enumerable.Range(0, 12).Select(i => new GridPosition(i + 0.5f, 0.5f)).ToList();
        foreach (var cell in cells) VFXService.OnCellClear(cell);
        // The queue is read again after each step, so this has to be a live view and not a
        // snapshot.
        var queue = f.Effects.QueuedPositions(VFXType.CellClearing);
        Assert.Equal(12, queue.Count);

        var left = new List<int>();
        var played = new List<int>();
        List<GridPosition>? beforeSingles = null;
        for (var frame = 0; frame < 16; frame++)
        {
            // Copies the queue the first time it is down to three, before the step that takes the
            // next one. The copy is needed because the queue itself is empty by the end.
            if (queue.Count == 3) beforeSingles ??= [.. queue];
            var before = queue.Count;
            f.Step();
            // Frames in which nothing leaves the queue are the pauses between batches and are not
            // recorded here; they show up in left instead.
            if (queue.Count != before) played.Add(before - queue.Count);
            left.Add(queue.Count);
        }

        Assert.Equal([3, 2, 2, 2, 1, 1, 1], played);
        // One batch every other 50 ms frame.
        Assert.Equal([9, 9, 7, 7, 5, 5, 3, 3, 2, 2, 1, 1, 0, 0, 0, 0], left);
        // Single batches take the oldest position first.
        Assert.NotNull(beforeSingles);
        var clearing = f.Running(VFXType.CellClearing);
        Assert.Contains(clearing, c => c.Transform.Position.X == beforeSingles[0].X && c.Transform.Position.Y == 0.5f);
        Assert.True(clearing.All(c => c.UseUnscaledTime));
    }

    /// <summary>
    /// A straight line from X = 0 to X = 9, so the position of an effect reveals which point of the
    /// route it stands for.
    /// </summary>
    private sealed class LineSpline : IBezierSpline
    {
        public bool Gone { get; set; }

        /// <summary>
        /// Throws once the route is gone, so a player that read the spline later than the request
        /// would fail the test.
        /// </summary>
        public Vector3 GetPoint(float t) => Gone ? throw new ObjectDisposedException("spline") : new Vector3(9f * t, 3f, 0f);
    }

    /// <summary>
    /// Ten points lie at X = 0 to 9 and play from the middle outwards: 4, 5, 3, 6 and so on. The
    /// pause is the duration shared among them, 0.5 / 10 = 0.05 seconds. A single effect sits in
    /// the middle at 4.5, and a count of 0 plays nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, new[] { 4f, 5f, 3f, 6f, 2f, 7f, 1f, 8f, 0f, 9f })]
    [InlineData(1, 0.5f, new[] { 4.5f })]
    [InlineData(0, 0.5f, new float[0])]
    public void Route_destruction_spreads_from_the_middle_out_one_effect_per_pause(int count, float duration, float[] xs)
    {
        using var f = new EffectsFixture();
        var spline = new LineSpline();
        var seen = new HashSet<ParticleSystem>();
        var order = new List<(int Frame, float X)>();

        void Collect(int frame)
        {
            foreach (var e in f.Running(VFXType.RouteDestruction))
                if (seen.Add(e)) order.Add((frame, e.Transform.Position.X));
        }

        VFXService.OnRouteDestruction(spline, duration, count);
        // The route's view goes in the same frame: the points were taken at the request.
        spline.Gone = true;
        // Frame 0 is looked at before any step, to catch the effect that plays within the request
        // itself.
        Collect(0);
        for (var frame = 1; frame <= 12; frame++)
        {
            f.Step();
            Collect(frame);
        }

        Assert.Equal(xs, order.Select(o => MathF.Round(o.X, 3)));
        // The first plays in the request, then one every 50 ms (one frame of this clock).
        Assert.Equal(Enumerable.Range(0, xs.Length), order.Select(o => o.Frame));
    }

    /// <summary>
    /// Both requests fall in the same frame. The new smoke must come from other instances, because
    /// the old ones are still fading at the same chimneys.
    /// </summary>
    [Fact]
    public void A_smoke_stop_followed_by_a_start_makes_fresh_smoke_while_the_old_fades_for_half_its_lifetime()
    {
        using var f = new EffectsFixture();
        var factory = FactoryTitles.Get(2);
        Transform[] chimneys = [EffectsFixture.Anchor(10, 10), EffectsFixture.Anchor(12, 10)];
        VFXService.OnFactorySmokeStart(factory, chimneys);
        var old = f.Running(VFXType.FactorySmoke);
        f.Step(20);

        VFXService.OnFactorySmokeStop(factory);
        VFXService.OnFactorySmokeStart(factory, chimneys);
        var fresh = f.Running(VFXType.FactorySmoke);
        Assert.Equal(2, fresh.Count);
        Assert.Empty(fresh.Intersect(old));
        Assert.All(old, s => Assert.True(s.IsActiveAndEnabled && !s.EmissionEnabled));

        // Half of the largest lifetime (3.5 s) later the old smoke is parked.
        var half = old[0].LargestStartLifetime() * 0.5f;
        // With a lifetime of 3.5 seconds, half is 1.75 seconds or about 35 frames. After 33 frames
        // the old smoke must still be there, and after 36 it must be gone; the margin absorbs
        // rounding in the summed time.
        f.Step((int)(half / EffectsFixture.Frame) - 2);
        Assert.All(old, s => Assert.True(s.IsActiveAndEnabled));
        f.Step(3);
        Assert.All(old, s => Assert.False(s.IsActiveAndEnabled));
        Assert.All(fresh, s => Assert.True(s.IsActiveAndEnabled && s.EmissionEnabled));
    }

    [Fact]
    public void Factories_restarting_their_smoke_as_often_as_the_idle_second_allows_make_no_instance_after_their_first_smoke()
    {
        using var f = new EffectsFixture();
        var factories = Enumerable.Range(0, 6).Select(FactoryTitles.Get).ToArray();
        var chimneys = factories.Select((_, i) => new[] { EffectsFixture.Anchor(i * 3, 0) }).ToArray();
        for (var i = 0; i < factories.Length; i++) VFXService.OnFactorySmokeStart(factories[i], chimneys[i]);
        var made = f.Effects.Pool!.CountMade(VFXType.FactorySmoke);
        // The first smoke already makes the spare sets a factory needs for its live smoke and the
        // fading ones. With one chimney each, a set is a single instance.
        Assert.Equal(factories.Length * VisualEffects.SmokeSetsPerFactory, made);

        // A stop a second after the last, each followed at once by a start: the fades of two stops overlap.
        for (var round = 0; round < 8; round++)
        {
            for (var i = 0; i < factories.Length; i++)
            {
                VFXService.OnFactorySmokeStop(factories[i]);
                VFXService.OnFactorySmokeStart(factories[i], chimneys[i]);
            }

            // One second, or 20 frames, is shorter than the fade, so the smoke of one round is
            // still out when the next round asks for more.
            f.Step((int)MathF.Ceiling(1f / EffectsFixture.Frame));
        }

        // The number of instances made is unchanged after eight rounds, so each restart was served
        // from the pool. Only the live smoke counts as active: one per factory, without the fading
        // ones.
        Assert.Equal(made, f.Effects.Pool.CountMade(VFXType.FactorySmoke));
        Assert.Equal(factories.Length, f.Active.Count(VFXType.FactorySmoke));
    }

    [Fact]
    public void Smoke_started_and_stopped_over_and_over_on_several_factories_keeps_each_its_own_chimneys_and_all_goes_back_to_the_pool()
    {
        using var f = new EffectsFixture();
        var pooled = f.Effects.Pool!.CountInactive(VFXType.FactorySmoke);
        var factories = Enumerable.Range(0, 3).Select(FactoryTitles.Get).ToArray();
        // The second factory has two chimneys, so a list handed on from another factory without
        // being reset would show in the positions.
        Transform[][] chimneys = [[EffectsFixture.Anchor(0, 0)], [EffectsFixture.Anchor(5, 0), EffectsFixture.Anchor(6, 0)], [EffectsFixture.Anchor(9, 0)]];
        for (var round = 0; round < 12; round++)
        {
            // Stops and starts overlap the fades of earlier rounds, so lists and fades are handed on while others run.
            var i = round % factories.Length;
            VFXService.OnFactorySmokeStart(factories[i], chimneys[i]);
            var smoke = f.Active.GetSmoke(factories[i])!;
            Assert.Equal(chimneys[i].Select(c => c.Position.X), smoke.Select(s => s.Transform.Position.X));
            Assert.All(smoke, s => Assert.True(s.IsActiveAndEnabled && s.EmissionEnabled));
            // The waits run through 0, 15, 30 and 45 frames while the factory changes every round,
            // so in twelve rounds each of the three factories meets each wait. With 0 frames the
            // stop comes in the same frame as the start.
            f.Step(round % 4 * 15);
            VFXService.OnFactorySmokeStop(factories[i]);
            Assert.Null(f.Active.GetSmoke(factories[i]));
        }

        // Ten seconds let the last fades finish, after which every instance made must lie in the
        // pool.
        f.Step(200);
        Assert.Equal(0, f.Active.Count(VFXType.FactorySmoke));
        Assert.Equal(f.Effects.Pool.CountMade(VFXType.FactorySmoke), f.Effects.Pool.CountInactive(VFXType.FactorySmoke));
        // The pool may end up larger than it began, since a factory's first smoke can add spare
        // sets to it.
        Assert.True(f.Effects.Pool.CountInactive(VFXType.FactorySmoke) >= pooled);
    }

    [Fact]
    public void Clearing_fireworks_removes_them_at_once_and_does_nothing_without_any()
    {
        using var f = new EffectsFixture();
        var pooled = f.Effects.Pool!.CountInactive(VFXType.CityFireworks);
        // With nothing running, the call must leave the pool's count alone.
        VFXService.OnCityFireworksClearAll();
        Assert.Equal(pooled, f.Effects.Pool.CountInactive(VFXType.CityFireworks));

        // The Z of 7 is dropped: both shots are expected in the plane at Z = 0.
        VFXService.OnCityFireworksShot(new Vector3(40, 50, 7));
        VFXService.OnCityFireworksShot(new Vector3(60, 50, 0));
        var shots = f.Running(VFXType.CityFireworks);
        Assert.Equal([(40f, 50f, 0f), (60f, 50f, 0f)], shots.Select(s => (s.Transform.Position.X, s.Transform.Position.Y, s.Transform.Position.Z)).Order());
        f.Step(4);
        Assert.All(shots, s => Assert.True(s.ParticleCount > 0));

        VFXService.OnCityFireworksClearAll();
        Assert.Equal(0, f.Active.Count(VFXType.CityFireworks));
        // Unlike a stop, clearing leaves no fade: the particles are gone and the effects inactive
        // without a single step in between.
        Assert.All(shots, s => Assert.Equal((0, false), (s.ParticleCount, s.IsActiveAndEnabled)));
        Assert.Equal(pooled, f.Effects.Pool.CountInactive(VFXType.CityFireworks));
        // Their own return steps find them handed back already and do not queue them twice.
        f.Step(60);
        Assert.Equal(pooled, f.Effects.Pool.CountInactive(VFXType.CityFireworks));
    }

    /// <summary>
    /// An effect already running when the pause begins has its emission switched off, while one
    /// requested during the pause is started and then held. Both must emit again when the pause
    /// ends.
    /// </summary>
    [Fact]
    public void Pausing_switches_the_loading_effect_off_and_on_and_one_started_while_paused_moves_again_after()
    {
        using var f = new EffectsFixture();
        var point = EffectsFixture.Anchor(3, -1);
        VFXService.OnCarriageLoadingStart(1, point, "Gold");
        var loading = Assert.Single(f.Running(VFXType.CarriageLoading));
        Assert.Equal(f.Colors.GetColorForMineral("Gold"), loading.StartColor);

        VFXService.OnSetPaused(true);
        Assert.False(loading.EmissionEnabled);
        // A different carriage number, since a loading effect belongs to its carriage and both
        // share the same anchor.
        VFXService.OnCarriageLoadingStart(2, point, "Gold");
        var frozen = f.Running(VFXType.CarriageLoading).Single(e => e != loading);
        Assert.True(frozen.IsPaused);

        VFXService.OnSetPaused(false);
        Assert.True(loading.EmissionEnabled);
        Assert.True(frozen.EmissionEnabled && frozen.IsPlaying);
    }

    [Fact]
    public void The_loading_radius_grows_to_its_limit_and_starts_small_again_when_the_effect_is_reused()
    {
        using var f = new EffectsFixture();
        // Read from the template so that the expected radii follow the shipped data.
        var template = f.Templates.Get("Effects/Particles/CarriageLoading").Shape.Radius;
        var point = EffectsFixture.Anchor(0, 0);
        VFXService.OnCarriageLoadingStart(1, point, "Unobtainium");
        var loading = Assert.Single(f.Running(VFXType.CarriageLoading));
        // A mineral without a colour plays fully transparent.
        Assert.Equal(new Color(0, 0, 0, 0), loading.StartColor);

        // The radius grows by 0.1 per second, and 20 frames make one second. The sum of many small
        // steps is compared to three decimals only, while the limit below is met exactly.
        f.Step(20);
        Assert.Equal(template + 0.1f, loading.ShapeRadius, 3);
        f.Step(200);
        Assert.Equal(VisualEffects.LoadingRadiusMax, loading.ShapeRadius);

        VFXService.OnCarriageLoadingStop(1);
        f.Step(40);
        Assert.False(loading.IsActiveAndEnabled);
        // The radius is reset by the time the effect has been parked; otherwise the next loading
        // would start at the limit.
        Assert.Equal(template, loading.ShapeRadius);
    }

    [Fact]
    public void Digging_dust_starts_three_to_five_staggered_effects_around_the_cell_and_requests_without_a_service_are_dropped()
    {
        using var f = new EffectsFixture();
        var cell = new GridIndex(4, -6);
        VFXService.OnCellDiggingStart(cell);
        // Repeating the request for a cell that is already being dug must add nothing. Two runs
        // would make at least six effects, which the range of 3 to 5 rules out.
        VFXService.OnCellDiggingStart(cell);
        var dust = f.Running(VFXType.CellDigging).OrderBy(d => d.StartDelay).ToList();
        Assert.InRange(dust.Count, 3, 5);
        Assert.Equal(Enumerable.Range(0, dust.Count).Select(i => i * 0.1f), dust.Select(d => d.StartDelay), new ToleranceComparer(1e-5f));
        // The cell (4, -6) has its centre at (4.5, -5.5). The effects scatter up to 0.4 around it,
        // and the extra 0.0001 allows for float error.
        Assert.All(dust, d => Assert.InRange(Vector2.Distance(new Vector2(d.Transform.Position.X, d.Transform.Position.Y), new Vector2(4.5f, -5.5f)), 0f, 0.4001f));
        Assert.All(dust, d => Assert.False(d.UseUnscaledTime));

        VFXService.OnCellDiggingStop(cell);
        // The cell's dust leaves the active list with the stop itself, though the effects need the
        // steps below to fade and go inactive.
        Assert.Equal(0, f.Active.Count(VFXType.CellDigging));
        f.Step(40);
        Assert.All(dust, d => Assert.False(d.IsActiveAndEnabled));

        // Without a living service the static request has no receiver and must be ignored. The
        // fixture disposes the service again at the end, so Dispose has to bear a second call.
        f.Service.Dispose();
        VFXService.OnCellDiggingStart(cell);
        Assert.Equal(0, f.Active.Count(VFXType.CellDigging));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
