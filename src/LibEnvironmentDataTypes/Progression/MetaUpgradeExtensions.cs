/*
 * Maps a meta-upgrade type to its category, its display unit and the kind of goods it targets. The
 * methods are pure and keep no state. HasCategory tells whether GetCategory will succeed, but it
 * does not vouch for GetValueUnit, which covers fewer types: MinersMaxLimit has a category, yet
 * asking for its unit throws. HasCategory and IsSpecialUpgrade compare enum numbers, so they
 * depend on the order of MetaUpgradeType, while the switches list their types by name.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

/// <summary>The fixed facts of each meta-upgrade type: its category, how its value is shown and what it aims at.</summary>
public static class MetaUpgradeExtensions
{
    /// <summary>
    /// None, Unused and undefined numbers reach the last arm and throw. A new type needs an arm
    /// here and must also fall inside the range HasCategory tests, or the two will disagree.
    /// </summary>
    public static MetaUpgradeCategory GetCategory(this MetaUpgradeType type) => type switch
    {
        MetaUpgradeType.GeoExplorationRadius
            or MetaUpgradeType.GeoExplorationRechargeTime
            or MetaUpgradeType.MineralExploration => MetaUpgradeCategory.GeologicalSurvey,
        MetaUpgradeType.WarehouseUnloadingSpeed
            or MetaUpgradeType.WarehousesCapacity
            or MetaUpgradeType.WarehousesUpgradePriceReduction
            or MetaUpgradeType.MineSellWithResources
            or MetaUpgradeType.WarehouseResourceMovement => MetaUpgradeCategory.Warehouses,
        MetaUpgradeType.CartsVerticalSpeed
            or MetaUpgradeType.CartsHorizontalSpeed
            or MetaUpgradeType.MinersSpeed
            or MetaUpgradeType.MinersMaxLimit
            or MetaUpgradeType.CartsCapacity => MetaUpgradeCategory.MineCartsAndMiners,
        MetaUpgradeType.DiscoveredDensityOfSomeMineral
            or MetaUpgradeType.DepthIncrementOfNewMines
            or MetaUpgradeType.MineSellPrice => MetaUpgradeCategory.Mine,
        MetaUpgradeType.CarriagesSpeed
            or MetaUpgradeType.CarriagesCapacity
            or MetaUpgradeType.CarriagesThirdLevelUnlock
            or MetaUpgradeType.CarriagesMaxLimit => MetaUpgradeCategory.Carriages,
        MetaUpgradeType.ProductionSpeedWithSomeMineral
            or MetaUpgradeType.LocationDeliveryPriceOfSomeProduct
            or MetaUpgradeType.ResourceConsumptionInRecipe
            or MetaUpgradeType.ResourceProductionBonus
            or MetaUpgradeType.FreeCarriageFromRanchUpgrade
            or MetaUpgradeType.FreeCarriageFromRanchUpgradeSecondLevel
            or MetaUpgradeType.FreeCarriageFromRanchUpgradeThirdLevel => MetaUpgradeCategory.ProductionFacilities,
        MetaUpgradeType.ArcheologistsSpeed
            or MetaUpgradeType.MuseumPayIncrement
            or MetaUpgradeType.ArcheologistsMaxLimit => MetaUpgradeCategory.Museum,
        MetaUpgradeType.BankLoanMaxIncrement
            or MetaUpgradeType.DissatisfactionRateReduction
            or MetaUpgradeType.MaxDissatisfactionRateStop
            or MetaUpgradeType.FavorableExchangeRates
            or MetaUpgradeType.FavorableLoanRate => MetaUpgradeCategory.Miscellaneous,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>True for the types <see cref="GetCategory"/> knows: 1 to 36 but 7.</summary>
    public static bool HasCategory(this MetaUpgradeType type) =>
        type is > MetaUpgradeType.None and <= MetaUpgradeType.FavorableLoanRate and not MetaUpgradeType.Unused;

    /// <summary>How the value of a repeatable upgrade is shown.</summary>
    public static MetaUpgradeValueUnit GetValueUnit(this MetaUpgradeType type) => type switch
    {
        MetaUpgradeType.ProductionSpeedWithSomeMineral
            or MetaUpgradeType.WarehouseUnloadingSpeed
            or MetaUpgradeType.CarriagesSpeed
            or MetaUpgradeType.CarriagesCapacity
            or MetaUpgradeType.CartsVerticalSpeed
            or MetaUpgradeType.CartsHorizontalSpeed
            or MetaUpgradeType.MinersSpeed
            or MetaUpgradeType.WarehousesCapacity
            or MetaUpgradeType.ArcheologistsSpeed => MetaUpgradeValueUnit.Multiplier,
        MetaUpgradeType.LocationDeliveryPriceOfSomeProduct
            or MetaUpgradeType.ResourceConsumptionInRecipe
            or MetaUpgradeType.GeoExplorationRadius
            or MetaUpgradeType.DepthIncrementOfNewMines
            or MetaUpgradeType.BankLoanMaxIncrement => MetaUpgradeValueUnit.Count,
        MetaUpgradeType.GeoExplorationRechargeTime => MetaUpgradeValueUnit.Seconds,
        MetaUpgradeType.DiscoveredDensityOfSomeMineral
            or MetaUpgradeType.WarehousesUpgradePriceReduction
            or MetaUpgradeType.MuseumPayIncrement
            or MetaUpgradeType.DissatisfactionRateReduction => MetaUpgradeValueUnit.Percentage,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>
    /// At most one of the three Requires methods is true for a type; when none is, the upgrade has
    /// no goods to choose.
    /// </summary>
    public static bool RequiresProduct(this MetaUpgradeType type) => type == MetaUpgradeType.LocationDeliveryPriceOfSomeProduct;

    /// <summary>
    /// False for ResourceConsumptionInRecipe although that upgrade involves a mineral too, so a
    /// caller looking for any mineral target must also ask RequiresMineralAndProduct.
    /// </summary>
    public static bool RequiresMineral(this MetaUpgradeType type) =>
        type is MetaUpgradeType.ProductionSpeedWithSomeMineral or MetaUpgradeType.DiscoveredDensityOfSomeMineral;

    /// <summary>
    /// The case that needs both materials of a MetaUpgradeDescriptor.
    /// </summary>
    public static bool RequiresMineralAndProduct(this MetaUpgradeType type) => type == MetaUpgradeType.ResourceConsumptionInRecipe;

    /// <summary>
    /// An inclusive range over the enum's numbers: a type added between the two ends becomes
    /// special without a change here, and one numbered after FavorableLoanRate does not until the
    /// upper end is moved.
    /// </summary>
    public static bool IsSpecialUpgrade(this MetaUpgradeType type) =>
        type is >= MetaUpgradeType.ResourceProductionBonus and <= MetaUpgradeType.FavorableLoanRate;
}
