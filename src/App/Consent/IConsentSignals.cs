using Vellmark.Tz.Analytics.Sdk;

namespace Vellmark.Tz.App.Consent;

/// <summary>The stored consent as the SDK switches read it: the consent manager's answers after start-up.</summary>
public interface IConsentSignals
{
    /// <summary>The terms and privacy were accepted.</summary>
    bool GdprConsent { get; }

    /// <summary>May analytics data be sent, after the consent flow.</summary>
    bool MaySendFromZel();

    /// <summary>The ad SDK's has-user-consent flag.</summary>
    bool ResolveHasUserConsent();

    /// <summary>The ad SDK's do-not-sell flag.</summary>
    bool ResolveDoNotSell();

    /// <summary>The attribution SDK's consent record for the analytics switch.</summary>
    AppsFlyerConsentState ResolveAttributionConsent(bool maySend);
}
