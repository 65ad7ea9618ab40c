using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Services.Local;
using Vellmark.Tz.App.Bridge.Ads;
using Vellmark.Tz.App.Consent;
using Vellmark.Tz.App.Integrations;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameManagement;
using Vellmark.Tz.GameManagement.Lifecycle;
using Vellmark.Tz.GameSaving;
using Vellmark.Tz.GameStorage;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.DesktopIntegrations;
using Vellmark.Tz.MobileIntegrations;
using Vellmark.Tz.MobileIntegrations.Local;
using Vellmark.Tz.RateUs;

namespace Vellmark.Tz.App.Composition;

/// <summary>
/// The game scene's container: the application loop first, then every module's installer in the fixed order.
/// Services of subsystems this program does not have yet sit in their slots as null implementations.
/// </summary>
public sealed class GameAppLifetimeScope : SceneLifetimeScope
{
    private GameAppContext? _context;
    private IDisposable? _eventsInstance;

    public void Setup(GameAppContext context) => _context = context;

    protected override void Configure(ContainerBuilder builder)
    {
        var context = _context ?? throw new InvalidOperationException("The game scene has no context");
        var engine = context.Engine;
        var analytics = AnalyticsInstaller.Create(engine, context.Platform);
        var events = new GameEventsService(analytics.Analytics);
        _eventsInstance = GameEventsService.SetInstance(events);
        // Read and checked on a worker during the splash; a broken asset throws here as it would have loading now.
        var (data, parameters, story) = context.Preload.Data.GetAwaiter().GetResult();
        // One settings file for the report address, its key and the community page both error screens open.
        var errorReport = ErrorReportSettings.Load(engine.DataFolder, engine.Log);
        // Built ahead of its place in the order: the game's error screen and Escape use its views.
        var gameUI = new GameUIInstaller(engine, SceneObject, context.Platform, FontCodepoints.Build, errorReport.CommunityInviteUrl, events.Achievements, story.NewspapersData)
        {
            KnownCodepoints = context.Preload.Codepoints.GetAwaiter().GetResult(),
            KnownData = context.Preload.UIData.GetAwaiter().GetResult(),
        };
        // The store games service exists on phones only, as the local stand-in; the desktop flavour has none.
        var mobileIntegrations = context.Platform.IsMobile
            ? MobileIntegrationsInstaller.TryCreate(engine.Assets, engine.Log, new LocalStoreGamesService(engine.DataFolder, engine.Log))
            : null;
        // The rate-us window exists on phones only; on desktop the prompt's rules count, and nothing shows.
        var rateUs = RateUsInstaller.TryCreate(engine.Assets, engine.Log, context.Platform.IsMobile ? () => RateUsModal(gameUI.Build(), context.Platform) : null);

        builder.RegisterEntryPoint<GameAppLoop>();
        builder.RegisterEntryPoint<Boot.ConsentSettingsHooks>();
        // The consent manager's answers on phones once the boot has run it; the stored terms consent otherwise.
        builder.RegisterInstance<IConsentSignals>(new ZelConsentSignals(engine.Preferences));
        builder.Register<IAdPrivacyApplier, ZelAppLovinPrivacyBridge>();
        builder.RegisterEntryPoint<GameSettingsConsentBridge>();
        builder.Install(analytics);
        builder.Install(new LoggerInstaller(events, engine.Log));
        builder.Install(Advertisement(engine, gameUI.Build(), context.Platform, SceneObject));
        if (rateUs is not null) builder.Install(rateUs);
        builder.RegisterEntryPoint<MobileSdkPostConsentInitializer>();
        builder.Install(new DesktopIntegrationsInstaller());
        builder.Install(mobileIntegrations ?? (IInstaller)new EmptyInstaller());
        builder.Install(new EmptyInstaller()); // authentication
        builder.Install(new EmptyInstaller()); // user data
        builder.Install(new EnvironmentDataProviderInstaller(engine.Assets, data));
        builder.Install(new AssetsProviderInstaller());
        builder.Install(new GameManagementInstaller(context.Platform, context.LifecycleEvents, context.EntryConfig));
        builder.RegisterInstance(context.Application);
        builder.RegisterInstance(engine.Time);
        builder.RegisterInstance(engine);
        builder.RegisterInstance(engine.Log);
        builder.Install(new GameSavingInstaller());
        builder.Install(new GameStorageInstaller(engine.DataFolder, context.SaveSettings, engine.Preferences, engine.Log));
        builder.Install(new GameLogicInstaller(context, events, parameters, gameUI.Build(), errorReport, data.MapLayout, story, SceneObject, data));
        builder.Install(gameUI);
        // The remote patch comes from the data folder's file or the address it names; nothing leaves the machine otherwise.
        builder.RegisterInstance<IAdRemoteConfigFetcher>(new FirebaseAdRemoteConfigFetcher(new LocalRemoteConfigService(engine.DataFolder, engine.Log),
            new AdRemoteConfigParser(engine.Log), engine.Log));
        builder.Register<IAdShowingState, AdShowingStateAdapter>();
        if (rateUs is not null) builder.RegisterEntryPoint<RateUsGameEventBridge>();
        builder.Register<IAdGameContextProvider, GameAdContextAdapter>();
        builder.Register<IAdRewardResolver, GameAdRewardResolverAdapter>();
        builder.Register<IAdRewardGranter, GameAdRewardGranterAdapter>();
        builder.RegisterEntryPoint<GameAdSignalAdapter>().As<IAdSignalSource>();
        builder.RegisterEntryPoint<AdGameSessionResetBridge>();
        builder.RegisterEntryPoint<AdLocalRewardsController>().As<IAdLocalRewardsPresenter>();
        builder.RegisterEntryPoint<AnalyticsGlobalParametersUpdater>();
    }

    /// <summary>
    /// The module over its baseline asset, when it loads; with debug logs on, its own button strip over the HUD. A
    /// phone's ad SDK is the local stand-in with its full-screen ad panel; the desktop has none.
    /// </summary>
    private static AdvertisementInstaller Advertisement(EngineServices engine, FrontEnd frontEnd, GamePlatform platform, SceneObject parent)
    {
        var configuration = AdConfigurationLoading.TryLoad(engine.Assets, engine.Log);
        var uiObjects = configuration is { DebugEnabled: true } && frontEnd.Hud is { } hud ? AdUiObjectsPrefab.Build(hud) : null;
        var sdk = platform.IsMobile
            ? new AdMediationParts(new LocalNetworkReachability(), new LocalAdScreenView(parent, engine.Graphics, frontEnd.WorldTextFont))
            : null;
        return new AdvertisementInstaller(AdUnitIds.Load(engine.DataFolder, engine.Log), configuration, uiObjects, engine.Log, engine.Preferences, platform,
            new AdTimerClock(engine.Time, engine.Input), sdk);
    }

    /// <summary>
    /// The rate-us window on the front end's canvas, where it covers the game and its menus; drawn larger only on a
    /// phone's upright canvas, 1920 units high.
    /// </summary>
    private static RateUsModalUI RateUsModal(FrontEnd frontEnd, GamePlatform platform)
    {
        var screen = frontEnd.Objects.Display.ScreenSize;
        var upright = ControlUIObjects.ReferenceResolution(platform, screen.X, screen.Y).Y > ControlUIObjects.DesktopReferenceResolution.Y;
        return new RateUsModalUI(frontEnd.Objects.MainMenuUI.Context, frontEnd.Objects.Canvas.SceneObject, upright ? RateUsModalUI.PhoneScale : 1f);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _eventsInstance?.Dispose();
        _eventsInstance = null;
    }
}
