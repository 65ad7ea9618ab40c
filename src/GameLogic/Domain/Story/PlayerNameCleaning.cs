using System.Text;
using System.Text.RegularExpressions;

namespace Vellmark.Tz.GameLogic.Domain.Story;

/// <summary>
/// The rule a player's name follows everywhere it is shown: only Latin letters, digits, Cyrillic, space, underscore and
/// hyphen; no leading space, hyphen, underscore or digit; at most <see cref="MaxLength"/> characters. A name read
/// back from a save passes it again, as an edited save could carry rich-text tags or a page of text into every speech.
/// </summary>
public static partial class PlayerNameCleaning
{
    public const int MaxLength = 20;

    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        var cleaned = LeadingTrim().Replace(InvalidSymbols().Replace(name, string.Empty), string.Empty);
        if (cleaned.Length <= MaxLength) return cleaned;
        // Counted in code points; every character the rule keeps is a single one, but the count does not rely on it.
        var builder = new StringBuilder(MaxLength);
        var count = 0;
        foreach (var rune in cleaned.EnumerateRunes())
        {
            if (count++ == MaxLength) break;
            builder.Append(rune.ToString());
        }

        return builder.ToString();
    }

    [GeneratedRegex("[^a-zA-Z0-9\u0400-\u04FF _-]")]
    private static partial Regex InvalidSymbols();

    [GeneratedRegex(@"^[\s\-_0-9]+")]
    private static partial Regex LeadingTrim();
}
