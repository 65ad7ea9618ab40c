/*
 * Gives path-search benchmarks a common mine, loaded into both the library and the baseline
 * search. A derived class calls Build from its own setup, then times the two searches on the
 * shared starts, entries and path buffer. Build fails the run if any start gives different paths.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.GameLogic.Tests.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.Bench;

/// <summary>A seeded mine in both searches, checked to give the same paths, or the comparison means nothing.</summary>
public abstract class PathSearchBenchmarkBase
{
    protected readonly ManagedPathfindingLibrary Library = new();
    protected readonly DictionaryPathSearch Baseline = new();
    /// <summary>
    /// Handle to the library's graph, created by Build and released by Cleanup.
    /// </summary>
    protected nint Graph;
    protected GridIndex[] Starts = null!;
    protected GridIndex[] Entries = null!;

    /// <summary>As long as the game's path buffers: min(cells, 8192).</summary>
    protected GridIndex[] Path = null!;

    [GlobalCleanup]
    public void Cleanup() => Library.free_graph(Graph);

    protected void Build(PathSearchMine mine, GridIndex[] starts, GridIndex[] entries)
    {
        Graph = Library.create_graph(mine.Width, mine.Height);
        Library.pathfinding_graph_build_from_list(Graph, mine.Nodes, mine.Nodes.Length);
        foreach (var node in mine.Nodes) Baseline.Add(node);
        // A 40x100 mine gets 4,000 cells, while 160x400 has 64,000 and is capped at 8,192.
        Path = new GridIndex[Math.Min(mine.Width * mine.Height, 8192)];
        (Starts, Entries) = (starts, entries);
        Console.WriteLine($"// {mine.Width}x{mine.Height}: {mine.Nodes.Length} passage cells, {mine.DugShare:P1} of the ground");

        // A second buffer is needed because the library writes its answer into Path, and the two
        // are then compared.
        var expected = new GridIndex[Path.Length];
        foreach (var start in starts)
        {
            // A length of 0 counts as a failure too, so each start must reach an entry. Cells are
            // compared only once the lengths agree.
            var length = Baseline.FindPath(start, entries, expected);
            if (length == 0 || Library.find_path_to_warehouse(Graph, start, entries, entries.Length, Path, Path.Length) != length
                || !Path.AsSpan(0, length).SequenceEqual(expected.AsSpan(0, length)))
            {
                throw new InvalidOperationException($"The searches disagree from {start}");
            }
        }
    }
}
