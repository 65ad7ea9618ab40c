namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>Flags shared by the controller and both flows.</summary>
public sealed class AdControllerSharedState
{
    /// <summary>A rewarded ad is on screen, from the show call until its completion or failure.</summary>
    public bool IsAdShowing { get; set; }

    /// <summary>Offer buttons are held back until the shared reward cooldown has ended.</summary>
    public bool RewardOffersUiSuspended { get; set; }

    /// <summary>Some placement waits for a rewarded ad to load.</summary>
    public bool HasWaitingRewardedAds { get; set; }

    /// <summary>The game context's tutorial flag at the previous tick.</summary>
    public bool PreviousTutorialActive { get; set; }

    public void Reset()
    {
        IsAdShowing = false;
        RewardOffersUiSuspended = false;
        HasWaitingRewardedAds = false;
        PreviousTutorialActive = false;
    }
}
