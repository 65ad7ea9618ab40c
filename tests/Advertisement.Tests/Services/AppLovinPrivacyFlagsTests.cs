using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Tests.Support;

namespace Vellmark.Tz.Advertisement.Tests.Services;

[Collection(PrivacyFlagsCollection.Name)]
public sealed class AppLovinPrivacyFlagsTests
{
    [Fact]
    public void Flags_reach_the_sdk_consent_first_and_an_sdk_set_later_gets_the_last_ones()
    {
        var before = AppLovinPrivacyFlags.Sdk;
        try
        {
            AppLovinPrivacyFlags.Sdk = null;
            AppLovinPrivacyFlags.Apply(hasUserConsent: false, doNotSell: true);
            var sdk = new ScriptedMediationSdk();
            AppLovinPrivacyFlags.Sdk = sdk;
            AppLovinPrivacyFlags.Apply(hasUserConsent: true, doNotSell: false);

            Assert.Equal(["consent False", "do not sell True", "consent True", "do not sell False"], sdk.Calls);
        }
        finally
        {
            AppLovinPrivacyFlags.Sdk = before;
        }
    }
}

/// <summary>The privacy flags are the process's, as the SDK's own are.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PrivacyFlagsCollection
{
    public const string Name = "Ad privacy flags";
}
