using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The shipped greyscale material on a red sprite beside a plain one, and a translucent joined circle: one
    /// unit is 100 pixels, the origin the window's centre.
    /// </summary>
    private static void WorldArtFacilitiesRenderThroughTheWindow(RaylibPlatform platform)
    {
        var root = Path.Combine(Path.GetTempPath(), $"deepway-worldart-{Environment.ProcessId}");
        var engine = new EngineServices(Path.Combine(root, "data"), Path.Combine(RepositoryRoot, "assets"), platform.Graphics, platform.Audio,
            platform.Display, EngineLog.Silent());
        try
        {
            var scene = engine.Scenes.CreateScene("World art");
            scene.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 3.6f, BackgroundColor = Background });
            var red = new RuntimeTexture(1, 1, TextureFormat.Rgba8);
            red.SetPixel(0, 0, new Color(255, 0, 0));
            var sprite = Sprite.FromTexture(red.Apply(engine.Graphics), 1f, "red");
            foreach (var (x, grey) in new[] { (-4f, false), (-2f, true) })
            {
                var o = scene.CreateObject(grey ? "grey" : "plain");
                o.Transform.Position = new Vector3(x, 0, 0);
                o.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
                o.AddComponent(new SpriteRenderer { Sprite = sprite, Material = grey ? engine.Materials.Get(MaterialLibrary.Greyscale) : null });
            }
            var ring = scene.CreateObject("ring");
            ring.Transform.Position = new Vector3(2.5f, 0, 0);
            var line = ring.AddComponent(new LineRenderer { UseWorldSpace = false, Joined = true, Width = 0.12f, Gradient = ColorGradient.Solid(new Color(0, 255, 0, 128)) });
            LineRenderer.SetCircle(line.Points, 1.5f, 64);

            var driver = new ShotDriver(new EngineHost(engine), engine, frames: 3);
            platform.Run(driver);
            var shot = driver.Shot ?? throw new Xunit.Sdk.XunitException("No screenshot of the world art was delivered");
            SavePng(shot, Path.Combine(ScreenshotFolder, "engine_world_art.png"));

            AssertPixel(shot, 240, 360, new Color(255, 0, 0));
            AssertPixel(shot, 440, 360, new Color(76, 76, 76), tolerance: 6);
            // Half green over the background, the same at every joint and between joints: no gaps, no double blending.
            var expected = new Color(10, 136, 12);
            for (var i = 0; i < 128; i++)
            {
                var a = i * MathF.PI / 64f;
                AssertPixel(shot, (int)MathF.Round(890 + MathF.Cos(a) * 150), (int)MathF.Round(360 - MathF.Sin(a) * 150), expected, tolerance: 8);
            }
            AssertPixel(shot, 890, 360, Background, tolerance: 2);
        }
        finally
        {
            engine.Log.Dispose();
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    private sealed class ShotDriver(EngineHost host, EngineServices engine, int frames) : IFrameDriver
    {
        private int _frames;

        public EngineImage? Shot { get; private set; }

        public bool QuitRequested => Shot != null || _frames > frames + 60;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frames++;
            host.Frame(1 / 60f, input, output);
            if (_frames == frames) engine.Display.CaptureScreen(image => Shot = image);
        }

        public void Shutdown() => host.Shutdown();
    }
}
