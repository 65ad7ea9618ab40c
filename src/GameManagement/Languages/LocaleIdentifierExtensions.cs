using System.Globalization;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Languages;

public static class LocaleIdentifierExtensions
{
    private static readonly (string Part, GameLanguage Language)[] SeedOrder =
    [
        ("ru", GameLanguage.Russian), ("fr", GameLanguage.French), ("de", GameLanguage.German), ("pl", GameLanguage.Polish),
        ("zh", GameLanguage.Chinese), ("es", GameLanguage.Spanish), ("pt", GameLanguage.Portuguese),
    ];

    /// <summary>The language of a locale code by the part before the first "-", case-insensitive; English otherwise.</summary>
    public static GameLanguage ToGameLanguage(this string localeCode)
    {
        var dash = localeCode.IndexOf('-');
        var part = (dash < 0 ? localeCode : localeCode[..dash]).ToLower(CultureInfo.InvariantCulture);
        return part switch
        {
            "en" => GameLanguage.English,
            "ru" => GameLanguage.Russian,
            "fr" => GameLanguage.French,
            "de" => GameLanguage.German,
            "pl" => GameLanguage.Polish,
            "zh" => GameLanguage.Chinese,
            "es" => GameLanguage.Spanish,
            "pt" => GameLanguage.Portuguese,
            _ => GameLanguage.English,
        };
    }

    /// <summary>
    /// The first-run seed: the first of "ru", "fr", "de", "pl", "zh", "es", "pt" found anywhere in the code,
    /// case-sensitively; none gives English.
    /// </summary>
    public static int GetGameLanguageIndex(string localeCode)
    {
        foreach (var (part, language) in SeedOrder)
            if (localeCode.Contains(part, StringComparison.Ordinal)) return (int)language;
        return (int)GameLanguage.English;
    }
}
