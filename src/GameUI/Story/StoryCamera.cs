using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Story.Hand;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameUI.Story;

/// <summary>
/// The game camera as the tutorial sees it: world and interface positions as points of the hand's canvas, from its
/// bottom-left corner, and the camera flights of the running game. Interface positions are canvas points from the
/// top-left, as the HUD's widgets give them. Before a game runs, flights do nothing.
/// </summary>
public sealed class StoryCamera : IStoryCamera
{
    private readonly EngineCamera _camera;
    private readonly RectTransform _area;
    private readonly Func<CameraControlMechanic?> _control;
    private readonly SceneObject _focusTarget = new("StoryFocusTarget");
    private readonly HandUI? _hand;
    private readonly Func<Vector2?>? _landing;

    /// <param name="hand">The hand the points are for: its platform's offsets, read when a point is asked for; without it, the game's.</param>
    /// <param name="landing">
    /// The screen point, in pixels from the top-left, where a focused point comes to rest; without it (or when it gives
    /// none), the screen's middle.
    /// </param>
    public StoryCamera(EngineCamera camera, RectTransform canvasArea, Func<CameraControlMechanic?> control, HandUI? hand = null,
        Func<Vector2?>? landing = null)
    {
        _hand = hand;
        _landing = landing;
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _area = canvasArea ?? throw new ArgumentNullException(nameof(canvasArea));
        _control = control ?? throw new ArgumentNullException(nameof(control));
    }

    public bool Focusing => _control()?.Focusing ?? false;

    public bool MovingToPosition => _control()?.MovingToPosition ?? false;

    public bool Zooming => _control()?.Zooming ?? false;

    public float EnlargedOrthographicSize => _control()?.GetEnlargedOrthographicSize() ?? _camera.OrthographicSize;

    public Vector2 WorldToHandPoint(Vector3 worldPosition) => FromScreen(worldPosition, _hand?.WorldOffset ?? Helpers.CameraExtensions.HandWorldOffsetByPlatform);

    public Vector2 WorldToUIHandPoint(Vector3 worldPosition) => FromScreen(worldPosition, _hand?.UIOffset ?? Helpers.CameraExtensions.HandUIOffsetByPlatform);

    public Vector2 UIToHandPoint(Vector2 uiPosition) => FromTopLeft(uiPosition, _hand?.UIOffset ?? Helpers.CameraExtensions.HandUIOffsetByPlatform);

    public Vector2 WorldToMaskPoint(Vector3 worldPosition) => FromScreen(worldPosition, Vector3.Zero);

    public Vector2 UIToMaskPoint(Vector2 uiPosition) => FromTopLeft(uiPosition, Vector3.Zero);

    public Vector3 UIToWorld(Vector2 uiPosition)
    {
        var area = _area.Rect;
        var viewport = _camera.ViewportSize;
        var screen = new Vector2(uiPosition.X * viewport.X / area.Width, uiPosition.Y * viewport.Y / area.Height);
        return new Vector3(_camera.ScreenToWorld(screen), 0f);
    }

    /// <summary>The tutorial's targets are map objects: away from the map a focus would throw the camera against the mine's far edge.</summary>
    public void FocusTo(Vector3 worldPosition, bool instantly)
    {
        if (_control() is not { CameraClamping.IsOnMap: true } control) return;
        _focusTarget.Transform.Position = worldPosition - LandingShift();
        control.FocusTo(_focusTarget.Transform, instantly);
    }

    public void SetAnimationZoomDuringTime(float maxZoom, float time) => _control()?.SetAnimationZoomDuringTime(maxZoom, time);

    /// <summary>How far the camera stands from a focused point for the point to rest at the landing place, in world units.</summary>
    public Vector3 LandingShift()
    {
        if (_landing?.Invoke() is not { } landing) return Vector3.Zero;
        var shift = _camera.ScreenToWorld(landing) - _camera.ScreenToWorld(_camera.ViewportSize / 2f);
        return new Vector3(shift, 0f);
    }

    // The hand's canvas as laid out: its rectangle, not its size delta.
    private Vector2 FromScreen(Vector3 worldPosition, Vector3 offset)
    {
        var screen = _camera.WorldToScreen(new Vector2(worldPosition.X, worldPosition.Y));
        var area = _area.Rect;
        var point = Helpers.CameraExtensions.ScreenToCanvas(_camera.ViewportSize, screen, new Vector2(area.Width, area.Height), offset);
        return new Vector2(point.X, point.Y);
    }

    private Vector2 FromTopLeft(Vector2 canvasPoint, Vector3 offset) =>
        new(canvasPoint.X + offset.X, _area.Rect.Height - canvasPoint.Y + offset.Y);
}
