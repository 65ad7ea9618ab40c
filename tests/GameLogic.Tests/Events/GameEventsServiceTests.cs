/*
 * Pins the behaviour of GameEventsService, which turns game actions into a published GameEvent, an
 * analytics report, or both. The constructor wires a service to a RecordingAnalytics and collects
 * EventSent into a list, so a test calls a send and compares the two recordings. The theory tables
 * cover the plain sends, message texts and route endpoints; the separate tests cover order,
 * failing listeners and analytics, the static Instance, route numbers, achievements and timed
 * reports. Listeners run before the report goes out, and several tests depend on that order.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Events;

public sealed class GameEventsServiceTests
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly GameEventsService _service;
    private readonly List<GameEvent> _published = new();

    public GameEventsServiceTests()
    {
        _service = new GameEventsService(_analytics);
        // Subscribed first, so in tests that add a listener of their own to _service the event is
        // already in the list when that listener runs.
        _service.EventSent += _published.Add;
    }

    /// <summary>
    /// Titles are fetched by zero-based index but reported by one-based number: Get(2) is mine 3
    /// and Get(11) is factory or city 12.
    /// </summary>
    private static readonly MineTitle Mine3 = MineTitles.Get(2);
    private static readonly FactoryTitle Factory12 = FactoryTitles.Get(11);
    private static readonly LocationTitle City12 = LocationTitles.Get(11, isCity: true);
    private static readonly LocationTitle Structure2 = LocationTitles.Get(1, isCity: false);

    /// <summary>
    /// Columns are a row label for the test runner, the call, the expected event or null where none
    /// is published, and the analytics lines in order, empty where nothing is reported. Some values
    /// are converted on the way: story step index 2 becomes tutorial step 03_build, and
    /// MineralTypes.None becomes an empty resource_type. The property builds a new table on each
    /// access.
    /// </summary>
    public static TheoryData<string, Action<GameEventsService>, GameEventAction?, string[]> Sends => new()
    {
        { "story task", s => s.SendStoryTaskStarted("intro", 0, false), GameEventAction.StoryTaskStarted, ["story step_name=intro"] },
        { "tutorial task", s => s.SendStoryTaskStarted("build", 2, true), GameEventAction.StoryTaskStarted, ["story step_name=build", "tutorial step_name=03_build"] },
        { "task completed", s => s.SendStoryTaskCompleted("build", 2), GameEventAction.StoryTaskCompleted, [] },
        { "objective", s => s.SendObjectiveFinished(4, null), GameEventAction.ObjectiveFinished, ["quest_finish quest_number=4 resource_type= time=0"] },
        { "mine bought", s => s.SendMineBought(Mine3, 2500), GameEventAction.MineBought, ["mine_bought mine_number=3 price=2500"] },
        { "factory bought", s => s.SendFactoryBought(Factory12), GameEventAction.FactoryBought, ["location_open location_type=factory location_number=12"] },
        { "location opened", s => s.SendLocationOpened(Structure2), null, ["location_open location_type=structure location_number=2"] },
        { "location upgraded", s => s.SendLocationUpgraded(City12, 3, 40), GameEventAction.LocationUpgraded, ["location_upgrade total_count=40 location_type=city location_number=12"] },
        { "game over", s => s.SendGameOver(17), null, ["game_over upgrades_total_count=17"] },
        { "guide skip", s => s.SendGuideSkip(), null, ["guide_skip"] },
        { "pause", s => s.SendPause("start"), null, ["pause action=start"] },
        { "warehouse", s => s.SendWarehouseAction(Mine3, 2, "buy", MineralTypes.None, 40, 300), null, ["warehouse_action mine_number=3 warehouse_number=2 action=buy resource_type= capacity=40 price=300"] },
        { "miner", s => s.SendMinerBought(Mine3, MineralTypes.Coal, 600), null, ["miner_bought mine_number=3 resource_type=Coal price=600"] },
        { "geo exploration", s => s.SendGeoExplorationUsed(), GameEventAction.GeoExplorationUsed, ["geo_exploration_used"] },
        { "meta upgrade", s => s.SendMetaUpgradeBought(MetaUpgradeType.MinersSpeed, 2, 1500), GameEventAction.MetaUpgradeBought, ["upgrade_bought name=MinersSpeed total_count=2 price=1500"] },
        { "passages deleted", s => s.SendPassagesDeletionUsed(), null, ["passages_deletion_used"] },
        { "mine entered", s => s.SendMineEntered(Mine3), GameEventAction.MineEntered, [] },
        { "mine removing", s => s.SendMineRemoving(TestMines.EmptyMine(Mine3)), GameEventAction.MineRemoving, [] },
        { "map entered", s => s.SendMapEntered(), GameEventAction.MapEntered, [] },
        { "map exited", s => s.SendMapExited(), GameEventAction.MapExited, [] },
        { "warehouse placed", s => s.SendWarehousePlaced(2), GameEventAction.WarehousePlaced, [] },
        { "warehouse mineral", s => s.SendWarehouseMineralChanged(MineralTypes.Iron), GameEventAction.WarehouseMineralChanged, [] },
        { "passages selected", s => s.SendPassagesForDiggingChanged(new GridIndex(1, -1)), GameEventAction.PassagesForDiggingChanged, [] },
        { "passage dug", s => s.SendPassageDug(new GridIndex(5, -2)), GameEventAction.PassageWasDug, [] },
        { "miner hired", s => s.SendMinerHired(3), GameEventAction.MinerHired, [] },
        { "production", s => s.SendProductProductionChanged(ProductTypes.Steel), GameEventAction.ProductProductionChanged, [] },
        { "route created", s => s.SendRouteCreated("Mine 3 - Factory 12"), GameEventAction.RouteCreated, [] },
        { "miners popup", s => s.SendMinersPopupWillOpen(), GameEventAction.MinersPopupWillOpen, [] },
        { "warehouse popup", s => s.SendWarehousePopupWillOpen(), GameEventAction.WarehousePopupWillOpen, [] },
        { "buy passages", s => s.SendBuyPassagesWillOpen(), GameEventAction.BuyPassagesWillOpen, [] },
        { "bonus choose", s => s.SendBonusChooseWillOpen(), GameEventAction.BonusChooseWillOpen, [] },
        { "bonus info", s => s.SendBonusInfoWillOpen(), GameEventAction.BonusInfoWillOpen, [] },
        { "archeologists", s => s.SendArcheologistsPopupWillOpen(), GameEventAction.ArcheologistsPopupWillOpen, [] },
        { "factory or market", s => s.SendFactoryOrMarketBuyWillOpen(), GameEventAction.FactoryOrMarketBuyWillOpen, [] },
        { "carriage", s => s.SendCarriageBuyOrUpgradeWillOpen(), GameEventAction.CarriageBuyOrUpgradeWillOpen, [] },
        { "location upgraded modal", s => s.SendLocationUpgradedWillOpen(), GameEventAction.LocationUpgradedWillOpen, [] },
        { "bank", s => s.SendBankWillOpen(), GameEventAction.BankWillOpen, [] },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Each_send_publishes_its_event_and_reports_its_analytics(string _, Action<GameEventsService> send, GameEventAction? action, string[] reports)
    {
        send(_service);

        // Compares whole sequences, so a stray or repeated event fails the row just as a missing
        // one does.
        Assert.Equal(action is null ? Array.Empty<GameEventAction>() : [action.Value], _published.Select(e => e.Action));
        Assert.Equal(reports, _analytics.Lines());
    }

    /// <summary>
    /// Sends the whole table through one service, so the expected names appear in table order. The
    /// test name speaks of these sends: the timed reports further down go unflushed too.
    /// </summary>
    [Fact]
    public void Only_geo_exploration_and_passage_deletion_go_unflushed()
    {
        foreach (var row in Sends)
        {
            ((Action<GameEventsService>)row[1])(_service);
        }

        var unflushed = _analytics.Events.Where(e => !e.Flush).Select(e => e.Name);
        Assert.Equal(new[] { "geo_exploration_used", "passages_deletion_used" }, unflushed);
    }

    /// <summary>
    /// Columns are the event, its category and its log message. A missing title gives an empty text
    /// instead of an exception. Not every number is shown: MinerHiredEvent(4) reads 4, while
    /// WarehousePlacedEvent(4) has an empty message.
    /// </summary>
    public static TheoryData<GameEvent, GameEventType, string> Messages => new()
    {
        { new LocationUpgradedEvent(LocationTitles.Get(11, isCity: true), 3, 40), GameEventType.MapAction, "City 12 - 3, Total - 40" },
        { new PassageDugEvent(new GridIndex(5, -2)), GameEventType.MineAction, "(5, -2)" },
        { new PassagesForDiggingChangedEvent(new GridIndex(0, 7)), GameEventType.MineAction, "(0, 7)" },
        { new MineBoughtEvent(MineTitles.Get(2)), GameEventType.MapAction, "Mine 3" },
        { new MineBoughtEvent(null), GameEventType.MapAction, "" },
        { new MineRemovingEvent(null), GameEventType.MineAction, "" },
        { new StoryTaskStartedEvent(null, 1), GameEventType.GameProgression, "" },
        { new ObjectiveFinishedEvent(12), GameEventType.GameProgression, "12" },
        { new MinerHiredEvent(4), GameEventType.MineAction, "4" },
        { new WarehousePlacedEvent(4), GameEventType.MineAction, "" },
        { new MetaUpgradeBoughtEvent(MetaUpgradeType.WarehousesCapacity), GameEventType.Global, "WarehousesCapacity" },
        { new BankWillOpenEvent(), GameEventType.Global, "" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Event_categories_and_log_messages(GameEvent gameEvent, GameEventType type, string message)
    {
        Assert.Equal(type, gameEvent.Type);
        Assert.Equal(message, gameEvent.Message);
    }

    [Fact]
    public void The_event_is_published_before_its_report_and_without_listeners_the_report_still_goes()
    {
        // Starts at -1 so that a listener that never ran is told apart from one that ran and saw 0
        // reports.
        var reportsSeenByListener = -1;
        _service.EventSent += _ => reportsSeenByListener = _analytics.Events.Count;

        _service.SendMineBought(Mine3, 10);
        Assert.Equal(0, reportsSeenByListener);

        // Has no listener but shares _analytics, so its report is the second one counted.
        var quiet = new GameEventsService(_analytics);
        quiet.SendGeoExplorationUsed();
        Assert.Equal(2, _analytics.Events.Count);
    }

    /// <summary>
    /// Instance is static and outlives a test, so the object returned by SetInstance has to be
    /// disposed to set it back to null. While it is set, another SetInstance throws and leaves the
    /// first service in place.
    /// </summary>
    [Fact]
    public void Only_the_composition_root_sets_the_instance_and_a_second_one_while_it_is_set_is_refused()
    {
        Assert.Null(GameEventsService.Instance);
        using (GameEventsService.SetInstance(_service))
        {
            Assert.Same(_service, GameEventsService.Instance);
            Assert.Throws<InvalidOperationException>(() => GameEventsService.SetInstance(new GameEventsService(_analytics)));
            Assert.Same(_service, GameEventsService.Instance);
        }

        Assert.Null(GameEventsService.Instance);
        // Works again because the first holder was disposed; had it been left undisposed, this
        // call would throw.
        using (GameEventsService.SetInstance(new GameEventsService(_analytics))) Assert.NotSame(_service, GameEventsService.Instance);
    }

    [Fact]
    public void A_listener_leaving_during_a_send_does_not_stop_the_others()
    {
        var service = new GameEventsService(_analytics);
        var calls = new List<string>();
        // Declared before the lambda is assigned, since the lambda has to name itself to
        // unsubscribe.
        Action<GameEvent>? leaving = null;
        leaving = _ =>
        {
            calls.Add("leaving");
            service.EventSent -= leaving;
        };
        service.EventSent += leaving;
        service.EventSent += _ => calls.Add("staying");

        // Unsubscribing during the first send affects the next one, not the one running: the first
        // send calls both listeners, the second just the staying one, which makes three entries.
        service.SendMapEntered();
        service.SendMapEntered();

        Assert.Equal(new[] { "leaving", "staying", "staying" }, calls);
    }

    [Fact]
    public void A_failing_listener_propagates_and_skips_the_report()
    {
        // The exception reaches the caller of the send, and as the report follows the event,
        // nothing is recorded.
        _service.EventSent += _ => throw new InvalidOperationException("listener");

        Assert.Throws<InvalidOperationException>(() => _service.SendMineBought(Mine3, 10));
        Assert.Empty(_analytics.Events);
    }

    [Fact]
    public void A_failing_analytics_service_does_not_reach_the_sender()
    {
        // The opposite of a failing listener: an analytics failure is kept from the caller, so a
        // lost connection does not interrupt the purchase, and the event is still published.
        _analytics.FailWith = new IOException("offline");

        _service.SendMineBought(Mine3, 10);

        Assert.Single(_published);
    }

    [Fact]
    public void Game_restarted_reports_the_latest_balance()
    {
        // Before the first UpdateInfo the balance is 0; afterwards the report carries its second
        // argument, 4321, while the first does not appear.
        _service.SendGameRestarted();
        _service.UpdateInfo(80f, 4321);
        _service.SendGameRestarted();

        Assert.Equal(new[] { "game_restarted money_balance=0", "game_restarted money_balance=4321" }, _analytics.Lines());
    }

    [Fact]
    public void Routes_are_numbered_per_run_by_display_name()
    {
        var route = new RouteTitle(Mine3, Factory12);
        var coal = new MaterialType(MineralTypes.Coal);

        // A transport action before any start carries route number 0. The two starts count up to 1
        // and 2, and the following use action and first finish carry 2. The next finish, sent
        // without a material, carries 0 and an empty resource. A start with a null route sends
        // nothing, so seven calls give six lines.
        _service.SendTransportAction(route, coal, 20, "buy", 900);
        _service.SendRouteStart(route, coal, 20);
        _service.SendRouteStart(route, coal, 20);
        _service.SendTransportAction(route, coal, 20, "use", 0);
        _service.SendRouteFinish(route, coal, 20, 18);
        _service.SendRouteFinish(route, null, 20, 18);
        _service.SendRouteStart(null, coal, 20);

        Assert.Equal(new[]
        {
            "transport_action route_number=0 from_location_type=mine from_location_number=3 in_location_type=factory in_location_number=12 resource=Coal capacity=20 action=buy price=900",
            "route_start route_number=1 from_location_type=mine from_location_number=3 in_location_type=factory in_location_number=12 resource=Coal quantity=20",
            "route_start route_number=2 from_location_type=mine from_location_number=3 in_location_type=factory in_location_number=12 resource=Coal quantity=20",
            "transport_action route_number=2 from_location_type=mine from_location_number=3 in_location_type=factory in_location_number=12 resource=Coal capacity=20 action=use price=0",
            "route_finish route_number=2 from_location_type=mine from_location_number=3 in_location_type=factory in_location_number=12 resource=Coal quantity=20 quantity_fact=18",
            "route_finish route_number=0 from_location_type=mine from_location_number=3 in_location_type=factory in_location_number=12 resource= quantity=20 quantity_fact=18",
        }, _analytics.Lines());
    }

    /// <summary>
    /// Pairs a route with the from and to endpoints expected in its report. A market counts as a
    /// structure; {M2} marks the place of its number, which the test fills in from
    /// LocationTitles.Market2 so that the table does not depend on it. The other numbers are the
    /// index plus one, as in city index 4 reported as 5.
    /// </summary>
    public static TheoryData<RouteTitle, string> Endpoints => new()
    {
        { new RouteTitle(MineTitles.Get(0), LocationTitles.Get(4, isCity: true), LocationType.Regular), "mine 1 city 5" },
        { new RouteTitle(FactoryTitles.Get(1), FactoryTitles.Get(2), CarriageDirectionType.Forward), "factory 2 factory 3" },
        { new RouteTitle(FactoryTitles.Get(1), LocationTitles.Get(0, isCity: false), CarriageDirectionType.Forward), "factory 2 structure 1" },
        { new RouteTitle(LocationTitles.Market2, FactoryTitles.Get(0), CarriageDirectionType.Forward, LocationType.Market), "structure {M2} factory 1" },
        { new RouteTitle(LocationTitles.Market2, LocationTitles.Get(6, isCity: true), CarriageDirectionType.Forward, LocationType.Market, LocationType.Regular), "structure {M2} city 7" },
    };

    [Theory]
    [MemberData(nameof(Endpoints))]
    public void Route_endpoints_follow_the_connection_type(RouteTitle route, string expected)
    {
        _service.SendRouteStart(route, null, 1);

        // Looked up by key, so the order of the parameters does not matter here, though a repeated
        // key would throw.
        var p = _analytics.Events.Single().Parameters.ToDictionary(kv => kv.Key, kv => kv.Value);
        var line = $"{p["from_location_type"]} {p["from_location_number"]} {p["in_location_type"]} {p["in_location_number"]}";
        Assert.Equal(expected.Replace("{M2}", LocationTitles.Market2.Number.ToString()), line);
    }

    [Fact]
    public void Achievements_are_reported_once_per_run()
    {
        var completed = new List<AchievementType>();
        _service.Achievements.AchievementComplete += completed.Add;

        // The second completion of the same type is swallowed, so the listener sees one.
        _service.CompleteAchievement(AchievementType.Winner);
        _service.CompleteAchievement(AchievementType.Winner);

        Assert.Equal(new[] { AchievementType.Winner }, completed);
        Assert.True(_service.Achievements.IsCompleted(AchievementType.Winner));
        // Completed in this service, yet still false: HasAchievement gives the answer of the
        // checker set below, and false while there is none.
        Assert.False(_service.HasAchievement(AchievementType.Winner));

        _service.Achievements.SetHasAchievementChecker(type => type == AchievementType.Winner);
        Assert.True(_service.HasAchievement(AchievementType.Winner));
        Assert.False(_service.HasAchievement(AchievementType.GoodStart));
    }

    [Fact]
    public void Timed_aggregates_report_each_minute_of_play_time()
    {
        var map = new Map();
        // Kept as a reference to the map's own totals, so that later assignments change what the
        // service reads from the map.
        var extracted = map.Environment.GameStatistics.MineralQuantitiesExtracted;
        extracted[MineralTypes.Coal] = 10;
        var mine = TestMines.EmptyMine(Mine3);
        // The coal warehouse's 7 comes back as the balance in the mined report. Iron has stock but
        // no extraction, so it gets no line, and the 9 in the None warehouse is not reported.
        mine.Warehouses.Add(new Warehouse(0, new GridIndex(0, 0), 0, MineralTypes.Coal, 7, 10));
        mine.Warehouses.Add(new Warehouse(1, new GridIndex(2, 0), 0, MineralTypes.Iron, 5, 10));
        mine.Warehouses.Add(new Warehouse(2, new GridIndex(4, 0), 0, MineralTypes.None, 9, 10));
        map.OwnedMines.Add(mine);

        _service.TickTimedAggregates(5, null);
        // Remembers coal at 10, so that what was mined earlier is not reported as new.
        _service.TickTimedAggregates(5, map); // baseline
        // Amounts are summed by reason and the latest balance is kept: 100 + 50 + 0 gives 150 with
        // balance 1150. The purchase has its own reason and so its own negative line.
        _service.RecordSoftCurrency("sale", 100, 1100);
        _service.RecordSoftCurrency("sale", 50, 1150);
        _service.RecordSoftCurrency("sale", 0, 1150);
        _service.RecordSoftCurrency("mine_purchase", -500, 650);
        extracted[MineralTypes.Coal] = 25.7;
        _service.TickTimedAggregates(59.9, map);
        Assert.Empty(_analytics.Events);

        // The report falls due at 60 seconds of play time, not 60 seconds after the first tick at
        // 5. Coal rose by 25.7 - 10 = 15.7 and is reported as 15, cut down rather than rounded.
        _service.TickTimedAggregates(60.0, map);
        Assert.Equal(new[]
        {
            "soft_currency value=150 balance=1150 reason=sale",
            "soft_currency value=-500 balance=650 reason=mine_purchase",
            "resource_mined resource_type=Coal profit=15 balance=7",
        }, _analytics.Lines());
        Assert.All(_analytics.Events, e => Assert.False(e.Flush));

        _analytics.Events.Clear();
        // At 59 seconds after the last report nothing is due yet.
        _service.TickTimedAggregates(119, map);
        Assert.Empty(_analytics.Events);

        _service.RecordSoftCurrency("other", 5, 655);
        // Sends what has gathered without waiting for the minute. Coal has not grown since the
        // last report, so just the currency line appears; the unreported 0.7 does not produce one.
        _service.FlushTimedAggregates(map);
        Assert.Equal(new[] { "soft_currency value=5 balance=655 reason=other" }, _analytics.Lines());
    }
}
