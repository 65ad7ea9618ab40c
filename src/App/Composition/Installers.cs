/*
 * Fills the game scene's container, one installer per module. The small installers mostly hand
 * over what their constructors received, while GameLogicInstaller does the bulk of the work: it
 * builds the map, mine, museum and story views over the front end, connects them and registers the
 * results. AnalyticsInstaller works in two stages, because the event bus needs the analytics
 * service before the container exists: Create builds the services and Install registers those same
 * objects later. Inside GameLogicInstaller the order of statements carries the dependencies, since
 * later views take earlier ones as arguments.
 */
using System.Numerics;
using Vellmark.Tz.GameUI.Story;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.App.Integrations;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.Analytics;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.Identity.Application;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.Sounds.Misc;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Infrastructure.Sounds;
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.Logger.Events;

namespace Vellmark.Tz.App.Composition;

/// <summary>
/// Analytics: every event goes through one service to the primary SDK, which sends only with a key from the data
/// folder's analytics-keys.json and with data sending allowed; without the file nothing is sent. On a phone the
/// attribution, second analytics and social SDKs are local stand-ins that keep everything on the machine; the
/// desktop flavour has none of them.
/// </summary>
public sealed class AnalyticsInstaller(AnalyticsKeys keys, IAppMetricaService appMetrica, IAppsFlyerService appsFlyer, IFacebookService facebook,
    IFirebaseAnalyticsService firebase, AnalyticsService analytics) : IInstaller
{
    /// <summary>The services the game-event bus is built with, before the container exists.</summary>
    public static AnalyticsInstaller Create(EngineServices engine, GamePlatform platform)
    {
        // Both logs are static, so one set earlier in the process stays in place, and this
        // engine's log is used only when there is none.
        AnalyticsLog.Log ??= engine.Log;
        ApplicationIdentity.EngineLog ??= engine.Log;
        // The boot may have activated or prepared the SDKs already; they keep the ones they started on.
        if (!AppMetricaBootstrap.IsActivated) AppMetricaBootstrap.Sdk = new LocalAppMetricaSdk(engine.DataFolder);
        var keys = AnalyticsKeys.Load(engine.DataFolder, engine.Log);
        if (platform.IsMobile)
        {
            // Two conditions protect an SDK chosen earlier: a prepared one is left alone, and an
            // unprepared one is filled in only when the slot is null. The Firebase slot below has
            // just the null check.
            if (!AppsFlyerBootstrap.IsSdkPrepared) AppsFlyerBootstrap.Sdk ??= new LocalAppsFlyerSdk();
            FirebaseBootstrap.Sdk ??= new LocalFirebaseSdk();
        }

        // The consent question is passed as a function, not as an answer. Each call reads the
        // preferences again, so a choice the player changes later can be seen without building the
        // service anew.
        var appMetrica = new AppMetricaService(keys, () => Boot.MobileConsentResolver.MaySendFromPlayerPrefs(engine.Preferences));
        var firebase = new FirebaseAnalyticsService();
        // Takes the Firebase service as an argument, so that one has to be built first.
        var appsFlyer = new AppsFlyerService(keys, firebase);
        var facebook = new FacebookService(new LocalFacebookSdk());
        // The event service is built over the first two services only. Facebook and Firebase
        // travel beside it in the installer and are registered on their own.
        return new AnalyticsInstaller(keys, appMetrica, appsFlyer, facebook, firebase,
            new AnalyticsService(appMetrica, appsFlyer, new AnalyticsGlobalParameters()));
    }

    public AnalyticsService Analytics => analytics;

    public void Install(ContainerBuilder builder)
    {
        builder.RegisterInstance(keys);
        builder.RegisterInstance(appsFlyer);
        builder.RegisterInstance(appMetrica);
        builder.RegisterInstance(facebook);
        builder.RegisterInstance(firebase);
        // Taken from the service itself rather than created anew, so code that resolves the
        // parameters works on what the service exposes.
        builder.RegisterInstance(analytics.GlobalParameters);
        builder.RegisterInstance(analytics);
        // The same object again under its interface, so consumers asking for either type share one
        // service.
        builder.RegisterInstance<IAnalyticsService>(analytics);
    }
}

/// <summary>The event log writes its lines into the engine log.</summary>
public sealed class LoggerInstaller(GameEventsService events, EngineLog log) : IInstaller
{
    /// <summary>
    /// The logger is created here, already tied to the event bus and to the engine log's Info
    /// method. GameAppLoop starts it later with the event types to log.
    /// </summary>
    public void Install(ContainerBuilder builder) => builder.RegisterInstance(new GameLogger(events, log.Info));
}

/// <summary>Advertising, and the mobile integrations on desktop, register nothing.</summary>
public sealed class EmptyInstaller : IInstaller
{
    /// <summary>
    /// Keeps a module's slot in the installer order without adding anything to the container, as
    /// for authentication and user data.
    /// </summary>
    public void Install(ContainerBuilder builder)
    {
    }
}

/// <summary>The data assets are read and checked here, once, as the game scene starts.</summary>
public sealed class EnvironmentDataProviderInstaller(IDataAssets assets, EnvironmentDataLoading data) : IInstaller
{
    /// <summary>
    /// Both objects come in through the constructor already loaded, so this only publishes them.
    /// GameLogicInstaller receives the same loading object for the mine grid and the balance data.
    /// </summary>
    public void Install(ContainerBuilder builder)
    {
        builder.RegisterInstance(assets);
        builder.RegisterInstance(data);
    }
}

/// <summary>
/// Registers the loader by type, so the container constructs it, unlike the environment data, which
/// is registered as a finished instance.
/// </summary>
public sealed class AssetsProviderInstaller : IInstaller
{
    public void Install(ContainerBuilder builder) => builder.Register<AssetsDataLoading>();
}

/// <summary>
/// The game session and what one game is built over: tuning parameters, mechanics objects and the views. The error
/// screen and the running game's Escape go through the front end's views. The path search of every mine is one
/// service for the whole run, over the managed path-search library, disposed with the container.
/// </summary>
public sealed class GameLogicInstaller(GameAppContext context, GameEventsService events, SimulationParameters parameters, FrontEnd frontEnd,
    ErrorReportSettings errorReport, MapLayout mapLayout, StoryDataLoading story, SceneObject parent, EnvironmentDataLoading data) : IInstaller
{
    /// <summary>
    /// Most of this runs at once, while the container is still being filled, so the views cannot be
    /// resolved from it and reach each other through constructor arguments and property
    /// assignments. The front end must have its HUD, and the HUD its data tables; without either
    /// the method throws and the scene's container is not completed.
    /// </summary>
    public void Install(ContainerBuilder builder)
    {
        var engine = context.Engine;
        builder.Register<GameSession>();
        builder.RegisterInstance(events);
        builder.RegisterInstance(engine.Scheduler);
        builder.Register<IPathfindingLibrary, ManagedPathfindingLibrary>();
        builder.Register<PathfindingService>();
        builder.Register<SimulationRuntimeAccess>();
        builder.Register<IDevicePreferences, LocalStorageDevicePreferences>();
        builder.Register<SimulationSetup>();

        var errorScreen = new SomethingWentWrongUI(frontEnd.Objects.SomethingWentWrongView, errorReport,
            new ErrorReportSender(new HttpClient()), new ErrorLogFiles(engine.DataFolder, engine.Log), engine.Log, engine.UrlOpener, engine.Tweens);
        // The request points first, so both players find them when they are initialised.
        builder.RegisterEntryPoint<SoundEffectsService>();
        builder.RegisterEntryPoint<UISoundEffectsService>();
        builder.RegisterEntryPoint<VFXService>();
        // One pair of players serves the whole scene: it is registered here, passed to the common
        // objects, and the sounds go to the mine screen as well.
        var (sounds, effects) = EffectPlayers(engine, parent);
        builder.RegisterInstance(sounds);
        builder.RegisterInstance(effects);
        // Escape closes the windows the pause menu opened, then the game's own, and only then toggles the pause menu.
        var escapeHider = new EscapePopupHider();
        // The hider is filled in two steps, the main menu's part here and the game's popups in
        // GameEscapePopups.Fill below, once the popups over the mine exist. The common objects
        // hold the same hider, so the later additions reach them too.
        escapeHider.Add(frontEnd.Objects.MainMenuUI.EscapeHider);
        var commonObjects = new CommonObjects(context.Camera, new PlaylistSimulationMusic(frontEnd.SimulationMusic), escapeHider,
            errorScreen, sounds, effects)
        {
            LoadingScreenUI = frontEnd.Objects.LoadingScreenUI,
            // Touch screens have no pointer to picture.
            Cursors = context.Platform.IsMobile ? null : CursorPictures.Load(engine.Cursor, engine.Graphics, engine.Assets.FilePath, parameters),
        };
        // Everything below is built over the HUD, so a front end without one stops the setup here
        // with a clear message instead of a null reference further down.
        var hud = frontEnd.Hud ?? throw new InvalidOperationException("The front end was built without the game's interface");
        builder.RegisterInstance(commonObjects);
        builder.RegisterInstance(parameters);
        // One PlayerInput goes to both the raycast checks and the mechanics objects, so they work
        // from the same input state.
        var playerInput = new PlayerInput(engine.Input);
        builder.RegisterInstance(new SimulationMechanicsObjects(context.Camera, new GraphicRaycastChecks(new EngineUiPointerHits(engine.Input), playerInput, engine.Time),
            playerInput, engine.Physics, engine.Time, engine.Tweens, engine.Log));
        builder.RegisterInstance<ISimulationUIObjects>(hud);
        var sprites = MineObjectSprites.Load(engine.Assets.FilePath, engine.Graphics);
        // Built early because two later steps need the same grid: the mine screen is assembled
        // over it, and the story points at its cells.
        var grid = MineScreenSetup.BuildGrid(parent, engine.Assets, engine.Graphics, engine.Shaders, engine.SortingLayers, data, parameters.MineParameters);
        // A single instance has to be shared by the popups, the mine screen and the story camera.
        // The story camera asks it for CurrentCameraControl, so a second instance would not show
        // what the mine screen set on this one.
        var utilities = new MineViewUtilities();
        // Popups already on the HUD are reused, and new ones are stored there for other users of
        // the HUD. Bind runs in both cases, so even reused popups follow this scene's camera and
        // utilities.
        var popups = hud.MinePopups ??= PopupsOverTheMine(hud, parent, engine, sprites);
        popups.Bind(context.Camera, utilities);
        if (hud.Modals is { } escapeModals)
        {
            var pauseMenu = frontEnd.Objects.PauseMenuUI;
            // The story canvas is optional and the main canvas stands in for it. The pause check
            // is a function, so it looks at the menu's state when it is called, not at its state
            // during setup.
            GameEscapePopups.Fill(escapeHider, (hud.StoryCanvas ?? hud.Canvas).SceneObject, escapeModals.Root, hud.Canvas.SceneObject, popups.Canvas.SceneObject, () => !pauseMenu.IsShown,
                hud.CheatPanelUI, hud.GameMessages);
        }
        // Price colouring is wired only when the tracker is this concrete type; otherwise the
        // buttons are simply not tracked. The buttons of the hub's modals are added further down,
        // under the same check.
        if (commonObjects.AffordabilityTracker is AffordabilityTracker prices)
        {
            // The modals' price buttons (route, carriage, factory, meta upgrade prices) colour by the money at hand.
            hud.AffordabilityTracker = prices;
            prices.AddMoneyTrackable(popups.MinersPopupUI.HireButton);
            prices.AddMoneyTrackable(popups.ArcheologistsPopupUI.HireButton);
            // The upgrade button may be missing from the warehouse popup, unlike the two hire
            // buttons, so it is checked first.
            if (popups.WarehousePopupUI.UpgradeButton is { } upgrade) prices.AddMoneyTrackable(upgrade);
        }

        // A sibling of the map scene under the same parent. It holds the routes, the factory
        // cursors and the income view, so switching the map scene off below does not switch these
        // off with it.
        var mapRoot = new SceneObject("Map", parent);
        // The map picture and its objects lie under the routes, carriages and fog drawn on the shared layers.
        if (!engine.SortingLayers.Contains(MapViewPrefab.SortingLayer)) engine.SortingLayers.AddBottom(MapViewPrefab.SortingLayer);
        // The null check here also covers the later direct uses of hud.Data in this method.
        var locationSprites = hud.Data?.LocationSprites ?? throw new InvalidOperationException("The game's interface was built without its data tables");
        // Location pictures are looked up by level and title in the HUD's own table, so the map
        // and the interface draw from one source. PointerOverUi is passed as a function because
        // its answer changes while the game runs.
        var mapScene = MapViewPrefab.Build(parent, mapLayout,
            MapArtPictures.Load(engine.Assets.FilePath, engine.Graphics, (level, title) => locationSprites.Get(level, title).Sprite),
            engine.Tweens, GameApplication.ObjectsLayer, GameApplication.SwampLayer, engine.Materials.Get(MaterialLibrary.Greyscale),
            () => engine.Input.PointerOverUi);
        // Shown when the game is on the map.
        mapScene.SceneObject.SetActive(false);
        if (hud.SimulationInterfaceUI.ApprovalRatingPanelUI is { } approval)
        {
            // The approval cards show the locations' map pictures; the device hands out the atlas texture it already loaded.
            var mapAtlas = SpriteAtlas.Load(engine.Assets.FilePath(MapArtPictures.ObjectsAtlasPath), engine.Graphics);
            // The atlas picture is turned into an interface sprite by carrying over its texture
            // and rectangle. A name the atlas does not have gives null, not an exception.
            approval.LocationPicture = name => mapAtlas.Find(name) is { } picture ? new UiSprite(picture.Texture, picture.Rect) : null;
            ApprovalRatingPanelUI.CheckArrows(hud.SimulationInterfaceUI.Context.Theme, parameters.MapParameters.MapPointsParameters.ApprovalRatingLocationWaitingTimes.Count);
        }
        var balance = data.LoadSimulationBalanceData();
        var progressions = balance.LocationProgressions;
        // The last argument is one less than the number of waiting times: five entries give 4, the
        // last index of that list. CheckArrows above gets the full count instead. The upgrade
        // count for each title comes from the balance data, so the map scene is checked against
        // the same numbers the game is tuned with.
        MapViewDataCheck.Check(mapScene, MapArtPictures.ObjectsAtlasPath, title => progressions[title].UpgradeRequirements.Count,
            parameters.MapParameters.MapPointsParameters.ApprovalRatingLocationWaitingTimes.Count - 1);
        // One panel layer is shared by the map scene and the routes, so it is built before either
        // is given its panels.
        var panels = MapPanels(hud, parent, engine, context.Camera);
        MapWorldSpaceUIPrefab.Bind(mapScene, panels, panels.Holder, frontEnd.WorldTextFont,
            new MapNameTexts(engine.Localization, hud.Data.VisualNumbers, hud.Data.LocationNames), engine.Localization, hud.MapInterface);
        if (mapScene.NamesView is { } names)
        {
            // Joins the bars of the simulation interface with those of the map interface; without
            // a map interface the list holds only the first group. It is set before Attach, so the
            // names already know the bars when they get their camera.
            names.HudBars = new HudBarsOverWorld([.. hud.SimulationInterfaceUI.BarsOverWorld, .. hud.MapInterface?.BarsOverWorld ?? []]);
            names.Attach(context.Camera, engine.Graphics);
        }
        // FactoryGhost and UiPicture can both return null, so the cursor may be built with
        // pictures missing.
        mapScene.FactoryCursor = MapWorldSpaceUIPrefab.BuildFactoryCursor(mapRoot, FactoryGhost(mapScene), UiPicture(engine, "icon_warning"),
            UiPicture(engine, "icon_money"), frontEnd.WorldTextFont, engine.Localization);
        // The mine's delete cursor, as wide as a factory on the map.
        mapScene.DeleteFactoryToolCursorView = MapWorldSpaceUIPrefab.BuildDeleteFactoryCursor(mapRoot, sprites["Cursor_Delete"],
            FactoryGhost(mapScene)?.WorldSize.X ?? DeleteCursorWidth);
        mapScene.IncomeView = MapWorldSpaceUIPrefab.BuildIncomeView(mapRoot, engine.Tweens, frontEnd.WorldTextFont, UiPicture(engine, "icon_money"),
            UiPicture(engine, "icon_check"), UiPicture(engine, "icon_police"));
        var routes = MapRoutesScene.Build(mapRoot, engine, parameters, mapLayout, GameApplication.ObjectsLayer, GameApplication.CarriagesLayer,
            frontEnd.WorldTextFont, panels, context.Platform.IsMobile);
        // Despite its name, this object carries real views here: the money panel, the map scene,
        // the routes, the carriages and the fog. The statements that follow assign further widgets
        // into it and into its Events, Progress and FactoryTools, and all of that has to be done
        // before MineScreenSetup.Build takes it.
        var mapViews = new NullSimulationViewObjects(mapLayout, new CurrenciesView(hud.SimulationInterfaceUI.MoneyPanelUI), mapScene, routes.Routes, routes.Carriages,
            routes.CreatePathView, routes.CarriageInfos, routes.Fog)
        {
            WarehousePopupWidget = popups.WarehousePopupUI, MinersPopupWidget = popups.MinersPopupUI, ArcheologistsPopupWidget = popups.ArcheologistsPopupUI,
        };
        mapViews.MapModalRequests.Panels = mapScene.PanelsView;
        mapViews.Progress.HudBankToggle = hud.SimulationInterfaceUI.ToggleBank;
        // Needs the cursor assigned to the map scene above. When either part is missing, the
        // factory tools widget is left as mapViews created it.
        if (hud.MapInterface is { } mapInterface && mapScene.FactoryCursor is { } factoryCursor)
        {
            mapViews.FactoryToolsWidget = new MapFactoryToolsViews(mapInterface, factoryCursor, mapViews.FactoryTools, mapScene);
        }

        // Without modals this whole block is skipped, and mapViews goes on to the mine screen with
        // the objects it already had.
        if (hud.Modals is { } hub)
        {
            // The map reaches the modals built so far through the hub; the stand-ins keep the rest.
            var modals = new MapModalsBridge(hub, mapViews.MapModalRequests, mapViews, mapViews.Events.CarriageRequests)
            {
                MineSellRequested = title => mapViews.Events.PressSell(title), MineInterface = hud.Mine?.Interface,
            };
            // The link runs both ways: the bridge above was given the mine interface, and the mine
            // interface gets the hub's carriage window.
            if (hud.Mine?.Interface is { } mineInterface) mineInterface.CarriageWindow = hub.MineCarriageInfoModalUI;
            (mapViews.HubModals, mapViews.HubRoutePanels, mapViews.HubModalsView, mapViews.Events.HubCarriages) = (modals, modals, modals, modals);
            (mapViews.FactoryTools.BuyModalWidget, mapViews.FactoryTools.DeleteModalWidget) = (hub.FactoryBuyModalUI, hub.FactoryDeleteModalUI);
            mapViews.Progress.FactoryInfoWidget = hub.FactoryInfoModalUI;
            hub.ProductsOrder = balance.ProductsOrder;
            mapViews.Events.MineInfoHidden = modals.HideMineInfo;
            mapScene.ModalsUI = modals.SceneHook;
            mapScene.MineInfoShower = (mine, source) => hub.ShowMineInfo(mine, source, null);
            mapViews.Progress.HubUnlock = modals.LocationUnlock(mapViews.Progress.Unlock);
            mapViews.HubLocationInfoModal = modals.LocationInfo(mapViews.StandInLocationInfoModal);
            if (hub.LocationBonusInfoModalUI is { } bonusInfo)
            {
                // The bonus window reaches the mine's warehouse popup through this wrapper, which
                // is why the popups over the mine have to exist before the modals are wired.
                bonusInfo.WarehousePopupUI = new WarehouseBonusMineralPopup(popups.WarehousePopupUI);
                mapViews.Progress.HubBonusInfo = bonusInfo;
            }
            // Both the tracker and the window have to be present; if either is not, the buy button
            // is left untracked.
            if (commonObjects.AffordabilityTracker is AffordabilityTracker locationPrices && hub.LocationInfoModalUI is { } locationInfo)
                locationPrices.AddMoneyTrackable(locationInfo.BuyButton);
            if (commonObjects.AffordabilityTracker is AffordabilityTracker tracker && hub.MineBuyModalUI is { } mineBuy) tracker.AddMoneyTrackable(mineBuy.BuyButton);
            mapViews.HubEvents = new MapEventsBridge(hub, mapViews.Events, hud.SimulationInterfaceUI.BankToggleUI, hud.SimulationInterfaceUI.BankToggleUIMobile)
            {
                HudMoneyPanel = hud.SimulationInterfaceUI.MoneyPanelUI,
            };
            // The window gets the same fossil data the museum is built from below, so the two
            // cannot disagree about a fossil.
            if (hub.FossilExcavatedModalUI is { } fossil) fossil.AllFossilsData = parameters.MineParameters.AllFossilsData;
            (mapViews.Progress.BuiltModal, mapViews.Progress.UpgradedModal, mapViews.Progress.MaterialsChoiceModal) =
                (hub.LocationBuiltModalUI, hub.LocationUpgradedModalUI, hub.ChooseLocationMaterialsForUpgradeUI);
            (mapViews.Progress.MarketModal, mapViews.Events.MarketHost) = (hub.MarketInfoModalUI, hub);
        }


        var museum = MuseumViewPrefab.Build(parent, MuseumViewPrefab.Sprites.Load(engine.Assets.FilePath, engine.Graphics),
            parameters.MineParameters.AllFossilsData, engine.Localization, engine.Input, context.Camera, frontEnd.WorldTextFont, context.Platform);
        // Joins the halves: mapViews with everything wired into it so far, and the mine's sprites,
        // grid, utilities, popups and museum. The returned object, not mapViews, is what gets
        // registered, and its Mine view feeds the story below. MinePopups gives null when the HUD
        // has no mine part.
        var views = MineScreenSetup.Build(mapViews, parent, sprites, engine.Time,
            engine.Tweens, context.Camera, GameApplication.ObjectsLayer, GameApplication.CarriagesLayer, engine.Graphics, hud.MineInterfaceUI, null,
            message => engine.Log.Warning(message), frontEnd.WorldTextFont, grid, utilities, sounds, museum, MinePopups(hud, context.Camera, utilities, commonObjects), mapRoot,
            UiPicture(engine, "icon_money"));
        // The mine's labels get the simulation bars plus the mine's own, not the map's. Without a
        // mine interface their HudBars are left as built.
        if (hud.Mine?.Interface is { } mineBars)
            views.Mine.Labels.HudBars = new HudBarsOverWorld([.. hud.SimulationInterfaceUI.BarsOverWorld, .. mineBars.BarsOverWorld]);
        builder.RegisterInstance<ISimulationViewObjects>(views);

        var storyViews = StoryViewsOver(hud, context.Camera, mapScene, views.Mine, grid, utilities, popups);
        // The spot is null when the story has no PlaceWarehouse task, or when the first such task
        // has no cell at the expected index, and then no preview is added. A task at cell (3, 5)
        // puts the ghost at (3, 5). The with expression makes a changed copy, so the variable has
        // to be reassigned before the instruments are built from it.
        if (FirstWarehouseSpot(story.StoryData) is { } spot) storyViews = storyViews with { WarehousePreview = views.Mine.FirstWarehousePreview(grid.SceneObject, spot) };
        var storyInstruments = new StoryInstruments(storyViews, engine.Scheduler);
        // The common objects were registered earlier, but the container holds this same instance,
        // so whoever resolves them later gets the story as well. Missing story tools are replaced
        // by the null version, so SetStory is not handed a null there.
        commonObjects.SetStory(story.StoryData, story.DialogsData, storyInstruments, (IStoryToolsUI?)hud.StoryToolsUI ?? new NullStoryToolsUI());
        builder.RegisterInstance(storyInstruments);
    }

    /// <summary>The cell of the story's first warehouse lesson, where its ghost stands; none without such a lesson.</summary>
    private static Vector2? FirstWarehouseSpot(StoryData storyData) =>
        storyData.TaskDatas.Find(t => t.Type == TaskType.PlaceWarehouse) is { } task
        && task.AdditionalData.ElementAtOrDefault(TaskParameters.PlaceWarehouse.PlacePositionIndex) is TaskVector2IntData { Vector2Int: var cell }
            ? new Vector2(cell.X, cell.Y)
            : null;

    /// <summary>The views the story's tasks drive and point at: the real ones, and stand-ins for those not built.</summary>
    private static StoryViews StoryViewsOver(SimulationUIObjects hud, Camera camera, MapView map, MineView mine, GameLogic.Domain.View.Mines.Grids.MineGridView grid, MineViewUtilities utilities,
        MinePopupsUI popups)
    {
        // Supplies the starting set of story views; each step below lays real views over it, and
        // what is not replaced stays as ToViews returned it.
        var standIns = new NullStoryViews();
        var windows = hud.Modals is { } modalHub
            ? new BuiltStoryWindows(new HubStoryRestrictionsUI(modalHub, standIns, popups), modalHub.MineBuyModalUI, modalHub.MineInfoModalUI, modalHub.LocationInfoModalUI,
                modalHub.LocationBonusInfoModalUI, modalHub.FactoryBuyModalUI, modalHub.FactoryInfoModalUI, modalHub.FactoryInfoModalUI, modalHub.RouteBuyModalUI,
                modalHub.RouteInfoModalUI)
            : null;
        var interfaceUI = hud.SimulationInterfaceUI;
        // Windows taken from hud.Modals are passed as null when there are no modals. Note that
        // MinePopups is given the mine view itself, while the popup widgets go in separately as
        // WarehousePopup and WorkersPopup.
        var views = standIns.ToViews(hud.HandUI, hud.ScreenMasksUI, hud.ObjectiveReward, windows, hud.Modals?.MetaUpgradesModalUI,
            interfaceUI.MetaUpgradesToggleUI, hud.Modals?.BankModalUI, hud.Modals?.BanditCampInfoModalUI, interfaceUI.ApprovalRatingPanelUI,
            interfaceUI.SkipTutorialButton) with
        {
            MapView = map, MineGrid = grid, MinePopups = mine, BankToggle = interfaceUI.BankToggleUI, PlaceSwitcherUI = interfaceUI.PlaceSwitcherUI,
            WarehousePopup = popups.WarehousePopupUI, WorkersPopup = popups.MinersPopupUI,
        };
        if (hud.SkipTutorialModal is { } skipTutorial) views = views with { SkipTutorialModal = skipTutorial };
        // The building element and the two tools belong to the mine interface, so without one
        // their earlier values are kept.
        if (hud.Mine?.Interface is { } mineHud)
        {
            views = views with
            {
                WarehouseBuildingElementUI = mineHud.DragBuildingPanelUI.WarehouseUI, DeleteTool = mineHud.DeleteTool, GeoExplorationTool = mineHud.GeoExplorationTool,
            };
        }
        // The story camera and the story HUD both need the hand's area, so without a hand the
        // method returns early and those views keep the values they had from ToViews.
        if (hud.HandUI is not { } hand) return views;
        // One StoryHudUI fills both the Hud and the SimulationInterfaceUI slots, and its
        // FocusLanding goes to the camera, so it has to be built first. Objectives and messages
        // are passed as functions and read from the HUD at the time of use, which lets them be set
        // or replaced after this setup.
        var storyHud = new StoryHudUI(interfaceUI, interfaceUI.PlaceSwitcherUI.Panel, hand.Area, camera, () => hud.Objectives, () => hud.GameMessages);
        return views with { Camera = new StoryCamera(camera, hand.Area, () => utilities.CurrentCameraControl, hand, storyHud.FocusLanding), Hud = storyHud, SimulationInterfaceUI = storyHud };
    }

    /// <summary>The world-space panels' layer over the map, following the game camera, with the interface's material icons.</summary>
    private static MapPanelsLayer MapPanels(SimulationUIObjects hud, SceneObject parent, EngineServices engine, Camera camera)
    {
        var data = hud.Data ?? throw new InvalidOperationException("The game's interface was built without its data tables");
        var context = hud.SimulationInterfaceUI.Context;
        // Looks icons up by material with the interface's own theme and sprites, so the panels
        // over the map match the HUD.
        var icons = new MaterialIcons(context.Theme, data.MaterialSprites);
        return new MapPanelsLayer(context, parent, engine.Graphics, hud.CanvasFont, material => icons[material], data.MaterialNames)
        {
            Camera = camera, HudBars = new HudBarsOverWorld([.. hud.SimulationInterfaceUI.BarsOverWorld, .. hud.MapInterface?.BarsOverWorld ?? []]),
        };
    }

    /// <summary>The bought factory's picture, which the factory tool's ghost shows.</summary>
    private const float DeleteCursorWidth = 10f;

    /// <summary>
    /// Returns from the first pass of the loop, so the picture is that of whichever factory view
    /// comes first, and null when the map has no factories. The delete cursor then has no ghost to
    /// measure and takes DeleteCursorWidth, 10 units, instead.
    /// </summary>
    private static Sprite? FactoryGhost(MapView map)
    {
        foreach (var view in map.FactoriesView.Views.Values) return view.SpriteBought;
        return null;
    }

    /// <summary>One of the interface's pictures as a world sprite.</summary>
    private static Sprite? UiPicture(EngineServices engine, string name)
    {
        // The name is the bare file name: "icon_money" becomes Sprites/UI/icon_money.png under the
        // asset folder. A file that does not exist gives null instead of a load error, so callers
        // have to accept a missing picture.
        var path = engine.Assets.FilePath("Sprites/UI/" + name + ".png");
        return File.Exists(path) ? Sprite.FromTexture(engine.Graphics.LoadTexture(path), 16f, name) : null;
    }

    /// <summary>The mine interface's popups, hung over the game camera's world and placed by the mine screen's utilities.</summary>
    private static MineScreenSetup.MineScreenPopups? MinePopups(SimulationUIObjects hud, Camera camera, MineViewUtilities utilities, CommonObjects common)
    {
        // No mine part on the HUD means no popups, and the mine screen is then built with null in
        // their place.
        if (hud.Mine is not { } mine) return null;
        mine.SetWorldCamera(camera);
        // Reads the camera's orthographic size on each call, so the correction follows the current
        // zoom. The confirm popups and the cell info popup share this one function and are shifted
        // by the same rule.
        Vector2 Correction(Vector3 anchor, bool big) => utilities.GetPopupPositionCorrection(anchor, camera.OrthographicSize, big);
        mine.ConfirmPopups.Corrections = Correction;
        mine.ConfirmPopups.OffScreenCheck = utilities.CheckIfOutOfScreen;
        mine.CellInfoPopup.Corrections = Correction;
        if (common.AffordabilityTracker is AffordabilityTracker tracker) tracker.AddMoneyTrackable(mine.ConfirmPopups.Buying.BuyButton);
        // The confirm popups object fills two of the three slots, so both roles act on the same
        // popups.
        return new MineScreenSetup.MineScreenPopups(mine.ConfirmPopups, mine.ConfirmPopups, mine.CellInfoPopup);
    }

    /// <summary>The popups over the mine's objects, with the mine's own mineral pictures on the warehouse choices.</summary>
    private static MinePopupsUI PopupsOverTheMine(SimulationUIObjects hud, SceneObject parent, EngineServices engine, MineObjectSprites sprites) =>
        new(hud.SimulationInterfaceUI.Context, parent, engine.Graphics, hud.CanvasFont, mineral =>
            sprites.Objects.Find("Icon_" + mineral.StringName) is { } icon ? new UiSprite(icon.Texture, icon.Rect) : null);

    /// <summary>The sound and particle players of the whole run, over the checked sound and effect data.</summary>
    private static (SoundEffects Sounds, VisualEffects Effects) EffectPlayers(EngineServices engine, SceneObject parent)
    {
        // The layer is added once; if the engine's layers already contain it, it is kept where it
        // is.
        if (!engine.SortingLayers.Contains(EffectsSortingLayer)) engine.SortingLayers.Add(EffectsSortingLayer);
        var variants = SoundVariants.Load(engine.Assets, engine.Audio);
        var spatial = SpatialAudioSettings.Load(engine.Assets);
        // The player is attached to a new scene object under the given parent, so it belongs to
        // the scene's object tree. The visual effects below are attached in the same way.
        var sounds = new SceneObject("SoundEffects", parent).AddComponent(new SoundEffects(variants, spatial, engine.Audio, engine.Log));
        // Passes the particle system's Exists method along, which gives the loader a way to test
        // the effects it reads against what the engine has.
        var configs = VFXConfigs.Load(engine.Assets, engine.Particles.Exists);
        var colors = VFXColors.Load(engine.Assets);
        var effects = new SceneObject("VisualEffects", parent).AddComponent(new VisualEffects(configs, colors, engine.Particles));
        return (sounds, effects);
    }

    /// <summary>The effect templates draw on this layer, above the world.</summary>
    public const string EffectsSortingLayer = "Effects";
}
