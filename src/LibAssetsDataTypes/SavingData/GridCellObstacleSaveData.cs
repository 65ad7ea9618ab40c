using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The obstacle in a cell.</summary>
[MessagePackObject]
public sealed class GridCellObstacleSaveData
{
    [Key(0)]
    public ushort ObstacleTypeId;
}
