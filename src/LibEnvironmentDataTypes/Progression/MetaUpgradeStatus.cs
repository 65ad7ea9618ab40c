namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

/// <summary>One upgrade's progress; the price and the three values are filled by the meta-upgrades state.</summary>
public sealed class MetaUpgradeStatus
{
    public MetaUpgradeStatus(MetaUpgradeDescriptor descriptor)
    {
        Descriptor = descriptor;
    }

    /// <summary>The type with its current targets; replaced when new targets are drawn.</summary>
    public MetaUpgradeDescriptor Descriptor { get; set; }

    public int TotalUpgradeCount { get; set; }

    public int Price { get; set; }

    public int PointsCount { get; set; }

    public float CurrentValue { get; set; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; }

    public List<MetaUpgradeMaterialStatus>? MaterialStatuses { get; set; }

    /// <summary>A status read back from a save; price and values stay 0 until the meta-upgrades state fills them.</summary>
    public static MetaUpgradeStatus LoadFromSaveForm(
        MetaUpgradeDescriptor descriptor, int totalUpgradeCount, int pointsCount, List<MetaUpgradeMaterialStatus>? materialStatuses) =>
        new(descriptor) { TotalUpgradeCount = totalUpgradeCount, PointsCount = pointsCount, MaterialStatuses = materialStatuses };
}
