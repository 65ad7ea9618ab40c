/*
 * Pops a scene object into view by scaling it, driven from outside through Step. OnAttached stores
 * the target and its resting scale, PlayAppear arms the growth phase, and Step moves through
 * growth and settle on one timer that restarts between them. StopAnimation puts the resting scale
 * back at whatever point it is called.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Advertisement.DevTools;

/// <summary>The appear animation of an ad button: grows from a fifth past its size, then settles; one step a frame.</summary>
public sealed class AdRewardButtonAnimator : Component
{
    public const float AppearDuration = 0.25f;
    public const float AppearOvershoot = 1.12f;
    public const float SettleDuration = 0.12f;

    private Transform? _target;
    private Vector3 _baseScale = Vector3.One;
    private bool _growing;
    private bool _settling;
    private float _elapsed;

    public bool IsPlaying => _growing || _settling;

    public void PlayAppear()
    {
        StopAnimation();
        _growing = true;
        _elapsed = 0f;
    }

    public void StopAnimation()
    {
        _growing = false;
        _settling = false;
        if (_target is not null) _target.LocalScale = _baseScale;
    }

    /// <summary>One frame of unscaled time.</summary>
    public void Step(float deltaTime)
    {
        if (_target is null || !IsPlaying) return;
        if (_growing)
        {
            if (_elapsed < AppearDuration)
            {
                _elapsed += deltaTime;
                // The progress is capped at 1, so a long frame cannot go past the overshoot; after
                // 0.125 s the factor is 0.2 + 0.92 * 0.5 = 0.66.
                _target.LocalScale = _baseScale * (0.2f + (AppearOvershoot - 0.2f) * MathF.Min(1f, _elapsed / AppearDuration));
                return;
            }

            // The settle begins in the frame the growth ends.
            _growing = false;
            _settling = true;
            _elapsed = 0f;
        }

        if (_elapsed < SettleDuration)
        {
            _elapsed += deltaTime;
            // Falls from 1.12 to 1: after 0.06 s the factor is 1.12 - 0.12 * 0.5 = 1.06.
            _target.LocalScale = _baseScale * (AppearOvershoot + (1f - AppearOvershoot) * MathF.Min(1f, _elapsed / SettleDuration));
            return;
        }

        _settling = false;
        _target.LocalScale = _baseScale;
    }

    protected override void OnAttached()
    {
        _target = Transform;
        _baseScale = Transform.LocalScale;
    }
}
