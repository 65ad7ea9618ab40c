using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;

/// <summary>
/// Moves a dragged warehouse with the pointer and snaps it to the cell under its left-bottom corner when it may stand there.
/// The view hangs from the pointer by its top centre; on a phone it is held above the finger, which would
/// otherwise cover it and the cell it snaps to.
/// </summary>
public sealed class DragBuildingDragging
{
    /// <summary>World units from the held point down to the bottom of the warehouse hanging from it.</summary>
    public const float HangingHeight = 2f;

    /// <summary>How far below its floating bottom a warehouse may snap: the 1 x 1 probe at its corner finds a cell 1.5 below.</summary>
    public const float SnapReach = 1.5f;

    /// <summary>On a phone, the room kept between the touch point and the snapped warehouse's bottom, as a fraction of the view's height.</summary>
    public const float MobileFingerRoom = 0.05f;

    /// <summary>How much of a phone's view, from its top, the top bar and the strip above it cover (184 of 1080 canvas units).</summary>
    public const float MobileTopBarFraction = 184f / 1080f;

    private readonly CameraControlMechanic _camera;
    private readonly MineRaycaster _raycaster;
    private readonly bool _isMobile;
    private Func<GridIndex, bool> _canPlace = static _ => false;

    public DragBuildingDragging(CameraControlMechanic camera, MineRaycaster raycaster, GamePlatform gamePlatform)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _raycaster = raycaster ?? throw new ArgumentNullException(nameof(raycaster));
        _isMobile = (gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform))).IsMobile;
    }

    /// <summary>
    /// How far above the pointer the view is held: nothing on desktop; on a phone so high that even snapped down onto
    /// the ground the warehouse stands clear above the finger, with room kept as tall on screen at any zoom.
    /// </summary>
    public static Vector3 PointerLift(bool isMobile, float orthographicSize) =>
        isMobile ? new Vector3(0f, HangingHeight + SnapReach + MobileFingerRoom * 2f * orthographicSize, 0f) : Vector3.Zero;

    /// <summary>The world point the dragged view is held at.</summary>
    public Vector3 HeldWorldPosition => (_camera.CursorWorldPosition with { Z = 0f }) + PointerLift(_isMobile, _camera.Camera.OrthographicSize);

    /// <summary>The cell the view is snapped to, or none.</summary>
    public GridIndex? GridIndexMagnetized { get; private set; }

    public bool Magnetized => GridIndexMagnetized.HasValue;

    public void SetCanPlaceChecker(Func<GridIndex, bool> canPlace) => _canPlace = canPlace ?? throw new ArgumentNullException(nameof(canPlace));

    /// <summary>The world height of a phone's top bar foot: what lies above it is hidden.</summary>
    public static float MobileFreeTop(float cameraY, float orthographicSize) => cameraY + orthographicSize * (1f - 2f * MobileTopBarFraction);

    public void Drag(IWarehouseObjectView view)
    {
        var worldPosition = HeldWorldPosition;
        TryMagnetToCells(view, view.GetLeftBottomPosition(worldPosition), worldPosition);
        // Held above the finger, the price would often stand under the top bar.
        if (_isMobile) view.KeepPriceBelow(MobileFreeTop(_camera.CameraTransform.Position.Y, _camera.Camera.OrthographicSize));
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
