/*
 * Turns a world position into the mine cell under it and keeps that cell only if the tool may
 * start there. Each UpdateSelection call replaces CurrentCell; the owner reads the result from
 * that property and sets it to null to drop the selection.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.GeoExploration;

/// <summary>The cell the geo exploration would start from: one of the first underground row, or a passage.</summary>
public sealed class GeoExplorationCellSelectionSubsystem
{
    private readonly ActiveMine _activeMine;
    private readonly CameraControlMechanic _cameraControl;

    public GeoExplorationCellSelectionSubsystem(ActiveMine activeMine, CameraControlMechanic cameraControl)
    {
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
    }

    public GridIndex? CurrentCell { get; set; }

    public void UpdateSelection(Vector3 worldPosition)
    {
        // Cleared first, so a missing mine, a ray that hits no cell or an index outside the grid
        // leaves no stale cell behind.
        CurrentCell = null;
        if (_activeMine.Mine is not { } mine || _cameraControl.MineRaycaster.RaycastCell(worldPosition) is not { } view
            || !mine.Grid.Cells.TryGetValue(view.GridIndex, out var cell))
        {
            return;
        }

        if (view.GridIndex.Y == -1 || cell.IsPassage)
        {
            CurrentCell = view.GridIndex;
        }
    }
}
