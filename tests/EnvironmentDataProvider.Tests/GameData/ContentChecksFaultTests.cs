/*
 * Feeds the content checks small, deliberately broken inputs and asserts which problems they
 * report. The recipe, map access, progression and objective tests build their tables in memory,
 * while the mine depth, pace and level total tests start from a temporary copy of the shipped
 * data. Checks append to a ContentReport, whose Problems are matched by fragments of their text,
 * so rewording a message can break a test here. Negative assertions sit beside the positive ones
 * to show that sound entries are not reported along with the broken ones.
 */
using Vellmark.Tz.ContentCheck;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.GameData;

public sealed class ContentChecksFaultTests
{
    /// <summary>
    /// Splits the pairs into two parallel lists, where the quantity at an index belongs to the
    /// material at the same index. Both come from the same array, so their lengths and order agree.
    /// </summary>
    private static ProductProductionBalanceData Recipe(ProductType product, params (MaterialType Material, int Quantity)[] sources) => new()
    {
        OutputProduct = product,
        OutputQuantity = 1,
        ProductionTime = 5,
        SourceMaterials = sources.Select(s => s.Material).ToList(),
        SourceQuantities = sources.Select(s => s.Quantity).ToList(),
    };

    private static MaterialType M(MineralType mineral) => new(mineral);

    private static MaterialType M(ProductType product) => new(product);

    [Fact]
    public void Recipe_cycles_are_found_and_named_along_the_chain()
    {
        // Rails needs Pipes, Pipes needs Boilers and Boilers needs Rails, which closes the loop.
        // Steel also feeds Rails but rests on a mineral alone, so it must stay out of the reported
        // chain.
        var recipes = new Dictionary<ProductType, ProductProductionBalanceData>
        {
            [ProductTypes.Steel] = Recipe(ProductTypes.Steel, (M(MineralTypes.Iron), 2)),
            [ProductTypes.Rails] = Recipe(ProductTypes.Rails, (M(ProductTypes.Steel), 1), (M(ProductTypes.Pipes), 1)),
            [ProductTypes.Pipes] = Recipe(ProductTypes.Pipes, (M(ProductTypes.Boilers), 1)),
            [ProductTypes.Boilers] = Recipe(ProductTypes.Boilers, (M(ProductTypes.Rails), 1)),
        };
        var cycle = Assert.Single(RecipeCheck.FindCycles(recipes));
        // The chain is returned closed, with its first product repeated at the end, so three
        // products give four entries. Skipping the first leaves each product once, and sorting
        // makes the assertion independent of where the search entered the loop.
        Assert.Equal(cycle[0], cycle[^1]);
        Assert.Equal(["Boilers", "Pipes", "Rails"], cycle.Skip(1).Order());

        // Boilers now leads to Steel, which cuts the loop. Steel is then reached by two routes,
        // from Rails and from Boilers, and a shared ingredient must not count as a cycle.
        recipes[ProductTypes.Boilers] = Recipe(ProductTypes.Boilers, (M(ProductTypes.Steel), 2));
        Assert.Empty(RecipeCheck.FindCycles(recipes));
    }

    [Fact]
    public void Products_needing_a_missing_recipe_or_a_mineral_no_mine_holds_are_reported()
    {
        // Steel and Rails are sound. Tinplate has a full recipe chain but needs Tin, which is left
        // out of the mined set below, and TinCans needs Glass, which has no recipe.
        var recipes = new Dictionary<ProductType, ProductProductionBalanceData>
        {
            [ProductTypes.Steel] = Recipe(ProductTypes.Steel, (M(MineralTypes.Iron), 2), (M(MineralTypes.Coal), 1)),
            [ProductTypes.Rails] = Recipe(ProductTypes.Rails, (M(ProductTypes.Steel), 2)),
            [ProductTypes.Tinplate] = Recipe(ProductTypes.Tinplate, (M(ProductTypes.Steel), 1), (M(MineralTypes.Tin), 1)),
            [ProductTypes.TinCans] = Recipe(ProductTypes.TinCans, (M(ProductTypes.Glass), 1)),
        };
        // Minerals are gathered through the ingredients: Rails lists only Steel, and Steel brings
        // in Iron and Coal. Sorting by name removes any dependence on set order.
        Assert.Equal([MineralTypes.Coal, MineralTypes.Iron], RecipeCheck.MineralsOf(ProductTypes.Rails, recipes)!.OrderBy(m => m.ToString()));
        // Null means the chain cannot be resolved down to minerals, here because Glass has no
        // recipe; it differs from an empty set.
        Assert.Null(RecipeCheck.MineralsOf(ProductTypes.TinCans, recipes));

        var report = new ContentReport();
        RecipeCheck.Run(recipes, new HashSet<MineralType> { MineralTypes.Iron, MineralTypes.Coal }, report);
        Assert.Contains(report.Problems, p => p.Contains("\"Tinplate\" needs \"Tin\""));
        Assert.Contains(report.Problems, p => p.Contains("\"TinCans\" cannot be made"));
        // Medicines appears nowhere in the table, so the check must go through the known products
        // and not just the recipe keys.
        Assert.Contains(report.Problems, p => p.Contains("\"Medicines\" has no recipe"));
        Assert.DoesNotContain(report.Problems, p => p.Contains("\"Rails\""));
    }

    [Fact]
    public void An_object_named_only_by_something_that_never_opens_is_unreachable()
    {
        MapPointsAccessData Opens(params FactoryTitle[] factories) => new() { Factories = factories };
        var mine1 = MineTitles.Get(0);
        var city = LocationTitles.Get(0, true);
        // Mine 1 is the start and opens Factory 1 and City 1, and Factory 1 opens Factory 2. The
        // Museum and the Zoo are named by no object and can open only through their total-level
        // thresholds of 2 and 3.
        var access = new MapPointsAccess(
            [new MineAccessEntry { Key = mine1, Value = new MapPointsAccessData { Factories = [FactoryTitles.Get(0)], Locations = [city] } }],
            [
                new FactoryAccessEntry { Key = FactoryTitles.Get(0), Value = Opens(FactoryTitles.Get(1)) },
                // Factory 5 never opens, so what it names stays closed although it is named.
                new FactoryAccessEntry { Key = FactoryTitles.Get(4), Value = Opens(FactoryTitles.Get(5)) },
            ],
            [],
            [new LocationTotalLevelsCountEntry { Key = LocationTitles.Museum, Value = 2 },
             new LocationTotalLevelsCountEntry { Key = LocationTitles.Zoo, Value = 3 }],
            []);
        // Each upgrade requirement counts as one level, so the city supplies two levels in total,
        // the only ones available to meet the thresholds.
        var progressions = new Dictionary<LocationTitle, LocationProgressionData>
        {
            [city] = new() { UpgradeRequirements = [new LocationUpgradeRequirement(), new LocationUpgradeRequirement()] },
        };
        var open = MapAccessCheck.Reachable(access, progressions, mine1);
        // Titles are fetched by zero-based index but named from one, so Get(1) is Factory 2 and
        // Get(5) is Factory 6.
        Assert.Contains("Factory 2", open);
        Assert.DoesNotContain("Factory 6", open);
        Assert.Contains("Structure 5", open);     // the city's two levels reach the museum's threshold
        // The Zoo asks for three total levels and only two can be reached.
        Assert.DoesNotContain("Structure 13", open);

        var report = new ContentReport();
        MapAccessCheck.Run(access, progressions, mine1, report);
        // Unreachable objects are gathered into a single problem. Bandit Camp 1 is listed too,
        // although no table here mentions it, so the check compares against the known map objects
        // and not only those in the access data.
        var problem = Assert.Single(report.Problems);
        Assert.Contains("Factory 6", problem);
        Assert.Contains("Bandit Camp 1", problem);
    }

    [Fact]
    public void Demands_for_what_nothing_gives_are_reported()
    {
        var city = LocationTitles.Get(0, true);
        // Gives the location exactly one upgrade, asking 10 of each material, which is why the
        // messages below speak of level 0.
        LocationProgressionData Asks(params MaterialType[] materials) => new()
        {
            UpgradeRequirements = [new LocationUpgradeRequirement { MaterialsForUpgrade = materials.Select(m => new MaterialQuantity { Material = m, Quantity = 10 }).ToList() }],
        };
        var progressions = new Dictionary<LocationTitle, LocationProgressionData>
        {
            [city] = Asks(M(MineralTypes.Coal), M(MineralTypes.Gold)),
            [LocationTitles.Bridge] = Asks(M(ProductTypes.Rails)),
        };
        var recipes = new Dictionary<ProductType, ProductProductionBalanceData>
        {
            [ProductTypes.Steel] = Recipe(ProductTypes.Steel, (M(MineralTypes.Coal), 1)),
        };
        var report = new ContentReport();
        // Only Coal is mined and only Steel has a recipe. That leaves Gold without a mine and
        // Rails without a recipe, while Coal must pass. City 2 is reported merely for being absent
        // from the progressions.
        ProgressionCheck.Run(progressions, new Dictionary<LocationTitle, LocationProgressionData>(), recipes,
            new HashSet<MineralType> { MineralTypes.Coal }, report);
        Assert.Contains(report.Problems, p => p.Contains("\"City 1\" level 0 asks for \"Gold\""));
        Assert.Contains(report.Problems, p => p.Contains("\"Structure 1\" level 0 asks for \"Rails\""));
        Assert.DoesNotContain(report.Problems, p => p.Contains("\"Coal\""));
        Assert.Contains(report.Problems, p => p.Contains("\"City 2\" has no progression"));
    }

    [Theory]
    [InlineData(60, true)]   // the deepest mine plus the margin fits
    [InlineData(59, false)]
    public void Mines_must_fit_the_grid_with_their_depth_upgrades_and_the_margin(int maxHeight, bool fits)
    {
        using var fixture = new ShippedAssetsCopy();
        var data = new EnvironmentDataProvider.Loading.EnvironmentDataLoading(fixture.Assets);
        var mine = data.SourceAsset.Mines[0];
        var depth = mine.MineLayers.Sum(l => l.GetOriginalHeight());
        var report = new ContentReport();
        // The limit is built relative to the mine's real depth, so the test survives changes to
        // the shipped layers. At 60 it equals depth plus margin exactly and must pass; at 59 it is
        // one cell short and must fail.
        MineDepthCheck.Run([mine], depth + maxHeight - 60 + MineDepthCheck.HeightMargin, 8, 30, 1, report);
        Assert.Equal(fits, report.Passed);
        // The recommended height comes from the mine and the margin, so it is the same in both
        // cases, whatever limit was passed in.
        Assert.Contains($"Max mine height should be: {depth + MineDepthCheck.HeightMargin}", report.Lines[0]);
    }

    [Fact]
    public void A_price_that_takes_too_long_to_earn_fails_the_pace()
    {
        using var fixture = new ShippedAssetsCopy();
        // Index 1 holds the price of Mine 2, the name the expected problem starts with.
        fixture.Edit("Simulation/Simulation Balance Data",
            n => n["CurrencyBalance"]!["BalanceData"]!["Prices"]!["MinePrices"]![1] = 5_000_000);
        var report = GameDataChecks.Run(fixture.Assets);
        Assert.Contains(report.Problems, p => p.StartsWith("Mine 2 waits", StringComparison.Ordinal) && p.Contains("more than 15"));
    }

    [Fact]
    public void A_level_total_that_disagrees_with_the_locations_fails()
    {
        using var fixture = new ShippedAssetsCopy();
        // Only the stored total changes; the locations keep their levels, so the two disagree.
        fixture.Edit("Simulation/SimulationParameters", n => n["TotalLevelsCountForStoryMode"] = 7);
        var report = GameDataChecks.Run(fixture.Assets);
        Assert.Contains(report.Problems, p => p.Contains("TotalLevelsCountForStoryMode is 7"));
    }

    [Fact]
    public void Objectives_that_cannot_be_met_are_reported()
    {
        var recipes = new Dictionary<ProductType, ProductProductionBalanceData>
        {
            [ProductTypes.Steel] = Recipe(ProductTypes.Steel, (M(MineralTypes.Iron), 2)),
        };
        var city = LocationTitles.Get(0, true);
        var progressions = new Dictionary<LocationTitle, LocationProgressionData>
        {
            [city] = new() { UpgradeRequirements = [new LocationUpgradeRequirement(), new LocationUpgradeRequirement()] },
        };
        // Objective 0 wants a mineral no mine holds. Objective 1 can be met, since Steel has a
        // recipe, but rewards Rails, which has none. The city has two upgrades, so level 2 in
        // objective 2 is the highest valid target and level 3 in objective 3 is one too many.
        ObjectiveBalanceData[] objectives =
        [
            new() { Type = ObjectiveType.CollectMineral, MineralType = MineralTypes.Gold, MineralTotal = 5 },
            new() { Type = ObjectiveType.CreateProduct, ProductType = ProductTypes.Steel, ProductTotal = 5,
                    Reward = new ObjectiveReward { NewProducts = [ProductTypes.Rails] } },
            new() { Type = ObjectiveType.UpgradeLocation, LocationTitle = city, LocationLevel = 2 },
            new() { Type = ObjectiveType.UpgradeLocation, LocationTitle = city, LocationLevel = 3 },
        ];
        var report = new ContentReport();
        ObjectivesCheck.Run(objectives, [ProductTypes.Steel, ProductTypes.Glass], recipes, progressions,
            new HashSet<MineralType> { MineralTypes.Iron }, report);
        // The exact count is what shows that objective 2 passes: three faults come from objectives
        // 0, 1 and 3, and the fourth from Glass, a starting product without a recipe.
        Assert.Equal(4, report.Problems.Count);
        Assert.Contains(report.Problems, p => p.StartsWith("objective 0") && p.Contains("\"Gold\""));
        Assert.Contains(report.Problems, p => p.StartsWith("objective 1") && p.Contains("rewards \"Rails\""));
        Assert.Contains(report.Problems, p => p.StartsWith("objective 3") && p.Contains("level 3"));
        Assert.Contains(report.Problems, p => p.Contains("\"Glass\" is known from the start"));
    }
}
