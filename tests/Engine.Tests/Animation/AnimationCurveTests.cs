/*
 * Pins how a keyed curve evaluates: flat outside its keys, exact at a key, and shaped by its
 * tangents in between.
 */
using Vellmark.Tz.Engine.Animation;

namespace Vellmark.Tz.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void A_linear_curve_is_the_line_and_flat_outside_its_keys(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(t), 5);

    [Fact]
    public void Keys_shape_the_curve_between_them()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        // Ease-in-out is slow at both ends, so it lies below the straight line near 0 and above it
        // near 1.
        Assert.True(ease.Evaluate(0.1f) < 0.1f && ease.Evaluate(0.9f) > 0.9f);

        // Stock rises fast, then levels: keys given out of order are sorted.
        var stock = new AnimationCurve(new Keyframe(1, 1), new Keyframe(0, 0), new Keyframe(0.5f, 0.8f));
        Assert.Equal(0.8f, stock.Evaluate(0.5f), 5);
        Assert.InRange(stock.Evaluate(0.25f), 0.3f, 0.6f);
        // NaN input gives a plain 0, so it does not spread into whatever uses the result.
        Assert.Equal(0f, stock.Evaluate(float.NaN));
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
    }
}
