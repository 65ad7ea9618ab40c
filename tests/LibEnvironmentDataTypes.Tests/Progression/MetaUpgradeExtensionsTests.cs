using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Tests.Progression;

public sealed class MetaUpgradeExtensionsTests
{
    [Theory]
    [InlineData(MetaUpgradeType.ProductionSpeedWithSomeMineral, MetaUpgradeCategory.ProductionFacilities, MetaUpgradeValueUnit.Multiplier)]
    [InlineData(MetaUpgradeType.LocationDeliveryPriceOfSomeProduct, MetaUpgradeCategory.ProductionFacilities, MetaUpgradeValueUnit.Count)]
    [InlineData(MetaUpgradeType.DiscoveredDensityOfSomeMineral, MetaUpgradeCategory.Mine, MetaUpgradeValueUnit.Percentage)]
    [InlineData(MetaUpgradeType.GeoExplorationRechargeTime, MetaUpgradeCategory.GeologicalSurvey, MetaUpgradeValueUnit.Seconds)]
    [InlineData(MetaUpgradeType.WarehousesUpgradePriceReduction, MetaUpgradeCategory.Warehouses, MetaUpgradeValueUnit.Percentage)]
    [InlineData(MetaUpgradeType.MuseumPayIncrement, MetaUpgradeCategory.Museum, MetaUpgradeValueUnit.Percentage)]
    [InlineData(MetaUpgradeType.BankLoanMaxIncrement, MetaUpgradeCategory.Miscellaneous, MetaUpgradeValueUnit.Count)]
    [InlineData(MetaUpgradeType.DissatisfactionRateReduction, MetaUpgradeCategory.Miscellaneous, MetaUpgradeValueUnit.Percentage)]
    public void Repeatable_types_have_a_category_and_a_unit(MetaUpgradeType type, MetaUpgradeCategory category, MetaUpgradeValueUnit unit)
    {
        Assert.Equal(category, type.GetCategory());
        Assert.Equal(unit, type.GetValueUnit());
        Assert.False(type.IsSpecialUpgrade());
    }

    [Theory]
    [InlineData(MetaUpgradeType.None)]
    [InlineData(MetaUpgradeType.Unused)]
    [InlineData((MetaUpgradeType)37)]
    public void Types_outside_the_table_have_no_category(MetaUpgradeType type)
    {
        Assert.Throws<ArgumentOutOfRangeException>("type", () => type.GetCategory());
        Assert.Throws<ArgumentOutOfRangeException>("type", () => type.GetValueUnit());
        Assert.False(type.HasCategory());
    }

    [Fact]
    public void Special_types_have_a_category_but_no_unit_and_only_four_types_aim_at_materials()
    {
        foreach (var type in Enum.GetValues<MetaUpgradeType>().Where(t => t.IsSpecialUpgrade()))
        {
            _ = type.GetCategory();
            Assert.Throws<ArgumentOutOfRangeException>("type", () => type.GetValueUnit());
        }

        Assert.Equal(16, Enum.GetValues<MetaUpgradeType>().Count(t => t.IsSpecialUpgrade()));
        Assert.Equal(
            [MetaUpgradeType.ProductionSpeedWithSomeMineral, MetaUpgradeType.LocationDeliveryPriceOfSomeProduct,
                MetaUpgradeType.ResourceConsumptionInRecipe, MetaUpgradeType.DiscoveredDensityOfSomeMineral],
            Enum.GetValues<MetaUpgradeType>().Where(t => t.RequiresMineral() || t.RequiresProduct() || t.RequiresMineralAndProduct()));
        Assert.True(MetaUpgradeType.ResourceConsumptionInRecipe.RequiresMineralAndProduct());
        Assert.False(MetaUpgradeType.ResourceConsumptionInRecipe.RequiresMineral());
    }
}
