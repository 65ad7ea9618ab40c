/*
 * Refreshes the warehouse views of the active mine and the mineral lists of two warehouse popups.
 * The global popup is handled first, before the check for an active mine, so it is kept up to date
 * outside mines too. For the mine, a flag on the collection and a flag on each warehouse limit the
 * work to what changed, and entering the mine overrides both. The flags are cleared here once the
 * views are updated.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>Warehouse stock, minerals and emptying effects of the mine on screen; the popups' mineral lists in every place.</summary>
public sealed class WarehousesVisualSystem : IVisualSystem
{
    private readonly MapEnvironment _environment;
    private readonly ActiveMine _activeMine;
    private readonly MineWarehousesView _warehousesView;
    private readonly IWarehousePopupUI _warehousePopupUI;
    private readonly IWarehousePopupUI _globalWarehousePopupUI;

    public WarehousesVisualSystem(MapEnvironment environment, ActiveMine activeMine, MineWarehousesView warehousesView, MinePopupsView popupsView,
        IWarehousePopupUI globalWarehousePopupUI)
    {
        _environment = environment;
        _activeMine = activeMine;
        _warehousesView = warehousesView;
        _warehousePopupUI = popupsView.WarehousePopupUI;
        _globalWarehousePopupUI = globalWarehousePopupUI;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void VisualTick()
    {
        var discovered = _environment.DiscoveredMinerals;
        // The list is rebuilt only when its length differs from the discovered minerals; a change
        // that kept the count would not be noticed.
        if (_globalWarehousePopupUI.ShownMineralsCount != discovered.Count) _globalWarehousePopupUI.UpdateShownMinerals(discovered);
        if (_activeMine.Mine is not { } mine) return;
        var entered = _activeMine.EnteredNow;
        var warehouses = mine.Warehouses;
        // The collection's flag gates the loop, so code that flags a warehouse must flag the
        // collection as well to have it drawn before the next entry.
        if (warehouses.IsVisualDirty || entered)
        {
            foreach (var warehouse in warehouses.Dictionary.Values)
            {
                if (!warehouse.IsVisualDirty && !entered) continue;
                _warehousesView.UpdateSelectedMineral(warehouse.UniqueIndex, warehouse);
                _warehousesView.UpdateCapacities(warehouse.UniqueIndex, warehouse.UsedCapacity, warehouse.Capacity);
                if (warehouse.ShouldPlayEmptyingEffect)
                {
                    _warehousesView.PlayEmptyingEffect(warehouse.UniqueIndex);
                    // One request plays the effect once; left set, it would play again at the
                    // warehouse's next update.
                    warehouse.ShouldPlayEmptyingEffect = false;
                }

                warehouse.IsVisualDirty = false;
            }

            warehouses.IsVisualDirty = false;
        }

        // Entering refreshes the mine's popup even while it is hidden; after that it is compared
        // only while shown.
        if (entered) _warehousePopupUI.UpdateShownMinerals(discovered);
        if (_warehousePopupUI.IsShown && _warehousePopupUI.ShownMineralsCount != discovered.Count) _warehousePopupUI.UpdateShownMinerals(discovered);
    }
}
