namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>What the granter receives: the offer's key and its reward.</summary>
public readonly struct AdRewardPayload(string placementId, ResolvedAdReward reward)
{
    public string PlacementId { get; } = placementId;
    public ResolvedAdReward Reward { get; } = reward;
}
