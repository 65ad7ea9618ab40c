using System.Text;

namespace Vellmark.Tz.ZEL.Text;

/// <summary>
/// Unicode Devanagari (Hindi) to the Kruti Dev 010 legacy font encoding, in which each ASCII or Latin-1 code
/// stands for a glyph. The font wants the glyphs in visual order: the short i matra before its consonant
/// cluster and the reph (a leading "र्") after its syllable, as "Z".
/// </summary>
public static class KrutiDevConverter
{
    private const char Virama = '\u094D';
    private const char ShortI = '\u093F';
    private const char Ra = '\u0930';
    private const string Reph = "Z";

    // Longer sequences first: conjuncts, then half forms, then single letters and signs.
    private static readonly (string Unicode, string Kruti)[] Table =
    [
        ("क्ष्", "{"), ("क्ष", "{k"), ("त्र्", "«"), ("त्र", "="), ("ज्ञ", "K"), ("श्र", "J"), ("द्ध", ")"), ("द्व", "}"),
        ("द्य", "|"), ("द्द", "í"), ("त्त्", "Ù"), ("त्त", "Ùk"), ("क्त", "Dr"), ("ट्ट", "ê"), ("ट्ठ", "ë"), ("ड्ड", "ì"), ("ड्ढ", "ï"),
        ("ह्न", "à"), ("ह्य", "á"), ("ह्म", "ã"), ("ह्र", "ºz"), ("दृ", "–"), ("कृ", "—"), ("हृ", "â"),
        ("क्र", "Ø"), ("फ्र", "Ý"), ("द्र", "æ"), ("प्र", "ç"), ("ग्र", "xz"), ("ट्र", "Vª"), ("ड्र", "Mª"),
        ("रु", "#"), ("रू", ":"), ("्र", "z"),
        ("क्", "D"), ("ख्", "["), ("ग्", "X"), ("घ्", "?"), ("च्", "P"), ("ज्", "T"), ("झ्", "÷"), ("ण्", "."), ("त्", "R"), ("थ्", "F"),
        ("ध्", "/"), ("न्", "U"), ("प्", "I"), ("फ्", "¶"), ("ब्", "C"), ("भ्", "H"), ("म्", "E"), ("य्", "¸"), ("ल्", "Y"), ("व्", "O"),
        ("श्", "'"), ("ष्", "\""), ("स्", "L"), ("ह्", "º"),
        ("क", "d"), ("ख", "[k"), ("ग", "x"), ("घ", "?k"), ("ङ", "³"), ("च", "p"), ("छ", "N"), ("ज", "t"), ("झ", ">"), ("ञ", "¥"),
        ("ट", "V"), ("ठ", "B"), ("ड", "M"), ("ढ", "<"), ("ण", ".k"), ("त", "r"), ("थ", "Fk"), ("द", "n"), ("ध", "/k"), ("न", "u"),
        ("प", "i"), ("फ", "Q"), ("ब", "c"), ("भ", "Hk"), ("म", "e"), ("य", ";"), ("र", "j"), ("ल", "y"), ("ळ", "G"), ("व", "o"),
        ("श", "'k"), ("ष", "\"k"), ("स", "l"), ("ह", "g"),
        ("औ", "vkS"), ("ओ", "vks"), ("आ", "vk"), ("अ", "v"), ("ई", "bZ"), ("इ", "b"), ("उ", "m"), ("ऊ", "Å"), ("ऐ", ",s"), ("ए", ","), ("ऋ", "_"),
        ("ॉ", "kW"), ("ि", "f"), ("ो", "ks"), ("ौ", "kS"), ("ा", "k"), ("ी", "h"), ("ु", "q"), ("ू", "w"), ("ृ", "`"), ("े", "s"), ("ै", "S"),
        ("ं", "a"), ("ँ", "¡"), ("ः", "%"), ("ॅ", "W"), ("ऽ", "·"), ("़", "+"), ("्", "~"),
        ("।", "A"), ("॥", "AA"), ("०", "å"), ("१", "ƒ"), ("२", "„"), ("३", "…"), ("४", "†"), ("५", "‡"), ("६", "ˆ"), ("७", "‰"), ("८", "Š"), ("९", "‹"),
        ("-", "&"), ("(", "¼"), (")", "½"), (",", "]"), (".", "-"), ("?", "\\"),
    ];

    private static readonly int LongestKey = Table.Max(e => e.Unicode.Length);
    private static readonly Dictionary<string, string> Map = Table.ToDictionary(e => e.Unicode, e => e.Kruti, StringComparer.Ordinal);

    public static string Convert(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var visual = MoveReph(MoveShortI(text));
        var b = new StringBuilder(visual.Length + 8);
        for (var i = 0; i < visual.Length;)
        {
            if (visual[i] == '\u0001')
            {
                b.Append(Reph);
                i++;
                continue;
            }
            var matched = false;
            for (var length = Math.Min(LongestKey, visual.Length - i); length > 0; length--)
            {
                if (!Map.TryGetValue(visual.Substring(i, length), out var kruti)) continue;
                b.Append(kruti);
                i += length;
                matched = true;
                break;
            }
            if (matched) continue;
            b.Append(visual[i]);
            i++;
        }
        return b.ToString();
    }

    public static bool IsConsonant(char c) => c is >= '\u0915' and <= '\u0939' or >= '\u0958' and <= '\u095F';

    /// <summary>"ि" goes in front of the consonant cluster it follows (a consonant with the half consonants before it).</summary>
    private static string MoveShortI(string text)
    {
        var chars = new List<char>(text);
        for (var i = 0; i < chars.Count; i++)
        {
            if (chars[i] != ShortI || i == 0) continue;
            var start = ClusterStart(chars, i - 1);
            if (start < 0) continue;
            chars.RemoveAt(i);
            chars.Insert(start, ShortI);
        }
        return new string(chars.ToArray());
    }

    // The cluster ends at the consonant (or nukta) before the matra; half consonants (consonant + virama) extend it backwards.
    private static int ClusterStart(List<char> chars, int end)
    {
        var i = end;
        if (chars[i] == '\u093C') i--;
        if (i < 0 || !IsConsonant(chars[i])) return -1;
        while (i >= 2 && chars[i - 1] == Virama && IsConsonant(chars[i - 2]) && !IsReph(chars, i - 2)) i -= 2;
        return i;
    }

    // "र्" at the start of a cluster is written as the reph over the syllable's end.
    // The short i may already stand in front of the consonant after it.
    private static bool IsReph(List<char> chars, int i)
    {
        if (chars[i] != Ra || i + 2 >= chars.Count || chars[i + 1] != Virama || i > 0 && chars[i - 1] == Virama) return false;
        var next = chars[i + 2] == ShortI ? i + 3 : i + 2;
        return next < chars.Count && IsConsonant(chars[next]);
    }

    /// <summary>A reph "र्" moves after its syllable: the cluster it starts with its vowel signs; it is marked for the table pass.</summary>
    private static string MoveReph(string text)
    {
        var chars = new List<char>(text);
        for (var i = 0; i < chars.Count; i++)
        {
            if (!IsReph(chars, i)) continue;
            chars.RemoveRange(i, 2);
            var j = i;
            // The consonant, further half consonants, then the signs that belong to the syllable.
            if (chars[j] == ShortI) j++;
            j++;
            while (j + 1 < chars.Count && chars[j] == Virama && IsConsonant(chars[j + 1])) j += 2;
            while (j < chars.Count && IsSyllableSign(chars[j])) j++;
            chars.Insert(j, '\u0001');
            i = j;
        }
        return new string(chars.ToArray());
    }

    private static bool IsSyllableSign(char c) => c is >= '\u093E' and <= '\u094C' and not ShortI or '\u093C';
}
