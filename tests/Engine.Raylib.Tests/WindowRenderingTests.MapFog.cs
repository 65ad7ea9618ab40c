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
}
