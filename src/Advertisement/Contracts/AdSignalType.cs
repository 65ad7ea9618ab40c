namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>
/// The triggers of placements. Stored as numbers in the configuration asset and named in remote patches, so
/// names and values never change (2 and 3 are free on purpose).
/// </summary>
public enum AdSignalType
{
    Timer = 0,
    ObjectOpenedOrUpgraded = 1,
    MinersPopupWillOpen = 4,
    WarehousePopupWillOpen = 5,
    BuyPassagesWillOpen = 6,
    BonusChooseWillOpen = 7,
    BonusInfoWillOpen = 8,
    ArcheologistsPopupWillOpen = 9,
    FactoryOrMarketBuyWillOpen = 10,
    CarriageBuyOrUpgradeWillOpen = 11,
    LocationUpgradedWillOpen = 12,
    BankWillOpen = 13,
    FactoryMissingResourceAdRequested = 14,
}
