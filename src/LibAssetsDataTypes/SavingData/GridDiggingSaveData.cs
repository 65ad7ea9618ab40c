using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Cells planned for digging.</summary>
[MessagePackObject]
public sealed class GridDiggingSaveData
{
    [Key(0)]
    public List<GridIndex>? CellIndexesForDigging;
}
