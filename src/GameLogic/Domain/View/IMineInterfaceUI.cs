using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The mine screen's interface: its dragged tool buttons and notices.</summary>
public interface IMineInterfaceUI
{
    IDraggedToolUI GeoExplorationToolUI { get; }

    IDraggedToolUI MineralExplorationToolUI { get; }

    IDraggedToolUI DeleteToolUI { get; }

    IDragBuildingPanelView DragBuildingPanel { get; }

    INewMineralDiscoveredMessageUI NewMineralDiscoveredMessageUI { get; }

    /// <summary>Shows the nothing-was-found label for a while.</summary>
    void ShowNothingWasFound();

    /// <summary>Says for a while, where the nothing-was-found label shows, why a dropped warehouse was not placed.</summary>
    void ShowWarehouseDropRefused(WarehouseDropRefusal reason)
    {
    }

    /// <summary>The information panel of a carriage standing at the mine, with what its route carries.</summary>
    void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo info, IReadOnlyList<(MaterialType Material, bool StillNeeded)> materials, int upgradePrice,
        bool lastLevelLocked);

    /// <summary>A screen position in pixels as a position on the interface, in its units.</summary>
    Vector2 GetPositionOnUI(Vector2 screenPosition);

    /// <summary>A screen position in pixels as a fraction of the interface area.</summary>
    Vector2 GetFractionOnUI(Vector2 screenPosition);

    /// <summary>The interface width times the fraction.</summary>
    float GetPositionWithFractionX(float fraction);

    /// <summary>Whether a viewport point (0..1 across the view) lies outside the comfortable area for a popup.</summary>
    bool CheckIfOutOfScreen(Vector3 viewportPosition, bool isLargePopup);

    /// <summary>The tooltips that follow a dig selection: its price and what stops it; none while the interface is a stand-in.</summary>
    Mines.IDigTooltipUI? PriceTooltip => null;

    Mines.IDigTooltipUI? DigRestrictionsTooltip => null;

    /// <summary>Shown with the mine screen, for the mine entered.</summary>
    void Show(MineTitle mineTitle)
    {
    }

    void Hide()
    {
    }

    /// <summary>The shift, in world units, that keeps a popup near the given borders on screen.</summary>
    Vector2 GetPopupPositionCorrection(bool intersectsLeftBorder, bool intersectsRightBorder, bool intersectsBottomBorder, float zoomFraction, bool bigPopup);
}
