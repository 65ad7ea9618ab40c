/*
 * Benchmarks the mask atlas with two separate instances. Setup fills a plain one from prepared
 * masks for Insert, and lets a renderer fill the other by feeding it two mines, so that Rebuild
 * can invoke the rebuild callback found on that atlas. RawCopy is the baseline both are compared
 * with.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The collectible mask atlas: putting a new mask into a slot, and the full rebuild a filled atlas sets off
/// (repacking the masks of two mines of 2,000 collectible cells each), against copying a raw 4096 × 4096 buffer.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MaskAtlasBenchmarks
{
    private const int Inserts = 1000;
    private readonly byte[] _from = new byte[4096 * 4096];
    private readonly byte[] _to = new byte[4096 * 4096];
    private readonly MaskData[] _masks = new MaskData[Inserts];
    private CollectibleBackgroundMaskAtlas _atlas = null!;
    private CollectibleBackgroundMaskAtlas _rebuiltAtlas = null!;
    private Action _rebuild = null!;

    [GlobalSetup]
    public void Setup()
    {
        var device = new HeadlessGraphicsDevice();
        _atlas = new CollectibleBackgroundMaskAtlas(device);
        _atlas.Initialize();
        for (var n = 0; n < Inserts; n++)
        {
            // The low 12 bits of n are written along one line of the mask, so n = 5 sets bits 0
            // and 2. As 1,000 is below 4,096, no two masks are alike.
            for (var bit = 0; bit < 12; bit++) _masks[n].SetBit(bit, 5, (n >> bit & 1) != 0);
            // This fixed bit keeps the mask for n = 0 from being empty.
            _masks[n].SetBit(13, 13, true);
        }

        var renderer = new SceneObject("Backgrounds").AddComponent(new CollectibleBackgroundInstancedRenderer { Device = device, LogError = _ => { } });
        renderer.Initialize(new GridIndex(-32, -120), 64, 128);
        List<CollectibleBackgroundVisualType> corners = [CollectibleBackgroundVisualType.NoBorders, CollectibleBackgroundVisualType.NoBorders, CollectibleBackgroundVisualType.NoBorders, CollectibleBackgroundVisualType.NoBorders];
        // The fixed seed gives the same masks on every run; Next(3) > 0 then sets about two cells
        // in three.
        var random = new Random(3);
        foreach (var title in new[] { MineTitles.Get(0), MineTitles.Get(1) })
        {
            renderer.SwitchToMine(title);
            var batch = new Dictionary<GridIndex, (List<CollectibleBackgroundVisualType>?, bool[,]?)>();
            for (var i = 0; i < 2000; i++)
            {
                var mask = new bool[14, 14];
                for (var x = 0; x < 14; x++)
                    for (var y = 0; y < 14; y++) mask[x, y] = random.Next(3) > 0;
                // Cells fill rows of 64 from the grid's corner: i = 130 lands at (-30, -118). The
                // 2,000 cells take 32 of the 128 rows, the last one only partly.
                batch[new GridIndex(-32 + i % 64, -120 + i / 64)] = (corners, mask);
            }
            renderer.UpdateBackgroundSprites(batch, new Dictionary<GridIndex, Sprite?>());
        }
        _rebuiltAtlas = renderer.MaskAtlas!;
        // The delegate is taken after both mines are loaded, and calling it runs the rebuild
        // directly without having to fill the atlas first.
        _rebuild = _rebuiltAtlas.AtlasFullRebuildRequested!;
    }

    [Benchmark(Baseline = true, Description = "copy a raw 4096 × 4096 buffer")]
    public byte RawCopy()
    {
        Buffer.BlockCopy(_from, 0, _to, 0, _from.Length);
        return _to[12345];
    }

    [Benchmark(OperationsPerInvoke = Inserts, Description = "insert a new mask (per mask)")]
    public int Insert()
    {
        // Emptying the atlas first makes each invocation add the masks again; otherwise later ones
        // would only look up masks already there.
        _atlas.ResetContentsForRebuild();
        foreach (var mask in _masks) _atlas.GetOrAddMask(mask);
        return _atlas.Count;
    }

    [Benchmark(Description = "full rebuild, two mines of 2,000 masked cells")]
    public int Rebuild()
    {
        _rebuild();
        return _rebuiltAtlas.Count;
    }
}
