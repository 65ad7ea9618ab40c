using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.GameLogic.Domain.View.Common;

/// <summary>
/// Places labels on the screen, in screen pixels: a label that reaches onto the screen is moved fully onto it, a
/// margin from its edges, and up (or, without room above, down) until it covers no label placed before it and none
/// of the fixed rectangles (the HUD's bars). A label wholly off the screen stays where it is. Allocation-free once
/// its buffer has grown.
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
        var placed = Sweep(start, inner, up: true) ?? Sweep(start, inner, up: false) ?? start;
        _taken.Add(placed);
        return placed;
    }

    private Rect? Sweep(Rect rect, Rect inner, bool up)
    {
        // Each step clears one rectangle for good in its direction, so as many steps as rectangles end it.
        for (var step = 0; step <= _taken.Count; step++)
        {
            var hit = FurthestOverlap(rect, up);
            if (hit is not { } other) return rect;
            var y = up ? other.Y - Gap - rect.Height : other.YMax + Gap;
            if (y < inner.Y - 0.01f || y + rect.Height > inner.YMax + 0.01f) return null;
            rect = rect with { Y = y };
        }

        return null;
    }

    // Of the rectangles the label covers, the one reaching furthest the way it moves: past it, it is past them all.
    private Rect? FurthestOverlap(Rect rect, bool up)
    {
        Rect? found = null;
        foreach (var other in _taken)
        {
            if (!other.Overlaps(rect)) continue;
            if (found is not { } f || (up ? other.Y < f.Y : other.YMax > f.YMax)) found = other;
        }

        return found;
    }
}
