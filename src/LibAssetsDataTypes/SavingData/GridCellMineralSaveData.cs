using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The mineral in a cell.</summary>
[MessagePackObject]
public sealed class GridCellMineralSaveData
{
    [Key(0)]
    public ushort MineralTypeId;

    [Key(1)]
    public short MineralClusterIndex;

    /// <summary>Start amount, truncated.</summary>
    [Key(2)]
    public short CollectibleStartAmount;

    [Key(3)]
    public float CollectibleAmount;

    /// <summary>Packed as CollectibleMask describes; exactly 25 bytes or nil.</summary>
    [Key(4)]
    public byte[]? CollectibleMask;

    [Key(5)]
    public byte CollectibleMaskFilledCount;

    /// <summary>Truncated.</summary>
    [Key(6)]
    public short CollectibleIncrement;
}
