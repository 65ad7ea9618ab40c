/*
 * Measures the memory that a waiting story and a running objective allocate over a thousand ticks,
 * in story mode and in sandbox. The test builds its own pair of systems over the state of a
 * started rig, ticks each once, and then measures a loop that ticks the objectives before the
 * story. The pair shares the rig's story and objectives state.
 */
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using static Vellmark.Tz.GameLogic.Tests.Story.StoryRig;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>A story waiting in a task and a running objective tick every frame without allocating.</summary>
public sealed class StoryIdleAllocationTests
{
    [Theory]
    [InlineData(GameMode.StoryMode)]
    [InlineData(GameMode.Sandbox)]
    public void A_thousand_idle_story_and_objectives_frames_allocate_nothing(GameMode mode)
    {
        using var rig = new StoryRig(Task("waiting"), Task("after")).Start(mode).Frames();
        // Has to be set before Systems is called, which passes this constructor on to the new
        // story system. The rig's own tasks write log lines as they tick, and those would be
        // counted.
        rig.Game.Common.StoryTaskConstructor = (_, tools, instruments) => new WaitingTask(tools, instruments);
        var (objectives, story) = Systems(rig);
        var runner = rig.Game.Direct!.Runner;
        rig.Instruments.Control.StartObjective(1);
        // One tick of each system ahead of the measurement keeps that first pass, with the
        // requested objective pending, out of the count.
        objectives.InteractionTick(runner);
        story.InteractionTick(runner);
        var state = rig.State.ObjectivesState;

        var allocated = Allocations.OfRun(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // Coal arrives on each pass, so the objectives system has input to work through
                // instead of idling.
                state.MineralsCollectedThisFrame[MineralTypes.Coal] = 0.01f;
                objectives.InteractionTick(runner);
                story.InteractionTick(runner);
            }
        });

        Assert.Equal(0, allocated);
        // Guards the zero above: if the objective has goals, the first must have advanced, so the
        // loop did real work.
        Assert.True(state.Objectives[0].Goals.Count == 0 || state.Objectives[0].Goals[0].Current > 0f);
    }

    /// <summary>
    /// The overrides are empty, so whatever is measured comes from the two systems and not from a
    /// task.
    /// </summary>
    private sealed class WaitingTask(IStoryToolsUI tools, StoryInstruments instruments) : Vellmark.Tz.GameLogic.Domain.Story.Tasks.Task(tools, instruments)
    {
        public override void Start() { }
        public override void Tick() { }
        public override void Dispose() { }
    }

    /// <summary>The two systems as the game builds them, over the rig's running game.</summary>
    private static (ObjectivesSystem, BaseStorySystem) Systems(StoryRig rig)
    {
        var state = rig.State;
        var map = state.Map;
        var mechanics = rig.Game.Direct!.Mechanics;
        var views = rig.Game.Views;
        var common = rig.Game.Common;
        // Works on the same state objects as the rig's game. The rig is not advanced after this,
        // so its own systems do not tick in between.
        var objectives = new ObjectivesSystem(map.Environment, map.Points, state.StoryState, map.OwnedLocations, map.OwnedMines,
            map.Environment.DiscoveredMinerals, state.ObjectivesState, mechanics.Currency.Transactor, views.MapModals, views.MinePopups,
            mechanics.Balance.AllObjectivesBalanceData, rig.Views, rig.Views, mechanics.Balance.AllProductionsBalanceData);
        // The screen size is a constant, so no size change ever interrupts the wait.
        var story = new BaseStorySystem(state.GameMode, map, state, state.ObjectivesState, map.ActiveMine, state.StoryState, common.SaveAccessor,
            common.DialogsData, mechanics.CameraControl, mechanics.Currency, common.StoryData, rig.Instruments, rig.Views, views.MapModals,
            state.GameActions, rig.Game.Platform, () => (1280, 720), common.StoryTaskConstructor);
        objectives.Initialize();
        ((Vellmark.Tz.GameLogic.Domain.Core.IInteractionSystem)story).Initialize(rig.Game.Direct.Runner);
        return (objectives, story);
    }
}
