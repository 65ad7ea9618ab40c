/*
 * Checks how AudioSource and AudioMixer turn volumes, groups, distance and mute into the volume a
 * playing voice gets on its device. Each test with sound builds a mixer over FakeDevice, which
 * records the volume and loop flag per voice, and reads the result through the id of the voice
 * started last. The remaining tests call the distance formula directly or run on NullAudioDevice,
 * where playback has to stay silent without throwing.
 */
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void Group_volume_scales_playing_voices_and_ended_voices_are_forgotten()
    {
        var device = new FakeDevice();
        var mixer = new AudioMixer(device, EngineLog.Silent());
        var music = new SceneObject("Music").AddComponent(new AudioSource(mixer) { Group = AudioGroup.Music, Loop = true, Volume = 0.5f });
        music.Clip = mixer.LoadClip("theme.ogg");
        music.Play();
        Assert.True(music.IsPlaying);
        // No group volume has been set yet, so the source's own 0.5 reaches the device unscaled.
        Assert.Equal((0.5f, true), (device.Volumes[device.LastVoice], device.Loops[device.LastVoice]));

        mixer.SetVolume(AudioGroup.Music, 0.4f);
        mixer.SetVolume(AudioGroup.Sounds, 0f);
        // Source volume times group volume: 0.5 * 0.4 = 0.2. Setting the Sounds group to 0 must
        // leave this Music voice alone.
        Assert.Equal(0.2f, device.Volumes[device.LastVoice], 4);

        // Emptying the set stands for a voice that ran out by itself; the mixer learns of it by
        // asking the device during Update.
        device.Playing.Clear();
        mixer.Update();
        Assert.False(music.IsPlaying);
        music.Play();
        music.SceneObject.Destroy();
        Assert.Empty(device.Playing);
    }

    /// <summary>
    /// Gain is 1 up to the minimum, 0 from the maximum on, and (50 - distance) / (50 - 5) between:
    /// 22.5 / 45 = 0.5 at 27.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(27.5f, 0.5f)]
    [InlineData(50f, 0f)]
    [InlineData(80f, 0f)]
    public void Spatial_gain_falls_linearly_from_min_to_max_distance(float distance, float gain) =>
        Assert.Equal(gain, AudioMixer.DistanceGain(distance, 5f, 50f), 5);

    [Fact]
    public void A_spatial_source_follows_the_listener_its_own_moves_and_mute()
    {
        var device = new FakeDevice();
        var mixer = new AudioMixer(device, EngineLog.Silent());
        var loop = new SceneObject("Pooled AudioSource 0").AddComponent(new AudioSource(mixer) { Loop = true, Volume = 0.8f, Spatial = true, MinDistance = 5, MaxDistance = 50 });
        loop.Transform.Position = new System.Numerics.Vector3(27.5f, 0, 3);
        loop.Clip = mixer.LoadClip("carriage.wav");
        loop.Play();
        // Only X and Y count: the distance is 27.5, so 0.8 * 0.5 = 0.4. Including the Z of 3 would
        // give about 0.397 and fail.
        Assert.Equal(0.4f, device.Volumes[device.LastVoice], 4);

        // Now 4 units away, inside MinDistance, so full gain returns. No Update runs in between:
        // the setter itself must refresh playing voices.
        mixer.ListenerPosition = new System.Numerics.Vector2(27.5f, 4f);
        Assert.Equal(0.8f, device.Volumes[device.LastVoice], 4);

        // The source moves away: the next upkeep follows it.
        loop.Transform.Position = new System.Numerics.Vector3(27.5f, 100f, 0);
        mixer.Update();
        Assert.Equal(0f, device.Volumes[device.LastVoice]);

        loop.Spatial = false;
        Assert.Equal(0.8f, device.Volumes[device.LastVoice], 4);
        // Mute only forces the volume to 0; the voice keeps running, so unmuting resumes at 0.8
        // without another Play.
        loop.Mute = true;
        Assert.Equal(0f, device.Volumes[device.LastVoice]);
        Assert.True(loop.IsPlaying);
        loop.Mute = false;
        Assert.Equal(0.8f, device.Volumes[device.LastVoice], 4);
    }

    [Fact]
    public void Without_a_device_everything_is_silent_and_nothing_throws()
    {
        var mixer = new AudioMixer(new NullAudioDevice(), EngineLog.Silent());
        var source = new SceneObject("S").AddComponent(new AudioSource(mixer) { Clip = mixer.LoadClip("missing.wav") });
        source.Play();
        source.PlayOneShot(source.Clip!);
        mixer.Update();
        Assert.False(source.IsPlaying);
    }

    private sealed class FakeDevice : IAudioDevice
    {
        private int _next = 1;
        public readonly Dictionary<int, float> Volumes = new();
        public readonly Dictionary<int, bool> Loops = new();
        public readonly HashSet<int> Playing = new();
        public int LastVoice;
        public bool IsReady => true;
        public SoundHandle LoadSound(string path) => new(_next++);

        public int Play(SoundHandle sound, float volume, float pitch, bool loop)
        {
            // Sounds and voices draw ids from one counter starting at 1, so a voice id never
            // equals a sound id or 0.
            var voice = LastVoice = _next++;
            Volumes[voice] = volume;
            Loops[voice] = loop;
            Playing.Add(voice);
            return voice;
        }

        public void Stop(int voice) => Playing.Remove(voice);
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public bool IsPlaying(int voice) => Playing.Contains(voice);
        public void Update() { }
    }
}
