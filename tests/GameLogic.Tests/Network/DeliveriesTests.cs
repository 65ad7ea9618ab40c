/*
 * Tests what happens to a load when a carriage unloads at a factory, location, market or storage,
 * and what it takes on when it leaves a sending object. The delivery tests use Arriving to put a
 * carriage at the target with its load already booked, then one tick unloads it, and money, stock,
 * statistics and messages are compared. The loading tests put a carriage inside the sender with
 * its stay over, so that one tick loads it and sends it off. They also check which carriages then
 * return to the pool, and the last test covers the developer fill.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.Network;

public sealed class DeliveriesTests
{
    private const CarriageDirectionType Forward = CarriageDirectionType.Forward;
    private const CarriageDirectionType Backward = CarriageDirectionType.Backward;

    /// <summary>A loaded carriage arriving at the route's target this tick, its load booked there as loading books it.</summary>
    private static Carriage Arriving(CarriagesRig rig, Route route, int load)
    {
        // Waiting at 0.9 facing forward lets the next tick take the carriage in and unload it,
        // without any riding before.
        var carriage = rig.Put(route, CarriageStateType.Waiting, Forward, 0.9f, load);
        var m = carriage.CarriedMaterialType;
        var title = route.Title;
        // Unloading takes the whole load off the target's QuantityInDelivery, so it has to be
        // booked first or the count would not end at 0. Exactly one target is booked: the factory
        // if the title has one, else the market, else the location. MineToStorage is kept out of
        // the market branch so that its load is booked on the location itself. The market books by
        // mineral, so its load must be one.
        if (title.FactoryTitleToDeliver is { } factory) rig.F.Map.GetFactory(factory).IncrementQuantityInDelivery(m, load);
        else if (LocationTitles.IsMarket(title.LocationTitleToDeliver) && route.ConnectionType != RouteConnectionType.MineToStorage)
            rig.F.Map.GetMarket(title.LocationTitleToDeliver!).IncrementQuantityInDelivery(m.MineralType!, load);
        else rig.F.Map.GetLocation(title.LocationTitleToDeliver!).IncrementQuantityInDelivery(m, load);
        return carriage;
    }

    [Fact]
    public void A_factory_pays_the_whole_load_at_its_position_even_when_its_input_is_full_and_says_so_once_every_input_is_full()
    {
        var analytics = new RecordingAnalytics();
        var events = new GameEventsService(analytics);
        // Set before the rig is built, so that whatever the rig raises reaches these events. Using
        // declarations are disposed in reverse order, so the rig is gone before this ends.
        using var instance = GameEventsService.SetInstance(events);
        using var rig = new CarriagesRig();
        rig.View.Positions[F2] = new Vector3(7f, 3f, 0f);
        var route = rig.Route(RouteConnectionType.MineToFactory);
        rig.F.Factory2.SetProduction(ProductTypes.Steel, 5);
        // 8 of 10 are in stock and 6 arrive: only 2 fit, yet all 6 are paid, 6 x 5 = 30, and
        // counted. This differs from a location, which pays for the part that fits.
        rig.F.Factory2.InputStorages[0].IncrementQuantity(8);
        var carriage = Arriving(rig, route, 6);

        rig.Tick();

        var input = rig.F.Factory2.InputStorages[0];
        Assert.Equal((10, 0), (input.Quantity, input.QuantityInDelivery));
        Assert.Equal(new Vector3(7f, 3f, 0f), rig.Money.Single(c => c.Change == 30).Origin);
        Assert.Equal(6, rig.F.Map.Environment.GameStatistics.MineralQuantitiesDeliveredToFactories[MineralTypes.Coal]);
        Assert.Equal(6f, rig.State.ObjectivesState.MineralsDeliveredThisFrame[MineralTypes.Coal]);
        // The carriage is emptied but keeps its material, so an empty carriage still reports coal.
        Assert.Equal((0, Coal), (carriage.CarriedQuantity, carriage.CarriedMaterialType));
        Assert.Equal(["FactoryResourceReceived Factory 2 Coal Steel"], rig.Messages.Sent);
        // The income line is looked for after the timed aggregates are flushed, because that is
        // when gathered values go out to analytics.
        events.FlushTimedAggregates(rig.F.Map);
        Assert.Contains(analytics.Lines(), l => l.StartsWith("soft_currency value=30 ", StringComparison.Ordinal) && l.EndsWith("reason=sale", StringComparison.Ordinal));
    }

    [Fact]
    public void A_factory_making_nothing_takes_a_load_into_its_full_inputs_without_a_message_that_would_name_no_product()
    {
        using var rig = new CarriagesRig();
        var route = rig.Route(RouteConnectionType.MineToFactory);
        var factory = rig.F.Factory2;
        factory.SetProduction(ProductTypes.Steel, 5);
        factory.InputStorages[0].IncrementQuantity(8);
        Arriving(rig, route, 6);
        // Production is dropped only after the stock is in and the load booked. The final 10 shows
        // that the inputs outlive it: 8 + 6, capped at 10.
        factory.SetProduction(ProductTypes.None, 0);

        rig.Tick();

        Assert.Equal(10, factory.InputStorages[0].Quantity);
        Assert.Empty(rig.Messages.Sent);
    }

    /// <summary>
    /// The last word of each line is the product, the words before it are materials. With three
    /// inputs Iron, the middle one, is left out, and Steel appears twice, as last input and as
    /// product.
    /// </summary>
    [Theory]
    [InlineData(2, "FactoryResourcesReceived Factory 2 Coal Iron Steel")]
    [InlineData(3, "FactoryResourcesReceived Factory 2 Coal Steel Steel")]
    public void A_factory_with_several_full_inputs_names_the_first_and_the_last(int inputs, string message)
    {
        using var rig = new CarriagesRig();
        var route = rig.Route(RouteConnectionType.MineToFactory);
        var factory = rig.F.Factory2;
        factory.SetProduction(ProductTypes.Steel, 5);
        factory.SetupInputStorages(inputs == 2 ? [Coal, Iron] : [Coal, Iron, Steel], inputs == 2 ? [10, 4] : [10, 4, 2]);
        // The inputs after the first get 10, which covers their needs of 4 and 2. Coal is left at
        // 6 of 10, so the load of 4 is what completes the set and triggers the message.
        for (var i = 1; i < inputs; i++) factory.InputStorages[i].IncrementQuantity(10);
        factory.InputStorages[0].IncrementQuantity(6);
        Arriving(rig, route, 4);

        rig.Tick();

        Assert.Equal([message], rig.Messages.Sent);
    }

    /// <summary>
    /// With 7 of 10 in stock only 3 of the 6 fit. They earn 3 x 5 = 15 and raise approval by 3 x
    /// 0.1 to 50.3, except on Relaxed, where the rating stays at 50. The booking falls by all 6, or
    /// the 3 that found no room would count as under way for good.
    /// </summary>
    [Theory]
    [InlineData(GameDifficulty.Classic, 50.3f)]
    [InlineData(GameDifficulty.Hard, 50.3f)]
    [InlineData(GameDifficulty.Relaxed, 50f)]
    public void A_location_takes_pays_and_rates_only_what_fits_and_unbooks_the_whole_load(GameDifficulty difficulty, float rating)
    {
        using var rig = new CarriagesRig(difficulty);
        rig.F.Map.Environment.SetInitialApprovalRating(50f);
        var route = rig.Route(RouteConnectionType.MineToLocation);
        var city = rig.F.Map.GetLocation(City2);
        // The iron demand stays open, so filling the coal does not satisfy the whole city. Coal
        // remains at index 0, as the message and the need of 10 show.
        city.SetupStorages([Demand(Iron, 5)]);
        city.InputStorages[0].IncrementQuantity(7);
        city.TimeFromLastDelivery = 30f;
        Arriving(rig, route, 6);

        rig.Tick();

        Assert.Equal((10, 0, 0f), (city.InputStorages[0].Quantity, city.InputStorages[0].QuantityInDelivery, city.TimeFromLastDelivery));
        Assert.Equal(15, rig.Money.Single().Change);
        Assert.Equal(rating, rig.F.Map.Environment.ApprovalRating, 3);
        Assert.Equal(3, rig.F.Map.Environment.GameStatistics.MineralQuantitiesDeliveredToLocations[MineralTypes.Coal]);
        Assert.Equal(["MapObjectResourceFulfilled City 2 Coal"], rig.Messages.Sent);
        // Deliveries to a location do not count towards this objective, unlike those to factories,
        // markets and storages.
        Assert.False(rig.State.ObjectivesState.MineralsDeliveredThisFrame.ContainsKey(MineralTypes.Coal));
    }

    [Fact]
    public void A_load_into_a_full_location_pays_nothing_and_a_location_that_levels_up_now_leaves_the_message_to_its_level_up()
    {
        using var rig = new CarriagesRig();
        var route = rig.Route(RouteConnectionType.MineToLocation);
        var city = rig.F.Map.GetLocation(City2);
        city.InputStorages[0].IncrementQuantity(10);
        city.TimeFromLastDelivery = 30f;
        Arriving(rig, route, 6);

        rig.Tick();

        Assert.Empty(rig.Money);
        // The time since the last delivery is reset only when something was taken in; here it
        // keeps its 30.
        Assert.Equal(30f, city.TimeFromLastDelivery);
        Assert.Empty(rig.Messages.Sent);
    }

    /// <summary>
    /// A load of 0 skips stock, money and statistics but not the check for full inputs, so the
    /// factory's message still goes out once. The statistic is read with a default because its
    /// entry need not exist.
    /// </summary>
    [Fact]
    public void A_robbed_empty_carriage_moves_and_pays_nothing_but_is_still_checked_and_still_raises_the_message()
    {
        using var rig = new CarriagesRig();
        var route = rig.Route(RouteConnectionType.MineToFactory);
        rig.F.Factory2.SetProduction(ProductTypes.Steel, 5);
        rig.F.Factory2.InputStorages[0].IncrementQuantity(10);
        var carriage = Arriving(rig, route, 0);

        rig.Tick();

        Assert.Empty(rig.Money);
        Assert.Equal(0, rig.F.Map.Environment.GameStatistics.MineralQuantitiesDeliveredToFactories.GetValueOrDefault(MineralTypes.Coal));
        Assert.Single(rig.Messages.Sent);
        // Nothing more to send: the transfer check sends it to the pool.
        Assert.Contains(carriage, rig.Network.AvailableCarriages);
    }

    [Fact]
    public void A_product_earns_its_reward_plus_the_bought_price_increase_and_a_mineral_its_reward_only()
    {
        using var rig = new CarriagesRig();
        var meta = rig.F.Map.Environment.MetaUpgradesState;
        meta.FillWithInitial();
        // One bought step adds 1 to what each unit of steel earns, so two units bring 2 x (40 + 1)
        // = 82.
        meta.Upgrade(MetaUpgradeType.LocationDeliveryPriceOfSomeProduct, [], [], Steel);
        var route = rig.Route(RouteConnectionType.FactoryToLocation);
        Arriving(rig, route, 2);

        rig.Tick();

        Assert.Equal(2 * (40 + 1), rig.Money.Single().Change);
    }

    /// <summary>
    /// Both targets feed the same market statistic: 4 to the market and 6 to the storage make 10.
    /// Each delivery gets its own tick.
    /// </summary>
    [Fact]
    public void A_market_and_a_storage_take_the_load_and_count_it_as_a_market_delivery_without_money()
    {
        using var rig = new CarriagesRig();
        var toMarket = rig.Route(RouteConnectionType.MineToMarket);
        Arriving(rig, toMarket, 4);
        rig.Tick();
        var toStorage = rig.Route(RouteConnectionType.MineToStorage);
        Arriving(rig, toStorage, 6);

        rig.Tick();

        Assert.Equal(4, rig.F.Map.GetMarket(Market2).InputStorage!.Quantity);
        Assert.Equal(6, rig.F.Map.GetLocation(City2).MapStorage!.Quantity);
        Assert.Equal(10, rig.F.Map.Environment.GameStatistics.MineralQuantitiesDeliveredToMarkets[MineralTypes.Coal]);
        // The sum spans both ticks, because the rig runs only the carriage system and that does
        // not clear the value between them.
        Assert.Equal(10f, rig.State.ObjectivesState.MineralsDeliveredThisFrame[MineralTypes.Coal]);
        Assert.Empty(rig.Money);
    }

    /// <summary>Factory 3 also sends steel to Factory 2, with an empty carriage standing at its door.</summary>
    private static (Route Own, Carriage OwnEmpty, Carriage OtherEmpty) TwoFactoryRoutes(CarriagesRig rig, int order, int stock, int need)
    {
        // Both routes end at Factory 2 and compete for the same need. Factory 3 has no steel in
        // stock, so its carriage has to wait at the door. The other empty one is on its way back
        // at 0.6, too far out to arrive in a tick of 0.01, so either leaves its route only by
        // being freed.
        var own = rig.Route(RouteConnectionType.FactoryToFactory);
        rig.F.Factory2.SetupInputStorages([Steel], [need]);
        var f1 = rig.F.Factory1;
        f1.SetupOutputStorage(ProductTypes.Steel, order);
        f1.OutputStorage!.IncrementQuantity(stock);
        var f3 = new Factory(FactoryTitles.Get(2));
        f3.SetProduction(ProductTypes.Steel, 5);
        f3.SetupOutputStorage(ProductTypes.Steel, 5);
        rig.F.Map.AddOwnedFactory(f3);
        var other = rig.F.Route(new RouteTitle(f3.Title, F2, Forward), Steel);
        CarriagesRig.Straighten(other);
        var otherEmpty = rig.Put(other, CarriageStateType.Waiting, Backward, 0.1f);
        var ownEmpty = rig.Put(own, CarriageStateType.RidingToFactory, Backward, 0.6f);
        return (own, ownEmpty, otherEmpty);
    }

    /// <summary>
    /// In the first row 5 loaded units use up the order of 5 while Factory 2 still lacks 5, so
    /// Factory 3's carriage is kept. In the second row 10 units cover the need of 10 and its
    /// carriage goes too, while Factory 1, with half its order of 20 left, keeps producing.
    /// </summary>
    [Theory]
    [InlineData("the last unit of the order, short of the need", 5, 5, 10, false)]
    [InlineData("exactly the need", 20, 10, 10, true)]
    public void Loading_that_ends_the_order_frees_only_this_routes_empty_carriages_and_covering_the_need_frees_the_other_factory_routes_too(
        string what, int order, int stock, int need, bool otherFreed)
    {
        using var rig = new CarriagesRig();
        var (own, ownEmpty, otherEmpty) = TwoFactoryRoutes(rig, order, stock, need);
        var loading = rig.Put(own, CarriageStateType.AtFactory, Backward, 0.1f, capacity: 10);
        // Put leaves a carriage outside every object, so it is entered by hand; a stay of 1 then
        // makes it load and depart in the next tick.
        rig.F.Factory1.AddCarriageToInside(loading);
        loading.StayingTime = 1f;

        rig.Tick(0.01f);

        Assert.True(loading.CarriedQuantity == stock, what);
        Assert.Equal(stock, rig.F.Factory2.InputStorages[0].QuantityInDelivery);
        // Production ends only when the loaded stock was the whole order.
        Assert.Equal(order > stock ? ProductTypes.Steel : ProductTypes.None, rig.F.Factory1.ChosenProduction);
        Assert.Contains(ownEmpty, rig.Network.AvailableCarriages);
        Assert.Equal(otherFreed, rig.Network.AvailableCarriages.Contains(otherEmpty));
        Assert.Contains(loading, own.FirstTransfer.Carriages.List);
    }

    [Fact]
    public void A_storage_target_that_needs_less_than_nothing_gets_an_empty_carriage_never_a_negative_load()
    {
        using var rig = new CarriagesRig();
        var route = rig.Route(RouteConnectionType.StorageToStorage);
        var target = rig.F.Map.GetLocation(City2);
        // Holds 0 of 10 with 15 already under way, so the open need is 10 - 0 - 15 = -5. The load
        // has to stop at 0: a negative one would add to the source's 50 and lower the 15 booked
        // here.
        target.WarehouseStorage = new MaterialStorage(Coal, 0, 10, 15);
        var carriage = rig.Put(route, CarriageStateType.AtStorage, Backward, 0.1f);
        rig.F.Location1.AddCarriageToInside(carriage);
        carriage.StayingTime = 1f;

        rig.Tick(0.01f);

        Assert.Equal(50, rig.F.Location1.MapStorage!.Quantity);
        Assert.Equal(15, target.MapStorage!.QuantityInDelivery);
        Assert.Equal(0, carriage.CarriedQuantity);
        Assert.Contains(carriage, rig.Network.AvailableCarriages);
    }

    [Fact]
    public void A_carriage_inside_a_market_whose_exchange_is_gone_loads_nothing()
    {
        using var rig = new CarriagesRig();
        var route = rig.Route(RouteConnectionType.MarketToFactory);
        var carriage = rig.Put(route, CarriageStateType.AtMarket, Backward, 0.1f);
        rig.F.Market.AddCarriageToInside(carriage);
        // Removed only once the carriage is inside, after Route has used the market's stock. The
        // carriage must still depart, empty, and book nothing at the factory.
        rig.F.Market.RemoveExchange();
        carriage.StayingTime = 1f;

        rig.Tick(0.01f);

        Assert.Equal((CarriageStateType.RidingToFactory, 0), (carriage.StateType, carriage.CarriedQuantity));
        Assert.Equal(0, rig.F.Factory2.InputStorages[0].QuantityInDelivery);
    }

    [Fact]
    public void The_developer_fill_adds_four_tenths_of_each_demand_of_the_shown_location_halves_to_even_and_is_cleared_either_way()
    {
        using var rig = new CarriagesRig();
        var city = rig.F.Map.GetLocation(City2);
        city.SetupStorages([Demand(Coal, 5), Demand(Iron, 15)]);
        rig.F.Map.OwnedLocations.ShouldAddToStorages = true;

        // No location is shown in this first tick, so nothing is added, yet the request is cleared
        // and cannot take effect later when a location is opened.
        rig.Tick();
        Assert.False(rig.F.Map.OwnedLocations.ShouldAddToStorages);
        Assert.Equal(0, city.InputStorages[0].Quantity);

        (rig.Modal.IsShown, rig.Modal.LocationTitle) = (true, City2);
        // Has to be set again, since the tick before cleared it. Four tenths of 5 and 15 give 2
        // and 6.
        rig.F.Map.OwnedLocations.ShouldAddToStorages = true;
        rig.Tick();

        Assert.Equal([2, 6], city.InputStorages.Select(s => s.Quantity));
    }
}
