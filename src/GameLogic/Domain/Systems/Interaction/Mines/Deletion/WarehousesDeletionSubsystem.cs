/*
 * Carries a warehouse from hover to sale in stages that share _warehouseSelected and the cell
 * marks. UpdateSelection picks the warehouse under the pointer afresh on each call,
 * FinishSelection opens the popup for it, and CheckForPopupActions then either clears the
 * selection or sells. UpdateSelection has to follow the one in PassagesDeletionSubsystem, whose
 * reset would otherwise wipe the entry mark. That mark feeds the refund and then the removal of
 * the entry, so it must last until the sale is done.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Deletion;

/// <summary>
/// The warehouse under the delete tool: released, it asks to confirm the sale; sold, half its cost and half its
/// entry's dig price come back and its contents may move to the other warehouses.
/// </summary>
public sealed class WarehousesDeletionSubsystem
{
    private readonly GameMode _gameMode;
    private readonly PassagesDeletionSubsystem _passagesDeletionSubsystem;
    private readonly ActiveMine _activeMine;
    private readonly MineRaycaster _raycaster;
    private readonly CurrencyMechanic _currency;
    private readonly IMineWarehousesView _mineWarehousesView;
    private readonly MapEnvironment _environment;
    private readonly IMinePopupsView _minePopupsView;
    private readonly IDragBuildingPanelView _dragBuildingPanel;
    private readonly GamePlatform _gamePlatform;
    /// <summary>
    /// Null when nothing is selected. It stays set while the popup is open, because the player's
    /// answer acts on it, and it changes together with the warehouse's own deletion flag.
    /// </summary>
    private Warehouse? _warehouseSelected;

    public WarehousesDeletionSubsystem(GameMode gameMode, PassagesDeletionSubsystem passagesDeletionSubsystem, ActiveMine activeMine,
        MineRaycaster raycaster, CurrencyMechanic currency, IMineWarehousesView mineWarehousesView, MapEnvironment environment,
        IMinePopupsView minePopupsView, IDragBuildingPanelView dragBuildingPanel, GamePlatform gamePlatform)
    {
        _gameMode = gameMode;
        _passagesDeletionSubsystem = passagesDeletionSubsystem ?? throw new ArgumentNullException(nameof(passagesDeletionSubsystem));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _raycaster = raycaster ?? throw new ArgumentNullException(nameof(raycaster));
        _currency = currency ?? throw new ArgumentNullException(nameof(currency));
        _mineWarehousesView = mineWarehousesView ?? throw new ArgumentNullException(nameof(mineWarehousesView));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _minePopupsView = minePopupsView ?? throw new ArgumentNullException(nameof(minePopupsView));
        _dragBuildingPanel = dragBuildingPanel ?? throw new ArgumentNullException(nameof(dragBuildingPanel));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
    }

    public Warehouse? WarehouseSelected => _warehouseSelected;

    private IConfirmBuyingPopupUI Popup => _minePopupsView.ConfirmBuyingPopupUI;

    /// <summary>
    /// Read for the loss figures and again for the sale, so both follow the same rule on moving the
    /// contents.
    /// </summary>
    private bool HasResourceMovement => _environment.MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.WarehouseResourceMovement);

    /// <summary>Right after the cells: the warehouse under the position and its entry cell are marked.</summary>
    public void UpdateSelection(Vector3 worldPosition)
    {
        if (_activeMine.Mine is not { } mine)
        {
            return;
        }

        // Leaving a warehouse clears this tick's cell marks too; they come back next tick.
        if (_warehouseSelected is not null)
        {
            ClearSelection(mine);
        }

        // Needs a hit, an index on the hit view and a warehouse under that index in the mine; if
        // one is missing, nothing is selected.
        if (_raycaster.RaycastWarehouse(worldPosition) is not { UniqueIndex: { } index }
            || !mine.Warehouses.Dictionary.TryGetValue(index, out var warehouse))
        {
            return;
        }

        _warehouseSelected = warehouse;
        warehouse.SetIsForDeletion(true);
        // Makes the passage release leave the marks alone; without it the entry would be deleted
        // before the player confirms.
        _passagesDeletionSubsystem.SelectedForWarehouseDeletion = true;
        // Without an entry cell the warehouse is still selected, only no entry is marked.
        if (mine.Grid.TryGetOrNull(warehouse.EntryPosition) is { } entry)
        {
            _passagesDeletionSubsystem.SelectForDeletion(mine.Grid, entry, true);
        }

        mine.IsWarehousesDeletionVisualDirty = true;
    }

    /// <summary>The release over a warehouse asks to confirm its sale; answers where the camera should look when the popup opened off the screen.</summary>
    public Vector3? FinishSelection()
    {
        if (_activeMine.Mine is not { } mine || _warehouseSelected is not { } warehouse)
        {
            return null;
        }

        var view = _mineWarehousesView.Get(warehouse.UniqueIndex);
        // With no view the popup opens at the entry cell, and the camera gets no target, since the
        // focus point comes from the view.
        var anchor = view?.PopupAnchor.Position ?? warehouse.EntryPosition.ToVector3Centered();
        var offScreen = Popup.ShowConfirmSellingWarehousePopup(anchor, GetRefund(mine, warehouse));
        UpdateConfirmSellingInfo(mine, warehouse);
        return offScreen && view is not null ? view.GetFocusPoint(_environment.DiscoveredMinerals.Count, _gamePlatform) : null;
    }

    /// <summary>The player's answer to the selling popup, and its loss figures kept current while it is open.</summary>
    public void CheckForPopupActions()
    {
        // The popup's flags are acted on only when its last action was a warehouse sale.
        if (Popup.LastActionType != MinePopupActionType.ConfirmSellingWarehouse || _activeMine.Mine is not { } mine)
        {
            return;
        }

        // Handled before the confirmation: if both flags are up in one call, the selection is
        // already gone and the sale below ends without paying.
        if (Popup.WasHidden)
        {
            ClearSelection(mine);
            Popup.ResetWasHidden();
        }

        if (Popup.ConfirmRequested)
        {
            SellSelectedWarehouse(mine);
            Popup.HideWithoutNotify();
            // Left raised, the request would run this branch again on the next call.
            Popup.ResetConfirmRequested();
        }

        // A sale or a cancel has set _warehouseSelected to null by now, so the figures are
        // refreshed only while the question is still open.
        if (Popup.IsShown && _warehouseSelected is { } warehouse)
        {
            UpdateConfirmSellingInfo(mine, warehouse);
        }
    }

    /// <summary>The warehouse's mark and every cell mark are cleared; the warehouse is forgotten.</summary>
    public void ClearSelection(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        if (_warehouseSelected is { } warehouse)
        {
            warehouse.SetIsForDeletion(false);
            _warehouseSelected = null;
        }

        mine.IsWarehousesDeletionVisualDirty = true;
        PassagesDeletionSubsystem.ResetCellDeletionStatuses(mine.Grid);
        _passagesDeletionSubsystem.SelectedForWarehouseDeletion = false;
    }

    /// <summary>
    /// Worked out from the current marks on each call, not stored: a warehouse share of 150 and an
    /// entry share of 20 give 170. Only dug cells count, so a planned entry adds nothing here.
    /// </summary>
    private int GetRefund(Mine mine, Warehouse warehouse) =>
        _currency.PriceLookup.GetWarehouseSellingPrice(warehouse.SpentMoney) + _passagesDeletionSubsystem.GetMarkedPassagesSellingPrice(mine.Grid);

    private void UpdateConfirmSellingInfo(Mine mine, Warehouse warehouse)
    {
        var (allLost, partlyLost, lost) = mine.Warehouses.GetLossFigures(warehouse, HasResourceMovement);
        Popup.UpdateConfirmSellingWarehouseWarehouse(allLost, partlyLost, lost);
    }

    private void SellSelectedWarehouse(Mine mine)
    {
        // A warehouse gone meanwhile sells nothing.
        if (_warehouseSelected is not { } warehouse || !mine.Warehouses.Dictionary.ContainsKey(warehouse.UniqueIndex))
        {
            // Also drops the cell marks, so a sale that did not happen leaves none behind.
            ClearSelection(mine);
            return;
        }

        // Has to come before SellSelectedPassages, which clears the marks GetRefund reads. With
        // shares of 150 and 20, asking afterwards would pay only 150.
        _currency.Transactor.ReturnMoney(GetRefund(mine, warehouse), PassagesDeletionSubsystem.RefundReason);
        DeleteSelectedWarehouse(mine, warehouse);
        _passagesDeletionSubsystem.SellSelectedPassages(mine, false);
        // An entry that is only planned is not part of GetRefund; its full digging price comes
        // back here as a separate transaction.
        _passagesDeletionSubsystem.SellPlannedPassages(mine, false);
        SoundEffectsService.OnClusterRemoved(warehouse.EntryPosition.ToVector3Centered());
    }

    private void DeleteSelectedWarehouse(Mine mine, Warehouse warehouse)
    {
        mine.Grid.TryGetOrNull(warehouse.EntryPosition)?.SetConnectedWarehouseIndex(-1);
        // The contents are handed out while the warehouse is still registered in the mine. Without
        // the upgrade, or with nothing stored, the step is skipped.
        if (HasResourceMovement && warehouse.SelectedMineralType != MineralTypes.None && warehouse.UsedCapacity > 0)
        {
            mine.Warehouses.DistributeMineralToOtherWarehouses(warehouse);
        }

        // Drops the selection by hand instead of through ClearSelection, which would also wipe the
        // cell marks that SellSelectedWarehouse still needs to remove the entry.
        warehouse.SetIsForDeletion(false);
        _warehouseSelected = null;
        mine.IsWarehousesDeletionVisualDirty = true;
        _mineWarehousesView.Delete(warehouse.UniqueIndex);
        if (mine.Warehouses.Delete(warehouse.UniqueIndex))
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.Wastefulness);
        }

        // Comes after the removal so that the count is the new one: going from 4 warehouses to 3,
        // the panel shows the building price looked up for 3.
        _dragBuildingPanel.SetWarehousePrice(_currency.PriceLookup.GetWarehouseBuildingPrice(mine.Warehouses.Count, _gameMode));
        _minePopupsView.ResetPopupStates();
    }
}
