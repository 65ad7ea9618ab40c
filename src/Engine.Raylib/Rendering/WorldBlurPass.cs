using System.Numerics;
using Raylib_cs;
using Vellmark.Tz.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>
/// The weighted full-screen pass: the world is drawn into a screen-sized texture, which is then drawn to the
/// screen through a ring blur mixed over the sharp picture by the pass's weight.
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
        uniform float weight;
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
            finalColor = mix(sharp, sum / total, weight);
        }
        """;

    private readonly Action<string> _log;
    private RenderTexture2D _target;
    private Shader _shader;
    private bool _failed;
    private int _texel, _radius, _weight, _rings;

    public WorldBlurPass(Action<string> log) => _log = log;

    /// <summary>Draws the world through the pass; false when the pass cannot run here and the world must be drawn directly.</summary>
    public bool Draw(RaylibGraphicsDevice graphics, DrawList world, FullScreenPass pass, Color clear)
    {
        if (_failed || !EnsureResources(RL.GetRenderWidth(), RL.GetRenderHeight())) return false;
        var all = world.Commands;
        var blurred = pass.BlurredCommands < 0 ? all.Length : Math.Min(pass.BlurredCommands, all.Length);
        RL.BeginTextureMode(_target);
        RL.ClearBackground(clear);
        graphics.Execute(all[..blurred]);
        RL.EndTextureMode();

        var size = new Vector2(_target.Texture.Width, _target.Texture.Height);
        var radius = pass.BlurRadius * size.Y / 1080f;
        RL.SetShaderValue(_shader, _texel, new Vector2(1f / size.X, 1f / size.Y), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_shader, _radius, radius, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _weight, Math.Clamp(pass.Weight, 0f, 1f), ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _rings, pass.HighQuality ? 2f : 1f, ShaderUniformDataType.Float);
        RL.BeginShaderMode(_shader);
        // Render textures are stored upside down.
        RL.DrawTextureRec(_target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Color.White);
        RL.EndShaderMode();
        // What is in focus is drawn sharp over the blurred rest.
        if (blurred < all.Length) graphics.Execute(all[blurred..]);
        return true;
    }

    public void Dispose()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        if (_shader.Id != 0) RL.UnloadShader(_shader);
        _target = default;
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
            _weight = RL.GetShaderLocation(_shader, "weight");
            _rings = RL.GetShaderLocation(_shader, "rings");
        }

        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = RL.LoadRenderTexture(width, height);
        return _target.Id != 0;
    }
}
