/*
 * Carries the balance values of one game as get-only properties.
 * SimulationBalanceDataSO.GetBalanceData calls the constructor, which assigns each argument to the
 * property of the same name, and no property can be reassigned afterwards. That protects the
 * references but not what they point to: a list such as AvailableProductsFromStart is the same
 * object the asset holds, so a change to its contents would show in every record built from that
 * asset.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Data;

/// <summary>The economy of one game, built anew for every game start; nothing in a game writes to it.</summary>
public sealed class SimulationBalanceData
{
    /// <summary>
    /// The body only assigns, so callers must pass complete, non-null values with duplicates
    /// already dealt with.
    /// </summary>
    public SimulationBalanceData(
        CurrencyBalanceData currencyBalanceData,
        ExchangeRatesBalanceData exchangeRatesBalanceData,
        MetaUpgradesBalanceData metaUpgradesBalanceData,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> allProductionsBalanceData,
        MapPointsAccess mapPointsAccess,
        IReadOnlyList<ObjectiveBalanceData> allObjectivesBalanceData,
        IReadOnlyList<ProductType> availableProductsFromStart,
        ProductsOrder productsOrder,
        DeliveryRewards deliveryRewards,
        IReadOnlyList<MetaUpgradePrices> metaUpgradePrices,
        IReadOnlyList<MetaSpecialUpgradePoints> metaSpecialUpgradePoints,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> locationProgressions,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> finalBreakdownProgressions,
        IReadOnlyList<FossilClusterSettings> fossilClusterSettings,
        IReadOnlyList<AnimalExcavationReward> animalExcavationRewards)
    {
        CurrencyBalanceData = currencyBalanceData;
        ExchangeRatesBalanceData = exchangeRatesBalanceData;
        MetaUpgradesBalanceData = metaUpgradesBalanceData;
        AllProductionsBalanceData = allProductionsBalanceData;
        MapPointsAccess = mapPointsAccess;
        AllObjectivesBalanceData = allObjectivesBalanceData;
        AvailableProductsFromStart = availableProductsFromStart;
        ProductsOrder = productsOrder;
        DeliveryRewards = deliveryRewards;
        MetaUpgradePrices = metaUpgradePrices;
        MetaSpecialUpgradePoints = metaSpecialUpgradePoints;
        LocationProgressions = locationProgressions;
        FinalBreakdownProgressions = finalBreakdownProgressions;
        FossilClusterSettings = fossilClusterSettings;
        AnimalExcavationRewards = animalExcavationRewards;
    }

    public CurrencyBalanceData CurrencyBalanceData { get; }
    public ExchangeRatesBalanceData ExchangeRatesBalanceData { get; }
    public MetaUpgradesBalanceData MetaUpgradesBalanceData { get; }
    /// <summary>
    /// Filled from the asset's recipe list, so indexing with a product that has no entry there
    /// throws; use TryGetValue where a recipe may be missing.
    /// </summary>
    public IReadOnlyDictionary<ProductType, ProductProductionBalanceData> AllProductionsBalanceData { get; }
    /// <summary>
    /// Created anew for each record, around lists the asset still holds. Its lookups report no
    /// match as null, -1 or an empty list, depending on the method.
    /// </summary>
    public MapPointsAccess MapPointsAccess { get; }
    /// <summary>
    /// Keeps the order of the asset's objective list, so the objective at index 2 there is also at
    /// index 2 here.
    /// </summary>
    public IReadOnlyList<ObjectiveBalanceData> AllObjectivesBalanceData { get; }
    public IReadOnlyList<ProductType> AvailableProductsFromStart { get; }
    public ProductsOrder ProductsOrder { get; }
    public DeliveryRewards DeliveryRewards { get; }
    public IReadOnlyList<MetaUpgradePrices> MetaUpgradePrices { get; }
    public IReadOnlyList<MetaSpecialUpgradePoints> MetaSpecialUpgradePoints { get; }
    /// <summary>
    /// This map and the next share a key type but are filled from separate lists, so a location
    /// found in one may be missing from the other.
    /// </summary>
    public IReadOnlyDictionary<LocationTitle, LocationProgressionData> LocationProgressions { get; }
    public IReadOnlyDictionary<LocationTitle, LocationProgressionData> FinalBreakdownProgressions { get; }
    public IReadOnlyList<FossilClusterSettings> FossilClusterSettings { get; }
    public IReadOnlyList<AnimalExcavationReward> AnimalExcavationRewards { get; }
}
