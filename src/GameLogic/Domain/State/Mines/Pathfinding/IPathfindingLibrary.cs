using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;

/// <summary>
/// The path-search library behind the mine path graphs: seven entry points with the names and answers of the
/// native "pathfinding" library, so a native build can be bound in place of the managed one without touching
/// the graphs. Spans stand for the native pointers; <see cref="GridIndex"/> crosses as its 12-byte record.
/// Calls on one graph never overlap; different graphs may be used from different threads at once.
/// </summary>
/// <remarks>
/// No entry point throws: a bad handle, count, length or buffer makes a search answer 0 and a change do
/// nothing.
/// </remarks>
public interface IPathfindingLibrary
{
    /// <summary>A new empty graph for a grid of width × height cells; 0 when the size is not positive.</summary>
    nint create_graph(int width, int height);

    /// <summary>Releases the graph. Its handle is never handed out again.</summary>
    void free_graph(nint graph);

    /// <summary>The first <paramref name="count"/> cells of <paramref name="nodes"/> become the graph's nodes.</summary>
    void pathfinding_graph_build_from_list(nint graph, ReadOnlySpan<GridIndex> nodes, int count);

    /// <summary>The cell becomes a node; harmless if it is one.</summary>
    void add_node(nint graph, GridIndex node);

    /// <summary>The cell stops being a node; harmless if it is none.</summary>
    void remove_node(nint graph, GridIndex node);

    /// <summary>
    /// Writes the shortest path from <paramref name="start"/> to the nearest of the first
    /// <paramref name="targetCount"/> targets into the buffer: start first, the reached target last, each cell
    /// a node and a side neighbour of the one before. Answers the number of cells written, or 0 when no target
    /// is reachable, the input is bad, or the path would need more than <paramref name="maxPathLength"/> cells.
    /// </summary>
    int find_path_to_warehouse(
        nint graph, GridIndex start, ReadOnlySpan<GridIndex> targets, int targetCount, Span<GridIndex> pathBuffer,
        int maxPathLength);

    /// <summary>As <see cref="find_path_to_warehouse"/> with one target.</summary>
    int find_path_to_target(nint graph, GridIndex start, GridIndex target, Span<GridIndex> pathBuffer, int maxPathLength);
}
