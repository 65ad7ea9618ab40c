using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Locations;

/// <summary>
/// Pushes the owned locations and the active bandit camps into the map views while on the map: location
/// pictures and levels, their names and panels, bonus icons, rating-decrement arrows, camp pictures and ranges,
/// the camp selection that follows the camp info modal, and the growing current-range circle.
/// </summary>
public sealed class MapLocationsAndBanditCampsUpdatingVisualSystem : IVisualSystem, IViewsPreparingSystem
{
    private readonly MapView _mapView;
    private readonly Map _map;
    private readonly BanditCampParameters _banditCampParameters;
    private readonly IBanditCampInfoModalUI? _banditCampInfoModalUI;
    private readonly CurrencyPriceLookup? _priceLookup;
    private readonly GameMode _gameMode;
    private bool _firstTick;

    /// <param name="priceLookup">The markets' prices for their buy panels; without it no buy panel shows.</param>
    public MapLocationsAndBanditCampsUpdatingVisualSystem(MapView mapView, Map map, BanditCampParameters banditCampParameters,
        IBanditCampInfoModalUI? banditCampInfoModalUI, CurrencyPriceLookup? priceLookup = null, GameMode gameMode = GameMode.StoryMode)
    {
        _mapView = mapView;
        _map = map;
        _banditCampParameters = banditCampParameters;
        _banditCampInfoModalUI = banditCampInfoModalUI;
        _priceLookup = priceLookup;
        _gameMode = gameMode;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    public void Initialize() => _firstTick = true;

    /// <summary>The locations' pictures, names and panels and the camps; the first frame still redraws what a first frame does.</summary>
    public void PrepareViews()
    {
        VisualTick();
        _firstTick = true;
    }

    public void VisualTick()
    {
        foreach (var location in _map.OwnedLocations.Collection)
        {
            var title = location.Title;
            if (location.IsVisualDirty)
            {
                var info = _map.Points.LocationInfos[title];
                _mapView.NamesView?.UpdateNameShowing(location, info.IsShowing);
                UpdateLocationInfo(location, info.IsShowing);
                _mapView.ShowLocation(title, info.ConfirmedLevel, info.IsUnlocked);
                if (GameParametrization.CityBonusesAreActive) _mapView.UpdateBonusIcon(title, location.ChosenBonus);
            }

            if (location.ChosenBonus == LocationBonusType.ResourceProduction)
            {
                _mapView.PanelsView?.UpdateLocationMaterialsPanelProgress(location, GameParametrization.CityBonusesAreActive);
            }

            // Coming back to the map redraws every arrow.
            if (location.IsRatingDecrementDirty || _map.EnteredNow || _firstTick)
            {
                _mapView.UpdateRatingDecrement(title, _map.Environment.GetRatingDecrementForLocation(title));
            }
        }

        if (GameParametrization.BanditCampsAreActive) UpdateBanditCamps();
        _firstTick = false;
    }

    private void UpdateLocationInfo(Location location, bool isShowing)
    {
        if (_mapView.PanelsView is not { } panels) return;
        var title = location.Title;
        if (LocationTitles.IsMarket(title) && _priceLookup is not null)
        {
            var price = location.IsMaxLevel ? 0 : _priceLookup.GetLocationPrice(title, _map.Points.GetMarketsBoughtCount(), _gameMode);
            panels.UpdateMarketBuyPanel(location, price, isShowing);
        }

        panels.UpdateLocationMaterialsPanel(location, isShowing, _map.Environment.GetRatingDecrementForLocation(title), GameParametrization.CityBonusesAreActive);
    }

    /// <summary>The mean interval between raids at the camp's level, in whole minutes.</summary>
    public int GetAverageRaidsFrequency(BanditCamp camp) => _banditCampParameters.GetAverageRaidMinutes(camp.Level);

    private void UpdateBanditCamps()
    {
        foreach (var camp in _map.ActiveBanditCamps.Collection)
        {
            var title = camp.Title;
            _mapView.ToggleBanditCampSelection(title, _banditCampInfoModalUI?.IsShownFor(title) ?? false);
            if (!camp.IsVisualDirty && !_firstTick) continue;
            // A camp being revealed is drawn by its reveal.
            if (!_map.Points.BanditCampInfos[title].IsShowing) _mapView.ShowBanditCamp(title, camp.Level, camp.Range);
            // The camp is dirty whenever a whole second of its countdowns passes, so an open window counts down.
            if (_banditCampInfoModalUI?.IsShownFor(title) == true)
            {
                _banditCampInfoModalUI.UpdateInfo(camp.Level, GetAverageRaidsFrequency(camp), camp.GetWholeSecondsBeforeUpgrade(), camp.PoliceCountToDismantle,
                    camp.MoneyCountToDismantle, camp.DismantlingStarted, camp.GetWholeSecondsBeforeDismantle());
            }

            if (camp.ShouldShowCurrentRange)
            {
                _mapView.ShowBanditCampCurrentRange(title);
                camp.ShouldShowCurrentRange = false;
            }
        }
    }
}
