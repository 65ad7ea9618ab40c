/*
 * Maps integer handles to PathSearchGrid objects and guards every call into them. create_graph
 * issues a handle, the build, add and remove calls shape the graph, the find calls search it, and
 * free_graph drops it. Bad sizes, counts or unknown handles lead to 0 or to no action instead of
 * an exception. Work on one grid runs under that grid's lock, since a search writes its marks and
 * queue into the grid, while different graphs can be used in parallel.
 */
using System.Collections.Concurrent;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;

/// <summary>The path-search library written in C#: graphs in a thread-safe table of handles that are never reused.</summary>
public sealed class ManagedPathfindingLibrary : IPathfindingLibrary
{
    /// <summary>Far above the largest mine (162 × 401); a bigger size is a caller's fault, not a reason to take gigabytes.</summary>
    public const int MaxCells = 1 << 24;

    private readonly ConcurrentDictionary<nint, PathSearchGrid> _graphs = new();
    private long _lastHandle;

    public nint create_graph(int width, int height)
    {
        // The cast to long comes before the multiplication: 65536 × 65536 would wrap to 0 as an
        // int and pass. 4096 × 4096 equals MaxCells and is accepted.
        if (width <= 0 || height <= 0 || (long)width * height > MaxCells)
        {
            return 0;
        }

        // The increment comes first, so the first handle is 1 and 0 stays free to mean failure.
        var handle = (nint)Interlocked.Increment(ref _lastHandle);
        _graphs[handle] = new PathSearchGrid(width, height);
        return handle;
    }

    /// <summary>
    /// An unknown or already freed handle is ignored. A call that has already fetched the grid
    /// finishes on it.
    /// </summary>
    public void free_graph(nint graph) => _graphs.TryRemove(graph, out _);

    public void pathfinding_graph_build_from_list(nint graph, ReadOnlySpan<GridIndex> nodes, int count)
    {
        // A count of 0 returns before Build, so the graph keeps the nodes it had.
        if (count <= 0 || count > nodes.Length || !_graphs.TryGetValue(graph, out var grid))
        {
            return;
        }

        // Each graph's own lock keeps it sound even if a caller breaks the one-call-at-a-time rule.
        lock (grid)
        {
            grid.Build(nodes[..count]);
        }
    }

    public void add_node(nint graph, GridIndex node)
    {
        if (_graphs.TryGetValue(graph, out var grid))
        {
            lock (grid)
            {
                grid.Add(node);
            }
        }
    }

    public void remove_node(nint graph, GridIndex node)
    {
        if (_graphs.TryGetValue(graph, out var grid))
        {
            lock (grid)
            {
                grid.Remove(node);
            }
        }
    }

    public int find_path_to_warehouse(
        nint graph, GridIndex start, ReadOnlySpan<GridIndex> targets, int targetCount, Span<GridIndex> pathBuffer,
        int maxPathLength)
    {
        // The counts are checked before slicing, because a slice longer than its span would throw.
        if (targetCount <= 0 || targetCount > targets.Length || maxPathLength <= 0 || maxPathLength > pathBuffer.Length
            || !_graphs.TryGetValue(graph, out var grid))
        {
            return 0;
        }

        lock (grid)
        {
            // The result counts both ends: (0, 0) to (2, 0) along a straight row gives 3, and a
            // start that is itself a target gives 1. 0 covers no route, an absent start or target,
            // and a path longer than maxPathLength.
            return grid.FindPath(start, targets[..targetCount], pathBuffer[..maxPathLength]);
        }
    }

    /// <summary>
    /// Views the single target as a span of length 1 without allocating an array, so both searches
    /// share the same checks and lock.
    /// </summary>
    public int find_path_to_target(nint graph, GridIndex start, GridIndex target, Span<GridIndex> pathBuffer, int maxPathLength) =>
        find_path_to_warehouse(graph, start, new ReadOnlySpan<GridIndex>(in target), 1, pathBuffer, maxPathLength);
}
