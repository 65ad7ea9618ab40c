/*
 * Checks the background music player: shuffled cycles, volume per position, the inhale, background
 * pauses, stop and mute. Each test builds a Fixture, which wires the player to a
 * RecordingAudioDevice through a mixer, then starts it and steps it by hand. Nothing ends by
 * itself, so a test ends the current voice and ticks the player to make it move on. Results are
 * read from the voices the device recorded.
 */
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Sounds;

namespace Vellmark.Tz.GameLogic.Tests.Sounds;

public sealed class SimulationMusicTests
{
    private const float Frame = 1f / 60f;

    private sealed class Fixture
    {
        public readonly RecordingAudioDevice Device = new();
        public readonly SimulationMusic Music;

        /// <summary>
        /// Clips are named piece_1 to piece_n. Without factors every position plays at 1, so only
        /// the multiplier and the set volume scale the result.
        /// </summary>
        public Fixture(int clips, float[]? factors = null, int seed = 1, float multiplier = 0.5f)
        {
            var mixer = new AudioMixer(Device, EngineLog.Silent());
            var list = Enumerable.Range(1, clips).Select(i => mixer.LoadClip($"piece_{i}.ogg")).ToList();
            Music = new SceneObject("SimulationMusic").AddComponent(new SimulationMusic(mixer, list, mixer.LoadClip("inhale.ogg"),
                factors ?? [.. Enumerable.Repeat(1f, clips)], multiplier, new SeededRandomGeneratorFactory(seed)));
        }

        /// <summary>
        /// The voice started last, even if it has ended. Throws while nothing has started.
        /// </summary>
        public RecordingAudioDevice.Voice Current => Device.Started[^1];

        /// <summary>Ends the current clip and lets the routine start the next one.</summary>
        public RecordingAudioDevice.Voice Next()
        {
            Device.End(Current);
            Music.Tick(Frame);
            return Current;
        }
    }

    /// <summary>
    /// Plays 40 whole cycles and cuts the history into chunks of the clip count. A chunk with fewer
    /// distinct names would mean a repeat inside a cycle, and the last entry of one chunk is
    /// compared with the first of the next.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 4)]
    public void Every_cycle_is_a_shuffle_of_all_clips_and_never_starts_with_the_clip_that_just_ended(int clips, int seed)
    {
        var f = new Fixture(clips, seed: seed);
        f.Music.Play();
        var played = new List<string> { f.Current.Clip };
        for (var i = 1; i < clips * 40; i++) played.Add(f.Next().Clip);

        var cycles = played.Chunk(clips).ToList();
        Assert.All(cycles, c => Assert.Equal(clips, c.Distinct().Count()));
        for (var i = 1; i < cycles.Count; i++) Assert.NotEqual(cycles[i - 1][^1], cycles[i][0]);
        // Not one fixed order either, unless two clips leave only one that never repeats.
        Assert.Equal(clips > 2, cycles.Select(c => string.Join(",", c)).Distinct().Count() > 1);
    }

    [Fact]
    public void A_single_clip_repeats()
    {
        var f = new Fixture(1);
        f.Music.Play();
        Assert.Equal(["piece_1", "piece_1", "piece_1"], new[] { f.Current.Clip, f.Next().Clip, f.Next().Clip });
    }

    /// <summary>
    /// A clip's volume is position factor × set volume × multiplier: the second clip gives 0.5 ×
    /// 0.6 × 0.5 = 0.15. The factors belong to the position, not to the clip, so the second cycle
    /// repeats them although its order is shuffled anew.
    /// </summary>
    [Fact]
    public void Each_position_of_a_cycle_plays_at_its_factor_and_a_volume_change_applies_at_once()
    {
        var f = new Fixture(3, [1.0f, 0.5f, 0.8f], multiplier: 0.5f);
        f.Music.SetVolume(0.6f);
        f.Music.Play();
        var volumes = new List<float> { f.Current.Volume };
        for (var i = 0; i < 5; i++) volumes.Add(f.Next().Volume);
        Assert.Equal(new[] { 1.0f, 0.5f, 0.8f, 1.0f, 0.5f, 0.8f }.Select(v => v * 0.6f * 0.5f), volumes, new Close());

        // The settings change in the middle of the third clip of the second cycle.
        f.Music.SetVolume(0.2f);
        // The running voice drops from 0.24 to 0.08 without a tick; the next clip starts a new
        // cycle at factor 1 and gives 0.1.
        Assert.Equal(0.8f * 0.2f * 0.5f, f.Current.Volume, 4);
        Assert.Equal(1.0f * 0.2f * 0.5f, f.Next().Volume, 4);
    }

    [Fact]
    public void The_inhale_interrupts_the_playing_clip_within_a_frame_and_silence_follows_it()
    {
        var f = new Fixture(3, [1.0f, 0.5f, 0.8f]);
        f.Music.Play();
        var interrupted = f.Current;
        f.Music.SwitchToInhale();
        f.Music.Tick(Frame);
        Assert.False(interrupted.Playing);
        var inhale = f.Current;
        Assert.Equal(("inhale", false), (inhale.Clip, inhale.Loop));
        // The position moved on: the inhale plays at the second position's factor.
        Assert.Equal(0.5f * 1f * 0.5f, inhale.Volume, 4);

        f.Device.End(inhale);
        // Two seconds of ticks give the player ample chance to start another clip. Current is the
        // newest start, so finding the inhale there proves that nothing followed it.
        for (var i = 0; i < 120; i++) f.Music.Tick(Frame);
        Assert.Same(inhale, f.Current);
        Assert.False(f.Music.IsRunning);

        // A new game plays the playlist again.
        f.Music.Play();
        Assert.StartsWith("piece_", f.Current.Clip);
    }

    [Fact]
    public void While_the_application_is_in_the_background_a_stalled_clip_is_not_taken_for_a_finished_one()
    {
        var f = new Fixture(3);
        f.Music.Play();
        var first = f.Current;
        f.Music.OnApplicationPause(true);
        // The voice stops while the application is paused, which looks to the player just like a
        // finished clip. Only the first tick after the pause may move on.
        f.Device.End(first);
        for (var i = 0; i < 30; i++) f.Music.Tick(Frame);
        Assert.Same(first, f.Current);

        f.Music.OnApplicationPause(false);
        f.Music.Tick(Frame);
        Assert.NotSame(first, f.Current);
    }

    [Fact]
    public void Stop_ends_the_playlist_and_a_mute_waits_on_game_time()
    {
        var f = new Fixture(2);
        f.Music.Play();
        f.Music.MuteFor(1f);
        Assert.True(f.Music.Source.Mute);
        for (var i = 0; i < 200; i++) f.Music.Tick(0f);
        Assert.True(f.Music.Source.Mute, "the game is paused: the mute waits");
        // One second is 60 frames of 1/60; the extra frame covers rounding in the summed float
        // time.
        for (var i = 0; i < 61; i++) f.Music.Tick(Frame);
        Assert.False(f.Music.Source.Mute);

        f.Music.Stop();
        var count = f.Device.Started.Count;
        for (var i = 0; i < 10; i++) f.Music.Tick(Frame);
        Assert.Equal(count, f.Device.Started.Count);
        Assert.Empty(f.Device.Playing);
    }

    [Fact]
    public void Without_clips_nothing_plays()
    {
        var f = new Fixture(0);
        f.Music.Play();
        f.Music.Tick(Frame);
        Assert.Empty(f.Device.Started);
    }

    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and equal values need equal hashes, so all
        /// share one.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
