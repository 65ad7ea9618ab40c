using Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using MessagePack;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A late game (13 mines of 64 x 128 cells with fog, 150 carts and 150 workers, a full map) through the save
/// serializer, against MessagePack-CSharp's standard resolver on the same records with trusted-data settings
/// and no checks.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class SaveRecordsBench
{
    private static readonly MessagePackSerializerOptions Baseline = MessagePackSerializerOptions.Standard
        .WithResolver(SaveBaselineResolver.Instance);

    private SimulationSaveData _save = null!;
    private byte[] _ours = null!;
    private byte[] _baseline = null!;

    [GlobalSetup]
    public void Setup()
    {
        _save = SaveSamples.Game(seed: 1, mines: 13, width: 64, height: 128, carts: 150, workers: 150);
        _ours = SaveRecordSerializer.Serialize(_save);
        _baseline = MessagePackSerializer.Serialize(_save, Baseline);
        Console.WriteLine($"// Encoded late game: {_ours.Length} bytes (baseline {_baseline.Length} bytes)");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Encode")]
    public byte[] EncodeBaseline() => MessagePackSerializer.Serialize(_save, Baseline);

    [Benchmark, BenchmarkCategory("Encode")]
    public byte[] Encode() => SaveRecordSerializer.Serialize(_save);

    [Benchmark(Baseline = true), BenchmarkCategory("Decode")]
    public SimulationSaveData DecodeBaseline() => MessagePackSerializer.Deserialize<SimulationSaveData>(_baseline, Baseline);

    [Benchmark, BenchmarkCategory("Decode")]
    public SimulationSaveData Decode() => SaveRecordSerializer.Deserialize<SimulationSaveData>(_ours, SetVocabulary.Instance);
}
