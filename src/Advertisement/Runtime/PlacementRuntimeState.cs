using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>The runtime state of one placement, which is also the state of its local offer.</summary>
public sealed class PlacementRuntimeState
{
    /// <summary>Ad-clock time of the placement's last completed rewarded ad; base of its cooldown.</summary>
    public float LastShownTime { get; set; } = float.NegativeInfinity;

    /// <summary>An offer with a resolved reward is pending.</summary>
    public bool IsRewardOffered { get; set; }

    public bool IsShowingAd { get; set; }

    /// <summary>The offer was clicked and waits for an ad to load.</summary>
    public bool IsWaitingForRewardedAd { get; set; }

    public float WaitingForRewardedAdSince { get; set; } = float.NegativeInfinity;

    /// <summary>No further "not_available" report of the placement before this ad-clock time.</summary>
    public float NotAvailableAnalyticsCooldownUntil { get; set; } = float.NegativeInfinity;

    public ResolvedAdReward? PendingReward { get; set; }

    public void Reset()
    {
        LastShownTime = float.NegativeInfinity;
        IsRewardOffered = false;
        IsShowingAd = false;
        IsWaitingForRewardedAd = false;
        WaitingForRewardedAdSince = float.NegativeInfinity;
        NotAvailableAnalyticsCooldownUntil = float.NegativeInfinity;
        PendingReward = null;
    }
}
