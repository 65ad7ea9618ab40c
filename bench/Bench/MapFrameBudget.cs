/*
 * Drives the whole game through a scripted run and prints how long its frames take. Run opens the
 * window and hands a LateMapDriver to the platform, which calls Frame until QuitRequested turns
 * true; Run then prints what the driver collected and times the raw loop for each measure. Each
 * call of Frame plays one frame of the game and then lets Advance do at most a little of the
 * current step, so the run is a state machine kept in _step, with Waited counting the frames since
 * the last restart. The steps run in order: boot, sandbox game, first mine, late map, screen
 * phases, turbo or memory growth, loaded save, screenshot. Later steps lean on the state earlier
 * ones leave behind, and the shorter runs pass through steps they don't need rather than taking
 * another path.
 */
using System.Diagnostics;
using System.Numerics;
using R3;
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.Bench;

/// <summary>
/// Frame budget of a late map in the real game window: a sandbox game with 13 mines, 65 locations with their
/// demand panels, 40 producing factories with their panels, 60 routes and 150 riding carriages with their labels,
/// names and the fog, at 1280 × 720 and 1920 × 1080, at the start zoom and fully zoomed out (the wheel), the frame
/// rate uncapped; each against a raw raylib loop drawing as many textured quads, in the same run.
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Bench -- --map-frame-budget</c>
/// </summary>
public static class MapFrameBudget
{
    public const string Argument = "--map-frame-budget";

    /// <summary>Only the first frame after loading, the late map saved soon after it is built: no frame rates, no turbo.</summary>
    public const string FirstFrameArgument = "--map-first-frame";

    /// <summary>
    /// Resident memory of the late map played at turbo (speed 50), frames of 1/60 s: <c>--map-memory-growth [frames]</c>,
    /// 36,000 (ten minutes of play) unless given; growth is counted from the end of the first minute.
    /// </summary>
    public const string GrowthArgument = "--map-memory-growth";

    /// <summary>
    /// The parameters pick the run: layers adds timings with groups of draws left out,
    /// firstFrameOnly passes over the screen phases and turbo, and growthFrames above zero plays
    /// the memory run instead, which ends without loading a save.
    /// </summary>
    public static void Run(bool layers = false, bool firstFrameOnly = false, int growthFrames = 0)
    {
        using var platform = RaylibPlatform.Open();
        platform.Display.SetResolution(1280, 720, false);
        // The process id in the name keeps two benches running side by side from sharing one
        // folder, and from deleting each other's at the end.
        var folder = Path.Combine(Path.GetTempPath(), $"deepway-late-map-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            var engine = new EngineServices(folder, DataAssets.FindDefaultRoot(), platform.Graphics, platform.Audio, platform.Display, EngineLog.Silent(),
                new SortingLayers(MineSortingLayers.Names));
            // The constructor already boots the game on these services, so the engine has to be
            // complete before this line.
            var driver = new LateMapDriver(engine, layers, firstFrameOnly, growthFrames);
            // Set before the loop starts, because the driver calls MapFrameLayers.Describe from
            // inside it. Shapes and meshes have no texture or font to describe and get an empty
            // text.
            MapFrameLayers.Source = g => g.Kind switch
            {
                DrawKind.Sprite => platform.Graphics.DescribeTexture(g.Texture),
                DrawKind.Text => platform.Graphics.DescribeFont(g.Texture),
                _ => "",
            };
            platform.Run(driver);
            // An exception thrown in Advance is kept by the driver and ends the loop by way of
            // QuitRequested; it surfaces here as the inner exception. Notes is still empty if the
            // failure came before the late map was counted.
            if (driver.Failure is not null) throw new InvalidOperationException($"the late map did not run: {driver.Notes}", driver.Failure);
            Console.WriteLine($"late map: {driver.Notes}");
            // The memory run fills only Notes and GrowthNotes, so it returns before the other
            // reports; the finally block still removes the folder.
            if (growthFrames > 0)
            {
                Console.WriteLine($"  memory at turbo: {driver.GrowthNotes}");
                return;
            }
            Console.WriteLine($"  turbo: {driver.TurboNotes}");
            Console.WriteLine($"  loaded: {driver.LoadedNotes}");
            if (layers) Console.Write(driver.LayerNotes);
            foreach (var m in driver.Measures)
            {
                // The raw loop runs in the same window at the measured size and with the quad
                // count of that phase, so the ratio compares like with like: 4 ms for the map
                // against 2 ms raw prints 2.00.
                platform.Display.SetResolution(m.Width, m.Height, false);
                var raw = GridFrameBudget.RawQuads(platform, m.Quads, 64, 36);
                Console.WriteLine($"  {m.Width} x {m.Height} {m.Zoom}: {m.Quads} quads in {m.Runs:F0} draw calls, {1000 / m.Milliseconds:F1} fps ({m.Milliseconds:F2} ms, engine and game {m.EngineMilliseconds:F2} ms); " +
                    $"raw raylib loop with as many quads {1000 / raw:F1} fps ({raw:F2} ms); map / raw = {m.Milliseconds / raw:F2}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs, Milliseconds and EngineMilliseconds are means per measured frame, while Quads is
    /// counted once, on the frame where the clock starts. EngineMilliseconds is the part of
    /// Milliseconds spent inside the host's Frame call.
    /// </summary>
    private sealed record Measure(int Width, int Height, string Zoom, int Quads, double Runs, double Milliseconds, double EngineMilliseconds);

    /// <summary>Boots the game, builds the late map on its live state, then measures each screen size and zoom in turn.</summary>
    private sealed class LateMapDriver : IFrameDriver
    {
        // The last one shows what the fog's shader costs: the same frame without it.
        private static readonly (int Width, int Height, bool Out, bool Fog)[] Phases =
            [(1280, 720, false, true), (1920, 1080, false, true), (1920, 1080, true, true), (1280, 720, true, true), (1280, 720, true, false)];
        private readonly EngineServices _engine;
        private readonly EngineHost _host;
        private readonly GameApplication _app;
        private readonly Stopwatch _clock = new();
        /// <summary>
        /// Stopwatch ticks spent in the host's frame while _clock runs; MeasurePhase sets it to
        /// zero when it starts the clock.
        /// </summary>
        private long _engineTicks;
        /// <summary>
        /// The current step of Advance, from 0 to 7; 8 means finished and makes QuitRequested true.
        /// </summary>
        private int _step;
        /// <summary>
        /// The frame Waited counts from. Next sets it at each change of step, and MeasurePhase
        /// moves it too, to restart the warm-up inside step 4.
        /// </summary>
        private int _stepFrame;
        private int _frame;
        private int _phase;
        private int _quads;
        private long _runs;
        private float _lastSize;
        /// <summary>
        /// Frames in a row the camera size has held, up to 10. Below 10 the phase is still
        /// settling; setting it to 10 directly skips the settling, and setting it to 0 asks for it
        /// again.
        /// </summary>
        private int _steady;
        private readonly bool _layers;
        private readonly bool _firstFrameOnly;
        private readonly int _growthFrames;
        /// <summary>
        /// One sample for every 600 frames of the memory run, in frame order, so the first and last
        /// entries are its ends.
        /// </summary>
        private readonly List<(int Frame, double ResidentMb, double ManagedMb)> _growth = new();
        // One group of draws left out at a time, to time what it costs.
        private List<(string Name, Action<RenderFrame> Drop)>? _drops;
        private int _drop;
        /// <summary>
        /// Mean frame time of the phase with everything drawn, which each timing with a group left
        /// out is subtracted from.
        /// </summary>
        private double _fullMs;

        public System.Text.StringBuilder LayerNotes { get; } = new();

        public LateMapDriver(EngineServices engine, bool layers, bool firstFrameOnly, int growthFrames)
        {
            _growthFrames = growthFrames;
            _layers = layers;
            _firstFrameOnly = firstFrameOnly;
            _engine = engine;
            _host = new EngineHost(engine);
            _app = GameApplication.Boot(engine, new GamePlatform(GamePlatformType.Desktop), "en-US");
        }

        public List<Measure> Measures { get; } = new();

        public Exception? Failure { get; private set; }

        public string Notes { get; private set; } = "";

        /// <summary>
        /// Keeps this text when the run never measures turbo, as in the first-frame run, so the
        /// printed line still says what happened.
        /// </summary>
        public string TurboNotes { get; private set; } = "not reached";

        public string LoadedNotes { get; private set; } = "not reached";

        /// <summary>
        /// Ends on a failure, after the last step, or at a frame limit that stops a step whose
        /// condition never comes true from running forever. The limit grows with the frames asked
        /// of the memory run.
        /// </summary>
        public bool QuitRequested => Failure is not null || _step > 7 || _frame > 20000 + _growthFrames;

        public string GrowthNotes { get; private set; } = "not reached";

        private readonly List<LoadedFrame> _loadedFrames = new();
        private FirstRunCompiles? _compiles;
        private double _loadMs;

        private long _turboBytes;
        private long _turboMostInAFrame;
        private int _turboFramesAllocating;
        /// <summary>
        /// Starts at the largest int so that the first count of riding carriages replaces it.
        /// </summary>
        private int _turboFewestRiding = int.MaxValue;
        private readonly Dictionary<string, long> _turboBySystem = new();
        private readonly List<string> _turboToasts = new();
        private LibEnvironmentDataTypes.Messages.GameMessageData? _lastToast;

        /// <summary>
        /// Next runs after _frame has been raised, so the first frame of a new step sees 1 here;
        /// the steps that test for 1 do their setup in that frame.
        /// </summary>
        private int Waited => _frame - _stepFrame;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frame++;
            if (_step == 4 && !Phases[_phase].Out && _steady == 0) input.Wheel = 0f;
            if (_step == 4 && Phases[_phase].Out && _steady < 10)
            {
                // The wheel, with the pointer in the middle, until the camera stops growing.
                input.MousePosition = new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f);
                // One notch on each frame until _steady reaches 10, which MeasurePhase allows only
                // once the camera size has stopped changing.
                input.Wheel = -1f;
            }

            // At turbo the routes run dry in a few hundred frames: kept supplied, the carriages go on riding.
            if (_step == 5) LateMap.Supply(Map);
            // These readings are taken right before the host's frame and subtracted after it, so
            // supplying the map above and the bench's own work in Advance stay out of the figures.
            var collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            var compiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var cpu = ThreadCpuMs();
            var before = Stopwatch.GetTimestamp();
            // A fixed step of 1/60 s instead of the real time passed: a slow machine plays the
            // same game time per frame as a fast one, and frame counts can be turned into minutes
            // of play.
            _host.Frame(1f / 60f, input, output);
            // The draws are removed only after the game has filled the lists, so the game's own
            // work stays the same and the time saved is that of handling and drawing the group.
            if (_drops is not null) _drops[_drop].Drop(output);
            if (_clock.IsRunning) _engineTicks += Stopwatch.GetTimestamp() - before;
            if (_step == 6)
            {
                // Frame, processor and compile times are read before GlFinish, which blocks until
                // the device has carried out its commands. The second elapsed time, read after it,
                // includes that wait.
                var frameMs = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
                var cpuMs = ThreadCpuMs() - cpu;
                var compilingMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiled).TotalMilliseconds;
                MapFogRevealTiming.GlFinish();
                var runner = Resolve<GameSession>().SystemsRunner;
                var passes = runner?.LastPassTimes ?? default;
                _loadedFrames.Add(new LoadedFrame(frameMs, Stopwatch.GetElapsedTime(before).TotalMilliseconds, passes.State.TotalMilliseconds,
                    passes.Interaction.TotalMilliseconds, passes.Visual.TotalMilliseconds,
                    GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - collections, StateSystemTimes(runner),
                    compilingMs, cpuMs));
            }
            try
            {
                // Runs after the frame was timed, so a step looks at the state this frame
                // produced, and what it changes shows from the next frame on.
                Advance(output);
            }
            catch (Exception e)
            {
                Failure = e;
            }
        }

        public void Shutdown() => _host.Shutdown();

        private Engine.Raylib.Rendering.RaylibGraphicsDevice Device => (Engine.Raylib.Rendering.RaylibGraphicsDevice)_engine.Graphics;

        /// <summary>
        /// Needs the game scope to exist. Step 0 waits for the boot entry to be done before the
        /// first call, and code added ahead of that must not use it.
        /// </summary>
        private T Resolve<T>() where T : notnull => _app.GameScope!.Scope!.Resolve<T>();

        private NullSimulationViewObjects MapViews => (NullSimulationViewObjects)((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Map;

        /// <summary>
        /// Looked up on each use instead of being kept in a field, so nothing here holds on to the
        /// map from before the save was continued.
        /// </summary>
        private Map Map => Resolve<SimulationRuntimeAccess>().StateRoot!.Map;

        private void Next()
        {
            _step++;
            _stepFrame = _frame;
        }

        private void Advance(RenderFrame output)
        {
            // A case whose condition isn't met yet matches nothing, and the frame passes without
            // work; the same step is tried again on the next one.
            switch (_step)
            {
                case 0 when _app.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
                    Next();
                    break;
                case 1 when Resolve<GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && Waited > 30:
                    // Nothing newly opened is flown to: the late map is all there at once, as after loading a save.
                    Map.Points.ShowingNewMapObjectsLockedByTask = true;
                    // The money comes before the request to buy the first mine, and step 2 goes on
                    // only when the map really holds that mine, since the late map is built on top
                    // of it.
                    Resolve<SimulationRuntimeAccess>().CurrencyTransactor!.IncrementMoney(10_000_000, Vector3.Zero, "bench");
                    MapViews.MapModalRequests.MineForBuyRequested = MineTitles.Get(0);
                    Next();
                    break;
                case 2 when Waited > 10 && Map.GetMine(MineTitles.Get(0)) is not null:
                    BuildLateMap();
                    Next();
                    break;
                // 120 frames are two seconds of play at the fixed step, time for the new views to
                // appear before they are counted.
                case 3 when Waited > 120:
                    var routes = (MapRoutesView)MapViews.MapView.MapRoutesView!;
                    var riding = MapViews.MapView.CarriagesView!.Views.Values.Count(v => v.SceneObject.ActiveInHierarchy);
                    Notes = $"{Map.Points.MineInfos.Values.Count(i => i.IsBought)} mines bought, {Map.Points.LocationInfos.Values.Count(i => i.IsAvailable)} locations, " +
                        $"{Map.OwnedFactories.Collection.Count} factories, {routes.Routes.Count} routes drawn, {riding} carriages shown, " +
                        $"{Map.Network.GetAllCarriages().Count(c => c.IsRiding)} riding, fog shown {MapViews.MapView.MapFOWView?.SceneObject.ActiveInHierarchy}";
                    // Lifts the frame rate limit before any phase is timed; under a limit the
                    // clock would measure the waiting.
                    _engine.Display.TargetFrameRate = 0;
                    Next();
                    break;
                // Has to stand before the plain case 4, which would otherwise take these runs
                // through the screen phases.
                case 4 when _firstFrameOnly || _growthFrames > 0:
                    Next();
                    break;
                case 4:
                    MeasurePhase(output);
                    if (_phase == Phases.Length) Next();
                    break;
                case 5:
                    if (_firstFrameOnly) Next();
                    else if (_growthFrames > 0) MeasureGrowth();
                    else MeasureTurbo();
                    if (_growthFrames > 0)
                    {
                        // MeasureGrowth has just moved on to 6; jumping to 8 passes over the
                        // loading steps and ends the run.
                        if (_step == 6) _step = 8;
                        break;
                    }
                    // True only in the frame in which turbo ended or was skipped, so the save and
                    // the load happen once.
                    if (_step == 6)
                    {
                        // Saved on the way to the main menu, then continued: the late map comes back from its save.
                        Resolve<GameControl>().MainMenuRequested.OnNext(Unit.Default);
                        // Only the continue request is timed, not the save on the way to the menu.
                        // The systems runner is used right after it, so the game has to be built
                        // by the time OnNext returns.
                        var loading = Stopwatch.GetTimestamp();
                        Resolve<GameControl>().ContinueRequested.OnNext(GameMode.Sandbox);
                        _loadMs = Stopwatch.GetElapsedTime(loading).TotalMilliseconds;
                        Resolve<GameSession>().SystemsRunner!.TimesStateSystems = true;
                        if (Environment.GetEnvironmentVariable("BENCH_COMPILES") == "1") _compiles = new FirstRunCompiles();
                    }

                    break;
                case 6:
                    MeasureLoadedFrame();
                    break;
                case 7:
                    CaptureLoaded();
                    break;
            }
        }

        private void MeasurePhase(RenderFrame output)
        {
            // Goes through one phase over many frames: set the resolution, settle the zoom, warm
            // up, measure, and with layers measure again for each dropped group before _phase
            // moves on.
            var (width, height, zoomedOut, fog) = Phases[_phase];
            if (!fog) MapViews.MapView.MapFOWView?.Hide();
            var size = Resolve<SimulationMechanicsObjects>().Camera.OrthographicSize;
            // Only the width is compared, which is enough while each width in Phases goes with a
            // single height. A phase with a known width and a new height would not switch the
            // screen.
            if (_engine.Display.ScreenSize.X != width)
            {
                _engine.Display.SetResolution(width, height, false);
                (_stepFrame, _steady) = (_frame, 0);
                return;
            }

            // Zoomed out, the wheel turns until the camera size holds for ten frames.
            if (_steady < 10)
            {
                // At the start zoom each frame counts as steady. Zoomed out, a change of 0.001 or
                // more sets the count back to 0, so ten quiet frames in a row are needed.
                _steady = !zoomedOut || MathF.Abs(size - _lastSize) < 1e-3f ? _steady + 1 : 0;
                _lastSize = size;
                // Holds Waited at zero while settling, so the warm-up starts counting only
                // afterwards.
                _stepFrame = _frame;
                return;
            }

            // The timings with a group left out use a shorter warm-up and measure, as the phase is
            // already settled and warm by then.
            var (warm, measured) = _drops is null ? (GridFrameBudget.WarmFrames, GridFrameBudget.MeasuredFrames) : (20, 60);
            if (Waited == warm)
            {
                // The clock and the counter are read at the same point of frame warm and of frame
                // warm + measured, so the differences span exactly the measured number of frames.
                _runs = Device.RunsDrawn;
                _quads = Quads(output);
                _engineTicks = 0;
                _clock.Restart();
            }

            if (Waited < warm + measured) return;
            _clock.Stop();
            if (_drops is not null)
            {
                var ms = _clock.Elapsed.TotalMilliseconds / measured;
                // With 5.00 ms for the full frame and 4.20 ms without the group, this prints 0.80
                // ms less, the group's cost.
                LayerNotes.AppendLine($"    without {_drops[_drop].Name}: {ms:F2} ms ({_fullMs - ms:F2} ms less)");
                (_stepFrame, _steady) = (_frame, 10);
                // After the last group the list goes back to null and the next phase starts
                // unsettled; until then the zoom stays and only the warm-up is repeated.
                if (++_drop == _drops.Count) (_drops, _phase, _steady) = (null, _phase + 1, 0);
                return;
            }

            if (Environment.GetEnvironmentVariable("SCREENSHOT_DIR") is { Length: > 0 } dir)
            {
                var name = Path.Combine(dir, $"map_budget_{width}x{height}_{(zoomedOut ? "out" : "start")}{(fog ? "" : "_nofog")}.png");
                // Asked for after the clock has stopped, so saving the picture is not part of the
                // measure.
                _engine.Display.CaptureScreen(image => SavePng(image, name));
            }

            Measures.Add(new Measure(width, height, (zoomedOut ? $"fully out (camera size {size:F0})" : $"start zoom (camera size {size:F0})") + (fog ? "" : ", no fog"), _quads,
                (double)(Device.RunsDrawn - _runs) / measured,
                _clock.Elapsed.TotalMilliseconds / GridFrameBudget.MeasuredFrames,
                _engineTicks * 1000.0 / Stopwatch.Frequency / GridFrameBudget.MeasuredFrames));
            (_stepFrame, _steady) = (_frame, 0);
            // Groups are timed only with layers asked for and the fog shown; otherwise the phase
            // is finished here.
            if (!_layers || !fog)
            {
                _phase++;
                return;
            }

            _fullMs = Measures[^1].Milliseconds;
            var (text, groups) = MapFrameLayers.Describe(output, width, height);
            LayerNotes.AppendLine($"  {width} x {height} {(zoomedOut ? "out" : "start")}: {_fullMs:F2} ms").Append(text);
            // Describe sorts the groups by covered pixels, so these are the four largest that
            // aren't meshes, followed by each whole list: up to six more timings per phase.
            _drops = [.. groups.Where(g => g.Kind != DrawKind.Mesh).Take(4).Select(g => (g.ToString(), (Action<RenderFrame>)(f => MapFrameLayers.Drop(f, g)))),
                ("the UI", f => f.Ui.Clear()), ("the world", f => f.World.Clear())];
            (_drop, _steady) = (0, 10);
        }

        private static unsafe void SavePng(Engine.Platform.Image image, string path)
        {
            // Pins the pixels so the garbage collector can't move them while raylib reads them
            // through the raw pointer; the picture borrows them and must not outlive this block.
            fixed (byte* data = image.Rgba)
            {
                var picture = new Raylib_cs.Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                if (!Raylib_cs.Raylib.ExportImage(picture, path)) throw new IOException($"could not write {path}");
            }
        }

        /// <summary>At turbo, with the fog shown again, what each frame's visual pass allocates once warm.</summary>
        /// <summary>Plays on at turbo, kept supplied, sampling resident and managed memory every 600 frames (ten seconds of play).</summary>
        private void MeasureGrowth()
        {
            const int sample = 600, firstMinute = 3600;
            if (Waited == 1)
            {
                // The clock is free here because the memory run passes over the screen phases.
                _clock.Restart();
                Resolve<GameSession>().SystemsRunner!.ChangeSpeed(SimulationSpeed.Turbo);
                MapViews.MapView.MapFOWView?.Show();
            }

            if (Waited % sample != 0) return;
            // The VmRSS line gives kilobytes as its second field, so 524288 becomes 512 MB. The
            // file exists only on Linux; elsewhere the read throws and the run ends as failed.
            var resident = double.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1],
                System.Globalization.CultureInfo.InvariantCulture) / 1024;
            _growth.Add((Waited, resident, GC.GetTotalMemory(false) / 1048576.0));
            // As it goes, so a run cut short still tells.
            Console.WriteLine($"  frame {Waited}: resident {resident:F0} MB, managed {_growth[^1].ManagedMb:F0} MB, {_clock.Elapsed.TotalSeconds:F0} s");
            // Tested only on sampling frames, so the run ends at the first multiple of 600 that
            // reaches the number asked for: 1000 frames end at 1200.
            if (Waited < _growthFrames) return;
            // The baseline leaves out the start, where memory still fills: frame 3600 for a run of
            // 36,000, but frame 1200 for one of 2400, where half the run is less than a minute.
            var start = _growth.First(g => g.Frame >= Math.Min(firstMinute, _growthFrames / 2));
            var end = _growth[^1];
            // For 36,000 frames this is (36000 - 3600) / 3600 = 9 minutes, the span the
            // nine-minute figure in the notes refers to.
            var minutes = (end.Frame - start.Frame) / 3600.0;
            var rate = (end.ResidentMb - start.ResidentMb) / minutes;
            GrowthNotes = $"{_growthFrames} frames ({_growthFrames / 3600.0:F1} minutes of play at 60 frames a second, game time {Map.Environment.GameStatistics.GameTimePassed:F0} s); " +
                $"resident {_growth[0].ResidentMb:F0} MB after 10 s, {start.ResidentMb:F0} MB at {start.Frame / 3600.0:F1} min, {end.ResidentMb:F0} MB at the end: " +
                $"{(end.ResidentMb / start.ResidentMb - 1) * 100:F1} % over {minutes:F1} min, {rate:F2} MB a minute ({rate * 9 / start.ResidentMb * 100:F1} % over nine minutes at that rate); " +
                $"managed heap {start.ManagedMb:F0} → {end.ManagedMb:F0} MB; samples: {string.Join(" ", _growth.Select(g => $"{g.ResidentMb:F0}"))}";
            Next();
        }

        private void MeasureTurbo()
        {
            // The supply changes the factories' orders at first: the warm frames let them settle and their texts be made.
            const int warm = 900, measured = 600;
            var runner = Resolve<GameSession>().SystemsRunner!;
            if (Waited == 1)
            {
                runner.ChangeSpeed(SimulationSpeed.Turbo);
                runner.CountsAllocationsBySystem = true;
                MapViews.MapView.MapFOWView?.Show();
                AmountTexts.Warm(LateMap.LargestAmountShown);
            }

            // Frames 901 to 1500 are counted, 600 in all, which is what the mean per frame divides
            // by.
            if (Waited <= warm) return;
            var bytes = runner.LastVisualPassAllocatedBytes;
            _turboBytes += bytes;
            _turboMostInAFrame = Math.Max(_turboMostInAFrame, bytes);
            if (bytes > 0) _turboFramesAllocating++;
            var systems = runner.LastVisualSystemAllocatedBytes;
            // The byte counts and VisualSystems share their index. Totals are kept by type name,
            // so systems of the same type add up in one entry.
            for (var i = 0; i < systems.Count; i++)
                if (systems[i] > 0) _turboBySystem[runner.VisualSystems[i].GetType().Name] = _turboBySystem.GetValueOrDefault(runner.VisualSystems[i].GetType().Name) + systems[i];
            _turboFewestRiding = Math.Min(_turboFewestRiding, Map.Network.GetAllCarriages().Count(c => c.IsRiding));
            // A message stays current over many frames; comparing it with the last one notes it
            // once, with the bytes of the frame in which it was first seen.
            if (Resolve<SimulationSetup>().MessageService?.GetCurrentMessage()?.Data is { } toast && toast != _lastToast)
            {
                _lastToast = toast;
                _turboToasts.Add($"{toast.Type}{(bytes > 0 ? $" ({bytes} B)" : "")}");
            }

            if (Waited < warm + measured) return;
            var culprits = string.Join(", ", _turboBySystem.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value} B"));
            TurboNotes = $"visual pass over {measured} frames after {warm} warm ones (amount texts made up to {LateMap.LargestAmountShown}, at least {_turboFewestRiding} carriages riding, game time {Map.Environment.GameStatistics.GameTimePassed:F0} s): " +
                $"{_turboBytes} B in all, {(double)_turboBytes / measured:F1} B a frame, at most {_turboMostInAFrame} B in one, {_turboFramesAllocating} frames allocating" +
                (culprits.Length > 0 ? $"; by system: {culprits}" : "") + (_turboToasts.Count > 0 ? $"; toasts shown: {string.Join(", ", _turboToasts)}" : "");
            Next();
        }

        /// <summary>
        /// The first frames of the loaded game, still under the loading cover: the first one with every reveal of the
        /// late map, split into the game's passes and the engine's share (layout, drawing lists), beside the load
        /// itself and what of it went to making the views.
        /// </summary>
        private void MeasureLoadedFrame()
        {
            const int frames = 3;
            if (!Resolve<GameSession>().IsActive || MapViews.MapView.MapFOWView is not { } fog || fog.RevealedPositions.Count == 0)
            {
                // Throwing here ends the run through Failure instead of leaving it to wait for the
                // frame limit.
                if (Waited > 600) throw new InvalidOperationException("the loaded game revealed nothing in 600 frames");
                // Frame adds an entry on each frame of this step, so clearing them until the fog
                // has reveals makes entry 0 the first frame that shows the map.
                _loadedFrames.Clear();
                return;
            }

            if (_loadedFrames.Count == 1 && _compiles is not null)
            {
                // The time is taken before the pause. The pause falls between two timed frames,
                // since each takes its own timestamps, and so adds to neither.
                var until = DateTime.UtcNow;
                Thread.Sleep(3000);
                Console.WriteLine($"compiled in the load and the first frame: {_compiles.Describe(until)}");
            }

            if (_loadedFrames.Count < frames) return;
            // Timed after the three frames are in, so that the extra copy can't weigh on them.
            var copy = MapFogRevealTiming.GpuCopy((Engine.Raylib.Rendering.RaylibGraphicsDevice)_engine.Graphics, fog.MaskTarget);
            var first = _loadedFrames[0];
            var preparing = Resolve<GameSession>().SystemsRunner!.PreparationTime.TotalMilliseconds;
            // Waited - frames + 1 is the number of the first kept frame: with frames 5, 6 and 7
            // kept, 7 - 3 + 1 = 5. The engine's share is what remains of the frame after the three
            // passes.
            LoadedNotes = $"first map frame after loading the save, {fog.RevealedPositions.Count} reveals, {Waited - frames + 1} frames after continuing (goal 10 ms): " +
                $"{first.Ms:F2} ms in the frame ({first.CpuMs:F2} ms of the game thread's processor time), {first.DoneMs:F2} ms until the device is done; one full-mask copy {copy:F3} ms\n" +
                $"    the frame: state passes {first.StateMs:F2} ms, interaction {first.InteractionMs:F2} ms, visual {first.VisualMs:F2} ms, " +
                $"engine (input, layout, drawing lists) {first.Ms - first.StateMs - first.InteractionMs - first.VisualMs:F2} ms, device {first.DoneMs - first.Ms:F2} ms, {first.Collections} garbage collections, compiling code run for the first time {first.CompilingMs:F2} ms; " +
                $"the next frames {string.Join(", ", _loadedFrames.Skip(1).Select(f => $"{f.DoneMs:F2}"))} ms until done\n" +
                $"    state systems of the first frame (ms): {first.StateSystems}\n" +
                $"    the load before it (save read, game built, views made under the cover): {_loadMs:F1} ms, of which making the views {preparing:F2} ms; load {Load()}";
            Next();
        }

        /// <summary>With <c>SCREENSHOT_DIR</c> set, the loaded map once its cover is gone, to compare with the map before saving.</summary>
        private void CaptureLoaded()
        {
            if (Environment.GetEnvironmentVariable("SCREENSHOT_DIR") is not { Length: > 0 } dir)
            {
                Next();
                return;
            }

            // Both must hold, the loading cover gone and 60 frames passed, or the picture could
            // show the cover.
            if (Resolve<GameUI.FrontEnd>().Objects.LoadingScreenUI.IsShown || Waited < 60) return;
            var size = _engine.Display.ScreenSize;
            var name = Path.Combine(dir, $"map_budget_{size.X}x{size.Y}_loaded.png");
            _engine.Display.CaptureScreen(image => SavePng(image, name));
            Next();
        }

        /// <summary>
        /// The first field is the load average of the last minute, printed so that a slow result on
        /// a busy machine can be recognised.
        /// </summary>
        private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

        /// <summary>
        /// Ms ends when the host's frame returns and DoneMs when the device has finished, so their
        /// difference is the wait for the device. CpuMs is NaN where the thread clock can't be
        /// read.
        /// </summary>
        private sealed record LoadedFrame(double Ms, double DoneMs, double StateMs, double InteractionMs, double VisualMs, int Collections, string StateSystems, double CompilingMs, double CpuMs);

        // The game thread's own processor time: on a busy machine the wall clock also counts the time other work had the core.
        private static double ThreadCpuMs()
        {
            // A result other than 0 means the call failed. NaN then carries through the
            // subtraction into the notes, instead of passing for a real time.
            if (!OperatingSystem.IsLinux() || ClockGetTime(3, out var time) != 0) return double.NaN;
            return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
        }

        private struct TimeSpec
        {
            /// <summary>
            /// The native call fills this struct in place, so the order and size of the two fields
            /// must stay as they are.
            /// </summary>
            public long Seconds;
            public long Nanoseconds;
        }

        // 3: CLOCK_THREAD_CPUTIME_ID.
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out TimeSpec time);

        // The state systems that took at least 0.05 ms of the frame, slowest first, with what compiling code took of it.
        private static string StateSystemTimes(SimulationSystemsRunner? runner)
        {
            if (runner is null) return "";
            var times = runner.LastStateSystemTimes;
            // Times and systems are paired by index, so the names are taken before filtering and
            // sorting break that order.
            return string.Join(", ", Enumerable.Range(0, times.Count).Select(i => (runner.StateSystems[i].GetType().Name, times[i].Took, times[i].Compiling))
                .Where(t => t.Took.TotalMilliseconds >= 0.05).OrderByDescending(t => t.Took)
                .Select(t => $"{t.Name} {t.Took.TotalMilliseconds:F2}" + (t.Compiling > TimeSpan.Zero ? $" (compiling {t.Compiling.TotalMilliseconds:F2})" : "")));
        }

        // Quads the frame draws: sprites, rectangles, line segments and every glyph of its texts.
        private static int Quads(RenderFrame output)
        {
            // A sprite and the text "1,250" count 1 + 5 = 6. Spaces count as glyphs, while
            // rectangle outlines, clips and materials count nothing. The raw loop draws this many
            // quads.
            var quads = 0;
            foreach (var list in new[] { output.World, output.Ui })
            {
                foreach (ref readonly var c in list.Commands)
                {
                    quads += c.Kind switch
                    {
                        DrawKind.Sprite or DrawKind.Rect or DrawKind.Line or DrawKind.JoinedLine or DrawKind.Circle or DrawKind.Mesh => 1,
                        DrawKind.Text => c.Text?.Length ?? 0,
                        _ => 0,
                    };
                }
            }

            return quads;
        }

        /// <summary>Every mine bought, every location open with a demand, 40 factories making steel, 60 routes with 150 carriages riding.</summary>
        private void BuildLateMap() => LateMap.Build(_app.GameScope!.Scope!);
    }
}
