using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.DevTools;
using Vellmark.Tz.Advertisement.Presentation;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Advertisement.Services;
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
public sealed class AdvertisementInstaller(AdConfiguration? adConfiguration, AdUiObjects? adUiObjects, EngineLog log, PreferencesStore preferences,
    GamePlatform platform) : IInstaller
{
    public void Install(ContainerBuilder builder)
    {
        AdRuntimeDebug.Configure(adConfiguration is { DebugEnabled: true });
        AdRuntimeDebug.UseLog(log);
        builder.Register<AdDisplayEvents>();
        builder.Register<IAdService, NullAdService>();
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
        builder.Register<IAdRuntimeReset, NullAdRuntimeReset>();
        if (adConfiguration.DebugEnabled) builder.RegisterEntryPoint<AdMediationDebuggerBootstrap>();
    }
}
