/*
 * Checks that the bundled font files hold the characters the game needs, and how reading fonts and
 * picking atlas characters behave. Coverage turns a font from the output folder into a set of code
 * points, which the tests compare with fixed sample strings or with the strings of the
 * repository's JSON tables. For those tables, FindRepoRoot locates the source tree and Strings
 * walks the parsed documents. The remaining tests check the licence texts, feed FontCoverage byte
 * arrays it must reject, and inspect the list built by FontCodepoints.
 */
using System.Text.Json;
using Vellmark.Tz.Engine.Raylib.Text;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public class FontFilesTests
{
    private static string Fonts => Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");

    private static HashSet<int> Coverage(string file)
    {
        var path = Path.Combine(Fonts, file);
        return FontCoverage.Read(File.ReadAllBytes(path), path);
    }

    [Theory]
    [InlineData("DejaVuSans.ttf", "AZaz09 ąćęłńóśźż ĄĆĘŁŃÓŚŹŻ àâçéèêëîïôûùüÿœæ äöüß áéíóúñ¿¡ ãõ АБВабвЁёЪъ «»—…", "中")]
    [InlineData("DejaVuSans-Bold.ttf", "AZaz09 ąćęłńóśźż äöüß ãõ ñ Жж", "中")]
    [InlineData("NotoSansSC-Subset.otf", "中文游戏矿井运输仓库工厂市场银行贷款强盗化石博物馆设置保存退出开始，。！？：“”", "ż")]
    [InlineData("NotoSansSC-Bold-Subset.otf", "中文游戏矿井运输仓库工厂市场银行贷款强盗化石博物馆设置保存退出开始，。！？：“”", "ż")]
    public void Bundled_fonts_cover_their_scripts(string file, string covered, string notCovered)
    {
        var cmap = Coverage(file);
        // Spaces in the sample only separate groups, so they are skipped. Joining the missing
        // characters into one string makes a failure show exactly which ones are absent.
        var missing = covered.EnumerateRunes().Where(r => r.Value != ' ' && !cmap.Contains(r.Value)).Select(r => r.ToString());
        Assert.Equal("", string.Concat(missing));
        Assert.All(notCovered.EnumerateRunes(), r => Assert.DoesNotContain(r.Value, cmap));
    }

    [Theory]
    [InlineData("NotoSansSC-Subset.otf")]
    [InlineData("NotoSansSC-Bold-Subset.otf")]
    public void Chinese_subset_has_every_character_of_the_localisation_tables(string subsetFile)
    {
        var folder = Path.Combine(FindRepoRoot(), "assets", "Localization");
        // Without the localisation folder the test passes unchecked, for instance when
        // FindRepoRoot fell back to the output folder.
        if (!Directory.Exists(folder)) return;
        var cmap = Coverage(subsetFile);
        var missing = new SortedSet<string>();
        // The phone's terms window and consent form have their texts in a table of their own.
        var consent = Path.Combine(FindRepoRoot(), "assets", "Settings", "UserConsentLocalization.json");
        // Only code points from 0x3400 to 0x9FFF are compared, so Latin letters or a full-width
        // comma (0xFF0C) in a table cannot fail this test. The set keeps a character once however
        // many texts use it.
        foreach (var file in Directory.GetFiles(folder, "*.json").Append(consent))
            foreach (var text in Strings(JsonDocument.Parse(File.ReadAllText(file)).RootElement))
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value is >= 0x3400 and <= 0x9FFF && !cmap.Contains(rune.Value)) missing.Add(rune.ToString());
        // Regenerate with tools/fonts/build_fonts.py when this fails.
        Assert.Empty(missing);
    }

    [Fact]
    public void Licences_sit_beside_the_fonts()
    {
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(Fonts, "LICENSE-NotoSansCJK.txt")), StringComparison.OrdinalIgnoreCase);
        Assert.Contains("Bitstream", File.ReadAllText(Path.Combine(Fonts, "LICENSE-DejaVu.txt")));
    }

    [Theory]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 3 }, "font collection")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0, 0, 0, 0, 0, 0, 0, 0 }, "not a TrueType")]
    [InlineData(new byte[] { 0, 1, 0, 0 }, "too short")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 0x63, 0x6D }, "truncated")]
    public void Unreadable_font_files_are_errors_naming_the_file(byte[] data, string why)
    {
        // The path is just a label here: the bytes come from the test row and no such file is
        // opened. The message must carry both the path and the reason.
        var e = Assert.Throws<InvalidDataException>(() => FontCoverage.Read(data, "assets/Fonts/broken.ttf"));
        Assert.Contains("assets/Fonts/broken.ttf", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void Atlas_codepoints_are_the_base_scripts_plus_the_texts_characters()
    {
        var set = FontCodepoints.Build(["Zażółć gęślą", "中矿井 €\n\u200D\uFEFF", "Съешь"]);
        // Sorting and removing duplicates must change nothing, which proves the list is already
        // ascending and free of repeats.
        Assert.Equal(set.Order().Distinct(), set);
        foreach (var c in "Aa~ ¡ÿĀſЀӿ–…ąŁЖ中矿井€") Assert.Contains((int)c, set);
        foreach (var c in "\n\t\u200D\uFEFF\u2066\u0085") Assert.DoesNotContain((int)c, set);
        Assert.DoesNotContain(0x20AD, set); // other currency signs only when a text uses them
    }

    /// <summary>
    /// Yields string values at any depth by recursion; property names, numbers, booleans and nulls
    /// give nothing. For {"a": ["x", 1]} it yields just "x".
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: yield return e.GetString()!; break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    foreach (var s in Strings(p.Value)) yield return s;
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var s in Strings(item)) yield return s;
                break;
        }
    }

    /// <summary>
    /// Climbs from the output folder to the nearest parent holding the solution file, and falls
    /// back to the output folder when none does.
    /// </summary>
    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Vellmark.Tz.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? AppContext.BaseDirectory;
    }
}
