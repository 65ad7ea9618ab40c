/*
 * Keeps the pending offers and decides when their buttons are visible. TryOffer turns a signal
 * into an offer through TryQueueLocalReward, which stores the resolved reward in the placement's
 * state and the id in an ordered list. The restore and hide methods then work from that stored
 * reward, so a button can go and come back while its offer lives on. HideLocalOffer is the common
 * way for an offer to end; it clears the state through AdRewardedFlow, which also drops a wait for
 * an ad.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Presentation;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>
/// The offers on the game's own surfaces: made from a signal, kept pending while their buttons are hidden
/// (during an ad, during the shared cooldown for the bank) and restored without being resolved again.
/// </summary>
public sealed class AdLocalOfferFlow
{
    private readonly IAdRewardResolver _resolver;
    private readonly IAdRewardGranter _granter;
    private readonly IAdUiPresenter? _presenter;
    private readonly PlacementEvaluator _evaluator;
    private readonly AdSessionState _session;
    private readonly IModalOfferPolicy _policy;
    private readonly AdControllerSharedState _shared;
    private readonly AdRewardedFlow _rewardedFlow;
    private readonly Dictionary<string, PlacementRuntimeState> _placementStates;
    private readonly Dictionary<string, AdPlacementDefinition> _placementsById;
    private readonly List<string> _localOfferOrder = new();
    /// <summary>
    /// Working copy for the loops below, kept to avoid a new list per call. Code called inside
    /// those loops must not refill it, or the running enumeration throws.
    /// </summary>
    private readonly List<string> _snapshot = new();

    public AdLocalOfferFlow(IAdRewardResolver resolver, IAdRewardGranter granter, IAdUiPresenter? presenter, PlacementEvaluator evaluator,
        AdSessionState session, IModalOfferPolicy policy, AdControllerSharedState shared, AdRewardedFlow rewardedFlow,
        Dictionary<string, PlacementRuntimeState> placementStates, Dictionary<string, AdPlacementDefinition> placementsById)
    {
        _resolver = resolver;
        _granter = granter;
        _presenter = presenter;
        _evaluator = evaluator;
        _session = session;
        _policy = policy;
        _shared = shared;
        _rewardedFlow = rewardedFlow;
        _placementStates = placementStates;
        _placementsById = placementsById;
    }

    /// <summary>The ids of the pending offers, oldest first.</summary>
    public IReadOnlyList<string> PendingOffers => _localOfferOrder;

    /// <summary>
    /// True means the offer is pending and this call did not have to end it; its button may still
    /// be hidden by the cooldown. An offer merely queued during an ad returns false.
    /// </summary>
    public bool TryOffer(AdPlacementDefinition placement, AdGameContext context, AdSignal signal)
    {
        var id = placement.Id;
        if (!_placementStates.TryGetValue(id, out var state)) return false;
        if (context.IsTutorialActive)
        {
            // A tutorial does more than block new offers: one that is already pending is ended.
            if (state.IsRewardOffered) HideLocalOffer(id, state);
            return false;
        }

        if (state.IsRewardOffered)
        {
            if (_shared.IsAdShowing) return false;
            RestoreLocalOfferUi(id);
            // Read again, because the restore ends the offer when the policy forbids it or the
            // surface refuses it.
            return state.IsRewardOffered;
        }

        // During an ad the offer is stored without a button and without the evaluator's check; the
        // restore after the ad shows it.
        if (_shared.IsAdShowing) return TryQueueLocalReward(placement, id, state, signal, showUi: false);
        if (!_evaluator.CanPresentRewarded(placement, state, _session, context, _shared.IsAdShowing, state))
        {
            AdRuntimeDebug.Log($"[Advertisement] Local reward '{id}' blocked by shared cooldown (trigger: {signal.Type}).");
            return false;
        }

        return TryQueueLocalReward(placement, id, state, signal, showUi: true);
    }

    /// <summary>
    /// Runs its checks before it changes the state, so a skipped offer leaves nothing behind. True
    /// is returned just when the button was shown; a stored offer without a button gives false.
    /// </summary>
    public bool TryQueueLocalReward(AdPlacementDefinition placement, string instanceId, PlacementRuntimeState runtime, AdSignal signal, bool showUi)
    {
        if (!_resolver.TryResolveReward(placement, signal, out var reward)) return Skipped(instanceId, "' — reward could not be resolved.");
        if (!_policy.IsRewardedPlacementAllowed(reward.Type)) return Skipped(instanceId, "' — blocked by the offer policy.");
        // The shared cooldown stops bank money alone; other reward types go on to the next check.
        if (reward.Type == AdRewardType.BankMoney && _session.IsRewardCooldownActive) return Skipped(instanceId, "' — soft reward cooldown active.");
        // Asked before the offer is made, so the player is not shown an ad for a reward that
        // cannot be given at this point.
        if (!_granter.CanGrantReward(new AdRewardPayload(instanceId, reward))) return Skipped(instanceId, "' — reward cannot be granted.");

        runtime.PendingReward = reward;
        runtime.IsRewardOffered = true;
        // Removing before adding keeps an id in the list once and moves it to the end: with a, b
        // pending, queuing a again gives b, a.
        _localOfferOrder.Remove(instanceId);
        _localOfferOrder.Add(instanceId);
        if (showUi && !_shared.IsAdShowing && _presenter is not null)
        {
            if (_presenter.ShowLocalRewardedOffer(instanceId, placement, reward))
            {
                AdRuntimeDebug.Log($"[Advertisement] Local reward offered '{instanceId}' (trigger: {signal.Type}).");
                return true;
            }

            AdRuntimeDebug.LogWarning($"[Advertisement] Failed to show local reward UI for '{instanceId}' (trigger: {signal.Type}).");
            // The offer was already stored above, so a refused button has to take it back, or it
            // would stay pending unseen.
            HideLocalOffer(instanceId, runtime);
            return false;
        }

        AdRuntimeDebug.Log($"[Advertisement] Local reward queued '{instanceId}' (trigger: {signal.Type}).");
        return false;
    }

    /// <summary>Ends the offer and hides its button.</summary>
    public void HideLocalOffer(string instanceId, PlacementRuntimeState runtime)
    {
        // Read before HideRewardOffer sets the pending reward to null; afterwards the surface to
        // hide would be unknown.
        var type = runtime.PendingReward?.Type;
        _localOfferOrder.Remove(instanceId);
        _rewardedFlow.HideRewardOffer(instanceId, runtime);
        if (type is { } shown) _presenter?.HideLocalRewardedOffer(shown);
    }

    public void ConsumeLocalOffer(string instanceId)
    {
        if (_placementStates.TryGetValue(instanceId, out var state)) HideLocalOffer(instanceId, state);
    }

    public void RestoreLocalOfferUi(string instanceId)
    {
        if (!_placementStates.TryGetValue(instanceId, out var state) || !state.IsRewardOffered || state.PendingReward is not { } reward) return;
        // A policy that no longer allows the reward ends the offer for good, unlike the cooldown
        // below, which just hides the button.
        if (!_policy.IsRewardedPlacementAllowed(reward.Type))
        {
            HideLocalOffer(instanceId, state);
            return;
        }

        // The bank offer stays pending, so the restore after the cooldown can show it without
        // resolving the reward again.
        if (reward.Type == AdRewardType.BankMoney && _session.IsRewardCooldownActive)
        {
            _presenter?.HideLocalRewardedOffer(reward.Type);
            return;
        }

        // Without a definition or a presenter the offer is left pending as it is.
        if (FindPlacement(instanceId) is not { } placement || _presenter is null) return;
        if (!_presenter.ShowLocalRewardedOffer(instanceId, placement, reward)) HideLocalOffer(instanceId, state);
    }

    public void RestoreAllLocalOfferUi()
    {
        // Restoring can end an offer and so remove its id from the ordered list, which would break
        // an enumeration of that list.
        Snapshot();
        foreach (var id in _snapshot) RestoreLocalOfferUi(id);
    }

    /// <summary>Hides every button; the offers stay pending.</summary>
    public void HideAllLocalOfferUi()
    {
        Snapshot();
        foreach (var id in _snapshot)
            if (_placementStates.TryGetValue(id, out var state) && state.PendingReward is { } reward)
                _presenter?.HideLocalRewardedOffer(reward.Type);
    }

    public void ClearAllLocalOffers()
    {
        _snapshot.Clear();
        // Goes through the placement states rather than the pending list, so waits and rewards are
        // cleared for ids missing from that list too. The flags of a running show are left for its
        // callback.
        foreach (var id in _placementStates.Keys) _snapshot.Add(id);
        foreach (var id in _snapshot) HideLocalOffer(id, _placementStates[id]);
        _localOfferOrder.Clear();
    }

    private AdPlacementDefinition? FindPlacement(string instanceId)
    {
        // Reduces an instance key to its placement id, as the definitions are stored under that.
        var key = AdPlacementInstanceId.TryParse(instanceId, out var placementId, out _) ? placementId! : instanceId;
        return _placementsById.GetValueOrDefault(key);
    }

    private void Snapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_localOfferOrder);
    }

    private static bool Skipped(string instanceId, string reason)
    {
        AdRuntimeDebug.Log("[Advertisement] Skipped local reward '" + instanceId + reason);
        return false;
    }
}
