/*
 * Checks what EnvironmentDataLoading hands out after a successful load: which objects are new for
 * each game start, which are shared, and how the asset lists turn into keyed containers. Most
 * checks read one shared loader over the frozen data, while the test that needs changed data
 * builds its own fixture and loader.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Loading;

public sealed class GameStartTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, and one load is
    /// enough for tests that only read. It points straight at the frozen folder, so nothing here
    /// may write to those files.
    /// </summary>
    private static readonly EnvironmentDataLoading Loading = new(new DataAssets(AssetsFixture.FrozenRoot));

    [Fact]
    public void Every_game_start_gets_new_containers_around_the_same_records()
    {
        // Two calls stand for two game starts. New containers keep additions or removals in one
        // game from showing in the next; the records inside are shared, so a change to a record
        // would be seen by both.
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
    public void Conversion_keeps_list_order_and_keys()
    {
        var balance = Loading.LoadSimulationBalanceData();
        var asset = Loading.BalanceAsset;
        // Comparing sequences checks order too: the keys must enumerate in the order of the
        // asset's list.
        Assert.Equal(asset.AllProductionsBalance.AllProductionsData.Select(p => p.ProductType), balance.AllProductionsBalanceData.Keys);
        Assert.Equal(asset.CurrencyBalance.DeliveryRewards.Count, balance.DeliveryRewards.Rewards.Count);
        // The key is built here, so the lookup works only if MaterialType compares by value.
        Assert.Equal(5, balance.DeliveryRewards.Rewards[new MaterialType(MineralTypes.Coal)]);
        Assert.Equal(asset.AllObjectivesBalance.Objectives.Count, balance.AllObjectivesBalanceData.Count);
        Assert.Equal(asset.AllObjectivesBalance.Objectives[1].MineralTotal, balance.AllObjectivesBalanceData[1].MineralTotal);
        Assert.Same(asset.CurrencyBalance.BalanceData, balance.CurrencyBalanceData);
        Assert.True(balance.LocationProgressions.ContainsKey(LocationTitles.Get(0, true)));
    }

    [Fact]
    public void Without_new_game_plus_mines_the_pool_is_empty()
    {
        using var fixture = new AssetsFixture();
        // An empty list is valid input and must load, unlike the null list that BadDataTests
        // expects to be refused.
        fixture.Edit(EnvironmentDataLoading.SourceDataPath, n => n["MinesNewGamePlus"] = new System.Text.Json.Nodes.JsonArray());
        var source = new EnvironmentDataLoading(fixture.Assets).LoadSimulationSourceData();
        Assert.Empty(source.MapSourceData.MinesNewGamePlus);
        Assert.NotEmpty(source.MapSourceData.Mines);
    }

    [Fact]
    public void No_asset_repositories_are_loaded() => Assert.Null(new AssetsDataLoading().LoadRepositories());
}
