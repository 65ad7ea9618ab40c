using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Languages;

public static class GameLanguageExtensions
{
    public const string GameLanguageIndexKey = "GameLanguageIndex";

    private static readonly string[] Names = ["English", "Русский", "Français", "Deutsch", "Polski", "中文", "Español (EU)", "Português (Brasil)"];

    /// <summary>The language's own name, as the settings list it.</summary>
    public static string ToLocalizedString(this GameLanguage language) =>
        (uint)language < (uint)Names.Length ? Names[(int)language] : throw new ArgumentOutOfRangeException(nameof(language), language, null);

    public static bool IsKnownLanguageIndex(int index) => (uint)index < (uint)Names.Length;

    /// <summary>A stored index outside the languages reads as English.</summary>
    public static GameLanguage FromIndex(int index) => IsKnownLanguageIndex(index) ? (GameLanguage)index : GameLanguage.English;
}
