/*
 * Pairs the warehouse list with the next unique index; the list may be null.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The warehouses of a mine.</summary>
[MessagePackObject]
public sealed class WarehousesSaveData
{
    [Key(0)]
    public long NextWarehouseUniqueIndex;

    [Key(1)]
    public List<WarehouseSaveData>? Warehouses;
}
