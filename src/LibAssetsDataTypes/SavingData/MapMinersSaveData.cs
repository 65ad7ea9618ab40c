using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The miners of the map.</summary>
[MessagePackObject]
public sealed class MapMinersSaveData
{
    /// <summary>Hired miners not at a mine.</summary>
    [Key(0)]
    public List<MinerSaveData>? Available;

    /// <summary>By mine key.</summary>
    [Key(1)]
    public Dictionary<string, List<MinerSaveData>>? Working;

    [Key(2)]
    public bool ShouldTakeAwayMiners;

    [Key(3)]
    public List<MinerSaveData>? TakenAway;
}
