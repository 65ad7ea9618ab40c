/*
 * Computes each route's curve and length from where the map view places its two ends. Initialize
 * first moves the factories and the museum in New Game+, so it has to run before any geometry is
 * calculated, or the curves would start from the old positions. PrepareViews and StateTick both
 * lead to CalculateControlPoints while the network's dirty flag is up; neither lowers it.
 * CalculateControlPoints gets the ends from GetRoutePoints, has the path mechanic work out the
 * curve and copies the result into the route.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>
/// Gives every route its geometry from the map positions of its ends: the four control points of its curve and
/// its straight length. In New Game+ it first puts the player's factories and the museum where they were placed.
/// </summary>
public sealed class SimulationMapRoutesUpdateSystem : IStateSystem, IViewsPreparingSystem
{
    private readonly GameMode _gameMode;
    private readonly MapPoints _mapPoints;
    private readonly MapNetwork _network;
    private readonly MapOwnedFactories _ownedFactories;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly IMapView _mapView;
    private readonly PathCreationMechanic _pathCreation;

    public SimulationMapRoutesUpdateSystem(
        GameMode gameMode,
        MapPoints mapPoints,
        MapNetwork network,
        MapOwnedFactories ownedFactories,
        MapOwnedLocations ownedLocations,
        IMapView mapView,
        RouteParameters routeParameters,
        PathCreationMechanic pathCreation)
    {
        _gameMode = gameMode;
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _ownedFactories = ownedFactories ?? throw new ArgumentNullException(nameof(ownedFactories));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        ArgumentNullException.ThrowIfNull(routeParameters);
        _pathCreation = pathCreation ?? throw new ArgumentNullException(nameof(pathCreation));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize()
    {
        // Outside New Game+ nothing is moved, and the positions the map view already has are used.
        if (_gameMode != GameMode.NewGamePlus)
        {
            return;
        }

        foreach (var factory in _ownedFactories.Collection)
        {
            // Factories bring their own saved world position, while the museum below takes its
            // position from the map points.
            _mapView.SetFactoryPosition(factory.Title, factory.WorldPosition.X, factory.WorldPosition.Y);
        }

        foreach (var location in _ownedLocations.Collection)
        {
            // Other owned locations are left where the view has them.
            if (location.Title == LocationTitles.Museum)
            {
                var position = _mapPoints.LocationInfos[location.Title].Position;
                _mapView.SetLocationPosition(location.Title, position.X, position.Y);
            }
        }
    }

    /// <summary>The route views made before the first frame need the geometry; the first tick works it out again, the same.</summary>
    public void PrepareViews()
    {
        // With the flag down, the views use the geometry already stored in the routes.
        if (_network.IsRouteControlPointsVisualDirty) CalculateControlPoints();
    }

    public void StateTick()
    {
        // The deleted route stays readable until the next tick of this system, so whatever needs
        // it has to read it before then. The test keeps the property from being written in ticks
        // without a deletion.
        if (_network.DeletedRoute is not null)
        {
            _network.DeletedRoute = null;
        }

        // The last visual system lowers the flag every frame, so this runs in the frame after a load or a return.
        if (_network.IsRouteControlPointsVisualDirty)
        {
            CalculateControlPoints();
        }
    }

    /// <summary>
    /// Recalculates all routes, not just changed ones. The result depends on the current view
    /// positions alone, so calling it again with unmoved ends gives the same geometry.
    /// </summary>
    public void CalculateControlPoints()
    {
        foreach (var route in _network.RoutesCollection)
        {
            var (start, end) = GetRoutePoints(route.Title);
            // The mechanic keeps its result in its own properties, and the next call works on the
            // same instance. The points must therefore be copied into the route before the loop
            // goes on.
            _pathCreation.CalculatePoints(start, end);
            route.StartPoint = start;
            route.EndPoint = end;
            route.ControlPoint1 = _pathCreation.ControlPoint1;
            route.ControlPoint2 = _pathCreation.ControlPoint2;
            route.ControlPoint3 = _pathCreation.ControlPoint3;
            route.ControlPoint4 = _pathCreation.ControlPoint4;
            // The straight distance, not the length of the curve: ends at (0, 0, 0) and (3, 4, 0)
            // give 5. Two ends at one spot give 0, which the carriage system catches with
            // MinRouteLength before dividing by it.
            route.Length = Vector3.Distance(start, end);
        }
    }

    /// <summary>(source position, target position); markets and storages are locations.</summary>
    public (Vector3 Start, Vector3 End) GetRoutePoints(RouteTitle title)
    {
        ArgumentNullException.ThrowIfNull(title);
        // The kind decides which titles are read, and those must be set, as the null-forgiving
        // marks check nothing. For StorageToMarket both ends come from location titles; for
        // MineToFactory they come from the mine and factory titles. Start is the sender and End
        // the receiver, and a kind without an arm throws.
        return title.ConnectionType switch
        {
            RouteConnectionType.MineToFactory => (_mapView.GetPosition(title.MineTitle!), _mapView.GetPosition(title.FactoryTitleToDeliver!)),
            RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket or RouteConnectionType.MineToStorage =>
                (_mapView.GetPosition(title.MineTitle!), _mapView.GetPosition(title.LocationTitleToDeliver!)),
            RouteConnectionType.FactoryToFactory =>
                (_mapView.GetPosition(title.FactoryTitleToSendFrom!), _mapView.GetPosition(title.FactoryTitleToDeliver!)),
            RouteConnectionType.FactoryToLocation =>
                (_mapView.GetPosition(title.FactoryTitleToSendFrom!), _mapView.GetPosition(title.LocationTitleToDeliver!)),
            RouteConnectionType.MarketToFactory or RouteConnectionType.StorageToFactory =>
                (_mapView.GetPosition(title.LocationTitleToSendFrom!), _mapView.GetPosition(title.FactoryTitleToDeliver!)),
            RouteConnectionType.MarketToLocation or RouteConnectionType.MarketToMarket or RouteConnectionType.MarketToStorage
                or RouteConnectionType.StorageToLocation or RouteConnectionType.StorageToMarket or RouteConnectionType.StorageToStorage =>
                (_mapView.GetPosition(title.LocationTitleToSendFrom!), _mapView.GetPosition(title.LocationTitleToDeliver!)),
            _ => throw new ArgumentOutOfRangeException(nameof(title), title.ConnectionType, "unknown route connection type"),
        };
    }
}
