/*
 * Scans the text once from left to right and cuts it at each recognised tag. Parse adds the plain
 * run before a tag, then Apply either changes the open styles or adds a sprite span, and Current
 * stamps the styles then open onto each new span. The open styles live in fields that Parse
 * resets, so an instance can be reused but must not run two parses at once. Text spans hold
 * offsets into the source string, not copies, so they only make sense beside that string.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Splits label text into styled spans. Known tags: &lt;b&gt;, &lt;color=#RRGGBB&gt;, &lt;size=N&gt;,
/// &lt;link=id&gt; (each closed by its &lt;/name&gt;), &lt;sprite index=N&gt; and &lt;sprite name="x"&gt;. Anything else that
/// looks like a tag - unknown names, bad values, a closing tag with nothing open, a sprite outside the table - stays
/// in the text as typed. A tag left open runs to the end.
/// </summary>
internal sealed class RichTextParser
{
    private const float MaxTagSize = 1000f;
    private static readonly char[] TagEdges = ['<', '>'];
    /// <summary>
    /// Used as stacks, last entry innermost. Each kind of tag has its own, so tags may close in
    /// crossed order.
    /// </summary>
    private readonly List<Color> _colors = new();
    private readonly List<float> _sizes = new();
    private readonly List<int> _links = new();
    private int _bold;
    private int _underline;
    private Dictionary<string, int>? _spriteNames;

    /// <summary>
    /// Replaces the contents of both lists. "a&lt;b&gt;c&lt;/b&gt;" gives two spans: start 0 length
    /// 1, and start 4 length 1 in bold. Empty text gives none.
    /// </summary>
    public void Parse(string text, bool rich, int spriteCount, Dictionary<string, int>? spriteNames, List<TextSpan> spans, List<string> linkIds)
    {
        _spriteNames = spriteNames;
        spans.Clear();
        linkIds.Clear();
        _colors.Clear();
        _sizes.Clear();
        _links.Clear();
        _bold = 0;
        _underline = 0;
        if (!rich)
        {
            Flush(spans, 0, text.Length);
            return;
        }
        var plainStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            // Stopping at '<' as well lets "<<b>" keep its first '<' as text and still read the
            // tag.
            var close = text.IndexOfAny(TagEdges, i + 1);
            if (close < 0 || text[close] != '>')
            {
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            var spanCountBefore = spans.Count;
            // Must come before Apply, so the run gets the styles from before the tag and precedes
            // any sprite.
            Flush(spans, plainStart, i - plainStart);
            if (Apply(tag, spriteCount, spans, linkIds))
            {
                i = close + 1;
                plainStart = i;
            }
            else
            {
                // Not a tag we know: keep the pending text unflushed so the '<' stays part of it.
                spans.RemoveRange(spanCountBefore, spans.Count - spanCountBefore);
                i++;
            }
        }
        Flush(spans, plainStart, text.Length - plainStart);
    }

    /// <summary>
    /// Returns false only before changing any state, so Parse has just its own flush to undo.
    /// Matching is exact: "&lt;B&gt;" stays text.
    /// </summary>
    private bool Apply(ReadOnlySpan<char> tag, int spriteCount, List<TextSpan> spans, List<string> linkIds)
    {
        if (tag.SequenceEqual("b"))
        {
            _bold++;
            return true;
        }
        if (tag.SequenceEqual("/b")) return Pop(ref _bold);
        if (tag.SequenceEqual("u"))
        {
            _underline++;
            return true;
        }
        if (tag.SequenceEqual("/u")) return Pop(ref _underline);
        if (tag.SequenceEqual("/color")) return Pop(_colors);
        if (tag.SequenceEqual("/size")) return Pop(_sizes);
        if (tag.SequenceEqual("/link")) return Pop(_links);
        if (tag.StartsWith("color="))
        {
            var value = tag["color=".Length..];
            if (value.Length != 7 || value[0] != '#' || !Color.TryParseHex(value, out var color)) return false;
            _colors.Add(color);
            return true;
        }
        if (tag.StartsWith("size="))
        {
            var value = tag["size=".Length..];
            // "px" is the unit the size is in anyway.
            if (value.EndsWith("px")) value = value[..^2];
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size)) return false;
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too.
            if (!(size > 0 && size <= MaxTagSize)) return false;
            _sizes.Add(size);
            return true;
        }
        if (tag.StartsWith("link="))
        {
            var id = tag["link=".Length..];
            if (id.Length >= 2 && id[0] == '"' && id[^1] == '"') id = id[1..^1];
            if (id.IsEmpty) return false;
            // Taken before the add, so it is the index of the id added next. A repeated id gets a
            // new index.
            _links.Add(linkIds.Count);
            linkIds.Add(id.ToString());
            return true;
        }
        if (tag.StartsWith("sprite index="))
        {
            // NumberStyles.None takes digits only, so signs and spaces make the tag plain text.
            if (!int.TryParse(tag["sprite index=".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
            return AddSprite(index, spriteCount, spans);
        }
        if (tag.StartsWith("sprite name="))
        {
            var name = tag["sprite name=".Length..];
            if (name.Length >= 2 && name[0] == '"' && name[^1] == '"') name = name[1..^1];
            // Looks up by span without allocating a string; this throws if the dictionary's
            // comparer lacks span support, which the default one has.
            if (_spriteNames is null || !_spriteNames.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var named)) return false;
            return AddSprite(named, spriteCount, spans);
        }
        return false;
    }

    private bool AddSprite(int index, int spriteCount, List<TextSpan> spans)
    {
        if (index < 0 || index >= spriteCount) return false;
        // A sprite span covers no text: start and length are 0, and its place is its order in the
        // list.
        var s = Current(0, 0);
        s.Sprite = index;
        spans.Add(s);
        return true;
    }

    private void Flush(List<TextSpan> spans, int start, int length)
    {
        if (length <= 0) return;
        spans.Add(Current(start, length));
    }

    /// <summary>
    /// Size 0 and Link -1 mean no such tag is open; Apply never stores a size of 0.
    /// </summary>
    private TextSpan Current(int start, int length) => new()
    {
        Start = start,
        Length = length,
        HasColor = _colors.Count > 0,
        Color = _colors.Count > 0 ? _colors[^1] : default,
        Size = _sizes.Count > 0 ? _sizes[^1] : 0,
        Bold = _bold > 0,
        Underline = _underline > 0,
        Link = _links.Count > 0 ? _links[^1] : -1,
        Sprite = -1,
    };

    private static bool Pop(ref int depth)
    {
        if (depth == 0) return false;
        depth--;
        return true;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }
}
