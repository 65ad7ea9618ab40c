using System.Numerics;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Engine.Tweening;

/// <summary>
/// Tweens of interface rectangles and scroll views from their value when the tween starts, each with its element
/// as the target, so killing the element's tweens stops them; they stop by themselves once the element is destroyed.
/// </summary>
public static class UiTweens
{
    public static Tween SizeDelta(this TweenRunner tweens, RectTransform rect, Vector2 to, float duration) =>
        tweens.Play(new PropertyTween<Vector2>(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration, Vector2.Lerp, rect, () => !rect.SceneObject.IsDestroyed));

    /// <param name="snapping">Rounds the position to whole units on every step.</param>
    public static Tween AnchoredPosition(this TweenRunner tweens, RectTransform rect, Vector2 to, float duration, bool snapping = false) =>
        tweens.Play(new PropertyTween<Vector2>(() => rect.AnchoredPosition,
            v => rect.AnchoredPosition = snapping ? new Vector2(MathF.Round(v.X), MathF.Round(v.Y)) : v, to, duration, Vector2.Lerp, rect,
            () => !rect.SceneObject.IsDestroyed));

    /// <summary>The scroll position on one axis, normalised: 0 at the start (left, top), 1 at the end.</summary>
    public static Tween ScrollPosition(this TweenRunner tweens, ScrollView scroll, UiAxis axis, float to, float duration) =>
        tweens.Play(new PropertyTween<float>(() => axis == UiAxis.Horizontal ? scroll.NormalizedPosition.X : scroll.NormalizedPosition.Y,
            v => scroll.NormalizedPosition = axis == UiAxis.Horizontal ? scroll.NormalizedPosition with { X = v } : scroll.NormalizedPosition with { Y = v },
            to, duration, static (a, b, t) => a + (b - a) * t, scroll, () => !scroll.SceneObject.IsDestroyed));
}
