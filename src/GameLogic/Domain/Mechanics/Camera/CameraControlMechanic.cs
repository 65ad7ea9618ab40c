/*
 * Drives one camera through the clamping, zooming and dragging helpers it builds. Tick is the
 * frame step: zoom, drag, requested scroll, focus, then the clamp, so that the earlier steps end
 * inside the bounds. MoveTo flies on a tween instead, and Tick releases the drag and zoom locks
 * once that has finished. Moves and focuses share flags in the dragging helper: a move asked for
 * during a focus calls back at once without moving, and a focus asked for during a move is
 * ignored. Call Initialize before anyone subscribes to Events.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>The only code that moves the game's camera: zoom, drag, keyboard and border scroll, moves, focus, clamp.</summary>
public sealed class CameraControlMechanic : ICameraFlights
{
    /// <summary>
    /// Borders are fractions of the canvas with Y growing upwards, unlike the pixel pointer
    /// position: on desktop a Y of 0.97 scrolls up and 0.05 scrolls down.
    /// </summary>
    public const float LeftBorder = 0.06f;
    public const float RightBorder = 0.94f;
    public const float TopBorder = 0.96f;
    public const float BottomBorder = 0.06f;
    public const float LeftBorderMobile = 0.12f;
    public const float RightBorderMobile = 0.88f;
    public const float TopBorderMobile = 0.9f;
    public const float BottomBorderMobile = -0.02f;
    public const float MobileBottomPanelSize = 148f;

    /// <summary>
    /// Longest jump of an instant focus in world units; a target farther away is reached at
    /// focusing speed from there.
    /// </summary>
    private const float MaxInstantFocusDistance = 1000f;
    private const float MoveToPopupFraction = 0.85f;

    private readonly CameraControlDragging _dragging;
    private readonly GameStatuses _gameStatuses;
    private readonly GameActions _gameActions;
    private readonly IMinePopupsView _minePopups;
    private readonly IMapModalsView _modals;
    private readonly CameraParameters _cameraParameters;
    private readonly InputHotkeys _inputHotkeys;
    private readonly Func<Vector2> _canvasSize;
    /// <summary>
    /// A focus needs a Transform to follow, so this object stands in for a bare position.
    /// </summary>
    private readonly SceneObject _stepOutTarget = new("CameraStepOutTarget");
    /// <summary>
    /// Column width in world units at the last tick; the step from zero to a positive width starts
    /// the flight out from under it.
    /// </summary>
    private float _lastMapLeftColumn;
    private readonly GamePlatform _gamePlatform;
    private readonly PlayerInput _playerInput;
    private readonly FrameTime _frameTime;
    private readonly TweenRunner _tweens;
    private IDisposable? _zoomSubscription;
    private Tween? _moveTween;

    public CameraControlMechanic(
        GameMode gameMode,
        EngineCamera camera,
        GameStatuses gameStatuses,
        GameActions gameActions,
        CameraParameters cameraParameters,
        CameraPlaceViews views,
        CameraInput input,
        GamePlatform gamePlatform,
        FrameTime frameTime,
        TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(input);
        Camera = camera ?? throw new ArgumentNullException(nameof(camera));
        MineRaycaster = input.MineRaycaster ?? throw new ArgumentNullException(nameof(input));
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _minePopups = views.MinePopups ?? throw new ArgumentNullException(nameof(views));
        _modals = views.Modals ?? throw new ArgumentNullException(nameof(views));
        _cameraParameters = cameraParameters ?? throw new ArgumentNullException(nameof(cameraParameters));
        _inputHotkeys = input.Hotkeys ?? throw new ArgumentNullException(nameof(input));
        _canvasSize = views.CanvasSize ?? throw new ArgumentNullException(nameof(views));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _playerInput = input.PlayerInput ?? throw new ArgumentNullException(nameof(input));
        _frameTime = frameTime ?? throw new ArgumentNullException(nameof(frameTime));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        var mapPoints = views.MapPoints ?? throw new ArgumentNullException(nameof(views));
        var graphicRaycastChecks = input.GraphicRaycastChecks ?? throw new ArgumentNullException(nameof(input));
        // Built first because the zooming and dragging helpers take this same instance, so bounds
        // and place set on it hold for both.
        CameraClamping = new CameraControlClamping(camera, mapPoints, _canvasSize, gamePlatform, views.MapLeftColumn);
        CameraZooming = new CameraControlZooming(gameMode, camera, cameraParameters, _modals, gamePlatform, CameraClamping, _playerInput, frameTime, tweens);
        _dragging = new CameraControlDragging(CameraClamping, camera, graphicRaycastChecks, cameraParameters, _inputHotkeys, _modals, gamePlatform, _playerInput);
        Events = new CameraControlEvents();
    }

    public EngineCamera Camera { get; }

    public Transform CameraTransform => Camera.Transform;

    public CameraControlEvents Events { get; }

    public CameraControlZooming CameraZooming { get; }

    public CameraControlClamping CameraClamping { get; }

    public MineRaycaster MineRaycaster { get; }

    public bool Dragging => _dragging.InProcess;

    public bool WasDraggedDuringDragging => _dragging.WasDraggedDuringDragging;

    public bool IsMobileZooming => CameraZooming.MobileZoom.Zooming;

    public bool MovingToPosition => _dragging.MovingToPosition;

    public bool Focusing => _dragging.Focusing;

    public float ZoomFraction => CameraZooming.ZoomFraction;

    public bool Zooming => CameraZooming.InProcess;

    /// <summary>The pointer on the screen, in pixels from the top left.</summary>
    public Vector2 PointerPosition => _playerInput.PointerPosition;

    public Vector3 CursorWorldPosition => Camera.GetWorldPositionFromMousePosition(_playerInput.PointerPosition);

    /// <summary>
    /// Uses the target zoom, not the current size, so drag and scroll speed change at once while
    /// the view is still zooming. A target of 6 against a default of 4 gives 1.5.
    /// </summary>
    private float ZoomMultiplier => CameraZooming.TargetZoom / CameraZooming.DefaultZoom;

    public void Initialize()
    {
        Events.Initialize();
        _dragging.Initialize();
        CameraZooming.Initialize();
        // Popups follow the zoom helper's own signal, not the one of the same name that Tick
        // raises on Events.
        _zoomSubscription = CameraZooming.ZoomChanged.Subscribe(_ => UpdatePopupsScale());
    }

    public void Dispose()
    {
        // The locks are released by hand, since no later tick can be counted on to do it for a
        // move cut short here.
        _dragging.LockedWhileMovingToPosition = false;
        CameraZooming.LockedWhileMovingToPosition = false;
        Events.Dispose();
        _zoomSubscription?.Dispose();
        _zoomSubscription = null;
        _moveTween?.Kill();
        _moveTween = null;
        _tweens.Kill(CameraTransform);
        _dragging.Dispose();
        CameraZooming.Dispose();
    }

    /// <summary>
    /// The result covers zoom and drag; a requested scroll shows up just through Events.Offseted.
    /// </summary>
    public (bool ZoomChanged, bool Dragged) Tick(float lastMouseScroll, bool zoomAllowed, bool isMap, bool isMuseum, bool mobileZoomAllowed)
    {
        var zoomChanged = false;
        var dragged = false;
        CameraZooming.ZoomAllowed = zoomAllowed;
        if (zoomAllowed)
        {
            var status = CameraZooming.UpdateZoomStatus(lastMouseScroll, isMap, mobileZoomAllowed);
            // Both calls must run. Joined in a single || expression, UpdateZoom would be skipped
            // whenever the status is true.
            var moving = CameraZooming.UpdateZoom(Camera.OrthographicSize, status);
            zoomChanged = status || moving;
            if (IsMobileZooming)
            {
                // A pinch takes over from a running drag, so the two do not move the view against
                // each other. TryStartDrag refuses a new drag for as long as the pinch lasts.
                _dragging.StopDrag();
            }
        }
        else if (isMuseum)
        {
            CameraZooming.ZoomOnlyToTargetZoom();
        }

        if (_dragging.InProcess && _dragging.CheckEnoughMovement())
        {
            // Raised on every tick from the threshold until the drag stops, not once per drag, and
            // also when the pointer rests.
            Events.DragMoveStarted.OnNext(Unit.Default);
            // The museum never zooms away from its own zoom; the map's default it borrows its zoom limits from is not its own.
            if (_dragging.Drag(isMuseum ? CameraZooming.TargetZoom / CameraControlZooming.MuseumZoom : ZoomMultiplier))
            {
                Events.Dragged.OnNext(Unit.Default);
                dragged = true;
            }
        }

        // Shown modals block this scroll but not the one at the borders, which calls Scroll
        // directly. That is why Scroll checks the permission again.
        if (_inputHotkeys.CameraOffsetRequested is { } offset && _gameActions.IsAllowed(GameActionType.DraggingCamera) && !_modals.SomethingShown)
        {
            Scroll(offset, isMuseum);
        }

        if (zoomChanged)
        {
            Events.ZoomChanged.OnNext(Unit.Default);
        }

        // Comes before the focus step so that a flight begun here already moves in this tick.
        StepOutFromUnderTheLeftColumn();
        var before = CameraTransform.Position;
        AdvanceFocus();
        CheckMoveCompletion();
        CameraClamping.ClampCamera();
        var after = CameraTransform.Position;
        // A focus ends when the focus step and clamp together moved the camera by at most 0.01,
        // which covers both arrival and being held at an edge. At speed 5 and a 0.016 s frame the
        // step is 0.08, so it goes on. A pause is left out because the camera then stands still
        // without having arrived.
        if (_dragging.Focusing && !_gameStatuses.IsPaused && Vector3.Distance(before, after) <= CameraControlDragging.DistanceDelta)
        {
            ResetFocusing();
        }

        return (zoomChanged, dragged);
    }

    /// <summary>
    /// When the HUD's left column comes up over a view that stands at the map's west edge, the view flies out from
    /// under it by the column's width, so what stood at the edge (the first town) is not covered.
    /// </summary>
    private void StepOutFromUnderTheLeftColumn()
    {
        var column = CameraClamping.MapLeftColumnWidth();
        // The width is zero away from the map, so coming back to the map after a tick elsewhere
        // counts as coming up again.
        var cameAlong = column > 0f && _lastMapLeftColumn <= 0f;
        // Stored before the early return, so a flight skipped because of a drag or focus is not
        // made up for later.
        _lastMapLeftColumn = column;
        if (!cameAlong || _dragging.InProcess || Focusing) return;
        var position = CameraTransform.Position;
        // The clamp limit already lies west of the usual one by the column. With a usual limit of
        // 10 and a column of 3 this is 7: a camera at 10 flies to 7, one at 10.5 stays. Without
        // bounds float.MinValue comes back and the next test returns.
        var westmost = CameraClamping.Clamp(position with { X = float.MinValue }).X;
        if (position.X > westmost + column + CameraControlDragging.DistanceDelta) return;
        _stepOutTarget.Transform.Position = position with { X = position.X - column };
        FocusTo(_stepOutTarget.Transform);
    }

    public void TryStartDrag()
    {
        if (!IsMobileZooming)
        {
            _dragging.TryStartDrag();
        }
    }

    public void StopDrag() => _dragging.StopDrag();

    /// <summary>
    /// The callback runs when the camera arrives, when a newer move replaces this one, or at once
    /// during a focus. The target's Z is ignored.
    /// </summary>
    public void MoveTo(Vector3 targetPosition, Action? moveFinishedCallback = null, bool moveSlowly = false)
    {
        if (_dragging.Focusing)
        {
            moveFinishedCallback?.Invoke();
            return;
        }

        // A newer move wins over one still flying (the player acted before the camera arrived): the running move
        // ends where the camera is, its caller is told, and the camera goes on from there to the new target.
        // (A callback that itself starts a move is ended the same way, a bounded number of times.)
        if (_dragging.MovingToPosition)
        {
            for (var ended = 0; _dragging.MovingToPosition && ended < 3; ended++)
            {
                _moveTween?.Kill();
                _moveTween = null;
                // CompleteMove clears MovingToPosition before it runs the callback, so a MoveTo
                // from inside the callback starts a move of its own, which the next round ends.
                _dragging.CompleteMove();
            }

            // The new move holds the drag and zoom locks the ended one leaves.
            _dragging.MovingToPositionFinished = false;
        }

        var clamped = CameraClamping.Clamp(targetPosition);
        // The time does not depend on the distance, so longer moves fly faster. A duration of 0.5
        // becomes 1.5 when slow.
        var duration = _cameraParameters.MovingToPositionDuration * (moveSlowly ? 3f : 1f);
        // Must follow the loop above, or ending the old move would run the new caller's callback.
        _dragging.StartMove(moveFinishedCallback);
        _dragging.MovingToPosition = true;
        _dragging.LockedWhileMovingToPosition = true;
        CameraZooming.LockedWhileMovingToPosition = true;
        _moveTween = _tweens.Move(CameraTransform, new Vector3(clamped.X, clamped.Y, CameraControlClamping.CameraZ), duration)
            .SetUpdate(true)
            .OnComplete(() =>
            {
                // Cleared before CompleteMove, whose callback may start a move and put a new tween
                // here.
                _moveTween = null;
                _dragging.CompleteMove();
            });
        // Does nothing while the tween flies; if it has already completed, the locks go now
        // instead of at the next tick.
        CheckMoveCompletion();
    }

    public void MoveToPopup(Transform popupTargetTransform) => MoveToPopup(popupTargetTransform.Position);

    /// <summary>
    /// Stops short of the popup: from X 0 towards 10 the camera ends at 8.5, before clamping.
    /// </summary>
    public void MoveToPopup(Vector3 popupTarget) => MoveTo(Vector3.Lerp(CameraTransform.Position, popupTarget, MoveToPopupFraction));

    public void FocusTo(Transform focusTarget, bool instantly = false, float speedMultiplier = 1f)
    {
        if (_dragging.Focusing || _dragging.MovingToPosition)
        {
            return;
        }

        _dragging.FocusTo(focusTarget, speedMultiplier);
        if (instantly)
        {
            var target = _dragging.ClampedFocusPosition() with { Z = CameraControlClamping.CameraZ };
            // The focus stays set after the jump; Tick ends it once the camera no longer moves.
            CameraTransform.Position = MoveTowards(CameraTransform.Position, target, MaxInstantFocusDistance);
        }
    }

    public void ResetFocusing() => _dragging.ResetFocusing();

    public float GetTimeToFocus()
    {
        if (!_dragging.Focusing)
        {
            return 0f;
        }

        // Measured to the clamped position, the one the camera can reach: 12 units at speed 6 take
        // 2 seconds.
        return Vector3.Distance(CameraTransform.Position, _dragging.ClampedFocusPosition()) / _dragging.FocusingSpeed;
    }

    public bool CanFocusWithoutClamp(Transform focusTarget) => GetDistanceToClamp(focusTarget.Position) <= 0.1f;

    public float GetDistanceToClamp(Vector3 targetPosition)
    {
        var clamped = CameraClamping.Clamp(targetPosition);
        // Z is left out because Clamp forces it to the camera's depth, which would count as
        // distance.
        return Vector2.Distance(new Vector2(targetPosition.X, targetPosition.Y), new Vector2(clamped.X, clamped.Y));
    }

    /// <summary>Scrolls while a tool is dragged at a screen border; the pointer is given as fractions of the canvas.</summary>
    public void ScrollAtBorders(Vector2 pointerPosition, bool isMap)
    {
        var a = _cameraParameters.ScrollSpeedByPlatform(_gamePlatform, isMap) * _frameTime.UnscaledDeltaTime;
        float left, right, top, bottom;
        if (_gamePlatform.IsDesktop)
        {
            (left, right, top, bottom) = (LeftBorder, RightBorder, TopBorder, BottomBorder);
        }
        else
        {
            (left, right, top) = (LeftBorderMobile, RightBorderMobile, TopBorderMobile);
            // The panel has a fixed height in canvas units, so its share depends on the canvas: at
            // a height of 740 it is 0.2, and the border lies at 0.18.
            bottom = MobileBottomPanelSize / _canvasSize().Y + BottomBorderMobile;
        }

        // Separate tests rather than else branches, so a pointer in a corner scrolls along both
        // axes.
        if (pointerPosition.X <= left) Scroll(new Vector3(-a, 0f, 0f), false);
        if (pointerPosition.X >= right) Scroll(new Vector3(a, 0f, 0f), false);
        if (pointerPosition.Y >= top) Scroll(new Vector3(0f, a, 0f), false);
        if (pointerPosition.Y <= bottom) Scroll(new Vector3(0f, -a, 0f), false);
    }

    public void SetPosition(Vector3 position) => CameraTransform.Position = position;

    public void SetBounds(CameraBounds cameraBounds) => CameraClamping.SetBounds(cameraBounds);

    public void SetIsFirstMine() => CameraZooming.IsFirstMine = true;

    public void SetCameraOrthographicSize((int Width, int Height) gridSize, float zoom, bool isMap) =>
        CameraZooming.SetZoomValues(gridSize, zoom, isMap);

    public void SetCameraZoomValues((int Width, int Height) gridSize) => CameraZooming.SetMapZoomValues(gridSize);

    public void SetCameraMuseumZoom() => CameraZooming.SetMuseumZoom();

    public void SetMapZooming() => CameraZooming.SetMapZooming();

    public void SetMineZooming() => CameraZooming.SetMineZooming();

    public void SetZoom(float zoom) => CameraZooming.SetZoom(zoom);

    public void SetAnimationZoom() => CameraZooming.SetAnimationZoom();

    public void SetAnimationZoomDuringTime(float maxZoom, float timeToFocus) => CameraZooming.SetAnimationZoomDuringTime(maxZoom, timeToFocus);

    public float GetMaxOrthographicSize() => CameraClamping.GetMaxOrthographicSize();

    /// <summary>The default zoom plus a quarter of the way to the widest the bounds allow.</summary>
    public float GetEnlargedOrthographicSize() =>
        CameraZooming.DefaultZoom + (CameraClamping.GetMaxOrthographicSize() - CameraZooming.DefaultZoom) / 4f;

    private void Scroll(Vector3 delta, bool isMuseum)
    {
        if (!_gameActions.IsAllowed(GameActionType.DraggingCamera))
        {
            return;
        }

        var v = delta * _cameraParameters.HotkeyScrollSpeed * _frameTime.UnscaledDeltaTime;
        if (isMuseum)
        {
            v *= 2f;
        }

        // A zoom multiplier of 1.5 gives 1.5 on desktop and 2.4 elsewhere.
        v *= ZoomMultiplier * (_gamePlatform.IsDesktop ? 1f : 1.6f);
        var before = CameraTransform.Position;
        CameraTransform.Position = before + v;
        // Compared before the clamp, so Offseted is also raised when the clamp then puts the
        // camera back at an edge.
        if (Vector3.Distance(before, CameraTransform.Position) >= CameraControlDragging.DistanceDelta)
        {
            Events.Offseted.OnNext(Unit.Default);
        }

        CameraClamping.ClampCamera();
    }

    private void AdvanceFocus()
    {
        if (!_dragging.Focusing || _gameStatuses.IsPaused)
        {
            return;
        }

        // Clamped anew each tick, so the flight follows a moving target and changed limits.
        var target = _dragging.ClampedFocusPosition() with { Z = CameraControlClamping.CameraZ };
        var step = _dragging.FocusingSpeed * _frameTime.UnscaledDeltaTime;
        CameraTransform.Position = MoveTowards(CameraTransform.Position, target, step);
    }

    // A completion seen here releases the locks of the finished move.
    private void CheckMoveCompletion()
    {
        if (!_dragging.MovingToPositionFinished)
        {
            return;
        }

        // The flag is raised in CompleteMove but handled here, so a finished move's callback runs
        // with the locks still held and cannot start a drag.
        _dragging.MovingToPositionFinished = false;
        _dragging.LockedWhileMovingToPosition = false;
        CameraZooming.LockedWhileMovingToPosition = false;
    }

    private void UpdatePopupsScale()
    {
        var viewport = Camera.ViewportSize;
        var ratio = viewport.X / viewport.Y;
        // Views wider than 16:9 shrink the popups: 2400 by 1080 has a ratio of 2.22, which gives
        // 0.8. Narrower ones keep 1.
        var f = ratio > 1.7777778f ? 16f / 9f / ratio : 1f;
        _minePopups.SetScaleMultiplier(ZoomFraction * f);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var length = delta.Length();
        // Lands exactly on the target instead of passing it: with a limit of 3, going from 0 to 10
        // gives 3, and from 8 gives 10. The zero test keeps the division from running on equal
        // points.
        return length <= maxDistance || length == 0f ? target : current + delta / length * maxDistance;
    }
}
