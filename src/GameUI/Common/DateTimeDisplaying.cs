using System.Globalization;
using Vellmark.Tz.Engine.Localization;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>The date of a save as the lists show it: "Jan 5, 9:07", with the month in the locale's words.</summary>
public static class DateTimeDisplaying
{
    public static string GetString(long ticks, Locale locale)
    {
        var culture = locale.Culture;
        var time = new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
        var day = time.ToString("MMM d", culture);
        if (day.Length > 0) day = char.ToUpper(day[0], culture) + day[1..];
        return day + ", " + time.ToString("H:mm", CultureInfo.InvariantCulture);
    }
}
