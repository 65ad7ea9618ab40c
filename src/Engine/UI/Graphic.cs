using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.UI;

/// <summary>A UI component that draws something in its rect; with <see cref="RaycastTarget"/> it also takes (and blocks) the pointer.</summary>
public abstract class Graphic : UiComponent
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint a selectable applies for its current state, multiplied with <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Sprite a selectable swaps in for its current state.</summary>
    internal UiSprite? StateSprite { get; set; }

    internal abstract void Draw(Canvas canvas, DrawList list, float alpha);

    internal virtual bool IsRaycastHit(Vector2 canvasPoint) => RaycastTarget && RectTransform.WorldRect.Contains(canvasPoint);

    /// <summary>Size this graphic asks of a layout group along one axis (0 = x), in canvas units.</summary>
    internal virtual float PreferredSize(Canvas? canvas, int axis) => 0;

    internal Color FinalColor(Color color, float alpha) => Color.Multiply(color, StateTint).MultiplyAlpha(alpha);

    internal static Rect ToScreen(Rect canvasRect, float scale) =>
        new(canvasRect.X * scale, canvasRect.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);
}
