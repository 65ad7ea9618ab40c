using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;

/// <summary>
/// Moves a dragged warehouse with the pointer and snaps it to the nearest corner where it may stand, so a drop with
/// the pointer anywhere on a spot's outline takes it. The view is held by its middle, drawn round the pointer where
/// it lands; on a phone it is held above the finger, which would otherwise cover it and the cell it snaps to.
/// </summary>
public sealed class DragBuildingDragging
{
    /// <summary>World units from the held point, the warehouse's middle, down to its bottom.</summary>
    public const float HalfHeight = 1f;

    /// <summary>How far up or down from its floating corner a warehouse may snap: the pointer may stray half a unit off its outline.</summary>
    public const float SnapReach = 1.5f;

    /// <summary>How far left or right from its floating corner a warehouse may snap: half its width and half a unit.</summary>
    public const float SnapReachSideways = 2f;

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
        isMobile ? new Vector3(0f, HalfHeight + SnapReach + MobileFingerRoom * 2f * orthographicSize, 0f) : Vector3.Zero;

    /// <summary>The world point the dragged view is held at.</summary>
    public Vector3 HeldWorldPosition => (_camera.CursorWorldPosition with { Z = 0f }) + PointerLift(_isMobile, _camera.Camera.OrthographicSize);

    /// <summary>The cell the view is snapped to, or none.</summary>
    public GridIndex? GridIndexMagnetized { get; private set; }

    public bool Magnetized => GridIndexMagnetized.HasValue;

    /// <summary>The grid's corner nearest the floating corner, allowed or not, when the pointer is over the grid; else none.</summary>
    public GridIndex? NearestCorner { get; private set; }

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

    /// <summary>
    /// Snaps the view to the allowed corner nearest its floating corner, within the reach; ties keep the lower left one.
    /// The cell found under the floating corner, or a row below it, tells where the grid's corners lie.
    /// </summary>
    public void TryMagnetToCells(IWarehouseObjectView view, Vector3 leftBottomPosition, Vector3 worldPosition)
    {
        // Above the surface row the cells take no hits: a corner there finds the grid one row lower.
        var probe = leftBottomPosition;
        var hits = _raycaster.BoxCastCells(probe);
        if (hits == 0) hits = _raycaster.BoxCastCells(probe -= Vector3.UnitY);
        var cellObject = hits == 0 ? null : _raycaster.FindClosestCellHit(probe, hits).Collider?.SceneObject;
        NearestCorner = null;
        if (cellObject?.GetComponent<IGridCellView>() is { } cell)
        {
            var origin = cellObject.Transform.Position - new Vector3(cell.GridIndex.X, cell.GridIndex.Y, 0f);
            var corner = leftBottomPosition - origin;
            NearestCorner = new GridIndex((int)MathF.Round(corner.X), (int)MathF.Round(corner.Y));
            if (NearestAllowed(corner) is { } snapped)
            {
                view.SetLeftBottomTo(origin + new Vector3(snapped.X, snapped.Y, 0f));
                GridIndexMagnetized = snapped;
                return;
            }
        }

        ChangeToFloatingPosition(view, worldPosition);
    }

    /// <summary>The grid's corner nearest to <paramref name="corner"/> (in grid units) where a warehouse may stand, within the reach.</summary>
    private GridIndex? NearestAllowed(Vector3 corner)
    {
        GridIndex? best = null;
        var bestDistance = float.PositiveInfinity;
        // A hair more than the reach: a pointer at the reach's edge must not fall out to a rounding error.
        const float edge = 0.001f;
        for (var y = (int)MathF.Ceiling(corner.Y - SnapReach - edge); y <= (int)MathF.Floor(corner.Y + SnapReach + edge); y++)
        {
            for (var x = (int)MathF.Ceiling(corner.X - SnapReachSideways - edge); x <= (int)MathF.Floor(corner.X + SnapReachSideways + edge); x++)
            {
                var distance = (x - corner.X) * (x - corner.X) + (y - corner.Y) * (y - corner.Y);
                if (distance >= bestDistance || !_canPlace(new GridIndex(x, y))) continue;
                best = new GridIndex(x, y);
                bestDistance = distance;
            }
        }

        return best;
    }

    public void ChangeToFloatingPosition(IWarehouseObjectView view, Vector3 worldPosition)
    {
        view.SetFloatingPosition(worldPosition);
        GridIndexMagnetized = null;
    }

    public void ResetDrag()
    {
        GridIndexMagnetized = null;
        NearestCorner = null;
    }
}
