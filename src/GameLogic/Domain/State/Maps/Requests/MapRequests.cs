/*
 * Gives callers one place to ask about route drags, carriage numbers and production. Initialize
 * must run first, as it stores the network and builds the two helpers that the other members
 * delegate to. Connection questions pass through IsDragging and then go to
 * MapObjectConnectionRequests, while the carriage counts are added up afresh from the network on
 * each call.
 */
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;

/// <summary>
/// The map's read-only query facade: whether a dragged route may end on an object, how many carriages the
/// player owns, and the production overview.
/// </summary>
public sealed class MapRequests
{
    /// <summary>
    /// Reads the same as a refusal without a message, so a caller cannot tell an inactive drag from
    /// such a refusal.
    /// </summary>
    private static readonly (bool, ConnectionMessageType) NoDrag = (false, ConnectionMessageType.None);

    /// <summary>
    /// This and the next two fields are null until Initialize. Reading them through their
    /// properties turns an early call into an InvalidOperationException with a clear text.
    /// </summary>
    private ProductionInfoRequests? _productionInfoRequests;
    private MapNetwork? _network;
    private MapObjectConnectionRequests? _mapObjectConnectionRequests;

    public ProductionInfoRequests ProductionInfo => _productionInfoRequests ?? throw NotInitialized();

    private MapNetwork Network => _network ?? throw NotInitialized();

    private MapObjectConnectionRequests Connections => _mapObjectConnectionRequests ?? throw NotInitialized();

    public void Initialize(
        Map map,
        MapEnvironment environment,
        MapNetwork network,
        MapOwnedLocations ownedLocations,
        MapOwnedFactories ownedFactories,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> allProductProductionsData)
    {
        // Tested before the first assignment, so a null map leaves the fields as they were.
        ArgumentNullException.ThrowIfNull(map);
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _productionInfoRequests = new ProductionInfoRequests(environment, network, ownedLocations, ownedFactories, allProductProductionsData);
        _mapObjectConnectionRequests = new MapObjectConnectionRequests(map);
    }

    /// <summary>
    /// An inactive drag is answered before Connections is touched, so it works even before
    /// Initialize, and the title is not validated in that case.
    /// </summary>
    public (bool Allowed, ConnectionMessageType Message) IsPossibleToConnectMine(RouteDragContext context, MineTitle mineTitle) =>
        IsDragging(context) ? Connections.IsPossibleToConnectMine(context, mineTitle) : NoDrag;

    public (bool Allowed, ConnectionMessageType Message) IsPossibleToConnectFactory(RouteDragContext context, FactoryTitle factoryTitle) =>
        IsDragging(context) ? Connections.IsPossibleToConnectFactory(context, factoryTitle) : NoDrag;

    public (bool Allowed, ConnectionMessageType Message) IsPossibleToConnectLocation(RouteDragContext context, LocationTitle locationTitle) =>
        IsDragging(context) ? Connections.IsPossibleToConnectLocation(context, locationTitle) : NoDrag;

    /// <summary>The carriages on the transfers of every route.</summary>
    public int GetWorkingCarriagesCount()
    {
        // Transfers holding 2 and 1 carriages on one route and 3 on another give 6. Routes without
        // transfers add nothing.
        var count = 0;
        foreach (var route in Network.RoutesCollection)
        {
            foreach (var transfer in route.Transfers)
            {
                count += transfer.Carriages.List.Count;
            }
        }

        return count;
    }

    /// <summary>On routes or waiting in the pool.</summary>
    public int GetBoughtCarriagesCount() => GetWorkingCarriagesCount() + Network.AvailableCarriages.Count;

    /// <summary>
    /// Owning more than the maximum also counts as reaching it. With 4 carriages working and 1 in
    /// the pool, a maximum of 5 gives true.
    /// </summary>
    public bool IsMaxCarriagesCount(int maxCarriagesCount) => GetBoughtCarriagesCount() >= maxCarriagesCount;

    public Dictionary<ProductType, ProductProductionInfo> GetProductProductionInfos(IReadOnlyList<ProductType>? additionalProducts) =>
        ProductionInfo.GetProductProductionInfo(additionalProducts);

    private static bool IsDragging(RouteDragContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.IsActive;
    }

    private static InvalidOperationException NotInitialized() => new("The map requests are used before the map is initialized");
}
