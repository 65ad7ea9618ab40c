/*
 * Lists the upgrades a new game starts with, in two tables: those bought repeatedly and the
 * special ones. Both public methods pick a row by the category's numeric value and pass each entry
 * through IsOffered, which takes out what the difficulty has no use for. The tables stay private
 * and are only read.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;

/// <summary>What each category offers at the start of a game, in the order the dialog lists it.</summary>
public static class MetaUpgradesInitialOffer
{
    /// <summary>
    /// The row number is the numeric value of MetaUpgradeCategory, so rows must follow the enum's
    /// order, and a new category needs a row in both tables.
    /// </summary>
    private static readonly MetaUpgradeType[][] Repeatable =
    [
        [MetaUpgradeType.GeoExplorationRadius, MetaUpgradeType.GeoExplorationRechargeTime],
        [MetaUpgradeType.WarehousesCapacity, MetaUpgradeType.WarehousesUpgradePriceReduction, MetaUpgradeType.WarehouseUnloadingSpeed],
        [MetaUpgradeType.CartsVerticalSpeed, MetaUpgradeType.CartsHorizontalSpeed, MetaUpgradeType.MinersSpeed],
        [MetaUpgradeType.DepthIncrementOfNewMines, MetaUpgradeType.DiscoveredDensityOfSomeMineral],
        [MetaUpgradeType.CarriagesSpeed, MetaUpgradeType.CarriagesCapacity],
        [MetaUpgradeType.ProductionSpeedWithSomeMineral, MetaUpgradeType.LocationDeliveryPriceOfSomeProduct, MetaUpgradeType.ResourceConsumptionInRecipe],
        [MetaUpgradeType.ArcheologistsSpeed, MetaUpgradeType.MuseumPayIncrement],
        [MetaUpgradeType.BankLoanMaxIncrement, MetaUpgradeType.DissatisfactionRateReduction],
    ];

    /// <summary>
    /// Indexed in the same way as Repeatable. The order inside a row is the order in which the
    /// entries are returned.
    /// </summary>
    private static readonly MetaUpgradeType[][] Special =
    [
        [MetaUpgradeType.MineralExploration],
        [MetaUpgradeType.WarehouseResourceMovement, MetaUpgradeType.MineSellWithResources],
        [MetaUpgradeType.CartsCapacity, MetaUpgradeType.MinersMaxLimit],
        [MetaUpgradeType.MineSellPrice],
        [MetaUpgradeType.CarriagesThirdLevelUnlock, MetaUpgradeType.CarriagesMaxLimit],
        [
            MetaUpgradeType.ResourceProductionBonus,
            MetaUpgradeType.FreeCarriageFromRanchUpgrade,
            MetaUpgradeType.FreeCarriageFromRanchUpgradeSecondLevel,
            MetaUpgradeType.FreeCarriageFromRanchUpgradeThirdLevel,
        ],
        [MetaUpgradeType.ArcheologistsMaxLimit],
        [MetaUpgradeType.FavorableLoanRate, MetaUpgradeType.FavorableExchangeRates, MetaUpgradeType.MaxDissatisfactionRateStop],
    ];

    /// <summary>
    /// Runs lazily: a category without a row throws when the result is first enumerated, not at the
    /// call.
    /// </summary>
    public static IEnumerable<MetaUpgradeType> RepeatableUpgrades(MetaUpgradeCategory category, GameDifficulty difficulty)
    {
        foreach (var type in Repeatable[(int)category])
        {
            if (IsOffered(type, difficulty))
            {
                yield return type;
            }
        }
    }

    public static IEnumerable<MetaUpgradeType> SpecialUpgrades(MetaUpgradeCategory category, GameDifficulty difficulty)
    {
        foreach (var type in Special[(int)category])
        {
            // On Relaxed the last row gives two of its three entries, as
            // MaxDissatisfactionRateStop is left out; the other rows are unchanged.
            if (IsOffered(type, difficulty))
            {
                yield return type;
            }
        }
    }

    // Relaxed games have no dissatisfaction to reduce or stop.
    private static bool IsOffered(MetaUpgradeType type, GameDifficulty difficulty) =>
        difficulty != GameDifficulty.Relaxed
        || type is not (MetaUpgradeType.DissatisfactionRateReduction or MetaUpgradeType.MaxDissatisfactionRateStop);
}
