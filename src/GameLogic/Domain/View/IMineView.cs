namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The mine's view root: its grid, the tool cursors and the screen conversions.</summary>
public interface IMineView
{
    IMineGridView GridView { get; }

    IDraggedToolCursorView GeoExplorationToolCursorView { get; }

    IDraggedToolCursorView MineralExplorationToolCursorView { get; }

    IDraggedToolCursorView DeleteToolCursorView { get; }

    IMineViewUtilities Utilities { get; }

    IMineMinersView MinersView { get; }

    IMineArcheologistsView ArcheologistsView { get; }

    IMineWarehousesView WarehousesView { get; }

    IMineClustersView MineralClustersView { get; }

    IMineClustersView FossilClustersView { get; }
}
