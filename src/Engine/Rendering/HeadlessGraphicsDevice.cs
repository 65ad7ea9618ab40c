/*
 * Hands out resource ids from one running counter and discards the drawing commands and pixel data
 * it receives, so engine code can run with no GPU. Loading a texture from disk reads just the PNG
 * header, because callers need the real size but not the picture. Text size comes from arithmetic
 * on code points, the same for every font. The counters and records of uploads and loaded fonts
 * exist to be read back after the calls under test.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>
/// A graphics device without a GPU, for tests and the headless host: resources are ids, render-into does
/// nothing, and text is measured with fixed advances (half the size for narrow scripts, the full size for CJK).
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    private readonly Dictionary<string, TextureHandle> _textures = new();
    /// <summary>
    /// Starts at 1 because the handles treat id 0 as invalid. All resource kinds draw from it, so a
    /// texture and a font never share a number.
    /// </summary>
    private int _nextId = 1;

    public int LiveTextures { get; private set; }

    public TextureHandle LoadTexture(string path, TextureFilter filter = TextureFilter.Bilinear)
    {
        // The path string alone is the key: a repeat load returns the first handle, ignores the
        // filter and leaves LiveTextures unchanged.
        if (_textures.TryGetValue(path, out var cached)) return cached;
        if (!File.Exists(path)) throw new FileNotFoundException($"Texture not found: {path}", path);
        var (w, h) = ReadPngSize(path);
        var handle = new TextureHandle(_nextId++, w, h);
        _textures[path] = handle;
        LiveTextures++;
        return handle;
    }

    public TextureHandle CreateTexture(int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels, TextureFilter filter = TextureFilter.Point)
    {
        // The data must fit exactly: a 4x2 Rgba8 texture needs 4 * 2 * 4 = 32 bytes.
        if (pixels.Length != width * height * RuntimeTexture.BytesPerPixel(format)) throw new ArgumentException("Pixel data does not match the texture size");
        LiveTextures++;
        return new TextureHandle(_nextId++, width, height);
    }

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> pixels) => TextureUploads++;

    public void UpdateTextureRows(TextureHandle texture, int firstRow, int rowCount, ReadOnlySpan<byte> rows)
    {
        // With a height of 8, rows 6 and 7 (firstRow 6, rowCount 2) pass since 6 + 2 is not above
        // 8; a rowCount of 3 throws.
        if (firstRow < 0 || rowCount <= 0 || firstRow + rowCount > texture.Height) throw new ArgumentOutOfRangeException(nameof(firstRow));
        TextureUploads++;
        LastRowUpload = (firstRow, rowCount, rows.Length);
    }

    /// <summary>Whole or partial texture updates so far, for tests of upload coalescing.</summary>
    public int TextureUploads { get; private set; }

    /// <summary>First row, row count and byte length of the last partial update.</summary>
    public (int FirstRow, int RowCount, int Bytes) LastRowUpload { get; private set; }

    public bool SupportsFormat(TextureFormat format) => true;

    public RenderTargetHandle CreateRenderTarget(int width, int height) => new(_nextId++, width, height);

    public void RenderInto(RenderTargetHandle target, Color clear, DrawList draw) { }

    public void DrawInto(RenderTargetHandle target, DrawList draw, TargetBlend blend) { }

    public bool DrawsPixels => false;

    public ShaderHandle LoadShader(string? vertexSource, string fragmentSource) => new(_nextId++);

    public Material CreateMaterial(ShaderHandle shader, string name = "") => new(_nextId++, shader, name);

    public void Release(Material material) { }

    public MeshHandle CreateMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices) => new(_nextId++);

    public void UpdateMesh(MeshHandle mesh, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors) { }

    public FontHandle LoadFont(IReadOnlyList<string> paths, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
        // Copies the list, so a caller changing its own list later does not alter the record.
        LoadedFonts.Add([.. paths]);
        return new(_nextId++);
    }

    /// <summary>The files of every font loaded, in load order, as given.</summary>
    public List<IReadOnlyList<string>> LoadedFonts { get; } = new();

    public float GlyphAdvance(FontHandle font, int codepoint, float fontSize) => IsWide(codepoint) ? fontSize : fontSize * 0.5f;

    /// <summary>
    /// The widest line gives the width and the line count the height. "ab\nc" at size 10 with
    /// spacing 1 gives lines of 5 + 1 + 5 = 11 and 5, so the result is (11, 20). Empty text still
    /// counts as one line.
    /// </summary>
    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        float width = 0, line = 0;
        var lines = 1;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                count = 0;
                lines++;
                continue;
            }
            // Spacing goes only between glyphs of the same line, which is why a line break resets
            // count.
            if (count++ > 0) line += spacing;
            line += GlyphAdvance(font, rune.Value, fontSize);
        }
        // The last line has no break after it, so it is compared here.
        return new Vector2(MathF.Max(width, line), lines * fontSize);
    }

    public void Release(TextureHandle texture) => LiveTextures--;
    public void Release(RenderTargetHandle target) { }
    public void Release(MeshHandle mesh) { }

    private static bool IsWide(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    private static (int, int) ReadPngSize(string path)
    {
        // 24 bytes reach just past the PNG width (offset 16) and height (offset 20).
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(header) < 24 || header[0] != 0x89 || header[1] != (byte)'P') throw new InvalidDataException($"Not a PNG file: {path}");
        // PNG stores integers with the highest byte first: 0, 0, 1, 0 reads as 256.
        var w = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        var h = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        return (w, h);
    }
}
