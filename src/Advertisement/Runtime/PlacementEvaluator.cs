/*
 * Answers from its arguments alone whether a placement reacts to a signal and whether it may be
 * shown. CanPresentRewarded adds the tutorial and pending-offer checks, then hands over to
 * CanPresent, which tests the flags, the extra conditions and the cooldown in that order.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>Whether a placement answers a signal and may be offered now. Holds no state.</summary>
public sealed class PlacementEvaluator
{
    /// <summary>Some trigger has the signal's type; the signal's location is not compared.</summary>
    public bool MatchesSignal(AdPlacementDefinition placement, AdSignal signal)
    {
        foreach (var trigger in placement.Triggers)
            if (trigger is not null && trigger.Type == signal.Type) return true;
        return false;
    }

    public bool CanPresentRewarded(AdPlacementDefinition placement, PlacementRuntimeState runtime, AdSessionState session, AdGameContext context,
        bool isAdShowing, PlacementRuntimeState? cooldownSource = null)
    {
        // Neither offer is made during the tutorial.
        if (context.IsTutorialActive) return false;
        if (runtime.IsRewardOffered) return false;
        // A given cooldownSource replaces only the cooldown's time base; the showing flag still
        // comes from runtime.
        return CanPresent(placement, runtime, session, context, isAdShowing, cooldownSource ?? runtime);
    }

    public bool CanPresent(AdPlacementDefinition placement, PlacementRuntimeState runtime, AdSessionState session, AdGameContext context,
        bool isAdShowing, PlacementRuntimeState cooldownRuntime)
    {
        if (!placement.Enabled || isAdShowing || runtime.IsShowingAd) return false;
        if (!MeetsExtraConditions(placement, context)) return false;
        if (placement.CooldownSeconds <= 0f) return true;
        // With a 60 s cooldown and a last ad at 100, 159 is refused and 160 passes. Before the
        // first ad LastShownTime is negative infinity, so the difference is infinite and passes.
        return placement.CooldownSeconds <= (float)session.SessionTimeSeconds - cooldownRuntime.LastShownTime;
    }

    public bool MeetsExtraConditions(AdPlacementDefinition placement, AdGameContext context)
    {
        // Conditions must all hold; null entries are skipped and an empty list passes.
        foreach (var condition in placement.ExtraConditions)
            if (condition is not null && !condition.Evaluate(context)) return false;
        return true;
    }
}
