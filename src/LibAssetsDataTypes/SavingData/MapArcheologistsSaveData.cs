using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The archeologists of the map.</summary>
[MessagePackObject]
public sealed class MapArcheologistsSaveData
{
    [Key(0)]
    public List<ArcheologistSaveData>? Available;

    /// <summary>By mine key.</summary>
    [Key(1)]
    public Dictionary<string, List<ArcheologistSaveData>>? Working;

    /// <summary>Seconds left of the speed-up.</summary>
    [Key(2)]
    public float TimeBeforeSpeedUpEnd;
}
