/*
 * Checks LocalMediationSdk, which plays rewarded ads on a local screen, and the reading of
 * AdUnitIds from the data folder. The SDK's events are collected as text lines in _events. Nothing
 * happens between ticks, so Run and Tick move the clock in frames of 0.1 s and tick the SDK after
 * each, while RunWith also ticks an AppLovinAdService built on top. FakeScreen records what the
 * SDK shows and lets a test click or close the ad.
 */
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Services.Local;
using Vellmark.Tz.Advertisement.Tests.Support;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.Advertisement.Tests.Services;

public sealed class LocalMediationSdkTests
{
    private const string Unit = "local-unit";
    private readonly FrameTime _time = new();
    private readonly LocalNetworkReachability _network = new();
    private readonly FakeScreen _screen = new();
    private readonly List<string> _events = new();
    private readonly LocalMediationSdk _sdk;

    public LocalMediationSdkTests()
    {
        // Handlers are attached before any call, so the first event is caught too. Failure texts
        // are left out of the lines, which keeps the checks on order and unit.
        _sdk = new LocalMediationSdk(_time, _network, _screen);
        _sdk.Initialized += () => _events.Add("initialized");
        _sdk.RewardedLoaded += id => _events.Add("loaded " + id);
        _sdk.RewardedLoadFailed += (id, _) => _events.Add("load failed " + id);
        _sdk.RewardedDisplayed += id => _events.Add("displayed " + id);
        _sdk.RewardedClicked += id => _events.Add("clicked " + id);
        _sdk.RewardedRewardReceived += id => _events.Add("reward " + id);
        _sdk.RewardedHidden += id => _events.Add("hidden " + id);
        _sdk.RewardedDisplayFailed += (id, _) => _events.Add("display failed " + id);
        _sdk.RewardedRevenuePaid += info => _events.Add($"revenue {info!.NetworkName} {info.AdUnitId} {info.AdFormat}");
    }

    [Fact]
    public void It_starts_and_loads_after_short_delays()
    {
        _sdk.Initialize([Unit]);
        // Stops 0.1 s short of the delay and then goes 0.1 s past it, so frame rounding cannot
        // decide the result.
        Run(LocalMediationSdk.InitializeDelaySeconds - 0.1f);
        Assert.False(_sdk.IsInitialized);
        Run(0.2f);
        Assert.True(_sdk.IsInitialized);

        _sdk.LoadRewardedAd(Unit);
        // A second request while the first is still running is absorbed: only one loaded event
        // follows.
        _sdk.LoadRewardedAd(Unit);
        Run(LocalMediationSdk.LoadDelaySeconds + 0.1f);
        Assert.Equal(["initialized", "loaded " + Unit], _events);
    }

    [Theory]
    [InlineData(null, LocalMediationSdk.LoadDelaySeconds)]
    [InlineData(8f, 8f)]
    [InlineData(0f, 0f)]
    public void The_data_folder_may_set_how_long_a_load_takes(float? setting, float seconds)
    {
        var sdk = new LocalMediationSdk(_time, _network, _screen, new AdUnitIds { RewardedId = Unit, LocalLoadSeconds = setting });
        var loaded = 0;
        sdk.RewardedLoaded += _ => loaded++;
        sdk.LoadRewardedAd(Unit);
        // A load of 0 s has no moment before its end, so that row goes straight to the tick that
        // must finish it.
        if (seconds > 0f)
        {
            Tick(sdk, seconds - 0.1f);
            Assert.Equal(0, loaded);
        }

        Tick(sdk, 0.2f);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_load_while_offline_fails()
    {
        // The failure is reported after the usual load delay, not from within the call.
        _network.Current = NetworkReachability.NotReachable;
        _sdk.LoadRewardedAd(Unit);
        Run(LocalMediationSdk.LoadDelaySeconds + 0.1f);
        Assert.Equal(["load failed " + Unit], _events);
    }

    [Theory]
    [InlineData(false, "reward " + Unit)]
    [InlineData(true, null)]
    public void The_countdown_earns_the_reward_and_closing_earlier_earns_nothing(bool closeEarly, string? reward)
    {
        Loaded();
        _sdk.ShowRewardedAd(Unit, null, null);
        Assert.True(_screen.IsAdShown);
        // The screen opens at once, but the displayed event waits for the next tick.
        Assert.Empty(_events);
        Run(1f);
        Assert.Equal(["displayed " + Unit, $"revenue LocalAds {Unit} REWARDED"], _events);
        // One second of the countdown has passed and 4 s are left; the tolerance covers the
        // rounding of ten frames.
        Assert.Equal(4f, _screen.Remaining, 0.01f);
        _screen.Click();
        if (closeEarly) _screen.Close();
        else Run(LocalMediationSdk.AdDurationSeconds);

        Assert.False(_screen.IsAdShown);
        // The early close has a null reward, which OfType drops, so one expected list serves both
        // rows.
        Assert.Equal(new[] { "displayed " + Unit, $"revenue LocalAds {Unit} REWARDED", "clicked " + Unit, reward, "hidden " + Unit }.OfType<string>(), _events);
    }

    [Theory]
    [InlineData(true, "[LocalAds] Rewarded ad load done for loca***")]
    [InlineData(false, "[LocalAds] Rewarded ad load failed for loca***: offline")]
    public void The_log_tells_when_a_load_starts_and_ends_without_the_unit_in_full(bool online, string end)
    {
        var log = new LogLines();
        var sdk = new LocalMediationSdk(_time, _network, _screen, new AdUnitIds { RewardedId = Unit, LocalLoadSeconds = 20f }, log.Log);
        if (!online) _network.Current = NetworkReachability.NotReachable;
        sdk.LoadRewardedAd(Unit);
        Tick(sdk, 19.9f);
        // The start line is the same online and offline, as the network only shows in how the load
        // ends.
        Assert.Equal(["[LocalAds] Rewarded ad load started for loca***, done in 20 s"], log.Lines.Select(l => l.Text));

        // 19.9 + 0.2 = 20.1 s, just past the 20 s set for this load.
        Tick(sdk, 0.2f);
        Assert.Equal(end, log.Lines[^1].Text);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(Unit, StringComparison.Ordinal));
    }

    [Fact]
    public void A_show_without_a_loaded_ad_fails_on_the_next_frame()
    {
        _sdk.ShowRewardedAd(Unit, null, null);
        // The caller gets no event from inside its own call; the failure follows on the next tick.
        Assert.Empty(_events);
        Run(0.1f);
        Assert.Equal(["display failed " + Unit], _events);
        Assert.False(_screen.IsAdShown);
    }

    [Fact]
    public void Through_the_ad_service_a_watched_ad_rewards_and_the_next_one_loads()
    {
        var log = new LogLines();
        var display = new AdDisplayEvents();
        var analytics = new RecordingAnalytics();
        var service = new AppLovinAdService(new AdUnitIds { RewardedId = Unit }, display, new NoPrivacy(), analytics, analytics, _sdk, _time, _network, log.Log)
        {
            ReportFunnelStep = _ => { },
            UserId = () => "",
        };
        service.Initialize();
        RunWith(service, () => service.IsRewardedReady);
        var rewarded = 0;

        service.ShowRewarded(() => rewarded++, () => Assert.Fail("the ad was watched"));
        RunWith(service, () => rewarded > 0);
        // The single payment of the show reaches analytics as two calls, an impression and a
        // revenue line.
        Assert.Equal(2, analytics.Calls.Count);
        // The watched ad is used up. The next load takes time of its own, so the service becomes
        // ready again only some frames later.
        Assert.False(service.IsRewardedReady);
        RunWith(service, () => service.IsRewardedReady);
    }

    [Fact]
    public void The_debugger_shows_the_sdk_state_without_the_user_id_in_full()
    {
        _sdk.SetUserId("player-identity-42");
        _sdk.ShowMediationDebugger();
        Assert.True(_screen.IsDebuggerShown);
        // Only the first four characters of the user id remain.
        Assert.Contains("play***", _screen.DebuggerText);
        Assert.DoesNotContain("identity", _screen.DebuggerText);
    }

    /// <summary>
    /// Clears the loaded event, so tests that follow see only what the show itself raises.
    /// </summary>
    private void Loaded()
    {
        _sdk.LoadRewardedAd(Unit);
        Run(LocalMediationSdk.LoadDelaySeconds + 0.1f);
        _events.Clear();
    }

    private void Run(float seconds) => Tick(_sdk, seconds);

    /// <summary>
    /// Splits the time into frames, with the rest in the last one: 0.25 s becomes 0.1, 0.1 and
    /// 0.05. The loop ends at 1e-4 rather than 0, so that leftover rounding does not add an extra
    /// frame.
    /// </summary>
    private void Tick(LocalMediationSdk sdk, float seconds)
    {
        for (var left = seconds; left > 1e-4f; left -= 0.1f)
        {
            _time.Advance(MathF.Min(0.1f, left));
            sdk.Tick();
        }
    }

    /// <summary>
    /// The SDK ticks before the service, so its callbacks are in when the service looks. The cap of
    /// 10,000 frames is 1000 s of game time and turns an endless wait into a failed assertion.
    /// </summary>
    private void RunWith(AppLovinAdService service, Func<bool> until)
    {
        for (var frame = 0; frame < 10_000 && !until(); frame++)
        {
            _time.Advance(0.1f);
            _sdk.Tick();
            service.Tick();
        }

        Assert.True(until());
    }

    private sealed class NoPrivacy : Vellmark.Tz.Advertisement.Contracts.IAdPrivacyApplier
    {
        public void ApplyBeforeSdkInit() { }
        public void ApplyOnConsentChanged() { }
    }

    private sealed class FakeScreen : ILocalAdScreen
    {
        public event Action? CloseRequested;
        public event Action? AdClicked;

        public bool IsAdShown { get; private set; }
        public bool IsDebuggerShown { get; private set; }
        public float Remaining { get; private set; }
        public string DebuggerText { get; private set; } = "";

        public void ShowAd(float seconds)
        {
            IsAdShown = true;
            Remaining = seconds;
        }

        public void SetRemaining(float seconds) => Remaining = seconds;
        public void HideAd() => IsAdShown = false;

        public void ShowDebugger(string text)
        {
            IsDebuggerShown = true;
            DebuggerText = text;
        }

        /// <summary>
        /// Only raises the request, as a player's press would. The ad stays up until the SDK
        /// answers with HideAd, so IsAdShown turning false is the SDK's doing.
        /// </summary>
        public void Close() => CloseRequested?.Invoke();
        public void Click() => AdClicked?.Invoke();
    }
}

/// <summary>
/// Reads the ad unit settings from a temporary folder, one file content per row. A missing file or
/// id gives an empty id quietly, while broken JSON or a wrong type is logged.
/// </summary>
public sealed class AdUnitIdsTests
{
    [Theory]
    [InlineData(null, "", false)]
    [InlineData("""{ "RewardedId": " abc-123 " }""", "abc-123", false)]
    [InlineData("""{ }""", "", false)]
    [InlineData("""{ "RewardedId": "secret-unit", """, "", true)]
    [InlineData("""{ "RewardedId": 5 }""", "", true)]
    [InlineData("""{ "RewardedId": "u", "LocalLoadSeconds": 12.5 }""", "u", false, 12.5f)]
    [InlineData("""{ "RewardedId": "u", "LocalLoadSeconds": 100000 }""", "u", false, AdUnitIds.MaxLocalLoadSeconds)]
    [InlineData("""{ "RewardedId": "u", "LocalLoadSeconds": -3 }""", "u", false, 0f)]
    [InlineData("""{ "RewardedId": "u", "LocalLoadSeconds": "soon" }""", "", true)]
    public void The_rewarded_id_comes_from_the_data_folder_and_an_unreadable_file_turns_ads_off(string? file, string id, bool logged, float? loadSeconds = null)
    {
        using var folder = new TempDataFolder();
        if (file is not null) File.WriteAllText(Path.Combine(folder.Path, AdUnitIds.FileName), file);
        var log = new LogLines();

        var read = AdUnitIds.Load(folder.Path, log.Log);
        Assert.Equal(id, read.RewardedId);
        Assert.Equal(loadSeconds, read.LocalLoadSeconds);
        Assert.Equal(logged, log.Lines.Count == 1);
        // The broken row holds an id with this word, so the log must not quote the file's content.
        Assert.False(log.Any("secret"));
    }
}
