/*
 * Checks how the Steam achievements class answers the event bus from integer flags in device
 * storage, and on which platform it writes them. Each test gets its subject from Start, which runs
 * the shared fixture before it initializes the class on that fixture's events and storage. What
 * reached the disk is then read through a new PreferencesStore over the same folder.
 */
using Vellmark.Tz.MobileIntegrations;
using Vellmark.Tz.DesktopIntegrations;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.Achievements.Tests;

public sealed class SteamAchievementsTests : IDisposable
{
    private readonly AchievementsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SteamAchievements Start(GamePlatformType platform)
    {
        _f.Run(new ScriptedStore { HoldSignIns = true });
        var steam = new SteamAchievements(_f.Events, _f.Storage, new GamePlatform(platform), new SteamAchievementsUpdating());
        steam.Initialize();
        return steam;
    }

    [Fact]
    public void A_stored_winner_answers_the_bus_and_a_desktop_completion_writes_its_flag_at_once()
    {
        using var steam = Start(GamePlatformType.Desktop);
        _f.Storage.SetIntForDevice("Winner", 1);
        Assert.True(_f.Events.HasAchievement(AchievementType.Winner));
        Assert.False(_f.Events.HasAchievement(AchievementType.Magnate));

        _f.Events.CompleteAchievement(AchievementType.Magnate);
        // The second store reads the folder afresh and the test asks for no save, so the flag must
        // already be in the file when CompleteAchievement returns.
        Assert.Equal(1, new PreferencesStore(_f.Folder, _f.Log).GetInt("Magnate"));
        Assert.True(_f.Events.HasAchievement(AchievementType.Magnate));
    }

    [Fact]
    public void On_a_phone_the_flags_are_only_read()
    {
        using var steam = Start(GamePlatformType.Mobile);
        _f.Events.CompleteAchievement(AchievementType.Magnate);
        Assert.False(new PreferencesStore(_f.Folder, _f.Log).HasKey("Magnate"));
        Assert.False(_f.Events.HasAchievement(AchievementType.Magnate));
    }
}
