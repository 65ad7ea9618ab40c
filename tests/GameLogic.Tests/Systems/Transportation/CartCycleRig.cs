/*
 * Wires one mine, a map and a path graph to the four cart systems, so that tests can run the cart
 * cycle without a game loop. Tests either call one system directly or go through Tick, Run and
 * RunUntil, which advance game time. The path graph is stepped apart from that clock through
 * Paths, so waiting for it takes no game time. Dispose must be called at the end to release the
 * pathfinding service and its rig.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.GameLogic.Tests.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

/// <summary>
/// One owned 16 × 12 mine with a path graph and the four cart systems, ticked at the backbone's cadences:
/// fast every 0.01 s, slow every 0.5 s of game time, in the order of the state list.
/// </summary>
public sealed class CartCycleRig : IDisposable
{
    public const float FastTick = 0.01f;
    public const int FastTicksPerSlowTick = 50;

    /// <summary>
    /// Counts the finished fast ticks and is the rig's only clock: GameTime and the slow cadence
    /// both derive from it.
    /// </summary>
    private int _fastTicks;

    public CartCycleRig(Mine? mine = null)
    {
        Mine = mine ?? PathGraphRig.NewMine(16, 12);
        Map.OwnedMines.Add(Mine);
        Pathfinding = Paths.NewService();
        Creating = new SimulationCartsCreatingSystem(Map.Environment.MetaUpgradesState, Map.OwnedMines, Map.Miners, Parameters, Pathfinding);
        Delivery = new SimulationCartDeliverySystem(Map, Objectives);
        Moving = new SimulationCartsMovingSystem(Map, Parameters);
        Missing = new SimulationMissingCartsCheckSystem(Map, Pathfinding);
        Moving.Initialize();
        Missing.Initialize();
    }

    public PathGraphRig Paths { get; } = new();

    public PathfindingService Pathfinding { get; }

    public Map Map { get; } = new(new RandomSource(5));

    public MineParameters Parameters { get; } = new() { CartCapacity = 10, HorizontalCartSpeed = 3f, VerticalCartSpeed = 2f, MinersSpeedPerSecond = 0.5f };

    public ObjectivesState Objectives { get; } = new();

    public Mine Mine { get; }

    public SimulationCartsCreatingSystem Creating { get; }

    public SimulationCartDeliverySystem Delivery { get; }

    public SimulationCartsMovingSystem Moving { get; }

    public SimulationMissingCartsCheckSystem Missing { get; }

    /// <summary>Called before each fast tick with the game time that tick covers, for what ticks beside the carts.</summary>
    public Action<float>? BeforeFastTick { get; set; }

    /// <summary>
    /// Multiplied out from the tick count instead of summed up, so rounding errors do not build up
    /// over long runs.
    /// </summary>
    public double GameTime => _fastTicks * (double)FastTick;

    public void WaitForGraph() => Paths.StepUntil(() => Pathfinding.IsReady(Mine));

    public long PlaceWarehouse(int x, MineralType mineral, int capacity) => PathGraphRig.PlaceWarehouse(Mine, x, mineral, capacity);

    public void Tick()
    {
        BeforeFastTick?.Invoke(FastTick);
        // Ticks 0, 50, 100 and so on are slow, so the very first tick already runs all four
        // systems.
        var slow = _fastTicks % FastTicksPerSlowTick == 0;
        if (slow)
        {
            Creating.StateTickSlow();
            Delivery.StateTickSlow();
        }

        Moving.StateTickFast(FastTick);
        // Runs after the move, so the check sees the carts where this tick has left them.
        if (slow)
        {
            Missing.StateTickSlow();
        }

        _fastTicks++;
    }

    /// <summary>
    /// Runs whole ticks only, so the clock may stop up to one tick past the requested end.
    /// </summary>
    public void Run(double seconds)
    {
        var end = GameTime + seconds;
        while (GameTime < end - 1e-9) Tick();
    }

    /// <summary>
    /// Checks the condition before each tick, so one that already holds costs no tick. The time
    /// limit turns a condition that is never met into a failed test instead of an endless loop.
    /// </summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 600)
    {
        var end = GameTime + maxSeconds;
        while (!condition())
        {
            Assert.True(GameTime < end, $"Condition not met within {maxSeconds} s of game time");
            Tick();
        }
    }

    public static GridIndex At(int x, int y) => new(x, y);

    public void Dispose()
    {
        // The service was made by Paths, so it is disposed before it.
        Pathfinding.Dispose();
        Paths.Dispose();
    }
}
