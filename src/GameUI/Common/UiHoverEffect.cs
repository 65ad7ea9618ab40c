/*
 * Eases an element's scale up on pointer enter and back on pointer exit. Attaching records the
 * resting scale and works out the growth factor. Pointer events then only set a start, a target
 * and a running flag, and the frame update moves the scale until it lands on the target. Enabling
 * drops a running animation and restores the resting scale.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>Grows an element by a few pixels along its longer side while the pointer is over it, on unscaled time.</summary>
public sealed class UiHoverEffect : Component, IPointerHandler, IFrameUpdate, IEnableHandler
{
    public const int EnlargementPixels = 6;
    /// <summary>
    /// A duration despite its name: elapsed time is divided by it, so a larger value means slower
    /// growth.
    /// </summary>
    public const float AnimationSpeed = 0.13f;

    private float _scaleMultiplier = 1.04f;
    private Vector3 _originalScale = Vector3.One;
    private Vector3 _from;
    private Vector3 _to;
    private float _elapsed;
    private bool _animating;

    /// <summary>The designer's growth in pixels; used when above 0.</summary>
    public int EnlargementPixelsOverriden { get; init; }

    public float ScaleMultiplier => _scaleMultiplier;

    public PointerEvents HandledEvents => PointerEvents.Enter | PointerEvents.Exit;

    protected override void OnAttached()
    {
        _originalScale = Transform.LocalScale;
        if (Transform is not RectTransform rect) return;
        var longer = MathF.Max(rect.SizeDelta.X, rect.SizeDelta.Y);
        if (longer <= 0) return;
        var pixels = EnlargementPixelsOverriden > 0 ? EnlargementPixelsOverriden : EnlargementPixels;
        // A 300 × 80 element gives (300 + 6) / 300 = 1.02; without a positive size the default
        // 1.04 stays.
        _scaleMultiplier = (longer + pixels) / longer;
    }

    public void OnPointerEnter(PointerEventData e) => AnimateTo(_originalScale * _scaleMultiplier);

    public void OnPointerExit(PointerEventData e) => AnimateTo(_originalScale);

    void IEnableHandler.OnEnabled()
    {
        _animating = false;
        Transform.LocalScale = _originalScale;
    }

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        if (!_animating) return;
        if (_elapsed >= AnimationSpeed)
        {
            Transform.LocalScale = _to;
            _animating = false;
            return;
        }

        Transform.LocalScale = Vector3.Lerp(_from, _to, Math.Clamp(_elapsed / AnimationSpeed, 0f, 1f));
        _elapsed += time.UnscaledDeltaTime;
    }

    private void AnimateTo(Vector3 target)
    {
        // Starting from the current scale avoids a jump when the pointer leaves halfway through
        // the growth.
        _from = Transform.LocalScale;
        _to = target;
        _elapsed = 0f;
        _animating = true;
    }
}
