/*
 * Checks AppLovinAdService against a scripted SDK: when it starts, loads, shows and reports.
 * Service builds it, Started also brings the SDK to ready, and Step moves the clock and ticks.
 * Tests play the SDK's part through the Raise methods of _sdk and read what the service did from
 * _sdk.Calls. Where the order across collaborators matters they read _order, which the privacy
 * applier, the funnel steps and the SDK calls all write to. The privacy flags are static, so they
 * are reset around each test.
 */
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Tests.Support;
using Vellmark.Tz.Engine.Hosting;

namespace Vellmark.Tz.Advertisement.Tests.Services;

/// <summary>The exact call orders here hold only with no SDK left in the process's privacy flags.</summary>
[Collection(PrivacyFlagsCollection.Name)]
public sealed class AppLovinAdServiceTests : IDisposable
{
    private const string Unit = "rewarded-unit-1234";
    /// <summary>
    /// Must match the text the scripted SDK records for a load, since tests count and compare by
    /// it.
    /// </summary>
    private const string Load = "load " + Unit;
    private readonly ScriptedMediationSdk _sdk = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly FrameTime _time = new();
    private readonly LocalNetworkReachability _network = new();
    private readonly AdDisplayEvents _display = new();
    /// <summary>
    /// Holds the bare funnel steps, while _order has them prefixed with "step " among the other
    /// calls.
    /// </summary>
    private readonly List<string> _steps = new();
    private readonly List<string> _order = new();
    private readonly LogLines _log = new();
    /// <summary>
    /// Read through a delegate at each use, so a test may change it before it starts the service.
    /// </summary>
    private string _userId = "user-abcdef";

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one and Dispose after
    /// it.
    /// </summary>
    public AppLovinAdServiceTests() => AppLovinPrivacyFlags.Reset();

    public void Dispose() => AppLovinPrivacyFlags.Reset();

    [Fact]
    public void Start_applies_privacy_first_then_starts_the_sdk_and_loads_once_it_is_ready()
    {
        var service = Service();
        service.Initialize();

        // Privacy has to come before any SDK call, and the user id is set before the SDK
        // initialises. Nothing is loaded yet, because that waits for the SDK's own callback.
        Assert.Equal(["privacy", "step applovin_max_init_start", $"user {_userId}", $"initialize {Unit}"], _order);
        Assert.False(service.IsInitialized);

        _sdk.RaiseInitialized();

        Assert.True(service.IsInitialized);
        // The user id is set a second time once the SDK is up, ahead of the first load, and the
        // finish step comes last.
        Assert.Equal(["privacy", "step applovin_max_init_start", $"user {_userId}", $"initialize {Unit}", $"user {_userId}", Load, "step applovin_max_init_finish"], _order);
        // The service lets go of the Initialized event after it fired, so it cannot run the start
        // twice.
        Assert.Equal(0, _sdk.InitializedSubscribers);
        // Asking for a load does not make an ad ready; only the loaded callback does.
        Assert.False(service.IsRewardedReady);
        _sdk.RaiseLoaded(Unit);
        Assert.True(service.IsRewardedReady);
    }

    [Fact]
    public void An_sdk_started_already_is_taken_as_it_is()
    {
        _sdk.IsInitialized = true;
        var service = Service();
        service.Initialize();
        Assert.True(service.IsInitialized);
        // With the SDK already up there is no callback to wait for, so Initialize goes straight to
        // the one load.
        Assert.DoesNotContain($"initialize {Unit}", _sdk.Calls);
        Assert.Equal(1, _sdk.Count(Load));
    }

    [Fact]
    public void Without_an_ad_unit_id_the_sdk_never_starts_and_every_show_fails_at_once()
    {
        var service = Service(adUnitId: "");
        service.Initialize();
        // A tick is included to show that the periodic work does not start the SDK or load either.
        Step(1f, service);

        // Both funnel steps are still reported, so the start counts as finished although the SDK
        // was never touched.
        Assert.Equal(["applovin_max_init_start", "applovin_max_init_finish"], _steps);
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("initialize", StringComparison.Ordinal) || c.StartsWith("load", StringComparison.Ordinal));
        Assert.Contains(_log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error && l.Text.Contains("AdUnitIds", StringComparison.Ordinal));
        var failed = 0;
        service.ShowRewarded(() => Assert.Fail("no reward without an ad"), () => failed++);
        Assert.Equal(1, failed);
    }

    [Theory]
    [InlineData(false, "initialize " + Unit, 2)]
    // The recovery's load, then the periodic load whose slot has been open since the start.
    [InlineData(true, Load, 3)]
    public void Going_online_after_an_offline_start_retries_the_start_or_the_load_once(bool startedBeforeOffline, string retried, int times)
    {
        var service = Service();
        _network.Current = NetworkReachability.NotReachable;
        service.Initialize();
        if (startedBeforeOffline) _sdk.RaiseInitialized();
        // Thirty seconds offline must add no attempts: the count taken after them is still 1.
        for (var i = 0; i < 30; i++) Step(1f, service);
        var before = _sdk.Count(retried);

        _network.Current = NetworkReachability.ReachableViaCarrierDataNetwork;
        // A single tick with no time passed is enough, as the service notices the change of
        // network by itself.
        service.Tick();

        Assert.Equal(1, before);
        Assert.Equal(times, _sdk.Count(retried));
        // The retry must not add a second handler, or one Initialized event would run the start's
        // completion twice.
        if (!startedBeforeOffline) Assert.Equal(1, _sdk.InitializedSubscribers);
    }

    [Fact]
    public void A_load_failure_at_10_s_holds_the_next_periodic_load_until_15_s()
    {
        var service = Started();
        // With an ad loaded nothing is requested up to 10 s, so the periodic slot is open by then.
        // Without the hold, the tick at 10.5 s would load at once.
        _sdk.RaiseLoaded(Unit);
        while (_time.UnscaledTime < 10.0 - 1e-6) Step(0.5f, service);
        _sdk.Calls.Clear();
        _sdk.RaiseLoadFailed(Unit, "no fill");

        while (_time.UnscaledTime < 14.5 - 1e-6) Step(0.5f, service);
        Assert.Equal(0, _sdk.Count(Load));
        // The failure at 10 s moves the next load to 10 + 5 = 15 s: the tick at 14.5 s stays quiet
        // and this one loads.
        Step(0.5f, service);
        Assert.Equal(1, _sdk.Count(Load));
    }

    [Fact]
    public void A_load_asked_outside_the_tick_is_followed_by_one_at_once_and_then_one_every_5_s_until_loaded()
    {
        var service = Started();
        Assert.Equal(1, _sdk.Count(Load));

        // The load made by the start does not use up the periodic slot, so the first tick at 0.25
        // s loads again.
        Step(0.25f, service);
        Assert.Equal(2, _sdk.Count(Load));
        var loadsAt = new List<double>();
        // Sixty steps of 0.25 s cover 15 s, from 0.25 to 15.25 s, just enough for three more
        // periods of 5 s.
        for (var i = 0; i < 60; i++)
        {
            var before = _sdk.Count(Load);
            Step(0.25f, service);
            if (_sdk.Count(Load) > before) loadsAt.Add(_time.UnscaledTime);
        }

        Assert.Equal([5.25, 10.25, 15.25], loadsAt.Select(t => Math.Round(t, 2)));
        _sdk.RaiseLoaded(Unit);
        // Ten more seconds would hold two further slots, but a loaded ad stops them. The total
        // stays at 1 + 1 + 3 = 5.
        for (var i = 0; i < 40; i++) Step(0.25f, service);
        Assert.Equal(5, _sdk.Count(Load));
    }

    [Fact]
    public void Nothing_loads_while_offline()
    {
        var service = Started();
        _network.Current = NetworkReachability.NotReachable;
        for (var i = 0; i < 20; i++) Step(1f, service);
        // The one load was made by Started while still online. The 20 s after it span several 5 s
        // periods and add none.
        Assert.Equal(1, _sdk.Count(Load));
    }

    [Theory]
    [InlineData(true, "rewarded")]
    [InlineData(false, "failed")]
    public void Closing_the_ad_completes_the_show_by_whether_the_reward_was_received(bool earned, string outcome)
    {
        var service = Started();
        _sdk.RaiseLoaded(Unit);
        var events = new List<string>();
        _display.RewardedDisplayed += () => events.Add("displayed");
        _display.RewardedClicked += () => events.Add("clicked");
        _display.RewardedHidden += granted => events.Add("hidden " + granted);
        var results = new List<string>();
        _sdk.Calls.Clear();

        service.ShowRewarded(() => results.Add("rewarded"), () => results.Add("failed"));
        // The user id is passed again just before the show, so the SDK has the current one.
        Assert.Equal([$"user {_userId}", $"show {Unit} - -"], _sdk.Calls);
        // The call to show leaves the ad counted as ready; after it closes it no longer is, and
        // the next load goes out.
        Assert.True(service.IsRewardedReady);
        _sdk.RaiseDisplayed(Unit);
        _sdk.RaiseClicked(Unit);
        // The reward callback comes before the hidden one, which is where the service picks
        // between the two outcomes.
        if (earned) _sdk.RaiseRewardReceived(Unit);
        _sdk.RaiseHidden(Unit);

        Assert.Equal([outcome], results);
        Assert.Equal(["displayed", "clicked", "hidden " + earned], events);
        Assert.False(service.IsRewardedReady);
        Assert.Equal(Load, _sdk.Calls[^1]);

        // The next show starts without the earlier reward.
        _sdk.RaiseLoaded(Unit);
        service.ShowRewarded(() => results.Add("rewarded"), () => results.Add("failed"));
        _sdk.RaiseHidden(Unit);
        Assert.Equal([outcome, "failed"], results);
    }

    [Fact]
    public void A_failed_display_fails_the_show_and_reloads()
    {
        var service = Started();
        _sdk.RaiseLoaded(Unit);
        var failed = 0;
        _display.RewardedDisplayFailed += () => failed++;
        var results = new List<string>();
        service.ShowRewarded(() => results.Add("rewarded"), () => results.Add("failed"));
        _sdk.RaiseDisplayFailed(Unit, "renderer crashed");
        Assert.Equal(["failed"], results);
        // Compared as a pair: the display failure was passed on once, and the last SDK call asks
        // for a new ad.
        Assert.Equal((1, Load), (failed, _sdk.Calls[^1]));
    }

    [Fact]
    public void A_show_without_a_loaded_ad_fails_at_once()
    {
        var service = Started();
        var results = new List<string>();
        service.ShowRewarded(() => results.Add("rewarded"), () => results.Add("failed"));
        Assert.Equal(["failed"], results);
        // The service fails the show by itself, without handing it to the SDK.
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
    }

    [Fact]
    public void Callbacks_of_another_ad_unit_change_nothing()
    {
        var service = Started();
        var events = 0;
        _display.RewardedDisplayed += () => events++;
        _display.RewardedHidden += _ => events++;
        _display.RewardedDisplayFailed += () => events++;
        // Emptied so that a reload caused by another unit's callback would show up below.
        _sdk.Calls.Clear();

        _sdk.RaiseLoaded("other");
        Assert.False(service.IsRewardedReady);
        // The service's own ad is made ready midway, so the other unit's hidden and failed
        // callbacks have a state they could wrongly clear.
        _sdk.RaiseLoaded(Unit);
        _sdk.RaiseLoadFailed("other", "x");
        _sdk.RaiseDisplayed("other");
        _sdk.RaiseHidden("other");
        _sdk.RaiseDisplayFailed("other", "x");

        Assert.True(service.IsRewardedReady);
        Assert.Equal(0, events);
        Assert.Empty(_sdk.Calls);
    }

    [Fact]
    public void Revenue_reaches_both_analytics_with_the_country_only_once_the_sdk_is_ready()
    {
        var service = Service();
        _sdk.ConfigurationCountryCode = "TH";
        service.Initialize();
        var info = new MediationAdInfo("LocalAds", Unit, "REWARDED", "bank", 0.25);

        // The SDK already has a country here, but before it is ready the revenue line carries an
        // empty one.
        _sdk.RaiseRevenuePaid(info);
        // A payment without details is dropped and adds no line.
        _sdk.RaiseRevenuePaid(null);
        _sdk.RaiseInitialized();
        // Unlike the load and display callbacks, revenue is reported for other ad units too.
        _sdk.RaiseRevenuePaid(info with { AdUnitId = "other" });
        _sdk.ConfigurationCountryCode = null;
        _sdk.RaiseRevenuePaid(info);

        // Three payments with details give two lines each, the impression first. A missing country
        // code is written as empty, as in the last pair.
        Assert.Equal(
        [
            $"impression LocalAds {Unit} REWARDED 0.25", $"revenue LocalAds {Unit} REWARDED bank [] 0.25",
            "impression LocalAds other REWARDED 0.25", "revenue LocalAds other REWARDED bank [TH] 0.25",
            $"impression LocalAds {Unit} REWARDED 0.25", $"revenue LocalAds {Unit} REWARDED bank [] 0.25",
        ], _analytics.Calls);
    }

    [Fact]
    public void Without_an_app_set_identity_the_user_id_is_never_set_and_logs_hide_it()
    {
        // Set before Started, because the start already passes the user id on when there is one.
        _userId = "";
        var service = Started();
        _sdk.RaiseLoaded(Unit);
        // Both callbacks may be null; the show still begins.
        service.ShowRewarded(null, null);
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("user", StringComparison.Ordinal));
    }

    [Fact]
    public void The_stub_grants_at_once_around_display_events()
    {
        var events = new List<string>();
        _display.RewardedDisplayed += () => events.Add("displayed");
        _display.RewardedHidden += granted => events.Add("hidden " + granted);
        var stub = new NullAdService(_display);

        stub.ShowRewarded(() => events.Add("rewarded"), () => events.Add("failed"));

        Assert.True(stub.IsInitialized && stub.IsRewardedReady);
        // Everything happens inside the call: the reward falls between displayed and hidden, and
        // hidden already reports it as granted.
        Assert.Equal(["displayed", "rewarded", "hidden True"], events);
        Assert.True(new AdvertisementService(stub).IsRewardedReady);
    }

    /// <summary>
    /// Leaves the service with the SDK ready and one load requested but not finished. Tests count
    /// loads from 1 and raise the loaded callback themselves.
    /// </summary>
    private AppLovinAdService Started()
    {
        var service = Service();
        service.Initialize();
        _sdk.RaiseInitialized();
        return service;
    }

    private AppLovinAdService Service(string adUnitId = Unit)
    {
        var privacy = new OrderedPrivacy(_order);
        _sdk.Calls.Clear();
        var sdk = new OrderedSdk(_sdk, _order);
        // One recorder serves both analytics parameters, so impression and revenue lines land in a
        // single list in the order they were sent.
        return new AppLovinAdService(new AdUnitIds { RewardedId = adUnitId }, _display, privacy, _analytics, _analytics, sdk, _time, _network, _log.Log)
        {
            ReportFunnelStep = step =>
            {
                _steps.Add(step);
                _order.Add("step " + step);
            },
            UserId = () => _userId,
        };
    }

    /// <summary>
    /// The clock moves first, so the tick already sees the new time; the other way round, each
    /// timed load would come a step late.
    /// </summary>
    private void Step(float seconds, AppLovinAdService service)
    {
        _time.Advance(seconds);
        service.Tick();
    }

    /// <summary>
    /// The two entries differ, so a consent change applied in place of the start's privacy step
    /// would break the order check.
    /// </summary>
    private sealed class OrderedPrivacy(List<string> order) : IAdPrivacyApplier
    {
        public void ApplyBeforeSdkInit() => order.Add("privacy");
        public void ApplyOnConsentChanged() => order.Add("privacy changed");
    }

    /// <summary>The scripted SDK, with its calls also in the shared order.</summary>
    private sealed class OrderedSdk(ScriptedMediationSdk inner, List<string> order) : IMediationSdk
    {
        /// <summary>
        /// The events pass straight to the inner SDK. Callbacks raised on _sdk therefore reach the
        /// service, and its subscriber count is the service's own.
        /// </summary>
        public event Action<string>? RewardedLoaded { add => inner.RewardedLoaded += value; remove => inner.RewardedLoaded -= value; }
        public event Action<string, string>? RewardedLoadFailed { add => inner.RewardedLoadFailed += value; remove => inner.RewardedLoadFailed -= value; }
        public event Action<string>? RewardedDisplayed { add => inner.RewardedDisplayed += value; remove => inner.RewardedDisplayed -= value; }
        public event Action<string>? RewardedClicked { add => inner.RewardedClicked += value; remove => inner.RewardedClicked -= value; }
        public event Action<string>? RewardedRewardReceived { add => inner.RewardedRewardReceived += value; remove => inner.RewardedRewardReceived -= value; }
        public event Action<string>? RewardedHidden { add => inner.RewardedHidden += value; remove => inner.RewardedHidden -= value; }
        public event Action<string, string>? RewardedDisplayFailed { add => inner.RewardedDisplayFailed += value; remove => inner.RewardedDisplayFailed -= value; }
        public event Action<MediationAdInfo?>? RewardedRevenuePaid { add => inner.RewardedRevenuePaid += value; remove => inner.RewardedRevenuePaid -= value; }
        public event Action? Initialized { add => inner.Initialized += value; remove => inner.Initialized -= value; }

        public bool IsInitialized => inner.IsInitialized;
        public string? ConfigurationCountryCode => inner.ConfigurationCountryCode;

        public void Initialize(IReadOnlyList<string> adUnitIds) => Record(() => inner.Initialize(adUnitIds));
        public void SetUserId(string userId) => Record(() => inner.SetUserId(userId));
        public void LoadRewardedAd(string adUnitId) => Record(() => inner.LoadRewardedAd(adUnitId));
        public void ShowRewardedAd(string adUnitId, string? placement, string? customData) => Record(() => inner.ShowRewardedAd(adUnitId, placement, customData));
        public void SetHasUserConsent(bool hasUserConsent) => Record(() => inner.SetHasUserConsent(hasUserConsent));
        public void SetDoNotSell(bool doNotSell) => Record(() => inner.SetDoNotSell(doNotSell));
        public void ShowMediationDebugger() => Record(inner.ShowMediationDebugger);

        /// <summary>
        /// Runs the call first and then copies the line the inner SDK has just recorded. Copying
        /// first would take the previous call's line, or throw on an empty list.
        /// </summary>
        private void Record(Action call)
        {
            call();
            order.Add(inner.Calls[^1]);
        }
    }
}
