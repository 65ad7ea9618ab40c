using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameUI.Control;

namespace Vellmark.Tz.App.Consent;

/// <summary>
/// After the player changed consent from the settings, the ad, analytics and attribution SDKs get it again. Each SDK
/// call does nothing where its SDK is not active.
/// </summary>
public sealed class GameSettingsConsentBridge(ControlUIObjects? views, IAdPrivacyApplier privacy, IFirebaseAnalyticsService firebase, IConsentSignals consent)
    : IInitializable, IDisposable
{
    public void Initialize()
    {
        if (views?.GameSettingsUI is { } settings) settings.ConsentUiClosed += OnConsentUiClosed;
    }

    public void Dispose()
    {
        if (views?.GameSettingsUI is { } settings) settings.ConsentUiClosed -= OnConsentUiClosed;
    }

    public void OnConsentUiClosed()
    {
        privacy.ApplyOnConsentChanged();
        var enabled = consent.MaySendFromZel();
        AppMetricaBootstrap.SetDataSendingEnabled(enabled);
        firebase.SetCollectionEnabled(enabled);
        AppsFlyerBootstrap.UpdateConsent(consent.ResolveAttributionConsent(enabled));
    }
}
