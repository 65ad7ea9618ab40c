/*
 * Tests ManagedPathfindingLibrary through its handle-based calls: create a graph of a given size,
 * fill it with nodes, query it, free it. Random grids and fixed cases are compared with
 * DictionaryPathSearch, cell by cell, so the order in which equal paths are chosen is tested as
 * well as their length. The remaining tests cover bad arguments, the lifetime of handles, use from
 * many threads and allocation. A result of 0 stands for every kind of failure, so tests fill
 * buffers with a sentinel or repeat a query with good input to tell the cases apart.
 */
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Pathfinding;

public sealed class ManagedPathfindingLibraryTests
{
    /// <summary>
    /// Lies far outside every grid used here, so a buffer cell that still holds it was not written.
    /// </summary>
    private static readonly GridIndex Sentinel = new(int.MinValue, int.MinValue);

    private readonly ManagedPathfindingLibrary _library = new();

    [Theory]
    [InlineData(0.45)]
    [InlineData(0.7)]
    [InlineData(1.0)]
    public void Agrees_with_the_plain_search_on_random_grids(double density)
    {
        for (var seed = 0; seed < 150; seed++)
        {
            // Seeded by the loop number, so the seed in a failure message is enough to rebuild the
            // same grid and queries.
            var random = new Random(seed);
            int width = random.Next(1, 10), height = random.Next(1, 10);
            // A window with negative coordinates, as in a mine, anywhere relative to the slot table.
            int minX = -random.Next(0, 2 * width), minY = -random.Next(0, 2 * height);
            // Stays inside the window but takes no notice of the nodes, so it can return a hole in
            // the grid.
            GridIndex RandomCell() => new(minX + random.Next(width), minY + random.Next(height));

            var reference = new DictionaryPathSearch();
            var nodes = new List<GridIndex>();
            for (var y = minY; y < minY + height; y++)
                for (var x = minX; x < minX + width; x++)
                    if (random.NextDouble() < density) nodes.Add(new GridIndex(x, y));
            nodes.ForEach(reference.Add);

            // Only the size is given, never the corner, so the library has to cope with cells
            // wherever the window lies.
            var graph = _library.create_graph(width, height);
            // Padding past the count must be ignored.
            var list = nodes.Append(RandomCell()).ToArray();
            _library.pathfinding_graph_build_from_list(graph, list, nodes.Count);
            // Up to five edits go to both sides. Some add a node that exists or remove one that
            // does not, and those must change nothing.
            for (var change = random.Next(6); change > 0; change--)
            {
                var cell = RandomCell();
                if (random.Next(2) == 0) { _library.add_node(graph, cell); reference.Add(cell); }
                else { _library.remove_node(graph, cell); reference.Remove(cell); }
            }

            for (var query = 0; query < 12; query++)
            {
                var start = RandomCell();
                // One to four targets, which may repeat, be holes in the grid or equal the start.
                var targets = Enumerable.Range(0, random.Next(1, 5)).Select(_ => RandomCell()).ToArray();
                // A path visits a cell at most once, so it always fits here, and 0 from the
                // reference can only mean that no target is reachable.
                var expected = new GridIndex[width * height];
                var expectedLength = reference.FindPath(start, targets, expected);

                // The whole grid, the exact length, and one cell short.
                var maxLength = random.Next(3) switch
                {
                    0 => width * height,
                    1 => Math.Max(1, expectedLength),
                    _ => Math.Max(1, expectedLength - 1),
                };
                // Three cells past the limit stay in the buffer to catch a write beyond maxLength.
                var buffer = Enumerable.Repeat(Sentinel, maxLength + 3).ToArray();
                var length = _library.find_path_to_warehouse(graph, start, targets, targets.Length, buffer, maxLength);

                var context = $"seed {seed}, query {query}, {width}x{height} at ({minX}, {minY}), max {maxLength}";
                // A path that does not fit counts as none: 5 cells with a limit of 4 must give 0,
                // not the first 4.
                var fits = expectedLength <= maxLength ? expectedLength : 0;
                Assert.True(fits == length, $"{context}: {length} cells, expected {fits}");
                Assert.Equal(expected.Take(fits), buffer.Take(length));
                // At length 0 this covers the whole buffer, so a failed search may not leave part
                // of a path behind.
                Assert.All(buffer.Skip(length), cell => Assert.Equal(Sentinel, cell));
            }

            _library.free_graph(graph);
        }
    }

    /// <summary>
    /// A centre at (0, -1) and its four neighbours: right, left, top and bottom. Top is the larger
    /// Y.
    /// </summary>
    private static readonly (int, int)[] Plus = [(0, -1), (1, -1), (-1, -1), (0, 0), (0, -2)];

    /// <summary>
    /// Each row holds a name, the window as left, bottom, width and height, the nodes, the start,
    /// the targets and the expected end, null for no path. In "row ends" the width is 4, so x = -2
    /// and x = 1 wrap to slots 2 and 1, side by side though the cells are 3 apart.
    /// </summary>
    public static TheoryData<string, int[], (int X, int Y)[], (int X, int Y), (int X, int Y)[], (int X, int Y)?> Fixtures => new()
    {
        // Both ends of a wrapped row or column share neighbouring slots but are not neighbours.
        { "row ends", [-2, -3, 4, 1], [(-2, -3), (1, -3)], (-2, -3), [(1, -3)], null },
        { "column ends", [-2, -3, 1, 4], [(-2, -3), (-2, 0)], (-2, -3), [(-2, 0)], null },
        // Equally near targets: right, then left, then top, then bottom.
        { "right first", [-1, -2, 3, 3], Plus, (0, -1), [(0, -2), (0, 0), (-1, -1), (1, -1)], (1, -1) },
        { "left before top", [-1, -2, 3, 3], Plus, (0, -1), [(0, -2), (0, 0), (-1, -1)], (-1, -1) },
        { "top before bottom", [-1, -2, 3, 3], Plus, (0, -1), [(0, -2), (0, 0)], (0, 0) },
        // Nearest by path: (2, 0) is closer as the crow flies but only reached round a wall at (1, 0).
        { "nearest by path", [0, 0, 3, 4], [(0, 0), (0, 1), (0, 2), (0, 3), (1, 1), (2, 1), (2, 0)], (0, 0), [(2, 0), (0, 3)], (0, 3) },
        { "start is a target", [0, 0, 2, 1], [(0, 0), (1, 0)], (0, 0), [(1, 0), (0, 0)], (0, 0) },
        { "start is no node", [0, 0, 2, 1], [(1, 0)], (0, 0), [(1, 0)], null },
        { "no target is a node", [0, 0, 2, 1], [(0, 0), (1, 0)], (0, 0), [(0, 1), (5, 0)], null },
    };

    /// <summary>
    /// In "nearest by path", (2, 0) takes 5 cells by way of (0, 1), (1, 1) and (2, 1), while (0, 3)
    /// takes 4 straight up, so (0, 3) wins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Reaches_the_nearest_target_in_the_fixed_order(
        string name, int[] window, (int X, int Y)[] nodes, (int X, int Y) start, (int X, int Y)[] targets,
        (int X, int Y)? expectedEnd)
    {
        // Only the width and height reach the library; the first two numbers of the window just
        // tell the reader where it lies.
        var graph = _library.create_graph(window[2], window[3]);
        var reference = new DictionaryPathSearch();
        GridIndex[] nodeCells = [.. nodes.Select(c => new GridIndex(c.X, c.Y))];
        GridIndex[] targetCells = [.. targets.Select(c => new GridIndex(c.X, c.Y))];
        _library.pathfinding_graph_build_from_list(graph, nodeCells, nodeCells.Length);
        foreach (var node in nodeCells) reference.Add(node);

        var buffer = new GridIndex[window[2] * window[3]];
        var expected = new GridIndex[buffer.Length];
        var startCell = new GridIndex(start.X, start.Y);
        var length = _library.find_path_to_warehouse(graph, startCell, targetCells, targetCells.Length, buffer, buffer.Length);

        // Holds when both are true or both false: an expected end needs a path, and null needs a
        // length of 0.
        Assert.True(expectedEnd.HasValue == length > 0, name);
        Assert.Equal(reference.FindPath(startCell, targetCells, expected), length);
        // Compares every cell, since two paths of equal length to the same target may still take
        // different turns.
        Assert.Equal(expected.Take(length), buffer.Take(length));
        if (expectedEnd is { } end)
        {
            Assert.Equal(new GridIndex(end.X, end.Y), buffer[length - 1]);
        }
    }

    /// <summary>
    /// Each value spoils exactly one argument of an otherwise good query, so a failure points at
    /// that argument.
    /// </summary>
    public enum BadInput { NoHandle, UnknownHandle, FreedHandle, NoTargets, NegativeTargetCount, MoreTargetsThanGiven, NoLength, NegativeLength, LongerThanBuffer, MissingBuffer }

    [Theory]
    [InlineData(BadInput.NoHandle)]
    [InlineData(BadInput.UnknownHandle)]
    [InlineData(BadInput.FreedHandle)]
    [InlineData(BadInput.NoTargets)]
    [InlineData(BadInput.NegativeTargetCount)]
    [InlineData(BadInput.MoreTargetsThanGiven)]
    [InlineData(BadInput.NoLength)]
    [InlineData(BadInput.NegativeLength)]
    [InlineData(BadInput.LongerThanBuffer)]
    [InlineData(BadInput.MissingBuffer)]
    public void Bad_input_finds_nothing_and_writes_nothing(BadInput bad)
    {
        var graph = _library.create_graph(3, 1);
        GridIndex[] row = [new(0, 0), new(1, 0), new(2, 0)];
        _library.pathfinding_graph_build_from_list(graph, row, 3);
        // Freed after the build, so the handle once led to a graph in which the path existed.
        if (bad == BadInput.FreedHandle) _library.free_graph(graph);
        // Zero is what create_graph returns on refusal, and graph + 1000 is a number this test was
        // never given.
        var handle = bad switch { BadInput.NoHandle => 0, BadInput.UnknownHandle => graph + 1000, _ => graph };
        GridIndex[] targets = [row[2]];
        var targetCount = bad switch
        {
            BadInput.NoTargets => 0, BadInput.NegativeTargetCount => -1, BadInput.MoreTargetsThanGiven => 2, _ => 1,
        };
        var buffer = Enumerable.Repeat(Sentinel, 3).ToArray();
        var maxLength = bad switch
        {
            BadInput.NoLength => 0, BadInput.NegativeLength => -1, BadInput.LongerThanBuffer => 4, _ => 3,
        };
        // The default span is empty while maxLength stays 3, so the limit is larger than the room.
        var pathBuffer = bad == BadInput.MissingBuffer ? default : buffer.AsSpan();

        Assert.Equal(0, _library.find_path_to_warehouse(handle, row[0], targets, targetCount, pathBuffer, maxLength));
        // The single-target call takes no target count, so the cases that spoil the count do not
        // apply to it.
        if (targetCount == 1)
        {
            Assert.Equal(0, _library.find_path_to_target(handle, row[0], row[2], pathBuffer, maxLength));
        }

        Assert.All(buffer, cell => Assert.Equal(Sentinel, cell));
        // The same input with nothing wrong finds the row.
        if (bad is not (BadInput.NoHandle or BadInput.UnknownHandle or BadInput.FreedHandle))
        {
            // Shows that the spoiled argument alone caused the 0 above. The handle cases are left
            // out because their fault lies in the graph or its handle.
            Assert.Equal(3, _library.find_path_to_target(graph, row[0], row[2], buffer, 3));
        }
    }

    [Fact]
    public void Handles_are_never_reused_and_changes_to_bad_handles_do_nothing()
    {
        Assert.Equal(0, _library.create_graph(0, 5));
        Assert.Equal(0, _library.create_graph(5, -1));
        // A width equal to the cell limit with two rows is twice what is allowed, so the size is
        // judged by the product and not by each side.
        Assert.Equal(0, _library.create_graph(ManagedPathfindingLibrary.MaxCells, 2));

        var freed = _library.create_graph(2, 1);
        _library.free_graph(freed);
        // A second free, and a free of 0, must be ignored.
        _library.free_graph(freed);
        _library.free_graph(0);
        GridIndex[] row = [new(0, 0), new(1, 0)];
        // Three kinds of dead handle: none at all, one already freed and one not given out here.
        // None of the calls may throw.
        foreach (var handle in new nint[] { 0, freed, freed + 1000 })
        {
            _library.pathfinding_graph_build_from_list(handle, row, 2);
            _library.add_node(handle, row[0]);
            _library.remove_node(handle, row[0]);
        }

        var graph = _library.create_graph(2, 1);
        Assert.NotEqual(freed, graph);
        var buffer = new GridIndex[2];
        // A new graph has no nodes. This also shows that the builds on dead handles above did not
        // end up in it.
        Assert.Equal(0, _library.find_path_to_target(graph, row[0], row[1], buffer, 2));
        // A bad count leaves the graph as it was.
        _library.pathfinding_graph_build_from_list(graph, row, 3);
        // The array holds 2 cells, so counts of 3 and -1 are both refused before anything is
        // added.
        _library.pathfinding_graph_build_from_list(graph, row, -1);
        Assert.Equal(0, _library.find_path_to_target(graph, row[0], row[1], buffer, 2));

        // Adding the same cell twice must count once; nodes are present or absent, not tallied.
        _library.add_node(graph, row[0]);
        _library.add_node(graph, row[0]);
        _library.add_node(graph, row[1]);
        Assert.Equal(2, _library.find_path_to_target(graph, row[0], row[1], buffer, 2));
        // A cell outside the window that shares a slot with a node is not that node.
        _library.remove_node(graph, new GridIndex(2, 0));
        // In a window 2 wide and 1 high, (2, 0) wraps to the slot of (0, 0) and (1, 7) to that of
        // (1, 0). Removing by slot alone would delete both real nodes.
        _library.remove_node(graph, new GridIndex(1, 7));
        Assert.Equal(2, _library.find_path_to_target(graph, row[0], row[1], buffer, 2));
        _library.remove_node(graph, row[1]);
        _library.remove_node(graph, row[1]);
        Assert.Equal(0, _library.find_path_to_target(graph, row[0], row[1], buffer, 2));
    }

    [Fact]
    public void Graphs_on_different_threads_stay_apart()
    {
        var handles = new System.Collections.Concurrent.ConcurrentBag<nint>();
        Parallel.For(0, 64, i =>
        {
            // Widths run from 2 to 8, so neighbouring iterations expect different lengths and a
            // mix-up between graphs shows as a wrong count.
            var width = 2 + i % 7;
            var graph = _library.create_graph(width, 1);
            handles.Add(graph);
            // The row is centred near zero: width 5 gives x from -2 to 2.
            var row = Enumerable.Range(-width / 2, width).Select(x => new GridIndex(x, -1)).ToArray();
            _library.pathfinding_graph_build_from_list(graph, row, row.Length);
            var buffer = new GridIndex[width];
            for (var query = 0; query < 200; query++)
            {
                Assert.Equal(width, _library.find_path_to_target(graph, row[0], row[^1], buffer, width));
            }

            // Frees half the graphs while other iterations may still be creating theirs, which
            // gives a reused handle the chance to appear.
            if (i % 2 == 0) _library.free_graph(graph);
        });

        // Holds although half were freed on the way, so a freed handle is not given out again.
        Assert.Equal(64, handles.Distinct().Count());
        Assert.DoesNotContain((nint)0, handles);
    }

    [Fact]
    public void A_query_allocates_nothing()
    {
        var graph = _library.create_graph(64, 128);
        // Fills 120 of the 128 rows: x from -32 to 31 and y from -1 down to -120.
        var block = Enumerable.Range(0, 64 * 120).Select(i => new GridIndex(i % 64 - 32, -1 - i / 64)).ToArray();
        _library.pathfinding_graph_build_from_list(graph, block, block.Length);
        GridIndex[] entries = [new(-20, -1), new(0, -1), new(20, -1)];
        var buffer = new GridIndex[8192];
        var start = new GridIndex(-32, -120);
        // The nearest entry is (-20, -1): 12 steps across and 119 up make 131 steps, or 132 cells.
        // This call also runs before the measurement, so anything set up on first use is not
        // counted.
        Assert.Equal(132, _library.find_path_to_warehouse(graph, start, entries, 3, buffer, buffer.Length));

        Assert.Equal(0, Allocations.OfRun(() =>
        {
            for (var i = 0; i < 100; i++) _library.find_path_to_warehouse(graph, start, entries, 3, buffer, buffer.Length);
        }));
    }
}
