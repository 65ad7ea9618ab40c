/*
 * Builds a scene of particles, shader-drawn tiles and an animated sprite, runs it in fixed time
 * steps and asks for one screenshot. The constructor writes a shader, an effect and a dot image
 * into a temporary asset folder, creates an engine over that folder and builds the scene from
 * those assets by name. Frame is then called until QuitRequested turns true; Shutdown ends the
 * host and Dispose deletes the folder. The picture, and the numbers read when it was asked for,
 * stay in public properties for a test to check.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Animation;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tilemaps;
using Vellmark.Tz.Engine.World;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

/// <summary>
/// Particles, a tilemap drawn through a shader looked up by name, and an animated sprite, in the window. The
/// camera shows 7.2 units of height, so one unit is 100 pixels and the world origin is the window's centre.
/// The tiles are white in an RGBA float texture whose lower row is dimmed by a row upload after the first
/// frame; the shader tints by the world position of each fragment: red left of x = 0, blue right of it.
/// </summary>
internal sealed class EffectsSceneFixture : IFrameDriver, IDisposable
{
    public static readonly Color Background = new(20, 18, 24);
    public static readonly Color[] FrameColors = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), new(255, 255, 0)];
    /// <summary>
    /// Half a unit above the top edge of the tiles, which end at y = 1; on screen 350 pixels right
    /// of the window's centre and 150 above it.
    /// </summary>
    public static readonly Vector2 BurstAt = new(3.5f, 1.5f);
    public static readonly Vector2 AnimatedAt = new(3.5f, -2f);

    /// <summary>The tilemap covers x -4..4, y -3..1 (cells of one unit).</summary>
    public static readonly Rect TileArea = new(-4, -3, 8, 4);

    /// <summary>
    /// The slash counts as a folder: the file becomes Shaders/Test/WorldTint.frag, so the
    /// constructor has to create the Test folder first.
    /// </summary>
    private const string ShaderName = "Test/WorldTint";

    /// <summary>
    /// The renderer has to supply _FragToWorld, as nothing here sets it: xy scales window pixels to
    /// world units and zw shifts them. In a window 1280 pixels wide, pixel 640 gives 640 * 0.01 -
    /// 6.4 = 0, the border between the tints. A white texel left of it becomes (255, 51, 51); one
    /// dimmed to 0.5 becomes about (128, 26, 26).
    /// </summary>
    private const string Shader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _FragToWorld;
        out vec4 finalColor;
        void main() {
            vec2 world = gl_FragCoord.xy * _FragToWorld.xy + _FragToWorld.zw;
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * (world.x < 0.0 ? vec3(1.0, 0.2, 0.2) : vec3(0.2, 0.2, 1.0)), c.a);
        }
        """;

    /// <summary>
    /// Both bursts fire at time 0 and their particles live 3 seconds, so none has expired at the
    /// capture, 40 steps or about 0.67 seconds in.
    /// </summary>
    private const string Burst = """
        { "duration": 1, "looping": false, "startLifetime": 3, "startSpeed": [0.4, 1.0], "startSize": [0.08, 0.16],
          "startColor": "#FFD040", "bursts": [ { "time": 0, "count": 300 } ], "shape": { "radius": 0.3 },
          "sprite": "Particles/dot.png", "sortingLayer": "Effects",
          "children": [ { "name": "Sparks", "looping": false, "duration": 1, "startLifetime": 3, "startSpeed": 1.5,
                          "startSize": 0.1, "startColor": "#FFFFFF", "bursts": [ { "time": 0, "count": 40 } ] } ] }
        """;

    private readonly EngineHost _host;
    private readonly string _root;
    private readonly RuntimeTexture _tileTexture;
    private int _frames;
    private bool _asked;

    public EffectsSceneFixture(RaylibPlatform platform)
    {
        // The process id keeps test processes that run side by side out of each other's files.
        _root = Path.Combine(Path.GetTempPath(), $"deepway-effects-{Environment.ProcessId}");
        var assets = Path.Combine(_root, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Shaders", "Test"));
        Directory.CreateDirectory(Path.Combine(assets, "Effects"));
        Directory.CreateDirectory(Path.Combine(assets, "Particles"));
        // The files must exist before CreateMaterial and Instantiate below ask for them by name.
        File.WriteAllText(Path.Combine(assets, "Shaders", ShaderName + ".frag"), Shader);
        File.WriteAllText(Path.Combine(assets, "Effects", "Burst.json"), Burst);
        File.WriteAllBytes(Path.Combine(assets, "Particles", "dot.png"), PngCodec.Encode(Dot(16)));

        // Renderers and the Burst template pick their layer by these strings, so renaming one
        // means changing it there too.
        Engine = new EngineServices(Path.Combine(_root, "data"), assets, platform.Graphics, platform.Audio, platform.Display,
            EngineLog.Silent(), new SortingLayers("Mine Background", "Default", "Effects"));
        _host = new EngineHost(Engine);
        var scene = Engine.Scenes.CreateScene("Effects");
        scene.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 3.6f, BackgroundColor = Background });

        // Tiles: white floats, point filtered, two texel rows a tile.
        _tileTexture = new RuntimeTexture(2, 2, TextureFormat.Rgba32Float);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++) _tileTexture.SetTexel(x, y, Vector4.One);
        // Two texels at 2 texels a unit make the sprite one unit wide, the size of a cell.
        var tileSprite = Sprite.FromTexture(_tileTexture.ApplyDirty(Engine.Graphics), 2f, "tile");
        var grid = scene.CreateObject("Grid");
        var map = grid.AddComponent<Tilemap>();
        var tile = new Tile(tileSprite);
        // Cells whose x + y is a multiple of 5 stay empty. The remainder of a negative multiple is
        // 0 as well, so the sums -5 and 0 both count: 7 of the 32 cells are holes, among them (0,
        // 0) and (-2, -3).
        for (var y = (int)TileArea.Y; y < TileArea.YMax; y++)
            for (var x = (int)TileArea.X; x < TileArea.XMax; x++)
                if ((x + y) % 5 != 0) map.SetTile(new Vector2Int(x, y), tile);
        Material = Engine.Shaders.CreateMaterial(ShaderName, "World Tint");
        grid.AddComponent(new TilemapRenderer { Material = Material, SortingLayerName = "Mine Background" });
        Tiles = map;

        // Particles from the template, by name.
        var effect = Engine.Particles.Instantiate("Effects/Burst", scene.CreateObject("VFX Root"));
        // Moved before Play, so that the burst at time 0 comes out at BurstAt.
        effect.Transform.Position = new Vector3(BurstAt, 0);
        Particles = ParticleTemplates.RootOf(effect);
        Particles.Play();

        // Four coloured frames in one texture, played when "IsMoving" is set.
        var strip = new RuntimeTexture(4, 1, TextureFormat.Rgba8);
        for (var i = 0; i < 4; i++) strip.SetPixel(i, 0, FrameColors[i]);
        var stripTexture = strip.Apply(Engine.Graphics);
        // One texel at 1.25 texels a unit is 0.8 units, or 80 pixels on screen.
        var frames = Enumerable.Range(0, 4).Select(i => (Sprite?)new Sprite(stripTexture, new Rect(i, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f / 0.8f, default, $"frame {i}")).ToArray();
        var animated = scene.CreateObject("Animated");
        animated.Transform.Position = new Vector3(AnimatedAt, 0);
        animated.AddComponent(new SpriteRenderer { SortingLayerName = "Effects" });
        // Idle holds the yellow frame while Moving starts from red. At 12 frames a second each
        // Moving frame lasts five steps of 1/60 second.
        Animator = animated.AddComponent(new Animator
        {
            Controller = AnimatorController.Toggle("IsMoving", "Idle", AnimationClip.FromSprites("Idle", [frames[3]]), "Moving", AnimationClip.FromSprites("Moving", frames, frameRate: 12)),
        });
    }

    public EngineServices Engine { get; }
    public Material Material { get; }
    public Tilemap Tiles { get; }
    public ParticleSystem Particles { get; }
    public Animator Animator { get; }

    public EngineImage? Shot { get; private set; }
    /// <summary>
    /// Stays -1 if the run ended before the capture was asked for.
    /// </summary>
    public int ShotFrame { get; private set; } = -1;
    public int LiveParticles { get; private set; }
    public bool ShutDown { get; private set; }

    /// <summary>
    /// The frame limit ends a run in which no picture arrives; Shot is then still null.
    /// </summary>
    public bool QuitRequested => Shot != null || _frames > 240;

    public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
    {
        _frames++;
        // One frame has been drawn with the all-white texture by now, so the change must reach a
        // texture already in use. The tile sprite keeps the handle it got in the constructor.
        if (_frames == 2)
        {
            // The lower texel row of every tile goes to half grey through a row upload.
            _tileTexture.SetTexel(0, 1, new Vector4(0.5f, 0.5f, 0.5f, 1f));
            _tileTexture.SetTexel(1, 1, new Vector4(0.5f, 0.5f, 0.5f, 1f));
            _tileTexture.ApplyDirty(Engine.Graphics);
            Animator.SetBool("IsMoving", true);
        }
        // Fixed steps, so the burst has spread the same way on every machine.
        _host.Frame(1 / 60f, input, output);
        // IsMoving has been set for 39 steps, or 0.65 seconds, counting that of frame 2. The
        // values are read after the host's step, in the same call that asks for the picture, so
        // that they go with it.
        if (_frames == 40 && !_asked)
        {
            _asked = true;
            LiveParticles = Particles.ParticleCount;
            ShotFrame = Animator.CurrentFrame;
            Engine.Display.CaptureScreen(image => Shot = image);
        }
    }

    public void Shutdown()
    {
        _host.Shutdown();
        ShutDown = true;
    }

    public void Dispose()
    {
        Engine.Log.Dispose();
        // A file still in use leaves the folder behind instead of failing the test; exceptions
        // other than IOException pass through.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private static EngineImage Dot(int size)
    {
        var image = new EngineImage(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Measured from texel centres, which keeps the disc symmetric. At size 16 the
                // centre is (8, 8) and the radius 8: texel (0, 7) lies about 7.5 away and is
                // opaque, texel (0, 0) lies 10.6 away and is transparent.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                var a = (byte)(d <= r ? 255 : 0);
                // Four bytes a texel, row by row: at size 16, texel (1, 2) starts at (2 * 16 + 1)
                // * 4 = 132.
                var i = (y * size + x) * 4;
                image.Rgba[i] = image.Rgba[i + 1] = image.Rgba[i + 2] = 255;
                image.Rgba[i + 3] = a;
            }
        return image;
    }
}
