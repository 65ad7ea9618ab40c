/*
 * Tests the rules of the meta-upgrades state: what it offers, what a purchase costs and earns,
 * which values result and which material an upgrade applies to next. Upgrade credits the current
 * target, adds the points to the category and then sets the next price and target; Unlock spends
 * those points on a special upgrade. Status objects are updated in place, so a test can hold one
 * and watch it change. Most figures follow from the fixture's prices of 1000, 1500 and 2250, with
 * a tenth of the price as points.
 */
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;

public sealed class MetaUpgradesStateTests
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Iron = new(MineralTypes.Iron);
    private static readonly MaterialType Steel = new(ProductTypes.Steel);

    /// <summary>
    /// Relaxed leaves out both upgrades that concern dissatisfaction, the repeatable and the
    /// special one. The lists are compared in order, so their sequence is part of the expectation.
    /// </summary>
    [Theory]
    [InlineData(GameDifficulty.Classic, new[] { MetaUpgradeType.BankLoanMaxIncrement, MetaUpgradeType.DissatisfactionRateReduction },
        new[] { MetaUpgradeType.FavorableLoanRate, MetaUpgradeType.FavorableExchangeRates, MetaUpgradeType.MaxDissatisfactionRateStop })]
    [InlineData(GameDifficulty.Relaxed, new[] { MetaUpgradeType.BankLoanMaxIncrement },
        new[] { MetaUpgradeType.FavorableLoanRate, MetaUpgradeType.FavorableExchangeRates })]
    public void Miscellaneous_offer_follows_the_difficulty(GameDifficulty difficulty, MetaUpgradeType[] repeatable, MetaUpgradeType[] special)
    {
        var state = MetaUpgradesFixture.Create(difficulty);
        var category = state.CategoryStatuses[MetaUpgradeCategory.Miscellaneous];

        Assert.Equal(Enum.GetValues<MetaUpgradeCategory>(), state.CategoryStatuses.Keys);
        Assert.Equal(repeatable, category.UpgradeStatuses.Select(s => s.Descriptor.Type));
        Assert.Equal(special, category.SpecialUpgradeStatusesNotUnlocked.Select(s => s.Descriptor.Type));
        // Asking about an upgrade the difficulty withholds is allowed and gives 0 or false, so a
        // reader need not check the difficulty first. Buying it is what throws.
        Assert.Equal(0, state.GetTotalUpgradeCount(MetaUpgradeType.DissatisfactionRateReduction));
        Assert.Equal(0f, state.GetCurrentValue(MetaUpgradeType.DissatisfactionRateReduction, null, null));
        Assert.False(state.HasSpecialUpgrade(MetaUpgradeType.MaxDissatisfactionRateStop));
    }

    [Fact]
    public void Every_type_is_offered_once_in_its_own_category_with_its_first_target()
    {
        var state = MetaUpgradesFixture.Create();
        var offered = new List<MetaUpgradeType>();
        foreach (var (category, status) in state.CategoryStatuses)
        {
            Assert.Equal(0, status.PointsCount);
            Assert.Empty(status.SpecialUpgradeStatusesUnlocked);
            foreach (var upgrade in status.UpgradeStatuses.Concat(status.SpecialUpgradeStatusesNotUnlocked))
            {
                Assert.Equal(category, upgrade.Descriptor.Type.GetCategory());
                offered.Add(upgrade.Descriptor.Type);
            }
        }

        var all = Enum.GetValues<MetaUpgradeType>().Where(t => t.HasCategory());
        // Comparing sorted lists finds a missing type as well as one offered twice. It holds under
        // Classic, the fixture's default; Relaxed would lack two types.
        Assert.Equal(all.Order(), offered.Order());
        Assert.Equal(new MetaUpgradeDescriptor(MetaUpgradeType.ProductionSpeedWithSomeMineral, Coal),
            state.Status(MetaUpgradeType.ProductionSpeedWithSomeMineral).Descriptor);
        Assert.Equal(new MetaUpgradeDescriptor(MetaUpgradeType.LocationDeliveryPriceOfSomeProduct, new MaterialType(ProductTypes.Medicines)),
            state.Status(MetaUpgradeType.LocationDeliveryPriceOfSomeProduct).Descriptor);
        // Coal in Medicines is the starting pair although that recipe uses no Coal; the recipes
        // are considered from the next draw on.
        Assert.Equal(new MetaUpgradeDescriptor(MetaUpgradeType.ResourceConsumptionInRecipe, Coal, new MaterialType(ProductTypes.Medicines)),
            state.Status(MetaUpgradeType.ResourceConsumptionInRecipe).Descriptor);
        Assert.Null(state.Status(MetaUpgradeType.MinersSpeed).MaterialStatuses);
        Assert.Equal(MetaUpgradesFixture.MinersLimitPoints,
            state.CategoryStatuses[MetaUpgradeCategory.MineCartsAndMiners].SpecialUpgradeStatusesNotUnlocked
                .Single(s => s.Descriptor.Type == MetaUpgradeType.MinersMaxLimit).PointsCount);
    }

    [Fact]
    public void Points_are_a_tenth_of_the_price_rounded_half_to_even_and_add_up_in_the_category()
    {
        var state = MetaUpgradesFixture.Create();
        var radius = state.Status(MetaUpgradeType.GeoExplorationRadius);
        // 25 / 10 is 2.5 and rounds to 2, the even neighbour; the next price of 35 gives 3.5,
        // which rounds to 4. Rounding halves away from zero would give 3 first and a total of 7.
        Assert.Equal((25, 2), (radius.Price, radius.PointsCount));

        state.Buy(MetaUpgradeType.GeoExplorationRadius);
        Assert.Equal((35, 4), (radius.Price, radius.PointsCount));

        state.Buy(MetaUpgradeType.GeoExplorationRadius);
        // Adds the points shown before each purchase, 2 + 4; those for the next one, at price 45,
        // are not yet counted.
        Assert.Equal(6, state.CategoryStatuses[MetaUpgradeCategory.GeologicalSurvey].PointsCount);
    }

    [Fact]
    public void At_the_maximum_the_price_is_the_mark_and_a_purchase_earns_nothing()
    {
        var state = MetaUpgradesFixture.Create();
        var reduction = state.Buy(MetaUpgradeType.WarehousesUpgradePriceReduction, times: 2);

        // The limit for this type is 2, so after two purchases -1 stands in place of a price. Code
        // that adds up or compares prices has to test for it first.
        Assert.Equal((-1, 0), (reduction.Price, reduction.PointsCount));
        // MaxValue is the value at the full count and not the larger number: a reduction falls
        // from 1 to 1 / 1.2.
        Assert.Equal(1f / 1.2f, reduction.MaxValue);
        Assert.Equal(1f, reduction.MinValue);
    }

    /// <summary>
    /// The figures fit a fixed step per purchase: 0.1 for warehouse capacity, 3000 for the loan, 3
    /// for the mine depth, 1 on top of a radius of 3. Reductions divide instead, so two steps of
    /// 0.05 turn 60 into 60 / 1.1. The comparison has no tolerance, so the order of the float
    /// operations matters.
    /// </summary>
    [Theory]
    [InlineData(MetaUpgradeType.WarehousesCapacity, 3, 1.3f)]
    [InlineData(MetaUpgradeType.WarehousesUpgradePriceReduction, 2, 1f / 1.2f)]
    [InlineData(MetaUpgradeType.BankLoanMaxIncrement, 2, MetaUpgradesFixture.MaxLoansAmount + 6000f)]
    [InlineData(MetaUpgradeType.DepthIncrementOfNewMines, 2, 6f)]
    [InlineData(MetaUpgradeType.GeoExplorationRadius, 2, 5f)]
    [InlineData(MetaUpgradeType.GeoExplorationRechargeTime, 2, 60f / 1.1f)]
    [InlineData(MetaUpgradeType.CartsVerticalSpeed, 4, 1.2f)]
    [InlineData(MetaUpgradeType.DiscoveredDensityOfSomeMineral, 0, 0f)]
    public void Values_after_purchases_in_single_precision(MetaUpgradeType type, int purchases, float expected)
    {
        var state = MetaUpgradesFixture.Create();
        var status = state.Buy(type, purchases);

        Assert.Equal(expected, state.GetCurrentValue(type, null, null));
        // Buy returns null when it buys nothing, so the row with 0 purchases can check only the
        // state.
        if (purchases > 0)
        {
            Assert.Equal(expected, status.CurrentValue);
        }
    }

    [Fact]
    public void Whole_number_effects_and_the_cluster_bonus()
    {
        var state = MetaUpgradesFixture.Create();
        state.Buy(MetaUpgradeType.DepthIncrementOfNewMines, 2);
        state.Buy(MetaUpgradeType.BankLoanMaxIncrement, 2);

        Assert.Equal(6, state.GetRawValue(MetaUpgradeType.DepthIncrementOfNewMines));
        Assert.Equal(4, state.GetMineralClustersBonusForLastLayerOfNewMines());
        Assert.Equal(6000, state.GetRawValue(MetaUpgradeType.BankLoanMaxIncrement));
        // The last argument replaces the count of purchases made, so 3 gives 9000 although 2 were
        // bought. Raw values also leave out the starting amount: 6000, where GetCurrentValue gives
        // 16,000.
        Assert.Equal(9000, state.GetRawValue(MetaUpgradeType.BankLoanMaxIncrement, null, null, 3));
    }

    /// <summary>
    /// A type can suit one getter and not the other: MinersSpeed does have a multiplier, yet
    /// GetRawValue refuses it.
    /// </summary>
    [Theory]
    [InlineData(MetaUpgradeType.GeoExplorationRadius, true, "Cannot find multiplier for GeoExplorationRadius")]
    [InlineData(MetaUpgradeType.MineSellPrice, true, "Cannot find multiplier for MineSellPrice")]
    [InlineData(MetaUpgradeType.MinersSpeed, false, "Cannot find type MinersSpeed")]
    [InlineData(MetaUpgradeType.None, false, "Cannot find type None")]
    public void Types_without_a_multiplier_or_count_fail(MetaUpgradeType type, bool multiplier, string message)
    {
        var state = MetaUpgradesFixture.Create();
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            if (multiplier)
            {
                state.GetMultiplier(type);
            }
            else
            {
                state.GetRawValue(type);
            }
        });
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_first_purchase_credits_Coal_unless_told_otherwise()
    {
        var state = MetaUpgradesFixture.Create();
        state.Buy(MetaUpgradeType.ProductionSpeedWithSomeMineral);
        var speeds = state.GetProductionSpeedWithMinerals();
        Assert.Equal(1.1f, speeds[MineralTypes.Coal]);
        // Iron has no purchase but is present with factor 1, so a caller may look it up and
        // multiply directly.
        Assert.Equal(1f, speeds[MineralTypes.Iron]);
        Assert.False(speeds.ContainsKey(MineralTypes.None));

        var other = MetaUpgradesFixture.Create();
        // The last argument overrides the current target: Iron gets the credit although Coal is
        // the target and the only mineral listed as discovered.
        other.Upgrade(MetaUpgradeType.ProductionSpeedWithSomeMineral, [MineralTypes.Coal], [], Iron);
        Assert.Equal(1.1f, other.GetProductionSpeedWithMinerals()[MineralTypes.Iron]);
        Assert.Equal(1f, other.GetProductionSpeedWithMinerals()[MineralTypes.Coal]);
    }

    [Fact]
    public void Targets_stop_at_the_per_material_limit_and_are_drawn_again_when_the_dialog_opens()
    {
        var state = MetaUpgradesFixture.Create();
        // Coal was the first target; with Coal only discovered, the limit of 2 is reached after the second.
        state.Upgrade(MetaUpgradeType.DiscoveredDensityOfSomeMineral, [MineralTypes.Coal, MineralTypes.None], [], null);
        // After one purchase Coal is still below its limit, and None is passed over in the draw,
        // which leaves Coal as the one candidate.
        Assert.Equal(Coal, state.Status(MetaUpgradeType.DiscoveredDensityOfSomeMineral).Descriptor.MaterialType);
        var status = state.Upgrade(MetaUpgradeType.DiscoveredDensityOfSomeMineral, [MineralTypes.Coal], [], null);
        Assert.True(status.Descriptor.MaterialType!.IsEmpty);
        // Two purchases raise Coal to 1.1 and Gold stays at 1, but a last argument of 0 gives 0
        // for Coal despite them.
        Assert.Equal(1.1f, state.GetIncrement(MineralTypes.Coal, 0f, 0.5f));
        Assert.Equal(0f, state.GetIncrement(MineralTypes.Coal, 0f, 0f));
        Assert.Equal(1f, state.GetIncrement(MineralTypes.Gold, 0f, 0.5f));

        // An empty target is filled once a discovered mineral is still below its limit: Coal is
        // used up, Gold is not.
        state.UpdateMaterialsForUpgrades([MineralTypes.Coal], []);
        Assert.True(status.Descriptor.MaterialType.IsEmpty);
        state.UpdateMaterialsForUpgrades([MineralTypes.Coal, MineralTypes.Gold], []);
        Assert.Equal(new MaterialType(MineralTypes.Gold), status.Descriptor.MaterialType);
        // Drawing a target records nothing, so the list still has the single entry for Coal.
        Assert.Equal(2, state.GetDiscoveredDensityMaterialStatuses().Single().UpgradeCount);
    }

    [Fact]
    public void With_nothing_discovered_the_target_becomes_empty()
    {
        var state = MetaUpgradesFixture.Create();
        // The purchase itself goes through and credits the starting target; the empty list matters
        // to the draw that follows.
        var minerals = state.Upgrade(MetaUpgradeType.ProductionSpeedWithSomeMineral, [], [], null);
        var products = state.Upgrade(MetaUpgradeType.LocationDeliveryPriceOfSomeProduct, [], [], null);
        // A recipe target needs a mineral and a product. Medicines is discovered but no mineral
        // is, so both halves become empty.
        var recipes = state.Upgrade(MetaUpgradeType.ResourceConsumptionInRecipe, [], [ProductTypes.Medicines], null);

        Assert.Equal(new MetaUpgradeDescriptor(MetaUpgradeType.ProductionSpeedWithSomeMineral, MaterialType.Empty), minerals.Descriptor);
        Assert.Equal(new MetaUpgradeDescriptor(MetaUpgradeType.LocationDeliveryPriceOfSomeProduct, MaterialType.Empty), products.Descriptor);
        Assert.Equal(new MetaUpgradeDescriptor(MetaUpgradeType.ResourceConsumptionInRecipe, MaterialType.Empty, MaterialType.Empty), recipes.Descriptor);
        Assert.Equal(1, state.GetLocationDeliveryPriceIncreasesOfProducts()[ProductTypes.Medicines]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_recipe_needing_one_unit_of_a_mineral_is_never_a_target(int seed)
    {
        // Running several seeds shows that the outcome follows from the recipes and not from one
        // lucky draw.
        var state = MetaUpgradesFixture.Create(seed: seed);
        MineralType[] minerals = [MineralTypes.Coal, MineralTypes.Iron];
        ProductType[] products = [ProductTypes.Rails, ProductTypes.Steel, ProductTypes.Medicines];

        // Steel needs two Iron and one Coal, Rails one Iron, Medicines no mineral: only (Iron, Steel) qualifies.
        var status = state.Upgrade(MetaUpgradeType.ResourceConsumptionInRecipe, minerals, products, null);
        Assert.Equal(new MetaUpgradeDescriptor(MetaUpgradeType.ResourceConsumptionInRecipe, Iron, Steel), status.Descriptor);

        state.Upgrade(MetaUpgradeType.ResourceConsumptionInRecipe, minerals, products, null);
        // The second purchase took one of the two Iron from Steel. With 1 left the pair no longer
        // qualifies, and nothing else does, so the target is emptied.
        Assert.True(status.Descriptor.MaterialType!.IsEmpty);
        var reductions = state.GetMineralReductionsInProducts();
        Assert.Equal(1, reductions[ProductTypes.Steel][MineralTypes.Iron]);
        // Comes from the first purchase, which credited the starting pair.
        Assert.Equal(1, reductions[ProductTypes.Medicines][MineralTypes.Coal]);
        // Glass has no recipe in the fixture, yet looking it up gives an empty set and does not
        // throw.
        Assert.Empty(reductions[ProductTypes.Glass]);
    }

    [Fact]
    public void Unlocking_spends_points_once()
    {
        var state = MetaUpgradesFixture.Create();
        state.Buy(MetaUpgradeType.MinersSpeed);
        // One purchase earns 100 of the 150 points needed; the second, at price 1500, brings 150
        // more.
        Assert.False(state.HasEnoughPointsToUnlock(MetaUpgradeType.MinersMaxLimit));
        state.Buy(MetaUpgradeType.MinersSpeed);
        Assert.True(state.HasEnoughPointsToUnlock(MetaUpgradeType.MinersMaxLimit));
        // Clears any mark left by the purchases, so that Unlock alone can satisfy the WasChanged
        // check below.
        state.ResetWasChanged();

        state.Unlock(MetaUpgradeType.MinersMaxLimit);

        var category = state.CategoryStatuses[MetaUpgradeCategory.MineCartsAndMiners];
        Assert.Equal(100 + 150 - MetaUpgradesFixture.MinersLimitPoints, category.PointsCount);
        Assert.True(state.HasSpecialUpgrade(MetaUpgradeType.MinersMaxLimit));
        Assert.False(state.HasEnoughPointsToUnlock(MetaUpgradeType.MinersMaxLimit));
        Assert.True(state.WasChanged);

        // Unlocking moved the upgrade out of the offered list, so a second attempt finds nothing
        // and takes no points: 250 - 150 still leaves 100.
        var error = Assert.Throws<InvalidOperationException>(() => state.Unlock(MetaUpgradeType.MinersMaxLimit));
        Assert.Equal("Cannot find MinersMaxLimit to unlock", error.Message);
        Assert.Equal(100, category.PointsCount);
        Assert.Single(category.SpecialUpgradeStatusesUnlocked);
    }

    [Fact]
    public void Purchases_of_types_not_offered_fail_and_change_nothing()
    {
        var state = MetaUpgradesFixture.Create(GameDifficulty.Relaxed);
        var before = SaveBytes(state);

        var error = Assert.Throws<InvalidOperationException>(() => state.Buy(MetaUpgradeType.DissatisfactionRateReduction));
        Assert.Equal("Cannot find DissatisfactionRateReduction to upgrade", error.Message);
        // Upgrade and Unlock do not stand in for each other: MinersMaxLimit is special and cannot
        // be bought, MinersSpeed is repeatable and cannot be unlocked.
        Assert.Throws<InvalidOperationException>(() => state.Buy(MetaUpgradeType.MinersMaxLimit));
        Assert.Throws<InvalidOperationException>(() => state.Unlock(MetaUpgradeType.MinersSpeed));
        Assert.Throws<InvalidOperationException>(() => state.Unlock(MetaUpgradeType.None));

        Assert.Equal(before, SaveBytes(state));
    }

    [Fact]
    public void Caches_are_rebuilt_after_a_purchase_or_an_unlock()
    {
        var state = MetaUpgradesFixture.Create();
        // Reading the values first lets the caches fill, so the checks after the purchases would
        // fail on a stale one.
        Assert.Equal(1f, state.GetCartsVerticalSpeedMultiplier());
        Assert.False(state.LastLevelCarriageIsUnlocked);
        var speeds = state.GetProductionSpeedWithMinerals();

        state.Buy(MetaUpgradeType.CartsVerticalSpeed, 2);
        state.Buy(MetaUpgradeType.CartsHorizontalSpeed);
        state.UnlockWithPoints(MetaUpgradeType.CarriagesThirdLevelUnlock);

        Assert.Equal(1.1f, state.GetCartsVerticalSpeedMultiplier());
        Assert.Equal(1.05f, state.GetCartsHorizontalSpeedMultiplier());
        Assert.True(state.LastLevelCarriageIsUnlocked);
        // A change brings a new dictionary, so callers have to ask again after a purchase and not
        // keep the old one; between changes the same instance is returned.
        Assert.NotSame(speeds, state.GetProductionSpeedWithMinerals());
        Assert.Same(state.GetProductionSpeedWithMinerals(), state.GetProductionSpeedWithMinerals());
    }

    /// <summary>
    /// Stands for the entire saved state in comparisons here and in the saving tests. Equal states
    /// have to serialize to equal bytes, so the order of collections in GetSaveData matters.
    /// </summary>
    internal static byte[] SaveBytes(MetaUpgradesState state) =>
        LibAssetsDataTypes.SavingData.SaveRecordSerializer.Serialize(state.GetSaveData());
}
