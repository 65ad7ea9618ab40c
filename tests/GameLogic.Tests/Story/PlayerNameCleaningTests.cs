/*
 * Pins what Clean returns for allowed letters, markup, leading junk and over-long input; null and
 * empty both come back as an empty string.
 */
using Vellmark.Tz.GameLogic.Domain.Story;

namespace Vellmark.Tz.GameLogic.Tests.Story;

public sealed class PlayerNameCleaningTests
{
    /// <summary>
    /// The "Zoë 李" row expects "Zo ": a space left at the end stays.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("<color=red>Bob</color>", "colorredBobcolor")]
    [InlineData("  12-_Иван Петров", "Иван Петров")]
    [InlineData("Zoë 李", "Zo ")]
    [InlineData("__--99", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    [InlineData("ЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖ", "ЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖ")]
    public void A_name_keeps_only_the_allowed_letters_without_a_leading_run_and_at_most_twenty(string? name, string cleaned) =>
        Assert.Equal(cleaned, PlayerNameCleaning.Clean(name));
}
