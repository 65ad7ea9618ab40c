using Vellmark.Tz.Analytics;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.App.Integrations;

/// <summary>
/// Once the game scene is composed on a phone: waits for the second analytics SDK, then starts the social SDK and
/// the attribution service. The desktop flavour has none of these SDKs, so it does nothing there.
/// </summary>
public sealed class MobileSdkPostConsentInitializer(IFirebaseAnalyticsService firebase, IFacebookService facebook, IAppsFlyerService appsFlyer,
    GamePlatform platform) : IAsyncStartable
{
    public async Task StartAsync(CancellationToken cancellation)
    {
        if (!platform.IsMobile) return;
        await firebase.InitializeAsync();
        if (cancellation.IsCancellationRequested) return;
        facebook.StartSdk();
        appsFlyer.StartSdk();
        TechnicalFunnel.Report(TechnicalFunnelSteps.InitFinish);
    }
}
