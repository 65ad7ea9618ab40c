/*
 * Covers the objects that keep pixels, vertices or draw commands in memory and push them to a
 * graphics device: RuntimeTexture, Mesh, RenderTexture and Material. The tests change the memory
 * side, call Apply, ApplyDirty, Upload or Render, and then look at what the device received.
 * HeadlessGraphicsDevice supplies the counters for textures, while the nested RecordingDevice
 * captures mesh traffic. Upload counts are compared with a baseline taken after the first upload,
 * since that one creates the texture.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Tests.Rendering;

public sealed class RenderResourceTests
{
    private readonly HeadlessGraphicsDevice _device = new();

    [Theory]
    [InlineData(TextureFormat.Rgba8, 4)]
    [InlineData(TextureFormat.Gray8, 1)]
    [InlineData(TextureFormat.R32Float, 4)]
    [InlineData(TextureFormat.Rgba32Float, 16)]
    public void Runtime_texture_uploads_once_then_updates(TextureFormat format, int bytesPerPixel)
    {
        var texture = new RuntimeTexture(8, 4, format);
        // One tightly packed buffer without row padding: 8 × 4 pixels at 16 bytes make 512 bytes
        // for Rgba32Float.
        Assert.Equal(8 * 4 * bytesPerPixel, texture.Pixels.Length);
        var first = texture.Apply(_device);
        Assert.Equal((8, 4), (first.Width, first.Height));
        // The second Apply must reuse the texture made by the first, so the handle is equal and
        // the live count stays at 1.
        Assert.Equal(first, texture.Apply(_device));
        Assert.Equal(1, _device.LiveTextures);
        texture.Release(_device);
        Assert.Equal(0, _device.LiveTextures);
    }

    [Fact]
    public void Runtime_texture_pixels_land_where_the_format_says()
    {
        var fog = new RuntimeTexture(4, 2, TextureFormat.R32Float);
        // Floats and Pixels show the same memory. Column 2 of row 1 is element 1 * 4 + 2 = 6,
        // which starts at byte 24.
        fog.Floats[1 * 4 + 2] = -1.5f;
        Assert.Equal(-1.5f, BitConverter.ToSingle(fog.Pixels, (1 * 4 + 2) * 4));
        var gray = new RuntimeTexture(4, 2, TextureFormat.Gray8);
        gray.SetGray(3, 1, 200);
        Assert.Equal(200, gray.Pixels[7]);
        var rgba = new RuntimeTexture(2, 2, TextureFormat.Rgba8);
        rgba.SetPixel(1, 0, new Color(1, 2, 3, 4));
        Assert.Equal([1, 2, 3, 4], rgba.Pixels[4..8]);
        Assert.Throws<InvalidOperationException>(() => gray.SetPixel(0, 0, Color.White));
        // Column 4 is one past the end of a row 4 wide. Its flat index would still fall inside the
        // buffer, at the start of row 1, so x needs a check of its own.
        Assert.Throws<ArgumentOutOfRangeException>(() => gray.SetGray(4, 0, 1));
    }

    [Fact]
    public void Float_texels_are_four_floats_in_row_order()
    {
        var data = new RuntimeTexture(9, 2, TextureFormat.Rgba32Float);
        data.SetTexel(8, 1, new Vector4(0.25f, -1f, 4096f, 1f));
        // Texel (8, 1) is number 1 * 9 + 8 = 17, so its four floats start at 68.
        Assert.Equal([0.25f, -1f, 4096f, 1f], data.Floats.Slice((1 * 9 + 8) * 4, 4).ToArray());
        Assert.Equal(new Vector4(0.25f, -1f, 4096f, 1f), data.GetTexel(8, 1));
        Assert.Throws<InvalidOperationException>(() => data.SetPixel(0, 0, Color.White));
    }

    [Fact]
    public void Dirty_uploads_send_only_the_written_rows_and_nothing_when_clean()
    {
        var texture = new RuntimeTexture(4, 8, TextureFormat.Gray8);
        texture.ApplyDirty(_device);
        var uploads = _device.TextureUploads;

        texture.ApplyDirty(_device);
        Assert.Equal(uploads, _device.TextureUploads);

        texture.SetGray(0, 2, 9);
        texture.SetGray(3, 5, 9);
        texture.ApplyDirty(_device);
        Assert.Equal(uploads + 1, _device.TextureUploads);
        // The two writes touched rows 2 and 5. They go up as one span, first row 2 and 4 rows
        // long, which takes rows 3 and 4 along: 4 rows of 4 bytes are 16 bytes.
        Assert.Equal((2, 4, 16), _device.LastRowUpload);
        Assert.False(texture.IsDirty);

        // Raw writes say which rows they touched; every row at once goes up whole.
        texture.Pixels[0] = 1;
        // The range reaches past both ends of the 8 rows and must be clamped. It then covers the
        // whole texture, which goes up by the full path, so LastRowUpload below still holds the
        // values of the earlier partial upload.
        texture.MarkRowsDirty(-3, 100);
        texture.ApplyDirty(_device);
        Assert.Equal(uploads + 2, _device.TextureUploads);
        Assert.Equal((2, 4, 16), _device.LastRowUpload);
    }

    [Fact]
    public void Mesh_upload_swaps_winding_for_the_screen_and_recreates_only_when_indices_change()
    {
        var device = new RecordingDevice();
        var mesh = new Mesh { Vertices = [new(0, 0), new(2, 0), new(0, 1)], Indices = [0, 1, 2] };
        mesh.Upload(device);
        // The last two indices of the triangle trade places on the way to the device.
        Assert.Equal([0, 2, 1], device.LastIndices);
        Assert.Equal(new Rect(0, 0, 2, 1), mesh.Bounds);
        var handle = mesh.Handle;
        mesh.Vertices = [new(0, 0), new(3, 0), new(0, 1)];
        mesh.Upload(device);
        // Only vertex positions changed, so the existing mesh is updated in place and its handle
        // stays valid for whoever holds it.
        Assert.Equal(handle, mesh.Handle);
        Assert.Equal(1, device.Updates);
        mesh.Vertices = [new(0, 0), new(3, 0), new(0, 1), new(3, 1)];
        mesh.Indices = [0, 1, 2, 1, 3, 2];
        mesh.Upload(device);
        // New indices cannot go through UpdateMesh, which takes none. The mesh is created again
        // and the old one released, so a handle kept from before is out of date.
        Assert.NotEqual(handle, mesh.Handle);
        Assert.Equal(1, device.Released);
        // There are four vertices, so index 9 points past the last one and Upload must refuse it.
        mesh.Indices = [0, 1, 9];
        Assert.Throws<InvalidOperationException>(() => mesh.Upload(device));
    }

    [Fact]
    public void Render_texture_draws_its_commands_and_material_keeps_named_parameters()
    {
        var target = new RenderTexture(_device, 64, 32);
        target.Commands.Add(DrawKind.Rect).Dest = new Rect(0, 0, 8, 8);
        target.Render();
        // Render empties the list once it is drawn, so commands have to be added again for the
        // next render.
        Assert.Equal(0, target.Commands.Count);
        Assert.Equal((64, 32), (target.Texture.Width, target.Texture.Height));

        var material = _device.CreateMaterial(_device.LoadShader(null, "#version 330\nout vec4 finalColor; void main(){ finalColor = vec4(1); }"));
        var version = material.Version;
        material.SetFloat("_Strength", 0.25f);
        material.SetVector("_Tint", new Vector4(1, 0, 0, 1));
        material.SetTexture("_Mask", target.Texture);
        Assert.Equal(0.25f, material.GetFloat("_Strength"));
        Assert.Equal(new Vector4(1, 0, 0, 1), material.GetVector("_Tint"));
        Assert.Equal(target.Texture, material.GetTexture("_Mask"));
        Assert.Equal(0f, material.GetFloat("_Unset"));
        // Each of the three setters raises the version by one; the reads, including the one of an
        // unset name, leave it alone.
        Assert.Equal(version + 3, material.Version);
    }

    /// <summary>
    /// Stands in front of a headless device to observe mesh calls. Creation is recorded and passed
    /// on, so handles are real, while updates and releases are only counted and never reach the
    /// inner device.
    /// </summary>
    private sealed class RecordingDevice : IGraphicsDevice
    {
        private readonly HeadlessGraphicsDevice _inner = new();
        public ushort[] LastIndices = [];
        public int Updates;
        public int Released;

        public MeshHandle CreateMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
        {
            // Copied because a span cannot be kept in a field and is only valid during the call.
            LastIndices = indices.ToArray();
            return _inner.CreateMesh(vertices, uvs, colors, indices);
        }

        public void UpdateMesh(MeshHandle mesh, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors) => Updates++;
        public void Release(MeshHandle mesh) => Released++;
        public TextureHandle LoadTexture(string path, TextureFilter filter = TextureFilter.Bilinear) => _inner.LoadTexture(path, filter);
        public TextureHandle CreateTexture(int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels, TextureFilter filter = TextureFilter.Point) => _inner.CreateTexture(width, height, format, pixels, filter);
        public void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> pixels) { }
        public void UpdateTextureRows(TextureHandle texture, int firstRow, int rowCount, ReadOnlySpan<byte> rows) { }
        public bool SupportsFormat(TextureFormat format) => true;
        public RenderTargetHandle CreateRenderTarget(int width, int height) => _inner.CreateRenderTarget(width, height);
        public void RenderInto(RenderTargetHandle target, Color clear, DrawList draw) { }
        public void DrawInto(RenderTargetHandle target, DrawList draw, TargetBlend blend) { }
        public ShaderHandle LoadShader(string? vertexSource, string fragmentSource) => _inner.LoadShader(vertexSource, fragmentSource);
        public Material CreateMaterial(ShaderHandle shader, string name = "") => _inner.CreateMaterial(shader, name);
        public void Release(Material material) { }
        public FontHandle LoadFont(IReadOnlyList<string> paths, int pixelSize, IReadOnlyCollection<int> codepoints) => default;
        public float GlyphAdvance(FontHandle font, int codepoint, float fontSize) => 0;
        public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float fontSize, float spacing) => default;
        public void Release(TextureHandle texture) { }
        public void Release(RenderTargetHandle target) { }
    }
}
