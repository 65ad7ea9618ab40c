/*
 * Turns the state of the route drag into one fade and one restore of the map's point views.
 * VisualTick compares the drag context's IsActive with _fadingApplied and acts only where the two
 * differ, so connection checks are not repeated in each frame of a drag. Dispose restores the
 * views if the system ends in mid-drag.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// While the player drags a new route, fades every map point the route cannot connect to (camps always); the
/// choice is made once, at the drag's first frame, and undone when the drag ends or the game stops.
/// </summary>
public sealed class MapPointsFadingOnRouteDragVisualSystem : IVisualSystem
{
    private readonly MapView _mapView;
    private readonly Map _map;
    /// <summary>
    /// True from the pass that applied the fade until the pass or Dispose that clears it; both
    /// clearing paths rely on it to do nothing when no fade is in place.
    /// </summary>
    private bool _fadingApplied;

    public MapPointsFadingOnRouteDragVisualSystem(MapView mapView, Map map)
    {
        _mapView = mapView;
        _map = map;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    public bool FadingApplied => _fadingApplied;

    public void VisualTick()
    {
        var context = _map.RouteDragContext;
        if (context.IsActive)
        {
            // The result is held for the whole drag: a point that becomes connectable meanwhile
            // keeps its fade until the drag ends.
            if (_fadingApplied) return;
            ApplyFading(context);
            _fadingApplied = true;
        }
        else if (_fadingApplied)
        {
            ClearFadingFromAllPoints();
            _fadingApplied = false;
        }
    }

    public void Dispose()
    {
        if (!_fadingApplied) return;
        ClearFadingFromAllPoints();
        _fadingApplied = false;
    }

    private void ApplyFading(RouteDragContext context)
    {
        var points = _map.Points;
        var requests = _map.Requests;
        // The answer is inverted: Allowed true gives SetFaded(false), so a point that can be
        // connected is also set back to unfaded here.
        foreach (var title in points.MineInfos.Keys) _mapView.GetMapMineView(title).SetFaded(!requests.IsPossibleToConnectMine(context, title).Allowed);
        foreach (var title in points.FactoryInfos.Keys) _mapView.GetMapFactoryView(title).SetFaded(!requests.IsPossibleToConnectFactory(context, title).Allowed);
        foreach (var title in points.LocationInfos.Keys) _mapView.GetMapLocationView(title).SetFaded(!requests.IsPossibleToConnectLocation(context, title).Allowed);
        // A route never ends at a camp.
        foreach (var title in points.BanditCampInfos.Keys) _mapView.GetMapBanditCampView(title).SetFaded(true);
    }

    private void ClearFadingFromAllPoints()
    {
        // Walks the points of the moment, not a remembered list of faded ones, so points that were
        // never faded are reset as well.
        var points = _map.Points;
        foreach (var title in points.MineInfos.Keys) _mapView.GetMapMineView(title).SetFaded(false);
        foreach (var title in points.FactoryInfos.Keys) _mapView.GetMapFactoryView(title).SetFaded(false);
        foreach (var title in points.LocationInfos.Keys) _mapView.GetMapLocationView(title).SetFaded(false);
        foreach (var title in points.BanditCampInfos.Keys) _mapView.GetMapBanditCampView(title).SetFaded(false);
    }
}
