namespace Vellmark.Tz.Engine.Audio;

/// <summary>A loaded sound; an invalid handle (missing file, no device) plays as silence.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, SoundHandle sound)
    {
        Name = name;
        Sound = sound;
    }

    public string Name { get; }
    public SoundHandle Sound { get; }
}
