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
        Assert.Equal((0.5f, true), (device.Volumes[device.LastVoice], device.Loops[device.LastVoice]));

        mixer.SetVolume(AudioGroup.Music, 0.4f);
        mixer.SetVolume(AudioGroup.Sounds, 0f);
        Assert.Equal(0.2f, device.Volumes[device.LastVoice], 4);

        device.Playing.Clear();
        mixer.Update();
        Assert.False(music.IsPlaying);
        music.Play();
        music.SceneObject.Destroy();
        Assert.Empty(device.Playing);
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
