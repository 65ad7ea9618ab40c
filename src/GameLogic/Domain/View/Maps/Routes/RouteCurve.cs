using System.Numerics;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;

/// <summary>
/// A route's curve: spline point 0 is the route's end point with handle <c>ControlPoint1</c>, point 1 its start
/// point with handle <c>ControlPoint3</c>; a carriage at <c>NormalizedT</c> stands at parameter 1 − <c>NormalizedT</c>.
/// </summary>
public static class RouteCurve
{
    public static void Apply(BezierSpline spline, Vector3 startPosition, Vector3 endPosition, Vector3 controlPoint1, Vector3 controlPoint2,
        Vector3 controlPoint3, Vector3 controlPoint4)
    {
        ArgumentNullException.ThrowIfNull(spline);
        spline.SetHandleMode(BezierHandleMode.Free);
        // Positions first: moving a point carries its handles, which must end where they are put.
        spline[0].Position = endPosition;
        spline[1].Position = startPosition;
        spline[0].PrecedingHandle = controlPoint2;
        spline[0].FollowingHandle = controlPoint1;
        spline[1].PrecedingHandle = controlPoint3;
        spline[1].FollowingHandle = controlPoint4;
    }

    /// <summary>The model route's own point at parameter <paramref name="s"/>, the same curve its view draws.</summary>
    public static Vector3 PointAt(Route route, float s)
    {
        ArgumentNullException.ThrowIfNull(route);
        var u = 1f - s;
        return u * u * u * route.EndPoint + 3f * u * u * s * route.ControlPoint1 + 3f * u * s * s * route.ControlPoint3 + s * s * s * route.StartPoint;
    }

    public static float ParameterOf(Carriage carriage) => 1f - carriage.NormalizedT;
}
