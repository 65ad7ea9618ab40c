/*
 * Loads the assets the game ships, not the frozen copy, so a mistake in the real data fails here.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Loading;

public sealed class ShippedDataTests
{
    [Fact]
    public void Shipped_data_loads_and_passes_validation()
    {
        // Constructing the loader already validates; an invalid asset throws before any assertion
        // runs.
        var loading = new EnvironmentDataLoading(new DataAssets(DataAssets.FindDefaultRoot()));
        var source = loading.LoadSimulationSourceData();
        Assert.True(source.MapSourceData.Mines.ContainsKey(MineTitles.Get(0)));
        Assert.NotEmpty(source.MapSourceData.Mines[MineTitles.Get(0)].MineLayers);
        var balance = loading.LoadSimulationBalanceData();
        Assert.NotEmpty(balance.AllProductionsBalanceData);
        // FillTypes is static state, so it is checked after the load, and the sky must come first.
        Assert.True(FillTypes.IsInitialized);
        Assert.Equal(FillType.SkyName, FillTypes.GetAll()[0].StringName);
    }
}
