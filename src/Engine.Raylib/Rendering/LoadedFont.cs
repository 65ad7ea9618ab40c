using Raylib_cs;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>A merged font atlas with its advances, so measuring and drawing use the same numbers.</summary>
internal sealed class LoadedFont
{
    private readonly Dictionary<int, int> _glyphIndex;
    private readonly float[] _advance;
    private readonly int _fallback;

    public unsafe LoadedFont(Font font)
    {
        Font = font;
        _glyphIndex = new Dictionary<int, int>(font.GlyphCount);
        _advance = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _glyphIndex.TryAdd(glyph.Value, i);
            // raylib advances by the glyph rectangle when a glyph has no advance; combining marks (Thai vowels
            // and tone marks above and below) sit on the letter before them instead.
            _advance[i] = glyph.AdvanceX != 0 || IsCombiningMark(glyph.Value) ? glyph.AdvanceX : font.Recs[i].Width;
        }
        _fallback = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Font { get; }

    private static bool IsCombiningMark(int codepoint) =>
        codepoint is > 0 and <= 0x10FFFF && !(codepoint is >= 0xD800 and <= 0xDFFF)
        && System.Globalization.CharUnicodeInfo.GetUnicodeCategory(codepoint) == System.Globalization.UnicodeCategory.NonSpacingMark;

    public bool Contains(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    /// <summary>Codepoints outside the atlas are drawn as '?', as raylib does.</summary>
    public int DrawnCodepoint(int codepoint) => _glyphIndex.ContainsKey(codepoint) ? codepoint : '?';

    public float Advance(int codepoint, float fontSize)
    {
        var index = _glyphIndex.TryGetValue(codepoint, out var i) ? i : _fallback;
        return _advance.Length == 0 ? 0 : _advance[index] * fontSize / Font.BaseSize;
    }
}
