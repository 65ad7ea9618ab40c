using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Domain.Configuration;

public sealed class ShippedParametersTests
{
    [Fact]
    public void ShippedTuningLoadsAgainstTheShippedData()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var parameters = SimulationParametersLoading.Load(assets, new EnvironmentDataLoading(assets));
        Assert.True(parameters.MineParameters.MineWidth > 0);
        Assert.True(parameters.MineParameters.AllFossilsData.IsInitialized);
        Assert.Equal(FossilType.MammothHead, parameters.MineParameters.AllFossilsData[FossilType.MammothHead].FossilType);
        Assert.Equal("Mine 1", parameters.MapParameters.MapPointsParameters.FirstMine.StringName);
    }
}
