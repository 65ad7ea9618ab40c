/*
 * Stores a passage as a three-element MessagePack array in which each key number is the field's
 * position.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A dug passage.</summary>
[MessagePackObject]
public sealed class GridCellPassageSaveData
{
    /// <summary>PassageType value.</summary>
    [Key(0)]
    public byte PassageType;

    [Key(1)]
    public byte PlannedPassageType;

    [Key(2)]
    public bool IsPassageInDigging;
}
