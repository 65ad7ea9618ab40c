/*
 * Activates the store games platform and remembers the success. TryActivate gives true once
 * activation has succeeded, now or earlier; a missing platform, one that cannot be activated, or
 * an exception logs an error and gives false.
 */
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.MobileIntegrations;

/// <summary>Turns the store games service on, once.</summary>
public sealed class GooglePlayGamesActivator : IAndroidPlayGamesActivator
{
    private readonly EngineLog _log;
    private bool _activated;

    public GooglePlayGamesActivator(EngineLog log, IStoreGamesPlatform? platform = null)
    {
        _log = log;
        PlatformType = platform;
    }

    /// <summary>The store games service; null where the platform has none.</summary>
    public IStoreGamesPlatform? PlatformType { get; }

    public bool TryActivate()
    {
        if (_activated) return true;
        if (PlatformType is not { } platform)
        {
            _log.Error("[MobileAchievements] The store games service was not found.");
            return false;
        }

        try
        {
            if (!platform.CanActivate)
            {
                _log.Error("[MobileAchievements] The store games service has no activation.");
                return false;
            }

            platform.Activate();
        }
        catch (Exception e)
        {
            _log.Error("[MobileAchievements] Activating the store games service failed: " + e.Message);
            return false;
        }

        // Reached only when Activate returned without throwing. After a failure the flag stays
        // false, so the next call goes through all the checks again.
        _activated = true;
        _log.Info("[MobileAchievements] Store games service activated.");
        return true;
    }
}
