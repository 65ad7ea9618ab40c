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
        var atTarget = carriage.DirectionType == CarriageDirectionType.Forward;
        var material = carriage.CarriedMaterialType;
        switch (route.ConnectionType)
        {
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
            case RouteConnectionType.FactoryToFactory or RouteConnectionType.FactoryToLocation:
                if (atTarget && route.ConnectionType == RouteConnectionType.FactoryToFactory) ArriveToFactoryToDeliver(route, carriage, DeliverFactory(title));
                else if (atTarget) ArriveToLocation(route, carriage, DeliverLocation(title));
                else if (SendFactory(title) is var factory && factory.CanAddCarriageWith(material)) Enter(carriage, factory);
                break;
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
        var mine = _map.OwnedMines.Get(route.Title.MineTitle!)
            ?? throw new InvalidOperationException($"{route.Title.MineTitle} of route {route.Title.StringName} is not owned");
        var transportation = mine.Transportation;
        var atMine = transportation.CarriagesAtMine;
        if (atMine.NoCarriageAtMineFor(carriage.UniqueIndex))
        {
            atMine.Create(carriage, EntryDirection(route));
            transportation.IsCarriagesAtMineCountVisualDirty = true;
        }

        if (atMine.Dictionary[carriage.UniqueIndex].ShouldLeaveMine)
        {
            transportation.DeleteCarriage(carriage.UniqueIndex);
            Depart(route, carriage);
        }
    }

    /// <summary>From the right when the mine stands left of the route's target or level with it.</summary>
    private CarriageAtMineDirectionType EntryDirection(Route route)
    {
        var title = route.Title;
        var target = route.ConnectionType switch
        {
            RouteConnectionType.MineToFactory => _mapView.GetPosition(title.FactoryTitleToDeliver!),
            RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket or RouteConnectionType.MineToStorage =>
                _mapView.GetPosition(title.LocationTitleToDeliver!),
            _ => throw UnknownType(route),
        };
        return _mapView.GetPosition(title.MineTitle!).X <= target.X ? CarriageAtMineDirectionType.Right : CarriageAtMineDirectionType.Left;
    }

    private void Depart(Route route, Carriage carriage)
    {
        carriage.StayingTime = 0f;
        var fromTarget = carriage.DirectionType == CarriageDirectionType.Forward;
        carriage.DirectionType = fromTarget ? CarriageDirectionType.Backward : CarriageDirectionType.Forward;
        var title = route.Title;
        var material = carriage.CarriedMaterialType;
        switch (route.ConnectionType)
        {
            case RouteConnectionType.MineToFactory:
                if (fromTarget) DeliverFactory(title).RemoveCarriageFromInside(carriage);
                carriage.StateType = fromTarget ? CarriageStateType.RidingToMine : CarriageStateType.RidingToFactory;
                break;
            case RouteConnectionType.MineToLocation:
                if (fromTarget) DeliverLocation(title).RemoveCarriageFromInside(carriage);
                carriage.StateType = fromTarget ? CarriageStateType.RidingToMine : CarriageStateType.RidingToLocation;
                break;
            case RouteConnectionType.MineToMarket:
                if (fromTarget) DeliverMarket(title).RemoveCarriageFromInside(carriage);
                carriage.StateType = fromTarget ? CarriageStateType.RidingToMine : CarriageStateType.RidingToMarket;
                break;
            case RouteConnectionType.MineToStorage:
                if (fromTarget) DeliverLocation(title).RemoveCarriageFromInside(carriage);
                carriage.StateType = fromTarget ? CarriageStateType.RidingToMine : CarriageStateType.RidingToStorage;
                break;
            case RouteConnectionType.FactoryToFactory:
            {
                var target = DeliverFactory(title);
                var need = target.GetStorageRemainingQuantityConsideringInDelivery(material);
                (fromTarget ? target : SendFactory(title)).RemoveCarriageFromInside(carriage);
                carriage.StateType = CarriageStateType.RidingToFactory;
                if (!fromTarget && need > 0) LoadMaterialToCarriageAtFactoryToFactory(route, carriage, SendFactory(title), target, need);
                else if (need <= 0) RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(title, material, null);
                break;
            }
            case RouteConnectionType.FactoryToLocation:
                if (fromTarget)
                {
                    DeliverLocation(title).RemoveCarriageFromInside(carriage);
                    carriage.StateType = CarriageStateType.RidingToFactory;
                }
                else
                {
                    var location = DeliverLocation(title);
                    var storage = StorageBookkeeping.First(location.InputStorages, material) ?? throw NoStorage(location, material);
                    var need = storage.RemainingQuantityConsideringInDelivery;
                    var factory = SendFactory(title);
                    factory.RemoveCarriageFromInside(carriage);
                    carriage.StateType = CarriageStateType.RidingToLocation;
                    if (need > 0) LoadMaterialToCarriageAtFactoryToLocation(route, carriage, factory, storage, need);
                    else RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(title, material, null);
                }

                break;
            case RouteConnectionType.MarketToFactory:
            {
                var target = DeliverFactory(title);
                if (fromTarget) target.RemoveCarriageFromInside(carriage);
                else SendMarket(title).RemoveCarriageFromInside(carriage);
                carriage.StateType = fromTarget ? CarriageStateType.RidingToMarket : CarriageStateType.RidingToFactory;
                LoadOrRelease(route, carriage, fromTarget, target.GetStorageRemainingQuantityConsideringInDelivery(material));
                break;
            }
            case RouteConnectionType.MarketToLocation:
            {
                var target = DeliverLocation(title);
                if (fromTarget) target.RemoveCarriageFromInside(carriage);
                else SendMarket(title).RemoveCarriageFromInside(carriage);
                carriage.StateType = fromTarget ? CarriageStateType.RidingToMarket : CarriageStateType.RidingToLocation;
                LoadOrRelease(route, carriage, fromTarget, target.GetStorageRemainingQuantityConsideringInDelivery(material));
                break;
            }
            case RouteConnectionType.MarketToMarket:
            {
                var target = DeliverMarket(title);
                (fromTarget ? target : SendMarket(title)).RemoveCarriageFromInside(carriage);
                carriage.StateType = CarriageStateType.RidingToMarket;
                LoadOrRelease(route, carriage, fromTarget, target.GetStorageRemainingQuantityConsideringInDelivery(material.MineralType!));
                break;
            }
            case RouteConnectionType.MarketToStorage:
                if (fromTarget)
                {
                    DeliverLocation(title).RemoveCarriageFromInside(carriage);
                    carriage.StateType = CarriageStateType.RidingToMarket;
                }
                else
                {
                    var market = SendMarket(title);
                    market.RemoveCarriageFromInside(carriage);
                    carriage.StateType = CarriageStateType.RidingToStorage;
                    var storage = DeliverLocation(title);
                    LoadMaterialToCarriageAtMarketToLocationOrStorage(route, carriage, market, storage, storage.GetStorageRemainingQuantityConsideringInDelivery(material));
                }

                break;
            case RouteConnectionType.StorageToFactory:
            {
                var target = DeliverFactory(title);
                if (fromTarget) target.RemoveCarriageFromInside(carriage);
                else SendLocation(title).RemoveCarriageFromInside(carriage);
                carriage.StateType = fromTarget ? CarriageStateType.RidingToStorage : CarriageStateType.RidingToFactory;
                LoadOrRelease(route, carriage, fromTarget, target.GetStorageRemainingQuantityConsideringInDelivery(material));
                break;
            }
            case RouteConnectionType.StorageToLocation:
            {
                var target = DeliverLocation(title);
                (fromTarget ? target : SendLocation(title)).RemoveCarriageFromInside(carriage);
                carriage.StateType = fromTarget ? CarriageStateType.RidingToStorage : CarriageStateType.RidingToLocation;
                LoadOrRelease(route, carriage, fromTarget, target.GetStorageRemainingQuantityConsideringInDelivery(material));
                break;
            }
            case RouteConnectionType.StorageToMarket:
            {
                var target = DeliverMarket(title);
                if (fromTarget) target.RemoveCarriageFromInside(carriage);
                else SendLocation(title).RemoveCarriageFromInside(carriage);
                carriage.StateType = fromTarget ? CarriageStateType.RidingToStorage : CarriageStateType.RidingToMarket;
                LoadOrRelease(route, carriage, fromTarget, target.GetStorageRemainingQuantityConsideringInDelivery(material.MineralType!));
                break;
            }
            case RouteConnectionType.StorageToStorage:
            {
                var target = DeliverLocation(title);
                var sender = SendLocation(title);
                (fromTarget ? target : sender).RemoveCarriageFromInside(carriage);
                carriage.StateType = CarriageStateType.RidingToStorage;
                if (!fromTarget) LoadMaterialToCarriageAtStorageToStorage(route, carriage, sender, target, target.GetStorageRemainingQuantityConsideringInDelivery(material));
                break;
            }
            default:
                throw UnknownType(route);
        }

        carriage.IsVisualDirty = true;
        Environment.GameStatistics.CarriageDeparturesQuantity += 1;
    }

    /// <summary>At the source end: load while the target needs more, else release; at the target end: release once it needs nothing.</summary>
    private void LoadOrRelease(Route route, Carriage carriage, bool fromTarget, int need)
    {
        if (!fromTarget && need > 0)
        {
            LoadAtSource(route, carriage, need);
        }
        else if (need <= 0)
        {
            RemoveCarriagesWithSameMaterialFromRoutesToSameMapObject(route.Title, carriage.CarriedMaterialType, null);
        }
    }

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

    private void Enter(Carriage carriage, Location storage)
    {
        storage.AddCarriageToInside(carriage);
        carriage.IsVisualDirty = true;
        carriage.StateType = CarriageStateType.AtStorage;
    }

    private Factory DeliverFactory(RouteTitle title) => _map.GetFactory(title.FactoryTitleToDeliver!);

    private Factory SendFactory(RouteTitle title) => _map.GetFactory(title.FactoryTitleToSendFrom!);

    private Location DeliverLocation(RouteTitle title) => _map.GetLocation(title.LocationTitleToDeliver!);

    private Location SendLocation(RouteTitle title) => _map.GetLocation(title.LocationTitleToSendFrom!);

    private Market DeliverMarket(RouteTitle title) => _map.GetMarket(title.LocationTitleToDeliver!);

    private Market SendMarket(RouteTitle title) => _map.GetMarket(title.LocationTitleToSendFrom!);
}
