using System.Numerics;
using System.Text;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>
/// Lays a description out to fill its card: the translators' lines joined, wrapped again at words (at characters
/// where a script has no spaces) and drawn at the largest size whose lines fit the card's inner area. World text
/// is not measured here, so a line's width is estimated from its characters.
/// </summary>
public static class DescriptionCardText
{
    /// <summary>A Latin or Cyrillic character's mean advance, in line heights (bold, a little generous).</summary>
    public const float NarrowAdvance = 0.6f;
    /// <summary>An ideograph's advance, in line heights.</summary>
    public const float WideAdvance = 1.05f;
    /// <summary>A line's height, in text sizes.</summary>
    public const float LineHeight = 1.2f;
    private const float SizeStep = 0.05f;

    /// <summary>The wrapped text and its size for an inner area of the card, no larger than the largest size and no smaller than the smallest.</summary>
    public static (string Text, float Size) Fit(string text, Vector2 area, float largest, float smallest)
    {
        var words = Words(text);
        for (var size = largest; size > smallest; size -= SizeStep)
        {
            var lines = Wrap(words, area.X / size);
            // A word longer than a line does not fit at this size either.
            if (lines.Count * LineHeight * size <= area.Y && Widest(lines) * size <= area.X) return (string.Join('\n', lines), size);
        }

        return (string.Join('\n', Wrap(words, area.X / smallest)), smallest);
    }

    /// <summary>The width of a line in line heights.</summary>
    public static float Width(string line)
    {
        var width = 0f;
        foreach (var c in line) width += IsWide(c) ? WideAdvance : NarrowAdvance;
        return width;
    }

    private static float Widest(List<string> lines)
    {
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, Width(line));
        return widest;
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    /// <summary>Words with the space that follows each; every ideograph (with its punctuation) is a word of its own.</summary>
    private static List<string> Words(string text)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        foreach (var raw in text)
        {
            var c = raw == '\n' ? ' ' : raw;
            if (c == ' ')
            {
                if (word.Length > 0) words.Add(word.ToString());
                word.Clear();
                continue;
            }

            // Punctuation stays with the ideograph before it.
            if (IsWide(c) && word.Length > 0 && !IsClosingPunctuation(c))
            {
                words.Add(word.ToString());
                word.Clear();
            }

            word.Append(c);
        }

        if (word.Length > 0) words.Add(word.ToString());
        return words;
    }

    private static bool IsClosingPunctuation(char c) => c is '。' or '，' or '、' or '；' or '：' or '！' or '？' or '）' or '」';

    private static List<string> Wrap(List<string> words, float width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in words)
        {
            var joiner = line.Length > 0 && !IsWide(word[0]) && !IsWide(line[^1]) ? " " : "";
            if (line.Length > 0 && Width(line + joiner + word) > width)
            {
                lines.Add(line.ToString());
                line.Clear();
                joiner = "";
            }

            line.Append(joiner).Append(word);
        }

        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }
}
