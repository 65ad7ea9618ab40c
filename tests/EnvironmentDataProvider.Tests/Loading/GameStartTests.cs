using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Loading;

public sealed class GameStartTests
{
    private static readonly EnvironmentDataLoading Loading = new(new DataAssets(AssetsFixture.FrozenRoot));

    [Fact]
    public void EveryGameStartGetsNewContainersAroundTheSameRecords()
    {
        var first = Loading.LoadSimulationSourceData();
        var second = Loading.LoadSimulationSourceData();
        Assert.NotSame(first, second);
        Assert.NotSame(first.MapSourceData.Mines, second.MapSourceData.Mines);
        var mine1 = MineTitles.Get(0);
        Assert.Same(first.MapSourceData.Mines[mine1], second.MapSourceData.Mines[mine1]);

        var balanceA = Loading.LoadSimulationBalanceData();
        var balanceB = Loading.LoadSimulationBalanceData();
        Assert.NotSame(balanceA.AllProductionsBalanceData, balanceB.AllProductionsBalanceData);
        Assert.Same(balanceA.AllProductionsBalanceData[ProductTypes.Steel], balanceB.AllProductionsBalanceData[ProductTypes.Steel]);
        Assert.NotSame(balanceA.DeliveryRewards, balanceB.DeliveryRewards);
        Assert.NotSame(balanceA.MapPointsAccess, balanceB.MapPointsAccess);
    }

    [Fact]
    public void ConversionKeepsListOrderAndKeys()
    {
        var balance = Loading.LoadSimulationBalanceData();
        var asset = Loading.BalanceAsset;
        Assert.Equal(asset.AllProductionsBalance.AllProductionsData.Select(p => p.ProductType), balance.AllProductionsBalanceData.Keys);
        Assert.Equal(asset.CurrencyBalance.DeliveryRewards.Count, balance.DeliveryRewards.Rewards.Count);
        Assert.Equal(5, balance.DeliveryRewards.Rewards[new MaterialType(MineralTypes.Coal)]);
        Assert.Equal(asset.AllObjectivesBalance.Objectives.Count, balance.AllObjectivesBalanceData.Count);
        Assert.Equal(asset.AllObjectivesBalance.Objectives[1].MineralTotal, balance.AllObjectivesBalanceData[1].MineralTotal);
        Assert.Same(asset.CurrencyBalance.BalanceData, balance.CurrencyBalanceData);
        Assert.True(balance.LocationProgressions.ContainsKey(LocationTitles.Get(0, true)));
    }

    [Fact]
    public void WithoutNewGamePlusMinesThePoolIsEmpty()
    {
        using var fixture = new AssetsFixture();
        fixture.Edit(EnvironmentDataLoading.SourceDataPath, n => n["MinesNewGamePlus"] = new System.Text.Json.Nodes.JsonArray());
        var source = new EnvironmentDataLoading(fixture.Assets).LoadSimulationSourceData();
        Assert.Empty(source.MapSourceData.MinesNewGamePlus);
        Assert.NotEmpty(source.MapSourceData.Mines);
    }

    [Fact]
    public void NoAssetRepositoriesAreLoaded() => Assert.Null(new AssetsDataLoading().LoadRepositories());
}
