using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// Lifts the fog round what the player can reach: available and bought mines (in sandbox and New Game+ only once
/// a mine is bought), factories and locations, every route's line, and a route drawn this frame at once.
/// </summary>
public sealed class MapFOWRevealSystem : IVisualSystem, IViewsPreparingSystem
{
    private readonly GameMode _gameMode;
    private readonly MapPoints _mapPoints;
    private readonly MapFOWView _mapFowView;
    private readonly IMapView _mapView;
    private readonly MapRoutesView? _mapRoutesView;
    private readonly Action<bool>? _toggleBuyAnyMineToStart;
    private bool _firstTick;

    /// <param name="toggleBuyAnyMineToStart">The HUD's hint asking for a first mine, when the HUD has it.</param>
    public MapFOWRevealSystem(GameMode gameMode, MapPoints mapPoints, MapFOWView mapFOWView, IMapView mapView, MapRoutesView? mapRoutesView,
        Action<bool>? toggleBuyAnyMineToStart = null)
    {
        _gameMode = gameMode;
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _mapFowView = mapFOWView ?? throw new ArgumentNullException(nameof(mapFOWView));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _mapRoutesView = mapRoutesView;
        _toggleBuyAnyMineToStart = toggleBuyAnyMineToStart;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    public void Initialize() => _firstTick = true;

    /// <summary>
    /// Every reveal of the started map, drawn into the mask in one batch; the first frame's reveals then find each
    /// position revealed. The route views are made by then (their system comes first).
    /// </summary>
    public void PrepareViews()
    {
        RevealReachable();
        _mapFowView.FlushReveals();
    }

    public void VisualTick()
    {
        if (_firstTick || (_mapPoints.IsMapPointsVisualDirty && !_mapPoints.ShowingNewMapObjectsLockedBySomeone)) RevealReachable();
        if (_mapRoutesView?.RouteWasCreated is (true, { } points)) _mapFowView.RevealAtMultiplePositions(points);
        _firstTick = false;
    }

    private void RevealReachable()
    {
        var bought = _mapPoints.GetMineBoughtCount();
        _toggleBuyAnyMineToStart?.Invoke(_gameMode == GameMode.NewGamePlus && bought == 0);
        if (_gameMode == GameMode.StoryMode || bought > 0)
        {
            foreach (var (title, info) in _mapPoints.MineInfos)
            {
                if (info.IsAvailable || info.IsBought) _mapFowView.RevealAtPosition(_mapView.GetPosition(title), -1f);
            }
        }

        foreach (var (title, info) in _mapPoints.FactoryInfos)
        {
            if (info.IsAvailable || info.IsBought) _mapFowView.RevealAtPosition(_mapView.GetPosition(title), -1f);
        }

        foreach (var (title, info) in _mapPoints.LocationInfos)
        {
            if (info.IsAvailable) _mapFowView.RevealAtPosition(_mapView.GetPosition(title), -1f);
        }

        if (_mapRoutesView is null) return;
        foreach (var view in _mapRoutesView.Routes.Values) _mapFowView.RevealAtMultiplePositions(view.Points);
    }
}
