/*
 * Builds two complete engine scenes, runs each in the real window and takes its screenshots. The
 * first places a few objects at known spots and checks single pixels against computed colours; the
 * second lays out the whole map from the shipped atlases and layout file, and its pictures are
 * saved without pixel checks. Both wrap the engine in an EngineHost and hand a ShotDriver to
 * platform.Run, which steps the host until the capture arrives. The engine writes under a
 * temporary folder named after the process, and the finally block disposes the log before trying
 * to delete that folder.
 */
using System.Numerics;
using System.Text.Json.Nodes;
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
            // The size is half the visible height in units, so 7.2 units fill a 720 pixel high
            // window and one unit is 100 pixels. World (-4, 0) then lands at 640 - 400 = 240, 360,
            // which is where the checks below look; changing the size moves all of them.
            scene.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 3.6f, BackgroundColor = Background });
            var red = new RuntimeTexture(1, 1, TextureFormat.Rgba8);
            red.SetPixel(0, 0, new Color(255, 0, 0));
            var sprite = Sprite.FromTexture(red.Apply(engine.Graphics), 1f, "red");
            foreach (var (x, grey) in new[] { (-4f, false), (-2f, true) })
            {
                var o = scene.CreateObject(grey ? "grey" : "plain");
                o.Transform.Position = new Vector3(x, 0, 0);
                o.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
                // A null material leaves the sprite in its own colour, so the two squares differ
                // only in the material.
                o.AddComponent(new SpriteRenderer { Sprite = sprite, Material = grey ? engine.Materials.Get(MaterialLibrary.Greyscale) : null });
            }
            var ring = scene.CreateObject("ring");
            ring.Transform.Position = new Vector3(2.5f, 0, 0);
            var line = ring.AddComponent(new LineRenderer { UseWorldSpace = false, Joined = true, Width = 0.12f, Gradient = ColorGradient.Solid(new Color(0, 255, 0, 128)) });
            // The points are relative to the ring object because UseWorldSpace is off; the
            // circle's centre therefore shows at pixel 640 + 250 = 890.
            LineRenderer.SetCircle(line.Points, 1.5f, 64);

            var driver = new ShotDriver(new EngineHost(engine), engine, frames: 3);
            platform.Run(driver);
            var shot = driver.Shot ?? throw new Xunit.Sdk.XunitException("No screenshot of the world art was delivered");
            SaveShot("engine_world_art.png", shot);

            AssertPixel(shot, 240, 360, new Color(255, 0, 0));
            // Full red weighted by the usual luma factor for red is 0.299 * 255, about 76, in all
            // three channels.
            AssertPixel(shot, 440, 360, new Color(76, 76, 76), tolerance: 6);
            // Half green over the background, the same at every joint and between joints: no gaps, no double blending.
            var expected = new Color(10, 136, 12);
            // Sampling 128 angles on 64 segments hits each joint and each middle between two.
            // Alpha 128 over the background gives green of about 18 * 0.498 + 128 = 137; a spot
            // blended twice would reach about 196 and a gap would stay at 18, both far outside the
            // tolerance of 8.
            for (var i = 0; i < 128; i++)
            {
                // World y points up and picture y down, hence the minus on the sine in the next
                // line. The radius of 1.5 units is 150 pixels.
                var a = i * MathF.PI / 64f;
                AssertPixel(shot, (int)MathF.Round(890 + MathF.Cos(a) * 150), (int)MathF.Round(360 - MathF.Sin(a) * 150), expected, tolerance: 8);
            }
            // The centre stays clear, so the circle is drawn as an outline and not filled.
            AssertPixel(shot, 890, 360, Background, tolerance: 2);
        }
        finally
        {
            engine.Log.Dispose();
            // A folder that is missing or still in use raises an IOException, which must not hide
            // the result of the test.
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The map picture with every object of the story layout, as the engine draws them: at the start zoom round
    /// the camera start and fully zoomed out. Every third location is locked (grey). Only for looking.
    /// </summary>
    private static void MapArtRendersThroughTheWindow(RaylibPlatform platform)
    {
        var root = Path.Combine(Path.GetTempPath(), $"deepway-mapart-{Environment.ProcessId}");
        var assets = Path.Combine(RepositoryRoot, "assets");
        var engine = new EngineServices(Path.Combine(root, "data"), assets, platform.Graphics, platform.Audio, platform.Display, EngineLog.Silent());
        try
        {
            var scene = engine.Scenes.CreateScene("Map art");
            var camera = scene.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 110f, BackgroundColor = new Color(34, 78, 96) });
            camera.Transform.Position = new Vector3(-250, -120, -10);
            for (var i = 0; i < 2; i++)
            {
                var tile = SpriteAtlas.Load(Path.Combine(assets, "Sprites", "MapTerrain", $"terrain_{i}.json"), engine.Graphics)[$"terrain_{i}"];
                var o = scene.CreateObject($"terrain_{i}");
                o.Transform.Position = new Vector3(i == 0 ? -366 : 0, -222, 0);
                // The low order puts the terrain under the swamp, which sorts at -90.
                o.AddComponent(new SpriteRenderer { Sprite = tile, SortingOrder = -100 });
            }
            var atlas = SpriteAtlas.Load(Path.Combine(assets, "Sprites", "Map", "atlas.json"), engine.Graphics);
            var grey = engine.Materials.Get(MaterialLibrary.Greyscale);
            var layout = JsonNode.Parse(File.ReadAllText(Path.Combine(assets, "Map", "MapLayout.json")))!;
            var count = 0;
            void Put(string sprite, JsonNode node, Material? material = null)
            {
                var o = scene.CreateObject(sprite);
                o.Transform.Position = new Vector3((float)node["X"]!, (float)node["Y"]!, 0);
                // The order is the negated Y, so objects lower on the map overlap those above
                // them: Y -50 sorts at 50 and Y 20 at -20. The fraction is cut off.
                o.AddComponent(new SpriteRenderer { Sprite = atlas[sprite], Material = material, SortingOrder = -(int)(float)node["Y"]! });
                count++;
            }
            var swamp = scene.CreateObject("swamp");
            swamp.Transform.Position = new Vector3(125, -30, 0);
            swamp.AddComponent(new SpriteRenderer { Sprite = atlas["swamp"], SortingOrder = -90 });
            var mines = layout["Mines"]!.AsArray();
            for (var i = 0; i < mines.Count; i++) Put(i < 4 ? "mine_bought" : "mine_available", mines[i]!);
            var factories = layout["Factories"]!.AsArray();
            for (var i = 0; i < factories.Count; i++) Put(i % 3 == 0 ? "factory_bought" : "factory_available", factories[i]!);
            var locations = layout["LocationsStoryMode"]!.AsArray();
            for (var i = 0; i < locations.Count; i++)
            {
                // A title must be a word and a number separated by a space. "City 12" gives the
                // number 12, looked up at index 11 among the cities; any other first word looks
                // among the non-cities.
                var words = ((string)locations[i]!["Title"]!).Split(' ');
                var number = int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
                var title = LibEnvironmentDataTypes.Titles.LocationTitles.Get(number - 1, words[0] == "City");
                // Spreads levels 0 to 5 over the locations so that different building pictures
                // appear; number 17 gets level 5.
                var level = number % 6;
                // Only the structure pictures are searched for a lower level. The city names are
                // used as built, so the atlas needs each level that comes up for them.
                var name = !title.IsCity ? LastLevel($"structure_{number}_", level)
                    : title.IsSouthCity ? $"south_city_{level}" : title.IsRanch ? $"ranch_{level}" : $"city_{level}";
                Put(name, locations[i]!, i % 3 == 2 ? grey : null);
            }
            var camps = layout["BanditCamps"]!.AsArray();
            for (var i = 0; i < camps.Count; i++) Put($"camp_{i % 3}", camps[i]!);
            // Counts what went through Put; the terrain and the swamp are left out. A changed
            // layout file needs a new number here.
            Assert.Equal(201, count);

            // Steps down from the wanted level until the atlas has a picture: with levels 0 to 2
            // present, level 5 ends at 2. Level 0 is returned without a lookup.
            string LastLevel(string prefix, int level)
            {
                while (level > 0 && atlas.Find(prefix + level) == null) level--;
                return prefix + level;
            }

            var host = new EngineHost(engine);
            foreach (var (name, size, at) in new[] { ("map_art_start", 110f, new Vector3(-250, -120, -10)), ("map_art_out", 224f, new Vector3(0, 0, -10)) })
            {
                camera.OrthographicSize = size;
                camera.Transform.Position = at;
                // The host serves both pictures, so the driver must not shut it down after the
                // first; that happens once, after the loop.
                var driver = new ShotDriver(host, engine, frames: 3, shutDown: false);
                platform.Run(driver);
                SaveShot(name + ".png", driver.Shot ?? throw new Xunit.Sdk.XunitException("No screenshot of the map art was delivered"));
            }
            host.Shutdown();
        }
        finally
        {
            engine.Log.Dispose();
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Steps an engine host inside the platform's loop and asks for one screenshot on the given
    /// frame. With shutDown false the caller keeps the host and has to shut it down.
    /// </summary>
    private sealed class ShotDriver(EngineHost host, EngineServices engine, int frames, bool shutDown = true) : IFrameDriver
    {
        private int _frames;

        public EngineImage? Shot { get; private set; }

        /// <summary>
        /// Gives up 60 frames after the requested one, so a capture that never arrives ends the run
        /// with Shot null and the caller fails with a message.
        /// </summary>
        public bool QuitRequested => Shot != null || _frames > frames + 60;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frames++;
            // A fixed step replaces the measured time, so the scene is equally far along on a slow
            // machine.
            host.Frame(1 / 60f, input, output);
            if (_frames == frames) engine.Display.CaptureScreen(image => Shot = image);
        }

        public void Shutdown()
        {
            if (shutDown) host.Shutdown();
        }
    }
}
