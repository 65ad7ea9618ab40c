/*
 * Owns the textures, render targets, shaders, materials, meshes and fonts the engine draws with,
 * hands out small handles and finds the raylib object again by the handle's id. Files go through
 * two steps: the Prepare methods decode images or rasterize fonts in CPU memory, and the Load
 * methods take that result, or make it on the spot, and upload it. Uploaded RGBA pictures and font
 * atlases are also offered to shared pages. Draw lists go to one renderer, which draws to the
 * current target. Dispose frees what is still registered.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;
using EngineColor = Vellmark.Tz.Engine.Mathematics.Color;
using EngineMaterial = Vellmark.Tz.Engine.Rendering.Material;
using TextureFilter = Vellmark.Tz.Engine.Rendering.TextureFilter;
using Vector2Int = Vellmark.Tz.Engine.Mathematics.Vector2Int;
using Mesh = Raylib_cs.Mesh;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>
/// GPU resources over raylib. Needs the window (and its GL context) to exist; every call is on the main
/// thread. Handle ids of textures and render targets are the GL texture ids, so a render target's
/// <see cref="RenderTargetHandle.Texture"/> finds its colour texture.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    /// <summary>
    /// Empty pixels kept around each glyph in the atlas. The same number goes to the atlas packing,
    /// the measuring of its used part and the font's GlyphPadding, so the three have to agree or
    /// glyphs would be cut out at the wrong place.
    /// </summary>
    private const int AtlasPadding = 4;

    /// <summary>
    /// Rasterize calls this on whichever thread builds the font, so a log passed in has to accept
    /// calls from a preparing thread.
    /// </summary>
    private readonly Action<string> _log;
    /// <summary>
    /// Keyed by full path, so a file reached by a relative and an absolute path is loaded once.
    /// </summary>
    private readonly Dictionary<string, TextureHandle> _texturesByPath = new();
    /// <summary>
    /// Keyed by GL texture id. A render target's colour texture is listed here too, with FlippedY
    /// set, and that flag keeps it out of the release and update paths meant for plain textures.
    /// </summary>
    private readonly Dictionary<int, LoadedTexture> _textures = new();
    /// <summary>
    /// Keyed by the id of the target's colour texture, not of its framebuffer, so one id finds both
    /// this entry and the one in the texture table.
    /// </summary>
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly Dictionary<int, Shader> _shaders = new();
    /// <summary>
    /// Filled in per shader id as names are first asked for. LoadShader adds the inner dictionary,
    /// which UniformLocation relies on.
    /// </summary>
    private readonly Dictionary<int, Dictionary<string, int>> _uniformLocations = new();
    private readonly Dictionary<int, EngineMaterial> _materials = new();
    private readonly Dictionary<int, Mesh> _meshes = new();
    private readonly Dictionary<int, LoadedFont> _fonts = new();
    /// <summary>
    /// Keyed by pixel size and file list; each entry then holds the sorted codepoints of one load,
    /// so the same files with another character set give a separate font.
    /// </summary>
    private readonly Dictionary<string, List<(int[] Codepoints, FontHandle Handle)>> _fontCache = new();
    private readonly DrawListRenderer _renderer;
    private readonly TexturePages _pages = new();
    private readonly PreparedStore<Image> _preparedImages = new(Raylib_cs.Raylib.UnloadImage);
    private readonly PreparedStore<RasterizedFont> _preparedFonts = new(f => f.Free());
    /// <summary>
    /// Shared by shaders, materials, meshes and fonts, so their ids differ from each other. It
    /// starts at 1, which leaves 0 unused; textures and targets take their ids from GL instead.
    /// </summary>
    private int _nextId = 1;
    private bool _disposed;

    /// <summary>
    /// Fails early without a window, because the GL calls made later need its context.
    /// </summary>
    public RaylibGraphicsDevice(Action<string>? log = null)
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The graphics device needs an open window");
        _log = log ?? Console.Error.WriteLine;
        _renderer = new DrawListRenderer(this);
    }

    /// <summary>
    /// A path already loaded returns its first handle, and the filter asked for then is the one
    /// that stays. Otherwise the decoded image is taken from the prepared ones or read now,
    /// uploaded as a texture of its own and, when it is RGBA, also offered to a shared page.
    /// </summary>
    public unsafe TextureHandle LoadTexture(string path, TextureFilter filter = TextureFilter.Bilinear)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var key = Path.GetFullPath(path);
        if (_texturesByPath.TryGetValue(key, out var cached)) return cached;
        if (!File.Exists(key)) throw new FileNotFoundException($"Texture not found: {path}", path);
        // Taking hands the pixels over to this method, which must free them whether the upload
        // works or not; the finally block does that.
        var image = _preparedImages.Take(key, () => Raylib_cs.Raylib.LoadImage(key));
        try
        {
            // An unreadable file gives an image without data. Leaving the texture at its default
            // sends that case through the same Id 0 check as a refused upload.
            var texture = image.Data == null ? default : Raylib_cs.Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) throw new InvalidDataException($"Texture {path} could not be loaded (not a readable image)");
            Raylib_cs.Raylib.SetTextureFilter(texture, ToRaylib(filter));
            var handle = new TextureHandle((int)texture.Id, texture.Width, texture.Height);
            // Pictures with alpha join a shared page; those without are drawn unblended on their own.
            Texture2D page = default;
            Vector2Int at = default;
            if (image.Format == PixelFormat.UncompressedR8G8B8A8)
                _pages.TryAdd(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, ToRaylib(filter), out page, out at);
            _textures[handle.Id] = new LoadedTexture(texture, TextureFormat.Rgba8, FlippedY: false, Path: key, page, at);
            _texturesByPath[key] = handle;
            return handle;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Decodes on the calling thread, without GL, under the key LoadTexture takes from. A missing
    /// file is passed over here so that the load itself reports it.
    /// </summary>
    public void PrepareTextures(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            var key = Path.GetFullPath(path);
            if (File.Exists(key)) _preparedImages.Prepare(key, () => Raylib_cs.Raylib.LoadImage(key));
        }
    }

    /// <summary>
    /// Does the slow part of LoadFont ahead. The load finds the result only if size, files in the
    /// same order and set of characters match; the order and repeats of the codepoints do not
    /// matter, since both sides sort them into a set.
    /// </summary>
    public void PrepareFont(IReadOnlyList<string> paths, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
        var requested = new SortedSet<int>(codepoints);
        _preparedFonts.Prepare(FontKey(paths, pixelSize, requested), () => Rasterize(paths, pixelSize, requested));
    }

    /// <summary>
    /// Call it when the loads that were prepared for are done. Keys dropped here are marked as
    /// taken, so preparing one of them again does nothing and a later load makes its data itself.
    /// </summary>
    public void ForgetPrepared()
    {
        _preparedImages.Forget();
        _preparedFonts.Forget();
        // The decoded pixels were freed as they were uploaded; their pages go back to the system now.
        Platform.NativeHeap.Trim();
    }

    /// <summary>
    /// Size 24 with file /a.ttf and codepoints 66, 65, 66 gives "24|/a.ttf#65,66". The files keep
    /// their order because the first one that has a character supplies it.
    /// </summary>
    private static string FontKey(IReadOnlyList<string> paths, int pixelSize, SortedSet<int> requested) =>
        $"{pixelSize}|{string.Join("|", paths.Select(Path.GetFullPath))}#{string.Join(",", requested)}";

    /// <summary>
    /// An id that is not registered is ignored, here and in RepeatTextureEdges.
    /// </summary>
    public void ClampTextureEdges(TextureHandle texture)
    {
        if (_textures.TryGetValue(texture.Id, out var loaded)) Raylib_cs.Raylib.SetTextureWrap(loaded.Texture, TextureWrap.Clamp);
    }

    /// <summary>
    /// Leaving the page is lasting: clamping the edges again later changes the wrap mode but does
    /// not bring the page back.
    /// </summary>
    public void RepeatTextureEdges(TextureHandle texture)
    {
        if (!_textures.TryGetValue(texture.Id, out var loaded)) return;
        Raylib_cs.Raylib.SetTextureWrap(loaded.Texture, TextureWrap.Repeat);
        // A page clamps at the picture's edge: a repeating picture draws from its own texture.
        _textures[texture.Id] = loaded with { Page = default };
    }

    /// <summary>
    /// Makes a texture from raw pixels, with a single mip level and no page. Its null Path is what
    /// later lets UpdateTexture and UpdateTextureRows accept it.
    /// </summary>
    public unsafe TextureHandle CreateTexture(int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels, TextureFilter filter = TextureFilter.Point)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, not {width}x{height}");
        if (!SupportsFormat(format)) throw new NotSupportedException($"Texture format {format} is not supported by this GPU");
        // Has to come before the upload: GL reads as many bytes as size and format imply and would
        // run past the end of a shorter span.
        CheckPixels(width, height, format, pixels.Length);
        var pixelFormat = ToRaylib(format);
        uint id;
        fixed (byte* p = pixels) id = Rlgl.LoadTexture(p, width, height, pixelFormat, 1);
        if (id == 0) throw new InvalidOperationException($"The GPU refused a {width}x{height} {format} texture");
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = pixelFormat };
        Raylib_cs.Raylib.SetTextureFilter(texture, ToRaylib(filter));
        // rlgl repeats by default; data maps must not bleed the far edge into the near one.
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[(int)id] = new LoadedTexture(texture, format, FlippedY: false, Path: null);
        return new TextureHandle((int)id, width, height);
    }

    /// <summary>
    /// Replaces the whole picture in place, so size and format stay those of CreateTexture.
    /// Textures from files are refused, as a copy on a page would keep the old pixels, and so are
    /// render targets.
    /// </summary>
    public unsafe void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> pixels)
    {
        if (!_textures.TryGetValue(texture.Id, out var loaded) || loaded.Path is not null || loaded.FlippedY)
            throw new ArgumentException($"Texture {texture.Id} was not created from pixels", nameof(texture));
        CheckPixels(loaded.Texture.Width, loaded.Texture.Height, loaded.Format, pixels.Length);
        fixed (byte* p = pixels) Raylib_cs.Raylib.UpdateTexture(loaded.Texture, p);
    }

    /// <summary>
    /// Uploads a band of full rows, with rows holding just that band. For a 64 pixel wide Rgba8
    /// texture, firstRow 10 and rowCount 5 replace rows 10 to 14 and need 64 * 5 * 4 = 1280 bytes.
    /// </summary>
    public unsafe void UpdateTextureRows(TextureHandle texture, int firstRow, int rowCount, ReadOnlySpan<byte> rows)
    {
        if (!_textures.TryGetValue(texture.Id, out var loaded) || loaded.Path is not null || loaded.FlippedY)
            throw new ArgumentException($"Texture {texture.Id} was not created from pixels", nameof(texture));
        var t = loaded.Texture;
        if (firstRow < 0 || rowCount <= 0 || firstRow + rowCount > t.Height)
            throw new ArgumentOutOfRangeException(nameof(firstRow), $"Rows {firstRow}..{firstRow + rowCount - 1} are outside the {t.Height} rows of texture {texture.Id}");
        CheckPixels(t.Width, rowCount, loaded.Format, rows.Length);
        fixed (byte* p = rows) Raylib_cs.Raylib.UpdateTextureRec(t, new Rectangle(0, firstRow, t.Width, rowCount), p);
    }

    /// <summary>
    /// The two byte formats are accepted everywhere; the float formats only when rlgl runs on
    /// OpenGL 3.3 or 4.3. CreateTexture refuses whatever this turns down.
    /// </summary>
    public bool SupportsFormat(TextureFormat format) => format switch
    {
        TextureFormat.Rgba8 or TextureFormat.Gray8 => true,
        TextureFormat.R32Float or TextureFormat.Rgba32Float => Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43,
        _ => false,
    };

    /// <summary>
    /// Registers the target under its colour texture's id in both tables, so the handle's id works
    /// as a target and as a texture. Release has to remove both entries.
    /// </summary>
    public RenderTargetHandle CreateRenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render target size must be positive, not {width}x{height}");
        var target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0 || target.Texture.Id == 0) throw new InvalidOperationException($"The GPU refused a {width}x{height} render target");
        var id = (int)target.Texture.Id;
        _targets[id] = target;
        // GL keeps the first row at the bottom, so drawing the target flips it back.
        _textures[id] = new LoadedTexture(target.Texture, TextureFormat.Rgba8, FlippedY: true, Path: null);
        return new RenderTargetHandle(id, width, height);
    }

    /// <summary>
    /// Same target, but with a chosen filter and clamped edges, so sampling at one border does not
    /// pick up the opposite one.
    /// </summary>
    public RenderTargetHandle CreateRenderTarget(int width, int height, TextureFilter filter)
    {
        var handle = CreateRenderTarget(width, height);
        var texture = _targets[handle.Id].Texture;
        Raylib_cs.Raylib.SetTextureFilter(texture, ToRaylib(filter));
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return handle;
    }

    /// <summary>
    /// Clears the target and draws the list into it. raylib's EndTextureMode goes back to the
    /// screen and not to an outer target, so this must not be called while another target is being
    /// drawn.
    /// </summary>
    public void RenderInto(RenderTargetHandle target, EngineColor clear, DrawList draw)
    {
        if (!_targets.TryGetValue(target.Id, out var rt)) throw new ArgumentException($"Unknown render target {target.Id}", nameof(target));
        Raylib_cs.Raylib.BeginTextureMode(rt);
        Raylib_cs.Raylib.ClearBackground(clear.ToRaylib());
        _renderer.Execute(draw);
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>
    /// OpenGL's own enum values, since Rlgl.SetBlendFactors takes them as plain integers and passes
    /// them on to GL.
    /// </summary>
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    private const int GlMax = 0x8008;

    /// <summary>
    /// Draws over what the target already holds, with no clear. With 200 stored in a channel and 50
    /// drawn, Max keeps 200, while the mode that is neither Alpha nor Max writes 50, because one
    /// times the source plus zero times the target is the source itself.
    /// </summary>
    public void DrawInto(RenderTargetHandle target, DrawList draw, TargetBlend blend)
    {
        if (!_targets.TryGetValue(target.Id, out var rt)) throw new ArgumentException($"Unknown render target {target.Id}", nameof(target));
        Raylib_cs.Raylib.BeginTextureMode(rt);
        if (blend != TargetBlend.Alpha)
        {
            // GL's max equation ignores the factors: each channel keeps the larger value.
            if (blend == TargetBlend.Max) Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
            else Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            // rlgl only stores the factors when they are set; switching to the custom mode applies
            // them, so the factors must come first.
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Custom);
        }
        // Max is the one mode that raises this flag. It is lowered in the finally block so that a
        // list that throws does not leave it on for later drawing.
        _renderer.KeepBlending = blend == TargetBlend.Max;
        try
        {
            _renderer.Execute(draw);
        }
        finally
        {
            _renderer.KeepBlending = false;
        }
        if (blend != TargetBlend.Alpha)
        {
            Raylib_cs.Raylib.EndBlendMode();
            // The custom factors outlive the blend mode, so they go back to plain adding;
            // otherwise a later use of the custom mode without factors of its own would still take
            // the maximum.
            Rlgl.SetBlendFactors(GlOne, GlOne, GlFuncAdd);
        }
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>
    /// The target's RGBA pixels as its texture stores them: the first row is the one a shader reads at v = 0, the
    /// bottom row as drawn (a mask drawn at y = v · height comes back with the row of v = 1 first).
    /// </summary>
    public unsafe byte[] ReadPixels(RenderTargetHandle target)
    {
        if (!_targets.TryGetValue(target.Id, out var rt)) throw new ArgumentException($"Unknown render target {target.Id}", nameof(target));
        // Draws whatever rlgl still holds in its batch, so that the pixels read back include it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) throw new InvalidOperationException($"Render target {target.Id} reads back as {image.Format}");
            // Copied to a managed array because the image's memory is freed on the way out.
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Compiles a program from source text. A null vertex source becomes a null pointer, for which
    /// raylib uses its default vertex shader. Both failures throw here, so a stored shader is one
    /// that compiled and linked.
    /// </summary>
    public unsafe ShaderHandle LoadShader(string? vertexSource, string fragmentSource)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        // raylib reads C strings, which end at a zero byte that GetBytes would not add by itself.
        var fs = Encoding.UTF8.GetBytes(fragmentSource + "\0");
        var vs = vertexSource is null ? null : Encoding.UTF8.GetBytes(vertexSource + "\0");
        Shader shader;
        fixed (byte* f = fs)
        fixed (byte* v = vs)
            shader = Raylib_cs.Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        if (shader.Id == 0)
            throw new InvalidDataException($"Shader does not compile: {FirstLine(fragmentSource)}");
        if (shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidDataException($"Shader does not link (raylib fell back to its default shader; vertex and fragment #version must match, use #version 330): {FirstLine(fragmentSource)}");
        var id = _nextId++;
        _shaders[id] = shader;
        // Must be added together with the shader: UniformLocation indexes this table without
        // checking for the id.
        _uniformLocations[id] = new Dictionary<string, int>();
        return new ShaderHandle(id);
    }

    /// <summary>
    /// A material makes no GL object. It holds the shader's id, so several materials can share one
    /// shader, and releasing a material leaves the shader loaded.
    /// </summary>
    public EngineMaterial CreateMaterial(ShaderHandle shader, string name = "")
    {
        if (!_shaders.ContainsKey(shader.Id)) throw new ArgumentException($"Unknown shader {shader.Id}", nameof(shader));
        var material = new EngineMaterial(_nextId++, shader, name);
        _materials[material.Id] = material;
        return material;
    }

    public void Release(EngineMaterial material) => _materials.Remove(material.Id);

    /// <summary>
    /// Builds a flat triangle mesh that can be updated. uvs, colors and indices may each be empty;
    /// without indices, each three vertices in a row form a triangle.
    /// </summary>
    public unsafe MeshHandle CreateMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<EngineColor> colors, ReadOnlySpan<ushort> indices)
    {
        // Indices are 16-bit, so 65535 is the highest vertex they can name and 65536 vertices are
        // the most a mesh can use.
        if (vertices.Length == 0 || vertices.Length > ushort.MaxValue + 1) throw new ArgumentException($"A mesh needs 1 to 65536 vertices, not {vertices.Length}", nameof(vertices));
        CheckAttributes(vertices.Length, uvs.Length, colors.Length);
        // Four vertices with six indices make 6 / 3 = 2 triangles; the same four without indices
        // are refused, as 4 is not a multiple of 3.
        var corners = indices.Length > 0 ? indices.Length : vertices.Length;
        if (corners % 3 != 0) throw new ArgumentException("A mesh is made of whole triangles: index (or vertex) count must be a multiple of 3", nameof(indices));
        // An index past the end would make the GPU read outside the vertex buffer, so each is
        // checked before anything is allocated.
        foreach (var index in indices)
            if (index >= vertices.Length) throw new ArgumentException($"Mesh index {index} is past the {vertices.Length} vertices", nameof(indices));

        var mesh = new Mesh(vertices.Length, corners / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        if (indices.Length > 0)
        {
            // The buffer is sized from the triangle count, three indices each, which equals
            // indices.Length because of the check for whole triangles.
            mesh.AllocIndices();
            indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        }
        WriteAttributes(ref mesh, vertices, uvs, colors);
        // The true asks for dynamic buffers, meant for the rewriting that UpdateMesh does. The CPU
        // arrays stay with the mesh and are written again there.
        Raylib_cs.Raylib.UploadMesh(ref mesh, true);
        var id = _nextId++;
        _meshes[id] = mesh;
        return new MeshHandle(id);
    }

    /// <summary>
    /// Rewrites positions, uvs and colours; the vertex count and the indices stay as created. An
    /// empty uvs or colors span does not keep the old values but resets them to zero and white.
    /// </summary>
    public unsafe void UpdateMesh(MeshHandle mesh, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<EngineColor> colors)
    {
        if (!_meshes.TryGetValue(mesh.Id, out var m)) throw new ArgumentException($"Unknown mesh {mesh.Id}", nameof(mesh));
        if (vertices.Length != m.VertexCount) throw new ArgumentException($"Mesh {mesh.Id} has {m.VertexCount} vertices, not {vertices.Length}", nameof(vertices));
        CheckAttributes(vertices.Length, uvs.Length, colors.Length);
        // m is a copy of the stored struct, but its pointers lead to the same arrays, so nothing
        // has to be put back in the dictionary.
        WriteAttributes(ref m, vertices, uvs, colors);
        var n = m.VertexCount;
        // The second argument is raylib's buffer slot: 0 for positions, 1 for texture coordinates,
        // 3 for colours. Sizes are in bytes: three floats, two floats and four bytes a vertex.
        Raylib_cs.Raylib.UpdateMeshBuffer(m, 0, m.Vertices, n * 3 * sizeof(float), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, n * 2 * sizeof(float), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(m, 3, m.Colors, n * 4, 0);
    }

    /// <summary>
    /// Returns the earlier handle when size, files and set of characters are the same. Otherwise it
    /// takes the rasterized font, prepared or made now, uploads its atlas, offers the RGBA copy to
    /// a shared page and registers the result.
    /// </summary>
    public unsafe FontHandle LoadFont(IReadOnlyList<string> paths, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(codepoints);
        if (paths.Count == 0) throw new ArgumentException("No font files given", nameof(paths));
        if (pixelSize is < 4 or > 256) throw new ArgumentOutOfRangeException(nameof(pixelSize), $"Font size {pixelSize} is outside 4..256");

        var requested = new SortedSet<int>(codepoints);
        // The start of FontKey without the codepoints; those are compared one by one below, in
        // sorted order.
        var cacheKey = $"{pixelSize}|{string.Join("|", paths.Select(Path.GetFullPath))}";
        var requestedArray = requested.ToArray();
        if (_fontCache.TryGetValue(cacheKey, out var sameFiles))
            foreach (var (cps, handle) in sameFiles)
                if (cps.AsSpan().SequenceEqual(requestedArray)) return handle;

        // From here this method owns the glyphs, rectangles and both images. The images are freed
        // once uploaded, while glyphs and rectangles pass to the font or are freed before the
        // throw.
        var raster = _preparedFonts.Take(FontKey(paths, pixelSize, requested), () => Rasterize(paths, pixelSize, requested));
        var glyphs = raster.Glyphs;
        var recs = raster.Recs;
        var count = raster.Count;
        var atlas = raster.Atlas;
        var rgba = raster.Rgba;
        var texture = atlas.Data == null ? default : Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        var onPage = false;
        Texture2D page = default;
        Vector2Int at = default;
        // Texts drawn between pictures share their page's draw call.
        if (texture.Id != 0 && rgba.Data != null)
            onPage = _pages.TryAdd(new ReadOnlySpan<byte>(rgba.Data, rgba.Width * rgba.Height * 4), rgba.Width, rgba.Height, Raylib_cs.TextureFilter.Bilinear, out page, out at, TexturePages.Whole);
        if (rgba.Data != null) Raylib_cs.Raylib.UnloadImage(rgba);
        Raylib_cs.Raylib.UnloadImage(atlas);
        if (texture.Id == 0 || texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            if (texture.Id != 0 && texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id) Raylib_cs.Raylib.UnloadTexture(texture);
            Raylib_cs.Raylib.UnloadFontData(glyphs, count);
            if (recs != null) Raylib_cs.Raylib.MemFree(recs);
            throw new InvalidDataException($"Font atlas for {string.Join(", ", paths)} could not be built (raylib would fall back to its default font)");
        }
        Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        // The font takes over the glyph and rectangle memory, which LoadedFont.Unload gives back,
        // so it must not be freed here after this point.
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = AtlasPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        var result = new FontHandle(_nextId++);
        var loadedFont = new LoadedFont(font);
        if (onPage) loadedFont.PlaceOnPage(page, at.X, at.Y);
        _fonts[result.Id] = loadedFont;
        // The first font for these files and this size has no list yet, so one is made; later
        // character sets are added to it.
        if (!_fontCache.TryGetValue(cacheKey, out sameFiles)) _fontCache[cacheKey] = sameFiles = new();
        sameFiles.Add((requestedArray, result));
        return result;
    }

    /// <summary>
    /// A font's glyphs and atlas in CPU memory, with the atlas's used part in RGBA for a page: no GL call, so any
    /// thread may build it.
    /// </summary>
    private unsafe RasterizedFont Rasterize(IReadOnlyList<string> paths, int pixelSize, SortedSet<int> requested)
    {
        // Each codepoint comes from the first file that has it: raylib draws a requested glyph that a
        // file lacks as nothing, so no file is ever asked for one it does not have.
        // Space and the '?' shown for anything outside the atlas are always wanted.
        var remaining = new SortedSet<int>(requested) { ' ', '?' };
        // Counts requested characters only. Space and '?' are added by this method, so finding
        // just those two does not make the files fit for the request.
        var found = 0;
        var parts = new List<(string Path, byte[] Data, int[] Codepoints, (int UnitsPerEm, int Ascent, int Descent) Metrics)>();
        foreach (var path in paths)
        {
            if (!File.Exists(path)) throw new FileNotFoundException($"Font not found: {path}", path);
            var data = File.ReadAllBytes(path);
            var covered = FontCoverage.Read(data, path);
            var mine = new List<int>();
            foreach (var cp in remaining)
                if (covered.Contains(cp)) mine.Add(cp);
            // Characters found in this file are no longer looked for in later ones, so each ends
            // up in a single part and the merged glyphs hold no duplicates.
            remaining.ExceptWith(mine);
            foreach (var cp in mine)
                if (requested.Contains(cp)) found++;
            if (mine.Count > 0) parts.Add((path, data, mine.ToArray(), FontCoverage.ReadMetrics(data, path)));
        }
        // Asking for 'A' from a file that has only space and '?' fails, since found is 0. Asking
        // for nothing is allowed as long as a file has one of those two.
        if (parts.Count == 0 || (found == 0 && requested.Count > 0)) throw new InvalidDataException($"Fonts {string.Join(", ", paths)} have none of the requested characters");
        if (remaining.Count > 0)
            _log($"Font: {remaining.Count} characters are in none of {string.Join(", ", paths.Select(Path.GetFileName))} and show as '?': {Describe(remaining)}");

        // Later files are sized so their letters match the first file's, on the first file's baseline.
        var (upem0, ascent0, descent0) = parts[0].Metrics;
        // Pixels per em of the first file. With 1000 units per em, ascent 900, descent -300 and
        // pixelSize 24, that is 24 * 1000 / 1200 = 20, and its baseline lies 900 * 24 / 1200 = 18
        // pixels down.
        var emPixels = pixelSize * upem0 / (float)(ascent0 - descent0);
        var baseline0 = ascent0 * pixelSize / (float)(ascent0 - descent0);

        var total = parts.Sum(p => p.Codepoints.Length);
        // Uses raylib's allocator because raylib's UnloadFontData frees this block.
        var glyphs = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var count = 0;
        foreach (var (path, data, cps, (upem, ascent, descent)) in parts)
        {
            // raylib fits ascent minus descent into the size it is given. At 20 pixels per em, a
            // later file with 1000 units, ascent 1100 and descent -400 is loaded at 20 * 1500 /
            // 1000 = 30. Its baseline would be at 1100 * 30 / 1500 = 22, so shift is 18 - 22 = -4
            // and its glyphs move up. The first file gets its own size and no shift.
            var fileSize = Math.Max(1, (int)MathF.Round(emPixels * (ascent - descent) / upem));
            var shift = (int)MathF.Round(baseline0 - ascent * fileSize / (float)(ascent - descent));
            GlyphInfo* loaded;
            // raylib warns about every glyph taller than the pixel size (accents, tall marks): expected, and packed by size.
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                fixed (byte* d = data)
                fixed (int* c = cps)
                    loaded = Raylib_cs.Raylib.LoadFontData(d, data.Length, fileSize, c, cps.Length, FontType.Default);
            }
            finally
            {
                Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            if (loaded == null)
            {
                // Passes count and not total: the slots after count are still unfilled, and
                // freeing images through them would use garbage pointers.
                Raylib_cs.Raylib.UnloadFontData(glyphs, count);
                throw new InvalidDataException($"Font {path} could not be loaded");
            }
            // The glyph images move into the merged block; only the file's array is freed.
            Buffer.MemoryCopy(loaded, glyphs + count, (long)(total - count) * sizeof(GlyphInfo), (long)cps.Length * sizeof(GlyphInfo));
            for (var i = 0; i < cps.Length; i++) glyphs[count + i].OffsetY += shift;
            Raylib_cs.Raylib.MemFree(loaded);
            // Also the place where the next file's glyphs start in the merged block.
            count += cps.Length;
        }

        Rectangle* recs = null;
        // Skyline packing places glyphs by their real size; rows of the pixel size would let taller ones overlap.
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, count, pixelSize, AtlasPadding, 1);
        // Stays without data when no atlas was built; LoadFont tests for that before it uses or
        // frees the image.
        Image rgba = default;
        if (atlas.Data != null)
        {
            // raylib sizes the atlas by powers of two: only the part the glyphs (with their padding) use goes on the
            // page, cut before it is widened to RGBA.
            var (usedWidth, usedHeight) = (1, 1);
            for (var i = 0; i < count; i++)
            {
                // The right edge of the glyph plus its padding: a rectangle at X 100 with width 12
                // needs 112 + 4 = 116 columns. The crop below limits this to the atlas size.
                usedWidth = Math.Max(usedWidth, (int)MathF.Ceiling(recs[i].X + recs[i].Width) + AtlasPadding);
                usedHeight = Math.Max(usedHeight, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + AtlasPadding);
            }
            // The font's own texture is cut to that part too: the rest is empty, and software GL keeps it in the process.
            Raylib_cs.Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, Math.Min(usedWidth, atlas.Width), Math.Min(usedHeight, atlas.Height)));
            // Only the copy is widened to RGBA; the atlas keeps its own format for the font's
            // texture.
            rgba = Raylib_cs.Raylib.ImageCopy(atlas);
            Raylib_cs.Raylib.ImageFormat(ref rgba, PixelFormat.UncompressedR8G8B8A8);
        }
        return new RasterizedFont(glyphs, recs, count, atlas, rgba);
    }

    /// <summary>
    /// An unknown font gives 0, and a size of 0 or less means the size the font was built at.
    /// </summary>
    public float GlyphAdvance(FontHandle font, int codepoint, float fontSize) =>
        _fonts.TryGetValue(font.Id, out var f) ? f.Advance(codepoint, SizeOf(f, fontSize)) : 0f;

    /// <summary>
    /// Width is that of the widest line and height is the number of lines times the size. At size
    /// 20 with spacing 1 and advances 10, 12 and 8, "AB\nC" measures 10 + 1 + 12 = 23 by 40. Empty
    /// text is one line high, and a newline at the end adds a line.
    /// </summary>
    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        if (!_fonts.TryGetValue(font.Id, out var f)) return Vector2.Zero;
        var size = SizeOf(f, fontSize);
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
            if (rune.Value == '\r') continue;
            // Spacing goes between glyphs, so the first one on each line gets none in front of it.
            if (count++ > 0) line += spacing;
            line += f.Advance(rune.Value, size);
        }
        return new Vector2(MathF.Max(width, line), lines * size);
    }

    /// <summary>
    /// Forgets the path as well, so the next LoadTexture reads the file again instead of returning
    /// a handle to a freed texture.
    /// </summary>
    public void Release(TextureHandle texture)
    {
        if (!_textures.TryGetValue(texture.Id, out var loaded) || loaded.FlippedY) return; // targets go through their own Release
        _textures.Remove(texture.Id);
        if (loaded.Path is not null) _texturesByPath.Remove(loaded.Path);
        Raylib_cs.Raylib.UnloadTexture(loaded.Texture);
        _renderer.ForgetBackground();
    }

    /// <summary>
    /// UnloadRenderTexture frees the colour texture too, so its entry in the texture table is
    /// dropped without unloading it. A second release finds nothing and returns.
    /// </summary>
    public void Release(RenderTargetHandle target)
    {
        if (!_targets.Remove(target.Id, out var rt)) return;
        _textures.Remove(target.Id);
        Raylib_cs.Raylib.UnloadRenderTexture(rt);
    }

    public void Release(MeshHandle mesh)
    {
        if (_meshes.Remove(mesh.Id, out var m)) Raylib_cs.Raylib.UnloadMesh(m);
    }

    /// <summary>Sprites and texts draw from the shared pages their pictures were copied to (off: from their own textures).</summary>
    internal bool DrawsFromPages { get; set; } = true;

    /// <summary>For reports: a texture's size, file and whether it draws from a shared page.</summary>
    public string DescribeTexture(int id) => !_textures.TryGetValue(id, out var t) ? "" :
        $"{t.Texture.Width}x{t.Texture.Height} {(t.Path is null ? "" : Path.GetFileName(t.Path))}{(t.Page.Id != 0 ? " (on a page)" : "")}";

    /// <summary>For reports: a font's atlas size and whether it draws from a shared page.</summary>
    public string DescribeFont(int id) => !_fonts.TryGetValue(id, out var f) ? "" :
        $"atlas {f.Font.Texture.Width}x{f.Font.Texture.Height}{(f.Paged is not null ? " (on a page)" : "")}";

    /// <summary>Runs of one texture and primitive drawn since the device was made, each at least a draw call.</summary>
    public long RunsDrawn => _renderer.RunsDrawn;

    /// <summary>Shared pages made for small pictures and fonts.</summary>
    internal int Pages => _pages.Count;

    /// <summary>Draws a list to the current target (the screen inside the platform's frame).</summary>
    internal void Execute(DrawList list) => _renderer.Execute(list);

    /// <summary>Draw calls the last list drawn took, and would have taken in its own order.</summary>
    internal (int Runs, int RunsUnordered) LastRuns => _renderer.LastRuns;

    internal void Execute(ReadOnlySpan<DrawCommand> commands) => _renderer.Execute(commands);

    /// <summary>Draws the world on the screen just cleared to the colour, its background kept between frames.</summary>
    internal void ExecuteWorld(DrawList list, Raylib_cs.Color clear) => _renderer.Execute(list.Commands, clear);

    /// <summary>Times the screen's kept background was drawn afresh.</summary>
    internal int BackgroundsMade => _renderer.BackgroundsMade;

    /// <summary>
    /// Must run while the window's GL context still exists; a second call does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _renderer.Dispose();
        _pages.Dispose();
        foreach (var f in _fonts.Values) f.Unload();
        foreach (var m in _meshes.Values) Raylib_cs.Raylib.UnloadMesh(m);
        foreach (var s in _shaders.Values) Raylib_cs.Raylib.UnloadShader(s);
        foreach (var rt in _targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        // Colour textures of render targets went with their targets just above, so they are
        // skipped here and not freed twice.
        foreach (var t in _textures.Values)
            if (!t.FlippedY) Raylib_cs.Raylib.UnloadTexture(t.Texture);
        _fonts.Clear();
        _fontCache.Clear();
        _meshes.Clear();
        _shaders.Clear();
        _targets.Clear();
        _textures.Clear();
        _texturesByPath.Clear();
        _materials.Clear();
    }

    internal bool TryGetTexture(int id, out LoadedTexture texture) => _textures.TryGetValue(id, out texture);

    internal LoadedFont? GetFont(int id) => _fonts.GetValueOrDefault(id);

    internal bool TryGetMesh(int id, out Mesh mesh) => _meshes.TryGetValue(id, out mesh);

    internal EngineMaterial? GetMaterial(int id) => _materials.GetValueOrDefault(id);

    internal bool TryGetShader(int id, out Shader shader) => _shaders.TryGetValue(id, out shader);

    /// <summary>
    /// Asks raylib once per shader and name and keeps the answer, including the -1 it gives for a
    /// uniform the shader lacks. The id must come from LoadShader, or the lookup throws.
    /// </summary>
    internal int UniformLocation(int shaderId, Shader shader, string name)
    {
        var locations = _uniformLocations[shaderId];
        if (!locations.TryGetValue(name, out var loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    /// <summary>
    /// A size of 0 or less stands for the size the font was built at: 0 on a font made at 24 gives
    /// 24.
    /// </summary>
    internal static float SizeOf(LoadedFont font, float fontSize) => fontSize > 0 ? fontSize : font.Font.BaseSize;

    /// <summary>
    /// Fills the mesh's CPU arrays: vertex 2 takes floats 6 to 8 for its position, floats 4 and 5
    /// for its uv and bytes 8 to 11 for its colour. The arrays must already have room for
    /// vertices.Length, and the counts must have passed CheckAttributes.
    /// </summary>
    private static unsafe void WriteAttributes(ref Mesh mesh, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<EngineColor> colors)
    {
        var v = mesh.Vertices;
        var t = mesh.TexCoords;
        var c = mesh.Colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            v[i * 3] = vertices[i].X;
            v[i * 3 + 1] = vertices[i].Y;
            v[i * 3 + 2] = 0;
            var uv = uvs.Length > 0 ? uvs[i] : Vector2.Zero;
            t[i * 2] = uv.X;
            t[i * 2 + 1] = uv.Y;
            var col = colors.Length > 0 ? colors[i] : EngineColor.White;
            c[i * 4] = col.R;
            c[i * 4 + 1] = col.G;
            c[i * 4 + 2] = col.B;
            c[i * 4 + 3] = col.A;
        }
    }

    /// <summary>
    /// A count of 0 means the attribute was left out; otherwise there must be one value for each
    /// vertex.
    /// </summary>
    private static void CheckAttributes(int vertexCount, int uvCount, int colorCount)
    {
        if (uvCount != 0 && uvCount != vertexCount) throw new ArgumentException($"{uvCount} uvs for {vertexCount} vertices");
        if (colorCount != 0 && colorCount != vertexCount) throw new ArgumentException($"{colorCount} colours for {vertexCount} vertices");
    }

    private static void CheckPixels(int width, int height, TextureFormat format, int length)
    {
        var bytesPerPixel = RuntimeTexture.BytesPerPixel(format);
        // The product is taken as long because an int would wrap: 65536 by 65536 would come out as
        // 0 and match an empty span.
        if (length != (long)width * height * bytesPerPixel)
            throw new ArgumentException($"{length} bytes of pixels for a {width}x{height} {format} texture (expected {width * height * bytesPerPixel})");
    }

    /// <summary>
    /// CreateTexture has checked SupportsFormat by the time it calls this, so Rgba8 is the one
    /// format that reaches the last case.
    /// </summary>
    private static PixelFormat ToRaylib(TextureFormat format) => format switch
    {
        TextureFormat.Gray8 => PixelFormat.UncompressedGrayscale,
        TextureFormat.R32Float => PixelFormat.UncompressedR32,
        TextureFormat.Rgba32Float => PixelFormat.UncompressedR32G32B32A32,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    private static Raylib_cs.TextureFilter ToRaylib(TextureFilter filter) =>
        filter == TextureFilter.Bilinear ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point;

    /// <summary>
    /// Names a shader in an error message. Blank lines in front are skipped, and TrimEnd drops the
    /// carriage return of a Windows line ending.
    /// </summary>
    private static string FirstLine(string source)
    {
        var trimmed = source.TrimStart();
        var end = trimmed.IndexOf('\n');
        return end < 0 ? trimmed : trimmed[..end].TrimEnd();
    }

    /// <summary>
    /// Lists at most 24 characters with their codes, such as "é(U+00E9)", and ends with "..." when
    /// there are more, which keeps the log line short.
    /// </summary>
    private static string Describe(SortedSet<int> codepoints)
    {
        var sb = new StringBuilder();
        foreach (var cp in codepoints.Take(24)) sb.Append(char.ConvertFromUtf32(cp)).Append(CultureInfo.InvariantCulture, $"(U+{cp:X4}) ");
        if (codepoints.Count > 24) sb.Append("...");
        return sb.ToString().TrimEnd();
    }
}
