using Raylib_cs;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>A font's glyphs and atlas built in CPU memory, not yet uploaded; <see cref="Rgba"/> is the atlas's used part for a page.</summary>
internal sealed unsafe class RasterizedFont(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas, Image rgba)
{
    public GlyphInfo* Glyphs { get; } = glyphs;
    public Rectangle* Recs { get; } = recs;
    public int Count { get; } = count;
    public Image Atlas { get; } = atlas;
    public Image Rgba { get; } = rgba;

    /// <summary>Frees it all, when it was prepared and never loaded.</summary>
    public void Free()
    {
        Raylib_cs.Raylib.UnloadFontData(Glyphs, Count);
        if (Recs != null) Raylib_cs.Raylib.MemFree(Recs);
        if (Atlas.Data != null) Raylib_cs.Raylib.UnloadImage(Atlas);
        if (Rgba.Data != null) Raylib_cs.Raylib.UnloadImage(Rgba);
    }
}
