/*
 * Checks MapRouteRequests, which decides what a route between two places may carry and carries out
 * its purchase. The choices depend on both ends: what the sender can supply and what the receiver
 * still takes, with one material offered first. ChoiceRows lists the pairs of ends as rows, each
 * with a function that arranges a rig and returns the route's title, and one theory runs them all.
 * The remaining tests buy a route, once where the ends match and once where they do not. Each test
 * has its own rig, and Requests builds the object under test on that rig's map.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using static Vellmark.Tz.GameLogic.Tests.State.Maps.Requests.ConnectionRig;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps.Requests;

public sealed class RouteRequestsTests
{
    private static readonly MaterialType Gold = new(MineralTypes.Gold);
    private static readonly RouteTitle MineToF1 = new(Mine1, F1);
    /// <summary>
    /// The location type is part of the title and selects the rule for the receiver. The same city
    /// is also addressed as a storage in some rows, and is then judged by its warehouse mineral
    /// instead of its input storages.
    /// </summary>
    private static readonly RouteTitle MineToCity1 = new(Mine1, City1, LocationType.Regular);

    /// <summary>
    /// Builds the requests on the rig's live map. The capacities are looked up by the index a
    /// carriage was created with, so 0 gives 10, 1 gives 20 and 2 gives 40.
    /// </summary>
    private static MapRouteRequests Requests(ConnectionRig rig)
    {
        var routeParameters = new RouteParameters { OffsetToArrive = 2f, ControlPointDistanceCoefficient = 0.3f, ControlPointRatioCoefficient = 2f, RadiusCoefficient = 90f };
        // The curve calculation is the real one, since a purchase has to end with control points.
        // It only needs null views over the shipped layout, a bare camera component and a silent
        // log, so no rendered scene is involved.
        var curve = new PathCreationMechanic(routeParameters, new NullSimulationViewObjects(ShippedMapLayout.Value), new SceneObject("Camera").AddComponent(new EngineCamera()), EngineLog.Silent());
        return new MapRouteRequests(rig.Map, routeParameters, new MapCarriageParameters { CarriageCapacity = [10, 20, 40] }, curve);
    }

    /// <summary>
    /// Adds a warehouse for the mineral to Mine1. The mine is created and registered on the first
    /// call and reused afterwards, so two calls give one mine with two warehouses and not two
    /// mines.
    /// </summary>
    private static void WarehouseOf(ConnectionRig rig, MineralType mineral)
    {
        var mine = rig.Map.GetMine(Mine1) ?? TestMines.EmptyMine(Mine1, width: 6).Also(rig.Map.AddOwnedMine);
        // Taking the next unique index and raising it in the same step keeps the warehouses of one
        // mine apart.
        mine.Warehouses.Add(new Warehouse(mine.Warehouses.NextUniqueIndex++, new GridIndex(-2, 0), 0, mineral, 0, 10));
    }

    // Arranges the ends and names the route; the expected choices as material names, then the one offered first.
    public static TheoryData<string, Func<ConnectionRig, RouteTitle>, string[]?, string?> ChoiceRows => new()
    {
        { "mine to factory: open minerals in storage order", r => { Need(r.F1, Steel, Iron, Coal); return MineToF1; }, ["Iron", "Coal"], "Iron" },
        { "mine to factory: a warehouse's mineral first", r => { Need(r.F1, Iron, Coal, Gold); WarehouseOf(r, MineralTypes.Gold); WarehouseOf(r, MineralTypes.Coal); return MineToF1; }, ["Iron", "Coal", "Gold"], "Coal" },
        { "mine to factory: nothing open", r => { Need(r.F1, 5, Coal); return MineToF1; }, null, null },
        { "mine to location: the first open mineral", r => { Need(r.City1, Coal, Iron); return MineToCity1; }, ["Coal", "Iron"], "Coal" },
        { "mine to location: an empty list, nothing offered", r => { Need(r.City1, Steel); return MineToCity1; }, [], null },
        { "factory to factory", r => { Make(r.F1, ProductTypes.Steel); Need(r.F2, Steel); return new RouteTitle(F1, F2, CarriageDirectionType.Forward); }, ["Steel"], "Steel" },
        { "factory to factory: not needed", r => { Make(r.F1, ProductTypes.Steel); Need(r.F2, Coal); return new RouteTitle(F1, F2, CarriageDirectionType.Forward); }, null, null },
        { "factory to location", r => { Make(r.F1, ProductTypes.Steel); Need(r.City1, Steel); return new RouteTitle(F1, City1, CarriageDirectionType.Forward); }, ["Steel"], "Steel" },
        { "mine to market", r => { r.Exchange(Market1, MineralTypes.Coal, MineralTypes.Iron); return new RouteTitle(Mine1, Market1, LocationType.Market); }, ["Coal"], "Coal" },
        { "mine to market: no exchange", r => new RouteTitle(Mine1, Market1, LocationType.Market), null, null },
        { "market to factory", r => { r.Exchange(Market1, MineralTypes.Coal, MineralTypes.Iron); Need(r.F1, Iron); return new RouteTitle(Market1, F1, CarriageDirectionType.Forward, LocationType.Market); }, ["Iron"], "Iron" },
        { "market to factory: output not needed", r => { r.Exchange(Market1, MineralTypes.Coal, MineralTypes.Iron); Need(r.F1, Coal); return new RouteTitle(Market1, F1, CarriageDirectionType.Forward, LocationType.Market); }, null, null },
        { "market to location", r => { r.Exchange(Market1, MineralTypes.Coal, MineralTypes.Iron); Need(r.City1, Iron); return new RouteTitle(Market1, City1, CarriageDirectionType.Forward, LocationType.Market, LocationType.Regular); }, ["Iron"], "Iron" },
        { "market to market", r => { r.Exchange(Market1, MineralTypes.Coal, MineralTypes.Iron); r.Exchange(Market2, MineralTypes.Iron, MineralTypes.Gold); return new RouteTitle(Market1, Market2, CarriageDirectionType.Forward, LocationType.Market, LocationType.Market); }, ["Iron"], "Iron" },
        { "mine to storage", r => { Storage(r.City1, Iron); return new RouteTitle(Mine1, City1, LocationType.Storage); }, ["Iron"], "Iron" },
        { "mine to storage without a mineral", r => { Storage(r.City1, null); return new RouteTitle(Mine1, City1, LocationType.Storage); }, null, null },
        { "market to storage", r => { r.Exchange(Market1, MineralTypes.Coal, MineralTypes.Iron); Storage(r.City1, Iron); return new RouteTitle(Market1, City1, CarriageDirectionType.Forward, LocationType.Market, LocationType.Storage); }, ["Iron"], "Iron" },
        { "storage to factory", r => { Storage(r.City1, Iron); Need(r.F1, Iron); return new RouteTitle(City1, F1, CarriageDirectionType.Forward, LocationType.Storage); }, ["Iron"], "Iron" },
        { "storage to location", r => { Storage(r.City1, Iron); Need(r.City2, Iron); return new RouteTitle(City1, City2, CarriageDirectionType.Forward, LocationType.Storage, LocationType.Regular); }, ["Iron"], "Iron" },
        { "storage to market", r => { Storage(r.City1, Coal); r.Exchange(Market1, MineralTypes.Coal, MineralTypes.Iron); return new RouteTitle(City1, Market1, CarriageDirectionType.Forward, LocationType.Storage, LocationType.Market); }, ["Coal"], "Coal" },
        { "storage to a full storage of the same mineral", r => { Storage(r.City1, Iron); Storage(r.City2, Iron); r.City2.WarehouseStorage = new MaterialStorage(Iron, 5, 5, 0); return new RouteTitle(City1, City2, CarriageDirectionType.Forward, LocationType.Storage, LocationType.Storage); }, ["Iron"], "Iron" },
        { "storage to storage of another mineral", r => { Storage(r.City1, Iron); Storage(r.City2, Coal); return new RouteTitle(City1, City2, CarriageDirectionType.Forward, LocationType.Storage, LocationType.Storage); }, null, null },
    };

    /// <summary>
    /// The rows show three outcomes that must not be mixed up. A null list means the ends have
    /// nothing in common, as for a factory that needs another product. An empty list comes from a
    /// mine route to a city that needs only steel, which no mine supplies. A filled list keeps the
    /// receiver's storage order. A warehouse changes only the first offer: with iron, coal and gold
    /// open and warehouses for gold and coal, coal comes first, because it precedes gold in storage
    /// order although its warehouse was added later.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChoiceRows))]
    public void Each_kind_of_route_offers_what_its_receiver_still_takes(string row, Func<ConnectionRig, RouteTitle> arrange, string[]? choices, string? offered)
    {
        using var rig = new ConnectionRig();
        // Arranging changes the rig and returns the title in one step. The rows hold functions and
        // not finished rigs, so the static table shares no map between cases.
        var title = arrange(rig);
        var (list, first) = Requests(rig).GetRouteMaterialChoices(title);
        // Null is compared apart from the sequence, so an empty list does not pass for a missing
        // one. Otherwise names and order must both match, and the row's description is the message
        // on failure.
        Assert.True(choices is null ? list is null : list is not null && choices.SequenceEqual(list.Select(m => m.StringName)), row);
        Assert.Equal(offered, first?.StringName);
    }

    [Fact]
    public void Buying_a_mine_route_covers_every_mineral_input_and_gives_the_first_carriage_the_players_choice()
    {
        using var rig = new ConnectionRig();
        Need(rig.F1, Coal, Steel, Iron);
        // Coal gets a delivery on its way, to show that this does not keep it from having a
        // transfer on the new route.
        rig.F1.IncrementQuantityInDelivery(Coal, 5);
        var carriage = rig.Map.Network.CreateNewCarriage(1);

        // The player picks iron, the last of the inputs, so that a carriage simply put on the
        // first transfer would be noticed.
        Requests(rig).BuyRoute(MineToF1, Iron, carriage, Vector3.Zero, new Vector3(10, 0, 0));

        var route = rig.Map.Network.Get(MineToF1);
        // Steel is missing because it is a product and a mine delivers minerals only. Coal and
        // iron keep the order of the factory's storages, which puts iron at index 1.
        Assert.Equal(["Coal", "Iron"], route.Transfers.Select(t => t.MaterialType.StringName));
        // The carriage was created with index 1, hence 20, and it takes on the chosen iron.
        Assert.Equal((20, "Iron"), (carriage.Capacity, carriage.CarriedMaterialType.StringName));
        Assert.Same(carriage, route.Transfers[1].Carriages.List.Single());
        Assert.Equal(new Vector3(10, 0, 0), route.EndPoint);
        // The route starts at zero, so a control point elsewhere shows that the curve was
        // calculated and not left at its default.
        Assert.NotEqual(Vector3.Zero, route.ControlPoint1);
    }

    [Fact]
    public void A_purchase_whose_ends_offer_nothing_creates_no_route_and_places_no_carriage()
    {
        using var rig = new ConnectionRig();
        Make(rig.F1, ProductTypes.Steel);
        // F1 makes steel while F2 takes only coal, so there is no choice in common, and the
        // purchase below asks for steel all the same.
        Need(rig.F2, Coal);
        var title = new RouteTitle(F1, F2, CarriageDirectionType.Forward);
        var carriage = rig.Map.Network.CreateNewCarriage(2);

        // The purchase is refused without an exception, so a caller can tell only from the network
        // that no route exists.
        Requests(rig).BuyRoute(title, Steel, carriage, Vector3.Zero, Vector3.One);

        Assert.False(rig.Map.Network.Has(title));
        // The capacity is the third entry, 40, even though the carriage ends up on no route.
        Assert.Equal((40, null), (carriage.Capacity, carriage.Route));
    }
}
