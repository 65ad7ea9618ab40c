using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Bench;

/// <summary>
/// One frame of world drawing for 5,000 sprites: our scene graph (walk, cull, sort, project) against a plain
/// loop that fills the same draw commands straight from arrays.
/// </summary>
[MemoryDiagnoser]
public class SceneGraphBenchmarks
{
    private const int Count = 5000;
    private const int Columns = 100;
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 720;

    private readonly DrawList _output = new(Count + 16);
    private SceneManager _grouped = null!;
    private SceneManager _interleaved = null!;
    private WorldRenderer _groupedRenderer = null!;
    private WorldRenderer _interleavedRenderer = null!;
    private Vector2[] _positions = null!;
    private Sprite _sprite = null!;

    [GlobalSetup]
    public void Setup()
    {
        var texture = new TextureHandle(1, 512, 512);
        _sprite = new Sprite(texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f);
        _positions = new Vector2[Count];
        for (var i = 0; i < Count; i++) _positions[i] = new Vector2(i % Columns - Columns / 2f, i / Columns - 25f);

        var layers = new SortingLayers("Ground", "Objects");
        _grouped = Build(layers, interleave: false);
        _interleaved = Build(layers, interleave: true);
        _groupedRenderer = new WorldRenderer(layers);
        _interleavedRenderer = new WorldRenderer(layers);
    }

    /// <summary>Cells under one parent and carts under another, as a mine view builds them: the walk is already in draw order.</summary>
    [Benchmark]
    public int SceneGraph()
    {
        _output.Clear();
        _groupedRenderer.Render(_grouped.Scenes, ScreenWidth, ScreenHeight, _output);
        return _output.Count;
    }

    /// <summary>Layers alternate object by object, so every frame needs the full sort.</summary>
    [Benchmark]
    public int SceneGraphInterleavedLayers()
    {
        _output.Clear();
        _interleavedRenderer.Render(_interleaved.Scenes, ScreenWidth, ScreenHeight, _output);
        return _output.Count;
    }

    [Benchmark(Baseline = true)]
    public int PlainLoop() => PlainSpriteLoop.Fill(_output, _positions, _sprite, ScreenWidth, ScreenHeight);

    private SceneManager Build(SortingLayers layers, bool interleave)
    {
        var scenes = new SceneManager(EngineLog.Silent());
        var scene = scenes.CreateScene("Mine");
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 30f;
        var ground = scene.CreateObject("Cells");
        var objects = scene.CreateObject("Objects");
        for (var i = 0; i < Count; i++)
        {
            var onObjects = interleave ? i % 2 == 1 : i >= Count * 4 / 5;
            var o = new SceneObject("S", onObjects ? objects : ground);
            o.Transform.LocalPosition = new Vector3(_positions[i], 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = _sprite;
            r.SortingLayerName = onObjects ? "Objects" : "Ground";
        }
        if (interleave)
        {
            // Interleave in the walk too: every other object under the other parent, alternating.
            var all = new List<SceneObject>();
            foreach (var parent in new[] { ground, objects })
                foreach (var child in parent.Children.ToList()) all.Add(child);
            var mixed = scene.CreateObject("Mixed");
            for (var i = 0; i < all.Count; i++) all[(i % 2) * (all.Count / 2) + i / 2].SetParent(mixed);
        }
        return scenes;
    }
}
