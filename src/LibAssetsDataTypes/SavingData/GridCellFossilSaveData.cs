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

    /// <summary>The cell's column within its fossil part (0 … part width − 1).</summary>
    [Key(2)]
    public byte CollectibleClusterOffsetX;

    /// <summary>The cell's row within its fossil part (0 … part height − 1).</summary>
    [Key(3)]
    public byte CollectibleClusterOffsetY;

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
