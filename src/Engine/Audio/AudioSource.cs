using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Audio;

/// <summary>
/// Plays one clip at a time with its own volume, loop and pitch, scaled by its group's volume. A spatial source
/// is also scaled by its distance from the mixer's listener (see <see cref="AudioMixer.DistanceGain"/>), measured
/// from its object's world position in x and y; a muted one is silent but keeps playing.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _voice;
    private bool _spatial;
    private bool _mute;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private float _applied = -1f;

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

    /// <summary>Heard by distance from the listener; otherwise everywhere alike.</summary>
    public bool Spatial
    {
        get => _spatial;
        set { _spatial = value; ApplyVolume(); }
    }

    /// <summary>Up to this distance a spatial source plays at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set { _minDistance = Math.Max(0f, value); ApplyVolume(); }
    }

    /// <summary>From this distance on a spatial source is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set { _maxDistance = Math.Max(0f, value); ApplyVolume(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    /// <summary>World position in the plane, from the object's transform.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public bool IsPlaying => _voice != 0 && Mixer.Device.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip == null || !Clip.Sound.IsValid) return;
        _applied = EffectiveVolume;
        _voice = Mixer.Device.Play(Clip.Sound, _applied, Pitch, Loop);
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

    internal float EffectiveVolume
    {
        get
        {
            if (_mute) return 0f;
            var volume = _volume * Mixer.GetVolume(Group);
            return _spatial ? volume * AudioMixer.DistanceGain(Vector2.Distance(Position, Mixer.ListenerPosition), _minDistance, _maxDistance) : volume;
        }
    }

    internal void ApplyVolume()
    {
        if (_voice == 0) return;
        var volume = EffectiveVolume;
        // The mixer re-applies spatial sources every frame; only real changes reach the device.
        if (volume == _applied) return;
        _applied = volume;
        Mixer.Device.SetVolume(_voice, volume);
    }

    internal bool RefreshPlaying()
    {
        if (_voice != 0 && !Mixer.Device.IsPlaying(_voice)) _voice = 0;
        return _voice != 0;
    }

    protected override void OnDestroyed() => Stop();
}
