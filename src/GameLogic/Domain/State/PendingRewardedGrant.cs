namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>A captured reward intent, ready once the offer has completed.</summary>
public sealed class PendingRewardedGrant
{
    public PendingRewardedGrant(RewardedGrantKind kind, RewardedIntentData? data)
    {
        Kind = kind;
        Data = data ?? new RewardedIntentData();
    }

    public RewardedGrantKind Kind { get; }

    public RewardedIntentData Data { get; }

    public bool ReadyToApply { get; set; }
}
