using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A surface carriage.</summary>
[MessagePackObject]
public sealed class CarriageSaveData
{
    [Key(0)]
    public long UniqueIndex;

    [Key(1)]
    public int Level;

    [Key(2)]
    public int Capacity;

    [Key(3)]
    public int CarriedQuantity;

    /// <summary>Material name.</summary>
    [Key(4)]
    public string? CarriedMaterial;

    /// <summary>CarriageStateType value.</summary>
    [Key(5)]
    public int StateType;

    /// <summary>CarriageDirectionType value.</summary>
    [Key(6)]
    public int DirectionType;

    /// <summary>Position along the route, 0..1.</summary>
    [Key(7)]
    public float NormalizedT;

    [Key(8)]
    public float StayingTime;
}
