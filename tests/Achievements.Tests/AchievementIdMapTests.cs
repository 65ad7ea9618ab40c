/*
 * Checks the table that links achievement types to store ids: the shipped data must be complete,
 * lookups must follow the last entry of a type, and bad data must be refused. The refusal cases go
 * through both the throwing loader and the installer that turns the failure into a log line.
 */
using Vellmark.Tz.MobileIntegrations;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.Achievements.Tests;

public sealed class AchievementIdMapTests
{
    [Fact]
    public void The_shipped_map_has_one_distinct_id_per_achievement()
    {
        var map = AchievementIdMap.Load(new DataAssets(DataAssets.FindDefaultRoot()));
        var types = Enum.GetValues<AchievementType>();
        Assert.Equal(39, types.Length);
        // Compares order as well as content: the file has to list the types in the order of their
        // enum values.
        Assert.Equal(types, map.Entries.Select(e => e.Type));
        Assert.All(types, t => Assert.NotEqual("", map.GetPlatformId(t)));
        Assert.Equal(39, types.Select(map.GetPlatformId).Distinct().Count());
        // Needs its own check, since GetPlatformId returns the Android id and would not reveal a
        // repeated iOS one.
        Assert.Equal(39, map.Entries.Select(e => e.IosId).Distinct().Count());
    }

    [Fact]
    public void A_later_entry_of_one_type_replaces_an_earlier_one()
    {
        var map = new AchievementIdMap([new(AchievementType.Winner, "a", "first"), new(AchievementType.Winner, "b", "second")]);
        // A type without an entry yields an empty string, not an exception.
        Assert.Equal(("second", ""), (map.GetPlatformId(AchievementType.Winner), map.GetPlatformId(AchievementType.GoodStart)));
    }

    /// <summary>
    /// The cases are an unknown type name, a number in place of a name (which Enum.Parse would
    /// accept), an unknown property and, for null, no file at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"Entries\": [ { \"Type\": \"Winner\", \"AndroidId\": \"w\" }, { \"Type\": \"Champion\", \"AndroidId\": \"c\" } ] }", "Entries[1].Type", "Champion")]
    [InlineData("{ \"Entries\": [ { \"Type\": \"29\", \"AndroidId\": \"w\" } ] }", "Entries[0].Type", "29")]
    [InlineData("{ \"Entries\": [ { \"Kind\": \"Winner\" } ] }", "Kind", "Kind")]
    [InlineData(null, "Settings/AchievementIdMap", "not found")]
    public void A_malformed_or_missing_map_is_refused_naming_the_file_and_field(string? text, string field, string named)
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "Settings"));
        if (text is not null) File.WriteAllText(Path.Combine(folder.Path, "Settings/AchievementIdMap.json"), text);
        using var log = new Engine.Diagnostics.EngineLog(console: false);
        var errors = new List<string>();
        log.MessageLogged += (level, message) => errors.Add(message);

        var e = Assert.Throws<DataAssetException>(() => AchievementIdMap.Load(new DataAssets(folder.Path)));
        Assert.Contains(field, e.Message);
        Assert.Contains(named, e.Message);
        Assert.Null(MobileIntegrationsInstaller.TryCreate(new DataAssets(folder.Path), log, null));
        // The list collects messages of every level, so the installer may log just this one line.
        Assert.Contains("Settings/AchievementIdMap", Assert.Single(errors));
    }
}
