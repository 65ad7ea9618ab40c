/*
 * Builds the price data that the lookup and transactor tests calculate with. Prices, MetaLimits
 * and MetaPrices give the three parts, and Lookup joins them with a state of bought upgrades. A
 * new set is built on each call, so one test can't change the data of another. Expected numbers in
 * the tests are worked out from these values, so changing one here means recalculating them there.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Tests.Currency;

/// <summary>Small balance data with the numbers of the price examples.</summary>
public static class PriceFixtures
{
    /// <summary>
    /// In the step tables the first number is the last count a step covers and the second its
    /// increase: (5, 100) and (10, 200) add 100 up to the fifth miner and 200 up to the tenth.
    /// </summary>
    public static PricesBalanceData Prices() => new()
    {
        MinePrices = [0, 2000, 5000],
        MineSellPrices = [0, 1000, 2500],
        MinePriceNewGamePlusIncrement = 3000,
        FactoryPrices = [700, 1400],
        FactoryBasePriceNewGamePlus = 1000,
        FactoryPriceIncreaseNewGamePlus = 500,
        AdditionalMarketPrices = [4000, 6000, 8000, 10000],
        MarketBasePriceNewGamePlus = 2000,
        MarketPriceIncrementNewGamePlus = 1500,
        WarehouseBasePrice = 100,
        WarehouseIncreasingCoef = 1.5f,
        WarehouseIncreasingCoefNewGamePlus = 2f,
        WarehouseUpgradePrices = [300, 500, 1100],
        MinerBasePrice = 500,
        MinerPriceIncreases = [new Vector2Int(5, 100), new Vector2Int(10, 200)],
        ArcheologistBasePrice = 1000,
        ArcheologistPriceIncreases = [new Vector2Int(10, 250)],
        DigBasePrice = 10,
        DigDepthCoefs = [1.1f, 1.2f],
        CarriageBasePrice = [1000, 300, 600],
        CarriagePriceIncreases = [new Vector2Int(3, 100), new Vector2Int(99, 200)],
    };

    /// <summary>
    /// CartsCapacity is listed here but has no entry in MetaPrices, which the test for missing
    /// prices needs.
    /// </summary>
    public static MetaUpgradesBalanceData MetaLimits() => new()
    {
        TotalMaxCounts =
        [
            new MetaUpgradeMaxCountData { Type = MetaUpgradeType.MinersSpeed, MaxCount = 3 },
            new MetaUpgradeMaxCountData { Type = MetaUpgradeType.CarriagesSpeed, MaxCount = 3 },
            new MetaUpgradeMaxCountData { Type = MetaUpgradeType.GeoExplorationRadius, MaxCount = 100 },
            new MetaUpgradeMaxCountData { Type = MetaUpgradeType.CartsCapacity, MaxCount = 5 },
        ],
    };

    public static List<MetaUpgradePrices> MetaPrices() =>
    [
        new MetaUpgradePrices { UpgradeType = MetaUpgradeType.MinersSpeed, BasePrice = 1000, PriceIncrement = 0, PriceMultiplier = 1.5f },
        new MetaUpgradePrices { UpgradeType = MetaUpgradeType.CarriagesSpeed, BasePrice = 1000, PriceIncrement = 250, PriceMultiplier = 1.5f },
        new MetaUpgradePrices { UpgradeType = MetaUpgradeType.GeoExplorationRadius, BasePrice = 1000, PriceIncrement = 0, PriceMultiplier = 10f },
    ];

    /// <summary>
    /// Pass a state to buy upgrades after the lookup exists; without one the lookup gets a new
    /// state of its own.
    /// </summary>
    public static CurrencyPriceLookup Lookup(MetaUpgradesState? state = null) =>
        new(state ?? new MetaUpgradesState(), Prices(), MetaLimits(), MetaPrices());
}
