/*
 * Turns the engine's colours and rectangles into raylib's own structs by copying their four
 * components in order.
 */
using Vellmark.Tz.Engine.Mathematics;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);

    public static RlRectangle ToRaylib(this Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
