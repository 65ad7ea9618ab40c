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

    /// <summary>The same glyphs on a shared page (its texture and rectangles moved there), or null.</summary>
    public Font? Paged { get; private set; }

    /// <summary>The font to draw with: the paged one unless its own texture is asked for (in a material a shader may read the atlas' own coordinates).</summary>
    public Font Drawn(bool ownTexture) => Paged is { } paged && !ownTexture ? paged : Font;

    /// <summary>Points the paged font at the page, its glyph rectangles moved by the atlas' place on it.</summary>
    public unsafe void PlaceOnPage(Texture2D page, int x, int y)
    {
        var recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(Math.Max(1, Font.GlyphCount) * sizeof(Rectangle)));
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            var r = Font.Recs[i];
            recs[i] = new Rectangle(r.X + x, r.Y + y, r.Width, r.Height);
        }

        var paged = Font;
        paged.Texture = page;
        paged.Recs = recs;
        Paged = paged;
    }

    /// <summary>Frees what <see cref="PlaceOnPage"/> made; the page belongs to the pages.</summary>
    public unsafe void Unload()
    {
        if (Paged is { } paged) Raylib_cs.Raylib.MemFree(paged.Recs);
        Paged = null;
        Raylib_cs.Raylib.UnloadFont(Font);
    }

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
