/*
 * Converts the grid to a save record and back. GetSaveData writes the cells in the order
 * Cells.Values yields them, without their positions, and LoadSaveData works each position out from
 * the place in the list: rows from the top down, each from left to right. Worker and warehouse
 * links are stored as index plus one, so 0 stands for none. Loading runs from size checks to
 * cells, links, clusters, dig queue, fog and falling clusters, because later steps look up what
 * earlier ones made. Data that fails a check here raises a SaveLoadException naming the mine.
 */
using System.Globalization;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

// The grid's part of the save. Narrowing into a record field is checked: a value that does not fit fails
// the save instead of wrapping into another index.
public sealed partial class MineGrid
{
    /// <summary>The mine as load errors name it.</summary>
    public string SaveName => "Mine " + Title.StringNumber;

    /// <summary>
    /// The lists and dictionaries in the record are new and the fog is cloned, so later changes to
    /// the grid's own collections do not reach it.
    /// </summary>
    public GridSaveData GetSaveData()
    {
        var cells = new List<GridCellSaveData>(Cells.Count);
        var miners = new Dictionary<GridIndex, int>();
        var archeologists = new Dictionary<GridIndex, int>();
        var warehouses = new Dictionary<GridIndex, int>();
        foreach (var cell in Cells.Values)
        {
            // The place in this list is the only trace of the cell's position, so Cells.Values has
            // to run in the order LoadSaveData counts in.
            cells.Add(CellSaveData(cell));
            // An index of -1 means no link, and such cells get no entry. The three link
            // dictionaries therefore hold only linked cells.
            if (cell.WorkingMinerIndex != -1)
            {
                miners[cell.GridIndex] = Link(cell.WorkingMinerIndex);
            }

            if (cell.WorkingArcheologistIndex != -1)
            {
                archeologists[cell.GridIndex] = Link(cell.WorkingArcheologistIndex);
            }

            if (cell.ConnectedWarehouseIndex != -1)
            {
                warehouses[cell.GridIndex] = Link(cell.ConnectedWarehouseIndex);
            }
        }

        // The queue is saved as positions in confirmation order, and a cell queued twice is
        // written twice.
        var digging = new List<GridIndex>(Digging.CellsForDigging.Count);
        foreach (var cell in Digging.CellsForDigging)
        {
            digging.Add(cell.GridIndex);
        }

        var falling = new List<ClusterFallingInfoSaveData>(ClusterFallingInfos.Count);
        foreach (var info in ClusterFallingInfos)
        {
            falling.Add(info.GetSaveData());
        }

        return new GridSaveData
        {
            FOW = (float[,])FOW.Clone(),
            Width = checked((short)CellsArray.GetLength(0)),
            Cells = cells,
            CellsMinerWorking = miners,
            CellsArcheologistWorking = archeologists,
            CellsConnectedToWarehouse = warehouses,
            CellDepthIndexesByY = new Dictionary<int, int>(CellDepthIndexesByY),
            StartMineralCellsCount = StartMineralCellsCount,
            StartFossilCellsCount = StartFossilCellsCount,
            ObstacleClusters = ClusterSaveData(ObstacleClusters, withFlags: false),
            MineralClusters = ClusterSaveData(MineralClusters, withFlags: true),
            FossilClusters = ClusterSaveData(FossilClusters, withFlags: true),
            Digging = new GridDiggingSaveData { CellIndexesForDigging = digging },
            ClusterFallingInfos = falling,
        };
    }

    /// <summary>
    /// Fills this empty grid from a saved one. The record comes from a file: what the decode-time checks cannot
    /// see (sizes against the configuration, cells and indexes outside the grid) fails as a load error.
    /// </summary>
    public void LoadSaveData(GridSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var savedCells = save.Cells ?? throw Fault("the grid's cell list is missing");
        var fog = save.FOW ?? throw Fault("the grid's fog of war is missing");
        int width = save.Width;
        // The width has to match the configured one because the columns are derived from it; a
        // different width would move cells into other columns.
        if (width != MineWidth)
        {
            throw Fault($"grid width {width} is not the mine width {MineWidth}");
        }

        // A last row that is only partly filled is refused. With width 5, 50 cells make 10 rows
        // and 52 are a fault.
        if (savedCells.Count == 0 || savedCells.Count % width != 0)
        {
            throw Fault($"{savedCells.Count} grid cells do not fill rows of width {width}");
        }

        var rows = savedCells.Count / width;
        // Checked before the first GridIndex is built, so no cell is created for a grid that is
        // too high.
        if (rows > GridIndex.MaxGridHeight)
        {
            throw Fault($"{rows} grid rows are more than {GridIndex.MaxGridHeight}");
        }

        // Only the width of the fog has to match. Its height may differ from the number of cell
        // rows, and ExtendFogToCells fills up what is missing.
        if (fog.GetLength(0) != width || fog.GetLength(1) < 1)
        {
            throw Fault($"fog of war of {fog.GetLength(0)} x {fog.GetLength(1)} does not fit the grid width {width}");
        }

        // The grid takes over the record's array instead of copying it.
        FOW = fog;
        // The cluster lists are still empty while the cells load, so their indexes are checked
        // against the counts in the record. A missing list counts as 0, which leaves -1 as the
        // only valid index.
        var clusterCounts = new ClusterCounts(save.MineralClusters?.Count ?? 0, save.FossilClusters?.Count ?? 0);
        var left = -(width / 2);
        for (var i = 0; i < savedCells.Count; i++)
        {
            // Column 0 lies in the middle and the first row is the top sky row. With width 5, left
            // is -2, so cell 7 lands at X = -2 + 2 = 0 and Y = _skyHeight - 2. An even width of 4
            // gives columns -2 to 1.
            var at = new GridIndex(left + (i % width), _skyHeight - 1 - (i / width));
            AddCell(LoadCell(savedCells[i] ?? throw Fault($"cell {i} is missing"), at, i, clusterCounts));
        }

        // Links come after the cells, since each one is set on a cell that Get has to find.
        LoadLinks(save.CellsMinerWorking, "miner link", (cell, index) => cell.SetWorkingMinerIndex(index));
        LoadLinks(save.CellsArcheologistWorking, "archeologist link", (cell, index) => cell.SetWorkingArcheologistIndex(index));
        LoadLinks(save.CellsConnectedToWarehouse, "warehouse link", (cell, index) => cell.SetConnectedWarehouseIndex(index));
        // ExtendFogToCells reads the number of cell rows from this array, so it has to be rebuilt
        // before that call.
        UpdateCellsArray();

        UpdateActiveCollectionPointMinerals();
        CellDepthIndexesByY = save.CellDepthIndexesByY is null ? new() : new(save.CellDepthIndexesByY);
        StartMineralCellsCount = save.StartMineralCellsCount;
        StartFossilCellsCount = save.StartFossilCellsCount;

        // The clusters are appended in record order, because cells and falling infos refer to them
        // by position in the list. Obstacle clusters carry no discovered or exhausted flags.
        LoadClusters(save.ObstacleClusters, ObstacleClusters, "obstacle cluster", withFlags: false);
        LoadClusters(save.MineralClusters, MineralClusters, "mineral cluster", withFlags: true);
        LoadClusters(save.FossilClusters, FossilClusters, "fossil cluster", withFlags: true);

        foreach (var index in save.Digging?.CellIndexesForDigging ?? [])
        {
            // Goes through AddCellForDigging, so the saved order is kept and the queue's visual
            // flag is raised.
            Digging.AddCellForDigging(Get(Inside(index, "dig queue cell")));
        }

        ExtendFogToCells();
        // Runs after the mineral clusters are loaded, because each falling info is checked against
        // their number.
        LoadFallingInfos(save.ClusterFallingInfos);
    }

    /// <summary>
    /// A cell can have several parts at once, each written only when the cell has it; a part left
    /// null is skipped by LoadCell.
    /// </summary>
    private GridCellSaveData CellSaveData(GridCell cell)
    {
        var record = new GridCellSaveData
        {
            FillTypeId = cell.FillType?.ID ?? 0,
            FillDurability = CellDurability.ToByte(cell.FillDurability),
        };
        if (cell.IsObstacle)
        {
            record.ObstacleData = new GridCellObstacleSaveData { ObstacleTypeId = cell.ObstacleType.ID };
        }

        // A mineral cell mined down to an amount of 0 can still be mineralized and is then written
        // too, which TrySetupFallingPairs needs to find emptied cells.
        if (cell.IsMineralized)
        {
            record.MineralData = new GridCellMineralSaveData
            {
                MineralTypeId = cell.MineralType.ID,
                MineralClusterIndex = checked((short)cell.MineralClusterIndex),
                CollectibleStartAmount = checked((short)cell.CollectibleStartAmount),
                CollectibleIncrement = checked((short)cell.CollectibleIncrement),
                CollectibleAmount = cell.CollectibleAmount,
                CollectibleMask = PackMask(cell),
                CollectibleMaskFilledCount = checked((byte)cell.CollectibleMaskFilledCount),
            };
        }

        if (cell.IsWithFossil)
        {
            // The cluster index goes into an sbyte and the mask count into a byte, so an index of
            // 128 or a count of 256 throws an OverflowException and the save fails.
            record.FossilData = new GridCellFossilSaveData
            {
                FossilType = checked((short)cell.FossilType),
                FossilClusterIndex = checked((sbyte)cell.FossilClusterIndex),
                CollectibleClusterOffsetX = checked((byte)cell.CollectibleClusterOffset.X),
                CollectibleClusterOffsetY = checked((byte)cell.CollectibleClusterOffset.Y),
                CollectibleStartAmount = checked((short)cell.CollectibleStartAmount),
                CollectibleAmount = cell.CollectibleAmount,
                CollectibleMask = PackMask(cell),
                CollectibleMaskFilledCount = checked((byte)cell.CollectibleMaskFilledCount),
            };
        }

        // Planned passages count as well, so a passage that is planned but not dug survives the
        // save.
        if (cell.IsPassageOrPlannedPassage)
        {
            record.PassageData = new GridCellPassageSaveData
            {
                PassageType = (byte)cell.PassageType,
                PlannedPassageType = (byte)cell.PlannedPassageType,
                IsPassageInDigging = cell.IsPassageInDigging,
            };
        }

        if (cell.IsCollectionPoint)
        {
            // The miner is stored through Link: no miner, -1, becomes 0, and miner 0 becomes 1.
            // LoadCell takes the one off again.
            record.CollectionPointData = new GridCellCollectionPointSaveData
            {
                CollectionPointMineralTypeId = cell.CollectionPointMineralType.ID,
                CollectionPointClusterIndex = checked((short)cell.CollectionPointClusterIndex),
                CollectionPointAssignedMinerIndex = Link(cell.CollectionPointAssignedMinerIndex),
                AccumulatedMinedMineralTypeId = cell.AccumulatedMinedMineralType.ID,
                AccumulatedMinedMineralAmount = cell.AccumulatedMinedMineralAmount,
            };
        }

        if (cell.IsExcavationPoint)
        {
            record.ExcavationPointData = new GridCellExcavationPointSaveData
            {
                ExcavationPointClusterIndex = checked((sbyte)cell.ExcavationPointClusterIndex),
                ExcavationPointAssignedArcheologistIndex = Link(cell.ExcavationPointAssignedArcheologistIndex),
            };
        }

        return record;
    }

    /// <summary>
    /// Builds one cell from its record, with i serving only to name the cell in faults. Type ids
    /// and cluster indexes are checked before they are set, and the mask follows the mineral or
    /// fossil it belongs to.
    /// </summary>
    private GridCell LoadCell(GridCellSaveData record, GridIndex at, int i, ClusterCounts clusters)
    {
        var fill = FillTypes.GetById(record.FillTypeId) ?? throw Fault($"cell {i} has unknown fill type id {record.FillTypeId}");
        var cell = new GridCell(at, fill, CellDurability.FromByte(record.FillDurability));
        if (record.ObstacleData is { } obstacle)
        {
            cell.SetAsObstacle(ObstacleTypes.GetById(obstacle.ObstacleTypeId) ?? throw Fault($"cell {i} has unknown obstacle type id {obstacle.ObstacleTypeId}"));
        }

        if (record.MineralData is { } mineral)
        {
            // Checks only and returns nothing; the index itself is passed on in the call below.
            ClusterIndex(mineral.MineralClusterIndex, clusters.Minerals, i, "mineral cluster index");
            cell.SetAsMineral(
                Mineral(mineral.MineralTypeId, i), mineral.CollectibleStartAmount, mineral.CollectibleIncrement, mineral.CollectibleAmount,
                mineral.MineralClusterIndex);
            LoadMask(cell, mineral.CollectibleMask, mineral.CollectibleMaskFilledCount);
        }

        if (record.FossilData is { } fossil)
        {
            ClusterIndex(fossil.FossilClusterIndex, clusters.Fossils, i, "fossil cluster index");
            cell.SetAsFossil(
                (FossilType)fossil.FossilType, (fossil.CollectibleClusterOffsetX, fossil.CollectibleClusterOffsetY), fossil.CollectibleStartAmount,
                fossil.CollectibleAmount, fossil.FossilClusterIndex);
            LoadMask(cell, fossil.CollectibleMask, fossil.CollectibleMaskFilledCount);
        }

        if (record.PassageData is { } passage)
        {
            cell.SetPassageType((PassageType)passage.PassageType);
            cell.SetPlannedPassageType((PassageType)passage.PlannedPassageType);
            cell.SetIsDiggingPassage(passage.IsPassageInDigging);
        }

        if (record.CollectionPointData is { } point)
        {
            ClusterIndex(point.CollectionPointClusterIndex, clusters.Minerals, i, "collection point cluster index");
            cell.SetCollectionPointStatus(true, Mineral(point.CollectionPointMineralTypeId, i), point.CollectionPointClusterIndex);
            // Undoes Link: a stored 0 becomes -1, no miner, and a stored 1 becomes miner 0.
            cell.SetCollectionPointAssignedMinerIndex(point.CollectionPointAssignedMinerIndex - 1L);
            // Carts leave with it a load at a time until it is below one load: an amount no load changes never ends.
            if (point.AccumulatedMinedMineralAmount is not (>= 0f and <= MaxAccumulatedMinedAmount))
            {
                // NaN ends up here too, since it fails both comparisons of the range pattern.
                throw Fault($"cell {i} collection point holds {point.AccumulatedMinedMineralAmount} mined, not 0 … {MaxAccumulatedMinedAmount}");
            }

            cell.IncrementAccumulatedMinedMineral(Mineral(point.AccumulatedMinedMineralTypeId, i), point.AccumulatedMinedMineralAmount);
        }

        if (record.ExcavationPointData is { } excavation)
        {
            ClusterIndex(excavation.ExcavationPointClusterIndex, clusters.Fossils, i, "excavation point cluster index");
            cell.SetExcavationPointStatus(true, excavation.ExcavationPointClusterIndex);
            cell.SetExcavationPointAssignedArcheologistIndex(excavation.ExcavationPointAssignedArcheologistIndex - 1L);
        }

        return cell;
    }

    /// <summary>
    /// A cell without a mask is saved as null, and LoadMask then restores only the filled count.
    /// </summary>
    private static byte[]? PackMask(GridCell cell) => cell.CollectibleMask is { } mask ? CollectibleMask.Pack(mask) : null;

    private static void LoadMask(GridCell cell, byte[]? packed, byte filledCount)
    {
        if (packed is not null)
        {
            cell.SetCollectibleMask(CollectibleMask.Unpack(packed), filledCount);
        }
        else
        {
            cell.CollectibleMaskFilledCount = filledCount;
        }
    }

    private MineralType Mineral(ushort id, int i) =>
        MineralTypes.GetById(id) ?? throw Fault($"cell {i} has unknown mineral id {id}");

    /// <summary>
    /// Accepts -1, for no cluster, up to count - 1. With 3 clusters, -1 to 2 pass and 3 is a fault.
    /// </summary>
    private void ClusterIndex(int index, int count, int i, string what)
    {
        if (index < -1 || index >= count)
        {
            throw Fault($"cell {i} has {what} {index} outside its {count} clusters");
        }
    }

    /// <summary>
    /// A missing dictionary means no links. Each position is checked by Inside before Get looks it
    /// up, and one is taken off the stored index, so a stored 4 is applied as 3.
    /// </summary>
    private void LoadLinks(Dictionary<GridIndex, int>? links, string what, Action<GridCell, long> apply)
    {
        if (links is null)
        {
            return;
        }

        foreach (var (at, stored) in links)
        {
            apply(Get(Inside(at, what + " cell")), stored - 1L);
        }
    }

    private void LoadClusters(List<GridClusterSaveData>? records, List<GridCluster> clusters, string what, bool withFlags)
    {
        foreach (var record in records ?? [])
        {
            // A null record becomes an empty cluster instead of being skipped, since skipping it
            // would shift the index of every cluster after it.
            var cells = new List<GridIndex>(record?.CellGridIndexes ?? []);
            foreach (var at in cells)
            {
                Inside(at, what + " cell");
            }

            // Without flags the short constructor is used, so whatever the record holds in them is
            // ignored.
            clusters.Add(withFlags && record is not null ? new GridCluster(cells, record.WasDiscovered, record.IsExhausted) : new GridCluster(cells));
        }
    }

    private static List<GridClusterSaveData> ClusterSaveData(List<GridCluster> clusters, bool withFlags)
    {
        var records = new List<GridClusterSaveData>(clusters.Count);
        foreach (var cluster in clusters)
        {
            records.Add(new GridClusterSaveData
            {
                CellGridIndexes = new List<GridIndex>(cluster.CellGridIndexes),
                WasDiscovered = withFlags && cluster.WasDiscovered,
                IsExhausted = withFlags && cluster.IsExhausted,
            });
        }

        return records;
    }

    // A mine with more rows of cells than its saved fog gets hidden rows added at the bottom.
    private void ExtendFogToCells()
    {
        var columns = FOW.GetLength(0);
        var savedRows = FOW.GetLength(1);
        var cellRows = CellsArray.GetLength(1);
        if (savedRows < cellRows)
        {
            // Row 0 of the fog is the bottom, so saved rows move up by the number added. With 40
            // saved rows and 50 rows of cells, 10 are added: saved row 0 becomes row 10 and saved
            // row 39 becomes row 49.
            var added = cellRows - savedRows;
            var fog = new float[columns, cellRows];
            FillFog(fog, 0, added);
            for (var column = 0; column < columns; column++)
            {
                for (var row = 0; row < savedRows; row++)
                {
                    fog[column, row + added] = FOW[column, row];
                }
            }

            FOW = fog;
        }

        // The fog's top row is the top sky row whatever height the grid was built for.
        MineHeightOffset = FOW.GetLength(1) - _skyHeight;
    }

    /// <summary>
    /// Replaces the list with the saved falls. A null record is skipped here, since nothing refers
    /// to a fall by its position.
    /// </summary>
    private void LoadFallingInfos(List<ClusterFallingInfoSaveData>? records)
    {
        ClusterFallingInfos = new List<ClusterFallingInfo>(records?.Count ?? 0);
        foreach (var record in records ?? [])
        {
            if (record is null)
            {
                continue;
            }

            // Unlike a cell, a fall must belong to a cluster, so -1 is refused as well.
            if (record.ClusterIndex < 0 || record.ClusterIndex >= MineralClusters.Count)
            {
                throw Fault($"falling cluster index {record.ClusterIndex} is outside its {MineralClusters.Count} clusters");
            }

            var tops = record.FallingPairTops ?? [];
            var bottoms = record.FallingPairBottoms ?? [];
            // Tops and bottoms are paired by position, so lists of unequal length would leave a
            // cell without its partner.
            if (tops.Count != bottoms.Count)
            {
                throw Fault($"falling cluster {record.ClusterIndex} has {tops.Count} pair tops and {bottoms.Count} bottoms");
            }

            // The bottoms are only checked; nothing on their cells has to be restored.
            foreach (var at in bottoms)
            {
                Inside(at, "falling pair cell");
            }

            foreach (var at in tops)
            {
                // The cell records do not contain this flag, so it is set again from the pairs.
                Get(Inside(at, "falling pair cell")).AtTopOfFallingAnimation = true;
            }

            var info = new ClusterFallingInfo();
            info.LoadFromSaveData(record);
            ClusterFallingInfos.Add(info);
        }
    }

    /// <summary>
    /// Hands the index back unchanged so that the check can be wrapped around a lookup;
    /// LoadClusters calls it for the check alone.
    /// </summary>
    private GridIndex Inside(GridIndex at, string what) => Has(at) ? at : throw Fault($"{what} {at} is outside the grid");

    /// <summary>
    /// The sum and the cast are both checked: an index of int.MaxValue throws an OverflowException
    /// instead of turning into a negative link.
    /// </summary>
    private static int Link(long index) => checked((int)(index + 1));

    /// <summary>Far above what play gathers at one point between two carts, far below where a load no longer changes a float.</summary>
    private const float MaxAccumulatedMinedAmount = 1_000_000f;

    /// <summary>
    /// The invariant culture keeps numbers in the message the same whatever the player's locale.
    /// </summary>
    private SaveLoadException Fault(string what) => new(string.Create(CultureInfo.InvariantCulture, $"{SaveName}: {what}."));

    /// <summary>
    /// Cluster numbers as the record declares them, passed to LoadCell because the grid's own lists
    /// are filled only afterwards.
    /// </summary>
    private readonly record struct ClusterCounts(int Minerals, int Fossils);
}
