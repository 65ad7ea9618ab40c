/*
 * Separates achievement reporting from the store service; sign-in and unlock answer through
 * callbacks, activation directly with a bool.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;

namespace Vellmark.Tz.MobileIntegrations;

public interface IMobileGameServicesAuth
{
    bool IsAuthenticated { get; }

    void Authenticate(Action<bool> onComplete);
}

public interface IMobileAchievementsBackend
{
    void Unlock(AchievementType type, string platformId, Action<bool> onComplete);
}

public interface IAndroidPlayGamesActivator
{
    bool TryActivate();
}
