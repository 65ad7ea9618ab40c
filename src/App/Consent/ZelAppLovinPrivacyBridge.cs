using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.App.Consent;

/// <summary>The ad SDK's privacy flags from the stored consent, before the SDK starts and after each consent change.</summary>
public sealed class ZelAppLovinPrivacyBridge(IConsentSignals consent, EngineLog log) : IAdPrivacyApplier
{
    public void Initialize() => log.Info("[Advertisement] Privacy bridge ready.");

    public void ApplyBeforeSdkInit() => Apply();

    public void ApplyOnConsentChanged() => Apply();

    private void Apply()
    {
        var hasUserConsent = consent.ResolveHasUserConsent();
        var doNotSell = consent.ResolveDoNotSell();
        AppLovinPrivacyFlags.Apply(hasUserConsent, doNotSell);
        log.Info($"[Advertisement] Privacy flags: has user consent {hasUserConsent}, do not sell {doNotSell}, GDPR consent {consent.GdprConsent}.");
    }
}
