/*
 * Wraps the planned cell coordinates in a one-element MessagePack array; a null list is written as
 * nil.
 */
using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Cells planned for digging.</summary>
[MessagePackObject]
public sealed class GridDiggingSaveData
{
    [Key(0)]
    public List<GridIndex>? CellIndexesForDigging;
}
