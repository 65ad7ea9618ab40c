/*
 * Keeps a route's curve, drawn strip and click areas in step. Setup and SetRoute must come before
 * Initialize, which resets the spline and pulls the route's points through
 * SetControlPointsPosition. That method is the one path by which geometry changes: spline, then
 * cached samples, then line, then colliders, each step reading the result of the one before.
 * Colouring and the choice of enabled collider are separate and leave the geometry alone.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;

/// <summary>
/// One bought route: its curve drawn as a strip coloured by a gradient that turns opaque in the middle under the
/// pointer, and three click areas of growing width, one enabled per camera zoom band.
/// </summary>
public sealed class MapRouteView : Component, IClickable, IMapRouteView, IBezierSpline
{
    /// <summary>
    /// The drag path in MapBezierPathView samples with this value too, so changing it alters both
    /// curves.
    /// </summary>
    public const int CacheResolution = 20;

    private readonly BezierSpline _bezierSpline = new();
    private readonly List<Vector3> _cache = new(CacheResolution);
    private readonly Mesh _baked = new();
    private LineStripRenderer _line = null!;
    private PolygonCollider2D _collider = null!;
    private PolygonCollider2D _colliderZoom1 = null!;
    private PolygonCollider2D _colliderZoom2 = null!;
    private Route _route = null!;
    private ColorGradient? _gradient;
    private ColorGradient? _highlightGradient;

    /// <summary>Widening factors of the three click areas.</summary>
    public float ZoomOffset0 { get; set; } = 0.4f;

    public float ZoomOffset1 { get; set; } = 0.8f;

    public float ZoomOffset2 { get; set; } = 1.0f;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Midpoint of the straight segment between the ends, which a bent curve may not touch: ends at
    /// (0, 0, 0) and (10, 4, 0) give (5, 2, 0).
    /// </summary>
    public Vector3 Position => (_route.StartPoint + _route.EndPoint) / 2f;

    public RouteTitle RouteTitle => _route.Title;

    public ClickableType ClickableType => ClickableType.Route;

    public BezierSpline Spline => _bezierSpline;

    public Route Route => _route;

    public LineStripRenderer Line => _line;

    /// <summary>A copy of the cached samples, the route's end point first.</summary>
    public List<Vector3> LinePoints => new(_cache);

    /// <summary>The cached samples themselves, for readers that keep no copy.</summary>
    public IReadOnlyList<Vector3> Points => _cache;

    public PolygonCollider2D Collider => _collider;

    public PolygonCollider2D ColliderZoom1 => _colliderZoom1;

    public PolygonCollider2D ColliderZoom2 => _colliderZoom2;

    internal void Setup(LineStripRenderer line, PolygonCollider2D collider, PolygonCollider2D colliderZoom1, PolygonCollider2D colliderZoom2)
    {
        _line = line;
        _collider = collider;
        _colliderZoom1 = colliderZoom1;
        _colliderZoom2 = colliderZoom2;
    }

    public void SetRoute(Route route) => _route = route ?? throw new ArgumentNullException(nameof(route));

    /// <summary>Hover colouring comes from the pointer handlers calling <see cref="HighlightRoute"/> and <see cref="SetDefaultColorGradientRoute"/>.</summary>
    public void Initialize()
    {
        IsInitialized = true;
        _bezierSpline.Reset();
        UpdateControlPoints();
    }

    public void UpdateControlPoints() => SetControlPointsPosition(_route.StartPoint, _route.EndPoint, _route.ControlPoint1, _route.ControlPoint2,
        _route.ControlPoint3, _route.ControlPoint4);

    /// <summary>
    /// Takes the points as given and does not write them to the route, so the next
    /// UpdateControlPoints puts the curve back on the route's own points.
    /// </summary>
    public void SetControlPointsPosition(Vector3 startPosition, Vector3 endPosition, Vector3 controlPoint1, Vector3 controlPoint2, Vector3 controlPoint3,
        Vector3 controlPoint4)
    {
        RouteCurve.Apply(_bezierSpline, startPosition, endPosition, controlPoint1, controlPoint2, controlPoint3, controlPoint4);
        _bezierSpline.FillCache(_cache, CacheResolution);
        _line.SetPositions(_cache);
        SetUpColliders();
    }

    /// <summary>
    /// Applies the normal gradient at once, even over a highlight; the highlight returns with the
    /// next HighlightRoute. Until this has run, both hover methods do nothing.
    /// </summary>
    public void UpdateGradientParameters(ColorGradient gradient, ColorGradient highlightGradient)
    {
        _gradient = gradient;
        _highlightGradient = highlightGradient;
        SetColor(gradient);
    }

    public void SetColor(ColorGradient gradient) => _line.Gradient = gradient;

    public void HighlightRoute()
    {
        if (_highlightGradient is not null) SetColor(_highlightGradient);
    }

    public void SetDefaultColorGradientRoute()
    {
        if (_gradient is not null) SetColor(_gradient);
    }

    public void ShowPath()
    {
        if (!_line.SceneObject.ActiveSelf) _line.SceneObject.SetActive(true);
    }

    public void SetColliderSizeX1() => EnableOnly(_collider);

    public void SetColliderSizeX2() => EnableOnly(_colliderZoom1);

    public void SetColliderSizeX3() => EnableOnly(_colliderZoom2);

    /// <summary>
    /// Evaluates the spline itself, not the cached samples, so a reader between two samples still
    /// gets a point on the curve.
    /// </summary>
    Vector3 IBezierSpline.GetPoint(float t) => _bezierSpline.Evaluate(t);

    /// <summary>
    /// Compares by reference, so passing one of the three fields leaves exactly that collider
    /// enabled.
    /// </summary>
    private void EnableOnly(PolygonCollider2D enabled)
    {
        _collider.Enabled = ReferenceEquals(enabled, _collider);
        _colliderZoom1.Enabled = ReferenceEquals(enabled, _colliderZoom1);
        _colliderZoom2.Enabled = ReferenceEquals(enabled, _colliderZoom2);
    }

    // The strip is baked in world space; the colliders sit on this node, so their outline goes back to its space.
    private void SetUpColliders()
    {
        // The bake reads the line, so SetPositions must already have run, or the click areas would
        // follow the previous curve.
        _line.BakeMesh(_baked);
        Matrix3x2.Invert(Transform.WorldMatrix, out var toLocal);
        var strip = _baked.Vertices;
        // Converted once, before the three fills that share the array. With the node at (10, 0),
        // unrotated and unscaled, a vertex at (12, 3) becomes (2, 3).
        for (var i = 0; i < strip.Length; i++) strip[i] = Vector2.Transform(strip[i], toLocal);
        Fill(_collider, ZoomOffset0, strip);
        Fill(_colliderZoom1, ZoomOffset1, strip);
        Fill(_colliderZoom2, ZoomOffset2, strip);
    }

    private static void Fill(PolygonCollider2D collider, float factor, Vector2[] strip)
    {
        var outline = collider.Points;
        // Passed by ref, so the call may swap in another array; the assignment below hands the
        // collider whichever one results.
        RouteColliderOutline.Fill(strip, factor, ref outline);
        collider.Points = outline;
    }
}
