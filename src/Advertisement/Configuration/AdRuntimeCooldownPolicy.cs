namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>The merged cooldowns the runtime reads; never changed once built.</summary>
public sealed class AdRuntimeCooldownPolicy(float globalRewardCooldownSeconds, float rewardedNotAvailableCooldownSeconds) : IAdCooldownPolicy
{
    public float GlobalRewardCooldownSeconds { get; } = globalRewardCooldownSeconds;

    public float RewardedNotAvailableCooldownSeconds { get; } = rewardedNotAvailableCooldownSeconds;
}
