using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>One transfer of a route and its carriages.</summary>
[MessagePackObject]
public sealed class RouteTransferSaveData
{
    [Key(0)]
    public CarriagesSaveData? Carriages;

    /// <summary>Material carried on this transfer.</summary>
    [Key(1)]
    public string? MaterialType;
}
