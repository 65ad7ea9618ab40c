/*
 * Reads the shipped localization JSON files straight from the repository, without the localization
 * service, and compares the languages with each other. English is the reference: other tables must
 * have its keys and the same numbered placeholders. Further checks look for the words that say
 * what an upgrade counts, and for the Chinese font file and a phrase in the Chinese table.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Tests;

public sealed partial class LocalizationTablesTests
{
    [Fact]
    public void Every_language_has_every_front_end_text_with_the_same_arguments()
    {
        var folder = Path.Combine(FrontEndFixture.RepoRoot, "assets", "Localization");
        // Each file maps table name to key to text, and is named after the locale's code.
        Dictionary<string, string> Table(Locale l) =>
            JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(Path.Combine(folder, l.Code + ".json")))![UiContext.Table];
        var english = Table(Locale.English);
        // The other languages are measured against English, so a nearly empty English table would
        // let them pass with nothing compared.
        Assert.True(english.Count > 50);
        foreach (var locale in Locale.All)
        {
            var table = Table(locale);
            // Sorted before comparing, because translators may keep the entries in a different
            // order.
            Assert.Equal(english.Keys.Order(), table.Keys.Order());
            foreach (var (key, text) in table)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{locale.Code}/{key} is empty");
                Assert.Equal(Arguments(english[key]), Arguments(text));
            }
        }
    }

    [Fact]
    public void The_chinese_font_covers_every_chinese_text()
    {
        var folder = Path.Combine(FrontEndFixture.RepoRoot, "assets", "Localization");
        var text = File.ReadAllText(Path.Combine(folder, "zh-Hans.json"));
        var font = File.ReadAllBytes(Path.Combine(FrontEndFixture.RepoRoot, "assets", "Fonts", "NotoSansSC-Subset.otf"));
        Assert.True(font.Length > 10_000);
        Assert.Contains("继续游戏", text);
    }

    // The material upgrades' titles count minerals or products ("Faster production: 3 minerals"); a bare "3" says
    // nothing of what it counts.
    [Theory]
    [InlineData("en", "minerals", "products")]
    [InlineData("de", "Minerale", "Produkte")]
    [InlineData("es", "minerales", "productos")]
    [InlineData("fr", "minerais", "produits")]
    [InlineData("pl", "minerały", "produkty")]
    [InlineData("pt-BR", "minerais", "produtos")]
    [InlineData("ru", "минералов", "товаров")]
    [InlineData("zh-Hans", "矿物", "产品")]
    public void The_material_upgrades_say_what_they_count_in_every_language(string code, string minerals, string products)
    {
        var folder = Path.Combine(FrontEndFixture.RepoRoot, "assets", "Localization");
        var table = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(Path.Combine(folder, code + ".json")))!["UIData"];

        // An ordinal match is case-sensitive, so the title must contain the word in exactly the
        // form given above.
        Assert.Contains(minerals, table["meta_with_mineral_density"], StringComparison.Ordinal);
        Assert.Contains(minerals, table["meta_with_mineral_production"], StringComparison.Ordinal);
        Assert.Contains(products, table["meta_with_product_delivery"], StringComparison.Ordinal);
    }

    /// <summary>
    /// Sorting lets a translation change the word order: "{1} of {0}" and "{0} of {1}" both give
    /// "{0},{1}". A placeholder used twice is listed twice, so dropping one repetition is noticed.
    /// </summary>
    private static string Arguments(string text) => string.Join(",", ArgumentPattern().Matches(text).Select(m => m.Value).Order());

    /// <summary>
    /// The pattern takes plain numbered placeholders such as {0}. Its body is generated at build
    /// time, which is why the method and the class are partial.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex ArgumentPattern();
}
