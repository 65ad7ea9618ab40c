using System.Globalization;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

/// <summary>
/// Queries of one grid: neighbours, directions, distances, where workers can work and how loose minerals
/// start to fall. <see cref="GetAdjacentCells"/> answers in a reused list, valid until its next call.
/// </summary>
public sealed class GridRequests
{
    /// <summary>Rows a loose mineral is shown falling through at the start of a fall.</summary>
    public const int FallRowsCount = 14;

    private readonly List<GridCell> _adjacentCells = new(4);
    private Dictionary<GridIndex, GridCell> _cells = new();
    private MineGrid? _grid;

    private MineGrid Grid => _grid ?? throw new InvalidOperationException("Grid requests are not bound to a grid");

    internal void Bind(MineGrid grid, Dictionary<GridIndex, GridCell> cells)
    {
        _grid = grid;
        _cells = cells;
    }

    public GridCell GetAt(GridDirection direction, GridCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var at = cell.GridIndex;
        return direction switch
        {
            GridDirection.Right => _cells[at.AtRight],
            GridDirection.Left => _cells[at.AtLeft],
            GridDirection.Top => _cells[at.AtTop],
            GridDirection.Bottom => _cells[at.AtBottom],
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, null),
        };
    }

    /// <summary>The existing side neighbours in the order right, left, top, bottom; a reused list.</summary>
    public List<GridCell> GetAdjacentCells(GridIndex gridIndex)
    {
        var grid = Grid;
        _adjacentCells.Clear();
        if (gridIndex.X < grid.MaxX)
        {
            _adjacentCells.Add(_cells[gridIndex.AtRight]);
        }

        if (gridIndex.X > grid.MinX)
        {
            _adjacentCells.Add(_cells[gridIndex.AtLeft]);
        }

        if (gridIndex.Y < grid.MaxY)
        {
            _adjacentCells.Add(_cells[gridIndex.AtTop]);
        }

        if (gridIndex.Y > grid.MinY)
        {
            _adjacentCells.Add(_cells[gridIndex.AtBottom]);
        }

        return _adjacentCells;
    }

    public static float GetDistance(GridIndex a, GridIndex b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Side neighbours only: the distance is 1 within the grid's float tolerance.</summary>
    public static bool IsAdjacent(GridIndex a, GridIndex b) => MineGrid.ApproximatelyEqual(GetDistance(a, b), 1f);

    public static GridDirection GetDirection(GridIndex start, GridIndex end)
    {
        if (start.Y == end.Y && start.X < end.X)
        {
            return GridDirection.Right;
        }

        if (start.Y == end.Y && start.X > end.X)
        {
            return GridDirection.Left;
        }

        if (start.X == end.X && start.Y < end.Y)
        {
            return GridDirection.Top;
        }

        if (start.X == end.X && start.Y > end.Y)
        {
            return GridDirection.Bottom;
        }

        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Invalid direction between {0} and {1}", start, end));
    }

    public static GridDirection GetOppositeDirection(GridIndex start, GridIndex end) => GetDirection(end, start);

    public bool NotVisible(GridIndex gridIndex) => Grid.NotVisible(gridIndex);

    /// <summary>The first passage or planned passage in the rectangle, by columns then rows; the end cell when none.</summary>
    public GridCell GetLastPassageOrPlannedPassageCellBetween(GridIndex start, GridIndex end)
    {
        for (var x = Math.Min(start.X, end.X); x <= Math.Max(start.X, end.X); x++)
        {
            for (var y = Math.Min(start.Y, end.Y); y <= Math.Max(start.Y, end.Y); y++)
            {
                var cell = _cells[new GridIndex(x, y)];
                if (cell.IsPassageOrPlannedPassage)
                {
                    return cell;
                }
            }
        }

        return _cells[end];
    }

    public bool CanMineOn(int clusterIndex, GridCell cell, MineGrid grid, List<long>? minersToBeStopped)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(grid);
        if (cell.WorkingMinerIndex != -1 && (minersToBeStopped is null || !minersToBeStopped.Contains(cell.WorkingMinerIndex)))
        {
            return false;
        }

        if (cell.IsMineralPresent)
        {
            return false;
        }

        foreach (var adjacent in grid.Requests.GetAdjacentCells(cell.GridIndex))
        {
            if (adjacent.MineralClusterIndex == clusterIndex && adjacent.IsMineralPresent)
            {
                return true;
            }
        }

        return false;
    }

    public bool CanExcavateOn(int clusterIndex, GridCell cell, MineGrid grid)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(grid);
        if (cell.WorkingArcheologistIndex != -1 || cell.IsFossilPresent)
        {
            return false;
        }

        foreach (var adjacent in grid.Requests.GetAdjacentCells(cell.GridIndex))
        {
            if (adjacent.FossilClusterIndex == clusterIndex && adjacent.IsFossilPresent)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A new list: the home first when it qualifies, then the connected cluster cells that do (repeats kept).</summary>
    public List<GridCell> GetPossibleCellsToMineOn(GridIndex home, int clusterIndex, List<long>? minersToBeStopped)
    {
        var result = new List<GridCell>();
        FindCellsToMineOn(home, clusterIndex, minersToBeStopped, result);
        return result;
    }

    public List<GridCell> GetPossibleCellsToExcavateOn(GridIndex home, int clusterIndex)
    {
        var result = new List<GridCell>();
        FindCellsToExcavateOn(home, clusterIndex, result);
        return result;
    }

    // Asked for every passage on each collection-point pass and every worker on each tick: no list.
    public bool NoMiningPositions(GridIndex home, int clusterIndex, List<long>? minersToBeStopped) =>
        !FindCellsToMineOn(home, clusterIndex, minersToBeStopped, null);

    public bool NoExcavatingPositions(GridIndex home, int clusterIndex) => !FindCellsToExcavateOn(home, clusterIndex, null);

    /// <summary>Starts the fall of a loose cluster a miner emptied a cell of, unless it is falling already.</summary>
    public void HandleDepletedLooseCell(GridCell cell, MineGrid grid)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(grid);
        foreach (var falling in grid.ClusterFallingInfos)
        {
            if (falling.ClusterIndex == cell.MineralClusterIndex)
            {
                return;
            }
        }

        var info = new ClusterFallingInfo
        {
            ClusterIndex = cell.MineralClusterIndex,
            AnimationRemainingFallRowsCount = FallRowsCount,
            AnimationStartFallRowsCount = FallRowsCount,
        };
        if (TrySetupFallingPairs(info, grid, grid.MineralClusters[cell.MineralClusterIndex]))
        {
            grid.ClusterFallingInfos.Add(info);
        }
    }

    /// <summary>
    /// Pairs each cell holding mineral with an emptied cell of the cluster right below it and moves the mineral
    /// down at once; the pairs are ordered by the top cell's row, lowest first.
    /// </summary>
    public static bool TrySetupFallingPairs(ClusterFallingInfo fallingInfo, MineGrid grid, GridCluster cluster)
    {
        ArgumentNullException.ThrowIfNull(fallingInfo);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(cluster);
        var pairs = new List<(GridIndex Top, GridIndex Bottom)>();
        var members = new HashSet<GridIndex>(cluster.CellGridIndexes);
        foreach (var topIndex in cluster.CellGridIndexes)
        {
            var top = grid.Get(topIndex);
            if (top.IsMineralized && top.CollectibleAmount == 0f)
            {
                continue;
            }

            var bottomIndex = topIndex.AtBottom;
            if (!members.Contains(bottomIndex))
            {
                continue;
            }

            var bottom = grid.Get(bottomIndex);
            if (!bottom.IsMineralized || bottom.CollectibleAmount != 0f)
            {
                continue;
            }

            pairs.Add((topIndex, bottomIndex));
            bottom.CollectibleStartAmount = top.CollectibleStartAmount;
            bottom.CollectibleAmount = top.CollectibleAmount;
            bottom.CollectibleMaskFilledCount = top.CollectibleMaskFilledCount;
            bottom.TakeSpriteSeedOf(top);
            top.CollectibleAmount = 0f;
            top.CollectibleMaskFilledCount = 0;
            top.AtTopOfFallingAnimation = true;
        }

        // A stable sort: pairs on one row keep their scan order.
        var ordered = pairs.OrderBy(p => p.Top.Y).ToList();
        var tops = new List<GridIndex>(ordered.Count);
        var bottoms = new List<GridIndex>(ordered.Count);
        foreach (var (topIndex, bottomIndex) in ordered)
        {
            tops.Add(topIndex);
            bottoms.Add(bottomIndex);
        }

        fallingInfo.SetFallingPairs(tops, bottoms);
        return pairs.Count > 0;
    }

    /// <summary>Whether any cell qualifies; without a list it stops at the first, with one it collects them all.</summary>
    private bool FindCellsToMineOn(GridIndex home, int clusterIndex, List<long>? minersToBeStopped, List<GridCell>? result)
    {
        var grid = Grid;
        var found = false;
        var homeCell = _cells[home];
        if (CanMineOn(clusterIndex, homeCell, grid, minersToBeStopped))
        {
            if (result is null) return true;
            result.Add(homeCell);
            found = true;
        }

        foreach (var index in grid.MineralClusters[clusterIndex].GetConnected(home))
        {
            var cell = _cells[index];
            if (cell.MineralClusterIndex == clusterIndex && CanMineOn(clusterIndex, cell, grid, minersToBeStopped))
            {
                if (result is null) return true;
                result.Add(cell);
                found = true;
            }
        }

        return found;
    }

    private bool FindCellsToExcavateOn(GridIndex home, int clusterIndex, List<GridCell>? result)
    {
        var grid = Grid;
        var found = false;
        var homeCell = _cells[home];
        if (CanExcavateOn(clusterIndex, homeCell, grid))
        {
            if (result is null) return true;
            result.Add(homeCell);
            found = true;
        }

        foreach (var index in grid.FossilClusters[clusterIndex].GetConnected(home))
        {
            var cell = _cells[index];
            if (cell.FossilClusterIndex == clusterIndex && CanExcavateOn(clusterIndex, cell, grid))
            {
                if (result is null) return true;
                result.Add(cell);
                found = true;
            }
        }

        return found;
    }
}
