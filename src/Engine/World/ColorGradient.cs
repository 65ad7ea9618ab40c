/*
 * Sorts the colour keys once at construction, then scans them per lookup for the pair around the
 * position, clamping to the end colours outside their range.
 */
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.World;

/// <summary>Colours at positions 0..1 along a line, blended linearly between keys.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one colour", nameof(keys));
        // The sort is stable, so keys sharing a time keep their given order and form a hard colour
        // step.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static ColorGradient Solid(Color color) => new((0f, color));

    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (var i = 1; i < _keys.Length; i++)
        {
            // With keys at 0, 0.5 and 1, t = 0.75 passes 0.5 and blends the last two halfway.
            if (t > _keys[i].Time) continue;
            var (t0, c0) = _keys[i - 1];
            var (t1, c1) = _keys[i];
            return t1 <= t0 ? c1 : Color.Lerp(c0, c1, (t - t0) / (t1 - t0));
        }
        return _keys[^1].Color;
    }
}
