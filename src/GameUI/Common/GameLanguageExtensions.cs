/*
 * Converts a GameLanguage to its own name and to and from a Locale, using the enum's number
 * unchanged as both array position and locale index.
 */
using Vellmark.Tz.Engine.Localization;

namespace Vellmark.Tz.GameUI.Common;

public static class GameLanguageExtensions
{
    /// <summary>
    /// Value 1 reads "Русский", so reordering entries renames languages.
    /// </summary>
    private static readonly string[] OwnNames =
        ["English", "Русский", "Français", "Deutsch", "Polski", "中文", "Español (EU)", "Português (Brasil)"];

    public const int Count = 8;

    /// <summary>The language's name in itself, as the language list shows it.</summary>
    public static string ToLocalizedString(this GameLanguage language) =>
        (uint)language < (uint)OwnNames.Length ? OwnNames[(int)language] : throw new ArgumentOutOfRangeException(nameof(language), language, null);

    public static Locale ToLocale(this GameLanguage language) => Locale.FromIndex((int)language);

    public static GameLanguage ToGameLanguage(this Locale locale) => (GameLanguage)locale.Index;
}
