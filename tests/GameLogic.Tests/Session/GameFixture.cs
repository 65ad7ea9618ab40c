using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Input;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Session;

/// <summary>A whole game session over the shipped data, driven frame by frame without a window.</summary>
public sealed class GameFixture : IDisposable
{
    private static readonly Lazy<(SimulationParameters Parameters, SimulationSourceData Source, SimulationBalanceData Balance)> ShippedData = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var loading = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, loading);
        return (parameters, loading.LoadSimulationSourceData(), loading.LoadSimulationBalanceData());
    });

    public GameFixture(GamePlatformType platform = GamePlatformType.Desktop, ISomethingWentWrongView? errorView = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "vellmark-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Platform = new GamePlatform(platform);
        var scenes = new SceneManager(Log);
        var scene = scenes.CreateScene("GameApp");
        Camera = scene.CreateObject("Main Camera").AddComponent(new EngineCamera { ViewportSize = new Vector2(1600, 900) });
        Camera.Transform.Position = new Vector3(0, 0, -10);
        var physics = new Physics2DWorld(scenes, new PhysicsLayers(MineRaycaster.CellsLayer, MineRaycaster.ObjectsLayer));
        var raycasts = new GraphicRaycastChecks(Hits, Driver.PlayerInput, Driver.Time);
        var mechanicsObjects = new SimulationMechanicsObjects(Camera, raycasts, Driver.PlayerInput, physics, Driver.Time, Tweens, Log);
        ErrorFiles = new ErrorLogFiles(DataFolder, Log);
        ErrorScreen = new SomethingWentWrongUI(
            errorView ?? ErrorView, ErrorReportSettings.Empty, new ErrorReportSender(new HttpClient()), ErrorFiles, Log, new UrlOpener(_ => true), Tweens);
        Common = new CommonObjects(Camera, new NullSimulationMusic(), Popups, ErrorScreen);
        Common.Initialize();
        Setup = new SimulationSetup(ShippedData.Value.Parameters, mechanicsObjects, Views, UI, Common, Platform, RuntimeAccess, PauseToggle);
        Session = new GameSession(Setup, Platform, Log);
        Session.Initialize(() => GameLanguage.English);
    }

    public string DataFolder { get; }
    public GamePlatform Platform { get; }
    public EngineLog Log { get; } = EngineLog.Silent();
    public InputDriver Driver { get; } = new();
    public FakeUiPointerHits Hits { get; } = new();
    public FakePopupHider Popups { get; } = new();
    public FakePauseMenuToggle PauseToggle { get; } = new();
    public TweenRunner Tweens { get; } = new();
    public EngineCamera Camera { get; }
    public TestViewObjects Views { get; } = new();
    public NullSimulationUIObjects UI { get; } = new(new Vector2(1920, 1080));
    public PlainSomethingWentWrongView ErrorView { get; } = new();
    public ErrorLogFiles ErrorFiles { get; }
    public SomethingWentWrongUI ErrorScreen { get; }
    public CommonObjects Common { get; }
    public SimulationRuntimeAccess RuntimeAccess { get; } = new();
    public SimulationSetup Setup { get; }
    public GameSession Session { get; }

    public SimulationBalanceData Balance => ShippedData.Value.Balance;

    public SimulationSetupData NewGame(GameMode mode = GameMode.StoryMode, GameDifficulty difficulty = GameDifficulty.Classic) =>
        new SimulationSetupData(mode, difficulty).CreateForNew(ShippedData.Value.Source, ShippedData.Value.Balance);

    public SimulationSetupData LoadGame(Vellmark.Tz.LibAssetsDataTypes.SavingData.SimulationSaveData save) =>
        new SimulationSetupData((GameMode)save.GameMode, (GameDifficulty)save.GameDifficulty)
            .CreateForSave(ShippedData.Value.Source, save, ShippedData.Value.Balance);

    /// <summary>One frame as the application loop runs it: devices, tweens, then the session.</summary>
    public void Frame(float unscaledDelta = 1f / 144f)
    {
        Driver.Step(unscaledDelta);
        Tweens.Update(Driver.Time);
        Session.Tick();
    }

    public void Dispose()
    {
        if (Session.IsActive) Session.Stop();
        Session.Dispose();
        Common.Dispose();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
