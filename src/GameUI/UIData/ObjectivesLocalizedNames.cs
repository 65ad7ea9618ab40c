using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>
/// The objective cards' titles by kind: per mineral or product for the first four kinds (the amount as {0} but for
/// discoveries), the place's name or the mine's number as {0} for the others. A mineral or product not listed raises.
/// </summary>
public sealed class ObjectivesLocalizedNames(
    IReadOnlyDictionary<MineralType, LocalizedString> discoverMineralNames,
    IReadOnlyDictionary<MineralType, LocalizedString> collectMineralNames,
    IReadOnlyDictionary<MineralType, LocalizedString> deliverMineralNames,
    IReadOnlyDictionary<ProductType, LocalizedString> createProductNames,
    LocalizedString upgradeCityName,
    LocalizedString upgradeStructureName,
    LocalizedString buyMineName,
    LocalizedString sellMineName)
{
    public IReadOnlyDictionary<MineralType, LocalizedString> DiscoverMineralNames { get; } = discoverMineralNames;

    public IReadOnlyDictionary<MineralType, LocalizedString> CollectMineralNames { get; } = collectMineralNames;

    public IReadOnlyDictionary<MineralType, LocalizedString> DeliverMineralNames { get; } = deliverMineralNames;

    public IReadOnlyDictionary<ProductType, LocalizedString> CreateProductNames { get; } = createProductNames;

    public LocalizedString UpgradeCityName { get; } = upgradeCityName;

    public LocalizedString UpgradeStructureName { get; } = upgradeStructureName;

    public LocalizedString BuyMineName { get; } = buyMineName;

    public LocalizedString SellMineName { get; } = sellMineName;
}
