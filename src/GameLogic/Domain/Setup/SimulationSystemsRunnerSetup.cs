/*
 * Assembles the runner of one game from its state, mechanics, view and UI objects. Create checks
 * and stores its arguments in fields, makes the runner and binds it to the runtime access, then
 * calls ConstructSystems, which reads those fields to fill the runner before Create returns it.
 * The create, loading, save and destroy systems are set one by one, while the state, interaction
 * and visual systems are added as lists from SimulationSystemsRegistration. The fields are
 * overwritten by each Create call, so they describe only the latest game built.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Lifecycle;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Network;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Setup;

/// <summary>Builds the systems runner of one game: the four lifecycle systems and the three system lists.</summary>
public sealed class SimulationSystemsRunnerSetup
{
    /// <summary>
    /// Null until Create assigns it, like the other nullable fields here; the null-forgiving
    /// operators in ConstructSystems rely on Create having run first.
    /// </summary>
    private SimulationSystemsRunner? _simulationSystemsRunner;
    private SimulationParameters? _parameters;
    private StateRoot? _stateRoot;
    private MechanicsRoot? _mechanicsRoot;
    private ISimulationViewObjects? _viewObjects;
    private ISimulationUIObjects? _uiObjects;
    private GamePlatform? _gamePlatform;
    private PathfindingService? _pathfinding;
    private GameMessageService? _messageService;
    /// <summary>
    /// This field and the two below start with fallback instances, so they are non-null even before
    /// Create, which sets them again on each call.
    /// </summary>
    private IFulfilmentMessages _messages = UnsentFulfilmentMessages.Instance;
    private IPauseMenuToggleUI _pauseMenuToggle = NoPauseMenuToggleUI.Instance;
    private IAffordabilityTracker _affordabilityTracker = new NoAffordabilityTracker();

    public SimulationSystemsRunner Create(
        SimulationParameters parameters,
        StateRoot stateRoot,
        MechanicsRoot mechanicsRoot,
        SimulationSetupData setupData,
        ISimulationViewObjects viewObjects,
        ISimulationUIObjects uiObjects,
        GamePlatform gamePlatform,
        SimulationRuntimeAccess simulationRuntimeAccess,
        PathfindingService pathfinding,
        IPauseMenuToggleUI? pauseMenuToggle = null,
        GameMessageService? messageService = null,
        IAffordabilityTracker? affordabilityTracker = null)
    {
        // Null is kept as a valid value, and it also clears the service left by an earlier call.
        // ConstructSystems tests this field before using it.
        _messageService = messageService;
        _affordabilityTracker = affordabilityTracker ?? new NoAffordabilityTracker();
        // Callers of this interface need no null check: a null service selects the shared unsent
        // instance, any other is wrapped.
        _messages = messageService is null ? UnsentFulfilmentMessages.Instance : new GameMessageFulfilmentMessages(messageService);
        _parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _mechanicsRoot = mechanicsRoot ?? throw new ArgumentNullException(nameof(mechanicsRoot));
        _viewObjects = viewObjects ?? throw new ArgumentNullException(nameof(viewObjects));
        _uiObjects = uiObjects ?? throw new ArgumentNullException(nameof(uiObjects));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _pathfinding = pathfinding ?? throw new ArgumentNullException(nameof(pathfinding));
        _pauseMenuToggle = pauseMenuToggle ?? NoPauseMenuToggleUI.Instance;
        // Reads the hotkeys through mechanicsRoot, so it must stay below the null check on that
        // argument.
        _simulationSystemsRunner = new SimulationSystemsRunner(mechanicsRoot.UserInput.InputHotkeys);
        _simulationSystemsRunner.ConfigureRuntimeBinding(simulationRuntimeAccess, mechanicsRoot);
        // Takes the runner from the field, not as an argument, so the field must be assigned by
        // now.
        ConstructSystems(setupData);
        return _simulationSystemsRunner;
    }

    private void ConstructSystems(SimulationSetupData setupData)
    {
        var runner = _simulationSystemsRunner!;
        // Source and balance data are required, and both checks run before any system is set.
        // SaveData has no such check and goes to the load system as it is.
        var sourceData = setupData.SourceData ?? throw new InvalidOperationException("The set-up data has no source data");
        var balanceData = setupData.BalanceData ?? throw new InvalidOperationException("The set-up data has no balance data");
        runner.SetCreateSystem(new SimulationCreateSystem(_stateRoot!, _mechanicsRoot!, sourceData, _uiObjects!));
        runner.SetLoadingSystem(new SimulationLoadSystem(
            _stateRoot!, _mechanicsRoot!, setupData.SaveData, balanceData, _parameters!, _gamePlatform!, _viewObjects!.MapRoutePanels,
            _viewObjects.MineView.Utilities, _viewObjects.MapView));
        // With no service the call is skipped and Control keeps what it had.
        if (_messageService is not null) _mechanicsRoot!.Common.StoryInstruments.Control.SetMessageService(_messageService);

        // Receives messaging in two forms: _messages, which is non-null, and _messageService,
        // which may be null.
        runner.AddToStateSystems(SimulationSystemsRegistration.Built(
            SimulationSystemsRegistration.StateSystems(_stateRoot!, _mechanicsRoot!, _parameters!, balanceData, _pathfinding!, _viewObjects!, _messages,
                sourceData.MapSourceData, _messageService, _gamePlatform)));
        runner.AddToInteractionSystems(SimulationSystemsRegistration.Built(SimulationSystemsRegistration.InteractionSystems(
            _stateRoot!, _mechanicsRoot!, _viewObjects!, new ActiveMineCameraPlace(_stateRoot!.Map), _pauseMenuToggle, _uiObjects!, _parameters!, _gamePlatform!, _pathfinding!)));
        // Shares the MapSourceData instance with the state systems above.
        runner.AddToVisualSystems(SimulationSystemsRegistration.Built(SimulationSystemsRegistration.VisualSystems(_stateRoot!, _mechanicsRoot!, _viewObjects!, _parameters!, sourceData.MapSourceData, _gamePlatform,
            _uiObjects, _affordabilityTracker, _messageService)));

        runner.SetSaveSystem(new SimulationSaveSystem(_stateRoot!));
        runner.SetDestroySystem(new SimulationDestroySystem(_stateRoot!, _mechanicsRoot!, _viewObjects!, _uiObjects!));
    }
}
