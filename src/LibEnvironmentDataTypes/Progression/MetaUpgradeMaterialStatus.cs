/*
 * Counts how often an upgrade was bought for one material or pair of materials, and converts that
 * count to and from its save form. CurrentValue is left out of both directions, so it is 0 after
 * loading.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

public sealed class MetaUpgradeMaterialStatus
{
    public MetaUpgradeMaterialStatus()
    {
    }

    public MetaUpgradeMaterialStatus(MaterialType? materialType, MaterialType? materialType2, int upgradeCount)
    {
        MaterialType = materialType;
        MaterialType2 = materialType2;
        UpgradeCount = upgradeCount;
    }

    public MaterialType? MaterialType { get; set; }

    public MaterialType? MaterialType2 { get; set; }

    public int UpgradeCount { get; set; }

    /// <summary>Computed by the meta-upgrades state; not saved.</summary>
    public float CurrentValue { get; set; }

    /// <summary>The saved strings: the first material's name, the second's or the empty string when absent.</summary>
    public (string MaterialTypeString, int UpgradeCount, string MaterialType2String) GetSaveForm() =>
        (MaterialType?.StringName ?? MaterialType.Empty.StringName, UpgradeCount, MaterialType2?.StringName ?? string.Empty);

    /// <summary>
    /// Takes its arguments in GetSaveForm's order, with the count in the middle, whereas the
    /// constructor wants it last. Only the second string may be empty to mean no material; the
    /// first goes straight to ToMaterialType.
    /// </summary>
    public static MetaUpgradeMaterialStatus LoadFromSaveForm(string? materialTypeString, int upgradeCount, string? materialType2String) =>
        new(MaterialConversions.ToMaterialType(materialTypeString), MetaUpgradeDescriptor.ReadMaterial(materialType2String), upgradeCount);
}
