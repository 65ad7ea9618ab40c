/*
 * Measures a mine model that is prepared once: the setup digs the grid, adds the carts, rebuilds
 * their lane occupancy and keeps a save. Saving, the occupancy round trip and the neighbour
 * queries all run on that one prepared mine, while loading fills a fresh mine from the kept save.
 * The plain loop uses no mine and, as the baseline, gives the scale the other timings are compared
 * with. Each benchmark returns a result so that its work cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation.Occupancy;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The mine model's part of saving and loading a fully dug 64 × 128 mine with 150 carts, against a plain loop
/// that only builds as many cells; freeing a cart's lane holds and the neighbour query must not allocate.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MineModelBenchmarks
{
    private const int Width = 64;
    private const int Rows = 128;
    private const int Sky = 4;
    private const int Carts = 150;

    private readonly Frames _frames = new();
    private Mine _mine = null!;
    private MineSaveData _save = null!;
    private FillType _ground = null!;
    private GridIndex[] _probes = null!;

    [GlobalSetup]
    public void Setup()
    {
        var grid = FullyDugGrid.Build(Width, Rows, Sky, _frames);
        _ground = FillTypes.GetAll()[1];
        var left = -(Width / 2);
        _mine = new Mine(MineTitles.Get(0), null, grid);
        for (var i = 0; i < Carts; i++)
        {
            // Rows run from -1 down to -124, the lowest row of the grid, then wrap: cart 123 gets
            // row -124 and cart 124 is back on row -1. Carts 124 to 149 therefore share start,
            // path and squares with carts 0 to 25.
            var row = -1 - (i % (Rows - Sky));
            var path = Enumerable.Range(0, 20).Select(k => new GridIndex(left + k, row)).ToList();
            var cart = _mine.Transportation.Carts.AddNew(new GridPosition(left + 0.5f, row + 0.26f), new GridPosition(left + 0.5f, row + 0.26f), MineralTypes.Coal, 5f, path);
            cart.SubCellState = Vellmark.Tz.LibEnvironmentDataTypes.Grid.SubCellMovementState.Crossing;
            cart.OccupiedCellIndex = path[0];
            cart.OccupiedSquareIndex = 2;
            cart.TargetCellIndex = path[1];
            cart.TargetSquareIndex = 3;
        }

        // Runs after the loop because the carts' occupied and target cells must be set by then,
        // and before the save is taken from the finished mine.
        CartOccupancyRestorer.RebuildAllAfterLoad(_mine);
        _save = _mine.GetSaveData();
        // A diagonal from (-32, -1) to (31, -64), so each probe has its own column and row and all
        // lie inside the grid.
        _probes = Enumerable.Range(0, 64).Select(i => new GridIndex(left + i, -1 - i)).ToArray();
    }

    [Benchmark(Baseline = true, Description = "plain loop building the cells")]
    public int PlainCells()
    {
        var cells = new Dictionary<GridIndex, GridCell>(Width * Rows);
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Covers the same extent as the mine: x from -32 to 31, y from 3 down to -124.
                var at = new GridIndex(x - Width / 2, Sky - 1 - y);
                cells.Add(at, new GridCell(at, _ground, 0f));
            }
        }

        return cells.Count;
    }

    [Benchmark(Description = "save the mine")]
    public MineSaveData Save() => _mine.GetSaveData();

    [Benchmark(Description = "load the mine")]
    public Mine Load()
    {
        var mine = new Mine(MineTitles.Get(0), null, NewGrid());
        mine.LoadSaveData(_save);
        return mine;
    }

    [Benchmark(Description = "free a cart's lane holds")]
    public int FreeAllCartOccupancy()
    {
        var occupancies = _mine.CellOccupancies;
        // The hold is taken inside the measured method, since the free below removes it and each
        // call needs one to release.
        occupancies.GetOrCreateCellOccupancy(_probes[0]).Occupy(1, 9999, OccupancyLayer.VerticalTop);
        occupancies.FreeAllCartOccupancy(9999);
        return occupancies.CellsCount;
    }

    [Benchmark(Description = "64 neighbour queries")]
    public int GetAdjacentCells()
    {
        var requests = _mine.Grid.Requests;
        var count = 0;
        foreach (var probe in _probes)
        {
            count += requests.GetAdjacentCells(probe).Count;
        }

        return count;
    }

    private MineGrid NewGrid() => FullyDugGrid.Empty(Width, Rows, Sky, _frames);

    private sealed class Frames : IFrameCounter
    {
        public int FrameCount => 1;
    }
}
