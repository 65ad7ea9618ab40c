using System.Globalization;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>The date of a save as the lists show it: "Jan 5, 9:07", with the month in the language's words.</summary>
public static class DateTimeDisplaying
{
    public static string GetString(long ticks, Locale locale) => Format(ticks, locale.Culture);

    public static string GetString(long dateTime, GameLanguage gameLanguage) => Format(dateTime, GetCultureInfo(gameLanguage));

    /// <summary>The culture whose month names a language's dates use; English for a value no language has.</summary>
    public static CultureInfo GetCultureInfo(GameLanguage gameLanguage) => CultureInfo.GetCultureInfo(gameLanguage switch
    {
        GameLanguage.Russian => "ru-RU",
        GameLanguage.French => "fr-FR",
        GameLanguage.German => "de-DE",
        GameLanguage.Polish => "pl-PL",
        GameLanguage.Chinese => "zh-CN",
        GameLanguage.Spanish => "es-ES",
        GameLanguage.Portuguese => "pt-BR",
        _ => "en-US",
    });

    public static string FirstCharToUpper(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.Length == 0 ? string.Empty : char.ToUpper(input[0], CultureInfo.InvariantCulture) + input[1..];
    }

    private static string Format(long ticks, CultureInfo culture)
    {
        var time = new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
        var day = time.ToString("MMM d", culture);
        if (day.Length > 0) day = char.ToUpper(day[0], culture) + day[1..];
        return day + ", " + time.ToString("H:mm", CultureInfo.InvariantCulture);
    }
}
