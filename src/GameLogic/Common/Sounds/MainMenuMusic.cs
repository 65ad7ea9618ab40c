using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Common.Sounds;

/// <summary>The main menu's one track, looping while the menu is shown.</summary>
public sealed class MainMenuMusic : Component
{
    private readonly AudioMixer _mixer;
    private readonly AudioClip? _clip;
    private readonly float _volumeMultiplier;
    private AudioSource? _source;
    private float _volume = 1f;

    public MainMenuMusic(AudioMixer mixer, AudioClip? clip, float volumeMultiplier)
    {
        _mixer = mixer;
        _clip = clip;
        _volumeMultiplier = volumeMultiplier;
    }

    public AudioSource Source => _source ??= SceneObject.AddComponent(new AudioSource(_mixer) { Group = AudioGroup.Music, Loop = true, Clip = _clip });

    public bool IsPlaying { get; private set; }

    public float Volume => _volume;

    /// <summary>Starts the track unless it already plays (the menu is shown again after a panel).</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        Source.Volume = _volume * _volumeMultiplier;
        Source.Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        _source?.Stop();
    }

    public void SetVolume(float value)
    {
        _volume = value;
        Source.Volume = value * _volumeMultiplier;
    }
}
