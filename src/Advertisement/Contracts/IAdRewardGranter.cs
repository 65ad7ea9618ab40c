namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>Grants the reward of a watched ad in the running game.</summary>
public interface IAdRewardGranter
{
    bool CanGrantReward(AdRewardPayload reward);

    void GrantReward(AdRewardPayload reward);

    void AbortPendingReward();
}
