using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Presentation;

/// <summary>Puts offers on the game's surfaces and reports the player's presses back to the ad runtime.</summary>
public interface IAdUiPresenter
{
    /// <summary>A pressed offer; the argument is its placement key.</summary>
    event Action<string>? RewardedButtonClicked;

    bool ShowLocalRewardedOffer(string instanceId, AdPlacementDefinition placement, ResolvedAdReward reward);

    void HideLocalRewardedOffer(AdRewardType rewardType);
}
