using System.Numerics;
using Vellmark.Tz.Engine.Raylib.Platform;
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
    /// revealed hole, the fog's alpha far from it, and the whole target redrawn each tick.
    /// </summary>
    private static void MapFogDrawsIntoItsTargetTheWayTheMapReadsIt(RaylibPlatform platform)
    {
        var device = platform.Graphics;
        var shaders = new ShaderLibrary(device, MineGridScene.Assets.FilePath("Shaders"));
        var fog = MapRoutesPrefabs.BuildFogView(new SceneObject("Map"), device, shaders.CreateMaterial(MapFOWView.FogShaderName), null, 732f, 444f,
            shaders.CreateMaterial(MapFOWView.RevealShaderName), shaders.CreateMaterial(MapFOWView.ShowShaderName));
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
}
