/*
 * Gathers the parts of the balance asset and assembles them into the SimulationBalanceData of one
 * game. GetBalanceData first builds the pieces that need another shape: delivery rewards become a
 * dictionary, the access lists are wrapped in a MapPointsAccess, and the objectives are converted
 * one by one. It then passes these to the constructor together with the recipe map, two location
 * maps made by ToDictionary, and the values that need no conversion. The parts must be filled
 * before the call, since the dictionaries hold only what the lists contain at that moment.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

using Vellmark.Tz.EnvironmentDataProvider.Data;

namespace Vellmark.Tz.EnvironmentDataProvider.Assets;

/// <summary>The balance-data asset and the parts it is made of.</summary>
public sealed class SimulationBalanceDataSO
{
    public CurrencyBalanceDataSO CurrencyBalance { get; set; } = new();
    public ExchangeRatesBalanceDataSO ExchangeRatesBalance { get; set; } = new();
    public MetaUpgradesBalanceDataSO MetaUpgradesBalance { get; set; } = new();
    public AllProductProductionsBalanceDataSO AllProductionsBalance { get; set; } = new();
    public MapPointsAccessSO MapPointsAccess { get; set; } = new();
    public LocationProgressionsDataSO LocationProgressionsData { get; set; } = new();
    public AllObjectivesBalanceDataSO AllObjectivesBalance { get; set; } = new();
    public AllFossilClusterSettingsSO AllFossilClusterSettings { get; set; } = new();
    public AllAnimalExcavationRewardsSO AllAnimalExcavationRewards { get; set; } = new();

    /// <summary>
    /// A new balance record for one game: new containers around the asset's own records, which every game
    /// of a run shares and none changes. The loader has rejected duplicate keys before this runs.
    /// </summary>
    public SimulationBalanceData GetBalanceData()
    {
        var rewards = new Dictionary<MaterialType, int>(CurrencyBalance.DeliveryRewards.Count);
        // Quantities are not summed: entries of 5 and 3 for two materials give a map of two, but
        // the same two entries for one material would throw here.
        foreach (var entry in CurrencyBalance.DeliveryRewards) rewards.Add(entry.Material, entry.Quantity);
        var access = new MapPointsAccess(MapPointsAccess.Mines, MapPointsAccess.Factories, MapPointsAccess.Locations,
            MapPointsAccess.LocationsFromTotalLevelsCount, MapPointsAccess.MinesFromTotalLevelsCount);
        var objectives = new List<ObjectiveBalanceData>(AllObjectivesBalance.Objectives.Count);
        foreach (var objective in AllObjectivesBalance.Objectives) objectives.Add(objective.ToBalanceData());
        // Arguments are matched by position, and the two location maps near the end have the same
        // type, so swapping them would still compile.
        return new SimulationBalanceData(
            CurrencyBalance.BalanceData,
            ExchangeRatesBalance.BalanceData,
            MetaUpgradesBalance.BalanceData,
            AllProductionsBalance.GetAllProductionsBalanceAsDictionary(),
            access,
            objectives,
            AllProductionsBalance.AvailableProductsFromStart,
            AllProductionsBalance.ProductsOrder,
            new DeliveryRewards(rewards),
            CurrencyBalance.MetaUpgradePrices,
            CurrencyBalance.MetaSpecialUpgradePoints,
            ToDictionary(LocationProgressionsData.Progressions),
            ToDictionary(LocationProgressionsData.FinalBreakdownProgressions),
            AllFossilClusterSettings.Settings,
            AllAnimalExcavationRewards.Rewards);
    }

    /// <summary>
    /// Serves both progression lists. An empty list gives an empty map, and a location may appear
    /// once in each list because the maps are separate.
    /// </summary>
    private static Dictionary<LocationTitle, LocationProgressionData> ToDictionary(IReadOnlyList<LocationProgressionEntry> entries)
    {
        var map = new Dictionary<LocationTitle, LocationProgressionData>(entries.Count);
        foreach (var entry in entries) map.Add(entry.Key, entry.Value);
        return map;
    }
}
