using System.Collections.Concurrent;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;

/// <summary>
/// The path queries of every mine, one <see cref="PathfindingGraph"/> per mine object, made on first use and
/// dropped when the mine is removed. One instance for the application run. Every entry point is for the main
/// thread, except the asynchronous query over entry cells taken beforehand, which any thread may start.
/// </summary>
public sealed class PathfindingService : IDisposable
{
    /// <summary>Bounds the pool threads the asynchronous queries of all mines occupy together.</summary>
    private static readonly SemaphoreSlim _pathfindingSemaphore = new(PathfindingGraph.PathBufferPoolSize, PathfindingGraph.PathBufferPoolSize);

    // Read from pool threads by the asynchronous query; graphs are only added on the main thread.
    private readonly ConcurrentDictionary<Mine, PathfindingGraph> _graphs = new(ReferenceEqualityComparer.Instance);
    private readonly GameEventsService _gameEventsService;
    private volatile bool _isDisposed;

    private readonly IPathfindingLibrary _library;
    private readonly MainThreadScheduler _scheduler;
    private readonly EngineLog _log;

    public PathfindingService(GameEventsService gameEventsService, IPathfindingLibrary library, MainThreadScheduler scheduler, EngineLog log)
    {
        _gameEventsService = gameEventsService ?? throw new ArgumentNullException(nameof(gameEventsService));
        _library = library ?? throw new ArgumentNullException(nameof(library));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _gameEventsService.EventSent += OnGameEventSent;
    }

    public bool IsDisposed => _isDisposed;

    /// <summary>The main thread the entry points belong to; work started off it comes back through this.</summary>
    public MainThreadScheduler Scheduler => _scheduler;

    /// <summary>A dug passage or a placed warehouse's entry becomes a node, on a pool thread.</summary>
    public void AddNode(Mine mine, GridIndex cell)
    {
        if (GetOrCreateGraph(mine) is { } graph)
        {
            Observe(graph.AddNodeAsync(cell), "Adding a path node");
        }
    }

    /// <summary>A deleted passage stops being a node, on a pool thread.</summary>
    public void RemoveNode(Mine mine, GridIndex cell)
    {
        if (GetOrCreateGraph(mine) is { } graph)
        {
            Observe(graph.RemoveNodeAsync(cell), "Removing a path node");
        }
    }

    /// <summary>The path to the nearest warehouse entry taking the mineral; empty when none. Shared list: never change it.</summary>
    public List<GridIndex> FindPathToClosestWarehouse(Mine mine, GridIndex start, MineralType mineral, bool removeCached) =>
        FindPathToClosestWarehouse(mine, start, mineral, -1, removeCached);

    public List<GridIndex> FindPathToClosestWarehouse(Mine mine, GridIndex start, MineralType mineral, long excludedWarehouseIndex, bool removeCached) =>
        GetOrCreateGraph(mine)?.GetPathToClosestWarehouse(start, mineral, excludedWarehouseIndex, removeCached) ?? new List<GridIndex>();

    /// <summary>
    /// Searches on a pool thread, at most four queries at once over all mines. Main thread: the targets are
    /// taken from the warehouses before anything leaves it. From another thread, use the overload with entry
    /// cells taken on the main thread.
    /// </summary>
    public Task<List<GridIndex>> FindPathToClosestWarehouseAsync(Mine mine, GridIndex start, MineralType mineral, bool removeCached)
    {
        var graph = GetOrCreateGraph(mine);
        if (graph == null)
        {
            return Task.FromResult(new List<GridIndex>());
        }

        if (!_scheduler.IsMainThread)
        {
            _log.Warning("Path query off the main thread dropped: it reads the mine's warehouses");
            return Task.FromResult(new List<GridIndex>());
        }

        return QueryAsync(graph, start, PathfindingGraph.GetWarehouseEntryPositions(mine, mineral), removeCached);
    }

    /// <summary>
    /// The asynchronous query over <paramref name="destinations"/>, the entry cells the caller took on the main
    /// thread (<see cref="PathfindingGraph.GetWarehouseEntryPositions"/>); any thread. Off the main thread a mine
    /// without a graph yet answers empty: a new graph's build needs the main thread.
    /// </summary>
    public Task<List<GridIndex>> FindPathToClosestWarehouseAsync(Mine mine, GridIndex start, IReadOnlyList<GridIndex> destinations, bool removeCached)
    {
        ArgumentNullException.ThrowIfNull(destinations);
        var graph = GetOrCreateGraph(mine);
        if (graph == null || destinations.Count == 0)
        {
            return Task.FromResult(new List<GridIndex>());
        }

        var targets = new GridIndex[destinations.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = destinations[i];
        }

        return QueryAsync(graph, start, targets, removeCached);
    }

    public bool HasPathToAnyWarehouse(Mine mine, GridIndex start) => GetOrCreateGraph(mine)?.HasPathToAnyWarehouse(start) ?? false;

    /// <summary>The mine's graph is built. The first call for a mine makes its graph and starts the build.</summary>
    public bool IsReady(Mine mine) => GetOrCreateGraph(mine) is { IsInitialized: true, IsRebuilding: false };

    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _gameEventsService.EventSent -= OnGameEventSent;
        foreach (var graph in _graphs.Values)
        {
            graph.Dispose();
        }

        _graphs.Clear();
    }

    private static async Task<List<GridIndex>> QueryAsync(PathfindingGraph graph, GridIndex start, GridIndex[] targets, bool removeCached)
    {
        if (targets.Length == 0)
        {
            return new List<GridIndex>();
        }

        await _pathfindingSemaphore.WaitAsync().ConfigureAwait(false);
        try
        {
            if (graph.IsDisposed)
            {
                return new List<GridIndex>();
            }

            return await graph.GetPathToClosestWarehouseAsync(start, targets, removeCached).ConfigureAwait(false);
        }
        finally
        {
            _pathfindingSemaphore.Release();
        }
    }

    private PathfindingGraph? GetOrCreateGraph(Mine? mine)
    {
        if (mine == null || _isDisposed)
        {
            return null;
        }

        if (_graphs.TryGetValue(mine, out var graph))
        {
            return graph;
        }

        // Graphs are made on the main thread only, so no two are made for one mine.
        if (!_scheduler.IsMainThread)
        {
            return null;
        }

        graph = new PathfindingGraph(mine, _library, _scheduler, _log);
        _graphs[mine] = graph;
        return graph;
    }

    private void OnGameEventSent(GameEvent gameEvent)
    {
        if (gameEvent.Action == GameEventAction.MineRemoving && gameEvent is MineRemovingEvent removing)
        {
            DisposeGraphFor(removing.Mine);
        }
    }

    private void DisposeGraphFor(Mine? mine)
    {
        if (mine != null && _graphs.TryRemove(mine, out var graph))
        {
            graph.Dispose();
        }
    }

    private void Observe(Task task, string what)
    {
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        task.ContinueWith(
            static (t, state) =>
            {
                var (log, what) = ((EngineLog, string))state!;
                log.Exception(t.Exception!.GetBaseException(), what + " failed");
            },
            (_log, what),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
