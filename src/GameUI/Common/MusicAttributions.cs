namespace Vellmark.Tz.GameUI.Common;

/// <summary>One credited piece of music or sound.</summary>
public sealed record SoundAttribution(string SoundName, string Author, string SoundUrl, string LicenseUrl);

/// <summary>
/// The music and sounds the credits list. Everything the game plays is synthesised by its own generator
/// (tools/soundgen), so the entries credit the team and carry no outside links.
/// </summary>
public sealed class MusicAttributions
{
    private const string Team = "the Deepway team (synthesised by tools/soundgen)";

    public List<SoundAttribution> MusicTracks { get; init; } = new();

    public List<SoundAttribution> SoundEffects { get; init; } = new();

    public static MusicAttributions Default { get; } = new()
    {
        MusicTracks = { new("Menu music", Team, "", "") },
        SoundEffects =
        {
            new("Splash jingle", Team, "", ""),
            new("Button clicks and toggles", Team, "", ""),
            new("Confirmations and errors", Team, "", ""),
        },
    };
}
