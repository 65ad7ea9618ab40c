using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Pathfinding;

/// <summary>
/// The plain breadth-first search the path-search library must agree with, over sets and maps keyed by
/// grid index: the tests' reference and the benchmark's baseline. Same neighbour order and same answers.
/// </summary>
public sealed class DictionaryPathSearch
{
    private readonly HashSet<GridIndex> _nodes = [];
    private readonly HashSet<GridIndex> _targets = [];
    private readonly Dictionary<GridIndex, GridIndex> _cameFrom = [];
    private readonly Queue<GridIndex> _queue = new();

    public void Add(GridIndex cell) => _nodes.Add(cell);

    public void Remove(GridIndex cell) => _nodes.Remove(cell);

    /// <summary>Cells written to the path: 0 when no target is reachable or the path does not fit.</summary>
    public int FindPath(GridIndex start, ReadOnlySpan<GridIndex> targets, Span<GridIndex> path)
    {
        _targets.Clear();
        _cameFrom.Clear();
        _queue.Clear();
        foreach (var target in targets)
        {
            if (_nodes.Contains(target)) _targets.Add(target);
        }

        if (!_nodes.Contains(start) || _targets.Count == 0)
        {
            return 0;
        }

        _cameFrom[start] = start;
        _queue.Enqueue(start);
        while (_queue.TryDequeue(out var cell))
        {
            if (_targets.Contains(cell))
            {
                return Write(start, cell, path);
            }

            Step(cell, cell.AtRight);
            Step(cell, cell.AtLeft);
            Step(cell, cell.AtTop);
            Step(cell, cell.AtBottom);
        }

        return 0;
    }

    private void Step(GridIndex from, GridIndex to)
    {
        if (_nodes.Contains(to) && _cameFrom.TryAdd(to, from)) _queue.Enqueue(to);
    }

    private int Write(GridIndex start, GridIndex end, Span<GridIndex> path)
    {
        var length = 1;
        for (var cell = end; cell != start; cell = _cameFrom[cell]) length++;
        if (length > path.Length) return 0;
        var at = length;
        for (var cell = end; ; cell = _cameFrom[cell])
        {
            path[--at] = cell;
            if (cell == start) return length;
        }
    }
}
