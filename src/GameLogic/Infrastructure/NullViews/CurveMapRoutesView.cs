using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// Stands in for the drawn routes: a carriage stands on its route's curve (end point, first handle, third handle,
/// start point) at parameter 1 − its normalized T, as the route view draws it.
/// </summary>
public sealed class CurveMapRoutesView : IMapRoutesView
{
    public Vector3 GetMapCarriagePosition(RouteTitle routeTitle, Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        return carriage.Route is { } route ? PointAt(route, 1f - carriage.NormalizedT) : Vector3.Zero;
    }

    public static Vector3 PointAt(Route route, float t)
    {
        ArgumentNullException.ThrowIfNull(route);
        var u = 1f - t;
        return u * u * u * route.EndPoint + 3f * u * u * t * route.ControlPoint1 + 3f * u * t * t * route.ControlPoint3 + t * t * t * route.StartPoint;
    }
}
