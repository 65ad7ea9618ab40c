using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The mine screen's visual pass at a busy mine: a working 64 × 128 mine with 150 miners mining and their carts
/// moving, 20 carriages at the surface and all its warehouses. One frame moves every cart a little and runs the
/// mine visual systems that need no camera control (all but the dig selection and the cluster-button sizing,
/// which do nothing in a frame without a drag or a zoom). Goal: 0 B and under 1 ms a frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MineScreenBenchmarks
{
    private const int Carriages = 20;

    private readonly FrameTime _time = new();
    private IVisualSystem[] _systems = [];
    private Mine _mine = null!;
    private float _step = 0.01f;
    private VFXService? _effects;

    [GlobalCleanup]
    public void Cleanup() => _effects?.Dispose();

    [GlobalSetup]
    public void Setup()
    {
        // The effect request point listened to, as in the game: a request there is an event.
        _effects = new VFXService();
        VFXService.EffectRequested += _ => { };
        var frames = new WorkingMine.OneFrame();
        var map = new Map(new RandomSource(19));
        _mine = WorkingMine.Build(MineTitles.Get(0), frames);
        map.OwnedMines.Add(_mine);
        WorkingMine.StartMiners(map, _mine, 10f);
        WorkingMine.AddCarts(_mine);
        foreach (var miner in map.Miners.WorkingOn(_mine.Title))
        {
            var home = miner.HomePosition!.Value;
            map.Miners.UpdateMiningPositions(miner.UniqueIndex, _mine.Grid, home, GridDirection.Bottom, home.AtBottom);
        }

        for (var i = 0; i < Carriages; i++)
        {
            var route = new RouteTitle(_mine.Title, FactoryTitles.Get(i % 3));
            var carriage = new Carriage(1000 + i, i % 3) { Capacity = 20, RouteTitle = route, CarriedMaterialType = new MaterialType(MineralTypes.Coal), Route = new Route(route, 4) };
            carriage.SetCarriedQuantity(i);
            var atMine = _mine.Transportation.CarriagesAtMine.Create(carriage, CarriageAtMineDirectionType.Right);
            atMine.MinePositionX = -30f + 3f * i;
            // Some roll, some load, the rest stand.
            atMine.IsMoving = i % 3 == 0;
            atMine.ShouldPlayLoadingEffect = i % 3 == 1;
        }

        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var data = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, data);
        var root = new SceneObject("Scene");
        var camera = new SceneObject("Camera", root).AddComponent(new EngineCamera());
        var views = MineScreenSetup.Build(new NullSimulationViewObjects(data.MapLayout), root, MineObjectSprites.Load(assets.FilePath, new HeadlessGraphicsDevice()),
            _time, new TweenRunner(), camera, 0, 0, random: new RandomSource(3));
        views.Initialize(GameMode.Sandbox, parameters, new GamePlatform(GamePlatformType.Desktop));
        var screen = views.Mine;
        screen.PrepareFor(_mine, 0);
        views.SwitchToMine(_mine.Title);
        var active = map.ActiveMine;
        active.Set(_mine);
        var popups = screen.PopupsView;
        _systems =
        [
            new WarehousesVisualSystem(map.Environment, active, screen.Warehouses, popups, popups.WarehousePopupUI),
            new MineObjectsSelectionVisualSystem(active, popups, screen),
            new MineCellsUpdatingVisualSystem(map.Miners, map.Archeologists, active, screen),
            new MineEnvironmentVisualSystem(map.Archeologists, screen),
            new MineWorkersUpdatingVisualSystem(map.Miners, map.Archeologists, active, screen.Miners, screen.Archeologists),
            new MineResourceFallingDustVisualSystem(active),
            new MineFossilSparkleVisualSystem(active, map.Archeologists, _time),
            new MineCartsVisualSystem(active, screen.TransportationView),
            new MineCarriagesVisualSystem(active, screen.TransportationView.CarriagesAtMineView),
        ];
        // The frame the mine is entered builds every view; the measured frames are the quiet ones after it.
        Frame();
        active.ResetInteractionStatuses();
        Frame();
    }

    [Benchmark(Description = "mine visual pass, 150 carts and miners, 20 carriages")]
    public int Frame()
    {
        _time.Advance(1f / 144f);
        _step = -_step;
        foreach (var cart in _mine.Transportation.Carts.Dictionary.Values)
            cart.Position = new GridPosition(cart.Position.X + _step, cart.Position.Y);
        foreach (var system in _systems)
        {
            system.VisualTick();
            system.VisualTick(1f / 144f);
        }

        return _mine.Transportation.Carts.Dictionary.Count;
    }
}
