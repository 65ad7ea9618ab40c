/*
 * Draws the curved route shown while the player drags and works out the four control points of a
 * route curve. The first ShowPathView call creates and hides the view; later calls recolour it if
 * the type changed, recompute the points, move the curve and show or hide the message.
 * CalculatePoints fills the same ControlPoint properties without touching a view, so read them
 * before the next calculation overwrites them. Dispose takes back the event subscriptions made
 * with the view.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;

/// <summary>Builds route curves from their two ends and shows the route being dragged on the map.</summary>
public sealed class PathCreationMechanic
{
    private const float Epsilon = 1e-5f;

    private readonly RouteParameters _routeParameters;
    private readonly IMapRouteDragView _mapView;
    private readonly EngineCamera _camera;
    private readonly EngineLog _log;
    private IMapBezierPathView? _pathView;
    private bool _initialized;
    private bool _templateUnusable;
    private RouteConnectionViewType _coloredType = RouteConnectionViewType.None;

    public PathCreationMechanic(RouteParameters routeParameters, IMapRouteDragView mapView, EngineCamera camera, EngineLog log)
    {
        _routeParameters = routeParameters ?? throw new ArgumentNullException(nameof(routeParameters));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>
    /// Points 1 and 2 lie around the end position, points 3 and 4 around the start; in each pair
    /// the full handle comes first.
    /// </summary>
    public Vector3 ControlPoint1 { get; private set; }
    public Vector3 ControlPoint2 { get; private set; }
    public Vector3 ControlPoint3 { get; private set; }
    public Vector3 ControlPoint4 { get; private set; }

    public void ShowPathView(
        Vector3 startPosition,
        Vector3 endPosition,
        RouteConnectionViewType routeConnectionViewType,
        ConnectionMessageType connectionMessageType,
        bool hasPanel,
        bool isShowMessage)
    {
        if (!_initialized)
        {
            // Nothing is drawn on the call that creates the view; the next call finds it ready.
            // With an unusable template _initialized stays false, so later calls also end here.
            CreateView();
            return;
        }

        var view = _pathView!;
        if (routeConnectionViewType != _coloredType)
        {
            ColorPath(view, routeConnectionViewType);
            _coloredType = routeConnectionViewType;
        }

        CalculateControlPoints(startPosition, endPosition);
        view.UpdatePathView(startPosition, endPosition, ControlPoint1, ControlPoint2, ControlPoint3, ControlPoint4);
        if (connectionMessageType != ConnectionMessageType.None && isShowMessage)
        {
            view.ShowMessage(connectionMessageType, hasPanel);
        }
        else
        {
            view.HideMessage();
        }

        view.ShowPath();
    }

    public void HidePathView() => _pathView?.HidePath();

    public void CalculatePoints(Vector3 startPosition, Vector3 endPosition) => CalculateControlPoints(startPosition, endPosition);

    public void Dispose()
    {
        if (_pathView is not null && _initialized)
        {
            _pathView.DraggingStarted -= _mapView.NotifyRouteDraggingStarted;
            _pathView.DraggingFinished -= _mapView.NotifyRouteDraggingFinished;
        }
    }

    // One view per game: an unusable template is reported once rather than instantiated again on every drag frame.
    private void CreateView()
    {
        if (_templateUnusable)
        {
            return;
        }

        var view = _mapView.CreatePathView();
        // Hidden and stored before the spline check, so HidePathView also works on a view that
        // turns out to have no points.
        view.HidePath();
        _pathView = view;
        if (view.SplinePointCount == 0)
        {
            _templateUnusable = true;
            _log.Error("[PathCreation] The route path template has no spline points; dragged routes are not drawn");
            return;
        }

        view.Initialize(_camera);
        view.DraggingStarted += _mapView.NotifyRouteDraggingStarted;
        view.DraggingFinished += _mapView.NotifyRouteDraggingFinished;
        _initialized = true;
    }

    private void ColorPath(IMapBezierPathView view, RouteConnectionViewType type)
    {
        var p = _routeParameters;
        Color? solid = type switch
        {
            RouteConnectionViewType.Neutral => p.NeutralColor,
            RouteConnectionViewType.Prohibitive => p.ProhibitiveColor,
            RouteConnectionViewType.Permissive => p.PermissiveColor,
            RouteConnectionViewType.MineToFactory => p.MineToFactoryColor,
            RouteConnectionViewType.MineToLocation => p.MineToLocationColor,
            RouteConnectionViewType.FactoryToLocation => p.FactoryToLocationColor,
            RouteConnectionViewType.FactoryToFactory => p.FactoryToFactory,
            _ => null,
        };

        if (solid is { } color)
        {
            view.SetGradient(ColorGradient.Between(color, color));
            return;
        }

        if (type == RouteConnectionViewType.PermissiveTransparent)
        {
            // With a RouteTransparencySlider of (0.2, 0.8), alpha goes from MinRouteTransparency
            // at 0 to MaxRouteTransparency at 0.2, holds it until 0.8 and returns to the minimum
            // at 1.
            var c = p.PermissiveTransparentColor;
            view.SetGradient(new ColorGradient(
                (0f, c.WithAlpha(p.MinRouteTransparency)),
                (p.RouteTransparencySlider.X, c.WithAlpha(p.MaxRouteTransparency)),
                (p.RouteTransparencySlider.Y, c.WithAlpha(p.MaxRouteTransparency)),
                (1f, c.WithAlpha(p.MinRouteTransparency))));
        }
    }

    private void CalculateControlPoints(Vector3 start, Vector3 end)
    {
        var p = _routeParameters;
        var dist = Vector3.Distance(start, end);
        // Here a is the unit direction from end to start, and b, whatever the name endToStart
        // says, the one from start to end. Ends closer than Epsilon give zero vectors, which drop
        // the control points onto the ends instead of dividing by zero.
        var a = dist > Epsilon ? (start - end) / dist : Vector3.Zero;
        var endToStart = end - start;
        var b = endToStart.Length() > Epsilon ? Vector3.Normalize(endToStart) : Vector3.Zero;

        // The bend depends on the slope. With a RadiusCoefficient of 90, a horizontal route gives
        // alpha 90 and a root of 90, so k equals EnglePointCoefficient; a vertical one gives alpha
        // 0 or 180, a radicand of 0 and no bend.
        var alpha = a == Vector3.Zero ? 0f : AngleDegrees(a, Vector3.UnitY);
        var radicand = p.RadiusCoefficient * p.RadiusCoefficient - (alpha - 90f) * (alpha - 90f);
        // A radius below 90 is refused when the parameters load; the floor keeps a bad value from producing NaN.
        var k = p.EnglePointCoefficient * MathF.Sqrt(MathF.Max(0f, radicand)) / 90f;
        var theta = k * p.RotateAngle * MathF.PI / 180f;
        var c = MathF.Cos(theta);
        var s = MathF.Sin(theta);

        Vector2 r, q;
        // Turning a and b in opposite senses puts both full handles on one side of the line;
        // swapping the senses for a leftward a keeps that side +Y whichever way the route is
        // dragged. For a = (1, 0) and theta at 30 degrees, r is (0.87, 0.5) and q is (-0.87, 0.5).
        if (a.X >= 0f)
        {
            r = new Vector2(a.X * c - a.Y * s, a.X * s + a.Y * c);
            q = new Vector2(b.X * c + b.Y * s, -b.X * s + b.Y * c);
        }
        else
        {
            r = new Vector2(a.X * c + a.Y * s, -a.X * s + a.Y * c);
            q = new Vector2(b.X * c - b.Y * s, b.X * s + b.Y * c);
        }

        var d1 = UnitOrZero(new Vector3(r.X, r.Y, a.Z));
        var d2 = UnitOrZero(new Vector3(-r.X, -r.Y, a.Z), new Vector3(r.X, r.Y, a.Z).Length());
        var d3 = UnitOrZero(new Vector3(q.X, q.Y, a.Z));
        var d4 = UnitOrZero(new Vector3(-q.X, -q.Y, a.Z), new Vector3(q.X, q.Y, a.Z).Length());

        // Taking that example with start (10, 0, 0), end at the origin, a distance coefficient of
        // 0.3 and a ratio of 2, handle is 3 and shortHandle 1.5. The points are then about (2.6,
        // 1.5), (-1.3, -0.75), (7.4, 1.5) and (11.3, -0.75).
        var handle = dist * p.ControlPointDistanceCoefficient;
        var shortHandle = handle / p.ControlPointRatioCoefficient;
        ControlPoint1 = end + handle * d1;
        ControlPoint2 = end + shortHandle * d2;
        ControlPoint3 = start + handle * d3;
        ControlPoint4 = start + shortHandle * d4;
    }

    private static Vector3 UnitOrZero(Vector3 v) => UnitOrZero(v, v.Length());

    private static Vector3 UnitOrZero(Vector3 v, float length) => length > Epsilon ? v / length : Vector3.Zero;

    private static float AngleDegrees(Vector3 from, Vector3 to)
    {
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN. A zero vector has no direction, so the caller keeps it out.
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
