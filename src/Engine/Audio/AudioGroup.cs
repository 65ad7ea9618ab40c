namespace Vellmark.Tz.Engine.Audio;

/// <summary>The two volume groups the settings control.</summary>
public enum AudioGroup : byte
{
    Sounds = 0,
    Music = 1,
}
