namespace Vellmark.Tz.Advertisement.Services;

public interface IAdService
{
    bool IsInitialized { get; }

    bool IsRewardedReady { get; }

    /// <summary><paramref name="onRewarded"/> runs when the reward was earned and the ad closed; anything else runs <paramref name="onFailed"/>.</summary>
    void ShowRewarded(Action? onRewarded, Action? onFailed);
}
