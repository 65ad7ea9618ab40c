using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>Between the game's languages and the localisation's locales, which share their order.</summary>
public static class GameLanguageLocales
{
    public const int Count = 8;

    private static readonly string[] OwnNames =
        ["English", "Русский", "Français", "Deutsch", "Polski", "中文", "Español (EU)", "Português (Brasil)"];

    /// <summary>The language's name in itself, as the language list shows it.</summary>
    public static string OwnName(GameLanguage language) =>
        (uint)language < (uint)OwnNames.Length ? OwnNames[(int)language] : throw new ArgumentOutOfRangeException(nameof(language), language, null);

    public static Locale ToLocale(this GameLanguage language) => Locale.FromIndex((int)language);

    public static GameLanguage ToGameLanguage(this Locale locale) => (GameLanguage)locale.Index;
}
