/*
 * Passes calls on to a ManagedPathfindingLibrary while counting them, so tests can see how often
 * graphs are created, built, freed and searched, and how many searches overlap. Faults set through
 * the properties are thrown before the inner library is reached, so its graphs stay as they were.
 * The counters are changed with Interlocked and read with Volatile, since searches may run on
 * several threads.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Pathfinding;

/// <summary>The managed library with counters, the most searches seen inside it at once, and faults on demand.</summary>
public sealed class CountingPathfindingLibrary : IPathfindingLibrary
{
    private readonly ManagedPathfindingLibrary _library = new();
    private int _creates;
    private int _frees;
    private int _builds;
    private int _searches;
    private int _inside;
    private int _mostInside;
    private int _buildsToFail;

    public int Creates => Volatile.Read(ref _creates);
    public int Frees => Volatile.Read(ref _frees);
    public int Builds => Volatile.Read(ref _builds);
    public int Searches => Volatile.Read(ref _searches);
    public int MostSearchesAtOnce => Volatile.Read(ref _mostInside);

    /// <summary>The next builds to throw before they reach the library.</summary>
    public int BuildsToFail
    {
        set => Volatile.Write(ref _buildsToFail, value);
    }

    public bool FailSearches { get; set; }
    public bool FailNodeChanges { get; set; }

    /// <summary>Spins inside every search, so searches on different graphs overlap.</summary>
    public int SearchSpins { get; set; }

    public nint create_graph(int width, int height)
    {
        // Counted before the call, so a creation the library refuses is included.
        Interlocked.Increment(ref _creates);
        return _library.create_graph(width, height);
    }

    public void free_graph(nint graph)
    {
        Interlocked.Increment(ref _frees);
        _library.free_graph(graph);
    }

    public void pathfinding_graph_build_from_list(nint graph, ReadOnlySpan<GridIndex> nodes, int count)
    {
        Interlocked.Increment(ref _builds);
        // Decrement returns the new value: set to 2, it gives 1 and 0, which throw, then -1, which
        // passes. It goes on falling below zero until the setter writes a new number. A failed
        // build has already been counted.
        if (Interlocked.Decrement(ref _buildsToFail) >= 0) throw new InvalidOperationException("boom");
        _library.pathfinding_graph_build_from_list(graph, nodes, count);
    }

    public void add_node(nint graph, GridIndex node)
    {
        if (FailNodeChanges) throw new InvalidOperationException("node boom");
        _library.add_node(graph, node);
    }

    public void remove_node(nint graph, GridIndex node)
    {
        if (FailNodeChanges) throw new InvalidOperationException("node boom");
        _library.remove_node(graph, node);
    }

    public int find_path_to_warehouse(
        nint graph, GridIndex start, ReadOnlySpan<GridIndex> targets, int targetCount, Span<GridIndex> pathBuffer, int maxPathLength)
    {
        Interlocked.Increment(ref _searches);
        var inside = Interlocked.Increment(ref _inside);
        try
        {
            // Raises the maximum without a lock. With inside 3 and seen 1, another thread may
            // store 2 first; the exchange then fails, seen becomes 2, and the next round stores 3.
            // The loop ends once the stored value is at least inside.
            for (var seen = Volatile.Read(ref _mostInside); inside > seen; seen = Volatile.Read(ref _mostInside))
            {
                Interlocked.CompareExchange(ref _mostInside, inside, seen);
            }

            // Thrown inside the try, so a failed search counts as a search but still leaves the
            // inside count correct.
            if (FailSearches) throw new InvalidOperationException("search boom");
            Thread.SpinWait(SearchSpins);
            return _library.find_path_to_warehouse(graph, start, targets, targetCount, pathBuffer, maxPathLength);
        }
        finally
        {
            Interlocked.Decrement(ref _inside);
        }
    }

    /// <summary>
    /// Goes straight through: no counter, fault or spin applies to single-target searches.
    /// </summary>
    public int find_path_to_target(nint graph, GridIndex start, GridIndex target, Span<GridIndex> pathBuffer, int maxPathLength) =>
        _library.find_path_to_target(graph, start, target, pathBuffer, maxPathLength);
}
