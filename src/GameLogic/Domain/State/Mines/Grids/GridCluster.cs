/*
 * Groups a list of cells into islands and answers which cells hang together. CellGridIndexes is
 * the source; the centre, the islands and the member set are derived from it by UpdateState, which
 * the constructors and each removing method call. The queries read only the derived data, so code
 * that edits the list directly must call UpdateState before asking anything. Island indexes are
 * positions in the current split and may mean another island after any removal. The working
 * collections are shared fields, so an instance is not for use from several threads at once.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

/// <summary>
/// One generated group of obstacle, mineral or fossil cells. Taking cells out splits it into islands of
/// edge-touching cells. The two connection queries answer in reused lists, valid until the next call.
/// </summary>
public sealed class GridCluster
{
    /// <summary>
    /// Rebuilt with new inner lists on every update, ordered by each island's first cell in
    /// CellGridIndexes.
    /// </summary>
    private readonly List<List<GridIndex>> _islands = new();
    private readonly List<GridIndex> _connectedNeighbours = new(4);
    private readonly List<GridIndex> _connected = new();
    /// <summary>
    /// Scratch set used both by the island search and by RemoveIsland; it holds nothing of value
    /// between calls.
    /// </summary>
    private readonly HashSet<GridIndex> _visited = new();
    /// <summary>
    /// The same cells as CellGridIndexes, as of the last update, for fast membership checks.
    /// </summary>
    private readonly HashSet<GridIndex> _members = new();
    private readonly Stack<GridIndex> _stack = new();

    public GridCluster(IReadOnlyList<(int X, int Y)> cells)
        : this(ToIndexes(cells), false, false)
    {
    }

    public GridCluster(List<GridIndex> cellGridIndexes)
        : this(cellGridIndexes, false, false)
    {
    }

    public GridCluster(List<GridIndex> cellGridIndexes, bool wasDiscovered, bool isExhausted)
    {
        // The list is kept, not copied, so the caller's later edits reach this cluster without its
        // derived data following.
        CellGridIndexes = cellGridIndexes ?? throw new ArgumentNullException(nameof(cellGridIndexes));
        WasDiscovered = wasDiscovered;
        IsExhausted = isExhausted;
        UpdateState();
    }

    public bool IsVisualDirty { get; set; }

    public List<GridIndex> CellGridIndexes { get; }

    public bool WasDiscovered { get; set; }

    public bool IsExhausted { get; set; }

    /// <summary>Mean X and Y of the cells; (−∞, −∞) when empty.</summary>
    public (float X, float Y) Center { get; private set; }

    public int IslandsCount => _islands.Count;

    /// <summary>
    /// False for an empty cluster too, since that has no islands.
    /// </summary>
    public bool IsOneCluster => _islands.Count == 1;

    public bool CanBeCleared => IsExhausted && CellGridIndexes.Count > 0;

    public List<GridIndex> GetIslandGridIndexes(int islandIndex) => _islands[islandIndex];

    /// <summary>Per island: true when none of its cells still holds mineral.</summary>
    public List<bool> GetIslandsCanBeCleared(MineGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var result = new List<bool>(_islands.Count);
        foreach (var island in _islands)
        {
            var canBeCleared = true;
            foreach (var index in island)
            {
                var cell = grid.Get(index);
                // An island without mineral, such as one of obstacle cells, counts as clearable. A
                // cell at the top of a fall blocks clearing even at amount 0, because its mineral
                // is still shown.
                if (cell.IsMineralized && (cell.CollectibleAmount > 0f || cell.AtTopOfFallingAnimation))
                {
                    canBeCleared = false;
                    break;
                }
            }

            result.Add(canBeCleared);
        }

        return result;
    }

    public List<(float X, float Y)> GetIslandCenters()
    {
        var result = new List<(float X, float Y)>(_islands.Count);
        foreach (var island in _islands)
        {
            result.Add(CenterOf(island));
        }

        return result;
    }

    public int GetIslandIndexOfCell(GridIndex cell)
    {
        var index = FindIslandIndexOfCell(cell);
        // For callers that know the cell belongs here; use FindIslandIndexOfCell when it may not.
        return index != -1 ? index : throw new InvalidOperationException("Cannot find island index");
    }

    /// <summary>The island holding the cell, or -1.</summary>
    public int FindIslandIndexOfCell(GridIndex cell)
    {
        for (var i = 0; i < _islands.Count; i++)
        {
            if (_islands[i].Contains(cell))
            {
                return i;
            }
        }

        return -1;
    }

    public (int Width, int Height) GetDimensions()
    {
        if (CellGridIndexes.Count == 0)
        {
            return (0, 0);
        }

        // Starting from the opposite extremes lets the first cell set all four bounds.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var cell in CellGridIndexes)
        {
            minX = Math.Min(minX, cell.X);
            maxX = Math.Max(maxX, cell.X);
            minY = Math.Min(minY, cell.Y);
            maxY = Math.Max(maxY, cell.Y);
        }

        // Both ends count: X from 2 to 5 gives a width of 4. Gaps between islands are included.
        return (maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>The point's neighbours (right, left, top, bottom) in the cluster; a reused list.</summary>
    public List<GridIndex> GetConnectedNeighbours(GridIndex collectionPoint)
    {
        // The point itself need not be a member; only its four neighbours are checked.
        _connectedNeighbours.Clear();
        AddIfMember(collectionPoint.AtRight);
        AddIfMember(collectionPoint.AtLeft);
        AddIfMember(collectionPoint.AtTop);
        AddIfMember(collectionPoint.AtBottom);
        return _connectedNeighbours;
    }

    /// <summary>
    /// Every island touching one of the point's neighbours, whole, once per touching neighbour; a reused list.
    /// </summary>
    public List<GridIndex> GetConnected(GridIndex collectionPoint)
    {
        _connected.Clear();
        foreach (var neighbour in GetConnectedNeighbours(collectionPoint))
        {
            foreach (var island in _islands)
            {
                if (island.Contains(neighbour))
                {
                    // Islands repeat when several neighbours lie in one: a point touching a 6-cell
                    // island on two sides yields 12 entries. Callers that count or sum must allow
                    // for that.
                    _connected.AddRange(island);
                }
            }
        }

        return _connected;
    }

    /// <summary>
    /// The copy outlives the next query, so use it where the cluster is queried or changed while
    /// going through the result.
    /// </summary>
    public List<GridIndex> GetConnectedListCopy(GridIndex collectionPoint) => new(GetConnected(collectionPoint));

    public bool AreConnected(GridIndex collectionPoint, GridIndex endCell)
    {
        if (endCell == collectionPoint)
        {
            // A point is connected to itself, even when it is not a member.
            return true;
        }

        if (!_members.Contains(endCell))
        {
            return false;
        }

        foreach (var neighbour in GetConnectedNeighbours(collectionPoint))
        {
            foreach (var island in _islands)
            {
                // Neighbour and end cell must share an island: the path runs from the point
                // through one neighbour and on by edges.
                if (island.Contains(neighbour) && island.Contains(endCell))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Yields all four neighbours without a membership check.
    /// </summary>
    public static IEnumerable<GridIndex> GetNeighbors(GridIndex cell)
    {
        yield return cell.AtRight;
        yield return cell.AtLeft;
        yield return cell.AtTop;
        yield return cell.AtBottom;
    }

    public void Remove(GridIndex cell)
    {
        // Throws before anything is recalculated. A successful removal rebuilds all islands, as
        // one missing cell can split an island in two.
        if (!CellGridIndexes.Remove(cell))
        {
            throw new InvalidOperationException("Cluster doesn't contain cell");
        }

        UpdateState();
    }

    public void RemoveIsland(int islandIndex)
    {
        var island = _islands[islandIndex];
        _visited.Clear();
        // Copying the island into a set lets RemoveAll test each cell quickly in a single pass
        // over the list.
        _visited.UnionWith(island);
        CellGridIndexes.RemoveAll(_visited.Contains);
        _islands.RemoveAt(islandIndex);
        UpdateState();
    }

    public void Clear()
    {
        CellGridIndexes.Clear();
        UpdateState();
    }

    public void UpdateState()
    {
        // The empty case is handled here because CenterOf would divide zero by zero.
        Center = CellGridIndexes.Count == 0 ? (float.NegativeInfinity, float.NegativeInfinity) : CenterOf(CellGridIndexes);
        CalculateIslands();
    }

    // Depth-first with an explicit stack; the bottom neighbour, pushed last, is visited first.
    private void CalculateIslands()
    {
        _islands.Clear();
        _visited.Clear();
        _members.Clear();
        _members.UnionWith(CellGridIndexes);
        foreach (var start in CellGridIndexes)
        {
            if (_visited.Contains(start))
            {
                continue;
            }

            var island = new List<GridIndex>();
            _stack.Clear();
            _stack.Push(start);
            while (_stack.Count > 0)
            {
                var cell = _stack.Pop();
                // A cell can be pushed twice before it is visited. In a 2 × 2 block started at its
                // bottom left, the bottom right cell is pushed by the start and again by the top
                // right one; the second pop is skipped here.
                if (!_visited.Add(cell))
                {
                    continue;
                }

                island.Add(cell);
                PushIfUnvisited(cell.AtRight);
                PushIfUnvisited(cell.AtLeft);
                PushIfUnvisited(cell.AtTop);
                PushIfUnvisited(cell.AtBottom);
            }

            _islands.Add(island);
        }
    }

    private void AddIfMember(GridIndex cell)
    {
        if (_members.Contains(cell))
        {
            _connectedNeighbours.Add(cell);
        }
    }

    private void PushIfUnvisited(GridIndex cell)
    {
        // Staying within the members keeps the search finite and inside the cluster.
        if (_members.Contains(cell) && !_visited.Contains(cell))
        {
            _stack.Push(cell);
        }
    }

    private static (float X, float Y) CenterOf(List<GridIndex> cells)
    {
        float sumX = 0f, sumY = 0f;
        foreach (var cell in cells)
        {
            sumX += cell.X;
            sumY += cell.Y;
        }

        // Expects at least one cell.
        return (sumX / cells.Count, sumY / cells.Count);
    }

    private static List<GridIndex> ToIndexes(IReadOnlyList<(int X, int Y)> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var indexes = new List<GridIndex>(cells.Count);
        foreach (var (x, y) in cells)
        {
            indexes.Add(new GridIndex(x, y));
        }

        return indexes;
    }
}
