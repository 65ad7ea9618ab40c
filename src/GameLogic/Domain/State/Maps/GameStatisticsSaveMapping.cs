/*
 * Copies the game's statistics into a save record and back. ToSaveData builds a new record,
 * turning mineral and product keys into text through ByName. LoadInto overwrites the plain
 * counters, then refills the existing dictionaries through FillMinerals and FillProducts, which
 * turn the text back into keys. The two directions list the same fields by hand, so a new
 * statistic has to be added to both or it will not survive a save and load.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>Game statistics to and from their saved record; maps are keyed by the mineral's or product's name.</summary>
public static class GameStatisticsSaveMapping
{
    /// <summary>
    /// The dictionaries are rebuilt rather than shared, so entries added to or replaced in the live
    /// statistics later do not show up in a record already made.
    /// </summary>
    public static GameStatisticsSaveData ToSaveData(GameStatistics statistics)
    {
        ArgumentNullException.ThrowIfNull(statistics);
        return new GameStatisticsSaveData
        {
            RealTimePassed = statistics.RealTimePassed,
            GameTimePassed = statistics.GameTimePassed,
            MoneyEarned = statistics.MoneyEarned,
            MoneySpent = statistics.MoneySpent,
            MinesBought = statistics.MinesBought,
            WarehousesBuilt = statistics.WarehousesBuilt,
            PassagesBuilt = statistics.PassagesBuilt,
            RoutesCreated = statistics.RoutesCreated,
            CarriageDeparturesQuantity = statistics.CarriageDeparturesQuantity,
            MineralQuantitiesFound = ByName(statistics.MineralQuantitiesFound),
            MineralQuantitiesExtracted = ByName(statistics.MineralQuantitiesExtracted),
            MineralQuantitiesDeliveredToFactories = ByName(statistics.MineralQuantitiesDeliveredToFactories),
            MineralQuantitiesDeliveredToLocations = ByName(statistics.MineralQuantitiesDeliveredToLocations),
            MineralQuantitiesDeliveredToMarkets = ByName(statistics.MineralQuantitiesDeliveredToMarkets),
            MineralQuantitiesConsumedByFactories = ByName(statistics.MineralQuantitiesConsumedByFactories),
            MineralQuantitiesConsumedByMarkets = ByName(statistics.MineralQuantitiesConsumedByMarkets),
            MineralQuantitiesProducedByMarkets = ByName(statistics.MineralQuantitiesProducedByMarkets),
            ProductQuantitiesDeliveredToFactories = ByName(statistics.ProductQuantitiesDeliveredToFactories),
            ProductQuantitiesDeliveredToLocations = ByName(statistics.ProductQuantitiesDeliveredToLocations),
            ProductQuantitiesConsumedByFactories = ByName(statistics.ProductQuantitiesConsumedByFactories),
            ProductQuantitiesProducedByFactories = ByName(statistics.ProductQuantitiesProducedByFactories),
            FromNewGameStart = statistics.FromNewGameStart,
        };
    }

    /// <summary>Does nothing for an absent record; an unknown name fails the load.</summary>
    public static void LoadInto(GameStatistics statistics, GameStatisticsSaveData? data)
    {
        ArgumentNullException.ThrowIfNull(statistics);
        // Returns before anything is cleared, so without a record the statistics keep their
        // current values. This differs from a record that lacks a single map, which empties that
        // map.
        if (data is null)
        {
            return;
        }

        // Values are replaced, not added: 50 counted before the load and 20 in the record give 20.
        statistics.RealTimePassed = data.RealTimePassed;
        statistics.GameTimePassed = data.GameTimePassed;
        statistics.MoneyEarned = data.MoneyEarned;
        statistics.MoneySpent = data.MoneySpent;
        statistics.MinesBought = data.MinesBought;
        statistics.WarehousesBuilt = data.WarehousesBuilt;
        statistics.PassagesBuilt = data.PassagesBuilt;
        statistics.RoutesCreated = data.RoutesCreated;
        statistics.CarriageDeparturesQuantity = data.CarriageDeparturesQuantity;
        // The dictionaries are refilled in place, so code that holds one of them sees the loaded
        // values. The fills run one after another; if a name cannot be converted, the exception
        // leaves the fields handled before it already replaced.
        FillMinerals(statistics.MineralQuantitiesFound, data.MineralQuantitiesFound);
        FillMinerals(statistics.MineralQuantitiesExtracted, data.MineralQuantitiesExtracted);
        FillMinerals(statistics.MineralQuantitiesDeliveredToFactories, data.MineralQuantitiesDeliveredToFactories);
        FillMinerals(statistics.MineralQuantitiesDeliveredToLocations, data.MineralQuantitiesDeliveredToLocations);
        FillMinerals(statistics.MineralQuantitiesDeliveredToMarkets, data.MineralQuantitiesDeliveredToMarkets);
        FillMinerals(statistics.MineralQuantitiesConsumedByFactories, data.MineralQuantitiesConsumedByFactories);
        FillMinerals(statistics.MineralQuantitiesConsumedByMarkets, data.MineralQuantitiesConsumedByMarkets);
        FillMinerals(statistics.MineralQuantitiesProducedByMarkets, data.MineralQuantitiesProducedByMarkets);
        FillProducts(statistics.ProductQuantitiesDeliveredToFactories, data.ProductQuantitiesDeliveredToFactories);
        FillProducts(statistics.ProductQuantitiesDeliveredToLocations, data.ProductQuantitiesDeliveredToLocations);
        FillProducts(statistics.ProductQuantitiesConsumedByFactories, data.ProductQuantitiesConsumedByFactories);
        FillProducts(statistics.ProductQuantitiesProducedByFactories, data.ProductQuantitiesProducedByFactories);
        statistics.FromNewGameStart = data.FromNewGameStart;
    }

    private static Dictionary<string, T> ByName<TKey, T>(Dictionary<TKey, T> map)
        where TKey : notnull
    {
        // Ordinal comparison matches names character by character, independent of culture, so
        // "Coal" and "coal" would be two keys.
        var result = new Dictionary<string, T>(map.Count, StringComparer.Ordinal);
        foreach (var (key, value) in map)
        {
            // The key's text becomes part of the save format and has to be a name that
            // MaterialConversions can read back. Changing what ToString returns would therefore
            // affect loading.
            result[key.ToString()!] = value;
        }

        return result;
    }

    /// <summary>
    /// Makes the target match the saved map exactly instead of merging. If the target holds iron 5
    /// and the record has only coal 3, the result is coal 3 alone.
    /// </summary>
    private static void FillMinerals<T>(Dictionary<MineralType, T> target, Dictionary<string, T>? saved)
    {
        // Cleared before the null check, so a map missing from the record ends up empty instead of
        // keeping counts from before the load.
        target.Clear();
        if (saved is null)
        {
            return;
        }

        foreach (var (name, value) in saved)
        {
            // Assigning by key means that if two saved names convert to the same mineral, the
            // later one wins and nothing is thrown.
            target[MaterialConversions.ToMineralType(name)] = value;
        }
    }

    /// <summary>
    /// Follows the same rules as FillMinerals and differs only in the key conversion, so a change
    /// to how absent or old entries are treated belongs in both.
    /// </summary>
    private static void FillProducts<T>(Dictionary<ProductType, T> target, Dictionary<string, T>? saved)
    {
        target.Clear();
        if (saved is null)
        {
            return;
        }

        foreach (var (name, value) in saved)
        {
            target[MaterialConversions.ToProductType(name)] = value;
        }
    }
}
