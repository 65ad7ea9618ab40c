/*
 * Runs a small supply chain in a booted desktop game and checks both its income and its autosave.
 * The test adds a coal mine, a steel factory and a city, joins them with two routes, and steps the
 * simulation until both deliveries have landed. The money earned is then compared with the rewards
 * in the balance data. After more game time the autosave is read back and its carriages are
 * matched with the live ones. The constructor boots the game over a temporary folder, which
 * Dispose removes once the game is closed.
 */
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>Carriages of a running sandbox game carry coal from a mine to a factory and steel from it to a city.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class SurfaceCarriagesFlowTests : IDisposable
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Steel = new(ProductTypes.Steel);

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public SurfaceCarriagesFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        // The game closes first because its data lives in the folder deleted next.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_sandbox_mine_factory_and_city_joined_by_routes_earn_sale_money_and_the_autosave_keeps_the_carriages()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var network = map.Network;
        var view = _game.Resolve<ISimulationViewObjects>().MapView;
        var mineTitle = MineTitles.Get(0);
        var factoryTitle = FactoryTitles.Get(0);
        var cityTitle = LocationTitles.Get(0, isCity: true);
        map.AddOwnedMine(SurfaceRig.CoalMine(mineTitle, 40));
        var factory = new Factory(factoryTitle);
        map.AddOwnedFactory(factory);
        factory.SetProduction(ProductTypes.Steel, 5);
        factory.SetupInputStorages([Coal], [20]);
        factory.SetupOutputStorage(ProductTypes.Steel, 50);
        // Steel already in stock gives the city route a load without waiting for coal to arrive
        // and be processed.
        factory.OutputStorage!.IncrementQuantity(5);
        // A new sandbox game may already own this city, so it is added only when absent.
        if (!map.OwnedLocations.Has(cityTitle)) map.AddOwnedLocation(new Location(cityTitle, 4, true));
        var city = map.GetLocation(cityTitle);
        // The city's own storages are replaced so that index 0 is surely steel, with room for the
        // five units expected below.
        city.DeleteStorages();
        city.SetupStorages([new MaterialQuantity { Material = Steel, Quantity = 10 }]);
        var mineRoute = new RouteTitle(mineTitle, factoryTitle);
        var factoryRoute = new RouteTitle(factoryTitle, cityTitle, CarriageDirectionType.Backward);
        foreach (var (title, material, start, end) in new[]
                 {
                     (mineRoute, Coal, view.GetPosition(mineTitle), view.GetPosition(factoryTitle)),
                     (factoryRoute, Steel, view.GetPosition(factoryTitle), view.GetPosition(cityTitle)),
                 })
        {
            map.RouteRequests!.BuyRoute(title, material, network.CreateNewCarriage(0), start, end);
        }

        Assert.Equal(2, network.RoutesCollection.Count);
        // Read after the routes are bought, so their cost stays out of the income measured below.
        var balance = map.Environment.MoneyBalance;
        // The limit is 6000 frames of 0.05 s, or 300 s of game time.
        _game.Host.StepUntil(() => city.InputStorages[0].Quantity > 0 && factory.InputStorages[0].Quantity > 0, maxFrames: 6000, deltaTime: 0.05f);

        // The factory's coal stock stands for the coal delivered, which holds only while
        // production has used none of it. With 10 coal in stock, the gain must be 5 steel rewards
        // plus 10 coal rewards.
        Assert.Equal(5 * RewardOf(Steel) + factory.InputStorages[0].Quantity * RewardOf(Coal), map.Environment.MoneyBalance - balance);
        Assert.Equal(5, city.InputStorages[0].Quantity);
        Assert.True(map.Environment.GameStatistics.CarriageDeparturesQuantity >= 3);

        // 220 steps of 0.05 s pass 11 s of game time, so that an autosave is there to read.
        _game.Host.Step(11 * 20, 0.05f);
        var saved = SurfaceRig.ReadAutosave(_game, _folder, GameMode.Sandbox).Map!.Network!;
        var live = network.GetAllCarriages();
        // A saved carriage sits either in a route's transfer or among the available ones, so both
        // lists are joined before the indexes are compared in sorted order.
        var records = saved.Routes!.Values.SelectMany(r => r.RouteTransfers!).SelectMany(t => t.Carriages!.Carriages!).Concat(saved.AvailableCarriages!).ToList();
        Assert.Equal(live.Select(c => c.UniqueIndex).Order(), records.Select(r => r.UniqueIndex).Order());
        Assert.All(records, r => Assert.True(float.IsFinite(r.NormalizedT) && Enum.IsDefined((CarriageStateType)r.StateType)));
        // At least one carriage must be saved strictly between the ends of its way, so the save is
        // shown to keep a position in mid-route.
        Assert.Contains(records, r => r.NormalizedT > 0f && r.NormalizedT < 1f);
        Assert.Empty(_game.Errors());
    }

    private int RewardOf(MaterialType material) =>
        _game.Resolve<EnvironmentDataProvider.Loading.EnvironmentDataLoading>().LoadSimulationBalanceData().DeliveryRewards.Rewards[material];
}
