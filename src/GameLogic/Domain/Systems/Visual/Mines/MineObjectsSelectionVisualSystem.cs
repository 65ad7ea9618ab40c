/*
 * Marks the cells and warehouses the mine popups refer to and feeds the cell info popup its
 * amount. Marks are updated only when the popups view is dirty, and this system lowers that flag
 * itself. The amount is refreshed on each tick while the popup is shown for a cell of the active
 * mine.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>The selection marks under the open popups, and the cell info popup following its cell.</summary>
public sealed class MineObjectsSelectionVisualSystem : IVisualSystem
{
    private readonly ActiveMine _activeMine;
    private readonly MinePopupsView _popupsView;
    private readonly MineView _mineView;

    public MineObjectsSelectionVisualSystem(ActiveMine activeMine, MinePopupsView popupsView, MineView mineView)
    {
        _activeMine = activeMine;
        _popupsView = popupsView;
        _mineView = mineView;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void VisualTick()
    {
        if (_popupsView.IsDirty)
        {
            UpdateSelections();
            _popupsView.IsDirty = false;
        }

        var cellInfo = _popupsView.CellInfoPopupUI;
        if (!cellInfo.IsShown || _activeMine.Mine is not { } mine || cellInfo.GridIndex is not { } index) return;
        var cell = mine.Grid.Get(index);
        if (!cell.IsMineralized) cellInfo.Hide(false);
        // Rounded half to even, so 2.5 gives 2 and 3.5 gives 4, then capped by `most`: with a
        // start of 10, an increment of 2 and an amount of 12.6, the two values are 13 and 12, and
        // 12 is shown.
        var amount = (int)Math.Round(cell.CollectibleAmount, MidpointRounding.ToEven);
        var most = (int)Math.Round(cell.CollectibleStartAmount + cell.CollectibleIncrement, MidpointRounding.ToEven);
        cellInfo.UpdateAmount(Math.Min(amount, most));
    }

    private void UpdateSelections()
    {
        var warehousePopup = _popupsView.WarehousePopupUI;
        // An index of -1 means no warehouse. The mark follows `IsShown`, so a closed popup that
        // still has its index clears its own mark.
        if (warehousePopup.WarehouseIndex != -1)
            _mineView.Warehouses.UpdateWarehouseSelectionStatus(warehousePopup.WarehouseIndex, warehousePopup.IsShown);
        if (warehousePopup.ReplacedWarehouseIndex != -1) _mineView.Warehouses.UpdateWarehouseSelectionStatus(warehousePopup.ReplacedWarehouseIndex, false);
        // Must follow the two updates above, which need the indexes to know which warehouse to
        // unmark.
        if (!warehousePopup.IsShown) warehousePopup.ResetWarehouseIndexes();
        var grid = _mineView.GridView;
        var miners = _popupsView.MinersPopupUI;
        if (miners.GridIndex is { } minersCell) grid.UpdateCellSelection(minersCell, miners.IsShown);
        // The replaced cell loses its mark even while the popup stays open on another one.
        if (miners.ReplacedDiscoveryPointGridIndex is { } minersReplaced) grid.UpdateCellSelection(minersReplaced, false);
        var archeologists = _popupsView.ArcheologistsPopupUI;
        if (archeologists.GridIndex is { } excavationCell) grid.UpdateCellSelection(excavationCell, archeologists.IsShown);
        if (archeologists.ReplacedDiscoveryPointGridIndex is { } excavationReplaced) grid.UpdateCellSelection(excavationReplaced, false);
        var cellInfo = _popupsView.CellInfoPopupUI;
        if (cellInfo.GridIndex is { } infoCell) grid.UpdateCellSelection(infoCell, cellInfo.IsShown);
        if (cellInfo.ReplacedGridIndex is { } infoReplaced) grid.UpdateCellSelection(infoReplaced, false);
        if (!cellInfo.IsShown) cellInfo.ResetState();
    }
}
