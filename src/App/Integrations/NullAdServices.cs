namespace Vellmark.Tz.App.Integrations;

/// <summary>
/// Stands in, in every slot of the ad runtime, until advertising exists: this program ships no ads, so each
/// answer is "nothing".
/// </summary>
public sealed class NullAdServices : IAdPrivacyApplier, IAdRemoteConfigFetcher, IAdGameContextProvider, IAdRewardResolver, IAdRewardGranter, IAdLocalRewardsPresenter
{
}
