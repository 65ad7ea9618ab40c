using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Sets the mine camera up on entering a mine and refits its zoom to screen-size changes.</summary>
public sealed class MineCameraControlBoundsUpdateSystem : IInteractionSystem
{
    /// <summary>Rows above the deepest visible row at which a camera saved deeper starts.</summary>
    public const float RowsAboveLastVisible = 2f;

    private readonly IMineCameraPlace _activeMine;
    private readonly CameraControlMechanic _camera;
    private float _lastScreenWidth;
    private float _lastScreenHeight;

    public MineCameraControlBoundsUpdateSystem(IMineCameraPlace activeMine, CameraControlMechanic camera)
    {
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    void IInteractionSystem.InteractionTick()
    {
        if (_activeMine.EnteredNow)
        {
            SetUp();
        }

        var viewport = _camera.Camera.ViewportSize;
        if (viewport.X == _lastScreenWidth && viewport.Y == _lastScreenHeight)
        {
            return;
        }

        RefitSize(_activeMine.CameraZoom);
    }

    private void SetUp()
    {
        _camera.SetPosition(StartPosition(_activeMine.CameraPosition, _activeMine.LastVisibleY));
        if (_activeMine.IsFirstMine)
        {
            _camera.SetIsFirstMine();
        }

        var (minX, minY, maxX, maxY) = _activeMine.GridAngles;
        _camera.SetBounds(CameraPlaceGeometry.MineBounds(minX, minY, maxX, maxY));
        RefitSize(_activeMine.CameraZoom);
    }

    private void RefitSize(float zoom)
    {
        var viewport = _camera.Camera.ViewportSize;
        _lastScreenWidth = viewport.X;
        _lastScreenHeight = viewport.Y;
        var (minX, minY, maxX, maxY) = _activeMine.GridAngles;
        _camera.SetCameraOrthographicSize((maxX - minX + 1, maxY - minY + 1), zoom, false);
    }

    /// <summary>A camera saved deeper than two rows above the deepest visible row starts at that row.</summary>
    public static Vector3 StartPosition(Vector3 saved, float lastVisibleY) =>
        saved.Y < lastVisibleY - RowsAboveLastVisible ? saved with { Y = lastVisibleY - RowsAboveLastVisible } : saved;
}
