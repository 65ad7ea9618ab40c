/*
 * Times the map view in a real window and prints its frame rate beside that of a bare quad loop.
 * Run opens the platform and builds one MapDriver, whose constructor sets up the engine, the scene
 * and the camera; every round then reuses that scene. A round is Restart, platform.Run and a read
 * of the driver's figures, so the counters must be zeroed before the platform calls Frame again.
 * The raw loop comes after the map in each round because it needs the quad count the driver took.
 */
using System.Diagnostics;
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.GameLogic.Tests.View.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineColor = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.Bench;

/// <summary>
/// Frame budget of the map points in the real window: every point of the shipped map shown, the map fully zoomed
/// out at 1280 × 720 with the frame rate uncapped, against a raw raylib loop drawing as many textured quads.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --map-points-frame-budget</c>
/// </summary>
public static class MapPointsFrameBudget
{
    public const string Argument = "--map-points-frame-budget";
    private const int Rounds = 4;

    public static void Run()
    {
        using var platform = RaylibPlatform.Open();
        platform.Display.SetResolution(1280, 720, false);
        var driver = new MapDriver(platform);
        // Both minimums start at double.MaxValue so that the first finished round replaces them.
        double best = double.MaxValue, bestRaw = double.MaxValue, engine = 0;
        for (var round = 0; round < Rounds; round++)
        {
            driver.Restart();
            platform.Run(driver);
            // The engine share is taken together with the frame time, so both printed figures
            // belong to the same round. The raw minimum below is kept on its own and may come from
            // another round.
            if (driver.MillisecondsPerFrame < best) (best, engine) = (driver.MillisecondsPerFrame, driver.EngineMillisecondsPerFrame);
            bestRaw = Math.Min(bestRaw, GridFrameBudget.RawQuads(platform, driver.Quads, 40, 24));
        }

        // Frame rates are derived from the best times: 4 ms a frame prints as 250.0 fps. A map /
        // raw ratio above 1 means the map frame took longer than the raw loop's.
        Console.WriteLine(
            $"map points, {driver.Points} shown fully zoomed out: {driver.Quads} quads, {1000 / best:F1} fps ({best:F2} ms, engine {engine:F2} ms); " +
            $"raw raylib loop with as many quads: {1000 / bestRaw:F1} fps ({bestRaw:F2} ms); map / raw = {best / bestRaw:F2}");
    }

    private sealed class MapDriver : IFrameDriver
    {
        private readonly EngineHost _host;
        private readonly Stopwatch _clock = new();
        private long _engineTicks;
        private int _frames;

        public MapDriver(RaylibPlatform platform)
        {
            // The process id in the name keeps two runs at the same time from sharing a folder.
            var folder = Path.Combine(Path.GetTempPath(), $"deepway-map-budget-{Environment.ProcessId}");
            var engine = new EngineServices(folder, MineGridScene.Assets.Root, platform.Graphics, platform.Audio, platform.Display, EngineLog.Silent());
            engine.SortingLayers.Add(MapViewPrefab.SortingLayer);
            _host = new EngineHost(engine);
            var scene = engine.Scenes.CreateScene("Map points");
            var layout = MineGridScene.Assets.Load(MapLayout.AssetPath, EnvironmentDataJsonContext.Default.MapLayout);
            var size = layout.TopRightCorner.ToVector3() - layout.BottomLeftCorner.ToVector3();
            // Every location as a city of its level: the count of quads is what matters here.
            var pictures = MapArtPictures.Load(MineGridScene.Assets.FilePath, platform.Graphics, (level, _) => $"city_{Math.Min(level, 5)}");
            var view = MapViewPrefab.Build(scene.CreateObject("Root"), layout, pictures, engine.Tweens);
            view.Initialize(GameMode.Sandbox, new GamePlatform(GamePlatformType.Desktop));
            foreach (var title in view.MinesView.Views.Keys) view.ShowMineAsBought(title);
            foreach (var title in view.FactoriesView.Views.Keys) view.ShowFactoryAsAvailable(title);
            foreach (var title in view.LocationsView.Views.Keys) view.ShowLocation(title, 1, title.IsCity);
            foreach (var title in view.BanditCampsView.Views.Keys) view.ShowBanditCamp(title, 1, 30f);
            // The total is the sum of the view's own counts, not a tally of the loops above.
            Points = view.MinesCount + view.FactoriesCount + view.CitiesCount + view.StructuresCount + view.BanditCampsCount;
            var camera = scene.CreateObject("Camera");
            // Half the map's height is the orthographic size, so a map 200 units high gets 100;
            // the width plays no part.
            camera.AddComponent(new Camera { OrthographicSize = size.Y / 2f, BackgroundColor = new EngineColor(12, 10, 9) });
            camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            platform.Display.TargetFrameRate = 0;
        }

        public int Points { get; }

        public int Quads { get; private set; }

        /// <summary>
        /// Stopwatch ticks become milliseconds through Frequency: at 10,000,000 ticks a second,
        /// 20,000 ticks are 2 ms, then shared out over the measured frames.
        /// </summary>
        public double EngineMillisecondsPerFrame => _engineTicks * 1000.0 / Stopwatch.Frequency / GridFrameBudget.MeasuredFrames;

        /// <summary>
        /// The clock runs on between Frame calls, so this covers whatever the platform does there
        /// as well as the engine's work. It is final only once Shutdown has stopped the clock.
        /// </summary>
        public double MillisecondsPerFrame => _clock.Elapsed.TotalMilliseconds / GridFrameBudget.MeasuredFrames;

        public bool QuitRequested => _frames >= GridFrameBudget.WarmFrames + GridFrameBudget.MeasuredFrames;

        /// <summary>
        /// Reset also stops the clock, so the warm frames of the next round stay untimed. Quads
        /// keeps its old value until the next count.
        /// </summary>
        public void Restart()
        {
            _frames = 0;
            _engineTicks = 0;
            _clock.Reset();
        }

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            // The check comes before the increment: with 10 warm frames, the clock starts on entry
            // to the 11th call, the first measured one.
            if (_frames == GridFrameBudget.WarmFrames) _clock.Start();
            _frames++;
            var before = Stopwatch.GetTimestamp();
            _host.Frame(unscaledDeltaTime, input, output);
            if (_frames > GridFrameBudget.WarmFrames) _engineTicks += Stopwatch.GetTimestamp() - before;
            // After the increment this matches just the last warm frame, so walking the commands
            // costs no measured time.
            if (_frames != GridFrameBudget.WarmFrames) return;
            var quads = 0;
            foreach (ref readonly var command in output.World.Commands)
                if (command.Kind is DrawKind.Sprite or DrawKind.Line) quads++;
            Quads = quads;
        }

        public void Shutdown() => _clock.Stop();
    }
}
