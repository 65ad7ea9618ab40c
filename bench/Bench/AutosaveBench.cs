// Needs Bench.csproj to reference src/GameStorage; until then the file builds empty.
#if BENCH_GAME_STORAGE
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The main-thread part of a late-game autosave (13 full mines, full map): the simulation record into the save
/// container and the XOR scramble; the disk write runs on a pool task and is not measured. The baseline is the
/// same record's plain MessagePack encoding without the container and the scramble.
/// </summary>
[MemoryDiagnoser]
public class AutosaveBench
{
    private const string Key = "Qx7mR2vLk";

    private readonly SaveGateway _gateway = new();
    private SimulationSaveData _save = null!;

    [GlobalSetup]
    public void Setup()
    {
        _save = SaveBenchSamples.Game(seed: 1, mines: 13, width: 64, height: 128, carts: 150, workers: 150);
        _gateway.Initialize(Key);
        _gateway.CreateIfNotExists();
        _gateway.SetString("Name", "Ada");
        Console.WriteLine($"// Late-game save file: {Autosave().Length} bytes");
    }

    [Benchmark(Baseline = true)]
    public byte[] PlainEncode() => SaveRecordSerializer.Serialize(_save);

    [Benchmark]
    public byte[] Autosave()
    {
        _gateway.SetSimulationSaveData(_save);
        return _gateway.GetSaveData();
    }
}
#endif
