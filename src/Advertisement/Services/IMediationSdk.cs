namespace Vellmark.Tz.Advertisement.Services;

/// <summary>
/// The ad mediation SDK as the game reaches it. Every callback arrives on the main thread and carries the ad unit
/// id it is about; failures carry the SDK's message.
/// </summary>
public interface IMediationSdk
{
    event Action<string>? RewardedLoaded;
    event Action<string, string>? RewardedLoadFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedClicked;
    event Action<string>? RewardedRewardReceived;
    event Action<string>? RewardedHidden;
    event Action<string, string>? RewardedDisplayFailed;

    /// <summary>Carries no ad information when the SDK has none.</summary>
    event Action<MediationAdInfo?>? RewardedRevenuePaid;

    /// <summary>Raised once, when the SDK is ready.</summary>
    event Action? Initialized;

    bool IsInitialized { get; }

    /// <summary>The country code of the SDK's configuration; none without a configuration.</summary>
    string? ConfigurationCountryCode { get; }

    void Initialize(IReadOnlyList<string> adUnitIds);

    void SetUserId(string userId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId, string? placement, string? customData);

    void SetHasUserConsent(bool hasUserConsent);

    void SetDoNotSell(bool doNotSell);

    void ShowMediationDebugger();
}
