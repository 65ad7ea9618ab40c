/*
 * Drives RouteTransfersUpdateSystem and checks what becomes of routes, transfers and carriages
 * when a factory, market or location changes what it makes or takes. A test puts routes and
 * carriages on the rig, changes one building, raises the matching flag on the network or the
 * factory, and calls InteractionTick. The system is built over the rig's own map and network, so
 * the test changes state and reads results on the same objects. A flag must be raised before the
 * tick that is to act on it, and several tests also check that the tick cleared it.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.Network;

public sealed class RouteTransfersTests : IDisposable
{
    private const CarriageDirectionType Forward = CarriageDirectionType.Forward;

    private readonly CarriagesRig _rig = new();
    private readonly RouteTransfersUpdateSystem _system;

    public RouteTransfersTests()
    {
        var map = _rig.F.Map;
        _system = new RouteTransfersUpdateSystem(map, map.Network, map.OwnedFactories, map.OwnedLocations);
    }

    private MapNetwork Network => _rig.Network;

    public void Dispose() => _rig.Dispose();

    /// <summary>Every carriage bought is either on a route or in the pool, never lost.</summary>
    private void AssertAllCounted(IEnumerable<Carriage> carriages)
    {
        var all = Network.GetAllCarriages();
        foreach (var carriage in carriages)
        {
            // Compared by reference, and Single fails on two matches as well as on none, so a
            // carriage counted both on a route and in the pool is caught too.
            Assert.Single(all, c => ReferenceEquals(c, carriage));
        }
    }

    /// <summary>
    /// A load of 0 gives an empty carriage in the same riding state, which lets a test separate
    /// what happens to the carriage from what happens to its load.
    /// </summary>
    private Carriage Loaded(Route route, int load) => _rig.Put(route, CarriageStateType.RidingToFactory, Forward, 0.5f, load);

    [Fact]
    public void A_factory_switching_product_loses_every_route_from_and_into_it_with_loads_dropped_and_carriages_pooled()
    {
        var from = _rig.Route(RouteConnectionType.FactoryToFactory);
        var loaded = Loaded(from, 4);
        // Raised by hand to match the 4 on the carriage. Without it the delivery count would start
        // at 0 and the check below could not show that the dropped load was taken off it.
        _rig.F.Factory2.IncrementQuantityInDelivery(Steel, 4);
        var into = _rig.F.Route(new RouteTitle(FactoryTitles.Get(0), City2, Forward), Steel);
        var empty = _rig.Put(into, CarriageStateType.RidingToLocation, Forward, 0.5f);
        Network.FactoriesWithProductionChanged.Add(F1);

        _system.InteractionTick();

        Assert.False(Network.Has(from.Title));
        Assert.False(Network.Has(into.Title));
        // A dropped load has to vanish at both ends: 4 leaves the carriage, and the same 4 leaves
        // what the receiving factory still expects.
        Assert.Equal((0, 0), (loaded.CarriedQuantity, _rig.F.Factory2.InputStorages[0].QuantityInDelivery));
        Assert.Contains(loaded, Network.AvailableCarriages);
        Assert.Contains(empty, Network.AvailableCarriages);
        Assert.Empty(Network.FactoriesWithProductionChanged);
    }

    [Fact]
    public void A_factory_given_its_first_production_keeps_a_loaded_old_transfer_and_gains_one_for_the_new_product()
    {
        var route = _rig.Route(RouteConnectionType.FactoryToLocation);
        var city = _rig.F.Map.GetLocation(City2);
        // The city must want bricks, or the route would have no reason to gain a transfer for
        // them.
        city.SetupStorages([Demand(new MaterialType(ProductTypes.Bricks), 10)]);
        var loaded = Loaded(route, 4);
        _rig.F.Factory1.SetProduction(ProductTypes.Bricks, 5);
        // The factory goes into both sets. In the test above, the changed set alone cost the
        // factory its routes; the entry here marks a first production, which spares them.
        Network.FactoriesWithProductionSet.Add(F1);
        Network.FactoriesWithProductionChanged.Add(F1);

        _system.InteractionTick();

        Assert.True(Network.Has(route.Title));
        // The old transfer stays first and the new one is appended, so FirstTransfer below is
        // still the steel one.
        Assert.Equal([Steel, new MaterialType(ProductTypes.Bricks)], route.Transfers.Select(t => t.MaterialType));
        Assert.Contains(loaded, route.FirstTransfer.Carriages.List);
        Assert.Empty(Network.FactoriesWithProductionSet);
    }

    [Fact]
    public void A_mine_route_keeps_the_minerals_still_wanted_gains_the_new_ones_and_goes_when_no_carriage_is_left()
    {
        var route = _rig.Route(RouteConnectionType.MineToFactory);
        var coal = Loaded(route, 0);
        _rig.F.Factory2.SetProduction(ProductTypes.Steel, 5);
        // Iron is listed before coal here, yet the route is expected to hold coal, then iron: a
        // transfer that survives keeps its place and new ones follow it.
        _rig.F.Factory2.SetupInputStorages([Iron, Coal], [10, 10]);
        Network.FactoriesWithProductionChanged.Add(F2);

        _system.InteractionTick();

        Assert.Equal([Coal, Iron], route.Transfers.Select(t => t.MaterialType));
        Assert.Contains(coal, route.FirstTransfer.Carriages.List);

        // Now coal goes too. Its transfer held the only carriage, so the iron transfer is left
        // with none and the route is deleted although iron is still wanted.
        _rig.F.Factory2.SetupInputStorages([Iron], [10]);
        Network.FactoriesWithProductionChanged.Add(F2);
        _system.InteractionTick();

        Assert.False(Network.Has(route.Title));
        AssertAllCounted([coal]);
    }

    [Fact]
    public void Removing_an_exchange_deletes_the_routes_into_the_market_and_from_it_even_with_a_loaded_carriage_on_its_way()
    {
        var into = _rig.Route(RouteConnectionType.MineToMarket);
        var fromMarket = _rig.Route(RouteConnectionType.MarketToFactory);
        var toStorage = _rig.Route(RouteConnectionType.MarketToStorage);
        var carriages = new[] { Loaded(into, 0), Loaded(fromMarket, 3), Loaded(toStorage, 2) };
        // The delivery counts are set to the loads riding towards each destination, 3 for the
        // factory and 2 for the city.
        _rig.F.Factory2.IncrementQuantityInDelivery(Coal, 3);
        _rig.F.Map.GetLocation(City2).IncrementQuantityInDelivery(Coal, 2);
        _rig.F.Market.RemoveExchange();
        _rig.F.Map.GetMarket(Market2).RemoveExchange();
        // MarketExchangeChanged holds a single market, so two removed exchanges need a tick each.
        // Setting both before one tick would lose the first.
        Network.MarketExchangeChanged = Market1;
        _system.InteractionTick();
        Network.MarketExchangeChanged = Market2;

        _system.InteractionTick();

        Assert.Empty(Network.RoutesCollection);
        AssertAllCounted(carriages);
        // Back in the pool is not enough: the loads of 3 and 2 must be gone, or a reused carriage
        // would bring coal with it.
        Assert.All(carriages, c => Assert.Equal(0, c.CarriedQuantity));
        Assert.Equal(0, _rig.F.Factory2.InputStorages[0].QuantityInDelivery);
        Assert.Null(Network.MarketExchangeChanged);
    }

    [Fact]
    public void A_new_input_mineral_swaps_the_transfer_of_a_mine_to_market_route_and_pools_the_old_carriages()
    {
        var route = _rig.Route(RouteConnectionType.MineToMarket);
        var old = Loaded(route, 0);
        // The changed market is the one the route leads to, and its first argument is the mineral
        // it now takes in.
        _rig.F.Map.GetMarket(Market2).SetExchange(MineralTypes.Iron, MineralTypes.Coal, 10, 1f);
        Network.MarketExchangeChanged = Market2;

        _system.InteractionTick();

        // Iron stands alone, so the old transfer was replaced and not kept beside the new one.
        Assert.Equal([Iron], route.Transfers.Select(t => t.MaterialType));
        Assert.Contains(old, Network.AvailableCarriages);
    }

    [Fact]
    public void A_storage_turned_to_resource_production_loses_the_routes_bringing_material_to_it()
    {
        var mine = _rig.Route(RouteConnectionType.MineToStorage);
        var storage = _rig.Route(RouteConnectionType.StorageToStorage);
        var carriages = new[] { Loaded(mine, 0), Loaded(storage, 0) };
        // Both routes end at this city, so one change of bonus has to clear the whole collection.
        _rig.F.Map.GetLocation(City2).ChosenBonus = LocationBonusType.ResourceProduction;
        Network.LocationWithBonusChanged = City2;

        _system.InteractionTick();

        Assert.Empty(Network.RoutesCollection);
        AssertAllCounted(carriages);
        Assert.Null(Network.LocationWithBonusChanged);
    }

    [Fact]
    public void A_smaller_order_frees_the_empty_carriages_no_longer_needed_and_trims_the_loads_in_carriage_order()
    {
        var route = _rig.Route(RouteConnectionType.MineToFactory);
        var first = Loaded(route, 6);
        var second = Loaded(route, 6);
        var empty = Loaded(route, 0);
        var f2 = _rig.F.Factory2;
        f2.SetProduction(ProductTypes.Steel, 5);
        // Equals the two loads of 6, so the count agrees with the carriages before the order
        // shrinks to 8.
        f2.IncrementQuantityInDelivery(Coal, 12);
        f2.SetupInputStorages([Coal], [8]);
        // This flag sits on the factory itself, not in one of the network's sets, and the tick
        // lowers it again.
        f2.ProductionQuantityChanged = true;

        _system.InteractionTick();

        // 12 on its way for 8 of room: the first load gives up 4.
        Assert.Equal((2, 6), (first.CarriedQuantity, second.CarriedQuantity));
        Assert.Equal(8, f2.InputStorages[0].QuantityInDelivery);
        Assert.Contains(empty, Network.AvailableCarriages);
        Assert.False(f2.ProductionQuantityChanged);
    }

    [Fact]
    public void A_route_that_lost_its_last_transfer_is_left_for_the_carriage_tick_and_a_type_above_13_is_refused()
    {
        var route = _rig.Route(RouteConnectionType.MarketToFactory);
        // Leaves a route that is still on the network but carries nothing.
        route.DeleteAllTransfers();
        Network.MarketExchangeChanged = Market1;

        _system.InteractionTick();
        Assert.True(Network.Has(route.Title));

        // Removing the empty route falls to the rig's tick; the interaction tick above must leave
        // it in place even though its market was flagged.
        _rig.Tick();
        Assert.False(Network.Has(route.Title));

        var broken = new Route(new RouteTitle(Mine1, F2), 5);
        // Writes the property's backing field by name to force a connection type one above the
        // last accepted, 13. If ConnectionType is renamed, GetField returns null and the test
        // breaks here.
        typeof(Route).GetField("<ConnectionType>k__BackingField", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(broken, (RouteConnectionType)14);
        // With a transfer on it, the route cannot be passed over as an empty one, so the call has
        // to look at its type.
        broken.AddTransfer(Coal, _rig.F.Map);
        Assert.Throws<ArgumentOutOfRangeException>(() => _system.UpdateTransfersOnRoutes([broken]));
    }
}
