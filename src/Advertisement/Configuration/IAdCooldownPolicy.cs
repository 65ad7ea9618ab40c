namespace Vellmark.Tz.Advertisement.Configuration;

public interface IAdCooldownPolicy
{
    /// <summary>Shared cooldown of reward offers after a completed rewarded ad.</summary>
    float GlobalRewardCooldownSeconds { get; }

    /// <summary>Minimum ad-clock time between two "not_available" reports of one placement.</summary>
    float RewardedNotAvailableCooldownSeconds { get; }
}
