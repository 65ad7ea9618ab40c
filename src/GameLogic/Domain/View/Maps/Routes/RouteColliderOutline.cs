using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;

/// <summary>
/// The click area of a route: its baked strip (vertices in pairs across the line) pushed outward on both sides by
/// a factor of the local width, as one outline, so the area is (1 + 2 factor) times as wide as the line.
/// </summary>
public static class RouteColliderOutline
{
    /// <summary>Writes the outline into <paramref name="outline"/> (resized when it does not fit); returns the points written.</summary>
    public static int Fill(ReadOnlySpan<Vector2> strip, float factor, ref Vector2[] outline)
    {
        var pairs = strip.Length / 2;
        if (pairs < 2) return 0;
        var count = 2 * pairs;
        if (outline.Length != count) outline = new Vector2[count];
        for (var k = 0; k < pairs; k++)
        {
            var left = strip[2 * k];
            var right = strip[2 * k + 1];
            var d = factor * (left - right);
            outline[k] = left + d;
            outline[count - 1 - k] = right - d;
        }

        return count;
    }
}
