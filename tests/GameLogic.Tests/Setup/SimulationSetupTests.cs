/*
 * Pins down which system sits in which slot of the state, interaction and visual lists that
 * SimulationSystemsRegistration builds, and checks that new, loaded and restarted games are set up
 * consistently. The tests build the lists directly from a StateRoot and the fixture's services, or
 * take the state from a running session. Lists built here go through Keep, which remembers how to
 * dispose each system, and Dispose later releases them all. Slots are numbered from 1 in the
 * expectations, while the arrays start at 0.
 */
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Fossils;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input.Updates;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Deletion;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.GeoExploration;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Passages;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Workers;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.PauseMenu;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Loans;
using Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Network;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Setup;

public sealed class SimulationSetupTests : IDisposable
{
    private readonly GameFixture _game = new();

    // Built systems register static instances (the factory control among them); left alive they would serve later tests.
    private readonly List<Action> _disposals = new();

    /// <summary>
    /// Disposes the kept systems last built first, then the fixture whose views, parameters and
    /// services they were built with; the other order would leave systems releasing themselves
    /// against a disposed fixture.
    /// </summary>
    public void Dispose()
    {
        // Called through Enumerable because the list's own Reverse method works in place and
        // returns nothing to loop over.
        foreach (var dispose in Enumerable.Reverse(_disposals)) dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The three typed overloads exist because each kind of system has its own interface; each
    /// hands the generic version a matching dispose call and lets callers write Keep(list).
    /// </summary>
    private IStateSystem?[] Keep(IStateSystem?[] slots) => Keep(slots, s => s.Dispose());

    private IVisualSystem?[] Keep(IVisualSystem?[] slots) => Keep(slots, s => s.Dispose());

    private IInteractionSystem?[] Keep(IInteractionSystem?[] slots) => Keep(slots, s => s.Dispose());

    /// <summary>
    /// Queues a disposal for each filled slot and returns the same array, so it can wrap a
    /// registration call without moving any position. Empty slots stay in the array but queue
    /// nothing.
    /// </summary>
    private T?[] Keep<T>(T?[] slots, Action<T> dispose) where T : class
    {
        // OfType leaves out the null slots, so the queued actions never meet a null. The loop
        // variable is new in each pass, so each action holds its own system.
        foreach (var system in slots.OfType<T>()) _disposals.Add(() => dispose(system));
        return slots;
    }

    [Fact]
    public void The_lists_hold_twenty_fifty_eight_and_thirty_five_slots_with_every_built_system_in_its_place()
    {
        // A bare state is enough here: the lists are built without starting a session.
        var state = new StateRoot(GameMode.StoryMode, GameDifficulty.Classic);
        var stateSlots = Keep(SimulationSystemsRegistration.StateSystems(state, _game.Mechanics(state), _game.Parameters, _game.Balance, _game.Pathfinding, _game.Views,
            UnsentFulfilmentMessages.Instance, _game.Source.MapSourceData));
        // The helper already passes its list through Keep, so wrapping it again would dispose the
        // systems twice.
        var interactionSlots = InteractionSlots(state);
        var visualSlots = Keep(SimulationSystemsRegistration.VisualSystems(state, _game.Mechanics(state), _game.Views, uiObjects: _game.UI,
            affordabilityTracker: new NoAffordabilityTracker()));

        Assert.Equal(SimulationSystemsRegistration.StateSystemsCount, stateSlots.Length);
        // Checked against the number as well as the constant, so changing the constant together
        // with the list still fails here.
        Assert.Equal(20, stateSlots.Length);
        Assert.Equal(58, interactionSlots.Length);
        Assert.Equal(35, visualSlots.Length);

        // Keys are slot positions counted from 1, and the order of the entries has no meaning.
        // Positions 1 to 58 are all listed, so no interaction slot may be empty. Because the
        // entries use indexer syntax, a repeated number would silently replace the earlier entry
        // instead of throwing. Neighbouring positions matter: the bounds update for the map, mine
        // and museum cameras sits directly ahead of its control system (35 and 36, 37 and 38, 39
        // and 40), input is reset right after them at 41, and the dirty flags are reset last, at
        // 58.
        var expected = new Dictionary<int, Type>
        {
            [1] = typeof(CameraSetupSystem),
            [6] = typeof(MapPointsAndRoutesActionsSystem),
            [11] = typeof(InputTickSystem),
            [15] = typeof(MapInputClickablesInteractingSystem),
            [12] = typeof(PauseMenuInteractingSystem),
            [18] = typeof(MineInputClickablesInteractingSystem),
            [19] = typeof(MineInputWorkersPopupInteractingSystem),
            [30] = typeof(SimulationDiscoveryPointsUpdatingSystem),
            [35] = typeof(MapCameraControlBoundsUpdateSystem),
            [36] = typeof(MapCameraControlSystem),
            [37] = typeof(MineCameraControlBoundsUpdateSystem),
            [38] = typeof(MineCameraControlSystem),
            [39] = typeof(MuseumCameraBoundsUpdateSystem),
            [40] = typeof(MuseumCameraControlSystem),
            [41] = typeof(InputResetSystem),
            [17] = typeof(MineResourceFallingSystem),
            [20] = typeof(WarehousesInteractingSystem),
            [21] = typeof(MineMineralsDiscoveringNotifyingSystem),
            [22] = typeof(MineWarehousePlacingSystem),
            [23] = typeof(MinePassageDigSelectingSystem),
            [24] = typeof(MinePassageDigSelectionValidatingSystem),
            [25] = typeof(MinePassageDigSelectionConfirmSystem),
            [26] = typeof(MineMineralClustersRemovingSystem),
            [27] = typeof(MineDeletionSystem),
            [28] = typeof(MineGeoExplorationSystem),
            [29] = typeof(MineMineralExplorationSystem),
            [31] = typeof(MinePostInteractionUpdatingSystem),
            [32] = typeof(SimulationFogOfWarUpdatingSystem),
            [34] = typeof(CartsPathUpdatingSystem),
            [57] = typeof(PlaceNavigationSystem),
            [58] = typeof(SimulationDirtyFlagsResettingSystem),
            [48] = typeof(RouteTransfersUpdateSystem),
            [49] = typeof(Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives.ObjectivesSystem),
            [51] = typeof(Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Story.ContextStorySystem),
            [52] = typeof(Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Story.BaseStorySystem),
            [8] = typeof(MapPointsAccessSystem),
            [42] = typeof(MapLocationUpgradeSystem),
            [43] = typeof(LocationBonusesInteractingSystem),
            [46] = typeof(FactoryControlInteractingSystem),
            [47] = typeof(MarketControlInteractingSystem),
            [55] = typeof(MapLocationUnlockAndMaterialChooseSystem),
            [3] = typeof(GameStatisticsToggleSystem),
            [4] = typeof(MetaUpgradesInteractingSystem),
            [13] = typeof(CheatsInteractingSystem),
            [14] = typeof(SimulationSpeedInteractingSystem),
            [50] = typeof(FossilExcavationResultSystem),
            [54] = typeof(GameFinishedAnimationSystem),
            [56] = typeof(GameInfoUpdateSystem),
            [2] = typeof(DeliveryRewardsModalToggleSystem),
            [5] = typeof(BankInteractingSystem),
            [7] = typeof(MineSellingInteractingSystem),
            [9] = typeof(MapCarriagesInteractingSystem),
            [10] = typeof(BanditCampDismantleInteractingSystem),
            [16] = typeof(SpecialModalsToggleSystem),
            [44] = typeof(BanditCampsAppearingSystem),
            [33] = typeof(MapFactoryCreatingSystem),
            [45] = typeof(FactoriesDeletionSystem),
            [53] = typeof(MapObjectsAnimationsSystem),
        };
        // Same numbering for the state list; positions 1 to 20 are all filled, so inserting a
        // system means renumbering those after it.
        var expectedState = new Dictionary<int, Type>
        {
            [1] = typeof(SimulationMineEnteringSystem),
            [2] = typeof(SimulationMapRoutesUpdateSystem),
            [4] = typeof(SimulationMapCarriagesUpdateSystem),
            [8] = typeof(SimulationLoansUpdateSystem),
            [9] = typeof(SimulationPassageDiggingSystem),
            [10] = typeof(SimulationMinesInfoStateSystem),
            [11] = typeof(SimulationMiningPauseSystem),
            [12] = typeof(SimulationWorkersWorkingSystem),
            [13] = typeof(SimulationCartsCreatingSystem),
            [14] = typeof(SimulationMineCarriagesUpdateSystem),
            [15] = typeof(SimulationCartDeliverySystem),
            [16] = typeof(SimulationCartsMovingSystem),
            [17] = typeof(SimulationMissingCartsCheckSystem),
            [3] = typeof(SimulationMapUpdateFromBalanceSystem),
            [5] = typeof(SimulationLocationProgressUpdateSystem),
            [18] = typeof(SimulationProductionsSystem),
            [19] = typeof(SimulationLocationBonusesUpdateSystem),
            [6] = typeof(Vellmark.Tz.GameLogic.Domain.Systems.States.BanditCamps.SimulationBanditCampsUpdateSystem),
            [7] = typeof(SimulationApprovalRatingUpdateSystem),
            [20] = typeof(Vellmark.Tz.GameLogic.Domain.Systems.States.Messages.GameMessageDetectionSystem),
        };
        for (var position = 1; position <= 20; position++)
        {
            // Turns the position into an index: position 1 reads element 0 and position 20 reads
            // element 19.
            var system = stateSlots[position - 1];
            // IsType wants the exact class, so a derived system or an empty slot fails. A position
            // without an entry must be null, so a system added without an expectation is caught
            // too.
            if (expectedState.TryGetValue(position, out var type)) Assert.IsType(type, system);
            else Assert.Null(system);
        }

        for (var position = 1; position <= 58; position++)
        {
            // For example, position 12 reads element 11, which must be the pause menu system.
            var system = interactionSlots[position - 1];
            if (expected.TryGetValue(position, out var type)) Assert.IsType(type, system);
            else Assert.Null(system);
        }

        // Unlike the other two lists, this one is mostly empty: nine positions are named below and
        // the remaining 26 must be null. A visual system added to another slot needs its own
        // branch here, or the final else fails.
        for (var position = 1; position <= 35; position++)
        {
            var system = visualSlots[position - 1];
            // The system that resets the visual flags is held to the very last slot, after the
            // others in the list.
            if (position == 35) Assert.IsType<VisualStateFlagsResettingVisualSystem>(system);
            else if (position == 7) Assert.IsType<TeleportationVisualSystem>(system);
            else if (position == 2) Assert.IsType<AffordabilityUpdateVisualSystem>(system);
            else if (position == 3) Assert.IsType<GameStopVisualSystem>(system);
            else if (position == 6) Assert.IsType<InfoPanelsUpdatingVisualSystem>(system);
            else if (position == 10) Assert.IsType<MapPointsAccessVisualSystem>(system);
            else if (position == 11) Assert.IsType<MapPointsFadingOnRouteDragVisualSystem>(system);
            else if (position == 16) Assert.IsType<Vellmark.Tz.GameLogic.Domain.Systems.Visual.Locations.MapLocationsAndBanditCampsUpdatingVisualSystem>(system);
            else if (position == 29) Assert.IsType<Vellmark.Tz.GameLogic.Domain.Systems.Visual.Factories.FactoryControlUpdatingVisualSystem>(system);
            else Assert.Null(system);
        }
    }

    [Fact]
    public void A_new_game_and_a_loaded_game_get_the_same_lists_and_update_modes()
    {
        _game.Session.Start(_game.NewGame());
        // Described now, while the runtime access still holds the first game's state; the start
        // below replaces it. The result is a finished list of strings, so later changes cannot
        // reach it.
        var newGame = Describe(InteractionSlots(_game.RuntimeAccess.StateRoot!));
        var save = _game.Session.Save();

        _game.Session.Start(_game.LoadGame(save));

        // Compares names, update modes and positions in order, so a system that moved, vanished or
        // changed its mode after loading shows up.
        Assert.Equal(newGame, Describe(InteractionSlots(_game.RuntimeAccess.StateRoot!)));
        // Equality alone would also hold if both games had the same wrong modes, so one system of
        // each update mode tested here is checked by name.
        Assert.Contains("InputTickSystem:Always", newGame);
        Assert.Contains("MapCameraControlSystem:OnMap", newGame);
        Assert.Contains("MineCameraControlSystem:AtMine", newGame);
        Assert.Contains("MuseumCameraControlSystem:InMuseum", newGame);
    }

    [Fact]
    public void A_restart_builds_a_new_state_and_runner()
    {
        _game.Session.Start(_game.NewGame());
        // Kept so that the state after the restart can be compared by reference; equal contents
        // would not be enough.
        var state = _game.RuntimeAccess.StateRoot;
        _game.Session.Restart(_game.NewGame());
        Assert.NotSame(state, _game.RuntimeAccess.StateRoot);
        // Ends the session's game before the direct starts below, which go through the fixture
        // instead of the session.
        _game.Session.Stop();

        // The runner set-up is kept across games, as the session's set-up keeps its own; each game gets a new runner.
        var runner = _game.StartDirect(_game.NewGame()).Runner;
        // Both starts go through the same fixture, so a runner that was cached and reused would
        // show up as the same reference.
        Assert.NotSame(runner, _game.StartDirect(_game.NewGame()).Runner);
    }

    /// <summary>
    /// Builds a complete new list on each call, with a camera place tied to the given state's map.
    /// Two calls in one test therefore leave two sets of systems alive until Dispose runs.
    /// </summary>
    private IInteractionSystem?[] InteractionSlots(StateRoot state) =>
        Keep(SimulationSystemsRegistration.InteractionSystems(state, _game.Mechanics(state), _game.Views, new ActiveMineCameraPlace(state.Map), _game.PauseToggle,
            _game.UI, _game.Parameters, _game.Platform, _game.Pathfinding));

    /// <summary>
    /// Turns a list into comparable text, one entry per slot, such as "InputTickSystem:Always".
    /// Empty slots become "-" rather than being left out, so a system in the wrong position changes
    /// the result.
    /// </summary>
    private static List<string> Describe(IInteractionSystem?[] slots) =>
        slots.Select(s => s is null ? "-" : $"{s.GetType().Name}:{s.UpdateMode}").ToList();
}
