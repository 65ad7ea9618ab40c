using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics;

/// <summary>Builds and owns the mechanics of one game, and starts and stops those that need it.</summary>
public sealed class MechanicsRoot
{
    public MechanicsRoot(
        StateRoot stateRoot,
        SimulationParameters parameters,
        SimulationMechanicsObjects mechanicsObjects,
        ISimulationViewObjects viewObjects,
        ISimulationUIObjects uiObjects,
        SimulationBalanceData balance,
        CommonObjects commonObjects,
        GamePlatform gamePlatform)
    {
        ArgumentNullException.ThrowIfNull(stateRoot);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(mechanicsObjects);
        ArgumentNullException.ThrowIfNull(viewObjects);
        ArgumentNullException.ThrowIfNull(uiObjects);
        ArgumentNullException.ThrowIfNull(balance);
        ArgumentNullException.ThrowIfNull(commonObjects);
        ArgumentNullException.ThrowIfNull(gamePlatform);
        var environment = stateRoot.Map.Environment;
        Common = commonObjects;
        Balance = balance;
        PlayerInput = mechanicsObjects.PlayerInput;
        Log = mechanicsObjects.Log;
        Frames = mechanicsObjects.Clock;
        Clock = mechanicsObjects.Clock;
        Physics = mechanicsObjects.Physics;

        Currency = new CurrencyMechanic(
            environment,
            viewObjects.CurrenciesView,
            balance.CurrencyBalanceData.Prices,
            balance.MetaUpgradesBalanceData,
            balance.MetaUpgradePrices,
            mechanicsObjects.Clock);
        MineGenerator = new MineGeneratorMechanic(
            stateRoot.GameMode,
            environment,
            environment.MetaUpgradesState,
            stateRoot.Map.FossilRootsGenerationOrder,
            stateRoot.Map.GeneratedFossils,
            parameters.MineParameters,
            parameters.CameraParameters,
            balance.FossilClusterSettings,
            gamePlatform,
            mechanicsObjects.Clock,
            mechanicsObjects.Log);
        MineUpdates = new MineUpdatesMechanic(stateRoot.Map);
        UserInput = new UserInputMechanic(
            mechanicsObjects.PlayerInput,
            mechanicsObjects.GraphicRaycastChecks,
            commonObjects.EscapePopupHider,
            gamePlatform);
        MapCameraInfo = new MapCameraInfo();
        CameraControl = new CameraControlMechanic(
            stateRoot.GameMode,
            mechanicsObjects.Camera,
            stateRoot.GameStatuses,
            stateRoot.GameActions,
            parameters.CameraParameters,
            new CameraPlaceViews(MapCameraInfo, viewObjects.MinePopups, viewObjects.MapModals, () => uiObjects.CanvasSize, () => uiObjects.MapLeftColumnSize),
            new CameraInput(mechanicsObjects.PlayerInput, UserInput.InputHotkeys, mechanicsObjects.GraphicRaycastChecks, mechanicsObjects.MineRaycaster),
            gamePlatform,
            mechanicsObjects.FrameTime,
            mechanicsObjects.Tweens);
        DragBuilding = new DragBuildingMechanic(
            uiObjects.MineInterfaceUI.DragBuildingPanel,
            viewObjects.MineView.WarehousesView,
            viewObjects.MinePopups.ConfirmBuyingPopupUI,
            new DragBuildingDragging(CameraControl, mechanicsObjects.MineRaycaster, gamePlatform),
            mechanicsObjects.Clock);
        PathCreationMechanic = new PathCreationMechanic(
            parameters.MapParameters.RouteParameters,
            viewObjects.MapRouteDrag,
            mechanicsObjects.Camera,
            mechanicsObjects.Log);
        viewObjects.MineView.Utilities.SetCameraControl(CameraControl);
    }

    public CurrencyMechanic Currency { get; }

    /// <summary>The scene's 2D physics, for the map's clicks.</summary>
    public Physics2DWorld Physics { get; }

    /// <summary>The engine's frame count, which the loaded mine grids' dig drags read.</summary>
    public IFrameCounter Frames { get; }

    /// <summary>The engine's clocks: real time and its frame duration for the systems that run while paused.</summary>
    public EngineClock Clock { get; }

    /// <summary>The engine log, for state that reports what it skipped while loading.</summary>
    public EngineLog Log { get; }

    /// <summary>Generates a mine the first time the player enters it.</summary>
    public MineGeneratorMechanic MineGenerator { get; }

    /// <summary>Derives the active mine's passage shapes, passage parts and collectible borders after the interactions.</summary>
    public MineUpdatesMechanic MineUpdates { get; }

    public UserInputMechanic UserInput { get; }

    /// <summary>The scene's shared objects: the story's data, instruments and tools among them.</summary>
    public CommonObjects Common { get; }

    public SimulationBalanceData Balance { get; }

    /// <summary>The devices as the frame sees them; the story watches the screen size.</summary>
    public PlayerInput PlayerInput { get; }

    public CameraControlMechanic CameraControl { get; }

    /// <summary>The warehouse the player drags onto the mine until it is bought.</summary>
    public DragBuildingMechanic DragBuilding { get; }

    public PathCreationMechanic PathCreationMechanic { get; }

    /// <summary>The map's revealed area that the map camera is bounded by; filled by the map's points.</summary>
    public MapCameraInfo MapCameraInfo { get; }

    public void Initialize()
    {
        Currency.Initialize();
        UserInput.Initialize();
        CameraControl.Initialize();
        DragBuilding.Initialize();
    }

    public void Dispose()
    {
        Currency.Dispose();
        UserInput.Dispose();
        CameraControl.Dispose();
        DragBuilding.Dispose();
        PathCreationMechanic.Dispose();
    }
}
