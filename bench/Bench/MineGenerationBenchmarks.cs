/*
 * Compares generating a whole mine with filling a dictionary with the same number of cells. Setup
 * loads the shipped data, overrides the mine's size and builds one generator that all invocations
 * share. It also checks the row count, since the comparison holds only if both benchmarks make
 * equally tall grids.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// Generating a 64 × 128 mine from the shipped data (Mine 10: 120 rows of layers under the 8 sky rows), against
/// a plain loop that only builds as many cells. The goal is below 50 ms per mine.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MineGenerationBenchmarks
{
    private const int Width = 64;
    private const int Rows = 128;

    /// <summary>
    /// The generator receives this very list in Setup, so Generate must clear it in place;
    /// assigning a new list would leave the generator with the old one.
    /// </summary>
    private readonly List<FossilType> _generatedFossils = new();
    private MineGeneratorMechanic _generator = null!;
    private MineSourceData _source = null!;
    private FillType _ground = null!;
    private int _sky;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var data = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, data);
        // The size is overridden before the parameters go to the generator's constructor.
        parameters.MineParameters.MineWidth = Width;
        parameters.MineParameters.MineMaxHeight = Rows;
        _sky = parameters.MineParameters.MineSkyHeight;
        // The index counts from zero, so 9 is Mine 10, and it pairs with MineTitles.Get(9) in
        // Generate.
        _source = data.SourceAsset.Mines[9];
        _ground = FillTypes.GetAll()[1];
        var environment = new MapEnvironment();
        _generator = new MineGeneratorMechanic(
            GameMode.StoryMode,
            environment,
            environment.MetaUpgradesState,
            new List<FossilType>(),
            _generatedFossils,
            parameters.MineParameters,
            parameters.CameraParameters,
            data.BalanceAsset.AllFossilClusterSettings.Settings,
            new GamePlatform(GamePlatformType.Desktop),
            new Frames(),
            random: new RandomSource(1),
            fillGenerators: new SeededRandomGeneratorFactory(1));
        // Sky rows and layer heights must add up to the benchmark's height, here 8 + 120 = 128. A
        // change in the shipped data stops the run here instead of skewing the comparison.
        var rows = _sky + _source.MineLayers.Sum(l => l.LayerHeight);
        if (rows != Rows)
        {
            throw new InvalidOperationException($"Mine 10 makes {rows} rows, not {Rows}");
        }
    }

    [Benchmark(Baseline = true, Description = "plain loop creating the cells")]
    public int PlainCells()
    {
        // The capacity of 8,192 is given up front, so the baseline does not pay for the dictionary
        // growing.
        var cells = new Dictionary<GridIndex, GridCell>(Width * Rows);
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Columns are centred on zero, from -32 to 31. Rows run downwards from the top of
                // the sky: with 8 sky rows, y = 0 gives 7 and y = 127 gives -120.
                var at = new GridIndex(x - Width / 2, _sky - 1 - y);
                cells.Add(at, new GridCell(at, _ground, 1f));
            }
        }

        return cells.Count;
    }

    [Benchmark(Description = "generate a 64 × 128 mine")]
    public Mine Generate()
    {
        // Every mine of a fresh game still has every fossil part to hand out.
        _generatedFossils.Clear();
        return _generator.Generate(MineTitles.Get(9), _source, null);
    }

    /// <summary>
    /// No frame loop runs here, so the generator gets a counter that stays at 1.
    /// </summary>
    private sealed class Frames : IFrameCounter
    {
        public int FrameCount => 1;
    }
}
