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

    /// <summary>The information panel of a carriage standing at the mine, with what its route carries.</summary>
    void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo info, IReadOnlyList<(MaterialType Material, bool StillNeeded)> materials, int upgradePrice,
        bool lastLevelLocked);
}
