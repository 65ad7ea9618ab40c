using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The fossil in a cell.</summary>
[MessagePackObject]
public sealed class GridCellFossilSaveData
{
    /// <summary>Fossil type number.</summary>
    [Key(0)]
    public short FossilType;

    [Key(1)]
    public sbyte FossilClusterIndex;

    [Key(2)]
    public sbyte CollectibleClusterOffsetX;

    [Key(3)]
    public sbyte CollectibleClusterOffsetY;

    [Key(4)]
    public short CollectibleStartAmount;

    [Key(5)]
    public float CollectibleAmount;

    /// <summary>Packed as CollectibleMask describes; exactly 25 bytes or nil.</summary>
    [Key(6)]
    public byte[]? CollectibleMask;

    [Key(7)]
    public byte CollectibleMaskFilledCount;
}
