/*
 * Runs the achievements over the file-backed local store and checks what stays on disk. Each test
 * gets its own fixture, and so its own folder, which the store's record shares with the device
 * preferences.
 */
using Vellmark.Tz.MobileIntegrations;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.MobileIntegrations.Local;

namespace Vellmark.Tz.Achievements.Tests;

public sealed class LocalStoreGamesServiceTests : IDisposable
{
    private readonly AchievementsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_local_store_signs_in_confirms_unlocks_and_keeps_them_in_its_file_across_runs()
    {
        _f.Run(new LocalStoreGamesService(_f.Folder, _f.Log));
        _f.Events.CompleteAchievement(AchievementType.Winner);
        _f.Events.CompleteAchievement(AchievementType.GoodStart);
        Assert.Equal(MobileAchievements.PrefsSynced, _f.Entry(AchievementType.Winner));
        Assert.True(_f.Logged(LogLevel.Info, "[MobileAchievements] Signed in (Success)."));

        // A second instance over the same folder has only the file to learn from, so this proves
        // the unlocks were saved, in the order of completion. Creating it does not sign in, hence
        // the count of 1.
        var next = new LocalStoreGamesService(_f.Folder, _f.Log);
        Assert.Equal(["winner", "good_start"], next.Unlocked);
        Assert.Contains("\"SignIns\": 1", File.ReadAllText(Path.Combine(_f.Folder, LocalStoreGamesService.FileName)));
    }

    [Fact]
    public void A_damaged_record_starts_afresh_with_a_warning()
    {
        // Written before the store is created, because the constructor is what reads the record.
        File.WriteAllText(Path.Combine(_f.Folder, LocalStoreGamesService.FileName), "{ not json");
        var store = new LocalStoreGamesService(_f.Folder, _f.Log);
        Assert.Empty(store.Unlocked);
        Assert.Contains(_f.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[MobileAchievements] store-games.json could not be read"));
    }
}
