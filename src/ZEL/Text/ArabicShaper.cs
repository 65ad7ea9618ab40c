using System.Text;

namespace Vellmark.Tz.ZEL.Text;

/// <summary>
/// Turns logical-order Arabic (and Persian) text into what a left-to-right renderer without letter joining draws
/// correctly: each letter in its contextual presentation form (isolated, final, initial, medial), lam-alef as
/// one ligature, diacritics left out, Western digits as Arabic-Indic ones, and the characters in display order
/// (right to left, with runs of Latin letters and digits kept left to right).
/// </summary>
public static class ArabicShaper
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';

    // Letter → isolated, final, initial, medial; 0 where the letter has no such form (it does not join to the next).
    private static readonly Dictionary<char, (char Isolated, char Final, char Initial, char Medial)> Forms = new()
    {
        ['\u0621'] = ('\uFE80', '\0', '\0', '\0'),
        ['\u0622'] = ('\uFE81', '\uFE82', '\0', '\0'),
        ['\u0623'] = ('\uFE83', '\uFE84', '\0', '\0'),
        ['\u0624'] = ('\uFE85', '\uFE86', '\0', '\0'),
        ['\u0625'] = ('\uFE87', '\uFE88', '\0', '\0'),
        ['\u0626'] = ('\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'),
        ['\u0627'] = ('\uFE8D', '\uFE8E', '\0', '\0'),
        ['\u0628'] = ('\uFE8F', '\uFE90', '\uFE91', '\uFE92'),
        ['\u0629'] = ('\uFE93', '\uFE94', '\0', '\0'),
        ['\u062A'] = ('\uFE95', '\uFE96', '\uFE97', '\uFE98'),
        ['\u062B'] = ('\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'),
        ['\u062C'] = ('\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'),
        ['\u062D'] = ('\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'),
        ['\u062E'] = ('\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'),
        ['\u062F'] = ('\uFEA9', '\uFEAA', '\0', '\0'),
        ['\u0630'] = ('\uFEAB', '\uFEAC', '\0', '\0'),
        ['\u0631'] = ('\uFEAD', '\uFEAE', '\0', '\0'),
        ['\u0632'] = ('\uFEAF', '\uFEB0', '\0', '\0'),
        ['\u0633'] = ('\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'),
        ['\u0634'] = ('\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'),
        ['\u0635'] = ('\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'),
        ['\u0636'] = ('\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'),
        ['\u0637'] = ('\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'),
        ['\u0638'] = ('\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'),
        ['\u0639'] = ('\uFEC9', '\uFECA', '\uFECB', '\uFECC'),
        ['\u063A'] = ('\uFECD', '\uFECE', '\uFECF', '\uFED0'),
        ['\u0641'] = ('\uFED1', '\uFED2', '\uFED3', '\uFED4'),
        ['\u0642'] = ('\uFED5', '\uFED6', '\uFED7', '\uFED8'),
        ['\u0643'] = ('\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'),
        ['\u0644'] = ('\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'),
        ['\u0645'] = ('\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'),
        ['\u0646'] = ('\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'),
        ['\u0647'] = ('\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'),
        ['\u0648'] = ('\uFEED', '\uFEEE', '\0', '\0'),
        ['\u0649'] = ('\uFEEF', '\uFEF0', '\0', '\0'),
        ['\u064A'] = ('\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'),
        // Persian letters.
        ['\u067E'] = ('\uFB56', '\uFB57', '\uFB58', '\uFB59'),
        ['\u0686'] = ('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'),
        ['\u0698'] = ('\uFB8A', '\uFB8B', '\0', '\0'),
        ['\u06A9'] = ('\uFB8E', '\uFB8F', '\uFB90', '\uFB91'),
        ['\u06AF'] = ('\uFB92', '\uFB93', '\uFB94', '\uFB95'),
        ['\u06CC'] = ('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'),
    };

    // Lam followed by an alef → isolated and final ligature.
    private static readonly Dictionary<char, (char Isolated, char Final)> LamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    /// <summary>Shapes <paramref name="text"/> and returns it in display order.</summary>
    public static string Shape(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var logical = Shaped(WithoutTashkeel(text));
        return DisplayOrder(logical);
    }

    /// <summary>Diacritics (harakat, tanween, shadda, sukun, superscript alef) are not shown.</summary>
    public static bool IsTashkeel(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    private static string WithoutTashkeel(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (var c in text)
            if (!IsTashkeel(c)) b.Append(c);
        return b.ToString();
    }

    private static bool JoinsNext(char c) => c == Tatweel || Forms.TryGetValue(c, out var f) && f.Initial != '\0';

    private static bool JoinsPrevious(char c) => c == Tatweel || Forms.TryGetValue(c, out var f) && f.Final != '\0';

    private static string Shaped(string text)
    {
        var b = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var fromPrevious = i > 0 && JoinsNext(text[i - 1]) && JoinsPrevious(c);
            if (c == Lam && i + 1 < text.Length && LamAlef.TryGetValue(text[i + 1], out var ligature))
            {
                b.Append(fromPrevious ? ligature.Final : ligature.Isolated);
                i++;
                continue;
            }
            if (!Forms.TryGetValue(c, out var forms))
            {
                b.Append(c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
                continue;
            }
            var toNext = i + 1 < text.Length && JoinsNext(c) && JoinsPrevious(text[i + 1]);
            b.Append((fromPrevious, toNext) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            });
        }
        return b.ToString();
    }

    /// <summary>Left-to-right runs: Latin letters and digits (Western or Arabic-Indic), with the dots and commas inside them.</summary>
    private static bool IsLeftToRight(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or >= '\u0660' and <= '\u0669'
        || c is >= '\u00C0' and <= '\u024F';

    private static string DisplayOrder(string logical)
    {
        var b = new StringBuilder(logical.Length);
        var i = logical.Length - 1;
        while (i >= 0)
        {
            if (!IsLeftToRight(logical[i]))
            {
                b.Append(Mirrored(logical[i]));
                i--;
                continue;
            }
            // A left-to-right run keeps its own order; inner dots, commas and blanks between its words stay in it.
            var end = i;
            while (i > 0 && (IsLeftToRight(logical[i - 1]) || IsRunJoiner(logical[i - 1]) && i > 1 && IsLeftToRight(logical[i - 2]))) i--;
            b.Append(logical, i, end - i + 1);
            i--;
        }
        return b.ToString();
    }

    private static bool IsRunJoiner(char c) => c is '.' or ',' or ':' or '-' or '/' or '_' or '@' or ' ';

    private static char Mirrored(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<', '«' => '»', '»' => '«',
        _ => c,
    };
}
