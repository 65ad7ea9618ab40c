using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// Shows, hides and switches the map's point views when their records change; it holds back while a story task
/// or a dialog holds back new objects or a location's reward waits, and draws what changed meanwhile once free.
/// Objects waiting for their reveal are left to the reveal animation.
/// </summary>
public sealed class MapPointsAccessVisualSystem : IVisualSystem
{
    private readonly GameMode _gameMode;
    private readonly MapView _mapView;
    private readonly MapPoints _mapPoints;
    private readonly MapOwnedFactories _ownedFactories;
    private bool _firstTick;
    private bool _mapWasLocked;

    public MapPointsAccessVisualSystem(GameMode gameMode, MapView mapView, MapPoints mapPoints, MapOwnedFactories ownedFactories)
    {
        _gameMode = gameMode;
        _mapView = mapView;
        _mapPoints = mapPoints;
        _ownedFactories = ownedFactories;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    /// <summary>
    /// The bought factories stand where the player put them from the start: the routes' geometry, worked out from
    /// the map's points before the first frame, must end at them and not at their places in the layout.
    /// </summary>
    public void Initialize()
    {
        _firstTick = true;
        PlaceBoughtFactories();
    }

    public void VisualTick()
    {
        var locked = _mapPoints.ShowingNewMapObjectsLockedBySomeone || _mapPoints.UpgradedLocationsForRewards.Count > 0;
        if (_firstTick)
        {
            if (_mapPoints.LocationInfos.TryGetValue(LocationTitles.Dam, out var dam) && dam.IsMaxLevel) _mapView.HideSwamp();
            PlaceBoughtFactories();
        }

        if (_firstTick || (!locked && (_mapWasLocked || _mapPoints.IsMapPointsVisualDirty))) Refresh();
        _mapWasLocked = locked;
        _firstTick = false;
    }

    private void PlaceBoughtFactories()
    {
        if (_gameMode == GameMode.StoryMode) return;
        foreach (var (title, info) in _mapPoints.FactoryInfos)
        {
            if (info.IsBought) _mapView.SetFactoryPosition(title, info.Position);
        }
    }

    private void Refresh()
    {
        foreach (var (title, info) in _mapPoints.MineInfos)
        {
            if (!info.IsVisualDirty) continue;
            if (_mapPoints.NewAvailableMines.Contains(title) || info.IsSold) _mapView.HideMine(title);
            else if (info.IsBought) _mapView.ShowMineAsBought(title);
            else if (info.IsAvailable) _mapView.ShowMineAsAvailable(title);
            else _mapView.HideMine(title);
        }

        foreach (var (title, info) in _mapPoints.FactoryInfos)
        {
            if (!info.IsVisualDirty || _mapPoints.NewAvailableFactories.Contains(title)) continue;
            if (_ownedFactories.Has(title) && _ownedFactories.Get(title).IsDeleted) _mapView.HideFactory(title);
            else if (info.IsBought) _mapView.ShowFactoryAsBought(title);
            else if (info.IsAvailable) _mapView.ShowFactoryAsAvailable(title);
            else _mapView.HideFactory(title);
        }

        foreach (var (title, info) in _mapPoints.LocationInfos)
        {
            if (!info.IsVisualDirty || _mapPoints.NewAvailableLocations.Contains(title)) continue;
            if (info.IsAvailable) _mapView.ShowLocation(title, info.ConfirmedLevel, info.IsUnlocked);
            else _mapView.HideLocation(title);
        }

        if (!GameParametrization.BanditCampsAreActive) return;
        foreach (var (title, info) in _mapPoints.BanditCampInfos)
        {
            if (!info.IsVisualDirty || _mapPoints.NewActiveBanditCamps.Contains(title)) continue;
            // Level and range follow at once from the locations and camps system.
            if (info.IsActive && !info.IsDismantled) _mapView.ShowBanditCamp(title, 0, 0f);
            else _mapView.HideBanditCamp(title);
        }
    }
}
