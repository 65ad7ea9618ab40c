/*
 * Stores the titles at both ends of a route as nullable strings, and its connection and direction
 * types as integers. The key numbers are array positions, so renumbering them would misread
 * existing saves.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The two ends of a route.</summary>
[MessagePackObject]
public sealed class MapRouteTitleSaveData
{
    [Key(0)]
    public string? MineTitle;

    [Key(1)]
    public string? FactoryTitleToSendFrom;

    [Key(2)]
    public string? LocationTitleToSendFrom;

    [Key(3)]
    public string? FactoryTitleToDeliver;

    [Key(4)]
    public string? LocationTitleToDeliver;

    /// <summary>RouteConnectionType value.</summary>
    [Key(5)]
    public int ConnectionType;

    /// <summary>CarriageDirectionType value.</summary>
    [Key(6)]
    public int CarriageDirectionOnStart;
}
