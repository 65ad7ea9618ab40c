using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>An amount of one material.</summary>
[MessagePackObject]
public sealed class MaterialQuantitySaveData
{
    /// <summary>Material name.</summary>
    [Key(0)]
    public string? MaterialType;

    [Key(1)]
    public int Quantity;
}
