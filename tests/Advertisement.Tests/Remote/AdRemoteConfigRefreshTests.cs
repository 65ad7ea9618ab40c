/*
 * Checks the refresh cycle around the remote ad configuration: fetch a payload, merge it over the
 * baseline, notify listeners and store it for the next start. Start wires the real preferences,
 * parser, cache, runtime service and refresh service together, with a scripted fetcher in place of
 * the network. Calling it again over the same folder plays the part of a restarted program, which
 * begins from the cache. A separate test covers the bootstrap, which holds the refresh back until
 * the second analytics SDK is ready.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Tests.Support;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.Advertisement.Tests.Remote;

public sealed class AdRemoteConfigRefreshTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly LogLines _log = new();
    /// <summary>
    /// Shared by all runs of one test, so a test can set the next answer after Start and zero the
    /// call count between runs.
    /// </summary>
    private readonly ScriptedFetcher _fetcher = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_refresh_applies_notifies_caches_and_logs_and_the_next_start_begins_with_it_without_a_fetch()
    {
        var first = Start(out var service, out var changes);
        // Start already applies the baseline, which counts as the first change; a successful
        // refresh brings the second.
        Assert.Equal(1, changes());
        _fetcher.Next = first.Parser.Parse(5, 0, """{"globalRewardCooldownSeconds":30}""", """{"patches":[{"id":"reward_bank_money","cooldownSeconds":240}]}""");

        await first.Refresh.RefreshAsync(CancellationToken.None);

        Assert.Equal((5, false, 30f), (service.Current!.RemoteVersion, service.Current.Enabled, service.Current.CooldownPolicy.GlobalRewardCooldownSeconds));
        Assert.Equal(2, changes());
        Assert.True(_log.Any("[Advertisement] Remote config applied (version=5)."));

        // A new run: a fresh preferences store over the same folder.
        _fetcher.Calls = 0;
        var second = Start(out var restarted, out var restartedChanges);
        Assert.Equal(0, _fetcher.Calls);
        Assert.Equal(1, restartedChanges());
        // The restored values cover the switch, a cooldown and a placement patch, so each part of
        // the payload has gone through the cache and back.
        Assert.Equal((5, false, 30f, 240f),
            (restarted.Current!.RemoteVersion, restarted.Current.Enabled, restarted.Current.CooldownPolicy.GlobalRewardCooldownSeconds,
                restarted.Current.Placements.Single(p => p.Id == AdBaselines.Bank).CooldownSeconds));
        Assert.NotNull(second);
    }

    [Fact]
    public async Task Nothing_to_apply_leaves_the_configuration_cache_and_log_alone()
    {
        var run = Start(out var service, out var changes);
        var before = service.Current;
        // Version 9 with no switch and two blank texts parses to null, so the fetcher reports that
        // there is nothing to apply.
        _fetcher.Next = run.Parser.Parse(9, -1, "", "  ");

        await run.Refresh.RefreshAsync(CancellationToken.None);

        // The same object, not an equal copy: no merge result was put in its place, and the
        // unchanged count shows that listeners were not called.
        Assert.Same(before, service.Current);
        Assert.Equal(1, changes());
        Assert.False(run.Preferences.HasKey(AdRemoteConfigKeys.CachePreferenceKey));
        Assert.False(_log.Any("Remote config applied"));
    }

    [Fact]
    public async Task Two_refreshes_do_not_accumulate_patches()
    {
        var run = Start(out var service, out _);
        _fetcher.Next = run.Parser.Parse(1, -1, """{"globalRewardCooldownSeconds":30}""", """{"patches":[{"id":"reward_bank_money","enabled":0}]}""");
        await run.Refresh.RefreshAsync(CancellationToken.None);
        // The second payload leaves out the shared cooldown and the patch, so anything left of the
        // first one would show up below.
        _fetcher.Next = run.Parser.Parse(2, -1, """{"rewardedNotAvailableCooldownSeconds":5}""", "");
        await run.Refresh.RefreshAsync(CancellationToken.None);

        var current = service.Current!;
        // The merge starts from the shipped baseline each time: the shared cooldown goes from 30
        // back to 60 and the bank placement is on again, while only the new 5 applies.
        Assert.Equal((2, 60f, 5f), (current.RemoteVersion, current.CooldownPolicy.GlobalRewardCooldownSeconds, current.CooldownPolicy.RewardedNotAvailableCooldownSeconds));
        Assert.True(current.Placements.Single(p => p.Id == AdBaselines.Bank).Enabled);
    }

    [Fact]
    public async Task A_failing_fetch_is_warned_about_and_changes_nothing()
    {
        var run = Start(out var service, out var changes);
        var before = service.Current;
        _fetcher.Failure = new InvalidOperationException("no network");

        // The awaited call must not throw; the refresh service catches the fetcher's exception and
        // puts its message into the warning.
        await run.Refresh.RefreshAsync(CancellationToken.None);

        Assert.Same(before, service.Current);
        Assert.Equal(["[Advertisement] Remote config refresh failed: no network"], _log.Warnings);
        Assert.Equal(1, changes());
    }

    [Fact]
    public void The_cache_holds_the_rendered_records_not_the_received_texts()
    {
        var run = Start(out _, out _);
        var payload = run.Parser.Parse(3, 1, """{ "globalRewardCooldownSeconds" : 30, "other": 1 }""", """{"patches":[{"id":"reward_bank_money"}]}""")!;

        run.Cache.Save(payload);

        Assert.Equal(
            """{"version":3,"enabled":1,"cooldownsJson":"{\u0022globalRewardCooldownSeconds\u0022:30,\u0022rewardedNotAvailableCooldownSeconds\u0022:-1,\u0022defaultGlobalRewardCooldownSeconds\u0022:-1}","placementsJson":"{\u0022patches\u0022:[{\u0022id\u0022:\u0022reward_bank_money\u0022,\u0022enabled\u0022:-1,\u0022cooldownSeconds\u0022:-1,\u0022triggers\u0022:[]}]}"}""",
            new PreferencesStore(_folder.Path, _log.Log).GetString(AdRemoteConfigKeys.CachePreferenceKey));
        Assert.True(run.Cache.TryLoad(out var loaded));
        Assert.Equal((3, 1, 30f), (loaded.Version, loaded.EnabledState, loaded.Cooldowns!.GlobalRewardCooldownSeconds));

        run.Cache.Save(run.Parser.Parse(4, 0, "", ""));
        // Parts the payload does not have are stored as empty texts, which the parser reads as not
        // set.
        Assert.Equal("""{"version":4,"enabled":0,"cooldownsJson":"","placementsJson":""}""", run.Preferences.GetString(AdRemoteConfigKeys.CachePreferenceKey));
    }

    /// <summary>
    /// The last row is well-formed but holds neither a switch nor any settings, so like the broken
    /// rows it yields no payload. Version 2 must not show up in the result.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("""{"version":"x"}""")]
    [InlineData("""{"version":2,"enabled":-1,"cooldownsJson":"","placementsJson":""}""")]
    public void A_corrupt_or_empty_cache_is_ignored_silently_and_the_baseline_applies(string cached)
    {
        var preferences = new PreferencesStore(_folder.Path, _log.Log);
        preferences.SetString(AdRemoteConfigKeys.CachePreferenceKey, cached);
        // The store has to be saved before Start, which opens its own store and sees only what is
        // on disk.
        preferences.Save();

        Start(out var service, out var changes);

        Assert.Equal((0, true), (service.Current!.RemoteVersion, service.Current.Enabled));
        Assert.Equal(1, changes());
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public async Task The_refresh_waits_for_the_second_analytics_sdk_and_stops_when_cancelled()
    {
        var run = Start(out _, out _);
        var firebase = new GatedFirebase();
        var refresh = new CountingRefresh();
        using var cancel = new CancellationTokenSource();

        var started = new AdRemoteConfigRefreshBootstrap(firebase, refresh).StartAsync(cancel.Token);
        // The refresh must not begin while the SDK's task is still pending.
        Assert.Equal(0, refresh.Calls);
        firebase.Ready.SetResult();
        await started;
        Assert.Equal(1, refresh.Calls);

        var firebase2 = new GatedFirebase();
        var stopped = new AdRemoteConfigRefreshBootstrap(firebase2, refresh).StartAsync(cancel.Token);
        // Cancelled before the gate opens, so the bootstrap finds the token cancelled once its
        // wait ends. It then finishes without throwing and without a refresh.
        cancel.Cancel();
        firebase2.Ready.SetResult();
        await stopped;
        Assert.Equal(1, refresh.Calls);
        Assert.NotNull(run);
    }

    /// <summary>
    /// Builds one run of the program over the shared folder. The count is handed out as a function
    /// because it goes on changing after Start returns.
    /// </summary>
    private Run Start(out AdRuntimeConfigurationService service, out Func<int> changes)
    {
        var preferences = new PreferencesStore(_folder.Path, _log.Log);
        var parser = new AdRemoteConfigParser(_log.Log);
        var cache = new AdRemoteConfigCache(preferences, parser);
        service = new AdRuntimeConfigurationService(AdBaselines.Shipped(), new AdConfigurationMerger(_log.Log), cache);
        var count = 0;
        // Subscribed before Initialize, so that the change raised by the first configuration is
        // counted too.
        service.ConfigurationChanged += () => count++;
        new AdRuntimeConfigurationBootstrap(service).Initialize();
        changes = () => count;
        return new Run(preferences, parser, cache, new AdRemoteConfigRefreshService(_fetcher, service, cache, _log.Log));
    }

    private sealed record Run(PreferencesStore Preferences, AdRemoteConfigParser Parser, AdRemoteConfigCache Cache, AdRemoteConfigRefreshService Refresh);

    private sealed class ScriptedFetcher : IAdRemoteConfigFetcher
    {
        public AdRemoteConfigPayload? Next { get; set; }
        public Exception? Failure { get; set; }
        public int Calls { get; set; }

        public Task<AdRemoteConfigPayload?> FetchAsync(CancellationToken cancellation)
        {
            Calls++;
            // A set Failure wins over Next and comes back as a faulted task, so the error appears
            // at the await and not at the call.
            return Failure is null ? Task.FromResult(Next) : Task.FromException<AdRemoteConfigPayload?>(Failure);
        }
    }

    private sealed class CountingRefresh : IAdRemoteConfigRefreshService
    {
        public int Calls { get; private set; }

        public Task RefreshAsync(CancellationToken cancellation)
        {
            Calls++;
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// An analytics service whose start-up ends when the test completes Ready. IsInitialized
    /// follows the same task, so the two cannot disagree.
    /// </summary>
    private sealed class GatedFirebase : IFirebaseAnalyticsService
    {
        /// <summary>
        /// Waiting code is resumed asynchronously rather than inside SetResult, which is why the
        /// test awaits the started task before it looks at the count.
        /// </summary>
        public TaskCompletionSource Ready { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public bool IsInitialized => Ready.Task.IsCompleted;
        public Task InitializeAsync() => Ready.Task;
        public void SetCollectionEnabled(bool enabled) { }
        public void LogAdImpression(string networkName, string adUnitId, string adFormat, double revenue) { }
    }
}
