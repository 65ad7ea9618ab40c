/*
 * Builds the balance data and the state that the meta-upgrade tests share, and offers short calls
 * for playing it. Create makes a state from seeded random sources, Initialize hands it limits,
 * recipes and a price lookup, and FillWithInitial then adds the starting offer unless the caller
 * declines it. Afterwards Status, Buy and UnlockWithPoints read and drive that state. Limits and
 * Prices build new lists on every call, while the three recipes are shared static objects.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;

/// <summary>
/// An initialised meta-upgrades state over small balance data: every repeatable type can be bought 10 times
/// (warehouse upgrade reduction 2) for 1000 × 1.5^n, but geo radius costs 25 + 10 n so its points show the
/// rounding; two recipes with minerals (Steel: 2 Iron + 1 Coal, Rails: 1 Iron) and Medicines without.
/// </summary>
public static class MetaUpgradesFixture
{
    public const int MaxLoansAmount = 10_000;
    /// <summary>
    /// Lies between one and two purchases of an upgrade that starts at 1000: the first earns 100
    /// points, which is too few, and the second brings the total to 250.
    /// </summary>
    public const int MinersLimitPoints = 150;

    /// <summary>
    /// Materials and quantities are matched by position: 2 Iron, 1 Coal. No other recipe here takes
    /// more than one unit of a mineral, which makes Iron in Steel the one pair that can be drawn as
    /// a reduction target.
    /// </summary>
    public static readonly ProductProductionBalanceData Steel = new()
    {
        OutputProduct = ProductTypes.Steel,
        SourceMaterials = [new MaterialType(MineralTypes.Iron), new MaterialType(MineralTypes.Coal)],
        SourceQuantities = [2, 1],
    };

    public static readonly ProductProductionBalanceData Rails = new()
    {
        OutputProduct = ProductTypes.Rails,
        SourceMaterials = [new MaterialType(MineralTypes.Iron), new MaterialType(ProductTypes.Steel)],
        SourceQuantities = [1, 3],
    };

    public static readonly ProductProductionBalanceData Medicines = new()
    {
        OutputProduct = ProductTypes.Medicines,
        SourceMaterials = [new MaterialType(ProductTypes.Steel)],
        SourceQuantities = [2],
    };

    /// <summary>
    /// The same seed goes to both random sources, so target draws repeat from run to run. Pass fill
    /// as false for a state that will take its offer from LoadSaveData.
    /// </summary>
    public static MetaUpgradesState Create(
        GameDifficulty difficulty = GameDifficulty.Classic, int seed = 7, bool fill = true, EngineLog? log = null)
    {
        var state = new MetaUpgradesState(new RandomSource(seed), new SeededRandomGeneratorFactory(seed));
        Initialize(state, difficulty, log);
        if (fill)
        {
            state.FillWithInitial();
        }

        return state;
    }

    public static void Initialize(MetaUpgradesState state, GameDifficulty difficulty = GameDifficulty.Classic, EngineLog? log = null) =>
        state.Initialize(
            difficulty,
            Limits(),
            new Dictionary<ProductType, ProductProductionBalanceData>
            {
                [ProductTypes.Steel] = Steel,
                [ProductTypes.Rails] = Rails,
                [ProductTypes.Medicines] = Medicines,
            },
            new MineParameters { GeoExplorationVisibilityDistance = 3, GeoExplorationCooldown = 60f },
            MaxLoansAmount,
            [
                new MetaSpecialUpgradePoints { UpgradeType = MetaUpgradeType.MinersMaxLimit, PointsCount = MinersLimitPoints },
                new MetaSpecialUpgradePoints { UpgradeType = MetaUpgradeType.CartsCapacity, PointsCount = 100 },
            ],
            Lookup(state),
            log);

    /// <summary>
    /// The lookup is built on the state it prices for, and Initialize hands it back to that state,
    /// so each state needs its own.
    /// </summary>
    public static CurrencyPriceLookup Lookup(MetaUpgradesState state) =>
        new(state, PriceFixtures.Prices(), Limits(), Prices());

    public static MetaUpgradesBalanceData Limits()
    {
        var total = new List<MetaUpgradeMaxCountData>();
        foreach (var type in Enum.GetValues<MetaUpgradeType>())
        {
            // Special upgrades are unlocked with points and get no purchase limit here, nor do
            // types without a category.
            if (type.HasCategory() && !type.IsSpecialUpgrade())
            {
                var max = type == MetaUpgradeType.WarehousesUpgradePriceReduction ? 2 : 10;
                total.Add(new MetaUpgradeMaxCountData { Type = type, MaxCount = max });
            }
        }

        return new MetaUpgradesBalanceData
        {
            TotalMaxCounts = total,
            MaxWithMaterialCounts =
            [
                new MetaUpgradeMaxCountData { Type = MetaUpgradeType.ProductionSpeedWithSomeMineral, MaxCount = 2 },
                new MetaUpgradeMaxCountData { Type = MetaUpgradeType.DiscoveredDensityOfSomeMineral, MaxCount = 2 },
                new MetaUpgradeMaxCountData { Type = MetaUpgradeType.LocationDeliveryPriceOfSomeProduct, MaxCount = 1 },
            ],
        };
    }

    public static List<MetaUpgradePrices> Prices()
    {
        var prices = new List<MetaUpgradePrices>();
        foreach (var type in Enum.GetValues<MetaUpgradeType>())
        {
            // The geo radius costs 25, 35, 45 and so on, other types 1000, 1500, 2250.
            prices.Add(type == MetaUpgradeType.GeoExplorationRadius
                ? new MetaUpgradePrices { UpgradeType = type, BasePrice = 25, PriceIncrement = 10 }
                : new MetaUpgradePrices { UpgradeType = type, BasePrice = 1000, PriceMultiplier = 1.5f });
        }

        return prices;
    }

    /// <summary>
    /// Searches the repeatable upgrades alone: a special type, or one the difficulty withholds,
    /// makes Single throw.
    /// </summary>
    public static MetaUpgradeStatus Status(this MetaUpgradesState state, MetaUpgradeType type) =>
        state.CategoryStatuses[type.GetCategory()].UpgradeStatuses.Single(s => s.Descriptor.Type == type);

    /// <summary>Unlocks a special upgrade whatever its category has earned.</summary>
    public static void UnlockWithPoints(this MetaUpgradesState state, MetaUpgradeType type)
    {
        state.CategoryStatuses[type.GetCategory()].PointsCount += 10_000;
        state.Unlock(type);
    }

    /// <summary>
    /// Passes null as the chosen material, so a purchase credits the current target and the next
    /// one is drawn from Coal, Iron, Steel and Rails. The result is the status after the last
    /// purchase; with times at 0 there is none and the caller gets null.
    /// </summary>
    public static MetaUpgradeStatus Buy(this MetaUpgradesState state, MetaUpgradeType type, int times = 1)
    {
        MetaUpgradeStatus status = null!;
        for (var i = 0; i < times; i++)
        {
            status = state.Upgrade(type, [MineralTypes.Coal, MineralTypes.Iron], [ProductTypes.Steel, ProductTypes.Rails], null);
        }

        return status;
    }
}
