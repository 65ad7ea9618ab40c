/*
 * Simulates the life of a rewarded ad with countdowns that Tick lowers by the frame's delta.
 * Initialize and LoadRewardedAd only arm timers; Tick ends them, moves a unit from loading to
 * loaded and raises the matching events. ShowRewardedAd uses up a loaded unit and opens the panel,
 * after which either Tick or the screen's close request leads to Finish. Results of ShowRewardedAd
 * are queued through Deliver and run at the start of the following Tick, while click, reward and
 * hidden events are raised directly. The owner must call Tick each frame, or no timer or queued
 * callback moves on.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Identity.Application;

namespace Vellmark.Tz.Advertisement.Services.Local;

/// <summary>
/// The local stand-in of the ad mediation SDK; nothing leaves the machine. It starts and loads a rewarded ad after
/// short delays (a load fails while offline); a shown ad is a full-screen panel whose countdown earns the reward
/// when it ends, while closing it earlier earns nothing. Callbacks are delivered at its next frame, on the main
/// thread, as an SDK delivers them.
/// </summary>
public sealed class LocalMediationSdk : IMediationSdk, ITickable, IDisposable
{
    public const float InitializeDelaySeconds = 0.5f;
    public const float LoadDelaySeconds = 1.5f;
    public const float AdDurationSeconds = 5f;
    public const string NetworkName = "LocalAds";
    public const string RewardedFormat = "REWARDED";

    /// <summary>Starts each line the stand-in writes to the game's log.</summary>
    public const string LogTag = "[LocalAds]";

    /// <summary>Revenue of one impression in USD: small and fixed, so the revenue path runs.</summary>
    public const double ImpressionRevenue = 0.002;

    private readonly FrameTime _time;
    private readonly INetworkReachability _network;
    private readonly ILocalAdScreen _screen;
    /// <summary>
    /// Filled by Deliver and emptied at the start of Tick, first in, first out, so an ad's
    /// displayed event comes before its revenue event.
    /// </summary>
    private readonly Queue<Action> _callbacks = new();
    private readonly Dictionary<string, float> _loading = new();
    /// <summary>
    /// Holds the same ids as the keys of _loading, in request order. Tick walks this list by index,
    /// which lets it change the dictionary on the way; add and remove ids in both together.
    /// </summary>
    private readonly List<string> _loadingIds = new();
    private readonly HashSet<string> _loaded = new();
    /// <summary>
    /// Below zero means that no initialization is pending; zero or more is the time left.
    /// </summary>
    private float _initializeIn = -1f;
    /// <summary>
    /// Null means that no ad is on screen. _remaining has a meaning only while this is set.
    /// </summary>
    private string? _showingId;
    private float _remaining;
    private string _userId = "";
    private readonly float _loadSeconds;

    private readonly EngineLog? _log;

    /// <param name="log">Where the stand-in tells when a load starts and ends, as an SDK's own log does.</param>
    public LocalMediationSdk(FrameTime time, INetworkReachability network, ILocalAdScreen screen, AdUnitIds? settings = null, EngineLog? log = null)
    {
        _loadSeconds = settings?.LocalLoadSeconds ?? LoadDelaySeconds;
        _log = log;
        _time = time;
        _network = network;
        _screen = screen;
        screen.CloseRequested += OnCloseRequested;
        screen.AdClicked += OnAdClicked;
    }

    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedLoadFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedRewardReceived;
    public event Action<string>? RewardedHidden;
    public event Action<string, string>? RewardedDisplayFailed;
    public event Action<MediationAdInfo?>? RewardedRevenuePaid;
    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Null means not initialised yet, while empty text means initialised with no region to be
    /// found.
    /// </summary>
    public string? ConfigurationCountryCode => IsInitialized ? CountryCode() : null;

    public bool HasUserConsent { get; private set; }

    public bool DoNotSell { get; private set; }

    public bool IsShowingAd => _showingId is not null;

    public void Initialize(IReadOnlyList<string> adUnitIds)
    {
        // Both conditions are needed: a repeated call neither restarts a running countdown nor
        // initialises a second time.
        if (!IsInitialized && _initializeIn < 0f) _initializeIn = InitializeDelaySeconds;
    }

    public void SetUserId(string userId) => _userId = userId;

    public void LoadRewardedAd(string adUnitId)
    {
        // One load at a time per unit, as an SDK ignores a second request while it loads.
        if (_loading.ContainsKey(adUnitId)) return;
        // A new load gives up the ad already loaded for this unit, so the unit cannot be shown
        // again until the new countdown ends well.
        _loaded.Remove(adUnitId);
        _loading[adUnitId] = _loadSeconds;
        _loadingIds.Add(adUnitId);
        _log?.Info($"{LogTag} Rewarded ad load started for {ApplicationIdentity.Masked(adUnitId)}, done in {_loadSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s");
    }

    public void ShowRewardedAd(string adUnitId, string? placement, string? customData)
    {
        // The order of the tests matters: while an ad is showing, Remove is not reached and the
        // requested unit stays loaded. Otherwise Remove both checks for the ad and uses it up, so
        // one load pays for one show.
        if (_showingId is not null || !_loaded.Remove(adUnitId))
        {
            // Queued rather than raised here, so the caller gets its failure from Tick and not in
            // the middle of its own call.
            Deliver(() => RewardedDisplayFailed?.Invoke(adUnitId, "No ad is loaded."));
            return;
        }

        _showingId = adUnitId;
        _remaining = AdDurationSeconds;
        _screen.ShowAd(_remaining);
        Deliver(() => RewardedDisplayed?.Invoke(adUnitId));
        Deliver(() => RewardedRevenuePaid?.Invoke(new MediationAdInfo(NetworkName, adUnitId, RewardedFormat, placement ?? "", ImpressionRevenue)));
    }

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void ShowMediationDebugger() =>
        _screen.ShowDebugger(string.Join('\n',
            "Local ad mediation (nothing leaves this machine)",
            "Initialised: " + (IsInitialized ? "yes" : "no"),
            "User id: " + (_userId.Length == 0 ? "none" : ApplicationIdentity.Masked(_userId)),
            "Rewarded units loaded: " + _loaded.Count + ", loading: " + _loading.Count,
            "Has user consent: " + (HasUserConsent ? "yes" : "no") + ", do not sell: " + (DoNotSell ? "yes" : "no"),
            "Online: " + (_network.Current.IsOnline() ? "yes" : "no")));

    /// <summary>
    /// The number of queued callbacks is read before the first one runs, so a callback queued by
    /// another waits for the next Tick. Initialization, loads and the shown ad then advance in that
    /// order by one shared delta.
    /// </summary>
    public void Tick()
    {
        // Callbacks of the last frame first, as the SDK posts them to the main thread.
        for (var count = _callbacks.Count; count > 0; count--) _callbacks.Dequeue()();
        var delta = _time.UnscaledDeltaTime;
        if (_initializeIn >= 0f)
        {
            _initializeIn -= delta;
            if (_initializeIn <= 0f)
            {
                // The timer is disarmed and the flag set before the event, so a handler sees a
                // finished initialization and may call Initialize again without effect.
                _initializeIn = -1f;
                IsInitialized = true;
                Initialized?.Invoke();
            }
        }

        // Walks backwards because RemoveAt shifts only the entries already visited. A load started
        // by a handler is appended behind the index and first counted down in the next Tick. Loads
        // ending in the same Tick are reported last requested first.
        for (var i = _loadingIds.Count - 1; i >= 0; i--)
        {
            var id = _loadingIds[i];
            // With 1.5 s and a delta of 0.5, the values are 1.0, 0.5 and 0, so the third Tick ends
            // the load.
            var left = _loading[id] - delta;
            if (left > 0f)
            {
                _loading[id] = left;
                continue;
            }

            // The id leaves both collections before the event is raised; otherwise a handler that
            // asks for the unit again would be turned away as still loading.
            _loading.Remove(id);
            _loadingIds.RemoveAt(i);
            // Only the network state at the end of the countdown decides; being offline earlier in
            // the load does no harm.
            if (_network.Current.IsOnline())
            {
                _loaded.Add(id);
                _log?.Info($"{LogTag} Rewarded ad load done for {ApplicationIdentity.Masked(id)}");
                RewardedLoaded?.Invoke(id);
            }
            else
            {
                _log?.Info($"{LogTag} Rewarded ad load failed for {ApplicationIdentity.Masked(id)}: offline");
                RewardedLoadFailed?.Invoke(id, "No network connection.");
            }
        }

        // An ad shown by a handler earlier in this Tick already loses this frame's delta here.
        if (_showingId is null) return;
        _remaining -= delta;
        if (_remaining <= 0f) Finish(earned: true);
        else _screen.SetRemaining(_remaining);
    }

    public void Dispose()
    {
        _screen.CloseRequested -= OnCloseRequested;
        _screen.AdClicked -= OnAdClicked;
    }

    private void OnCloseRequested()
    {
        // Finish clears the id, so a close request that comes after the countdown has ended the ad
        // is ignored.
        if (_showingId is not null) Finish(earned: false);
    }

    private void OnAdClicked()
    {
        if (_showingId is { } id) RewardedClicked?.Invoke(id);
    }

    /// <summary>
    /// Needs a showing ad, which both callers check. The id is cleared before the panel is hidden
    /// and the events go out, so handlers find IsShowingAd false and may show another loaded ad.
    /// The reward comes before the hidden event.
    /// </summary>
    private void Finish(bool earned)
    {
        var id = _showingId!;
        _showingId = null;
        _screen.HideAd();
        _log?.Info(earned ? $"{LogTag} Rewarded ad finished, reward earned" : $"{LogTag} Rewarded ad closed early, nothing earned");
        if (earned) RewardedRewardReceived?.Invoke(id);
        RewardedHidden?.Invoke(id);
    }

    private void Deliver(Action callback) => _callbacks.Enqueue(callback);

    private static string CountryCode()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}
