using BenchmarkDotNet.Attributes;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

namespace Vellmark.Tz.Bench;

/// <summary>
/// Deriving the visual info of a fully dug 64 × 128 mine, passages and backgrounds as on entering it: once with
/// every cell already up to date (what a dig costs each frame) and once with every cell's parts rebuilt. The goal
/// is below 1 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MineVisualInfoBenchmarks
{
    private const int Width = 64;
    private const int Rows = 128;
    private const int Sky = 8;

    private readonly MineVisualInfoUpdating _updating = new();
    private MineGrid _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        _grid = FullyDugGrid.Build(Width, Rows, Sky, new Frames());
        _updating.Update(_grid, true, true, true);
    }

    [Benchmark(Baseline = true, Description = "update a fully dug 64 × 128 mine")]
    public bool Update()
    {
        _updating.Update(_grid, true, true, true);
        return _grid.Digging.IsPassagesVisualDirty;
    }

    [Benchmark(Description = "update it with every passage's parts rebuilt")]
    public bool UpdateRebuildingParts()
    {
        foreach (var cell in _grid.Cells.Values)
        {
            cell.ClearPassageParts();
        }

        _updating.Update(_grid, true, true, true);
        return _grid.Digging.IsPassagesVisualDirty;
    }

    private sealed class Frames : IFrameCounter
    {
        public int FrameCount => 1;
    }
}
