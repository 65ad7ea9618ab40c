/*
 * Drives the mediation SDK through one cycle: initialize, load, show, complete, load again.
 * Initialize applies privacy flags and starts the SDK, whose Initialized event leads to the first
 * load; Tick then retries while no ad is ready. ShowRewarded stores the caller's callbacks, and
 * the hidden or display-failed event later runs one of them and requests the next ad.
 * IsRewardedReady, the stored callbacks and the reward flag are the state that ties these separate
 * SDK events together.
 */
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Analytics;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Identity;
using Vellmark.Tz.Identity.Application;

namespace Vellmark.Tz.Advertisement.Services;

/// <summary>
/// The ad service over the mediation SDK: privacy flags before the start, one rewarded ad kept loaded (a new try
/// every 5 s of unscaled time while online, and at once when the network returns), shows with completion
/// callbacks, display events and ad revenue to both analytics back ends.
/// </summary>
public sealed class AppLovinAdService : IAdService, IInitializable, ITickable
{
    public const float LoadRetryIntervalSeconds = 5.0f;

    private readonly string _rewardedId;
    private readonly AdDisplayEvents _displayEvents;
    private readonly IAdPrivacyApplier _privacyApplier;
    private readonly IFirebaseAnalyticsService _firebaseAnalytics;
    private readonly IAppsFlyerService _appsFlyer;
    private readonly IMediationSdk _sdk;
    private readonly FrameTime _time;
    private readonly INetworkReachability _network;
    private readonly EngineLog _log;
    private Action? _onRewarded;
    private Action? _onRewardedFailed;
    /// <summary>
    /// The reward and the closing of the ad arrive as separate events; this carries the first to
    /// the second.
    /// </summary>
    private bool _rewardGranted;
    private NetworkReachability _lastReachability;
    /// <summary>
    /// Unscaled time before which Tick starts no load. It begins at zero, so the first retry is not
    /// held back.
    /// </summary>
    private float _nextRewardedRetryTime;

    public AppLovinAdService(AdUnitIds adUnitIds, AdDisplayEvents displayEvents, IAdPrivacyApplier privacyApplier, IFirebaseAnalyticsService firebaseAnalytics,
        IAppsFlyerService appsFlyer, IMediationSdk sdk, FrameTime time, INetworkReachability network, EngineLog log)
    {
        _rewardedId = adUnitIds.RewardedId;
        _displayEvents = displayEvents;
        _privacyApplier = privacyApplier;
        _firebaseAnalytics = firebaseAnalytics;
        _appsFlyer = appsFlyer;
        _sdk = sdk;
        _time = time;
        _network = network;
        _log = log;
        sdk.RewardedLoaded += OnRewardedLoaded;
        sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        sdk.RewardedDisplayed += OnRewardedDisplayed;
        sdk.RewardedClicked += OnRewardedClicked;
        sdk.RewardedRewardReceived += OnRewardReceived;
        sdk.RewardedHidden += OnRewardedHidden;
        sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
        sdk.RewardedRevenuePaid += OnRevenuePaid;
    }

    public bool IsInitialized { get; private set; }

    public bool IsRewardedReady { get; private set; }

    /// <summary>The start-up step reporter; tests listen here.</summary>
    internal Action<string> ReportFunnelStep { get; init; } = TechnicalFunnel.Report;

    /// <summary>The app-set identity; tests give their own.</summary>
    internal Func<string> UserId { get; init; } = () => AppSetId.Value;

    public void Initialize()
    {
        // Gives the first Tick a real reading to compare with, so being online from the start does
        // not count as a restored network.
        _lastReachability = _network.Current;
        // Must stay ahead of InitializeSdk, so that the SDK starts with the consent flags already
        // applied.
        _privacyApplier.ApplyBeforeSdkInit();
        ReportFunnelStep(TechnicalFunnelSteps.AppLovinMaxInitStart);
        InitializeSdk();
    }

    public void Tick()
    {
        var reachability = _network.Current;
        var online = reachability.IsOnline();
        // Acts only on the change from unreachable to online, not on every online frame.
        if (online && _lastReachability == NetworkReachability.NotReachable)
        {
            AdRuntimeDebug.Log("[Advertisement] Network restored — retrying ad initialization/load.");
            TryRecoverAds();
        }

        _lastReachability = reachability;
        if (!online || !IsInitialized) return;
        var now = (float)_time.UnscaledTime;
        if (!IsRewardedReady && now >= _nextRewardedRetryTime)
        {
            // Moved forward before the request, so a load still in progress is not asked for again
            // each frame.
            _nextRewardedRetryTime = now + LoadRetryIntervalSeconds;
            LoadRewarded();
        }
    }

    public void ShowRewarded(Action? onRewarded, Action? onFailed)
    {
        // Refusal is reported synchronously through onFailed, before this method returns, and
        // nothing is stored.
        if (!IsInitialized || !IsRewardedReady)
        {
            onFailed?.Invoke();
            return;
        }

        _onRewarded = onRewarded;
        _onRewardedFailed = onFailed;
        // Clears any grant left from an earlier show, which would otherwise pay out this one.
        _rewardGranted = false;
        ApplyUserId();
        // Ready stays set until the hidden or failed callback reloads.
        _sdk.ShowRewardedAd(_rewardedId, null, null);
    }

    private void InitializeSdk()
    {
        // Without an id IsInitialized stays false, so Tick loads nothing and ShowRewarded fails at
        // once. The finish step is still reported, which closes the start-up step opened in
        // Initialize.
        if (string.IsNullOrEmpty(_rewardedId))
        {
            _log.Error($"[Advertisement] The rewarded ad unit id is not configured in AdUnitIds ({AdUnitIds.FileName} in the data folder); rewarded ads stay off.");
            ReportFunnelStep(TechnicalFunnelSteps.AppLovinMaxInitFinish);
            return;
        }

        // The SDK raises Initialized once, so when it is already up the handler is called directly
        // instead of waiting for an event that will not come.
        if (_sdk.IsInitialized)
        {
            OnSdkInitialized();
            return;
        }

        // A returning network can bring control here again before the SDK is ready; removing first
        // keeps a single subscription.
        _sdk.Initialized -= OnSdkInitialized;
        _sdk.Initialized += OnSdkInitialized;
        ApplyUserId();
        _sdk.Initialize([_rewardedId]);
    }

    private void OnSdkInitialized()
    {
        _sdk.Initialized -= OnSdkInitialized;
        IsInitialized = true;
        ApplyUserId();
        LoadRewarded();
        ReportFunnelStep(TechnicalFunnelSteps.AppLovinMaxInitFinish);
        var userId = UserId();
        AdRuntimeDebug.Log(string.IsNullOrEmpty(userId)
            ? "[Advertisement] Ad SDK initialized without a user id: the app-set identity was not resolved."
            : "[Advertisement] Ad SDK initialized with user id " + ApplicationIdentity.Masked(userId) + ".");
    }

    /// <summary>
    /// Called before the SDK starts, once it is ready and before each show, so an identity that
    /// resolves late still reaches the SDK.
    /// </summary>
    private void ApplyUserId()
    {
        var userId = UserId();
        if (!string.IsNullOrEmpty(userId)) _sdk.SetUserId(userId);
        else AdRuntimeDebug.LogWarning("[Advertisement] The app-set identity is empty; the ad SDK's user id was not set.");
    }

    private void TryRecoverAds()
    {
        if (!IsInitialized) InitializeSdk();
        else if (!IsRewardedReady) LoadRewarded();
    }

    private void LoadRewarded()
    {
        // Cleared before the request, so ShowRewarded refuses until the loaded event arrives.
        IsRewardedReady = false;
        _sdk.LoadRewardedAd(_rewardedId);
    }

    private bool IsOurs(string adUnitId) => adUnitId == _rewardedId;

    private void OnRewardedLoaded(string adUnitId)
    {
        if (!IsOurs(adUnitId)) return;
        IsRewardedReady = true;
        AdRuntimeDebug.Log("[Advertisement] Rewarded ad loaded.");
    }

    private void OnRewardedLoadFailed(string adUnitId, string error)
    {
        if (!IsOurs(adUnitId)) return;
        IsRewardedReady = false;
        // Counts the wait from the failure, not from the request: a load requested at 10 s that
        // fails at 18 s is retried from 23 s.
        _nextRewardedRetryTime = (float)_time.UnscaledTime + LoadRetryIntervalSeconds;
        AdRuntimeDebug.LogWarning("[Advertisement] Rewarded ad failed to load: " + error);
    }

    private void OnRewardedDisplayed(string adUnitId)
    {
        if (IsOurs(adUnitId)) _displayEvents.RaiseRewardedDisplayed();
    }

    private void OnRewardedClicked(string adUnitId)
    {
        if (IsOurs(adUnitId)) _displayEvents.RaiseRewardedClicked();
    }

    private void OnRewardReceived(string adUnitId)
    {
        // Only records the reward; the caller is paid when the ad is hidden.
        if (IsOurs(adUnitId)) _rewardGranted = true;
    }

    private void OnRewardedHidden(string adUnitId)
    {
        if (!IsOurs(adUnitId)) return;
        // Display listeners hear of the closing before the caller's callback runs, and both get
        // the same result.
        _displayEvents.RaiseRewardedHidden(_rewardGranted);
        CompleteRewarded(_rewardGranted);
        _rewardGranted = false;
        LoadRewarded();
    }

    private void OnRewardedDisplayFailed(string adUnitId, string error)
    {
        if (!IsOurs(adUnitId)) return;
        AdRuntimeDebug.LogWarning("[Advertisement] Rewarded ad failed to display: " + error);
        _displayEvents.RaiseRewardedDisplayFailed();
        // An ad that could not be displayed completes as a failure, whatever the reward flag says.
        CompleteRewarded(false);
        LoadRewarded();
    }

    private void OnRevenuePaid(MediationAdInfo? info)
    {
        // Revenue is passed on without the ad unit check the other handlers make; only missing
        // information is dropped.
        if (info is null) return;
        _firebaseAnalytics.LogAdImpression(info.NetworkName, info.AdUnitId, info.AdFormat, info.Revenue);
        var country = IsInitialized ? _sdk.ConfigurationCountryCode ?? "" : "";
        _appsFlyer.LogAdRevenue(info.NetworkName, info.AdUnitId, info.AdFormat, info.Placement, country, info.Revenue);
    }

    /// <summary>
    /// Takes the callbacks out of the fields before running one, so each show completes at most
    /// once: a second closing event finds null and runs nothing.
    /// </summary>
    private void CompleteRewarded(bool success)
    {
        var onRewarded = _onRewarded;
        var onFailed = _onRewardedFailed;
        _onRewarded = null;
        _onRewardedFailed = null;
        if (success) onRewarded?.Invoke();
        else onFailed?.Invoke();
    }
}
