/*
 * Loads each file once into a handle and plays handles as numbered voices, on two separate paths.
 * Short sounds play through an alias per voice, so they can overlap; ogg music plays through its
 * single stream, which PlayStream hands from voice to voice. Both draw ids from one counter, so
 * Stop, SetVolume and IsPlaying find the right path by looking the id up. Update has to run
 * regularly: it refills the streams, restarts looping sounds and releases voices that have ended.
 * Dispose frees everything and closes the device.
 */
using Raylib_cs;
using Vellmark.Tz.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's audio device. Without a device (a server, CI) it logs one line and every call
/// is a no-op, so the game runs silently. Ogg files are music: streamed while they play rather than decoded
/// whole, so minutes of music cost a small buffer; one stream plays one voice at a time.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Action<string> _log;
    /// <summary>
    /// Keyed by full path. A file that failed to load is kept as the default handle, so it is
    /// neither retried nor logged again.
    /// </summary>
    private readonly Dictionary<string, SoundHandle> _byPath = new();
    private readonly Dictionary<int, Sound> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<int, Music> _music = new();
    /// <summary>
    /// Sound id to the voice now playing its stream, the reverse of _streaming; Stop and PlayStream
    /// keep the two in step.
    /// </summary>
    private readonly Dictionary<int, int> _streamVoices = new();
    private readonly Dictionary<int, StreamVoice> _streaming = new();
    /// <summary>
    /// Scratch list shared by Update and UpdateStreams; each empties it after use, so the next pass
    /// starts clean.
    /// </summary>
    private readonly List<int> _finished = new();
    private int _nextSound = 1;
    /// <summary>
    /// Starts at 1 because Play returns 0 when nothing was started.
    /// </summary>
    private int _nextVoice = 1;
    private bool _disposed;

    public RaylibAudioDevice(Action<string>? log = null)
    {
        _log = log ?? Console.Error.WriteLine;
        // raylib's and ALSA's own warnings would be more lines for the same fact.
        AlsaQuiet.Install();
        // Silences raylib only while it probes the device; warnings are back on before anything is
        // loaded.
        RL.SetTraceLogLevel(TraceLogLevel.None);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = RL.IsAudioDeviceReady();
        if (!IsReady) _log("Audio: no audio device found, running without sound");
    }

    public bool IsReady { get; }

    public SoundHandle LoadSound(string path)
    {
        if (!IsReady || _disposed || string.IsNullOrEmpty(path)) return default;
        var key = Path.GetFullPath(path);
        if (_byPath.TryGetValue(key, out var cached)) return cached;
        if (!File.Exists(key))
        {
            // Not cached, unlike a failed load, so a file that appears later can still be loaded.
            _log($"Audio: sound not found: {path}");
            return default;
        }
        SoundHandle handle;
        if (IsMusic(key))
        {
            var music = RL.LoadMusicStream(key);
            if (!RL.IsMusicValid(music) || music.FrameCount == 0)
            {
                _log($"Audio: music {path} could not be loaded");
                return _byPath[key] = default;
            }
            handle = new SoundHandle(_nextSound++);
            _music[handle.Id] = music;
        }
        else
        {
            var sound = RL.LoadSound(key);
            if (!RL.IsSoundValid(sound))
            {
                _log($"Audio: sound {path} could not be loaded");
                return _byPath[key] = default;
            }
            handle = new SoundHandle(_nextSound++);
            _sounds[handle.Id] = sound;
        }
        _byPath[key] = handle;
        return handle;
    }

    public int Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (!IsReady || _disposed) return 0;
        if (_music.TryGetValue(sound.Id, out var music)) return PlayStream(sound.Id, music, volume, pitch, loop);
        if (!_sounds.TryGetValue(sound.Id, out var source)) return 0;
        // An alias shares the samples but plays on its own, so one sound can overlap itself.
        var alias = RL.LoadSoundAlias(source);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        // A pitch of zero or less falls back to normal speed.
        RL.SetSoundPitch(alias, pitch > 0 ? pitch : 1f);
        RL.PlaySound(alias);
        var id = _nextVoice++;
        _voices[id] = new Voice(alias, loop);
        return id;
    }

    /// <summary>
    /// Unknown or already finished ids are ignored, so a caller may stop a voice that Update has
    /// released. A stream is only stopped and stays loaded for the next Play, while an alias is
    /// unloaded because it belongs to this voice alone.
    /// </summary>
    public void Stop(int voice)
    {
        if (_streaming.Remove(voice, out var stream))
        {
            _streamVoices.Remove(stream.Sound);
            RL.StopMusicStream(stream.Music);
            return;
        }
        if (!_voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Sound);
        RL.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_streaming.TryGetValue(voice, out var stream)) RL.SetMusicVolume(stream.Music, Math.Clamp(volume, 0f, 1f));
        else if (_voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) =>
        _streaming.TryGetValue(voice, out var stream) ? RL.IsMusicStreamPlaying(stream.Music) : _voices.TryGetValue(voice, out var v) && RL.IsSoundPlaying(v.Sound);

    public void Update()
    {
        UpdateStreams();
        if (_voices.Count == 0) return;
        foreach (var (id, v) in _voices)
        {
            if (RL.IsSoundPlaying(v.Sound)) continue;
            // Sounds do not loop by themselves here: a looping one is started again on the first
            // Update after it ends.
            if (v.Loop) RL.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        // Stop removes from _voices, so it waits until the enumeration above is over.
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var v in _voices.Values)
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
        foreach (var s in _sounds.Values) RL.UnloadSound(s);
        foreach (var m in _music.Values)
        {
            RL.StopMusicStream(m);
            RL.UnloadMusicStream(m);
        }
        _music.Clear();
        _streaming.Clear();
        _streamVoices.Clear();
        _voices.Clear();
        _sounds.Clear();
        _byPath.Clear();
        RL.CloseAudioDevice();
    }

    private static bool IsMusic(string path) => path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);

    // A stream has one play position: a new voice on it takes over from the one before.
    private int PlayStream(int sound, Music music, float volume, float pitch, bool loop)
    {
        // Drops the old id first. If voice 3 kept its entry after voice 4 took the stream, a late
        // Stop(3) would silence voice 4.
        if (_streamVoices.TryGetValue(sound, out var previous)) Stop(previous);
        // Music is a struct, so the flag is set on this copy before it is stored; UpdateStreams
        // passes the stored copy to raylib, which reads Looping from it.
        music.Looping = loop;
        _music[sound] = music;
        RL.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        RL.SetMusicPitch(music, pitch > 0 ? pitch : 1f);
        RL.PlayMusicStream(music);
        var id = _nextVoice++;
        _streaming[id] = new StreamVoice(sound, music);
        _streamVoices[sound] = id;
        return id;
    }

    // Refills the playing streams' buffers; a stream that is not looping stops itself at its end.
    private void UpdateStreams()
    {
        if (_streaming.Count == 0) return;
        foreach (var (id, stream) in _streaming)
        {
            RL.UpdateMusicStream(stream.Music);
            if (!RL.IsMusicStreamPlaying(stream.Music)) _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    private readonly record struct Voice(Sound Sound, bool Loop);

    private readonly record struct StreamVoice(int Sound, Music Music);
}
