/*
 * Gives both cooldowns a 60 second default, which the merger also uses when the asset has no
 * policy.
 */
namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>The cooldown settings of the configuration asset.</summary>
public sealed class AdCooldownPolicy : IAdCooldownPolicy
{
    public const float DefaultSeconds = 60f;

    public float GlobalRewardCooldownSeconds { get; set; } = DefaultSeconds;

    public float RewardedNotAvailableCooldownSeconds { get; set; } = DefaultSeconds;
}
