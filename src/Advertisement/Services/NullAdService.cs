using Vellmark.Tz.Advertisement.Runtime;

namespace Vellmark.Tz.Advertisement.Services;

/// <summary>Stands in where no ad SDK exists: always ready, and every show grants at once.</summary>
public sealed class NullAdService(AdDisplayEvents displayEvents) : IAdService
{
    public bool IsInitialized => true;

    public bool IsRewardedReady => true;

    public void ShowRewarded(Action? onRewarded, Action? onFailed)
    {
        AdRuntimeDebug.Log("[Advertisement] Rewarded ad stub — granting reward immediately.");
        displayEvents.RaiseRewardedDisplayed();
        onRewarded?.Invoke();
        displayEvents.RaiseRewardedHidden(true);
    }
}
