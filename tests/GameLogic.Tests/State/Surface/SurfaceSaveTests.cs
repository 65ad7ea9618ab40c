/*
 * Checks that a whole map survives saving and loading, and that a save with an unknown name is
 * refused without touching the map. BusyMap fills one fixture with as many kinds of state as the
 * save has to carry, and each test takes its save data from a new call of it. The data is then
 * loaded into the map of a second, nearly empty fixture. The good save is compared as bytes and by
 * object identity, the bad ones by the exception and by what the target map still holds.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Tests.State.Maps;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

public sealed class SurfaceSaveTests
{
    private static readonly RouteTitle MineToF2 = new(Mine1, F2);
    private static readonly RouteTitle F1ToCity = new(F1, City2, CarriageDirectionType.Forward);
    private static readonly RouteTitle MineToMarket = new(Mine1, Market2, LocationType.Market);

    /// <summary>Routes of three kinds, carriages in a factory, a location, a market, at a mine and in the pool, a loan and a camp.</summary>
    private static Map BusyMap()
    {
        var f = new SurfaceFixture();
        var map = f.Map;
        map.FillStartData(500, [ProductTypes.Steel], Vector3.Zero, 1f);
        // The fixture gives only the title of this mine, so the mine is added here; the target map
        // of a load does not have it beforehand.
        var mine = new Mine(Mine1, Mine1, TestMines.Grid(4, 4));
        map.AddOwnedMine(mine);
        f.Factory1.SetProduction(ProductTypes.Steel, 4);
        f.Factory1.SetupOutputStorage(ProductTypes.Steel, 4);
        f.Factory2.SetupInputStorages([Coal, Iron], [20, 10]);
        map.GetLocation(City2).SetupStorages([Demand(Steel, 8)]);
        map.GetMarket(Market2).SetExchange(MineralTypes.Coal, MineralTypes.Gold, 3, 2f);
        f.Route(MineToF2, Coal, Iron);
        f.Route(F1ToCity, Steel);
        f.Route(MineToMarket, Coal);
        var atMine = f.AddCarriage(MineToF2, Coal, load: 4);
        // The carriage leaves the factory before it is entered at the mine, so that the map does
        // not hold it in two places.
        f.Factory2.TryRemoveCarriageFromInside(atMine);
        atMine.StateType = CarriageStateType.AtMine;
        mine.Transportation.CarriagesAtMine.Create(atMine, CarriageAtMineDirectionType.Right).VisitedWarehouses.Add(0);
        f.AddCarriage(MineToF2, Iron);
        f.AddCarriage(F1ToCity, Steel, load: 2);
        f.AddCarriage(MineToMarket, Coal);
        // Indices are handed out from 0: the four carriages on routes take 0 to 3 and this one in
        // the pool gets 4, the number the carried material case expects in its message.
        f.Network.AddCarriageToAvailable(f.Network.CreateNewCarriage(1));
        map.Environment.LoansState.AddLoan(1000, 100, 60);
        var camp = new BanditCamp(BanditCampTitles.Get(2), false);
        camp.SetLevel(1, 30);
        map.AddActiveBanditCamp(camp);
        // Differs from the 0 of a new map, so a refused load that had already copied the points
        // would show.
        map.Points.TotalLevelsCount = 3;
        return map;
    }

    [Fact]
    public void A_map_with_routes_and_carriages_inside_objects_and_at_a_mine_round_trips_to_the_same_bytes()
    {
        var source = BusyMap();
        var bytes = SaveRecordSerializer.Serialize(source.GetSaveData());

        var loaded = new SurfaceFixture().Map;
        loaded.LoadSaveData(SaveRecordSerializer.Deserialize<MapSaveData>(bytes), OwnedCollectionsTests.Parameters, SaveRecordSerializer.CurrentVersion);

        // Equal bytes cover the saved values, but not whether the loaded objects refer to one
        // another, which the identity checks below add.
        Assert.Equal(bytes, SaveRecordSerializer.Serialize(loaded.GetSaveData()));
        var network = loaded.Network;
        var atMine = Assert.Single(loaded.OwnedMines.Get(Mine1)!.Transportation.CarriagesAtMine.Dictionary.Values);
        Assert.Same(network.GetCarriage(atMine.UniqueIndex), atMine.Carriage);
        Assert.Same(network.Get(MineToF2), atMine.Carriage.Route);
        Assert.Same(network.Get(F1ToCity).FirstTransfer.Carriages.List[0], loaded.GetLocation(City2).CarriagesInside[0]);
        // The saved carriages use 0 to 4, so the next index must be 5; a counter that restarted
        // after loading would give a number already in use.
        Assert.Equal(5, network.CreateNewCarriage(0).UniqueIndex);
    }

    /// <summary>
    /// Each row holds a label for the failure text, an edit that spoils one name in otherwise good
    /// save data, and the beginning of the expected message. The edits rely on what BusyMap sets
    /// up, such as the pool carriage or the production of the first factory, and must change along
    /// with it.
    /// </summary>
    public static TheoryData<string, Action<MapSaveData>, string> BrokenNames => new()
    {
        { "carried material", s => s.Network!.AvailableCarriages![0].CarriedMaterial = "Sand2", "Map network carriage 4: unknown carried material \"Sand2\"" },
        { "transfer material", s => s.Network!.Routes![MineToF2.StringName].RouteTransfers![0].MaterialType = "Ore", $"Route {MineToF2.StringName}: unknown transfer material \"Ore\"" },
        { "route record", s => s.Network!.Routes!.Remove(F1ToCity.StringName), $"Map network: route \"{F1ToCity.StringName}\" has no route record" },
        { "route end", s => s.Network!.RouteTitles![0].FactoryTitleToDeliver = "999", "Map network: route title of type 0" },
        { "production", s => s.OwnedFactories!["1"].ChosenProduction = "Cake", "Factory 1: unknown production \"Cake\"" },
        { "location storage", s => s.OwnedLocations![City2.StringId].InputStorages![0].MaterialType = "Cake", $"Location {City2.StringId}: unknown input storage material \"Cake\"" },
        { "market storage", s => s.Markets![1].InputStorage!.MaterialType = "Cake", $"Market {Market2.StringId}: unknown input storage material \"Cake\"" },
        { "point", s => s.Points!.MineInfos!["77"] = new(), "Map points: unknown mine key \"77\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenNames))]
    public void An_unknown_surface_name_fails_the_load_before_anything_of_the_map_changes(string what, Action<MapSaveData> breakIt, string message)
    {
        var save = BusyMap().GetSaveData();
        breakIt(save);
        var map = new SurfaceFixture().Map;
        // A marker balance: if it is still 7 after the refused load, the saved environment was not
        // applied.
        map.Environment.SetMoneyBalance(7);

        var error = Assert.Throws<SaveLoadException>(() => map.LoadSaveData(save, OwnedCollectionsTests.Parameters, SaveRecordSerializer.CurrentVersion));

        // Only the start is compared, so a message may go on with details, as the route end case
        // needs.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{what}: {error.Message}");
        Assert.Equal(7, map.Environment.MoneyBalance);
        // The save holds three routes and a level count of 3, so an empty network and a count of 0
        // show that names are checked before anything is applied.
        Assert.Empty(map.Network.RoutesCollection);
        Assert.Equal(0, map.Points.TotalLevelsCount);
    }

    [Fact]
    public void A_version_0_save_with_a_route_type_it_cannot_know_fails_whole()
    {
        var save = BusyMap().GetSaveData();
        var map = new SurfaceFixture().Map;
        // The same kind of data loads under the current version in the round trip test, so here
        // the version number alone makes the difference.
        var error = Assert.Throws<SaveLoadException>(() => map.LoadSaveData(save, OwnedCollectionsTests.Parameters, saveVersion: 0));
        Assert.Contains("unknown", error.Message, StringComparison.Ordinal);
        Assert.Empty(map.Network.RoutesCollection);
    }
}
