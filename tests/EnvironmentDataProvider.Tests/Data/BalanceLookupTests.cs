/*
 * Checks the lookups on the balance data types: exchange rates, mineral frequencies, upgrade
 * limits, recipe quantities and start money. The tests call the methods on small tables built in
 * code, with no asset files involved. Besides the plain hits they fix what happens on a miss,
 * which differs by lookup: some throw with a message naming the key, others answer with zero.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Data;

public sealed class BalanceLookupTests
{
    /// <summary>
    /// Only a Rare row exists, and its five rates are ordered by output frequency from VeryCommon
    /// to VeryRare. Only coal has a frequency. The tests for missing entries rely on these gaps.
    /// </summary>
    private static readonly ExchangeRatesBalanceData Rates = new()
    {
        Frequencies = [new MineralFrequencyEntry { Type = MineralTypes.Coal, Frequency = MineralFrequency.Common }],
        Rates =
        [
            new FrequencyExchangeRateEntry { Frequency = MineralFrequency.Rare, ExchangeRates = [4f, 2f, 1.5f, 1f, 0.5f] },
        ],
    };

    /// <summary>
    /// A favourable exchange takes 1 off a rate of at least 2 and returns the part saved: 4 becomes
    /// 3 with 1/4, 2 becomes 1 with 1/2. The 1.5 for Average is below 2 and stays, with share 0, as
    /// do rates that are not favourable.
    /// </summary>
    [Theory]
    [InlineData(MineralFrequency.Common, true, 1f, 0.5f)]
    [InlineData(MineralFrequency.Average, true, 1.5f, 0f)]
    [InlineData(MineralFrequency.VeryCommon, true, 3f, 0.25f)]
    [InlineData(MineralFrequency.Common, false, 2f, 0f)]
    [InlineData(MineralFrequency.VeryRare, false, 0.5f, 0f)]
    public void Exchange_rates_turn_favourable_from_two_up(MineralFrequency output, bool favourable, float rate, float share)
    {
        Assert.Equal((rate, share), Rates.GetExchangeRate(MineralFrequency.Rare, output, favourable));
    }

    [Fact]
    public void Missing_frequencies_are_reported_by_name()
    {
        Assert.Equal(MineralFrequency.Common, Rates.GetFrequencyFor(MineralTypes.Coal));
        // MineralTypes.None gets VeryCommon even from an empty table, where a real mineral such as
        // iron throws.
        Assert.Equal(MineralFrequency.VeryCommon, new ExchangeRatesBalanceData().GetFrequencyFor(MineralTypes.None));
        Assert.Equal("No frequency for Iron", Assert.Throws<InvalidOperationException>(() => Rates.GetFrequencyFor(MineralTypes.Iron)).Message);
        // The message names the input frequency, whose row is missing, not the output.
        Assert.Equal("No frequency for Common",
            Assert.Throws<InvalidOperationException>(() => Rates.GetExchangeRate(MineralFrequency.Common, MineralFrequency.Rare, false)).Message);
    }

    [Fact]
    public void Max_counts_take_the_first_entry_and_zero_for_unlisted()
    {
        var limits = new MetaUpgradesBalanceData
        {
            TotalMaxCounts = [new() { Type = MetaUpgradeType.MinersSpeed, MaxCount = 5 }, new() { Type = MetaUpgradeType.MinersSpeed, MaxCount = 9 }],
            MaxWithMaterialCounts = [new() { Type = MetaUpgradeType.ProductionSpeedWithSomeMineral, MaxCount = 2 }],
        };
        // With two entries for one type the first wins, so 5 and not 9.
        Assert.Equal(5, limits.GetTotalMaxCountFor(MetaUpgradeType.MinersSpeed));
        Assert.Equal(0, limits.GetTotalMaxCountFor(MetaUpgradeType.CartsCapacity));
        Assert.Equal(2, limits.GetMaxWithMaterialCountFor(MetaUpgradeType.ProductionSpeedWithSomeMineral));
        // MinersSpeed is listed only among the total limits; the two lists are searched
        // separately, so here it gives 0.
        Assert.Equal(0, limits.GetMaxWithMaterialCountFor(MetaUpgradeType.MinersSpeed));
    }

    [Fact]
    public void Recipe_quantity_follows_the_source_index()
    {
        var recipe = new ProductProductionBalanceData
        {
            OutputProduct = ProductTypes.Steel,
            SourceMaterials = [new MaterialType(MineralTypes.Coal), new MaterialType(MineralTypes.Iron)],
            SourceQuantities = [2, 3],
        };
        // Iron is at index 1 of the sources, so the quantity at index 1 is returned. A material
        // that is not a source throws, as 0 could pass for a real quantity.
        Assert.Equal(3, recipe.GetQuantity(new MaterialType(MineralTypes.Iron)));
        Assert.Throws<ArgumentException>(() => recipe.GetQuantity(new MaterialType(ProductTypes.Glass)));
    }

    [Fact]
    public void Start_money_depends_on_the_mode()
    {
        var currency = new CurrencyBalanceData { MoneyStartBalance = 100, MoneyStartBalanceNewGamePlus = 900 };
        Assert.Equal(100, currency.StartMoney(LibEnvironmentDataTypes.Game.GameMode.StoryMode));
        Assert.Equal(900, currency.StartMoney(LibEnvironmentDataTypes.Game.GameMode.Sandbox));
        // Only StoryMode starts with the ordinary balance; Sandbox shares the New Game Plus
        // amount.
        Assert.Equal(900, currency.StartMoney(LibEnvironmentDataTypes.Game.GameMode.NewGamePlus));
    }
}
