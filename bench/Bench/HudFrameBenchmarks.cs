/*
 * Times HUD frames that repeat values already on show. Setup builds one map with its mines, the
 * two visual systems and the HUD, then calls HudFrame once so that the later calls are repeats.
 * The full pass ticks affordability, then the reset, then HudFrame, while a second benchmark runs
 * the reset alone and the baseline reads flags from the same map directly. The nested types supply
 * the affordability system with ten buttons and with streams that end without emitting.
 */
using Vellmark.Tz.Engine.Preferences;
using BenchmarkDotNet.Attributes;
using R3;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The HUD's share of a visual pass with nothing changed: the affordability system over ten tracked buttons, the
/// end-of-frame reset over 13 owned fully dug 64 × 128 mines with no flag raised, and the HUD given the values it
/// already shows (goal 0 B). The reset is set against a plain loop that reads the same flags (goal at most 2×).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class HudFrameBenchmarks
{
    /// <summary>
    /// The first range given to MapObjectVisualNumbers in Setup repeats this 13 as a literal, so a
    /// change here doesn't reach it.
    /// </summary>
    private const int Mines = 13;

    private readonly Map _map = new();
    private AffordabilityUpdateVisualSystem _affordability = null!;
    private VisualStateFlagsResettingVisualSystem _reset = null!;
    private SimulationInterfaceUI _hud = null!;
    /// <summary>
    /// One list is reused by each HudFrame call, because a new list per frame would show up in the
    /// allocation figures.
    /// </summary>
    private readonly List<int> _loans = [1200, 800];
    /// <summary>
    /// These are the same instances the map owns, kept in an array so that the baseline can walk
    /// them without going through the map's collection.
    /// </summary>
    private Mine[] _mines = null!;

    [GlobalSetup]
    public void Setup()
    {
        var frames = new WorkingMine.OneFrame();
        _mines = new Mine[Mines];
        for (var i = 0; i < Mines; i++)
        {
            _mines[i] = new Mine(MineTitles.Get(i), null, FullyDugGrid.Build(64, 128, 8, frames));
            _map.AddOwnedMine(_mines[i]);
        }

        _map.Environment.SetMoneyBalance(5000);
        var tracker = new Tracker();
        _affordability = new AffordabilityUpdateVisualSystem(_map.Environment, new NoMoney(), tracker);
        _affordability.Initialize();
        // Track only raises an event and stores nothing, so a request made before anyone
        // subscribes is lost; the loop has to follow the building and initializing of the system.
        // The price of 1000 is within the balance of 5000 set above.
        foreach (var button in tracker.Buttons) button.Track(1000);
        _reset = new VisualStateFlagsResettingVisualSystem(_map);

        var time = new FrameTime();
        var folder = Path.Combine(Path.GetTempPath(), "hud-bench");
        // An existing directory is accepted without error, so repeated runs can share it; both
        // localization and the preferences store are given this path.
        Directory.CreateDirectory(folder);
        var localization = new LocalizationService(folder, EngineLog.Silent(), Locale.English);
        var context = new UiContext(localization, new TweenRunner(), new UiTheme(), new UiSoundEffectsService(), new UrlOpener());
        var root = new SceneObject("Canvas", o => new RectTransform(o));
        root.AddComponent(new Canvas(new HeadlessGraphicsDevice(), new FontHandle(1)));
        _hud = new SimulationInterfaceUI(context, root, new MainThreadScheduler(time, EngineLog.Silent()),
            new MapObjectVisualNumbers(Enumerable.Range(1, 13).ToArray(), Enumerable.Range(1, 104).ToArray()), new PauseMenuToggleUI(),
            new PreferencesStore(folder, EngineLog.Silent()));
        _hud.Initialize(GameMode.StoryMode, new GamePlatform(GamePlatformType.Desktop), false);
        // Shows the values once outside the timing, otherwise the first measured frame would
        // include the change from the HUD's initial state.
        HudFrame();
    }

    [Benchmark]
    public void VisualPassWithNothingChanged()
    {
        _affordability.VisualTick();
        _reset.VisualTick();
        HudFrame();
    }

    /// <summary>
    /// The goal of 2× is read from this method's ratio; the full pass also holds affordability and
    /// HUD work that the baseline doesn't imitate.
    /// </summary>
    [Benchmark]
    public void ResetOverThirteenMines() => _reset.VisualTick();

    /// <summary>
    /// The count is returned so that the JIT can't discard the flag reads as dead code.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int PlainLoopReadingTheSameFlags()
    {
        var raised = 0;
        foreach (var mine in _mines)
        {
            var grid = mine.Grid;
            var digging = grid.Digging;
            // The single | doesn't short-circuit, so each flag is read whatever the others hold,
            // and a mine adds at most 1 here however many are raised.
            if (mine.IsCollectionPointsVisualDirty | mine.IsFogOfWarVisualDirty | mine.IsWarehousesDeletionVisualDirty | grid.IsCellsVisualDirty
                | grid.IsDeletionVisualDirty | grid.IsMineralClustersVisualDirty | grid.IsFossilClustersVisualDirty | digging.IsPassagesVisualDirty
                | digging.IsSelectingCellsStartedVisualDirty | digging.IsCellsForDiggingVisualDirty | digging.IsSelectedCellsForDiggingVisualDirty
                | mine.ActionInfos.IsDigInfoVisualDirty | mine.Transportation.IsCartsCountVisualDirty
                | mine.Transportation.IsCarriagesAtMineCountVisualDirty | mine.Transportation.Carts.IsVisualDirty | mine.Warehouses.IsVisualDirty)
                raised++;
            // This adds a number of entries, not a flag, so an empty collection contributes 0.
            raised += grid.ForDustEffect.Count;
            // A mine without an entry for working miners is skipped.
            if (_map.Miners.Working.TryGetValue(mine.Title, out var working))
                foreach (var miner in working)
                    if (miner.IsVisualDirty) raised++;
        }

        var network = _map.Network;
        foreach (var route in network.RoutesCollection)
            if (route.IsVisualDirty) raised++;
        // These flags belong to the map as a whole, so they are read once per call, outside the
        // mine loop, and together add at most 1.
        if (network.IsRouteControlPointsVisualDirty | network.IsRouteColliderSizeVisualDirty | network.IsRouteParametersVisualDirty
            | network.IsRouteCountVisualDirty | network.IsRouteCountVisualDirtyByLoading | network.ShouldAnimateDeletion
            | _map.Points.IsMapPointsVisualDirty | _map.Points.IsMapPointsSizeVisualDirty | _map.EnteredNow)
            raised++;
        foreach (var factory in _map.OwnedFactories.Collection)
            if (factory.IsVisualDirty) raised++;
        foreach (var location in _map.OwnedLocations.Collection)
            if (location.IsVisualDirty | location.IsRatingDecrementDirty) raised++;
        foreach (var camp in _map.ActiveBanditCamps.Collection)
            if (camp.IsVisualDirty) raised++;
        return raised;
    }

    /// <summary>
    /// The arguments must stay constant between calls; a varying value would turn the unchanged
    /// frame into one with updates.
    /// </summary>
    private void HudFrame()
    {
        _hud.MoneyPanelUI.SetMoneyBalance(5000);
        _hud.MoneyPanelUI.UpdateLoans(_loans);
        _hud.MinersInfoUI.UpdateCount(3, 8);
        _hud.CarriagesInfoUI.UpdateCount(1, 4);
        _hud.PoliceInfoUI.UpdateInfo(2, true, true, false);
        _hud.PlaceSwitcherUI.StopSwitchToMapBlinking();
    }

    private sealed class NoMoney : ICurrencyEvents
    {
        /// <summary>
        /// Completes on subscription without a value, so no balance change arrives through this
        /// stream during a run.
        /// </summary>
        public Observable<CurrencyChange> MoneyBalanceChanged => Observable.Empty<CurrencyChange>();
    }

    private sealed class Tracker : IAffordabilityTracker
    {
        /// <summary>
        /// ToList fixes the ten instances. Left lazy, each enumeration would create new buttons,
        /// and Setup would raise requests on objects the system had not seen.
        /// </summary>
        public readonly List<Button> Buttons = Enumerable.Range(0, 10).Select(_ => new Button()).ToList();

        public IReadOnlyList<IAffordabilityTrackable> MoneyTrackables => Buttons;
        public IReadOnlyList<IAffordabilityWithPoliceTrackable> MoneyWithPoliceTrackables => [];
        public Observable<Unit> TrackablesCountChanged => Observable.Empty<Unit>();
    }

    private sealed class Button : IAffordabilityTrackable
    {
        public event Action<IAffordabilityTrackable, int>? TrackAvailabilityRequest;
        public event Action<IAffordabilityTrackable>? StopTrackingAvailabilityRequest;
        public void Track(int price) => TrackAvailabilityRequest?.Invoke(this, price);
        public void Stop() => StopTrackingAvailabilityRequest?.Invoke(this);
        /// <summary>
        /// Both callbacks are empty, so the measured time holds the system's own work and no button
        /// redraw.
        /// </summary>
        public void SetAvailable() { }
        public void SetUnavailable(int difference) { }
    }
}
