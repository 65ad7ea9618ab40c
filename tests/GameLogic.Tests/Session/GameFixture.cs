/*
 * Assembles a complete game from the shipped data, null views, fakes and an input driver, so tests
 * can play it frame by frame. The constructor only builds and initialises; a game runs either
 * through Session or, for tests that need the runner and mechanics in hand, through StartDirect.
 * Both share the same views, UI, physics and scheduler. Frame advances the whole, ticking the
 * direct game if there is one and the session otherwise. Dispose stops the games before releasing
 * what they run on and deletes the temporary data folder.
 */
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.GameLogic.Infrastructure.Sounds;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Input;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Session;

/// <summary>A whole game session over the shipped data, driven frame by frame without a window.</summary>
public sealed class GameFixture : IDisposable
{
    /// <summary>
    /// Loaded on first use and then shared by all fixtures in the process, so a test that changed
    /// this data would affect the ones after it. Lazy also keeps an exception from its factory, so
    /// a failed load fails each later fixture in the same way.
    /// </summary>
    private static readonly Lazy<(SimulationParameters Parameters, SimulationSourceData Source, SimulationBalanceData Balance)> ShippedData = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var loading = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, loading);
        return (parameters, loading.LoadSimulationSourceData(), loading.LoadSimulationBalanceData());
    });

    /// <summary>
    /// The viewRoot delegate receives the fixture while it is still being built: camera, scene,
    /// physics, mechanics objects and error screen are set by then, but Common, Scheduler, Events,
    /// Pathfinding, Setup and Session are still null.
    /// </summary>
    public GameFixture(GamePlatformType platform = GamePlatformType.Desktop, ISomethingWentWrongView? errorView = null,
        Func<GameFixture, ISimulationViewObjects>? viewRoot = null)
    {
        // A random name per fixture keeps tests that run in parallel from sharing files or
        // deleting each other's folder.
        DataFolder = Path.Combine(Path.GetTempPath(), "vellmark-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Platform = new GamePlatform(platform);
        var scenes = new SceneManager(Log);
        var scene = scenes.CreateScene("GameApp");
        Scene = scene;
        Camera = scene.CreateObject("Main Camera").AddComponent(new EngineCamera { ViewportSize = new Vector2(1600, 900) });
        Camera.Transform.Position = new Vector3(0, 0, -10);
        // The layer names come from the classes that use them, so a rename there reaches the
        // physics world too.
        var physics = new Physics2DWorld(scenes, new PhysicsLayers(MineRaycaster.CellsLayer, MineRaycaster.ObjectsLayer, MineRaycaster.CarriagesLayer, MapFactoryCreatingSystem.SwampLayer));
        Physics = physics;
        var raycasts = new GraphicRaycastChecks(Hits, Driver.PlayerInput, Driver.Time);
        var mechanicsObjects = new SimulationMechanicsObjects(Camera, raycasts, Driver.PlayerInput, physics, Driver.Time, Tweens, Log);
        MechanicsObjects = mechanicsObjects;
        ErrorFiles = new ErrorLogFiles(DataFolder, Log);
        // The link opener's delegate only answers true, so an error screen in a test opens no
        // browser.
        ErrorScreen = new SomethingWentWrongUI(
            errorView ?? ErrorView, ErrorReportSettings.Empty, new ErrorReportSender(new HttpClient()), ErrorFiles, Log, new UrlOpener(_ => true), Tweens);
        ViewRoot = viewRoot?.Invoke(this) ?? Views;
        Common = new CommonObjects(Camera, new PlaylistSimulationMusic(scene.CreateObject("Music").AddComponent(
            new SimulationMusic(new AudioMixer(new NullAudioDevice(), Log), [], null, [], 1f))), Popups, ErrorScreen);
        Common.Initialize();
        // Has to exist before the story instruments and the pathfinding service, which both take
        // it; Frame pumps it.
        Scheduler = new MainThreadScheduler(Driver.Time, Log);
        StoryInstruments = new StoryInstruments(StoryViews.ToViews(), Scheduler);
        Common.SetStory(new StoryData(), new DialogsData(), StoryInstruments, StoryTools);
        Common.Set(SaveEntries, SaveEntries);
        Events = new GameEventsService(NullAnalyticsService.Instance);
        Pathfinding = new PathfindingService(Events, new ManagedPathfindingLibrary(), Scheduler, Log);
        // Reading ShippedData here is what triggers the load for the first fixture.
        Setup = new SimulationSetup(ShippedData.Value.Parameters, mechanicsObjects, ViewRoot, UI, Common, Platform, RuntimeAccess, Pathfinding, PauseToggle);
        Session = new GameSession(Setup, Platform, Log);
        Session.Initialize(() => GameLanguage.English);
    }

    public string DataFolder { get; }
    public GamePlatform Platform { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, which is why the log, driver, tweens
    /// and fakes can be used there from the start.
    /// </summary>
    public EngineLog Log { get; } = EngineLog.Silent();
    public InputDriver Driver { get; } = new();
    public FakeUiPointerHits Hits { get; } = new();
    public FakePopupHider Popups { get; } = new();
    public FakePauseMenuToggle PauseToggle { get; } = new();
    public TweenRunner Tweens { get; } = new();
    public EngineCamera Camera { get; }

    /// <summary>The game's scene, on whose "Cells" and "Objects" layers the mine raycasts look.</summary>
    public GameScene Scene { get; }

    public Physics2DWorld Physics { get; }
    public TestViewObjects Views { get; } = new();

    /// <summary>The world views the game runs over: <see cref="Views"/> unless the test built a view root over them.</summary>
    public ISimulationViewObjects ViewRoot { get; }
    public NullSimulationUIObjects UI { get; } = new(new Vector2(1920, 1080));
    public PlainSomethingWentWrongView ErrorView { get; } = new();
    public ErrorLogFiles ErrorFiles { get; }
    public SomethingWentWrongUI ErrorScreen { get; }
    public CommonObjects Common { get; }
    public NullStoryViews StoryViews { get; } = new();
    public MemorySaveEntries SaveEntries { get; } = new();
    public NullStoryToolsUI StoryTools { get; } = new();
    public StoryInstruments StoryInstruments { get; }
    public SimulationRuntimeAccess RuntimeAccess { get; } = new();
    public SimulationMechanicsObjects MechanicsObjects { get; }
    public MainThreadScheduler Scheduler { get; }
    public GameEventsService Events { get; }
    public PathfindingService Pathfinding { get; }
    public SimulationSetup Setup { get; }
    public GameSession Session { get; }

    public SimulationBalanceData Balance => ShippedData.Value.Balance;

    public SimulationSourceData Source => ShippedData.Value.Source;

    public SimulationParameters Parameters => ShippedData.Value.Parameters;

    /// <summary>The game started by <see cref="StartDirect"/>, which <see cref="Frame"/> ticks instead of the session.</summary>
    public DirectGame? Direct { get; private set; }

    /// <summary>The mechanics of a game over <paramref name="state"/>, built from this fixture's objects.</summary>
    public MechanicsRoot Mechanics(StateRoot state) =>
        new(state, Parameters, MechanicsObjects, ViewRoot, UI, Balance, Common, Platform);

    /// <summary>
    /// A game built here piece by piece, with its runner from <see cref="RunnerSetup"/>, for tests of the runner
    /// or the mechanics it runs on; started, bound to <see cref="RuntimeAccess"/>, and ticked by <see cref="Frame"/>.
    /// </summary>
    public DirectGame StartDirect(SimulationSetupData setupData)
    {
        // A running direct game is stopped first, because the next one takes over the same views,
        // UI and runtime access.
        StopDirect();
        MechanicsObjects.MineRaycaster.Initialize();
        UI.Initialize(setupData.GameMode, () => GameLanguage.English, Platform, false);
        ViewRoot.Initialize(setupData.GameMode, Parameters, Platform);
        // State comes first, then the mechanics over it, then the runner over both; the time
        // management ties this state's statuses to the clock that the simulation also gets.
        var state = new StateRoot(setupData.GameMode, setupData.GameDifficulty);
        var mechanics = Mechanics(state);
        var runner = RunnerSetup.Create(Parameters, state, mechanics, setupData, ViewRoot, UI, Platform, RuntimeAccess, Pathfinding, PauseToggle);
        var time = new SimulationTimeManagement(state.GameStatuses, UI.SpeedToggleUI, UI.ActivePauseToggleUI, MechanicsObjects.Clock);
        var simulation = new Simulation(runner, time, Common.SimulationMusic, Common.SomethingWentWrongUI, MechanicsObjects.Clock);
        simulation.Start();
        Direct = new DirectGame(runner, mechanics, simulation);
        return Direct;
    }

    public void StopDirect()
    {
        // Does nothing when no direct game is running, so StartDirect and Dispose can call it
        // unconditionally.
        Direct?.Simulation.Stop();
        Direct = null;
    }

    /// <summary>The runner set-up the directly built games share, as the session's set-up shares its own.</summary>
    public SimulationSystemsRunnerSetup RunnerSetup { get; } = new();

    public SimulationSetupData NewGame(GameMode mode = GameMode.StoryMode, GameDifficulty difficulty = GameDifficulty.Classic) =>
        new SimulationSetupData(mode, difficulty).CreateForNew(ShippedData.Value.Source, ShippedData.Value.Balance);

    public SimulationSetupData LoadGame(Vellmark.Tz.LibAssetsDataTypes.SavingData.SimulationSaveData save) =>
        new SimulationSetupData((GameMode)save.GameMode, (GameDifficulty)save.GameDifficulty)
            .CreateForSave(ShippedData.Value.Source, save, ShippedData.Value.Balance);

    /// <summary>One frame as the application loop runs it: devices, main-thread work, tweens, then the session.</summary>
    public void Frame(float unscaledDelta = 1f / 144f)
    {
        // Order matters: the input step moves time and devices first, so the scheduler, tweens and
        // game all work on the new frame. The default delta is 1/144 s, about 6.9 ms.
        Driver.Step(unscaledDelta);
        Scheduler.Pump();
        Tweens.Update(Driver.Time);
        // A direct game takes the tick even if the session is active; the two never advance in the
        // same call.
        if (Direct != null) Direct.Simulation.Tick();
        else Session.Tick();
    }

    public void Dispose()
    {
        StopDirect();
        // Games are stopped before the pathfinding service and the common objects they use are
        // disposed.
        if (Session.IsActive) Session.Stop();
        Session.Dispose();
        Pathfinding.Dispose();
        Common.Dispose();
        try
        {
            // Removing the folder is best effort: an IOException, such as from a file still open,
            // must not fail a test that has passed.
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
