/*
 * Works out what a new route between two map objects can carry, and carries out the purchase.
 * GetRouteMaterialChoices picks a rule by the connection type of the title, and each rule compares
 * what the sending end supplies with what the receiving end still takes. BuyRoute runs the same
 * rules again at the moment of purchase, so an offer that has lapsed stops it. It then creates the
 * route in the map's network before placing the carriage, since the carriage is added by route
 * title.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;

/// <summary>
/// Buying a route: which materials a new route between two map objects can carry, with the one offered first,
/// and the purchase itself, which builds the curve, fits the carriage to its level and puts it on the new route.
/// </summary>
public sealed class MapRouteRequests
{
    /// <summary>
    /// Its list is null, not empty. The mine-to-location rule can instead return an empty list with
    /// no offer, so testing Offered covers both cases while testing the list alone does not.
    /// </summary>
    private static readonly (List<MaterialType>? Choices, MaterialType? Offered) NoChoice = (null, null);

    private readonly Map _map;
    private readonly RouteParameters _routeParameters;
    private readonly MapCarriageParameters _carriageParameters;
    /// <summary>
    /// May be null. Material choices work without it, but BuyRoute throws.
    /// </summary>
    private readonly PathCreationMechanic? _pathCreationMechanic;

    public MapRouteRequests(Map map, RouteParameters routeParameters, MapCarriageParameters carriageParameters, PathCreationMechanic? pathCreationMechanic)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _routeParameters = routeParameters ?? throw new ArgumentNullException(nameof(routeParameters));
        _carriageParameters = carriageParameters ?? throw new ArgumentNullException(nameof(carriageParameters));
        _pathCreationMechanic = pathCreationMechanic;
    }

    /// <summary>(none, none) when the ends offer nothing; a mine-to-location route returns its list even when empty.</summary>
    public (List<MaterialType>? Choices, MaterialType? Offered) GetRouteMaterialChoices(RouteTitle routeTitle)
    {
        ArgumentNullException.ThrowIfNull(routeTitle);
        // Each rule reads the title's ends that belong to its own connection type and assumes they
        // are set. A new connection type needs an arm here and must also pass the range test in
        // BuyRoute.
        return routeTitle.ConnectionType switch
        {
            RouteConnectionType.MineToFactory => GetRouteMineToFactoryMaterialChoices(routeTitle),
            RouteConnectionType.MineToLocation => GetRouteMineToLocationMaterialChoices(routeTitle),
            RouteConnectionType.FactoryToFactory => GetRouteFactoryToFactoryMaterialChoices(routeTitle),
            RouteConnectionType.FactoryToLocation => GetRouteFactoryToLocationMaterialChoices(routeTitle),
            RouteConnectionType.MineToMarket => GetRouteMineToMarketMaterialChoices(routeTitle),
            RouteConnectionType.MarketToFactory => GetRouteMarketToFactoryMaterialChoices(routeTitle),
            RouteConnectionType.MarketToLocation => GetRouteMarketToLocationMaterialChoices(routeTitle),
            RouteConnectionType.MarketToMarket => GetRouteMarketToMarketMaterialChoices(routeTitle),
            RouteConnectionType.MineToStorage => GetRouteMineToStorageMaterialChoices(routeTitle),
            RouteConnectionType.MarketToStorage => GetRouteMarketToStorageMaterialChoices(routeTitle),
            RouteConnectionType.StorageToFactory => GetRouteStorageToFactoryMaterialChoices(routeTitle),
            RouteConnectionType.StorageToLocation => GetRouteStorageToLocationMaterialChoices(routeTitle),
            RouteConnectionType.StorageToMarket => GetRouteStorageToMarketMaterialChoices(routeTitle),
            RouteConnectionType.StorageToStorage => GetRouteStorageToStorageMaterialChoices(routeTitle),
            _ => throw new ArgumentOutOfRangeException(nameof(routeTitle), routeTitle.ConnectionType, "unknown route connection type"),
        };
    }

    /// <summary>
    /// Creates the route and puts the carriage on it; <paramref name="materialType"/> is the player's choice, used
    /// by the two mine kinds. Ends that offer nothing any more create no route and place no carriage.
    /// </summary>
    public void BuyRoute(RouteTitle routeTitle, MaterialType materialType, Carriage carriage, Vector3 startPoint, Vector3 endPoint)
    {
        ArgumentNullException.ThrowIfNull(routeTitle);
        ArgumentNullException.ThrowIfNull(carriage);
        // The cast makes one comparison cover both sides of the range: -1 becomes 4294967295 and
        // is rejected. It relies on StorageToStorage being the highest value, so a type added
        // after it would be refused here. Throwing now leaves the curve and the carriage
        // untouched.
        if ((uint)routeTitle.ConnectionType > (uint)RouteConnectionType.StorageToStorage)
        {
            throw new ArgumentOutOfRangeException(nameof(routeTitle), routeTitle.ConnectionType, "unknown route connection type");
        }

        var curve = _pathCreationMechanic ?? throw new InvalidOperationException("Routes are bought before the path mechanic exists");
        // Must run before the control points are read below, because they are taken from the
        // mechanic's state after this call.
        curve.CalculatePoints(startPoint, endPoint);
        // The level is used as the key, so CarriageCapacity needs an entry for it. This happens
        // before the offer is checked, so the capacity is updated even when no route is created.
        carriage.Capacity = _carriageParameters.CarriageCapacity[carriage.Level];
        // The order is fixed: start, end, then the four control points. CreateRoute receives a
        // bare array, so code reading it depends on these positions.
        Vector3[] routeData = [startPoint, endPoint, curve.ControlPoint1, curve.ControlPoint2, curve.ControlPoint3, curve.ControlPoint4];

        // Evaluated for the mine kinds too, although their carriage takes the player's material.
        // There the offer just decides whether the purchase goes ahead.
        var (_, offered) = GetRouteMaterialChoices(routeTitle);
        if (offered is null)
        {
            // Ends quietly, with no exception and no result, so a caller that needs to know must
            // look for the route itself.
            return;
        }

        switch (routeTitle.ConnectionType)
        {
            // The two mine kinds give the route all mineral inputs of the receiver, while the
            // carriage gets the single material the player chose.
            case RouteConnectionType.MineToFactory:
                _map.Network.CreateRoute(routeTitle, routeData, _map.GetFactory(routeTitle.FactoryTitleToDeliver!).GetInputMineralMaterials(), _map);
                Place(routeTitle, carriage, materialType);
                break;
            case RouteConnectionType.MineToLocation:
                _map.Network.CreateRoute(routeTitle, routeData, _map.GetLocation(routeTitle.LocationTitleToDeliver!).GetInputMineralMaterials(), _map);
                Place(routeTitle, carriage, materialType);
                break;
            default:
                // Route and carriage both take the offered material, so the materialType argument
                // has no effect for these kinds.
                _map.Network.CreateRoute(routeTitle, routeData, offered, _map);
                Place(routeTitle, carriage, offered);
                break;
        }
    }

    /// <summary>
    /// The network gets the title and not a route object, so CreateRoute has to come first.
    /// </summary>
    private void Place(RouteTitle routeTitle, Carriage carriage, MaterialType material) =>
        _map.Network.AddCarriageToRoute(routeTitle, carriage, material, _routeParameters.OffsetToArrive);

    // The mineral one of the mine's warehouses collects is offered first.
    private (List<MaterialType>?, MaterialType?) GetRouteMineToFactoryMaterialChoices(RouteTitle title)
    {
        // Unlike the mine-to-location rule, an empty result is turned into NoChoice. That also
        // makes choices[0] below valid.
        var choices = OpenMinerals(_map.GetFactory(title.FactoryTitleToDeliver!).InputStorages);
        if (choices.Count == 0)
        {
            return NoChoice;
        }

        // Without a mine object the search for a matching warehouse is skipped and the first open
        // mineral is offered.
        var mine = _map.GetMine(title.MineTitle!);
        if (mine is not null)
        {
            // The factory's input order decides, not the warehouse order. With choices A and B,
            // and warehouses set to B and then A, the first choice A matches the second warehouse
            // and is offered.
            foreach (var choice in choices)
            {
                foreach (var warehouse in mine.Warehouses.Dictionary.Values)
                {
                    if (choice.IsMineralOfType(warehouse.SelectedMineralType))
                    {
                        return (choices, choice);
                    }
                }
            }
        }

        // Reached when no warehouse collects a needed mineral. The route can still be bought, with
        // the factory's first open mineral on offer.
        return (choices, choices[0]);
    }

    private (List<MaterialType>?, MaterialType?) GetRouteMineToLocationMaterialChoices(RouteTitle title)
    {
        var choices = OpenMinerals(_map.GetLocation(title.LocationTitleToDeliver!).InputStorages);
        // The empty list is kept for the caller, but the null offer still makes BuyRoute stop.
        return (choices, choices.Count > 0 ? choices[0] : null);
    }

    /// <summary>
    /// Only the title's own direction counts, from the sender's production to the receiver's input.
    /// The drag check accepts either direction, so the title has to name the two factories the way
    /// the goods will go.
    /// </summary>
    private (List<MaterialType>?, MaterialType?) GetRouteFactoryToFactoryMaterialChoices(RouteTitle title)
    {
        var product = ProductMaterial(_map.GetFactory(title.FactoryTitleToSendFrom!).ChosenProduction);
        return product is not null && IsOpen(_map.GetFactory(title.FactoryTitleToDeliver!).GetInputStorage(product)) ? One(product) : NoChoice;
    }

    private (List<MaterialType>?, MaterialType?) GetRouteFactoryToLocationMaterialChoices(RouteTitle title)
    {
        var product = ProductMaterial(_map.GetFactory(title.FactoryTitleToSendFrom!).ChosenProduction);
        // GetInputStorage is asked for the product's own storage, and IsOpen accepts a null result
        // as closed, so a location with no such input ends in NoChoice.
        return product is not null && IsOpen(_map.GetLocation(title.LocationTitleToDeliver!).GetInputStorage(product)) ? One(product) : NoChoice;
    }

    private (List<MaterialType>?, MaterialType?) GetRouteMineToMarketMaterialChoices(RouteTitle title)
    {
        var market = _map.GetMarket(title.LocationTitleToDeliver!);
        // The offered material is the market's input and is not compared with the mine.
        // ExchangeSet is tested first because InputStorage is read without a null check.
        return market.ExchangeSet && market.RequiresInputDelivery ? One(market.InputStorage!.MaterialType) : NoChoice;
    }

    private (List<MaterialType>?, MaterialType?) GetRouteMarketToFactoryMaterialChoices(RouteTitle title)
    {
        var market = _map.GetMarket(title.LocationTitleToSendFrom!);
        // The order of the conditions matters: OutputStorage is read only once the exchange is
        // known to be set.
        return market.ExchangeSet && HasOpen(_map.GetFactory(title.FactoryTitleToDeliver!).InputStorages, market.OutputStorage!.MaterialType)
            ? One(market.OutputStorage.MaterialType)
            : NoChoice;
    }

    private (List<MaterialType>?, MaterialType?) GetRouteMarketToLocationMaterialChoices(RouteTitle title)
    {
        var market = _map.GetMarket(title.LocationTitleToSendFrom!);
        // Demand is tested on the whole material through HasOpen, the same way as for a factory.
        return market.ExchangeSet && HasOpen(_map.GetLocation(title.LocationTitleToDeliver!).InputStorages, market.OutputStorage!.MaterialType)
            ? One(market.OutputStorage.MaterialType)
            : NoChoice;
    }

    /// <summary>
    /// Both exchanges must be set, the sender's output must equal the receiver's input, and the
    /// receiver must still require delivery. A match in the opposite direction gives no offer here,
    /// although the drag check allows it.
    /// </summary>
    private (List<MaterialType>?, MaterialType?) GetRouteMarketToMarketMaterialChoices(RouteTitle title)
    {
        var sender = _map.GetMarket(title.LocationTitleToSendFrom!);
        var receiver = _map.GetMarket(title.LocationTitleToDeliver!);
        return sender.ExchangeSet && receiver.ExchangeSet && sender.OutputStorage!.MaterialType == receiver.InputStorage!.MaterialType && receiver.RequiresInputDelivery
            ? One(receiver.InputStorage.MaterialType)
            : NoChoice;
    }

    private (List<MaterialType>?, MaterialType?) GetRouteMineToStorageMaterialChoices(RouteTitle title)
    {
        var storage = _map.GetLocation(title.LocationTitleToDeliver!).MapStorage;
        // The null test guards the two after it. Room for at least 1 is needed as well as a real
        // material, since an unset storage has nothing to offer.
        return storage is not null && storage.RemainingQuantityConsideringInDelivery >= 1 && HasMaterial(storage) ? One(storage.MaterialType) : NoChoice;
    }

    private (List<MaterialType>?, MaterialType?) GetRouteMarketToStorageMaterialChoices(RouteTitle title)
    {
        var market = _map.GetMarket(title.LocationTitleToSendFrom!);
        var storage = _map.GetLocation(title.LocationTitleToDeliver!).MapStorage;
        // The storage must hold the same material as the market gives out and still have room. Two
        // different materials give no offer even when the storage has space.
        return market.ExchangeSet && storage is not null && storage.MaterialType == market.OutputStorage!.MaterialType && IsOpen(storage)
            ? One(storage.MaterialType)
            : NoChoice;
    }

    private (List<MaterialType>?, MaterialType?) GetRouteStorageToFactoryMaterialChoices(RouteTitle title)
    {
        var storage = _map.GetLocation(title.LocationTitleToSendFrom!).MapStorage;
        // The offer rests on the factory's open demand for the storage's material. How much the
        // storage holds at present is not tested.
        return storage is not null && HasOpen(_map.GetFactory(title.FactoryTitleToDeliver!).InputStorages, storage.MaterialType) ? One(storage.MaterialType) : NoChoice;
    }

    private (List<MaterialType>?, MaterialType?) GetRouteStorageToLocationMaterialChoices(RouteTitle title)
    {
        var storage = _map.GetLocation(title.LocationTitleToSendFrom!).MapStorage;
        // As with a factory, the receiver's demand decides and the sender's stock is not looked
        // at.
        return storage is not null && HasOpen(_map.GetLocation(title.LocationTitleToDeliver!).InputStorages, storage.MaterialType) ? One(storage.MaterialType) : NoChoice;
    }

    private (List<MaterialType>?, MaterialType?) GetRouteStorageToMarketMaterialChoices(RouteTitle title)
    {
        var storage = _map.GetLocation(title.LocationTitleToSendFrom!).MapStorage;
        var market = _map.GetMarket(title.LocationTitleToDeliver!);
        // The materials must be equal and the market must still require delivery, so a market that
        // is fully supplied yields NoChoice despite the match.
        return storage is not null && market.ExchangeSet && storage.MaterialType == market.InputStorage!.MaterialType && market.RequiresInputDelivery
            ? One(market.InputStorage.MaterialType)
            : NoChoice;
    }

    // Free room does not matter between two storages.
    private (List<MaterialType>?, MaterialType?) GetRouteStorageToStorageMaterialChoices(RouteTitle title)
    {
        var sender = _map.GetLocation(title.LocationTitleToSendFrom!).MapStorage;
        var receiver = _map.GetLocation(title.LocationTitleToDeliver!).MapStorage;
        // Both locations need a map storage, and their materials must be equal.
        return sender is not null && receiver is not null && sender.MaterialType == receiver.MaterialType ? One(receiver.MaterialType) : NoChoice;
    }

    /// <summary>
    /// Keeps the order of the input storages, which is what makes the first entry the default
    /// offer. Two open storages of one mineral produce two entries.
    /// </summary>
    private static List<MaterialType> OpenMinerals(List<MaterialStorage> storages)
    {
        var minerals = new List<MaterialType>();
        foreach (var storage in storages)
        {
            if (storage.MaterialType.IsMineral && IsOpen(storage))
            {
                minerals.Add(storage.MaterialType);
            }
        }

        return minerals;
    }

    private static bool HasOpen(List<MaterialStorage> storages, MaterialType material) => StorageBookkeeping.NotDeliveredCompletely(storages, material);

    /// <summary>
    /// The property pattern is false for null, so lookups that may find no storage can be passed in
    /// directly.
    /// </summary>
    private static bool IsOpen(MaterialStorage? storage) => storage is { RemainingQuantityConsideringInDelivery: > 0 };

    /// <summary>
    /// Both tests are needed to count as set: the material must not be empty, and its mineral must
    /// not be None.
    /// </summary>
    private static bool HasMaterial(MaterialStorage storage) => !storage.MaterialType.IsEmpty && !storage.MaterialType.IsMineralOfType(MineralTypes.None);

    /// <summary>
    /// Builds a new list on each call, with its single entry also being the offer.
    /// </summary>
    private static (List<MaterialType>?, MaterialType?) One(MaterialType material) => ([material], material);

    /// <summary>A factory's chosen production as a material; none while it makes nothing.</summary>
    private static MaterialType? ProductMaterial(ProductType product) => product == ProductTypes.None ? null : new MaterialType(product);
}
