/*
 * Samples PerlinNoise over a grid of points and checks its range, smoothness, lattice value and
 * repeatability.
 */
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Tests.Randomness;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void The_noise_stays_in_zero_to_one_is_smooth_and_half_at_the_lattice()
    {
        var (min, max) = (1f, 0f);
        for (var x = -20f; x < 20f; x += 0.173f)
        for (var y = -5f; y < 5f; y += 0.131f)
        {
            var n = PerlinNoise.Sample(x, y);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
            // A step of a thousandth moves the noise by little: no jumps between cells.
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - n) < 0.01f, $"jump at ({x}, {y})");
        }

        // The bounds work both ways: nothing may leave 0 to 1, and the samples must also dip to
        // 0.25 and climb to 0.75, so a constant 0.5 would fail.
        Assert.InRange(min, 0f, 0.25f);
        Assert.InRange(max, 0.75f, 1f);
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, -7f), 5);
        Assert.Equal(PerlinNoise.Sample(1.3f, 0.1234f), PerlinNoise.Sample(1.3f, 0.1234f));
    }
}
