/*
 * Owns the routes and the pool of idle carriages, and keeps carriages, routes and map objects in
 * step. A carriage is created with a fresh number, placed by AddCarriageToRoute into a map object
 * or left waiting, and then handed to its route; removing it or deleting the route takes it out of
 * that object and into the pool. The carriage's StateType ties these together, as it names the
 * kind of object to search. Initialize must supply the map before objects are looked up, and the
 * dirty flags raised along the way ask for visual updates.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

/// <summary>
/// The surface transport network: every bought route by title and the pool of carriages on no route. It hands
/// out carriage numbers that are never reused, places carriages into the objects where they start, takes them
/// back into the pool, trims over-sent loads and saves the whole network.
/// </summary>
public sealed class MapNetwork
{
    private const string SaveName = "Map network";

    private readonly Dictionary<RouteTitle, Route> _routes = new();
    /// <summary>
    /// A carriage is either here or on a route, except between CreateNewCarriage and the moment its
    /// caller places it.
    /// </summary>
    private readonly List<Carriage> _availableCarriages = new();
    /// <summary>
    /// Grows by one with each new carriage and is saved with the network, so a loaded game goes on
    /// numbering where it stopped.
    /// </summary>
    private long _nextUniqueCarriageIndex;
    private Map? _map;
    /// <summary>
    /// Handed to each route when it is constructed, so Initialize has to run before routes are
    /// created or loaded; until then it is 0.
    /// </summary>
    private int _maxCarriageCountOnTransfer;

    public bool IsRouteCountVisualDirty { get; set; }

    /// <summary>
    /// Raised by Initialize and LoadSaveData, while creating or deleting a route and returning to
    /// the map raise IsRouteCountVisualDirty instead.
    /// </summary>
    public bool IsRouteCountVisualDirtyByLoading { get; set; }

    public bool IsRouteControlPointsVisualDirty { get; set; }

    public bool IsRouteColliderSizeVisualDirty { get; set; }

    public bool IsRouteParametersVisualDirty { get; set; }

    public bool ShouldAnimateDeletion { get; set; }

    /// <summary>Set by the delete action before it deletes the route; cleared by the next routes state tick.</summary>
    public Route? DeletedRoute { get; set; }

    public List<FactoryTitle> FactoriesWithProductionChanged { get; } = new();

    public List<FactoryTitle> FactoriesWithProductionSet { get; } = new();

    public LocationTitle? MarketExchangeChanged { get; set; }

    public LocationTitle? LocationWithBonusChanged { get; set; }

    /// <summary>
    /// A live view of the dictionary and not a copy: creating a route while iterating over it makes
    /// the iteration throw.
    /// </summary>
    public Dictionary<RouteTitle, Route>.ValueCollection RoutesCollection => _routes.Values;

    public IReadOnlyList<Carriage> AvailableCarriages => _availableCarriages;

    public int MaxCarriageCountOnTransfer => _maxCarriageCountOnTransfer;

    private Map Map => _map ?? throw new InvalidOperationException("The network is used before it is initialized");

    /// <summary>
    /// Sets the map and the carriage limit and drops pending production changes; routes and pooled
    /// carriages stay as they are.
    /// </summary>
    public void Initialize(Map map, int maxCarriageCountOnTransfer)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _maxCarriageCountOnTransfer = maxCarriageCountOnTransfer;
        FactoriesWithProductionChanged.Clear();
        FactoriesWithProductionSet.Clear();
        IsRouteCountVisualDirtyByLoading = true;
        IsRouteControlPointsVisualDirty = true;
        IsRouteColliderSizeVisualDirty = true;
    }

    public bool Has(RouteTitle title) => _routes.ContainsKey(title);

    /// <summary>The route must exist.</summary>
    public Route Get(RouteTitle title) => _routes[title];

    /// <summary>Start, end and the four control points.</summary>
    public Route CreateRoute(RouteTitle title, IReadOnlyList<Vector3> routeData, List<MaterialType> materials, IMapObjectGetter getter)
    {
        IsRouteCountVisualDirty = true;
        var route = new Route(title, _maxCarriageCountOnTransfer);
        route.AddTransfers(materials, getter);
        route.SetPointsData(routeData);
        // Registered after its transfers and points are set, so a failure in either leaves no
        // half-built route in the network. Add throws if the title already has a route.
        _routes.Add(title, route);
        return route;
    }

    /// <summary>
    /// Same steps and same order as the overload above, for a route that starts with a single
    /// material.
    /// </summary>
    public Route CreateRoute(RouteTitle title, IReadOnlyList<Vector3> routeData, MaterialType material, IMapObjectGetter getter)
    {
        IsRouteCountVisualDirty = true;
        var route = new Route(title, _maxCarriageCountOnTransfer);
        route.AddTransfer(material, getter);
        route.SetPointsData(routeData);
        _routes.Add(title, route);
        return route;
    }

    /// <summary>Reports the route's finish and hands every carriage back to the pool.</summary>
    public void DeleteRoute(RouteTitle title)
    {
        // Both flags are raised even if the title turns out to be unknown, in which case nothing
        // else happens.
        IsRouteCountVisualDirty = true;
        ShouldAnimateDeletion = true;
        if (!_routes.TryGetValue(title, out var route))
        {
            return;
        }

        // Material and quantity are read while the transfers still exist, since the route is
        // stripped of them below. A route without transfers reports a null material and a quantity
        // of 0.
        var material = route.Transfers.Count > 0 ? route.FirstTransfer.MaterialType : null;
        var carriages = route.Transfers.Count > 0 ? route.FirstTransfer.Carriages.List : null;
        var quantity = carriages is { Count: > 0 } ? carriages[0].Capacity : 0;
        // The quantity is the capacity of the first carriage on the first transfer, and the
        // delivered part is all or nothing: with a capacity of 20 it is 20 if everything was
        // delivered and 0 otherwise.
        GameEventsService.Instance?.SendRouteFinish(route.Title, material, quantity, route.AllDelivered ? quantity : 0);
        // Each carriage is also taken out of the factory, location, market or mine it stands in,
        // so no map object keeps a carriage of a deleted route.
        AddCarriagesToAvailable(route.DeleteAllTransfers());
        route.IsVisualDirty = true;
        _routes.Remove(title);
    }

    /// <summary>The player came back to the map.</summary>
    public void SetVisualDirtyForRoutes()
    {
        IsRouteCountVisualDirty = true;
        IsRouteControlPointsVisualDirty = true;
        IsRouteColliderSizeVisualDirty = true;
        foreach (var route in _routes.Values)
        {
            route.IsVisualDirty = true;
            route.SetVisualDirtyForCarriages();
        }
    }

    /// <summary>In neither the pool nor a route: the caller puts it somewhere and sets its capacity.</summary>
    public Carriage CreateNewCarriage(int level) => new(_nextUniqueCarriageIndex++, level);

    public void UpgradeCarriage(RouteTitle title, long uniqueIndex) => _routes[title].UpgradeCarriage(uniqueIndex);

    /// <summary>
    /// Places the carriage where it starts and puts it on the route; true when its transfer now holds its maximum.
    /// A mine route's carriage always starts inside the destination.
    /// </summary>
    public bool AddCarriageToRoute(RouteTitle title, Carriage carriage, MaterialType materialType, float offsetToArrive)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(carriage);
        var route = _routes[title];
        carriage.DirectionType = title.CarriageDirectionOnStart;
        var length = route.Length;
        var forward = carriage.DirectionType == CarriageDirectionType.Forward;
        // Positions run from 0 at the source to 1 at the destination, and the offset keeps the
        // carriage short of either end. With a length of 10 and an offset of 2, a forward carriage
        // is put at 0.8 and a backward one at 0.2.
        carriage.NormalizedT = forward ? 1f - (offsetToArrive / length) : offsetToArrive / length;
        switch (title.ConnectionType)
        {
            case RouteConnectionType.MineToFactory:
                PutInside(carriage, CarriageStateType.AtFactory, Map.GetFactory(title.FactoryTitleToDeliver!));
                break;
            case RouteConnectionType.MineToLocation:
                PutInside(carriage, CarriageStateType.AtLocation, Map.GetLocation(title.LocationTitleToDeliver!));
                break;
            case RouteConnectionType.MineToMarket:
                PutInside(carriage, CarriageStateType.AtMarket, Map.GetMarket(title.LocationTitleToDeliver!));
                break;
            // A storage is a location on the map, so it is looked up as one; the state alone tells
            // the two apart.
            case RouteConnectionType.MineToStorage:
                PutInside(carriage, CarriageStateType.AtStorage, Map.GetLocation(title.LocationTitleToDeliver!));
                break;
            // The range relies on the numeric order of the enum, so a new connection type placed
            // between these two would land here. The mine cases above are matched first.
            case >= RouteConnectionType.FactoryToFactory and <= RouteConnectionType.StorageToStorage:
                PlaceBetweenObjects(title, carriage, forward, offsetToArrive / length);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(title), title.ConnectionType, "unknown route connection type");
        }

        // Comes after placement, so a carriage that a map object refuses by throwing is not put on
        // the route.
        return route.AddCarriageToRoute(carriage, materialType);
    }

    /// <summary>
    /// Takes the carriage off its route first, then out of the object it stands in and into the
    /// pool. An unknown title or a number not on that route throws.
    /// </summary>
    public void RemoveCarriageFromRoute(RouteTitle title, long uniqueIndex) =>
        AddCarriageToAvailable(_routes[title].RemoveCarriage(uniqueIndex)
            ?? throw new InvalidOperationException($"Carriage {uniqueIndex} is not on {title}"));

    /// <summary>Takes the carriage out of the object its state names; its other fields stay for the next use.</summary>
    public void AddCarriageToAvailable(Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        // Checked before anything is changed, so a carriage is never pooled twice.
        if (_availableCarriages.Contains(carriage))
        {
            throw new InvalidOperationException("Available already contains carriage");
        }

        // Removes the carriage from its object and tells whether it was found. A riding or waiting
        // carriage stands inside nothing, so it counts as found at once. Mines are asked by
        // number, the other objects by the carriage itself, and locations answer for storages too.
        var found = carriage.StateType switch
        {
            CarriageStateType.AtMine => TakeFromMine(carriage.UniqueIndex),
            CarriageStateType.AtFactory => TakeFrom(Map.OwnedFactories.Collection, carriage, static (f, c) => f.TryRemoveCarriageFromInside(c)),
            CarriageStateType.AtLocation or CarriageStateType.AtStorage => TakeFrom(Map.OwnedLocations.Collection, carriage, static (l, c) => l.TryRemoveCarriageFromInside(c)),
            CarriageStateType.AtMarket => TakeFrom(Map.OwnedMarkets.Collection, carriage, static (m, c) => m.TryRemoveCarriageFromInside(c)),
            _ => true,
        };
        // Thrown before the carriage joins the pool, so a state that disagrees with the map
        // objects does not spread into the pool.
        if (!found)
        {
            throw new InvalidOperationException(carriage.StateType switch
            {
                CarriageStateType.AtMine => "Cannot find carriage at mine",
                CarriageStateType.AtFactory => "Cannot find carriage at factory",
                CarriageStateType.AtLocation => "Cannot find carriage at location",
                CarriageStateType.AtMarket => "Cannot find carriage at market",
                _ => "Cannot find carriage at storage",
            });
        }

        _availableCarriages.Add(carriage);
    }

    /// <summary>
    /// Stops at the first carriage that fails; those handled before it are already in the pool.
    /// </summary>
    public void AddCarriagesToAvailable(List<Carriage> carriages)
    {
        ArgumentNullException.ThrowIfNull(carriages);
        foreach (var carriage in carriages)
        {
            AddCarriageToAvailable(carriage);
        }
    }

    /// <summary>The number must be in the pool.</summary>
    public void RemoveFromAvailable(long uniqueIndex)
    {
        // Matched by number rather than by object, so the caller needs no reference to the pooled
        // carriage.
        var at = _availableCarriages.FindIndex(c => c.UniqueIndex == uniqueIndex);
        if (at < 0)
        {
            throw new KeyNotFoundException($"Carriage {uniqueIndex} is not available");
        }

        _availableCarriages.RemoveAt(at);
    }

    /// <summary>The pool first, then every route's transfers in order.</summary>
    public List<Carriage> GetAllCarriages()
    {
        // A new list, so callers may sort or trim it without touching the pool, though the
        // carriages in it are the network's own.
        var all = new List<Carriage>(_availableCarriages);
        foreach (var route in _routes.Values)
        {
            foreach (var transfer in route.Transfers)
            {
                all.AddRange(transfer.Carriages.List);
            }
        }

        return all;
    }

    /// <summary>
    /// Searches the pool and then the routes, and gives null for an unknown number. InsideCarriages
    /// uses this to resolve saved numbers, so the network has to be loaded before the carriages
    /// inside map objects are.
    /// </summary>
    public Carriage? GetCarriage(long uniqueIndex)
    {
        foreach (var carriage in _availableCarriages)
        {
            if (carriage.UniqueIndex == uniqueIndex)
            {
                return carriage;
            }
        }

        foreach (var route in _routes.Values)
        {
            if (route.Get(uniqueIndex) is { } carriage)
            {
                return carriage;
            }
        }

        return null;
    }

    /// <summary>
    /// Lists the factory's inputs that are not products, each with whether it still has room.
    /// Unlike the factory and market variants below, it does not add what the route still carries.
    /// </summary>
    public List<(MaterialType Material, bool StillNeeded)> GetRouteMaterialsBetweenMineAndFactory(Route route) =>
        FactoryCandidates(Map.GetFactory(route.Title.FactoryTitleToDeliver!), static m => !m.IsProduct);

    public List<(MaterialType Material, bool StillNeeded)> GetRouteMaterialsBetweenMineAndLocation(Route route) =>
        LocationCandidates(Map.GetLocation(route.Title.LocationTitleToDeliver!), static m => !m.IsProduct);

    /// <summary>
    /// The source factory offers just its chosen product, so the list holds the destination inputs
    /// that take it, plus materials still carried from before, for example after the production was
    /// changed.
    /// </summary>
    public List<(MaterialType Material, bool StillNeeded)> GetRouteMaterialsBetweenFactoryAndFactory(Route route)
    {
        var product = Map.GetFactory(route.Title.FactoryTitleToSendFrom!).ChosenProduction;
        var factory = Map.GetFactory(route.Title.FactoryTitleToDeliver!);
        return WithCarried(route, FactoryCandidates(factory, m => m.IsProductOfType(product)));
    }

    public List<(MaterialType Material, bool StillNeeded)> GetRouteMaterialsBetweenFactoryAndLocation(Route route)
    {
        var product = Map.GetFactory(route.Title.FactoryTitleToSendFrom!).ChosenProduction;
        var location = Map.GetLocation(route.Title.LocationTitleToDeliver!);
        return WithCarried(route, LocationCandidates(location, m => m.IsProductOfType(product)));
    }

    /// <summary>
    /// The source market offers the mineral of its output storage, and the factory's inputs are
    /// filtered by it.
    /// </summary>
    public List<(MaterialType Material, bool StillNeeded)> GetRouteMaterialsBetweenMarketAndFactory(Route route)
    {
        var mineral = SourceMarketOutput(route);
        var factory = Map.GetFactory(route.Title.FactoryTitleToDeliver!);
        return WithCarried(route, FactoryCandidates(factory, m => m.IsMineralOfType(mineral)));
    }

    public List<(MaterialType Material, bool StillNeeded)> GetRouteMaterialsBetweenMarketAndLocation(Route route)
    {
        var mineral = SourceMarketOutput(route);
        var location = Map.GetLocation(route.Title.LocationTitleToDeliver!);
        return WithCarried(route, LocationCandidates(location, m => m.IsMineralOfType(mineral)));
    }

    public List<(MaterialType Material, bool StillNeeded)> GetRouteMaterialsBetweenMarketAndMarket(Route route)
    {
        var mineral = SourceMarketOutput(route);
        var market = Map.GetMarket(route.Title.LocationTitleToDeliver!);
        var result = new List<(MaterialType, bool)>();
        // A market has at most one input storage, so there is one candidate or none; its room is
        // asked for by mineral type, not by material.
        if (market.InputStorage is { } input && input.MaterialType.IsMineralOfType(mineral))
        {
            result.Add((input.MaterialType, market.GetStorageRemainingQuantityConsideringInDelivery(input.MaterialType.MineralType!) > 0));
        }

        return WithCarried(route, result);
    }

    public List<(MaterialType Material, bool StillNeeded)> GetRouteMaterialsBetweenMarketAndStorage(Route route)
    {
        var mineral = SourceMarketOutput(route);
        var location = Map.GetLocation(route.Title.LocationTitleToDeliver!);
        var result = new List<(MaterialType, bool)>();
        // A storage destination takes goods into MapStorage rather than the input storages. If
        // there is none, or it holds another mineral, just the carried materials are returned.
        if (location.MapStorage is { } storage && storage.MaterialType.IsMineralOfType(mineral))
        {
            result.Add((storage.MaterialType, location.GetStorageRemainingQuantityConsideringInDelivery(storage.MaterialType) > 0));
        }

        return WithCarried(route, result);
    }

    /// <summary>
    /// Trims loads in carriage order until the over-sent quantity is used up; the destination then expects
    /// exactly the cut less, so what stays on a carriage is counted once on arrival.
    /// </summary>
    public void DecrementCarriedQuantityInCarriages(Route route, RouteTransfer transfer)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(transfer);
        var title = route.Title;
        var material = transfer.MaterialType;
        // The destination knows how much too much is on its way, and the connection type tells
        // whether to ask a factory, a location or a market. Storage destinations are asked as
        // locations, and markets by mineral type.
        var overSent = title.ConnectionType switch
        {
            RouteConnectionType.MineToFactory or RouteConnectionType.FactoryToFactory or RouteConnectionType.MarketToFactory
                or RouteConnectionType.StorageToFactory => Map.GetFactory(title.FactoryTitleToDeliver!).GetOverSentQuantityFor(material),
            RouteConnectionType.MineToLocation or RouteConnectionType.FactoryToLocation or RouteConnectionType.MarketToLocation
                or RouteConnectionType.StorageToLocation or RouteConnectionType.MineToStorage or RouteConnectionType.MarketToStorage
                or RouteConnectionType.StorageToStorage => Map.GetLocation(title.LocationTitleToDeliver!).GetOverSentQuantityFor(material),
            RouteConnectionType.MineToMarket or RouteConnectionType.MarketToMarket or RouteConnectionType.StorageToMarket =>
                Map.GetMarket(title.LocationTitleToDeliver!).GetOverSentQuantity(material.MineralType!),
            _ => throw new ArgumentOutOfRangeException(nameof(route), title.ConnectionType, "unknown route connection type"),
        };

        // With 7 over-sent and loads of 5, 4 and 3, the first carriage is emptied, the second
        // drops to 2 and the third is left alone.
        foreach (var carriage in transfer.Carriages.List)
        {
            var cut = Math.Min(overSent, carriage.CarriedQuantity);
            if (cut > 0)
            {
                // Both sides are lowered by the same cut; changing one alone would leave the
                // destination expecting more or less than the carriages bring.
                transfer.DecrementDestinationQuantityInDelivery(carriage.CarriedMaterialType, cut);
                carriage.DecrementCarriedQuantity(cut);
            }

            // Also ends the loop at the first carriage when nothing is over-sent, since the cut
            // then equals the over-sent quantity without being above 0.
            if (cut == overSent)
            {
                return;
            }

            overSent -= cut;
        }
    }

    public MapNetworkSaveData GetSaveData()
    {
        var titles = new List<MapRouteTitleSaveData>(_routes.Count);
        var routes = new Dictionary<string, MapRouteSaveData>(_routes.Count);
        // Titles and route records are saved apart and joined by the title's StringName, the same
        // key ReadRouteTitles looks up when loading.
        foreach (var (title, route) in _routes)
        {
            titles.Add(TitleRecord(title.GetSaveForm()));
            routes.Add(title.StringName, route.GetSaveData());
        }

        return new MapNetworkSaveData
        {
            RouteTitles = titles,
            Routes = routes,
            NextUniqueCarriageIndex = _nextUniqueCarriageIndex,
            AvailableCarriages = _availableCarriages.ConvertAll(c => c.GetSaveData()),
        };
    }

    /// <summary>
    /// Every title is read, and every route found, before the network changes. The geometry is not saved: the
    /// raised control-points flag has the routes state recompute it from the map points.
    /// </summary>
    public void LoadSaveData(MapNetworkSaveData? save, IMapObjectGetter getter, int saveVersion)
    {
        ArgumentNullException.ThrowIfNull(getter);
        // Done before the clears below, so a save with a bad title throws while the current
        // network is still whole.
        var titles = ReadRouteTitles(save, saveVersion);
        _routes.Clear();
        _availableCarriages.Clear();
        IsRouteCountVisualDirtyByLoading = true;
        IsRouteControlPointsVisualDirty = true;
        IsRouteColliderSizeVisualDirty = true;
        // A missing save gives an empty network whose numbering starts at 0.
        _nextUniqueCarriageIndex = save?.NextUniqueCarriageIndex ?? 0;
        foreach (var title in titles)
        {
            var route = new Route(title, _maxCarriageCountOnTransfer);
            // The lookup cannot miss, because ReadRouteTitles has already refused a title without
            // a route record.
            route.LoadSaveData(save!.Routes![title.StringName], getter);
            _routes.Add(title, route);
        }

        foreach (var record in save?.AvailableCarriages ?? [])
        {
            // Pooled carriages get no route on loading, even though a carriage pooled during play
            // keeps its last one.
            _availableCarriages.Add(new Carriage(record ?? throw new SaveLoadException($"{SaveName}: an available carriage is missing."), null));
        }
    }

    /// <summary>
    /// The saved route titles, those of a version-0 file migrated first (it kept some destinations in the
    /// send-from slot); a title that does not parse or has no route record fails the load.
    /// </summary>
    public static List<RouteTitle> ReadRouteTitles(MapNetworkSaveData? save, int saveVersion)
    {
        var titles = new List<RouteTitle>();
        // A missing save or a missing title list yields an empty result rather than an error.
        foreach (var saved in save?.RouteTitles ?? [])
        {
            var record = saved ?? throw new SaveLoadException($"{SaveName}: a route title is missing.");
            var form = FormOf(record);
            // Has to happen before parsing, which needs the destination in its own slot.
            if (saveVersion == 0)
            {
                form = MigrateFromVersion0(form);
            }

            RouteTitle title;
            try
            {
                title = RouteTitle.FromSaveForm(form);
            }
            catch (Exception e) when (e is FormatException or ArgumentException)
            {
                throw new SaveLoadException($"{SaveName}: route title {Describe(form)} is unknown.", e);
            }

            // Looked up under the name of the parsed title, so a migrated title must match its
            // record by that name and not by its old slots.
            if (save!.Routes is null || !save.Routes.TryGetValue(title.StringName, out var route) || route is null)
            {
                throw new SaveLoadException($"{SaveName}: route \"{title.StringName}\" has no route record.");
            }

            // Caught here because a repeated title would otherwise throw in LoadSaveData after the
            // network had been cleared.
            if (titles.Contains(title))
            {
                throw new SaveLoadException($"{SaveName}: route \"{title.StringName}\" is saved twice.");
            }

            titles.Add(title);
        }

        return titles;
    }

    /// <summary>Version-0 files know the first eight connection types only.</summary>
    public static RouteTitleSaveForm MigrateFromVersion0(RouteTitleSaveForm form) => form.ConnectionType switch
    {
        (int)RouteConnectionType.MineToFactory or (int)RouteConnectionType.MarketToFactory =>
            form with { FactoryTitleToDeliver = form.FactoryTitleToSendFrom, FactoryTitleToSendFrom = string.Empty },
        (int)RouteConnectionType.MineToLocation or (int)RouteConnectionType.FactoryToLocation or (int)RouteConnectionType.MineToMarket =>
            form with { LocationTitleToDeliver = form.LocationTitleToSendFrom, LocationTitleToSendFrom = string.Empty },
        (int)RouteConnectionType.FactoryToFactory or (int)RouteConnectionType.MarketToLocation or (int)RouteConnectionType.MarketToMarket => form,
        _ => throw new SaveLoadException($"{SaveName}: route type {form.ConnectionType} is unknown to a version-0 save."),
    };

    /// <summary>
    /// Missing names become empty strings, so migration and parsing do not meet nulls.
    /// </summary>
    private static RouteTitleSaveForm FormOf(MapRouteTitleSaveData record) => new(
        record.MineTitle ?? string.Empty,
        record.FactoryTitleToSendFrom ?? string.Empty,
        record.LocationTitleToSendFrom ?? string.Empty,
        record.FactoryTitleToDeliver ?? string.Empty,
        record.LocationTitleToDeliver ?? string.Empty,
        record.ConnectionType,
        record.CarriageDirectionOnStart);

    /// <summary>
    /// The inverse of FormOf, field for field; a field added to one has to be added to the other or
    /// it is lost on saving.
    /// </summary>
    private static MapRouteTitleSaveData TitleRecord(RouteTitleSaveForm form) => new()
    {
        MineTitle = form.MineTitle,
        FactoryTitleToSendFrom = form.FactoryTitleToSendFrom,
        LocationTitleToSendFrom = form.LocationTitleToSendFrom,
        FactoryTitleToDeliver = form.FactoryTitleToDeliver,
        LocationTitleToDeliver = form.LocationTitleToDeliver,
        ConnectionType = form.ConnectionType,
        CarriageDirectionOnStart = form.CarriageDirectionOnStart,
    };

    private static string Describe(RouteTitleSaveForm form) =>
        $"of type {form.ConnectionType} (\"{form.MineTitle}\", \"{form.FactoryTitleToSendFrom}\", \"{form.LocationTitleToSendFrom}\", \"{form.FactoryTitleToDeliver}\", \"{form.LocationTitleToDeliver}\")";

    /// <summary>
    /// The state must name the kind of object the carriage enters, because AddCarriageToAvailable
    /// later searches by state alone. The two overloads below follow the same rule.
    /// </summary>
    private static void PutInside(Carriage carriage, CarriageStateType state, Factory factory)
    {
        carriage.StateType = state;
        factory.AddCarriageToInside(carriage);
    }

    private static void PutInside(Carriage carriage, CarriageStateType state, Location location)
    {
        carriage.StateType = state;
        location.AddCarriageToInside(carriage);
    }

    private static void PutInside(Carriage carriage, CarriageStateType state, Market market)
    {
        carriage.StateType = state;
        market.AddCarriageToInside(carriage);
    }

    /// <summary>Backward starts at the source when it can load the carriage, else waits; forward starts at the destination.</summary>
    private void PlaceBetweenObjects(RouteTitle title, Carriage carriage, bool forward, float waitingT)
    {
        var type = title.ConnectionType;
        if (forward)
        {
            // A forward carriage enters the destination without asking whether it can be loaded
            // there, unlike the backward case below.
            switch (type)
            {
                case RouteConnectionType.FactoryToFactory or RouteConnectionType.MarketToFactory or RouteConnectionType.StorageToFactory:
                    PutInside(carriage, CarriageStateType.AtFactory, Map.GetFactory(title.FactoryTitleToDeliver!));
                    break;
                case RouteConnectionType.FactoryToLocation or RouteConnectionType.MarketToLocation or RouteConnectionType.StorageToLocation:
                    PutInside(carriage, CarriageStateType.AtLocation, Map.GetLocation(title.LocationTitleToDeliver!));
                    break;
                case RouteConnectionType.MarketToMarket or RouteConnectionType.StorageToMarket:
                    PutInside(carriage, CarriageStateType.AtMarket, Map.GetMarket(title.LocationTitleToDeliver!));
                    break;
                // What is left of the range here is MarketToStorage and StorageToStorage.
                default:
                    PutInside(carriage, CarriageStateType.AtStorage, Map.GetLocation(title.LocationTitleToDeliver!));
                    break;
            }

            return;
        }

        // The test uses the material set on the carriage itself; the one passed to
        // AddCarriageToRoute goes to the route alone.
        var material = carriage.CarriedMaterialType;
        switch (type)
        {
            case RouteConnectionType.FactoryToFactory or RouteConnectionType.FactoryToLocation:
                var factory = Map.GetFactory(title.FactoryTitleToSendFrom!);
                // A refusal is no error: the switch is left and the carriage waits outside, as
                // with the other two sources.
                if (factory.CanAddCarriageWith(material))
                {
                    PutInside(carriage, CarriageStateType.AtFactory, factory);
                    return;
                }

                break;
            case RouteConnectionType.MarketToFactory or RouteConnectionType.MarketToLocation or RouteConnectionType.MarketToMarket
                or RouteConnectionType.MarketToStorage:
                var market = Map.GetMarket(title.LocationTitleToSendFrom!);
                if (market.CanAddCarriageWith(material))
                {
                    PutInside(carriage, CarriageStateType.AtMarket, market);
                    return;
                }

                break;
            // What is left here are the routes that start at a storage, whatever their
            // destination.
            default:
                var storage = Map.GetLocation(title.LocationTitleToSendFrom!);
                if (storage.CanAddToStorageCarriageWith(material))
                {
                    PutInside(carriage, CarriageStateType.AtStorage, storage);
                    return;
                }

                break;
        }

        // A waiting carriage stands inside nothing, short of the source by the arrival offset. The
        // state matters later too, as it keeps AddCarriageToAvailable from searching the map
        // objects for it.
        carriage.StateType = CarriageStateType.Waiting;
        carriage.NormalizedT = waitingT;
    }

    /// <summary>
    /// Mines keep their carriages in Transportation, which is asked by number, so they cannot go
    /// through TakeFrom. The search ends at the first mine that had the carriage.
    /// </summary>
    private bool TakeFromMine(long uniqueIndex)
    {
        foreach (var mine in Map.OwnedMines.Collection)
        {
            if (mine.Transportation.TryDeleteCarriage(uniqueIndex))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Tries to remove the carriage from each host in turn and stops at the first success. False
    /// means no host had it, which the caller turns into an exception.
    /// </summary>
    private static bool TakeFrom<T>(IEnumerable<T> hosts, Carriage carriage, Func<T, Carriage, bool> tryRemove)
    {
        foreach (var host in hosts)
        {
            if (tryRemove(host, carriage))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Null when the market has no output storage or that storage does not hold a mineral.
    /// </summary>
    private MineralType? SourceMarketOutput(Route route) =>
        Map.GetMarket(route.Title.LocationTitleToSendFrom!).OutputStorage?.MaterialType.MineralType;

    /// <summary>
    /// Keeps each matching input, even a satisfied one, which is marked as not needed instead of
    /// being dropped. Needed means room is left after counting what is already in delivery.
    /// </summary>
    private static List<(MaterialType, bool)> FactoryCandidates(Factory factory, Func<MaterialType, bool> matches)
    {
        var result = new List<(MaterialType, bool)>();
        foreach (var storage in factory.InputStorages)
        {
            if (matches(storage.MaterialType))
            {
                result.Add((storage.MaterialType, factory.GetStorageRemainingQuantityConsideringInDelivery(storage.MaterialType) > 0));
            }
        }

        return result;
    }

    /// <summary>
    /// The same rule as FactoryCandidates, applied to a location's input storages.
    /// </summary>
    private static List<(MaterialType, bool)> LocationCandidates(Location location, Func<MaterialType, bool> matches)
    {
        var result = new List<(MaterialType, bool)>();
        foreach (var storage in location.InputStorages)
        {
            if (matches(storage.MaterialType))
            {
                result.Add((storage.MaterialType, location.GetStorageRemainingQuantityConsideringInDelivery(storage.MaterialType) > 0));
            }
        }

        return result;
    }

    /// <summary>Whatever the route still carries joins the list, unless the first entry already names it.</summary>
    private static List<(MaterialType Material, bool StillNeeded)> WithCarried(Route route, List<(MaterialType, bool)> candidates)
    {
        // Carried materials are added as no longer needed, to the list that was passed in. With
        // one candidate A and a route carrying A and B, the result is A with its own flag, then B
        // marked false. If the list starts empty, the first carried material becomes the entry
        // later ones are compared with.
        foreach (var carried in route.GetCarriedMaterials())
        {
            if (candidates.Count > 0 && candidates[0].Item1 == carried)
            {
                continue;
            }

            candidates.Add((carried, false));
        }

        return candidates;
    }
}
