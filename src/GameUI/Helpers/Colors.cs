using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>The few fixed tints of the tutorial hand and the dragged tool panels.</summary>
public static class Colors
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Transparent = new(255, 255, 255, 0);
    public static readonly Color Hovered = new(245, 245, 245);
    public static readonly Color Pressed = new(200, 200, 200);
}
