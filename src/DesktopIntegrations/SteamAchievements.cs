using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.DesktopIntegrations;

/// <summary>
/// The desktop store's achievements, kept as device flags named after each achievement: the game asks here
/// whether one is held. On desktop a completion writes its flag at once, so a finished story's "Winner" (and the
/// New Game+ it unlocks) outlives the run.
/// </summary>
public sealed class SteamAchievements : IDisposable
{
    private readonly AchievementsService _achievements;
    private readonly LocalStorage _storage;
    private readonly bool _records;
    private bool _subscribed;

    public SteamAchievements(GameEventsService events, LocalStorage storage, GamePlatform platform, SteamAchievementsUpdating updating)
    {
        _achievements = events.Achievements;
        _storage = storage;
        _records = !platform.IsMobile;
        Updating = updating;
        _achievements.SetHasAchievementChecker(HasAchievement);
    }

    public SteamAchievementsUpdating Updating { get; }

    public bool HasAchievement(AchievementType type) => _storage.GetIntForDevice(type.ToString(), 0) != 0;

    /// <summary>Records the achievement as held and saves at once.</summary>
    public void CompleteAchievement(AchievementType type)
    {
        _storage.SetIntForDevice(type.ToString(), 1);
        _storage.SaveDevicePreferences();
    }

    public void Initialize()
    {
        // Phones report completions to their own store; only the flags are read there.
        if (!_records || _subscribed) return;
        _achievements.AchievementComplete += CompleteAchievement;
        _subscribed = true;
    }

    public void Tick()
    {
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        _achievements.AchievementComplete -= CompleteAchievement;
        _subscribed = false;
    }
}

/// <summary>Kept for the store's periodic work; the desktop store has none here.</summary>
public sealed class SteamAchievementsUpdating
{
}
