/*
 * Compares one tick of the factory control system with a hand-written sum over the same storages.
 * Setup fills a map with locations and factories, then ticks the system until each made product's
 * assignment equals its demand, and fails if it does not. Both benchmarks then read this settled
 * state: the plain pass through its own lists and two arrays indexed by product, the frame through
 * the system and a null modal that records what it was given.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// One frame of the factory control over the shipped recipes: 100 factories over 90 available products, the orders
/// settled to what 65 locations demand, no modal request; against a plain pass over the same storages that adds up
/// each product's demand and assignment by hand. It must stay under 3× the plain pass and allocate nothing.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class FactoryControlBenchmarks
{
    private readonly Map _map = new();
    private readonly NullFactoryInfoModalUI _modal = new();
    private readonly List<Factory> _factories = new();
    private readonly List<Location> _locations = new();
    private readonly IdleRunner _runner = new();
    /// <summary>
    /// Maps each product to its slot in _demanded and _assigned, so the plain pass adds into
    /// arrays.
    /// </summary>
    private readonly Dictionary<ProductType, int> _index = new();
    private int[] _demanded = [];
    private int[] _assigned = [];
    private FactoryControlInteractingSystem _system = null!;

    [GlobalSetup]
    public void Setup()
    {
        var recipes = ShippedProductionMap.Fill(_map, FactoryTitles.GetUpTo(100));
        _map.Requests.Initialize(_map, _map.Environment, _map.Network, _map.OwnedLocations, _map.OwnedFactories, recipes);
        var products = ShippedProductionMap.Products();
        _factories.AddRange(_map.OwnedFactories.Collection);
        _locations.AddRange(_map.OwnedLocations.Collection);
        for (var i = 0; i < products.Count; i++) _index[products[i]] = i;
        // One slot past the real products, so a factory with no chosen production still finds an
        // index. With 90 products it is slot 90 of arrays of length 91.
        _index[ProductTypes.None] = products.Count;
        _demanded = new int[products.Count + 1];
        _assigned = new int[products.Count + 1];
        _system = new FactoryControlInteractingSystem(_map.Requests, _map.Environment, _map.Network, _map.OwnedFactories, _modal, recipes);
        // The orders settle to the demand; the measured frames only look.
        for (var i = 0; i < 20; i++)
        {
            _system.InteractionTick(_runner);
            // Emptied by hand after each tick, so changes made while settling do not pile up or
            // reach the measured frames.
            _map.Network.FactoriesWithProductionChanged.Clear();
            _map.Network.FactoriesWithProductionSet.Clear();
        }

        // Products that no factory makes are left out, since their demand cannot be met: a demand
        // of 50 with no factory passes, while 50 against an assigned 40 throws.
        if (_map.Requests.GetProductProductionInfos(null).Values.Any(i => i.FactoriesAssigned.Count > 0 && i.QuantityDemanded != i.QuantityAssigned))
        {
            throw new InvalidOperationException("The orders did not settle");
        }
    }

    [Benchmark(Baseline = true, Description = "plain pass: demand and assignment per product")]
    public int PlainPass()
    {
        // The arrays are reused to avoid allocating, so they must be zeroed or each call would add
        // to the sums of the one before.
        Array.Clear(_demanded);
        Array.Clear(_assigned);
        foreach (var location in _locations)
        {
            foreach (var storage in location.InputStorages)
            {
                // A material that is not a product has a null ProductType and is skipped.
                if (storage.MaterialType.ProductType is { } product) _demanded[_index[product]] += storage.RemainingQuantityConsideringInDelivery;
            }
        }

        foreach (var factory in _factories)
        {
            foreach (var storage in factory.InputStorages)
            {
                // Factories are consumers too: one factory's input can be another's product, so it
                // adds to the same demand as the locations.
                if (storage.MaterialType.ProductType is { } product) _demanded[_index[product]] += storage.RemainingQuantityConsideringInDelivery;
            }

            // A factory without an output storage assigns nothing; otherwise its full capacity
            // counts, not what is stored now.
            if (factory.OutputStorage is { } output) _assigned[_index[factory.ChosenProduction]] += output.MaxQuantity;
        }

        // Reads both arrays to the end, so the sums are needed for the returned value.
        var differing = 0;
        for (var i = 0; i < _demanded.Length; i++)
        {
            if (_demanded[i] != _assigned[i]) differing++;
        }

        return differing;
    }

    [Benchmark(Description = "factory control frame, 100 factories, 90 products")]
    public int Frame()
    {
        _system.InteractionTick(_runner);
        // Read from the modal after the tick, so the list must have been handed over by then; a
        // null here would throw.
        return _modal.Infos!.Count;
    }
}
