/*
 * Moves each cloud in the list right by Speed times the frame time and, once it is past the run,
 * puts it back left of the start; the owner must call Tick every frame.
 */
using System.Numerics;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>Clouds drifting right across the menu; one that leaves the run comes back in from the left.</summary>
public sealed class CloudsAnimatorUI
{
    public const float DefaultSpeed = 50f;
    public const float DefaultGap = 20f;

    private readonly List<RectTransform> _clouds;

    public CloudsAnimatorUI(List<RectTransform> clouds, float runWidth, float speed = DefaultSpeed, float gap = DefaultGap)
    {
        _clouds = clouds;
        RunWidth = runWidth;
        Speed = speed;
        Gap = gap;
    }

    public float RunWidth { get; }
    public float Speed { get; }
    public float Gap { get; }

    public void Tick(float deltaTime)
    {
        foreach (var cloud in _clouds)
        {
            var p = cloud.AnchoredPosition;
            var width = cloud.SizeDelta.X;
            var x = p.X + Speed * deltaTime;
            // With a run of 1920, a width of 200 and a gap of 20, a cloud reaching 2120 restarts
            // at -220.
            if (x >= width + RunWidth) x = -width - Gap;
            cloud.AnchoredPosition = new Vector2(x, p.Y);
        }
    }
}
