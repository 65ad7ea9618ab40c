namespace Vellmark.Tz.GameUI.UIData;

/// <summary>One credited piece of music or sound.</summary>
public sealed record SoundAttribution(string SoundName, string Author, string SoundUrl, string LicenseUrl);

/// <summary>
/// The music and sounds the credits list. Everything the game plays is made by its own team, so the entries
/// carry no outside links. A name or author that is a key of the front end's texts is shown in the player's
/// language; anything else (a real track's title, a composer's name) is shown as written.
/// </summary>
public sealed class MusicAttributions
{
    private const string Team = "credits_team";

    public List<SoundAttribution> MusicTracks { get; init; } = new();

    public List<SoundAttribution> SoundEffects { get; init; } = new();

    /// <summary>The tracks, then the sound effects; each enumeration starts again from the first track.</summary>
    public IEnumerable<SoundAttribution> GetAllAttributions()
    {
        foreach (var track in MusicTracks) yield return track;
        foreach (var sound in SoundEffects) yield return sound;
    }

    public static MusicAttributions Default { get; } = new()
    {
        MusicTracks =
        {
            new("credits_sound_menu_music", Team, "", ""),
            new("credits_sound_game_music", Team, "", ""),
            new("credits_sound_inhale", Team, "", ""),
        },
        SoundEffects =
        {
            new("credits_sound_splash", Team, "", ""),
            new("credits_sound_clicks", Team, "", ""),
            new("credits_sound_confirmations", Team, "", ""),
            new("credits_sound_interface", Team, "", ""),
            new("credits_sound_mine", Team, "", ""),
        },
    };
}
