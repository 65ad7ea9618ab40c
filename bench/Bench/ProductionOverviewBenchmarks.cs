using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The production overview over the shipped recipes with all 90 products available, every factory owned and making
/// one of them with its ingredients' storages, and every location owned demanding two products; against a plain pass
/// that only sums the remaining room of the same storages. The overview must stay under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class ProductionOverviewBenchmarks
{
    private readonly Map _map = new();
    private readonly List<MaterialStorage> _storages = new();
    private ProductionInfoRequests _requests = null!;

    [GlobalSetup]
    public void Setup()
    {
        var data = new EnvironmentDataLoading(new DataAssets(DataAssets.FindDefaultRoot()));
        var recipes = data.LoadSimulationBalanceData().AllProductionsBalanceData;
        _map.Environment.Initialize(GameMode.Sandbox);
        _map.Network.Initialize(_map, 5);
        var products = ProductTypes.GetAll().Where(p => p != ProductTypes.None).ToList();
        _map.Environment.AddNewAvailableProducts(products);
        var factories = FactoryTitles.GetAll();
        for (var i = 0; i < factories.Count; i++)
        {
            var recipe = recipes[products[i % products.Count]];
            var factory = new Factory(factories[i]);
            factory.SetProduction(recipe.OutputProduct, 20);
            factory.SetupInputStorages([.. recipe.SourceMaterials], [.. recipe.SourceQuantities.Select(q => q * 20)]);
            factory.SetupOutputStorage(recipe.OutputProduct, 20);
            _map.AddOwnedFactory(factory);
            _storages.AddRange(factory.InputStorages);
            _storages.Add(factory.OutputStorage!);
        }

        var locations = LocationTitles.GetAll();
        for (var i = 0; i < locations.Count; i++)
        {
            var location = new Location(locations[i], 5, false);
            location.SetupStorages([Demand(products[(i * 7) % products.Count]), Demand(products[(i * 7 + 3) % products.Count])]);
            _map.AddOwnedLocation(location);
            _storages.AddRange(location.InputStorages);
        }

        _requests = new ProductionInfoRequests(_map.Environment, _map.Network, _map.OwnedLocations, _map.OwnedFactories, recipes);
        if (_requests.GetProductProductionInfo(null).Count != products.Count)
        {
            throw new InvalidOperationException("The overview does not cover every product");
        }
    }

    [Benchmark(Baseline = true, Description = "plain sum of the remaining room of the same storages")]
    public int PlainPass()
    {
        var sum = 0;
        foreach (var storage in _storages)
        {
            sum += storage.RemainingQuantityConsideringInDelivery;
        }

        return sum;
    }

    [Benchmark(Description = "production overview, 90 products")]
    public int Overview() => _requests.GetProductProductionInfo(null).Count;

    private static MaterialQuantity Demand(ProductType product) => new() { Material = new MaterialType(product), Quantity = 40 };
}
