using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;
using Vellmark.Tz.GameLogic.Tests.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

/// <summary>
/// The cart cycle with the re-pathing system and the end-of-frame flag reset after it. Warehouse A at (−6, 0)
/// with its entry (−5, −1) and warehouse B at (2, 0) with its entry (3, −1), both Coal, joined by a gallery along
/// row −2; a shaft from (0, −2) down to row −6 and a gallery along row −6 from column −4 to 4.
/// </summary>
public sealed class RepathRig : IDisposable
{
    public static readonly GridIndex EntryA = new(-5, -1);
    public static readonly GridIndex EntryB = new(3, -1);

    private readonly SimulationDirtyFlagsResettingSystem _reset;

    public RepathRig(Mine? mine = null, bool waitForGraph = true)
    {
        Cycle = new CartCycleRig(mine);
        A = Cycle.PlaceWarehouse(-6, MineralTypes.Coal, 100);
        B = Cycle.PlaceWarehouse(2, MineralTypes.Coal, 100);
        PathGraphRig.DigLine(Mine, (-5, -2), (3, -2));
        PathGraphRig.DigLine(Mine, (0, -2), (0, -6));
        PathGraphRig.DigLine(Mine, (-4, -6), (4, -6));
        System = new CartsPathUpdatingSystem(Cycle.Map.OwnedMines, Cycle.Pathfinding, Cycle.Paths.Host.Engine.Scheduler, Cycle.Paths.Log);
        _reset = new SimulationDirtyFlagsResettingSystem(Cycle.Map);
        // The warehouses' first minerals were this frame's changes.
        _reset.InteractionTick();
        if (waitForGraph) Cycle.WaitForGraph();
    }

    public CartCycleRig Cycle { get; }

    public CartsPathUpdatingSystem System { get; }

    public Mine Mine => Cycle.Mine;

    public long A { get; }

    public long B { get; }

    public MineCarts Carts => Mine.Transportation.Carts;

    /// <summary>A cart standing at its home cell with the path the cart creation would give it.</summary>
    public Cart AddCart(GridIndex home, MineralType mineral, Mine? mine = null)
    {
        mine ??= Mine;
        var path = Cycle.Pathfinding.FindPathToClosestWarehouse(mine, home, mineral, true);
        return mine.Transportation.Carts.AddNew(new GridPosition(home.X + 0.5f, home.Y + 0.26f), new GridPosition(home.X + 0.5f, home.Y + 0.5f), mineral, 5f,
            new List<GridIndex>(path));
    }

    /// <summary>The re-pathing and the flag reset, as the end of a frame's interaction list runs them.</summary>
    public void Interactions()
    {
        System.InteractionTick();
        _reset.InteractionTick();
    }

    /// <summary>One game frame: a fast tick of the carts (slow ticks at their cadence), the interactions, then the host's frame.</summary>
    public void Frame()
    {
        Cycle.Tick();
        Interactions();
        Cycle.Paths.Host.Step();
    }

    /// <summary>Frames until the condition holds; a short pause after each lets the pool threads finish.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 5000)
    {
        for (var frames = 0; ; frames++)
        {
            if (condition()) return frames;
            Assert.True(frames < maxFrames, $"Condition not met within {maxFrames} frames");
            Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Frames of the interactions and the host only, nothing moving, until the condition holds.</summary>
    public int InteractionFramesUntil(Func<bool> condition, int maxFrames = 5000)
    {
        for (var frames = 0; ; frames++)
        {
            if (condition()) return frames;
            Assert.True(frames < maxFrames, $"Condition not met within {maxFrames} frames");
            Interactions();
            Cycle.Paths.Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Host frames only (nothing moves) until the task ends.</summary>
    public void Await(Task task) => Cycle.Paths.Await(task);

    public void Dispose()
    {
        System.Dispose();
        Cycle.Dispose();
    }
}
