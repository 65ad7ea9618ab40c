/*
 * Checks the date text shown for a save, built from a tick count and a locale. Two fixed moments
 * are formatted in eight languages, chosen by their index.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class DateTimeDisplayingTests
{
    /// <summary>
    /// The two times differ in what they reveal: 9:07 shows that minutes keep their leading zero,
    /// and 17:45 that the clock runs over 24 hours.
    /// </summary>
    private static readonly long Morning = new DateTime(2026, 1, 5, 9, 7, 0).Ticks;
    private static readonly long Afternoon = new DateTime(2026, 11, 23, 17, 45, 0).Ticks;

    // The short month name in the language's own words, capitalised; the hour without a leading zero.
    [Theory]
    [InlineData(0, "Jan 5, 9:07", "Nov 23, 17:45")]
    [InlineData(1, "Янв. 5, 9:07", "Нояб. 23, 17:45")]
    [InlineData(2, "Janv. 5, 9:07", "Nov. 23, 17:45")]
    [InlineData(3, "Jan. 5, 9:07", "Nov. 23, 17:45")]
    [InlineData(4, "Sty 5, 9:07", "Lis 23, 17:45")]
    [InlineData(5, "1月 5, 9:07", "11月 23, 17:45")]
    [InlineData(6, "Ene 5, 9:07", "Nov 23, 17:45")]
    [InlineData(7, "Jan. 5, 9:07", "Nov. 23, 17:45")]
    public void A_save_date_reads_month_day_and_time_in_each_language(int language, string morning, string afternoon)
    {
        var locale = Locale.FromIndex(language);
        Assert.Equal(morning, DateTimeDisplaying.GetString(Morning, locale));
        Assert.Equal(afternoon, DateTimeDisplaying.GetString(Afternoon, locale));
    }
}
