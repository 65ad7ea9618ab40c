using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.DevTools;
using Vellmark.Tz.Advertisement.Presentation;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Services.Local;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.Advertisement;

/// <summary>
/// The advertising module in the scene's container. Without the configuration asset only the ad service and
/// its analytics run, beside null objects that keep ads off; with it, the whole runtime, in the order that makes
/// the ad service tick before the UI presenter and the presenter before the controller.
/// </summary>
/// <param name="sdk">The ad mediation SDK of a phone, with its reachability; none on the desktop, which has no ad SDK.</param>
public sealed class AdvertisementInstaller(AdUnitIds adUnitIds, AdConfiguration? adConfiguration, AdUiObjects? adUiObjects, EngineLog log,
    PreferencesStore preferences, GamePlatform platform, AdTimerClock clock, AdMediationParts? sdk = null) : IInstaller
{
    public void Install(ContainerBuilder builder)
    {
        AdRuntimeDebug.Configure(adConfiguration is { DebugEnabled: true });
        AdRuntimeDebug.UseLog(log);
        builder.RegisterInstance(adUnitIds);
        builder.Register<AdDisplayEvents>();
        if (sdk is not null)
        {
            builder.RegisterInstance(sdk.Network);
            builder.RegisterInstance(sdk.Screen);
            builder.RegisterEntryPoint<LocalMediationSdk>().As<IMediationSdk>();
            // Before the ad service, whose start applies the consent's flags to the SDK.
            builder.RegisterEntryPoint<MediationSdkPrivacyHandover>();
            builder.RegisterEntryPoint<AppLovinAdService>().As<IAdService>();
        }
        else
        {
            builder.Register<IAdService, NullAdService>();
        }

        builder.Register<AdvertisementService>();
        builder.Register<AdVideoAnalytics>();
        builder.RegisterEntryPoint<AdVideoAnalyticsBridge>();
        if (adConfiguration is null)
        {
            builder.Register<IAdRuntimeReset, NullAdRuntimeReset>();
            builder.Register<IAdsGate, NullAdsGate>();
            builder.Register<IModalOfferPolicy, NullModalOfferPolicy>();
            return;
        }

        if (adUiObjects is not null) builder.RegisterInstance(adUiObjects);
        builder.RegisterInstance(adConfiguration);
        builder.Register<AdConfigurationMerger>();
        builder.Register<AdRemoteConfigParser>();
        builder.RegisterInstance(new AdRemoteConfigCache(preferences, new AdRemoteConfigParser(log)));
        builder.Register<AdRuntimeConfigurationService>();
        builder.RegisterEntryPoint<AdRuntimeConfigurationBootstrap>();
        builder.Register<IAdRemoteConfigRefreshService, AdRemoteConfigRefreshService>();
        // The remote service rides on the second analytics SDK, which only phones have.
        if (platform.IsMobile) builder.RegisterEntryPoint<AdRemoteConfigRefreshBootstrap>();
        builder.Register<AdsGate>().As<IAdsGate>();
        builder.Register<IModalOfferPolicy, ModalOfferPolicy>();
        builder.RegisterEntryPoint<AdUIController>().As<IAdUiPresenter>();
        builder.RegisterInstance(clock);
        builder.RegisterEntryPoint<AdController>().As<IAdRuntimeReset>();
        if (adConfiguration.DebugEnabled) builder.RegisterEntryPoint<AdMediationDebuggerBootstrap>();
    }
}

/// <summary>What the local mediation SDK runs on: the device's reachability and its full-screen ad panel.</summary>
public sealed record AdMediationParts(INetworkReachability Network, ILocalAdScreen Screen);
