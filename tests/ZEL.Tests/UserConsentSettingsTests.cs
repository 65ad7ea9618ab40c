using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Preferences;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vellmark.Tz.ZEL.Tests;

public sealed class UserConsentSettingsTests
{
    [Fact]
    public void The_shipped_settings_hold_the_terms_version_the_steps_and_both_country_lists()
    {
        var log = EngineLog.Silent();
        var folder = Path.Combine(Path.GetTempPath(), "vellmark-zel-tests", Guid.NewGuid().ToString("N"));
        var time = new FrameTime();
        var environment = new UserConsentEnvironment(new DataAssets(DataAssets.FindDefaultRoot()), new PreferencesStore(folder, log),
            new PreferencesStore(folder, log, EngineServices.DefaultApplicationPreferencesFile), log, time, new MainThreadScheduler(time, log),
            null!, null!, () => null!);

        var settings = UserConsentSettings.Load(environment)!;

        settings.CheckSteps();
        Assert.Equal("1.0", settings.TermsPrivacyVersion.ToString());
        Assert.Equal("Vellmark Games", settings.CompanyName);
        Assert.Equal(34, settings.CmpCountryCodes.Count);
        Assert.True(settings.IsCmpRequiredForCountry("br"));
        Assert.False(settings.IsCountryInGdprRegion("br"));
        Assert.True(settings.IsCountryInGdprRegion("de"));
    }
}
