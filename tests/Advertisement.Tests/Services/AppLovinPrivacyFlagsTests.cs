/*
 * Checks the static AppLovinPrivacyFlags, which remembers the last consent and do-not-sell values
 * and passes them to whichever SDK is set, and MediationSdkPrivacyHandover, which sets and clears
 * that SDK. The state is shared by the whole process, so each test starts and ends with Reset, and
 * the collection keeps its tests from running beside others.
 */
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Tests.Support;

namespace Vellmark.Tz.Advertisement.Tests.Services;

[Collection(PrivacyFlagsCollection.Name)]
public sealed class AppLovinPrivacyFlagsTests : IDisposable
{
    public AppLovinPrivacyFlagsTests() => AppLovinPrivacyFlags.Reset();

    public void Dispose() => AppLovinPrivacyFlags.Reset();

    [Fact]
    public void Flags_reach_the_sdk_consent_first_and_an_sdk_set_later_gets_the_last_ones()
    {
        AppLovinPrivacyFlags.Apply(hasUserConsent: false, doNotSell: true);
        var sdk = new ScriptedMediationSdk();
        // Setting the SDK replays the flags applied earlier, which had nowhere to go until now.
        AppLovinPrivacyFlags.Sdk = sdk;
        AppLovinPrivacyFlags.Apply(hasUserConsent: true, doNotSell: false);

        Assert.Equal(["consent False", "do not sell True", "consent True", "do not sell False"], sdk.Calls);
    }

    [Fact]
    public void An_sdk_set_before_any_consent_gets_nothing_until_the_flags_come()
    {
        var sdk = new ScriptedMediationSdk();
        AppLovinPrivacyFlags.Sdk = sdk;
        // No replay happens before a first Apply, so the SDK is not told of a refusal nobody made.
        Assert.Empty(sdk.Calls);
        AppLovinPrivacyFlags.Apply(hasUserConsent: false, doNotSell: false);
        Assert.Equal(["consent False", "do not sell False"], sdk.Calls);
    }

    [Fact]
    public void The_handover_sets_its_sdk_and_takes_back_only_its_own()
    {
        AppLovinPrivacyFlags.Apply(hasUserConsent: true, doNotSell: false);
        var first = new ScriptedMediationSdk();
        var second = new ScriptedMediationSdk();
        var firstHandover = new MediationSdkPrivacyHandover(first);
        firstHandover.Initialize();
        Assert.Equal(["consent True", "do not sell False"], first.Calls);

        // A newer container's SDK has taken over: the older one's end leaves it in place.
        new MediationSdkPrivacyHandover(second).Initialize();
        // Dispose compares the current SDK with its own, finds the second one and leaves it.
        firstHandover.Dispose();
        Assert.Same(second, AppLovinPrivacyFlags.Sdk);
        // Ownership goes by the SDK, not by the handover: another handover over the same SDK may
        // clear it.
        new MediationSdkPrivacyHandover(second).Dispose();
        Assert.Null(AppLovinPrivacyFlags.Sdk);
    }
}

/// <summary>The privacy flags are the process's, as the SDK's own are.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PrivacyFlagsCollection
{
    /// <summary>
    /// Test classes that touch the flags must name this collection, or xUnit may run them in
    /// parallel.
    /// </summary>
    public const string Name = "Ad privacy flags";
}
