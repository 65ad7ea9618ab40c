/*
 * Measures how long the real window takes to draw a whole mine grid and how long a bare raylib
 * loop takes for the same number of quads. For each of two grid sizes, Run builds one GridDriver
 * and alternates between running it on the platform and calling RawQuads, keeping the best round
 * of each. The driver must run first in a round, because its quad count decides how many quads the
 * raw loop draws. Both sides share one open window, so screen size and device are the same.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.View.Mines;
using EngineColor = Vellmark.Tz.Engine.Mathematics.Color;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Bench;

/// <summary>
/// Frame budget of the mine grid in the real window: the whole grid extent of a generated, worked mine drawn zoomed
/// out to its full height at 1280 × 720 with the frame rate uncapped, against a raw raylib loop drawing as many
/// textured quads from the ground atlas in the same run.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --grid-frame-budget</c>
/// </summary>
public static class GridFrameBudget
{
    public const string Argument = "--grid-frame-budget";
    /// <summary>
    /// Frames drawn but not timed, so that loading and first-use costs do not enter the average.
    /// </summary>
    internal const int WarmFrames = 60;
    internal const int MeasuredFrames = 200;
    private const int Rounds = 4;

    public static void Run()
    {
        using var platform = RaylibPlatform.Open();
        foreach (var (width, height, mine) in new[] { (40, 192, 13), (64, 128, 10) })
        {
            // The shipped parameters are used for width 40 without passing a height, while the raw
            // loop tiles by the tuple, so 40 × 192 has to match them.
            var parameters = width == 40 ? MineGridScene.ShippedMineParameters : MineGridScene.Sized(width, height);
            var grid = new GridDriver(platform, parameters, mine);
            // The machine is shared: rounds alternate and the best of each side counts.
            double best = double.MaxValue, bestRaw = double.MaxValue, engine = 0;
            for (var round = 0; round < Rounds; round++)
            {
                // The same driver and mine serve every round; only the measurement starts over.
                grid.Restart();
                platform.Run(grid);
                // The engine's share is taken from the best round itself, not as a separate
                // minimum, so the two printed figures belong together.
                if (grid.MillisecondsPerFrame < best) (best, engine) = (grid.MillisecondsPerFrame, grid.EngineMillisecondsPerFrame);
                bestRaw = Math.Min(bestRaw, RawQuads(platform, grid.Quads, width, height));
            }
            grid.Dispose();
            // Frames per second is 1000 divided by the milliseconds, so 4 ms prints as 250 fps; a
            // grid / raw of 2 means the grid takes twice as long.
            Console.WriteLine(
                $"grid {width} x {height} (Mine {mine}): {grid.Quads} quads, {1000 / best:F1} fps ({best:F2} ms, engine {engine:F2} ms); " +
                $"raw raylib loop with as many quads: {1000 / bestRaw:F1} fps ({bestRaw:F2} ms); grid / raw = {best / bestRaw:F2}");
        }
    }

    // Milliseconds per frame of plain DrawTexturePro calls tiling the same screen area.
    internal static double RawQuads(RaylibPlatform platform, int quads, int width, int height)
    {
        // Loaded and unloaded on each call, both outside the timed frames.
        var texture = RL.LoadTexture(MineGridScene.Assets.FilePath("Sprites/Ground/atlas.png"));
        RL.SetTargetFPS(0);
        var size = platform.Display.ScreenSize;
        // Square cells that fill the screen height. At 1280 × 720 with 40 × 192 cells a cell is
        // 3.75 pixels, the grid is 150 pixels wide and left is 640 - 75 = 565.
        var cell = size.Y / (float)height;
        var left = size.X / 2f - width * cell / 2f;
        var source = new Rectangle(2, 2, 56, 56);
        var clock = new Stopwatch();
        for (var frame = 0; frame < WarmFrames + MeasuredFrames; frame++)
        {
            // Starts at frame 60, so the clock covers frames 60 to 259, the 200 that the total is
            // divided by.
            if (frame == WarmFrames) clock.Start();
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            for (var i = 0; i < quads; i++)
            {
                var x = i % width;
                // Wraps around when there are more quads than cells: on a 40 × 192 grid quad 7680
                // lands on cell (0, 0) again, so the surplus is drawn over the first ones.
                var y = i / width % height;
                RL.DrawTexturePro(texture, source, new Rectangle(left + x * cell, y * cell, cell, cell), Vector2.Zero, 0f, Color.White);
            }
            RL.EndDrawing();
        }
        RL.UnloadTexture(texture);
        return clock.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    private sealed class GridDriver : MeasuredMineDriver
    {
        private readonly MineGridView _view;

        public GridDriver(RaylibPlatform platform, MineParameters parameters, int mineNumber)
        {
            // The process id keeps runs at the same time from sharing a folder.
            var folder = Path.Combine(Path.GetTempPath(), $"deepway-grid-budget-{Environment.ProcessId}");
            var engine = new EngineServices(folder, MineGridScene.Assets.Root, platform.Graphics, platform.Audio, platform.Display, EngineLog.Silent());
            var host = new EngineHost(engine);
            var scene = engine.Scenes.CreateScene($"Grid {parameters.MineWidth}x{parameters.MineMaxHeight}");
            _view = MineGridScene.BuildView(scene.CreateObject("MineView"), platform.Graphics, engine.SortingLayers, parameters);
            Bind(host, _view);
            var mine = MineGridScene.Generate(mineNumber, parameters);
            // The mine is dug before the view enters it, so the view is handed the worked mine.
            MineGridScene.Dig(mine);
            MineGridScene.Enter(_view, mine);
            var camera = scene.CreateObject("Camera");
            // The orthographic size is half the visible height: 96 for a mine of 192 rows, which
            // just fits the whole grid.
            camera.AddComponent(new Camera { OrthographicSize = parameters.MineMaxHeight / 2f, BackgroundColor = new EngineColor(12, 10, 9) });
            var bottom = _view.GridBottomLeft;
            // Half the height above the grid's bottom edge is its middle: with the bottom at -100
            // and 128 rows the camera sits at y = -36 and sees -100 to 28.
            camera.Transform.LocalPosition = new Vector3(0f, bottom.Y + parameters.MineMaxHeight / 2f, -10f);
            // Zero lifts the frame rate cap, as SetTargetFPS(0) does for the raw loop; a cap would
            // make both sides measure waiting.
            platform.Display.TargetFrameRate = 0;
        }

        public void Dispose() => _view.Dispose();
    }
}
