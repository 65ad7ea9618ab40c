/*
 * Checks the sound player from a request to the volume and state of the audio source that answers
 * it. Requests go in through the static methods of the two services, the player takes a source
 * from its pool, and a RecordingAudioDevice keeps the voices. Tick tells the player the zoom and
 * the listener position, which decide how loud game sounds are. Expected volumes are built on the
 * shipped volume of each sound type, so the tests hold when that data is retuned.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.Sounds.Events;
using Vellmark.Tz.GameLogic.Common.Sounds.Misc;
using Vellmark.Tz.GameLogic.Tests.Systems.Transportation;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Tests.Sounds;

/// <summary>
/// The requests are static and would reach the listeners of another test running at the same time.
/// Tests of one collection run one after another.
/// </summary>
[Collection(SoundRequestsCollection.Name)]
public sealed class SoundEffectsTests
{
    /// <summary>The sound player over the shipped sound data and a recording device, with both request points.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly RecordingAudioDevice Device = new();
        public readonly EngineLog Log = EngineLog.Silent();
        public readonly List<string> Warnings = new();
        public readonly SoundEffectsService Service = new();
        public readonly UISoundEffectsService UiService = new();
        public readonly AudioMixer Mixer;
        public readonly SoundVariants Variants;
        public readonly SoundEffects Sounds;

        public Fixture()
        {
            // Subscribed before the mixer and the sound data are created, so a warning during
            // loading would also show up in Warnings.
            Log.MessageLogged += (level, message) =>
            {
                if (level == LogLevel.Warning) Warnings.Add(message);
            };
            Mixer = new AudioMixer(Device, Log);
            var assets = new DataAssets(DataAssets.FindDefaultRoot());
            Variants = SoundVariants.Load(assets, Mixer);
            Sounds = new SceneObject("SoundEffects").AddComponent(new SoundEffects(Variants, SpatialAudioSettings.Load(assets), Mixer, Log));
            // The pool and the loop tracker are nullable, and the tests read them only after this
            // call.
            Sounds.Initialize();
        }

        /// <summary>
        /// The volume of the type in the shipped data, before distance, zoom or master volume.
        /// </summary>
        public float Base(SoundType type) => Variants.Sounds[type].Volume;

        public RecordingAudioDevice.Voice Last => Device.Started[^1];

        /// <summary>
        /// The player goes first, while both services still exist. A test may already have disposed
        /// it, so its Dispose has to bear a second call.
        /// </summary>
        public void Dispose()
        {
            Sounds.Dispose();
            Service.Dispose();
            UiService.Dispose();
        }
    }

    /// <summary>
    /// No voice ends by itself on this device, so 100 clicks hold 100 sources at once and the pool
    /// must grow from 30 to its limit. The next request is dropped with one warning: no voice
    /// starts and no playing sound is cut off.
    /// </summary>
    [Fact]
    public void The_pool_makes_30_sources_grows_to_100_then_refuses_with_a_warning_until_a_sound_ends()
    {
        using var f = new Fixture();
        Assert.Equal(SoundEffects.InitialPoolSize, f.Sounds.Pool!.Count);
        Assert.Equal("Pooled AudioSource 0", f.Sounds.Pool.Sources[0].SceneObject.Name);
        for (var i = 0; i < 100; i++) UISoundEffectsService.OnClick();
        Assert.Equal(100, f.Device.Playing.Count());
        Assert.Equal("Pooled AudioSource 99", f.Sounds.Pool.Sources[99].SceneObject.Name);
        Assert.Empty(f.Warnings);

        SoundEffectsService.OnWarehousePlacement();
        Assert.Equal(["Audio pool exhausted! Max: 100"], f.Warnings);
        Assert.Equal(100, f.Device.Started.Count);

        // Any ended voice will do. The count stays at 100 afterwards, which shows that its source
        // was used again and none was added.
        f.Device.End(f.Device.Started[41]);
        SoundEffectsService.OnWarehousePlacement();
        Assert.Equal(("warehouse_placement", 100), (f.Last.Clip, f.Sounds.Pool.Count));
    }

    /// <summary>
    /// Type, distance and expected factor. Volume is full up to 70% of the hearing range and then
    /// falls in a straight line to 0 at its end. For a hit at 12 units that is 1 - (12 - 10.5) /
    /// 4.5 = 2/3; for digging at 25 it is 1 - (25 - 21) / 9 = 5/9.
    /// </summary>
    public static TheoryData<SoundType, float, float> Distances => new()
    {
        // Hits hear 15 units, full up to 10.5.
        { SoundType.Mining2, 10f, 1f },
        { SoundType.Mining2, 12f, 2f / 3f },
        { SoundType.ShovelHit4, 12f, 2f / 3f },
        { SoundType.BrushHit1, 14.9f, 1f - (14.9f - 10.5f) / 4.5f },
        { SoundType.Mining2, 15f, 0f },
        // Other spatial sounds hear 30, full up to 21.
        { SoundType.Digging, 25f, 1f - 4f / 9f },
        { SoundType.CartTeleport, 29f, 1f - 8f / 9f },
        { SoundType.ClusterRemoved, 30f, 0f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_spatial_one_shot_plays_at_its_distance_factor_and_not_at_all_out_of_hearing(SoundType type, float distance, float factor)
    {
        using var f = new Fixture();
        // The listener has to be placed before the request, because a one-shot gets its distance
        // factor when it starts; no tick follows before the volume is read.
        f.Sounds.Tick(0f, new Vector3(100f, -20f, -10f));
        // z is ignored: only the x-y distance counts.
        var at = new Vector3(100f + distance * 0.6f, -20f - distance * 0.8f, 42f);
        RaiseSpatial(type, at);

        // Exactly at the end of the range the sound is not started at all, rather than started at
        // volume 0.
        if (factor == 0f)
        {
            Assert.Empty(f.Device.Started);
            return;
        }
        var source = f.Sounds.Pool!.Sources.Single(s => s.IsPlaying);
        Assert.True(source.Spatial);
        Assert.Equal(factor * f.Base(type), source.Volume, 4);
        Assert.Equal((5f, 50f), (source.MinDistance, source.MaxDistance));
    }

    /// <summary>
    /// Uses the public request where one takes a position for exactly this type. The numbered hits
    /// go through Raise, since OnMinerHit and OnBrushHit pick a number at random.
    /// </summary>
    private static void RaiseSpatial(SoundType type, Vector3 at)
    {
        switch (type)
        {
            case SoundType.Digging:
                SoundEffectsService.OnDigging(at);
                break;
            case SoundType.CartTeleport:
                SoundEffectsService.OnCartTeleport(at);
                break;
            case SoundType.ClusterRemoved:
                SoundEffectsService.OnClusterRemoved(at);
                break;
            default:
                Raise(SoundEvent.OneShotSpatial(type, at));
                break;
        }
    }

    // Requests the static points do not offer (a fixed hit, a spatial one-shot without a position) go through the event.
    private static void Raise(SoundEvent e)
    {
        // Found by name, so renaming the method breaks these tests only when they run. A
        // listener's exception arrives wrapped in a TargetInvocationException.
        var raise = typeof(SoundEffectsService).GetMethod("Raise", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        raise.Invoke(null, [e]);
    }

    /// <summary>
    /// Loops differ from one-shots: they start at the base volume and get their distance factor
    /// from each tick. A carriage is heard up to 21 units and is full up to 14.7, so at 20 units
    /// the factor is 1 - 5.3 / 6.3, about 0.16.
    /// </summary>
    [Fact]
    public void A_carriage_loop_20_units_away_is_set_to_its_distance_factor_at_the_next_tick_and_a_second_update_only_moves_it()
    {
        using var f = new Fixture();
        SoundEffectsService.OnCarriageMovementUpdate(5, new Vector3(20f, 0f, 0f));
        var loop = f.Last;
        Assert.Equal(("carriage_movement", true), (loop.Clip, loop.Loop));
        // No distance factor until the tick.
        Assert.Equal(f.Base(SoundType.CarriageMovement), f.Sounds.Tracker!.Loops.Single().Source.Volume, 4);

        f.Sounds.Tick(0f, Vector3.Zero);
        var source = f.Sounds.Tracker.Loops.Single().Source;
        Assert.Equal((1f - (20f - 14.7f) / 6.3f) * f.Base(SoundType.CarriageMovement), source.Volume, 4);
        Assert.InRange(source.Volume / f.Base(SoundType.CarriageMovement), 0.15f, 0.17f);

        // The same carriage id again must move the running source, not start a second loop. At (3,
        // 1) the distance is about 3.2, so the next tick brings back full volume.
        SoundEffectsService.OnCarriageMovementUpdate(5, new Vector3(3f, 1f, 0f));
        Assert.Single(f.Device.Started);
        Assert.Equal(new Vector3(3f, 1f, 0f), source.Transform.Position);
        f.Sounds.Tick(0f, Vector3.Zero);
        Assert.Equal(f.Base(SoundType.CarriageMovement), source.Volume, 4);
    }

    /// <summary>
    /// Zoom scales game sounds only: at 0.55 the warehouse sound gets half its base volume while
    /// the click keeps all of it.
    /// </summary>
    [Fact]
    public void Zooming_out_to_0_55_halves_game_sounds_started_then_but_not_interface_sounds()
    {
        using var f = new Fixture();
        f.Sounds.Tick(0.55f, Vector3.Zero);
        SoundEffectsService.OnWarehousePlacement();
        var game = f.Sounds.Pool!.Sources.Single(s => s.IsPlaying);
        Assert.Equal(0.5f * f.Base(SoundType.WarehousePlacement), game.Volume, 4);

        UISoundEffectsService.OnClick();
        var ui = f.Sounds.Pool.Sources.Single(s => s.IsPlaying && s != game);
        Assert.Equal(f.Base(SoundType.Click), ui.Volume, 4);

        // The master volume of the settings applies to both.
        f.Sounds.SetMasterVolume(0.5f);
        UISoundEffectsService.OnMessage();
        Assert.Equal(0.5f * f.Base(SoundType.GameMessage), f.Sounds.Pool.Sources.Single(s => s.Clip?.Name == "ui_message").Volume, 4);
        // Far enough out, game sounds are silent. The check accepts both a sound that was not
        // started and one started at volume 0.
        f.Sounds.Tick(0.9f, Vector3.Zero);
        SoundEffectsService.OnResourceSwap();
        Assert.DoesNotContain(f.Device.Started, v => v.Clip == "resource_swap" && v.Volume > 0f);
    }

    /// <summary>
    /// Movement and loading are separate loops, so carriage 2 holds two of the three.
    /// </summary>
    [Fact]
    public void A_stop_all_of_the_movement_loops_also_ends_the_loading_loops_and_frees_their_sources()
    {
        using var f = new Fixture();
        SoundEffectsService.OnCarriageMovementUpdate(1, new Vector3(1, 0, 0));
        SoundEffectsService.OnCarriageMovementUpdate(2, new Vector3(2, 0, 0));
        SoundEffectsService.OnCarriageLoadingStart(2, new Vector3(2, 0, 0));
        Assert.Equal(3, f.Sounds.Tracker!.Count);
        // Copied before the stop, because the tracker forgets its loops and the released sources
        // could not be inspected afterwards.
        var sources = f.Sounds.Tracker.Loops.Select(l => l.Source).ToList();

        // No carriage 9 is loading, so this changes nothing. The next call ends only the movement
        // of carriage 2 and leaves its loading loop, which makes two.
        SoundEffectsService.OnCarriageLoadingStop(9);
        SoundEffectsService.OnCarriageMovementStop(2);
        Assert.Equal(2, f.Sounds.Tracker.Count);

        SoundEffectsService.OnAllCarriagesStop();
        Assert.Equal(0, f.Sounds.Tracker.Count);
        Assert.Empty(f.Device.Playing);
        // A source must go back to the pool without clip, loop or spatial flag, or the next sound
        // to use it would inherit them.
        Assert.All(sources, s => Assert.Equal((false, false, false, null), (s.IsPlaying, s.Spatial, s.Loop, s.Clip)));
    }

    [Fact]
    public void A_spatial_one_shot_without_a_position_plays_as_a_plain_one_shot_and_a_type_without_a_clip_plays_nothing()
    {
        using var f = new Fixture();
        // The listener stands far from the origin: if a missing position were read as (0, 0, 0),
        // the digging sound would be out of hearing and the test would fail.
        f.Sounds.Tick(0f, new Vector3(500, 500, 0));
        Raise(SoundEvent.OneShotSpatial(SoundType.Digging, null));
        var source = f.Sounds.Pool!.Sources.Single(s => s.IsPlaying);
        Assert.False(source.Spatial);
        Assert.Equal(f.Base(SoundType.Digging), source.Volume, 4);

        Raise(SoundEvent.OneShot(SoundType.Carriage));
        Assert.Single(f.Device.Started);
    }

    [Fact]
    public void Miner_hits_pick_one_of_five_sounds_of_the_tool_and_another_tool_is_silent()
    {
        using var recorder = new SoundRecorder();
        // Unseeded, 30 draws miss one of five sounds now and then; a seed keeps the check on the whole range.
        RandomSource.Shared.SetSeed(11);
        for (var i = 0; i < 30; i++)
        {
            SoundEffectsService.OnMinerHit(Vector3.One, MinerInstrumentType.Pickaxe);
            SoundEffectsService.OnMinerHit(Vector3.One, MinerInstrumentType.Shovel);
            SoundEffectsService.OnBrushHit(Vector3.One);
            // No sound set belongs to this value, so the call raises no event. Each round
            // therefore adds three events, 90 in all, and the index modulo 3 tells pickaxe, shovel
            // and brush apart.
            SoundEffectsService.OnMinerHit(Vector3.One, (MinerInstrumentType)2);
        }

        Assert.Equal(90, recorder.Events.Count);
        Assert.All(recorder.Events, e => Assert.Equal((SoundPlayMode.OneShotSpatial, (Vector3?)Vector3.One), (e.PlayMode, e.Position)));
        Assert.Equal(SoundEffectsService.MiningSounds.Order(), recorder.Events.Where((_, i) => i % 3 == 0).Select(e => e.SoundType).Distinct().Order());
        Assert.Equal(SoundEffectsService.ShovelSounds.Order(), recorder.Events.Where((_, i) => i % 3 == 1).Select(e => e.SoundType).Distinct().Order());
        Assert.Equal(SoundEffectsService.BrushSounds.Order(), recorder.Events.Where((_, i) => i % 3 == 2).Select(e => e.SoundType).Distinct().Order());
        Assert.All(SoundEffectsService.MiningSounds.Concat(SoundEffectsService.ShovelSounds).Concat(SoundEffectsService.BrushSounds),
            t => Assert.True(SoundEffects.IsMiningSound(t)));
    }

    /// <summary>
    /// The UI service still exists after the player is disposed, so the click is raised as usual.
    /// The count of one started voice shows that the player no longer listens.
    /// </summary>
    [Fact]
    public void Disposing_ends_the_loops_destroys_the_sources_and_stops_listening()
    {
        using var f = new Fixture();
        SoundEffectsService.OnCarriageLoadingStart(4, Vector3.Zero);
        var sources = f.Sounds.Pool!.Sources.ToList();
        f.Sounds.Dispose();
        Assert.Empty(f.Device.Playing);
        Assert.All(sources, s => Assert.True(s.IsDestroyed));
        UISoundEffectsService.OnClick();
        Assert.Single(f.Device.Started);
    }
}
