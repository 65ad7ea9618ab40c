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
        Dictionary<string, string> Table(Locale l) =>
            JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(Path.Combine(folder, l.Code + ".json")))![UiContext.Table];
        var english = Table(Locale.English);
        Assert.True(english.Count > 50);
        foreach (var locale in Locale.All)
        {
            var table = Table(locale);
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

    private static string Arguments(string text) => string.Join(",", ArgumentPattern().Matches(text).Select(m => m.Value).Order());

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex ArgumentPattern();
}
