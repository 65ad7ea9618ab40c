/*
 * Tests how the static SDK bootstraps start, wait and drop data, using SDK doubles whose answers
 * and calls the test controls. Each case places its double in the bootstrap first, then starts it
 * directly or through a service, and checks the recorded calls, the log lines or the number of
 * waiting funnel steps. The static state is shared with AnalyticsServiceTests, so this class joins
 * its collection and uses its reset.
 */
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Analytics.Tests;

[Collection(nameof(AnalyticsServiceTests))]
public sealed class SdkBootstrapTests : IDisposable
{
    private readonly EngineLog _log = EngineLog.Silent();
    private readonly List<string> _lines = new();

    public SdkBootstrapTests()
    {
        AnalyticsServiceTests.ResetStatics();
        _log.MessageLogged += (_, m) => _lines.Add(m);
        // The bootstraps write to this static log, so it must point at this case's log before any
        // of them runs.
        AnalyticsLog.Log = _log;
    }

    public void Dispose()
    {
        AnalyticsServiceTests.ResetStatics();
        // Detached before the log is disposed, so static code is not left holding a disposed log.
        AnalyticsLog.Log = null;
        _log.Dispose();
    }

    /// <summary>A second SDK whose dependency check answers when the test says.</summary>
    private sealed class SlowFirebase : IFirebaseSdk
    {
        /// <summary>
        /// Can be replaced because a completion source takes a result only once; a second start
        /// needs a new one.
        /// </summary>
        public TaskCompletionSource<string> Check = new();
        public readonly List<string> Logged = new();
        /// <summary>
        /// Null means that the bootstrap never set it, which differs from being switched off.
        /// </summary>
        public bool? Collection;

        public Task<string> CheckDependenciesAsync() => Check.Task;
        public void SetCollectionEnabled(bool enabled) => Collection = enabled;
        public void SetUserId(string id) { }
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
            Logged.Add(name + (parameters.Count > 0 ? " " + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)) : ""));
    }

    /// <summary>
    /// The second call gets the first call's task, so its true argument has no effect and
    /// collection remains off. "lost" is logged before the start has finished and never reaches the
    /// SDK.
    /// </summary>
    [Fact]
    public async Task Callers_share_one_start_and_collection_stays_off_until_switched_on()
    {
        var sdk = new SlowFirebase();
        FirebaseBootstrap.Sdk = sdk;

        var first = FirebaseBootstrap.InitializeAsync(false);
        var second = FirebaseBootstrap.InitializeAsync(true);
        FirebaseBootstrap.LogEvent("lost", []);
        sdk.Check.SetResult(LocalFirebaseSdk.Available);

        Assert.Same(first, second);
        Assert.True(await first);
        Assert.False(FirebaseBootstrap.IsCollectionEnabled);
        Assert.False(sdk.Collection);

        // Events logged after the start but before any switch are held, and go out in order once
        // collection is on: "a", "b", then "c" directly. "discarded" comes after an explicit
        // switch-off, so switching on again does not bring it back.
        FirebaseBootstrap.LogEvent("a", []);
        FirebaseBootstrap.LogEvent("b", []);
        FirebaseBootstrap.SetCollectionEnabled(true);
        FirebaseBootstrap.LogEvent("c", []);
        FirebaseBootstrap.SetCollectionEnabled(false);
        FirebaseBootstrap.LogEvent("discarded", []);
        FirebaseBootstrap.SetCollectionEnabled(false);
        FirebaseBootstrap.SetCollectionEnabled(true);

        Assert.Equal(["a", "b", "c"], sdk.Logged);
    }

    [Fact]
    public async Task A_failed_start_is_forgotten_so_the_next_call_tries_again()
    {
        var sdk = new SlowFirebase();
        FirebaseBootstrap.Sdk = sdk;
        sdk.Check.SetResult("Missing libraries");
        Assert.False(await FirebaseBootstrap.InitializeAsync(true));
        Assert.Contains(_lines, l => l.Contains("Missing libraries"));

        // Had the failed start been kept, the next call would return its false result without
        // looking at this new check.
        sdk.Check = new TaskCompletionSource<string>();
        sdk.Check.SetResult(LocalFirebaseSdk.Available);
        Assert.True(await FirebaseBootstrap.InitializeAsync(true));
        Assert.True(FirebaseBootstrap.IsCollectionEnabled);
    }

    /// <summary>
    /// Zero is the boundary and still counts as an impression; only values below it are dropped.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.25, true)]
    [InlineData(-0.01, false)]
    public async Task Ad_impressions_with_a_negative_revenue_are_dropped(double revenue, bool logged)
    {
        var sdk = new SlowFirebase();
        FirebaseBootstrap.Sdk = sdk;
        sdk.Check.SetResult(LocalFirebaseSdk.Available);
        await FirebaseBootstrap.InitializeAsync(true);

        FirebaseBootstrap.LogAdImpression("Network", null, "REWARDED", revenue);

        // The null ad unit becomes an empty value. Platform and currency are not arguments of the
        // call, so the bootstrap adds them itself.
        Assert.Equal(logged ? [$"ad_impression ad_platform=AppLovin,ad_source=Network,ad_unit_name=,ad_format=REWARDED,value={revenue},currency=USD"] : [], sdk.Logged);
    }

    [Fact]
    public void The_attribution_service_starts_only_after_the_boot_started_the_sdk_and_sends_revenue_only_when_it_counts()
    {
        var sdk = new LocalAppsFlyerSdk();
        AppsFlyerBootstrap.Sdk = sdk;
        AppsFlyerBootstrap.LoadKeys = () => AnalyticsKeys.Empty;
        var service = new AppsFlyerService(AnalyticsKeys.Empty, new NullFirebaseAnalyticsService());

        // Too early on purpose: nothing has been prepared, so this must only leave a log line and
        // not start the SDK.
        service.StartSdk();
        Assert.False(service.IsInitialized());
        Assert.Contains(_lines, l => l.Contains("not started after consent"));

        // From here the order matters: prepare loads the keys and initializes, consent is applied
        // next, and only then does StartSdk start the SDK.
        AppsFlyerBootstrap.PrepareBeforeZel();
        var consent = new AppsFlyerConsentState(true, true, false, false);
        AppsFlyerBootstrap.ApplyPostZelConsent(consent);
        service.StartSdk();
        // Of the three calls only the last is sent. The first has no network name and the second
        // earns 0, which is dropped here although a zero ad impression is logged to Firebase. In
        // the third the null country becomes an empty value.
        service.LogAdRevenue("", "unit", "REWARDED", "bank", "de", 0.5);
        service.LogAdRevenue("Network", "unit", "REWARDED", "bank", "de", 0);
        service.LogAdRevenue("Network", "unit", "REWARDED", "bank", null!, 0.5);

        Assert.True(service.IsInitialized());
        Assert.Equal(consent, sdk.Consent);
        Assert.Equal(["debug False", "tcf True", "initialize", "consent", "start", "revenue Network applovin_max USD 0.5 ad_unit=unit,ad_type=REWARDED,placement=bank,country="],
            sdk.Calls);
        // "appsflyer_init_start" and "appsflyer_init_finish" wait for the primary SDK.
        Assert.Equal(2, TechnicalFunnel.PendingCount);
    }

    /// <summary>
    /// LoadKeys is not set in this case, so preparation stops with a log line, and applying consent
    /// afterwards must not start anything.
    /// </summary>
    [Fact]
    public void Without_the_keys_asset_the_attribution_sdk_is_never_prepared()
    {
        AppsFlyerBootstrap.Sdk = new LocalAppsFlyerSdk();
        AppsFlyerBootstrap.PrepareBeforeZel();
        AppsFlyerBootstrap.ApplyPostZelConsent(new AppsFlyerConsentState(false, true, true, true));
        Assert.False(AppsFlyerBootstrap.IsSdkPrepared);
        Assert.False(AppsFlyerBootstrap.IsSdkStarted);
        Assert.Contains(_lines, l => l.Contains("AnalyticsKeys is missing"));
    }

    /// <summary>
    /// The service has a different, valid key, yet it must accept the activation done at boot; a
    /// count of 2 would mean that it activated the SDK again with its own key.
    /// </summary>
    [Fact]
    public void A_primary_sdk_the_boot_activated_is_not_activated_again_by_the_service()
    {
        var activations = 0;
        AppMetricaBootstrap.Sdk = new CountingSdk(() => activations++);
        AppMetricaBootstrap.Activate("boot-key", false);
        var service = new AppMetricaService(new AnalyticsKeys(new Dictionary<AnalyticsType, string> { [AnalyticsType.AppMetrica] = "other" }), () => true);
        Assert.True(service.IsInitialized());
        Assert.Equal(1, activations);
    }

    [Fact]
    public void The_social_sdk_starts_once_and_reports_both_funnel_steps()
    {
        var sdk = new LocalFacebookSdk();
        var service = new FacebookService(sdk);
        service.StartSdk();
        service.StartSdk();
        Assert.Equal(1, sdk.Activations);
        // The two steps wait because no primary SDK is active. A count of 4 would mean that the
        // second StartSdk reported them again.
        Assert.Equal(2, TechnicalFunnel.PendingCount);
    }

    private sealed class CountingSdk(Action activated) : IAppMetricaSdk
    {
        public void Activate(AppMetricaSettings settings) => activated();
        public void SetDataSendingEnabled(bool enabled) { }
        public void SetUserProfileId(string id) { }
        public void ReportEvent(string name, string? jsonParameters) { }
        public void SendEventsBuffer() { }
    }
}
