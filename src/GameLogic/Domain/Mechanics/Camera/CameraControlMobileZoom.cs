/*
 * Turns two touches into a running sum of finger-distance change. CameraControlZooming calls Tick,
 * multiplies AccumulatedChange by the mine or map speed and then sets it back to 0, so no movement
 * is applied twice. Between ticks the last distance is kept, and 0 there means there is no earlier
 * sample to compare with.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>Two-finger pinch: accumulates the change of the finger distance, anchored at the first midpoint.</summary>
public sealed class CameraControlMobileZoom
{
    // Orthographic size per screen pixel of finger-distance change; to move into the camera parameters.
    public const float MineZoomSpeedMobile = 0.02f;
    public const float MapZoomSpeedMobile = 0.25f;

    private readonly PlayerInput _playerInput;
    private float _previousDistance;

    public CameraControlMobileZoom(PlayerInput playerInput, float mineZoomSpeed, float mapZoomSpeed)
    {
        _playerInput = playerInput ?? throw new ArgumentNullException(nameof(playerInput));
        MineZoomSpeed = mineZoomSpeed;
        MapZoomSpeed = mapZoomSpeed;
    }

    /// <summary>Screen pixels of finger-distance change not yet applied.</summary>
    public float AccumulatedChange { get; set; }

    public Vector2 MiddlePosition { get; private set; }

    public bool Zooming { get; private set; }

    public float MineZoomSpeed { get; }

    public float MapZoomSpeed { get; }

    public void Tick(bool mobileZoomAllowed)
    {
        var touches = _playerInput.Touches;
        Touch first = default, second = default;
        var active = 0;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Ended)
            {
                continue;
            }

            if (active == 0) first = touches[i];
            else if (active == 1) second = touches[i];
            // Counting goes on past two, so a third finger makes the test below fail and ends the
            // pinch.
            active++;
        }

        if (!mobileZoomAllowed || active != 2)
        {
            if (Zooming)
            {
                // Without this reset the next pinch would be measured against the old finger
                // distance and the zoom would jump.
                _previousDistance = 0f;
            }

            Zooming = false;
            return;
        }

        if (!Zooming)
        {
            MiddlePosition = (first.Position + second.Position) / 2f;
        }

        var distance = Vector2.Distance(first.Position, second.Position);
        // The first tick of a pinch only stores its distance. With 200 pixels and then 230, the
        // second tick adds 30.
        if (_previousDistance > 0f)
        {
            AccumulatedChange += distance - _previousDistance;
        }

        _previousDistance = distance;
        Zooming = true;
    }
}
