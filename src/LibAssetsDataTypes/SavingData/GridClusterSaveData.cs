/*
 * Stores a cluster as its cell coordinates and two flags, in a MessagePack array ordered by key
 * number.
 */
using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A cluster of cells.</summary>
[MessagePackObject]
public sealed class GridClusterSaveData
{
    [Key(0)]
    public List<GridIndex>? CellGridIndexes;

    [Key(1)]
    public bool WasDiscovered;

    [Key(2)]
    public bool IsExhausted;
}
