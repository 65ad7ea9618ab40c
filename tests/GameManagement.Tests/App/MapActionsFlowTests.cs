using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.GameUI.Simulation.Global;
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Interaction.Maps;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A sandbox player buys a mine, goes in and out, buys a factory and drags a route between them with the pointer;
/// the modal hub's buttons are stood in for by the requests the test writes on the map view's stand-in.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MapActionsFlowTests : IDisposable
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MapActionsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_mine_and_a_factory_bought_on_the_map_and_a_dragged_route_between_them_start_a_carriage_that_the_autosave_keeps()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var modals = _game.MapViews.MapModalRequests;
        var places = _game.Resolve<ISimulationUIObjects>().PlaceSwitcherUI;
        // Every object of the registries is on offer here, not only those of the map layout.
        map.Points.MineInfos.Clear();
        map.Points.FactoryInfos.Clear();
        map.Points.FillInfos([.. MineTitles.GetAll()], _ => new MineInfo { IsAvailable = true });
        map.Points.FillInfos([.. FactoryTitles.GetAll()], _ => new FactoryInfo { IsAvailable = true });
        var mine = MineTitles.Get(0);
        var factory = FactoryTitles.Get(0);
        var prices = _game.Resolve<EnvironmentDataProvider.Loading.EnvironmentDataLoading>().LoadSimulationBalanceData().CurrencyBalanceData.Prices;
        var money = map.Environment.MoneyBalance;

        modals.MineForBuyRequested = mine;
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();

        Assert.Equal(money - prices.MinePrices[0], map.Environment.MoneyBalance);
        Assert.False(map.AtMine);
        var generated = map.GetMine(mine)!;

        places.SwitchToMineRequested = mine;
        _game.StepUntil(() => map.AtMine, maxFrames: 10);
        Assert.Same(generated, map.ActiveMine.Mine);
        // Going in shows the minerals near the surface; the player confirms each before leaving.
        var notice = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).MineInterface.NewMineralDiscoveredMessage;
        places.SwitchToMapRequested = true;
        _game.StepUntil(() =>
        {
            if (notice.IsShown) notice.Confirmed = true;
            places.SwitchToMapRequested = true;
            return map.OnMap;
        }, maxFrames: 60);

        modals.FactoryForBuyRequested = factory;
        _game.StepUntil(() => map.OwnedFactories.Has(factory), maxFrames: 10);
        // The factory's production is chosen in its modal, which comes later: it asks for coal here.
        var owned = map.GetFactory(factory);
        owned.SetProduction(ProductTypes.Steel, 5);
        owned.SetupInputStorages([Coal], [50]);
        owned.SetupOutputStorage(ProductTypes.Steel, 50);
        SurfaceRig.AskFor(map, ProductTypes.Steel, 50);

        var camera = _game.Resolve<CommonObjects>().Camera;
        var centre = camera.Transform.Position with { Z = 0f };
        var scene = _game.Host.Engine.Scenes.GetScene(Vellmark.Tz.App.Entry.AppEntryPoint.GameSceneName) ?? throw new InvalidOperationException("no game scene");
        // The map is seen from far away: the objects stand a third of the view apart.
        var apart = camera.OrthographicSize * 0.3f;
        var physics = _game.Host.Engine.Physics;
        // The stand-ins take the place of the map's own points, which would otherwise lie under the pointer too.
        SurfaceRig.HideMapPoints(_game);

        var from = StandInMapViews.Place(scene, physics, centre + new Vector3(-apart, 0f, 0f), new StandInMineView(mine), size: apart / 4f).Transform.Position;
        var to = StandInMapViews.Place(scene, physics, centre + new Vector3(apart, 0f, 0f), new StandInFactoryView(factory), size: apart / 4f).Transform.Position;
        var buyOpened = 0;
        GameEventsService.Instance!.EventSent += e => buyOpened += e is CarriageBuyOrUpgradeWillOpenEvent ? 1 : 0;

        var host = _game.Host;
        host.MovePointer(camera.WorldToScreen(from));
        host.Step();
        host.PressPointer();
        host.Step();
        for (var step = 1; step <= 10; step++)
        {
            host.MovePointer(camera.WorldToScreen(Vector3.Lerp(from, to, step / 10f)));
            host.Step();
            if (step is > 2 and < 8) Assert.True(map.RouteDragContext.IsActive);
        }

        host.ReleasePointer();
        host.Step(2);
        Assert.Equal(1, buyOpened);
        Assert.False(map.RouteDragContext.IsActive);

        var route = new RouteTitle(mine, factory);
        // The route buy modal: coal picked among the offered materials, then the first carriage level.
        var coalTile = Enumerable.Range(1, RouteBuyModalUI.MaterialTilesCount).Select(i => $"RouteBuy/Materials/Material{i}")
            .First(tile => _game.Shows("RouteBuyModal", tile) && _game.TextOf("RouteBuyModal", tile + "/Name") == "Coal");
        _game.Click("RouteBuyModal", coalTile);
        _game.Click("RouteBuyModal", "RouteBuy/CarriagesHolder/CarriagesPanel/Level1");
        _game.StepUntil(() => map.Network.Has(route), maxFrames: 10);
        var carriage = Assert.Single(map.Network.Get(route).FirstTransfer.Carriages.List);
        Assert.Equal(mine, map.MineForActivation);
        _game.Host.Step(100, 0.05f);
        Assert.True(carriage.NormalizedT > 0f || carriage.IsRiding);

        _game.Host.Step(11 * 20, 0.05f);
        _game.Resolve<SavesStorage>().WaitForPendingWrites();
        var gateway = new GameStorage.Container.SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        gateway.SetSaveData(File.ReadAllBytes(_folder.SavesFile(new SaveFilenames(isMobile: false).GetSaveName(GameMode.Sandbox))));
        var saved = gateway.GetSimulationSaveData().Map!;
        Assert.Contains(mine.StringNumber, saved.OwnedMines!.Keys);
        var savedRoute = Assert.Single(saved.Network!.Routes!.Values);
        Assert.Equal(carriage.UniqueIndex, Assert.Single(Assert.Single(savedRoute.RouteTransfers!).Carriages!.Carriages!).UniqueIndex);
        Assert.Empty(_game.Errors());
    }
}
