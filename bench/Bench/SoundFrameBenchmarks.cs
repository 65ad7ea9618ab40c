using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.Sounds.Misc;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.Bench;

/// <summary>
/// One frame of sound at a busy mine: 150 carriages send their requests (50 moving, 50 loading at their
/// warehouses, 50 standing and asking to stop loops they do not have), then the 100 tracked loops are ticked for
/// the camera, standing still as in most frames; and the same frame while the camera pans, which re-applies
/// every playing source's distance. Against a plain
/// loop that looks the same 200 keys up in a dictionary and sets the 100 loops' volumes (goal: at most twice the
/// loop, nothing allocated).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class SoundFrameBenchmarks
{
    private const int Carriages = 150;

    private readonly Dictionary<(long, SoundType), PlainLoop> _plain = new();
    private readonly Vector3[] _positions = new Vector3[Carriages];
    private SoundEffectsService _service = null!;
    private UISoundEffectsService _uiService = null!;
    private SoundEffects _sounds = null!;
    private int _frame;

    private sealed class PlainLoop
    {
        public Vector3 Position;
        public float Volume;
    }

    /// <summary>Every voice plays on and costs nothing.</summary>
    private sealed class SilentPlayingDevice : IAudioDevice
    {
        private int _next;
        public bool IsReady => true;
        public SoundHandle LoadSound(string path) => new(1);
        public int Play(SoundHandle sound, float volume, float pitch, bool loop) => ++_next;
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => true;
        public void Update() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var log = EngineLog.Silent();
        var mixer = new AudioMixer(new SilentPlayingDevice(), log);
        _service = new SoundEffectsService();
        _uiService = new UISoundEffectsService();
        _sounds = new SceneObject("SoundEffects").AddComponent(new SoundEffects(SoundVariants.Load(assets, mixer), SpatialAudioSettings.Load(assets), mixer, log));
        _sounds.Initialize();
        for (var i = 0; i < Carriages; i++) _positions[i] = new Vector3(i % 30 - 15f, i / 30 * -3f, 0f);
        Frame();
        if (_sounds.Tracker!.Count != 100) throw new InvalidOperationException($"{_sounds.Tracker.Count} loops");
        for (var i = 0; i < 100; i++)
            _plain[(i, i < 50 ? SoundType.CarriageMovement : SoundType.CarriageLoading)] = new PlainLoop();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sounds.Dispose();
        _service.Dispose();
        _uiService.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        Requests();
        _sounds.Tick(0.1f, new Vector3(0f, 0f, -10f));
        return _sounds.Tracker!.Count;
    }

    [Benchmark]
    public int FramePanning()
    {
        var wobble = Requests();
        _sounds.Tick(0.1f, new Vector3(wobble, 0f, -10f));
        return _sounds.Tracker!.Count;
    }

    // What the carriages at the mine ask for in one frame; the moving ones have moved a little.
    private float Requests()
    {
        var wobble = (_frame++ & 1) * 0.01f;
        var moved = new Vector3(wobble, 0f, 0f);
        for (var i = 0; i < 50; i++) SoundEffectsService.OnCarriageMovementUpdate(i, _positions[i] + moved);
        for (var i = 50; i < 100; i++) SoundEffectsService.OnCarriageLoadingStart(i, _positions[i]);
        for (var i = 100; i < Carriages; i++)
        {
            SoundEffectsService.OnCarriageMovementStop(i);
            SoundEffectsService.OnCarriageLoadingStop(i);
        }
        return wobble;
    }

    [Benchmark(Baseline = true)]
    public int PlainDictionaryLoop()
    {
        var wobble = (_frame++ & 1) * 0.01f;
        var moved = new Vector3(wobble, 0f, 0f);
        for (var i = 0; i < 50; i++)
            if (_plain.TryGetValue((i, SoundType.CarriageMovement), out var moving)) moving.Position = _positions[i] + moved;
        for (var i = 50; i < 100; i++)
            if (_plain.TryGetValue((i, SoundType.CarriageLoading), out var loading)) loading.Position = _positions[i];
        for (var i = 100; i < Carriages; i++)
        {
            _plain.Remove((i, SoundType.CarriageMovement));
            _plain.Remove((i, SoundType.CarriageLoading));
        }
        var camera = Vector2.Zero;
        foreach (var loop in _plain.Values)
        {
            var d = Vector2.Distance(new Vector2(loop.Position.X, loop.Position.Y), camera);
            loop.Volume = d >= 21f ? 0f : d <= 14.7f ? 0.3f : (1f - (d - 14.7f) / 6.3f) * 0.3f;
        }
        return _plain.Count;
    }
}
