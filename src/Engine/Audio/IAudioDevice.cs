namespace Vellmark.Tz.Engine.Audio;

public readonly record struct SoundHandle(int Id)
{
    public bool IsValid => Id != 0;
}

/// <summary>
/// Sound output. Without an audio device every call is a no-op and loads return invalid handles, so the
/// game runs silently rather than failing.
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>Loads a WAV or OGG file once; an invalid handle when the file is missing or there is no device.</summary>
    SoundHandle LoadSound(string path);

    /// <summary>Starts a voice; returns its id (0 when nothing plays).</summary>
    int Play(SoundHandle sound, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once per frame to keep streamed and looping voices going.</summary>
    void Update();
}
