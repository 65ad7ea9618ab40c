using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;

/// <summary>Decides once a frame whether the active mine's visual info must be derived again, and which of it.</summary>
public sealed class MineUpdatesMechanic
{
    private readonly Map _map;
    private readonly MineVisualInfoUpdating _visualInfoUpdating = new();

    public MineUpdatesMechanic(Map map) => _map = map ?? throw new ArgumentNullException(nameof(map));

    /// <summary>Does nothing while no mine is active.</summary>
    public void UpdateActiveMine()
    {
        var activeMine = _map.ActiveMine;
        if (activeMine.Mine is not { } mine)
        {
            return;
        }

        var grid = mine.Grid;
        var enteredNow = activeMine.EnteredNow;
        bool passages;
        bool backgrounds;
        if (enteredNow || grid.IsPassagesStateDirty)
        {
            passages = true;
            backgrounds = true;
        }
        else
        {
            passages = grid.IsPassagesInteractionDirty;
            backgrounds = ShouldUpdateVisual(grid, passages);
            if (!passages && !backgrounds)
            {
                return;
            }
        }

        _visualInfoUpdating.Update(grid, passages, backgrounds, enteredNow);
    }

    /// <summary>Backgrounds follow the passages and whatever changed the minerals or fossils shown.</summary>
    private static bool ShouldUpdateVisual(MineGrid grid, bool passages) =>
        passages || grid.IsMineralBackgroundsStateDirty || grid.IsFossilBackgroundsStateDirty;
}
