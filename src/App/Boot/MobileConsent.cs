using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.ZEL;

namespace Vellmark.Tz.App.Boot;

/// <summary>May analytics data be sent: the stored terms consent, before and after the consent flow.</summary>
public static class MobileConsentResolver
{
    public const string ConsentKey = UserConsentContext.PlayerPrefsConsentKey;
    public const string TermsPrivacyVersionKey = UserConsentContext.PlayerPrefsTermsPrivacyVersion;

    /// <summary>Before the consent manager has run: the terms were accepted, or consent was given.</summary>
    public static bool MaySendFromPlayerPrefs(PreferencesStore preferences) => preferences.HasKey(TermsPrivacyVersionKey) || preferences.GetInt(ConsentKey) != 0;

    /// <summary>After the consent flow, and whenever consent may have changed.</summary>
    public static bool MaySendFromZel(UserConsentManager manager, PreferencesStore preferences) =>
        manager.GdprConsent || preferences.HasKey(TermsPrivacyVersionKey);
}

/// <summary>The ad SDK's privacy flags from the consent platform's state and the terms consent.</summary>
public static class UmpConsentMapper
{
    public const string PurposeConsentsKey = FirebaseConsentManager.PurposeConsentsKey;

    /// <summary>
    /// Consent when the platform needs none, or when it was answered with purposes 1 (store and access
    /// information) and 4 (personalised ads) both given; otherwise the terms consent.
    /// </summary>
    public static bool ResolveHasUserConsent(UserConsentManager manager) =>
        ResolveHasUserConsent(Platform.ConsentStatus, manager.GdprConsent, FirebaseConsentManager.GetAndroidDefaultSharedPrefsString(PurposeConsentsKey, ""));

    private static IConsentPlatform Platform =>
        (UserConsentManager.Environment ?? throw new InvalidOperationException("The consent library is not configured")).ConsentPlatform;

    public static bool ResolveHasUserConsent(ConsentStatus status, bool gdprConsent, string purposeConsents) => status switch
    {
        ConsentStatus.NotRequired => true,
        // Answered only says the form was answered: a refusal must not reach the SDKs as consent.
        ConsentStatus.Obtained => purposeConsents.Length >= 4 && purposeConsents[0] == '1' && purposeConsents[3] == '1',
        _ => gdprConsent,
    };

    public static bool ResolveDoNotSell(UserConsentManager manager) =>
        ResolveDoNotSell(Platform.ConsentStatus, Platform.PrivacyOptionsRequirementStatus, manager.GdprConsent);

    public static bool ResolveDoNotSell(ConsentStatus status, PrivacyOptionsRequirementStatus privacyOptions, bool gdprConsent) =>
        !gdprConsent && (status == ConsentStatus.Required || privacyOptions == PrivacyOptionsRequirementStatus.Required);
}

/// <summary>The attribution SDK's consent record.</summary>
public static class ZelAppsFlyerConsent
{
    public static AppsFlyerConsentState Resolve(UserConsentManager manager, bool maySend) =>
        Resolve(UserConsentManager.Environment!.ConsentPlatform.ConsentStatus, maySend, UmpConsentMapper.ResolveHasUserConsent(manager));

    public static AppsFlyerConsentState Resolve(ConsentStatus status, bool maySend, bool hasUserConsent) =>
        status == ConsentStatus.NotRequired ? new AppsFlyerConsentState(false, true, true, true) : CreateGdprConsent(maySend, hasUserConsent);

    public static AppsFlyerConsentState CreateGdprConsent(bool maySend, bool hasAdsConsent) =>
        new(true, maySend, maySend && hasAdsConsent, maySend && hasAdsConsent);
}
