using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.ZEL.Tests.Support;

namespace Vellmark.Tz.ZEL.Tests;

public sealed class FirebaseConsentManagerTests : IDisposable
{
    private readonly ConsentFixture _f = new();

    public FirebaseConsentManagerTests() => _f.Configure();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("1111", true, true)]
    [InlineData("11111111111", true, true)]
    [InlineData("1110", true, false)]
    [InlineData("111", true, false)]
    [InlineData("1", true, false)]
    [InlineData("0111", false, false)]
    [InlineData("00000000000", false, false)]
    public void The_stored_tcf_answer_gives_purpose_1_to_all_four_signals_and_purpose_4_to_ad_personalisation(string tcf, bool purpose1, bool personalisation)
    {
        var sdk = _f.UseFirebase();
        _f.DefaultPreferences.SetString("IABTCF_PurposeConsents", tcf);
        FirebaseConsentManager.ApplyConsentFromUmp();

        Assert.Equal(new FirebaseConsentSignals(purpose1, purpose1, purpose1, personalisation), sdk.Consent);
        // Denied or not, analytics collection is switched on.
        Assert.True(sdk.CollectionEnabled && FirebaseBootstrap.IsCollectionEnabled);
        Assert.True(_f.Logged($"IABTCF_PurposeConsents: {tcf}, purpose1={purpose1}, purpose4={tcf.Length >= 4 && tcf[3] == '1'}"));
    }

    [Fact]
    public void No_stored_tcf_answer_sends_nothing()
    {
        var sdk = _f.UseFirebase();
        FirebaseConsentManager.ApplyConsentFromUmp();
        Assert.Null(sdk.Consent);
        Assert.True(_f.Logged("IABTCF_PurposeConsents is empty, skipping consent apply."));
    }

    [Fact]
    public void Signals_sent_twice_while_the_sdk_starts_run_one_retry_loop_that_applies_the_last_values()
    {
        var sdk = new StartingFirebase();
        FirebaseBootstrap.Sdk = sdk;
        var start = FirebaseBootstrap.InitializeAsync(false);

        FirebaseConsentManager.SetConsentSignals(true, true, true, true);
        FirebaseConsentManager.SetConsentSignals(false, true, false, true);
        Assert.Null(sdk.Consent);

        _f.Steps(90);
        Assert.Null(sdk.Consent);
        sdk.Check.SetResult(LocalFirebaseSdk.Available);
        _f.StepUntil(() => sdk.Consent is not null);
        _f.Steps(200);

        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal(new FirebaseConsentSignals(false, true, false, true), sdk.Consent);
        Assert.Equal(1, sdk.ConsentCalls);
        Assert.True(sdk.Collection);
    }

    [Fact]
    public void Waiting_for_a_start_that_never_ends_gives_up_after_60_tries()
    {
        var sdk = new StartingFirebase();
        FirebaseBootstrap.Sdk = sdk;
        _ = FirebaseBootstrap.InitializeAsync(false);
        FirebaseConsentManager.SetConsentSignals(true, true, true, true);
        _f.Steps(30);
        FirebaseConsentManager.SetConsentSignals(false, false, false, false);

        // One loop: one try a second, whichever call queued the values.
        _f.StepUntil(() => _f.Logged("Gave up waiting for the second analytics SDK after 60 s"), maxFrames: 5000);
        Assert.Equal(60, _f.ConsentLines.Count(l => l.Contains("Applying the pending consent")));
        Assert.InRange(_f.Time.UnscaledTime, 60, 61.5);
        Assert.Null(sdk.Consent);
    }

    [Fact]
    public void An_sdk_that_failed_to_start_or_is_absent_gets_nothing_and_says_so()
    {
        var sdk = new StartingFirebase();
        FirebaseBootstrap.Sdk = sdk;
        sdk.Check.SetResult("Unavailable");
        _ = FirebaseBootstrap.InitializeAsync(false);
        _f.Steps(2);
        FirebaseConsentManager.SetConsentSignals(true, true, true, true);
        Assert.Null(sdk.Consent);
        Assert.Contains(_f.Lines, l => l.StartsWith("Error: ") && l.Contains("failed to start earlier in this run"));

        FirebaseBootstrap.Reset();
        Assert.False(FirebaseConsentManager.FirebaseAvailable());
        FirebaseConsentManager.SetConsent(true);
        Assert.True(_f.Logged("Second analytics SDK not found; consent signals not applied."));
    }

    [Fact]
    public void The_collection_switch_is_queued_while_starting_and_retried_as_on()
    {
        var sdk = new StartingFirebase();
        FirebaseBootstrap.Sdk = sdk;
        _ = FirebaseBootstrap.InitializeAsync(false);
        FirebaseConsentManager.SetAnalyticsCollectionEnabled(false);
        sdk.Check.SetResult(LocalFirebaseSdk.Available);
        _f.StepUntil(() => _f.Logged("Analytics collection enabled: True"));
        Assert.True(FirebaseBootstrap.IsCollectionEnabled);
    }

    /// <summary>A second SDK whose dependency check ends when the test says.</summary>
    private sealed class StartingFirebase : IFirebaseSdk, IFirebaseConsentMode
    {
        public TaskCompletionSource<string> Check { get; } = new();
        public FirebaseConsentSignals? Consent { get; private set; }
        public int ConsentCalls { get; private set; }
        public bool? Collection { get; private set; }

        public Task<string> CheckDependenciesAsync() => Check.Task;
        public void SetCollectionEnabled(bool enabled) => Collection = enabled;
        public void SetUserId(string id) { }
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) { }

        public void SetConsent(bool analyticsStorage, bool adStorage, bool adUserData, bool adPersonalization)
        {
            ConsentCalls++;
            Consent = new FirebaseConsentSignals(analyticsStorage, adStorage, adUserData, adPersonalization);
        }
    }
}
