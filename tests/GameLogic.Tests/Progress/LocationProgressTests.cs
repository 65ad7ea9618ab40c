/*
 * Checks how locations gain levels: a level completes when the input storages are full and the
 * location is marked dirty, markets are bought through a modal request, and finishing the six
 * structures in story mode can start the final breakdown with its repairs. Build replaces the rig
 * and the system for a game mode, so locations must be added after it. Tests then fill storages or
 * place a request, call StateTick, and read the level, the map points, the queued stories, the
 * messages and the achievements.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Locations;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Network;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Progress.ProgressRig;

namespace Vellmark.Tz.GameLogic.Tests.Progress;

public sealed class LocationProgressTests : IDisposable
{
    private static readonly LocationTitle City1 = LocationTitles.Get(0, true);
    private static readonly LocationTitle City2 = LocationTitles.Get(1, true);
    /// <summary>
    /// The order matters to the tests: the first entry is the structure finished last in the
    /// breakdown test, and repairs run through the array from front to back.
    /// </summary>
    private static readonly LocationTitle[] Six =
        [LocationTitles.Zoo, LocationTitles.Depot, LocationTitles.Circus, LocationTitles.Bridge, LocationTitles.Dam, LocationTitles.Stadium];

    private readonly Dictionary<LocationTitle, LocationProgressionData> _progressions = new();
    private readonly Dictionary<LocationTitle, LocationProgressionData> _breakdown = new();
    private readonly CarriagesRig.RecordingMessages _messages = new();
    private readonly NullLocationInfoModalView _modal = new();
    /// <summary>
    /// This first rig only gives Build something to dispose; the constructor replaces it at once.
    /// </summary>
    private ProgressRig _rig = new();
    private SimulationLocationProgressUpdateSystem _system = null!;

    /// <summary>
    /// Sandbox is the default. A test that needs another mode calls Build again before it adds any
    /// location.
    /// </summary>
    public LocationProgressTests() => Build(GameMode.Sandbox);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Disposes the old rig before making the next, so two never live side by side. The
    /// dictionaries are kept and their entries overwritten.
    /// </summary>
    private void Build(GameMode mode)
    {
        _rig.Dispose();
        _rig = new ProgressRig(mode);
        foreach (var title in LocationTitles.GetAll())
        {
            _progressions[title] = Levels(3);
        }

        // Runs after the general loop so that these entries win: a market has a single level and
        // asks for no materials, only money.
        foreach (var market in new[] { LocationTitles.Market1, LocationTitles.Market2, LocationTitles.Market3, LocationTitles.Market4, LocationTitles.Market5 })
        {
            _progressions[market] = new LocationProgressionData { UpgradeRequirements = [new LocationUpgradeRequirement()] };
        }

        // Repair demands: 10 coal and 5 steel for each structure, hence the two input storages
        // expected once the breakdown starts.
        foreach (var title in Six)
        {
            _breakdown[title] = Levels(1);
        }

        _system = new SimulationLocationProgressUpdateSystem(mode, _rig.Map, _rig.Story, _rig.Map.Points, _rig.Map.OwnedLocations, _rig.Transactor, _messages,
            _modal, _progressions, _breakdown);
    }

    /// <summary>
    /// Level index l asks for 10 + l coal and 5 steel, so three levels need 10, 11 and 12 coal.
    /// That is why a structure at level 2 is set up with 12 coal.
    /// </summary>
    private static LocationProgressionData Levels(int count) => new()
    {
        UpgradeRequirements = Enumerable.Range(0, count)
            .Select(l => new LocationUpgradeRequirement { MaterialsForUpgrade = [Demand(Coal, 10 + l), Demand(Steel, 5)] }).ToList(),
    };

    /// <summary>
    /// Adds the full maximum to each storage, so it is meant for empty ones. The dirty flag is set
    /// last because the system passes over a location that is not marked, however full it is.
    /// </summary>
    private static void Fill(Location location)
    {
        foreach (var storage in location.InputStorages)
        {
            storage.IncrementQuantity(storage.MaxQuantity);
        }

        location.IsVisualDirty = true;
    }

    /// <summary>
    /// After level 0 completes, the story city receives the two storages of the next level within
    /// the same tick. In the other modes the list is left empty even though more levels exist.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, 2)]
    [InlineData(GameMode.Sandbox, 0)]
    [InlineData(GameMode.NewGamePlus, 0)]
    public void A_full_level_completes_in_the_tick_it_fills_and_only_story_cities_get_the_next_demands_at_once(GameMode mode, int nextStorages)
    {
        Build(mode);
        var city = _rig.AddLocation(City1, 3, 0, (Coal, 10), (Steel, 5));
        // One full storage out of two is not enough, even with the location marked dirty.
        city.InputStorages[0].IncrementQuantity(10);
        city.IsVisualDirty = true;
        _system.StateTick();
        Assert.Equal(0, city.Level);

        // Filled while the dirty flag was already cleared: nothing until the next change marks it.
        city.InputStorages[1].IncrementQuantity(5);
        city.IsVisualDirty = false;
        _system.StateTick();
        Assert.Equal(0, city.Level);
        city.IsVisualDirty = true;
        _system.StateTick();

        Assert.Equal(1, city.Level);
        Assert.Equal(nextStorages, city.InputStorages.Count);
        // The materials of the finished level stay readable here after its storages have been
        // replaced or removed.
        Assert.Equal([Coal, Steel], city.LastInputMaterials);
        Assert.Equal([City1], _rig.Map.Points.UpgradedLocationsForRewards);
        Assert.Equal(1, _rig.Map.Points.LocationInfos[City1].Level);
        Assert.True(_rig.Events.Achievements.IsCompleted(AchievementType.GoodStart));
    }

    [Fact]
    public void A_completion_off_the_map_sends_a_message_and_drops_enter_requests_until_the_next_tick()
    {
        var structure = _rig.AddLocation(LocationTitles.Bridge, 3, 0, (Coal, 10));
        var city = _rig.AddLocation(City2, 3, 0, (Coal, 10));
        Fill(structure);
        _system.StateTick();
        Assert.Empty(_messages.Sent);

        // From here the player counts as off the map, which is what makes the next completion send
        // a message; the one before it sent none.
        _rig.Map.IsEntranceToMine = true;
        Fill(city);
        // Asked for before the tick, so the completion has a waiting request to drop.
        _rig.Map.SwitchRequests.RequestMuseumEnter();
        _system.StateTick();
        Assert.Equal(["LocationUpgraded City 2 1 False False"], _messages.Sent);
        Assert.False(_rig.Map.SwitchRequests.EnterMuseumRequested);
        // A new request after the completing tick is refused too: the block outlasts the tick that
        // set it.
        _rig.Map.SwitchRequests.RequestMuseumEnter();
        Assert.False(_rig.Map.SwitchRequests.EnterMuseumRequested);
        // Nothing completes in this tick, and it lifts the block.
        _system.StateTick();
        _rig.Map.SwitchRequests.RequestMuseumEnter();
        Assert.True(_rig.Map.SwitchRequests.EnterMuseumRequested);
    }

    [Fact]
    public void Buying_a_market_charges_its_price_opens_it_and_the_fifth_bought_market_completes_master_of_deals()
    {
        // Bought out of numerical order, so the charges below show that a price belongs to the
        // market and not to its place in the buying order.
        var markets = new[] { LocationTitles.Market1, LocationTitles.Market3, LocationTitles.Market2, LocationTitles.Market5, LocationTitles.Market4 };
        foreach (var market in markets) _rig.AddLocation(market, 1);
        _rig.Map.Environment.SetMoneyBalance(3000);

        // 3000 does not cover the 6000 this market costs, so the modal blinks and the level stays
        // 0. Nothing has been bought yet, so being the first purchase does not make it free.
        _modal.LocationBuyRequest = LocationTitles.Market3;
        _modal.IsShown = true;
        _system.StateTick();
        Assert.Equal((1, 0), (_modal.Blinks, _rig.Map.GetLocation(LocationTitles.Market3).Level));
        Assert.Null(_modal.LocationBuyRequest);

        // Enough for the whole round, which costs 4000 + 6000 + 8000 + 10000 = 28000.
        _rig.Map.Environment.SetMoneyBalance(100_000);
        foreach (var market in markets)
        {
            // Checked before each purchase, so four bought markets are shown not to be enough.
            Assert.False(_rig.Events.Achievements.IsCompleted(AchievementType.MasterOfDeals));
            _modal.LocationBuyRequest = market;
            _system.StateTick();
            Assert.True(_rig.Map.Points.IsLocationUnlocked(market));
            Assert.Equal(1, _rig.Map.GetLocation(market).Level);
        }

        Assert.True(_rig.Events.Achievements.IsCompleted(AchievementType.MasterOfDeals));
        // The first market is free; the others cost their entry of the additional-market prices.
        Assert.Equal([-6000, -4000, -10000, -8000], _rig.Money.Select(m => m.Change));
        Assert.Contains(_rig.Analytics.Lines(), l => l.StartsWith("location_open", StringComparison.Ordinal));

        // A second press, or a title the map does not own, moves no money.
        var balance = _rig.Map.Environment.MoneyBalance;
        _modal.LocationBuyRequest = LocationTitles.Market3;
        _system.StateTick();
        _modal.LocationBuyRequest = LocationTitles.Museum;
        _system.StateTick();
        Assert.Equal((balance, 1), (_rig.Map.Environment.MoneyBalance, _rig.Map.GetLocation(LocationTitles.Market3).Level));
        // The request is cleared even when it names a location the map does not own.
        Assert.Null(_modal.LocationBuyRequest);
    }

    [Fact]
    public void A_game_loaded_with_five_bought_markets_completes_master_of_deals_at_initialisation()
    {
        foreach (var market in new[] { LocationTitles.Market1, LocationTitles.Market2, LocationTitles.Market3, LocationTitles.Market4, LocationTitles.Market5 })
        {
            // Placed at level 1 of 1, as already bought, so no purchase happens and Initialize has
            // to count the markets itself.
            _rig.AddLocation(market, 1, 1);
        }

        _system.Initialize();
        Assert.True(_rig.Events.Achievements.IsCompleted(AchievementType.MasterOfDeals));
    }

    /// <summary>
    /// One unfinished location is tolerated in story mode and two are not. The other modes have
    /// none unfinished and still do not start the breakdown.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, 1, true)]
    [InlineData(GameMode.StoryMode, 2, false)]
    [InlineData(GameMode.Sandbox, 0, false)]
    [InlineData(GameMode.NewGamePlus, 0, false)]
    public void The_final_breakdown_starts_in_story_mode_once_the_six_are_built_and_at_most_one_other_location_is_not(GameMode mode, int unfinished, bool starts)
    {
        Build(mode);
        foreach (var title in Six.Skip(1)) _rig.AddLocation(title, 3, 3);
        // Stuck at level 1 of 3 with an empty storage, so these stay unfinished through the tick.
        for (var i = 0; i < unfinished; i++) _rig.AddLocation(LocationTitles.Get(5 + i, true), 3, 1, (Coal, 99));
        // The sixth structure is one level short; filling its 12 coal makes it the completion that
        // triggers the check.
        var last = _rig.AddLocation(Six[0], 3, 2, (Coal, 12));
        Fill(last);
        _system.StateTick();

        Assert.Equal(3, last.Level);
        Assert.Equal(starts, _rig.Map.Points.FinalBreakdownStarted);
        Assert.Equal(starts, _rig.Story.ContextStoriesToShow.Contains(ContextStoryType.AllStructuresAreBuilt));
        Assert.Equal(starts ? 6 : 0, _rig.Map.Points.FinalBreakdownRemainingCount);
        // Without a start, no structure may show both signs; with one, each of the six must be
        // broken and carry the two repair demands.
        Assert.All(Six, t => Assert.Equal(starts, _rig.Map.GetLocation(t).InFinalBreakdown && _rig.Map.GetLocation(t).InputStorages.Count == 2));
    }

    [Fact]
    public void Repairs_keep_the_level_and_the_fifth_and_sixth_queue_their_stories()
    {
        Build(GameMode.StoryMode);
        foreach (var title in Six) _rig.AddLocation(title, 3, 2, (Coal, 12));
        // All six finish in the same tick, and the breakdown starts within it.
        foreach (var title in Six) Fill(_rig.Map.GetLocation(title));
        _system.StateTick();
        Assert.True(_rig.Map.Points.FinalBreakdownStarted);

        for (var i = 0; i < Six.Length; i++)
        {
            var structure = _rig.Map.GetLocation(Six[i]);
            Fill(structure);
            _system.StateTick();
            Assert.Equal((3, false, true), (structure.Level, structure.InFinalBreakdown, structure.FinalBreakdownWasStarted));
            // Counts down from 5 after the first repair to 0 after the sixth.
            Assert.Equal(5 - i, _rig.Map.Points.FinalBreakdownRemainingCount);
            // True from the fifth repair onwards rather than only at it, because a queued story
            // stays in the collection.
            Assert.Equal(i >= 4, _rig.Story.ContextStoriesToShow.Contains(ContextStoryType.AllStructuresAreRepairedExceptOne));
            Assert.Equal(i == 5, _rig.Story.ContextStoriesToShow.Contains(ContextStoryType.AllStructuresAreRepaired));
        }

        Assert.Contains(ContextStoryType.DepotIsBuilt, _rig.Story.ContextStoriesToShow);
        Assert.True(_rig.Events.Achievements.IsCompleted(AchievementType.ReliableTransport));
    }
}
