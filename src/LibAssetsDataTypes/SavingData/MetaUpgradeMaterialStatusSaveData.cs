using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Purchases of a meta upgrade for one material.</summary>
[MessagePackObject]
public sealed class MetaUpgradeMaterialStatusSaveData
{
    [Key(0)]
    public string? MaterialTypeString;

    [Key(1)]
    public int UpgradeCount;

    /// <summary>Empty string when absent.</summary>
    [Key(2)]
    public string? MaterialType2String;
}
