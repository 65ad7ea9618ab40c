using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The mine screen's interface until it exists: its tool buttons keep their state, notices are counted.</summary>
public sealed class NullMineInterfaceUI : IMineInterfaceUI
{
    public NullDraggedToolUI GeoExplorationTool { get; } = new();

    public NullDraggedToolUI MineralExplorationTool { get; } = new();

    public NullDraggedToolUI DeleteTool { get; } = new();

    public IDraggedToolUI GeoExplorationToolUI => GeoExplorationTool;

    public IDraggedToolUI DeleteToolUI => DeleteTool;

    public IDraggedToolUI MineralExplorationToolUI => MineralExplorationTool;

    public NullDragBuildingPanelView DragBuildingPanelView { get; } = new();

    public IDragBuildingPanelView DragBuildingPanel => DragBuildingPanelView;

    public NullNewMineralDiscoveredMessageUI NewMineralDiscoveredMessage { get; } = new();

    public INewMineralDiscoveredMessageUI NewMineralDiscoveredMessageUI => NewMineralDiscoveredMessage;

    public int NothingWasFoundCount { get; private set; }

    public void ShowNothingWasFound() => NothingWasFoundCount++;

    public void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo info, IReadOnlyList<(MaterialType Material, bool StillNeeded)> materials, int upgradePrice,
        bool lastLevelLocked)
    {
    }
}
