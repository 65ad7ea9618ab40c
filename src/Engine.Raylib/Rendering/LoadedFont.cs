using System.Numerics;
using Raylib_cs;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>A merged font atlas with its advances, so measuring and drawing use the same numbers.</summary>
internal sealed class LoadedFont
{
    private readonly Dictionary<int, int> _glyphIndex;
    private readonly float[] _advance;
    private readonly int _fallback;

    // Glyph indices of the first codepoints straight from a table (-1: not in the atlas), the rest from the dictionary.
    private const int LowCodepoints = 0x500;
    private readonly int[] _low = new int[LowCodepoints];
    private readonly int[] _values;
    private readonly Vector2[] _offsets;
    private readonly Vector2[] _sizes;
    private readonly Rectangle[] _sources;
    private Rectangle[]? _pagedSources;

    public unsafe LoadedFont(Font font)
    {
        Font = font;
        var count = font.GlyphCount;
        _glyphIndex = new Dictionary<int, int>(count);
        _advance = new float[count];
        _values = new int[count];
        _offsets = new Vector2[count];
        _sizes = new Vector2[count];
        _sources = new Rectangle[count];
        Array.Fill(_low, -1);
        float pad = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            if (_glyphIndex.TryAdd(glyph.Value, i) && (uint)glyph.Value < LowCodepoints) _low[glyph.Value] = i;
            _values[i] = glyph.Value;
            // raylib advances by the glyph rectangle when a glyph has no advance; combining marks (Thai vowels
            // and tone marks above and below) sit on the letter before them instead.
            _advance[i] = glyph.AdvanceX != 0 || IsCombiningMark(glyph.Value) ? glyph.AdvanceX : font.Recs[i].Width;
            var r = font.Recs[i];
            _offsets[i] = new Vector2(glyph.OffsetX, glyph.OffsetY);
            _sizes[i] = new Vector2(r.Width + 2f * pad, r.Height + 2f * pad);
            _sources[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        }
        _fallback = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>The glyph drawn for a codepoint: its own, else '?' (else the first), as raylib picks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < LowCodepoints)
        {
            var i = _low[codepoint];
            return i >= 0 ? i : _fallback;
        }

        return _glyphIndex.TryGetValue(codepoint, out var j) ? j : _fallback;
    }

    /// <summary>The codepoint of the glyph at an index.</summary>
    public int GlyphValue(int index) => _values.Length == 0 ? 0 : _values[index];

    /// <summary>Advance of the glyph at an index at a size.</summary>
    public float AdvanceOf(int index, float fontSize) => _advance.Length == 0 ? 0 : _advance[index] * fontSize / Font.BaseSize;

    /// <summary>
    /// Draws the glyph at an index with its top-left at the pen, as raylib's codepoint drawing places it (offset and
    /// padding scaled), without its search through every glyph.
    /// </summary>
    public void DrawGlyph(int index, bool ownTexture, Vector2 pen, float fontSize, Color tint)
    {
        if (_values.Length == 0) return;
        var paged = _pagedSources is not null && !ownTexture;
        var scale = fontSize / Font.BaseSize;
        float pad = Font.GlyphPadding;
        var offset = _offsets[index];
        var size = _sizes[index];
        var dest = new Rectangle(pen.X + offset.X * scale - pad * scale, pen.Y + offset.Y * scale - pad * scale, size.X * scale, size.Y * scale);
        Raylib_cs.Raylib.DrawTexturePro(paged ? Paged!.Value.Texture : Font.Texture, paged ? _pagedSources![index] : _sources[index], dest, Vector2.Zero, 0f, tint);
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
        _pagedSources = new Rectangle[Font.GlyphCount];
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            var r = Font.Recs[i];
            recs[i] = new Rectangle(r.X + x, r.Y + y, r.Width, r.Height);
            var own = _sources[i];
            _pagedSources[i] = new Rectangle(own.X + x, own.Y + y, own.Width, own.Height);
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
        _pagedSources = null;
        Raylib_cs.Raylib.UnloadFont(Font);
    }

    private static bool IsCombiningMark(int codepoint) =>
        codepoint is > 0 and <= 0x10FFFF && !(codepoint is >= 0xD800 and <= 0xDFFF)
        && System.Globalization.CharUnicodeInfo.GetUnicodeCategory(codepoint) == System.Globalization.UnicodeCategory.NonSpacingMark;

    public bool Contains(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    /// <summary>Advance of a codepoint's drawn glyph (codepoints outside the atlas are drawn as '?', as raylib does).</summary>
    public float Advance(int codepoint, float fontSize) => AdvanceOf(GlyphIndex(codepoint), fontSize);
}
