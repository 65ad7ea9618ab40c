/*
 * Pushes model values into the map's labels, dismantle panels and mine modal, or into the sell
 * message while a mine is active. Each VisualTick takes one of two branches by whether the map has
 * an active mine. No state is kept between passes, so everything is read from the model again.
 * Views that can be absent are skipped.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// Keeps the mine and camp names, the camp dismantle panels and an open mine info modal up to date on the map,
/// and inside a mine its sell message.
/// </summary>
public sealed class MapMinesAndBanditCampsInfoUpdatingVisualSystem : IVisualSystem
{
    private readonly MapView _mapView;
    private readonly IMapViewModals? _mapModalsUI;
    private readonly IMineSellInfoMessageUI? _mineSellInfoMessageUI;
    private readonly Map _map;

    public MapMinesAndBanditCampsInfoUpdatingVisualSystem(MapView mapView, IMineSellInfoMessageUI? mineSellInfoMessageUI, Map map, IMapViewModals? mapModalsUI = null)
    {
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _mineSellInfoMessageUI = mineSellInfoMessageUI;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _mapModalsUI = mapModalsUI;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void VisualTick()
    {
        if (_map.ActiveMine.HasMine)
        {
            UpdateShowingAtMine();
        }
        else
        {
            UpdateShowingOnMap();
        }
    }

    private void UpdateShowingAtMine()
    {
        // VisualTick calls this only when HasMine is true, which is what the null-forgiving mark
        // relies on.
        var mine = _map.ActiveMine.Mine!;
        var info = mine.OwnedInfo;
        _mineSellInfoMessageUI?.UpdateShowingAndInfo(mine.Title, info.RemainingMineralsFraction, info.RemainingFossilsFraction, info.SellPrice,
            info.ForceShowingSellPanel, info.SellingIsLocked);
    }

    private void UpdateShowingOnMap()
    {
        var points = _map.Points;
        if (_mapView.NamesView is { } names)
        {
            foreach (var (title, info) in points.MineInfos)
            {
                // A mine still listed in NewAvailableMines counts as waiting: its name is not
                // updated, and a name already shown is hidden by the second check. Once it leaves
                // that list, an available mine gets its name in the next pass.
                var waiting = points.NewAvailableMines.Contains(title);
                if (info.IsAvailable && !waiting) names.UpdateNameShowing(title, info.IsShowing, info.IsSold);
                if (names.IsShownFor(title) && (!info.IsAvailable || waiting)) names.HideMineName(title);
            }
        }

        if (GameParametrization.BanditCampsAreActive) UpdateBanditCampInfos();
        // The sell message belongs to the mine branch, so the map branch hides it in each pass,
        // which also covers the moment of leaving a mine.
        _mineSellInfoMessageUI?.Hide();
        // Both conditions are needed: a modal can be open for a mine the player does not own, and
        // then there is no owned record to fill it from.
        if (_mapModalsUI?.GetOpenedMineModalMineName() is { } openedMine && _map.OwnedMines.Get(openedMine) is { } owned)
        {
            _mapModalsUI.UpdateMineInfo(owned.OwnedInfo);
        }
    }

    private void UpdateBanditCampInfos()
    {
        var points = _map.Points;
        foreach (var (title, info) in points.BanditCampInfos)
        {
            if ((info.IsActive || info.IsDismantled) && !points.NewActiveBanditCamps.Contains(title))
            {
                _mapView.NamesView?.UpdateNameShowing(title, info.IsShowing, info.IsDismantled);
            }

            // Without a panels view only the panel step is skipped; the camp's name above was
            // already handled.
            if (_mapView.PanelsView is not { } panels) continue;
            // Has is asked before Get, so the panel is filled only for a camp with an active
            // record; other camps get theirs hidden, even when it was not showing.
            if (_map.ActiveBanditCamps.Has(title))
            {
                panels.UpdateBanditCampDismantlePanel(_map.ActiveBanditCamps.Get(title), info.IsShowing);
            }
            else
            {
                panels.HideBanditCampDismantlePanel(title);
            }
        }
    }
}
