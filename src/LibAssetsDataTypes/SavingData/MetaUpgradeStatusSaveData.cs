/*
 * Pairs an upgrade's descriptor with a total count, a points count and a list of counts per
 * material.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Purchases of one meta upgrade.</summary>
[MessagePackObject]
public sealed class MetaUpgradeStatusSaveData
{
    [Key(0)]
    public MetaUpgradeDescriptorSaveData? Descriptor;

    [Key(1)]
    public int TotalUpgradeCount;

    [Key(2)]
    public int PointsCount;

    [Key(3)]
    public List<MetaUpgradeMaterialStatusSaveData>? MaterialStatuses;
}
