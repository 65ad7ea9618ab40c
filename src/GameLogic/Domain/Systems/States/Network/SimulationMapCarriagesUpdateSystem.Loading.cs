/*
 * Fills carriages at a factory, market or storage and tells the target how much is now on its way.
 * LoadAtSource picks a loader by route kind; a loader takes the goods through a Take method, books
 * the quantity at the target, then calls the matching Release method. When the load covers the
 * need, or the source reports its order finished, that method gives up empty carriages. Those of
 * the route itself are only put in the selection list shared with UpdateTransfer, which clears the
 * list at its start and removes the selected carriages at its end, so loading has to run within
 * that update.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>
/// Loading at a factory's, market's or storage's output on departure, booking the load at the target, and the
/// release of carriages the target no longer needs.
/// </summary>
public sealed partial class SimulationMapCarriagesUpdateSystem
{
    /// <summary>The loading step of a market or storage source, by the route's kind.</summary>
    private void LoadAtSource(Route route, Carriage carriage, int need)
    {
        // Accepts just the kinds that have a case below. A factory source, for example, ends in
        // the exception of the default branch, since factories are loaded through the two
        // AtFactory methods.
        var title = route.Title;
        switch (route.ConnectionType)
        {
            case RouteConnectionType.MarketToFactory:
                LoadMaterialToCarriageAtMarketToFactory(route, carriage, SendMarket(title), DeliverFactory(title), need);
                break;
            case RouteConnectionType.MarketToLocation:
                LoadMaterialToCarriageAtMarketToLocationOrStorage(route, carriage, SendMarket(title), DeliverLocation(title), need);
                break;
            case RouteConnectionType.MarketToMarket:
                LoadMaterialToCarriageAtMarketToMarket(route, carriage, SendMarket(title), DeliverMarket(title), need);
                break;
            case RouteConnectionType.StorageToFactory:
                LoadMaterialToCarriageAtStorageToFactory(route, carriage, SendLocation(title), DeliverFactory(title), need);
                break;
            case RouteConnectionType.StorageToLocation:
                LoadMaterialToCarriageAtStorageToLocation(route, carriage, SendLocation(title), DeliverLocation(title), need);
                break;
            case RouteConnectionType.StorageToMarket:
                LoadMaterialToCarriageAtStorageToMarket(route, carriage, SendLocation(title), DeliverMarket(title), need);
                break;
            default:
                throw UnknownType(route);
        }
    }

    /// <summary>
    /// The order of the three steps matters: taking writes the carried quantity, and releasing
    /// reads it to tell empty carriages from loaded ones. What is booked is the quantity really
    /// taken, so a need of 8 met by 5 books 5.
    /// </summary>
    private void LoadMaterialToCarriageAtFactoryToFactory(Route route, Carriage carriage, Factory source, Factory target, int need)
    {
        var (q, finished) = TakeFromFactory(carriage, source, need);
        target.IncrementQuantityInDelivery(carriage.CarriedMaterialType, q);
        ReleaseAfterFactoryLoading(route, carriage, source, q, need, finished);
    }

    /// <summary>
    /// The target is one storage, not a whole location, so the booking names no material; the
    /// caller must pass the storage that belongs to the carriage's material.
    /// </summary>
    private void LoadMaterialToCarriageAtFactoryToLocation(Route route, Carriage carriage, Factory source, MaterialStorage targetStorage, int need)
    {
        var (q, finished) = TakeFromFactory(carriage, source, need);
        targetStorage.IncrementQuantityInDelivery(q);
        ReleaseAfterFactoryLoading(route, carriage, source, q, need, finished);
    }

    private void LoadMaterialToCarriageAtMarketToFactory(Route route, Carriage carriage, Market source, Factory target, int need)
    {
        var (q, finished) = TakeFromMarket(carriage, source, need);
        // A market may yield 0, even with a need above 0, and then nothing is booked at the
        // target.
        if (q > 0) target.IncrementQuantityInDelivery(carriage.CarriedMaterialType, q);
        ReleaseAfterMarketLoading(route, carriage, q, need, finished);
    }

    private void LoadMaterialToCarriageAtMarketToLocationOrStorage(Route route, Carriage carriage, Market source, Location target, int need)
    {
        // A storage's need may be below 0 (more under way than it takes); a load is never negative.
        var (q, finished) = TakeFromMarket(carriage, source, need);
        if (q > 0) target.IncrementQuantityInDelivery(carriage.CarriedMaterialType, q);
        ReleaseAfterMarketLoading(route, carriage, q, need, finished);
    }

    private void LoadMaterialToCarriageAtMarketToMarket(Route route, Carriage carriage, Market source, Market target, int need)
    {
        var (q, finished) = TakeFromMarket(carriage, source, need);
        // A market books by mineral, so the carried material must have a MineralType; the
        // null-forgiving mark checks nothing at run time.
        if (q > 0) target.IncrementQuantityInDelivery(carriage.CarriedMaterialType.MineralType!, q);
        ReleaseAfterMarketLoading(route, carriage, q, need, finished);
    }

    /// <summary>
    /// A storage source reports no finished order, so the release afterwards depends on the
    /// quantity against the need alone.
    /// </summary>
    private void LoadMaterialToCarriageAtStorageToFactory(Route route, Carriage carriage, Location source, Factory target, int need)
    {
        var q = TakeFromStorage(carriage, source, need);
        target.IncrementQuantityInDelivery(carriage.CarriedMaterialType, q);
        ReleaseAfterStorageLoading(route, carriage, q, need);
    }

    private void LoadMaterialToCarriageAtStorageToLocation(Route route, Carriage carriage, Location source, Location target, int need)
    {
        var q = TakeFromStorage(carriage, source, need);
        target.IncrementQuantityInDelivery(carriage.CarriedMaterialType, q);
        ReleaseAfterStorageLoading(route, carriage, q, need);
    }

    private void LoadMaterialToCarriageAtStorageToMarket(Route route, Carriage carriage, Location source, Market target, int need)
    {
        var q = TakeFromStorage(carriage, source, need);
        target.IncrementQuantityInDelivery(carriage.CarriedMaterialType.MineralType!, q);
        ReleaseAfterStorageLoading(route, carriage, q, need);
    }

    private void LoadMaterialToCarriageAtStorageToStorage(Route route, Carriage carriage, Location source, Location target, int need)
    {
        var q = TakeFromStorage(carriage, source, need);
        if (q > 0) target.IncrementQuantityInDelivery(carriage.CarriedMaterialType, q);
        ReleaseAfterStorageLoading(route, carriage, q, need);
    }

    /// <summary>The factory's order ends with its last unit; the need may be below 0 only where the route loads regardless.</summary>
    private static (int Quantity, bool Finished) TakeFromFactory(Carriage carriage, Factory source, int need)
    {
        var output = source.OutputStorage ?? throw new InvalidOperationException("Output storage is null");
        // The smallest of capacity, stock and need, floored at 0. Capacity 10, stock 7 and need 5
        // give 5; with a need of -3 the result is 0.
        var q = Math.Max(0, Math.Min(Math.Min(carriage.Capacity, output.Quantity), need));
        // Called for a quantity of 0 as well; the factory's answer, not a comparison made here,
        // tells whether its order has ended.
        var finished = source.DecrementFromOutputStorage(q);
        carriage.SetCarriedQuantity(q);
        return (q, finished);
    }

    /// <summary>A market whose exchange is gone has nothing to give.</summary>
    private static (int Quantity, bool Finished) TakeFromMarket(Carriage carriage, Market source, int need)
    {
        if (source.OutputStorage is not { } output)
        {
            carriage.SetCarriedQuantity(0);
            // Not finished, so with a need above 0 the release step does nothing and the route
            // keeps its carriages. With a need of 0 or less the demand still counts as covered.
            return (0, false);
        }

        var q = Math.Max(0, Math.Min(Math.Min(carriage.Capacity, output.Quantity), need));
        var finished = source.DecrementFromOutputStorage(q);
        carriage.SetCarriedQuantity(q);
        return (q, finished);
    }

    private static int TakeFromStorage(Carriage carriage, Location source, int need)
    {
        // MapStorage must exist: a source location without one fails here with a null reference,
        // unlike a market, whose missing output is treated as empty.
        var q = Math.Max(0, Math.Min(carriage.Capacity, Math.Min(source.MapStorage!.Quantity, need)));
        source.DecrementStorageQuantity(q);
        carriage.SetCarriedQuantity(q);
        return q;
    }

    /// <summary>When the order ran out before the need was covered, only this route's empty carriages go.</summary>
    private void ReleaseAfterFactoryLoading(Route route, Carriage carriage, Factory source, int q, int need, bool finished)
    {
        // With a need of 5, a load of 5 covers it and releases everywhere. A load of 3 with the
        // order finished leaves 2 open, so other factories keep their carriages for it. A load of
        // 3 without the finish releases nothing. A need of 0 is covered by a load of 0.
        if (q >= need || finished)
        {
            RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(route.Title, carriage.CarriedMaterialType, q < need && finished ? source.Title : null);
        }
    }

    private void ReleaseAfterMarketLoading(Route route, Carriage carriage, int q, int need, bool finished)
    {
        if (q >= need || finished)
        {
            // The null lifts the restriction to one route, yet other routes stay untouched,
            // because the wider release applies just to factory sources.
            RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(route.Title, carriage.CarriedMaterialType, null);
        }
    }

    private void ReleaseAfterStorageLoading(Route route, Carriage carriage, int q, int need)
    {
        if (q >= need)
        {
            RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(route.Title, carriage.CarriedMaterialType, null);
        }
    }

    /// <summary>
    /// The target's demand for the material is covered: the route's empty carriages of it are selected for the
    /// pool, and without a restricting factory the other factory routes into the same target give theirs up at once.
    /// </summary>
    private void RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(RouteTitle routeTitle, MaterialType material, FactoryTitle? restrictingFactory)
    {
        var route = _network.Get(routeTitle);
        foreach (var transfer in route.Transfers)
        {
            if (transfer.MaterialType != material)
            {
                continue;
            }

            // Selected instead of removed, because UpdateTransfer is still walking the carriages
            // by index. The carriage just loaded is spared if it carries something, and is itself
            // selected if it got 0.
            foreach (var carriage in transfer.Carriages.List)
            {
                if (carriage.CarriedQuantity == 0)
                {
                    Select(carriage);
                }
            }

            break;
        }

        var type = route.ConnectionType;
        // The restricting factory is tested for null only; which factory it is plays no part.
        if (restrictingFactory is not null || type is not (RouteConnectionType.FactoryToFactory or RouteConnectionType.FactoryToLocation))
        {
            return;
        }

        foreach (var other in _network.RoutesCollection)
        {
            if (ReferenceEquals(other, route) || other.ConnectionType != type || !SameTarget(other.Title, routeTitle))
            {
                continue;
            }

            foreach (var transfer in other.Transfers)
            {
                if (transfer.MaterialType == material)
                {
                    // These carriages can go at once, since the update in progress belongs to
                    // another route and no loop is walking this transfer.
                    _network.AddCarriagesToAvailable(transfer.RemoveEmptyCarriages());
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The kind of the first title decides which target is compared, so both titles must be of the
    /// same kind; the loop above makes sure of that by comparing kinds first.
    /// </summary>
    private static bool SameTarget(RouteTitle a, RouteTitle b) => a.ConnectionType == RouteConnectionType.FactoryToFactory
        ? a.FactoryTitleToDeliver == b.FactoryTitleToDeliver
        : a.LocationTitleToDeliver == b.LocationTitleToDeliver;
}
