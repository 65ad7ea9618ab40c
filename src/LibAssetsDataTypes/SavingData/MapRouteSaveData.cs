/*
 * Holds the transfers of one route in a one-slot MessagePack array.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Transfers of one route.</summary>
[MessagePackObject]
public sealed class MapRouteSaveData
{
    [Key(0)]
    public List<RouteTransferSaveData>? RouteTransfers;
}
