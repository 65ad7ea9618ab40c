using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>An owned mine.</summary>
[MessagePackObject]
public sealed class MineSaveData
{
    [Key(0)]
    public Vector3Simple CameraPosition;

    [Key(1)]
    public float CameraZoom;

    [Key(2)]
    public GridSaveData? Grid;

    [Key(3)]
    public WarehousesSaveData? Warehouses;

    [Key(5)]
    public TransportationSaveData? Transportation;

    /// <summary>Mineral names explored in this mine.</summary>
    [Key(6)]
    public List<string>? MineralsExplored;

    /// <summary>Mine key whose source data built this grid.</summary>
    [Key(7)]
    public string? SourceTitle;
}
