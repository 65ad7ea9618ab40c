using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.View.Mines;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    private const float MineGridOrthographicSize = 6f;

    /// <summary>
    /// The mine grid view over Mine 1 generated from the shipped data and worked a little: the mined half of a
    /// mineral cell shows the ground, the fog covers the rows below, and zoomed out the ground darkens with depth.
    /// </summary>
    private static void MineGridRendersThroughTheWindow(RaylibPlatform platform)
    {
        var mine = MineGridScene.Generate(1);
        var places = MineGridScene.Dig(mine);
        var half = mine.Grid.Get(places.HalfMined);
        var driver = new MineGridDriver(platform, mine, new Vector2(places.HalfMined.X + 0.5f, places.HalfMined.Y - 0.5f));
        platform.Run(driver);
        var shot = driver.Shot ?? throw new Xunit.Sdk.XunitException("No screenshot was delivered");
        SaveShot("mine_grid.png", shot);
        var far = driver.FarShot ?? throw new Xunit.Sdk.XunitException("No far screenshot was delivered");
        SaveShot("mine_grid_far.png", far);

        // Zoomed out without fog: the ground darkens from the top soil down to the deepest layer.
        var rows = new[] { 0.2f, 0.5f, 0.85f }.Select(at => MeanColour(far, new Rect(far.Width / 2f - 250, far.Height * at, 500, 30))).ToList();
        for (var band = 1; band < rows.Count; band++)
            Assert.True(rows[band].X + rows[band].Y + rows[band].Z + 30 < rows[band - 1].X + rows[band - 1].Y + rows[band - 1].Z, $"band {band} {rows[band]} is not darker than {rows[band - 1]}");

        // The half of the cell that was mined shows the ground like a plain cell of its layer (its row, or one near it when
        // the row holds none), the other half the mineral.
        var minedLeft = !half.CollectibleMask![0, 7];
        var cell = driver.CellRect(places.HalfMined);
        var minedHalf = HalfCell(cell, left: minedLeft);
        var keptHalf = HalfCell(cell, left: !minedLeft);
        var plain = mine.Grid.Cells.Values
            .Where(c => c.FillType == half.FillType && !c.IsCollectible && !c.IsPassageOrPlannedPassage && !c.IsObstacle && Math.Abs(c.GridIndex.Y - half.GridIndex.Y) <= 2)
            .OrderBy(c => Math.Abs(c.GridIndex.Y - half.GridIndex.Y) * 100 + Math.Abs(c.GridIndex.X - half.GridIndex.X)).First();
        var ground = MeanColour(shot, HalfCell(driver.CellRect(plain.GridIndex), left: minedLeft));
        var mined = MeanColour(shot, minedHalf);
        var kept = MeanColour(shot, keptHalf);
        Assert.True(ColourDistance(mined, ground) < 28, $"mined half {mined} is not the ground {ground}");
        // The pocket behind a mineral (docs/style.md, mine.pocket) is cut with it.
        var pocket = new Vector3(0x6E, 0x5A, 0x49);
        Assert.True(ShareNear(shot, keptHalf, pocket) > 0.25f, $"kept half {kept}: {ShareNear(shot, keptHalf, pocket):P0} pocket");
        Assert.True(ShareNear(shot, minedHalf, pocket) < 0.05f, $"mined half {mined}: {ShareNear(shot, minedHalf, pocket):P0} pocket");

        // Fog: far below the worked rows everything is dark; the surface is not.
        var deep = MeanColour(shot, driver.CellRect(new(places.HalfMined.X, places.LowestDug - 3)));
        Assert.True(deep.X + deep.Y + deep.Z < 40, $"no fog below: {deep}");
        Assert.True(ColourDistance(ground, deep) > 40);
    }

    private static Rect HalfCell(Rect cell, bool left) =>
        new(left ? cell.X + cell.Width * 0.08f : cell.X + cell.Width * 0.58f, cell.Y + cell.Height * 0.1f, cell.Width * 0.34f, cell.Height * 0.8f);

    private static Vector3 MeanColour(EngineImage shot, Rect area)
    {
        var sum = Vector3.Zero;
        var n = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                var i = (y * shot.Width + x) * 4;
                sum += new Vector3(shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2]);
                n++;
            }
        return sum / Math.Max(1, n);
    }

    /// <summary>The share of the area's pixels within 14 (Euclidean, in RGB) of a colour.</summary>
    private static float ShareNear(EngineImage shot, Rect area, Vector3 colour)
    {
        var near = 0;
        var n = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                var i = (y * shot.Width + x) * 4;
                if (Vector3.Distance(new Vector3(shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2]), colour) < 14) near++;
                n++;
            }
        return near / (float)Math.Max(1, n);
    }

    private static float ColourDistance(Vector3 a, Vector3 b) => Vector3.Distance(a, b) / MathF.Sqrt(3f);

    /// <summary>Builds the grid view in the window's engine, enters the mine and captures a few frames later.</summary>
    private sealed class MineGridDriver : IFrameDriver
    {
        private readonly EngineHost _host;
        private readonly EngineServices _engine;
        private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
        private readonly Vector2 _centre;
        private readonly Camera _camera;
        private readonly MineGridView _view;
        private int _frames;
        private bool _asked;
        private int _farAskedAt;
        private readonly int _mineBottom;

        public MineGridDriver(RaylibPlatform platform, Mine mine, Vector2 centre)
        {
            _centre = centre;
            _mineBottom = mine.Grid.MinY;
            var data = Path.Combine(Path.GetTempPath(), $"deepway-mine-grid-{Environment.ProcessId}");
            _engine = new EngineServices(data, MineGridScene.Assets.Root, platform.Graphics, platform.Audio, platform.Display, EngineLog.Silent());
            _host = new EngineHost(_engine);
            var scene = _engine.Scenes.CreateScene("Mine");
            var camera = scene.CreateObject("Camera");
            _camera = camera.AddComponent(new Camera { OrthographicSize = MineGridOrthographicSize, BackgroundColor = new Color(12, 10, 9) });
            camera.Transform.LocalPosition = new Vector3(centre, -10f);
            _view = MineGridScene.BuildView(scene.CreateObject("MineView"), platform.Graphics, _engine.SortingLayers, MineGridScene.ShippedMineParameters);
            MineGridScene.Enter(_view, mine);
            ScreenSize = platform.Display.ScreenSize;
        }

        public Vector2Int ScreenSize { get; }

        public EngineImage? Shot { get; private set; }

        /// <summary>The whole ground rows, fog off.</summary>
        public EngineImage? FarShot { get; private set; }

        public bool QuitRequested => FarShot != null || _clock.Elapsed > TimeSpan.FromSeconds(20);

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frames++;
            _host.Frame(unscaledDeltaTime, input, output);
            if (_frames >= 5 && !_asked)
            {
                _asked = true;
                _engine.Display.CaptureScreen(image => Shot = image);
            }
            if (Shot != null && _farAskedAt == 0)
            {
                // The mine's ground rows from the surface down, the sky cut off.
                var bottom = _mineBottom;
                _camera.OrthographicSize = -bottom / 2f;
                _camera.Transform.LocalPosition = new Vector3(0f, bottom / 2f + 0.5f, -10f);
                _view.ToggleFogOfWar();
                _farAskedAt = _frames;
            }
            else if (_farAskedAt > 0 && _frames == _farAskedAt + 3)
            {
                _engine.Display.CaptureScreen(image => FarShot = image);
            }
        }

        public void Shutdown() => _host.Shutdown();

        /// <summary>The screen rectangle of a cell.</summary>
        public Rect CellRect(LibEnvironmentDataTypes.Grid.GridIndex at)
        {
            var ppu = ScreenSize.Y / (2f * MineGridOrthographicSize);
            var x = (at.X - _centre.X) * ppu + ScreenSize.X / 2f;
            var top = ScreenSize.Y / 2f - (at.Y + 1 - _centre.Y) * ppu;
            return new Rect(x, top, ppu, ppu);
        }
    }
}
