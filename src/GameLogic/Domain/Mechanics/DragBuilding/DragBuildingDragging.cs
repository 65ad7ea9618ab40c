using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;

/// <summary>Moves a dragged warehouse with the pointer and snaps it to the cell under its left-bottom corner when it may stand there.</summary>
public sealed class DragBuildingDragging
{
    private readonly CameraControlMechanic _camera;
    private readonly MineRaycaster _raycaster;
    private Func<GridIndex, bool> _canPlace = static _ => false;

    public DragBuildingDragging(CameraControlMechanic camera, MineRaycaster raycaster)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _raycaster = raycaster ?? throw new ArgumentNullException(nameof(raycaster));
    }

    /// <summary>The cell the view is snapped to, or none.</summary>
    public GridIndex? GridIndexMagnetized { get; private set; }

    public bool Magnetized => GridIndexMagnetized.HasValue;

    public void SetCanPlaceChecker(Func<GridIndex, bool> canPlace) => _canPlace = canPlace ?? throw new ArgumentNullException(nameof(canPlace));

    public void Drag(IWarehouseObjectView view)
    {
        var worldPosition = _camera.CursorWorldPosition with { Z = 0f };
        TryMagnetToCells(view, view.GetLeftBottomPosition(worldPosition), worldPosition);
    }

    public void TryMagnetToCells(IWarehouseObjectView view, Vector3 leftBottomPosition, Vector3 worldPosition)
    {
        var hits = _raycaster.BoxCastCells(leftBottomPosition);
        var cellObject = hits == 0 ? null : _raycaster.FindClosestCellHit(leftBottomPosition, hits).Collider?.SceneObject;
        if (cellObject?.GetComponent<IGridCellView>() is { } cell && _canPlace(cell.GridIndex))
        {
            view.SetLeftBottomTo(cellObject.Transform.Position);
            GridIndexMagnetized = cell.GridIndex;
            return;
        }

        ChangeToFloatingPosition(view, worldPosition);
    }

    public void ChangeToFloatingPosition(IWarehouseObjectView view, Vector3 worldPosition)
    {
        view.SetFloatingPosition(worldPosition);
        GridIndexMagnetized = null;
    }

    public void ResetDrag() => GridIndexMagnetized = null;
}
