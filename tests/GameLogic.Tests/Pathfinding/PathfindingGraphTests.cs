using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Pathfinding;

/// <summary>
/// The path cache of one graph over a small mine: a gallery under the surface from warehouse entry A (−5, −1)
/// to entry B (3, −1); a shaft from S1 (−3, −4) up to it with a dead-end stub at (−2, −3) beside it; and from
/// S2 (−1, −4) one step right and a shaft up at X 0. S1 is 5 steps from A, S2 7 steps from B.
/// </summary>
public sealed class PathfindingGraphTests : IDisposable
{
    private static readonly GridIndex S1 = new(-3, -4);
    private static readonly GridIndex S2 = new(-1, -4);
    private static readonly GridIndex EntryA = new(-5, -1);
    private static readonly GridIndex EntryB = new(3, -1);

    private readonly PathGraphRig _rig = new();
    private readonly Mine _mine = PathGraphRig.NewMine();
    private readonly long _b;
    private readonly long _a;
    private readonly PathfindingGraph _graph;

    public PathfindingGraphTests()
    {
        // B stands first in the warehouses' order, so a nearer A must win on length, not on order.
        _b = PathGraphRig.PlaceWarehouse(_mine, 2, MineralTypes.Coal);
        _a = PathGraphRig.PlaceWarehouse(_mine, -6, MineralTypes.Coal);
        PathGraphRig.DigLine(_mine, (-5, -1), (3, -1));
        PathGraphRig.DigLine(_mine, (-3, -4), (-3, -1));
        PathGraphRig.Dig(_mine, (-2, -3), (-1, -4));
        PathGraphRig.DigLine(_mine, (0, -4), (0, -1));
        _graph = _rig.ReadyGraph(_mine);
    }

    public void Dispose()
    {
        _graph.Dispose();
        _rig.Dispose();
    }

    private List<GridIndex> Query(GridIndex start, bool removeCached = false) => _graph.GetPathToClosestWarehouse(start, MineralTypes.Coal, removeCached);

    private void SetFull(long warehouse, bool full) => _mine.Warehouses.SetUsedCapacity(warehouse, full ? 10 : 0);

    [Fact]
    public void A_found_path_is_cached_and_the_shortest_cached_path_answers_first()
    {
        var toA = Query(S1);
        Assert.Equal([S1, new(-3, -3), new(-3, -2), new(-3, -1), new(-4, -1), EntryA], toA);
        Assert.Same(toA, Query(S1));

        // With A full the answer is B's longer path, cached too; once A takes coal again the shorter cached path wins.
        SetFull(_a, true);
        var toB = Query(S1);
        Assert.Equal((10, EntryB), (toB.Count, toB[^1]));
        SetFull(_a, false);
        var searches = _rig.Library.Searches;
        Assert.Same(toA, Query(S1));
        Assert.Equal(searches, _rig.Library.Searches);

        var searched = Query(S1, removeCached: true);
        Assert.NotSame(toA, searched);
        Assert.Equal(toA, searched);
        Assert.Same(searched, Query(S1));
    }

    [Fact]
    public void A_full_warehouse_is_no_target_even_through_a_cached_path()
    {
        var toA = Query(S1);
        SetFull(_a, true);
        var toB = Query(S1);
        Assert.NotSame(toA, toB);
        Assert.Equal(EntryB, toB[^1]);

        SetFull(_b, true);
        var searches = _rig.Library.Searches;
        Assert.Empty(Query(S1));
        Assert.Equal(searches, _rig.Library.Searches);
    }

    [Fact]
    public void A_dug_cell_anywhere_empties_the_cache()
    {
        var fromS1 = Query(S1);
        var fromS2 = Query(S2);
        PathGraphRig.Dig(_mine, (5, -6));
        _rig.Await(_graph.AddNodeAsync(new GridIndex(5, -6)));

        Assert.NotSame(fromS1, Query(S1));
        Assert.NotSame(fromS2, Query(S2));
        Assert.Equal(fromS1, Query(S1));
    }

    [Theory]
    [InlineData(-2, -3, true, false)] // the stub: beside S1's shaft, diagonal to S2
    [InlineData(-4, -5, false, false)] // diagonal to S1 only
    [InlineData(1, -3, false, true)] // beside S2's shaft
    [InlineData(-2, -4, true, true)] // between both starts
    public void A_deleted_cell_drops_only_the_paths_passing_within_one_side_step(int x, int y, bool dropsS1, bool dropsS2)
    {
        var fromS1 = Query(S1);
        var fromS2 = Query(S2);
        _rig.Await(_graph.RemoveNodeAsync(new GridIndex(x, y)));

        var againS1 = Query(S1);
        var againS2 = Query(S2);
        Assert.Equal((dropsS1, dropsS2), (!ReferenceEquals(fromS1, againS1), !ReferenceEquals(fromS2, againS2)));
        Assert.Equal(fromS1, againS1);
        Assert.Equal(fromS2, againS2);
    }

    [Fact]
    public void The_cache_evicts_by_first_caching_and_stale_queue_entries_remove_what_stands_under_their_key()
    {
        // Starts outside the mine: a miss searches from a non-node and answers empty, a hit is the cached list.
        SetFull(_a, true);
        GridIndex Start(int i) => new(100 + 2 * i, 100);
        var paths = new Dictionary<int, List<GridIndex>>();
        void Cache(int i) => _graph.AddToPathCache(new PathKey(Start(i), EntryB), paths[i] = [Start(i), EntryB]);
        bool Cached(int i) => ReferenceEquals(paths[i], Query(Start(i)));

        for (var i = 0; i < PathfindingGraph.MaxPathCacheSize; i++) Cache(i);
        Assert.True(Cached(0) && Cached(PathfindingGraph.MaxPathCacheSize - 1));

        // Key 0 is dropped near a deleted cell and cached again: its first queue entry still goes first.
        _graph.InvalidatePathsNearNode(Start(0));
        Assert.False(Cached(0));
        Cache(0);
        Cache(5000);
        Assert.Equal((false, true, true), (Cached(0), Cached(1), Cached(5000)));

        Cache(5001);
        Assert.Equal((false, true), (Cached(1), Cached(2)));

        // A path replaced in place keeps its place in the queue.
        Cache(2);
        Cache(5002);
        Assert.Equal((false, true, true, true), (Cached(2), Cached(3), Cached(5001), Cached(5002)));
    }

    [Fact]
    public void Disposal_frees_the_graph_and_every_query_then_answers_empty()
    {
        Assert.NotEmpty(Query(S1));
        _graph.Dispose();

        Assert.Equal(1, _rig.Library.Frees);
        Assert.Empty(Query(S1));
        Assert.Empty(_rig.Await(_graph.GetPathToClosestWarehouseAsync(S1, MineralTypes.Coal, removeCached: false)));
        Assert.False(_graph.HasPathToAnyWarehouse(S1));
        _rig.Await(_graph.AddNodeAsync(S1));
        _graph.Dispose();
        Assert.Equal(1, _rig.Library.Frees);
    }
}
