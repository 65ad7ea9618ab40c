using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>
/// GPU resources and text metrics. The window backend implements it over the real GPU; tests use a headless
/// implementation that hands out ids and measures text approximately. Failures to load are exceptions
/// that name the file, never a silent default resource.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Loads a PNG from disk once; later calls with the same path return the cached handle.</summary>
    TextureHandle LoadTexture(string path, TextureFilter filter = TextureFilter.Bilinear);

    /// <summary>
    /// Decodes pictures ahead on the calling thread, which may be any thread, so a later <see cref="LoadTexture"/>
    /// of each only uploads it (waiting if the decode is still running). Nothing is decoded twice; a file that fails
    /// is left for the load to report. The pixels go when the texture is made, or at <see cref="ForgetPrepared"/>.
    /// </summary>
    void PrepareTextures(IEnumerable<string> paths)
    {
    }

    /// <summary>Builds a font's glyph atlas ahead on the calling thread, as <see cref="PrepareTextures"/> does for pictures.</summary>
    void PrepareFont(IReadOnlyList<string> paths, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
    }

    /// <summary>Frees what was prepared and not loaded; call it once no preparation runs any more.</summary>
    void ForgetPrepared()
    {
    }

    /// <summary>
    /// Samples a loaded texture clamped at its edges instead of wrapping, so pictures laid edge to edge
    /// show no seam.
    /// </summary>
    void ClampTextureEdges(TextureHandle texture)
    {
    }

    /// <summary>Samples a texture repeated past its edges: a tiling picture read at any uv shows no seam.</summary>
    void RepeatTextureEdges(TextureHandle texture)
    {
    }

    /// <summary>
    /// Creates a texture from CPU pixels (<see cref="RuntimeTexture.BytesPerPixel"/> bytes each, top row first),
    /// clamped at its edges.
    /// </summary>
    TextureHandle CreateTexture(int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels, TextureFilter filter = TextureFilter.Point);

    void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> pixels);

    /// <summary>Replaces whole rows <paramref name="firstRow"/> .. + <paramref name="rowCount"/> - 1 with <paramref name="rows"/>.</summary>
    void UpdateTextureRows(TextureHandle texture, int firstRow, int rowCount, ReadOnlySpan<byte> rows);

    bool SupportsFormat(TextureFormat format);

    RenderTargetHandle CreateRenderTarget(int width, int height);

    /// <summary>
    /// A target whose texture shaders sample with <paramref name="filter"/>, clamped at its edges (masks and data
    /// maps drawn on the device). RGBA8 underneath; a one-channel mask keeps its value in red.
    /// </summary>
    RenderTargetHandle CreateRenderTarget(int width, int height, TextureFilter filter) => CreateRenderTarget(width, height);

    /// <summary>Runs <paramref name="draw"/> into the target (top-left origin inside the target).</summary>
    void RenderInto(RenderTargetHandle target, Color clear, DrawList draw);

    /// <summary>
    /// Runs <paramref name="draw"/> into the target over what it already holds (no clear), blended as
    /// <paramref name="blend"/> says. A shader reading the target's texture at (u, v) sees what was drawn at
    /// (u · width, (1 − v) · height) in the target's top-left pixels: draw at y = v · height to have row v read at 1 − v.
    /// </summary>
    void DrawInto(RenderTargetHandle target, DrawList draw, TargetBlend blend);

    /// <summary>False for a device that only hands out ids: nothing drawn into its targets is kept.</summary>
    bool DrawsPixels => true;

    /// <summary>GLSL 330 fragment shader, optional vertex shader (null for the default one).</summary>
    ShaderHandle LoadShader(string? vertexSource, string fragmentSource);

    Material CreateMaterial(ShaderHandle shader, string name = "");

    /// <summary>Forgets a material made by <see cref="CreateMaterial"/> (its shader stays).</summary>
    void Release(Material material);

    /// <summary>Triangles given counter-clockwise on screen (y down); uvs and colours may be empty.</summary>
    MeshHandle CreateMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices);

    void UpdateMesh(MeshHandle mesh, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors);

    /// <summary>The font the UI uses: one atlas built from the given files covering <paramref name="codepoints"/>.</summary>
    FontHandle LoadFont(IReadOnlyList<string> paths, int pixelSize, IReadOnlyCollection<int> codepoints);

    /// <summary>Horizontal advance of one codepoint at <paramref name="fontSize"/> pixels, for wrapping text.</summary>
    float GlyphAdvance(FontHandle font, int codepoint, float fontSize);

    Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float fontSize, float spacing);

    void Release(TextureHandle texture);
    void Release(RenderTargetHandle target);
    void Release(MeshHandle mesh);
}
