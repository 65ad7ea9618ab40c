using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Raylib.Rendering;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Tests.View.Mines;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using EngineColor = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The first map frame's fog reveals on a late map (13 mines, 40 factories, 65 locations, 60 routes of 20 points:
/// 1,318 discs) on a fresh mask, painted on the CPU and uploaded, against drawn on the device in one max-blended
/// batch, in the same run; beside them one full-mask copy on each side and how far the two masks differ.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --map-fog-reveal</c>
/// </summary>
public static class MapFogRevealTiming
{
    public const string Argument = "--map-fog-reveal";
    private const int Rounds = 15;
    private const int Mines = 13;
    private const int Factories = 40;
    private const int Locations = 65;
    private const int Routes = 60;

    public static void Run()
    {
        using var platform = RaylibPlatform.Open();
        var device = platform.Graphics;
        var shaders = new ShaderLibrary(device, MineGridScene.Assets.FilePath("Shaders"));
        var layout = MineGridScene.Assets.Load(MapLayout.AssetPath, EnvironmentDataJsonContext.Default.MapLayout);
        var (sizeX, sizeY) = (layout.TopRightCorner.X - layout.BottomLeftCorner.X, layout.TopRightCorner.Y - layout.BottomLeftCorner.Y);
        var (objects, routes) = LateMap(layout);
        var (w, h) = ((int)MathF.Ceiling(sizeX / 2f), (int)MathF.Ceiling(sizeY / 2f));

        var cpu = MapRoutesPrefabs.BuildFogView(new SceneObject("CPU fog"), device, shaders.CreateMaterial(MapFOWView.FogShaderName), null, sizeX, sizeY);
        var gpu = MapRoutesPrefabs.BuildFogView(new SceneObject("GPU fog"), device, shaders.CreateMaterial(MapFOWView.FogShaderName), null, sizeX, sizeY,
            shaders.CreateMaterial(MapFOWView.RevealShaderName), shaders.CreateMaterial(MapFOWView.ShowShaderName));
        var (cpuTimes, gpuTimes) = (new List<(double Frame, double Done)>(), new List<(double Frame, double Done)>());
        for (var round = 0; round < Rounds; round++)
        {
            var cpuMs = FirstFrame(cpu, objects, routes, w, h);
            var gpuMs = FirstFrame(gpu, objects, routes, w, h);
            // The first round compiles and warms both paths.
            if (round == 0) continue;
            cpuTimes.Add(cpuMs);
            gpuTimes.Add(gpuMs);
        }

        var (cpuCopy, gpuCopy) = (CpuCopy(cpu.Mask!), GpuCopy(device, gpu.MaskTarget));
        var (maxDiff, differing) = Compare(cpu.Mask!, device.ReadPixels(gpu.MaskTarget));
        var discs = gpu.RevealedPositions.Count;
        Console.WriteLine($"fog reveals of a late map's first frame, {discs} discs on a {w} x {h} mask (goal 10 ms), {Rounds - 1} rounds, load {Load()}:");
        Console.WriteLine($"  CPU mask, painted and uploaded: {Figures(cpuTimes)}; one full-mask copy {cpuCopy * 1000:F1} µs");
        Console.WriteLine($"  device mask, one max-blended batch: {Figures(gpuTimes)}; one full-mask copy {gpuCopy:F3} ms");
        Console.WriteLine($"  the masks differ by at most {maxDiff} of 255 ({differing} texels by more than 1)");
        // A fresh fog covers every cell: what each pass cost when the whole map was drawn.
        var fresh = MapRoutesPrefabs.BuildFogView(new SceneObject("Fresh fog"), device, shaders.CreateMaterial(MapFOWView.FogShaderName), null, sizeX, sizeY,
            shaders.CreateMaterial(MapFOWView.RevealShaderName), shaders.CreateMaterial(MapFOWView.ShowShaderName));
        fresh.Initialize(w, h);
        var cells = gpu.FogCells;
        Console.WriteLine($"  beside them, the fog itself with this mask: {cells.ClearCount} of {cells.Columns * cells.Rows} cells of {MapFogCells.CellSize} texels clear, " +
            $"the rest in {cells.Runs.Count} runs; waited for each:");
        Console.WriteLine($"    drawn into its {gpu.FogTarget.Width} x {gpu.FogTarget.Height} target: the whole map {FogPass(fresh):F2} ms, the fogged cells {FogPass(gpu):F2} ms " +
            $"(drawn at {MapFOWView.FogStepsPerSecond} steps a second, at 60 fps every other frame)");
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
            Console.WriteLine($"    shown over a {width} x {height} screen: the whole map {FogShow(device, gpu, width, height):F2} ms, the fogged cells {FogShowCells(device, gpu, width, height):F2} ms");
        cpu.Dispose();
        gpu.Dispose();
        fresh.Dispose();
    }

    private static string Figures(List<(double Frame, double Done)> times)
    {
        static string Of(IEnumerable<double> ms)
        {
            var sorted = ms.Order().ToList();
            return $"best {sorted[0]:F2}, median {sorted[sorted.Count / 2]:F2} ms";
        }

        return $"in the frame {Of(times.Select(t => t.Frame))}; until the device is done {Of(times.Select(t => t.Done))}";
    }

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    // A fresh game's mask, every reveal of its first map frame and the hand-over to the device (the frame's share),
    // then the device's own work waited for.
    private static (double Frame, double Done) FirstFrame(MapFOWView fog, List<Vector3> objects, List<Vector3[]> routes, int w, int h)
    {
        fog.Initialize(w, h);
        GlFinish();
        var clock = Stopwatch.StartNew();
        foreach (var p in objects) fog.RevealAtPosition(p, -1f);
        foreach (var line in routes) fog.RevealAtMultiplePositions(line);
        fog.Tick(0f);
        var frame = clock.Elapsed.TotalMilliseconds;
        GlFinish();
        return (frame, clock.Elapsed.TotalMilliseconds);
    }

    private static double CpuCopy(RuntimeTexture mask)
    {
        var copy = new byte[mask.Pixels.Length];
        var best = double.MaxValue;
        for (var i = 0; i < 20; i++)
        {
            var clock = Stopwatch.StartNew();
            mask.Pixels.AsSpan().CopyTo(copy);
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        return best;
    }

    // The mask drawn whole into a temporary target of its size, as each reveal of a copy-and-redraw shader would.
    internal static double GpuCopy(RaylibGraphicsDevice device, RenderTargetHandle mask) =>
        BestDraw(device, mask.Width, mask.Height, mask.Texture, null);

    // The fog's own pass at a new animation step (a tick with no reveals waiting): the best of twelve, each waited for.
    private static double FogPass(MapFOWView fog)
    {
        var best = double.MaxValue;
        for (var i = 0; i < 12; i++)
        {
            GlFinish();
            var clock = Stopwatch.StartNew();
            fog.Tick(1f + i * 0.5f);
            GlFinish();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        return best;
    }

    // The fog's target shown over a whole screen: what every map frame paid on top of the fog's own pass.
    private static double FogShow(RaylibGraphicsDevice device, MapFOWView fog, int width, int height) =>
        BestDraw(device, width, height, fog.FogTarget.Texture, fog.ShowMaterial);

    // The map's fog mesh (its fogged cells) through the show material over a whole screen, as the map draws it.
    private static double FogShowCells(RaylibGraphicsDevice device, MapFOWView fog, int width, int height)
    {
        var mesh = fog.SceneObject.Find("Fog")!.GetComponent<Engine.World.MeshRenderer>()!.Mesh;
        if (mesh is null) return 0;
        var draw = new DrawList(3);
        draw.Add(DrawKind.BeginMaterial).Material = fog.ShowMaterial!.Id;
        ref var c = ref draw.Add(DrawKind.Mesh);
        c.Mesh = mesh.Handle;
        // The map's 0..1, y up, over the screen, y down.
        c.Transform = new Matrix3x2(width, 0f, 0f, -height, 0f, height);
        c.Color = EngineColor.White;
        draw.Add(DrawKind.EndMaterial);
        return BestDraw(device, width, height, draw);
    }

    // One texture drawn over a fresh target of the size, through the material if any.
    private static double BestDraw(RaylibGraphicsDevice device, int width, int height, TextureHandle texture, Engine.Rendering.Material? material)
    {
        var draw = new DrawList(3);
        if (material is not null) draw.Add(DrawKind.BeginMaterial).Material = material.Id;
        ref var c = ref draw.Add(DrawKind.Sprite);
        c.Texture = texture;
        c.Dest = new Engine.Mathematics.Rect(0f, 0f, width, height);
        c.Color = EngineColor.White;
        if (material is not null) draw.Add(DrawKind.EndMaterial);
        return BestDraw(device, width, height, draw);
    }

    // A draw list over a fresh target of the size: the best of twelve, each waited for.
    private static double BestDraw(RaylibGraphicsDevice device, int width, int height, DrawList draw)
    {
        var target = device.CreateRenderTarget(width, height);
        var best = double.MaxValue;
        for (var i = 0; i < 12; i++)
        {
            GlFinish();
            var clock = Stopwatch.StartNew();
            device.RenderInto(target, EngineColor.Black, draw);
            GlFinish();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        device.Release(target);
        return best;
    }

    private static (int MaxDiff, int Differing) Compare(RuntimeTexture cpu, byte[] gpuRgba)
    {
        int max = 0, differing = 0;
        for (var i = 0; i < cpu.Pixels.Length; i++)
        {
            var d = Math.Abs(cpu.Pixels[i] - gpuRgba[i * 4]);
            max = Math.Max(max, d);
            if (d > 1) differing++;
        }

        return (max, differing);
    }

    // The shipped map's places, and routes between them as gentle curves sampled at the route views' 20 points.
    private static (List<Vector3> Objects, List<Vector3[]> Routes) LateMap(MapLayout layout)
    {
        var objects = new List<Vector3>();
        objects.AddRange(layout.Mines.Take(Mines).Select(n => n.ToVector3()));
        objects.AddRange(layout.Factories.Take(Factories).Select(n => n.ToVector3()));
        objects.AddRange(layout.LocationsOtherModes.Take(Locations).Select(n => n.ToVector3()));
        var routes = new List<Vector3[]>();
        for (var r = 0; r < Routes; r++)
        {
            var a = objects[r % objects.Count];
            var b = objects[(r * 7 + 11) % objects.Count];
            var bend = Vector3.Normalize(new Vector3(-(b - a).Y, (b - a).X, 0f) + new Vector3(1e-3f, 0f, 0f)) * 20f;
            var line = new Vector3[MapRouteView.CacheResolution];
            for (var i = 0; i < line.Length; i++)
            {
                var t = i / (line.Length - 1f);
                line[i] = Vector3.Lerp(a, b, t) + bend * (4f * t * (1f - t));
            }

            routes.Add(line);
        }

        return (objects, routes);
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    internal static extern void GlFinish();
}
