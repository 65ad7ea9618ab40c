using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.GameLogic.Domain.View.Common;

/// <summary>
/// Places labels on the screen, in screen pixels: a label that reaches onto the screen is moved fully onto it, a
/// margin from its edges, then the shortest way straight up, aside or down (down counting most) until it covers no
/// label placed before it and none of the fixed rectangles (the HUD's bars). A label wholly off the screen stays where
/// it is. Allocation-free once its buffer has grown.
/// </summary>
public sealed class ScreenLabelLayout
{
    private readonly List<Rect> _taken = new();

    /// <summary>Room kept between the screen's edges and a label, in pixels.</summary>
    public float Margin { get; set; } = 4f;

    /// <summary>Room kept between two labels, or a label and a bar, in pixels.</summary>
    public float Gap { get; set; } = 2f;

    /// <summary>Starts a frame: the fixed rectangles are to be added next, then the labels one by one.</summary>
    public void Begin() => _taken.Clear();

    public void AddFixed(Rect rect) => _taken.Add(rect);

    /// <summary>Where the label at <paramref name="home"/> goes; labels placed earlier keep their places.</summary>
    public Rect Place(Rect home, Rect screen)
    {
        if (!home.Overlaps(screen)) return home;
        var inner = new Rect(screen.X + Margin, screen.Y + Margin, MathF.Max(0f, screen.Width - 2f * Margin), MathF.Max(0f, screen.Height - 2f * Margin));
        var x = Math.Clamp(home.X, inner.X, MathF.Max(inner.X, inner.XMax - home.Width));
        var y = Math.Clamp(home.Y, inner.Y, MathF.Max(inner.Y, inner.YMax - home.Height));
        var start = new Rect(x, y, home.Width, home.Height);
        // The nearest free place straight up, down, left or right. A label stands over its object, so going down (over
        // the object) counts five times and aside one and a half: it climbs over a neighbour rather than under it.
        Rect? placed = null;
        var best = float.MaxValue;
        foreach (var (direction, weight) in Directions)
        {
            if (Sweep(start, inner, direction) is not { } found) continue;
            var distance = weight * (MathF.Abs(found.X - start.X) + MathF.Abs(found.Y - start.Y));
            if (distance >= best) continue;
            (placed, best) = (found, distance);
        }

        var result = placed ?? start;
        _taken.Add(result);
        return result;
    }

    private static readonly (Vector2 Direction, float Weight)[] Directions = [(new(0f, -1f), 1f), (new(-1f, 0f), 1.5f), (new(1f, 0f), 1.5f), (new(0f, 1f), 5f)];

    private Rect? Sweep(Rect rect, Rect inner, Vector2 direction)
    {
        // Each step clears one rectangle for good in its direction, so as many steps as rectangles end it.
        for (var step = 0; step <= _taken.Count; step++)
        {
            if (FurthestOverlap(rect, direction) is not { } other) return rect;
            rect = direction.Y < 0f ? rect with { Y = other.Y - Gap - rect.Height }
                : direction.Y > 0f ? rect with { Y = other.YMax + Gap }
                : direction.X < 0f ? rect with { X = other.X - Gap - rect.Width }
                : rect with { X = other.XMax + Gap };
            if (rect.Y < inner.Y - 0.01f || rect.YMax > inner.YMax + 0.01f || rect.X < inner.X - 0.01f || rect.XMax > inner.XMax + 0.01f) return null;
        }

        return null;
    }

    // Of the rectangles the label covers, the one reaching furthest the way it moves: past it, it is past them all.
    private Rect? FurthestOverlap(Rect rect, Vector2 direction)
    {
        Rect? found = null;
        foreach (var other in _taken)
        {
            if (!other.Overlaps(rect)) continue;
            if (found is not { } f || Further(other, f, direction)) found = other;
        }

        return found;
    }

    private static bool Further(Rect a, Rect b, Vector2 direction) =>
        direction.Y < 0f ? a.Y < b.Y : direction.Y > 0f ? a.YMax > b.YMax : direction.X < 0f ? a.X < b.X : a.XMax > b.XMax;
}
