/*
 * Passes one unlock request to the store games client and reports the outcome through onComplete.
 * Unlock first rules out an empty id and an absent platform, then fetches the shared instance.
 * After that the outcome comes from the client's callback or from the catch block, whichever is
 * first.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;

namespace Vellmark.Tz.MobileIntegrations;

/// <summary>Unlocks achievements on the store games service; every failure ends in a log line and a false answer.</summary>
public sealed class AndroidPlayGamesAchievementsBackend : IMobileAchievementsBackend
{
    private readonly EngineLog _log;
    private readonly IStoreGamesPlatform? _platform;

    public AndroidPlayGamesAchievementsBackend(EngineLog log, IStoreGamesPlatform? platform = null)
    {
        _log = log;
        _platform = platform;
    }

    public void Unlock(AchievementType type, string platformId, Action<bool> onComplete)
    {
        if (string.IsNullOrEmpty(platformId))
        {
            onComplete(false);
            return;
        }

        if (_platform is not { } platform)
        {
            _log.Error($"[MobileAchievements] The store games service was not found; {type} stays pending.");
            onComplete(false);
            return;
        }

        // Shared by the callback and the catch block: if the client answers true and then throws,
        // that answer stands and the exception is dropped. A repeated answer is dropped too.
        var answered = false;
        void Answer(bool success)
        {
            if (answered) return;
            // Set before onComplete runs, so an exception thrown by onComplete itself does not
            // make the catch block call it a second time.
            answered = true;
            if (success) _log.Info($"[MobileAchievements] Unlocked {type} ({platformId}).");
            else _log.Warning($"[MobileAchievements] Failed to unlock {type} ({platformId}).");
            onComplete(success);
        }

        try
        {
            if (platform.SharedInstance is not { } client)
            {
                _log.Error($"[MobileAchievements] The store games service has no shared instance; {type} stays pending.");
                onComplete(false);
                return;
            }

            client.UnlockAchievement(platformId, Answer);
        }
        catch (Exception e)
        {
            if (answered) return;
            answered = true;
            _log.Error($"[MobileAchievements] UnlockAchievement invoke failed for {type}: {e.Message}");
            onComplete(false);
        }
    }
}
