/*
 * Works out whole-money prices from counts, titles and game mode, either by reading a balance
 * table or by growing a base price linearly or by powers. Computed prices pass through Nearest or
 * Saturate, which turn wide or fractional results into an int without wrapping. Where nothing is
 * left to buy, some methods return a mark value instead, and callers must test it with IsMarkValue
 * before treating it as money. CurrencyTransactor asks for the same price once to check and again
 * to charge, so a lookup changes no game state; it only overwrites the row price buffer.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>
/// Every price of the game, from the balance data. Float prices are formed in single precision and rounded
/// half to even; a price too large for the money type is capped at the maximum, which no balance reaches.
/// </summary>
public sealed class CurrencyPriceLookup
{
    /// <summary>No further meta upgrade of the type can be bought.</summary>
    public const int NoMetaUpgradePrice = -1;

    /// <summary>The warehouse has had its last upgrade.</summary>
    public const int NoWarehouseUpgradePrice = int.MinValue;

    /// <summary>No further worker can be hired.</summary>
    public const int NoWorkerPrice = int.MaxValue;

    private readonly MetaUpgradesState _metaUpgradesState;
    private readonly PricesBalanceData _prices;
    private readonly MetaUpgradesBalanceData _metaUpgradesBalanceData;
    private readonly IReadOnlyList<MetaUpgradePrices> _metaUpgradePrices;
    /// <summary>
    /// Scratch space for FillRowPrices, overwritten by each digging price. Entries past the rows of
    /// the latest call may be left over from an earlier one, and two threads must not price digging
    /// on one instance at the same time.
    /// </summary>
    private float[] _rowPrices = new float[64];

    public CurrencyPriceLookup(
        MetaUpgradesState metaUpgradesState,
        PricesBalanceData prices,
        MetaUpgradesBalanceData metaUpgradesBalanceData,
        IReadOnlyList<MetaUpgradePrices> metaUpgradePrices)
    {
        _metaUpgradesState = metaUpgradesState ?? throw new ArgumentNullException(nameof(metaUpgradesState));
        _prices = prices ?? throw new ArgumentNullException(nameof(prices));
        _metaUpgradesBalanceData = metaUpgradesBalanceData ?? throw new ArgumentNullException(nameof(metaUpgradesBalanceData));
        _metaUpgradePrices = metaUpgradePrices ?? throw new ArgumentNullException(nameof(metaUpgradePrices));
    }

    /// <summary>True for the three values that mean "nothing to buy" rather than a price.</summary>
    public static bool IsMarkValue(int price) => price is NoMetaUpgradePrice or NoWarehouseUpgradePrice or NoWorkerPrice;

    /// <summary>Nearest integer with halves to even: 2.5 gives 2, 3.5 gives 4, -2.5 gives -2.</summary>
    public static int Nearest(float value) => Saturate(Math.Round((double)value, MidpointRounding.ToEven));

    public int GetMetaUpgradePrice(MetaUpgradeType upgradeType, int metaUpgradesBoughtCount)
    {
        // The limit is tested before the price is looked up, so an exhausted upgrade needs no
        // price entry. With a limit of 5, having 4 still gives a price (5 < 5 is false), and
        // having 5 gives the mark.
        if (_metaUpgradesBalanceData.GetTotalMaxCountFor(upgradeType) < metaUpgradesBoughtCount + 1)
        {
            return NoMetaUpgradePrice;
        }

        var prices = FindMetaUpgradePrices(upgradeType);
        // An increment of 1 or more selects linear growth: base 100, increment 50 and 3 bought
        // give 250. Otherwise the price grows by powers: base 100, multiplier 1.5 and 2 bought
        // give 225.
        if (prices.PriceIncrement >= 1)
        {
            return Saturate(prices.BasePrice + (long)metaUpgradesBoughtCount * prices.PriceIncrement);
        }

        return Nearest(prices.BasePrice * MathF.Pow(prices.PriceMultiplier, metaUpgradesBoughtCount));
    }

    public int GetMinePrice(MineTitle mineTitle, int boughtMinesCount, GameMode gameMode)
    {
        ArgumentNullException.ThrowIfNull(mineTitle);
        if (gameMode == GameMode.NewGamePlus)
        {
            // There is no base price in this mode, so the first mine costs 0 and the title does
            // not matter. Widening to long before multiplying keeps a large product from wrapping
            // before Saturate sees it.
            return Saturate((long)boughtMinesCount * _prices.MinePriceNewGamePlusIncrement);
        }

        return _prices.MinePrices[mineTitle.Index];
    }

    public int GetMineSellPrice(MineTitle mineTitle)
    {
        ArgumentNullException.ThrowIfNull(mineTitle);
        return _prices.MineSellPrices[mineTitle.Index];
    }

    public int GetFactoryPrice(FactoryTitle factoryTitle)
    {
        ArgumentNullException.ThrowIfNull(factoryTitle);
        return _prices.FactoryPrices[factoryTitle.Index];
    }

    /// <summary>New Game+ factories, placed freely: the price after <paramref name="count"/> placed ones.</summary>
    public int GetFactoryPrice(int count) =>
        Saturate(_prices.FactoryBasePriceNewGamePlus + (long)count * _prices.FactoryPriceIncreaseNewGamePlus);

    /// <summary>
    /// Half of what GetFactoryPrice(int) forms for the same count, halved before rounding: base
    /// 100, increase 25 and count 1 give 62.5, which becomes 62.
    /// </summary>
    public int GetFactorySellPrice(int count) =>
        Nearest(0.5f * (_prices.FactoryBasePriceNewGamePlus + (float)count * _prices.FactoryPriceIncreaseNewGamePlus));

    public int GetLocationPrice(LocationTitle locationTitle, int marketsBoughtCount, GameMode gameMode)
    {
        ArgumentNullException.ThrowIfNull(locationTitle);
        // A location without a market index is free in both modes, so this test comes before the
        // mode is looked at.
        if (!LocationTitles.TitlesToMarketIndexes.TryGetValue(locationTitle, out var marketIndex))
        {
            return 0;
        }

        if (gameMode == GameMode.NewGamePlus)
        {
            return Saturate(_prices.MarketBasePriceNewGamePlus + (long)marketsBoughtCount * _prices.MarketPriceIncrementNewGamePlus);
        }

        // The market at index 0 is free and has no table entry, so the table is shifted by one:
        // index 1 reads entry 0.
        return marketIndex == 0 ? 0 : _prices.AdditionalMarketPrices[marketIndex - 1];
    }

    public int GetWarehouseBuildingPrice(int warehousesCount, GameMode gameMode)
    {
        var coefficient = gameMode == GameMode.NewGamePlus
            ? _prices.WarehouseIncreasingCoefNewGamePlus
            : _prices.WarehouseIncreasingCoef;
        // With no warehouses the power is 1 and the base price stands. The absolute value makes a
        // negative count cost as much as its positive twin.
        return Nearest(_prices.WarehouseBasePrice * MathF.Pow(coefficient, Math.Abs((float)warehousesCount)));
    }

    public int GetWarehouseUpgradePrice(int upgradesCount)
    {
        // The number of upgrades already made is also the index of the next one's price, so a
        // count equal to the table's length means none is left.
        var upgradePrices = _prices.WarehouseUpgradePrices;
        if (upgradesCount >= upgradePrices.Count)
        {
            return NoWarehouseUpgradePrice;
        }

        var multiplier = _metaUpgradesState.GetMultiplier(MetaUpgradeType.WarehousesUpgradePriceReduction);
        // The multiplier divides, so a larger one makes the upgrade cheaper: 300 at 1.5 costs 200.
        return Nearest(upgradePrices[upgradesCount] / multiplier);
    }

    public int GetWarehouseSellingPrice(int spentMoney) => Nearest(0.5f * spentMoney);

    /// <summary>The sum of the cell prices, rounded up; a cell pays the depth factors of every row above it.</summary>
    public int GetDiggingPrice(IReadOnlyList<GridIndex> cells, Dictionary<int, int> cellDepthIndexesByY)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(cellDepthIndexesByY);
        // Rows below the surface have negative Y. Starting at 0 means that an empty list, or one
        // with cells only at or above row 0, needs no row prices.
        var deepest = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            deepest = Math.Min(deepest, cells[i].Y);
        }

        var rowPrices = FillRowPrices(-deepest, cellDepthIndexesByY);
        var sum = 0f;
        for (var i = 0; i < cells.Count; i++)
        {
            var y = cells[i].Y;
            // Row -1 reads entry 0 and row -2 reads entry 1. With a base of 10 and a factor of 1.5
            // for row -1, a cell at row -1 costs 10, one at row -2 costs 15, and both together
            // cost 25.
            sum += y >= 0 ? _prices.DigBasePrice : rowPrices[-y - 1];
        }

        return Saturate(Math.Ceiling((double)sum));
    }

    /// <summary>
    /// The digging price is rounded up before it is halved, and the half is rounded to even: 25
    /// gives 12, 27 gives 14.
    /// </summary>
    public int GetPassagesSellingPrice(IReadOnlyList<GridIndex> cells, Dictionary<int, int> cellDepthIndexesByY) =>
        Nearest(0.5f * GetDiggingPrice(cells, cellDepthIndexesByY));

    /// <summary>
    /// Planned cells give back the whole digging price, not half.
    /// </summary>
    public int GetPlannedPassagesSellingPrice(IReadOnlyList<GridIndex> cells, Dictionary<int, int> cellDepthIndexesByY) =>
        GetDiggingPrice(cells, cellDepthIndexesByY);

    public int GetHiringMinerPrice(int currentMinersCount, int maxMinersCount) =>
        GetHiringPrice(currentMinersCount, maxMinersCount, _prices.MinerBasePrice, _prices.MinerPriceIncreases);

    public int GetHiringArcheologistPrice(int currentArcheologistCount, int maxArcheologistsCount) =>
        GetHiringPrice(currentArcheologistCount, maxArcheologistsCount, _prices.ArcheologistBasePrice, _prices.ArcheologistPriceIncreases);

    public int GetCarriagePrice(int level, int currentCarriagesCount)
    {
        var basePrices = _prices.CarriageBasePrice;
        long price = basePrices[0];
        // Only the first carriage price and the increases depend on how many are owned; the loop
        // then adds the price of each level up to the wanted one. Prices 100, 50 and 70 at level 2
        // give 220 before increases.
        price += SumOfIncreases(currentCarriagesCount, _prices.CarriagePriceIncreases);
        for (var i = 1; i <= level; i++)
        {
            price += basePrices[i];
        }

        return Saturate(price);
    }

    public int GetCarriageUpgradePrice(int level)
    {
        var basePrices = _prices.CarriageBasePrice;
        // The last level has no next entry, so its own price is returned, not a mark value.
        return level + 1 < basePrices.Count ? basePrices[level + 1] : basePrices[level];
    }

    /// <summary>The increase of the first step whose threshold reaches the count.</summary>
    public static int GetPriceIncreaseFor(int count, IReadOnlyList<Vector2Int> priceIncreases)
    {
        // Steps must be sorted by rising threshold, since the first match wins. With steps (5, 10)
        // and (10, 20), a count of 5 gives 10, 6 gives 20, and 11 throws.
        for (var i = 0; i < priceIncreases.Count; i++)
        {
            if (priceIncreases[i].X >= count)
            {
                return priceIncreases[i].Y;
            }
        }

        throw new InvalidOperationException($"Cannot find price for {count}");
    }

    private static int GetHiringPrice(int currentCount, int maxCount, int basePrice, IReadOnlyList<Vector2Int> increases)
    {
        // The limit is tested first, so a maximum of 0 gives the mark even when no worker is hired
        // yet.
        if (currentCount >= maxCount)
        {
            return NoWorkerPrice;
        }

        if (currentCount <= 0)
        {
            return basePrice;
        }

        // With base 100 and an increase of 10 for these counts, owning 2 sums the increases for
        // the 2nd and 3rd worker: 120.
        return Saturate(basePrice + SumOfIncreases(currentCount, increases));
    }

    // The (n + 1)-th one pays one increase for every one from the second on.
    private static long SumOfIncreases(int ownedCount, IReadOnlyList<Vector2Int> increases)
    {
        long sum = 0;
        for (var k = 2; k <= ownedCount + 1; k++)
        {
            sum += GetPriceIncreaseFor(k, increases);
        }

        return sum;
    }

    // Entry k is the price of a cell at row -(k + 1): the base price times the factors of rows 0 to -k, multiplied
    // in that order. The buffer is reused between calls.
    private float[] FillRowPrices(int rows, Dictionary<int, int> cellDepthIndexesByY)
    {
        if (_rowPrices.Length < rows)
        {
            // Nothing is copied over because the loop below refills every entry the caller reads.
            // Doubling keeps slowly deepening digs from allocating on each call.
            _rowPrices = new float[Math.Max(rows, _rowPrices.Length * 2)];
        }

        float price = _prices.DigBasePrice;
        for (var k = 0; k < rows; k++)
        {
            // Each entry extends the one before, so the whole table takes one pass. The first
            // factor is for row 0 and is 1, which leaves row -1 at the base price.
            price *= RowCoefficient(-k, cellDepthIndexesByY);
            _rowPrices[k] = price;
        }

        return _rowPrices;
    }

    private float RowCoefficient(int y, Dictionary<int, int> cellDepthIndexesByY)
    {
        if (y >= 0)
        {
            return 1f;
        }

        var found = false;
        var depthIndex = 0;
        foreach (var (topRow, index) in cellDepthIndexesByY)
        {
            // The loop does not stop at a match: a later matching entry replaces an earlier one,
            // so entries must be enumerated from the top row down for the nearest band to win.
            // With 0 mapped to 0 and then -5 to 1, row -3 takes index 0 and row -6 takes index 1.
            if (topRow >= y)
            {
                depthIndex = index;
                found = true;
            }
        }

        if (!found)
        {
            throw new InvalidOperationException($"Cannot find depth for {y}");
        }

        return _prices.DigDepthCoefs[depthIndex];
    }

    private MetaUpgradePrices FindMetaUpgradePrices(MetaUpgradeType upgradeType)
    {
        for (var i = 0; i < _metaUpgradePrices.Count; i++)
        {
            if (_metaUpgradePrices[i].UpgradeType == upgradeType)
            {
                return _metaUpgradePrices[i];
            }
        }

        throw new InvalidOperationException("Cannot find upgrade prices");
    }

    /// <summary>
    /// Clamps before the cast, which could otherwise wrap a large price into a negative one. A
    /// price capped at int.MaxValue equals NoWorkerPrice, so IsMarkValue reports it as nothing to
    /// buy.
    /// </summary>
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static int Saturate(double value)
    {
        // Clamp lets NaN through and casting it gives no meaningful int, so it is stopped here.
        // Infinity needs no such test, as it clamps to the int limits.
        if (double.IsNaN(value))
        {
            throw new InvalidOperationException("A price is not a number; check the balance data");
        }

        return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }
}
