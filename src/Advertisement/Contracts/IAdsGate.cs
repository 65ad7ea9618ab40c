/*
 * Lets callers set or lift blocking reasons, which are flags and can hold together, and ask
 * whether ads may run.
 */
namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>Keeps the reasons that block rewarded ads.</summary>
public interface IAdsGate
{
    bool AreAdsAllowed { get; }

    bool AreRewardedAllowed { get; }

    AdsBlockReason ActiveReasons { get; }

    event Action? Changed;

    void SetBlocked(AdsBlockReason reason, bool blocked);

    bool IsBlockedBy(AdsBlockReason reason);
}
