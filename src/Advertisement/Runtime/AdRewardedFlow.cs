/*
 * Carries a pressed offer through the ad to its result. OnRewardedButtonClicked either starts the
 * show or marks the placement as waiting, and ProcessWaitingRewardedAds, called on ticks while the
 * waiting flag is up, later starts the show or gives up. StartShow raises the showing flags and
 * hands the ad service a Show object, whose callbacks lead to OnRewardedCompleted or
 * OnRewardedFailed. Those lower the flags again, grant or abort the reward and bring the offer
 * buttons back. Offers and their buttons belong to AdLocalOfferFlow and are reached through the
 * delegates from the constructor.
 */
using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Presentation;
using Vellmark.Tz.Advertisement.Services;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>
/// One accepted offer from the press to the reward: shows the ad at once or waits up to five seconds of ad clock
/// for one, then has the game's intent marked ready and starts the cooldowns, or drops the intent on failure.
/// </summary>
public sealed class AdRewardedFlow
{
    public const float RewardedWaitTimeoutSeconds = 5.0f;

    /// <summary>The shared cooldown when no configuration exists.</summary>
    private const float NoConfigurationCooldownSeconds = 60f;

    private readonly AdRuntimeConfigurationService _configuration;
    private readonly AdvertisementService _ads;
    private readonly IAdRewardResolver _resolver;
    private readonly IAdRewardGranter _granter;
    private readonly IAdUiPresenter? _presenter;
    private readonly AdVideoAnalytics _analytics;
    private readonly IAdsGate _gate;
    private readonly IModalOfferPolicy _policy;
    private readonly AdSessionState _session;
    private readonly AdControllerSharedState _shared;
    private readonly Dictionary<string, PlacementRuntimeState> _placementStates;
    private readonly Func<string, AdPlacementDefinition?> _resolvePlacement;
    private readonly Action _restoreAllRewardOffersUi;
    private readonly Action _hideAllLocalOfferUi;
    private readonly Action<string> _consumeLocalOffer;
    private readonly Action _restoreLocalOfferUi;

    public AdRewardedFlow(AdRuntimeConfigurationService configuration, AdvertisementService ads, IAdRewardResolver resolver, IAdRewardGranter granter,
        IAdUiPresenter? presenter, AdVideoAnalytics analytics, IAdsGate gate, IModalOfferPolicy policy, AdSessionState session,
        AdControllerSharedState shared, Dictionary<string, PlacementRuntimeState> placementStates, Func<string, AdPlacementDefinition?> resolvePlacement,
        Action restoreAllRewardOffersUi, Action hideAllLocalOfferUi, Action<string> consumeLocalOffer, Action restoreLocalOfferUi)
    {
        _configuration = configuration;
        _ads = ads;
        _resolver = resolver;
        _granter = granter;
        _presenter = presenter;
        _analytics = analytics;
        _gate = gate;
        _policy = policy;
        _session = session;
        _shared = shared;
        _placementStates = placementStates;
        _resolvePlacement = resolvePlacement;
        _restoreAllRewardOffersUi = restoreAllRewardOffersUi;
        _hideAllLocalOfferUi = hideAllLocalOfferUi;
        _consumeLocalOffer = consumeLocalOffer;
        _restoreLocalOfferUi = restoreLocalOfferUi;
    }

    /// <summary>
    /// A press counts just while its offer is still pending, allowed by the gate and the policy,
    /// and no ad is on screen. Otherwise it is dropped without any change of state.
    /// </summary>
    public void OnRewardedButtonClicked(string placementKey)
    {
        if (!_gate.AreRewardedAllowed) return;
        AdRuntimeDebug.Log($"[Advertisement] Processing reward click: '{placementKey}', ready={_ads.IsRewardedReady}");
        if (_resolvePlacement(placementKey) is not { Format: AdFormat.Rewarded } placement) return;
        // The state is looked up under the exact key, while the definition above may be found
        // through the placement id within it.
        if (!_placementStates.TryGetValue(placementKey, out var state) || !state.IsRewardOffered || state.PendingReward is not { } reward) return;
        if (!_policy.IsRewardedPlacementAllowed(reward.Type) || _shared.IsAdShowing || state.IsShowingAd) return;
        // The shared cooldown holds back only the bank money.
        if (reward.Type == AdRewardType.BankMoney && _session.IsRewardCooldownActive) return;

        var isAdReady = _ads.IsRewardedReady;
        // A property cannot be passed by ref, so the value goes through a local and is written
        // back.
        var notAvailableUntil = state.NotAvailableAnalyticsCooldownUntil;
        _analytics.TryReportRewardedAvailable(placementKey, isAdReady, _session.Now, ref notAvailableUntil);
        state.NotAvailableAnalyticsCooldownUntil = notAvailableUntil;
        if (isAdReady)
        {
            ClearWaiting(state);
            StartShow(placement, state, placementKey);
            return;
        }

        // The offer stays pending during the wait. Another press before the ad loads comes here
        // again and restarts the wait time.
        state.IsWaitingForRewardedAd = true;
        state.WaitingForRewardedAdSince = _session.Now;
        _shared.HasWaitingRewardedAds = true;
        AdRuntimeDebug.Log("[Advertisement] Rewarded ad not ready for '" + placementKey + "', waiting for load.");
    }

    public void ProcessWaitingRewardedAds()
    {
        if (_shared.IsAdShowing) return;
        var now = _session.Now;
        // The states are changed inside the loop but no entry is added or removed, so the
        // enumeration stays valid.
        foreach (var (key, state) in _placementStates)
        {
            if (!state.IsWaitingForRewardedAd || !state.IsRewardOffered) continue;
            // Measured on the ad clock: a wait begun at 12 ends on the first check at 17 or later.
            // The offer itself survives and its button is restored; just the game's intent is
            // aborted.
            if (now - state.WaitingForRewardedAdSince >= RewardedWaitTimeoutSeconds)
            {
                ClearWaiting(state);
                _granter.AbortPendingReward();
                _restoreAllRewardOffersUi();
                AdRuntimeDebug.LogWarning("[Advertisement] Rewarded wait timed out for '" + key + "'.");
                continue;
            }

            if (_resolvePlacement(key) is not { Format: AdFormat.Rewarded } placement || state.IsShowingAd) continue;
            if (!_ads.IsRewardedReady) continue;
            // The wait is ended before the show starts, so the placement is not picked up again
            // after the ad.
            ClearWaiting(state);
            // Further waiting offers are served only after a new press.
            _shared.HasWaitingRewardedAds = false;
            _analytics.ReportRewardedWaitedAvailable();
            StartShow(placement, state, key);
            // One ad serves one offer, so the loop ends with the first that can start.
            return;
        }

        RefreshWaitingRewardedAdsFlag();
    }

    /// <summary>Ends an offer: no reward pending, no wait.</summary>
    public void HideRewardOffer(string placementKey, PlacementRuntimeState runtime)
    {
        runtime.PendingReward = null;
        runtime.IsRewardOffered = false;
        runtime.IsWaitingForRewardedAd = false;
        runtime.WaitingForRewardedAdSince = float.NegativeInfinity;
        RefreshWaitingRewardedAdsFlag();
    }

    public void RefreshWaitingRewardedAdsFlag()
    {
        // This method can lower the flag but not raise it; a press raises it. Waits whose offer
        // has ended do not count.
        if (!_shared.HasWaitingRewardedAds) return;
        foreach (var state in _placementStates.Values)
            if (state.IsWaitingForRewardedAd && state.IsRewardOffered) return;
        _shared.HasWaitingRewardedAds = false;
    }

    public float GetGlobalRewardCooldownSeconds()
    {
        if (_configuration.Current is not { } current) return NoConfigurationCooldownSeconds;
        // A policy value above zero wins: 90 there and 60 as default gives 90, while 0 or no
        // policy gives 60.
        if (current.CooldownPolicy is { GlobalRewardCooldownSeconds: > 0f } policy) return policy.GlobalRewardCooldownSeconds;
        return current.DefaultGlobalRewardCooldownSeconds;
    }

    private void StartShow(AdPlacementDefinition placement, PlacementRuntimeState runtime, string key)
    {
        // Gate and readiness are asked again at the moment of showing; if either fails, the branch
        // below clears the flags and aborts the intent.
        if (_gate.AreRewardedAllowed && _ads.IsRewardedReady)
        {
            // The flags go up before the service is called, so a callback that comes at once
            // lowers them and is not overwritten afterwards.
            runtime.IsShowingAd = true;
            _shared.IsAdShowing = true;
            _hideAllLocalOfferUi();
            var show = new Show(this, runtime, key);
            _ads.ShowRewarded(show.OnRewarded, show.OnFailed);
            return;
        }

        runtime.IsShowingAd = false;
        ClearWaiting(runtime);
        _shared.IsAdShowing = false;
        _restoreAllRewardOffersUi();
        _granter.AbortPendingReward();
    }

    private void OnRewardedCompleted(PlacementRuntimeState runtime, string key)
    {
        // The offer may have been ended while the ad ran, for example by a closed gate. Then no
        // reward is left, nothing is granted and the intent is aborted.
        var reward = runtime.PendingReward;
        if (reward is not null && _granter.CanGrantReward(new AdRewardPayload(key, reward)))
        {
            _granter.GrantReward(new AdRewardPayload(key, reward));
            // Comes after the grant, because it ends the offer and so clears the pending reward.
            RegisterRewardedShown(runtime, key);
            AdRuntimeDebug.Log($"[Advertisement] Reward granted for '{key}' ({reward.Type}, amount: {reward.Amount}).");
            return;
        }

        runtime.IsShowingAd = false;
        _shared.IsAdShowing = false;
        _restoreAllRewardOffersUi();
        _granter.AbortPendingReward();
        AdRuntimeDebug.LogWarning($"[Advertisement] Rewarded completed but grant failed for '{key}' ({reward?.Type.ToString() ?? ""}).");
    }

    private void RegisterRewardedShown(PlacementRuntimeState runtime, string key)
    {
        var now = _session.Now;
        var cooldown = GetGlobalRewardCooldownSeconds();
        // The time of the show is noted on the parent placement when the key is an instance key
        // whose parent has a state, otherwise on the state itself.
        var cooldownState = runtime;
        if (AdPlacementInstanceId.TryParse(key, out var placementId, out _) && _placementStates.TryGetValue(placementId!, out var parent))
            cooldownState = parent;
        // Kept in a local, since consuming the offer sets the pending reward to null and the
        // cooldown choice below still needs its type.
        var reward = runtime.PendingReward;
        runtime.IsShowingAd = false;
        var clearedDirectly = reward is null;
        if (clearedDirectly) HideRewardOffer(key, runtime);
        else _consumeLocalOffer(key);

        _shared.HasWaitingRewardedAds = false;
        _shared.IsAdShowing = false;
        cooldownState.LastShownTime = now;
        // Bank money, or a reward that is already gone, starts the shared cooldown; an
        // archeologist speed-up does not. The suspended flag makes the controller restore the
        // buttons when the cooldown is over.
        if (cooldown > 0f && (reward is null || reward.Type == AdRewardType.BankMoney))
        {
            _session.RewardCooldownUntil = now + cooldown;
            _shared.RewardOffersUiSuspended = true;
        }

        // Even with a cooldown just started the restore runs: it shows the other offers again and
        // keeps the bank button hidden.
        if (clearedDirectly || _shared.RewardOffersUiSuspended || _session.IsRewardCooldownActive) _restoreLocalOfferUi();
        else _restoreAllRewardOffersUi();
    }

    private void OnRewardedFailed(PlacementRuntimeState runtime, string key)
    {
        // A failure starts no cooldown and leaves the offer pending, so its button can return and
        // be pressed again.
        runtime.IsShowingAd = false;
        ClearWaiting(runtime);
        _shared.IsAdShowing = false;
        _analytics.ClearSession();
        _restoreAllRewardOffersUi();
        _granter.AbortPendingReward();
        AdRuntimeDebug.LogWarning("[Advertisement] Rewarded ad failed '" + key + "'.");
    }

    private void ClearWaiting(PlacementRuntimeState state)
    {
        state.IsWaitingForRewardedAd = false;
        // The start time has no meaning without the waiting flag, which ProcessWaitingRewardedAds
        // checks before it uses the time.
        state.WaitingForRewardedAdSince = float.NegativeInfinity;
        RefreshWaitingRewardedAdsFlag();
    }

    /// <summary>Binds the ad service's two callbacks to the state that started the show.</summary>
    private sealed class Show(AdRewardedFlow flow, PlacementRuntimeState runtime, string key)
    {
        public void OnRewarded() => flow.OnRewardedCompleted(runtime, key);

        public void OnFailed() => flow.OnRewardedFailed(runtime, key);
    }
}
