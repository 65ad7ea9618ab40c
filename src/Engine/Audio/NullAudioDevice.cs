namespace Vellmark.Tz.Engine.Audio;

/// <summary>No sound: every call does nothing, so the game runs silently without a sound card.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsReady => false;
    public SoundHandle LoadSound(string path) => default;
    public int Play(SoundHandle sound, float volume, float pitch, bool loop) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}
