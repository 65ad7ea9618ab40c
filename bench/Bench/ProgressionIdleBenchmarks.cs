/*
 * Runs the progression systems through frames in which nothing happens, to show what they cost at
 * rest. Setup wires them to one shared game state, with views, camera, music and storage that do
 * nothing or answer with fixed values, initialises each one and plays a first batch of frames. The
 * benchmark then ticks the interaction systems in array order, followed by the visual system, for
 * each frame. Cleanup releases the currency mechanic and the log.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using BenchmarkDotNet.Attributes;
using R3;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Storage;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Fossils;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.Bench;

/// <summary>
/// 1,000 frames of the eight progression systems (fossil results, meta upgrades, the ending, speed, statistics, game info,
/// developer mode, the idle-miner jump) with nothing asked of them; they must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class ProgressionIdleBenchmarks
{
    /// <summary>
    /// Shared by the systems, so a change that one of them makes to it would be seen by the others
    /// and carried into later iterations.
    /// </summary>
    private readonly StateRoot _state = new(GameMode.Sandbox, GameDifficulty.Classic);
    private readonly IdleRunner _runner = new();
    private readonly EngineLog _log = EngineLog.Silent();
    private IInteractionSystem[] _interaction = [];
    private IVisualSystem _teleport = null!;
    private CurrencyMechanic _currency = null!;

    [GlobalSetup]
    public void Setup()
    {
        var layout = new DataAssets(DataAssets.FindDefaultRoot()).Load(MapLayout.AssetPath, EnvironmentDataJsonContext.Default.MapLayout);
        var views = new NullSimulationViewObjects(layout);
        var ui = new NullProgressionUI();
        var map = _state.Map;
        // The same instance backs the currency clock, the speed system's clock and the scheduler;
        // this class never advances it.
        var time = new FrameTime();
        // No key events are fed in, so the systems that read input find nothing pressed.
        var keys = new InputService();
        var hotkeys = new InputHotkeys();
        var mineView = new NullMineView();
        var dialogs = new NullStoryToolsUI();
        // Default balance data and an empty price list are enough here, because no benchmark frame
        // buys or sells anything.
        _currency = new CurrencyMechanic(map.Environment, views, new PricesBalanceData(), new MetaUpgradesBalanceData(), new List<MetaUpgradePrices>(),
            new EngineClock(time));
        // Array order is both the initialisation order and the tick order.
        _interaction =
        [
            new GameStatisticsToggleSystem(map.Environment.GameStatistics, ui, new NullLocationUpgradedModalUI(), dialogs),
            new MetaUpgradesInteractingSystem(_state.GameActions, map.Environment, map.ActiveMine, map.OwnedMines, map.OwnedLocations, map.OwnedMarkets, mineView,
                views.MinePopups, _currency.Transactor, new ExchangeRatesBalanceData(), ui, dialogs, new NullLocationUpgradedModalUI(), _log),
            new CheatsInteractingSystem(_state, new CheatParameters(), hotkeys, _currency.Transactor, mineView, ui, keys, _log, static () => true),
            new SimulationSpeedInteractingSystem(_state.GameActions, hotkeys, ui, new EngineClock(time)),
            new FossilExcavationResultSystem(_state.GameActions, _state.StoryState, map, _currency.Transactor, [], ui, _log),
            new GameFinishedAnimationSystem(GameMode.Sandbox, _state, map, _state.GameActions, new StillCamera(), new SilentMusic(), MapViewPrefab.BuildInitialized(layout, GameMode.Sandbox),
                ui, 99, new DeviceData(), new GamePlatform(GamePlatformType.Desktop), new MainThreadScheduler(time, _log), new RandomSource(1), keys, _log),
            new GameInfoUpdateSystem(_state),
        ];
        // The empty observable completes without sending a value, so no jump is ever requested
        // through it. This system has its own interface and tick method, which is why it is held
        // outside the array.
        _teleport = new TeleportationVisualSystem(map, new StillCamera(), Observable.Empty<Unit>(), mineView, new NullIdleMinersPanelUI());
        foreach (var system in _interaction)
        {
            // Each system is initialised in two stages, first with the runner and then without it,
            // before the next system starts.
            system.Initialize(_runner);
            system.Initialize();
        }

        _teleport.Initialize();
        // A full warm-up batch, so that whatever the systems create on their first ticks is not
        // counted in the measurement.
        IdleFrames();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _currency.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// One operation is 1,000 frames, so the reported figures are per thousand. With seven
    /// interaction systems ticked twice and one visual tick, that makes 15 calls a frame and 15,000
    /// an operation. The batch also makes small leaks plain: a single 24-byte object per frame
    /// would show as 24,000 bytes.
    /// </summary>
    [Benchmark]
    public void IdleFrames()
    {
        for (var frame = 0; frame < 1000; frame++)
        {
            // Looping over an array creates no enumerator object, so the loop adds no allocation
            // of its own; a collection typed as an interface could.
            foreach (var system in _interaction)
            {
                // Both tick overloads are called, in the same order as the two initialisation
                // stages.
                system.InteractionTick(_runner);
                system.InteractionTick();
            }

            _teleport.VisualTick();
        }
    }

    private sealed class StillCamera : ICameraFocusing
    {
        /// <summary>
        /// Stays false even after FocusTo, so no system ever sees a camera move in progress.
        /// </summary>
        public bool Focusing => false;

        public void FocusTo(Transform focusTarget, bool instantly = false, float speedMultiplier = 1f)
        {
        }

        public void ResetFocusing()
        {
        }
    }

    /// <summary>
    /// Ignores both calls, so no audio work enters the timing.
    /// </summary>
    private sealed class SilentMusic : ISimulationMusic
    {
        public void Play()
        {
        }

        public void Stop()
        {
        }
    }

    /// <summary>
    /// Keeps nothing: each keyed getter hands back the caller's default and the setters drop their
    /// value. Story mode therefore still reads as not completed after SetStoryModeCompleted(true),
    /// and no run affects the next through storage.
    /// </summary>
    private sealed class DeviceData : ILocalStorage
    {
        public bool IsStoryModeCompleted() => false;
        public void SetStoryModeCompleted(bool value) { }
        public bool GetBoolForDevice(string key, bool defaultValue) => defaultValue;
        public void SetBoolForDevice(string key, bool value) { }
        public int GetIntForDevice(string key, int defaultValue) => defaultValue;
        public void SetIntForDevice(string key, int value) { }
        public string GetStringForDevice(string key, string defaultValue) => defaultValue;
        public void SetStringForDevice(string key, string value) { }
    }
}
