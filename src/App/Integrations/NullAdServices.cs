/*
 * Answers each call of the ad runtime's game side with a fixed neutral result or an empty body,
 * holding no state, so calls may come in any order and any number of times.
 */
using System.Diagnostics.CodeAnalysis;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.App.Integrations;

/// <summary>
/// Stands in, in the game-side slots of the ad runtime, until the game adapters exist: no context, no reward,
/// no surfaces, no remote patch.
/// </summary>
public sealed class NullAdServices : IAdPrivacyApplier, IAdRemoteConfigFetcher, IAdGameContextProvider, IAdRewardResolver, IAdRewardGranter, IAdLocalRewardsPresenter,
    IAdShowingState
{
    /// <summary>
    /// The empty accessors drop handlers instead of storing them, so subscribing has no effect and
    /// the event is never raised.
    /// </summary>
    public event Action<string>? RewardedButtonClicked { add { } remove { } }

    public bool IsAdShowing => false;

    public void ApplyBeforeSdkInit()
    {
    }

    public void ApplyOnConsentChanged()
    {
    }

    /// <summary>
    /// The task is already completed, so awaiting it doesn't suspend; the token is not observed.
    /// </summary>
    public Task<AdRemoteConfigPayload?> FetchAsync(CancellationToken cancellation) => Task.FromResult<AdRemoteConfigPayload?>(null);

    public AdGameContext GetContext() => AdGameContext.Empty;

    public bool TryResolveReward(AdPlacementDefinition placement, AdSignal signal, [NotNullWhen(true)] out ResolvedAdReward? reward)
    {
        // Null is allowed here only because the method returns false; the attribute promises
        // callers a non-null reward on true.
        reward = null;
        return false;
    }

    public bool CanGrantReward(AdRewardPayload reward) => false;

    public void GrantReward(AdRewardPayload reward)
    {
    }

    public void AbortPendingReward()
    {
    }

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public void SetOffer(ModalOfferSurface surface, bool available, string offerId, int moneyBonus)
    {
    }

    public void ClearAllOffers()
    {
    }

    public void RefreshOffersReadiness()
    {
    }
}
