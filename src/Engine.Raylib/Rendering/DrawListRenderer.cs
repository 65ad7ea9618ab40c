using System.Numerics;
using Raylib_cs;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineMaterial = Vellmark.Tz.Engine.Rendering.Material;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>Executes draw commands in order on the current raylib target.</summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly RaylibGraphicsDevice _device;
    private readonly List<Rect> _clips = new();
    private readonly Dictionary<int, (int MaterialId, int Version)> _sentUniforms = new();
    private Raylib_cs.Material _meshMaterial;
    private bool _hasMeshMaterial;
    private bool _inMaterial;
    private Shader _activeShader;
    private EngineMaterial? _activeMaterial;

    public DrawListRenderer(RaylibGraphicsDevice device) => _device = device;

    public void Execute(DrawList list) => Execute(list.Commands);

    public void Execute(ReadOnlySpan<DrawCommand> commands)
    {
        try
        {
            foreach (ref readonly var cmd in commands)
            {
                switch (cmd.Kind)
                {
                    case DrawKind.Sprite: DrawSprite(in cmd); break;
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
        }
    }

    public void Dispose()
    {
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
        var tex = loaded.Texture;
        var src = cmd.Source;
        if (src.Width == 0 && src.Height == 0) src = new Rect(0, 0, tex.Width, tex.Height);
        if (loaded.FlippedY)
        {
            // Rows of a render target run bottom-up: mirror the region and invert the flip.
            var h = MathF.Abs(src.Height);
            src = new Rect(src.X, tex.Height - src.Y - h, src.Width, -src.Height);
        }
        RL.DrawTexturePro(tex, src.ToRaylib(), Placed(cmd.Dest, cmd.Origin), cmd.Origin, cmd.Rotation, cmd.Color.ToRaylib());
    }

    private void DrawText(in DrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text)) return;
        var font = _device.GetFont(cmd.Font.Id);
        if (font is null) return;
        var size = RaylibGraphicsDevice.SizeOf(font, cmd.FontSize);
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
            cp = font.DrawnCodepoint(cp);
            if (cp != ' ' && cp != '\t') RL.DrawTextCodepoint(font.Font, cp, new Vector2(x, y), size, color);
            x += font.Advance(cp, size);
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

    private unsafe void DrawMesh(in DrawCommand cmd)
    {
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
        var t = cmd.Transform == default ? Matrix3x2.Identity : cmd.Transform;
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
