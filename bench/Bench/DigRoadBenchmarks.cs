/*
 * Builds a mine with a tunnel tree and holds it in a state where three systems can be run over and
 * over: fog of war, digging and selection validation. Setup wires the systems to one map, queues a
 * row of cells for digging and lays out a selection. Each benchmark then raises the dirty flag its
 * system looks for, or takes a tiny time step, runs one tick and returns a value from the mine.
 * All three share that mine, so a change to the queue or the selection in one of them would alter
 * what the others measure.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Passages;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Mines;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The dig road's hot paths on a 64 × 128 mine with a tunnel tree on about 14 % of its cells: the fog recompute
/// (goal under 2 ms, against a 6.9 ms frame), a digging tick over a queue of 64 cells being dug and a validation of
/// a 32-cell selection (goal: no allocation).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class DigRoadBenchmarks
{
    private const int Width = 64;
    private const int Rows = 128;
    private const int Sky = 8;

    private Mine _mine = null!;
    private SimulationFogOfWarUpdatingSystem _fog = null!;
    private SimulationPassageDiggingSystem _digging = null!;
    private MinePassageDigSelectionValidatingSystem _validating = null!;
    private PathfindingService _pathfinding = null!;
    private CurrencyMechanic _currency = null!;

    [GlobalSetup]
    public void Setup()
    {
        var grid = new MineGrid(MineTitles.Get(0), Width, Rows, Rows, Sky, new Dictionary<int, int> { [-1] = 0 }, new Frames());
        // The cells are added before the mine is made from the grid and before the systems see it.
        TunnelTree(grid);
        _mine = new Mine(MineTitles.Get(0), null, grid);
        var map = new Map();
        map.AddOwnedMine(_mine);
        map.ActiveMine.Set(_mine);
        var time = new FrameTime();
        // Advanced only this once, so the clock shared by the fog and digging systems stands still
        // while measuring.
        time.Advance(1f / 144f);
        var clock = new EngineClock(time);
        // The distances the fog recompute works with; raising them changes the work per tunnel
        // cell and so the baseline.
        var parameters = new MineParameters { GroundVisibilityDistance = 4, PassageVisibilityDistance = 3, FogOfWarDistance = 2 };
        _fog = new SimulationFogOfWarUpdatingSystem(GameMode.Sandbox, map.Environment, map.OwnedMines, parameters, clock);
        _pathfinding = new PathfindingService(new GameEventsService(NullAnalyticsService.Instance), new ManagedPathfindingLibrary(),
            new MainThreadScheduler(time, EngineLog.Silent()), EngineLog.Silent());
        _digging = new SimulationPassageDiggingSystem(map.Environment.GameStatistics, map.OwnedMines, map.Miners, _pathfinding, clock);
        _currency = new CurrencyMechanic(map.Environment, new NullSimulationViewObjects(new DataAssets(DataAssets.FindDefaultRoot()).Load(MapLayout.AssetPath, EnvironmentDataJsonContext.Default.MapLayout)), new PricesBalanceData { DigBasePrice = 10, DigDepthCoefs = [1.01f] },
            new MetaUpgradesBalanceData(), new List<MetaUpgradePrices>(), new Clock());
        // Must stay ahead of the next statement, which reads PriceLookup, Transactor and Events
        // from the mechanic.
        _currency.Initialize();
        _validating = new MinePassageDigSelectionValidatingSystem(map.ActiveMine, _currency.PriceLookup, _currency.Transactor, _currency.Events);

        // The row under the deepest branch waits in the queue, every cell touching the branch; the tick takes a
        // vanishing time so that none of them finishes while measured.
        for (var x = -Width / 2; x < Width / 2; x++)
        {
            var cell = grid.Get(x, -114);
            cell.SetPlannedPassageType(PassageType.Isolated);
            // The loop runs x from -32 to 31, which gives the 64 entries the digging benchmark is
            // named for.
            grid.Digging.AddCellForDigging(cell);
        }

        // A selection from the trunk along an undug row, 32 cells with its turn.
        grid.Digging.DragStartCell = grid.Get(0, -110);
        // From x = 0 to x = 30 this segment covers 31 cells. The next one shares its corner (30,
        // -110) and adds only (30, -111), which makes 32.
        grid.Digging.DiggingSegmentsForSelection.Add(new DiggingSegment(grid.Get(0, -110), grid.Get(30, -110)));
        grid.Digging.DiggingSegmentsForSelection.Add(new DiggingSegment(grid.Get(30, -110), grid.Get(30, -111)));
        // Set after the start cell and the segments are in place, so the validation finds a
        // complete selection.
        grid.Digging.IsSelectionStarted = true;
        // One call of each benchmark once all the state is ready, so an exception shows up in
        // setup and first-call costs are paid before measuring.
        Fog();
        Digging();
        Validation();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pathfinding.Dispose();
        _currency.Dispose();
    }

    [Benchmark(Baseline = true, Description = "fog recompute of a 64 × 128 mine, 14 % tunnels")]
    public bool Fog()
    {
        // Raised again on every call; without it a later call could find nothing to recompute and
        // time an idle tick.
        _mine.Grid.IsFogOfWarStateDirty = true;
        // About one frame at 144 frames per second: 1 / 144 = 0.0069.
        _fog.InteractionTick(0.007f);
        return _mine.IsFogOfWarVisualDirty;
    }

    [Benchmark(Description = "digging tick over 64 queued cells")]
    public int Digging()
    {
        // Even a million calls add up to only about 0.001 of digging time, so the queue keeps its
        // length across the whole measurement.
        _digging.StateTick(1e-9f);
        return _mine.Grid.Digging.CellsForDigging.Count;
    }

    [Benchmark(Description = "validation of a 32-cell selection")]
    public int Validation()
    {
        // The selection itself stays the same, so the flag is what makes the system validate it
        // again on each call.
        _mine.Grid.Digging.IsSelectionChanged = true;
        _validating.InteractionTick();
        // The price of the selected dig, a result that depends on the validation having run.
        return _mine.ActionInfos.DigPassagePrice;
    }

    // A trunk down the middle and a branch across the mine every eighth row.
    private static void TunnelTree(MineGrid grid)
    {
        // fills[0] goes to the sky rows and fills[1] to the ground, so the order of the returned
        // list matters here.
        var fills = FillTypesLoaded();
        var left = -(Width / 2);
        for (var y = 0; y < Sky; y++)
        {
            for (var x = left; x < left + Width; x++) grid.AddCell(new GridCell(new GridIndex(x, y), fills[0], 1f));
        }

        // With 128 rows and 8 of sky the bound is -121, exclusive, so y runs from -1 to -120 and
        // sky and ground together make 128 rows.
        for (var y = -1; y > Sky - Rows - 1; y--)
        {
            for (var x = left; x < left + Width; x++)
            {
                var cell = new GridCell(new GridIndex(x, y), fills[1], 1f);
                // The remainder of a negative multiple of 8 is also 0, so branches lie at y = -8,
                // -16 and so on to -104. Below that only the trunk at x = 0 goes on, down to -120,
                // which leaves undug rows for the queue and the selection.
                if (x == 0 || (y % 8 == 0 && y > -112))
                {
                    cell.SetPassageType(PassageType.Isolated);
                }

                grid.AddCell(cell);
            }
        }

        // Called once after the last AddCell, not per cell.
        grid.UpdateCellsArray();
    }

    private static IReadOnlyList<LibEnvironmentDataTypes.Cells.FillType> FillTypesLoaded()
    {
        // The object is dropped: it is constructed for its effect on the static fill types, so
        // this has to come before GetAll.
        _ = new EnvironmentDataProvider.Loading.EnvironmentDataLoading(new Engine.Assets.DataAssets(Engine.Assets.DataAssets.FindDefaultRoot()));
        return LibEnvironmentDataTypes.Cells.FillTypes.GetAll();
    }

    /// <summary>
    /// The frame number never changes, so the grid sees every call as part of the same frame.
    /// </summary>
    private sealed class Frames : IFrameCounter
    {
        public int FrameCount => 1;
    }

    private sealed class Clock : IScaledClock
    {
        public double ScaledTime => 0;
    }
}
