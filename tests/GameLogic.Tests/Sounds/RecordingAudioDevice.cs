/*
 * Stands in for audio output in the sound tests and lets them read back what was asked of it.
 * LoadSound hands out a handle per path, Play turns the handle back into a clip name and records a
 * voice, and a test calls End to imitate a clip running out. Time plays no part: Update is empty,
 * so a voice plays on until Stop or End.
 */
using Vellmark.Tz.Engine.Audio;

namespace Vellmark.Tz.GameLogic.Tests.Sounds;

/// <summary>An audio device that loads every path, keeps every voice playing until told, and remembers what it was asked.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<string, SoundHandle> _sounds = new(StringComparer.Ordinal);
    private int _nextVoice = 1;

    public bool IsReady => true;

    public Dictionary<int, Voice> Voices { get; } = new();

    /// <summary>
    /// Holds the same objects as Voices in start order, ended ones included, so the last entry is
    /// the newest start.
    /// </summary>
    public List<Voice> Started { get; } = new();

    public IEnumerable<Voice> Playing => Voices.Values.Where(v => v.Playing);

    /// <summary>
    /// Searches the handles in reverse and throws for one that LoadSound did not give out.
    /// </summary>
    public string PathOf(SoundHandle sound) => _sounds.First(e => e.Value == sound).Key;

    public SoundHandle LoadSound(string path)
    {
        // Handles count up from 1, and a path loaded again keeps its first handle.
        if (!_sounds.TryGetValue(path, out var handle)) _sounds[path] = handle = new SoundHandle(_sounds.Count + 1);
        return handle;
    }

    public int Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        var voice = new Voice(_nextVoice++, Path.GetFileNameWithoutExtension(PathOf(sound)), loop) { Volume = volume };
        Voices[voice.Id] = voice;
        Started.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Playing = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public bool IsPlaying(int voice) => Voices.TryGetValue(voice, out var v) && v.Playing;

    public void Update()
    {
    }

    /// <summary>The clip reached its end.</summary>
    public void End(Voice voice) => voice.Playing = false;

    public sealed class Voice(int id, string clip, bool loop)
    {
        public int Id { get; } = id;

        public string Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; }

        public bool Playing { get; set; } = true;
    }
}
