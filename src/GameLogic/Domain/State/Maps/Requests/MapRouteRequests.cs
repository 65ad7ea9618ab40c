using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;

/// <summary>Route material choices and purchases; made for a game by the map's wiring, empty until routes exist.</summary>
public sealed class MapRouteRequests
{
    public MapRouteRequests(Map map, RouteParameters routeParameters, MapCarriageParameters carriageParameters, PathCreationMechanic? pathCreationMechanic)
    {
        ArgumentNullException.ThrowIfNull(map);
        RouteParameters = routeParameters ?? throw new ArgumentNullException(nameof(routeParameters));
        CarriageParameters = carriageParameters ?? throw new ArgumentNullException(nameof(carriageParameters));
        PathCreationMechanic = pathCreationMechanic;
    }

    public RouteParameters RouteParameters { get; }

    public MapCarriageParameters CarriageParameters { get; }

    public PathCreationMechanic? PathCreationMechanic { get; }
}
