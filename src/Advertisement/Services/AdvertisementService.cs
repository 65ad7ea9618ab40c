namespace Vellmark.Tz.Advertisement.Services;

/// <summary>What the ad runtime uses of the ad service.</summary>
public sealed class AdvertisementService(IAdService adService)
{
    public bool IsRewardedReady => adService.IsRewardedReady;

    public void ShowRewarded(Action? onRewarded, Action? onFailed) => adService.ShowRewarded(onRewarded, onFailed);
}
