using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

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

    /// <summary>The mine shown, none while the mine screen is not shown.</summary>
    MineTitle? Title => null;

    bool IsShown => false;

    void Show(MineTitle mineTitle)
    {
    }

    void Hide()
    {
    }

    /// <summary>Builds every object view of a mine; <paramref name="bonusHeight"/> rows lie below its designed layers.</summary>
    void PrepareFor(Mine mine, int bonusHeight)
    {
    }

    /// <summary>Tears down the shown mine's views; nothing when no mine is shown.</summary>
    void ClearFromCurrentMine()
    {
    }
}
