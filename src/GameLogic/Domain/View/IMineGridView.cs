using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>
/// The active mine's grid view: the dig drag tells it when a selection starts and ends; the mine screen builds a
/// mine's cells through it and the mine visual systems redraw what their flags say changed.
/// </summary>
public interface IMineGridView
{
    void OnDigSelectionStart();

    void OnDigSelectionFinish();

    /// <summary>The miners popup opened for this cell; the hiring lesson waits for it.</summary>
    void OnMinerPopupOpened(GridIndex gridIndex)
    {
    }

    /// <summary>Once per game, with the grid's extent.</summary>
    void Initialize(MineParameters mineParameters)
    {
    }

    void Create(IReadOnlyDictionary<GridIndex, GridCell> cells, IReadOnlyList<GridCluster> fossilClusters, MineTitle mineTitle)
    {
    }

    void UpdateSprites(GridCell[,] cellsArray, IReadOnlyList<GridCluster> fossilClusters, bool forced)
    {
    }

    void UpdatePassages(GridCell[,] cellsArray, bool forced)
    {
    }

    void UpdateDeletionStatuses(IReadOnlyDictionary<GridIndex, GridCell> cells)
    {
    }

    void UpdateCollectionPoints(IReadOnlyDictionary<GridIndex, GridCell> cells, IReadOnlyList<Miner> miners)
    {
    }

    void UpdateExcavationPoints(IReadOnlyDictionary<GridIndex, GridCell> cells, IReadOnlyList<Archeologist> archeologists)
    {
    }

    void UpdateFogOfWar(float[,] fow)
    {
    }

    void UpdateCellSelection(GridIndex gridIndex, bool popupIsShown)
    {
    }

    void ShowAsSelectedForDigging(GridIndex gridIndex, bool canDig)
    {
    }

    void ShowAsStartForDigging(GridIndex gridIndex)
    {
    }

    void HideSelectedForDigging(GridIndex gridIndex)
    {
    }

    void HideSelections()
    {
    }

    /// <summary>The cell's view; none where the grid view has no cells.</summary>
    IGridCellView? Get(GridIndex gridIndex) => null;

    /// <summary>Shows or hides the fog of war (display only).</summary>
    void ToggleFogOfWar()
    {
    }

    /// <summary>The camera focus point of a cell's view; none when the cell has no view.</summary>
    Transform? GetFocusTransform(GridIndex gridIndex) => null;
}
