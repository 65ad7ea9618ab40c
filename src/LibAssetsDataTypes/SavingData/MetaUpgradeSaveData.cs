using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A meta upgrade of the older grid layout.</summary>
[MessagePackObject]
public sealed class MetaUpgradeSaveData
{
    [Key(0)]
    public MetaUpgradeDescriptorSaveData? Descriptor;

    /// <summary>GridDirection values.</summary>
    [Key(1)]
    public List<int>? ConnectionDirections;

    [Key(2)]
    public bool IsBought;
}
