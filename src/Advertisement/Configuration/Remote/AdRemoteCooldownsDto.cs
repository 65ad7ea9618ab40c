using System.Text.Json.Serialization;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>The remote cooldown overrides; a field takes effect only above -1, and an absent one reads -1.</summary>
public sealed class AdRemoteCooldownsDto
{
    [JsonPropertyName("globalRewardCooldownSeconds")]
    public float GlobalRewardCooldownSeconds { get; set; } = -1f;

    [JsonPropertyName("rewardedNotAvailableCooldownSeconds")]
    public float RewardedNotAvailableCooldownSeconds { get; set; } = -1f;

    [JsonPropertyName("defaultGlobalRewardCooldownSeconds")]
    public float DefaultGlobalRewardCooldownSeconds { get; set; } = -1f;
}
