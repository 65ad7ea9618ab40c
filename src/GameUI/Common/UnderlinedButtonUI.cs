using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>A menu text button whose label is underlined, and which grows, while the pointer is over it.</summary>
public sealed class UnderlinedButtonUI : Component, IPointerHandler
{
    private readonly Label _text;
    private readonly TweenRunner _tweens;
    private readonly float _focusedSize;
    private readonly float _timeToFocusScale;

    /// <param name="focusedSize">Scale under the pointer; 0 keeps the size.</param>
    public UnderlinedButtonUI(Label text, TweenRunner tweens, float focusedSize = 0f, float timeToFocusScale = 0.15f)
    {
        _text = text;
        _tweens = tweens;
        _focusedSize = focusedSize;
        _timeToFocusScale = timeToFocusScale;
    }

    public PointerEvents HandledEvents => PointerEvents.Enter | PointerEvents.Exit;

    private RectTransform? Rect => Transform as RectTransform;

    public void OnPointerEnter(PointerEventData e)
    {
        _text.Underline = true;
        ScaleTo(_focusedSize);
    }

    public void OnPointerExit(PointerEventData e)
    {
        _text.Underline = false;
        ScaleTo(1f);
    }

    /// <summary>Back to the plain look at once; menus call it when they hide.</summary>
    public void ResetStyles()
    {
        _tweens.Kill(Transform);
        _text.Underline = false;
        Transform.LocalScale = Vector3.One;
    }

    public void SetWidth(float width)
    {
        if (Rect is { } rect) rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    private void ScaleTo(float scale)
    {
        if (_focusedSize == 0f) return;
        _tweens.Kill(Transform);
        _tweens.Scale(Transform, Vector3.One * scale, _timeToFocusScale).SetUpdate(true);
    }
}
