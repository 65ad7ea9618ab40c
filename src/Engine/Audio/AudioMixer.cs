using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Engine.Audio;

/// <summary>
/// The audio device with the Sounds and Music volumes and the listener's position; sources play through it and
/// follow volume changes, spatial ones also the listener and their own movement (once a frame, in <see cref="Update"/>).
/// </summary>
public sealed class AudioMixer
{
    private readonly float[] _volumes = [1f, 1f];
    private readonly List<AudioSource> _playing = new();
    private readonly EngineLog _log;

    public AudioMixer(IAudioDevice device, EngineLog log)
    {
        Device = device;
        _log = log;
    }

    public IAudioDevice Device { get; }

    public float GetVolume(AudioGroup group) => _volumes[(int)group];

    /// <summary>Where spatial sources are heard from, in world x and y (the mine camera's position).</summary>
    public Vector2 ListenerPosition
    {
        get => _listener;
        set
        {
            _listener = value;
            foreach (var s in _playing)
                if (s.Spatial) s.ApplyVolume();
        }
    }

    private Vector2 _listener;

    /// <summary>Linear roll-off: 1 up to <paramref name="min"/>, 0 from <paramref name="max"/> on, a straight line between.</summary>
    public static float DistanceGain(float distance, float min, float max)
    {
        if (!(distance > min)) return 1f;
        if (distance >= max) return 0f;
        return 1f - (distance - min) / (max - min);
    }

    /// <summary>0..1; playing sources of the group change at once.</summary>
    public void SetVolume(AudioGroup group, float volume)
    {
        _volumes[(int)group] = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        foreach (var s in _playing)
            if (s.Group == group) s.ApplyVolume();
    }

    /// <summary>Loads a clip; a missing file or an absent device gives a silent clip and a log line, never an exception.</summary>
    public AudioClip LoadClip(string path)
    {
        var handle = Device.LoadSound(path);
        if (!handle.IsValid && Device.IsReady) _log.Warning($"[Audio] Could not load {path}");
        return new AudioClip(Path.GetFileNameWithoutExtension(path), handle);
    }

    /// <summary>Per-frame upkeep: the device's streaming, and forgetting sources whose voice ended.</summary>
    public void Update()
    {
        Device.Update();
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (!source.RefreshPlaying()) _playing.RemoveAt(i);
            else if (source.Spatial) source.ApplyVolume();
        }
    }

    internal void Started(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void Stopped(AudioSource source) => _playing.Remove(source);
}
