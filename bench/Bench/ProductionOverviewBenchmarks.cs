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
        var recipes = ShippedProductionMap.Fill(_map, FactoryTitles.GetAll());
        var products = ShippedProductionMap.Products();
        foreach (var factory in _map.OwnedFactories.Collection)
        {
            _storages.AddRange(factory.InputStorages);
            _storages.Add(factory.OutputStorage!);
        }

        foreach (var location in _map.OwnedLocations.Collection)
        {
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
    // An empty list of additional products makes it rebuild, as it does whenever what it reads has changed.
    public int Overview() => _requests.GetProductProductionInfo([]).Count;
}
