using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Which meta upgrade, with its materials.</summary>
[MessagePackObject]
public sealed class MetaUpgradeDescriptorSaveData
{
    /// <summary>MetaUpgradeType value.</summary>
    [Key(0)]
    public int Type;

    /// <summary>Material name or nil.</summary>
    [Key(1)]
    public string? MaterialTypeString;

    [Key(2)]
    public string? MaterialType2String;
}
