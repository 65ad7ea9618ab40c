/*
 * Checks routes and their transfers: what they answer about sent and delivered goods, and how
 * carriages join, leave and are upgraded. For the answers, TitleOf gives a title for a connection
 * type, Build prepares both ends and adds the route, and the States table holds the expected
 * results. The other tests use a mine-to-factory route and add carriages through the fixture or
 * the network. Since a transfer gets its answers from the objects at its ends, the ends must be
 * set up for the material before the result is read.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

public sealed class RouteTests
{
    private const CarriageDirectionType Forward = CarriageDirectionType.Forward;

    /// <summary>
    /// Sources are Mine1, F1, Market1 or City1, and destinations F2, City2 or Market2, so Build can
    /// prepare the two sides without knowing the pair. A storage is a city title with the Storage
    /// location type. The last arm serves StorageToStorage, and would also catch a type added later
    /// without an arm of its own.
    /// </summary>
    public static RouteTitle TitleOf(RouteConnectionType type) => type switch
    {
        RouteConnectionType.MineToFactory => new RouteTitle(Mine1, F2),
        RouteConnectionType.MineToLocation => new RouteTitle(Mine1, City2, LocationType.Regular),
        RouteConnectionType.FactoryToFactory => new RouteTitle(F1, F2, Forward),
        RouteConnectionType.FactoryToLocation => new RouteTitle(F1, City2, Forward),
        RouteConnectionType.MineToMarket => new RouteTitle(Mine1, Market2, LocationType.Market),
        RouteConnectionType.MarketToFactory => new RouteTitle(Market1, F2, Forward, LocationType.Market),
        RouteConnectionType.MarketToLocation => new RouteTitle(Market1, City2, Forward, LocationType.Market, LocationType.Regular),
        RouteConnectionType.MarketToMarket => new RouteTitle(Market1, Market2, Forward, LocationType.Market, LocationType.Market),
        RouteConnectionType.MineToStorage => new RouteTitle(Mine1, City2, LocationType.Storage),
        RouteConnectionType.MarketToStorage => new RouteTitle(Market1, City2, Forward, LocationType.Market, LocationType.Storage),
        RouteConnectionType.StorageToFactory => new RouteTitle(City1, F2, Forward, LocationType.Storage),
        RouteConnectionType.StorageToLocation => new RouteTitle(City1, City2, Forward, LocationType.Storage, LocationType.Regular),
        RouteConnectionType.StorageToMarket => new RouteTitle(City1, Market2, Forward, LocationType.Storage, LocationType.Market),
        _ => new RouteTitle(City1, City2, Forward, LocationType.Storage, LocationType.Storage),
    };

    /// <summary>
    /// These destinations set no wanted amount, so Build gives them a warehouse instead of a demand
    /// and leaves out the over-sent step.
    /// </summary>
    private static bool ToStorage(RouteConnectionType type) =>
        type is RouteConnectionType.MineToStorage or RouteConnectionType.MarketToStorage or RouteConnectionType.StorageToStorage;

    /// <summary>
    /// F1, Market 1 and City 1 offer what the route carries unless the case has no output; F2, City 2 and Market 2
    /// want 10 of it, with 15 on its way when over-sent.
    /// </summary>
    public static RouteTransfer Build(SurfaceFixture f, RouteConnectionType type, bool output, bool overSent)
    {
        var title = TitleOf(type);
        // F1 makes steel, so routes from a factory carry steel; mines, markets and storages send
        // coal.
        var m = title.FactoryTitleToSendFrom is not null ? Steel : Coal;
        // Prepares the possible sources together, whatever the type, since those not named in the
        // title do not affect the answer. A mine has nothing to set here, which is why mine routes
        // give the same answers with and without output.
        if (output)
        {
            f.Factory1.SetProduction(ProductTypes.Steel, 5);
            f.Factory1.SetupOutputStorage(ProductTypes.Steel, 5);
            f.Factory1.OutputStorage!.IncrementQuantity(5);
            // Market 1 takes iron and gives coal, and Market 2 below does the reverse, so coal can
            // travel from the first to the second.
            f.Market.SetExchange(MineralTypes.Iron, MineralTypes.Coal, 10, 1f);
            f.Location1.ChosenBonus = LocationBonusType.StorageFacility;
            f.Location1.WarehouseStorage = new MaterialStorage(Coal, 50, int.MaxValue, 0);
        }

        f.Factory2.SetupInputStorages([m], [10]);
        f.Map.GetMarket(Market2).SetExchange(MineralTypes.Coal, MineralTypes.Iron, 10, 1f);
        var city2 = f.Map.GetLocation(City2);
        if (ToStorage(type))
        {
            city2.ChosenBonus = LocationBonusType.StorageFacility;
            city2.WarehouseStorage = new MaterialStorage(Coal, 0, int.MaxValue, 0);
        }
        else
        {
            city2.SetupStorages([Demand(m, 10)]);
        }

        // Announces 15 units against a demand of 10, so 5 too many are on their way. The factory
        // and the city are told in the route's own material, the market in coal, which is what it
        // takes.
        if (overSent && !ToStorage(type))
        {
            f.Factory2.IncrementQuantityInDelivery(m, 15);
            city2.IncrementQuantityInDelivery(m, 15);
            f.Map.GetMarket(Market2).IncrementQuantityInDelivery(MineralTypes.Coal, 15);
        }

        return f.Route(title, m).FirstTransfer;
    }

    // All sent, over-sent, all delivered, for: something wanted and offered / more on its way than wanted / nothing offered.
    public static TheoryData<RouteConnectionType, string, string, string> States => new()
    {
        { RouteConnectionType.MineToFactory, "FFF", "FTF", "FFF" },
        { RouteConnectionType.MineToLocation, "FFF", "FTF", "FFF" },
        { RouteConnectionType.FactoryToFactory, "FFF", "FTF", "TFT" },
        { RouteConnectionType.FactoryToLocation, "FFF", "FTF", "TFT" },
        { RouteConnectionType.MineToMarket, "FFF", "FTF", "FFF" },
        { RouteConnectionType.MarketToFactory, "FFF", "FTF", "TFT" },
        { RouteConnectionType.MarketToLocation, "FFF", "FTF", "TFT" },
        { RouteConnectionType.MarketToMarket, "FFF", "FTF", "TFT" },
        { RouteConnectionType.MineToStorage, "FFF", "FFF", "FFF" },
        { RouteConnectionType.MarketToStorage, "FFF", "FFF", "TFT" },
        { RouteConnectionType.StorageToFactory, "FFF", "FTF", "TFF" },
        { RouteConnectionType.StorageToLocation, "FFF", "FTF", "TFF" },
        { RouteConnectionType.StorageToMarket, "FFF", "FTF", "TFF" },
        { RouteConnectionType.StorageToStorage, "FFF", "FFF", "TFF" },
    };

    /// <summary>
    /// Reads three letters per case, in the order all sent, over-sent, all delivered. FTF for an
    /// over-sent route means that too much on its way does not count as all sent. With nothing
    /// offered, factories and markets give TFT, but a storage as source gives TFF: all is sent, yet
    /// not reported as delivered.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void Each_connection_asks_its_ends_whether_all_is_sent_over_sent_or_delivered(RouteConnectionType type, string wanted, string over, string noOutput)
    {
        using var bonuses = new CityBonuses(true);
        foreach (var (output, overSent, expected) in new[] { (true, false, wanted), (true, true, over), (false, false, noOutput) })
        {
            // A new fixture for each case, because amounts announced in the over-sent case would
            // otherwise carry over to the next one.
            var transfer = Build(new SurfaceFixture(), type, output, overSent);
            var answer = string.Concat(new[] { transfer.AllSent, transfer.OverSent, transfer.AllDelivered }.Select(b => b ? 'T' : 'F'));
            // Compares by hand to get a message that names the type and the case; a plain
            // comparison of letters would not tell which of the three cases failed.
            Assert.True(expected == answer, $"{type} output {output} over-sent {overSent}: {answer} instead of {expected}");
        }
    }

    /// <summary>
    /// With no transfer there is nothing left unsent or undelivered, so both answers are true. The
    /// length is the distance between the first two points, the root of 9 + 16, which is 5; the
    /// other points, such as (9, 9, 9), do not change it.
    /// </summary>
    [Fact]
    public void A_route_without_transfers_is_all_sent_and_delivered_and_its_length_is_the_straight_line()
    {
        var route = new Route(TitleOf(RouteConnectionType.MineToFactory), 5);
        route.SetPointsData([Vector3.Zero, new Vector3(3, 4, 0), Vector3.One, Vector3.One, new Vector3(9, 9, 9), Vector3.One]);
        Assert.Equal((true, true, 5f), (route.AllSent, route.AllDelivered, route.Length));
    }

    /// <summary>
    /// The route has transfers for iron and coal in that order and none for steel. The carriage
    /// goes to the iron transfer and its material is changed to match, so a transfer does not end
    /// up with a carriage for other goods.
    /// </summary>
    [Fact]
    public void A_carriage_for_a_material_without_transfer_joins_the_first_and_takes_its_material()
    {
        var f = new SurfaceFixture();
        f.Factory2.SetupInputStorages([Coal, Iron], [10, 10]);
        var title = TitleOf(RouteConnectionType.MineToFactory);
        var route = f.Route(title, Iron, Coal);
        var carriage = f.AddCarriage(title, Steel);
        Assert.Same(carriage, route.Transfers[0].Carriages.List.Single());
        Assert.Equal(Iron, carriage.CarriedMaterialType);
    }

    /// <summary>
    /// Adds eleven carriages, one more than needed, to show that the achievement is not given
    /// again. The same carriage is then upgraded twice: level 1 earns nothing, level 2 completes
    /// the second achievement. A carriage number that is not on the route throws.
    /// </summary>
    [Fact]
    public void The_tenth_carriage_makes_an_important_route_once_and_a_second_upgrade_makes_it_fast_and_spacious()
    {
        var events = new GameEventsService(new RecordingAnalytics());
        using var instance = GameEventsService.SetInstance(events);
        var completed = new List<AchievementType>();
        // Subscribed before the first carriage is added, so an achievement given too early or
        // twice would be in the list as well.
        events.Achievements.AchievementComplete += completed.Add;
        var f = new SurfaceFixture();
        f.Factory2.SetupInputStorages([Coal], [10]);
        var title = TitleOf(RouteConnectionType.MineToFactory);
        f.Route(title, Coal);
        var carriages = Enumerable.Range(0, 11).Select(_ => f.AddCarriage(title, Coal)).ToList();
        Assert.Equal([AchievementType.ImportantRoute], completed);

        f.Network.UpgradeCarriage(title, carriages[0].UniqueIndex);
        Assert.Single(completed);
        f.Network.UpgradeCarriage(title, carriages[0].UniqueIndex);
        Assert.Equal([AchievementType.ImportantRoute, AchievementType.FastAndSpacious], completed);
        Assert.Equal(2, carriages[0].Level);
        Assert.Equal("Cannot upgrade carriage with 404", Assert.Throws<InvalidOperationException>(() => f.Network.UpgradeCarriage(title, 404)).Message);
    }

    [Fact]
    public void Removing_a_loaded_carriage_takes_its_load_off_what_the_destination_expects()
    {
        var f = new SurfaceFixture();
        f.Factory2.SetupInputStorages([Coal], [30]);
        var title = TitleOf(RouteConnectionType.MineToFactory);
        var transfer = f.Route(title, Coal).FirstTransfer;
        var loaded = f.AddCarriage(title, Coal, load: 7);
        var empty = f.AddCarriage(title, Coal);
        // F2 expects 9, of which 7 are on the loaded carriage. Removing that one leaves 2 and
        // empties it, and removing the empty one takes nothing off. If the load were not deducted,
        // F2 would go on waiting for goods that no longer come.
        f.Factory2.IncrementQuantityInDelivery(Coal, 9);

        transfer.RemoveCarriage(loaded);
        transfer.RemoveCarriage(empty);

        Assert.Equal((2, 0), (f.Factory2.InputStorages[0].QuantityInDelivery, loaded.CarriedQuantity));
        Assert.Empty(transfer.Carriages.List);
    }

    /// <summary>
    /// With loads of 0, 3 and 0 the result is the third carriage and then the first. The loaded one
    /// stays on the transfer with its cargo. Callers that hand the carriages on get them in this
    /// reversed order.
    /// </summary>
    [Fact]
    public void Empty_carriages_leave_from_the_last_and_come_back_in_that_order()
    {
        var f = new SurfaceFixture();
        f.Factory2.SetupInputStorages([Coal], [30]);
        var title = TitleOf(RouteConnectionType.MineToFactory);
        var transfer = f.Route(title, Coal).FirstTransfer;
        var carriages = new[] { 0, 3, 0 }.Select(load => f.AddCarriage(title, Coal, load: load)).ToList();

        Assert.Equal([carriages[2], carriages[0]], transfer.RemoveEmptyCarriages());
        Assert.Equal([carriages[1]], transfer.Carriages.List);
    }

    /// <summary>
    /// The limit is 5: four carriages are below it, five reach it, and six still count as maximum.
    /// The same answer has to come from the carriage list, from the info object and from the return
    /// value of the last addition.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void A_transfer_is_at_its_maximum_from_the_configured_count_on(int count, bool isMax)
    {
        var f = new SurfaceFixture();
        f.Factory2.SetupInputStorages([Coal], [30]);
        var title = TitleOf(RouteConnectionType.MineToFactory);
        var transfer = f.Route(title, Coal).FirstTransfer;
        // ToList makes the additions happen here; the Select alone would add no carriage until its
        // result is read, and the count would still be zero below. The sixth row also shows that
        // AddCarriageToRoute goes past the limit instead of refusing.
        var answers = Enumerable.Range(0, count).Select(_ => f.Network.AddCarriageToRoute(title, f.Network.CreateNewCarriage(0), Coal, 0f)).ToList();
        Assert.Equal(isMax, transfer.Carriages.IsMaxCount);
        Assert.Equal(isMax, answers[^1]);
        Assert.Equal(isMax, transfer.GetInfo(5).IsMaxCarriageCount);
    }

    /// <summary>
    /// Unlike AddCarriageToRoute, this method respects the limit: with five carriages on the
    /// transfer the sixth goes to the callback, here the pool of the network. The spare is new and
    /// held by no object, so the pool accepts it without a search.
    /// </summary>
    [Fact]
    public void A_full_transfer_hands_a_further_carriage_to_the_pool()
    {
        var f = new SurfaceFixture();
        f.Factory2.SetupInputStorages([Coal], [30]);
        var title = TitleOf(RouteConnectionType.MineToFactory);
        var transfer = f.Route(title, Coal).FirstTransfer;
        for (var i = 0; i < 5; i++)
        {
            f.AddCarriage(title, Coal);
        }

        var spare = f.Network.CreateNewCarriage(0);
        transfer.TryAddCarriageOrReturnToAvailable(spare, f.Network.AddCarriageToAvailable);
        Assert.Equal([spare], f.Network.AvailableCarriages);
        Assert.Equal(5, transfer.Carriages.List.Count);
    }
}
