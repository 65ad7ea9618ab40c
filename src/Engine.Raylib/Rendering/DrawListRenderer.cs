using System.Numerics;
using Raylib_cs;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineMaterial = Vellmark.Tz.Engine.Rendering.Material;
using Mesh = Raylib_cs.Mesh;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>Executes draw commands in order on the current raylib target.</summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly RaylibGraphicsDevice _device;
    private readonly DrawBatcher _batcher = new();
    private readonly List<Rect> _clips = new();
    private readonly Dictionary<int, (int MaterialId, int Version)> _sentUniforms = new();
    private Raylib_cs.Material _meshMaterial;
    private bool _hasMeshMaterial;
    private bool _inMaterial;
    private Shader _activeShader;
    private EngineMaterial? _activeMaterial;

    public DrawListRenderer(RaylibGraphicsDevice device) => _device = device;

    public void Execute(DrawList list) => Execute(list.Commands);

    /// <param name="screenClear">For the world drawn on the screen cleared to this colour: its big pictures without
    /// alpha at the start are kept in a target of the screen's size and copied while they stay as they were.</param>
    public void Execute(ReadOnlySpan<DrawCommand> commands, Raylib_cs.Color? screenClear = null)
    {
        // Draws of one texture are brought together where no overlap forbids it: each switch is a draw call,
        // which software GL pays for dearly.
        if (_sprites.Length < commands.Length) _sprites = new SpriteDraw[Math.Max(commands.Length, _sprites.Length * 2)];
        var keys = new BatchKeys(_device, KeepBlending, !_device.DrawsFromPages, _sprites);
        var order = _batcher.Arrange(commands, ref keys);
        RunsDrawn += _batcher.Runs;
        try
        {
            var start = screenClear is { } clear ? DrawBackground(commands, order, clear) : 0;
            foreach (var index in order[start..])
            {
                ref readonly var cmd = ref commands[index];
                if (cmd.Kind == DrawKind.Sprite)
                {
                    // Texture, source and opacity were worked out when the list was arranged.
                    ref readonly var sprite = ref _sprites[index];
                    DrawOpaque(sprite.Opaque);
                    if (sprite.Texture.Id != 0)
                        RL.DrawTexturePro(sprite.Texture, sprite.Source, Placed(cmd.Dest, cmd.Origin), cmd.Origin, cmd.Rotation, cmd.Color.ToRaylib());
                    continue;
                }

                DrawOpaque(false);
                switch (cmd.Kind)
                {
                    case DrawKind.Rect:
                        RL.DrawRectanglePro(Placed(cmd.Dest, cmd.Origin), cmd.Origin, cmd.Rotation, cmd.Color.ToRaylib());
                        break;
                    case DrawKind.RectLines:
                        RL.DrawRectangleLinesEx(cmd.Dest.ToRaylib(), MathF.Max(1f, cmd.Thickness), cmd.Color.ToRaylib());
                        break;
                    case DrawKind.Text: DrawText(in cmd); break;
                    case DrawKind.Line: DrawLine(in cmd); break;
                    case DrawKind.Circle: RL.DrawCircleV(cmd.From, cmd.Thickness, cmd.Color.ToRaylib()); break;
                    case DrawKind.Mesh: DrawMesh(in cmd); break;
                    case DrawKind.PushClip: PushClip(cmd.Dest); break;
                    case DrawKind.PopClip: PopClip(); break;
                    case DrawKind.PushUnclipped: PushUnclipped(); break;
                    case DrawKind.BeginMaterial: BeginMaterial(in cmd); break;
                    case DrawKind.EndMaterial: EndMaterial(); break;
                    case DrawKind.JoinedLine: DrawJoinedLine(in cmd); break;
                }
            }
        }
        finally
        {
            // An unbalanced list must not leak its clip or shader into the next one.
            if (_clips.Count > 0)
            {
                _clips.Clear();
                RL.EndScissorMode();
            }
            EndMaterial();
            DrawOpaque(false);
        }
    }

    private bool _opaque;

    // The screen's background as last drawn: the draws it was made of and the colour under them.
    private const int MaxBackgroundDraws = 8;
    private readonly DrawCommand[] _backgroundDraws = new DrawCommand[MaxBackgroundDraws];
    private int _backgroundCount;
    private Raylib_cs.Color _backgroundClear;
    private RenderTexture2D _background;

    /// <summary>Times the kept background was drawn afresh.</summary>
    public int BackgroundsMade { get; private set; }

    /// <summary>The kept background is made again at its next use (a texture it drew from is gone).</summary>
    public void ForgetBackground() => _backgroundCount = 0;

    // Big textures sampled at a zoom are slow in software GL (the map's terrain alone cost as much as the rest of
    // the map); a copy of the screen's size, pixel for pixel, is cheap. Gives how many ordered draws it drew.
    private int DrawBackground(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<int> order, Raylib_cs.Color clear)
    {
        var (width, height) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        if (width != RL.GetRenderWidth() || height != RL.GetRenderHeight()) return 0;
        var n = 0;
        var area = 0f;
        while (n < order.Length && n < MaxBackgroundDraws && commands[order[n]] is { Kind: DrawKind.Sprite } c && IsOpaque(_device, c, false))
        {
            area += MathF.Abs(c.Dest.Width * c.Dest.Height);
            n++;
        }

        if (area < width * height / 2f) return 0;
        var same = _backgroundCount == n && _backgroundClear.Equals(clear) && _background.Texture.Width == width && _background.Texture.Height == height;
        for (var i = 0; same && i < n; i++) same = SameBackgroundDraw(commands[order[i]], _backgroundDraws[i]);
        if (!same)
        {
            if (_background.Id == 0 || _background.Texture.Width != width || _background.Texture.Height != height)
            {
                if (_background.Id != 0) RL.UnloadRenderTexture(_background);
                _background = RL.LoadRenderTexture(width, height);
            }

            RL.BeginTextureMode(_background);
            RL.ClearBackground(clear);
            DrawOpaque(true);
            for (var i = 0; i < n; i++) DrawSprite(commands[order[i]]);
            RL.EndTextureMode();
            for (var i = 0; i < n; i++) _backgroundDraws[i] = commands[order[i]];
            (_backgroundCount, _backgroundClear) = (n, clear);
            BackgroundsMade++;
        }

        DrawOpaque(true);
        RL.DrawTexturePro(_background.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        return n;
    }

    private static bool SameBackgroundDraw(in DrawCommand a, in DrawCommand b) =>
        a.Texture == b.Texture && a.Source == b.Source && a.Dest == b.Dest && a.Origin == b.Origin && a.Rotation == b.Rotation && a.Color == b.Color;

    /// <summary>Set while a target's own blending (max) decides every draw's result.</summary>
    public bool KeepBlending { get; set; }

    // A picture without alpha drawn untinted covers what is under it whatever the blending: drawn without it,
    // software GL reads no pixel behind (the map's terrain covers the screen).
    private static bool IsOpaque(RaylibGraphicsDevice device, in DrawCommand c, bool inMaterial) =>
        device.TryGetTexture(c.Texture.Id, out var t) && IsOpaque(t, c, inMaterial);

    private static bool IsOpaque(in LoadedTexture t, in DrawCommand c, bool inMaterial) =>
        !inMaterial && c.Color.A == 255 && t.Path is not null && t.Texture.Format == PixelFormat.UncompressedR8G8B8;

    private void DrawOpaque(bool opaque)
    {
        if (opaque == _opaque) return;
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        _opaque = opaque;
    }

    /// <summary>Runs of one key drawn so far, each at least a draw call.</summary>
    public long RunsDrawn { get; private set; }

    /// <summary>Draw calls the last list took, and would have taken in its own order.</summary>
    public (int Runs, int RunsUnordered) LastRuns => (_batcher.Runs, _batcher.RunsUnordered);

    // A sprite as it is drawn: its texture (Id 0: none), the source on it and whether it goes without blending.
    private struct SpriteDraw
    {
        public Texture2D Texture;
        public Rectangle Source;
        public bool Opaque;
    }

    private SpriteDraw[] _sprites = new SpriteDraw[256];

    /// <summary>
    /// raylib's batch key of a draw (primitive and texture) and the pixels it may touch; a sprite's texture, source
    /// and opacity go into <paramref name="sprites"/> at its index, as the key needs them anyway.
    /// </summary>
    private struct BatchKeys(RaylibGraphicsDevice device, bool keepBlending, bool ownTextures, SpriteDraw[] sprites) : IDrawBatchKeys
    {
        // Shapes draw quads from the shapes texture, lines triangles from the default one.
        private const long Triangles = 1L << 32;
        private const long Opaque = 1L << 33;
        private bool _inMaterial;
        // The batcher asks for every command's key once, in order.
        private int _index;

        public long Key(in DrawCommand c)
        {
            var index = _index++;
            switch (c.Kind)
            {
                case DrawKind.BeginMaterial: _inMaterial = true; return DrawBatcher.Barrier;
                case DrawKind.EndMaterial: _inMaterial = false; return DrawBatcher.Barrier;
                case DrawKind.Sprite:
                    ref var sprite = ref sprites[index];
                    if (!device.TryGetTexture(c.Texture.Id, out var t))
                    {
                        sprite = default;
                        return 0;
                    }
                    var opaque = !keepBlending && IsOpaque(t, c, _inMaterial);
                    var source = c.Source;
                    var texture = SpriteTexture(t, ref source, _inMaterial || ownTextures);
                    sprite = new SpriteDraw { Texture = texture, Source = Flipped(t, texture, source).ToRaylib(), Opaque = opaque };
                    return opaque ? Opaque | t.Texture.Id : texture.Id;
                case DrawKind.Text: return device.GetFont(c.Font.Id) is { } f ? f.Drawn(_inMaterial || ownTextures).Texture.Id : 0;
                case DrawKind.Rect or DrawKind.RectLines or DrawKind.Circle: return RL.GetShapesTexture().Id;
                case DrawKind.Mesh: return InBatch(device, c, _inMaterial, out _) ? Triangles | Rlgl.GetTextureIdDefault() : DrawBatcher.Barrier;
                default: return Triangles | Rlgl.GetTextureIdDefault();
            }
        }

        public Rect Bounds(in DrawCommand c)
        {
            switch (c.Kind)
            {
                case DrawKind.Sprite or DrawKind.Rect:
                    if (c.Rotation == 0f) return Grow(Normalized(c.Dest), 1f);
                    // Turned about the pivot: every corner stays within its farthest distance from it.
                    var pivot = new Vector2(c.Dest.X + c.Origin.X, c.Dest.Y + c.Origin.Y);
                    var reach = MathF.Max(MathF.Abs(c.Origin.X), MathF.Abs(c.Dest.Width - c.Origin.X)) * Vector2.UnitX
                        + MathF.Max(MathF.Abs(c.Origin.Y), MathF.Abs(c.Dest.Height - c.Origin.Y)) * Vector2.UnitY;
                    var r = reach.Length() + 1f;
                    return new Rect(pivot.X - r, pivot.Y - r, 2f * r, 2f * r);
                case DrawKind.RectLines:
                    return Grow(Normalized(c.Dest), MathF.Max(1f, c.Thickness) + 1f);
                case DrawKind.Text:
                    var size = device.MeasureText(c.Font, c.Text, c.FontSize, c.Spacing);
                    // Glyph pictures may reach past their advance and line.
                    return Grow(new Rect(c.Dest.X, c.Dest.Y, size.X, size.Y), MathF.Max(2f, c.FontSize * 0.5f));
                case DrawKind.Circle:
                    return Grow(new Rect(c.From.X, c.From.Y, 0f, 0f), c.Thickness + 1f);
                case DrawKind.Mesh:
                    return device.TryGetMesh(c.Mesh.Id, out var mesh) ? Grow(MeshBounds(mesh, Transform(c)), 1f) : default;
                case DrawKind.JoinedLine:
                    var min = Vector2.Min(Vector2.Min(c.From + c.FromSide, c.From - c.FromSide), Vector2.Min(c.To + c.ToSide, c.To - c.ToSide));
                    var max = Vector2.Max(Vector2.Max(c.From + c.FromSide, c.From - c.FromSide), Vector2.Max(c.To + c.ToSide, c.To - c.ToSide));
                    return Grow(Rect.FromMinMax(min, max), 1f);
                default:
                    return Grow(Rect.FromMinMax(Vector2.Min(c.From, c.To), Vector2.Max(c.From, c.To)), MathF.Max(1f, c.Thickness) + 1f);
            }
        }

        private static Rect Normalized(Rect r) => Rect.FromMinMax(Vector2.Min(r.Min, r.Max), Vector2.Max(r.Min, r.Max));

        private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
    }

    public void Dispose()
    {
        if (_background.Id != 0) RL.UnloadRenderTexture(_background);
        _background = default;
        if (!_hasMeshMaterial) return;
        // The default material's shader and texture are raylib's own; only the map array is ours.
        unsafe { RL.MemFree(_meshMaterial.Maps); }
        _hasMeshMaterial = false;
    }

    // Dest is the unrotated rectangle and Origin the pivot inside it; raylib places the pivot at dest.xy.
    private static Rectangle Placed(Rect dest, Vector2 origin) => new(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);

    private void DrawSprite(in DrawCommand cmd)
    {
        if (!_device.TryGetTexture(cmd.Texture.Id, out var loaded)) return;
        var src = cmd.Source;
        var tex = SpriteTexture(loaded, ref src, _inMaterial || !_device.DrawsFromPages);
        RL.DrawTexturePro(tex, Flipped(loaded, tex, src).ToRaylib(), Placed(cmd.Dest, cmd.Origin), cmd.Origin, cmd.Rotation, cmd.Color.ToRaylib());
    }

    // Rows of a render target run bottom-up: its region is mirrored and the flip inverted.
    private static Rect Flipped(in LoadedTexture loaded, Texture2D tex, Rect src)
    {
        if (!loaded.FlippedY) return src;
        var h = MathF.Abs(src.Height);
        return new Rect(src.X, tex.Height - src.Y - h, src.Width, -src.Height);
    }

    /// <summary>
    /// The texture a sprite draws from, its source moved onto it (an empty source is the whole picture): the
    /// picture's shared page, unless a material draws it (its shader may read the picture's own coordinates) or the
    /// source reaches past the picture's edges (a page does not repeat it).
    /// </summary>
    private static Texture2D SpriteTexture(in LoadedTexture loaded, ref Rect src, bool ownTexture)
    {
        var tex = loaded.Texture;
        if (src.Width == 0 && src.Height == 0) src = new Rect(0, 0, tex.Width, tex.Height);
        if (loaded.Page.Id == 0 || ownTexture) return tex;
        // raylib reads x .. x + |width| whichever way a negative size flips it.
        if (src.X < 0f || src.Y < 0f || src.X + MathF.Abs(src.Width) > tex.Width || src.Y + MathF.Abs(src.Height) > tex.Height) return tex;
        src = new Rect(src.X + loaded.PageAt.X, src.Y + loaded.PageAt.Y, src.Width, src.Height);
        return loaded.Page;
    }

    private void DrawText(in DrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text)) return;
        var font = _device.GetFont(cmd.Font.Id);
        if (font is null) return;
        var size = RaylibGraphicsDevice.SizeOf(font, cmd.FontSize);
        var ownTexture = _inMaterial || !_device.DrawsFromPages;
        var color = cmd.Color.ToRaylib();
        var x = cmd.Dest.X;
        var y = cmd.Dest.Y;
        var first = true;
        // Laid out glyph by glyph with the same advances MeasureText uses.
        foreach (var rune in cmd.Text.AsSpan().EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n')
            {
                x = cmd.Dest.X;
                y += size;
                first = true;
                continue;
            }
            if (cp == '\r') continue;
            if (!first) x += cmd.Spacing;
            first = false;
            var glyph = font.GlyphIndex(cp);
            if (font.GlyphValue(glyph) is not (' ' or '\t')) font.DrawGlyph(glyph, ownTexture, new Vector2(x, y), size, color);
            x += font.AdvanceOf(glyph, size);
        }
    }

    private static void DrawLine(in DrawCommand cmd)
    {
        var thickness = MathF.Max(1f, cmd.Thickness);
        if (cmd.Color2 == default || cmd.Color2 == cmd.Color)
        {
            RL.DrawLineEx(cmd.From, cmd.To, thickness, cmd.Color.ToRaylib());
            return;
        }
        var d = cmd.To - cmd.From;
        var length = d.Length();
        if (length < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) * (thickness * 0.5f / length);
        var a = cmd.From + n;
        var b = cmd.From - n;
        var c = cmd.To - n;
        var e = cmd.To + n;
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(a, cmd.Color); Vertex(b, cmd.Color); Vertex(c, cmd.Color2);
        Vertex(a, cmd.Color); Vertex(c, cmd.Color2); Vertex(e, cmd.Color2);
        Rlgl.End();
    }

    // Two triangles wound counter-clockwise on screen whichever way the segment runs (culling drops the others).
    private static void DrawJoinedLine(in DrawCommand cmd)
    {
        var a = cmd.From + cmd.FromSide;
        var b = cmd.From - cmd.FromSide;
        var c = cmd.To - cmd.ToSide;
        var e = cmd.To + cmd.ToSide;
        var color2 = cmd.Color2 == default ? cmd.Color : cmd.Color2;
        var d = cmd.To - cmd.From;
        // Sides to the left of the direction (as plain lines have them) take the order a, b, c.
        var leftSide = d.X * cmd.FromSide.Y - d.Y * cmd.FromSide.X >= 0f;
        Rlgl.Begin(DrawMode.Triangles);
        if (leftSide)
        {
            Vertex(a, cmd.Color); Vertex(b, cmd.Color); Vertex(c, color2);
            Vertex(a, cmd.Color); Vertex(c, color2); Vertex(e, color2);
        }
        else
        {
            Vertex(a, cmd.Color); Vertex(c, color2); Vertex(b, cmd.Color);
            Vertex(a, cmd.Color); Vertex(e, color2); Vertex(c, color2);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Mathematics.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // A small plain mesh (a route's strip) goes into the batch as triangles: a mesh of its own is a draw call.
    private const int MaxBatchedMeshCorners = 4096;

    private static bool InBatch(RaylibGraphicsDevice device, in DrawCommand cmd, bool inMaterial, out Mesh mesh) =>
        device.TryGetMesh(cmd.Mesh.Id, out mesh) && !inMaterial && !device.TryGetTexture(cmd.Texture.Id, out _)
        && Corners(mesh) <= MaxBatchedMeshCorners;

    private static unsafe int Corners(Mesh mesh) => mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;

    private static Matrix3x2 Transform(in DrawCommand cmd) => cmd.Transform == default ? Matrix3x2.Identity : cmd.Transform;

    private static unsafe Rect MeshBounds(Mesh mesh, Matrix3x2 t)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = Vector2.Transform(new Vector2(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1]), t);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return mesh.VertexCount == 0 ? default : Rect.FromMinMax(min, max);
    }

    // As the default shader draws it: vertex colour times the command's, the vertices moved on the CPU.
    private static unsafe void DrawMeshInBatch(Mesh mesh, in DrawCommand cmd)
    {
        var t = Transform(cmd);
        var tint = cmd.Color == default ? Mathematics.Color.White : cmd.Color;
        var corners = Corners(mesh);
        Rlgl.CheckRenderBatchLimit(corners);
        Rlgl.Begin(DrawMode.Triangles);
        for (var k = 0; k < corners; k++)
        {
            int i = mesh.Indices != null ? mesh.Indices[k] : k;
            if (mesh.Colors == null) Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            else
            {
                var c = mesh.Colors + i * 4;
                Rlgl.Color4ub((byte)(c[0] * tint.R / 255), (byte)(c[1] * tint.G / 255), (byte)(c[2] * tint.B / 255), (byte)(c[3] * tint.A / 255));
            }
            var p = Vector2.Transform(new Vector2(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1]), t);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
    }

    private unsafe void DrawMesh(in DrawCommand cmd)
    {
        if (InBatch(_device, cmd, _inMaterial, out var batched))
        {
            DrawMeshInBatch(batched, cmd);
            return;
        }

        if (!_device.TryGetMesh(cmd.Mesh.Id, out var mesh)) return;
        if (!_hasMeshMaterial)
        {
            _meshMaterial = RL.LoadMaterialDefault();
            _hasMeshMaterial = true;
        }
        var shader = _inMaterial ? _activeShader : new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _meshMaterial.Shader = shader;
        var diffuse = _device.TryGetTexture(cmd.Texture.Id, out var tex)
            ? tex.Texture
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _meshMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = diffuse;
        // An unset colour means "as the vertices say", not invisible.
        _meshMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = cmd.Color == default ? Raylib_cs.Color.White : cmd.Color.ToRaylib();
        var t = Transform(cmd);
        var model = new Matrix4x4(
            t.M11, t.M12, 0, 0,
            t.M21, t.M22, 0, 0,
            0, 0, 1, 0,
            t.M31, t.M32, 0, 1);
        // DrawMesh draws at once, outside the batch: flush what came before to keep the order.
        Rlgl.DrawRenderBatchActive();
        var units = _inMaterial ? BindMaterialSamplers() : 0;
        RL.DrawMesh(mesh, _meshMaterial, Matrix4x4.Transpose(model));
        if (units > 0) Rlgl.ActiveTextureSlot(0);
    }

    private void PushClip(Rect rect)
    {
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(rect) : rect;
        _clips.Add(clip);
        Scissor(clip);
    }

    private void PushUnclipped()
    {
        _clips.Add(new Rect(-1e6f, -1e6f, 2e6f, 2e6f));
        RL.EndScissorMode();
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) RL.EndScissorMode();
        else Scissor(_clips[^1]);
    }

    private static void Scissor(Rect r)
    {
        if (r.Width >= 1e6f)
        {
            RL.EndScissorMode();
            return;
        }

        var x0 = (int)MathF.Round(r.X);
        var y0 = (int)MathF.Round(r.Y);
        var x1 = (int)MathF.Round(r.XMax);
        var y1 = (int)MathF.Round(r.YMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public const string FragToWorldUniform = "_FragToWorld";

    private void BeginMaterial(in DrawCommand cmd)
    {
        var material = _device.GetMaterial(cmd.Material);
        if (material is null || !_device.TryGetShader(material.Shader.Id, out var shader)) return;
        if (_inMaterial) RL.EndShaderMode();
        RL.BeginShaderMode(shader);
        _inMaterial = true;
        _activeShader = shader;
        _activeMaterial = material;

        // Plain values stay in the GL program; send them only when another material or a change needs it.
        var sent = _sentUniforms.GetValueOrDefault(material.Shader.Id);
        if (sent.MaterialId != material.Id || sent.Version != material.Version)
        {
            if (material.Floats is Dictionary<string, float> floats)
                foreach (var (name, value) in floats)
                    RL.SetShaderValue(shader, Location(material, shader, name), value, ShaderUniformDataType.Float);
            if (material.Vectors is Dictionary<string, Vector4> vectors)
                foreach (var (name, value) in vectors)
                    RL.SetShaderValue(shader, Location(material, shader, name), value, ShaderUniformDataType.Vec4);
            _sentUniforms[material.Shader.Id] = (material.Id, material.Version);
        }
        if (cmd.From != Vector2.Zero)
        {
            var loc = Location(material, shader, FragToWorldUniform);
            if (loc >= 0) RL.SetShaderValue(shader, loc, new Vector4(cmd.From, cmd.To.X, cmd.To.Y), ShaderUniformDataType.Vec4);
        }
        // Samplers belong to the batch, so they are bound after BeginShaderMode every time.
        if (material.Textures is Dictionary<string, TextureHandle> textures)
            foreach (var (name, handle) in textures)
                if (_device.TryGetTexture(handle.Id, out var tex))
                    RL.SetShaderValueTexture(shader, Location(material, shader, name), tex.Texture);
    }

    // A material's samplers point at units 1, 2, ... in the order BeginMaterial set them (raylib's sampler
    // uniforms, one unit per distinct texture). The batch binds those units when it draws; DrawMesh does not,
    // so a mesh drawn with a material binds them itself.
    private int BindMaterialSamplers()
    {
        if (_activeMaterial?.Textures is not Dictionary<string, TextureHandle> textures) return 0;
        Span<uint> bound = stackalloc uint[4]; // raylib's batch has four extra units
        var units = 0;
        foreach (var handle in textures.Values)
        {
            if (!_device.TryGetTexture(handle.Id, out var tex)) continue;
            var id = tex.Texture.Id;
            if (bound[..units].Contains(id)) continue;
            if (units == bound.Length) break;
            bound[units++] = id;
            Rlgl.ActiveTextureSlot(units);
            Rlgl.EnableTexture(id);
        }
        return units;
    }

    private int Location(EngineMaterial material, Shader shader, string name) => _device.UniformLocation(material.Shader.Id, shader, name);

    private void EndMaterial()
    {
        if (!_inMaterial) return;
        RL.EndShaderMode();
        _inMaterial = false;
        _activeMaterial = null;
    }
}
