using BenchmarkDotNet.Attributes;

namespace Vellmark.Tz.Bench;

/// <summary>
/// One path query of the path-search library from a random passage cell to the nearest of the warehouse
/// entries, against a breadth-first search over sets and maps keyed by grid index. Goal: at least 3 times
/// faster, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class PathSearchBenchmarks : PathSearchBenchmarkBase
{
    private const int Queries = 32;

    [Params("40x100", "64x128", "160x400")]
    public string Grid { get; set; } = "";

    [Params(PassageLayout.Tunnels, PassageLayout.Block)]
    public PassageLayout Layout { get; set; }

    [Params(1, 5, 20)]
    public int EntryCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var size = Grid.Split('x');
        var mine = new PathSearchMine(int.Parse(size[0]), int.Parse(size[1]), Layout, EntryCount);
        var random = new Random(11);
        Build(mine, [.. Enumerable.Range(0, Queries).Select(_ => mine.Nodes[random.Next(mine.Nodes.Length)])], mine.Entries);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public int DictionarySearch()
    {
        var cells = 0;
        foreach (var start in Starts) cells += Baseline.FindPath(start, Entries, Path);
        return cells;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int LibrarySearch()
    {
        var cells = 0;
        foreach (var start in Starts) cells += Library.find_path_to_warehouse(Graph, start, Entries, Entries.Length, Path, Path.Length);
        return cells;
    }
}
