using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>The story's locks: those of the hub and its built modals go to them, the rest to the stand-ins until their windows exist.</summary>
public sealed class HubStoryRestrictionsUI(SimulationModalsUI hub, IStoryRestrictionsUI others) : IStoryRestrictionsUI
{
    public void SetMineBuyHideLocked(bool locked)
    {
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

    public void SetFactoryBuyHideLocked(bool locked) => others.SetFactoryBuyHideLocked(locked);

    public void SetMetaUpgradesHideLocked(bool locked) => others.SetMetaUpgradesHideLocked(locked);

    public void LockWarehouseMineralChoice(MineralType mineralType) => others.LockWarehouseMineralChoice(mineralType);

    public void UnlockWarehouseMineralChoices() => others.UnlockWarehouseMineralChoices();

    public void SetMinerPopupHideLocked(bool locked) => others.SetMinerPopupHideLocked(locked);

    public void SetOnlyAvailableProductProduction(ProductType? productType) => others.SetOnlyAvailableProductProduction(productType);

    public void SetProductionChoicesHideLocked(bool locked) => others.SetProductionChoicesHideLocked(locked);

    public void SetProductionChoicesScrollLocked(bool locked) => others.SetProductionChoicesScrollLocked(locked);

    public void SetCarriageInfoShowLocked(bool locked) => others.SetCarriageInfoShowLocked(locked);

    public void LockRouteInfoActionsExceptTransferAssign(int transferIndex) => others.LockRouteInfoActionsExceptTransferAssign(transferIndex);

    public void UnlockRouteInfoActions() => others.UnlockRouteInfoActions();

    public void SetChooseOrBuyCarriageHideLocked(bool locked) => others.SetChooseOrBuyCarriageHideLocked(locked);
}
