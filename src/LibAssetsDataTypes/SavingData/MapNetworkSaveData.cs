using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Routes and carriages of the map.</summary>
[MessagePackObject]
public sealed class MapNetworkSaveData
{
    [Key(0)]
    public List<MapRouteTitleSaveData>? RouteTitles;

    /// <summary>By the route title's name.</summary>
    [Key(1)]
    public Dictionary<string, MapRouteSaveData>? Routes;

    [Key(2)]
    public long NextUniqueCarriageIndex;

    /// <summary>Carriages not on a route.</summary>
    [Key(3)]
    public List<CarriageSaveData>? AvailableCarriages;
}
