using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// What the route info modal, the carriage info modal and the mine screen ask of single carriages, and the modal
/// operations the carriage interactions use. A request is none when its button was not pressed.
/// </summary>
public interface IMapCarriageRequests
{
    (RouteTitle RouteTitle, long Number)? CarriagePopupRequested { get; }

    /// <summary>A level button of the route info modal's carriage panel.</summary>
    (RouteTitle RouteTitle, MaterialType Material, int Level)? CarriageAssignRequested { get; }

    (RouteTitle RouteTitle, long Number, bool Confirmed)? CarriageRemoveRequested { get; }

    (RouteTitle RouteTitle, long Number)? CarriageForUpgradeRequested { get; }

    (RouteTitle RouteTitle, long Number, MaterialType Material)? CarriageMaterialSelectRequested { get; }

    /// <summary>The carriage modal at a mine: sell (removed at once), upgrade and material.</summary>
    (RouteTitle RouteTitle, long Number)? MineCarriageForSellRequested { get; }

    (RouteTitle RouteTitle, long Number)? MineCarriageForUpgradeRequested { get; }

    (RouteTitle RouteTitle, long Number, MaterialType Material)? MineCarriageMaterialSelectRequested { get; }

    /// <summary>One-shot: the route info modal's remove confirmation closed.</summary>
    bool CarriageRemoveConfirmWasHidden { get; set; }

    bool IsCarriagePopupOpened { get; }

    bool IsMineCarriagePopupOpened { get; }

    bool IsRouteInfoPopupOpened { get; }

    RouteTitle? CarriagePopupRouteTitle { get; }

    long CarriagePopupUniqueIndex { get; }

    RouteTitle? RouteInfoRouteTitle { get; }

    void ResetCarriagePopupRequested();

    void ResetCarriageAssignRequest();

    void ResetCarriageRemoveRequested();

    void ResetCarriageUpgradeRequested();

    void ResetCarriageMaterialSelectRequested();

    void ResetMineCarriageRequests();

    void HideCarriagePopup();

    void HideMineCarriagePopup();

    void HideRouteInfo();

    /// <summary>An empty list shows only the carried material.</summary>
    void UpdateCarriageMaterials(MaterialType carriedMaterial, IReadOnlyList<(MaterialType Material, bool StillNeeded)> routeMaterials, int capacity,
        int carriedQuantity);

    void BlinkForRouteInfo(int level);

    void BlinkCarriageUpgrade(bool atMap);

    void UpdateLevelUpCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, int upgradePrice, bool upgradeToLastLevelLocked, bool atMap);
}
