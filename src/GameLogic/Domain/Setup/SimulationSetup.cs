/*
 * Puts one playable game together from objects that live longer than it does. Setup first readies
 * the raycaster, the UI and the views, then builds the state, the message service and the
 * mechanics over them. Last, the runner setup creates the systems, and the runner and the time
 * management go into the returned Simulation. State, messages and mechanics are new on each call,
 * while the objects given to the constructor are used again.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Setup;

/// <summary>The composition root of one game: builds state, mechanics and every system in a fixed order.</summary>
public sealed class SimulationSetup
{
    /// <summary>
    /// Kept for the life of this object; each Setup call asks it for a new runner over that game's
    /// state and mechanics.
    /// </summary>
    private readonly SimulationSystemsRunnerSetup _simulationSystemsRunnerSetup = new();
    private readonly SimulationParameters _parameters;
    private readonly SimulationMechanicsObjects _mechanicsObjects;
    private readonly ISimulationViewObjects _viewObjects;
    private readonly ISimulationUIObjects _uiObjects;
    private readonly CommonObjects _commonObjects;
    private readonly GamePlatform _gamePlatform;
    private readonly SimulationRuntimeAccess _simulationRuntimeAccess;
    private readonly IPauseMenuToggleUI _pauseMenuToggle;
    private readonly PathfindingService _pathfinding;
    private readonly IDevicePreferences _devicePreferences;

    public SimulationSetup(
        SimulationParameters parameters,
        SimulationMechanicsObjects mechanicsObjects,
        ISimulationViewObjects viewObjects,
        ISimulationUIObjects uiObjects,
        CommonObjects commonObjects,
        GamePlatform gamePlatform,
        SimulationRuntimeAccess simulationRuntimeAccess,
        PathfindingService pathfinding,
        IPauseMenuToggleUI? pauseMenuToggle = null,
        IDevicePreferences? devicePreferences = null)
    {
        _parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _mechanicsObjects = mechanicsObjects ?? throw new ArgumentNullException(nameof(mechanicsObjects));
        _viewObjects = viewObjects ?? throw new ArgumentNullException(nameof(viewObjects));
        _uiObjects = uiObjects ?? throw new ArgumentNullException(nameof(uiObjects));
        _commonObjects = commonObjects ?? throw new ArgumentNullException(nameof(commonObjects));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _simulationRuntimeAccess = simulationRuntimeAccess ?? throw new ArgumentNullException(nameof(simulationRuntimeAccess));
        _pathfinding = pathfinding ?? throw new ArgumentNullException(nameof(pathfinding));
        // Without the HUD's pause button only the hotkey opens the pause menu.
        _pauseMenuToggle = pauseMenuToggle ?? NoPauseMenuToggleUI.Instance;
        // Used when no preferences are given, so the message service has an object to ask in
        // either case.
        _devicePreferences = devicePreferences ?? NoDevicePreferences.Instance;
    }

    /// <summary>The version of the save being loaded; set by the game flow before it starts a loaded game, the current one until then.</summary>
    public static int SaveVersion { get; set; } = SaveRecordSerializer.CurrentVersion;

    /// <summary>The running game's message service; a new one, with an empty queue, for every game.</summary>
    public GameMessageService? MessageService { get; private set; }

    public Simulation Setup(SimulationSetupData setupData, Func<GameLanguage> currentGameLanguageGetter)
    {
        ArgumentNullException.ThrowIfNull(setupData);
        // Checked before anything is initialised, so set-up data on which neither CreateForNew nor
        // CreateForSave was called fails without touching the scene.
        var balanceData = setupData.BalanceData ?? throw new InvalidOperationException("The set-up data has no balance data");
        _mechanicsObjects.MineRaycaster.Initialize();
        // The UI comes first because the views receive the UI objects in their own Initialize.
        _uiObjects.Initialize(setupData.GameMode, currentGameLanguageGetter, _gamePlatform, _parameters.CheatParameters.CheatsActivated);
        _viewObjects.Initialize(setupData.GameMode, _parameters, _uiObjects, _gamePlatform);
        var stateRoot = new StateRoot(setupData.GameMode, setupData.GameDifficulty);
        // Needs the story state made just above and is handed to the systems below, so it belongs
        // between the two. The property keeps it reachable after Setup has returned.
        MessageService = new GameMessageService(stateRoot.StoryState, _devicePreferences, _mechanicsObjects.Clock);
        // Takes the new state together with the views and UI initialised above, and is itself an
        // input of the runner setup, so it cannot move in either direction.
        var mechanicsRoot = new MechanicsRoot(stateRoot, _parameters, _mechanicsObjects, _viewObjects, _uiObjects, balanceData, _commonObjects, _gamePlatform);
        var runner = _simulationSystemsRunnerSetup.Create(
            _parameters, stateRoot, mechanicsRoot, setupData, _viewObjects, _uiObjects, _gamePlatform, _simulationRuntimeAccess, _pathfinding, _pauseMenuToggle, MessageService,
            _commonObjects.AffordabilityTracker);
        // Works on this game's statuses and on the clock that the Simulation gets too; a separate
        // copy of either would split pause and speed control from the running game.
        var timeManagement = new SimulationTimeManagement(
            stateRoot.GameStatuses, _uiObjects.SpeedToggleUI, _uiObjects.ActivePauseToggleUI, _mechanicsObjects.Clock);
        return new Simulation(runner, timeManagement, _commonObjects.SimulationMusic, _commonObjects.SomethingWentWrongUI, _mechanicsObjects.Clock);
    }
}
