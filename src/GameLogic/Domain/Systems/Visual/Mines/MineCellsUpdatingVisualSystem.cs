/*
 * Repaints the parts of the mine screen whose dirty flags are up, passing the mine's state to the
 * grid and warehouse views. Each part has its own flag, so a change in the fog alone does not
 * redraw the cells. The flags are read but not cleared here, and without an active mine the tick
 * does nothing.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.View.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>Redraws the grid's cells, passages, marks and fog as their flags say; everything in the frame a mine is entered.</summary>
public sealed class MineCellsUpdatingVisualSystem : IVisualSystem
{
    private readonly MapMiners _miners;
    private readonly MapArcheologists _archeologists;
    private readonly ActiveMine _activeMine;
    private readonly MineView _mineView;

    public MineCellsUpdatingVisualSystem(MapMiners miners, MapArcheologists archeologists, ActiveMine activeMine, MineView mineView)
    {
        _miners = miners;
        _archeologists = archeologists;
        _activeMine = activeMine;
        _mineView = mineView;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void VisualTick()
    {
        if (_activeMine.Mine is not { } mine) return;
        // On entry each part is redrawn whatever its flag says, since a flag tells of changes in
        // the mine and not of which mine the views last drew.
        var entered = _activeMine.EnteredNow;
        var grid = mine.Grid;
        var gridView = _mineView.GridView;
        if (grid.IsCellsVisualDirty || entered) gridView.UpdateSprites(grid.CellsArray, grid.FossilClusters, entered);
        if (grid.Digging.IsPassagesVisualDirty || entered) gridView.UpdatePassages(grid.CellsArray, entered);
        if (grid.IsDeletionVisualDirty || entered) gridView.UpdateDeletionStatuses(grid.Cells);
        if (mine.IsWarehousesDeletionVisualDirty || entered) _mineView.Warehouses.UpdateDeletionStatuses(mine.Warehouses.Dictionary);
        // The miners are looked up by the mine's title, and only when the points are redrawn.
        if (mine.IsCollectionPointsVisualDirty || entered) gridView.UpdateCollectionPoints(grid.Cells, _miners.WorkingOn(mine.Title));
        if (mine.IsExcavationPointsVisualDirty || entered) gridView.UpdateExcavationPoints(grid.Cells, _archeologists.WorkingOn(mine.Title));
        if (mine.IsFogOfWarVisualDirty || entered) gridView.UpdateFogOfWar(grid.FOW);
    }
}
