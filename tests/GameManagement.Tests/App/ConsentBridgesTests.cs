/*
 * Checks how stored privacy answers become the consent signals handed to the ad, attribution and
 * analytics SDKs. One test writes preferences into a temporary folder and reads the signals back
 * through StoredConsentSignals. The other drives GameSettingsConsentBridge with two in-memory
 * doubles, flipping the consent between closings of the window. The ad flags are static, so they
 * are compared right after a closing, while the analytics calls pile up in a list.
 */
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.App.Consent;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

[Collection(ReactiveErrorsCollection.Name)]
public sealed class ConsentBridgesTests
{
    /// <summary>
    /// A stored 0 with a terms version still allows sending, though consent stays false and
    /// do-not-sell true. With nothing stored, sending is refused as well.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, false, true)]
    [InlineData(1, false, true, true, false)]
    [InlineData(0, true, false, true, true)]
    [InlineData(1, true, true, true, false)]
    public void The_stored_consent_gives_the_flags_and_no_answer_never_counts_as_consent(int? cons, bool termsVersion, bool consent, bool maySend, bool doNotSell)
    {
        using var folder = new TempDataFolder();
        var preferences = new PreferencesStore(folder.Path, EngineLog.Silent());
        if (cons is { } value) preferences.SetInt(StoredConsentSignals.ConsentKey, value);
        if (termsVersion) preferences.SetString(StoredConsentSignals.TermsPrivacyVersionKey, "3");
        var signals = new StoredConsentSignals(preferences);

        Assert.Equal((consent, maySend, consent, doNotSell), (signals.GdprConsent, signals.MaySendFromZel(), signals.ResolveHasUserConsent(), signals.ResolveDoNotSell()));
        // The second value follows maySend alone and the last two also need consent, so the row
        // with 0 and a terms version expects (true, true, false, false).
        Assert.Equal(new AppsFlyerConsentState(true, maySend, maySend && consent, maySend && consent), signals.ResolveAttributionConsent(maySend));
    }

    [Fact]
    public void Closing_the_consent_window_applies_the_consent_to_the_ad_sdk_and_the_analytics_collection()
    {
        var firebase = new RecordingFirebase();
        var signals = new FixedSignals { Consent = false };
        var privacy = new ZelAppLovinPrivacyBridge(signals, EngineLog.Silent());
        var bridge = new GameSettingsConsentBridge(null, privacy, firebase, signals);
        bridge.Initialize();

        bridge.OnConsentUiClosed();
        // Read before the next closing overwrites the static flags.
        Assert.Equal((false, true), (AppLovinPrivacyFlags.HasUserConsent, AppLovinPrivacyFlags.DoNotSell));
        signals.Consent = true;
        bridge.OnConsentUiClosed();
        bridge.Dispose();

        Assert.Equal((true, false), (AppLovinPrivacyFlags.HasUserConsent, AppLovinPrivacyFlags.DoNotSell));
        // Exactly two entries: Initialize and Dispose must not switch collection, and each closing
        // passes on the consent of that moment, even while the double reports IsInitialized as
        // false.
        Assert.Equal([false, true], firebase.Collection);
    }

    private sealed class FixedSignals : IConsentSignals
    {
        public bool Consent { get; set; }

        public bool GdprConsent => Consent;

        public bool MaySendFromZel() => Consent;

        public bool ResolveHasUserConsent() => Consent;

        public bool ResolveDoNotSell() => !Consent;

        public AppsFlyerConsentState ResolveAttributionConsent(bool maySend) => StoredConsentSignals.CreateGdprConsent(maySend, Consent);
    }

    private sealed class RecordingFirebase : IFirebaseAnalyticsService
    {
        public List<bool> Collection { get; } = new();

        public bool IsInitialized => false;

        public Task InitializeAsync() => Task.CompletedTask;

        public void SetCollectionEnabled(bool enabled) => Collection.Add(enabled);

        public void LogAdImpression(string networkName, string adUnitId, string adFormat, double revenue)
        {
        }
    }
}
