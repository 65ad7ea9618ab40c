using System.Numerics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A sandbox city opened by the first mine is unlocked, given its two demands, fed by factories over routes until it
/// completes its level, and its reward opens the map around it; the modals are the stand-ins, driven by their requests.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class CityProgressFlowTests : IDisposable
{
    private const float FrameSeconds = 0.5f;

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public CityProgressFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_city_opened_by_the_first_mine_is_unlocked_fed_by_two_factories_completes_its_level_and_its_reward_opens_the_map_around_it()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var points = map.Points;
        var views = _game.MapViews;
        var progress = views.Progress;
        var mapView = views.MapView;
        var recipes = Balance().AllProductionsBalanceData;
        Assert.All(points.MineInfos.Values, info => Assert.True(info.IsAvailable));

        // The first mine is bought as the buying system records it; the city next to it opens, still locked.
        var mineTitle = MineTitles.Get(0);
        var mine = SurfaceRig.GroundMine(mineTitle);
        map.AddOwnedMine(mine);
        points.SetAsBought(mineTitle);
        _game.Step(3);
        var city = LocationTitles.Get(0, isCity: true);
        Assert.True(points.LocationInfos[city].IsAvailable);
        Assert.False(points.LocationInfos[city].IsUnlocked);
        Assert.Contains(city, points.NewAvailableLocations);

        // The offer is drawn at random: a fixed seed keeps the flow the same from run to run. Some offers hold no two
        // mineral-only products with separate sources, and with others every unit leaves its factory in the tick it is
        // made, so the city completes before a factory is ever seen holding output.
        RandomSource.Shared.SetSeed(30);
        progress.Unlock.LocationUnlockRequest = city;
        _game.Step(3);
        var hub = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Modals!;
        var choice = hub.ChooseLocationMaterialsForUpgradeUI!;
        Assert.True(choice.IsShown);
        var offered = map.LocationUpgradeRequests.CurrentChoices!;
        Assert.Equal(4, offered.Count);
        // Two products made from minerals alone, none shared, so each factory has a mine route of its own: one of
        // the first two offers, then one of the last two, as the modal lets the player pick.
        bool MineralOnly(MaterialQuantity c) => recipes[c.Material.ProductType!].SourceMaterials.All(m => m.IsMineral);
        var picked = offered.Take(2).Where(MineralOnly).SelectMany(a => offered.Skip(2).Where(b => MineralOnly(b) && !recipes[a.Material.ProductType!]
            .SourceMaterials.Intersect(recipes[b.Material.ProductType!].SourceMaterials).Any()).Select(b => new List<MaterialQuantity> { a, b })).First();
        _game.Click("ChooseMaterialsModal", $"Popup/Choices/FirstChoice/Option{offered.IndexOf(picked[0]) + 1}/Choose");
        _game.Click("ChooseMaterialsModal", $"Popup/Choices/SecondChoice/Option{offered.IndexOf(picked[1]) + 1}/Choose");
        _game.Step(3);
        Assert.False(choice.IsShown);
        var location = map.GetLocation(city);
        Assert.Equal(picked.Select(p => (p.Material, p.Quantity)), location.InputStorages.Select(s => (s.MaterialType, s.MaxQuantity)));

        // One factory per demand, each choosing the product the city asks for; the mine stocks every mineral they use.
        var factories = new List<Factory>();
        for (var i = 0; i < picked.Count; i++)
        {
            var product = picked[i].Material.ProductType!;
            var title = FactoryTitles.Get(i);
            var position = Vector3.Lerp(mapView.GetPosition(mineTitle), mapView.GetPosition(city), 0.35f + 0.3f * i);
            map.AddOwnedFactory(title, position);
            points.SetAsBoughtWithPosition(title, position);
            mapView.SetFactoryPosition(title, position.X, position.Y);
            // The factory's window opens on it and the player picks the product.
            var added = map.GetFactory(title);
            hub.ShowFactoryInfo(title, added.InputStorages, added.OutputStorage, map.Environment.MetaUpgradesState.GetMineralReductionsInProducts());
            hub.FactoryInfoModalUI!.GetActiveProduction(product)!.OnClicked();
            _game.Step(2);
            var factory = map.GetFactory(title);
            Assert.Equal(product, factory.ChosenProduction);
            Assert.Equal(picked[i].Quantity, factory.OutputStorage!.MaxQuantity);
            factories.Add(factory);
            foreach (var source in recipes[product].SourceMaterials)
            {
                Stock(mine, source.MineralType!);
            }
        }

        var earnedBefore = map.Environment.GameStatistics.MoneyEarned;
        foreach (var factory in factories)
        {
            var recipe = recipes[factory.ChosenProduction];
            Buy(map, mapView, new RouteTitle(mineTitle, factory.Title), recipe.SourceMaterials, mapView.GetPosition(mineTitle), mapView.GetPosition(factory.Title));
            Buy(map, mapView, new RouteTitle(factory.Title, city, CarriageDirectionType.Backward), [new MaterialType(factory.ChosenProduction)],
                mapView.GetPosition(factory.Title), mapView.GetPosition(city));
        }

        var chains = string.Join(", ", factories.Select(f => $"{f.ChosenProduction} from {string.Join("+", recipes[f.ChosenProduction].SourceMaterials)}"));
        StepUntil(() => factories.All(f => f.OutputStorage is { Quantity: > 0 }), 2000, $"every factory makes something ({chains})");
        _game.Host.Step(11 * 3, FrameSeconds);
        var running = SavedMap();
        foreach (var factory in factories)
        {
            var order = running.OwnedFactories![factory.Title.StringNumber];
            Assert.Equal(factory.ChosenProduction.StringName, order.ChosenProduction);
            Assert.Equal(factory.ChosenProductionQuantity, order.ChosenProductionQuantity);
        }

        StepUntil(() => location.Level == 1, 12000, $"the city completes its level ({chains})");
        Assert.True(map.Environment.GameStatistics.MoneyEarned > earnedBefore);
        Assert.Equal([city], points.UpgradedLocationsForRewards);

        var upgraded = hub.LocationUpgradedModalUI!;
        _game.Host.StepUntil(() => upgraded.IsShown, maxFrames: 20, deltaTime: FrameSeconds);
        Assert.Equal(city, upgraded.LocationTitle);
        _game.Click("LocationUpgradedModal", "Popup/OK");
        _game.Step(3);
        Assert.False(upgraded.IsShown);
        Assert.Equal(1, points.TotalLevelsCount);
        Assert.Empty(points.UpgradedLocationsForRewards);
        Assert.Equal(1, points.LocationInfos[city].ConfirmedLevel);
        var opening = _game.Resolve<GameLogic.Domain.Configuration.SimulationParameters>().MapParameters.MapPointsParameters.OpeningDistance;
        var cityPosition = mapView.GetPosition(city);
        var nearby = points.LocationInfos.Keys
            .Where(t => t != LocationTitles.Museum && Vector2.Distance(Flat(mapView.GetPosition(t)), Flat(cityPosition)) <= opening).ToList();
        Assert.Contains(nearby, t => !Flat(mapView.GetPosition(t)).Equals(Flat(mapView.GetPosition(mineTitle))) && t != city);
        Assert.All(nearby, t => Assert.True(points.LocationInfos[t].IsAvailable, $"{t} is within reach of {city}"));

        _game.Host.Step(11 * 3, FrameSeconds);
        var saved = SavedMap();
        Assert.Equal(1, saved.OwnedLocations![city.StringId].Level);
        Assert.Equal(location.InputStorages.Count, saved.OwnedLocations[city.StringId].InputStorages?.Count ?? 0);
        Assert.Equal(1, saved.Points!.TotalLevelsCount);
        Assert.Empty(_game.Errors());
    }

    private void StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            _game.Host.Step(1, FrameSeconds);
        }

        Assert.True(condition(), what);
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);

    private static void Stock(Mine mine, MineralType mineral)
    {
        if (mine.Warehouses.Dictionary.Values.Any(w => w.SelectedMineralType == mineral))
        {
            return;
        }

        var warehouse = mine.PlaceWarehouse(new GridIndex(-7 + 3 * mine.Warehouses.Count, 0), 2000);
        mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, mineral);
        mine.Warehouses.SetUsedCapacity(warehouse.UniqueIndex, 2000);
    }

    /// <summary>The route as the buying system makes it, with three more carriages per material.</summary>
    private static void Buy(Map map, IMapView mapView, RouteTitle title, IReadOnlyList<MaterialType> materials, Vector3 start, Vector3 end)
    {
        var network = map.Network;
        var first = network.CreateNewCarriage(0);
        map.RouteRequests!.BuyRoute(title, materials[0], first, start, end);
        foreach (var material in materials)
        {
            for (var i = 0; i < 3; i++)
            {
                var carriage = network.CreateNewCarriage(0);
                carriage.Capacity = first.Capacity;
                network.AddCarriageToRoute(title, carriage, material, 2f);
            }
        }
    }

    private MapSaveData SavedMap() => SurfaceRig.ReadAutosave(_game, _folder, GameMode.Sandbox).Map!;

    private EnvironmentDataProvider.Data.SimulationBalanceData Balance() =>
        _game.Resolve<EnvironmentDataProvider.Loading.EnvironmentDataLoading>().LoadSimulationBalanceData();
}
