/*
 * Stores a mine's cells under their grid index and keeps a fog value for each position. AddCell
 * fills the dictionary and widens the bounds; UpdateCellsArray must follow, because the box
 * lookups, the scan for collection point minerals and the digging and interaction locks work on
 * CellsArray, which stays stale or empty until then. Cell positions are relative to an origin
 * inside the mine, while the fog array counts from zero, so MineWidthOffset and MineHeightOffset
 * translate between the two. Methods that change cells or fog mostly leave the dirty flags to
 * their callers.
 */
using System.Globalization;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

/// <summary>
/// Every cell of one mine with what belongs to the grid as a whole: bounds, fog of war, clusters, the dig
/// drag and queue, falling minerals, reveals, story locks and the dirty flags the systems talk through.
/// </summary>
public sealed partial class MineGrid
{
    /// <summary>A cell is discovered at this fog value or less.</summary>
    public const float DiscoveredFowFraction = 0.94f;

    /// <summary>Start and current amount of every fossil cell.</summary>
    public const int FossilFillAmount = 100;

    /// <summary>
    /// Subtracted from the fog height to give MineHeightOffset; unlike that offset, it cannot
    /// change after construction.
    /// </summary>
    private readonly int _skyHeight;

    public MineGrid(
        MineTitle title,
        int mineWidth,
        int mineMaxHeight,
        int fogHeight,
        int skyHeight,
        Dictionary<int, int>? cellDepthIndexesByY,
        IFrameCounter frames)
    {
        Title = title ?? throw new ArgumentNullException(nameof(title));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(mineWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(mineMaxHeight);
        MineWidth = mineWidth;
        MineMaxHeight = mineMaxHeight;
        // Integer division puts X = 0 in the middle column: a width of 21 gives offset 10, so X
        // runs from -10 to 10, while a width of 20 also gives 10 and X ends at 9.
        MineWidthOffset = mineWidth / 2;
        MineHeightOffset = fogHeight - skyHeight;
        _skyHeight = skyHeight;
        // Copied, so later changes to the caller's dictionary do not reach the grid; null gives an
        // empty one.
        CellDepthIndexesByY = cellDepthIndexesByY is null ? new() : new(cellDepthIndexesByY);
        Digging = new GridDigging(frames);
        FOW = new float[mineWidth, mineMaxHeight];
        FillFog(FOW, 0, mineMaxHeight);
    }

    public MineTitle Title { get; }

    public bool IsCellsVisualDirty { get; set; }

    public bool IsDeletionVisualDirty { get; set; }

    public bool IsMineralClustersVisualDirty { get; set; }

    public bool IsFossilClustersVisualDirty { get; set; }

    public bool IsPassagesInteractionDirty { get; set; }

    public bool IsPassagesStateDirty { get; set; }

    public bool IsCollectionPointsStateDirty { get; set; }

    public bool IsExcavationPointsStateDirty { get; set; }

    public bool IsMineralBackgroundsStateDirty { get; set; }

    public bool IsFossilBackgroundsStateDirty { get; set; }

    /// <summary>
    /// RevealMineralClusters raises this, but SetFowFraction does not, so a caller changing single
    /// fog values has to raise it when others must notice.
    /// </summary>
    public bool IsFogOfWarStateDirty { get; set; }

    /// <summary>Passages were added or removed this frame, with the cells concerned.</summary>
    public (bool Updated, List<GridIndex>? Cells) IsPassagesStateUpdatedForPathfinding { get; set; }

    /// <summary>Every cell, in the order added.</summary>
    public Dictionary<GridIndex, GridCell> Cells { get; } = new();

    /// <summary>The same cells by [X − MinX, Y − MinY]; rebuilt by <see cref="UpdateCellsArray"/>.</summary>
    public GridCell[,] CellsArray { get; private set; } = new GridCell[0, 0];

    /// <summary>Top row of each mine layer to the layer's depth index.</summary>
    public Dictionary<int, int> CellDepthIndexesByY { get; private set; }

    public int StartMineralCellsCount { get; private set; }

    public int StartFossilCellsCount { get; private set; }

    public List<GridCluster> ObstacleClusters { get; } = new();

    public List<GridCluster> MineralClusters { get; } = new();

    public List<GridCluster> FossilClusters { get; } = new();

    /// <summary>The distinct minerals of all collection points.</summary>
    public List<MineralType> ActiveCollectionPointMinerals { get; } = new();

    public GridDigging Digging { get; }

    public GridRequests Requests { get; } = new();

    public List<ClusterFallingInfo> ClusterFallingInfos { get; private set; } = new();

    /// <summary>Cells where a dust effect plays this frame.</summary>
    public List<GridIndex> ForDustEffect { get; } = new();

    /// <summary>
    /// The bounds start inverted so that the first added cell sets both ends; loops from MinX to
    /// MaxX therefore do nothing on an empty grid.
    /// </summary>
    public int MinX { get; private set; } = int.MaxValue;

    public int MaxX { get; private set; } = int.MinValue;

    public int MinY { get; private set; } = int.MaxValue;

    public int MaxY { get; private set; } = int.MinValue;

    public int MineWidth { get; }

    public int MineMaxHeight { get; }

    public int MineWidthOffset { get; }

    public int MineHeightOffset { get; private set; }

    /// <summary>Fog per cell, [column, row]; row 0 is the deepest. 1 hidden, 0 fully visible.</summary>
    public float[,] FOW { get; private set; }

    public int ClusterClearRequested { get; set; } = -1;

    public int IslandIndexRequested { get; set; }

    public List<GeoExplorationReveal> ActiveGeoExplorationReveals { get; } = new();

    public void AddCell(GridCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var at = cell.GridIndex;
        // Tried before the bounds are touched, so a duplicate throws and leaves the grid as it
        // was.
        if (!Cells.TryAdd(at, cell))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0} is already in the grid", at));
        }

        MinX = Math.Min(MinX, at.X);
        MaxX = Math.Max(MaxX, at.X);
        MinY = Math.Min(MinY, at.Y);
        MaxY = Math.Max(MaxY, at.Y);
    }

    /// <summary>Every position of the bounding box must hold a cell.</summary>
    public void UpdateCellsArray()
    {
        var (width, height) = GetGridSize();
        var array = new GridCell[width, height];
        for (var i = 0; i < width; i++)
        {
            for (var j = 0; j < height; j++)
            {
                // A gap in the box throws KeyNotFoundException: with only (0,0) and (1,1) added,
                // the box is 2 by 2 and (0,1) fails. The array is still local here, so the
                // previous CellsArray survives.
                array[i, j] = Cells[new GridIndex(MinX + i, MinY + j)];
            }
        }

        CellsArray = array;
        // Comes after the assignment so that Requests is bound to a grid whose array already
        // matches its cells.
        Requests.Bind(this, Cells);
    }

    public void SetCellAsObstacle(int x, int y, ObstacleType obstacleType) => Existing(x, y).SetAsObstacle(obstacleType);

    /// <summary>
    /// The cell must already have been added; otherwise Existing throws before anything is changed.
    /// </summary>
    public void SetCellAsMineral(int x, int y, MineralType mineralType, float amount, int clusterIndex)
    {
        var cell = Existing(x, y);
        cell.SetAsMineral(mineralType, amount, 0, amount, clusterIndex);
        cell.CreateCollectibleMask();
    }

    public void SetCellAsFossil(int x, int y, (int X, int Y) clusterOffset, FossilType fossilType, int clusterIndex)
    {
        var cell = Existing(x, y);
        cell.SetAsFossil(fossilType, clusterOffset, FossilFillAmount, FossilFillAmount, clusterIndex);
        cell.CreateCollectibleMask();
    }

    public void SetStartMineralCellsCount(int count) => StartMineralCellsCount = count;

    public void SetStartFossilCellsCount(int count) => StartFossilCellsCount = count;

    /// <summary>
    /// Reads the dictionary, so it finds cells added since the last UpdateCellsArray and throws
    /// KeyNotFoundException for an unknown position.
    /// </summary>
    public GridCell Get(GridIndex gridIndex) => Cells[gridIndex];

    public GridCell Get(int x, int y) => Cells[new GridIndex(x, y)];

    public bool Has(GridIndex gridIndex) => Cells.ContainsKey(gridIndex);

    /// <summary>
    /// Reads CellsArray instead of the dictionary, so a position outside the array gives null
    /// rather than an exception. With MinX = -10, X = -11 gives i = -1 and null. Before the first
    /// UpdateCellsArray the result is null for every position, even one that Has reports as
    /// present.
    /// </summary>
    public GridCell? TryGetOrNull(GridIndex gridIndex)
    {
        var i = gridIndex.X - MinX;
        var j = gridIndex.Y - MinY;
        return i >= 0 && j >= 0 && i < CellsArray.GetLength(0) && j < CellsArray.GetLength(1) ? CellsArray[i, j] : null;
    }

    /// <summary>
    /// On an empty grid these are the inverted starting bounds, not zeros.
    /// </summary>
    public ((int X, int Y) Min, (int X, int Y) Max) GetGridAngles() => ((MinX, MinY), (MaxX, MaxY));

    /// <summary>
    /// The empty case is separate because the starting bounds would wrap around in unchecked
    /// arithmetic and give a size of 2 by 2.
    /// </summary>
    public (int Width, int Height) GetGridSize() => Cells.Count == 0 ? (0, 0) : (MaxX - MinX + 1, MaxY - MinY + 1);

    /// <summary>
    /// The range is set by the fog array, not by the cell bounds: with MineWidthOffset 10, X = -10
    /// reads column 0 and X = -11 throws IndexOutOfRangeException.
    /// </summary>
    public float GetFowFraction(GridIndex gridIndex) => FOW[MineWidthOffset + gridIndex.X, MineHeightOffset + gridIndex.Y];

    public void SetFowFraction(GridIndex gridIndex, float value) => FOW[MineWidthOffset + gridIndex.X, MineHeightOffset + gridIndex.Y] = value;

    /// <summary>Fully hidden: the fog is 1 within a relative float tolerance.</summary>
    public bool NotVisible(GridIndex gridIndex) => ApproximatelyEqual(GetFowFraction(gridIndex), 1f);

    public bool Visible(GridIndex gridIndex) => !NotVisible(gridIndex);

    public bool IsDiscovered(GridIndex gridIndex) => GetFowFraction(gridIndex) <= DiscoveredFowFraction;

    /// <summary>
    /// Reverses the fog offsets, then shifts by the lower bounds to index CellsArray. With
    /// MineWidthOffset 10 and MinX = -8, column 2 gives array index 0 and column 1 throws, since
    /// fog can reach beyond the cells.
    /// </summary>
    public GridCell GetGridCellFromFowPosition(int column, int row) =>
        CellsArray[column - MineWidthOffset - MinX, row - MineHeightOffset - MinY];

    /// <summary>From the lowest fog row holding any value below 1 (0 when none): that row − fog rows + 10.</summary>
    public int GetLastVisibleY()
    {
        var columns = FOW.GetLength(0);
        var rows = FOW.GetLength(1);
        var lowest = 0;
        for (var row = rows - 1; row >= 0; row--)
        {
            for (var column = 0; column < columns; column++)
            {
                if (FOW[column, row] < 1f)
                {
                    // The break ends only the column loop. Rows are walked downwards, so a deeper
                    // row overwrites the result: with 100 rows and row 60 the deepest below 1, the
                    // method returns 60 - 100 + 10 = -30.
                    lowest = row;
                    break;
                }
            }
        }

        return lowest - rows + 10;
    }

    public void StartGeoExplorationReveal(GridIndex center, int radius, float durationSeconds)
    {
        if (radius <= 0)
        {
            return;
        }

        // The duration is raised to at least 0.01 seconds, so a zero or negative one never enters
        // the list.
        ActiveGeoExplorationReveals.Add(new GeoExplorationReveal(
            center, radius, Math.Max(durationSeconds, 0.01f), 0f, GeoExplorationReveal.StartRadiusNotComputed));
    }

    /// <summary>Clears the fog over every cell of the mineral and marks its clusters discovered; true when anything changed.</summary>
    public bool RevealMineralClusters(MineralType mineralType)
    {
        ArgumentNullException.ThrowIfNull(mineralType);
        var changed = false;
        foreach (var cell in Cells.Values)
        {
            if (cell.MineralType == mineralType)
            {
                // Compared before the fog is overwritten, so cells that were already clear do not
                // count as a change.
                changed |= GetFowFraction(cell.GridIndex) != 0f;
                SetFowFraction(cell.GridIndex, 0f);
            }
        }

        foreach (var cluster in MineralClusters)
        {
            // The first cell stands for the whole cluster; an empty cluster is skipped because it
            // has no cell to ask.
            if (!cluster.WasDiscovered && cluster.CellGridIndexes.Count > 0 && Get(cluster.CellGridIndexes[0]).MineralType == mineralType)
            {
                cluster.WasDiscovered = true;
                changed = true;
            }
        }

        // Raised even when the result is false.
        IsFogOfWarStateDirty = true;
        return changed;
    }

    /// <summary>Column by column from the left, each from the bottom up.</summary>
    public void UpdateActiveCollectionPointMinerals()
    {
        ActiveCollectionPointMinerals.Clear();
        var array = CellsArray;
        for (var i = 0; i < array.GetLength(0); i++)
        {
            for (var j = 0; j < array.GetLength(1); j++)
            {
                var cell = array[i, j];
                if (cell.IsCollectionPoint && !ActiveCollectionPointMinerals.Contains(cell.CollectionPointMineralType))
                {
                    ActiveCollectionPointMinerals.Add(cell.CollectionPointMineralType);
                }
            }
        }
    }

    /// <summary>
    /// Locks the whole row first and then frees one cell, so the order matters. The position must
    /// hold a cell.
    /// </summary>
    public void LockWarehousePlacingExcept(GridIndex gridIndex)
    {
        SetPlacingWarehouseLocked(true);
        Get(gridIndex).PlacingWarehouseLocked = false;
    }

    public void UnlockWarehousePlacing() => SetPlacingWarehouseLocked(false);

    /// <summary>
    /// Leaves two rectangles diggable, one for each pair of corners, and locks every other cell in
    /// CellsArray. Earlier unlocks are lost because the full lock runs first.
    /// </summary>
    public void LockDiggingPassageBetween(GridIndex firstStart, GridIndex firstEnd, GridIndex secondStart, GridIndex secondEnd)
    {
        foreach (var cell in CellsArray)
        {
            cell.PassageDiggingLocked = true;
        }

        UnlockDiggingFor(firstStart, firstEnd);
        UnlockDiggingFor(secondStart, secondEnd);
    }

    /// <summary>
    /// The corners may come in either order and both are included: (3,-2) to (1,-2) frees the three
    /// cells with X from 1 to 3. A position without a cell throws, leaving the ones before it
    /// unlocked.
    /// </summary>
    public void UnlockDiggingFor(GridIndex start, GridIndex end)
    {
        for (var x = Math.Min(start.X, end.X); x <= Math.Max(start.X, end.X); x++)
        {
            for (var y = Math.Min(start.Y, end.Y); y <= Math.Max(start.Y, end.Y); y++)
            {
                Get(x, y).PassageDiggingLocked = false;
            }
        }
    }

    public void UnlockDiggingPassage()
    {
        foreach (var cell in CellsArray)
        {
            cell.PassageDiggingLocked = false;
        }
    }

    /// <summary>
    /// The excepted cell is looked up after the full lock, so an unknown position throws with all
    /// cells locked.
    /// </summary>
    public void LockCellInteractionsExcept(GridIndex gridIndex)
    {
        foreach (var cell in CellsArray)
        {
            cell.InteractionLocked = true;
        }

        Get(gridIndex).InteractionLocked = false;
    }

    public void UnlockCellInteractions()
    {
        foreach (var cell in CellsArray)
        {
            cell.InteractionLocked = false;
        }
    }

    /// <summary>|value − expected| below max(1e-6 × max(|value|, |expected|), 8 × the smallest positive float).</summary>
    public static bool ApproximatelyEqual(float value, float expected) => GridPosition.Approximately(value, expected);

    /// <summary>
    /// Only row Y = 0 is touched, across the full width, so each X between the bounds needs a cell
    /// there.
    /// </summary>
    private void SetPlacingWarehouseLocked(bool status)
    {
        for (var x = MinX; x <= MaxX; x++)
        {
            Get(x, 0).PlacingWarehouseLocked = status;
        }
    }

    /// <summary>
    /// Used by the setters that turn a cell into something else; the exception names the position,
    /// unlike the one from Get.
    /// </summary>
    private GridCell Existing(int x, int y) =>
        Cells.TryGetValue(new GridIndex(x, y), out var cell)
            ? cell
            : throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0} not found in the grid", new GridIndex(x, y)));

    /// <summary>
    /// Sets fully hidden fog in all columns for the rows from fromRow up to, but not including,
    /// toRow.
    /// </summary>
    private static void FillFog(float[,] fog, int fromRow, int toRow)
    {
        for (var column = 0; column < fog.GetLength(0); column++)
        {
            for (var row = fromRow; row < toRow; row++)
            {
                fog[column, row] = 1f;
            }
        }
    }
}
