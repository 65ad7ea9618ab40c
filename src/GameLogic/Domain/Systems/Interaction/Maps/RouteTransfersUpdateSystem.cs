/*
 * Reconciles existing routes after a change at one of their ends, in two passes.
 * UpdateTransfersOnRoutes checks which materials a route may still carry, and
 * UpdateProductionTransfersOnRoutes checks how much of them is still needed. Other code leaves
 * change marks on the network and the factories; InteractionTick finds the affected routes, runs
 * the passes the change calls for and then clears the marks. Both passes collect routes to delete
 * in one shared list and delete them after their loops, while carriages freed from transfers go
 * back to the network's pool.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Keeps the transfers of the routes in line with what their ends make and need after a production, exchange,
/// bonus or order quantity changed: removes transfers that no longer fit (their carriages back to the pool),
/// adds transfers for new materials, trims what is no longer needed and deletes routes left pointless.
/// </summary>
public sealed class RouteTransfersUpdateSystem : IInteractionSystem
{
    private readonly Map _map;
    private readonly MapNetwork _network;
    private readonly MapOwnedFactories _ownedFactories;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly List<Route> _routes = new();
    /// <summary>
    /// Shared by both passes; each clears it at the start and empties it through DeleteMarked, so
    /// one pass must not be started from inside the other.
    /// </summary>
    private readonly List<Route> _marked = new();

    public RouteTransfersUpdateSystem(Map map, MapNetwork network, MapOwnedFactories ownedFactories, MapOwnedLocations ownedLocations)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _ownedFactories = ownedFactories ?? throw new ArgumentNullException(nameof(ownedFactories));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void InteractionTick()
    {
        // The set is only read here and not yet emptied, because UpdateTransfers asks it again
        // while the market and location routes below are handled.
        foreach (var factory in _network.FactoriesWithProductionChanged)
        {
            UpdateTransfersOnRoutes(RoutesOf(factory));
        }

        if (_network.MarketExchangeChanged is { } market)
        {
            var routes = RoutesOf(market);
            // Materials come before quantities, so the second pass weighs the transfers that the
            // first has already settled.
            UpdateTransfersOnRoutes(routes);
            UpdateProductionTransfersOnRoutes(routes);
            _network.MarketExchangeChanged = null;
        }

        if (_network.LocationWithBonusChanged is { } location)
        {
            var routes = RoutesOf(location);
            UpdateTransfersOnRoutes(routes);
            UpdateProductionTransfersOnRoutes(routes);
            _network.LocationWithBonusChanged = null;
        }

        // A changed quantity leaves the choice of materials alone, so only the quantity pass runs.
        // The mark is reset for each factory once its routes are done.
        foreach (var factory in _ownedFactories.Collection)
        {
            if (factory.ProductionQuantityChanged)
            {
                UpdateProductionTransfersOnRoutes(RoutesOf(factory.Title));
                factory.ProductionQuantityChanged = false;
            }
        }

        if (_network.FactoriesWithProductionChanged.Count > 0 || _network.FactoriesWithProductionSet.Count > 0)
        {
            // Cleared last and together: UpdateFromFactory needs FactoriesWithProductionSet to
            // spare loaded transfers, and the cases that receive at a factory need
            // FactoriesWithProductionChanged to clear carriages.
            _network.FactoriesWithProductionChanged.Clear();
            _network.FactoriesWithProductionSet.Clear();
        }
    }

    /// <summary>Material reconciliation, then the marked routes are deleted in marking order.</summary>
    public void UpdateTransfersOnRoutes(List<Route> routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        _marked.Clear();
        foreach (var route in routes)
        {
            // A route that lost its last transfer is the carriage tick's to delete.
            if (route.Transfers.Count == 0 && ReadsFirstTransfer(route.ConnectionType))
            {
                continue;
            }

            if (UpdateTransfers(route))
            {
                _marked.Add(route);
            }
        }

        DeleteMarked();
    }

    /// <summary>Quantity reconciliation: empty carriages no longer needed go to the pool, over-sent loads are cut.</summary>
    public void UpdateProductionTransfersOnRoutes(List<Route> routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        _marked.Clear();
        foreach (var route in routes)
        {
            var title = route.Title;
            // Connection types without a case here are left as they are, apart from the cut of
            // over-sent loads in the second loop.
            switch (route.ConnectionType)
            {
                case RouteConnectionType.MineToFactory or RouteConnectionType.StorageToFactory:
                {
                    var target = DeliverFactory(title);
                    // A factory without a chosen production needs nothing, so the route goes as a
                    // whole and its transfers are not looked at one by one.
                    if (target.ChosenProduction == ProductTypes.None)
                    {
                        _marked.Add(route);
                        break;
                    }

                    foreach (var transfer in route.Transfers)
                    {
                        // This figure takes loads on their way into account. With room for 10 and
                        // 10 already under way it is 0, so the empty carriages go back to the pool
                        // while the loaded ones stay to finish.
                        if (target.GetStorageRemainingQuantityConsideringInDelivery(transfer.MaterialType) <= 0)
                        {
                            ReturnEmptyCarriages(transfer);
                        }
                    }

                    break;
                }
                case RouteConnectionType.FactoryToFactory:
                {
                    // Guards the read of the first transfer below, which needs at least one; a
                    // route without transfers is left alone here.
                    if (route.Transfers.Count == 0)
                    {
                        break;
                    }

                    var first = route.FirstTransfer;
                    var target = DeliverFactory(title);
                    // Two measures lead to two outcomes. No input storage with room for the
                    // material deletes the route, while room that is merely covered by loads under
                    // way, or a transfer that has sent everything, only sends the empty carriages
                    // back.
                    if (!HasRoomFor(target.InputStorages, first.MaterialType))
                    {
                        _marked.Add(route);
                    }
                    else if (first.AllSent || target.GetStorageRemainingQuantityConsideringInDelivery(first.MaterialType) <= 0)
                    {
                        ReturnEmptyCarriages(first);
                    }

                    break;
                }
                case RouteConnectionType.FactoryToLocation:
                {
                    var location = DeliverLocation(title);
                    foreach (var transfer in route.Transfers)
                    {
                        // A transfer to a location relies on an input storage for its material
                        // being there; if none is found the tick stops with an exception that
                        // names both.
                        var storage = StorageBookkeeping.First(location.InputStorages, transfer.MaterialType)
                            ?? throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                                "{0} storage was not found in {1}", transfer.MaterialType, location.Title.StringName));
                        if (transfer.AllSent || storage.RemainingQuantityConsideringInDelivery <= 0)
                        {
                            ReturnEmptyCarriages(transfer);
                        }
                    }

                    break;
                }
            }
        }

        foreach (var route in routes)
        {
            // A marked route is deleted as a whole below, so trimming its loads would be wasted
            // work.
            if (_marked.Contains(route))
            {
                continue;
            }

            foreach (var transfer in route.Transfers)
            {
                if (transfer.OverSent)
                {
                    _network.DecrementCarriedQuantityInCarriages(route, transfer);
                }
            }
        }

        DeleteMarked();
    }

    /// <summary>True when the route is to be deleted.</summary>
    private bool UpdateTransfers(Route route)
    {
        var title = route.Title;
        // The cases that answer true directly do so before they touch any transfer. The others
        // change the route and keep it, except that KeepOnly and UpdateFromFactory decide by what
        // is left on it afterwards.
        switch (route.ConnectionType)
        {
            case RouteConnectionType.MineToFactory:
                return KeepOnly(route, DeliverFactory(title).GetInputMineralMaterials());
            case RouteConnectionType.MineToLocation:
                return KeepOnly(route, DeliverLocation(title).GetInputMineralMaterials());
            case RouteConnectionType.FactoryToFactory or RouteConnectionType.FactoryToLocation:
                return UpdateFromFactory(route);
            case RouteConnectionType.MineToMarket:
            {
                var market = DeliverMarket(title);
                // Tested before InputStorage is read, which is taken to exist only while an
                // exchange is set.
                if (!market.ExchangeSet)
                {
                    return true;
                }

                KeepOnlyMineral(route, market.InputStorage!.MaterialType);
                return false;
            }
            case RouteConnectionType.MarketToFactory:
            {
                var market = SendMarket(title);
                var factory = DeliverFactory(title);
                // Without an exchange there is nothing more to carry, loaded carriages or not.
                if (factory.ChosenProduction == ProductTypes.None || !market.ExchangeSet)
                {
                    return true;
                }

                // Comes before SwitchToOutput, because that method looks at the first transfer's
                // carriages to decide whether something is still being delivered.
                if (_network.FactoriesWithProductionChanged.Contains(factory.Title))
                {
                    route.FirstTransfer.ClearCarriages();
                }

                var output = market.OutputStorage!.MaterialType;
                // If the market switched from one output to another and the factory has no room
                // for the new one, an idle old transfer goes and nothing replaces it. The route
                // then has no transfers, and later material passes skip it.
                SwitchToOutput(route, output, factory.GetStorageRemainingQuantityConsideringInDelivery(output) > 0);
                return false;
            }
            case RouteConnectionType.MarketToLocation:
            {
                var market = SendMarket(title);
                var location = DeliverLocation(title);
                var first = route.FirstTransfer;
                var output = market.OutputStorage?.MaterialType;
                // A market without an exchange has nothing new to send, but a load already on its
                // way keeps the route alive until it is delivered.
                if (!market.ExchangeSet && !DeliveringSomething(first))
                {
                    return true;
                }

                var tested = FirstStorageOf(location.InputStorages, output, first.MaterialType);
                // The route lives on only while the location still wants the market's output or
                // what the first transfer carries. This uses the plain remaining quantity, so
                // loads under way do not end the route by themselves.
                if (tested is null || tested.RemainingQuantity <= 0)
                {
                    return true;
                }

                // With no output the route is here only for its last load, so there is no material
                // to switch to.
                if (output is not null)
                {
                    SwitchToOutput(route, output, location.GetStorageRemainingQuantityConsideringInDelivery(output) > 0);
                }

                return false;
            }
            case RouteConnectionType.MarketToMarket:
            {
                var sender = SendMarket(title);
                var target = DeliverMarket(title);
                if (!sender.ExchangeSet || !target.ExchangeSet)
                {
                    return true;
                }

                var input = target.InputStorage!.MaterialType;
                // The route is kept when the sender makes what the target takes, or when the first
                // transfer already carries it. If the target moves from coal to iron while the
                // sender still makes coal, neither holds and the route goes.
                if (sender.OutputStorage!.MaterialType != input && route.FirstTransfer.MaterialType != input)
                {
                    return true;
                }

                // While the first transfer still delivers, the old transfers stay and the new one
                // may join beside them; otherwise the ones that no longer match are removed first.
                if (!DeliveringSomething(route.FirstTransfer))
                {
                    RemoveTransfersOtherThan(route, input);
                }

                if (route.HasNoTransferWith(input) && target.RequiresInputDelivery)
                {
                    route.AddTransfer(input, _map);
                }

                return false;
            }
            case RouteConnectionType.MineToStorage:
            {
                var storage = DeliverLocation(title);
                // A storage set to resource production does not take deliveries, and one with an
                // empty material list has nothing to ask a mine for.
                if (!storage.IsMapStorage || storage.ChosenBonus == LocationBonusType.ResourceProduction || storage.MapStorageMaterialList.Count == 0)
                {
                    return true;
                }

                return KeepOnly(route, storage.MapStorageMaterialList);
            }
            case RouteConnectionType.MarketToStorage:
            {
                var market = SendMarket(title);
                var storage = DeliverLocation(title);
                if (!storage.IsMapStorage || !market.ExchangeSet || storage.ChosenBonus == LocationBonusType.ResourceProduction)
                {
                    return true;
                }

                var output = market.OutputStorage!.MaterialType;
                var held = storage.MapStorage?.MaterialType;
                // The storage has to hold either the market's present output or what the first
                // transfer carries. A storage that holds no material matches neither, so its route
                // is deleted.
                if (held != output && held != route.FirstTransfer.MaterialType)
                {
                    return true;
                }

                // A new transfer is added only when the storage holds the new output. If it holds
                // just the old material, an idle old transfer is removed and nothing takes its
                // place.
                SwitchToOutput(route, output, held == output);
                return false;
            }
            case RouteConnectionType.StorageToFactory:
            {
                var sender = SendLocation(title);
                var factory = DeliverFactory(title);
                if (factory.ChosenProduction == ProductTypes.None || !sender.IsMapStorage || sender.MapStorage is not { } stored)
                {
                    return true;
                }

                if (_network.FactoriesWithProductionChanged.Contains(factory.Title))
                {
                    route.FirstTransfer.ClearCarriages();
                }

                // The route follows what the storage holds now; a route already carrying it keeps
                // its transfers untouched.
                ReplaceUnlessFirstIs(route, stored.MaterialType);
                return false;
            }
            case RouteConnectionType.StorageToLocation:
            {
                var sender = SendLocation(title);
                // The location must have an input storage for the stored material with room left;
                // a missing storage and a full one both fail the pattern.
                if (!sender.IsMapStorage || sender.MapStorage is not { } stored
                    || StorageBookkeeping.First(DeliverLocation(title).InputStorages, stored.MaterialType) is not { RemainingQuantity: > 0 })
                {
                    return true;
                }

                ReplaceUnlessFirstIs(route, stored.MaterialType);
                return false;
            }
            case RouteConnectionType.StorageToMarket:
            {
                var sender = SendLocation(title);
                var market = DeliverMarket(title);
                // The stored material must be exactly the market's input, since neither end of
                // this route converts it.
                if (!market.ExchangeSet || !sender.IsMapStorage || sender.MapStorage is not { } stored || stored.MaterialType != market.InputStorage!.MaterialType)
                {
                    return true;
                }

                KeepOnlyMineral(route, market.InputStorage!.MaterialType);
                return false;
            }
            case RouteConnectionType.StorageToStorage:
            {
                var sender = SendLocation(title);
                var target = DeliverLocation(title);
                // Both storages must hold the same material, and an empty one at either end
                // deletes the route.
                if (!sender.IsMapStorage || !target.IsMapStorage || target.ChosenBonus == LocationBonusType.ResourceProduction
                    || sender.MapStorage is not { } sent || target.MapStorage is not { } received || sent.MaterialType != received.MaterialType)
                {
                    return true;
                }

                KeepOnlyMineral(route, received.MaterialType);
                return false;
            }
            default:
                // Reached only by a connection type without a case above, so a new type must get
                // its case here before its routes can be reconciled.
                throw new ArgumentOutOfRangeException(nameof(route), route.ConnectionType, "unknown route connection type");
        }
    }

    /// <summary>
    /// All transfers go, their carriages back to the pool, except one still delivering while the sending factory just
    /// got its first production; a transfer for the new product joins when the target takes it.
    /// </summary>
    private bool UpdateFromFactory(Route route)
    {
        var title = route.Title;
        var sender = SendFactory(title);
        // Decides whether loaded transfers may survive. When the sender is not in this set, which
        // includes a change at the receiving end only, each transfer is removed and the route is
        // deleted.
        var keepDelivering = _network.FactoriesWithProductionSet.Contains(sender.Title);
        // Walks backwards because DeleteTransfer shortens the list; going forwards would skip the
        // entry after a deleted one.
        for (var i = route.Transfers.Count - 1; i >= 0; i--)
        {
            var transfer = route.Transfers[i];
            if (!(keepDelivering && DeliveringSomething(transfer)))
            {
                _network.AddCarriagesToAvailable(route.DeleteTransfer(transfer));
            }
        }

        // Also protects the read of the first transfer further down, which needs at least one to
        // be left.
        if (route.Transfers.Count == 0)
        {
            return true;
        }

        var product = new MaterialType(sender.ChosenProduction);
        var targetTakesIt = route.ConnectionType == RouteConnectionType.FactoryToFactory
            ? DeliverFactory(title).GetInputStorage(product) is not null
            : StorageBookkeeping.First(DeliverLocation(title).InputStorages, product) is not null;
        // With one load still under way and a new product the target accepts, the route ends up
        // with two transfers, old and new. Nothing is added when the first transfer already
        // carries that product.
        if (sender.ChosenProduction != ProductTypes.None && targetTakesIt && !route.FirstTransfer.MaterialType.IsProductOfType(sender.ChosenProduction))
        {
            route.AddTransfer(product, _map);
        }

        return false;
    }

    /// <summary>Mine and mine-storage routes: only the wanted minerals stay, in input order; no carriage left deletes the route.</summary>
    private bool KeepOnly(Route route, List<MaterialType> wanted)
    {
        // No wanted mineral means no reason for the route; its transfers are left for the deletion
        // to deal with.
        if (wanted.Count == 0)
        {
            return true;
        }

        // Removal comes before the additions. With iron and coal on the route and coal and copper
        // wanted, iron goes, coal stays with its carriages and copper is added.
        for (var i = route.Transfers.Count - 1; i >= 0; i--)
        {
            var transfer = route.Transfers[i];
            if (!wanted.Contains(transfer.MaterialType))
            {
                _network.AddCarriagesToAvailable(route.DeleteTransfer(transfer));
            }
        }

        foreach (var material in wanted)
        {
            if (route.HasNoTransferWith(material))
            {
                route.AddTransfer(material, _map);
            }
        }

        // Transfers alone do not keep a route: if the only carriages belonged to a removed
        // transfer, they are in the pool now, the count is 0 and the route goes even though it has
        // just got a new transfer.
        return route.GetCarriagesCount() == 0;
    }

    /// <summary>
    /// Leaves exactly the one mineral on the route. Unlike KeepOnly it does not judge the
    /// carriages, so its callers keep the route whatever the count is.
    /// </summary>
    private void KeepOnlyMineral(Route route, MaterialType mineral)
    {
        RemoveTransfersOtherThan(route, mineral);
        if (route.HasNoTransferWith(mineral))
        {
            route.AddTransfer(mineral, _map);
        }
    }

    private void RemoveTransfersOtherThan(Route route, MaterialType material)
    {
        for (var i = route.Transfers.Count - 1; i >= 0; i--)
        {
            var transfer = route.Transfers[i];
            if (transfer.MaterialType != material)
            {
                _network.AddCarriagesToAvailable(route.DeleteTransfer(transfer));
            }
        }
    }

    /// <summary>A route from a market follows the market's output: the old transfers go unless the first still delivers.</summary>
    private void SwitchToOutput(Route route, MaterialType output, bool targetWantsIt)
    {
        // Returns early when the first transfer already matches, so carriages on an unchanged
        // output are not disturbed, whether or not the target has room.
        if (route.FirstTransfer.MaterialType == output)
        {
            return;
        }

        // A first transfer that still delivers keeps all the old ones; the new output then joins
        // beside them if the target wants it.
        if (!DeliveringSomething(route.FirstTransfer))
        {
            _network.AddCarriagesToAvailable(route.DeleteAllTransfers());
        }

        if (route.HasNoTransferWith(output) && targetWantsIt)
        {
            route.AddTransfer(output, _map);
        }
    }

    /// <summary>
    /// Needs a route with at least one transfer. Unlike SwitchToOutput it does not wait for a load
    /// under way: any other first material is replaced at once.
    /// </summary>
    private void ReplaceUnlessFirstIs(Route route, MaterialType material)
    {
        if (route.FirstTransfer.MaterialType == material)
        {
            return;
        }

        _network.AddCarriagesToAvailable(route.DeleteAllTransfers());
        route.AddTransfer(material, _map);
    }

    /// <summary>
    /// Loaded carriages stay on the transfer to finish their trip; only the empty ones become free
    /// for other routes.
    /// </summary>
    private void ReturnEmptyCarriages(RouteTransfer transfer)
    {
        if (transfer.Carriages.List.Count > 0)
        {
            _network.AddCarriagesToAvailable(transfer.RemoveEmptyCarriages());
        }
    }

    /// <summary>
    /// Runs after the loops over the routes, so no route leaves the network while its neighbours
    /// are still being examined. The list is emptied at the end so as not to hold on to deleted
    /// routes.
    /// </summary>
    private void DeleteMarked()
    {
        foreach (var route in _marked)
        {
            _network.DeleteRoute(route.Title);
        }

        _marked.Clear();
    }

    /// <summary>
    /// Both parts are needed: a transfer that has delivered everything is finished even if its
    /// carriages are not empty, and one with only empty carriages has nothing under way.
    /// </summary>
    private static bool DeliveringSomething(RouteTransfer transfer) => !transfer.AllDelivered && !transfer.Carriages.AllAreEmpty();

    private static bool HasRoomFor(List<MaterialStorage> storages, MaterialType material)
    {
        foreach (var storage in storages)
        {
            // Continues past a full storage of the same material, so one with room further down
            // the list still counts.
            if (storage.MaterialType == material && storage.RemainingQuantity > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first input storage of either material.</summary>
    private static MaterialStorage? FirstStorageOf(List<MaterialStorage> storages, MaterialType? a, MaterialType b)
    {
        foreach (var storage in storages)
        {
            // The order of the storages decides, not that of the two materials. When the first
            // material is null, only the second can match.
            if (storage.MaterialType == a || storage.MaterialType == b)
            {
                return storage;
            }
        }

        return null;
    }

    /// <summary>
    /// Lists the connection types whose case reads the first transfer without testing for one, so
    /// the material pass can skip them when they are empty. A case that starts to read it must be
    /// added here.
    /// </summary>
    private static bool ReadsFirstTransfer(RouteConnectionType type) => type is RouteConnectionType.MarketToFactory or RouteConnectionType.MarketToLocation
        or RouteConnectionType.MarketToMarket or RouteConnectionType.MarketToStorage or RouteConnectionType.StorageToFactory
        or RouteConnectionType.StorageToLocation;

    private List<Route> RoutesOf(FactoryTitle factory)
    {
        // A new list rather than a live view, so that routes can be deleted from the network while
        // the passes walk the result. A route counts whether the factory sends or receives.
        var routes = new List<Route>();
        foreach (var route in _network.RoutesCollection)
        {
            if (route.Title.FactoryTitleToSendFrom == factory || route.Title.FactoryTitleToDeliver == factory)
            {
                routes.Add(route);
            }
        }

        return routes;
    }

    private List<Route> RoutesOf(LocationTitle location)
    {
        var routes = new List<Route>();
        foreach (var route in _network.RoutesCollection)
        {
            if (route.Title.LocationTitleToSendFrom == location || route.Title.LocationTitleToDeliver == location)
            {
                routes.Add(route);
            }
        }

        return routes;
    }

    /// <summary>
    /// This and the five helpers below assume that the title names the end in question. The
    /// connection type settles that, so each may be called only from a case whose type has such an
    /// end.
    /// </summary>
    private Factory DeliverFactory(RouteTitle title) => _map.GetFactory(title.FactoryTitleToDeliver!);

    private Factory SendFactory(RouteTitle title) => _map.GetFactory(title.FactoryTitleToSendFrom!);

    private Location DeliverLocation(RouteTitle title) => _map.GetLocation(title.LocationTitleToDeliver!);

    private Location SendLocation(RouteTitle title) => _map.GetLocation(title.LocationTitleToSendFrom!);

    private Market DeliverMarket(RouteTitle title) => _map.GetMarket(title.LocationTitleToDeliver!);

    private Market SendMarket(RouteTitle title) => _map.GetMarket(title.LocationTitleToSendFrom!);
}
