/*
 * Plays the game's visual effects in a real window and keeps a screenshot of each by type. The
 * constructor builds an engine host with a camera, an effects component and a scene for anchors;
 * after that the platform drives everything through Frame. Each slot of 40 frames stops the
 * previous effect, starts the next one through the static requests of VFXService, and asks for a
 * capture partway through. The captures arrive in Shots, whose count ends the run through
 * QuitRequested. Shutdown closes the host, while Dispose releases the effects and the service.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

/// <summary>
/// The game's thirteen effects, each requested through the effect request point over a plain backdrop, one after
/// another at fixed 60 frame-a-second steps, and photographed a moment after it started.
/// </summary>
internal sealed class GameEffectsShow : IFrameDriver, IDisposable
{
    public static readonly Color Backdrop = new(46, 38, 32);
    private const int FramesPerEffect = 40;

    private readonly EngineHost _host;
    private readonly EngineServices _engine;
    /// <summary>
    /// Created by the field initialiser, so it exists before the constructor body builds the
    /// VisualEffects component.
    /// </summary>
    private readonly VFXService _service = new();
    private readonly VisualEffects _effects;
    private readonly Camera _camera;
    private readonly SceneObject _scene;
    /// <summary>
    /// Fixes the playing order by enum value. A value added to the enum gets a slot here by itself,
    /// but needs a case in Start, or nothing is started for its picture.
    /// </summary>
    private readonly VFXType[] _order = Enum.GetValues<VFXType>();
    private int _frame;
    /// <summary>
    /// Index into _order of the effect now playing; -1 until the first frame starts one.
    /// </summary>
    private int _current = -1;
    /// <summary>
    /// Set once the current effect's capture has been requested. It matters for the last effect,
    /// which stays current when its 40 frames are over: without the flag it would be captured again
    /// a slot later.
    /// </summary>
    private bool _asked;

    public GameEffectsShow(RaylibPlatform platform)
    {
        // The process id in the folder name keeps test processes running at the same time out of
        // each other's data.
        var data = Path.Combine(Path.GetTempPath(), $"vellmark-effects-{Environment.ProcessId}");
        _engine = new EngineServices(data, GameAssetsRoot(), platform.Graphics, platform.Audio, platform.Display,
            EngineLog.Silent(), new SortingLayers("Default", "Effects"));
        _host = new EngineHost(_engine);
        var scene = _engine.Scenes.CreateScene("Effects");
        _camera = scene.CreateObject("Camera").AddComponent(new Camera { BackgroundColor = Backdrop });
        _camera.Transform.Position = new Vector3(0, 0, -10);
        _scene = scene.CreateObject("Scene");
        var configs = VFXConfigs.Load(_engine.Assets, _engine.Particles.Exists);
        _effects = scene.CreateObject("VisualEffects").AddComponent(new VisualEffects(configs, VFXColors.Load(_engine.Assets), _engine.Particles));
        _effects.Initialize();
    }

    public Dictionary<VFXType, EngineImage> Shots { get; } = new();

    /// <summary>The repository's assets folder (the output folder holds only the fonts).</summary>
    private static string GameAssetsRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            // Looks for the effect data file, not merely an assets folder, because the output
            // folder has an assets folder of its own that would otherwise be found first.
            if (File.Exists(Path.Combine(candidate, VFXConfigs.AssetPath + ".json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No assets folder with the effect data above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Ends when every effect has its picture, or after two spare slots if captures fail to arrive:
    /// with thirteen effects that limit is 40 * 15 = 600 frames.
    /// </summary>
    public bool QuitRequested => Shots.Count == _order.Length || _frame > FramesPerEffect * (_order.Length + 2);

    public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
    {
        // True at frames 0, 40, 80 and so on while effects remain. The old effect is stopped
        // before the index moves, since Stop takes the index of the one that was playing.
        if (_frame % FramesPerEffect == 0 && _current + 1 < _order.Length)
        {
            Stop(_current);
            _current++;
            _asked = false;
            Start(_order[_current]);
        }
        // The measured frame time is ignored in favour of a fixed step, so an effect has the same
        // age in its picture on a slow or a fast machine.
        _host.Frame(1 / 60f, input, output);
        _frame++;
        // The counter has already been advanced, so the remainder 40 / 2 + 5 = 25 means 25 steps
        // of the effect have run, about 0.42 seconds.
        if (!_asked && _frame % FramesPerEffect == FramesPerEffect / 2 + 5 && _current >= 0)
        {
            _asked = true;
            // Held in a local because the callback would otherwise read _current when it runs, by
            // which time the next effect may have started.
            var type = _order[_current];
            _engine.Display.CaptureScreen(image => Shots[type] = image);
        }
    }

    // Mine effects are a cell or so across, map effects several units: the camera follows suit.
    private void Start(VFXType type)
    {
        var map = type is VFXType.FactorySmoke or VFXType.CarriageUpgradeMap or VFXType.RouteDestruction or VFXType.CityFireworks;
        _camera.OrthographicSize = map ? 14f : 1.6f;
        // Positions are chosen around the origin, where the camera looks. Looping effects use
        // fixed keys (carriage 1, factory 0, cell -1, -1) that Stop must repeat to end them.
        switch (type)
        {
            case VFXType.CarriageWheelDust:
                VFXService.OnCarriageWheelsStart(1, [Anchor(-0.4f, -0.3f), Anchor(0.4f, -0.3f)]);
                break;
            case VFXType.CarriageLoading:
                VFXService.OnCarriageLoadingStart(1, Anchor(0, 0), "Gold");
                break;
            case VFXType.CellDigging:
                VFXService.OnCellDiggingStart(new GridIndex(-1, -1));
                break;
            case VFXType.CellClearing:
                foreach (var (x, y) in new[] { (-0.5f, -0.5f), (0.5f, 0.5f), (0.5f, -0.5f), (-0.5f, 0.5f) }) VFXService.OnCellClear(new GridPosition(x, y));
                break;
            case VFXType.WarehouseDestruction:
                VFXService.OnWarehouseDestruction(new Vector3(0, -0.3f, 0));
                break;
            case VFXType.WarehouseEmptying:
                VFXService.OnWarehouseEmptying(new Vector3(0, 0.5f, 0));
                break;
            case VFXType.CarriageUpgradeMine:
                VFXService.OnCarriageUpgradeMine(Anchor(0, 0));
                break;
            case VFXType.FactorySmoke:
                VFXService.OnFactorySmokeStart(FactoryTitles.Get(0), [Anchor(-3, -6), Anchor(3, -6)]);
                break;
            case VFXType.CarriageUpgradeMap:
                VFXService.OnCarriageUpgradeMap(Anchor(0, 0));
                break;
            case VFXType.RouteDestruction:
                VFXService.OnRouteDestruction(new Spline(new Vector3(-15, -4, 0), new Vector3(15, 4, 0)), 0.5f, 10);
                break;
            case VFXType.FossilSparkle:
                VFXService.OnFossilSparkle(new GridIndex(-1, -1));
                VFXService.OnFossilSparkle(new GridIndex(0, 0));
                break;
            case VFXType.CityFireworks:
                VFXService.OnCityFireworksShot(new Vector3(-5, 2, 0));
                VFXService.OnCityFireworksShot(new Vector3(5, -1, 0));
                break;
            case VFXType.MineResourceFallingDust:
                VFXService.OnMineResourceFallingDust(new GridIndex(-1, 0), "Copper");
                VFXService.OnMineResourceFallingDust(new GridIndex(0, 0), "Emerald");
                break;
        }
    }

    /// <summary>
    /// Sends all the clearing requests whatever the index, so one effect does not linger in the
    /// next one's picture. A negative index means nothing has been started yet.
    /// </summary>
    private void Stop(int index)
    {
        if (index < 0) return;
        VFXService.OnCarriageClearAll(1);
        VFXService.OnFactoryClearAll(FactoryTitles.Get(0));
        VFXService.OnCellDiggingStop(new GridIndex(-1, -1));
        VFXService.OnCityFireworksClearAll();
    }

    /// <summary>
    /// Makes a fresh scene object for each call and returns its transform, for requests that take a
    /// transform instead of a plain position.
    /// </summary>
    private Transform Anchor(float x, float y)
    {
        var o = new SceneObject("Anchor", _scene);
        o.Transform.Position = new Vector3(x, y, 0);
        return o.Transform;
    }

    public void Shutdown() => _host.Shutdown();

    public void Dispose()
    {
        _effects.Dispose();
        _service.Dispose();
    }

private sealed class Spline(Vector3 from, Vector3 to) : IBezierSpline
{
    /// <summary>
    /// A straight line stands in for the route's curve: t = 0.5 between (-15, -4) and (15, 4) gives
    /// the origin, the middle of the view.
    /// </summary>
    public Vector3 GetPoint(float t) => Vector3.Lerp(from, to, t);
}

/// <summary>Plays the effects one after another, at 60 frames a second of fixed steps, and captures each.</summary>
}
