/*
 * Holds the state of three kinds of camera motion: the pointer drag, the timed move and the focus
 * on a target. A drag goes from TryStartDrag through CheckEnoughMovement and Drag, called while it
 * lasts, to StopDrag. For a move this class keeps just flags and a callback: its owner runs the
 * tween and reports the end through CompleteMove. For a focus it keeps target and speed, and the
 * owner steps the camera towards ClampedFocusPosition.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>Pointer drag of the camera, moves to a position and the focus on a target.</summary>
public sealed class CameraControlDragging
{
    public const float DistanceDelta = 0.01f;

    private readonly float _distanceToStartDrag;
    private readonly CameraControlClamping _clamping;
    private readonly EngineCamera _camera;
    private readonly GraphicRaycastChecks _graphicRaycastChecks;
    private readonly CameraParameters _cameraParameters;
    private readonly InputHotkeys _inputHotkeys;
    private readonly IMapModalsView _modals;
    private readonly GamePlatform _gamePlatform;
    private readonly PlayerInput _playerInput;
    private Vector3 _cameraOrigin;
    private Vector2 _dragOrigin;
    /// <summary>
    /// Latched once the pointer passes the threshold, so a drag that comes back near its start
    /// still moves the camera. The next accepted TryStartDrag clears it.
    /// </summary>
    private bool _enoughMovement;
    private Transform? _focusTarget;
    private float _focusSpeedMultiplier = 1f;
    private Action? _moveFinishedCallback;

    public CameraControlDragging(
        CameraControlClamping clamping,
        EngineCamera camera,
        GraphicRaycastChecks graphicRaycastChecks,
        CameraParameters cameraParameters,
        InputHotkeys inputHotkeys,
        IMapModalsView modals,
        GamePlatform gamePlatform,
        PlayerInput playerInput)
    {
        _clamping = clamping;
        _camera = camera;
        _graphicRaycastChecks = graphicRaycastChecks;
        _cameraParameters = cameraParameters;
        _inputHotkeys = inputHotkeys;
        _modals = modals;
        _gamePlatform = gamePlatform;
        _playerInput = playerInput;
        _distanceToStartDrag = cameraParameters.DistanceToStartDragByPlatform(gamePlatform);
    }

    public bool WasDraggedDuringDragging { get; private set; }
    public bool LockedWhileMovingToPosition { get; set; }
    public bool MovingToPosition { get; set; }
    public bool MovingToPositionFinished { get; set; }
    public bool InProcess { get; private set; }
    public bool Focusing => _focusTarget is not null;
    public float FocusSpeedMultiplier => _focusSpeedMultiplier;

    public void Initialize()
    {
        InProcess = false;
        WasDraggedDuringDragging = false;
    }

    public void Dispose()
    {
        _moveFinishedCallback = null;
        ResetFocusing();
    }

    public bool TryStartDrag()
    {
        if (LockedWhileMovingToPosition || Focusing || _graphicRaycastChecks.PointerIsOverUi())
        {
            return false;
        }

        // Modals are hidden as soon as the press is accepted, even if the pointer never travels
        // far enough to drag.
        _modals.HideAll(false);
        InProcess = true;
        _enoughMovement = false;
        WasDraggedDuringDragging = false;
        _cameraOrigin = _camera.Transform.Position;
        _dragOrigin = _playerInput.PointerPosition;
        return true;
    }

    public void StopDrag()
    {
        InProcess = false;
        WasDraggedDuringDragging = false;
    }

    /// <summary>Has the pointer moved far enough for the drag to move the camera.</summary>
    public bool CheckEnoughMovement()
    {
        if (!InProcess)
        {
            return false;
        }

        if (!_enoughMovement && Vector2.Distance(_playerInput.PointerPosition, _dragOrigin) >= _distanceToStartDrag)
        {
            // Restart from here so the camera does not jump by the threshold.
            _enoughMovement = true;
            _dragOrigin = _playerInput.PointerPosition;
        }

        return _enoughMovement;
    }

    /// <summary>Applies the drag; true when the camera was moved. The zoom multiplier is the zoom against the place's default one.</summary>
    public bool Drag(float zoomMultiplier)
    {
        var viewport = _camera.ViewportSize;
        var travel = _playerInput.PointerPosition - _dragOrigin;
        var vx = travel.X / viewport.X;
        var vy = travel.Y / viewport.Y;
        var s = _clamping.IsInMuseum
            ? _cameraParameters.MuseumDragSpeedByPlatform(_gamePlatform)
            : _cameraParameters.DragSpeedByPlatform(_gamePlatform, _clamping.IsOnMap);
        // With s * m = 10 on a 1920 by 1080 viewport, 192 pixels to the right give -1 world unit
        // in X, and 108 pixels down give 0.5625 in Y. The viewport ratio makes a pixel worth the
        // same distance on both axes.
        var m = zoomMultiplier;

        // Screen y grows downwards, so a pointer moving down (vy > 0) moves the camera up: the world follows the pointer.
        var step = new Vector3(-s * m * vx, viewport.Y / viewport.X * s * m * vy, 0f);
        // Set from the origin taken at the start, so calls do not add up. The clamp does not
        // change that origin: a pointer dragged past an edge must come back as far before the view
        // leaves it.
        _camera.Transform.Position = _cameraOrigin + step;
        if (step.Length() > 0f)
        {
            WasDraggedDuringDragging = true;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Overwrites a waiting callback without calling it, so a running move has to be completed
    /// first.
    /// </summary>
    public void StartMove(Action? callback) => _moveFinishedCallback = callback;

    /// <summary>Called by the move tween when it completes.</summary>
    public void CompleteMove()
    {
        MovingToPosition = false;
        MovingToPositionFinished = true;
        // Taken out and cleared before the call, because the callback may start another move and
        // store its own callback here.
        var callback = _moveFinishedCallback;
        _moveFinishedCallback = null;
        callback?.Invoke();
    }

    public void FocusTo(Transform target, float speedMultiplier)
    {
        _focusTarget = target;
        _inputHotkeys.DraggingLockedByCameraFocusing = true;
        // Measured to the unclamped target and with Z: 24 units across and 10 in depth count as
        // 26. From the threshold on, a multiplier of 2 becomes 2.7.
        var distance = Vector3.Distance(_camera.Transform.Position, target.Position);
        _focusSpeedMultiplier = distance >= _cameraParameters.FocusingDistanceToRaiseSpeed ? speedMultiplier * 1.35f : speedMultiplier;
    }

    /// <summary>
    /// Needs a target, so check Focusing first. The position is read anew on each call, which lets
    /// the camera follow a moving target.
    /// </summary>
    public Vector3 ClampedFocusPosition() => _clamping.Clamp(_focusTarget!.Position);

    public void ResetFocusing()
    {
        _focusTarget = null;
        _focusSpeedMultiplier = 1f;
        _inputHotkeys.DraggingLockedByCameraFocusing = false;
    }

    public float FocusingSpeed => _cameraParameters.GetFocusingSpeed(_gamePlatform) * _focusSpeedMultiplier;
}
