using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A collection point and what it has gathered.</summary>
[MessagePackObject]
public sealed class GridCellCollectionPointSaveData
{
    [Key(0)]
    public ushort CollectionPointMineralTypeId;

    [Key(1)]
    public short CollectionPointClusterIndex;

    /// <summary>Assigned miner's index + 1, 0 for none.</summary>
    [Key(2)]
    public int CollectionPointAssignedMinerIndex;

    [Key(3)]
    public ushort AccumulatedMinedMineralTypeId;

    [Key(4)]
    public float AccumulatedMinedMineralAmount;
}
