using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A re-path over every cart of 64 × 128 working mines with four Coal warehouses on the surface row, the carts
/// spread along their ways to them by 2 s of driving, after two of the warehouses changed to Iron: 500 carts in
/// one mine, or 150 in each of eight mines together. The main thread's parts, listing (the snapshot) and
/// applying, against the same searches and decisions run synchronously on the main thread (the baseline). The
/// setup also runs the whole re-path at 60 frames a second as the game does and prints the main thread's time
/// and the frames until every result is applied. Goal: listing and applying each under 1 ms.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
public class CartRepathBenchmarks
{
    private const int Rounds = 5;
    private const float FastTick = SimulationTimeManagement.StateTickIntervalFastUnscaled;
    private const double FrameMilliseconds = 1000.0 / 60.0;
    private static readonly int[] WarehouseColumns = [-30, -14, 2, 18];

    private readonly FrameTime _time = new();
    private readonly Map _map = new(new RandomSource(23));
    private readonly List<Mine> _mines = new();
    private readonly List<CartPathUpdateBatch> _batches = new();
    private readonly List<Cart> _scratch = new();
    private MainThreadScheduler _scheduler = null!;
    private PathfindingService _pathfinding = null!;
    private CartsPathUpdatingSystem _system = null!;

    [Params("1 mine x 500 carts", "8 mines x 150 carts")]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var (mines, carts) = Case.StartsWith('1') ? (1, 500) : (8, 150);
        _scheduler = new MainThreadScheduler(_time, EngineLog.Silent());
        _scheduler.Install();
        _pathfinding = new PathfindingService(new GameEventsService(NullAnalyticsService.Instance), new ManagedPathfindingLibrary(), _scheduler, EngineLog.Silent());
        _system = new CartsPathUpdatingSystem(_map.OwnedMines, _pathfinding, _scheduler, EngineLog.Silent());
        var frames = new WorkingMine.OneFrame();
        for (var i = 0; i < mines; i++)
        {
            var mine = WorkingMine.Build(MineTitles.Get(i), frames);
            foreach (var x in WarehouseColumns)
            {
                var warehouse = mine.PlaceWarehouse(new GridIndex(x, 0), 1000);
                mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, MineralTypes.Coal);
            }

            _map.OwnedMines.Add(mine);
            _mines.Add(mine);
        }

        foreach (var mine in _mines)
        {
            while (!_pathfinding.IsReady(mine)) Frame();
            AddCarts(mine, carts);
        }

        var moving = new SimulationCartsMovingSystem(_map, new MineParameters { HorizontalCartSpeed = 3f, VerticalCartSpeed = 2f, CartCapacity = 10 });
        moving.Initialize();
        for (var tick = 0; tick < 200; tick++) moving.StateTickFast(FastTick);
        foreach (var mine in _mines)
        {
            mine.Warehouses.ChangeMineralType(1, MineralTypes.Iron);
            mine.Warehouses.ChangeMineralType(2, MineralTypes.Iron);
        }

        for (var round = 0; round < Rounds; round++) RunAtFrameRate(round);
        foreach (var mine in _mines)
        {
            var batch = CartPathUpdateBatch.List(mine, true, null)!;
            batch.SearchAsync(_pathfinding).GetAwaiter().GetResult();
            _batches.Add(batch);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _system.Dispose();
        _pathfinding.Dispose();
    }

    /// <summary>The same searches and decisions on the main thread, one cart after the other.</summary>
    [Benchmark(Baseline = true)]
    public int SynchronousSearches()
    {
        var applied = 0;
        foreach (var mine in _mines)
        {
            var seen = new MinePathSnapshot(mine);
            foreach (var cart in mine.Transportation.Carts.Dictionary.Values)
            {
                var snapshot = new CartPathSnapshot(cart);
                var start = snapshot.CurrentOrNextCell;
                var path = _pathfinding.FindPathToClosestWarehouse(mine, start, cart.MineralType, removeCached: true);
                if (path.Count > 0 && CartPathAnalysis.IsPathValid(CollectionsMarshal.AsSpan(path))
                    && CartPathAnalysis.AnalyzePathUpdate(snapshot, seen, path, start).ShouldApply)
                {
                    applied++;
                }
            }
        }

        return applied;
    }

    /// <summary>The main thread's part of starting the batches: the listing with its snapshot.</summary>
    [Benchmark]
    public int Listing()
    {
        var count = 0;
        foreach (var mine in _mines) count += CartPathUpdateBatch.List(mine, true, null)!.Count;
        return count;
    }

    /// <summary>The main thread's part of ending them: the decisions applied, the carts without a way sent home, the clean-up.</summary>
    [Benchmark]
    public int Applying()
    {
        foreach (var batch in _batches)
        {
            // Only the newest batch of a cart applies: make these the newest again.
            foreach (var cart in batch.Mine.Transportation.Carts.Dictionary.Values) cart.PathUpdateBatch = batch.Number;
            batch.Apply(_scratch);
        }

        return _batches.Count;
    }

    private void AddCarts(Mine mine, int count)
    {
        var cells = new List<GridIndex>();
        foreach (var (index, cell) in mine.Grid.Cells)
        {
            if (cell.IsPassage && index.Y < -1) cells.Add(index);
        }

        cells.Sort((a, b) => a.Y != b.Y ? b.Y.CompareTo(a.Y) : a.X.CompareTo(b.X));
        for (var i = 0; i < count; i++)
        {
            var home = cells[i * cells.Count / count];
            var mineral = i % 4 == 3 ? MineralTypes.Iron : MineralTypes.Coal;
            var path = _pathfinding.FindPathToClosestWarehouse(mine, home, mineral, true);
            mine.Transportation.Carts.AddNew(home.ToPositionCartInitial(), home.ToPositionCartInitial(), mineral, 10f, new List<GridIndex>(path));
        }
    }

    /// <summary>Starts a batch for every cart of every mine, then frames at 60 a second until all are applied.</summary>
    private void RunAtFrameRate(int round)
    {
        var clock = Stopwatch.StartNew();
        var listing = Stopwatch.StartNew();
        var batches = new List<Task>();
        foreach (var mine in _mines) batches.Add(_system.RecomputeCartsPathsAsync(mine, true, null));
        listing.Stop();
        var longestFrame = 0.0;
        var mainThread = listing.Elapsed.TotalMilliseconds;
        var framesRun = 0;
        while (!batches.TrueForAll(b => b.IsCompleted))
        {
            var frameStart = clock.Elapsed.TotalMilliseconds;
            var pump = Stopwatch.StartNew();
            Frame();
            pump.Stop();
            framesRun++;
            longestFrame = Math.Max(longestFrame, pump.Elapsed.TotalMilliseconds);
            mainThread += pump.Elapsed.TotalMilliseconds;
            var rest = FrameMilliseconds - (clock.Elapsed.TotalMilliseconds - frameStart);
            if (rest > 0) Thread.Sleep(TimeSpan.FromMilliseconds(rest));
        }

        var toApplied = clock.Elapsed.TotalMilliseconds;
        var synchronous = Stopwatch.StartNew();
        SynchronousSearches();
        synchronous.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// {Case}, round {round + 1}: listing {listing.Elapsed.TotalMilliseconds:F3} ms, applying (longest frame's main-thread work) {longestFrame:F3} ms, " +
            $"main thread in all {mainThread:F3} ms, all applied after {framesRun} frames ({toApplied:F0} ms); " +
            $"the same searches on the main thread {synchronous.Elapsed.TotalMilliseconds:F3} ms"));
    }

    private void Frame()
    {
        _time.Advance(1f / 60f);
        _scheduler.Pump();
    }
}
