using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;

namespace Vellmark.Tz.MobileIntegrations;

/// <summary>Stands in where no store sign-in exists; never signed in.</summary>
public sealed class NullMobileGameServicesAuth(EngineLog log) : IMobileGameServicesAuth
{
    public bool IsAuthenticated => false;

    public void Authenticate(Action<bool> onComplete)
    {
        log.Info("[MobileAchievements] Auth skipped (null/desktop).");
        onComplete(false);
    }
}

/// <summary>Stands in where no store unlocks exist; every unlock fails.</summary>
public sealed class NullMobileAchievementsBackend(EngineLog log) : IMobileAchievementsBackend
{
    public void Unlock(AchievementType type, string platformId, Action<bool> onComplete)
    {
        log.Info($"[MobileAchievements] Unlock skipped (null): {type} / {platformId}");
        onComplete(false);
    }
}

/// <summary>Stands in where the store games service is absent; never activates.</summary>
public sealed class NullAndroidPlayGamesActivator(EngineLog log) : IAndroidPlayGamesActivator
{
    public bool TryActivate()
    {
        log.Warning("[MobileAchievements] Activation skipped (null).");
        return false;
    }
}
