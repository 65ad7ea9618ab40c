using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A store of one material.</summary>
[MessagePackObject]
public sealed class MaterialStorageSaveData
{
    /// <summary>Material name.</summary>
    [Key(0)]
    public string? MaterialType;

    [Key(1)]
    public int Quantity;

    [Key(2)]
    public int MaxQuantity;

    /// <summary>Quantity in delivery.</summary>
    [Key(3)]
    public int QuantityRidingToStorage;
}
