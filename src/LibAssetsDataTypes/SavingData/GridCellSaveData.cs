using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>One cell; only the sub-record of the cell's kind is present.</summary>
[MessagePackObject]
public sealed class GridCellSaveData
{
    /// <summary>Id of the fill type.</summary>
    [Key(1)]
    public ushort FillTypeId;

    /// <summary>Remaining durability as a byte, see CellDurability.</summary>
    [Key(2)]
    public byte FillDurability;

    [Key(3)]
    public GridCellObstacleSaveData? ObstacleData;

    [Key(4)]
    public GridCellMineralSaveData? MineralData;

    [Key(5)]
    public GridCellFossilSaveData? FossilData;

    [Key(6)]
    public GridCellPassageSaveData? PassageData;

    [Key(7)]
    public GridCellCollectionPointSaveData? CollectionPointData;

    [Key(8)]
    public GridCellExcavationPointSaveData? ExcavationPointData;
}
