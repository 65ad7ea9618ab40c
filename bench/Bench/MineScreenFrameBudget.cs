/*
 * Times the full mine screen for two mine sizes at two zooms each, and prints every result beside
 * a raw loop drawing the same number of quads. For each combination one driver builds the engine,
 * generates and digs the mine, sets up the screen around the same grid view and fills it with
 * figures. The driver is then restarted and run once per round, while its base class supplies the
 * timings and the quad count. The best round counts on both sides, which keeps passing
 * disturbances out of the ratio.
 */
using System.Diagnostics;
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.View.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineColor = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.Bench;

/// <summary>
/// Frame budget of the whole mine screen in the real window: the grid of a generated, worked mine at the grid extent
/// with 150 carts moving, 150 miners and archeologists animated and carriages at the surface, at 1280 × 720 with the
/// frame rate uncapped, at the default mine zoom and zoomed out to the grid's full height, against a raw raylib loop
/// drawing as many textured quads in the same run.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --mine-frame-budget</c>
/// </summary>
public static class MineScreenFrameBudget
{
    public const string Argument = "--mine-frame-budget";
    public const float DefaultZoom = 6.1875f;
    private const int WarmFrames = GridFrameBudget.WarmFrames;
    private const int MeasuredFrames = GridFrameBudget.MeasuredFrames;
    private const int Rounds = 3;
    private const int Carts = 150;
    private const int Miners = 140;
    private const int Archeologists = 10;
    private const int Carriages = 8;

    public static void Run()
    {
        using var platform = RaylibPlatform.Open();
        // Each entry is width, height and mine number; the extent changes from narrow and deep to
        // wide and shallower.
        foreach (var (width, height, mine) in new[] { (40, 192, 13), (64, 128, 10) })
        {
            // Width 40 alone selects the shipped parameters, and any other width builds them from
            // the pair. The zoom and the report use the pair itself, so the first entry has to
            // agree with the shipped extent.
            var parameters = width == 40 ? MineGridScene.ShippedMineParameters : MineGridScene.Sized(width, height);
            // The zoom is half the visible height: 6.1875 shows 12.375 cells from top to bottom,
            // while height / 2 shows the whole grid, for example 64 for 128 rows.
            foreach (var zoom in new[] { DefaultZoom, height / 2f })
            {
                // Built once per combination, outside the rounds, so generating and populating the
                // mine is not part of the timed frames.
                var screen = new ScreenDriver(platform, parameters, mine, zoom);
                double best = double.MaxValue, bestRaw = double.MaxValue, engine = 0;
                for (var round = 0; round < Rounds; round++)
                {
                    screen.Restart();
                    platform.Run(screen);
                    // The engine time is taken together with the best frame time, so both printed
                    // figures come from the same round.
                    if (screen.MillisecondsPerFrame < best) (best, engine) = (screen.MillisecondsPerFrame, screen.EngineMillisecondsPerFrame);
                    // Must follow the screen's run, because the raw loop draws the quad count that
                    // run produced. Its minimum is kept separately and may come from another round
                    // than the screen's.
                    bestRaw = Math.Min(bestRaw, GridFrameBudget.RawQuads(platform, screen.Quads, width, height));
                }

                // Frame rates are derived from milliseconds: a best of 4 ms prints 250.0 fps, and
                // against a raw 2 ms the ratio is 2.00, meaning the screen costs twice the raw
                // loop.
                Console.WriteLine(
                    $"mine screen {width} x {height} (Mine {mine}), zoom {zoom}: {screen.Quads} quads, {1000 / best:F1} fps ({best:F2} ms, engine {engine:F2} ms); " +
                    $"raw raylib loop with as many quads: {1000 / bestRaw:F1} fps ({bestRaw:F2} ms); screen / raw = {best / bestRaw:F2}");
            }
        }
    }

    /// <summary>
    /// Builds everything in its constructor and afterwards only changes cart positions and updates
    /// the views in BeforeFrame. The set of carts and carriages stays fixed after Populate, so
    /// rounds differ only by timing.
    /// </summary>
    private sealed class ScreenDriver : MeasuredMineDriver
    {
        private readonly MineGridView _grid;
        private readonly MineView _screen;
        private readonly OrderedDictionary<long, Cart> _carts = new();
        private readonly OrderedDictionary<long, CarriageAtMine> _carriages = new();
        private float _step = 0.02f;

        public ScreenDriver(RaylibPlatform platform, MineParameters parameters, int mineNumber, float zoom)
        {
            // The process id keeps concurrent runs in separate folders; the drivers of one run
            // share the same one.
            var folder = Path.Combine(Path.GetTempPath(), $"deepway-mine-budget-{Environment.ProcessId}");
            var assets = MineGridScene.Assets;
            var engine = new EngineServices(folder, assets.Root, platform.Graphics, platform.Audio, platform.Display, EngineLog.Silent(),
                new SortingLayers(MineSortingLayers.Names));
            var host = new EngineHost(engine);
            var scene = engine.Scenes.CreateScene($"Mine {parameters.MineWidth}x{parameters.MineMaxHeight} zoom {zoom}");
            var views = scene.CreateObject("Views");
            _grid = MineGridScene.BuildView(views, platform.Graphics, engine.SortingLayers, parameters);
            // The base class gets the very grid view that is later passed to the screen setup, so
            // what it measures is the grid on screen.
            Bind(host, _grid);
            var mine = MineGridScene.Generate(mineNumber, parameters);
            MineGridScene.Dig(mine);
            MineGridScene.Enter(_grid, mine);
            var cameraObject = scene.CreateObject("Camera");
            var camera = cameraObject.AddComponent(new Camera { OrthographicSize = zoom, BackgroundColor = new EngineColor(12, 10, 9) });
            var bottom = _grid.GridBottomLeft;
            // When the whole height fits, the camera is centred on the grid, half its height above
            // the bottom edge. Otherwise it sits at y = -2, just below the surface, where the
            // carriages and upper rows are in view.
            cameraObject.Transform.LocalPosition = zoom >= parameters.MineMaxHeight / 2f
                ? new Vector3(0f, bottom.Y + parameters.MineMaxHeight / 2f, -10f)
                : new Vector3(0f, -2f, -10f);

            var data = new EnvironmentDataLoading(assets);
            var simulation = SimulationParametersLoading.Load(assets, data);
            var root = MineScreenSetup.Build(new NullSimulationViewObjects(data.MapLayout), views, MineObjectSprites.Load(assets.FilePath, platform.Graphics),
                engine.Time, new TweenRunner(), camera, 0, 0, platform.Graphics, gridView: _grid);
            root.Initialize(GameMode.Sandbox, simulation, new GamePlatform(GamePlatformType.Desktop));
            _screen = root.Mine;
            _screen.PrepareFor(mine, 0);
            root.SwitchToMine(mine.Title);
            // Comes after the screen has been prepared for and switched to this mine, since it
            // adds figures directly to that screen's views.
            Populate(mine);
            platform.Display.TargetFrameRate = 0;
        }

        // What the mine visual systems do in a quiet frame: carts move, figures animate, carriages update.
        protected override void BeforeFrame()
        {
            // Flipping the sign moves the carts by -0.02 and then +0.02, so they change position
            // every frame yet never drift from their cells.
            _step = -_step;
            foreach (var cart in _carts.Values) cart.Position = new GridPosition(cart.Position.X + _step, cart.Position.Y);
            _screen.TransportationView.CartsView.UpdateExistingCarts(_carts);
            foreach (var carriage in _carriages.Values) _screen.TransportationView.CarriagesAtMineView.UpdateCarriage(carriage);
            _screen.Tick(false);
        }

        /// <summary>Carts, miners and archeologists spread over the grid, carriages along the surface.</summary>
        private void Populate(Mine mine)
        {
            var grid = mine.Grid;
            // Orders the underground cells by a fixed scramble, so figures are scattered but
            // identical in every run. The mask keeps the key within 0 to 65535 even for negative
            // coordinates: (0, -1) gives 26343 and (1, -1) gives 34262. At least 300 such cells
            // are needed.
            var cells = grid.Cells.Values.Where(c => c.GridIndex.Y < 0).Select(c => c.GridIndex).OrderBy(c => (c.X * 7919 + c.Y * 104729) & 0xFFFF).ToList();
            var minerals = MineralTypes.GetAll().Where(m => m != MineralTypes.None).ToList();
            for (var i = 0; i < Carts; i++)
            {
                var at = cells[i];
                // Centred in its cell, with start and target alike; minerals and the four
                // directions repeat in turn. The key equals the cart's index.
                _carts[i] = new Cart(i, new GridPosition(at.X + 0.5f, at.Y + 0.5f), new GridPosition(at.X + 0.5f, at.Y + 0.5f), minerals[i % minerals.Count], 5f, null)
                {
                    CurrentDirection = (GridDirection)(i % 4),
                };
            }

            _screen.TransportationView.CartsView.UpdateCartsCount(_carts);
            for (var i = 0; i < Miners; i++)
            {
                var miner = new Miner(i, (MinerVisualType)(i % 5));
                _screen.Miners.AddViewIfNotExists(miner);
                // The offset skips the cells taken by carts: miners use entries 150 to 289 and
                // archeologists 290 to 299, so no two figures share an entry. The view for index i
                // has to be added first.
                _screen.Miners.Show(i, cells[Carts + i], (GridDirection)(i % 4), false, (MinerInstrumentType)(i % 2));
            }

            for (var i = 0; i < Archeologists; i++)
            {
                var archeologist = new Archeologist(i, (ArcheologistVisualType)(i % 4));
                _screen.Archeologists.AddViewIfNotExists(archeologist);
                _screen.Archeologists.Show(i, cells[Carts + Miners + i], (GridDirection)(i % 4), false);
            }

            for (var i = 0; i < Carriages; i++)
            {
                var route = new RouteTitle(mine.Title, FactoryTitles.Get(i % 3));
                // The mineral is indexed without wrapping, unlike for the carts, so at least 8
                // kinds besides None must exist.
                var carriage = new Carriage(1000 + i, i % 3)
                {
                    Capacity = 20, RouteTitle = route, CarriedMaterialType = new MaterialType(minerals[i]), Route = new Route(route, 4),
                };
                carriage.SetCarriedQuantity(i * 2);
                // Carriages stand 5 units apart from -18 to 17, and those with an even i are
                // marked as moving.
                _carriages[carriage.UniqueIndex] = new CarriageAtMine(carriage, CarriageAtMineDirectionType.Right) { MinePositionX = -18f + 5f * i, IsMoving = i % 2 == 0 };
            }

            _screen.TransportationView.CarriagesAtMineView.UpdateCarriagesCount(_carriages);
        }
    }
}
