using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.App.Boot;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.ZEL;

namespace Vellmark.Tz.App.Consent;

/// <summary>
/// The consent manager's answers once the phone's boot has configured it, so a refused consent form reaches the
/// ad and attribution SDKs as refused; before that, and on the desktop, the stored terms consent.
/// </summary>
public sealed class ZelConsentSignals(PreferencesStore preferences) : IConsentSignals
{
    private readonly StoredConsentSignals _stored = new(preferences);

    public bool GdprConsent => Manager?.GdprConsent ?? _stored.GdprConsent;

    public bool MaySendFromZel() => Manager is { } manager ? MobileConsentResolver.MaySendFromZel(manager, preferences) : _stored.MaySendFromZel();

    public bool ResolveHasUserConsent() => Manager is { } manager ? UmpConsentMapper.ResolveHasUserConsent(manager) : _stored.ResolveHasUserConsent();

    public bool ResolveDoNotSell() => Manager is { } manager ? UmpConsentMapper.ResolveDoNotSell(manager) : _stored.ResolveDoNotSell();

    public AppsFlyerConsentState ResolveAttributionConsent(bool maySend) =>
        Manager is { } manager ? ZelAppsFlyerConsent.Resolve(manager, maySend) : _stored.ResolveAttributionConsent(maySend);

    private static UserConsentManager? Manager => UserConsentManager.Environment is null ? null : UserConsentManager.Instance;
}
