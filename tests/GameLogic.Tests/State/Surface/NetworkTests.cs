/*
 * Checks MapNetwork, which numbers carriages, places them on routes, keeps a pool of free ones and
 * loads older saves. A carriage's state names the kind of object that holds it, and pooling relies
 * on this to find and remove it, so state and holder must agree. Most tests build a
 * SurfaceFixture, give F2 a demand, add a route and then call the network directly. The later
 * tests turn a current save into the version 0 layout to follow the migration.
 */
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

public sealed class NetworkTests
{
    private static readonly RouteTitle MineToF2 = new(Mine1, F2);

    /// <summary>
    /// The storage of F2 is set up before the route, so the route has a demand to serve from the
    /// start. No carriage is on it yet; tests add their own.
    /// </summary>
    private static SurfaceFixture WithMineRoute(int demand = 30)
    {
        var f = new SurfaceFixture();
        f.Factory2.SetupInputStorages([Coal], [demand]);
        f.Route(MineToF2, Coal);
        return f;
    }

    [Fact]
    public void Numbers_are_handed_out_in_turn_and_go_on_from_the_saved_next_number()
    {
        var f = new SurfaceFixture();
        Assert.Equal([0L, 1L, 2L], Enumerable.Range(0, 3).Select(_ => f.Network.CreateNewCarriage(0).UniqueIndex));

        // The record holds nothing but the next number, and the first carriage created after
        // loading gets 17 itself, not 18. Passing the current version keeps the migration out of
        // this test.
        f.Network.LoadSaveData(new MapNetworkSaveData { NextUniqueCarriageIndex = 17 }, f.Map, SaveRecordSerializer.CurrentVersion);
        Assert.Equal(17, f.Network.CreateNewCarriage(1).UniqueIndex);
    }

    /// <summary>
    /// The distance of 2 amounts to 0.2 of the route here. Forward arrives at 1 and starts at 1 -
    /// 0.2 = 0.8; Backward arrives at 0 and starts at 0.2. Both directions end up inside F2, as a
    /// mine route starts its carriages at the destination.
    /// </summary>
    [Theory]
    [InlineData(CarriageDirectionType.Forward, 0.8f)]
    [InlineData(CarriageDirectionType.Backward, 0.2f)]
    public void A_mine_route_carriage_starts_inside_the_destination_offset_from_its_arriving_end(CarriageDirectionType direction, float t)
    {
        var f = new SurfaceFixture();
        f.Factory2.SetupInputStorages([Coal], [30]);
        // The mine title is made without a direction, so the test writes one into its save form
        // and reads the title back.
        var title = RouteTitle.FromSaveForm(MineToF2.GetSaveForm() with { CarriageDirectionOnStart = (int)direction });
        f.Route(title, Coal);
        var carriage = f.Network.CreateNewCarriage(0);

        f.Network.AddCarriageToRoute(title, carriage, Coal, 2f);

        Assert.Equal((direction, CarriageStateType.AtFactory), (carriage.DirectionType, carriage.StateType));
        Assert.Equal(t, carriage.NormalizedT, 5);
        Assert.Equal([carriage], f.Factory2.CarriagesInside);
        Assert.Same(f.Network.Get(title), carriage.Route);
    }

    /// <summary>
    /// Backward on a factory route means starting at the source, and F1 has no production here, so
    /// it does not take the carriage in. The carriage then waits at 0.2 and is in neither factory,
    /// but it must still be in the transfer's list, or the route would lose it.
    /// </summary>
    [Fact]
    public void A_backward_carriage_whose_source_cannot_load_it_waits_in_no_object_and_still_joins_the_route()
    {
        var f = new SurfaceFixture();
        f.Factory2.SetupInputStorages([Steel], [30]);
        var title = new RouteTitle(F1, F2, CarriageDirectionType.Backward);
        var route = f.Route(title, Steel);
        var carriage = f.Network.CreateNewCarriage(0);
        carriage.CarriedMaterialType = Steel;

        f.Network.AddCarriageToRoute(title, carriage, Steel, 2f);

        Assert.Equal((CarriageStateType.Waiting, 0.2f), (carriage.StateType, carriage.NormalizedT));
        Assert.Empty(f.Factory1.CarriagesInside);
        Assert.Empty(f.Factory2.CarriagesInside);
        Assert.Equal([carriage], route.FirstTransfer.Carriages.List);
    }

    [Fact]
    public void Deleting_a_route_reports_its_finish_and_pools_its_carriages_out_of_their_objects()
    {
        var analytics = new RecordingAnalytics();
        // The recording service has to be in place before the route is deleted, since that is when
        // the finish is reported. The using keeps it installed until the test ends.
        using var instance = GameEventsService.SetInstance(new GameEventsService(analytics));
        var f = WithMineRoute(demand: 20);
        var first = f.AddCarriage(MineToF2, Coal, capacity: 20);
        f.Factory2.InputStorages[0].IncrementQuantity(20);

        // One call has to do three things: drop the route, take its carriage out of F2 and put it
        // in the pool. A carriage left inside F2 would be held by two owners.
        f.Network.DeleteRoute(MineToF2);

        Assert.False(f.Network.Has(MineToF2));
        Assert.Equal([first], f.Network.AvailableCarriages);
        Assert.Empty(f.Factory2.CarriagesInside);
        Assert.True(f.Network.IsRouteCountVisualDirty && f.Network.ShouldAnimateDeletion);
        // Single fails on a missing report as well as on a double one; the prefix filter ignores
        // other recorded events.
        var finish = Assert.Single(analytics.Lines(), l => l.StartsWith("route_finish", StringComparison.Ordinal));
        Assert.Contains(" quantity=20 quantity_fact=20", finish, StringComparison.Ordinal);
    }

    /// <summary>
    /// An unknown title causes no exception, but both flags are raised just as for a real deletion,
    /// so callers cannot read from them that a route was removed.
    /// </summary>
    [Fact]
    public void Deleting_a_route_that_is_not_there_only_raises_the_flags()
    {
        var f = new SurfaceFixture();
        f.Network.DeleteRoute(MineToF2);
        Assert.True(f.Network.IsRouteCountVisualDirty && f.Network.ShouldAnimateDeletion);
        Assert.Empty(f.Network.RoutesCollection);
    }

    /// <summary>
    /// Pairs the states that need a holder with the error for each. Waiting is left out because
    /// such a carriage is pooled without a search.
    /// </summary>
    public static TheoryData<CarriageStateType, string> MissingHosts => new()
    {
        { CarriageStateType.AtMine, "Cannot find carriage at mine" },
        { CarriageStateType.AtFactory, "Cannot find carriage at factory" },
        { CarriageStateType.AtLocation, "Cannot find carriage at location" },
        { CarriageStateType.AtMarket, "Cannot find carriage at market" },
        { CarriageStateType.AtStorage, "Cannot find carriage at storage" },
    };

    /// <summary>
    /// The carriage claims to be somewhere but was put nowhere, so the search for it fails. The
    /// empty pool afterwards shows that the exception comes before the carriage is added, and the
    /// failed call leaves no half-done change.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingHosts))]
    public void Pooling_a_carriage_no_object_holds_is_a_broken_bookkeeping(CarriageStateType state, string message)
    {
        var f = new SurfaceFixture();
        var error = Assert.Throws<InvalidOperationException>(() => f.Network.AddCarriageToAvailable(new Carriage(5, 0) { StateType = state }));
        Assert.Equal(message, error.Message);
        Assert.Empty(f.Network.AvailableCarriages);
    }

    /// <summary>
    /// A new carriage has no holder to leave, so the first call succeeds. The second must throw,
    /// because a carriage listed twice could be handed out to two routes.
    /// </summary>
    [Fact]
    public void A_waiting_carriage_joins_the_pool_without_a_search_but_only_once()
    {
        var f = new SurfaceFixture();
        var carriage = new Carriage(5, 0);
        f.Network.AddCarriageToAvailable(carriage);
        Assert.Equal("Available already contains carriage", Assert.Throws<InvalidOperationException>(() => f.Network.AddCarriageToAvailable(carriage)).Message);
    }

    /// <summary>
    /// The order matters to whoever walks the whole list: pooled carriages first, then those on
    /// routes. The lookup by number also reaches carriages on a route, and answers null instead of
    /// throwing when the number is unknown.
    /// </summary>
    [Fact]
    public void The_pool_comes_first_among_all_carriages_and_an_unknown_number_finds_none()
    {
        var f = WithMineRoute();
        var onRoute = f.AddCarriage(MineToF2, Coal);
        var pooled = f.Network.CreateNewCarriage(0);
        f.Network.AddCarriageToAvailable(pooled);
        Assert.Equal([pooled, onRoute], f.Network.GetAllCarriages());
        Assert.Same(onRoute, f.Network.GetCarriage(onRoute.UniqueIndex));
        Assert.Null(f.Network.GetCarriage(404));
    }

    /// <summary>
    /// F2 wants 40, has 25 and expects 30, which is 15 too much. The cut goes through the carriages
    /// from the first: 10 to 0, then 10 to 5, and the third keeps its 10. What is expected falls by
    /// the same 15, and 25 + 15 meets the demand exactly.
    /// </summary>
    [Fact]
    public void Trimming_cuts_loads_in_carriage_order_and_the_destination_expects_exactly_the_cut_less()
    {
        var f = WithMineRoute(demand: 40);
        var transfer = f.Network.Get(MineToF2).FirstTransfer;
        var carriages = Enumerable.Range(0, 3).Select(_ => f.AddCarriage(MineToF2, Coal, load: 10)).ToList();
        var storage = f.Factory2.InputStorages[0];
        storage.IncrementQuantity(25);
        // Adding loaded carriages does not tell the storage about their cargo, so the 30 units
        // they carry are announced by hand. Without this the storage and the carriages would
        // disagree before the trimming starts.
        storage.IncrementQuantityInDelivery(30);
        Assert.True(transfer.OverSent);

        f.Network.DecrementCarriedQuantityInCarriages(f.Network.Get(MineToF2), transfer);

        Assert.Equal([0, 5, 10], carriages.Select(c => c.CarriedQuantity));
        Assert.Equal(15, storage.QuantityInDelivery);
        Assert.Equal(f.Network.Get(MineToF2).GetQuantityInDeliveryOf(Coal), storage.QuantityInDelivery);
        Assert.False(transfer.OverSent);
    }

    [Fact]
    public void A_factory_route_lists_the_wanted_products_then_what_its_carriages_still_carry()
    {
        var f = new SurfaceFixture();
        f.Factory1.SetProduction(ProductTypes.Steel, 5);
        f.Factory2.SetupInputStorages([Coal, Steel], [10, 10]);
        var title = new RouteTitle(F1, F2, CarriageDirectionType.Forward);
        var route = f.Route(title, Steel);
        f.AddCarriage(title, Steel);
        // Rails are neither made by F1 nor wanted by F2, so they can enter the list through this
        // carriage alone and are marked false. Coal is wanted but F1 does not make it, which keeps
        // it off the factory route and on the mine route.
        route.FirstTransfer.Carriages.List[0].CarriedMaterialType = new MaterialType(ProductTypes.Rails);

        Assert.Equal([(Steel, true), (new MaterialType(ProductTypes.Rails), false)], f.Network.GetRouteMaterialsBetweenFactoryAndFactory(route));
        Assert.Equal([(Coal, true)], f.Network.GetRouteMaterialsBetweenMineAndFactory(f.Route(MineToF2, Coal)));
    }

    public static TheoryData<int, string, string, string, string, string> Version0Titles => new()
    {
        // type, saved send-from factory, saved send-from location, then the deliver slots after migration
        { (int)RouteConnectionType.MineToFactory, "2", "", "", "2", "" },
        { (int)RouteConnectionType.MineToLocation, "", "C2", "", "", "C2" },
        { (int)RouteConnectionType.FactoryToLocation, "1", "C2", "1", "", "C2" },
        { (int)RouteConnectionType.FactoryToFactory, "1", "", "1", "2", "" },
    };

    /// <summary>
    /// Version 0 kept the destination in the send-from slot of its kind. A mine to F2 was saved
    /// with "2" as send-from and must come out with "2" as deliver and an empty send-from. From a
    /// factory to a location, the factory stays where it is and the location moves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Version0Titles))]
    public void Version_0_titles_move_their_destination_from_the_send_from_slot(int type, string factoryFrom, string locationFrom, string sendFromAfter, string factoryTo, string locationTo)
    {
        // A factory route has two factories and so already used the deliver slot; it is the one
        // case saved with a "2" there, and the migration must leave it alone.
        var saved = new RouteTitleSaveForm("1", factoryFrom, locationFrom, type == (int)RouteConnectionType.FactoryToFactory ? "2" : "", "", type, 0);
        var migrated = MapNetwork.MigrateFromVersion0(saved);
        Assert.Equal((sendFromAfter, factoryTo, locationTo),
            (migrated.FactoryTitleToSendFrom, migrated.FactoryTitleToDeliver, migrated.LocationTitleToDeliver));
    }

    /// <summary>
    /// Loads one edited save three times: as version 0, where it is migrated, as version 1, where
    /// the old layout is an error, and as version 0 with a type that version did not have.
    /// </summary>
    [Fact]
    public void Only_version_0_files_are_migrated_and_they_know_no_type_above_7()
    {
        var f = WithMineRoute();
        f.AddCarriage(MineToF2, Coal);
        var save = f.Network.GetSaveData();
        // The next statement gives the record its old layout. The right side is read first, so the
        // destination reaches the send-from slot before its own slot is emptied.
        var record = save.RouteTitles![0];
        (record.FactoryTitleToSendFrom, record.FactoryTitleToDeliver) = (record.FactoryTitleToDeliver, string.Empty);
        // The rebuilt dictionary holds the route under the string name of its title, which is also
        // the name of the title after migration.
        save.Routes = new() { [MineToF2.StringName] = save.Routes![MineToF2.StringName] };

        var old = new SurfaceFixture();
        old.Factory2.SetupInputStorages([Coal], [30]);
        old.Network.LoadSaveData(save, old.Map, 0);
        Assert.True(old.Network.Has(MineToF2));

        Assert.Throws<SaveLoadException>(() => new SurfaceFixture().Network.LoadSaveData(save, old.Map, 1));
        // The type is changed after the first two loads, so it cannot be the reason for the
        // version 1 error above. Its value 8 appears in the message expected below.
        record.ConnectionType = (int)RouteConnectionType.MineToStorage;
        var error = Assert.Throws<SaveLoadException>(() => new SurfaceFixture().Network.LoadSaveData(save, old.Map, 0));
        Assert.Equal("Map network: route type 8 is unknown to a version-0 save.", error.Message);
    }
}
