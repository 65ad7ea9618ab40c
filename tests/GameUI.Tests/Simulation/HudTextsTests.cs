/*
 * Guards the HUD's translations: each locale's JSON file must hold a non-blank text for each
 * English key, with the same numbered placeholders. English is the reference, so a key that only
 * another language has goes unnoticed.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameUI.Simulation.Global;

namespace Vellmark.Tz.GameUI.Tests.Simulation;

public sealed partial class HudTextsTests
{
    [Fact]
    public void Every_language_has_every_hud_text_with_the_same_arguments()
    {
        var folder = Path.Combine(FrontEndFixture.RepoRoot, "assets", "Localization");
        Dictionary<string, string> Table(Locale l) => JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(folder, l.Code + ".json")))![SimulationInterfaceUI.Table];
        var english = Table(Locale.English);
        foreach (var locale in Locale.All)
        {
            var table = Table(locale);
            foreach (var (key, text) in english)
            {
                Assert.True(table.TryGetValue(key, out var translated) && !string.IsNullOrWhiteSpace(translated), $"{locale.Code}.json: Hud/{key} is missing");
                Assert.True(Arguments(text) == Arguments(translated), $"{locale.Code}.json: Hud/{key} has other arguments than English");
            }
        }
    }

    /// <summary>
    /// Sorting lets a translation reorder its arguments: "{1} of {0}" and "{0} of {1}" both give
    /// "{0},{1}". Repeats are kept, so using {0} twice differs from using it once.
    /// </summary>
    private static string Arguments(string text) => string.Join(",", ArgumentPattern().Matches(text).Select(m => m.Value).Order());

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex ArgumentPattern();
}
