/*
 * Inspects the loaded assets field by field and adds a DataProblems entry, with asset path and
 * field, for each broken rule, so one pass can gather many faults. Nothing here calls ThrowIfAny;
 * EnvironmentDataLoading does that between the stages. Order matters: CheckFillTypeConfig must
 * pass first, because the FillTypeRegistry that CheckSourceData needs is built from that config.
 * CheckBalanceData also reads the source asset, to compare price tables with the mines. The public
 * methods hand lists to private ones, which share the range, length and step-table helpers at no
 * cost in state: only the DataProblems passed in carries results.
 */
using Vellmark.Tz.EnvironmentDataProvider.Assets;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Loading;

/// <summary>
/// The one check of the source, balance, fill-type and build-mask assets when they load, so that no lookup
/// of a running game can meet a hole in shipped data.
/// </summary>
public static class EnvironmentDataValidation
{
    /// <summary>
    /// These aliases reuse the paths the loader reads from, so a reported problem names the asset
    /// that was really loaded.
    /// </summary>
    private const string SourcePath = EnvironmentDataLoading.SourceDataPath;
    private const string BalancePath = EnvironmentDataLoading.BalanceDataPath;
    private const string FillPath = FillTypeConfig.AssetPath;
    private const string GridPath = MapObstacleGridSO.AssetPath;

    /// <summary>
    /// Runs before any FillTypeRegistry exists. The loader throws on its problems at once, so the
    /// later sprite checks can rely on distinct layers with at least one sprite each.
    /// </summary>
    public static void CheckFillTypeConfig(FillTypeConfig config, DataProblems problems)
    {
        problems.Check(config.Layers.Count > 0, FillPath, "Layers", "lists no layer");
        // A layer is identified by all three values together, so two entries may share a category
        // and type as long as their numbers differ.
        var keys = new HashSet<(FillTypeCategory, LayerType, LayerNumber)>();
        for (var i = 0; i < config.Layers.Count; i++)
        {
            var layer = config.Layers[i];
            var field = $"Layers[{i}]";
            problems.Check(layer.SpriteCount > 0, FillPath, field + ".SpriteCount", "must be at least 1");
            // The string enum converter also accepts plain integers, so a number with no matching
            // member can get through parsing and has to be caught here.
            problems.Check(Enum.IsDefined(layer.Category) && Enum.IsDefined(layer.LayerType) && Enum.IsDefined(layer.LayerNumber), FillPath, field,
                "names a category, layer type or layer number that does not exist");
            // HashSet.Add returns false for a key it already holds, so the problem lands on the
            // later entry: if entries 0 and 3 match, Layers[3] is reported.
            problems.Check(keys.Add((layer.Category, layer.LayerType, layer.LayerNumber)), FillPath, field,
                $"{layer.Category} {layer.LayerType} {layer.LayerNumber} is listed twice");
        }
    }

    /// <summary>
    /// Needs a registry built from a fill-type config that has already passed its check, since each
    /// sprite set is looked up in it.
    /// </summary>
    public static void CheckSourceData(SimulationSourceDataSO source, FillTypeRegistry fillTypes, DataProblems problems)
    {
        // Only the normal list must hold a mine; an empty MinesNewGamePlus passes.
        problems.Check(source.Mines.Count > 0, SourcePath, "Mines", "lists no mine");
        CheckMines(source.Mines, "Mines", fillTypes, problems);
        CheckMines(source.MinesNewGamePlus, "MinesNewGamePlus", fillTypes, problems);
    }

    /// <summary>
    /// Takes the source asset as well because the dig depth factors must cover every depth index
    /// the mines use; the other checks read the balance asset alone.
    /// </summary>
    public static void CheckBalanceData(SimulationBalanceDataSO balance, SimulationSourceDataSO source, DataProblems problems)
    {
        CheckPrices(balance.CurrencyBalance.BalanceData.Prices, source, problems);
        CheckDeliveryRewards(balance.CurrencyBalance.DeliveryRewards, problems);
        CheckExchangeRates(balance.ExchangeRatesBalance.BalanceData, problems);
        CheckProductions(balance.AllProductionsBalance, problems);
        // Normal and final breakdown progressions follow the same entry rules, so one method
        // checks both and the field prefix tells them apart. The breakdown list then gets its own
        // stricter check on titles and repair demands.
        CheckProgressions(balance.LocationProgressionsData.Progressions, "LocationProgressionsData.Progressions", problems);
        CheckProgressions(balance.LocationProgressionsData.FinalBreakdownProgressions, "LocationProgressionsData.FinalBreakdownProgressions", problems);
        CheckFinalBreakdownTitles(balance.LocationProgressionsData.FinalBreakdownProgressions, problems);
        CheckObjectives(balance.AllObjectivesBalance.Objectives, problems);
        CheckFossils(balance, problems);
        CheckMetaUpgradePrices(balance, problems);
        const string start = "CurrencyBalance.BalanceData.";
        // Zero is a valid start balance; only a negative one is reported.
        problems.Check(balance.CurrencyBalance.BalanceData.MoneyStartBalance >= 0, BalancePath, start + "MoneyStartBalance", "must not be negative");
        problems.Check(balance.CurrencyBalance.BalanceData.MoneyStartBalanceNewGamePlus >= 0, BalancePath, start + "MoneyStartBalanceNewGamePlus", "must not be negative");
    }

    /// <summary>
    /// Must pass before the loader calls BuildGrid and compares the map layout with the grid, so
    /// row count, row width and cell characters are all settled here.
    /// </summary>
    public static void CheckMapObstacleGrid(MapObstacleGridSO grid, DataProblems problems)
    {
        problems.Check(grid.Width >= 0 && grid.Height >= 0, GridPath, "Width", "the grid size must not be negative");
        // Clamping the height to zero keeps a negative height from being reported twice: with
        // height -2 and no rows, only the size check above fails.
        problems.Check(grid.Rows.Count == Math.Max(0, grid.Height), GridPath, "Rows",
            $"holds {grid.Rows.Count} rows for a grid {grid.Height} high (width × height entries are needed)");
        for (var y = 0; y < grid.Rows.Count; y++)
        {
            var row = grid.Rows[y];
            // Cell characters are examined only in rows of the right width, so a row yields at
            // most one problem. With width 4, "0110" passes, "011" is reported for its length and
            // "01x0" for its content.
            if (row.Length != grid.Width)
                problems.Add(GridPath, $"Rows[{y}]", $"holds {row.Length} cells for a grid {grid.Width} wide");
            else if (row.AsSpan().IndexOfAnyExcept('0', '1') >= 0)
                problems.Add(GridPath, $"Rows[{y}]", "may hold only '0' (not buildable) and '1' (buildable)");
        }
        problems.Check(grid.AlphaThreshold is >= 0f and <= 1f, GridPath, "AlphaThreshold", "must lie in 0 … 1");
    }

    /// <summary>
    /// Duplicates are looked for within one list only, so a title may appear in both the normal and
    /// the New Game Plus list. Within a list the titles must differ, because the loader keys a
    /// dictionary by title with Add, which throws on a repeated key.
    /// </summary>
    private static void CheckMines(IReadOnlyList<MineSourceData> mines, string list, FillTypeRegistry fillTypes, DataProblems problems)
    {
        var titles = new HashSet<MineTitle>();
        for (var m = 0; m < mines.Count; m++)
        {
            var mine = mines[m];
            var field = $"{list}[{m}]";
            problems.Check(titles.Add(mine.Title), SourcePath, field + ".Title", $"\"{mine.Title}\" is listed twice");
            problems.Check(mine.MineLayers.Count > 0, SourcePath, field + ".MineLayers", "a mine needs at least one layer");
            for (var l = 0; l < mine.MineLayers.Count; l++)
                CheckLayer(mine.MineLayers[l], $"{field}.MineLayers[{l}]", fillTypes, problems);
        }
    }

    /// <summary>
    /// Checks one layer's own numbers first, then its clusters, then its sprite sets. Nothing stops
    /// at the first fault, so a single layer can add several problems.
    /// </summary>
    private static void CheckLayer(MineLayer layer, string field, FillTypeRegistry fillTypes, DataProblems problems)
    {
        problems.Check(layer.LayerHeight > 0, SourcePath, field + ".LayerHeight", "must be at least 1");
        problems.Check(layer.DepthIndex >= 0, SourcePath, field + ".DepthIndex", "must not be negative");
        // Zero is allowed as both minimum and maximum for these three counts, so a layer may do
        // without minerals, obstacles or fossils.
        CheckRange(layer.BaseMinMineralClusters, layer.BaseMaxMineralClusters, 0, 50, field + ".MinMineralClusters", problems);
        CheckRange(layer.MinObstacleClusters, layer.MaxObstacleClusters, 0, 50, field + ".MinObstacleClusters", problems);
        CheckRange(layer.MinFossils, layer.MaxFossils, 0, 10, field + ".MinFossils", problems);
        problems.Check(layer.AdditionalSpriteChance is >= 0f and <= 1f, SourcePath, field + ".AdditionalSpriteChance", "must lie in 0 … 1");
        // Adds up the mineral probabilities as the loop runs, including any that were just
        // reported as out of range.
        var sum = 0f;
        for (var i = 0; i < layer.MineralClusters.Count; i++)
        {
            var c = layer.MineralClusters[i];
            var f = $"{field}.MineralClusters[{i}]";
            problems.Check(c.MineralType != MineralTypes.None, SourcePath, f + ".MineralType", "a cluster needs a mineral, not None");
            problems.Check(c.Probability is >= 0f and <= 1f, SourcePath, f + ".Probability", "must lie in 0 … 1");
            // Sizes and values per cell start at 1, unlike the cluster counts above, so a listed
            // cluster cannot be empty or worthless.
            CheckRange(c.MinSize, c.MaxSize, 1, 20, f + ".MinSize", problems);
            CheckRange(c.MinValuePerCell, c.MaxValuePerCell, 1, 1000, f + ".MinValuePerCell", problems);
            sum += c.Probability;
        }
        // The small margin absorbs float rounding: ten clusters of 0.1 add up to slightly more
        // than 1 and must still pass, while 0.6 and 0.5 give 1.1 and are reported. A sum below 1
        // is accepted.
        problems.Check(sum <= 1.0001f, SourcePath, field + ".MineralClusters", $"the probabilities add up to {sum}, more than 1");
        // Obstacle probabilities are bounded one by one, without a limit on their sum, and the
        // largest size is 9 rather than the 20 allowed for minerals.
        for (var i = 0; i < layer.ObstacleClusters.Count; i++)
        {
            var c = layer.ObstacleClusters[i];
            var f = $"{field}.ObstacleClusters[{i}]";
            problems.Check(c.ObstacleType != ObstacleTypes.None, SourcePath, f + ".ObstacleType", "a cluster needs an obstacle, not None");
            problems.Check(c.Probability is >= 0f and <= 1f, SourcePath, f + ".Probability", "must lie in 0 … 1");
            CheckRange(c.MinSize, c.MaxSize, 1, 9, f + ".MinSize", problems);
        }
        // Hand-placed clusters have neither a probability nor a size range; they need a mineral, a
        // positive amount and at least one listed cell.
        for (var i = 0; i < layer.ManuallyPlacedClusters.Count; i++)
        {
            var c = layer.ManuallyPlacedClusters[i];
            var f = $"{field}.ManuallyPlacedClusters[{i}]";
            problems.Check(c.MineralType != MineralTypes.None, SourcePath, f + ".MineralType", "a cluster needs a mineral, not None");
            problems.Check(c.MineralAmount > 0, SourcePath, f + ".MineralAmount", "must be at least 1");
            problems.Check(c.ManuallyPlacedMinerals.Count > 0, SourcePath, f + ".ManuallyPlacedMinerals", "lists no cell");
        }
        // The base and transition sets must offer at least one picture, hence the true. The
        // additional sets below pass false and may be without pictures, but the layer they name
        // must still exist in the registry.
        CheckSpriteSet(layer.BaseSpriteSet, field + ".BaseSpriteSet", true, fillTypes, problems);
        CheckSpriteSet(layer.TransitionSpriteSet, field + ".TransitionSpriteSet", true, fillTypes, problems);
        for (var i = 0; i < layer.AdditionalSpriteSets.Count; i++)
            CheckSpriteSet(layer.AdditionalSpriteSets[i], $"{field}.AdditionalSpriteSets[{i}]", false, fillTypes, problems);
        for (var i = 0; i < layer.AdditionalTransitionSpriteSets.Count; i++)
            CheckSpriteSet(layer.AdditionalTransitionSpriteSets[i], $"{field}.AdditionalTransitionSpriteSets[{i}]", false, fillTypes, problems);
    }

    /// <summary>
    /// Looks the set's layer up in the registry, then compares the number of pictures with the
    /// number of fill types found there. The required flag adds the demand for at least one usable
    /// picture.
    /// </summary>
    private static void CheckSpriteSet(GroundSpriteSet set, string field, bool required, FillTypeRegistry fillTypes, DataProblems problems)
    {
        var offered = fillTypes.GetSprites(set.Category, set.LayerType, set.LayerNumber);
        // Each configured layer has at least one sprite by now, so an empty result is taken to
        // mean that the layer is not in the config. Returning here avoids follow-up problems that
        // would only repeat this cause.
        if (offered.Count == 0)
        {
            problems.Add(SourcePath, field, $"{set.Category} {set.LayerType} {set.LayerNumber} is not a layer of \"{FillPath}\"");
            return;
        }
        // Fewer pictures than fill types is accepted, but a surplus picture would have no fill
        // type to belong to. With 6 fill types, 4 pictures pass and 7 are reported.
        problems.Check(set.Sprites.Count <= offered.Count, SourcePath, field + ".Sprites",
            $"lists {set.Sprites.Count} pictures for {offered.Count} fill types");
        // Counting the built cache rather than the Sprites list catches a set that has entries but
        // no usable picture. The loader calls BuildCache again for all sets once the checks have
        // passed.
        if (required)
            problems.Check(set.BuildCache(fillTypes).Count > 0, SourcePath, field + ".Sprites", "offers no fill type with a picture");
    }

    // Every upgrade that can be bought at all needs a price; the dialog asks for it at the start of every game.
    private static void CheckMetaUpgradePrices(SimulationBalanceDataSO balance, DataProblems problems)
    {
        const string f = "CurrencyBalance.MetaUpgradePrices";
        var prices = balance.CurrencyBalance.MetaUpgradePrices;
        var limits = balance.MetaUpgradesBalance.BalanceData.TotalMaxCounts;
        // Goes from limits to prices, so the problem names the upgrade that lacks a price.
        for (var i = 0; i < limits.Count; i++)
        {
            // An upgrade with a limit of zero or less cannot be bought, so it may go without a
            // price.
            if (limits[i].MaxCount <= 0)
            {
                continue;
            }

            var found = false;
            foreach (var price in prices)
            {
                found |= price.UpgradeType == limits[i].Type;
            }

            problems.Check(found, BalancePath, f, $"has no price for \"{limits[i].Type}\", which MetaUpgradesBalance.BalanceData.TotalMaxCounts[{i}] lets be bought");
        }

        // Looks at each listed price, even one whose upgrade has no positive limit.
        for (var i = 0; i < prices.Count; i++)
        {
            problems.Check(prices[i].BasePrice >= 0, BalancePath, $"{f}[{i}].BasePrice", "must not be negative");
            // One of the two is enough: an increment of 0 with a multiplier of 1.5 passes, as does
            // an increment of 10 with a multiplier of 0. With both at 0 the entry is reported.
            problems.Check(prices[i].PriceIncrement >= 1 || prices[i].PriceMultiplier > 0f, BalancePath, $"{f}[{i}]",
                "needs a PriceIncrement of at least 1 or a PriceMultiplier above 0");
        }
    }

    /// <summary>
    /// Compares table sizes with the title lists, the game limits and the mines' depth indexes.
    /// Adding a mine or factory title therefore makes the load fail until the price tables grow
    /// with it.
    /// </summary>
    private static void CheckPrices(PricesBalanceData prices, SimulationSourceDataSO source, DataProblems problems)
    {
        const string f = "CurrencyBalance.BalanceData.Prices.";
        CheckLength(prices.MinePrices.Count, MineTitles.Count, f + "MinePrices", "one price per mine", problems);
        CheckLength(prices.MineSellPrices.Count, MineTitles.Count, f + "MineSellPrices", "one sale price per mine", problems);
        CheckLength(prices.FactoryPrices.Count, FactoryTitles.Count, f + "FactoryPrices", "one price per factory", problems);
        // Only four entries are needed because the list begins with the second market.
        CheckLength(prices.AdditionalMarketPrices.Count, 4, f + "AdditionalMarketPrices", "the second to the fifth market", problems);
        problems.Check(prices.CarriageBasePrice.Count > 0, BalancePath, f + "CarriageBasePrice", "needs at least the price of a new carriage");
        // Each table is measured against its own maximum from GameDataLimits, so raising such a
        // limit may require another row in the data.
        CheckStepTable(prices.MinerPriceIncreases, GameDataLimits.MaxMiners, f + "MinerPriceIncreases", problems);
        CheckStepTable(prices.ArcheologistPriceIncreases, GameDataLimits.MaxArcheologists, f + "ArcheologistPriceIncreases", problems);
        CheckStepTable(prices.CarriagePriceIncreases, GameDataLimits.MaxCarriages, f + "CarriagePriceIncreases", problems);
        // Starting at -1 means that mines without any layer demand no factor: even an empty table
        // has a count above -1. That case is already reported by the mine checks.
        var maxDepth = -1;
        foreach (var mine in source.Mines.Concat(source.MinesNewGamePlus))
            foreach (var layer in mine.MineLayers)
                maxDepth = Math.Max(maxDepth, layer.DepthIndex);
        // Depth indexes count from zero, so the table must be longer than the deepest one: if the
        // deepest index is 4, five factors are needed and four are reported.
        problems.Check(prices.DigDepthCoefs.Count > maxDepth, BalancePath, f + "DigDepthCoefs",
            $"holds {prices.DigDepthCoefs.Count} factors but the mines use depth index {maxDepth}");
    }

    /// <summary>
    /// Checks a table whose X values are count thresholds: they must rise strictly, and the last
    /// must be at least maxCount, so that any count up to the maximum has a threshold at or above
    /// it. For a maximum of 10, thresholds 3, 7, 12 pass, while 3, 7 are reported as reaching only
    /// 7. The Y values are not examined.
    /// </summary>
    private static void CheckStepTable(IReadOnlyList<Vector2Int> table, int maxCount, string field, DataProblems problems)
    {
        for (var i = 1; i < table.Count; i++)
            if (table[i].X <= table[i - 1].X)
            {
                // Stops at the first threshold that fails to rise, because the last row is the
                // highest only in a sorted table and the reach check below depends on that.
                // Thresholds 5, 10, 10 are reported at index 2.
                problems.Add(BalancePath, $"{field}[{i}].X", "the count thresholds must rise");
                return;
            }
        // An empty table skips the loop and is reported here as reaching 0; testing the count
        // first keeps the last-element access from throwing.
        problems.Check(table.Count > 0 && table[^1].X >= maxCount, BalancePath, field,
            $"must reach the most there can be ({maxCount}), reaches {(table.Count > 0 ? table[^1].X : 0)}");
    }

    /// <summary>
    /// Works in two passes: first each listed reward is checked by itself, then the full mineral
    /// and product lists are compared with what was seen, so both wrong and missing entries are
    /// found.
    /// </summary>
    private static void CheckDeliveryRewards(IReadOnlyList<MaterialQuantity> rewards, DataProblems problems)
    {
        const string f = "CurrencyBalance.DeliveryRewards";
        var seen = new HashSet<MaterialType>();
        for (var i = 0; i < rewards.Count; i++)
        {
            var material = rewards[i].Material;
            problems.Check(!material.IsEmpty && material.MineralType != MineralTypes.None && material.ProductType != ProductTypes.None,
                BalancePath, $"{f}[{i}].Material", $"\"{material}\" is not a material that can be delivered");
            problems.Check(seen.Add(material), BalancePath, $"{f}[{i}].Material", $"\"{material}\" is listed twice");
            // A reward of zero passes, so a material that pays nothing must still be listed, with
            // quantity 0.
            problems.Check(rewards[i].Quantity >= 0, BalancePath, $"{f}[{i}].Quantity", "must not be negative");
        }
        // None is a member of the list returned by GetAll but stands for no mineral, so it must be
        // skipped or it would demand a reward that the check above forbids. The product loop does
        // the same.
        foreach (var mineral in MineralTypes.GetAll())
            if (mineral != MineralTypes.None && !seen.Contains(new MaterialType(mineral)))
                problems.Add(BalancePath, f, $"has no reward for the mineral \"{mineral}\"");
        foreach (var product in ProductTypes.GetAll())
            if (product != ProductTypes.None && !seen.Contains(new MaterialType(product)))
                problems.Add(BalancePath, f, $"has no reward for the product \"{product}\"");
    }

    /// <summary>
    /// Checks two linked tables: Frequencies gives each mineral its frequency class, and Rates
    /// holds one row of rates per class. Both are checked for repeats and for gaps, so a mineral
    /// leads to exactly one row.
    /// </summary>
    private static void CheckExchangeRates(ExchangeRatesBalanceData rates, DataProblems problems)
    {
        const string f = "ExchangeRatesBalance.BalanceData.";
        var minerals = new HashSet<MineralType>();
        for (var i = 0; i < rates.Frequencies.Count; i++)
        {
            problems.Check(minerals.Add(rates.Frequencies[i].Type), BalancePath, $"{f}Frequencies[{i}].Type", $"\"{rates.Frequencies[i].Type}\" is listed twice");
            problems.Check(Enum.IsDefined(rates.Frequencies[i].Frequency), BalancePath, $"{f}Frequencies[{i}].Frequency", "is not a frequency");
        }
        foreach (var mineral in MineralTypes.GetAll())
            if (mineral != MineralTypes.None && !minerals.Contains(mineral))
                problems.Add(BalancePath, f + "Frequencies", $"has no exchange frequency for \"{mineral}\"");
        var frequencies = new HashSet<MineralFrequency>();
        for (var i = 0; i < rates.Rates.Count; i++)
        {
            var row = rates.Rates[i];
            problems.Check(frequencies.Add(row.Frequency), BalancePath, $"{f}Rates[{i}].Frequency", $"{row.Frequency} has two rows");
            // The row length is compared with a fixed count, while the rows themselves are
            // compared with the enum's members further down.
            CheckLength(row.ExchangeRates.Count, FrequencyCount, $"{f}Rates[{i}].ExchangeRates", "one rate per output frequency", problems);
            // A zero rate is rejected along with negative ones. Problems name the row and not the
            // column, so two bad rates in one row give two identical entries.
            foreach (var rate in row.ExchangeRates)
                problems.Check(rate > 0f, BalancePath, $"{f}Rates[{i}].ExchangeRates", "rates must be above 0");
        }
        foreach (var frequency in Enum.GetValues<MineralFrequency>())
            problems.Check(frequencies.Contains(frequency), BalancePath, f + "Rates", $"has no row for {frequency}");
    }

    /// <summary>
    /// Checks each recipe against the product it is listed under and its source lists against each
    /// other, then checks the two product lists for None.
    /// </summary>
    private static void CheckProductions(AllProductProductionsBalanceDataSO productions, DataProblems problems)
    {
        const string f = "AllProductionsBalance.";
        var seen = new HashSet<ProductType>();
        for (var i = 0; i < productions.AllProductionsData.Count; i++)
        {
            var entry = productions.AllProductionsData[i];
            var field = $"{f}AllProductionsData[{i}]";
            var recipe = entry.DataSO.Balance;
            problems.Check(entry.ProductType != ProductTypes.None, BalancePath, field + ".ProductType", "None has no recipe");
            problems.Check(seen.Add(entry.ProductType), BalancePath, field + ".ProductType", $"\"{entry.ProductType}\" is listed twice");
            // The product is stated twice, as the entry's key and as the recipe's output, and the
            // two must agree; otherwise looking up one product would yield a recipe for another.
            problems.Check(recipe.OutputProduct == entry.ProductType, BalancePath, field + ".DataSO.Balance.OutputProduct",
                $"makes \"{recipe.OutputProduct}\" but is listed under \"{entry.ProductType}\"");
            problems.Check(recipe.OutputQuantity > 0, BalancePath, field + ".DataSO.Balance.OutputQuantity", "must be at least 1");
            problems.Check(recipe.ProductionTime > 0, BalancePath, field + ".DataSO.Balance.ProductionTime", "must be at least 1 second");
            problems.Check(recipe.SourceMaterials.Count > 0, BalancePath, field + ".DataSO.Balance.SourceMaterials", "a recipe needs at least one source");
            // Materials and quantities are parallel lists matched by position, so three materials
            // need exactly three quantities.
            CheckLength(recipe.SourceQuantities.Count, recipe.SourceMaterials.Count, field + ".DataSO.Balance.SourceQuantities", "one quantity per source material", problems);
            // A fresh set for each recipe, so different recipes may use the same material but one
            // recipe may not list it twice.
            var sources = new HashSet<MaterialType>();
            for (var s = 0; s < recipe.SourceMaterials.Count; s++)
            {
                var source = recipe.SourceMaterials[s];
                problems.Check(!source.IsEmpty && source.MineralType != MineralTypes.None && source.ProductType != ProductTypes.None,
                    BalancePath, $"{field}.DataSO.Balance.SourceMaterials[{s}]", $"\"{source}\" cannot be a source");
                problems.Check(sources.Add(source), BalancePath, $"{field}.DataSO.Balance.SourceMaterials[{s}]", $"\"{source}\" is listed twice");
            }
            // Walks the quantities on their own rather than by the materials' index, so lists of
            // unequal length are reported above without an index running out of range.
            foreach (var quantity in recipe.SourceQuantities)
                problems.Check(quantity > 0, BalancePath, field + ".DataSO.Balance.SourceQuantities", "quantities must be at least 1");
        }
        CheckProductList(productions.AvailableProductsFromStart, f + "AvailableProductsFromStart", problems);
        CheckProductList(productions.ProductsOrder.BaseProductsOrder, f + "ProductsOrder.BaseProductsOrder", problems);
    }

    /// <summary>
    /// Rejects only None; an empty list passes.
    /// </summary>
    private static void CheckProductList(IReadOnlyList<ProductType> products, string field, DataProblems problems)
    {
        for (var i = 0; i < products.Count; i++)
            problems.Check(products[i] != ProductTypes.None, BalancePath, $"{field}[{i}]", "None is not a product");
    }

    /// <summary>
    /// The set of seen locations lives for one call, so a location may stand in both the normal and
    /// the breakdown list but only once in each.
    /// </summary>
    private static void CheckProgressions(IReadOnlyList<LocationProgressionEntry> entries, string field, DataProblems problems)
    {
        var seen = new HashSet<LocationTitle>();
        for (var i = 0; i < entries.Count; i++)
        {
            problems.Check(seen.Add(entries[i].Key), BalancePath, $"{field}[{i}].Key", $"\"{entries[i].Key}\" is listed twice");
            // An entry without levels passes here; for final breakdowns CheckFinalBreakdownTitles
            // reports it.
            var levels = entries[i].Value.UpgradeRequirements;
            for (var l = 0; l < levels.Count; l++)
                foreach (var need in levels[l].MaterialsForUpgrade)
                {
                    // The field path ends at the level, so the quantity message quotes the
                    // material to show which demand is meant.
                    var f = $"{field}[{i}].Value.UpgradeRequirements[{l}]";
                    problems.Check(!need.Material.IsEmpty, BalancePath, f, "asks for the empty material");
                    problems.Check(need.Quantity > 0, BalancePath, f, $"asks for {need.Quantity} of \"{need.Material}\"");
                }
        }
    }

    /// <summary>Only the six great structures break down; the story counts their repairs.</summary>
    private static void CheckFinalBreakdownTitles(IReadOnlyList<LocationProgressionEntry> entries, DataProblems problems)
    {
        // Adding another structure to the breakdown data requires adding it here too, or its entry
        // fails the load.
        LocationTitle[] structures =
            [LocationTitles.Zoo, LocationTitles.Depot, LocationTitles.Circus, LocationTitles.Bridge, LocationTitles.Dam, LocationTitles.Stadium];
        for (var i = 0; i < entries.Count; i++)
        {
            problems.Check(Array.IndexOf(structures, entries[i].Key) >= 0, BalancePath, $"LocationProgressionsData.FinalBreakdownProgressions[{i}].Key",
                $"\"{entries[i].Key}\" is not one of the six structures that break down");
            problems.Check(entries[i].Value.UpgradeRequirements.Count > 0, BalancePath, $"LocationProgressionsData.FinalBreakdownProgressions[{i}].Value",
                "lists no repair demand");
        }
    }

    /// <summary>
    /// Checks only the fields that an objective's type uses and ignores the rest, so a BuyMine
    /// objective may leave its mineral and totals unset. A new objective type needs its own case
    /// here, or it is reported by the default branch.
    /// </summary>
    private static void CheckObjectives(IReadOnlyList<ObjectiveBalanceDataSO> objectives, DataProblems problems)
    {
        for (var i = 0; i < objectives.Count; i++)
        {
            var o = objectives[i];
            var f = $"AllObjectivesBalance.Objectives[{i}]";
            switch (o.Type)
            {
                // Discovery asks for a mineral but no amount, so MineralTotal is not checked,
                // unlike for collecting and delivering.
                case ObjectiveType.DiscoverMineral:
                    problems.Check(o.MineralType != MineralTypes.None, BalancePath, f + ".MineralType", "names no mineral");
                    break;
                case ObjectiveType.CollectMineral or ObjectiveType.DeliverMineral:
                    problems.Check(o.MineralType != MineralTypes.None, BalancePath, f + ".MineralType", "names no mineral");
                    problems.Check(o.MineralTotal > 0, BalancePath, f + ".MineralTotal", "must be at least 1");
                    break;
                case ObjectiveType.CreateProduct:
                    problems.Check(o.ProductType != ProductTypes.None, BalancePath, f + ".ProductType", "names no product");
                    problems.Check(o.ProductTotal > 0, BalancePath, f + ".ProductTotal", "must be at least 1");
                    break;
                case ObjectiveType.UpgradeLocation:
                    problems.Check(o.LocationTitle is not null, BalancePath, f + ".LocationTitle", "names no location");
                    problems.Check(o.LocationLevel > 0, BalancePath, f + ".LocationLevel", "must be at least 1");
                    break;
                case ObjectiveType.BuyMine or ObjectiveType.SellMine:
                    problems.Check(o.MineTitle is not null, BalancePath, f + ".MineTitle", "names no mine");
                    break;
                default:
                    // Prints the number because an undefined enum value has no name to show.
                    problems.Add(BalancePath, f + ".Type", $"{(int)o.Type} is not an objective type");
                    break;
            }
        }
    }

    /// <summary>
    /// Checks the cluster settings for repeats and sizes, then the rewards in both directions: each
    /// reward must name an animal's first part, and each such part must have a reward.
    /// </summary>
    private static void CheckFossils(SimulationBalanceDataSO balance, DataProblems problems)
    {
        var settings = balance.AllFossilClusterSettings.Settings;
        var seen = new HashSet<FossilType>();
        for (var i = 0; i < settings.Count; i++)
        {
            var f = $"AllFossilClusterSettings.Settings[{i}]";
            problems.Check(settings[i].FossilType != FossilType.None && Enum.IsDefined(settings[i].FossilType), BalancePath, f + ".FossilType", "is not a fossil part");
            problems.Check(seen.Add(settings[i].FossilType), BalancePath, f + ".FossilType", $"{settings[i].FossilType} is listed twice");
            // Width and height are tested together and give one problem under the Width field,
            // even when only the height is wrong.
            problems.Check(settings[i].FossilWidth > 0 && settings[i].FossilHeight > 0, BalancePath, f + ".Width", "a fossil covers at least one cell");
        }
        var rewards = balance.AllAnimalExcavationRewards.Rewards;
        // An animal's first part is recognised by a value divisible by 100: 200 leaves no
        // remainder and qualifies, 203 leaves 3 and does not. None is excluded by name, and
        // undefined multiples of 100 by IsDefined.
        for (var i = 0; i < rewards.Count; i++)
            problems.Check((int)rewards[i].RootFossilType % 100 == 0 && rewards[i].RootFossilType != FossilType.None && Enum.IsDefined(rewards[i].RootFossilType),
                BalancePath, $"AllAnimalExcavationRewards.Rewards[{i}].RootFossilType", "must be an animal's first part");
        // Every animal an archeologist can complete is paid for; a gap would fail only when its last part comes out.
        foreach (var root in Enum.GetValues<FossilType>())
        {
            // Applies the same multiple-of-100 rule to the enum itself, so adding a new first part
            // to FossilType makes a reward for it mandatory.
            if (root == FossilType.None || (int)root % 100 != 0) continue;
            var found = false;
            foreach (var reward in rewards) found |= reward.RootFossilType == root;
            problems.Check(found, BalancePath, "AllAnimalExcavationRewards.Rewards", $"no reward for the animal \"{root}\"");
        }
    }

    /// <summary>
    /// Reports at most one problem however many of the three conditions fail. Both bounds are
    /// inclusive and equal ends are fine: within 1 … 20, the range 5 … 5 passes while 6 … 5 and 0 …
    /// 5 fail. Problems go to the source asset, so balance fields cannot use this helper.
    /// </summary>
    private static void CheckRange(int min, int max, int lowest, int highest, string field, DataProblems problems)
    {
        problems.Check(min >= lowest && max <= highest && min <= max, SourcePath, field,
            $"the range {min} … {max} must lie within {lowest} … {highest} with the minimum not above the maximum");
    }

    /// <summary>
    /// Demands an exact match, so surplus entries are reported just like missing ones. Problems go
    /// to the balance asset.
    /// </summary>
    private static void CheckLength(int actual, int expected, string field, string what, DataProblems problems)
    {
        problems.Check(actual == expected, BalancePath, field, $"holds {actual} entries, {expected} needed ({what})");
    }

    /// <summary>
    /// Number of rates each exchange row must hold. It does not follow the MineralFrequency enum,
    /// which decides the required rows, so a change to that enum must be matched here.
    /// </summary>
    private const int FrequencyCount = 5;
}
