using Vellmark.Tz.GameUI.Common;
using Xunit;

namespace Vellmark.Tz.GameUI.Tests.Common;

public sealed class AmountTextsTests
{
    [Theory]
    [InlineData(0, 20, "0/20")]
    [InlineData(12000, 40, "12000/40")]
    [InlineData(-3, 5, "-3/5")]
    public void A_pair_is_written_once_and_then_handed_out_again(int current, int max, string text)
    {
        var first = AmountTexts.Of(current, max);
        Assert.Equal(text, first);
        // The same instance: nothing new to collect when an amount comes back.
        Assert.Same(first, AmountTexts.Of(current, max));
    }
}
