using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The locks the story puts on the modal hub, the modals and the mine popups; each is lifted by its counterpart.</summary>
public interface IStoryRestrictionsUI
{
    void SetMineBuyHideLocked(bool locked);

    void SetFactoryBuyHideLocked(bool locked);

    void SetMineInfoHideLocked(bool locked);

    void SetMetaUpgradesHideLocked(bool locked);

    /// <summary>The warehouse popup cannot be closed and offers only that mineral.</summary>
    void LockWarehouseMineralChoice(MineralType mineralType);

    void UnlockWarehouseMineralChoices();

    void SetMinerPopupHideLocked(bool locked);

    /// <summary>The modal hub refuses the modals of all map objects.</summary>
    void LockMapObjects();

    void SetOnlyAvailableMine(MineTitle mineTitle);

    void SetOnlyAvailableFactory(FactoryTitle factoryTitle);

    void SetOnlyAvailableLocation(LocationTitle locationTitle);

    void SetOnlyAvailableBanditCamp(BanditCampTitle banditCampTitle);

    /// <summary>Clears the four only-available objects and the map-objects lock.</summary>
    void ResetOnlyAvailableMapObjects();

    /// <summary>The factory info modal offers only that production; none for all.</summary>
    void SetOnlyAvailableProductProduction(ProductType? productType);

    void SetProductionChoicesHideLocked(bool locked);

    void SetProductionChoicesScrollLocked(bool locked);

    void SetCarriageInfoShowLocked(bool locked);

    /// <summary>In the route info modal only a carriage may be assigned to that transfer, and it cannot close.</summary>
    void LockRouteInfoActionsExceptTransferAssign(int transferIndex);

    void UnlockRouteInfoActions();

    void SetChooseOrBuyCarriageHideLocked(bool locked);
}
