/*
 * Holds the orthographic size the camera should reach and moves the real size there step by step.
 * SetZoomValues must run first for a place, because it derives the limits that later targets are
 * clamped to. In a frame, UpdateZoomStatus turns wheel or pinch input into a new target, and
 * UpdateZoom then takes one step towards it. Steps pass through ChangeZoom, which publishes
 * ZoomChanged and stays silent while a timed tween owns the size. A larger size shows more of the
 * world, so zooming in lowers the target.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>
/// Keeps a target orthographic size and eases the camera towards it, anchored at the cursor or the pinch centre;
/// derives each place's zoom limits and offers the presets of animations and story steps.
/// </summary>
public sealed class CameraControlZooming
{
    /// <summary>
    /// Gaps to the target smaller than this count as arrived, which ends the easing.
    /// </summary>
    public const float ZoomDelta = 0.01f;
    public const float MuseumZoom = 42.1875f;

    private readonly GameMode _gameMode;
    private readonly EngineCamera _camera;
    private readonly CameraParameters _cameraParameters;
    private readonly CameraControlMobileZoom _mobileZoom;
    private readonly IMapModalsView _modals;
    private readonly GamePlatform _gamePlatform;
    private readonly CameraControlClamping _clamping;
    private readonly PlayerInput _playerInput;
    private readonly FrameTime _frameTime;
    private readonly TweenRunner _tweens;
    private Subject<Unit> _zoomChanged = new();
    /// <summary>
    /// True while the tween writes the size; ChangeZoom then does nothing, so the easing steps
    /// cannot fight the tween.
    /// </summary>
    private bool _animatedZoom;
    private Tween? _zoomTween;

    public CameraControlZooming(
        GameMode gameMode,
        EngineCamera camera,
        CameraParameters cameraParameters,
        IMapModalsView modals,
        GamePlatform gamePlatform,
        CameraControlClamping clamping,
        PlayerInput playerInput,
        FrameTime frameTime,
        TweenRunner tweens)
    {
        _gameMode = gameMode;
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _cameraParameters = cameraParameters ?? throw new ArgumentNullException(nameof(cameraParameters));
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _clamping = clamping ?? throw new ArgumentNullException(nameof(clamping));
        _playerInput = playerInput ?? throw new ArgumentNullException(nameof(playerInput));
        _frameTime = frameTime ?? throw new ArgumentNullException(nameof(frameTime));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        _mobileZoom = new CameraControlMobileZoom(playerInput, CameraControlMobileZoom.MineZoomSpeedMobile, CameraControlMobileZoom.MapZoomSpeedMobile);
    }

    public Observable<Unit> ZoomChanged => _zoomChanged;

    public float DefaultZoom { get; private set; } = 1f;
    public float MinZoom { get; private set; }
    public float MaxZoom { get; private set; } = float.MaxValue;
    public float TargetZoom { get; private set; }

    /// <summary>
    /// Cleared at the start of UpdateZoomStatus, so that call has to come before the frame's zoom
    /// step. The tween and SetMuseumZoom change the size without setting it.
    /// </summary>
    public bool ZoomWasChangedThisFrame { get; private set; }
    public bool LockedWhileMovingToPosition { get; set; }
    public bool IsFirstMine { get; set; }
    public bool ForMap { get; private set; }
    public bool ZoomAllowed { get; set; }

    public CameraControlMobileZoom MobileZoom => _mobileZoom;

    /// <summary>
    /// Above 1 the camera shows more than at the default zoom, below 1 less.
    /// </summary>
    public float ZoomFraction => _camera.OrthographicSize / DefaultZoom;

    public bool InProcess => ZoomAllowed && !ApproximatelyEqual(_camera.OrthographicSize, TargetZoom);

    /// <summary>
    /// Orthographic size per cell of visible width, as the size is half the visible height. A 1920
    /// by 1080 viewport gives 0.28125, so 20 cells across need a size of 5.625.
    /// </summary>
    private float CellsToSize => _camera.ViewportSize.Y * 0.5f / _camera.ViewportSize.X;

    public void Initialize()
    {
        // The subject is replaced here, so listeners must subscribe to ZoomChanged after this
        // call.
        _zoomChanged = new Subject<Unit>();
        DefaultZoom = _camera.OrthographicSize;
        TargetZoom = DefaultZoom;
        ZoomAllowed = true;
    }

    public void Dispose()
    {
        _zoomTween?.Kill();
        _zoomTween = null;
        _zoomChanged.Dispose();
    }

    public void SetMapZooming() => ForMap = true;

    public void SetMineZooming() => ForMap = false;

    /// <summary>
    /// With a multiplier of 2, a fraction of 1.5 gives 3, while 0.8 gives 1.
    /// </summary>
    public float GetZoomFractionOfEnlargedZoom(float multiplier) => ZoomFraction <= 1f ? 1f : ZoomFraction * multiplier;

    public void SetZoomValues((int Width, int Height) gridSize, float zoom, bool isMap)
    {
        if (isMap)
        {
            SetMapZoomValues(gridSize);
            // A zoom of 0 means that no zoom was given, so the default is used; the mine branch
            // uses its start size instead.
            SetTargetZoom(zoom == 0f ? DefaultZoom : zoom, true);
            ChangeZoom(TargetZoom);
            return;
        }

        var start = SetMineZoomValues(gridSize);
        // Cleared only after the start size was computed, since SetMineZoomValues reads it; later
        // mines get the ordinary start size.
        IsFirstMine = false;
        TargetZoom = Math.Clamp(zoom != 0f ? zoom : start, MinZoom, MaxZoom);
        ChangeZoom(TargetZoom);
    }

    public void SetMapZoomValues((int Width, int Height) gridSize)
    {
        // Takes the tighter side of the grid in cells of width, so the view never exceeds the
        // grid. For a 100 by 40 grid at 1920 by 1080, the height allows 71.1 cells, which makes
        // MaxZoom 20, half the grid's height.
        var a = Math.Min(gridSize.Width, _camera.Aspect() * gridSize.Height);
        DefaultZoom = _cameraParameters.DefaultMapZoomByPlatform(_gameMode, _gamePlatform);
        TargetZoom = _cameraParameters.StartMapZoomByPlatform(_gameMode, _gamePlatform);
        MinZoom = _cameraParameters.MinMapZoomByPlatform(_gamePlatform);
        MaxZoom = a * CellsToSize;
    }

    public void SetMuseumZoom()
    {
        TargetZoom = Math.Clamp(MuseumZoom, MinZoom, MaxZoom);
        _camera.OrthographicSize = TargetZoom;
    }

    /// <summary>Target update of one frame; true when the zoom may change this frame.</summary>
    public bool UpdateZoomStatus(float lastMouseScroll, bool isMap, bool mobileZoomAllowed)
    {
        ZoomWasChangedThisFrame = false;
        if (LockedWhileMovingToPosition || _modals.SomethingShown)
        {
            return false;
        }

        if (!_gamePlatform.IsDesktop)
        {
            _mobileZoom.Tick(mobileZoomAllowed);
            var speed = isMap ? _mobileZoom.MapZoomSpeed : _mobileZoom.MineZoomSpeed;
            // Spreading the fingers lowers the size. In a mine, 50 pixels at 0.02 take a target of
            // 6 down to 5.
            var target = Math.Clamp(TargetZoom - speed * _mobileZoom.AccumulatedChange, MinZoom, MaxZoom);
            // The sum is spent even if the clamp swallowed it, so pinching past a limit leaves
            // nothing to undo first.
            _mobileZoom.AccumulatedChange = 0f;
            var moved = Math.Abs(target - TargetZoom) >= ZoomDelta;
            TargetZoom = target;
            // Once the fingers are off, the camera finishes its way to the target, so the zoom reports a change
            // only while the size actually moves instead of forever.
            return moved || (!_mobileZoom.Zooming && Math.Abs(_camera.OrthographicSize - TargetZoom) >= ZoomDelta);
        }

        SetTargetZoom(TargetZoom - _cameraParameters.CalculateZoomStep(ForMap, _gamePlatform) * lastMouseScroll, isMap);
        return Math.Abs(_camera.OrthographicSize - TargetZoom) >= ZoomDelta;
    }

    /// <summary>One step towards the target; true while the size differs from the target.</summary>
    public bool UpdateZoom(float orthographicSize, bool zoomCanBeChanged)
    {
        if (Math.Abs(orthographicSize - TargetZoom) < ZoomDelta)
        {
            return false;
        }

        if (zoomCanBeChanged)
        {
            ZoomToTargetZoom(orthographicSize, false);
        }

        // Also true when the step was not permitted, because the size still differs from the
        // target.
        return true;
    }

    public void ZoomOnlyToTargetZoom()
    {
        var size = _camera.OrthographicSize;
        if (Math.Abs(size - TargetZoom) >= ZoomDelta)
        {
            ZoomToTargetZoom(size, true);
        }
    }

    public void SetZoom(float zoom)
    {
        // The target can end up below the clamped value, as the camera bounds may set a tighter
        // maximum than MaxZoom.
        SetTargetZoom(Math.Clamp(zoom, MinZoom, MaxZoom), true);
        _camera.OrthographicSize = TargetZoom;
        ZoomWasChangedThisFrame = true;
    }

    public void SetAnimationZoom()
    {
        // With a default of 5 and a maximum of 20 the target is 7.4, before the limits are
        // applied.
        SetTargetZoom(DefaultZoom + MaxZoom * 0.12f, true);
        _camera.OrthographicSize = TargetZoom;
        ZoomWasChangedThisFrame = true;
    }

    public void SetAnimationZoomDuringTime(float maxZoom, float time)
    {
        // The argument only picks the factor and is not a limit itself. A default of 10 gives 17
        // when maxZoom is 25, but 12.5 when it is 20.
        var k = 2f * DefaultZoom < maxZoom ? 1.7f : 1.25f;
        SetTargetZoom(DefaultZoom * k, _gameMode != GameMode.StoryMode);
        // The earlier tween has to stop first, or two tweens would write the size at once.
        _zoomTween?.Kill();
        _animatedZoom = true;
        _zoomTween = _tweens.Play(new PropertyTween<float>(
                () => _camera.OrthographicSize, v => _camera.OrthographicSize = v, TargetZoom, time + 0.25f, float.Lerp, _camera))
            .SetUpdate(true)
            .OnComplete(() =>
            {
                _animatedZoom = false;
                _zoomTween = null;
            });
    }

    /// <summary>World rectangle limit on the size: the bounds-derived maximum applies only when it lies strictly inside.</summary>
    private void SetTargetZoom(float zoom, bool clampMaxZoom)
    {
        var upper = MaxZoom;
        if (clampMaxZoom)
        {
            var m = _clamping.GetMaxOrthographicSize();
            // With limits 3 and 20, a bounds maximum of 12 caps a zoom of 15 at 12, while one of
            // 25 or 2 is ignored and 20 stays the cap.
            if (MinZoom < m && m < MaxZoom)
            {
                upper = m;
            }
        }

        TargetZoom = zoom < MinZoom ? MinZoom : zoom > upper ? upper : zoom;
    }

    private float SetMineZoomValues((int Width, int Height) gridSize)
    {
        var f = CellsToSize;
        // The widest view is the least of the platform's cell limit, the grid's width and the
        // width at which its full height is visible.
        var b = Math.Min(Math.Min(_cameraParameters.MaxCellsCountInViewByPlatform(_gamePlatform), gridSize.Width), _camera.Aspect() * gridSize.Height);
        DefaultZoom = _cameraParameters.StartCellsCountInViewByPlatform(_gamePlatform) * f;
        MinZoom = _cameraParameters.MinCellsCountInViewByPlatform(_gamePlatform) * f;
        MaxZoom = b * f;
        var startCells = IsFirstMine
            ? _cameraParameters.StartCellsCountInViewFirstMineByPlatform(_gamePlatform)
            : _cameraParameters.StartCellsCountInViewByPlatform(_gamePlatform);
        return startCells * f;
    }

    private void ZoomToTargetZoom(float size, bool focusing)
    {
        var anchor = _gamePlatform.IsDesktop ? _playerInput.PointerPosition : _mobileZoom.MiddlePosition;
        // Must be read before the size changes; the difference to the later reading is how far the
        // anchor point slid.
        var before = _camera.ScreenToWorld(anchor);
        // The square root slows the approach: a gap of 4 moves twice as fast as a gap of 1.
        var speed = _cameraParameters.CalculateZoomSpeed(_gamePlatform, ForMap) * MathF.Sqrt(Math.Abs(size - TargetZoom));
        var step = _frameTime.UnscaledDeltaTime * speed;
        if (focusing)
        {
            step /= 3f;
        }

        ChangeZoom(MoveTowards(size, TargetZoom, step));
        if (!focusing)
        {
            var after = _camera.ScreenToWorld(anchor);
            var shift = before - after;
            // Moving the camera by the slide puts the same world point back under the cursor or
            // pinch centre. Focusing skips this, so its zoom leaves the position alone.
            _camera.Transform.Position += new Vector3(shift.X, shift.Y, 0f);
        }
    }

    private void ChangeZoom(float size)
    {
        if (_animatedZoom)
        {
            return;
        }

        _camera.OrthographicSize = size;
        ZoomWasChangedThisFrame = true;
        _zoomChanged.OnNext(Unit.Default);
    }

    /// <summary>
    /// Lands exactly on the target instead of passing it: from 5 to 8 with a step of 1 gives 6, and
    /// from 7.5 gives 8.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        Math.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// The tolerance grows with the values, about 0.00001 at size 10; the tiny floor lets two zeros
    /// compare as equal under the strict test.
    /// </summary>
    private static bool ApproximatelyEqual(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);
}
