using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.App.Boot;
using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.App.Consent;

/// <summary>
/// The consent kept in the preferences, read without a consent platform: the terms consent alone. Without it the
/// ads are neither personalised nor sold, so a missing answer never reaches an SDK as consent.
/// </summary>
public sealed class StoredConsentSignals(PreferencesStore preferences) : IConsentSignals
{
    public const string ConsentKey = MobileConsentResolver.ConsentKey;
    public const string TermsPrivacyVersionKey = MobileConsentResolver.TermsPrivacyVersionKey;

    public bool GdprConsent => preferences.GetInt(ConsentKey) > 0;

    public bool MaySendFromZel() => GdprConsent || preferences.HasKey(TermsPrivacyVersionKey);

    public bool ResolveHasUserConsent() => GdprConsent;

    public bool ResolveDoNotSell() => !GdprConsent;

    public AppsFlyerConsentState ResolveAttributionConsent(bool maySend) => CreateGdprConsent(maySend, ResolveHasUserConsent());

    public static AppsFlyerConsentState CreateGdprConsent(bool maySend, bool hasAdsConsent) => ZelAppsFlyerConsent.CreateGdprConsent(maySend, hasAdsConsent);
}
