using BenchmarkDotNet.Attributes;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The worst uncached query of a 64 × 128 fully dug mine: from its deepest corner to the one entry at the far
/// end of the surface row, visiting every cell on the way. Goal: under 0.2 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class PathSearchColdQueryBenchmarks : PathSearchBenchmarkBase
{
    [GlobalSetup]
    public void Setup()
    {
        var mine = new PathSearchMine(64, 128, PassageLayout.Block, 1);
        Build(mine, [new(mine.MinX, mine.Bottom)], [new(mine.MinX + mine.Width - 1, -1)]);
    }

    [Benchmark(Baseline = true)]
    public int DictionarySearch() => Baseline.FindPath(Starts[0], Entries, Path);

    [Benchmark]
    public int LibrarySearch() => Library.find_path_to_warehouse(Graph, Starts[0], Entries, 1, Path, Path.Length);
}
