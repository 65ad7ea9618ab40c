/*
 * Checks how the game's language is chosen at start: the device locale is read from environment
 * variables, a locale code is turned into a language, and the resulting index is stored in the
 * preferences unless a valid one is there already. Seeding and ToGameLanguage match codes by
 * different rules, so each has its own table of cases.
 */
using Vellmark.Tz.App.Entry;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameManagement.Languages;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

public sealed class EntryStepTests
{
    /// <summary>
    /// Seeding searches the whole code and is case-sensitive: "ru-fr" and "fr-ru" both give 1, so
    /// "ru" wins over "fr" in either position, while "RU" matches nothing and falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", 7)]
    [InlineData("fr-CA", 2)]
    [InlineData("en-US", 0)]
    [InlineData("ja-JP", 0)]
    [InlineData("ru-fr", 1)]
    [InlineData("fr-ru", 1)]
    [InlineData("RU", 0)]
    [InlineData("zh-Hans", 5)]
    [InlineData("de", 3)]
    public void The_first_run_seeds_the_language_from_anywhere_in_the_locale_code(string locale, int expected)
    {
        using var folder = new TempDataFolder();
        var preferences = new PreferencesStore(folder.Path, EngineLog.Silent());
        AppEntryPoint.SeedLanguage(preferences, locale, EngineLog.Silent());
        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(expected, preferences.GetInt("GameLanguageIndex", -1));
    }

    /// <summary>
    /// An index outside the languages is replaced by 0, not by the locale's choice: a stored 8
    /// under "pt-BR" ends as 0 rather than 7, with one warning logged.
    /// </summary>
    [Theory]
    [InlineData(6, 6, false)]
    [InlineData(0, 0, false)]
    [InlineData(8, 0, true)]
    [InlineData(-1, 0, true)]
    public void A_stored_language_is_kept_whatever_the_locale_unless_it_names_no_language(int stored, int expected, bool warned)
    {
        using var folder = new TempDataFolder();
        var log = new EngineLog(null, console: false);
        var warnings = 0;
        log.MessageLogged += (level, _) => warnings += level == LogLevel.Warning ? 1 : 0;
        var preferences = new PreferencesStore(folder.Path, log);
        preferences.SetInt("GameLanguageIndex", stored);
        AppEntryPoint.SeedLanguage(preferences, "pt-BR", log);
        Assert.Equal(expected, preferences.GetInt("GameLanguageIndex", -1));
        Assert.Equal(warned, warnings == 1);
    }

    /// <summary>
    /// Unlike seeding, this mapping ignores case in "RU", and an unknown first part such as "esp"
    /// gives English.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", GameLanguage.Chinese)]
    [InlineData("RU", GameLanguage.Russian)]
    [InlineData("pt-BR", GameLanguage.Portuguese)]
    [InlineData("ja-JP", GameLanguage.English)]
    [InlineData("esp", GameLanguage.English)]
    public void Locale_codes_map_to_languages_by_their_first_part(string locale, GameLanguage expected)
    {
        Assert.Equal(expected, locale.ToGameLanguage());
    }

    [Fact]
    public void Languages_have_their_own_names_and_no_others()
    {
        Assert.Equal("Português (Brasil)", GameLanguage.Portuguese.ToLocalizedString());
        Assert.Equal("中文", GameLanguage.Chinese.ToLocalizedString());
        Assert.Throws<ArgumentOutOfRangeException>(() => ((GameLanguage)8).ToLocalizedString());
    }

    /// <summary>
    /// LC_ALL takes precedence over LANG, the encoding and modifier after the dot are dropped, the
    /// underscore becomes a hyphen, and "C" gives "en".
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", null, "pt-BR")]
    [InlineData("de_DE.UTF-8@euro", null, "de-DE")]
    [InlineData("C", null, "en")]
    [InlineData("en_US.UTF-8", "fr_CA.UTF-8", "fr-CA")]
    public void The_device_locale_comes_from_the_locale_environment(string lang, string? lcAll, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = lcAll };
        // The lookup is passed in, so the process's real environment stays out of the test; names
        // not in the dictionary read as null.
        Assert.Equal(expected, DeviceLocale.Current(name => env.GetValueOrDefault(name)));
    }
}
