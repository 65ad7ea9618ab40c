/*
 * Builds the three system lists of a game: state systems that advance the simulation, interaction
 * systems that answer the player, and visual systems that bring the views up to date. The builders
 * construct systems but run none; the systems work together through one StateRoot, its Map and the
 * services passed in. The state and interaction builders fill each of their slots, while
 * VisualSystems leaves a slot null when a view or service it needs is absent. Built then drops the
 * nulls and keeps the order. The story and save services of CommonObjects must be set before
 * InteractionSystems is called.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Fossils;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Deletion;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Story;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.GeoExploration;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Passages;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Workers;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.PauseMenu;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input.Updates;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.Systems.States.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Loans;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Messages;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Network;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Factories;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Messages;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Museums;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Setup;

/// <summary>
/// The three ordered system lists of a game; the position in a list is the run order every frame. A slot whose
/// system is not built yet holds null and names the system, so each system goes into its fixed place.
/// </summary>
public static class SimulationSystemsRegistration
{
    /// <summary>
    /// Equals the number of entries in StateSystems, which the trailing numbers make easy to check.
    /// Adding a system means raising this count and renumbering the entries after it; the position
    /// in the list, not the number in the comment, decides when it runs.
    /// </summary>
    public const int StateSystemsCount = 20;
    /// <summary>
    /// Counts the entries of InteractionSystems. Helpers such as MineClickablesHandling and the two
    /// MapToolDrag objects are made inside entries and take no slot of their own.
    /// </summary>
    public const int InteractionSystemsCount = 58;
    /// <summary>
    /// Counts nulls as well, so it can differ from the length of what Built returns. With only a
    /// state root given, VisualSystems still returns 35 slots, but slots 1 to 34 are null and Built
    /// leaves a single system, the one in slot 35.
    /// </summary>
    public const int VisualSystemsCount = 35;

    /// <summary>
    /// Creates a system for each slot, even when the optional arguments are left out. A null
    /// messageService is passed on as it is to slots 6 and 20, so both of those systems have to
    /// accept it. A missing gamePlatform matters to slot 7 alone, which then gets a desktop
    /// platform. Of the map source data, slot 1 takes the mines of the normal game and those of new
    /// game plus, and is given the game mode along with them.
    /// </summary>
    public static IStateSystem?[] StateSystems(StateRoot stateRoot, MechanicsRoot mechanicsRoot, SimulationParameters parameters, SimulationBalanceData balance,
        PathfindingService pathfinding, ISimulationViewObjects viewObjects, IFulfilmentMessages messages, MapSourceData mapSourceData,
        GameMessageService? messageService = null, GamePlatform? gamePlatform = null)
    {
        // None of these systems is handed another one; they meet in this map, whose parts, such as
        // OwnedMines and Network, go to several slots. Changing how one slot writes to a part
        // therefore means checking the other slots that receive it.
        var map = stateRoot.Map;
        var mapParameters = parameters.MapParameters;
        // Lends state systems the windows they need: the bandit camp modal to slot 6 and the game
        // over modal to slot 7. VisualSystems hands the same game over modal to
        // GameStopVisualSystem, so both lists work on one window.
        var events = viewObjects.MapEvents;
        // Moving an entry changes what its system finds in the shared state that frame. Routes (2)
        // are updated before the carriages (4), and carts are created (13), delivered (15) and
        // moved (16) before the check for missing ones (17). Slots 9, 11, 13 and 17 share one
        // pathfinding service, and slots 4, 5, 8 and 19 one currency transactor, so the order also
        // settles who uses those first. Message detection stands last, after the other systems
        // have had their turn with the environment and the mines it looks at.
        return
        [
            new SimulationMineEnteringSystem(stateRoot.GameMode, map, mechanicsRoot.MineGenerator, mapSourceData.Mines, mapSourceData.MinesNewGamePlus,
                viewObjects.MineView.Utilities), // 1
            new SimulationMapRoutesUpdateSystem(stateRoot.GameMode, map.Points, map.Network, map.OwnedFactories, map.OwnedLocations, viewObjects.MapView,
                mapParameters.RouteParameters, mechanicsRoot.PathCreationMechanic), // 2
            new SimulationMapUpdateFromBalanceSystem(stateRoot.GameMode, map, balance.LocationProgressions, balance.AllProductionsBalanceData,
                mapParameters.LocationBonusesParameters.PassiveIncomeRequiredTime), // 3
            new SimulationMapCarriagesUpdateSystem(stateRoot, map, stateRoot.ObjectivesState, mapParameters.CarriageParameters, mapParameters.MapPointsParameters,
                mapParameters.RouteParameters, mechanicsRoot.Currency.Transactor, balance.DeliveryRewards, viewObjects.MapView, viewObjects.LocationInfoModal,
                messages), // 4
            new SimulationLocationProgressUpdateSystem(stateRoot.GameMode, map, stateRoot.StoryState, map.Points, map.OwnedLocations,
                mechanicsRoot.Currency.Transactor, messages, viewObjects.LocationInfoModal, balance.LocationProgressions, balance.FinalBreakdownProgressions), // 5
            new SimulationBanditCampsUpdateSystem(stateRoot.GameStatuses, map.Network, map.Points, map.ActiveBanditCamps, viewObjects.MapView,
                events.MapRoutes, mapParameters.BanditCampParameters, events.BanditCampInfoModal, messageService), // 6
            new SimulationApprovalRatingUpdateSystem(stateRoot, map.Environment, map.Points, map.OwnedLocations, mapParameters.MapPointsParameters,
                events.GameOverModal, gamePlatform ?? new GamePlatform(GamePlatformType.Desktop)), // 7
            new SimulationLoansUpdateSystem(map.Environment.LoansState, mechanicsRoot.Currency.Transactor), // 8
            new SimulationPassageDiggingSystem(map.Environment.GameStatistics, map.OwnedMines, map.Miners, pathfinding, mechanicsRoot.Clock), // 9
            new SimulationMinesInfoStateSystem(stateRoot.GameMode, stateRoot.StoryState, map, mechanicsRoot.Currency.PriceLookup, balance.DeliveryRewards), // 10
            new SimulationMiningPauseSystem(map, pathfinding, mechanicsRoot.Clock), // 11
            new SimulationWorkersWorkingSystem(stateRoot.RewardGrants, map, map.ActiveMine, map.Environment, map.Miners, map.Archeologists, map.OwnedMines,
                parameters.MineParameters), // 12
            new SimulationCartsCreatingSystem(map.Environment.MetaUpgradesState, map.OwnedMines, map.Miners, parameters.MineParameters, pathfinding), // 13
            new SimulationMineCarriagesUpdateSystem(map.Environment, map.OwnedMines, map.OwnedFactories, map.OwnedLocations, map.OwnedMarkets, map.Network,
                map.ActiveMine, stateRoot.GameStatuses, parameters.MineParameters), // 14
            new SimulationCartDeliverySystem(map, stateRoot.ObjectivesState), // 15
            new SimulationCartsMovingSystem(map, parameters.MineParameters), // 16
            new SimulationMissingCartsCheckSystem(map, pathfinding), // 17
            new SimulationProductionsSystem(map.Environment, stateRoot.ObjectivesState, map.OwnedFactories, map.OwnedMarkets, balance.AllProductionsBalanceData), // 18
            new SimulationLocationBonusesUpdateSystem(map.Environment, map.OwnedLocations, viewObjects.MapView, viewObjects.MapProgress.MapPoints,
                mechanicsRoot.Currency.Transactor, mapParameters.LocationBonusesParameters), // 19
            new GameMessageDetectionSystem(messageService, map.Environment, map.OwnedMines), // 20
        ];
    }

    /// <summary>
    /// Unlike VisualSystems, this builder has no optional arguments and no null slots, so the
    /// views, UI and mechanics must be complete when it is called. The activeMine argument is the
    /// mine as the camera sees it and goes to the mine camera systems in slots 37 and 38; the other
    /// slots that need the active mine take map.ActiveMine from the state.
    /// </summary>
    public static IInteractionSystem?[] InteractionSystems(StateRoot stateRoot, MechanicsRoot mechanicsRoot, ISimulationViewObjects viewObjects, IMineCameraPlace activeMine,
        IPauseMenuToggleUI pauseMenuToggle, ISimulationUIObjects uiObjects, SimulationParameters parameters, GamePlatform gamePlatform,
        PathfindingService pathfinding)
    {
        var map = stateRoot.Map;
        var balance = mechanicsRoot.Balance;
        // This group and the ones below are read once, while the list is built. The systems keep
        // the objects these properties returned then, so a view or modal swapped in later would
        // not reach them.
        var progress = viewObjects.MapProgress;
        var events = viewObjects.MapEvents;
        // Slots 33 and 45 each wrap these tools in a MapToolDrag of their own, one with the
        // factory tool and cursor, the other with the delete tool and cursor. The two drags stay
        // separate objects but share the camera, the input and the map modals.
        var factoryTools = viewObjects.MapFactoryTools;
        var camera = mechanicsRoot.CameraControl;
        // The same input object goes to InputTickSystem in slot 11 and to InputResetSystem in slot
        // 41. The slot chosen for a system that reads input therefore decides whether it runs
        // before the tick, between the two or after the reset.
        var userInput = mechanicsRoot.UserInput;
        // Slots 20, 22, 27 and 52 get this whole object, while others get just the Transactor, the
        // PriceLookup or the Events they need. They come from one source, so prices and payments
        // agree across the list.
        var currency = mechanicsRoot.Currency;
        var mineView = viewObjects.MineView;
        var mineInterface = uiObjects.MineInterfaceUI;
        // Made ahead of the list because two places need the same instance: MineClickablesHandling
        // in slot 18 holds a reference to it, and slot 20 runs it. A second instance would split
        // its state, and clicks handed to one would not reach the other. Slot 18 comes first, so
        // what it passes on is there when slot 20 runs in the same frame.
        var warehouses = new WarehousesInteractingSystem(stateRoot.GameActions, map.OwnedMines, map.Environment, map.ActiveMine, currency,
            parameters.MineParameters, mineView.WarehousesView, viewObjects.MinePopups.WarehousePopupUI, camera, userInput, uiObjects.InterfaceSounds,
            gamePlatform);
        var common = mechanicsRoot.Common;
        // Throws InvalidOperationException unless SetStory has been called on the common objects;
        // StoryToolsUI, StoryData and DialogsData, read further down, do the same. Slot 52 reads
        // SaveAccessor and slot 54 LocalStorage, which throw until Set has been called. A missing
        // call thus fails here, while the list is built, and not in the middle of a frame.
        var story = common.StoryInstruments;
        // One set of services for the three mine tools in slots 27, 28 and 29: deletion, geo
        // exploration and mineral exploration. A change to it affects all three.
        var tools = new DraggedToolServices(stateRoot.GameStatuses, stateRoot.GameActions, map.ActiveMine, camera, userInput, viewObjects.MinePopups,
            mineView.Utilities, gamePlatform);
        // Several neighbours depend on their order. Digging is selected (23), then validated (24),
        // then confirmed (25). Camera bounds are updated in slots 35, 37 and 39, each just before
        // the control system that moves within them. The dirty flags are reset in slot 58, so a
        // system that reads them has to stand above it. Slot 52 gets the screen size as a
        // function, so it reads the current width and height at each call, while slot 54 gets the
        // level count worked out once, here.
        return
        [
            new CameraSetupSystem(map, camera), // 1
            new DeliveryRewardsModalToggleSystem(), // 2
            new GameStatisticsToggleSystem(map.Environment.GameStatistics, uiObjects.Progression, progress.LocationUpgradedModal,
                common.StoryToolsUI.DialogsUI), // 3
            new MetaUpgradesInteractingSystem(stateRoot.GameActions, map.Environment, map.ActiveMine, map.OwnedMines, map.OwnedLocations, map.OwnedMarkets,
                mineView, viewObjects.MinePopups, currency.Transactor, balance.ExchangeRatesBalanceData, uiObjects.Progression, common.StoryToolsUI.DialogsUI,
                progress.LocationUpgradedModal, mechanicsRoot.Log), // 4
            new BankInteractingSystem(stateRoot.RewardGrants, map.Points, map.Environment.LoansState, map.Environment, parameters.MaxLoansAmount,
                currency.Transactor, common.StoryToolsUI.DialogsUI, viewObjects.MapModals, events, gamePlatform, mechanicsRoot.Log), // 5
            new MapPointsAndRoutesActionsSystem(stateRoot.GameMode, map, viewObjects.MapView, viewObjects.MapViewModals, viewObjects.MapModals,
                currency.Transactor, currency.PriceLookup, parameters.MapParameters, mechanicsRoot.Log), // 6
            new MineSellingInteractingSystem(stateRoot.StoryState, map, currency.Transactor, events, mechanicsRoot.Log), // 7
            new MapPointsAccessSystem(stateRoot.GameMode, stateRoot.GameDifficulty, map, stateRoot.StoryState, map.Points, viewObjects.MapView, progress.MapPoints,
                parameters, balance.MapPointsAccess, balance.LocationProgressions, balance.AllProductionsBalanceData,
                parameters.MapParameters.BanditCampParameters.SecondsBeforeShowing, gamePlatform), // 8
            new MapCarriagesInteractingSystem(map, viewObjects.MapViewModals, events.Carriages, currency.Transactor, currency.PriceLookup,
                parameters.MapParameters, uiObjects.InterfaceSounds, mechanicsRoot.Log), // 9
            new BanditCampDismantleInteractingSystem(map.Environment, map.ActiveBanditCamps, currency.Transactor, events.BanditCampInfoModal,
                parameters.MapParameters.BanditCampParameters.TimeToDismantleCamp, mechanicsRoot.Log), // 10
            new InputTickSystem(userInput), // 11
            new PauseMenuInteractingSystem(stateRoot.GameActions, userInput.InputHotkeys, pauseMenuToggle), // 12
            new CheatsInteractingSystem(stateRoot, parameters.CheatParameters, userInput.InputHotkeys, currency.Transactor, mineView, uiObjects.Progression,
                mechanicsRoot.PlayerInput.Input, mechanicsRoot.Log), // 13
            new SimulationSpeedInteractingSystem(stateRoot.GameActions, userInput.InputHotkeys, uiObjects.Progression, mechanicsRoot.Clock), // 14
            new MapInputClickablesInteractingSystem(stateRoot.GameMode, stateRoot.GameDifficulty, stateRoot.GameStatuses, stateRoot.GameActions, map,
                viewObjects.MapViewModals, userInput, camera, currency.PriceLookup, mechanicsRoot.PathCreationMechanic, parameters.MapParameters,
                mineView.Utilities, gamePlatform, mechanicsRoot.Physics), // 15
            new SpecialModalsToggleSystem(map.Environment, map.OwnedLocations, map.OwnedFactories, map.OwnedMarkets, balance.AllProductionsBalanceData,
                balance.ExchangeRatesBalanceData, progress.MarketInfoModal, events, mechanicsRoot.Log), // 16
            new MineResourceFallingSystem(map.OwnedMines, parameters.MineParameters.ResourceFallingSpeed, mechanicsRoot.Clock), // 17
            new MineInputClickablesInteractingSystem(stateRoot.GameStatuses, stateRoot.GameActions, map.Archeologists, map.ActiveMine, userInput, camera,
                viewObjects.MinePopups, uiObjects.IdleMinersPanelUI,
                new MineClickablesHandling(map.Environment, map.Miners, map.Archeologists, map.OwnedLocations, currency.PriceLookup, viewObjects.MinePopups,
                    warehouses, uiObjects.InterfaceSounds, stateRoot.GameActions, map.Network, parameters.MapParameters.CarriageParameters,
                    mineInterface, mineView.GridView)), // 18
            new MineInputWorkersPopupInteractingSystem(map.Environment, map.Miners, map.Archeologists, stateRoot.GameActions, map.ActiveMine,
                currency.PriceLookup, currency.Transactor, mineView.MinersView, mineView.ArcheologistsView, viewObjects.MinePopups,
                uiObjects.InterfaceSounds), // 19
            warehouses, // 20
            new MineMineralsDiscoveringNotifyingSystem(stateRoot.GameActions, map.Environment, map.ActiveMine, mineInterface.NewMineralDiscoveredMessageUI,
                viewObjects.MinePopups.WarehousePopupUI), // 21
            new MineWarehousePlacingSystem(stateRoot.GameMode, stateRoot.GameActions, map.Environment, stateRoot.StoryState, map.ActiveMine,
                mechanicsRoot.DragBuilding, camera, parameters.MineParameters, currency, mineInterface.DragBuildingPanel, mineView.WarehousesView,
                viewObjects.MinePopups, mineView.Utilities, gamePlatform, pathfinding, userInput, mineInterface), // 22
            new MinePassageDigSelectingSystem(stateRoot.GameStatuses, stateRoot.StoryState, stateRoot.GameActions, map.ActiveMine, userInput, camera,
                mineView.GridView, mineView.Utilities, mechanicsRoot.Clock), // 23
            new MinePassageDigSelectionValidatingSystem(map.ActiveMine, currency.PriceLookup, currency.Transactor, currency.Events), // 24
            new MinePassageDigSelectionConfirmSystem(map.ActiveMine, currency.Transactor, mineView.GridView, viewObjects.MinePopups.ConfirmBuyingPopupUI), // 25
            new MineMineralClustersRemovingSystem(map.ActiveMine, mineView.MineralClustersView, mineView.FossilClustersView, mechanicsRoot.Log), // 26
            new MineDeletionSystem(stateRoot.GameMode, map.Environment, map.Miners, map.Archeologists, tools, mineInterface.DeleteToolUI,
                mineView.DeleteToolCursorView, currency, mineView.WarehousesView, mineInterface.DragBuildingPanel, pathfinding), // 27
            new MineGeoExplorationSystem(map.Environment, tools, mineInterface.GeoExplorationToolUI, mineView.GeoExplorationToolCursorView,
                parameters.MineParameters), // 28
            new MineMineralExplorationSystem(map.Environment, tools, mineInterface, viewObjects.MinePopups.WarehousePopupUI,
                mineView.MineralExplorationToolCursorView, parameters.MineParameters), // 29
            new SimulationDiscoveryPointsUpdatingSystem(map.Miners, map.Archeologists, map.OwnedMines), // 30
            new MinePostInteractionUpdatingSystem(mechanicsRoot.MineUpdates), // 31
            new SimulationFogOfWarUpdatingSystem(stateRoot.GameMode, map.Environment, map.OwnedMines, parameters.MineParameters, mechanicsRoot.Clock), // 32
            new MapFactoryCreatingSystem(stateRoot.GameMode, stateRoot.GameStatuses, map, currency.PriceLookup, currency.Transactor,
                parameters.MapParameters.MapObstacleGrid, factoryTools, viewObjects.MapModals, uiObjects.InterfaceSounds,
                new MapToolDrag(factoryTools.FactoryTool, factoryTools.FactoryCursor, viewObjects.MapModals, factoryTools, camera, userInput, gamePlatform),
                mechanicsRoot.Physics, parameters.MapParameters.MapPointsParameters.OpeningDistance), // 33
            new CartsPathUpdatingSystem(map.OwnedMines, pathfinding, pathfinding.Scheduler, mechanicsRoot.Log), // 34
            new MapCameraControlBoundsUpdateSystem(stateRoot.GameMode, map, mechanicsRoot.MapCameraInfo, camera), // 35
            new MapCameraControlSystem(stateRoot.GameActions, map.Environment, camera, userInput), // 36
            new MineCameraControlBoundsUpdateSystem(activeMine, camera), // 37
            new MineCameraControlSystem(stateRoot.GameActions, activeMine, camera, userInput, viewObjects.MinePopups), // 38
            new MuseumCameraBoundsUpdateSystem(map.Museum, camera), // 39
            new MuseumCameraControlSystem(stateRoot.GameActions, map.Museum, camera, userInput), // 40
            new InputResetSystem(userInput), // 41
            new MapLocationUpgradeSystem(stateRoot.GameMode, stateRoot.GameDifficulty, map, stateRoot.GameActions, stateRoot.StoryState, camera,
                viewObjects.MapModals, progress, balance.LocationProgressions, balance.MapPointsAccess, balance.AllProductionsBalanceData), // 42
            new LocationBonusesInteractingSystem(stateRoot.GameDifficulty, map.Environment.MetaUpgradesState, map.Points, map.Network, map.OwnedLocations,
                progress.LocationBuiltModal, progress.LocationBonusInfoModal, balance.ExchangeRatesBalanceData, parameters.MapParameters.LocationBonusesParameters,
                gamePlatform), // 43
            new BanditCampsAppearingSystem(stateRoot.GameMode, stateRoot.GameActions, map, map.Points, viewObjects.MapModals,
                events.BanditCampAppearedModal), // 44
            new FactoriesDeletionSystem(stateRoot.GameStatuses, map, currency.PriceLookup, currency.Transactor, factoryTools, viewObjects.MapModals,
                new MapToolDrag(factoryTools.DeleteTool, factoryTools.DeleteCursor, viewObjects.MapModals, factoryTools, camera, userInput, gamePlatform),
                mechanicsRoot.Physics), // 45
            new FactoryControlInteractingSystem(map.Requests, map.Environment, map.Network, map.OwnedFactories, progress.FactoryInfoModal,
                balance.AllProductionsBalanceData), // 46
            new MarketControlInteractingSystem(map.Network, map.OwnedMarkets, map.OwnedLocations, progress.MarketInfoModal), // 47
            new RouteTransfersUpdateSystem(map, map.Network, map.OwnedFactories, map.OwnedLocations), // 48
            new ObjectivesSystem(map.Environment, map.Points, stateRoot.StoryState, map.OwnedLocations, map.OwnedMines, map.Environment.DiscoveredMinerals,
                stateRoot.ObjectivesState, currency.Transactor, viewObjects.MapModals, viewObjects.MinePopups, mechanicsRoot.Balance.AllObjectivesBalanceData,
                story.Elements.ObjectiveRewardUI, common.StoryToolsUI.DialogsUI, mechanicsRoot.Balance.AllProductionsBalanceData), // 49
            new FossilExcavationResultSystem(stateRoot.GameActions, stateRoot.StoryState, map, currency.Transactor, balance.AnimalExcavationRewards,
                uiObjects.Progression, mechanicsRoot.Log), // 50
            new ContextStorySystem(stateRoot.GameMode, stateRoot.StoryState, story, map, common.StoryData, progress.LocationUpgradedModal,
                progress.LocationBuiltModal, common.StoryToolsUI, mechanicsRoot.Log, common.StoryTaskConstructor), // 51
            new BaseStorySystem(stateRoot.GameMode, map, stateRoot, stateRoot.ObjectivesState, map.ActiveMine, stateRoot.StoryState, common.SaveAccessor,
                common.DialogsData, camera, currency, common.StoryData, story, common.StoryToolsUI, viewObjects.MapModals, stateRoot.GameActions,
                gamePlatform, () => (mechanicsRoot.PlayerInput.ScreenWidth, mechanicsRoot.PlayerInput.ScreenHeight), common.StoryTaskConstructor), // 52
            new MapObjectsAnimationsSystem(stateRoot.GameMode, map, stateRoot.StoryState, stateRoot.GameActions, camera, viewObjects.MapView,
                parameters.CheatParameters.AnimationsSpeedMultiplier, parameters.MapParameters.BanditCampParameters.RangesByLevel.FirstOrDefault(),
                story.Elements.Views.ApprovalRating, viewObjects.MapModals, events.BankModal, common.StoryToolsUI.DialogsUI,
                new MapSpotChecks(parameters.MapParameters.MapObstacleGrid, mechanicsRoot.Physics), story.Scheduler, mechanicsRoot.Log), // 53
            new GameFinishedAnimationSystem(stateRoot.GameMode, stateRoot, map, stateRoot.GameActions, camera, common.SimulationMusic, viewObjects.MapView,
                uiObjects.Progression, parameters.GetTotalLevelsCount(stateRoot.GameMode), common.LocalStorage, gamePlatform, story.Scheduler,
                RandomSource.Shared, mechanicsRoot.PlayerInput.Input, mechanicsRoot.Log), // 54
            new MapLocationUnlockAndMaterialChooseSystem(stateRoot.GameMode, map.Environment, map.Points, map.Requests, map.OwnedLocations, stateRoot.GameActions,
                map.LocationUpgradeRequests, progress.LocationUnlockInfoModal, progress.ChooseLocationMaterialsForUpgrade, balance.AllProductionsBalanceData,
                balance.LocationProgressions), // 55
            new GameInfoUpdateSystem(stateRoot), // 56
            new PlaceNavigationSystem(stateRoot.GameActions, map, camera, uiObjects.SimulationModalsUI, uiObjects.PlaceSwitcherUI, uiObjects.MinersInfoUI,
                mechanicsRoot.DragBuilding), // 57
            new SimulationDirtyFlagsResettingSystem(map), // 58
        ];
    }

    /// <summary>
    /// Only the state root is required; a missing argument leaves null slots or selects a fallback.
    /// Without parameters, slot 6 gets cooldowns of 0 and slot 16 default bandit camp settings;
    /// without a tracker, slot 2 gets one that stands for none. With no gamePlatform, slots 6 and
    /// 20 ask GamePlatformResolution and slot 9 takes desktop, so pass it when the three must
    /// agree. Slot 32 needs both the messages UI and the message service.
    /// </summary>
    public static IVisualSystem?[] VisualSystems(StateRoot stateRoot, MechanicsRoot? mechanicsRoot = null, ISimulationViewObjects? viewObjects = null,
        SimulationParameters? parameters = null, MapSourceData? mapSourceData = null, GamePlatform? gamePlatform = null,
        ISimulationUIObjects? uiObjects = null, IAffordabilityTracker? affordabilityTracker = null, GameMessageService? messageService = null)
    {
        var map = stateRoot.Map;
        var active = map.ActiveMine;
        // The mine screen's systems run over the real mine screen only; the stand-in views draw nothing to keep in step.
        var mine = viewObjects?.MineView as MineView;
        // Guards slots 5 and 18 to 28 as one group: if one of the four parts is missing, the whole
        // mine screen is left out, even the slots that do not use that part. The map source data,
        // for instance, is used in slot 5 alone, yet without it the warehouses in slot 18 are null
        // too. The compiler does not carry these null checks through the bool, hence the ! marks
        // in the entries; loosening the condition would let a null through them and fail while the
        // list is built.
        var hasMineScreen = mine is not null && mechanicsRoot is not null && parameters is not null && mapSourceData is not null;
        // Null without a mine screen; it is used only in slots 18 to 20, which hasMineScreen
        // guards.
        var popups = mine?.PopupsView;
        // The cast gives null both for absent view objects and for a museum view of another type,
        // and slots 8 and 9 are then null. It does not depend on hasMineScreen, so the museum can
        // be drawn without the mine.
        var museumView = viewObjects?.MuseumView as MuseumView;
        // The map's systems run over the map scene only.
        var mapScene = viewObjects?.MapView as MapView;
        // Each condition tests just what its entry uses, and a pattern such as "is { } name"
        // checks for null and names the value at once. Slot 13 needs both a MapRoutesView and a
        // carriages view, while slot 34 runs without a routes view or map interface and passes
        // null for them. The MapIsShown function in slot 6 is evaluated at each call and answers
        // true when there are no view objects. Slot 35 alone has no condition and stands last, so
        // the visual flags are reset after the systems that draw from them.
        return
    [
        mechanicsRoot?.Common.LoadingScreenUI is { } loadingScreen ? new LoadingScreenHidingSystem(loadingScreen) : null, // 1
        mechanicsRoot is null
            ? null
            : new AffordabilityUpdateVisualSystem(map.Environment, mechanicsRoot.Currency.Events, affordabilityTracker ?? new NoAffordabilityTracker()), // 2
        viewObjects is null ? null : new GameStopVisualSystem(map.Environment, viewObjects.MapEvents.GameOverModal), // 3
        mechanicsRoot?.Common.Cursors is { } cursors
            ? new CursorUpdateVisualSystem(active, mechanicsRoot.CameraControl, mechanicsRoot.UserInput, cursors)
            : null, // 4
        hasMineScreen
            ? new PlaceSwitchingVisualSystem(stateRoot.GameMode, stateRoot.GameStatuses, map, active, map.Museum, viewObjects!, mapSourceData!.Mines,
                mapSourceData.MinesNewGamePlus,
                parameters!.MineParameters.MineSkyHeight)
            : null, // 5
        uiObjects is null
            ? null
            : new InfoPanelsUpdatingVisualSystem(stateRoot, new InfoPanelsUpdatingVisualSystem.Widgets(uiObjects.PlaceSwitcherUI)
            {
                ApprovalRatingPanelUI = uiObjects.ApprovalRatingPanelUI, MinersInfoUI = uiObjects.MinersInfoUI, CarriagesInfoUI = uiObjects.CarriagesInfoUI,
                PoliceInfoUI = uiObjects.PoliceInfoUI, MobilePoliceInfoUI = uiObjects.MobilePoliceInfoUI, MoneyPanelUI = uiObjects.MoneyPanelUI,
                GeoExplorationToolUI = uiObjects.MineInterfaceUI.GeoExplorationToolUI, MineralExplorationToolUI = uiObjects.MineInterfaceUI.MineralExplorationToolUI,
                MineInfoPanelUI = uiObjects.MineInfoPanelUI, IdleMinersPanelUI = uiObjects.IdleMinersPanelUI,
                MapIsShown = () => viewObjects?.MapIsShown ?? true,
            }, parameters?.MineParameters.GeoExplorationCooldown ?? 0f, parameters?.MineParameters.MineralExplorationCooldown ?? 0f,
                gamePlatform ?? GamePlatformResolution.CurrentGamePlatform(), GameParametrization.BanditCampsAreActive), // 6
        mechanicsRoot is not null && viewObjects is not null && uiObjects is not null
            ? new TeleportationVisualSystem(map, mechanicsRoot.CameraControl, mechanicsRoot.CameraControl.Events.DragMoveStarted, viewObjects.MineView,
                uiObjects.IdleMinersPanelUI)
            : null, // 7
        museumView is null ? null : new MuseumLampAnimatorVisualSystem(museumView.LampAnimatorBindingsProvider), // 8
        museumView is null ? null : new MuseumViewVolumeVisualSystem(map.Museum, museumView, gamePlatform ?? new GamePlatform(GamePlatformType.Desktop)), // 9
        mapScene is null ? null : new MapPointsAccessVisualSystem(stateRoot.GameMode, mapScene, map.Points, map.OwnedFactories), // 10
        mapScene is null ? null : new MapPointsFadingOnRouteDragVisualSystem(mapScene, map), // 11
        mechanicsRoot is not null && parameters is not null && viewObjects?.MapView.MapRoutesView is MapRoutesView routesView
            ? new MapRoutesUpdatingVisualSystem(map, map.Network, routesView, parameters.MapParameters.RouteParameters, mechanicsRoot.CameraControl.CameraZooming)
            : null, // 12
        mechanicsRoot is not null && viewObjects?.MapView is { MapRoutesView: MapRoutesView carriageRoutes, CarriagesView: { } carriagesView }
            ? new MapCarriagesUpdatingVisualSystem(map.Network, viewObjects.MapView, carriagesView, carriageRoutes, mechanicsRoot.CameraControl.CameraZooming)
            : null, // 13
        mapScene is null
            ? null
            : new MapLocationsInfoUpdatingVisualSystem(mapScene, map, viewObjects!.MapProgress.LocationBonusInfoModal, viewObjects.MapProgress.FactoryInfoModal), // 14
        mapScene is null ? null : new MapMinesAndBanditCampsInfoUpdatingVisualSystem(mapScene, uiObjects?.MineSellInfoMessageUI, map, viewObjects!.MapViewModals), // 15
        mapScene is null
            ? null
            : new MapLocationsAndBanditCampsUpdatingVisualSystem(mapScene, map, parameters?.MapParameters.BanditCampParameters ?? new BanditCampParameters(),
                viewObjects!.MapEvents.BanditCampInfoModal, mechanicsRoot?.Currency.PriceLookup, stateRoot.GameMode), // 16
        mechanicsRoot is not null && mapScene?.IncomeView is { } incomeView ? new MapMoneyBalanceChangeVisualSystem(mechanicsRoot.Currency, incomeView) : null, // 17
        hasMineScreen ? new WarehousesVisualSystem(map.Environment, active, mine!.Warehouses, popups!, popups!.WarehousePopupUI) : null, // 18
        hasMineScreen ? new MineObjectsSelectionVisualSystem(active, popups!, mine!) : null, // 19
        hasMineScreen
            ? new MinePassageDigSelectionVisualSystem(map.Environment, active, mechanicsRoot!.CameraControl, mine!, popups!, mine!.TooltipsView, mine.Utilities,
                gamePlatform ?? GamePlatformResolution.CurrentGamePlatform())
            : null, // 20
        hasMineScreen ? new MineCellsUpdatingVisualSystem(map.Miners, map.Archeologists, active, mine!) : null, // 21
        hasMineScreen ? new MineEnvironmentVisualSystem(map.Archeologists, mine!) : null, // 22
        hasMineScreen ? new MineWorkersUpdatingVisualSystem(map.Miners, map.Archeologists, active, mine!.Miners, mine.Archeologists) : null, // 23
        hasMineScreen
            ? new MineMineralAndFossilClustersVisualSystem(active, mechanicsRoot!.CameraControl.CameraZooming, mine!.MineMineralClustersView,
                mine.MineFossilClustersView)
            : null, // 24
        hasMineScreen ? new MineResourceFallingDustVisualSystem(active) : null, // 25
        hasMineScreen ? new MineFossilSparkleVisualSystem(active, map.Archeologists, mine!.Time) : null, // 26
        hasMineScreen ? new MineCartsVisualSystem(active, mine!.TransportationView) : null, // 27
        hasMineScreen ? new MineCarriagesVisualSystem(active, mine!.TransportationView.CarriagesAtMineView) : null, // 28
        mechanicsRoot is not null && viewObjects is not null
            ? new FactoryControlUpdatingVisualSystem(mechanicsRoot.Balance.AllProductionsBalanceData, viewObjects.MapProgress.FactoryInfoModal)
            : null, // 29
        mechanicsRoot is not null && mapScene is not null ? new FactoryProductionVisualSystem(mapScene, map.OwnedFactories, mechanicsRoot.Clock) : null, // 30
        mechanicsRoot is not null && uiObjects?.ObjectivesUI is { } objectivesUI
            ? new ObjectivesVisualSystem(stateRoot.ObjectivesState, map.OwnedLocations, mechanicsRoot.Balance.AllObjectivesBalanceData, objectivesUI,
                mechanicsRoot.Log.Warning)
            : null, // 31
        uiObjects?.GameMessagesUI is { } messagesUI && messageService is not null
            ? new GameMessagesVisualSystem(map, messagesUI, messageService)
            : null, // 32
        mechanicsRoot is not null && viewObjects?.MapView.MapFOWView is { } fogView
            ? new MapFOWUpdateSystem(stateRoot.GameMode, map.Points, fogView, mechanicsRoot.Clock)
            : null, // 33
        viewObjects?.MapView is { MapFOWView: { } revealedFog } fogMap
            ? new MapFOWRevealSystem(stateRoot.GameMode, map.Points, revealedFog, fogMap, fogMap.MapRoutesView as MapRoutesView,
                mapScene?.MapInterfaceUI is { } mapInterface ? mapInterface.ToggleBuyAnyMineToStart : null)
            : null, // 34
        new VisualStateFlagsResettingVisualSystem(map, viewObjects?.MapView.MapRoutesView), // 35
    ];
    }

    /// <summary>The built systems of a list, in list order.</summary>
    public static T[] Built<T>(T?[] slots) where T : class
    {
        // Counts first and fills second, so the array has exactly the needed length and holds no
        // null. For the slots [A, null, B] the count is 2 and the result [A, B]. A list that is
        // empty or holds only nulls gives an empty array, not null.
        var count = 0;
        foreach (var slot in slots)
        {
            if (slot is not null) count++;
        }

        var built = new T[count];
        // Counts placed systems, not slots, so an index in the result is not a slot number: after
        // one null, slot 3 lands at index 1.
        var i = 0;
        // Walks the slots in the same direction as the count above, which is what keeps the run
        // order intact. The given array is only read, so the caller's slots stay as they were.
        foreach (var slot in slots)
        {
            if (slot is not null) built[i++] = slot;
        }

        return built;
    }
}
