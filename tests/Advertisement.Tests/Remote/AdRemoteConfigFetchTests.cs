/*
 * Checks how remote ad settings are read from a file in the data folder, or from the address that
 * file names, and turned into a payload. Each test writes the file if it needs one, builds a
 * LocalRemoteConfigService over the temporary folder and usually wraps it in a
 * FirebaseAdRemoteConfigFetcher. The service throws on failure, while the fetcher turns failure
 * into null plus one warning. Log lines, the HTTP client and a fake clock are shared by the
 * helpers within one test.
 */
using Microsoft.Extensions.Time.Testing;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Tests.Support;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.Advertisement.Tests.Remote;

/// <summary>
/// Joining the collection keeps these tests from running beside others, because the constructor
/// resets a flag that is shared by the whole process.
/// </summary>
[Collection(RemoteDefaultsCollection.Name)]
public sealed class AdRemoteConfigFetchTests : IDisposable
{
    /// <summary>
    /// Real-time limit for waits on the loopback server, so that a hang fails the test instead of
    /// blocking the run. It has nothing to do with the fake clock.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);
    private readonly TempDataFolder _folder = new();
    private readonly LogLines _log = new();
    private readonly FakeTimeProvider _time = new();
    /// <summary>
    /// The client's own timeout is switched off, so the only deadline left is the one the service
    /// measures on the fake clock.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// Without the reset, an earlier test's fetch would have used up the once-per-run defaults, and
    /// the count of 1 expected below would be 0.
    /// </summary>
    public AdRemoteConfigFetchTests() => FirebaseAdRemoteConfigFetcher.ResetDefaultsForTests();

    public void Dispose()
    {
        _http.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task The_data_folder_file_gives_the_four_keys()
    {
        // 4294967301 is 2^32 + 5, so its low 32 bits give version 5. The cooldowns come as a
        // string holding JSON and the placements as a plain nested object; both forms must be
        // accepted.
        WriteConfig("""
            { "ads_config_version": 4294967301, "ads_enabled": " TRUE ",
              "ads_cooldowns_json": "{\"globalRewardCooldownSeconds\":30}",
              "ads_placements_json": { "patches": [ { "id": "reward_bank_money", "cooldownSeconds": 240 } ] } }
            """);

        var payload = await Fetcher(Service()).FetchAsync(CancellationToken.None);

        // The 64-bit version is truncated to 32 bits.
        Assert.Equal((5, 1, 30f), (payload!.Version, payload.EnabledState, payload.Cooldowns!.GlobalRewardCooldownSeconds));
        Assert.Equal(240f, Assert.Single(payload.Placements!.Patches)!.CooldownSeconds);
    }

    [Fact]
    public async Task Without_a_file_the_defaults_stay_and_there_is_nothing_to_apply()
    {
        var service = Service();
        // A missing file is a normal case, not a failure: null comes back, the keys keep their
        // defaults and nothing is logged as a warning.
        Assert.Null(await Fetcher(service).FetchAsync(CancellationToken.None));
        Assert.Equal((0L, ""), (service.GetLong(AdRemoteConfigKeys.Version), service.GetString(AdRemoteConfigKeys.Enabled)));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public async Task Nothing_is_fetched_before_the_second_analytics_sdk_is_ready()
    {
        WriteConfig("""{ "ads_enabled": "1" }""");
        var remote = new CountingRemote(Service());

        // The last argument is the readiness check. While it answers false the fetcher returns
        // null before touching the remote service, so not even the defaults are set.
        Assert.Null(await new FirebaseAdRemoteConfigFetcher(remote, new AdRemoteConfigParser(_log.Log), _log.Log, () => false).FetchAsync(CancellationToken.None));
        Assert.Equal((0, 0), (remote.Defaults, remote.Fetches));
        Assert.Empty(_log.Lines);

        var fetcher = new FirebaseAdRemoteConfigFetcher(remote, new AdRemoteConfigParser(_log.Log), _log.Log, () => true);
        Assert.Equal(1, (await fetcher.FetchAsync(CancellationToken.None))!.EnabledState);
        await fetcher.FetchAsync(CancellationToken.None);
        // Two fetches set the defaults one time, since the flag outlives the first call.
        Assert.Equal((1, 2), (remote.Defaults, remote.Fetches));
    }

    [Fact]
    public async Task A_loopback_address_serves_the_keys()
    {
        // Here the enabled key is a JSON boolean rather than text, and it still reads as state 0.
        using var server = new LoopbackServer { Body = """{ "ads_config_version": 7, "ads_enabled": false }""" };
        WriteConfig($$"""{ "url": "{{server.Url}}" }""");

        var payload = await Fetcher(Service()).FetchAsync(CancellationToken.None);

        Assert.Equal((7, 0), (payload!.Version, payload.EnabledState));
        // Plain http is accepted for a loopback host, and the log keeps the scheme but masks the
        // rest of the address.
        Assert.True(_log.Any("from http***"));
        Assert.False(_log.Any("127.0.0.1"));
    }

    /// <summary>
    /// The ftp row shows that a loopback host does not excuse other schemes. The truncated JSON row
    /// carries a marker word, so a parser message quoting the file would be caught by the checks
    /// below.
    /// </summary>
    [Theory]
    [InlineData("""{ "url": "http://example.com/config" }""", "must be https")]
    [InlineData("""{ "url": "ftp://127.0.0.1/config" }""", "must be https")]
    [InlineData("""{ "url": 5 }""", "not an absolute address")]
    [InlineData("""{ "ads_enabled": "1", secret-key-1234 """, "not valid JSON")]
    [InlineData("""[ "ads_enabled" ]""", "not a JSON object")]
    public async Task A_refused_address_or_unreadable_file_is_warned_about_without_its_contents(string file, string reason)
    {
        WriteConfig(file);

        Assert.Null(await Fetcher(Service()).FetchAsync(CancellationToken.None));

        var warning = Assert.Single(_log.Warnings);
        Assert.StartsWith("[Advertisement] Remote config fetch failed: ", warning);
        Assert.Contains(reason, warning);
        Assert.DoesNotContain("secret", warning);
        Assert.DoesNotContain("example.com", warning);
    }

    [Fact]
    public async Task An_error_answer_fails_the_fetch()
    {
        using var server = new LoopbackServer { Status = 503 };
        WriteConfig($$"""{ "url": "{{server.Url}}" }""");
        Assert.Null(await Fetcher(Service()).FetchAsync(CancellationToken.None));
        // The status code has to reach the warning, as it is the only clue to what went wrong.
        Assert.Contains("503", Assert.Single(_log.Warnings));
    }

    [Fact]
    public async Task Fetch_and_activate_fails_after_10_seconds_without_an_answer()
    {
        using var server = new LoopbackServer { Hang = true };
        WriteConfig($$"""{ "url": "{{server.Url}}" }""");
        var service = Service();

        var fetch = service.FetchAndActivateAsync(CancellationToken.None);
        // The request must have reached the server before the clock moves; otherwise time could be
        // advanced before the call is under way.
        Assert.True(await server.Requests.WaitAsync(Generous));
        // 9.9 s leaves the call pending and the further 0.1 s reaches the 10 s limit, which pins
        // the deadline from both sides without real waiting.
        _time.Advance(TimeSpan.FromSeconds(9.9));
        Assert.False(fetch.IsCompleted);
        _time.Advance(TimeSpan.FromSeconds(0.1));

        await Assert.ThrowsAsync<TimeoutException>(() => fetch.WaitAsync(Generous));
        Assert.Equal("", service.GetString(AdRemoteConfigKeys.Enabled));
    }

    [Fact]
    public async Task A_cancelled_wait_is_a_failed_fetch()
    {
        using var server = new LoopbackServer { Hang = true };
        WriteConfig($$"""{ "url": "{{server.Url}}" }""");
        using var cancel = new CancellationTokenSource();

        var fetch = Fetcher(Service()).FetchAsync(cancel.Token);
        Assert.True(await server.Requests.WaitAsync(Generous));
        cancel.Cancel();

        // Cancellation does not escape as an exception: the caller gets null and one warning, as
        // with any other failed fetch in this class.
        Assert.Null(await fetch.WaitAsync(Generous));
        Assert.StartsWith("[Advertisement] Remote config fetch failed: ", Assert.Single(_log.Warnings));
    }

    private void WriteConfig(string text) => File.WriteAllText(Path.Combine(_folder.Path, LocalRemoteConfigService.FileName), text);

    private LocalRemoteConfigService Service() => new(_folder.Path, _log.Log, _http, _time);

    private FirebaseAdRemoteConfigFetcher Fetcher(IRemoteConfigService remote) =>
        new(remote, new AdRemoteConfigParser(_log.Log), _log.Log, () => true);

    /// <summary>
    /// Counts the calls and passes them on to the real service, so the fetcher still gets real
    /// values while the test sees how often it asked.
    /// </summary>
    private sealed class CountingRemote(IRemoteConfigService inner) : IRemoteConfigService
    {
        public int Defaults { get; private set; }
        public int Fetches { get; private set; }

        public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
        {
            Defaults++;
            return inner.SetDefaultsAsync(defaults);
        }

        public Task FetchAndActivateAsync(CancellationToken cancellation)
        {
            Fetches++;
            return inner.FetchAndActivateAsync(cancellation);
        }

        public long GetLong(string key) => inner.GetLong(key);
        public string GetString(string key) => inner.GetString(key);
    }
}

/// <summary>The fetcher's once-per-run defaults flag is shared by every fetcher.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RemoteDefaultsCollection
{
    /// <summary>
    /// The attribute on the test class and the definition must use the same text, so both refer to
    /// this constant.
    /// </summary>
    public const string Name = "Remote configuration defaults";
}
