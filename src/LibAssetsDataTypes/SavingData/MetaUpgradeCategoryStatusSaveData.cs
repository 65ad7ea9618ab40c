/*
 * Groups the points of one category with three lists that share a record type: one of upgrades and
 * two of special upgrades, split by unlocking.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Points and upgrade statuses of one meta-upgrade category.</summary>
[MessagePackObject]
public sealed class MetaUpgradeCategoryStatusSaveData
{
    [Key(0)]
    public int PointsCount;

    [Key(1)]
    public List<MetaUpgradeStatusSaveData>? UpgradeStatuses;

    [Key(2)]
    public List<MetaUpgradeStatusSaveData>? SpecialUpgradeStatusesNotUnlocked;

    [Key(3)]
    public List<MetaUpgradeStatusSaveData>? SpecialUpgradeStatusesUnlocked;
}
