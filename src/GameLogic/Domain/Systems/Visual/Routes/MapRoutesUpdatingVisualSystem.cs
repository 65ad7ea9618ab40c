/*
 * Mirrors the network's routes as map views matched by title, and drives their colour and click
 * area. VisualTick works in a fixed order: reconciling after a load, then deletions and additions
 * while the map is shown, then gradients, then click areas, so later steps already see the views
 * made by earlier ones. The work is gated by dirty flags on the network, its routes and their
 * carriages, which are only read here and never cleared. PrepareViews runs that same tick. Both
 * removal paths share one scratch list of titles.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Routes;

/// <summary>
/// Keeps the route views in step with the network wherever the player is (the bandits measure carriages on
/// them): makes and removes them, colours them by connection and by whether they carry, and picks the click
/// area that suits the zoom.
/// </summary>
public sealed class MapRoutesUpdatingVisualSystem : IVisualSystem, IViewsPreparingSystem
{
    /// <summary>Zoom enlargement of the band choice, and its bounds: fractions 1.44 and 2.4.</summary>
    public const float ColliderZoomMultiplier = 1.25f;
    /// <summary>
    /// Inclusive bound: an enlarged zoom of exactly 1.8 still belongs to band 1.
    /// </summary>
    public const float FirstBandLimit = 1.8f;
    /// <summary>
    /// Band 3 begins at this value itself, so a zoom fraction of 2.4 (2.4 × 1.25 = 3) already falls
    /// in it.
    /// </summary>
    public const float ThirdBandFrom = 3f;

    private readonly Map _map;
    private readonly MapNetwork _mapNetwork;
    private readonly MapRoutesView _mapRoutesView;
    private readonly RouteParameters _routeParameters;
    private readonly CameraControlZooming _cameraZooming;
    /// <summary>
    /// Reused between ticks. Titles are gathered here first so that no view is deleted while the
    /// view keys are being enumerated.
    /// </summary>
    private readonly List<RouteTitle> _routesToDelete = new();

    public MapRoutesUpdatingVisualSystem(Map map, MapNetwork mapNetwork, MapRoutesView mapRoutesView, RouteParameters routeParameters,
        CameraControlZooming cameraZooming)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _mapNetwork = mapNetwork ?? throw new ArgumentNullException(nameof(mapNetwork));
        _mapRoutesView = mapRoutesView ?? throw new ArgumentNullException(nameof(mapRoutesView));
        _routeParameters = routeParameters ?? throw new ArgumentNullException(nameof(routeParameters));
        _cameraZooming = cameraZooming ?? throw new ArgumentNullException(nameof(cameraZooming));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>The loaded routes' views, drawn and coloured; the first frame finds every one made.</summary>
    public void PrepareViews() => VisualTick();

    public void VisualTick()
    {
        // After a load the network may differ from the views in both directions, so stale titles
        // are dropped without animation and missing ones are made. Unlike the next block, this one
        // does not wait for the map to be shown.
        if (_mapNetwork.IsRouteCountVisualDirtyByLoading)
        {
            CollectRemoved();
            foreach (var title in _routesToDelete) DeleteRoute(title, false);
            foreach (var route in _mapNetwork.RoutesCollection)
            {
                if (!_mapRoutesView.Has(route.Title)) CreateRoute(route).Initialize();
            }

            if (_map.OnMap) InitializeRouteViews();
        }

        if (_mapNetwork.IsRouteCountVisualDirty && _map.OnMap)
        {
            InitializeRouteViews();
            RemoveDeletedRoutes();
            AddNewRoutes();
        }

        foreach (var route in _mapNetwork.RoutesCollection)
        {
            // Carriage counts matter besides the route's own flag, because gaining the first
            // carriage or losing the last one switches the route between its connection colour and
            // the prohibitive one.
            if (!route.IsVisualDirty && !AnyCarriagesCountDirty(route)) continue;
            // A route of the network without a view yet (only made on the map) is coloured once it has one.
            if (_mapRoutesView.Get(route.Title) is not { } view) continue;
            var (normal, highlight) = HasCarriages(route) ? GetRouteGradient(route.Title) : GetEmptyRouteGradient();
            view.UpdateGradientParameters(normal, highlight);
        }

        // Covers views that already exist when the zoom changes; those made by AddNewRoutes get
        // their band there, since neither condition need hold on that tick.
        if ((_cameraZooming.ZoomWasChangedThisFrame || _mapNetwork.IsRouteColliderSizeVisualDirty) && !_map.ActiveMine.HasMine)
        {
            foreach (var view in _mapRoutesView.Routes.Values) SetColliderBand(view);
        }
    }

    /// <summary>
    /// Does not initialize the view itself; the callers in this class do that right after.
    /// </summary>
    public MapRouteView CreateRoute(Route route) => _mapRoutesView.CreateRoute(route);

    public void DeleteRoute(RouteTitle route, bool shouldAnimate) => _mapRoutesView.DeleteRoute(route, shouldAnimate);

    /// <summary>
    /// VisualTick does not call this, so the system refreshes control points only when a caller
    /// asks.
    /// </summary>
    public void UpdateRouteControlParameters()
    {
        foreach (var view in _mapRoutesView.Routes.Values) view.UpdateControlPoints();
    }

    /// <summary>
    /// Depends on the connection type alone; whether the route carries anything is checked by the
    /// tick, which picks between this and the empty gradient.
    /// </summary>
    public (ColorGradient Normal, ColorGradient Highlight) GetRouteGradient(RouteTitle routeTitle) => Gradients(ColorOf(routeTitle.ConnectionType));

    public (ColorGradient Normal, ColorGradient Highlight) GetEmptyRouteGradient() => Gradients(_routeParameters.ProhibitiveColor);

    /// <summary>The colour of a route by what it connects.</summary>
    public Color ColorOf(RouteConnectionType type) => type switch
    {
        RouteConnectionType.MineToFactory or RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket
            or RouteConnectionType.MineToStorage => _routeParameters.MineToFactoryColor,
        RouteConnectionType.FactoryToFactory or RouteConnectionType.MarketToFactory or RouteConnectionType.StorageToFactory => _routeParameters.FactoryToFactory,
        RouteConnectionType.FactoryToLocation or RouteConnectionType.MarketToLocation or RouteConnectionType.MarketToMarket
            or RouteConnectionType.MarketToStorage or RouteConnectionType.StorageToLocation or RouteConnectionType.StorageToMarket
            or RouteConnectionType.StorageToStorage => _routeParameters.FactoryToLocationColor,
        _ => _routeParameters.NeutralColor,
    };

    /// <summary>The click area for a zoom-enlargement <paramref name="m"/>: 1 up to 1.8, 2 below 3, else 3.</summary>
    public static int ColliderBand(float m) => m <= FirstBandLimit || Approximately(m, FirstBandLimit) ? 1 : m < ThirdBandFrom && !Approximately(m, ThirdBandFrom) ? 2 : 3;

    // The zoom fraction times 1.25 lands a hair past a bound in floats (1.44 × 1.25 is 1.8000001).
    private static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);

    /// <summary>
    /// The band comes from the enlarged fraction, not the raw one: a zoom fraction of 1.6 becomes 2
    /// and selects X2.
    /// </summary>
    private void SetColliderBand(MapRouteView view)
    {
        switch (ColliderBand(_cameraZooming.GetZoomFractionOfEnlargedZoom(ColliderZoomMultiplier)))
        {
            case 1:
                view.SetColliderSizeX1();
                break;
            case 2:
                view.SetColliderSizeX2();
                break;
            // ColliderBand returns only 1, 2 or 3, so this branch is band 3.
            default:
                view.SetColliderSizeX3();
                break;
        }
    }

    /// <summary>
    /// Finishes views that exist but were not initialized yet; repeated calls skip the finished
    /// ones.
    /// </summary>
    private void InitializeRouteViews()
    {
        foreach (var view in _mapRoutesView.Routes.Values)
        {
            if (view.IsInitialized) continue;
            view.Initialize();
            view.ShowPath();
            SetColliderBand(view);
        }
    }

    private void RemoveDeletedRoutes()
    {
        // A single flagged deletion removes just that title, and the network decides whether it is
        // animated.
        if (_mapNetwork.DeletedRoute is { IsVisualDirty: true } deleted)
        {
            if (_mapRoutesView.Has(deleted.Title)) DeleteRoute(deleted.Title, _mapNetwork.ShouldAnimateDeletion);
            // Leaves even when the title had no view, so the full comparison below runs only
            // without a flagged deletion.
            return;
        }

        // With no flagged deletion, every view whose title has left the network goes, always
        // animated.
        CollectRemoved();
        foreach (var title in _routesToDelete) DeleteRoute(title, true);
    }

    private void AddNewRoutes()
    {
        foreach (var route in _mapNetwork.RoutesCollection)
        {
            // Matching by title keeps a second view from being made for a route that already has
            // one.
            if (_mapRoutesView.Has(route.Title)) continue;
            var view = CreateRoute(route);
            view.Initialize();
            view.ShowPath();
            SetColliderBand(view);
            // Comes last, so the line points are read after the view has been initialized and its
            // path shown.
            _mapRoutesView.RouteWasCreated = (true, view.LinePoints);
        }
    }

    private void CollectRemoved()
    {
        _routesToDelete.Clear();
        foreach (var title in _mapRoutesView.Routes.Keys)
        {
            if (!_mapNetwork.Has(title)) _routesToDelete.Add(title);
        }
    }

    /// <summary>
    /// Builds four stops along the line: minimum alpha at both ends and a plateau between slider.X
    /// and slider.Y. With a slider of (0.2, 0.8), alpha rises over the first fifth, holds, and
    /// falls over the last fifth. The stops are in order only if 0 ≤ X ≤ Y ≤ 1.
    /// </summary>
    private (ColorGradient Normal, ColorGradient Highlight) Gradients(Color color)
    {
        var min = _routeParameters.MinRouteTransparency;
        var max = _routeParameters.MaxRouteTransparency;
        var slider = _routeParameters.RouteTransparencySlider;
        var normal = new ColorGradient((0f, color.WithAlpha(min)), (slider.X, color.WithAlpha(max)), (slider.Y, color.WithAlpha(max)), (1f, color.WithAlpha(min)));
        // Differs from the normal gradient only on the plateau, which is fully opaque instead of
        // the configured maximum.
        var highlight = new ColorGradient((0f, color.WithAlpha(min)), (slider.X, color.WithAlpha(1f)), (slider.Y, color.WithAlpha(1f)), (1f, color.WithAlpha(min)));
        return (normal, highlight);
    }

    private static bool AnyCarriagesCountDirty(Route route)
    {
        foreach (var transfer in route.Transfers)
        {
            if (transfer.Carriages.IsCarriagesCountVisualDirty) return true;
        }

        return false;
    }

    /// <summary>
    /// One carriage on one transfer is enough; a route without transfers yields false and so gets
    /// the empty gradient.
    /// </summary>
    private static bool HasCarriages(Route route)
    {
        foreach (var transfer in route.Transfers)
        {
            if (transfer.Carriages.List.Count > 0) return true;
        }

        return false;
    }
}
