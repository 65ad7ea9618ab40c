using System.Numerics;
using Raylib_cs;
using Vellmark.Tz.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>
/// The weighted full-screen pass: the part of the world behind the focus is drawn into a half-size texture, blurred
/// with a ring of samples into a second one, and that is laid over the sharp picture by the pass's weight.
/// </summary>
internal sealed class WorldBlurPass : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float radius;
        uniform float rings;
        out vec4 finalColor;
        void main()
        {
            vec4 sharp = texture(texture0, fragTexCoord);
            vec4 sum = sharp;
            float total = 1.0;
            for (int r = 1; r <= 2; r++)
            {
                if (float(r) > rings) break;
                float d = radius * float(r) / rings;
                float w = 1.0 / float(r);
                for (int i = 0; i < 6; i++)
                {
                    float a = 1.04719755 * float(i) + 0.52359878 * float(r);
                    sum += texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * d * texel) * w;
                    total += w;
                }
            }
            finalColor = sum / total;
        }
        """;

    private readonly Action<string> _log;
    private RenderTexture2D _half;
    private RenderTexture2D _blurred;
    private Shader _shader;
    private bool _failed;
    private int _texel, _radius, _rings;
    // What the blurred picture was last made of; a still hall is not blurred again.
    private DrawCommand[] _lastBehind = new DrawCommand[256];
    private int _lastBehindCount = -1;
    private float _lastRadius;
    private bool _lastHighQuality;

    public WorldBlurPass(Action<string> log) => _log = log;

    /// <summary>
    /// Draws the world through the pass: what lies behind the focus is drawn at half size, blurred there and laid
    /// over its sharp picture at the pass's weight; the rest is drawn sharp on top. False when the pass cannot run
    /// here and the world must be drawn directly.
    /// </summary>
    public bool Draw(RaylibGraphicsDevice graphics, DrawList world, FullScreenPass pass, Color clear)
    {
        var (width, height) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        if (_failed || !EnsureResources(Math.Max(1, width / 2), Math.Max(1, height / 2))) return false;
        var all = world.Commands;
        var behind = all[..(pass.BlurredCommands < 0 ? all.Length : Math.Min(pass.BlurredCommands, all.Length))];
        var weight = Math.Clamp(pass.Weight, 0f, 1f);
        if (weight < 1f) graphics.Execute(behind);
        if (!SameAsLast(behind, pass)) Blur(graphics, behind, pass, clear);

        var size = new Vector2(_blurred.Texture.Width, _blurred.Texture.Height);
        RL.DrawTexturePro(_blurred.Texture, new Rectangle(0, 0, size.X, -size.Y), new Rectangle(0, 0, width, height), Vector2.Zero, 0f,
            new Color(255, 255, 255, (int)MathF.Round(weight * 255f)));
        if (behind.Length < all.Length) graphics.Execute(all[behind.Length..]);
        return true;
    }

    private void Blur(RaylibGraphicsDevice graphics, ReadOnlySpan<DrawCommand> behind, FullScreenPass pass, Color clear)
    {
        RL.BeginTextureMode(_half);
        RL.ClearBackground(clear);
        Rlgl.PushMatrix();
        Rlgl.Scalef(0.5f, 0.5f, 1f);
        graphics.Execute(behind);
        Rlgl.PopMatrix();
        RL.EndTextureMode();

        var size = new Vector2(_half.Texture.Width, _half.Texture.Height);
        RL.SetShaderValue(_shader, _texel, new Vector2(1f / size.X, 1f / size.Y), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_shader, _radius, pass.BlurRadius * size.Y / 1080f, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _rings, pass.HighQuality ? 2f : 1f, ShaderUniformDataType.Float);
        RL.BeginTextureMode(_blurred);
        RL.ClearBackground(clear);
        RL.BeginShaderMode(_shader);
        // Render textures are stored upside down; two flips keep the picture upright.
        RL.DrawTextureRec(_half.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    /// <summary>Whether the commands behind the focus and the blur are those of the last picture; remembers them when not.</summary>
    private bool SameAsLast(ReadOnlySpan<DrawCommand> behind, FullScreenPass pass)
    {
        var same = behind.Length == _lastBehindCount && pass.BlurRadius == _lastRadius && pass.HighQuality == _lastHighQuality;
        for (var i = 0; same && i < behind.Length; i++) same = Same(in behind[i], in _lastBehind[i]);
        if (same) return true;
        if (_lastBehind.Length < behind.Length) _lastBehind = new DrawCommand[behind.Length * 2];
        behind.CopyTo(_lastBehind);
        // A material may change its parameters without changing its commands: never taken as still.
        _lastBehindCount = HasMaterial(behind) ? -1 : behind.Length;
        _lastRadius = pass.BlurRadius;
        _lastHighQuality = pass.HighQuality;
        return false;
    }

    private static bool HasMaterial(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var c in commands)
            if (c.Material != 0) return true;
        return false;
    }

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Texture == b.Texture && a.Source == b.Source && a.Dest == b.Dest && a.Origin == b.Origin && a.Rotation == b.Rotation
        && a.Color == b.Color && a.Color2 == b.Color2 && a.From == b.From && a.To == b.To && a.FromSide == b.FromSide && a.ToSide == b.ToSide
        && a.Thickness == b.Thickness && ReferenceEquals(a.Text, b.Text) && a.Font == b.Font && a.FontSize == b.FontSize && a.Spacing == b.Spacing
        && a.Mesh == b.Mesh && a.Transform == b.Transform;

    public void Dispose()
    {
        if (_half.Id != 0) RL.UnloadRenderTexture(_half);
        if (_blurred.Id != 0) RL.UnloadRenderTexture(_blurred);
        if (_shader.Id != 0) RL.UnloadShader(_shader);
        _half = _blurred = default;
        _shader = default;
    }

    private bool EnsureResources(int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        if (_shader.Id == 0)
        {
            _shader = RL.LoadShaderFromMemory(null, Fragment);
            if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            {
                _failed = true;
                _log("The world blur shader does not build; the world is drawn sharp.");
                return false;
            }

            _texel = RL.GetShaderLocation(_shader, "texel");
            _radius = RL.GetShaderLocation(_shader, "radius");
            _rings = RL.GetShaderLocation(_shader, "rings");
        }

        if (_half.Id != 0 && _half.Texture.Width == width && _half.Texture.Height == height) return true;
        _lastBehindCount = -1;
        if (_half.Id != 0) RL.UnloadRenderTexture(_half);
        if (_blurred.Id != 0) RL.UnloadRenderTexture(_blurred);
        _half = RL.LoadRenderTexture(width, height);
        _blurred = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_half.Texture, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureFilter(_blurred.Texture, Raylib_cs.TextureFilter.Bilinear);
        return _half.Id != 0 && _blurred.Id != 0;
    }
}
