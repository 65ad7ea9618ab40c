namespace Vellmark.Tz.App.Integrations;

/// <summary>
/// Stands in, in every slot of the ad runtime, until advertising exists: this program ships no ads, so each
/// answer is "nothing".
/// </summary>
public sealed class NullAdServices : IAdPrivacyApplier, IAdRemoteConfigFetcher, IAdGameContextProvider, IAdRewardResolver, IAdRewardGranter, IAdLocalRewardsPresenter, IAdsToggle
{
    /// <summary>Kept so the developer's switch is seen to act; there are no ads to hide.</summary>
    public bool AdsDisabled { get; private set; }

    public void ToggleAds() => AdsDisabled = !AdsDisabled;
}
