using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;

/// <summary>
/// One graph of the managed path-search library: a width × height table of slots, one per cell, and a
/// breadth-first search over it that allocates nothing.
/// </summary>
/// <remarks>
/// Cell (X, Y) lives in slot (X mod width, Y mod height), so any width × height window of cells maps one to
/// one whatever its origin. A slot keeps its node's real coordinates and a step compares them, so the cells
/// at both ends of a wrapped row or column never become neighbours. Visited and target marks are stamps of
/// the query that set them, so nothing is cleared between queries.
/// </remarks>
internal sealed class PathSearchGrid
{
    private struct Slot
    {
        public int X;
        public int Y;
        public bool IsNode;
        public int VisitedStamp;
        public int TargetStamp;
        public int Parent;
    }

    private readonly int _width;
    private readonly int _height;
    private readonly Slot[] _slots;
    private readonly int[] _queue;
    private int _stamp;

    public PathSearchGrid(int width, int height)
    {
        _width = width;
        _height = height;
        _slots = new Slot[width * height];
        _queue = new int[width * height];
    }

    public void Build(ReadOnlySpan<GridIndex> nodes)
    {
        Array.Clear(_slots);
        _stamp = 0;
        foreach (var node in nodes)
        {
            Add(node);
        }
    }

    public void Add(GridIndex cell)
    {
        // A cell outside the grid's window takes over the slot it shares with a cell inside it.
        ref var slot = ref _slots[SlotOf(cell.X, cell.Y)];
        slot.X = cell.X;
        slot.Y = cell.Y;
        slot.IsNode = true;
    }

    public void Remove(GridIndex cell)
    {
        ref var slot = ref _slots[SlotOf(cell.X, cell.Y)];
        if (slot.IsNode && slot.X == cell.X && slot.Y == cell.Y)
        {
            slot.IsNode = false;
        }
    }

    /// <summary>Breadth-first from start; the first target reached is the nearest by path length.</summary>
    public int FindPath(GridIndex start, ReadOnlySpan<GridIndex> targets, Span<GridIndex> path)
    {
        var startSlot = SlotOf(start.X, start.Y);
        if (!IsNodeAt(startSlot, start.X, start.Y))
        {
            return 0;
        }

        var stamp = NextStamp();
        var anyTarget = false;
        foreach (var target in targets)
        {
            var targetSlot = SlotOf(target.X, target.Y);
            if (IsNodeAt(targetSlot, target.X, target.Y))
            {
                _slots[targetSlot].TargetStamp = stamp;
                anyTarget = true;
            }
        }

        if (!anyTarget)
        {
            return 0;
        }

        _slots[startSlot].VisitedStamp = stamp;
        _slots[startSlot].Parent = -1;
        if (_slots[startSlot].TargetStamp == stamp)
        {
            return WritePath(startSlot, path);
        }

        var slots = _slots;
        var queue = _queue;
        int width = _width, height = _height;
        int head = 0, tail = 0;
        queue[tail++] = startSlot;
        while (head < tail)
        {
            var current = queue[head++];
            var sx = current % width;
            var sy = current / width;
            var x = slots[current].X;
            var y = slots[current].Y;

            // Right, left, top, bottom: the fixed order decides between equally near targets.
            var right = sx + 1 < width ? current + 1 : current - sx;
            if (Visit(right, x + 1, y, current, stamp, ref tail)) return WritePath(right, path);
            var left = sx > 0 ? current - 1 : current + width - 1;
            if (Visit(left, x - 1, y, current, stamp, ref tail)) return WritePath(left, path);
            var top = sy + 1 < height ? current + width : sx;
            if (Visit(top, x, y + 1, current, stamp, ref tail)) return WritePath(top, path);
            var bottom = sy > 0 ? current - width : current + (height - 1) * width;
            if (Visit(bottom, x, y - 1, current, stamp, ref tail)) return WritePath(bottom, path);
        }

        return 0;
    }

    /// <summary>Marks and queues the slot when it holds the node (x, y) not yet visited; true when it is a target.</summary>
    private bool Visit(int slotIndex, int x, int y, int parent, int stamp, ref int tail)
    {
        ref var slot = ref _slots[slotIndex];
        if (!slot.IsNode || slot.X != x || slot.Y != y || slot.VisitedStamp == stamp)
        {
            return false;
        }

        slot.VisitedStamp = stamp;
        slot.Parent = parent;
        if (slot.TargetStamp == stamp)
        {
            return true;
        }

        _queue[tail++] = slotIndex;
        return false;
    }

    /// <summary>Writes the path ending in the slot, or nothing when it does not fit: a cut path would miss its target.</summary>
    private int WritePath(int endSlot, Span<GridIndex> path)
    {
        var length = 0;
        for (var i = endSlot; i >= 0; i = _slots[i].Parent)
        {
            length++;
        }

        if (length > path.Length)
        {
            return 0;
        }

        var at = length;
        for (var i = endSlot; i >= 0; i = _slots[i].Parent)
        {
            path[--at] = new GridIndex(_slots[i].X, _slots[i].Y);
        }

        return length;
    }

    private bool IsNodeAt(int slotIndex, int x, int y)
    {
        ref var slot = ref _slots[slotIndex];
        return slot.IsNode && slot.X == x && slot.Y == y;
    }

    private int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            // Once in two billion queries: old stamps could match again, so wipe them.
            for (var i = 0; i < _slots.Length; i++)
            {
                _slots[i].VisitedStamp = 0;
                _slots[i].TargetStamp = 0;
            }

            _stamp = 0;
        }

        return ++_stamp;
    }

    private int SlotOf(int x, int y)
    {
        var column = x % _width;
        if (column < 0) column += _width;
        var row = y % _height;
        if (row < 0) row += _height;
        return row * _width + column;
    }
}
