namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>The camera as the map's reveal flights use it: focus moves together with a timed zoom out.</summary>
public interface ICameraFlights : ICameraFocusing
{
    bool Zooming { get; }

    /// <summary>Seconds the running focus still needs; 0 when none runs.</summary>
    float GetTimeToFocus();

    void SetAnimationZoomDuringTime(float maxZoom, float timeToFocus);

    /// <summary>The largest orthographic size the camera's bounds allow.</summary>
    float GetMaxOrthographicSize();
}
