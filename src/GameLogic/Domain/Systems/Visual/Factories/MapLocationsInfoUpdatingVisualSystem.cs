/*
 * Copies the state of owned locations, factories and markets into the map's panels and two info
 * modals by polling, once per VisualTick. PrepareViews runs the same pass, so the views can be
 * filled ahead of a regular tick. Each target is optional and is skipped when it is missing,
 * hidden or has no owned subject. BonusProgress holds the arithmetic for the bonus modal and
 * depends on nothing but its arguments.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Factories;

/// <summary>
/// Every frame on the map: the open location bonus info and factory info modals, and the production panels of
/// the owned factories and markets, follow the live model.
/// </summary>
public sealed class MapLocationsInfoUpdatingVisualSystem : IVisualSystem, IViewsPreparingSystem
{
    private readonly MapView _mapView;
    private readonly Map _map;
    private readonly ILocationBonusInfoModalUI? _bonusInfoModalUI;
    private readonly IFactoryInfoModalUI? _factoryInfoModalUI;
    private bool _firstTick;

    public MapLocationsInfoUpdatingVisualSystem(MapView mapView, Map map, ILocationBonusInfoModalUI? bonusInfoModalUI, IFactoryInfoModalUI? factoryInfoModalUI)
    {
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        // The modals may be null, so they are stored unchecked and tested in the patterns that use
        // them.
        _bonusInfoModalUI = bonusInfoModalUI;
        _factoryInfoModalUI = factoryInfoModalUI;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    /// <summary>Never cleared: every market panel is refilled from its exchange each frame.</summary>
    public void Initialize() => _firstTick = true;

    /// <summary>The factories' and markets' production panels.</summary>
    public void PrepareViews() => VisualTick();

    public void VisualTick()
    {
        UpdateBonusInfo();
        var panels = _mapView.PanelsView;
        if (panels is not null)
        {
            foreach (var factory in _map.OwnedFactories.Collection)
            {
                // The lookup throws for a missing key, so every owned factory needs an entry in
                // FactoryInfos.
                panels.UpdateFactoryProductionPanel(factory, _map.Points.FactoryInfos[factory.Title].IsShowing);
            }
        }

        if (_factoryInfoModalUI is { IsShown: true, FactoryTitle: { } factoryTitle } && _map.OwnedFactories.Has(factoryTitle))
        {
            var factory = _map.OwnedFactories.Get(factoryTitle);
            // Storages are pushed only when the factory is marked dirty, while the production
            // infos below go out each tick because they depend on the meta upgrades and not on
            // this factory.
            if (factory.IsVisualDirty) _factoryInfoModalUI.UpdateStoragesInfo(factory.InputStorages, factory.OutputStorage);
            _factoryInfoModalUI.UpdateProductProductionInfos(_map.Environment.MetaUpgradesState.GetMineralReductionsInProducts());
        }

        // The null test is repeated here and not made an early return above, since the factory
        // modal must be refreshed even without panels.
        if (panels is null) return;
        foreach (var market in _map.OwnedMarkets.Collection) panels.UpdateMarketProductionPanel(market, _firstTick);
    }

    /// <summary>Seconds for the timed bonuses with a storage, minutes for police training; halves go to even.</summary>
    public static (float Fraction, int Passed, int Required, bool WithSeconds) BonusProgress(LocationBonusType bonus, float passed, int required)
    {
        // Guards the division when no time is required. For a bonus counted in minutes, 90 of 300
        // seconds gives a fraction of 0.3, 2 minutes passed (1.5 goes to even) and 5 required.
        var fraction = required == 0 ? 0f : passed / required;
        return bonus is LocationBonusType.PassiveRatingGain or LocationBonusType.PassiveIncome or LocationBonusType.ResourceProduction
            ? (fraction, (int)MathF.Round(passed, MidpointRounding.ToEven), required, true)
            : (fraction, (int)MathF.Round(passed / 60f, MidpointRounding.ToEven), (int)MathF.Round(required / 60f, MidpointRounding.ToEven), false);
    }

    private void UpdateBonusInfo()
    {
        if (_bonusInfoModalUI is not { IsShown: true, LocationTitle: { } title } || !_map.OwnedLocations.Has(title)) return;
        var location = _map.OwnedLocations.Get(title);
        var bonus = location.ChosenBonus;
        if (bonus == LocationBonusType.None) return;
        _bonusInfoModalUI.UpdateBonusType(bonus);
        // A storage facility has no timed progress, so only its warehouse is shown.
        if (bonus == LocationBonusType.StorageFacility)
        {
            _bonusInfoModalUI.UpdateStorage(location.WarehouseStorage);
            return;
        }

        if (bonus is LocationBonusType.PassiveRatingGain or LocationBonusType.PassiveIncome or LocationBonusType.ResourceProduction)
        {
            _bonusInfoModalUI.UpdateStorage(location.MapStorage);
        }

        var (fraction, passed, required, withSeconds) = BonusProgress(bonus, location.PassedBonusTime, location.RequiredBonusTime);
        _bonusInfoModalUI.UpdateProgress(fraction, passed, required, withSeconds);
    }
}
