using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Tests.Progression;

public sealed class ProgressionRecordsTests
{
    [Fact]
    public void Descriptors_compare_type_and_material_names()
    {
        var a = new MetaUpgradeDescriptor(MetaUpgradeType.ProductionSpeedWithSomeMineral, new MaterialType(MineralTypes.Coal));
        var b = new MetaUpgradeDescriptor(MetaUpgradeType.ProductionSpeedWithSomeMineral, MaterialConversions.ToMaterialType("Coal"));
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal("ProductionSpeedWithSomeMineral (Coal)", a.ToString());
        Assert.NotEqual(a, new MetaUpgradeDescriptor(MetaUpgradeType.ProductionSpeedWithSomeMineral, null));
        Assert.NotEqual(a, new MetaUpgradeDescriptor(MetaUpgradeType.DiscoveredDensityOfSomeMineral, new MaterialType(MineralTypes.Coal)));
        var recipe = new MetaUpgradeDescriptor(MetaUpgradeType.ResourceConsumptionInRecipe, new MaterialType(ProductTypes.Steel), new MaterialType(MineralTypes.Iron));
        Assert.Equal("ResourceConsumptionInRecipe (Steel, Iron)", recipe.ToString());
        Assert.Equal("MinersSpeed", new MetaUpgradeDescriptor(MetaUpgradeType.MinersSpeed, null).ToString());
        Assert.Equal(17 * 31 * 31 + (int)MetaUpgradeType.MinersSpeed * 31, new MetaUpgradeDescriptor(MetaUpgradeType.MinersSpeed, null).GetHashCode());
    }

    [Fact]
    public void Save_forms_keep_absent_and_empty_materials_apart()
    {
        var plain = new MetaUpgradeDescriptor(MetaUpgradeType.MinersSpeed, null);
        Assert.Equal((null, null), plain.GetSaveStrings());
        var back = MetaUpgradeDescriptor.FromSaveStrings(MetaUpgradeType.MinersSpeed, null, "");
        Assert.Null(back.MaterialType);
        Assert.Null(back.MaterialType2);

        var status = new MetaUpgradeMaterialStatus(new MaterialType(MineralTypes.Gold), null, 3);
        Assert.Equal(("Gold", 3, ""), status.GetSaveForm());
        var read = MetaUpgradeMaterialStatus.LoadFromSaveForm("Gold", 3, "");
        Assert.Equal(new MaterialType(MineralTypes.Gold), read.MaterialType);
        Assert.Null(read.MaterialType2);

        var empty = MetaUpgradeMaterialStatus.LoadFromSaveForm("Empty", 1, null);
        Assert.NotNull(empty.MaterialType);
        Assert.True(empty.MaterialType!.IsEmpty);
    }

    [Fact]
    public void Objectives_are_one_when_their_config_index_is()
    {
        var a = new Objective { ConfigIndex = 4, Goals = [new ObjectiveGoal { Current = 1, Total = 5 }] };
        var b = new Objective { ConfigIndex = 4 };
        Assert.Equal(a, b);
        Assert.True(a == b);
        Assert.NotEqual(a, new Objective { ConfigIndex = 5 });
        Assert.Equal(4, a.GetHashCode());
        Assert.False(a == null);
    }

    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(3f, 3)]
    public void Goal_progress_rounds_towards_zero(float current, int rounded) =>
        Assert.Equal(rounded, new ObjectiveGoal { Current = current }.CurrentRounded);

    [Theory]
    [InlineData(GameDifficulty.Classic, true)]
    [InlineData(GameDifficulty.Relaxed, false)]
    [InlineData(GameDifficulty.Hard, true)]
    public void Only_relaxed_is_below_classic(GameDifficulty difficulty, bool above) => Assert.Equal(above, difficulty.IsClassicOrAbove());

    [Theory]
    [InlineData(GamePlatformType.Desktop, true, false)]
    [InlineData(GamePlatformType.Mobile, false, true)]
    public void Platform_answers_exactly_one_way(GamePlatformType type, bool desktop, bool mobile)
    {
        var platform = new GamePlatform(type);
        Assert.Equal((desktop, mobile, mobile), (platform.IsDesktop, platform.IsMobile, platform.IsMobileOnDevice));
    }

    [Fact]
    public void The_build_chooses_the_platform()
    {
#if GAME_PLATFORM_MOBILE
        Assert.True(GamePlatformResolution.CurrentGamePlatform().IsMobile);
#else
        Assert.True(GamePlatformResolution.CurrentGamePlatform().IsDesktop);
#endif
        Assert.Throws<ArgumentOutOfRangeException>(() => new GamePlatform((GamePlatformType)2));
    }

    [Fact]
    public void Statistics_gain_zero_entries_without_losing_counts()
    {
        var statistics = new GameStatistics();
        statistics.MineralQuantitiesFound[MineralTypes.Coal] = 12;
        statistics.AddZeroEntries();
        Assert.Equal(12, statistics.MineralQuantitiesFound[MineralTypes.Coal]);
        Assert.Equal(25, statistics.MineralQuantitiesExtracted.Count);
        Assert.All(statistics.IntMineralMaps, m => Assert.Equal(25, m.Count));
        Assert.All(statistics.ProductMaps, m => Assert.Equal(91, m.Count));
    }
}
