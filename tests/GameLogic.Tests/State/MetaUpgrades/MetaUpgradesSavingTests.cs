/*
 * Tests how the meta-upgrades state is written and read back, including older records and ones
 * with unknown values. Most loads start from a state created without its initial offer;
 * LoadSaveData takes the record, and UpdateUpgradeValues follows where prices and multipliers are
 * then read. Whole states are compared through their serialized bytes, so a difference in any
 * saved field fails the test. Records hold categories, types and materials as plain numbers and
 * strings, which is why they can name something the game does not know.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;

public sealed class MetaUpgradesSavingTests
{
    [Fact]
    public void A_played_state_round_trips_through_the_saved_bytes()
    {
        var state = MetaUpgradesFixture.Create();
        state.Buy(MetaUpgradeType.MinersSpeed, 2);
        // The first of the two credits the starting target, Coal in Medicines; the second credits
        // Iron in Steel, which is what the last check of this test looks for.
        state.Buy(MetaUpgradeType.ResourceConsumptionInRecipe, 2);
        state.Upgrade(MetaUpgradeType.ProductionSpeedWithSomeMineral, [], [], null); // leaves an empty target
        // Affordable because the two MinersSpeed purchases earned 100 + 150 points against a cost
        // of 150.
        state.Unlock(MetaUpgradeType.MinersMaxLimit);
        var bytes = MetaUpgradesStateTests.SaveBytes(state);

        // Through the whole save's checks, as a loaded game reads it.
        var record = SaveRecordSerializer.Deserialize<MapSaveData>(
            SaveRecordSerializer.Serialize(new MapSaveData { Environment = new MapEnvironmentSaveData
            {
                MetaUpgradesState = SaveRecordSerializer.Deserialize<MetaUpgradesStateSaveData>(bytes),
            } }),
            new RegistrySaveVocabulary(LibEnvironmentDataTypes.Cells.FillTypeRegistry.Empty, 0, 0));
        // A state saved now is described by its category statuses and leaves Grid null; a filled
        // grid belongs to the older format.
        Assert.Null(record.Environment!.MetaUpgradesState!.Grid);

        var loaded = MetaUpgradesFixture.Create(fill: false);
        loaded.LoadSaveData(record.Environment.MetaUpgradesState);
        loaded.UpdateUpgradeValues();

        Assert.Equal(bytes, MetaUpgradesStateTests.SaveBytes(loaded));
        Assert.True(loaded.HasSpecialUpgrade(MetaUpgradeType.MinersMaxLimit));
        Assert.Equal(1.1f, loaded.GetMultiplier(MetaUpgradeType.MinersSpeed));
        Assert.Equal(state.Status(MetaUpgradeType.MinersSpeed).Price, loaded.Status(MetaUpgradeType.MinersSpeed).Price);
        Assert.True(loaded.Status(MetaUpgradeType.ProductionSpeedWithSomeMineral).Descriptor.MaterialType!.IsEmpty);
        Assert.Equal(1, loaded.GetMineralReductionsInProducts()[ProductTypes.Steel][MineralTypes.Iron]);
    }

    [Fact]
    public void A_record_without_categories_gets_the_initial_offer()
    {
        // Games saved before meta upgrades were kept wrote an empty record.
        var state = MetaUpgradesFixture.Create(fill: false);
        // An empty record is not an error: the state ends with all eight categories and with first
        // prices, like a new game.
        state.LoadSaveData(new MetaUpgradesStateSaveData());
        state.UpdateUpgradeValues();

        Assert.Equal(8, state.CategoryStatuses.Count);
        Assert.Equal(1000, state.Status(MetaUpgradeType.MinersSpeed).Price);
    }

    [Fact]
    public void Recipe_reductions_without_a_product_are_dropped_on_load()
    {
        var state = MetaUpgradesFixture.Create();
        var saved = state.GetSaveData();
        var recipes = saved.CategoryStatuses![(int)MetaUpgradeCategory.ProductionFacilities].UpgradeStatuses!
            .Single(s => s.Descriptor!.Type == (int)MetaUpgradeType.ResourceConsumptionInRecipe);
        // Replaces the saved list with three counts, of which only the one for Iron in Steel names
        // its product and survives the load.
        recipes.MaterialStatuses =
        [
            new() { MaterialTypeString = "Coal", UpgradeCount = 1, MaterialType2String = "" },
            new() { MaterialTypeString = "Iron", UpgradeCount = 1, MaterialType2String = "Steel" },
            new() { MaterialTypeString = "Lead", UpgradeCount = 1, MaterialType2String = "" },
        ];

        var loaded = MetaUpgradesFixture.Create(fill: false);
        loaded.LoadSaveData(saved);

        var kept = Assert.Single(loaded.Status(MetaUpgradeType.ResourceConsumptionInRecipe).MaterialStatuses!);
        Assert.Equal((new MaterialType(MineralTypes.Iron), new MaterialType(ProductTypes.Steel)), (kept.MaterialType, kept.MaterialType2));
    }

    /// <summary>
    /// Category 9 is paired with a valid type so that the category alone causes the failure; the
    /// other two rows use a known category for the same reason.
    /// </summary>
    [Theory]
    [InlineData(9, (int)MetaUpgradeType.MinersSpeed, "Meta upgrades: category 9 is not a known value.")]
    [InlineData(2, 7, "Meta upgrades: upgrade type 7 is not a known value.")]
    [InlineData(2, 40, "Meta upgrades: upgrade type 40 is not a known value.")]
    public void Unknown_categories_and_types_fail_the_load_and_keep_the_state(int category, int type, string message)
    {
        var state = MetaUpgradesFixture.Create();
        // A purchase sets the state apart from the initial offer, so a load that reset it before
        // failing would show in the bytes.
        state.Buy(MetaUpgradeType.MinersSpeed);
        var before = MetaUpgradesStateTests.SaveBytes(state);
        var record = new MetaUpgradesStateSaveData
        {
            CategoryStatuses = new()
            {
                [category] = new MetaUpgradeCategoryStatusSaveData
                {
                    UpgradeStatuses = [new() { Descriptor = new() { Type = type } }],
                },
            },
        };

        var error = Assert.Throws<SaveLoadException>(() => state.LoadSaveData(record));

        Assert.Equal(message, error.Message);
        Assert.Equal(before, MetaUpgradesStateTests.SaveBytes(state));
    }

    /// <summary>
    /// An older record lists single purchases by grid cell. Loading replays the bought ones, so
    /// counts and points are worked out anew and not read from the record.
    /// </summary>
    [Fact]
    public void The_older_grid_is_bought_again_without_recipe_and_non_repeatable_entries()
    {
        var warnings = new List<string>();
        using var log = new EngineLog(null, console: false);
        // Collecting the warnings shows that exactly one entry is reported, the special upgrade;
        // the recipe and dissatisfaction entries are dropped without one.
        log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        };
        var state = MetaUpgradesFixture.Create(GameDifficulty.Relaxed, fill: false, log: log);
        var grid = new Dictionary<GridIndex, MetaUpgradeSaveData>();
        // The index is evaluated before the entry is stored, so grid.Count gives each cell the
        // next free column and the two WarehousesCapacity entries do not overwrite one another.
        void Add(MetaUpgradeType type, string? material, bool bought = true) =>
            grid[new GridIndex(grid.Count, 0)] = new MetaUpgradeSaveData
            {
                Descriptor = new MetaUpgradeDescriptorSaveData { Type = (int)type, MaterialTypeString = material },
                IsBought = bought,
            };
        Add(MetaUpgradeType.WarehousesCapacity, null);
        Add(MetaUpgradeType.WarehousesCapacity, null);
        // Gold is credited although the fixture's starting target is Coal, because the entry names
        // its own material.
        Add(MetaUpgradeType.ProductionSpeedWithSomeMineral, "Gold");
        Add(MetaUpgradeType.ResourceConsumptionInRecipe, "Iron");
        Add(MetaUpgradeType.MinersMaxLimit, null);
        // Relaxed, the difficulty chosen above, does not offer this type, so there is nothing to
        // buy.
        Add(MetaUpgradeType.DissatisfactionRateReduction, null);
        Add(MetaUpgradeType.MinersSpeed, null, bought: false);

        state.LoadSaveData(new MetaUpgradesStateSaveData
        {
            Grid = grid,
            CategoryStatuses = new() { [1] = new MetaUpgradeCategoryStatusSaveData { PointsCount = 999 } },
        });

        Assert.Equal(2, state.GetTotalUpgradeCount(MetaUpgradeType.WarehousesCapacity));
        // The replayed purchases at 1000 and 1500 earn 100 and 150; the 999 points stored beside
        // the grid add nothing here.
        Assert.Equal(100 + 150, state.CategoryStatuses[MetaUpgradeCategory.Warehouses].PointsCount);
        Assert.Equal(1, state.GetUpgradeCount(MetaUpgradeType.ProductionSpeedWithSomeMineral, new MaterialType(MineralTypes.Gold), null));
        Assert.True(state.Status(MetaUpgradeType.ProductionSpeedWithSomeMineral).Descriptor.MaterialType!.IsEmpty);
        Assert.Equal(0, state.GetTotalUpgradeCount(MetaUpgradeType.ResourceConsumptionInRecipe));
        Assert.Empty(state.Status(MetaUpgradeType.ResourceConsumptionInRecipe).MaterialStatuses!);
        Assert.Equal(0, state.GetTotalUpgradeCount(MetaUpgradeType.MinersSpeed));
        Assert.False(state.HasSpecialUpgrade(MetaUpgradeType.MinersMaxLimit));
        Assert.Equal(0, state.GetTotalUpgradeCount(MetaUpgradeType.DissatisfactionRateReduction));
        var warning = Assert.Single(warnings);
        Assert.Contains("MinersMaxLimit", warning);
    }
}
