/*
 * Passes game happenings to in-process listeners and to the analytics service, with some sends
 * reaching both and others only one of them. Where a send does both, listeners run first, so an
 * exception from one reaches the caller and the report is not sent, whereas a failing analytics
 * call is logged and swallowed. Route reports share a table that ties a route's name to the number
 * given at its start. Per-minute figures take another path: money changes are recorded as they
 * happen, and TickTimedAggregates adds snapshots of the map when the aggregates ask for them.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameLogic.Domain.Events;

/// <summary>
/// The game-event bus: every send publishes its event synchronously to the listeners, then reports its
/// analytics event. One instance for the application run, reachable through <see cref="Instance"/> once the composition
/// root has set it.
/// </summary>
public sealed class GameEventsService
{
    private readonly IAnalyticsService _analyticsService;
    private readonly AnalyticsTimedAggregates _timedAggregates = new();
    /// <summary>
    /// Number of each route under way by its name: filled at route start, read by transport actions
    /// and emptied at route finish.
    /// </summary>
    private readonly Dictionary<string, int> _routeNumbers = new(StringComparer.Ordinal);
    /// <summary>
    /// This and _warehouseBalances are scratch tables keyed by mineral name, refilled by
    /// TakeSnapshots before each use. Reusing them spares new dictionaries for every snapshot.
    /// </summary>
    private readonly Dictionary<string, double> _extractedTotals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _warehouseBalances = new(StringComparer.Ordinal);
    private readonly Action<string, IReadOnlyList<KeyValuePair<string, string>>> _reportUnflushed;
    /// <summary>
    /// Starts at 1 so that 0 can stand for a route whose start was not recorded.
    /// </summary>
    private int _nextRouteNumber = 1;
    /// <summary>
    /// Last balance given to UpdateInfo, kept because SendGameRestarted has no balance of its own
    /// to report; 0 until the first update.
    /// </summary>
    private int _latestMoneyBalance;

    public GameEventsService(IAnalyticsService analyticsService)
    {
        _analyticsService = analyticsService ?? throw new ArgumentNullException(nameof(analyticsService));
        // Built once and handed to the aggregates on each tick, so no new delegate is needed
        // there. Reports sent this way go through the same error handling with flush off.
        _reportUnflushed = (name, parameters) => Report(name, parameters, flush: false);
    }

    private static GameEventsService? _instance;

    /// <summary>The application's one service, set by the composition root; none outside a running program.</summary>
    public static GameEventsService? Instance => Volatile.Read(ref _instance);

    /// <summary>
    /// Makes <paramref name="service"/> the one instance until the returned handle is disposed. Setting another while
    /// one is set is a fault, so a second game in the same process cannot take over the first one's events unnoticed.
    /// </summary>
    public static IDisposable SetInstance(GameEventsService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        // Takes the slot only if it is empty, in one atomic step, and returns what was there
        // before. Null means this call won; the same service is accepted again and gets a further
        // handle.
        var previous = Interlocked.CompareExchange(ref _instance, service, null);
        if (previous != null && !ReferenceEquals(previous, service))
            throw new InvalidOperationException("Another game-event service is already the instance");
        return new InstanceHandle(service);
    }

    private sealed class InstanceHandle(GameEventsService service) : IDisposable
    {
        /// <summary>
        /// Empties the slot only while it still holds this service, so a handle disposed late
        /// cannot remove a different one set since.
        /// </summary>
        public void Dispose() => Interlocked.CompareExchange(ref _instance, null, service);
    }

    /// <summary>Listeners run in subscription order; a listener's failure propagates to the sender.</summary>
    public event Action<GameEvent>? EventSent;

    /// <summary>
    /// Achievements are completed and queried directly on this object; no event is published and
    /// nothing is reported for them here.
    /// </summary>
    public AchievementsService Achievements { get; } = new();

    /// <summary>
    /// Reports "story" for each started task and "tutorial" as well when the task belongs to the
    /// tutorial. Listeners receive the index counted from 0.
    /// </summary>
    public void SendStoryTaskStarted(string? name, int index, bool isTutorial)
    {
        Publish(new StoryTaskStartedEvent(name, index));
        Report("story", true, ("step_name", name));
        if (isTutorial)
        {
            // The number is raised by one and padded to two digits so that step names sort in
            // order: index 0 with the name Intro gives "01_Intro". A null name leaves "01_".
            var stepName = string.Format(CultureInfo.InvariantCulture, "{0:D2}_{1}", index + 1, name);
            Report("tutorial", true, ("step_name", stepName));
        }
    }

    public void SendStoryTaskCompleted(string? name, int index) => Publish(new StoryTaskCompletedEvent(name, index));

    /// <summary>
    /// The quest number is the index as passed, not raised by one as in the tutorial step names.
    /// The "time" value is a constant "0".
    /// </summary>
    public void SendObjectiveFinished(int index, string? resourceType)
    {
        Publish(new ObjectiveFinishedEvent(index));
        Report("quest_finish", true, ("quest_number", Text(index)), ("resource_type", resourceType), ("time", "0"));
    }

    public void SendMineBought(MineTitle? mineTitle, int price)
    {
        Publish(new MineBoughtEvent(mineTitle));
        Report("mine_bought", true, ("mine_number", mineTitle?.StringNumber), ("price", Text(price)));
    }

    /// <summary>
    /// Reports under the same name as SendLocationOpened; "location_type" is what sets a factory
    /// apart from a city or structure.
    /// </summary>
    public void SendFactoryBought(FactoryTitle? factoryTitle)
    {
        Publish(new FactoryBoughtEvent(factoryTitle));
        Report("location_open", true, ("location_type", "factory"), ("location_number", factoryTitle?.StringNumber));
    }

    /// <summary>
    /// Goes to analytics only, so EventSent listeners do not hear of an opened location.
    /// </summary>
    public void SendLocationOpened(LocationTitle? locationTitle) =>
        Report("location_open", true, ("location_type", LocationType(locationTitle)), ("location_number", LocationNumber(locationTitle)));

    /// <summary>
    /// Listeners get the level reached as well as the total; the report carries only the total.
    /// </summary>
    public void SendLocationUpgraded(LocationTitle? locationTitle, int level, int totalLevelsCount)
    {
        Publish(new LocationUpgradedEvent(locationTitle, level, totalLevelsCount));
        Report("location_upgrade", true,
            ("total_count", Text(totalLevelsCount)),
            ("location_type", LocationType(locationTitle)),
            ("location_number", LocationNumber(locationTitle)));
    }

    public void SendMineEntered(MineTitle? mineTitle) => Publish(new MineEnteredEvent(mineTitle));

    /// <summary>
    /// Listeners receive the mine object itself and have finished with the call by the time it
    /// returns, so the sender can rely on them having reacted before it goes on.
    /// </summary>
    public void SendMineRemoving(Mine? mine) => Publish(new MineRemovingEvent(mine));

    public void SendMapEntered() => Publish(new MapEnteredEvent());

    public void SendMapExited() => Publish(new MapExitedEvent());

    public void SendWarehousePlaced(int count) => Publish(new WarehousePlacedEvent(count));

    public void SendWarehouseMineralChanged(MineralType? mineralType) => Publish(new WarehouseMineralChangedEvent(mineralType));

    public void SendPassagesForDiggingChanged(GridIndex lastGridIndex) => Publish(new PassagesForDiggingChangedEvent(lastGridIndex));

    public void SendPassageDug(GridIndex gridIndex) => Publish(new PassageDugEvent(gridIndex));

    public void SendMinerHired(int count) => Publish(new MinerHiredEvent(count));

    public void SendProductProductionChanged(ProductType? productType) => Publish(new ProductProductionChangedEvent(productType));

    public void SendRouteCreated(string? routeName) => Publish(new RouteCreatedEvent(routeName));

    /// <summary>
    /// Reported without parameters and with flush off, unlike the purchase reports.
    /// </summary>
    public void SendGeoExplorationUsed()
    {
        Publish(new GeoExplorationUsedEvent());
        Report("geo_exploration_used", false);
    }

    /// <summary>
    /// The report uses the enum member's name, so renaming a member changes the value sent to
    /// analytics.
    /// </summary>
    public void SendMetaUpgradeBought(MetaUpgradeType metaUpgradeType, int boughtCount, int price)
    {
        Publish(new MetaUpgradeBoughtEvent(metaUpgradeType));
        Report("upgrade_bought", true, ("name", metaUpgradeType.ToString()), ("total_count", Text(boughtCount)), ("price", Text(price)));
    }

    /// <summary>
    /// The WillOpen sends carry no data and are not reported. Listeners have run when the call
    /// returns, so a caller that sends before opening gives them the chance to act first.
    /// </summary>
    public void SendMinersPopupWillOpen() => Publish(new MinersPopupWillOpenEvent());

    public void SendWarehousePopupWillOpen() => Publish(new WarehousePopupWillOpenEvent());

    public void SendBuyPassagesWillOpen() => Publish(new BuyPassagesWillOpenEvent());

    public void SendBonusChooseWillOpen() => Publish(new BonusChooseWillOpenEvent());

    public void SendBonusInfoWillOpen() => Publish(new BonusInfoWillOpenEvent());

    public void SendArcheologistsPopupWillOpen() => Publish(new ArcheologistsPopupWillOpenEvent());

    public void SendFactoryOrMarketBuyWillOpen() => Publish(new FactoryOrMarketBuyWillOpenEvent());

    public void SendCarriageBuyOrUpgradeWillOpen() => Publish(new CarriageBuyOrUpgradeWillOpenEvent());

    public void SendLocationUpgradedWillOpen() => Publish(new LocationUpgradedWillOpenEvent());

    public void SendBankWillOpen() => Publish(new BankWillOpenEvent());

    public void SendGuideSkip() => Report("guide_skip", true);

    /// <summary>"pause" when the pause menu is shown, "start" when it is hidden.</summary>
    public void SendPause(string? action) => Report("pause", true, ("action", action));

    public void SendGameOver(int upgradesTotalCount) => Report("game_over", true, ("upgrades_total_count", Text(upgradesTotalCount)));

    /// <summary>
    /// Uses the stored balance, so UpdateInfo must have run with the current amount before this
    /// call.
    /// </summary>
    public void SendGameRestarted() => Report("game_restarted", true, ("money_balance", Text(_latestMoneyBalance)));

    public void SendWarehouseAction(MineTitle? mineTitle, int warehouseNumber, string? action, MineralType? resourceType, int capacity, int price) =>
        Report("warehouse_action", true,
            ("mine_number", mineTitle?.StringNumber),
            ("warehouse_number", Text(warehouseNumber)),
            ("action", action),
            ("resource_type", MineralName(resourceType)),
            ("capacity", Text(capacity)),
            ("price", Text(price)));

    public void SendMinerBought(MineTitle? mineTitle, MineralType? resourceType, int price) =>
        Report("miner_bought", true, ("mine_number", mineTitle?.StringNumber), ("resource_type", MineralName(resourceType)), ("price", Text(price)));

    /// <summary>
    /// Without a route nothing is reported and no number is used up.
    /// </summary>
    public void SendRouteStart(RouteTitle? route, MaterialType? materialType, int quantity)
    {
        if (route is null)
        {
            return;
        }

        var number = _nextRouteNumber++;
        // A name started again replaces its earlier number. If A starts, then B, then A again, A
        // holds 3 and its finish reports 3, while number 1 is no longer tied to any route.
        _routeNumbers[route.StringName] = number;
        var parameters = RouteParameters(number, route);
        parameters.Add(Pair("resource", materialType?.StringName));
        parameters.Add(Pair("quantity", Text(quantity)));
        Report("route_start", parameters, flush: true);
    }

    public void SendRouteFinish(RouteTitle? route, MaterialType? materialType, int quantity, int quantityFact)
    {
        if (route is null)
        {
            return;
        }

        // Removes the entry while reading it, so a second finish without a new start reports 0.
        var number = _routeNumbers.Remove(route.StringName, out var known) ? known : 0;
        var parameters = RouteParameters(number, route);
        parameters.Add(Pair("resource", materialType?.StringName));
        parameters.Add(Pair("quantity", Text(quantity)));
        // The planned and the actual quantity are sent side by side, so a partial delivery can be
        // told from a full one.
        parameters.Add(Pair("quantity_fact", Text(quantityFact)));
        Report("route_finish", parameters, flush: true);
    }

    public void SendTransportAction(RouteTitle? route, MaterialType? materialType, int capacity, string? action, int price)
    {
        if (route is null)
        {
            return;
        }

        // Only looks the number up, because the route is still under way and its finish needs the
        // same entry.
        var number = _routeNumbers.TryGetValue(route.StringName, out var known) ? known : 0;
        var parameters = RouteParameters(number, route);
        parameters.Add(Pair("resource", materialType?.StringName));
        parameters.Add(Pair("capacity", Text(capacity)));
        parameters.Add(Pair("action", action));
        parameters.Add(Pair("price", Text(price)));
        Report("transport_action", parameters, flush: true);
    }

    public void SendPassagesDeletionUsed() => Report("passages_deletion_used", false);

    public void UpdateInfo(float approvalRating, int moneyBalance) => _latestMoneyBalance = moneyBalance;

    /// <summary>One money change for the per-minute soft-currency report; allocates nothing for a known reason.</summary>
    public void RecordSoftCurrency(string reason, int value, int balance) => _timedAggregates.RecordSoftCurrency(reason, value, balance);

    /// <summary>
    /// Meant to be called often: the aggregates are asked first whether a snapshot is needed, so
    /// the walk over mines and warehouses is skipped on the other calls. Without a map nothing
    /// happens.
    /// </summary>
    public void TickTimedAggregates(double playTimeSeconds, Map? map)
    {
        if (map is null || !_timedAggregates.NeedsSnapshots(playTimeSeconds))
        {
            return;
        }

        TakeSnapshots(map);
        _timedAggregates.Tick(playTimeSeconds, _extractedTotals, _warehouseBalances, _reportUnflushed);
    }

    /// <summary>
    /// Takes a fresh snapshot and flushes without asking whether one is due, so a caller can use it
    /// when no further tick will come.
    /// </summary>
    public void FlushTimedAggregates(Map? map)
    {
        if (map is null)
        {
            return;
        }

        TakeSnapshots(map);
        _timedAggregates.FlushAll(_extractedTotals, _warehouseBalances, _reportUnflushed);
    }

    public void CompleteAchievement(AchievementType achievementType) => Achievements.Complete(achievementType);

    public bool HasAchievement(AchievementType achievementType) => Achievements.HasAchievement(achievementType);

    /// <summary>
    /// With no listener this does nothing. An exception stops the remaining listeners too, since
    /// they are called one after another on the sender's thread.
    /// </summary>
    private void Publish(GameEvent gameEvent) => EventSent?.Invoke(gameEvent);

    private void TakeSnapshots(Map map)
    {
        // Cleared first, or a mineral that has left the statistics or the warehouses would keep
        // its old figure.
        _extractedTotals.Clear();
        foreach (var (mineral, quantity) in map.Environment.GameStatistics.MineralQuantitiesExtracted)
        {
            if (mineral is null || mineral == MineralTypes.None)
            {
                continue;
            }

            _extractedTotals[mineral.StringName] = quantity;
        }

        _warehouseBalances.Clear();
        foreach (var mine in map.OwnedMines.Collection)
        {
            foreach (var warehouse in mine.Warehouses.Dictionary.Values)
            {
                var mineral = warehouse.SelectedMineralType;
                if (mineral is null || mineral == MineralTypes.None)
                {
                    continue;
                }

                // A mineral not seen yet leaves sum at 0, so the first warehouse starts the total.
                // Warehouses holding 40 and 25 of one mineral, even in different mines, give 65.
                _warehouseBalances.TryGetValue(mineral.StringName, out var sum);
                _warehouseBalances[mineral.StringName] = sum + warehouse.UsedCapacity;
            }
        }
    }

    /// <summary>
    /// Builds the five parameters that all route reports begin with; callers append their own to
    /// the returned list.
    /// </summary>
    private List<KeyValuePair<string, string>> RouteParameters(int number, RouteTitle route)
    {
        var (fromType, fromNumber, inType, inNumber) = Endpoints(route);
        // Room for nine covers the largest report: transport adds four to these five, route finish
        // three and route start two, so the list never has to grow.
        return new List<KeyValuePair<string, string>>(9)
        {
            Pair("route_number", Text(number)),
            Pair("from_location_type", fromType),
            Pair("from_location_number", Text(fromNumber)),
            Pair("in_location_type", inType),
            Pair("in_location_number", Text(inNumber)),
        };
    }

    /// <summary>
    /// Reads only the titles that the connection type calls for. A factory is named as such, while
    /// markets and storages go through LocationType and come out as "city" or "structure".
    /// </summary>
    private static (string FromType, int FromNumber, string InType, int InNumber) Endpoints(RouteTitle route)
    {
        switch (route.ConnectionType)
        {
            case RouteConnectionType.MineToFactory:
                return ("mine", NumberOf(route.MineTitle), "factory", NumberOf(route.FactoryTitleToDeliver));
            case RouteConnectionType.MineToLocation:
            case RouteConnectionType.MineToMarket:
            case RouteConnectionType.MineToStorage:
                return ("mine", NumberOf(route.MineTitle), LocationType(route.LocationTitleToDeliver), LocationNumberOf(route.LocationTitleToDeliver));
            case RouteConnectionType.FactoryToFactory:
                return ("factory", NumberOf(route.FactoryTitleToSendFrom), "factory", NumberOf(route.FactoryTitleToDeliver));
            case RouteConnectionType.FactoryToLocation:
                return ("factory", NumberOf(route.FactoryTitleToSendFrom), LocationType(route.LocationTitleToDeliver), LocationNumberOf(route.LocationTitleToDeliver));
            case RouteConnectionType.MarketToFactory:
            case RouteConnectionType.StorageToFactory:
                return (LocationType(route.LocationTitleToSendFrom), LocationNumberOf(route.LocationTitleToSendFrom), "factory", NumberOf(route.FactoryTitleToDeliver));
            case RouteConnectionType.MarketToLocation:
            case RouteConnectionType.MarketToMarket:
            case RouteConnectionType.MarketToStorage:
            case RouteConnectionType.StorageToLocation:
            case RouteConnectionType.StorageToMarket:
            case RouteConnectionType.StorageToStorage:
                return (LocationType(route.LocationTitleToSendFrom), LocationNumberOf(route.LocationTitleToSendFrom),
                    LocationType(route.LocationTitleToDeliver), LocationNumberOf(route.LocationTitleToDeliver));
            default:
                // A connection type not listed above still gets its report, with empty types and
                // numbers of 0, instead of failing the caller.
                return (string.Empty, 0, string.Empty, 0);
        }
    }

    /// <summary>
    /// Mine and factory titles hold their number as text: "12" gives 12, and a missing title or
    /// text that is not a whole number gives 0.
    /// </summary>
    private static int NumberOf(NumberedTitle? title) =>
        title is not null && int.TryParse(title.StringNumber, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <summary>
    /// A missing location gives 0 in route reports, whereas LocationNumber gives an empty string in
    /// the location reports.
    /// </summary>
    private static int LocationNumberOf(LocationTitle? title) => title?.Number ?? 0;

    private static string LocationType(LocationTitle? title) => title is null ? string.Empty : title.IsCity ? "city" : "structure";

    private static string LocationNumber(LocationTitle? title) => title is null ? string.Empty : Text(title.Number);

    private static string MineralName(MineralType? mineral) =>
        mineral is null || mineral == MineralTypes.None ? string.Empty : mineral.StringName;

    /// <summary>
    /// The invariant culture keeps the text sent to analytics the same on every player's system.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns null into an empty string, so callers can pass optional titles and names straight
    /// through and no report holds a null value.
    /// </summary>
    private static KeyValuePair<string, string> Pair(string key, string? value) => new(key, value ?? string.Empty);

    /// <summary>
    /// Convenience form for fixed parameters: it turns the tuples into pairs in the order given and
    /// passes them to the overload below, where errors are handled.
    /// </summary>
    private void Report(string name, bool flush, params (string Key, string? Value)[] parameters)
    {
        var list = new List<KeyValuePair<string, string>>(parameters.Length);
        foreach (var (key, value) in parameters)
        {
            list.Add(Pair(key, value));
        }

        Report(name, list, flush);
    }

    // The analytics service is an outside integration: its failure must not undo a purchase already made.
    private void Report(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush)
    {
        // Every report ends up here, including those of the timed aggregates, so this one catch
        // covers them all. A failed report is logged by name and message and is not tried again
        // here.
        try
        {
            _analyticsService.ReportEvent(name, parameters, flush);
        }
        catch (Exception exception)
        {
            GameLog.Error($"[Analytics] Reporting \"{name}\" failed: {exception.Message}");
        }
    }
}
