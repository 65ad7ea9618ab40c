using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Audio;

/// <summary>Plays one clip at a time with its own volume, loop and pitch, scaled by its group's volume.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _voice;

    public AudioSource(AudioMixer mixer) => Mixer = mixer;

    public AudioMixer Mixer { get; }

    public AudioClip? Clip { get; set; }

    public AudioGroup Group { get; set; } = AudioGroup.Sounds;

    public bool Loop { get; set; }

    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool IsPlaying => _voice != 0 && Mixer.Device.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip == null || !Clip.Sound.IsValid) return;
        _voice = Mixer.Device.Play(Clip.Sound, EffectiveVolume, Pitch, Loop);
        if (_voice != 0) Mixer.Started(this);
    }

    /// <summary>Plays a clip once without changing <see cref="Clip"/> or stopping this source's voice.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!clip.Sound.IsValid) return;
        Mixer.Device.Play(clip.Sound, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), Pitch, false);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        Mixer.Device.Stop(_voice);
        _voice = 0;
        Mixer.Stopped(this);
    }

    internal float EffectiveVolume => _volume * Mixer.GetVolume(Group);

    internal void ApplyVolume()
    {
        if (_voice != 0) Mixer.Device.SetVolume(_voice, EffectiveVolume);
    }

    internal bool RefreshPlaying()
    {
        if (_voice != 0 && !Mixer.Device.IsPlaying(_voice)) _voice = 0;
        return _voice != 0;
    }

    protected override void OnDestroyed() => Stop();
}
