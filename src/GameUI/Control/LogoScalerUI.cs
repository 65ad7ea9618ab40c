/*
 * Moves the logo by turning accumulated time into one eased fraction that drives both scale and
 * tilt. Tick must run each frame: it advances the clock, gets a 0 to 1 to 0 triangle wave from
 * PingPong, smooths it and writes the result to the target.
 */
using System.Numerics;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The logo's slow breathing: scale and tilt follow a smooth ping-pong.</summary>
public sealed class LogoScalerUI
{
    public const float MinScale = 0.9f;
    public const float MaxScale = 1.1f;
    public const float Duration = 1.5f;
    public const float MinRotation = -5f;
    public const float MaxRotation = 5f;

    private readonly RectTransform _target;
    private float _time;

    public LogoScalerUI(RectTransform target) => _target = target;

    public float Scale { get; private set; } = MinScale;

    /// <summary>Degrees about the screen axis.</summary>
    public float Rotation { get; private set; } = MinRotation;

    public void Tick(float deltaTime)
    {
        _time += deltaTime;
        var p = PingPong(_time / Duration);
        // Smoothstep flattens both turning points. At 0.375 s p is 0.25 and s is 0.15625, giving
        // scale 0.93125 and -3.4375 degrees.
        var s = p * p * (3f - 2f * p);
        Scale = MinScale + (MaxScale - MinScale) * s;
        Rotation = MinRotation + (MaxRotation - MinRotation) * s;
        _target.LocalScale = new Vector3(Scale, Scale, 1);
        _target.LocalRotation = Rotation;
    }

    private static float PingPong(float t)
    {
        // The wave has period 2, so a full cycle takes 3 s. At 2.25 s t is 1.5, which folds back
        // to 0.5.
        var m = t % 2f;
        if (m < 0) m += 2f;
        return Math.Clamp(m <= 1f ? m : 2f - m, 0f, 1f);
    }
}
