/*
 * Builds a mine whose whole ground is dug, mirrors each of its cells as a box collider in a scene,
 * and points the delete tool at one cell. A tick passes through the passages subsystem and then
 * the warehouses subsystem, which holds a reference to the first and shares its raycaster and
 * currency mechanic. Setup runs one tick and checks its marks before anything is measured. The
 * other benchmarks time parts of that tick separately: the clearing, the marking and one raycast.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Deletion;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// One drag tick of the delete tool over a fully dug 64 × 128 mine with a collider on every cell (goal under 0.3 ms):
/// every passage has the same shape, so the marked run is the whole mine, its worst case. The baseline is a plain
/// pass that only clears the three marks of every cell, which the tick does first. The tick's two raycasts (cell and
/// warehouse) walk every collider of the scene, so they are also measured alone.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class DeleteToolBenchmarks
{
    private const int Width = 64;
    /// <summary>
    /// Includes the sky rows, so the ground has 128 - 8 = 120 rows, from y = -1 down to y = -120.
    /// </summary>
    private const int Rows = 128;
    private const int Sky = 8;

    private Mine _mine = null!;
    /// <summary>
    /// Driven directly by the tick and also handed to the warehouses subsystem, so both work with
    /// the same instance.
    /// </summary>
    private PassagesDeletionSubsystem _passages = null!;
    private WarehousesDeletionSubsystem _warehouses = null!;
    private PathfindingService _pathfinding = null!;
    private CurrencyMechanic _currency = null!;
    private Vector3 _pointer;
    private MineRaycaster _raycaster = null!;

    [GlobalSetup]
    public void Setup()
    {
        var frames = new WorkingMine.OneFrame();
        _mine = new Mine(MineTitles.Get(0), null, FullyDugGrid.Build(Width, Rows, Sky, frames));
        var map = new Map();
        map.AddOwnedMine(_mine);
        // Both subsystems are given map.ActiveMine rather than the mine itself, so it must be set
        // before a tick.
        map.ActiveMine.Set(_mine);

        var scenes = new SceneManager(EngineLog.Silent());
        var physics = new Physics2DWorld(scenes, new PhysicsLayers(MineRaycaster.CellsLayer, MineRaycaster.ObjectsLayer, MineRaycaster.CarriagesLayer));
        var scene = scenes.CreateScene("Mine");
        // The cell objects go on the layer under the same name that the physics world was created
        // with; the two must agree for the cell raycast to find them.
        var layer = physics.Layers.NameToLayer(MineRaycaster.CellsLayer);
        foreach (var index in _mine.Grid.Cells.Keys)
        {
            var cell = scene.CreateObject($"Cell {index.X},{index.Y}");
            cell.Layer = layer;
            // The half-unit offset puts the unit box over its cell: cell (0, -41) is centred on
            // (0.5, -40.5) and spans y from -41 to -40.
            cell.Transform.Position = new Vector3(index.X + 0.5f, index.Y + 0.5f, 0f);
            cell.AddComponent(new BoxCollider2D { Size = Vector2.One });
            // Sits on the same object as the collider, so a hit can be turned back into a grid
            // index.
            cell.AddComponent(new CellView(index));
        }

        var raycaster = _raycaster = new MineRaycaster(physics);
        raycaster.Initialize();
        var time = new FrameTime();
        time.Advance(1f / 144f);
        _pathfinding = new PathfindingService(new GameEventsService(NullAnalyticsService.Instance), new ManagedPathfindingLibrary(),
            new MainThreadScheduler(time, EngineLog.Silent()), EngineLog.Silent());
        var views = new NullSimulationViewObjects(new DataAssets(DataAssets.FindDefaultRoot()).Load(MapLayout.AssetPath, EnvironmentDataJsonContext.Default.MapLayout));
        _currency = new CurrencyMechanic(map.Environment, views, new PricesBalanceData { DigBasePrice = 10, DigDepthCoefs = [1.01f] },
            new MetaUpgradesBalanceData(), new List<MetaUpgradePrices>(), new Clock());
        // Done before the currency mechanic is handed to the two subsystems.
        _currency.Initialize();
        _passages = new PassagesDeletionSubsystem(map.Miners, map.Archeologists, map.ActiveMine, raycaster, _currency, _pathfinding);
        _warehouses = new WarehousesDeletionSubsystem(GameMode.Sandbox, _passages, map.ActiveMine, raycaster, _currency, views.Mine.WarehousesView,
            map.Environment, views, new NullDragBuildingPanelView(), new GamePlatform(GamePlatformType.Desktop));
        // The centre of cell (0, -41), well inside the dug ground, so the ray does not fall on a
        // border between two colliders.
        _pointer = new Vector3(0.5f, -40.5f, 0f);
        // Runs the measured path once, so that a broken fixture fails here rather than giving a
        // fast but meaningless figure.
        DragTick();
        // The expected count is the ground alone, 64 × (128 - 8) = 7680 cells; the sky cells are
        // not passages and must stay unmarked.
        if (_mine.Grid.Cells.Values.Count(cell => cell.IsPassageForDeletion) != Width * (Rows - Sky))
        {
            throw new InvalidOperationException("The drag tick did not mark the whole dug mine");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pathfinding.Dispose();
        _currency.Dispose();
    }

    [Benchmark(Baseline = true, Description = "clearing the marks of a 64 × 128 mine")]
    public bool ClearMarks()
    {
        PassagesDeletionSubsystem.ResetCellDeletionStatuses(_mine.Grid);
        // Returning a value read after the work gives the benchmark a result to consume.
        return _mine.Grid.IsDeletionVisualDirty;
    }

    [Benchmark(Description = "delete tool drag tick, fully dug 64 × 128 mine")]
    public bool DragTick()
    {
        // Each tick clears the previous marks before setting them again, so repeated calls do the
        // same work although the mine is never reset between them.
        _passages.UpdateSelection(_pointer);
        _warehouses.UpdateSelection(_pointer);
        return _mine.Grid.IsDeletionVisualDirty;
    }

    [Benchmark(Description = "one cell raycast over the 9216 colliders")]
    public object? Ray() => _raycaster.RaycastCell(_pointer);

    [Benchmark(Description = "the tick's marking alone: clear, then the whole-mine run")]
    public bool Mark()
    {
        // Clears first, as the tick does, so the run starts from unmarked cells on every call.
        PassagesDeletionSubsystem.ResetCellDeletionStatuses(_mine.Grid);
        // Starts from a known cell without a raycast; (0, -40) lies in the same connected run as
        // the cell under the pointer, so the whole mine is marked here too.
        _passages.SelectForDeletion(_mine.Grid, _mine.Grid.Get(0, -40), false);
        return true;
    }

    private sealed class CellView(GridIndex gridIndex) : Component, IGridCellView
    {
        public GridIndex GridIndex { get; } = gridIndex;
    }

    /// <summary>
    /// Time stands still at zero, so nothing the currency mechanic derives from it changes between
    /// calls.
    /// </summary>
    private sealed class Clock : IScaledClock
    {
        public double ScaledTime => 0;
    }
}
