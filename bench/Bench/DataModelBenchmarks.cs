/*
 * Sets up two independent benchmarks. The first fills two dictionaries with the same cells in the
 * same shuffled order, one keyed by GridIndex and one by a tuple, so the two summing methods
 * differ in key type alone. The second measures start-up loading, from constructing the loader to
 * building a new game's containers.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.Bench;

/// <summary>Per-cell dictionaries keyed by cell against a plain tuple key, over the largest grid.</summary>
[MemoryDiagnoser]
public class DataModelGridIndexBenchmarks
{
    private readonly Dictionary<GridIndex, int> _byIndex = new();
    private readonly Dictionary<(int, int), int> _byTuple = new();
    private GridIndex[] _indexes = [];
    private (int, int)[] _tuples = [];

    [GlobalSetup]
    public void Setup()
    {
        var indexes = new List<GridIndex>();
        // Covers x from minus half the width up to half the width, exclusive, and MaxGridHeight
        // rows of y, the topmost being 9.
        for (var x = -GridIndex.MaxGridWidth / 2; x < GridIndex.MaxGridWidth / 2; x++)
            for (var y = 10 - GridIndex.MaxGridHeight; y < 10; y++)
                indexes.Add(new GridIndex(x, y));
        // Look the cells up in a shuffled order, as path searches do.
        var random = new Random(1);
        // The fixed seed gives the same order on every run, so results stay comparable.
        _indexes = indexes.OrderBy(_ => random.Next()).ToArray();
        _tuples = Array.ConvertAll(_indexes, i => (i.X, i.Y));
        for (var i = 0; i < _indexes.Length; i++)
        {
            // Both dictionaries store the shuffled position, so both benchmarks return the same
            // sum.
            _byIndex[_indexes[i]] = i;
            _byTuple[_tuples[i]] = i;
        }
    }

    [Benchmark]
    public long GridIndexKey()
    {
        long sum = 0;
        foreach (var index in _indexes) sum += _byIndex[index];
        return sum;
    }

    [Benchmark(Baseline = true)]
    public long TupleKey()
    {
        long sum = 0;
        foreach (var tuple in _tuples) sum += _byTuple[tuple];
        return sum;
    }
}

/// <summary>Start-up parsing and checking of every data asset, and the containers of one game start.</summary>
[MemoryDiagnoser]
public class DataModelLoadingBenchmarks
{
    private DataAssets _assets = null!;
    private EnvironmentDataLoading _loading = null!;

    [GlobalSetup]
    public void Setup()
    {
        _assets = new DataAssets(DataAssets.FindDefaultRoot());
        _loading = new EnvironmentDataLoading(_assets);
    }

    [Benchmark]
    public object LoadAndValidateAllAssets()
    {
        // Constructed inside the measured method so that the constructor's cost counts; reusing
        // _loading would leave it out.
        var loading = new EnvironmentDataLoading(_assets);
        return SimulationParametersLoading.Load(_assets, loading);
    }

    [Benchmark]
    public object BuildNewGameContainers() => (_loading.LoadSimulationSourceData(), _loading.LoadSimulationBalanceData());
}
