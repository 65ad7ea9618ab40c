/*
 * Runs a pathfinding service over small dug mines and checks when a graph is made, built, freed
 * and made again, and which queries reach the library. The service gets its events, counting
 * library, scheduler and log from the rig, so tests read its behaviour from the library's counters
 * and the log's lines. A graph needs one readiness check to be started and then stepped frames to
 * be built, which is why tests call IsReady and then StepUntil before they query. The last test
 * runs queries on pool threads against node changes, mine removal and disposal.
 */
using System.Collections.Concurrent;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Pathfinding;

public sealed class PathfindingServiceTests : IDisposable
{
    private readonly PathGraphRig _rig = new();
    private readonly PathfindingService _service;

    public PathfindingServiceTests() => _service = _rig.NewService();

    public void Dispose()
    {
        // The service goes first because it works on the scheduler of the host that the rig
        // disposes.
        _service.Dispose();
        _rig.Dispose();
    }

    /// <summary>Every ground cell dug, a coal warehouse at each end of the surface: entries (−5, −1) and (3, −1).</summary>
    private static Mine DugMine()
    {
        var mine = PathGraphRig.NewMine();
        PathGraphRig.PlaceWarehouse(mine, -6, MineralTypes.Coal);
        PathGraphRig.PlaceWarehouse(mine, 2, MineralTypes.Coal);
        // DigLine loops over both axes, so opposite corners dig the whole rectangle: 12 columns by
        // 6 rows, 72 cells.
        PathGraphRig.DigLine(mine, (-6, -6), (5, -1));
        return mine;
    }

    [Fact]
    public void The_first_readiness_check_makes_the_graph_and_it_is_ready_no_earlier_than_ten_frames_later()
    {
        var mine = DugMine();
        // This call answers false but also starts the graph; the frames counted below run from
        // here.
        Assert.False(_service.IsReady(mine));
        var frames = _rig.StepUntil(() => _service.IsReady(mine));

        // The lower bound is the real check; 5000 is just StepUntil's own limit, past which it
        // would already have thrown.
        Assert.InRange(frames, 10, 5000);
        Assert.Equal((1, 1), (_rig.Library.Creates, _rig.Library.Builds));
        var path = _service.FindPathToClosestWarehouse(mine, new GridIndex(-4, -2), MineralTypes.Coal, removeCached: false);
        // The path includes its start and takes no diagonal: from (−4, −2) to (−5, −1) is one step
        // sideways and one up, so 3 cells.
        Assert.Equal((3, new GridIndex(-5, -1)), (path.Count, path[^1]));
        Assert.True(_service.HasPathToAnyWarehouse(mine, new GridIndex(5, -6)));
    }

    [Fact]
    public void After_the_mine_removing_event_the_same_mine_gets_a_new_graph()
    {
        var mine = DugMine();
        _service.IsReady(mine);
        _rig.StepUntil(() => _service.IsReady(mine));

        _rig.Events.SendMineRemoving(mine);
        // No frame is stepped after the event, so the graph must be freed inside the event call
        // itself.
        Assert.Equal(1, _rig.Library.Frees);
        // The check finds no graph for the mine and makes the second one, which the next line
        // counts.
        Assert.False(_service.IsReady(mine));
        Assert.Equal(2, _rig.Library.Creates);
        _rig.StepUntil(() => _service.IsReady(mine));
        Assert.NotEmpty(_service.FindPathToClosestWarehouse(mine, new GridIndex(0, -6), MineralTypes.Coal, removeCached: false));
    }

    [Fact]
    public void A_failed_build_is_logged_and_built_again_on_a_fresh_graph_until_it_succeeds()
    {
        _rig.Library.BuildsToFail = 1;
        var mine = DugMine();
        _service.IsReady(mine);
        _rig.StepUntil(() => _rig.Library.Builds == 1);
        // The build counter can rise before the failure is logged, so the log line is awaited
        // separately.
        _rig.StepUntil(() => _rig.Lines.Contains("Failed to rebuild graph: boom"));
        Assert.False(_service.IsReady(mine));

        var frames = _rig.StepUntil(() => _service.IsReady(mine));
        Assert.InRange(frames, 10, 5000);
        // Two builds on two graphs with one freed: the failed graph is released, not built a
        // second time.
        Assert.Equal((2, 2, 1), (_rig.Library.Builds, _rig.Library.Creates, _rig.Library.Frees));
        Assert.Single(_rig.Lines, l => l.StartsWith("Failed to rebuild graph", StringComparison.Ordinal));
        Assert.NotEmpty(_service.FindPathToClosestWarehouse(mine, new GridIndex(0, -6), MineralTypes.Coal, removeCached: false));
    }

    public static TheoryData<string> QueriesWithoutTargets => ["iron only", "full", "excluded", "async", "any warehouse"];

    [Theory]
    [MemberData(nameof(QueriesWithoutTargets))]
    public void No_warehouse_accepting_the_mineral_means_no_library_call(string query)
    {
        var mine = PathGraphRig.NewMine();
        PathGraphRig.DigLine(mine, (-6, -3), (5, -1));
        // For "any warehouse" the mine stays without a warehouse, since that query takes no
        // mineral that could rule one out.
        if (query != "any warehouse")
        {
            var coal = PathGraphRig.PlaceWarehouse(mine, 2, query == "iron only" ? MineralTypes.Iron : MineralTypes.Coal);
            // PlaceWarehouse gives a capacity of 10 by default, so 10 used leaves no room.
            if (query == "full") mine.Warehouses.SetUsedCapacity(coal, 10);
        }

        _service.IsReady(mine);
        _rig.StepUntil(() => _service.IsReady(mine));
        var start = new GridIndex(0, -3);
        // "excluded" passes an extra 0, with which the one coal warehouse is no target; "async"
        // asks for iron where just coal is taken. The default arm serves "iron only" and "full",
        // whose difference lies in the mine.
        object answer = query switch
        {
            "excluded" => _service.FindPathToClosestWarehouse(mine, start, MineralTypes.Coal, 0, removeCached: true),
            "async" => _rig.Await(_service.FindPathToClosestWarehouseAsync(mine, start, MineralTypes.Iron, removeCached: true)),
            "any warehouse" => _service.HasPathToAnyWarehouse(mine, start),
            _ => _service.FindPathToClosestWarehouse(mine, start, MineralTypes.Coal, removeCached: true),
        };

        // One pattern covers both result types: false from the yes-or-no query, an empty list from
        // the path queries.
        Assert.True(answer is false or List<GridIndex> { Count: 0 }, $"{query}: {answer}");
        Assert.Equal(0, _rig.Library.Searches);
    }

    [Fact]
    public void A_search_error_faults_the_awaited_query_and_a_failed_node_change_is_logged()
    {
        var mine = DugMine();
        _service.IsReady(mine);
        _rig.StepUntil(() => _service.IsReady(mine));
        // The failures are switched on after the graph is ready, so the build itself runs
        // undisturbed.
        _rig.Library.FailSearches = true;
        _rig.Library.FailNodeChanges = true;

        // Await ends in GetAwaiter().GetResult(), which rethrows the search's own exception rather
        // than an AggregateException, so the exact type can be asserted.
        var error = Assert.Throws<InvalidOperationException>(
            () => _rig.Await(_service.FindPathToClosestWarehouseAsync(mine, new GridIndex(0, -6), MineralTypes.Coal, removeCached: false)));
        Assert.Equal("search boom", error.Message);

        _service.RemoveNode(mine, new GridIndex(0, -6));
        // RemoveNode is called without a task to await, so its failure can be seen here just
        // through the log.
        _rig.StepUntil(() => _rig.Lines.Any(l => l.StartsWith("Removing a path node failed", StringComparison.Ordinal) && l.Contains("node boom")));
        _rig.Library.FailSearches = false;
        // Node changes still fail, but the cell whose removal failed still has a path: neither
        // error spoiled the graph.
        Assert.NotEmpty(_rig.Await(_service.FindPathToClosestWarehouseAsync(mine, new GridIndex(0, -6), MineralTypes.Coal, removeCached: false)));
    }

    [Fact]
    public void Off_the_main_thread_no_graph_is_made_and_no_warehouse_is_read()
    {
        var mine = DugMine();
        var entries = PathfindingGraph.GetWarehouseEntryPositions(mine, MineralTypes.Coal);
        Assert.Equal([new(-5, -1), new(3, -1)], entries);
        var start = new GridIndex(0, -6);

        // Task.Run moves the call to a pool thread while Await keeps stepping frames on the test's
        // thread.
        Assert.Empty(_rig.Await(Task.Run(() => _service.FindPathToClosestWarehouseAsync(mine, start, entries, removeCached: false))));
        Assert.Equal(0, _rig.Library.Creates);

        _service.IsReady(mine);
        _rig.StepUntil(() => _service.IsReady(mine));
        // With the graph ready and the entries handed in, a pool thread needs nothing from the
        // mine's warehouses and gets its path.
        Assert.NotEmpty(_rig.Await(Task.Run(() => _service.FindPathToClosestWarehouseAsync(mine, start, entries, removeCached: false))));
        // Given a mineral instead of entries, the query would have to read the warehouses, so it
        // is dropped with a log line and answers empty.
        Assert.Empty(_rig.Await(Task.Run(() => _service.FindPathToClosestWarehouseAsync(mine, start, MineralTypes.Coal, removeCached: false))));
        Assert.Contains(_rig.Lines, l => l.StartsWith("Path query off the main thread dropped", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pool threads query six mines while the main thread digs and deletes, removes one mine and disposes the
    /// service: no query throws, none started after disposal finds a path, never more than four search at once.
    /// </summary>
    [Fact]
    public void Queries_from_pool_threads_race_node_changes_and_disposal()
    {
        const int Mines = 6;
        const int Workers = 12;
        var mines = Enumerable.Range(0, Mines).Select(_ => DugMine()).ToArray();
        // Entries are read here, before the workers start, because a query by mineral is dropped
        // off the main thread.
        var entries = mines.Select(m => PathfindingGraph.GetWarehouseEntryPositions(m, MineralTypes.Coal)).ToArray();
        foreach (var mine in mines) _service.IsReady(mine);
        _rig.StepUntil(() => mines.All(_service.IsReady));
        _rig.Library.SearchSpins = 2000;

        var errors = new ConcurrentQueue<Exception>();
        var found = 0;
        var queries = 0;
        var pathsAfterDisposal = 0;
        var disposed = false;
        var stop = false;
        var workers = Enumerable.Range(0, Workers).Select(seed => Task.Run(async () =>
        {
            // A Random per worker, since one instance is not safe to share between threads.
            var random = new Random(seed);
            while (!Volatile.Read(ref stop))
            {
                var i = random.Next(Mines);
                // Read before the query starts: one that began before disposal may still rightly
                // find a path and must not be counted against it.
                var startedAfterDisposal = Volatile.Read(ref disposed);
                try
                {
                    var path = await _service.FindPathToClosestWarehouseAsync(
                        mines[i], new GridIndex(random.Next(-6, 6), random.Next(-6, 0)), entries[i], removeCached: random.Next(4) == 0);
                    if (path.Count > 0) Interlocked.Increment(ref found);
                    if (startedAfterDisposal && path.Count > 0) Interlocked.Increment(ref pathsAfterDisposal);
                }
                catch (Exception e)
                {
                    // Errors are collected so that the worker goes on and the assertion at the end
                    // can show them all.
                    errors.Enqueue(e);
                }

                Interlocked.Increment(ref queries);
            }
        })).ToArray();

        var changes = new Random(99);
        // Starting at −1 lets the first frame make a change while no query has ended yet.
        var lastChange = (Frame: 0, Queries: -1);
        for (var frame = 0; frame < 60 || Volatile.Read(ref queries) < 1500; frame++)
        {
            // A node change only once a query ended since the last one: on a loaded machine the pool applies
            // changes slower than one a frame, and a backlog of them queued ahead of the searches starves the workers.
            var done = Volatile.Read(ref queries);
            if (done > lastChange.Queries)
            {
                lastChange = (frame, done);
                var mine = mines[changes.Next(Mines)];
                var cell = new GridIndex(changes.Next(-6, 6), changes.Next(-6, 0));
                if (changes.Next(2) == 0) _service.RemoveNode(mine, cell);
                else _service.AddNode(mine, cell);
            }

            Assert.True(frame - lastChange.Frame < 5000, "the workers made no progress");
            // Frame 30 is sure to come, as the loop runs at least 60 frames, and it falls while
            // the workers are querying.
            if (frame == 30) _rig.Events.SendMineRemoving(mines[0]);
            _rig.Host.Step();
            Thread.Sleep(1);
        }

        _service.Dispose();
        // Set after Dispose returns; set earlier, a query could be marked as started after
        // disposal while the service was still alive.
        Volatile.Write(ref disposed, true);
        // At most 12 queries are under way at this moment, so of the next 200 to end, at least 188
        // began after disposal.
        var afterDisposal = Volatile.Read(ref queries) + 200;
        _rig.StepUntil(() => Volatile.Read(ref queries) >= afterDisposal);
        Volatile.Write(ref stop, true);
        // Frames are stepped while waiting, so that continuations due on the main thread can run
        // and let the workers finish.
        _rig.StepUntil(() => workers.All(w => w.IsCompleted));
        Assert.All(workers, w => Assert.True(w.IsCompletedSuccessfully));

        Assert.Empty(errors);
        Assert.Equal(0, pathsAfterDisposal);
        Assert.True(found > 0);
        // The lower bound shows that searches really ran; the upper one is the size of the graph's
        // buffer pool.
        Assert.InRange(_rig.Library.MostSearchesAtOnce, 1, PathfindingGraph.PathBufferPoolSize);
        // Compared with each other rather than with 6, so a graph made again for the removed mine
        // must be freed too.
        Assert.Equal(_rig.Library.Creates, _rig.Library.Frees);
    }
}
