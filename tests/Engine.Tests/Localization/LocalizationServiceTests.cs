/*
 * Exercises string lookup against small JSON tables that are written to a fresh temp folder for
 * each test, with English, Russian and Chinese present and other locales added or left absent as a
 * case needs. Tests build their own service over that folder and switch its locale; lookups then
 * return text, the key itself or a raw pattern. Warnings raised on the shared silent log are
 * gathered in a list, so a test can check what was reported and how often.
 */
using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Localization;

namespace Vellmark.Tz.Engine.Tests.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loc").FullName;
    private readonly EngineLog _log = EngineLog.Silent();
    private readonly List<string> _warnings = new();

    public LocalizationServiceTests()
    {
        // Only warnings and worse are kept, so information messages cannot upset the counts
        // asserted below.
        _log.MessageLogged += (level, m) => { if (level >= LogLevel.Warning) _warnings.Add(m); };
        File.WriteAllText(Path.Combine(_folder, "en.json"), """{ "UI": { "play": "Play", "money": "{0:N0} coins" } }""");
        File.WriteAllText(Path.Combine(_folder, "ru.json"), """{ "UI": { "play": "Играть", "money": "{0:N0} монет" } }""");
        // Has no "money" entry on purpose: the missing-key test depends on that gap.
        File.WriteAllText(Path.Combine(_folder, "zh-Hans.json"), """{ "UI": { "play": "开始游戏" } }""");
    }

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Strings_come_from_the_selected_locale_with_its_number_format()
    {
        var loc = new LocalizationService(_folder, _log, Locale.English);
        Assert.Equal("Play", loc.GetString("UI", "play"));
        Assert.Equal("12,500 coins", loc.GetString("UI", "money", 12500));
        var changes = new List<string>();
        using var sub = loc.SelectedLocaleChanged.Subscribe(l => changes.Add(l.Code));
        loc.SelectedLocale = Locale.Russian;
        loc.SelectedLocale = Locale.Russian;
        // Assigning the same locale twice raises one change, and subscribing does not replay the
        // current English.
        Assert.Equal(["ru"], changes);
        Assert.Equal("Играть", loc.GetString("UI", "play"));
        // Russian formatting groups digits with a no-break space, U+00A0, not an ordinary one.
        Assert.Equal("12\u00A0500 монет", loc.GetString("UI", "money", 12500));
    }

    [Fact]
    public void Missing_key_shows_the_key_and_is_logged_once()
    {
        var loc = new LocalizationService(_folder, _log, Locale.Chinese);
        Assert.Equal("money", loc.GetString("UI", "money", 5));
        Assert.Equal("money", loc.GetString("UI", "money", 5));
        Assert.Equal("quit", loc.GetString("Menus", "quit"));
        // Three lookups give two warnings: "money" is reported once despite being asked for twice,
        // and "quit" once.
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("money", _warnings[0]);

        // A locale without a file shows keys too, logged once for the file.
        _warnings.Clear();
        loc.SelectedLocale = Locale.Polish;
        Assert.Equal("play", loc.GetString("UI", "play"));
        Assert.Contains(_warnings, w => w.Contains("pl.json"));
    }

    [Fact]
    public void Broken_files_and_placeholders_do_not_throw()
    {
        File.WriteAllText(Path.Combine(_folder, "de.json"), """{ "UI": { "play": 3 } }""");
        // The placeholder is never closed, so formatting cannot succeed and the pattern comes back
        // as written.
        File.WriteAllText(Path.Combine(_folder, "fr.json"), """{ "UI": { "money": "{0 pièces" } }""");
        var loc = new LocalizationService(_folder, _log, Locale.German);
        Assert.Equal("play", loc.GetString("UI", "play"));
        Assert.Contains(_warnings, w => w.Contains("de.json") && w.Contains("$.UI.play"));
        loc.SelectedLocale = Locale.French;
        Assert.Equal("{0 pièces", loc.GetString("UI", "money", 4));
    }

    [Fact]
    public void Codepoints_cover_every_locale_table()
    {
        var loc = new LocalizationService(_folder, _log, Locale.English);
        var codepoints = loc.CollectCodepoints();
        // Braces, colon, 0 and N come from the unformatted "{0:N0}" patterns.
        foreach (var ch in "Play Играть开始游戏{}:0N") Assert.Contains(ch, codepoints);
        Assert.Equal(codepoints.OrderBy(c => c), codepoints);
        Assert.Equal(codepoints.Distinct().Count(), codepoints.Count);
    }

    [Theory]
    [InlineData("pt-BR", 7)]
    [InlineData("fr-CA", 2)]
    [InlineData("zh-Hans", 5)]
    [InlineData("RU", 1)]
    [InlineData("en-US", 0)]
    [InlineData("ja-JP", 0)]
    [InlineData("", 0)]
    public void System_culture_maps_to_one_of_the_eight_locales(string culture, int index)
    {
        // Regional names fall back to their language (fr-CA to 2), case is ignored (RU to 1), and
        // unsupported or empty names give index 0.
        Assert.Equal(index, Locale.FromCultureName(culture).Index);
        Assert.Same(Locale.All[index], Locale.FromIndex(index));
    }
}
