using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.ZEL;

namespace Vellmark.Tz.App.Boot;

/// <summary>May analytics data be sent: the stored terms consent, before and after the consent flow.</summary>
public static class MobileConsentResolver
{
    public const string ConsentKey = "cons";
    public const string TermsPrivacyVersionKey = "constpver";

    /// <summary>Before the consent manager has run.</summary>
    public static bool MaySendFromPlayerPrefs(PreferencesStore preferences) => preferences.HasKey(TermsPrivacyVersionKey) || preferences.GetInt(ConsentKey) != 0;

    /// <summary>After the consent flow, and whenever consent may have changed.</summary>
    public static bool MaySendFromZel(UserConsentManager manager, PreferencesStore preferences) =>
        manager.GdprConsent || preferences.HasKey(TermsPrivacyVersionKey);
}

/// <summary>The ad SDK's privacy flags from the consent platform's state and the terms consent.</summary>
public static class UmpConsentMapper
{
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>
    /// Consent when the platform needs none, or when it was answered with purposes 1 (store and access
    /// information) and 4 (personalised ads) both given; otherwise the terms consent.
    /// </summary>
    public static bool ResolveHasUserConsent(UserConsentManager manager) => manager.ConsentPlatform.ConsentStatus switch
    {
        ConsentStatus.NotRequired => true,
        // Answered only says the form was answered: a refusal must not reach the SDKs as consent.
        ConsentStatus.Obtained => PurposesOneAndFour(manager.GetDefaultPreferencesString(PurposeConsentsKey, "")),
        _ => manager.GdprConsent,
    };

    public static bool PurposesOneAndFour(string purposes) => purposes.Length >= 4 && purposes[0] == '1' && purposes[3] == '1';

    public static bool ResolveDoNotSell(UserConsentManager manager) =>
        manager.ConsentPlatform.ConsentStatus == ConsentStatus.Required && !manager.GdprConsent
        || manager.ConsentPlatform.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required && !manager.GdprConsent;
}

/// <summary>The attribution SDK's consent record.</summary>
public static class ZelAppsFlyerConsent
{
    public static AppsFlyerConsentState Resolve(UserConsentManager manager, bool maySend) =>
        manager.ConsentPlatform.ConsentStatus == ConsentStatus.NotRequired
            ? new AppsFlyerConsentState(false, true, true, true)
            : CreateGdprConsent(maySend, UmpConsentMapper.ResolveHasUserConsent(manager));

    public static AppsFlyerConsentState CreateGdprConsent(bool maySend, bool hasAdsConsent) =>
        new(true, maySend, maySend && hasAdsConsent, maySend && hasAdsConsent);
}
