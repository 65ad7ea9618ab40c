/*
 * Wires the cart movement sub-systems over one mine so that tests can drive carts in small time
 * steps. A test digs cells or adds a cart with its path, advances time with Step or StepUntil, and
 * asks Holds which squares a cart has taken. The sub-systems share the one Mine, Map and
 * Intersections of the rig, so carts meet each other through the same occupancies.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

/// <summary>An owned 16 × 10 mine with the four movement sub-systems over it; carts drive 1 cell per second.</summary>
public sealed class LaneRig
{
    public const float Speed = 1f;

    /// <summary>
    /// Property initializers run before this body, so Map, Parameters and Intersections already
    /// exist here. The order matters: Occupancy needs Positioning, and Following needs both.
    /// </summary>
    public LaneRig(Mine? mine = null)
    {
        Mine = mine ?? new Mine(TestMines.Title, null, TestMines.Grid(16, 10));
        Map.OwnedMines.Add(Mine);
        Positioning = new CartPositioningSubSystem(Map, Parameters);
        Occupancy = new CartOccupancySubSystem(Positioning, Intersections);
        Following = new PathFollowingSubSystem(Positioning, Occupancy, Intersections);
    }

    public Map Map { get; } = new(new RandomSource(3));

    public MineParameters Parameters { get; } = new() { HorizontalCartSpeed = Speed, VerticalCartSpeed = Speed, CartCapacity = 10 };

    public Mine Mine { get; }

    public IntersectionsSubsystem Intersections { get; } = new();

    public CartPositioningSubSystem Positioning { get; }

    public CartOccupancySubSystem Occupancy { get; }

    public PathFollowingSubSystem Following { get; }

    public LaneRig Dig(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells) Mine.Grid.Cell(x, y).SetPassageType(PassageType.Isolated);
        return this;
    }

    /// <summary>Digs the cells of the path and puts a new cart on its first cell.</summary>
    public Cart Cart(params (int X, int Y)[] path)
    {
        // The path needs at least one cell, since the cart is placed on the first.
        Dig(path);
        var cells = path.Select(c => new GridIndex(c.X, c.Y)).ToList();
        return Mine.Transportation.Carts.AddNew(cells[0].ToPositionCartInitial(), cells[0].ToPositionCentered(), MineralTypes.Coal, 5f, cells);
    }

    /// <summary>A straight run of cells from one to the other along a row or a column.</summary>
    public static (int X, int Y)[] Line((int X, int Y) from, (int X, int Y) to)
    {
        var cells = new List<(int, int)>();
        var dx = Math.Sign(to.X - from.X);
        var dy = Math.Sign(to.Y - from.Y);
        // Both ends are included: (−1, −2) to (2, −2) gives four cells, and equal ends give one.
        // The ends must share a row or column, because the loop stops only on hitting the end
        // exactly.
        for (var at = from; ; at = (at.X + dx, at.Y + dy))
        {
            cells.Add(at);
            if (at == to) break;
        }

        return [.. cells];
    }

    public void Step(float delta = 0.01f)
    {
        // At 1 cell per second the default step moves a free cart 0.01 cell, about 100 steps per
        // cell.
        foreach (var cart in Mine.Transportation.Carts.Dictionary.Values) Following.UpdateCartMovement(cart, Mine, delta);
    }

    /// <summary>Steps until the condition holds; answers the steps taken.</summary>
    public int StepUntil(Func<bool> condition, int maxSteps = 20_000, float delta = 0.01f)
    {
        for (var steps = 0; ; steps++)
        {
            // Tested before stepping, so a condition that already holds answers 0. The default
            // limit of 20,000 steps equals 200 simulated seconds.
            if (condition()) return steps;
            Assert.True(steps < maxSteps, $"Condition not met within {maxSteps} steps");
            Step(delta);
        }
    }

    /// <summary>
    /// A cell without an occupancy record is held by nobody and answers false.
    /// </summary>
    public bool Holds(Cart cart, (int X, int Y) cell, int square, OccupancyLayer layer) =>
        Mine.CellOccupancies.GetCellOccupancy(new GridIndex(cell.X, cell.Y))?.IsSquareOccupiedBySelf(square, cart.UniqueIndex, layer) ?? false;
}
