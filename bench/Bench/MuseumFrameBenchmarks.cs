/*
 * Measures one museum frame without a window, on a hall built once with every animal part added
 * and every description opened. Each frame moves the pointer, updates the input, advances the
 * clock, ticks the lamp and volume systems and then runs the frame updates collected from the
 * view. The museum object is shared with the volume system, so flipping its entered flag is what
 * drives the fade. State carries over from frame to frame, and the setup runs one frame itself.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Museums;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The museum's share of a visual pass: the lamp system over every lamp of the hall, the volume system mid-fade
/// and the hover test over the 13 exhibits' areas, with every exhibit complete and its description shown (goal 0 B).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MuseumFrameBenchmarks
{
    private readonly Museum _museum = new();
    private readonly FrameTime _time = new();
    private readonly List<IFrameUpdate> _updates = new();
    private readonly InputFrame _pointer = new();
    private MuseumLampAnimatorVisualSystem _lamps = null!;
    private MuseumViewVolumeVisualSystem _volume = null!;
    private InputService _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var device = new HeadlessGraphicsDevice();
        var parameters = SimulationParametersLoading.Load(assets, new EnvironmentDataProvider.Loading.EnvironmentDataLoading(assets));
        var root = new SceneObject("Scene");
        // The viewport is set by hand to match the pointer's 0 to 1279 range. At this zoom it
        // shows 84.375 units in height and 150 in width.
        var camera = new SceneObject("Camera", root).AddComponent(new EngineCamera { OrthographicSize = 42.1875f, ViewportSize = new Vector2(1280, 720) });
        _input = new InputService();
        var localization = new LocalizationService(assets.FilePath("Localization"), EngineLog.Silent(), Locale.English);
        var view = MuseumViewPrefab.Build(root, MuseumViewPrefab.Sprites.Load(assets.FilePath, device), parameters.MineParameters.AllFossilsData,
            localization, _input, camera, new FontHandle(1));
        view.Initialize();
        foreach (var animal in MuseumViewPrefab.AnimalRoots())
            foreach (var part in animal.GetAllParts()) _museum.Add(part);
        _museum.Entered = true;
        view.Show(_museum.Exhibits, _museum.NewShown, _museum.ChangedFromLastVisit);
        // Opens the descriptions directly rather than through the pointer, so they are shown from
        // the first frame.
        foreach (var exhibit in view.Exhibits.Values) exhibit.InfoPanel.OnHoverEnter(null);
        _lamps = new MuseumLampAnimatorVisualSystem(view.LampAnimatorBindingsProvider);
        _lamps.Initialize();
        _volume = new MuseumViewVolumeVisualSystem(_museum, view, new GamePlatform(GamePlatformType.Desktop));
        _volume.Initialize();
        // Collected once, after the view is built and filled; components added later would not be
        // updated by the benchmark.
        view.SceneObject.GetComponentsInChildren(_updates);
        MuseumFrame();
    }

    [Benchmark]
    public void MuseumFrame()
    {
        // The pointer sweeps the hall and the player goes in and out now and then, so the volume keeps fading.
        _frame++;
        // Moves 7 pixels a frame and wraps: frame 182 is at 1274 and frame 183 at 1. As 7 and 1280
        // share no factor, 1280 frames visit every column once.
        _pointer.MousePosition = new Vector2(_frame * 7 % 1280, 600);
        // Done before the frame updates below, so they work with this frame's pointer position.
        _input.Update(_pointer);
        // Twenty frames are a third of a second of simulated time. The flag starts true, so frame
        // 20 is the first exit and frame 40 the next entry.
        if (_frame % 20 == 0) _museum.Entered = !_museum.Entered;
        _time.Advance(1f / 60f);
        _lamps.VisualTick(1f / 60f);
        _volume.VisualTick(1f / 60f);
        for (var i = 0; i < _updates.Count; i++) _updates[i].FrameUpdate(_time);
    }
}
