/*
 * Passes story locks on to the hub, its modals and the mine popups, and for part of them also to a
 * second receiver. Where a method calls others first, that call goes through even if the hub has
 * no such modal; the map-object locks and the mine buy and mine info locks go to the hub alone.
 * Modals are looked up on the hub at each call and an absent one is skipped, so its lock is not
 * kept for later. This class holds no lock state itself; it mainly turns one bool into a lock or
 * unlock call, or into a property.
 */
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// The story's locks go to the hub and its modals, and to the mine's warehouse and miners popups when the game has
/// a mine screen; the stand-ins still hear them.
/// </summary>
public sealed class HubStoryRestrictionsUI(SimulationModalsUI hub, IStoryRestrictionsUI others, MinePopupsUI? minePopups = null) : IStoryRestrictionsUI
{
    public void SetMineBuyHideLocked(bool locked)
    {
        // With no mine buy modal on the hub the call does nothing, and the lock is not replayed if
        // one appears afterwards.
        if (hub.MineBuyModalUI is not { } modal) return;
        if (locked) modal.LockHide();
        else modal.UnlockHide();
    }

    public void SetMineInfoHideLocked(bool locked)
    {
        if (hub.MineInfoModalUI is not { } modal) return;
        if (locked) modal.LockHide();
        else modal.UnlockHide();
    }

    public void LockMapObjects() => hub.LockMapObjects();

    public void SetOnlyAvailableMine(MineTitle mineTitle) => hub.SetOnlyAvailableMine(mineTitle);

    public void SetOnlyAvailableFactory(FactoryTitle factoryTitle) => hub.SetOnlyAvailableFactory(factoryTitle);

    public void SetOnlyAvailableLocation(LocationTitle locationTitle) => hub.SetOnlyAvailableLocation(locationTitle);

    public void SetOnlyAvailableBanditCamp(BanditCampTitle banditCampTitle) => hub.SetOnlyAvailableBanditCamp(banditCampTitle);

    public void ResetOnlyAvailableMapObjects() => hub.ResetOnlyAvailableMapObjects();

    public void SetFactoryBuyHideLocked(bool locked)
    {
        others.SetFactoryBuyHideLocked(locked);
        if (hub.FactoryBuyModalUI is not { } modal) return;
        if (locked) modal.LockHide();
        else modal.UnlockHide();
    }

    public void SetMetaUpgradesHideLocked(bool locked)
    {
        others.SetMetaUpgradesHideLocked(locked);
        // This modal exposes its lock as a property, so the bool is copied straight in and
        // repeated calls with the same value change nothing.
        if (hub.MetaUpgradesModalUI is { } modal) modal.HideLocked = locked;
    }

    public void LockWarehouseMineralChoice(MineralType mineralType)
    {
        others.LockWarehouseMineralChoice(mineralType);
        // Without mine popups just the others receiver hears the choice lock; the same holds for
        // the unlock below.
        minePopups?.WarehousePopupUI.LockChoice(mineralType);
    }

    public void UnlockWarehouseMineralChoices()
    {
        others.UnlockWarehouseMineralChoices();
        minePopups?.WarehousePopupUI.UnlockChoices();
    }

    public void SetMinerPopupHideLocked(bool locked)
    {
        others.SetMinerPopupHideLocked(locked);
        if (minePopups is null) return;
        if (locked) minePopups.MinersPopupUI.LockHiding();
        else minePopups.MinersPopupUI.UnlockHiding();
    }

    /// <summary>
    /// A product limits production to that one; null lifts the limit. The modal has separate
    /// methods for the two cases, while others takes the nullable value as it is.
    /// </summary>
    public void SetOnlyAvailableProductProduction(ProductType? productType)
    {
        others.SetOnlyAvailableProductProduction(productType);
        if (hub.FactoryInfoModalUI is not { } modal) return;
        if (productType is null) modal.ResetOnlyAvailableProductProduction();
        else modal.SetOnlyAvailableProductProduction(productType);
    }

    public void SetProductionChoicesHideLocked(bool locked)
    {
        // The hide lock and the scroll lock below both act on the factory info modal but are
        // separate switches, so releasing one leaves the other as it was.
        others.SetProductionChoicesHideLocked(locked);
        if (hub.FactoryInfoModalUI is not { } modal) return;
        if (locked) modal.LockHiding();
        else modal.UnlockHiding();
    }

    public void SetProductionChoicesScrollLocked(bool locked)
    {
        others.SetProductionChoicesScrollLocked(locked);
        if (hub.FactoryInfoModalUI is not { } modal) return;
        if (locked) modal.LockProductionChoicesScrolling();
        else modal.UnlockProductionChoicesScrolling();
    }

    public void SetCarriageInfoShowLocked(bool locked)
    {
        others.SetCarriageInfoShowLocked(locked);
        // Blocks showing rather than hiding, unlike the neighbouring locks.
        if (hub.CarriageInfoModalUI is { } modal) modal.ShowLocked = locked;
    }

    public void LockRouteInfoActionsExceptTransferAssign(int transferIndex)
    {
        others.LockRouteInfoActionsExceptTransferAssign(transferIndex);
        hub.RouteInfoModalUI?.LockActionsExceptTransferAssign(transferIndex);
    }

    public void UnlockRouteInfoActions()
    {
        others.UnlockRouteInfoActions();
        hub.RouteInfoModalUI?.UnlockRouteInfoActions();
    }

    public void SetChooseOrBuyCarriageHideLocked(bool locked)
    {
        others.SetChooseOrBuyCarriageHideLocked(locked);
        // The carriage choice is locked through the route buy modal, which is why no carriage
        // modal is looked up here.
        if (hub.RouteBuyModalUI is { } modal) modal.HideLocked = locked;
    }
}
