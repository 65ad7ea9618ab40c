/*
 * Checks how a map's owned collections of factories, locations, markets, bandit camps and mines
 * load saved records, find members by title, and add and remove them. A test builds a collection
 * by itself, drives it through calls such as LoadSaveData, Add and Delete, and reads the outcome
 * from its queries. Factory, mine and camp records are keyed by one-based strings while the title
 * tables are indexed from zero, so the key "2" loads title index 1. Mine saves come from
 * SavedMine, which a test can then spoil in one place. The mine removal test replaces the shared
 * GameEventsService instance while it runs.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps;

public sealed class OwnedCollectionsTests
{
    /// <summary>
    /// MineWidth equals the first 4 that SavedMine passes to TestMines.Grid. Keep the two in step,
    /// since the fog test expects 16 cells after loading.
    /// </summary>
    public static readonly MineParameters Parameters = new() { MineWidth = 4, MineMaxHeight = 8, MineSkyHeight = 1 };

    private static readonly FactoryTitle F1 = FactoryTitles.Get(0);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so what one test does to this
    /// network does not reach another.
    /// </summary>
    private readonly MapNetwork _network = new();

    [Fact]
    public void A_deleted_factory_stays_frees_its_title_and_comes_back_as_the_same_object()
    {
        var factories = new MapOwnedFactories();
        Assert.Equal(F1, factories.GetNotCreatedFactoryTitle());
        factories.LoadSaveData(new() { ["1"] = new FactorySaveData { ChosenProduction = "Steel", WorldPosition = new Vector2(1, 2) } }, _network, []);
        var factory = factories.Get(F1);
        factories.Add(FactoryTitles.Get(1), new Vector3(5, 6, 7));
        Assert.Equal(2, factories.WorkingCount);

        factories.Delete(F1);
        // Delete only marks the factory: the collection still holds 2 entries while WorkingCount
        // drops from 2 to 1.
        Assert.Equal(2, factories.Collection.Count);
        Assert.Equal(1, factories.WorkingCount);
        // The lowest free title is offered, so index 0 comes back even though index 1 is still
        // working.
        Assert.Equal(F1, factories.GetNotCreatedFactoryTitle());

        factories.Add(F1, new Vector3(8, 9, 10));
        // Adding at a deleted title revives the existing object, so references held elsewhere stay
        // valid. The position is overwritten, but the production chosen before the deletion
        // survives.
        Assert.Same(factory, factories.Get(F1));
        Assert.False(factory.IsDeleted);
        // Only x and y of the given Vector3 are kept: (8, 9, 10) is stored as (8, 9).
        Assert.Equal(new Vector2(8, 9), factory.WorldPosition);
        Assert.Equal("Steel", factory.GetSaveData().ChosenProduction);
        Assert.Equal(new Vector2(5, 6), factories.Get(FactoryTitles.Get(1)).WorldPosition);
        Assert.Equal(FactoryTitles.Get(2), factories.GetNotCreatedFactoryTitle());
    }

    [Fact]
    public void With_the_first_hundred_factories_working_no_title_is_left()
    {
        var factories = new MapOwnedFactories();
        foreach (var title in FactoryTitles.GetUpTo(100))
        {
            factories.Add(new Factory(title));
        }

        // Null is the answer when the titles have run out, so a caller must check for it before
        // adding a factory.
        Assert.Null(factories.GetNotCreatedFactoryTitle());
        // A title that is still working is refused with an exception rather than replaced.
        Assert.Throws<ArgumentException>(() => factories.Add(new Factory(F1)));
    }

    [Fact]
    public void Loaded_factories_and_locations_redraw_unless_they_just_became_available()
    {
        var factories = new MapOwnedFactories();
        factories.LoadSaveData(new() { ["1"] = new(), ["2"] = new() }, _network, [FactoryTitles.Get(1)]);
        // Key "1" is not in the list of newly available titles, so its factory is marked for
        // redraw. Key "2" is index 1, which is in the list, so its factory is not.
        Assert.Equal((true, false), (factories.Get(F1).IsVisualDirty, factories.Get(FactoryTitles.Get(1)).IsVisualDirty));

        var c1 = LocationTitles.Get(0, isCity: true);
        var locations = new MapOwnedLocations();
        locations.LoadSaveData(new() { ["C1"] = new() { Level = 2, MaxLevel = 3 } }, _network, [c1]);
        Assert.False(locations.Get(c1).IsVisualDirty);
        Assert.Equal(3, locations.Get(c1).MaxLevel);
    }

    [Fact]
    public void Markets_are_made_up_to_the_one_asked_for_and_a_doubled_fourth_market_is_repaired()
    {
        var markets = new MapOwnedMarkets();
        var fourth = markets.Get(LocationTitles.MarketIndexesToTitles[3]);
        // Asking for index 3 makes the markets 0, 1, 2 and 3 in index order. A second request
        // returns the market already made.
        Assert.Equal(4, markets.Collection.Count);
        Assert.Equal(LocationTitles.MarketIndexesToTitles.OrderBy(p => p.Key).Take(4).Select(p => p.Value), markets.Collection.Select(m => m.LocationTitle));
        Assert.Same(fourth, markets.Get(LocationTitles.MarketIndexesToTitles[3]));

        var doubled = LocationTitles.MarketIndexesToTitles[3].StringId;
        // The saved titles are those of indexes 0, 1, 3 and 3, so position 2 holds the fourth
        // market's title where the third's belongs.
        markets.LoadSaveData([Market(0), Market(1), new MarketSaveData { LocationTitleString = doubled }, new MarketSaveData { LocationTitleString = doubled, ExchangeRate = 2 }], _network);
        var third = markets.Collection[2];
        // The load leaves the doubled entry as it is; the next Get replaces it, even when it asks
        // for another market. That is why the old entry is read from the collection before this
        // call.
        markets.Get(LocationTitles.MarketIndexesToTitles[0]);
        Assert.NotSame(third, markets.Collection[2]);
        Assert.Equal(LocationTitles.MarketIndexesToTitles[2], markets.Collection[2].LocationTitle);
        // Only the misplaced copy at position 2 is replaced. The entry at position 3 keeps its
        // saved rate of 2.
        Assert.Equal(2, markets.Collection[3].GetSaveData().ExchangeRate);
    }

    [Fact]
    public void An_absent_camp_record_marks_the_camps_as_not_loaded_and_an_empty_one_does_not()
    {
        var camps = new MapActiveBanditCamps();
        camps.Add(new BanditCamp(BanditCampTitles.Get(0), true));
        // Loading null still empties the collection, so the camp added above is gone, and
        // WerentLoaded tells this case from a save that holds no camps.
        camps.LoadSaveData(null);
        Assert.Empty(camps.Collection);
        Assert.True(camps.WerentLoaded);

        camps.LoadSaveData([]);
        Assert.False(camps.WerentLoaded);
        camps.LoadSaveData(new() { ["2"] = new BanditCampSaveData { Level = 3 } });
        Assert.Equal(3, camps.Get(BanditCampTitles.Get(1)).GetSaveData().Level);
        camps.Delete(BanditCampTitles.Get(1));
        // Deleting a camp that is no longer there does nothing and does not throw.
        camps.Delete(BanditCampTitles.Get(1));
        Assert.Empty(camps.Collection);
    }

    [Fact]
    public void Locations_not_owned_are_neither_at_max_level_nor_in_breakdown_and_markets_do_not_count()
    {
        var locations = new MapOwnedLocations();
        var c1 = LocationTitles.Get(0, isCity: true);
        Assert.False(locations.IsMaxLevel(c1) || locations.InFinalBreakdown(c1));
        locations.Add(new Location(c1, 3, false));
        locations.Add(new Location(LocationTitles.Market1, 1, false));
        locations.LoadSaveData(new()
        {
            ["C1"] = new() { Level = 1, MaxLevel = 3, InFinalBreakdown = true },
            ["C2"] = new() { Level = 3, MaxLevel = 3 },
            [LocationTitles.Market1.StringId] = new() { Level = 0, MaxLevel = 1 },
        }, _network, []);

        // C1 at level 1 of 3 is the one counted. C2 is at 3 of 3, and Market1, though at 0 of 1,
        // is left out because it is a market.
        Assert.Equal(1, locations.GetCountOfLocationsWithoutMaxLevel());
        Assert.True(locations.InFinalBreakdown(c1) && locations.Contains(c1));
        Assert.True(locations.IsMaxLevel(LocationTitles.Get(1, isCity: true)));
    }

    [Fact]
    public void Deleting_and_clearing_mines_report_each_removal_first()
    {
        var events = new GameEventsService(new RecordingAnalytics());
        // MapOwnedMines is given no event service, so it has to reach this one through the shared
        // instance. The using keeps the replacement to this test.
        using var instance = GameEventsService.SetInstance(events);
        var removed = new List<Mine?>();
        // An event of another type is recorded as null, so a stray one would upset the checks
        // below instead of passing unseen.
        events.EventSent += e => removed.Add((e as MineRemovingEvent)?.Mine);
        var mines = new MapOwnedMines();
        var first = TestMines.EmptyMine(MineTitles.Get(0));
        var second = TestMines.EmptyMine(MineTitles.Get(1));
        mines.Add(first);
        mines.Add(second);
        Assert.True(mines.HasMines && mines.Has(second.Title));
        Assert.Same(first.OwnedInfo, mines.GetInfo(first.Title));

        // This title is not owned, so no event may be sent: the first recorded removal must be
        // that of the mine deleted next.
        mines.Delete(MineTitles.Get(5));
        mines.Delete(first.Title);
        Assert.Null(mines.Get(first.Title));
        mines.Add(first);
        mines.Clear();

        Assert.Same(first, removed[0]);
        // Clear may report the two mines in either order, hence the set. The count of 3, one
        // deletion plus two from Clear, rules out a repeated report.
        Assert.Equal(new HashSet<Mine?> { first, second }, removed.Skip(1).ToHashSet());
        Assert.Equal(3, removed.Count);
        Assert.False(mines.HasMines);
    }

    [Fact]
    public void A_mine_loads_with_its_own_title_as_source_and_takes_its_height_from_the_cells_when_the_fog_is_shorter()
    {
        var save = SavedMine();
        // With no saved source, the loaded mine takes its own title as source, which comes from
        // the key "2".
        save.SourceTitle = null;
        var fog = save.Grid!.FOW!;
        // The second dimension is the row. Keeping 2 of the fog's rows while the cells stay whole
        // makes the two heights disagree, and the 16 cells checked below show that the cells win.
        var shorter = new float[fog.GetLength(0), 2];
        for (var x = 0; x < fog.GetLength(0); x++)
        {
            shorter[x, 0] = fog[x, 0];
            shorter[x, 1] = fog[x, 1];
        }

        save.Grid.FOW = shorter;
        var mines = new MapOwnedMines();
        mines.LoadSaveData(new() { ["2"] = save }, Parameters, new SteppedFrames());

        var mine = mines.Get(MineTitles.Get(1))!;
        Assert.Equal(MineTitles.Get(1), mine.SourceTitle);
        Assert.Equal(MineTitles.Get(1), mine.Grid.Title);
        Assert.Equal(16, mine.Grid.Cells.Count);
        // The bottom row's fog exists: a height from the fog alone would put it outside the array.
        _ = mine.Grid.GetFowFraction(new GridIndex(0, -3));
    }

    /// <summary>
    /// Each row gives a label, a load that must fail, and the start of its message. The loads are
    /// wrapped in lambdas so that they throw inside Assert.Throws and not while the table is being
    /// built. The "source mine" row has a good record key but a bad SourceTitle, so its message
    /// names the mine instead of the collection.
    /// </summary>
    public static TheoryData<string, Action, string> UnknownKeys => new()
    {
        { "mine", () => new MapOwnedMines().LoadSaveData(new() { ["14"] = SavedMine() }, Parameters, new SteppedFrames()), "Map owned mines: unknown mine key \"14\"" },
        { "source mine", () => new MapOwnedMines().LoadSaveData(new() { ["1"] = WithSource("0") }, Parameters, new SteppedFrames()), "Mine 1: unknown mine key \"0\"" },
        { "factory", () => new MapOwnedFactories().LoadSaveData(new() { ["105"] = new() }, new MapNetwork(), []), "Map owned factories: unknown factory key \"105\"" },
        { "location", () => new MapOwnedLocations().LoadSaveData(new() { ["C44"] = new() }, new MapNetwork(), []), "Map owned locations: unknown location key \"C44\"" },
        { "market", () => new MapOwnedMarkets().LoadSaveData([new MarketSaveData { LocationTitleString = "X1" }], new MapNetwork()), "Map markets: unknown location key \"X1\"" },
        { "camp", () => new MapActiveBanditCamps().LoadSaveData(new() { ["20"] = new() }), "Map bandit camps: unknown bandit camp key \"20\"" },
    };

    [Theory]
    [MemberData(nameof(UnknownKeys))]
    public void An_unknown_key_is_the_one_load_error_naming_record_and_key(string what, Action load, string message)
    {
        var error = Assert.Throws<SaveLoadException>(load);
        // Only the start of the message is compared, which leaves room for further detail after
        // the key.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void A_broken_mine_leaves_the_owned_mines_as_they_were()
    {
        var mines = new MapOwnedMines();
        var owned = TestMines.EmptyMine();
        mines.Add(owned);
        var broken = SavedMine();
        broken.Grid = null;

        // Record "2" is sound and "3" has no grid. The load must be all or nothing: neither may
        // "2" be added nor the mine owned before be dropped.
        Assert.Throws<SaveLoadException>(() => mines.LoadSaveData(new() { ["2"] = SavedMine(), ["3"] = broken }, Parameters, new SteppedFrames()));

        Assert.Same(owned, Assert.Single(mines.Collection));
    }

    private static MarketSaveData Market(int index) => new() { LocationTitleString = LocationTitles.MarketIndexesToTitles[index].StringId };

    private static MineSaveData WithSource(string source)
    {
        var save = SavedMine();
        save.SourceTitle = source;
        return save;
    }

    /// <summary>
    /// Saving a real mine gives a record that loads. Each call starts from a new Mine, so a test
    /// may change its record without touching another's.
    /// </summary>
    public static MineSaveData SavedMine() => new Mine(TestMines.Title, null, TestMines.Grid(4, 4)).GetSaveData();
}
