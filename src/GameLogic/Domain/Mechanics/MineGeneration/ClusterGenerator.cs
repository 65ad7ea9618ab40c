using System.Collections.ObjectModel;
using System.Globalization;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;

/// <summary>
/// Places a new mine's mineral blobs, obstacle rectangles, fossils and designer-placed clusters into the
/// rock of one layer band. Every draw comes from the engine's random source (the shared one unless a test
/// hands in its own).
/// </summary>
public static class ClusterGenerator
{
    public const int MaxAttempts = 50;

    // Up, right, down, left: the order the neighbours are shuffled from.
    private static readonly (int X, int Y)[] Directions = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    private static volatile AllFossilsDataSO? _allFossilsData;

    /// <summary>Obstacle rectangles (width, height), drawn uniformly.</summary>
    public static ReadOnlyCollection<(int Width, int Height)> AllowedSizes { get; } =
        Array.AsReadOnly<(int Width, int Height)>([(2, 1), (2, 2), (3, 1), (3, 2), (3, 3)]);

    public static void SetFossilsData(AllFossilsDataSO allFossilsData) =>
        _allFossilsData = allFossilsData ?? throw new ArgumentNullException(nameof(allFossilsData));

    /// <summary>
    /// Draws how many clusters of which settings the band gets and places them; true when every planned
    /// cluster found room.
    /// </summary>
    public static bool GenerateClusters(
        int layerYMin,
        int layerYMax,
        int xMin,
        int xMax,
        int minClusters,
        int maxClusters,
        IReadOnlyList<IClusterSettings>? settings,
        MineGrid grid,
        IReadOnlyList<MineralTypeExcludedArea>? excludedAreas,
        bool isLastLayer,
        RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(grid);
        random ??= RandomSource.Shared;
        if (settings is null || settings.Count == 0)
        {
            return false;
        }

        var clustersCount = random.Range(minClusters, maxClusters + 1);
        var total = 0f;
        foreach (var setting in settings)
        {
            total += setting.Probability;
        }

        if (total <= 0f)
        {
            return false;
        }

        var band = new Band(layerYMin, layerYMax, xMin, xMax);
        var plan = PlanClusters(clustersCount, settings, total);
        ShuffleByFloatKeys(plan, random);
        var placed = 0;
        foreach (var setting in plan)
        {
            // Nothing changes in the grid between the attempts of one cluster, so its forbidden cells are built once.
            var forbidden = GetForbiddenCells(grid, excludedAreas, setting);
            AddBorder(forbidden, band, isLastLayer);
            if (TryPlace(setting, band, grid, forbidden, random))
            {
                placed++;
            }
        }

        return placed == plan.Count;
    }

    /// <summary>The designer's cells as they are; the loader has checked that they lie in their layer.</summary>
    public static void GenerateMineralClusterManually(ManuallyPlacedCluster cluster, MineGrid grid)
    {
        ArgumentNullException.ThrowIfNull(cluster);
        ArgumentNullException.ThrowIfNull(grid);
        var cells = new List<GridIndex>(cluster.ManuallyPlacedMinerals.Count);
        foreach (var mineral in cluster.ManuallyPlacedMinerals)
        {
            cells.Add(new GridIndex(mineral.GridIndex.X, mineral.GridIndex.Y));
        }

        grid.MineralClusters.Add(new GridCluster(cells));
        var clusterIndex = grid.MineralClusters.Count - 1;
        var mineralType = MineralTypes.Get(cluster.MineralType.StringName);
        foreach (var cell in cells)
        {
            grid.SetCellAsMineral(cell.X, cell.Y, mineralType, cluster.MineralAmount, clusterIndex);
        }
    }

    /// <summary>
    /// Every cell within two of a cell of any existing cluster, and for a mineral the excluded areas of that
    /// mineral: a new cluster keeps a gap of at least two cells to all the others.
    /// </summary>
    public static ForbiddenCells GetForbiddenCells(MineGrid grid, IReadOnlyList<MineralTypeExcludedArea>? excludedAreas, IClusterSettings setting)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(setting);
        var forbidden = new ForbiddenCells(grid);
        AddHalo(forbidden, grid.ObstacleClusters);
        AddHalo(forbidden, grid.MineralClusters);
        AddHalo(forbidden, grid.FossilClusters);
        if (excludedAreas is not null && setting.ClusterType == ClusterType.Mineral)
        {
            var mineralType = MineralTypes.Get(NameOf(setting.Type));
            foreach (var area in excludedAreas)
            {
                if (area.MineralType == mineralType)
                {
                    forbidden.AddRectangle(area.MinX, area.MinY, area.MaxX, area.MaxY);
                }
            }
        }

        return forbidden;
    }

    /// <summary>Column by column from the left, each from the bottom up; empty when any cell does not fit.</summary>
    public static List<GridIndex> GenerateRectangularCluster(
        int startX,
        int startY,
        int width,
        int height,
        int layerYMin,
        int layerYMax,
        int xMin,
        int xMax,
        MineGrid grid,
        ForbiddenCells forbidden)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(forbidden);
        var band = new Band(layerYMin, layerYMax, xMin, xMax);
        var cells = new List<GridIndex>(Math.Max(0, width * height));
        for (var x = startX; x < startX + width; x++)
        {
            for (var y = startY; y < startY + height; y++)
            {
                var cell = new GridIndex(x, y);
                if (!IsFree(cell, cells, band, grid, forbidden))
                {
                    return [];
                }

                cells.Add(cell);
            }
        }

        return cells;
    }

    /// <summary>
    /// A blob grown from the start cell, one free neighbour of a randomly picked member at a time; it stops at
    /// the first pick with no free neighbour, so it may stay below the target size.
    /// </summary>
    public static List<GridIndex> GrowCluster(
        int startX,
        int startY,
        int targetSize,
        int layerYMin,
        int layerYMax,
        int xMin,
        int xMax,
        MineGrid grid,
        ForbiddenCells forbidden,
        RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(forbidden);
        random ??= RandomSource.Shared;
        var start = new GridIndex(startX, startY);

        // A start outside the grid would make the cluster's cells unplaceable.
        if (forbidden.Contains(startX, startY) || !grid.Has(start))
        {
            return [];
        }

        var cells = new List<GridIndex>(Math.Max(1, targetSize)) { start };
        while (cells.Count < targetSize)
        {
            var current = cells[random.Range(0, cells.Count)];
            if (!TryAddNewCell(cells, current, xMin, xMax, layerYMin, layerYMax, grid, forbidden, random))
            {
                break;
            }
        }

        return cells;
    }

    /// <summary>Appends the first free side neighbour of the cell, the four sides tried in random order.</summary>
    public static bool TryAddNewCell(
        List<GridIndex> cells,
        GridIndex currentCell,
        int xMin,
        int xMax,
        int layerYMin,
        int layerYMax,
        MineGrid grid,
        ForbiddenCells forbidden,
        RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(cells);
        random ??= RandomSource.Shared;
        var band = new Band(layerYMin, layerYMax, xMin, xMax);
        Span<float> keys = stackalloc float[Directions.Length];
        Span<int> order = stackalloc int[Directions.Length];
        for (var i = 0; i < Directions.Length; i++)
        {
            keys[i] = random.Value;
            order[i] = i;
        }

        // Insertion sort on the keys: stable, so equal keys keep the directions' order.
        for (var i = 1; i < order.Length; i++)
        {
            var moving = order[i];
            var j = i - 1;
            while (j >= 0 && keys[order[j]] > keys[moving])
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = moving;
        }

        foreach (var direction in order)
        {
            var (dx, dy) = Directions[direction];
            var neighbour = new GridIndex(currentCell.X + dx, currentCell.Y + dy);
            if (IsFree(neighbour, cells, band, grid, forbidden))
            {
                cells.Add(neighbour);
                return true;
            }
        }

        return false;
    }

    public static void CreateObstacleCluster(MineGrid grid, List<GridIndex> cells, IClusterSettings settings)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(settings);
        grid.ObstacleClusters.Add(new GridCluster(cells));
        var obstacleType = ObstacleTypes.Get(NameOf(settings.Type));
        foreach (var cell in cells)
        {
            grid.SetCellAsObstacle(cell.X, cell.Y, obstacleType);
        }
    }

    /// <summary>Cells of mineral settings each get their own amount; other settings one amount for the cluster.</summary>
    public static void CreateMineralCluster(MineGrid grid, List<GridIndex> cells, IClusterSettings settings, RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(settings);
        random ??= RandomSource.Shared;
        grid.MineralClusters.Add(new GridCluster(cells));
        var clusterIndex = grid.MineralClusters.Count - 1;
        var mineralType = MineralTypes.Get(NameOf(settings.Type));
        var perCell = settings is MineralClusterSettings;
        var amount = perCell ? 0 : CellValue(settings, random);
        foreach (var cell in cells)
        {
            grid.SetCellAsMineral(cell.X, cell.Y, mineralType, perCell ? CellValue(settings, random) : amount, clusterIndex);
        }
    }

    /// <summary>
    /// The rectangle masked by the fossil's shape, measured from the rectangle's bottom-left cell; the shape's
    /// row 0 is its top. Cells the shape leaves out stay plain rock.
    /// </summary>
    public static void CreateFossilCluster(MineGrid grid, List<GridIndex> cells, IClusterSettings settings)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(settings);
        var fossilsData = _allFossilsData ?? throw new InvalidOperationException("The fossil shapes are not set");
        var fossilType = (FossilType)settings.Type;
        var shape = fossilsData[fossilType];
        var lastRow = shape.Cells.Count - 1;
        var clusterIndex = grid.FossilClusters.Count;
        var first = cells[0];
        var fossilCells = new List<GridIndex>(cells.Count);
        foreach (var cell in cells)
        {
            var column = cell.X - first.X;
            var row = lastRow - (cell.Y - first.Y);
            if (shape.IsOccupied(column, row))
            {
                fossilCells.Add(cell);
                grid.SetCellAsFossil(cell.X, cell.Y, (column, row), fossilType, clusterIndex);
            }
        }

        grid.FossilClusters.Add(new GridCluster(fossilCells));
    }

    /// <summary>A setting drawn by weight; null when no weight is positive.</summary>
    public static IClusterSettings? SelectType(IReadOnlyList<IClusterSettings> settings, RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        random ??= RandomSource.Shared;
        var total = 0f;
        foreach (var setting in settings)
        {
            total += setting.Probability;
        }

        if (total <= 0f)
        {
            return null;
        }

        var drawn = random.Value * total;
        var sum = 0f;
        foreach (var setting in settings)
        {
            sum += setting.Probability;
            if (drawn < sum)
            {
                return setting;
            }
        }

        return settings[^1];
    }

    /// <summary>
    /// Each setting's share of the count by largest remainder: the floors first, then one more to each of the
    /// largest fractions (ties to the earlier setting); the list holds each setting that many times, in order.
    /// </summary>
    private static List<IClusterSettings> PlanClusters(int clustersCount, IReadOnlyList<IClusterSettings> settings, float total)
    {
        var counts = new int[settings.Count];
        var fractions = new double[settings.Count];
        var assigned = 0;
        for (var i = 0; i < settings.Count; i++)
        {
            var share = clustersCount * (double)settings[i].Probability / total;
            counts[i] = (int)Math.Floor(share);
            fractions[i] = share - counts[i];
            assigned += counts[i];
        }

        var byFraction = new int[settings.Count];
        for (var i = 0; i < byFraction.Length; i++)
        {
            byFraction[i] = i;
        }

        Array.Sort(byFraction, (a, b) => fractions[a] != fractions[b] ? fractions[b].CompareTo(fractions[a]) : a.CompareTo(b));
        for (var k = 0; k < clustersCount - assigned && k < byFraction.Length; k++)
        {
            counts[byFraction[k]]++;
        }

        var plan = new List<IClusterSettings>(clustersCount);
        for (var i = 0; i < settings.Count; i++)
        {
            for (var n = 0; n < counts[i]; n++)
            {
                plan.Add(settings[i]);
            }
        }

        return plan;
    }

    private static bool TryPlace(IClusterSettings setting, Band band, MineGrid grid, ForbiddenCells forbidden, RandomSource random)
    {
        switch (setting.ClusterType)
        {
            case ClusterType.Mineral:
            {
                var targetSize = random.Range(setting.MinSize, setting.MaxSize + 1);
                List<GridIndex> cells = [];
                for (var attempt = 0; attempt < MaxAttempts && cells.Count < setting.MinSize; attempt++)
                {
                    var (startX, startY) = DrawStart(band, random);
                    cells = GrowCluster(startX, startY, targetSize, band.YMin, band.YMax, band.XMin, band.XMax, grid, forbidden, random);
                }

                if (cells.Count < setting.MinSize || cells.Count == 0)
                {
                    return false;
                }

                CreateMineralCluster(grid, cells, setting, random);
                return true;
            }

            case ClusterType.Obstacle:
            {
                var (width, height) = AllowedSizes[random.Range(0, AllowedSizes.Count)];
                var cells = PlaceRectangle(width, height, band, grid, forbidden, random);
                if (cells is null)
                {
                    return false;
                }

                CreateObstacleCluster(grid, cells, setting);
                return true;
            }

            case ClusterType.Fossil:
            {
                var cells = PlaceRectangle(setting.Width, setting.Height, band, grid, forbidden, random);
                if (cells is null)
                {
                    return false;
                }

                CreateFossilCluster(grid, cells, setting);
                return true;
            }

            default:
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Cannot find cluster type {0}", setting.ClusterType));
        }
    }

    private static List<GridIndex>? PlaceRectangle(int width, int height, Band band, MineGrid grid, ForbiddenCells forbidden, RandomSource random)
    {
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var (startX, startY) = DrawStart(band, random);
            var cells = GenerateRectangularCluster(startX, startY, width, height, band.YMin, band.YMax, band.XMin, band.XMax, grid, forbidden);
            if (cells.Count > 0 && cells.Count == width * height)
            {
                return cells;
            }
        }

        return null;
    }

    // Never the band's top or bottom row as the start.
    private static (int X, int Y) DrawStart(Band band, RandomSource random)
    {
        var x = random.Range(band.XMin, band.XMax + 1);
        var y = random.Range(band.YMin + 1, band.YMax);
        return (x, y);
    }

    // The two outermost columns on each side, and on the deepest layer its two bottom rows.
    private static void AddBorder(ForbiddenCells forbidden, Band band, bool isLastLayer)
    {
        forbidden.AddRectangle(band.XMin, band.YMin, band.XMin + 1, band.YMax);
        forbidden.AddRectangle(band.XMax - 1, band.YMin, band.XMax, band.YMax);
        if (isLastLayer)
        {
            forbidden.AddRectangle(band.XMin, band.YMin, band.XMax, band.YMin + 1);
        }
    }

    private static void AddHalo(ForbiddenCells forbidden, List<GridCluster> clusters)
    {
        foreach (var cluster in clusters)
        {
            foreach (var cell in cluster.CellGridIndexes)
            {
                forbidden.AddRectangle(cell.X - 2, cell.Y - 2, cell.X + 2, cell.Y + 2);
            }
        }
    }

    private static bool IsFree(GridIndex cell, List<GridIndex> cells, Band band, MineGrid grid, ForbiddenCells forbidden) =>
        cell.X >= band.XMin && cell.X <= band.XMax && cell.Y >= band.YMin && cell.Y <= band.YMax
        && !forbidden.Contains(cell.X, cell.Y)
        && !cells.Contains(cell)
        && grid.Cells.TryGetValue(cell, out var gridCell) && gridCell.IsFilled;

    private static int CellValue(IClusterSettings settings, RandomSource random) =>
        random.Range(settings.MinValuePerCell, settings.MaxValuePerCell + 1);

    private static string NameOf(object type) => type switch
    {
        MineralType mineral => mineral.StringName,
        ObstacleType obstacle => obstacle.StringName,
        _ => Convert.ToString(type, CultureInfo.InvariantCulture) ?? string.Empty,
    };

    private static void ShuffleByFloatKeys(List<IClusterSettings> list, RandomSource random)
    {
        var keyed = new (float Key, int Index, IClusterSettings Item)[list.Count];
        for (var i = 0; i < keyed.Length; i++)
        {
            keyed[i] = (random.Value, i, list[i]);
        }

        Array.Sort(keyed, (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        for (var i = 0; i < keyed.Length; i++)
        {
            list[i] = keyed[i].Item;
        }
    }

    // A layer's rows, bottom and top, and its columns, all inclusive.
    private readonly record struct Band(int YMin, int YMax, int XMin, int XMax);
}
