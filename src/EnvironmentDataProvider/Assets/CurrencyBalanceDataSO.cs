/*
 * Groups the currency inputs of SimulationBalanceDataSO.GetBalanceData: three go into the game's
 * balance record as they are, while DeliveryRewards is first turned into a dictionary by material,
 * so a repeated material makes that call throw.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Assets;

public sealed class CurrencyBalanceDataSO
{
    public CurrencyBalanceData BalanceData { get; set; } = new();
    public IReadOnlyList<MetaUpgradePrices> MetaUpgradePrices { get; set; } = [];
    public IReadOnlyList<MetaSpecialUpgradePoints> MetaSpecialUpgradePoints { get; set; } = [];

    /// <summary>Money per delivered unit, one entry per material.</summary>
    public IReadOnlyList<MaterialQuantity> DeliveryRewards { get; set; } = [];
}
