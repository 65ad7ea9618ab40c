/*
 * Gathers one category's points and upgrade statuses; the lists start empty and are filled in
 * place, never replaced.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

public sealed class MetaUpgradeCategoryStatus
{
    public int PointsCount { get; set; }

    public List<MetaUpgradeStatus> UpgradeStatuses { get; } = [];

    public List<MetaUpgradeStatus> SpecialUpgradeStatusesNotUnlocked { get; } = [];

    public List<MetaUpgradeStatus> SpecialUpgradeStatusesUnlocked { get; } = [];
}
