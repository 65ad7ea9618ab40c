/*
 * Checks the texts for a current amount over its maximum: how they are written, and that a
 * repeated pair reuses its string instead of allocating a new one.
 */
using Vellmark.Tz.GameUI.Common;
using Xunit;

namespace Vellmark.Tz.GameUI.Tests.Common;

public sealed class AmountTextsTests
{
    [Theory]
    [InlineData(0, 20, "0/20")]
    [InlineData(12000, 40, "12000/40")]
    [InlineData(-3, 5, "-3/5")]
    [InlineData(7, 7, "7/7")]
    [InlineData(5000, 5000, "5000/5000")]
    public void A_pair_is_written_once_and_then_handed_out_again(int current, int max, string text)
    {
        var first = AmountTexts.Of(current, max);
        Assert.Equal(text, first);
        // The same instance: nothing new to collect when an amount comes back.
        Assert.Same(first, AmountTexts.Of(current, max));
    }

    [Fact]
    public void Warmed_pairs_are_handed_out_without_allocating()
    {
        AmountTexts.Warm(150);
        // Warming comes before this reading, so its own allocations don't count. Inside the
        // measured span the lengths are only summed, as an assertion there could allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var length = 0;
        for (var max = 0; max <= 150; max += 7)
            for (var current = 0; current <= max; current++)
                length += AmountTexts.Of(current, max).Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(length > 0);
        Assert.Equal("0/0", AmountTexts.Of(0, 0));
        // The loop's last maximum is 147, so this pair is checked only here.
        Assert.Equal("149/150", AmountTexts.Of(149, 150));
    }
}
