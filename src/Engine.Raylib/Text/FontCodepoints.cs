using System.Globalization;
using System.Text;

namespace Vellmark.Tz.Engine.Raylib.Text;

/// <summary>The codepoints a UI font atlas is built from.</summary>
public static class FontCodepoints
{
    // ASCII, Latin-1, Latin Extended-A, Cyrillic, general punctuation.
    private static readonly (int First, int Last)[] BaseRanges =
    [
        (0x0020, 0x007E),
        (0x00A0, 0x00FF),
        (0x0100, 0x017F),
        (0x0400, 0x04FF),
        (0x2000, 0x206F),
    ];

    /// <summary>
    /// The base ranges plus every printable character of <paramref name="texts"/> (the localisation tables),
    /// sorted and without duplicates.
    /// </summary>
    public static int[] Build(IEnumerable<string> texts)
    {
        var set = new HashSet<int>();
        foreach (var (first, last) in BaseRanges)
            for (var cp = first; cp <= last; cp++)
                if (IsDrawable(new Rune(cp)) && !IsCombining(new Rune(cp))) set.Add(cp);
        foreach (var text in texts)
        {
            if (text is null) continue;
            foreach (var rune in text.EnumerateRunes())
                if (IsDrawable(rune)) set.Add(rune.Value);
        }
        var result = set.ToArray();
        Array.Sort(result);
        return result;
    }

    /// <summary>Only the printable characters of <paramref name="texts"/>, sorted: an atlas for a few fixed texts.</summary>
    public static int[] Of(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (IsDrawable(rune)) set.Add(rune.Value);
        return [.. set];
    }

    // Combining marks of the base blocks (Cyrillic titlos and the like) are not drawn on their own; a text
    // that uses one still gets it.
    private static bool IsCombining(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    // Control, format (BOM, joiners) and unassigned characters have no glyph and would show as '?'.
    private static bool IsDrawable(Rune rune) =>
        !Rune.IsControl(rune) && rune != Rune.ReplacementChar &&
        Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned);
}
