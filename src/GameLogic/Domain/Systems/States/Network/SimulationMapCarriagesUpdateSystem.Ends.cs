/*
 * UpdateWaiting decides what happens when a carriage reaches an end: at the target an arrival
 * method unloads it, at the source it goes inside if there is room. UpdateStayingAtMine handles
 * the stay at a mine and calls Depart when it is over. Depart turns the carriage round, takes it
 * out of the object with LeaveEnd, and has LoadOrReleaseOnDeparture load it or release carriages
 * that are no longer needed. Everything branches on the route's ConnectionType, which also
 * determines which titles of the route are set, so a new connection type has to be added to each
 * of these switches.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>What a carriage does at the ends of its route: the waiting decision, the stays and the departure.</summary>
public sealed partial class SimulationMapCarriagesUpdateSystem
{
    /// <summary>A carriage that stays Waiting is decided again at every later tick.</summary>
    private void UpdateWaiting(Route route, Carriage carriage)
    {
        var title = route.Title;
        // Forward is the ride from source to target, so a waiting carriage with that direction
        // stands at the target and a Backward one at the source.
        var atTarget = carriage.DirectionType == CarriageDirectionType.Forward;
        var material = carriage.CarriedMaterialType;
        switch (route.ConnectionType)
        {
            // For the four mine routes a returning carriage becomes AtMine without a check for
            // room; the mine side handles it from there.
            case RouteConnectionType.MineToFactory:
                if (atTarget) ArriveToFactoryToDeliver(route, carriage, DeliverFactory(title));
                else carriage.StateType = CarriageStateType.AtMine;
                break;
            case RouteConnectionType.MineToLocation:
                if (atTarget) ArriveToLocation(route, carriage, DeliverLocation(title));
                else carriage.StateType = CarriageStateType.AtMine;
                break;
            case RouteConnectionType.MineToMarket:
                if (atTarget) ArriveToMarketToDeliver(route, carriage, DeliverMarket(title));
                else carriage.StateType = CarriageStateType.AtMine;
                break;
            case RouteConnectionType.MineToStorage:
                if (atTarget) ArriveToStorageIfItHasStorage(route, carriage, DeliverLocation(title));
                else carriage.StateType = CarriageStateType.AtMine;
                break;
            // Deliveries go in without a check for room, but a return to the source factory needs
            // CanAddCarriageWith. If it says no, nothing changes and the carriage stays Waiting.
            // The "is var" pattern matches every value and serves only to name the factory within
            // the condition.
            case RouteConnectionType.FactoryToFactory or RouteConnectionType.FactoryToLocation:
                if (atTarget && route.ConnectionType == RouteConnectionType.FactoryToFactory) ArriveToFactoryToDeliver(route, carriage, DeliverFactory(title));
                else if (atTarget) ArriveToLocation(route, carriage, DeliverLocation(title));
                else if (SendFactory(title) is var factory && factory.CanAddCarriageWith(material)) Enter(carriage, factory);
                break;
            // The source side is the same for all four types, so it is tested first; the branches
            // after it pick the target, and the last else is left with MarketToStorage.
            case RouteConnectionType.MarketToFactory or RouteConnectionType.MarketToLocation or RouteConnectionType.MarketToMarket
                or RouteConnectionType.MarketToStorage:
                if (!atTarget)
                {
                    if (SendMarket(title) is var market && market.CanAddCarriageWith(material)) Enter(carriage, market);
                }
                else if (route.ConnectionType == RouteConnectionType.MarketToFactory) ArriveToFactoryToDeliver(route, carriage, DeliverFactory(title));
                else if (route.ConnectionType == RouteConnectionType.MarketToLocation) ArriveToLocation(route, carriage, DeliverLocation(title));
                else if (route.ConnectionType == RouteConnectionType.MarketToMarket) ArriveToMarketToDeliver(route, carriage, DeliverMarket(title));
                else ArriveToStorageIfItHasStorage(route, carriage, DeliverLocation(title));
                break;
            // Built like the market case, but room is asked with CanAddToStorageCarriageWith, and
            // the last else is left with StorageToStorage.
            case RouteConnectionType.StorageToFactory or RouteConnectionType.StorageToLocation or RouteConnectionType.StorageToMarket
                or RouteConnectionType.StorageToStorage:
                if (!atTarget)
                {
                    if (SendLocation(title) is var storage && storage.CanAddToStorageCarriageWith(material)) Enter(carriage, storage);
                }
                else if (route.ConnectionType == RouteConnectionType.StorageToFactory) ArriveToFactoryToDeliver(route, carriage, DeliverFactory(title));
                else if (route.ConnectionType == RouteConnectionType.StorageToLocation) ArriveToLocation(route, carriage, DeliverLocation(title));
                else if (route.ConnectionType == RouteConnectionType.StorageToMarket) ArriveToMarketToDeliver(route, carriage, DeliverMarket(title));
                else ArriveToStorageIfItHasStorage(route, carriage, DeliverLocation(title));
                break;
            default:
                // Fails loudly, since a type without a case would otherwise leave its carriage
                // waiting forever.
                throw UnknownType(route);
        }
    }

    /// <summary>A storage that keeps no storage of the material lets the carriage wait at its door.</summary>
    private void ArriveToStorageIfItHasStorage(Route route, Carriage carriage, Location storage)
    {
        if (storage.HasStorageFor(carriage.CarriedMaterialType))
        {
            ArriveToStorageToDeliver(route, carriage, storage);
        }
    }

    /// <summary>The mine side takes over: it loads the carriage and drives it off the mine's edge.</summary>
    private void UpdateStayingAtMine(Route route, Carriage carriage)
    {
        // A carriage can stay only at an owned mine, so a missing one is an error and not a reason
        // to wait.
        var mine = _map.OwnedMines.Get(route.Title.MineTitle!)
            ?? throw new InvalidOperationException($"{route.Title.MineTitle} of route {route.Title.StringName} is not owned");
        var transportation = mine.Transportation;
        var atMine = transportation.CarriagesAtMine;
        // The entry is created on the first tick of the stay and found again on later ones. It
        // also guarantees that the dictionary lookup below has a value for this carriage.
        if (atMine.NoCarriageAtMineFor(carriage.UniqueIndex))
        {
            atMine.Create(carriage, EntryDirection(route));
            transportation.IsCarriagesAtMineCountVisualDirty = true;
        }

        if (atMine.Dictionary[carriage.UniqueIndex].ShouldLeaveMine)
        {
            // The carriage is taken out of the mine here because LeaveEnd does nothing for a mine
            // source.
            transportation.DeleteCarriage(carriage.UniqueIndex);
            Depart(route, carriage);
        }
    }

    /// <summary>From the right when the mine stands left of the route's target or level with it.</summary>
    private CarriageAtMineDirectionType EntryDirection(Route route)
    {
        var title = route.Title;
        // Markets and storages are addressed by a location title too, so the three types share one
        // arm. Only routes from a mine are valid here.
        var target = route.ConnectionType switch
        {
            RouteConnectionType.MineToFactory => _mapView.GetPosition(title.FactoryTitleToDeliver!),
            RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket or RouteConnectionType.MineToStorage =>
                _mapView.GetPosition(title.LocationTitleToDeliver!),
            _ => throw UnknownType(route),
        };
        // A mine at X 10 with a target at X 40 or X 10 gives Right; a target at X 5 gives Left.
        return _mapView.GetPosition(title.MineTitle!).X <= target.X ? CarriageAtMineDirectionType.Right : CarriageAtMineDirectionType.Left;
    }

    /// <summary>
    /// Serves both ends. The direction still describes the ride that brought the carriage here, and
    /// it is what tells the two ends apart.
    /// </summary>
    private void Depart(Route route, Carriage carriage)
    {
        carriage.StayingTime = 0f;
        // Has to be read before the flip on the next line; every later step takes the end from
        // this value, not from DirectionType.
        var fromTarget = carriage.DirectionType == CarriageDirectionType.Forward;
        carriage.DirectionType = fromTarget ? CarriageDirectionType.Backward : CarriageDirectionType.Forward;
        // Worked out before LeaveEnd, so an unknown type throws while the carriage is still
        // inside. In RidingState the arms with "when fromTarget" come first, and the later arms
        // for the same types therefore mean leaving the source: MineToFactory gives RidingToMine
        // from the factory and RidingToFactory from the mine.
        var ridingState = RidingState(route, fromTarget);
        LeaveEnd(route, carriage, fromTarget);
        carriage.StateType = ridingState;
        // Comes after the riding state is set, so that a state change made while loading or
        // releasing is not overwritten.
        LoadOrReleaseOnDeparture(route, carriage, fromTarget);
        carriage.IsVisualDirty = true;
        // Both directions count, so a full round trip adds 2.
        Environment.GameStatistics.CarriageDeparturesQuantity += 1;
    }

    /// <summary>Towards the other end: the source's kind when leaving the target, the target's kind when leaving the source.</summary>
    private static CarriageStateType RidingState(Route route, bool fromTarget) => route.ConnectionType switch
    {
        RouteConnectionType.MineToFactory or RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket or RouteConnectionType.MineToStorage
            when fromTarget => CarriageStateType.RidingToMine,
        RouteConnectionType.FactoryToFactory or RouteConnectionType.FactoryToLocation when fromTarget => CarriageStateType.RidingToFactory,
        RouteConnectionType.MarketToFactory or RouteConnectionType.MarketToLocation or RouteConnectionType.MarketToMarket
            or RouteConnectionType.MarketToStorage when fromTarget => CarriageStateType.RidingToMarket,
        RouteConnectionType.StorageToFactory or RouteConnectionType.StorageToLocation or RouteConnectionType.StorageToMarket
            or RouteConnectionType.StorageToStorage when fromTarget => CarriageStateType.RidingToStorage,
        RouteConnectionType.MineToFactory or RouteConnectionType.FactoryToFactory or RouteConnectionType.MarketToFactory
            or RouteConnectionType.StorageToFactory => CarriageStateType.RidingToFactory,
        RouteConnectionType.MineToLocation or RouteConnectionType.FactoryToLocation or RouteConnectionType.MarketToLocation
            or RouteConnectionType.StorageToLocation => CarriageStateType.RidingToLocation,
        RouteConnectionType.MineToMarket or RouteConnectionType.MarketToMarket or RouteConnectionType.StorageToMarket => CarriageStateType.RidingToMarket,
        RouteConnectionType.MineToStorage or RouteConnectionType.MarketToStorage or RouteConnectionType.StorageToStorage => CarriageStateType.RidingToStorage,
        _ => throw UnknownType(route),
    };

    /// <summary>Out of the object at the departing end; a mine lets its carriages go by itself.</summary>
    private void LeaveEnd(Route route, Carriage carriage, bool fromTarget)
    {
        var title = route.Title;
        // A factory is recognised by its title being set. Markets and other locations share the
        // location title, so between those two the connection type has to decide.
        if (fromTarget)
        {
            if (title.FactoryTitleToDeliver is not null) DeliverFactory(title).RemoveCarriageFromInside(carriage);
            else if (route.ConnectionType is RouteConnectionType.MineToMarket or RouteConnectionType.MarketToMarket or RouteConnectionType.StorageToMarket)
                DeliverMarket(title).RemoveCarriageFromInside(carriage);
            else DeliverLocation(title).RemoveCarriageFromInside(carriage);
        }
        else if (title.FactoryTitleToSendFrom is not null) SendFactory(title).RemoveCarriageFromInside(carriage);
        else if (route.ConnectionType is RouteConnectionType.MarketToFactory or RouteConnectionType.MarketToLocation or RouteConnectionType.MarketToMarket
            or RouteConnectionType.MarketToStorage) SendMarket(title).RemoveCarriageFromInside(carriage);
        else if (!route.IsFromMine) SendLocation(title).RemoveCarriageFromInside(carriage);
    }

    /// <summary>The need is what the target still takes of the carried material, counting what is on its way.</summary>
    private void LoadOrReleaseOnDeparture(Route route, Carriage carriage, bool fromTarget)
    {
        var title = route.Title;
        var material = carriage.CarriedMaterialType;
        // Routes from a mine match no case, as the mine loads its carriages itself. The cases
        // limited to !fromTarget likewise do nothing when the carriage leaves the target.
        switch (route.ConnectionType)
        {
            case RouteConnectionType.FactoryToFactory:
            {
                var target = DeliverFactory(title);
                // If the target can hold 100, has 70 and 10 are on the way, the need is 20 and the
                // carriage loads; with 30 on the way it is 0 and carriages are released. Leaving
                // the target with need left does neither, and the carriage rides back for another
                // load.
                var need = target.GetStorageRemainingQuantityConsideringInDelivery(material);
                if (!fromTarget && need > 0) LoadMaterialToCarriageAtFactoryToFactory(route, carriage, SendFactory(title), target, need);
                else if (need <= 0) RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(title, material, null);
                break;
            }
            case RouteConnectionType.FactoryToLocation when !fromTarget:
            {
                var location = DeliverLocation(title);
                // The storage itself is needed, not just the number, because the loading method
                // takes it as an argument.
                var storage = StorageBookkeeping.First(location.InputStorages, material) ?? throw NoStorage(location, material);
                var need = storage.RemainingQuantityConsideringInDelivery;
                if (need > 0) LoadMaterialToCarriageAtFactoryToLocation(route, carriage, SendFactory(title), storage, need);
                else RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(title, material, null);
                break;
            }
            // Market and storage sources share this case, and LoadOrRelease gets only the target's
            // need; the source is left to LoadAtSource.
            case RouteConnectionType.MarketToFactory or RouteConnectionType.StorageToFactory:
                LoadOrRelease(route, carriage, fromTarget, DeliverFactory(title).GetStorageRemainingQuantityConsideringInDelivery(material));
                break;
            case RouteConnectionType.MarketToLocation or RouteConnectionType.StorageToLocation:
                LoadOrRelease(route, carriage, fromTarget, DeliverLocation(title).GetStorageRemainingQuantityConsideringInDelivery(material));
                break;
            case RouteConnectionType.MarketToMarket or RouteConnectionType.StorageToMarket:
                // A market is asked by mineral type, so the carried material has to be a mineral
                // on these routes.
                LoadOrRelease(route, carriage, fromTarget, DeliverMarket(title).GetStorageRemainingQuantityConsideringInDelivery(material.MineralType!));
                break;
            // Into a storage the route loads whatever the storage's need; it never releases.
            case RouteConnectionType.MarketToStorage when !fromTarget:
            {
                // The need is handed to the loading method without being compared with zero first.
                var storage = DeliverLocation(title);
                LoadMaterialToCarriageAtMarketToLocationOrStorage(route, carriage, SendMarket(title), storage, storage.GetStorageRemainingQuantityConsideringInDelivery(material));
                break;
            }
            case RouteConnectionType.StorageToStorage when !fromTarget:
            {
                var target = DeliverLocation(title);
                LoadMaterialToCarriageAtStorageToStorage(route, carriage, SendLocation(title), target, target.GetStorageRemainingQuantityConsideringInDelivery(material));
                break;
            }
        }
    }

    /// <summary>At the source end: load while the target needs more, else release; at the target end: release once it needs nothing.</summary>
    private void LoadOrRelease(Route route, Carriage carriage, bool fromTarget, int need)
    {
        // A need of 5 loads at the source and changes nothing at the target; a need of 0 or less
        // releases at either end.
        if (!fromTarget && need > 0)
        {
            LoadAtSource(route, carriage, need);
        }
        else if (need <= 0)
        {
            // The call gets the route's title and the material rather than this carriage, so it is
            // not limited to the carriage that is departing.
            RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(route.Title, carriage.CarriedMaterialType, null);
        }
    }

    /// <summary>
    /// Tests no room itself: UpdateWaiting asks CanAddCarriageWith before calling. The three
    /// overloads are chosen by the type of the object and differ in the state they set.
    /// </summary>
    private void Enter(Carriage carriage, Factory factory)
    {
        factory.AddCarriageToInside(carriage);
        carriage.IsVisualDirty = true;
        carriage.StateType = CarriageStateType.AtFactory;
    }

    private void Enter(Carriage carriage, Market market)
    {
        market.AddCarriageToInside(carriage);
        carriage.IsVisualDirty = true;
        carriage.StateType = CarriageStateType.AtMarket;
    }

    /// <summary>
    /// A Location passed here always gives AtStorage, so this overload suits storages only;
    /// ArriveToLocation sets AtLocation itself.
    /// </summary>
    private void Enter(Carriage carriage, Location storage)
    {
        storage.AddCarriageToInside(carriage);
        carriage.IsVisualDirty = true;
        carriage.StateType = CarriageStateType.AtStorage;
    }

    /// <summary>
    /// The ! marks a precondition: the title is set only for routes that end at a factory, so the
    /// connection type or the title has to be checked before the call. The same holds for the
    /// helpers below and their own titles.
    /// </summary>
    private Factory DeliverFactory(RouteTitle title) => _map.GetFactory(title.FactoryTitleToDeliver!);

    private Factory SendFactory(RouteTitle title) => _map.GetFactory(title.FactoryTitleToSendFrom!);

    private Location DeliverLocation(RouteTitle title) => _map.GetLocation(title.LocationTitleToDeliver!);

    private Location SendLocation(RouteTitle title) => _map.GetLocation(title.LocationTitleToSendFrom!);

    /// <summary>
    /// Reads the same title as DeliverLocation but looks it up as a market, so only the connection
    /// type tells which of the two to call.
    /// </summary>
    private Market DeliverMarket(RouteTitle title) => _map.GetMarket(title.LocationTitleToDeliver!);

    private Market SendMarket(RouteTitle title) => _map.GetMarket(title.LocationTitleToSendFrom!);
}
