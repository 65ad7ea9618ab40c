/*
 * Pins the price rules of the currency lookup against the small balance set in PriceFixtures, so
 * an expected number can be worked out by hand from that data. The lookup turns a count, level,
 * title or set of cells, in some cases with the game mode, into an int price. Results that can't
 * be paid have marks of their own: -1 for a meta upgrade that can't be bought, int.MaxValue for a
 * miner at the limit or a price too large, int.MinValue past the last warehouse upgrade. Gaps in
 * the balance data raise exceptions instead.
 */
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Currency;

public sealed class CurrencyPriceLookupTests
{
    private readonly CurrencyPriceLookup _lookup = PriceFixtures.Lookup();

    /// <summary>
    /// A tie goes to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. A value above the int
    /// range stops at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.4999998f, 2)]
    [InlineData(1e12f, int.MaxValue)]
    public void Nearest_rounds_half_to_even(float value, int expected) => Assert.Equal(expected, CurrencyPriceLookup.Nearest(value));

    /// <summary>
    /// MinersSpeed has no increment, so its price is multiplied: 1000 x 1.5 x 1.5 = 2250.
    /// CarriagesSpeed has both numbers and the increment wins: 1000 + 2 x 250 = 1500. The -1 stands
    /// for a count at its maximum or a type without a limit entry.
    /// </summary>
    [Theory]
    [InlineData(MetaUpgradeType.MinersSpeed, 0, 1000)]
    [InlineData(MetaUpgradeType.MinersSpeed, 1, 1500)]
    [InlineData(MetaUpgradeType.MinersSpeed, 2, 2250)]
    [InlineData(MetaUpgradeType.MinersSpeed, 3, -1)]
    [InlineData(MetaUpgradeType.CarriagesSpeed, 0, 1000)]
    [InlineData(MetaUpgradeType.CarriagesSpeed, 1, 1250)]
    [InlineData(MetaUpgradeType.CarriagesSpeed, 2, 1500)]
    [InlineData(MetaUpgradeType.WarehousesCapacity, 0, -1)]
    // 1000 x 10^20 is far past the money range: capped at the price no balance reaches.
    [InlineData(MetaUpgradeType.GeoExplorationRadius, 20, int.MaxValue)]
    public void Meta_upgrade_prices(MetaUpgradeType type, int bought, int expected) =>
        Assert.Equal(expected, _lookup.GetMetaUpgradePrice(type, bought));

    [Fact]
    public void A_listed_upgrade_without_prices_fails()
    {
        // CartsCapacity has a maximum of 5 but no price entry, so it passes the limit check and
        // fails at the price.
        var error = Assert.Throws<InvalidOperationException>(() => _lookup.GetMetaUpgradePrice(MetaUpgradeType.CartsCapacity, 0));
        Assert.Equal("Cannot find upgrade prices", error.Message);
    }

    /// <summary>
    /// The price is the base plus one increase for each miner from the second up to the one being
    /// hired. With 5 miners that is 500 + 4 x 100 + 200 = 1100. The limit of 99 is checked before
    /// the step table, which ends at 10; a negative count adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 600)]
    [InlineData(4, 900)]
    [InlineData(5, 1100)]
    [InlineData(9, 1900)]
    [InlineData(99, int.MaxValue)]
    [InlineData(-3, 500)]
    public void Miner_prices(int miners, int expected) => Assert.Equal(expected, _lookup.GetHiringMinerPrice(miners, 99));

    [Fact]
    public void A_step_table_that_stops_short_names_the_count()
    {
        // Ten miners make this the eleventh, one beyond the last step.
        var error = Assert.Throws<InvalidOperationException>(() => _lookup.GetHiringMinerPrice(10, 99));
        Assert.Equal("Cannot find price for 11", error.Message);
    }

    /// <summary>
    /// Base prices add up over the levels, so level 2 starts at 1000 + 300 + 600. The second and
    /// third carriage add 100 each, later ones 200.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000)]
    [InlineData(0, 2, 1200)]
    [InlineData(2, 0, 1900)]
    [InlineData(1, 4, 1000 + 100 + 100 + 200 + 200 + 300)]
    public void Carriage_prices(int level, int carriages, int expected) => Assert.Equal(expected, _lookup.GetCarriagePrice(level, carriages));

    /// <summary>
    /// The price is the next level's entry in the base price list; at the last level the last entry
    /// is used again.
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 600)]
    [InlineData(2, 600)]
    public void Carriage_upgrade_prices(int level, int expected) => Assert.Equal(expected, _lookup.GetCarriageUpgradePrice(level));

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(-2, 11)]
    [InlineData(-12, 32)] // 10 x 1.1^10 x 1.2 = 31.12..., rounded up
    [InlineData(3, 10)]
    public void Digging_one_cell_pays_the_factors_of_every_row_above(int y, int expected) =>
        Assert.Equal(expected, _lookup.GetDiggingPrice([new GridIndex(0, y)], Layers()));

    [Fact]
    public void Digging_sums_the_cells_before_rounding_up_and_sells_back_at_half()
    {
        // The cells cost 11 + 11 + 10 = 32. Planned passages give back the whole price, the other
        // selling method half of it.
        GridIndex[] cells = [new(0, -2), new(1, -2), new(2, -1)];

        Assert.Equal(32, _lookup.GetDiggingPrice(cells, Layers()));
        Assert.Equal(32, _lookup.GetPlannedPassagesSellingPrice(cells, Layers()));
        Assert.Equal(16, _lookup.GetPassagesSellingPrice(cells, Layers()));
        Assert.Equal(0, _lookup.GetDiggingPrice([], Layers()));
    }

    [Fact]
    public void A_row_below_every_layer_fails()
    {
        // A cell in row -2 needs the factor of row -1, and the only layer starts further down, at
        // -5.
        var error = Assert.Throws<InvalidOperationException>(() => _lookup.GetDiggingPrice([new GridIndex(0, -2)], new Dictionary<int, int> { [-5] = 0 }));
        Assert.Equal("Cannot find depth for -1", error.Message);
    }

    /// <summary>
    /// Each warehouse multiplies the base: 100 x 1.5^2 = 225, or 100 x 2^3 = 800 in NewGamePlus. A
    /// count of -2 is priced like 2.
    /// </summary>
    [Theory]
    [InlineData(0, GameMode.StoryMode, 100)]
    [InlineData(2, GameMode.StoryMode, 225)]
    [InlineData(-2, GameMode.Sandbox, 225)]
    [InlineData(3, GameMode.NewGamePlus, 800)]
    public void Warehouse_building_prices(int warehouses, GameMode mode, int expected) =>
        Assert.Equal(expected, _lookup.GetWarehouseBuildingPrice(warehouses, mode));

    [Fact]
    public void Warehouse_upgrades_get_cheaper_with_the_reduction_and_end_with_the_mark()
    {
        var state = MetaUpgradesFixture.Create();
        var lookup = PriceFixtures.Lookup(state);
        Assert.Equal(500, lookup.GetWarehouseUpgradePrice(1));

        // The lookup already exists here, so it must read the state at each call rather than keep
        // the reduction from its creation.
        state.Buy(MetaUpgradeType.WarehousesUpgradePriceReduction, times: 2);
        Assert.Equal(917, lookup.GetWarehouseUpgradePrice(2)); // 1100 / 1.2

        Assert.Equal(int.MinValue, lookup.GetWarehouseUpgradePrice(3));
        Assert.Equal(150, lookup.GetWarehouseSellingPrice(301));
    }

    [Fact]
    public void Mines_factories_and_markets()
    {
        var mine3 = MineTitles.Get(2);
        Assert.Equal(5000, _lookup.GetMinePrice(mine3, 1, GameMode.StoryMode));
        // NewGamePlus leaves the list aside and charges 3000 for each mine counted, so the first
        // is free.
        Assert.Equal(0, _lookup.GetMinePrice(mine3, 0, GameMode.NewGamePlus));
        Assert.Equal(6000, _lookup.GetMinePrice(mine3, 2, GameMode.NewGamePlus));
        Assert.Equal(2500, _lookup.GetMineSellPrice(mine3));

        Assert.Equal(1400, _lookup.GetFactoryPrice(FactoryTitles.Get(1)));
        // The overload with a number starts from 1000 and adds 500 for each factory counted: 1000
        // + 2 x 500. Its selling price is half of that.
        Assert.Equal(2000, _lookup.GetFactoryPrice(2));
        Assert.Equal(1000, _lookup.GetFactorySellPrice(2));
        Assert.Equal(1250, _lookup.GetFactorySellPrice(3));

        Assert.Equal(0, _lookup.GetLocationPrice(LocationTitles.Market1, 0, GameMode.StoryMode));
        Assert.Equal(4000, _lookup.GetLocationPrice(LocationTitles.Market2, 1, GameMode.Sandbox));
        Assert.Equal(5000, _lookup.GetLocationPrice(LocationTitles.Market2, 2, GameMode.NewGamePlus));
        Assert.Equal(0, _lookup.GetLocationPrice(LocationTitles.Get(0, isCity: true), 0, GameMode.NewGamePlus));
    }

    [Fact]
    public void Prices_outside_the_lists_fail_as_out_of_range()
    {
        // Lists and arrays throw different types for a bad index, so either is accepted.
        Assert.True(Record.Exception(() => _lookup.GetFactoryPrice(FactoryTitles.Get(50))) is IndexOutOfRangeException or ArgumentOutOfRangeException);
        Assert.True(Record.Exception(() => _lookup.GetCarriagePrice(3, 0)) is IndexOutOfRangeException or ArgumentOutOfRangeException);
    }

    // Layers of heights 10 and 20 with depth indexes 0 and 1.
    private static Dictionary<int, int> Layers() => new() { [-1] = 0, [-11] = 1 };
}
