/*
 * Measures warehouse path queries on a dug mine, cached and uncached, and the removal of a cell
 * while the path cache is full. Setup builds the mine, then a service and a separate graph over
 * it, steps the host until both are ready, and asks each for the same set of paths to warm it. The
 * benchmarks use the service for cart creations and asynchronous queries, and the graph for the
 * rest. Cleanup repeats three of the queries and prints their cell counts, which shows that they
 * found real paths.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The path graph of a fully dug 64 × 128 mine with one coal warehouse at the far left of the surface and its
/// cache full of 4096 long paths (from the deepest rows, 60 to 190 cells each). Goals: 150 cached cart
/// creations under 1 ms; a query allocates only its target array and its result.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class PathGraphBenchmarks
{
    private const int Width = 64;
    private const int Rows = 128;
    /// <summary>
    /// Rows with Y from 3 down to 0 are sky; the 124 rows from -1 down to -124 are ground.
    /// </summary>
    private const int Sky = 4;
    private const int CartCreations = 150;

    private readonly string _root = Directory.CreateTempSubdirectory("bench-paths").FullName;
    private HeadlessHost _host = null!;
    private PathfindingService _service = null!;
    private PathfindingGraph _graph = null!;
    private Mine _mine = null!;
    private GridIndex[] _starts = null!;
    private GridIndex[] _entries = null!;
    private GridIndex _skyCell;

    [GlobalSetup]
    public void Setup()
    {
        // The instance is dropped because only the loading matters; the static tables that DugMine
        // reads, such as FillTypes and MineTitles, are asked for afterwards.
        _ = new EnvironmentDataLoading(new DataAssets(DataAssets.FindDefaultRoot()));
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        _host = new HeadlessHost(Path.Combine(_root, "data"), Path.Combine(_root, "assets"));
        _mine = DugMine();
        var log = EngineLog.Silent();
        _service = new PathfindingService(new GameEventsService(NullAnalyticsService.Instance), new ManagedPathfindingLibrary(), _host.Engine.Scheduler, log);
        _graph = new PathfindingGraph(_mine, new ManagedPathfindingLibrary(), _host.Engine.Scheduler, log);
        // Both objects were given the host's scheduler, so the host has to be stepped here for
        // work queued on it to run; the short sleep leaves time for work on other threads.
        while (!_service.IsReady(_mine) || !_graph.IsInitialized)
        {
            _host.Step();
            Thread.Sleep(1);
        }

        // The deepest cells first: 4096 distinct starts, every path across most of the mine.
        var left = -(Width / 2);
        // Column is the remainder and row the quotient of i by 64: i = 0 gives (-32, -124), i = 64
        // starts the next row up at (-32, -123), and i = 4095 ends at (31, -61), still inside the
        // ground.
        _starts = Enumerable.Range(0, PathfindingGraph.MaxPathCacheSize)
            .Select(i => new GridIndex(left + i % Width, Sky - Rows + i / Width)).ToArray();
        var lengths = new List<int>();
        foreach (var start in _starts)
        {
            // The graph and the service are both asked, since the removal benchmark needs the
            // first one warm and the cart benchmark the second.
            lengths.Add(_graph.GetPathToClosestWarehouse(start, MineralTypes.Coal, removeCached: false).Count);
            _service.FindPathToClosestWarehouse(_mine, start, MineralTypes.Coal, removeCached: false);
        }

        // Worked out once, so the search-only and asynchronous benchmarks leave out the cost of
        // finding the targets, which the uncached query includes.
        _entries = PathfindingGraph.GetWarehouseEntryPositions(_mine, MineralTypes.Coal);
        // This is (0, 3) in the top sky row, while the passages end at Y -1, so no cached path
        // comes near it.
        _skyCell = new GridIndex(0, Sky - 1);
        Console.WriteLine($"// cached paths: {lengths.Count}, {lengths.Min()} to {lengths.Max()} cells, {lengths.Average():F0} on average");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Off the main thread the queries would answer empty: the figures count only when these are long.
        Console.WriteLine($"// cells over the 150 cart creations: {CachedCartCreations()}, uncached query: {UncachedQuery()}, async: {AsyncQuery()}");
        // The graph and the service go before the host whose scheduler they hold, and the
        // temporary directory goes last because the host was given paths inside it.
        _graph.Dispose();
        _service.Dispose();
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>A removed cell beside no cached path: the library's change and a scan of every cached cell, which all stay.</summary>
    [Benchmark(Description = "RemoveNode, 4096 cached long paths")]
    public void RemoveNodeWithAFullCache() => _graph.RemoveNodeAsync(_skyCell).Wait();

    /// <summary>
    /// Uses the first 150 starts, all warmed by Setup: the two deepest rows and 22 cells of the
    /// third. The summed length is also what Cleanup prints.
    /// </summary>
    [Benchmark(Description = "150 cached cart creations")]
    public int CachedCartCreations()
    {
        var cells = 0;
        for (var i = 0; i < CartCreations; i++)
        {
            cells += _service.FindPathToClosestWarehouse(_mine, _starts[i], MineralTypes.Coal, removeCached: false).Count;
        }

        return cells;
    }

    [Benchmark(Description = "uncached query (targets from the warehouses)")]
    public int UncachedQuery() => _graph.GetPathToClosestWarehouse(_starts[0], MineralTypes.Coal, removeCached: true).Count;

    [Benchmark(Description = "library search alone, into the pooled buffer")]
    public int SearchOnly() => _graph.FindPathToNearestWarehouse(_starts[0], _entries).Count;

    /// <summary>
    /// Blocks on the result, so the time includes the hand-over to the asynchronous work and back,
    /// not just the search.
    /// </summary>
    [Benchmark(Description = "asynchronous uncached query through the service")]
    public int AsyncQuery() => _service.FindPathToClosestWarehouseAsync(_mine, _starts[0], _entries, removeCached: true).Result.Count;

    /// <summary>
    /// Fills 64 columns from -32 to 31 and 128 rows from 3 to -124, 8,192 cells in all, of which
    /// the 7,936 below Y 0 become passages.
    /// </summary>
    private static Mine DugMine()
    {
        var fills = FillTypes.GetAll();
        var grid = new MineGrid(MineTitles.Get(0), Width, Rows, Rows, Sky, null, new Frames());
        var left = -(Width / 2);
        for (var y = Sky - 1; y > Sky - Rows - 1; y--)
        {
            for (var x = left; x < left + Width; x++)
            {
                var cell = new GridCell(new GridIndex(x, y), fills[y >= 0 ? 0 : 1], 0f);
                if (y < 0) cell.SetPassageType(PassageType.Cross4);
                grid.AddCell(cell);
            }
        }

        // Called after the last AddCell and before the mine is built on the grid, so the array
        // covers all the cells.
        grid.UpdateCellsArray();
        var mine = new Mine(MineTitles.Get(0), null, grid);
        // The warehouse has to be placed first, because its index is needed to set the mineral.
        // That mineral must match the one the queries ask for, or they would have no target.
        var warehouse = mine.PlaceWarehouse(new GridIndex(left, 0), 100);
        mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, MineralTypes.Coal);
        return mine;
    }

    private sealed class Frames : IFrameCounter
    {
        public int FrameCount => 1;
    }
}
