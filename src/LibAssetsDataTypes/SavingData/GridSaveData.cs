using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The cells of a mine.</summary>
[MessagePackObject]
public sealed class GridSaveData
{
    /// <summary>Fog of war per cell, [x, y].</summary>
    [Key(0)]
    public float[,]? FOW;

    /// <summary>Cells per row.</summary>
    [Key(1)]
    public short Width;

    /// <summary>Row by row from the top row down, x rising within a row.</summary>
    [Key(2)]
    public List<GridCellSaveData>? Cells;

    /// <summary>To the miner's index + 1.</summary>
    [Key(3)]
    public Dictionary<GridIndex, int>? CellsMinerWorking;

    /// <summary>To the archeologist's index + 1.</summary>
    [Key(4)]
    public Dictionary<GridIndex, int>? CellsArcheologistWorking;

    /// <summary>To the warehouse's index + 1.</summary>
    [Key(5)]
    public Dictionary<GridIndex, int>? CellsConnectedToWarehouse;

    /// <summary>Depth index per row.</summary>
    [Key(6)]
    public Dictionary<int, int>? CellDepthIndexesByY;

    [Key(7)]
    public int StartMineralCellsCount;

    [Key(8)]
    public int StartFossilCellsCount;

    [Key(9)]
    public List<GridClusterSaveData>? ObstacleClusters;

    [Key(10)]
    public List<GridClusterSaveData>? MineralClusters;

    [Key(11)]
    public List<GridClusterSaveData>? FossilClusters;

    [Key(12)]
    public GridDiggingSaveData? Digging;

    /// <summary>Clusters falling at save time.</summary>
    [Key(13)]
    public List<ClusterFallingInfoSaveData>? ClusterFallingInfos;
}
