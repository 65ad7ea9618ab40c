using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>
/// Tweens of interface elements from their value now to an end value, each registered with its element as the
/// target, so one kill stops every tween of an element.
/// </summary>
public static class UiTweenShortcuts
{
    public static Tween FadeTo(this TweenRunner tweens, CanvasGroup group, float end, float duration) =>
        tweens.Fade(() => group.Alpha, a => group.Alpha = a, end, duration, group);

    /// <summary>Only the alpha of the image's colour moves.</summary>
    public static Tween FadeTo(this TweenRunner tweens, Image image, float end, float duration) =>
        tweens.Fade(() => image.Color.Alpha, a => image.Color = image.Color.WithAlpha(a), end, duration, image);

    /// <summary>To the label's colour as it is now, with the end alpha.</summary>
    public static Tween FadeTo(this TweenRunner tweens, Label label, float end, float duration) =>
        tweens.Color(() => label.Color, c => label.Color = c, label.Color.WithAlpha(end), duration, label);

    public static Tween FadeTo(this TweenRunner tweens, SpriteRenderer sprite, float end, float duration) =>
        tweens.Color(() => sprite.Color, c => sprite.Color = c, sprite.Color.WithAlpha(end), duration, sprite);

    public static Tween ColorTo(this TweenRunner tweens, Image image, Color end, float duration) =>
        tweens.Color(() => image.Color, c => image.Color = c, end, duration, image);

    public static Tween ColorTo(this TweenRunner tweens, Label label, Color end, float duration) =>
        tweens.Color(() => label.Color, c => label.Color = c, end, duration, label);

    public static Tween ColorTo(this TweenRunner tweens, SpriteRenderer sprite, Color end, float duration) =>
        tweens.Color(() => sprite.Color, c => sprite.Color = c, end, duration, sprite);

    public static Tween SizeDeltaTo(this TweenRunner tweens, RectTransform rect, Vector2 end, float duration) => tweens.SizeDelta(rect, end, duration);

    /// <param name="snapping">Rounds the position to whole units as it moves.</param>
    public static Tween AnchorPositionTo(this TweenRunner tweens, RectTransform rect, Vector2 end, float duration, bool snapping = false) =>
        tweens.AnchoredPosition(rect, end, duration, snapping);

    /// <summary>The horizontal scroll, 0 at the left and 1 at the right.</summary>
    public static Tween HorizontalPositionTo(this TweenRunner tweens, ScrollView scroll, float end, float duration) =>
        tweens.ScrollPosition(scroll, UiAxis.Horizontal, end, duration);

    /// <summary>The vertical scroll, 0 at the top and 1 at the bottom.</summary>
    public static Tween VerticalPositionTo(this TweenRunner tweens, ScrollView scroll, float end, float duration) =>
        tweens.ScrollPosition(scroll, UiAxis.Vertical, end, duration);
}
