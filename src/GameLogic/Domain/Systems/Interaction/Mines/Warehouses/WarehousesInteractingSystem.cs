/*
 * Applies the player's choices in a warehouse popup to the active mine and keeps warehouse
 * capacities matched to the meta upgrade multiplier. The popup only records requests:
 * InteractionTick polls them, calls ChangeMineralType or TryUpgradeWarehouse, then resets them, so
 * each is acted on once. Clicks arrive outside the tick and lead to ShowWarehouseInfo, directly or
 * after a camera move. The active mine and the popup's warehouse index are looked up anew at each
 * step, because either can go stale between them. Initialize must record the multiplier before
 * ticks can detect a change in it.
 */
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Warehouses;

/// <summary>
/// What the player asks in a warehouse's popup: its mineral, with a confirmation when it holds something, and
/// capacity upgrades; keeps every warehouse's capacity in line with the meta upgrades. A click on a warehouse
/// opens its popup here.
/// </summary>
public sealed class WarehousesInteractingSystem : IInteractionSystem, IMineWarehouseClicks
{
    private readonly GameActions _gameActions;
    private readonly MapOwnedMines _ownedMines;
    private readonly MapEnvironment _environment;
    private readonly ActiveMine _activeMine;
    private readonly CurrencyMechanic _currency;
    private readonly MineParameters _mineParameters;
    private readonly IMineWarehousesView _warehousesView;
    private readonly IWarehousePopupUI _popup;
    private readonly CameraControlMechanic _cameraControl;
    private readonly UserInputMechanic _userInput;
    private readonly IInterfaceSounds _sounds;
    private readonly GamePlatform _gamePlatform;
    /// <summary>
    /// The multiplier the current capacities were computed with. NaN differs from every number,
    /// itself included, so if Initialize has not run, the first tick that sees changed meta
    /// upgrades recomputes.
    /// </summary>
    private float _capacityMultiplier = float.NaN;

    public WarehousesInteractingSystem(
        GameActions gameActions,
        MapOwnedMines ownedMines,
        MapEnvironment environment,
        ActiveMine activeMine,
        CurrencyMechanic currency,
        MineParameters mineParameters,
        IMineWarehousesView warehousesView,
        IWarehousePopupUI popup,
        CameraControlMechanic cameraControl,
        UserInputMechanic userInput,
        IInterfaceSounds sounds,
        GamePlatform gamePlatform)
    {
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _currency = currency ?? throw new ArgumentNullException(nameof(currency));
        _mineParameters = mineParameters ?? throw new ArgumentNullException(nameof(mineParameters));
        _warehousesView = warehousesView ?? throw new ArgumentNullException(nameof(warehousesView));
        _popup = popup ?? throw new ArgumentNullException(nameof(popup));
    }

    /// <summary>
    /// Ticks are needed away from a mine too, since a capacity upgrade applies to all owned mines;
    /// the popup steps therefore have to cope with a null active mine.
    /// </summary>
    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public IWarehousePopupUI WarehousePopupUI => _popup;

    public void Initialize() => _capacityMultiplier = CapacityMultiplier;

    public void InteractionTick()
    {
        if (_gameActions.IsAllowed(GameActionType.SettingUpWarehouse))
        {
            HandlePopupRequests();
        }
        else if (_popup.IsShown)
        {
            _popup.Hide(false);
        }

        // The change flag stays up until its frame reset exists: recompute only when the capacity multiplier moved.
        if (_environment.MetaUpgradesState.WasChanged && CapacityMultiplier != _capacityMultiplier)
        {
            // Stored before the recomputation so that later ticks skip it while WasChanged is
            // still up.
            _capacityMultiplier = CapacityMultiplier;
            RecomputeAllCapacities();
            // An open popup still shows the old capacity, so its figures are pushed again after
            // the change.
            if (_popup.IsShown && PopupWarehouse() is { } shown)
            {
                _popup.UpdateCapacitiesInfo(_currency.PriceLookup.GetWarehouseUpgradePrice(shown.UpgradesCount), shown.CanBeUpgradedLastTime);
            }
        }

        // Repeated on each tick while the question is open, so the losses shown follow the
        // warehouse's changing stock.
        if (_popup.ConfirmationIsShown && PopupWarehouse() is { } confirmed)
        {
            UpdateConfirmSellingInfo(confirmed);
        }
    }

    /// <summary>The 1-based position of the index among the mine's warehouse indexes in ascending order.</summary>
    public static int GetWarehouseNumber(MineWarehouses warehouses, long index)
    {
        ArgumentNullException.ThrowIfNull(warehouses);
        // Counts the smaller indexes, so dictionary order does not matter. With keys 4, 9 and 12,
        // index 9 gives 2. The index need not be present: 10 would give 3.
        var number = 1;
        foreach (var other in warehouses.Dictionary.Keys)
        {
            if (other < index)
            {
                number++;
            }
        }

        return number;
    }

    /// <summary>A click on a bought warehouse's view opens its popup, unless it is already open for it.</summary>
    public void InteractWithWarehouse(IWarehouseView warehouseView)
    {
        ArgumentNullException.ThrowIfNull(warehouseView);
        // A view without an index belongs to no bought warehouse, such as one still being dragged,
        // and its click is left unhandled.
        if (warehouseView.UniqueIndex is { } index)
        {
            InteractWithWarehouse(index, warehouseView as IWarehouseObjectView ?? _warehousesView.Get(index));
        }
    }

    /// <summary>A click on a warehouse's entry cell.</summary>
    public void InteractWithWarehouse(long warehouseIndex) => InteractWithWarehouse(warehouseIndex, _warehousesView.Get(warehouseIndex));

    public void ChangeChoice(long index, MineralType mineral) => ChangeMineralType(index, mineral);

    /// <summary>
    /// Changes the mineral at once, without asking; the confirmation for a stocked warehouse
    /// belongs to ReactToChoice. An index missing from the active mine changes nothing and leaves
    /// the popup as it is.
    /// </summary>
    public void ChangeMineralType(long index, MineralType mineral)
    {
        if (_activeMine.Mine is not { } mine || !mine.Warehouses.Dictionary.TryGetValue(index, out var warehouse))
        {
            return;
        }

        // Has to be read before the steps below, which may move or drop the stock.
        if (warehouse.UsedCapacity != 0)
        {
            warehouse.ShouldPlayEmptyingEffect = true;
        }

        // With the resource movement upgrade, stock is offered to the other warehouses first. This
        // must precede the mineral change, while the warehouse still has its old mineral selected.
        if (HasResourceMovement)
        {
            mine.Warehouses.DistributeMineralToOtherWarehouses(warehouse);
        }

        mine.Warehouses.ChangeMineralType(index, mineral);
        _popup.UpdateInfo(mineral);
        _popup.Hide(false);
        GameEventsService.Instance?.SendWarehouseMineralChanged(mineral);
        SoundEffectsService.OnResourceSwap();
    }

    public void TryUpgradeWarehouse(long index)
    {
        if (_activeMine.Mine is not { } mine)
        {
            _popup.Hide(false);
            return;
        }

        if (!mine.Warehouses.Dictionary.TryGetValue(index, out var warehouse))
        {
            return;
        }

        // Upgrade counts index WarehouseUpgradeCapacities from 0. With five entries the highest
        // count is 4, so a warehouse at 4 gets newCount 5 and is refused.
        var newCount = warehouse.UpgradesCount + 1;
        // The last level offers no upgrade: refused before any payment, the transactor's refusal of the mark stays behind it.
        var transactor = _currency.Transactor;
        if (newCount >= _mineParameters.WarehouseUpgradeCapacities.Count
            || CurrencyPriceLookup.IsMarkValue(_currency.PriceLookup.GetWarehouseUpgradePrice(warehouse.UpgradesCount))
            || !transactor.CanUpgradeWarehouse(warehouse.UpgradesCount))
        {
            _popup.Blink();
            UISoundEffectsService.OnClickInactive();
            return;
        }

        // Prices go by the count before the upgrade, capacities by the count after it: going from
        // 1 to 2 pays price 1 and takes capacity entry 2. The payment comes first, once every
        // refusal has been ruled out.
        var price = transactor.UpgradeWarehouse(warehouse.UpgradesCount);
        warehouse.UpdateSpentMoney(price);
        var capacity = MineWarehousePlacingSystem.GetCapacity(_mineParameters, _environment, newCount);
        mine.Warehouses.ChangeCapacity(index, newCount, capacity);
        // The popup now offers the next step, so it gets the price for newCount;
        // CanBeUpgradedLastTime is read only after ChangeCapacity has run.
        _popup.UpdateCapacitiesInfo(_currency.PriceLookup.GetWarehouseUpgradePrice(newCount), warehouse.CanBeUpgradedLastTime);
        _warehousesView.UpdateUpgradesCount(index, newCount);
        GameEventsService.Instance?.SendWarehouseAction(mine.Title, GetWarehouseNumber(mine.Warehouses, index), "upgrade", warehouse.SelectedMineralType,
            capacity, price);
        UISoundEffectsService.OnUpgrade();
    }

    private void InteractWithWarehouse(long index, IWarehouseObjectView? view)
    {
        // A refused click returns before MarkClickAsUsed, so it stays available to other handlers.
        if (!_gameActions.IsAllowed(GameActionType.SettingUpWarehouse) || _activeMine.Mine is not { } mine
            || !mine.Warehouses.Dictionary.ContainsKey(index) || (_popup.IsShown && _popup.WarehouseIndex == index))
        {
            return;
        }

        // Null when the warehouse has no view; the popup then opens at once and the camera stays
        // put.
        var focus = view?.GetFocusPoint(_environment.DiscoveredMinerals.Count, _gamePlatform);
        if (_gamePlatform.IsMobile && _popup.IsShown && focus is { } target)
        {
            // On a phone the popup of another warehouse closes first and the new one opens once the camera is there.
            _popup.Hide(false);
            _cameraControl.MoveTo(target, () => ShowWarehouseInfo(index, view));
        }
        else
        {
            ShowWarehouseInfo(index, view);
            if (focus is { } point)
            {
                _cameraControl.MoveTo(point);
            }
        }

        // Marked now even if the popup opens only after the camera move, because the click belongs
        // to this frame.
        _userInput.MarkClickAsUsed();
        _sounds.OnClick();
    }

    private void ShowWarehouseInfo(long index, IWarehouseObjectView? view)
    {
        // The camera move may end after the mine was left or the warehouse sold.
        if (_activeMine.Mine is not { } mine || !mine.Warehouses.Dictionary.TryGetValue(index, out var warehouse))
        {
            return;
        }

        // Only the desktop popup is anchored to the warehouse; elsewhere, or without a view, the
        // anchor is null.
        var anchor = _gamePlatform.IsDesktop ? view?.PopupAnchor.Position : null;
        _popup.ShowWarehouseInfo(index, _currency.PriceLookup.GetWarehouseUpgradePrice(warehouse.UpgradesCount), warehouse.CanBeUpgradedLastTime, anchor);
        // The popup marks the warehouse's own mineral, not the one it showed last.
        _popup.UpdateInfo(warehouse.SelectedMineralType);
    }

    private float CapacityMultiplier => _environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.WarehousesCapacity);

    private bool HasResourceMovement => _environment.MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.WarehouseResourceMovement);

    /// <summary>
    /// Null when no mine is active or the popup's index is not in it, so callers can skip a stale
    /// popup.
    /// </summary>
    private Warehouse? PopupWarehouse() =>
        _activeMine.Mine is { } mine && mine.Warehouses.Dictionary.TryGetValue(_popup.WarehouseIndex, out var warehouse) ? warehouse : null;

    private void HandlePopupRequests()
    {
        if (_popup.ChoiceChanged is { } choice)
        {
            ReactToChoice(choice);
            _popup.ResetChangedChoice();
        }

        if (_popup.MineralChoiceChangeConfirmed is { } confirmed)
        {
            ChangeMineralType(_popup.WarehouseIndex, confirmed);
            _popup.ResetConfirmationChoice();
            // ChangeMineralType hides the popup only on success; this also closes it when the
            // warehouse is gone.
            _popup.Hide(false);
        }

        if (_popup.UpgradeRequested)
        {
            TryUpgradeWarehouse(_popup.WarehouseIndex);
            _popup.ResetUpgradeRequest();
        }
    }

    private void ReactToChoice(MineralType choice)
    {
        if (PopupWarehouse() is not { } warehouse || warehouse.SelectedMineralType.Equals(choice))
        {
            return;
        }

        // A stocked warehouse only opens the question here. The change itself waits for
        // MineralChoiceChangeConfirmed in HandlePopupRequests.
        if (warehouse.UsedCapacity != 0)
        {
            _popup.ShowMineralChangeConfirmation(choice);
            UpdateConfirmSellingInfo(warehouse);
            return;
        }

        ChangeMineralType(warehouse.UniqueIndex, choice);
    }

    private void UpdateConfirmSellingInfo(Warehouse warehouse)
    {
        if (_activeMine.Mine is not { } mine)
        {
            return;
        }

        // Uses the same movement upgrade test as ChangeMineralType, so the announced loss matches
        // what confirming does.
        var (allLost, partlyLost, lost) = mine.Warehouses.GetLossFigures(warehouse, HasResourceMovement);
        _popup.UpdateConfirmMineralChange(allLost, partlyLost, lost);
    }

    private void RecomputeAllCapacities()
    {
        var shown = _activeMine.Mine;
        foreach (var mine in _ownedMines.Collection)
        {
            foreach (var warehouse in mine.Warehouses.Dictionary.Values)
            {
                // Computed from the level's table value, not from the current capacity, so
                // multipliers do not compound: for an entry of 100, going from 1.1 to 1.2 starts
                // from 120, not 132.
                var capacity = MineWarehousePlacingSystem.GetCapacity(_mineParameters, _environment, warehouse.UpgradesCount);
                // The active mine's change goes through its warehouse collection, as in
                // TryUpgradeWarehouse; other mines' warehouses are set directly. The upgrade count
                // stays the same in both cases.
                if (ReferenceEquals(mine, shown))
                {
                    mine.Warehouses.ChangeCapacity(warehouse.UniqueIndex, warehouse.UpgradesCount, capacity);
                }
                else
                {
                    warehouse.ChangeUpgradesCount(warehouse.UpgradesCount, capacity);
                }
            }
        }
    }
}
