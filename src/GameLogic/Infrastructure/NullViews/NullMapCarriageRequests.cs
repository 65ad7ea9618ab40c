/*
 * Acts as a mailbox between whoever presses the carriage buttons and whoever handles them. A
 * request is a nullable tuple: null means nothing is pending, and a new value replaces an
 * unhandled one, since there is no queue. The reset methods set requests back to null. Popup state
 * is held apart from the requests, so hiding a popup cancels none of them.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The carriage requests of the route and carriage modals until they are built: flows press the buttons by setting them.</summary>
public sealed class NullMapCarriageRequests : IMapCarriageRequests
{
    public (RouteTitle RouteTitle, long Number)? CarriagePopupRequested { get; set; }

    public (RouteTitle RouteTitle, MaterialType Material, int Level)? CarriageAssignRequested { get; set; }

    public (RouteTitle RouteTitle, long Number, bool Confirmed)? CarriageRemoveRequested { get; set; }

    public (RouteTitle RouteTitle, long Number)? CarriageForUpgradeRequested { get; set; }

    public (RouteTitle RouteTitle, long Number, MaterialType Material)? CarriageMaterialSelectRequested { get; set; }

    public (RouteTitle RouteTitle, long Number)? MineCarriageForSellRequested { get; set; }

    public (RouteTitle RouteTitle, long Number)? MineCarriageForUpgradeRequested { get; set; }

    public (RouteTitle RouteTitle, long Number, MaterialType Material)? MineCarriageMaterialSelectRequested { get; set; }

    /// <summary>
    /// None of the methods here clears this flag; whoever reads it has to set it back.
    /// </summary>
    public bool CarriageRemoveConfirmWasHidden { get; set; }

    public bool IsCarriagePopupOpened { get; set; }

    public bool IsMineCarriagePopupOpened { get; set; }

    public bool IsRouteInfoPopupOpened { get; set; }

    public RouteTitle? CarriagePopupRouteTitle { get; set; }

    /// <summary>
    /// Starts at -1, before any carriage has been assigned.
    /// </summary>
    public long CarriagePopupUniqueIndex { get; set; } = -1;

    public RouteTitle? RouteInfoRouteTitle { get; set; }

    /// <summary>
    /// Null until the first route info blink, then the latest level; it is not cleared afterwards.
    /// </summary>
    public int? BlinkedLevel { get; private set; }

    public int UpgradeBlinks { get; private set; }

    public int MaterialUpdates { get; private set; }

    public void ResetCarriagePopupRequested() => CarriagePopupRequested = null;

    public void ResetCarriageAssignRequest() => CarriageAssignRequested = null;

    public void ResetCarriageRemoveRequested() => CarriageRemoveRequested = null;

    public void ResetCarriageUpgradeRequested() => CarriageForUpgradeRequested = null;

    public void ResetCarriageMaterialSelectRequested() => CarriageMaterialSelectRequested = null;

    /// <summary>
    /// Drops the sell, upgrade and material requests for mine carriages together, unlike the route
    /// carriage requests, which each have their own reset.
    /// </summary>
    public void ResetMineCarriageRequests()
    {
        MineCarriageForSellRequested = null;
        MineCarriageForUpgradeRequested = null;
        MineCarriageMaterialSelectRequested = null;
    }

    /// <summary>
    /// Only the open flag changes; CarriagePopupRouteTitle and CarriagePopupUniqueIndex still name
    /// the last carriage.
    /// </summary>
    public void HideCarriagePopup() => IsCarriagePopupOpened = false;

    public void HideMineCarriagePopup() => IsMineCarriagePopupOpened = false;

    public void HideRouteInfo() => IsRouteInfoPopupOpened = false;

    /// <summary>
    /// Counts the update and ignores its contents, so the number shows how often materials were
    /// refreshed, not what they were.
    /// </summary>
    public void UpdateCarriageMaterials(MaterialType carriedMaterial, IReadOnlyList<(MaterialType Material, bool StillNeeded)> routeMaterials, int capacity,
        int carriedQuantity) => MaterialUpdates++;

    public void BlinkForRouteInfo(int level) => BlinkedLevel = level;

    /// <summary>
    /// Blinks at the map and elsewhere add to the same count, because atMap is not looked at.
    /// </summary>
    public void BlinkCarriageUpgrade(bool atMap) => UpgradeBlinks++;

    /// <summary>
    /// Does nothing and leaves no trace, so a call cannot be noticed through this object.
    /// </summary>
    public void UpdateLevelUpCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, int upgradePrice, bool upgradeToLastLevelLocked, bool atMap)
    {
    }
}
