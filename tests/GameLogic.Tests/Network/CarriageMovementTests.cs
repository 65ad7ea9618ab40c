/*
 * Tests how a carriage moves along its route, arrives, waits, enters the object at either end and
 * departs again, and how finished routes are deleted. Each test builds its own CarriagesRig, asks
 * it for a straight route, puts carriages directly into a chosen state and position, calls Tick
 * and then reads the carriage, the map objects or the network. Nothing advances between ticks, so
 * the outcome depends only on what the test set and the elapsed time it passed. Setting
 * StayingTime to the rig's stay of 1 second is the usual way to make a carriage inside an object
 * leave in the next tick.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Network;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.Network;

public sealed class CarriageMovementTests
{
    private const CarriageDirectionType Forward = CarriageDirectionType.Forward;
    private const CarriageDirectionType Backward = CarriageDirectionType.Backward;

    // a = 0.25; a level-0 carriage moves T by its elapsed seconds.
    public static TheoryData<string, float, CarriageDirectionType, float, int, float, CarriageStateType> Rides => new()
    {
        { "forward at 1 - a exactly keeps riding", 0.5f, Forward, 0.25f, 4, 0.75f, CarriageStateType.RidingToFactory },
        { "forward past 1 - a arrives and delivers", 0.5f, Forward, 0.375f, 4, 0.875f, CarriageStateType.AtFactory },
        { "backward at a exactly keeps riding", 0.5f, Backward, 0.25f, 4, 0.25f, CarriageStateType.RidingToMine },
        { "backward below a arrives at the mine", 0.5f, Backward, 0.375f, 4, 0.125f, CarriageStateType.AtMine },
        { "accuracy 0 moves nothing", 0.5f, Forward, 1f, 0, 0.5f, CarriageStateType.RidingToFactory },
        { "a paused tick moves nothing", 0.5f, Forward, 0f, 4, 0.5f, CarriageStateType.RidingToFactory },
        { "past the end it rides back from there", 1.5f, Backward, 0.25f, 4, 1.25f, CarriageStateType.RidingToMine },
        { "one sub-step is the same straight move", 0.25f, Forward, 0.25f, 1, 0.5f, CarriageStateType.RidingToFactory },
    };

    /// <summary>
    /// Both arrival limits are exclusive: at T = 0.75 going forward or T = 0.25 going backward the
    /// carriage still rides, and only a T beyond the limit arrives. Arrival does not pull T back to
    /// the limit, so 0.5 + 0.375 stays 0.875. Accuracy is the number of sub-steps in a tick, which
    /// is why 0 moves nothing even when a whole second has passed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rides))]
    public void A_riding_carriage_moves_along_the_curve_and_arrives_strictly_past_the_offset(
        string what, float startT, CarriageDirectionType direction, float elapsed, int accuracy, float endT, CarriageStateType state)
    {
        using var rig = new CarriagesRig(accuracy: accuracy);
        var route = rig.Route(RouteConnectionType.MineToFactory);
        // The table gives only the direction. On this route forward leads to the factory and
        // backward to the mine, so the riding state follows from it and the two cannot disagree.
        var riding = direction == Forward ? CarriageStateType.RidingToFactory : CarriageStateType.RidingToMine;
        var carriage = rig.Put(route, riding, direction, startT);

        rig.Tick(elapsed);

        // The floats are compared exactly. That works because the positions and moves are binary
        // fractions: 0.375 split into four sub-steps is 0.09375 each, which a float holds without
        // rounding. A new row with a value such as 0.1 could fail on rounding alone.
        Assert.True((endT, state) == (carriage.NormalizedT, carriage.StateType), $"{what}: T {carriage.NormalizedT}, {carriage.StateType}");
    }

    /// <summary>
    /// Elapsed time 0 stops movement and the growth of the stay, but the state decisions still run.
    /// The first half checks this with two paused ticks, one to enter and one to depart. The second
    /// half uses a stay of 0, so arriving, unloading and departing all fall into one tick.
    /// </summary>
    [Fact]
    public void A_paused_tick_still_departs_a_carriage_whose_stay_is_over_and_a_zero_stay_departs_in_the_arrival_tick()
    {
        using (var rig = new CarriagesRig())
        {
            var route = rig.Route(RouteConnectionType.MineToFactory);
            var carriage = rig.Put(route, CarriageStateType.Waiting, Forward, 0.8f);
            rig.Tick(0f);
            Assert.Equal(CarriageStateType.AtFactory, carriage.StateType);
            // The stay is written by hand because paused ticks add nothing to it; 1 equals the
            // rig's staying time and so counts as over.
            carriage.StayingTime = 1f;

            rig.Tick(0f);

            // Departing turns the carriage round and resets its stay, but T remains 0.8: it rides
            // back from where it stopped, and a paused tick adds no move.
            Assert.Equal((CarriageStateType.RidingToMine, Backward, 0f, 0.8f), (carriage.StateType, carriage.DirectionType, carriage.StayingTime, carriage.NormalizedT));
            Assert.Equal(1, rig.F.Map.Environment.GameStatistics.CarriageDeparturesQuantity);
        }

        using (var rig = new CarriagesRig(stayingTime: 0f))
        {
            var route = rig.Route(RouteConnectionType.MineToFactory);
            // 0.7 + 0.25 = 0.95 lies past the limit of 0.75, so this one tick carries it over the
            // arrival offset.
            var carriage = rig.Put(route, CarriageStateType.RidingToFactory, Forward, 0.7f, load: 4);

            rig.Tick(0.25f);

            Assert.Equal(CarriageStateType.RidingToMine, carriage.StateType);
            // The load of 4 must be in the factory although the carriage is already on its way
            // back, which shows that unloading comes before departure. CarriagesInside must be
            // empty too, or the factory would still count a carriage that has left.
            Assert.Equal(4, rig.F.Factory2.InputStorages[0].Quantity);
            Assert.Empty(rig.F.Factory2.CarriagesInside);
        }
    }

    /// <summary>
    /// Guards the two divisions by zero that the geometry can cause: by the length when an offset
    /// is turned into a share of the route, and by the tangent when a distance is turned into a
    /// step of T.
    /// </summary>
    [Fact]
    public void A_route_of_zero_length_lets_its_carriages_arrive_at_once_and_a_zero_tangent_never_makes_t_not_a_number()
    {
        using var rig = new CarriagesRig();
        var route = rig.Route(RouteConnectionType.MineToFactory);
        // With length 0 all curve points coincide. The carriage stands at 0.5, far from either
        // usual limit, and time is paused, so only the zero length can make it arrive.
        CarriagesRig.Straighten(route, 0f);
        var carriage = rig.Put(route, CarriageStateType.RidingToFactory, Forward, 0.5f);

        rig.Tick(0f);

        Assert.Equal((CarriageStateType.AtFactory, 0.5f), (carriage.StateType, carriage.NormalizedT));

        // The first handle sits on the end point: the tangent at T = 0 is zero.
        CarriagesRig.Straighten(route);
        route.ControlPoint1 = route.EndPoint;
        foreach (var elapsed in new[] { 0f, 0.1f })
        {
            // Calls the movement step directly, from T = 0, with the distance a speed of 6 covers:
            // 0 for the paused case and 0.6 for 0.1 seconds. The exact T is left open; it only has
            // to be finite and not negative.
            var t = SimulationMapCarriagesUpdateSystem.MoveAlongSpline(route, 0f, 6f * elapsed, 4);
            Assert.True(float.IsFinite(t) && t >= 0f, $"elapsed {elapsed}: T {t}");
        }
    }

    /// <summary>
    /// The loads follow from what CarriagesRig.Route offers. Factory 1 and Market 1 hold 5, so 5
    /// leaves. The storage holds 50, but the capacity and the target's need are both 10, so 10
    /// leaves. The 5 from a mine is set by the test itself. At the target end nothing is loaded,
    /// hence 0.
    /// </summary>
    public static TheoryData<RouteConnectionType, bool, CarriageStateType, CarriageStateType, int> Ends => new()
    {
        // Type, at the target end, the state after the waiting decision, after the departure, the load it leaves with.
        { RouteConnectionType.MineToFactory, true, CarriageStateType.AtFactory, CarriageStateType.RidingToMine, 0 },
        { RouteConnectionType.MineToFactory, false, CarriageStateType.AtMine, CarriageStateType.RidingToFactory, 5 },
        { RouteConnectionType.MineToLocation, true, CarriageStateType.AtLocation, CarriageStateType.RidingToMine, 0 },
        { RouteConnectionType.MineToLocation, false, CarriageStateType.AtMine, CarriageStateType.RidingToLocation, 5 },
        { RouteConnectionType.FactoryToFactory, true, CarriageStateType.AtFactory, CarriageStateType.RidingToFactory, 0 },
        { RouteConnectionType.FactoryToFactory, false, CarriageStateType.AtFactory, CarriageStateType.RidingToFactory, 5 },
        { RouteConnectionType.FactoryToLocation, true, CarriageStateType.AtLocation, CarriageStateType.RidingToFactory, 0 },
        { RouteConnectionType.FactoryToLocation, false, CarriageStateType.AtFactory, CarriageStateType.RidingToLocation, 5 },
        { RouteConnectionType.MineToMarket, true, CarriageStateType.AtMarket, CarriageStateType.RidingToMine, 0 },
        { RouteConnectionType.MineToMarket, false, CarriageStateType.AtMine, CarriageStateType.RidingToMarket, 5 },
        { RouteConnectionType.MarketToFactory, true, CarriageStateType.AtFactory, CarriageStateType.RidingToMarket, 0 },
        { RouteConnectionType.MarketToFactory, false, CarriageStateType.AtMarket, CarriageStateType.RidingToFactory, 5 },
        { RouteConnectionType.MarketToLocation, true, CarriageStateType.AtLocation, CarriageStateType.RidingToMarket, 0 },
        { RouteConnectionType.MarketToLocation, false, CarriageStateType.AtMarket, CarriageStateType.RidingToLocation, 5 },
        { RouteConnectionType.MarketToMarket, true, CarriageStateType.AtMarket, CarriageStateType.RidingToMarket, 0 },
        { RouteConnectionType.MarketToMarket, false, CarriageStateType.AtMarket, CarriageStateType.RidingToMarket, 5 },
        { RouteConnectionType.MineToStorage, true, CarriageStateType.AtStorage, CarriageStateType.RidingToMine, 0 },
        { RouteConnectionType.MineToStorage, false, CarriageStateType.AtMine, CarriageStateType.RidingToStorage, 5 },
        { RouteConnectionType.MarketToStorage, true, CarriageStateType.AtStorage, CarriageStateType.RidingToMarket, 0 },
        { RouteConnectionType.MarketToStorage, false, CarriageStateType.AtMarket, CarriageStateType.RidingToStorage, 5 },
        { RouteConnectionType.StorageToFactory, true, CarriageStateType.AtFactory, CarriageStateType.RidingToStorage, 0 },
        { RouteConnectionType.StorageToFactory, false, CarriageStateType.AtStorage, CarriageStateType.RidingToFactory, 10 },
        { RouteConnectionType.StorageToLocation, true, CarriageStateType.AtLocation, CarriageStateType.RidingToStorage, 0 },
        { RouteConnectionType.StorageToLocation, false, CarriageStateType.AtStorage, CarriageStateType.RidingToLocation, 10 },
        { RouteConnectionType.StorageToMarket, true, CarriageStateType.AtMarket, CarriageStateType.RidingToStorage, 0 },
        { RouteConnectionType.StorageToMarket, false, CarriageStateType.AtStorage, CarriageStateType.RidingToMarket, 10 },
        { RouteConnectionType.StorageToStorage, true, CarriageStateType.AtStorage, CarriageStateType.RidingToStorage, 0 },
        { RouteConnectionType.StorageToStorage, false, CarriageStateType.AtStorage, CarriageStateType.RidingToStorage, 10 },
    };

    /// <summary>
    /// Takes one carriage through a full stop in two ticks: the first turns Waiting into the
    /// staying state of the object at that end, the second makes it depart. FactoryToFactory,
    /// MarketToMarket and StorageToStorage have the same state names at both ends, so there only
    /// the direction and the load tell the ends apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void At_each_end_of_each_kind_of_route_a_carriage_delivers_or_enters_then_departs_loading_where_the_route_loads(
        RouteConnectionType type, bool atTarget, CarriageStateType staying, CarriageStateType riding, int load)
    {
        using var rig = new CarriagesRig();
        var route = rig.Route(type);
        var carriage = rig.Put(route, CarriageStateType.Waiting, atTarget ? Forward : Backward, atTarget ? 0.9f : 0.1f);

        rig.Tick(0.01f);
        Assert.Equal(staying, carriage.StateType);
        // A mine keeps its own entry for a carriage inside it, and the rig ticks only the carriage
        // system, so nothing drives or loads the carriage there. The test therefore puts the entry
        // into LeavingMine at 40 or -40, on the side it faces, and sets the load by hand.
        if (staying == CarriageStateType.AtMine)
        {
            var atMine = rig.Mine.Transportation.CarriagesAtMine.Dictionary[carriage.UniqueIndex];
            atMine.StateType = CarriageAtMineStateType.LeavingMine;
            atMine.MinePositionX = atMine.DirectionType == CarriageAtMineDirectionType.Right ? 40f : -40f;
            carriage.SetCarriedQuantity(5);
        }

        carriage.StayingTime = 1f;
        rig.Tick(0.01f);

        Assert.Equal((riding, load), (carriage.StateType, carriage.CarriedQuantity));
        Assert.Equal(atTarget ? Backward : Forward, carriage.DirectionType);
        // Departure keeps the carriage on its transfer, and for a mine it must also remove the
        // entry in CarriagesAtMine; a leftover entry would leave the carriage in two places.
        Assert.Contains(carriage, route.FirstTransfer.Carriages.List);
        Assert.True(rig.Mine.Transportation.CarriagesAtMine.NoCarriageAtMineFor(carriage.UniqueIndex));
    }

    /// <summary>
    /// Each action blocks the object in a different way. A carriage of capacity 5 already inside
    /// claims the factory's 5 steel; the market's 5 coal is taken out; the storage is replaced by
    /// one for iron while the route brings coal. The actions run after the route is built, because
    /// they change what Route has just set up.
    /// </summary>
    public static TheoryData<string, RouteConnectionType, Action<CarriagesRig, Route>> Queues => new()
    {
        { "a sending factory whose stock the carriages inside already take", RouteConnectionType.FactoryToFactory,
            (rig, route) => rig.F.Factory1.AddCarriageToInside(rig.Put(route, CarriageStateType.AtFactory, Backward, 0.1f, capacity: 5)) },
        { "a sending market without stock", RouteConnectionType.MarketToLocation,
            (rig, _) => rig.F.Market.OutputStorage!.DecrementQuantity(5) },
        { "a storage without storage for the material", RouteConnectionType.MineToStorage,
            (rig, _) => rig.F.Map.GetLocation(City2).WarehouseStorage = new(Iron, 0, int.MaxValue, 0) },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void A_carriage_waits_at_the_end_tick_after_tick_while_the_object_there_cannot_take_it(string what, RouteConnectionType type, Action<CarriagesRig, Route> block)
    {
        using var rig = new CarriagesRig();
        var route = rig.Route(type);
        // Only the storage case waits at the target end, so it faces forward at 0.9 with a load to
        // deliver. The other two wait empty at the sending end, at 0.1.
        var toStorage = type == RouteConnectionType.MineToStorage;
        block(rig, route);
        var carriage = rig.Put(route, CarriageStateType.Waiting, toStorage ? Forward : Backward, toStorage ? 0.9f : 0.1f, load: toStorage ? 5 : 0);

        // Two ticks, because the waiting decision is taken anew in each one and must refuse both
        // times.
        rig.Tick(0.1f);
        rig.Tick(0.1f);

        Assert.True(carriage.StateType == CarriageStateType.Waiting, $"{what}: {carriage.StateType}");
        Assert.Contains(carriage, route.FirstTransfer.Carriages.List);
    }

    /// <summary>
    /// Only x is compared: the target lies at y = 50 in all cases, while x = 10 gives Right and x =
    /// -10 gives Left. The tie at x = 0 goes to Right.
    /// </summary>
    [Theory]
    [InlineData(10f, CarriageAtMineDirectionType.Right)]
    [InlineData(0f, CarriageAtMineDirectionType.Right)]
    [InlineData(-10f, CarriageAtMineDirectionType.Left)]
    public void A_carriage_comes_into_the_mine_from_the_side_of_its_target(float targetX, CarriageAtMineDirectionType side)
    {
        using var rig = new CarriagesRig();
        rig.View.Positions[Mine1] = Vector3.Zero;
        rig.View.Positions[F2] = new Vector3(targetX, 50f, 0f);
        var route = rig.Route(RouteConnectionType.MineToFactory);
        // 0.3 - 0.1 = 0.2 is below the limit of 0.25, so the tick brings it into the mine.
        var carriage = rig.Put(route, CarriageStateType.RidingToMine, Backward, 0.3f);

        rig.Tick(0.1f);

        Assert.Equal(side, rig.Mine.Transportation.CarriagesAtMine.Dictionary[carriage.UniqueIndex].DirectionType);
        Assert.True(rig.Mine.Transportation.IsCarriagesAtMineCountVisualDirty);
    }

    [Fact]
    public void A_tick_of_riding_carriages_allocates_nothing()
    {
        using var rig = new CarriagesRig(accuracy: 8);
        var route = rig.Route(RouteConnectionType.MineToFactory);
        var carriages = Enumerable.Range(0, 5).Select(i => rig.Put(route, CarriageStateType.RidingToFactory, Forward, 0.3f)).ToArray();
        // One tick runs before the measurement so that one-time work of a first call is not
        // counted.
        rig.Tick(0.01f);

        Assert.Equal(0, Allocations.OfRun(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                rig.Tick(0.01f);
                // Puts the carriages back each time. Without it 100 moves of 0.01 would take them
                // past 0.75 and the loop would measure arrivals instead of plain riding. The
                // carriages sit in an array, so this inner loop allocates nothing itself.
                foreach (var carriage in carriages) carriage.NormalizedT = 0.3f;
            }
        }));
    }

    /// <summary>
    /// The carriage is still under way when its route goes: 0.3 + 0.1 is well short of arrival. So
    /// it must be taken off the transfer and pooled from mid-route, not only after a delivery.
    /// </summary>
    [Fact]
    public void Routes_that_have_nothing_left_to_carry_are_deleted_at_the_end_of_the_tick_with_their_carriages_back_in_the_pool()
    {
        using var rig = new CarriagesRig();
        var done = rig.Route(RouteConnectionType.MineToFactory);
        var carriage = rig.Put(done, CarriageStateType.RidingToFactory, Forward, 0.3f);
        // Factory 2 wants 10 coal and now has it, which leaves this route nothing to carry.
        rig.F.Factory2.InputStorages[0].IncrementQuantity(10);
        var empty = rig.F.Route(new RouteTitle(Mine1, City2, LocationType.Regular));

        rig.Tick(0.1f);

        Assert.False(rig.Network.Has(done.Title));
        Assert.False(rig.Network.Has(empty.Title));
        Assert.Contains(carriage, rig.Network.AvailableCarriages);
    }
}
