using System.Numerics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Raylib.Rendering;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Tests.View.Mines;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The fog's discs drawn into the device's mask in one max-blended batch give every texel the value the CPU mask
    /// gives it: overlapping discs of both radii, one off the map's corner, repeats, and reveals of a later frame.
    /// </summary>
    private static void MapFogDiscsOnTheDeviceMatchTheCpuMask(RaylibPlatform platform)
    {
        var device = platform.Graphics;
        var shaders = new ShaderLibrary(device, MineGridScene.Assets.FilePath("Shaders"));
        MapFOWView Fog(bool onDevice) => MapRoutesPrefabs.BuildFogView(new SceneObject("Map"), device, shaders.CreateMaterial(MapFOWView.FogShaderName), null,
            732f, 444f, onDevice ? shaders.CreateMaterial(MapFOWView.RevealShaderName) : null);
        var (cpu, gpu) = (Fog(false), Fog(true));
        cpu.Initialize(366, 222);
        gpu.Initialize(366, 222);
        Assert.Null(gpu.Mask);
        Assert.True(gpu.MaskTarget.IsValid);

        Vector3[][] frames =
        [
            [new(0f, 0f, 0f), new(40f, 10f, 0f), new(-300.3f, 150.7f, 0f), new(-900f, 400f, 0f), new(0f, 0f, 0f)],
            [new(120.25f, -60.5f, 0f), new(131f, -52f, 0f), new(142f, -44f, 0f), new(360f, -220f, 0f)],
        ];
        foreach (var frame in frames)
        {
            for (var i = 0; i < frame.Length; i++)
            {
                var radius = i % 2 == 0 ? -1f : 30f;
                cpu.RevealAtPosition(frame[i], radius);
                gpu.RevealAtPosition(frame[i], radius);
            }

            cpu.Tick(1f);
            gpu.Tick(1f);
        }

        var drawn = device.ReadPixels(gpu.MaskTarget);
        var (max, full, lifted) = (0, 0, 0);
        for (var i = 0; i < cpu.Mask!.Pixels.Length; i++)
        {
            max = Math.Max(max, Math.Abs(cpu.Mask.Pixels[i] - drawn[i * 4]));
            if (drawn[i * 4] == 255) full++;
            if (drawn[i * 4] > 0) lifted++;
        }

        Assert.True(max <= 1, $"the device's mask differs from the CPU's by up to {max}");
        Assert.InRange(full, 1000, 20000);
        Assert.InRange(lifted, full + 500, 60000);
        Assert.Equal(cpu.RevealedPositions, gpu.RevealedPositions);
        cpu.Dispose();
        gpu.Dispose();
        Assert.False(gpu.MaskTarget.IsValid);
    }

    /// <summary>
    /// The fog drawn into its own target reads as the map does: the map's top row at v = 0 as in the mask, clear in a
    /// revealed hole, the fog's alpha far from it, and the target drawn again at a later tick.
    /// </summary>
    private static void MapFogDrawsIntoItsTargetTheWayTheMapReadsIt(RaylibPlatform platform)
    {
        var device = platform.Graphics;
        var fog = FogThroughItsTarget(device);
        fog.Initialize(366, 222);
        var target = fog.FogTarget;
        var k = MapFOWView.FogTexelsPerMaskTexel;
        Assert.Equal((366 * k, 222 * k), (target.Width, target.Height));
        Assert.Same(fog.ShowMaterial, fog.SceneObject.Find("Fog")!.GetComponent<World.MeshRenderer>()!.Material);
        byte Alpha(byte[] texels, int x, int row) => texels[(row * target.Width + x) * 4 + 3];

        var fogged = device.ReadPixels(target);
        Assert.All(new[] { (5, 5), (183, 111), (360, 215) }, p => Assert.InRange(Alpha(fogged, p.Item1 * k, p.Item2 * k), 120, 179));

        // The map's top-left corner: the first rows, left, once the next tick has drawn it.
        fog.RevealAtPosition(new Vector3(-300f, 180f, 0f), -1f);
        fog.Tick(2f);
        var revealed = device.ReadPixels(target);
        Assert.InRange(Alpha(revealed, 33 * k, 21 * k), 0, 8);
        Assert.InRange(Alpha(revealed, 33 * k, (222 - 21) * k), 120, 179);
        Assert.InRange(Alpha(revealed, 333 * k, 21 * k), 120, 179);

        // Hidden, the fog is not drawn again: the drift leaves the target as it was.
        fog.Hide();
        fog.Tick(30f);
        Assert.Equal(revealed, device.ReadPixels(target));
        fog.Show();
        fog.Tick(30f);
        Assert.NotEqual(revealed, device.ReadPixels(target));
        fog.Dispose();
        Assert.False(fog.FogTarget.IsValid);
    }

    /// <summary>
    /// The fog shown over its fogged cells only looks as the whole map's fog did: on a late map's mask, both drawn over
    /// the same picture differ by a few levels at most. The target is drawn again for a new step or a reveal, not
    /// within a step.
    /// </summary>
    private static void MapFogShownOverItsFoggedCellsLooksAsTheWholeFog(RaylibPlatform platform)
    {
        var device = platform.Graphics;
        var fog = FogThroughItsTarget(device);
        fog.Initialize(368, 225);
        var random = new Random(3);
        var objects = Enumerable.Range(0, 60).Select(_ => new Vector3(random.NextSingle() * 680f - 340f, random.NextSingle() * 400f - 200f, 0f)).ToList();
        foreach (var p in objects) fog.RevealAtPosition(p, -1f);
        for (var r = 0; r < 40; r++)
        {
            var (a, b) = (objects[r], objects[(r * 7 + 11) % objects.Count]);
            fog.RevealAtMultiplePositions(Enumerable.Range(0, 20).Select(i => Vector3.Lerp(a, b, i / 19f)).ToList());
        }

        fog.Tick(1f);
        var cells = fog.FogCells;
        Assert.InRange(cells.ClearCount, cells.Columns * cells.Rows / 3, cells.Columns * cells.Rows - 1);

        var whole = new Mesh
        {
            Vertices = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Uvs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Indices = [0, 1, 2, 2, 1, 3],
        };
        whole.Upload(device);
        var shown = fog.SceneObject.Find("Fog")!.GetComponent<World.MeshRenderer>()!.Mesh!;
        var (before, after) = (Shown(device, fog, whole, 1280, 720), Shown(device, fog, shown, 1280, 720));
        var (max, differing) = (0, 0);
        for (var i = 0; i < before.Length; i++)
        {
            var d = Math.Abs(before[i] - after[i]);
            max = Math.Max(max, d);
            if (d > 1) differing++;
        }

        WriteTargetPicture("map_fog_whole_1280x720", before, 1280, 720);
        WriteTargetPicture("map_fog_cells_1280x720", after, 1280, 720);
        Assert.True(max <= 3, $"the fog over its cells differs from the whole fog by up to {max} ({differing} channels by more than 1)");
        whole.Release(device);

        var drawn = device.ReadPixels(fog.FogTarget);
        fog.Tick(1.02f);
        Assert.Equal(drawn, device.ReadPixels(fog.FogTarget));
        fog.RevealAtPosition(new Vector3(-330f, -200f, 0f), 30f);
        fog.Tick(1.025f);
        var revealed = device.ReadPixels(fog.FogTarget);
        Assert.NotEqual(drawn, revealed);
        fog.Tick(1.04f);
        Assert.NotEqual(revealed, device.ReadPixels(fog.FogTarget));
        fog.Dispose();
    }

    // The fog with its mask on the device, drawn into its own target and shown through the show material.
    private static MapFOWView FogThroughItsTarget(RaylibGraphicsDevice device)
    {
        var shaders = new ShaderLibrary(device, MineGridScene.Assets.FilePath("Shaders"));
        return MapRoutesPrefabs.BuildFogView(new SceneObject("Map"), device, shaders.CreateMaterial(MapFOWView.FogShaderName), null, 732f, 444f,
            shaders.CreateMaterial(MapFOWView.RevealShaderName), shaders.CreateMaterial(MapFOWView.ShowShaderName));
    }

    // The fog's mesh through the show material over a picture of soft colours, the map's 0..1 over the whole target.
    private static byte[] Shown(RaylibGraphicsDevice device, MapFOWView fog, Mesh mesh, int width, int height)
    {
        var picture = device.CreateTexture(2, 2, TextureFormat.Rgba8, [230, 240, 200, 255, 60, 150, 40, 255, 250, 250, 250, 255, 120, 90, 60, 255], TextureFilter.Bilinear);
        var target = device.CreateRenderTarget(width, height);
        var draw = new DrawList(4);
        ref var back = ref draw.Add(DrawKind.Sprite);
        back.Texture = picture;
        back.Dest = new Mathematics.Rect(0f, 0f, width, height);
        back.Color = Mathematics.Color.White;
        draw.Add(DrawKind.BeginMaterial).Material = fog.ShowMaterial!.Id;
        ref var c = ref draw.Add(DrawKind.Mesh);
        c.Mesh = mesh.Handle;
        c.Transform = new Matrix3x2(width, 0f, 0f, -height, 0f, height);
        c.Color = Mathematics.Color.White;
        draw.Add(DrawKind.EndMaterial);
        device.RenderInto(target, Mathematics.Color.Black, draw);
        var pixels = device.ReadPixels(target);
        device.Release(target);
        device.Release(picture);
        return pixels;
    }

    // A target's pixels come back bottom row first.
    private static void WriteTargetPicture(string name, byte[] rgba, int width, int height)
    {
        var rows = new byte[rgba.Length];
        for (var y = 0; y < height; y++) rgba.AsSpan((height - 1 - y) * width * 4, width * 4).CopyTo(rows.AsSpan(y * width * 4));
        WritePicture(name, new Engine.Platform.Image(width, height, rows));
    }
}
