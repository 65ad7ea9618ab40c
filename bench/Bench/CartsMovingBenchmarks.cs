using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// One fast tick of the carts moving system over four owned 64 × 128 mines with 150 carts each (goal under 1 ms,
/// no allocation), against a plain loop moving as many points straight to their targets. Every iteration replays
/// the same 10 s of game time from the carts' start, so the carts drive, turn and queue at the shafts as in play.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
[InvocationCount(TicksPerIteration, 1)]
public class CartsMovingBenchmarks
{
    private const int TicksPerIteration = 1000;
    private const int Mines = 4;
    private const float FastTick = SimulationTimeManagement.StateTickIntervalFastUnscaled;
    private const float HorizontalSpeed = 3f;
    private const float VerticalSpeed = 2f;

    private readonly Map _map = new(new RandomSource(19));
    private SimulationCartsMovingSystem _moving = null!;
    private Vector2[] _points = null!;
    private Vector2[] _targets = null!;
    private Vector2[] _starts = null!;

    [GlobalSetup]
    public void Setup()
    {
        var frames = new WorkingMine.OneFrame();
        for (var i = 0; i < Mines; i++)
        {
            var mine = WorkingMine.Build(MineTitles.Get(i), frames);
            WorkingMine.AddCarts(mine);
            _map.OwnedMines.Add(mine);
        }

        var parameters = new MineParameters { HorizontalCartSpeed = HorizontalSpeed, VerticalCartSpeed = VerticalSpeed, CartCapacity = 10 };
        _moving = new SimulationCartsMovingSystem(_map, parameters);
        _moving.Initialize();

        var count = Mines * WorkingMine.Workers;
        _starts = new Vector2[count];
        _targets = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            _starts[i] = new Vector2(i % WorkingMine.Width, -(i % 120));
            _targets[i] = _starts[i] + new Vector2(i % 2 == 0 ? 100f : -100f, 60f);
        }

        _points = new Vector2[count];

        // A first pass makes the lane records of every cell a replay reaches, as a mine in play already has them.
        ResetCarts();
        for (var t = 0; t < TicksPerIteration; t++) _moving.StateTickFast(FastTick);
        PrintTraffic();

        // The diagnoser's figure also holds what the runtime allocates around an iteration; this is the ticks' own.
        ResetCarts();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var t = 0; t < TicksPerIteration; t++) _moving.StateTickFast(FastTick);
        Console.WriteLine($"// Allocated over a replay of {TicksPerIteration} ticks: {GC.GetTotalAllocatedBytes(precise: true) - before} B");
    }

    [IterationSetup]
    public void ResetIteration()
    {
        ResetCarts();
        Array.Copy(_starts, _points, _points.Length);
    }

    [Benchmark(Baseline = true, Description = "plain loop moving 600 points to their targets")]
    public float PlainLoop()
    {
        var step = HorizontalSpeed * FastTick;
        for (var i = 0; i < _points.Length; i++)
        {
            var delta = _targets[i] - _points[i];
            var distance = delta.Length();
            _points[i] = distance <= step ? _targets[i] : _points[i] + delta / distance * step;
        }

        return _points[0].X;
    }

    [Benchmark(Description = "carts moving fast tick, 4 mines × 150 carts")]
    public long CartsTick()
    {
        _moving.StateTickFast(FastTick);
        return _map.OwnedMines.Collection.Count;
    }

    private void ResetCarts()
    {
        foreach (var mine in _map.OwnedMines.Collection)
        {
            foreach (var cart in mine.Transportation.Carts.Dictionary.Values)
            {
                CartResets.FreeAllOccupancy(cart, mine);
                CartResets.ResetCartMovementState(cart);
                cart.CurrentSegmentIndex = 0;
                cart.IsWaiting = false;
                cart.Position = cart.InitialCartPosition;
                cart.OccupiedCellIndex = cart.Path[0];
            }
        }
    }

    // How the traffic stands at the end of a replay: what the measured ticks had to do.
    private void PrintTraffic()
    {
        int waiting = 0, arrived = 0, total = 0;
        float cells = 0f;
        foreach (var mine in _map.OwnedMines.Collection)
        {
            foreach (var cart in mine.Transportation.Carts.Dictionary.Values)
            {
                total++;
                if (cart.IsWaiting) waiting++;
                if (cart.IsAtDestination) arrived++;
                cells += cart.CurrentSegmentIndex;
            }
        }

        Console.WriteLine($"// Traffic after {TicksPerIteration} ticks: {total} carts, {waiting} waiting, {arrived} arrived, {cells / total:0.0} cells driven on average");
    }
}
