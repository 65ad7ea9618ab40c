using Vellmark.Tz.Engine.Localization;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// Characters the front end draws that are not in the localisation tables: the languages' own names, the
/// locales' month names and date marks, digits and the close cross. Add them to the font atlas with the tables.
/// </summary>
public static class FrontEndGlyphs
{
    public static IEnumerable<string> Texts()
    {
        for (var i = 0; i < GameLanguageLocales.Count; i++) yield return GameLanguageLocales.OwnName((Vellmark.Tz.LibEnvironmentDataTypes.Game.GameLanguage)i);
        yield return "0123456789 :,.%()X× v";
        foreach (var locale in Locale.All)
            for (var month = 1; month <= 12; month++)
                yield return DateTimeDisplaying.GetString(new DateTime(2026, month, 28, 23, 59, 0).Ticks, locale);
    }
}
