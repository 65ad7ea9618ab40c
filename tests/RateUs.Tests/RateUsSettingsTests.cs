/*
 * Checks that the shipped settings load and agree with the defaults in code, and that a bad asset
 * turns the prompt off instead of stopping the program. The first test reads the real data folder.
 * The second writes a valid pair of assets to a temporary folder, breaks one and expects TryCreate
 * to return null with a single logged error.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.RateUs.Tests;

public sealed class RateUsSettingsTests
{
    [Fact]
    public void The_shipped_settings_hold_the_defaults_and_the_store_identifier()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var shipped = RateUsConfiguration.Load(assets);
        var defaults = new RateUsConfiguration();
        Assert.Equal(
            (defaults.MinAppLaunches, defaults.MinPlayTimeSeconds, defaults.MustCompleteTutorial, defaults.RepeatCooldownHours, defaults.RepeatMinLevelsSinceLastShow,
                defaults.MaxCustomPrompts, defaults.MaxNativePrompts, defaults.NeverReplacesLaterAfterShows),
            (shipped.MinAppLaunches, shipped.MinPlayTimeSeconds, shipped.MustCompleteTutorial, shipped.RepeatCooldownHours, shipped.RepeatMinLevelsSinceLastShow,
                shipped.MaxCustomPrompts, shipped.MaxNativePrompts, shipped.NeverReplacesLaterAfterShows));
        // Fixed numbers for some of the defaults: the comparison above would still pass if code
        // and asset changed together.
        Assert.Equal((3, 900f, 5, 2), (defaults.MinAppLaunches, defaults.MinPlayTimeSeconds, defaults.MaxCustomPrompts, defaults.NeverReplacesLaterAfterShows));
        Assert.Equal("com.vellmark.deepway", ApplicationSettings.Load(assets).Identifier);
    }

    /// <summary>
    /// Each row gives the asset to break, its new text (null deletes it) and a word the error must
    /// contain. The rows cover a missing asset, a wrong type, a negative number, an unknown key, a
    /// malformed identifier and an absent one.
    /// </summary>
    [Theory]
    [InlineData("Settings/RateUsConfiguration", null, "Settings/RateUsConfiguration")]
    [InlineData("Settings/RateUsConfiguration", "{ \"MinAppLaunches\": \"three\" }", "MinAppLaunches")]
    [InlineData("Settings/RateUsConfiguration", "{ \"RepeatCooldownHours\": -1 }", "RepeatCooldownHours")]
    [InlineData("Settings/RateUsConfiguration", "{ \"MinLaunches\": 3 }", "MinLaunches")]
    [InlineData("Settings/Application", "{ \"Identifier\": \"x; rm -rf /\" }", "Identifier")]
    [InlineData("Settings/Application", "{ }", "Identifier")]
    public void A_missing_or_malformed_asset_is_an_error_naming_it_and_the_prompt_stays_off(string broken, string? text, string named)
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "Settings"));
        // An empty object is valid here, as keys left out keep their defaults; the identifier has
        // none and must be given.
        File.WriteAllText(Path.Combine(folder.Path, "Settings/RateUsConfiguration.json"), "{}");
        File.WriteAllText(Path.Combine(folder.Path, "Settings/Application.json"), "{ \"Identifier\": \"com.example.game\" }");
        var file = Path.Combine(folder.Path, broken + ".json");
        if (text is null) File.Delete(file);
        else File.WriteAllText(file, text);
        using var log = new EngineLog(console: false);
        var errors = new List<string>();
        log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Error) errors.Add(message);
        };

        Assert.Null(RateUsInstaller.TryCreate(new DataAssets(folder.Path), log, null));
        // One broken asset must give exactly one error, naming the asset and, where a key is at
        // fault, that key.
        var error = Assert.Single(errors);
        Assert.Contains(broken, error);
        Assert.Contains(named, error);
    }
}
