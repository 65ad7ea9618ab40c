/*
 * Checks that eight interaction and visual systems allocate nothing while no input or request
 * reaches them. The systems are built over null views, recording fakes and a fresh sandbox state,
 * initialised, and then ticked for 1000 frames inside a measured delegate. Set-up happens outside
 * that delegate, so only the ticks count. The state root is the test's own, while the transactor,
 * the meta-upgrade environment and the map view come from the progress rig.
 */
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Fossils;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using R3;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

public sealed class IdleFrameAllocationTests : IDisposable
{
    private readonly ProgressRig _rig = new();
    private readonly EngineLog _log = EngineLog.Silent();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void A_thousand_idle_frames_of_the_eight_progression_systems_allocate_nothing()
    {
        var state = new StateRoot(GameMode.Sandbox, GameDifficulty.Classic);
        var ui = new NullProgressionUI();
        var hotkeys = new InputHotkeys();
        var runner = new RecordingRunner();
        var mineView = new NullMineView();
        // One FrameTime feeds both the engine clock and the main-thread scheduler, and the test
        // never steps it between frames.
        var time = new FrameTime();
        var clock = new EngineClock(time);
        var keys = new InputService();
        IInteractionSystem[] interaction =
        [
            new GameStatisticsToggleSystem(state.Map.Environment.GameStatistics, ui, new NullLocationUpgradedModalUI(), new StoryDialogStandIn()),
            new MetaUpgradesInteractingSystem(state.GameActions, _rig.Map.Environment, state.Map.ActiveMine, state.Map.OwnedMines, state.Map.OwnedLocations,
                state.Map.OwnedMarkets, mineView, new NullSimulationViewObjects(ShippedMapLayout.Value).MinePopups, _rig.Transactor, new ExchangeRatesBalanceData(),
                ui, new StoryDialogStandIn(), new NullLocationUpgradedModalUI(), _log),
            new CheatsInteractingSystem(state, new CheatParameters(), hotkeys, _rig.Transactor, mineView, ui, keys, _log, () => true),
            new SimulationSpeedInteractingSystem(state.GameActions, hotkeys, ui, clock),
            new FossilExcavationResultSystem(state.GameActions, state.StoryState, state.Map, _rig.Transactor, [], ui, _log),
            new GameFinishedAnimationSystem(GameMode.Sandbox, state, state.Map, state.GameActions, new RecordingCamera(), new NullMusic(), _rig.MapView, ui, 99,
                new MemorySaveEntries(), new GamePlatform(GamePlatformType.Desktop), new MainThreadScheduler(time, _log), new RandomSource(1), keys, _log),
            new GameInfoUpdateSystem(state),
        ];
        IVisualSystem teleport = new TeleportationVisualSystem(state.Map, new RecordingCamera(), Observable.Empty<Unit>(), mineView, new NullIdleMinersPanelUI());
        // Both overloads of Initialize run before measuring, and both tick overloads run in each
        // frame, so a system is exercised whichever of the pair it implements.
        foreach (var system in interaction)
        {
            system.Initialize(runner);
            system.Initialize();
        }

        teleport.Initialize();

        // The inner loop walks an array, which foreach does by index with no enumerator object, so
        // the loop itself adds nothing to the measured bytes.
        var bytes = Allocations.OfRun(() =>
        {
            for (var frame = 0; frame < 1000; frame++)
            {
                foreach (var system in interaction)
                {
                    system.InteractionTick(runner);
                    system.InteractionTick();
                }

                teleport.VisualTick();
            }
        });

        // No tolerance is given, because an allocation made in only one frame out of 1000 would
        // otherwise go unnoticed.
        Assert.Equal(0, bytes);
    }

    private sealed class NullMusic : Vellmark.Tz.GameLogic.Domain.View.ISimulationMusic
    {
        public void Play()
        {
        }

        public void Stop()
        {
        }
    }
}
