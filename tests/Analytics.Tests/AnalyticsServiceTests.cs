/*
 * Tests the path of an event from AnalyticsService through AppMetricaService to the SDK held by
 * AppMetricaBootstrap, along with the technical funnel, the global parameters and the loading of
 * keys. Most cases put an SDK into the bootstrap, build the services on it and compare the lines
 * it recorded. The bootstraps and the funnel keep static state, so it is reset before and after
 * each case, and the SDK must be in place before the services are built.
 */
using System.Text.Json;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Analytics;

namespace Vellmark.Tz.Analytics.Tests;

/// <summary>The primary SDK's bootstrap and the funnel are process-wide, so these cases set them up afresh one at a time.</summary>
[Collection(nameof(AnalyticsServiceTests))]
public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance per case, so each case has its own folder. It is
    /// only a name until something creates it, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsServiceTests() => ResetStatics();

    /// <summary>
    /// SdkBootstrapTests calls this too, since both classes touch the same four static holders.
    /// </summary>
    internal static void ResetStatics()
    {
        AppMetricaBootstrap.Reset();
        AppsFlyerBootstrap.Reset();
        FirebaseBootstrap.Reset();
        TechnicalFunnel.Reset();
    }

    public void Dispose()
    {
        ResetStatics();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Activation goes to Settings and not to Calls, so null Settings means the SDK was never
    /// activated and Calls holds only what came after.
    /// </summary>
    private sealed class RecordingSdk : IAppMetricaSdk
    {
        public readonly List<string> Calls = new();
        public AppMetricaSettings? Settings;

        public void Activate(AppMetricaSettings settings) => Settings = settings;
        public void SetDataSendingEnabled(bool enabled) => Calls.Add($"sending {enabled}");
        public void SetUserProfileId(string id) => Calls.Add("user");
        public void ReportEvent(string name, string? jsonParameters) => Calls.Add($"{name} {jsonParameters}");
        public void SendEventsBuffer() => Calls.Add("send");
    }

    private static AnalyticsKeys Keys(string appMetrica) =>
        new(new Dictionary<AnalyticsType, string> { [AnalyticsType.AppMetrica] = appMetrica, [AnalyticsType.AppsFlyer] = "", [AnalyticsType.Facebook] = "" });

    private static KeyValuePair<string, string> P(string key, string value) => new(key, value);

    /// <summary>
    /// The SDK is assigned first because building the services with a non-empty key activates
    /// whatever the bootstrap holds at that moment. Funnel steps that were waiting are sent here as
    /// well.
    /// </summary>
    private (AnalyticsService Service, RecordingSdk Sdk) Activated()
    {
        var sdk = new RecordingSdk();
        AppMetricaBootstrap.Sdk = sdk;
        var appMetrica = new AppMetricaService(Keys("key-1"), () => true);
        return (new AnalyticsService(appMetrica, new NullAppsFlyerService(), new AnalyticsGlobalParameters()), sdk);
    }

    /// <summary>
    /// In the first row the event brings its own speed of 9, so the global speed of 1 is left out
    /// and the key appears once. In the second row there are no parameters, so the global speed
    /// shows in its usual place, and flush adds the "send" line.
    /// </summary>
    public static TheoryData<string, KeyValuePair<string, string>[]?, bool, string[]> Events => new()
    {
        {
            "own parameters first, then the global ones the event lacks", [P("reason", "sale"), P("speed", "9")], false,
            ["""story {"reason":"sale","speed":"9","miners_balance":"0","miners_work":"0","transport_balance":"","transport_work":"","soft_balance":"0","playtime":"0","upgrades_total_count":"0"}"""]
        },
        {
            "no map: the global parameters alone, and the buffer sent", null, true,
            ["""story {"miners_balance":"0","miners_work":"0","transport_balance":"","transport_work":"","soft_balance":"0","playtime":"0","speed":"1","upgrades_total_count":"0"}""", "send"]
        },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Events_carry_their_parameters_then_the_players_state_as_one_json_object(string _, KeyValuePair<string, string>[]? parameters, bool flush, string[] calls)
    {
        var (service, sdk) = Activated();
        // Drops anything recorded during activation, so the comparison covers this one event.
        sdk.Calls.Clear();

        service.ReportEvent("story", parameters, flush);

        Assert.Equal(calls, sdk.Calls);
    }

    /// <summary>
    /// Parses the JSON back instead of comparing text, so the test holds for any valid way of
    /// escaping the quotes, the line break and the accented letter.
    /// </summary>
    [Fact]
    public void Json_escapes_what_the_standard_requires()
    {
        var json = AnalyticsService.ToJson([P("name", "a \"quoted\"\nline"), P("emoji", "é")]);
        using var document = JsonDocument.Parse(json);
        Assert.Equal("a \"quoted\"\nline", document.RootElement.GetProperty("name").GetString());
        Assert.Equal("é", document.RootElement.GetProperty("emoji").GetString());
    }

    /// <summary>
    /// The count of 9 is the eight built-in parameters plus "flag". The null and empty keys add
    /// nothing, while "soft_balance" and "speed" overwrite entries that already exist.
    /// </summary>
    [Fact]
    public void Global_parameters_ignore_missing_keys_and_store_missing_values_as_empty()
    {
        var globals = new AnalyticsGlobalParameters();
        globals.Set(null, "x");
        globals.Set("", "x");
        globals.Set("soft_balance", null);
        globals.SetBool("flag", true);
        globals.SetInt("speed", 3);
        Assert.Equal("", globals["soft_balance"]);
        Assert.Equal("1", globals["flag"]);
        Assert.Equal("3", globals["speed"]);
        Assert.Equal(9, globals.Entries.Count);
    }

    /// <summary>
    /// An empty key counts as no key. The event is lost even with flush set, and not even a buffer
    /// send reaches the SDK, whereas the funnel step stays queued and can still go out after a
    /// later activation.
    /// </summary>
    [Fact]
    public void Without_a_key_nothing_is_activated_and_every_event_is_dropped_while_funnel_steps_wait()
    {
        var sdk = new RecordingSdk();
        AppMetricaBootstrap.Sdk = sdk;
        var appMetrica = new AppMetricaService(Keys(""), () => true);
        var service = new AnalyticsService(appMetrica, new NullAppsFlyerService(), new AnalyticsGlobalParameters());

        service.ReportEvent("story", [], true);
        TechnicalFunnel.Report(TechnicalFunnelSteps.InitStart);

        Assert.False(appMetrica.IsInitialized());
        Assert.Null(sdk.Settings);
        Assert.Empty(sdk.Calls);
        Assert.Equal(1, TechnicalFunnel.PendingCount);
    }

    /// <summary>
    /// The two steps reported early are sent while Activated runs, and the third goes straight
    /// through. The empty step name leaves no trace, so three steps give six lines, each step
    /// followed by its own buffer send.
    /// </summary>
    [Fact]
    public void Funnel_steps_reported_before_activation_go_first_in_their_order_without_global_parameters()
    {
        TechnicalFunnel.Report(TechnicalFunnelSteps.InitStart);
        TechnicalFunnel.Report("");
        TechnicalFunnel.Report(TechnicalFunnelSteps.ApplicationIdStart);
        var (_, sdk) = Activated();
        Assert.Equal(new AppMetricaSettings("key-1", true, null), sdk.Settings);

        TechnicalFunnel.Report(TechnicalFunnelSteps.ApplicationIdFinish);

        Assert.Equal(["""technical {"step_name":"init_start"}""", "send", """technical {"step_name":"application_id_start"}""", "send",
            """technical {"step_name":"application_id_finish"}""", "send"], sdk.Calls);
        Assert.Equal(0, TechnicalFunnel.PendingCount);
    }

    /// <summary>
    /// The delegate returning false starts the SDK with sending off, so the first event does not
    /// even create the file. Assert.Single then shows that this event was dropped and not held back
    /// until sending was switched on.
    /// </summary>
    [Fact]
    public void The_local_sdk_keeps_events_on_this_machine_and_only_while_data_sending_is_on()
    {
        var sdk = new LocalAppMetricaSdk(_folder);
        AppMetricaBootstrap.Sdk = sdk;
        var appMetrica = new AppMetricaService(Keys("key-1"), () => false);
        var service = new AnalyticsService(appMetrica, new NullAppsFlyerService(), new AnalyticsGlobalParameters());

        service.ReportEvent("before", [], true);
        Assert.False(File.Exists(sdk.FilePath));

        AppMetricaBootstrap.SetDataSendingEnabled(true);
        service.ReportEvent("mine_bought", [P("price", "400")], true);

        var line = Assert.Single(File.ReadAllLines(sdk.FilePath));
        using var document = JsonDocument.Parse(line);
        Assert.Equal("mine_bought", document.RootElement.GetProperty("event").GetString());
        Assert.Equal("400", document.RootElement.GetProperty("parameters").GetProperty("price").GetString());
        Assert.Equal(Path.Combine(_folder, "Analytics", "events.jsonl"), sdk.FilePath);
    }

    /// <summary>
    /// Loads keys three times: with no folder, with a valid file and with one cut off before its
    /// closing brace. The first and last give an empty key, and a key absent from the valid file is
    /// empty too.
    /// </summary>
    [Fact]
    public void Keys_come_from_the_data_folder_and_an_unreadable_file_leaves_analytics_off_without_echoing_it()
    {
        using var log = EngineLog.Silent();
        var lines = new List<string>();
        log.MessageLogged += (_, m) => lines.Add(m);
        Assert.Equal("", AnalyticsKeys.Load(_folder, log).GetKey(AnalyticsType.AppMetrica));

        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, AnalyticsKeys.FileName), """{"AppMetrica": "secret-key-123", "appsFlyerDebug": true}""");
        var keys = AnalyticsKeys.Load(_folder, log);
        Assert.Equal("secret-key-123", keys.GetKey(AnalyticsType.AppMetrica));
        Assert.Equal("", keys.GetKey(AnalyticsType.Facebook));
        Assert.True(keys.AppsFlyerDebug);

        File.WriteAllText(Path.Combine(_folder, AnalyticsKeys.FileName), """{"AppMetrica": "secret-key-123" """);
        Assert.Equal("", AnalyticsKeys.Load(_folder, log).GetKey(AnalyticsType.AppMetrica));
        // A single line for three loads means that a missing file is not reported, only the
        // unreadable one. The line must not contain the key, since logs are more widely seen than
        // the key file.
        Assert.Single(lines);
        Assert.DoesNotContain("secret", lines[0]);
    }
}

/// <summary>
/// Puts the classes that name this collection into one group, whose cases run one after another and
/// not alongside other collections. A new test class that touches the static bootstraps must join
/// it.
/// </summary>
[CollectionDefinition(nameof(AnalyticsServiceTests), DisableParallelization = true)]
public sealed class AnalyticsServiceTestsCollection;
