using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Routes;

/// <summary>
/// Puts the carriages on the map: a view per carriage on a route, its level, the robbed tint, hidden while it
/// stands at a map object or waits in the pool, otherwise placed and turned along its route with its label.
/// </summary>
public sealed class MapCarriagesUpdatingVisualSystem : IVisualSystem, IViewsPreparingSystem
{
    /// <summary>Zoom enlargement of the carriages' click boxes.</summary>
    public const float ColliderZoomMultiplier = 1.08f;

    private readonly MapNetwork _mapNetwork;
    private readonly IMapView _mapView;
    private readonly CarriagesView _carriagesView;
    private readonly MapRoutesView _mapRoutesView;
    private readonly CameraControlZooming _cameraZooming;
    private CarriageView? _carriageView;
    private MapRouteView? _routeView;

    public MapCarriagesUpdatingVisualSystem(MapNetwork mapNetwork, IMapView mapView, CarriagesView carriagesView, MapRoutesView mapRoutesView,
        CameraControlZooming cameraZooming)
    {
        _mapNetwork = mapNetwork ?? throw new ArgumentNullException(nameof(mapNetwork));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _carriagesView = carriagesView ?? throw new ArgumentNullException(nameof(carriagesView));
        _mapRoutesView = mapRoutesView ?? throw new ArgumentNullException(nameof(mapRoutesView));
        _cameraZooming = cameraZooming ?? throw new ArgumentNullException(nameof(cameraZooming));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    /// <summary>Every carriage's view, placed on its route; the first frame moves them on.</summary>
    public void PrepareViews() => VisualTick(0f);

    public void VisualTick(float elapsedDelta)
    {
        var infos = _mapView.CarriageInfosView;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var available = _mapNetwork.AvailableCarriages;
        for (var i = 0; i < available.Count; i++)
        {
            var carriage = available[i];
            if (!_carriagesView.Has(carriage.UniqueIndex)) continue;
            _carriagesView.GetCarriage(carriage.UniqueIndex).Hide();
            infos?.HideInfo(carriage.UniqueIndex);
        }

        foreach (var route in _mapNetwork.RoutesCollection)
        {
            _routeView = _mapRoutesView.Get(route.Title);
            // Until the routes system has made and drawn the route there is no curve to place them on.
            if (_routeView is not { IsInitialized: true }) continue;
            foreach (var transfer in route.Transfers)
            {
                var list = transfer.Carriages.List;
                for (var i = 0; i < list.Count; i++) UpdateCarriage(route, transfer.Carriages, list[i], infos);
            }
        }

        infos?.StackLabels();

        _carriageView = null;
        _routeView = null;
    }

    public void Dispose() => _carriagesView.Dispose();

    private void UpdateCarriage(Route route, TransferCarriages carriages, Carriage carriage, ICarriageInfosView? infos)
    {
        if (carriages.IsCarriagesCountVisualDirty && !_carriagesView.Has(carriage.UniqueIndex)) _carriagesView.CreateCarriage(route, carriage);
        if (!carriage.IsVisualDirty && carriage.WasRobbedBy is null) return;
        // Entering the map flags every transfer, so this is rare; a carriage that still has no view gets one now.
        if (!_carriagesView.Has(carriage.UniqueIndex)) _carriagesView.CreateCarriage(route, carriage);
        _carriageView = _carriagesView.GetCarriage(carriage.UniqueIndex);
        if (carriage.WasRobbedBy is { } camp)
        {
            _mapView.ShowBanditCampRangeFill(camp);
            _carriageView.PlayRobbedTween();
            carriage.WasRobbedBy = null;
        }

        if (_carriageView.UniqueIndex != carriage.UniqueIndex) throw new InvalidOperationException("Incorrect map carriage index");
        if (_carriageView.CurrentLevel != carriage.Level) _carriagesView.UpdateCarriageLevel(carriage.Level, carriage.UniqueIndex);
        if (carriage.RouteTitle is { } title && !title.Equals(_carriageView.RouteTitle) && carriage.Route is { } newRoute) _carriageView.Route = newRoute;
        var multiplier = _cameraZooming.ZoomWasChangedThisFrame || _mapNetwork.IsRouteColliderSizeVisualDirty
            ? _cameraZooming.GetZoomFractionOfEnlargedZoom(ColliderZoomMultiplier)
            : -1f;
        if (!carriage.IsRiding && carriage.StateType != CarriageStateType.Waiting)
        {
            _carriageView.Hide();
            infos?.HideInfo(carriage.UniqueIndex);
            return;
        }

        _carriageView.Show(multiplier);
        var spline = _routeView!.Spline;
        var s = RouteCurve.ParameterOf(carriage);
        var pose = CarriageOrientation.Of(spline.GetTangent(s), spline.GetNormal(s), carriage.DirectionType);
        var transform = _carriageView.Transform;
        transform.Position = spline.Evaluate(s);
        transform.LocalRotation = pose.RotationDegrees;
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(scale.X, MathF.Abs(scale.Y) * pose.YScale, scale.Z);
        _carriageView.EnableCollider();
        if (infos is null) return;
        infos.UpdatePosition(transform.LocalPosition, carriage.UniqueIndex);
        infos.UpdateInfo(carriage);
    }
}
