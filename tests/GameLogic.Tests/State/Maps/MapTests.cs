/*
 * Checks the map as the owner of the game state: where the player is, how a new game is filled,
 * and how all of it is saved and loaded. NewMap builds and initializes a map, and StartedMap also
 * fills in the start data; a test uses the first for bare wiring or as a load target and the
 * second where it needs a filled map. The save tests take a record from GetSaveData, often change
 * it, and pass it to LoadSaveData, which must either apply the record or throw without changing
 * the map. Two small state holders, for switch requests and route drags, are tested alone at the
 * end.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps;

public sealed class MapTests
{
    /// <summary>
    /// The number of different animals, found by mapping each fossil value to its root and dropping
    /// repeats. It is computed from the enum so that the expected length of the fossil order
    /// follows when values are added.
    /// </summary>
    private static readonly int AnimalRootsCount = Enum.GetValues<FossilType>().Select(f => f.GetAnimalRoot()).Distinct().Count();

    /// <summary>A map wired for a game as the load system wires it, over small balance data.</summary>
    public static Map NewMap(GameMode mode = GameMode.StoryMode, int seed = 5, IMapRoutePanelsView? mapView = null)
    {
        var map = new Map(new RandomSource(seed));
        // Taken from the map before Initialize so that the price lookup reads the very upgrade
        // state the map owns; a separate state object would give prices that ignore the map's
        // upgrades.
        var meta = map.Environment.MetaUpgradesState;
        map.Initialize(
            mode,
            GameDifficulty.Classic,
            new Dictionary<ProductType, ProductProductionBalanceData> { [ProductTypes.Steel] = MetaUpgradesFixture.Steel },
            new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = MineTitles.Get(0) } },
            maxCarriageCountOnTransfer: 5,
            storyIsEnabled: true,
            MetaUpgradesFixture.Limits(),
            OwnedCollectionsTests.Parameters,
            MetaUpgradesFixture.MaxLoansAmount,
            [],
            pathCreationMechanic: null,
            new CurrencyPriceLookup(meta, PriceFixtures.Prices(), MetaUpgradesFixture.Limits(), MetaUpgradesFixture.Prices()),
            new SteppedFrames(),
            mapView: mapView);
        return map;
    }

    private static Map StartedMap(GameMode mode = GameMode.StoryMode)
    {
        var map = NewMap(mode);
        // FillStartData comes after Initialize, which NewMap has already run. The 500 of money is
        // what the failed-load test later expects to find unchanged.
        map.FillStartData(500, [ProductTypes.Steel], new Vector3(1, 2, -10), 7f);
        return map;
    }

    [Fact]
    public void The_place_flags_follow_the_entrance_the_active_mine_and_the_museum()
    {
        var map = NewMap();
        Assert.Equal((true, false, false), (map.OnMap, map.AtMine, map.InMuseum));
        // The entrance switches OnMap off without switching AtMine on: while the player is
        // entering, neither flag is true.
        map.IsEntranceToMine = true;
        Assert.Equal((false, false), (map.OnMap, map.AtMine));
        map.IsEntranceToMine = false;
        map.Museum.Entered = true;
        Assert.Equal((false, true), (map.OnMap, map.InMuseum));
        map.Museum.Entered = false;

        Assert.False(map.MineShouldBeCreated);
        // MineShouldBeCreated needs both a requested mine and its absence from the owned mines, so
        // adding the mine turns it off while the request itself stays.
        map.SetMineForActivation(MineTitles.Get(1));
        Assert.True(map.MineShouldBeCreated);
        map.AddOwnedMine(TestMines.EmptyMine(MineTitles.Get(1)));
        Assert.False(map.MineShouldBeCreated);
    }

    [Fact]
    public void Activating_a_mine_enters_it_reports_it_and_clears_the_request()
    {
        var events = new GameEventsService(new RecordingAnalytics());
        // The map reports through the shared instance, so the test's own service has to be in
        // place before ActivateMine; the using declaration limits it to this test.
        using var instance = GameEventsService.SetInstance(events);
        var entered = new List<MineTitle?>();
        // An event of another kind would be recorded as null, so the later comparison with a
        // single title also shows that nothing else was sent.
        events.EventSent += e => entered.Add((e as MineEnteredEvent)?.MineTitle);
        var map = NewMap();
        var mine = TestMines.EmptyMine(MineTitles.Get(2));
        map.AddOwnedMine(mine);
        map.SetMineForActivation(mine.Title);

        map.ActivateMine();

        Assert.Same(mine, map.ActiveMine.Mine);
        Assert.True(map.ActiveMine.EnteredNow && map.AtMine && !map.OnMap);
        Assert.Null(map.MineForActivation);
        Assert.Equal([mine.Title], entered);

        // ResetActiveMine must lower this flag too, or a request made in one mine would still
        // stand after the player has left it.
        map.ActiveMine.ShouldStopIdleMiners = true;
        map.ResetActiveMine();
        Assert.False(map.AtMine || map.ActiveMine.ShouldStopIdleMiners);
    }

    [Fact]
    public void A_new_story_game_discovers_Coal_then_Iron_at_approval_80_with_every_animal_in_the_fossil_order()
    {
        var map = StartedMap();

        // The comparison is ordered: Coal has to come before Iron.
        Assert.Equal([MineralTypes.Coal, MineralTypes.Iron], map.Environment.DiscoveredMinerals);
        Assert.Equal(80f, map.Environment.ApprovalRating);
        Assert.Equal((500, 7f, true), (map.Environment.MoneyBalance, map.Environment.MapCameraZoom, map.Environment.IsTransitionToMap));
        Assert.Equal([ProductTypes.Steel], map.Environment.AvailableProducts);
        Assert.Equal(8, map.Environment.MetaUpgradesState.CategoryStatuses.Count);
        // A full count together with the same distinct count means that each animal is in the
        // order exactly once.
        Assert.Equal(AnimalRootsCount, map.FossilRootsGenerationOrder.Count);
        Assert.Equal(AnimalRootsCount, map.FossilRootsGenerationOrder.Distinct().Count());
        Assert.Empty(map.NewGameMineGeneratedDatas);
    }

    [Fact]
    public void A_New_Game_plus_discovers_nothing_and_uses_each_single_template_once()
    {
        // The templates are drawn at random, so the rules are checked for 20 seeds instead of one
        // lucky draw.
        for (var seed = 0; seed < 20; seed++)
        {
            var map = NewMap(GameMode.NewGamePlus, seed);
            map.FillStartData(500, [ProductTypes.Steel], Vector3.Zero, 1f);

            Assert.Empty(map.Environment.DiscoveredMinerals);
            Assert.Empty(map.Environment.AvailableProducts);
            var templates = map.NewGameMineGeneratedDatas;
            // There is one template per mine title, and the position in the list is the index of
            // the mine that uses it.
            Assert.Equal(MineTitles.Count, templates.Count);
            // The templates at indexes 6, 8 and 10 must occur exactly once. Those at 7, 9 and 11
            // are also allowed and may repeat to fill the remaining places.
            foreach (var once in new[] { 6, 8, 10 })
            {
                Assert.Single(templates, t => t == MineTitles.Get(once));
            }

            Assert.All(templates, t => Assert.Contains(t.Index, new[] { 6, 7, 8, 9, 10, 11 }));
            // In this mode the source of mine 4 is looked up in the template list at position 4,
            // so it need not be the mine's own title.
            Assert.Equal(templates[4], map.GetMineSourceTitle(MineTitles.Get(4)));
        }
    }

    /// <summary>
    /// The template list plays no part in these modes, so the title passed in comes straight back.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode)]
    [InlineData(GameMode.Sandbox)]
    public void Outside_New_Game_plus_a_mine_is_its_own_source(GameMode mode) =>
        Assert.Equal(MineTitles.Get(3), StartedMap(mode).GetMineSourceTitle(MineTitles.Get(3)));

    [Fact]
    public void Excavated_fossils_and_revealed_points_are_kept_once()
    {
        var map = NewMap();
        map.AddExcavatedFossil(FossilType.MammothTusk);
        map.AddExcavatedFossil(FossilType.MammothTusk);
        map.AddExcavatedAnimal(FossilType.MammothHead);
        map.AddExcavatedAnimal(FossilType.MammothHead);
        // Two separately built vectors with equal coordinates count as one point, because Vector3
        // compares by value.
        map.AddToRevealedPoints(new Vector3(1, 2, 3));
        map.AddToRevealedPoints(new Vector3(1, 2, 3));

        Assert.Single(map.ExcavatedFossils);
        Assert.Single(map.ExcavatedAnimals);
        Assert.Single(map.RevealedPositions);
    }

    [Fact]
    public void No_active_mine_saves_as_the_empty_string_and_both_it_and_nil_load_as_none()
    {
        var save = StartedMap().GetSaveData();
        Assert.Equal(string.Empty, save.ActiveMineString);

        var loaded = NewMap();
        loaded.LoadSaveData(save, OwnedCollectionsTests.Parameters);
        Assert.False(loaded.AtMine);

        // A null is accepted on load as well, and the next save writes the usual form again, so
        // null does not spread into new records.
        save.ActiveMineString = null;
        loaded.LoadSaveData(save, OwnedCollectionsTests.Parameters);
        Assert.False(loaded.AtMine);
        Assert.Equal(string.Empty, loaded.GetSaveData().ActiveMineString);
    }

    [Fact]
    public void A_loaded_active_mine_becomes_the_last_visited_mine_when_none_was_saved()
    {
        var map = StartedMap();
        map.AddOwnedMine(OwnedMineWithGrid(MineTitles.Get(1)));
        map.SetMineForActivation(MineTitles.Get(1));
        map.ActivateMine();
        var save = map.GetSaveData();
        // The key is the title's index plus one, so the mine at index 1 is saved as "2".
        Assert.Equal("2", save.ActiveMineString);

        var loaded = NewMap();
        loaded.LoadSaveData(save, OwnedCollectionsTests.Parameters);

        Assert.Equal(MineTitles.Get(1), loaded.ActiveMine.Mine!.Title);
        Assert.True(loaded.ActiveMine.EnteredNow);
        // Nothing in this test filled the list of visited mines before the save, so the single
        // entry comes from the load, which takes the active mine for it.
        Assert.Equal([MineTitles.Get(1)], loaded.Environment.LastVisitedMines);

        // With a saved list present, the load keeps it in its order and adds nothing: "3" and "2"
        // become the titles at indexes 2 and 1.
        save.Environment!.LastVisitedMines = ["3", "2"];
        loaded.LoadSaveData(save, OwnedCollectionsTests.Parameters);
        Assert.Equal([MineTitles.Get(2), MineTitles.Get(1)], loaded.Environment.LastVisitedMines);
    }

    [Fact]
    public void Loading_twice_refills_the_fossil_lists_in_place_and_adds_animals_the_save_did_not_know()
    {
        var map = NewMap();
        // The lists are held from before the loads. If a load put a new list in place of one of
        // them, the held one would keep its old contents and the comparison below would fail.
        var lists = new[] { map.FossilRootsGenerationOrder, map.GeneratedFossils, map.ExcavatedFossils, map.ExcavatedAnimals };
        var save = StartedMap().GetSaveData();
        // Cutting the order to three stands for a record that does not know the other animals. The
        // load must keep these three in front and append the missing ones.
        var known = save.FossilRootsGenerationOrder!.Take(3).ToList();
        save.FossilRootsGenerationOrder = known;
        save.GeneratedFossils = [(int)FossilType.MammothHead, (int)FossilType.MammothTusk];
        save.ExcavatedFossils = [(int)FossilType.MammothTusk];
        save.ExcavatedAnimals = [(int)FossilType.MammothHead];

        map.LoadSaveData(save, OwnedCollectionsTests.Parameters);
        // The second load shows that the lists are emptied before they are filled; otherwise the
        // two generated fossils would become four.
        map.LoadSaveData(save, OwnedCollectionsTests.Parameters);

        Assert.Equal(lists, new[] { map.FossilRootsGenerationOrder, map.GeneratedFossils, map.ExcavatedFossils, map.ExcavatedAnimals });
        Assert.Equal(known, map.FossilRootsGenerationOrder.Take(3).Select(f => (int)f));
        Assert.Equal(AnimalRootsCount, map.FossilRootsGenerationOrder.Distinct().Count());
        Assert.Equal(AnimalRootsCount, map.FossilRootsGenerationOrder.Count);
        Assert.Equal([FossilType.MammothHead, FossilType.MammothTusk], map.GeneratedFossils);
        Assert.Equal([FossilType.MammothTusk], map.ExcavatedFossils);
        Assert.Equal([FossilType.MammothHead], map.ExcavatedAnimals);
    }

    [Fact]
    public void A_whole_map_round_trips_its_record()
    {
        // New Game plus is used because a story game leaves the template list empty, and comparing
        // two empty lists would prove nothing.
        var map = StartedMap(GameMode.NewGamePlus);
        map.AddOwnedMine(OwnedMineWithGrid(MineTitles.Get(0)));
        map.Miners.AddNew(0);
        map.Archeologists.AddNew(0);
        map.Archeologists.TimeBeforeSpeedUpEnd = 12f;
        map.OwnedMarkets.Get(LocationTitles.Market1);
        map.LocationUpgradeRequests.MadeChoicesCount = 2;
        map.LocationUpgradeRequests.CurrentLocationTitle = LocationTitles.Get(4, isCity: true);
        // The choices must go with the current location, because a record that names a location
        // without choices is refused on load.
        map.LocationUpgradeRequests.CurrentChoices = [new MaterialQuantity { Material = new MaterialType(ProductTypes.Steel), Quantity = 30 }];
        var first = SaveRecordSerializer.Serialize(map.GetSaveData());

        var loaded = NewMap(GameMode.NewGamePlus);
        loaded.LoadSaveData(SaveRecordSerializer.Deserialize<MapSaveData>(first), OwnedCollectionsTests.Parameters);

        // Comparing the text of both records covers every saved part at once, so a value that is
        // written but not read back shows up as a difference.
        Assert.Equal(first, SaveRecordSerializer.Serialize(loaded.GetSaveData()));
        Assert.Equal(map.NewGameMineGeneratedDatas, loaded.NewGameMineGeneratedDatas);
        Assert.Equal(30, loaded.LocationUpgradeRequests.CurrentChoices![0].Quantity);
    }

    /// <summary>
    /// Each row holds a label for the failure text, an action that damages an otherwise loadable
    /// record, and the start of the expected message. Only the start is compared, so the carriage
    /// rows can leave out the rest. Besides unknown keys there are values that parse but make no
    /// sense: a position of NaN, an endless staying time, state 11, and an upgrade location without
    /// choices. Each message begins with the part of the map at fault, so a new row should name
    /// that part too.
    /// </summary>
    public static TheoryData<string, Action<MapSaveData>, string> BrokenKeys => new()
    {
        { "active mine", s => s.ActiveMineString = "Mine 1", "Map: unknown mine key \"Mine 1\"" },
        { "template", s => s.NewGameMineGeneratedDatas = ["1", "14"], "Map: unknown mine key \"14\"" },
        { "upgrade location", s => s.LocationUpgradeRequestsCurrentLocationTitle = "S23", "Map: unknown location key \"S23\"" },
        { "upgrade without choices", s => s.LocationUpgradeRequestsCurrentLocationTitle = "C1", "Map: the upgrade offer of C1 has no choices" },
        { "upgrade material", s => (s.LocationUpgradeRequestsCurrentLocationTitle, s.LocationUpgradeRequestsCurrentChoices) = ("C1", [new() { MaterialType = "Unobtainium" }]), "Map: unknown upgrade choice material \"Unobtainium\"" },
        { "miners' mine", s => s.Miners!.Working!["0"] = [], "Map miners: unknown mine key \"0\"" },
        { "archeologists' mine", s => s.Archeologists!.Working!["x"] = [], "Map archeologists: unknown mine key \"x\"" },
        { "last mine of the record", s => s.OwnedMines!["99"] = OwnedCollectionsTests.SavedMine(), "Map owned mines: unknown mine key \"99\"" },
        { "camp", s => s.ActiveBanditCamps!["0"] = new(), "Map bandit camps: unknown bandit camp key \"0\"" },
        { "new factory point", s => s.Points = new() { NewAvailableFactories = ["F1"] }, "Map points: unknown factory key \"F1\"" },
        { "environment mineral", s => s.Environment!.DiscoveredMinerals!.Add("Unobtainium"), "Map environment: unknown mineral \"Unobtainium\"" },
        { "last visited mine", s => s.Environment!.LastVisitedMines = ["20"], "Map environment: unknown mine key \"20\"" },
        { "carriage off its curve", s => s.Network!.AvailableCarriages = [new() { UniqueIndex = 4, CarriedMaterial = "Coal", NormalizedT = float.NaN }],
            "Map network carriage 4: its position NaN" },
        { "carriage staying for ever", s => s.Network!.AvailableCarriages = [new() { UniqueIndex = 4, CarriedMaterial = "Coal", StayingTime = float.PositiveInfinity }],
            "Map network carriage 4: its position 0 or staying time Infinity" },
        { "carriage in no state", s => s.Network!.AvailableCarriages = [new() { UniqueIndex = 4, CarriedMaterial = "Coal", StateType = 11 }],
            "Map network carriage 4: state 11 is unknown" },
    };

    [Theory]
    [MemberData(nameof(BrokenKeys))]
    public void An_unknown_key_fails_the_load_before_anything_of_the_map_changes(string what, Action<MapSaveData> breakIt, string message)
    {
        var source = StartedMap();
        source.Miners.AddNew(0);
        var save = source.GetSaveData();
        // The record gets money, a miner and a mine that the target map lacks, so applying any of
        // these before the failure would be visible below.
        save.Environment!.MoneyBalance = 999;
        save.OwnedMines!["1"] = OwnedCollectionsTests.SavedMine();
        // The damage comes last because the actions reach into parts of the record that must
        // already exist. For the bad mine key "99" this also means that the valid mine "1" was
        // added before it.
        breakIt(save);
        var map = StartedMap();
        // Copied, because a load refills the map's own list in place and a plain reference would
        // change along with it.
        var order = map.FossilRootsGenerationOrder.ToList();

        var error = Assert.Throws<SaveLoadException>(() => map.LoadSaveData(save, OwnedCollectionsTests.Parameters));

        // The label goes into the failure text, so a failing row can be recognised along with the
        // message it really got.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{what}: {error.Message}");
        Assert.Equal(500, map.Environment.MoneyBalance);
        Assert.False(map.OwnedMines.HasMines);
        Assert.Equal(0, map.Miners.Count);
        Assert.Equal(order, map.FossilRootsGenerationOrder);
    }

    [Fact]
    public void A_locked_request_is_dropped_until_the_next_unlock_and_a_museum_request_can_survive_a_reset()
    {
        var requests = new MapSwitchRequests();
        requests.RequestMuseumEnter();
        // This reset locks new requests but spares the museum request made before it. The mine
        // request that follows is dropped because of the lock.
        requests.ResetEnterRequests(lockForOneTick: true, alsoEnterMuseum: false);
        requests.RequestMineEnter(MineTitles.Get(1));
        requests.RequestMuseumEnter();
        Assert.Null(requests.MineForEnterRequested);
        Assert.True(requests.EnterMuseumRequested);

        // Passing false for the lock does not lift one already set: the museum request is cleared
        // here, and the new one on the next line is still refused. Only UnlockEnterRequests opens
        // the way again.
        requests.ResetEnterRequests(false, true);
        requests.RequestMuseumEnter();
        Assert.False(requests.EnterMuseumRequested);

        requests.UnlockEnterRequests();
        requests.RequestMineEnter(MineTitles.Get(1));
        Assert.Equal(MineTitles.Get(1), requests.MineForEnterRequested);
    }

    [Fact]
    public void A_route_drag_holds_one_source_and_its_end_keeps_the_kind()
    {
        var drag = new RouteDragContext();
        drag.BeginFromMine(MineTitles.Get(0));
        // Beginning from a factory replaces the mine as the source, so the two source fields are
        // not set together.
        drag.BeginFromFactory(FactoryTitles.Get(0));
        Assert.Equal((true, null, FactoryTitles.Get(0), MapPointType.Factory), (drag.IsActive, drag.SourceMine, drag.SourceFactory, drag.SourceType));

        drag.End();
        // The end clears the source but leaves SourceType as it was, so code that reads the type
        // must look at IsActive first.
        Assert.Equal((false, null, MapPointType.Factory), (drag.IsActive, drag.SourceFactory, drag.SourceType));
    }

    /// <summary>A mine with cells, so that its record loads (the grid's own title does not reach the record).</summary>
    private static Mine OwnedMineWithGrid(MineTitle title) => new(title, title, TestMines.Grid(4, 4));
}
