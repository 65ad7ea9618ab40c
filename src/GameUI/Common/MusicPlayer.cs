using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>A looping music track (the menu's or the running game's) with the settings' volume.</summary>
public sealed class MusicPlayer
{
    private readonly AudioSource? _source;
    private float _volume = 1f;

    public MusicPlayer(AudioMixer? mixer = null, string? clipPath = null, float multiplier = 1f)
    {
        Multiplier = multiplier;
        if (mixer == null) return;
        _source = new SceneObject("Music").AddComponent(new AudioSource(mixer) { Group = AudioGroup.Music, Loop = true });
        if (clipPath == null || !File.Exists(clipPath)) return;
        try
        {
            _source.Clip = mixer.LoadClip(clipPath);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException)
        {
            // Without its file the music simply stays silent.
        }
    }

    public float Multiplier { get; }

    /// <summary>The settings' effective music volume (0 in streamer mode).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_source != null) _source.Volume = _volume * Multiplier;
        }
    }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        if (_source == null) return;
        _source.Volume = _volume * Multiplier;
        if (_source.Clip != null) _source.Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        _source?.Stop();
    }
}
