/*
 * Holds an excavation point's cluster and assigned archeologist; GridCellFormatter writes and
 * reads these fields by hand in Key order.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>An excavation point.</summary>
[MessagePackObject]
public sealed class GridCellExcavationPointSaveData
{
    [Key(0)]
    public sbyte ExcavationPointClusterIndex;

    /// <summary>Index + 1, 0 for none.</summary>
    [Key(1)]
    public int ExcavationPointAssignedArcheologistIndex;
}
