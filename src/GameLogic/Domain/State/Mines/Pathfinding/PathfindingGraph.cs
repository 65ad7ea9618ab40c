using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;

/// <summary>
/// One mine's passages mirrored in the path-search library, with a cache of the paths found. Built on a pool
/// thread ten frames after creation; afterwards it follows the mine through <see cref="AddNodeAsync"/> and
/// <see cref="RemoveNodeAsync"/>. Searches run on the calling thread or, for the asynchronous query, on a pool
/// thread.
/// </summary>
/// <remarks>
/// Every library call and every cache write holds the write side of <see cref="_rwLock"/>; cache lookups hold
/// its read side. Lock order: a buffer permit, then a buffer index, then the write lock; <see cref="_pathfindingLock"/>
/// is only ever taken alone. The mine's warehouses and cells are read on the main thread only, except by the
/// build.
/// </remarks>
public sealed class PathfindingGraph : IDisposable
{
    /// <summary>The name a native build of the library is loaded by.</summary>
    public const string NativeLib = "pathfinding";

    public const int PathBufferPoolSize = 4;

    public const int MaxPathCacheSize = 4096;

    /// <summary>The longest path a buffer holds.</summary>
    public const int NativeMaxNodes = 8192;

    private const int FramesBeforeBuild = 10;
    private const int DisposeWaitSteps = 100;
    private const int DisposeWaitStepMilliseconds = 10;

    private nint _nativeGraph;
    private readonly Mine _mine;
    private bool _isInitialized;
    private bool _isRebuilding;
    private volatile bool _isDisposed;
    private readonly int _maxNodes;
    private readonly Dictionary<PathKey, List<GridIndex>> _pathCache = new();
    private readonly Queue<PathKey> _pathCacheInsertionOrder = new();
    private readonly ReaderWriterLockSlim _rwLock = new(LockRecursionPolicy.NoRecursion);
    private int _activePathfindingCount;
    private readonly List<Task<List<GridIndex>>> _activePathfindingTasks = new();
    private readonly object _pathfindingLock = new();
    private readonly GridIndex[]?[] _pathBufferPool = new GridIndex[PathBufferPoolSize][];
    private readonly ConcurrentQueue<int> _availableBuffers = new();
    private readonly SemaphoreSlim _bufferSemaphore = new(PathBufferPoolSize, PathBufferPoolSize);
    private readonly int _pathBufferMaxLength;

    private readonly IPathfindingLibrary _library;
    private readonly MainThreadScheduler _scheduler;
    private readonly EngineLog _log;
    private readonly int _width;
    private readonly int _height;

    // Builds and node changes on pool threads; disposal waits for them before it lets go of the locks.
    private int _activeGraphChanges;
    private bool _hasFailedBuild;

    public PathfindingGraph(Mine mine, IPathfindingLibrary library, MainThreadScheduler scheduler, EngineLog log)
    {
        _mine = mine ?? throw new ArgumentNullException(nameof(mine));
        _library = library ?? throw new ArgumentNullException(nameof(library));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        (_width, _height) = mine.Grid.GetGridSize();
        _maxNodes = _width * _height;
        _nativeGraph = _library.create_graph(_width, _height);
        _pathBufferMaxLength = Math.Min(_maxNodes, NativeMaxNodes);
        for (var i = 0; i < PathBufferPoolSize; i++)
        {
            _pathBufferPool[i] = new GridIndex[_pathBufferMaxLength];
            _availableBuffers.Enqueue(i);
        }

        ScheduleRebuild();
    }

    public bool IsRebuilding => _isRebuilding;

    public bool IsInitialized => _isInitialized;

    public bool IsDisposed => _isDisposed;

    /// <summary>
    /// The entry cells of the mine's warehouses that take <paramref name="mineral"/> and are not full, in the
    /// warehouses' order, leaving out warehouse <paramref name="excludedWarehouseIndex"/> (−1 leaves out none).
    /// Main thread only: the warehouses change there.
    /// </summary>
    public static GridIndex[] GetWarehouseEntryPositions(Mine mine, MineralType mineral, long excludedWarehouseIndex = -1)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var warehouses = mine.Warehouses.Dictionary.Values;
        var count = 0;
        foreach (var warehouse in warehouses)
        {
            if (Accepts(warehouse, mineral, excludedWarehouseIndex))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return [];
        }

        var entries = new GridIndex[count];
        count = 0;
        foreach (var warehouse in warehouses)
        {
            if (Accepts(warehouse, mineral, excludedWarehouseIndex))
            {
                entries[count++] = warehouse.EntryPosition;
            }
        }

        return entries;
    }

    /// <summary>The entry cells of all the mine's warehouses. Main thread only.</summary>
    public static GridIndex[] GetAllWarehouseEntryPositions(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var warehouses = mine.Warehouses.Dictionary.Values;
        if (warehouses.Count == 0)
        {
            return [];
        }

        var entries = new GridIndex[warehouses.Count];
        var i = 0;
        foreach (var warehouse in warehouses)
        {
            entries[i++] = warehouse.EntryPosition;
        }

        return entries;
    }

    /// <summary>Starts a build unless one is scheduled or running; its frame waits need the main thread.</summary>
    public void ScheduleRebuild()
    {
        if (_isDisposed || _isRebuilding)
        {
            return;
        }

        _isRebuilding = true;
        ClearPathCache();
        // Started from the scheduler's pump, so every wait of the build resumes on the main thread even when
        // this was called between frames.
        _scheduler.Post(static state => ((PathfindingGraph)state!).StartRebuild(), this);
    }

    public async Task RebuildGraphAsync()
    {
        var failed = false;
        try
        {
            await _scheduler.DelayFrames(FramesBeforeBuild);
            while (!IsQuiet(countChanges: false))
            {
                if (_isDisposed)
                {
                    return;
                }

                await _scheduler.NextFrame();
            }

            if (_isDisposed || !await Task.Run(BuildOnPoolThread))
            {
                return;
            }

            _isInitialized = true;
        }
        catch (OperationCanceledException)
        {
            // The engine dropped its frame waits at shutdown.
        }
        catch (Exception e)
        {
            failed = true;
            _log.Error("Failed to rebuild graph: " + e.Message);
        }
        finally
        {
            _isRebuilding = false;
        }

        if (failed)
        {
            _hasFailedBuild = true;
            ScheduleRebuild();
        }
    }

    public Task AddNodeAsync(GridIndex cell) => ChangeGraphAsync(cell, add: true);

    public Task RemoveNodeAsync(GridIndex cell) => ChangeGraphAsync(cell, add: false);

    /// <summary>No caller in the game; the same as excluding no warehouse.</summary>
    public List<GridIndex> GetPathToClosestWarehouse(GridIndex start, MineralType mineral, bool removeCached) =>
        GetPathToClosestWarehouse(start, mineral, -1, removeCached);

    /// <summary>
    /// The path to the nearest entry that takes the mineral, from the cache unless <paramref name="removeCached"/>;
    /// empty when there is none. Main thread only. The list may be shared with the cache and other carts: never change it.
    /// </summary>
    public List<GridIndex> GetPathToClosestWarehouse(GridIndex start, MineralType mineral, long excludedWarehouseIndex, bool removeCached)
    {
        if (_isDisposed || !OnMainThread(nameof(GetPathToClosestWarehouse)))
        {
            return new List<GridIndex>();
        }

        var targets = GetWarehouseEntryPositions(_mine, mineral, excludedWarehouseIndex);
        if (targets.Length == 0)
        {
            return new List<GridIndex>();
        }

        lock (_pathfindingLock)
        {
            _activePathfindingCount++;
        }

        try
        {
            return FindCachedOrSearch(start, targets, removeCached);
        }
        finally
        {
            lock (_pathfindingLock)
            {
                _activePathfindingCount--;
            }
        }
    }

    /// <summary>As the synchronous query on a pool thread, with the targets taken now on the calling main thread.</summary>
    public Task<List<GridIndex>> GetPathToClosestWarehouseAsync(GridIndex start, MineralType mineral, bool removeCached)
    {
        if (_isDisposed || !OnMainThread(nameof(GetPathToClosestWarehouseAsync)))
        {
            return Task.FromResult(new List<GridIndex>());
        }

        return GetPathToClosestWarehouseAsync(start, GetWarehouseEntryPositions(_mine, mineral), removeCached);
    }

    /// <summary>
    /// The asynchronous query over entry cells the caller took on the main thread (any thread may call this);
    /// the array is read, never kept past the query. A search error faults the task.
    /// </summary>
    public Task<List<GridIndex>> GetPathToClosestWarehouseAsync(GridIndex start, GridIndex[] destinations, bool removeCached)
    {
        ArgumentNullException.ThrowIfNull(destinations);
        if (_isDisposed || destinations.Length == 0)
        {
            return Task.FromResult(new List<GridIndex>());
        }

        var source = new TaskCompletionSource<List<GridIndex>>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_pathfindingLock)
        {
            // Checked under the lock disposal waits on, so a query either is seen by disposal or sees it.
            if (_isDisposed)
            {
                return Task.FromResult(new List<GridIndex>());
            }

            _activePathfindingTasks.Add(source.Task);
        }

        ThreadPool.QueueUserWorkItem(
            static state =>
            {
                var (graph, source, start, destinations, removeCached) = state;
                try
                {
                    var path = graph.FindCachedOrSearch(start, destinations, removeCached);
                    graph.EndAsyncSearch(source.Task);
                    source.SetResult(path);
                }
                catch (Exception e)
                {
                    graph.EndAsyncSearch(source.Task);
                    source.SetException(e);
                }
            },
            (this, source, start, destinations, removeCached),
            preferLocal: false);
        return source.Task;
    }

    /// <summary>Whether any warehouse entry is reachable from <paramref name="start"/>; no cache. Main thread only.</summary>
    public bool HasPathToAnyWarehouse(GridIndex start)
    {
        if (_isDisposed || !OnMainThread(nameof(HasPathToAnyWarehouse)))
        {
            return false;
        }

        var targets = GetAllWarehouseEntryPositions(_mine);
        return targets.Length > 0 && FindPathToNearestWarehouse(start, targets).Count > 0;
    }

    /// <summary>The library's search into one of the pooled buffers; empty when disposed, without targets or without a buffer.</summary>
    public List<GridIndex> FindPathToNearestWarehouse(GridIndex start, GridIndex[] targets) =>
        FindPathToNearestWarehouse(start, targets, cacheResult: false);

    /// <summary>Caller holds the write lock. First in, first out: a key replaced in place keeps its old queue entry.</summary>
    public void AddToPathCache(PathKey key, List<GridIndex> path)
    {
        if (_pathCache.ContainsKey(key))
        {
            _pathCache[key] = path;
            return;
        }

        // A queued key may be gone already (dropped near a deleted cell) or cached again since: either way the
        // oldest queue entry removes whatever stands under its key now.
        while (_pathCache.Count >= MaxPathCacheSize && _pathCacheInsertionOrder.TryDequeue(out var oldest))
        {
            _pathCache.Remove(oldest);
        }

        _pathCache.Add(key, path);
        _pathCacheInsertionOrder.Enqueue(key);
    }

    /// <summary>Caller holds the write lock. Drops every cached path that passes the cell or a side neighbour of it; the queue keeps their keys.</summary>
    public void InvalidatePathsNearNode(GridIndex cell)
    {
        if (_pathCache.Count == 0)
        {
            return;
        }

        List<PathKey>? stale = null;
        foreach (var (key, path) in _pathCache)
        {
            // A full cache holds half a million cells: read them as a span, without the list's checks.
            foreach (var step in CollectionsMarshal.AsSpan(path))
            {
                if (Math.Abs(step.X - cell.X) + Math.Abs(step.Y - cell.Y) <= 1)
                {
                    (stale ??= new List<PathKey>()).Add(key);
                    break;
                }
            }
        }

        if (stale == null)
        {
            return;
        }

        foreach (var key in stale)
        {
            _pathCache.Remove(key);
        }
    }

    public void ClearPathCache()
    {
        if (_isDisposed)
        {
            return;
        }

        _rwLock.EnterWriteLock();
        try
        {
            ClearCacheHeld();
        }
        finally
        {
            _rwLock.ExitWriteLock();
        }
    }

    /// <summary>
    /// Main thread. Waits about a second at most for searches and node changes to end, then frees the library's
    /// graph and the buffers. The locks are disposed only when nothing can be waiting on them any more; a search
    /// still waiting finds the disposed flag and answers empty.
    /// </summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        var quiet = false;
        for (var step = 0; ; step++)
        {
            if (IsQuiet(countChanges: true))
            {
                quiet = true;
                break;
            }

            if (step == DisposeWaitSteps)
            {
                break;
            }

            Thread.Sleep(DisposeWaitStepMilliseconds);
        }

        _rwLock.EnterWriteLock();
        try
        {
            if (_nativeGraph != 0)
            {
                _library.free_graph(_nativeGraph);
                _nativeGraph = 0;
            }

            Array.Clear(_pathBufferPool);
            ClearCacheHeld();
        }
        finally
        {
            _rwLock.ExitWriteLock();
        }

        if (quiet)
        {
            _bufferSemaphore.Dispose();
            _rwLock.Dispose();
        }
    }

    private static bool Accepts(Warehouse warehouse, MineralType mineral, long excludedWarehouseIndex) =>
        warehouse.SelectedMineralType.Equals(mineral) && warehouse.UsedCapacity < warehouse.Capacity
                                                      && warehouse.UniqueIndex != excludedWarehouseIndex;

    private void StartRebuild()
    {
        if (_isDisposed)
        {
            _isRebuilding = false;
            return;
        }

        _ = RebuildGraphAsync();
    }

    /// <summary>False when disposal came first.</summary>
    private bool BuildOnPoolThread()
    {
        if (!EnterGraphChange())
        {
            return false;
        }

        try
        {
            _rwLock.EnterWriteLock();
            try
            {
                if (_isDisposed || _nativeGraph == 0)
                {
                    return !_isDisposed;
                }

                if (_hasFailedBuild)
                {
                    // The failed build may have left part of its nodes behind; start again from an empty graph.
                    _library.free_graph(_nativeGraph);
                    _nativeGraph = _library.create_graph(_width, _height);
                }

                // Cells are only added while a mine is generated or loaded, so reading them here is safe; a
                // passage changed meanwhile is brought up to date by its node change, queued behind this lock.
                var cells = _mine.Grid.Cells;
                var nodes = new GridIndex[cells.Count];
                var count = 0;
                foreach (var (index, cell) in cells)
                {
                    if (cell.IsPassage && count < nodes.Length)
                    {
                        nodes[count++] = index;
                    }
                }

                _library.pathfinding_graph_build_from_list(_nativeGraph, nodes, count);
                return true;
            }
            finally
            {
                _rwLock.ExitWriteLock();
            }
        }
        finally
        {
            EndGraphChange();
        }
    }

    private async Task ChangeGraphAsync(GridIndex cell, bool add)
    {
        if (_isDisposed)
        {
            return;
        }

        await Task.Run(() =>
        {
            if (!EnterGraphChange())
            {
                return;
            }

            try
            {
                _rwLock.EnterWriteLock();
                try
                {
                    if (_isDisposed || _nativeGraph == 0)
                    {
                        return;
                    }

                    if (add)
                    {
                        // A new node can make a shorter path anywhere.
                        _library.add_node(_nativeGraph, cell);
                        ClearCacheHeld();
                    }
                    else
                    {
                        _library.remove_node(_nativeGraph, cell);
                        InvalidatePathsNearNode(cell);
                    }
                }
                finally
                {
                    _rwLock.ExitWriteLock();
                }
            }
            finally
            {
                EndGraphChange();
            }
        });
    }

    private List<GridIndex> FindCachedOrSearch(GridIndex start, GridIndex[] targets, bool removeCached)
    {
        if (!removeCached && FindCached(start, targets) is { } cached)
        {
            return cached;
        }

        return FindPathToNearestWarehouse(start, targets, cacheResult: true);
    }

    /// <summary>The shortest cached path from start to any target; the first of equally short ones.</summary>
    private List<GridIndex>? FindCached(GridIndex start, GridIndex[] targets)
    {
        _rwLock.EnterReadLock();
        try
        {
            if (_isDisposed)
            {
                return null;
            }

            List<GridIndex>? best = null;
            foreach (var target in targets)
            {
                if (_pathCache.TryGetValue(new PathKey(start, target), out var path) && path.Count > 0
                    && (best == null || path.Count < best.Count))
                {
                    best = path;
                }
            }

            return best;
        }
        finally
        {
            _rwLock.ExitReadLock();
        }
    }

    private List<GridIndex> FindPathToNearestWarehouse(GridIndex start, GridIndex[] targets, bool cacheResult)
    {
        if (_isDisposed || targets.Length == 0)
        {
            return new List<GridIndex>();
        }

        _bufferSemaphore.Wait();
        try
        {
            if (_isDisposed || !_availableBuffers.TryDequeue(out var bufferIndex))
            {
                return new List<GridIndex>();
            }

            try
            {
                _rwLock.EnterWriteLock();
                try
                {
                    var buffer = _pathBufferPool[bufferIndex];
                    if (_isDisposed || _nativeGraph == 0 || buffer == null)
                    {
                        return new List<GridIndex>();
                    }

                    var length = _library.find_path_to_warehouse(_nativeGraph, start, targets, targets.Length, buffer, _pathBufferMaxLength);
                    // A native build answers through a raw count: never trust it past the buffer.
                    length = Math.Clamp(length, 0, _pathBufferMaxLength);
                    var path = new List<GridIndex>(length);
                    path.AddRange(buffer.AsSpan(0, length));
                    // Cached inside the same hold as the search: a deletion in between would leave a path
                    // through the deleted cell in the cache.
                    if (cacheResult && length > 0)
                    {
                        AddToPathCache(new PathKey(start, path[^1]), path);
                    }

                    return path;
                }
                finally
                {
                    _rwLock.ExitWriteLock();
                }
            }
            finally
            {
                _availableBuffers.Enqueue(bufferIndex);
            }
        }
        finally
        {
            _bufferSemaphore.Release();
        }
    }

    private void ClearCacheHeld()
    {
        _pathCache.Clear();
        _pathCacheInsertionOrder.Clear();
    }

    private bool IsQuiet(bool countChanges)
    {
        lock (_pathfindingLock)
        {
            return _activePathfindingCount == 0 && _activePathfindingTasks.Count == 0 && (!countChanges || _activeGraphChanges == 0);
        }
    }

    private bool EnterGraphChange()
    {
        lock (_pathfindingLock)
        {
            if (_isDisposed)
            {
                return false;
            }

            _activeGraphChanges++;
            return true;
        }
    }

    private void EndGraphChange()
    {
        lock (_pathfindingLock)
        {
            _activeGraphChanges--;
        }
    }

    private void EndAsyncSearch(Task<List<GridIndex>> task)
    {
        lock (_pathfindingLock)
        {
            _activePathfindingTasks.Remove(task);
        }
    }

    private bool OnMainThread(string query)
    {
        if (_scheduler.IsMainThread)
        {
            return true;
        }

        _log.Warning($"Path query {query} off the main thread dropped: it reads the mine's warehouses");
        return false;
    }
}
