/*
 * Syncs the carriage views with the `CarriagesAtMine` dictionary of the mine on screen. The view's
 * count is updated first when needed, then each carriage goes one of three ways: noted as stale,
 * drawn with its loading effect switched on or off, or hidden. Stale carriages leave the
 * dictionary after the loop, so this visual system also changes the mine's state.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>The carriages waiting at the mine's surface: shown, loading or hidden by their route; ones without route or load are dropped.</summary>
public sealed class MineCarriagesVisualSystem : IVisualSystem
{
    private readonly ActiveMine _activeMine;
    private readonly TransportationCarriagesAtMineView _carriagesView;
    /// <summary>
    /// Scratch list reused between ticks: filled in the loop and emptied at the end of the same
    /// tick, so nothing carries over.
    /// </summary>
    private readonly List<CarriageAtMine> _stale = new();

    public MineCarriagesVisualSystem(ActiveMine activeMine, TransportationCarriagesAtMineView carriagesView)
    {
        _activeMine = activeMine;
        _carriagesView = carriagesView;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void VisualTick()
    {
        if (_activeMine.Mine is not { } mine) return;
        var transportation = mine.Transportation;
        var carriages = transportation.CarriagesAtMine.Dictionary;
        if (transportation.IsCarriagesAtMineCountVisualDirty || _activeMine.EnteredNow) _carriagesView.UpdateCarriagesCount(carriages);
        foreach (var carriage in carriages.Values)
        {
            if (carriage.RouteTitle is null || carriage.CarriedMaterial.IsEmpty)
            {
                // Only noted here, because removing it now would change the dictionary while its
                // values are being enumerated.
                _stale.Add(carriage);
            }
            else if (carriage.Carriage.Route is { } route && StartsAtMine(route.ConnectionType))
            {
                if (carriage.ShouldPlayLoadingEffect)
                    _carriagesView.PlayLoadingEffect(carriage.UniqueIndex, carriage.CarriedMaterial.MineralType?.StringName ?? "");
                else _carriagesView.StopLoadingEffect(carriage.UniqueIndex);
                _carriagesView.UpdateCarriage(carriage);
            }
            else
            {
                // Reached with a title and a load but no route object, or with a route that does
                // not start at a mine.
                _carriagesView.HideCarriage(carriage);
            }
        }

        foreach (var carriage in _stale) carriages.Remove(carriage.UniqueIndex);
        _stale.Clear();
    }

    public static bool StartsAtMine(RouteConnectionType type) =>
        type is RouteConnectionType.MineToFactory or RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket or RouteConnectionType.MineToStorage;
}
