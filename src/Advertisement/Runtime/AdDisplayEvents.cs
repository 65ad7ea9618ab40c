namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>What happens on screen during a rewarded ad, for the video analytics.</summary>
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
