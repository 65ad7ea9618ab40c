/*
 * Relays four moments of a rewarded show from whoever calls the Raise methods to the subscribers
 * of the matching events; raising without subscribers does nothing, and hiding also passes on
 * whether the reward was granted.
 */
namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>What the ad service reports of a rewarded show.</summary>
public sealed class AdDisplayEvents
{
    public event Action? RewardedDisplayed;

    public event Action<bool>? RewardedHidden;

    public event Action? RewardedClicked;

    public event Action? RewardedDisplayFailed;

    public void RaiseRewardedDisplayed() => RewardedDisplayed?.Invoke();

    public void RaiseRewardedHidden(bool rewardGranted) => RewardedHidden?.Invoke(rewardGranted);

    public void RaiseRewardedClicked() => RewardedClicked?.Invoke();

    public void RaiseRewardedDisplayFailed() => RewardedDisplayFailed?.Invoke();
}
