/*
 * Loads the shipped tuning together with the shipped environment data, so an edit to either that
 * breaks their agreement fails here, including a fossil type without data or a first mine that the
 * source lacks.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;

namespace Vellmark.Tz.GameLogic.Tests.Domain.Configuration;

public sealed class ShippedParametersTests
{
    [Fact]
    public void Shipped_tuning_loads_against_the_shipped_data()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var data = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, data);
        Assert.True(parameters.MineParameters.MineWidth > 0);
        Assert.True(parameters.MineParameters.AllFossilsData.IsInitialized);
        // Looking up by type and comparing the entry's own FossilType also catches an entry filed
        // under the wrong key.
        foreach (var setting in data.BalanceAsset.AllFossilClusterSettings.Settings)
            Assert.Equal(setting.FossilType, parameters.MineParameters.AllFossilsData[setting.FossilType].FossilType);
        Assert.Contains(data.SourceAsset.Mines, m => m.Title == parameters.MapParameters.MapPointsParameters.FirstMine);
    }
}
