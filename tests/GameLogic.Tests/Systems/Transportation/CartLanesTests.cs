/*
 * Checks the rules by which carts share the cells of a passage: where the four squares of a cell
 * lie, which lane and layer each direction uses, how turns are made and who goes first at an
 * intersection. Most tests call the positioning, occupancy and intersection subsystems directly
 * with small made-up states. The queueing and turning tests step whole carts through a LaneRig
 * instead, because holds and waiting only arise while carts move. The rules build on each other:
 * lanes are lists of squares, turns link two lanes, and intersections ration the cells where lanes
 * cross.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

public sealed class CartLanesTests
{
    /// <summary>
    /// Covers x from 2 to 3 and y from −3 to −2, so its centre is (2.5, −2.5).
    /// </summary>
    private static readonly GridIndex At = new(2, -3);

    /// <summary>
    /// Squares 0 and 1 are the upper left and upper right quarter, 2 and 3 the lower left and lower
    /// right. Square 3 lies at (2.75, −2.75); going right raises it by 0.1 to −2.65, while going
    /// left raises a square by 0.25, as for square 2. Vertical directions and None add nothing. A
    /// number outside 0 to 3 gives the centre of the cell, without any raise.
    /// </summary>
    [Theory]
    [InlineData(3, GridDirection.Right, 2.75f, -2.65f)]
    [InlineData(3, GridDirection.Top, 2.75f, -2.75f)]
    [InlineData(0, GridDirection.Bottom, 2.25f, -2.25f)]
    [InlineData(2, GridDirection.Left, 2.25f, -2.5f)]
    [InlineData(1, GridDirection.None, 2.75f, -2.25f)]
    [InlineData(4, GridDirection.Right, 2.5f, -2.5f)]
    [InlineData(-1, GridDirection.Left, 2.5f, -2.5f)]
    public void Squares_sit_at_the_quarter_points_raised_for_the_horizontal_lanes(int square, GridDirection direction, float x, float y)
    {
        var position = CartPositioningSubSystem.GetSquarePosition(At, square, direction);

        Assert.Equal(x, position.X, 5);
        Assert.Equal(y, position.Y, 5);
    }

    /// <summary>
    /// The squares are listed in driving order. Right and Left use the same two lower squares in
    /// opposite order and are kept apart only by their layers, whereas Top uses the right column
    /// and Bottom the left one. None falls back to square 0 on the layer for going right.
    /// </summary>
    [Theory]
    [InlineData(GridDirection.Right, new[] { 2, 3 }, OccupancyLayer.HorizontalRight)]
    [InlineData(GridDirection.Left, new[] { 3, 2 }, OccupancyLayer.HorizontalLeft)]
    [InlineData(GridDirection.Top, new[] { 3, 1 }, OccupancyLayer.VerticalTop)]
    [InlineData(GridDirection.Bottom, new[] { 0, 2 }, OccupancyLayer.VerticalBottom)]
    [InlineData(GridDirection.None, new[] { 0 }, OccupancyLayer.HorizontalRight)]
    public void Each_direction_has_its_lane_and_layer(GridDirection direction, int[] lane, OccupancyLayer layer)
    {
        Assert.Equal(lane, CartPositioningSubSystem.GetLaneForDirection(direction));
        Assert.Equal(lane, CartPositioningSubSystem.DirectionLanes[direction]);
        Assert.Equal(layer, CartOccupancySubSystem.GetOccupancyLayer(direction));
    }

    /// <summary>
    /// The turn square is the one that both lanes share. Going right (2, 3) and then up (3, 1), a
    /// cart turns on 3 and goes on to 1. Going right and then down (0, 2), it turns on 2, which is
    /// already the last square of the new lane, so both numbers are 2. Going straight on, reversing
    /// or starting from None is no turn and gives −1 twice.
    /// </summary>
    [Theory]
    [InlineData(GridDirection.Right, GridDirection.Top, 3, 1)]
    [InlineData(GridDirection.Left, GridDirection.Top, 3, 1)]
    [InlineData(GridDirection.Right, GridDirection.Bottom, 2, 2)]
    [InlineData(GridDirection.Left, GridDirection.Bottom, 2, 2)]
    [InlineData(GridDirection.Top, GridDirection.Right, 3, 3)]
    [InlineData(GridDirection.Top, GridDirection.Left, 3, 2)]
    [InlineData(GridDirection.Bottom, GridDirection.Right, 2, 3)]
    [InlineData(GridDirection.Bottom, GridDirection.Left, 2, 2)]
    [InlineData(GridDirection.Right, GridDirection.Right, -1, -1)]
    [InlineData(GridDirection.Right, GridDirection.Left, -1, -1)]
    [InlineData(GridDirection.None, GridDirection.Top, -1, -1)]
    public void Turns_have_their_turn_square_and_first_square_on_the_new_lane(GridDirection from, GridDirection to, int turn, int first) =>
        Assert.Equal((turn, first), CartOccupancySubSystem.GetTurnConfig(from, to));

    /// <summary>
    /// With a difference in both axes x decides, so (−1, 5) is Left. Two equal cells have no
    /// direction of their own and come out as Bottom, so callers cannot tell that case from a step
    /// down.
    /// </summary>
    [Theory]
    [InlineData(1, 0, GridDirection.Right)]
    [InlineData(-1, 5, GridDirection.Left)]
    [InlineData(0, 1, GridDirection.Top)]
    [InlineData(0, -1, GridDirection.Bottom)]
    [InlineData(0, 0, GridDirection.Bottom)]
    public void The_direction_between_cells_looks_at_x_first(int dx, int dy, GridDirection expected) =>
        Assert.Equal(expected, CartPositioningSubSystem.GetDirection(At, new GridIndex(At.X + dx, At.Y + dy)));

    [Fact]
    public void Speeds_follow_the_cart_speed_upgrades_as_soon_as_they_are_bought()
    {
        var rig = new LaneRig();
        rig.Parameters.HorizontalCartSpeed = 2f;
        // Built before the upgrades are bought, so the later checks show that the multiplier is
        // read at each call and not kept from construction.
        var positioning = new CartPositioningSubSystem(rig.Map, new() { HorizontalCartSpeed = 2f, VerticalCartSpeed = 1.5f });
        var upgrades = rig.Map.Environment.MetaUpgradesState;
        MetaUpgradesFixture.Initialize(upgrades);
        upgrades.FillWithInitial();
        // None counts as a vertical direction here and gets 1.5.
        Assert.Equal((2f, 1.5f, 1.5f), (positioning.GetSpeedForDirection(GridDirection.Left), positioning.GetSpeedForDirection(GridDirection.Top),
            positioning.GetSpeedForDirection(GridDirection.None)));

        upgrades.Buy(MetaUpgradeType.CartsHorizontalSpeed, 2);
        upgrades.Buy(MetaUpgradeType.CartsVerticalSpeed);

        Assert.Equal(2f * upgrades.GetMultiplier(MetaUpgradeType.CartsHorizontalSpeed), positioning.GetHorizontalSpeed());
        Assert.Equal(1.5f * upgrades.GetMultiplier(MetaUpgradeType.CartsVerticalSpeed), positioning.GetVerticalSpeed());
        // Guards the two checks above, which would also hold if the upgrades had left the
        // multiplier at 1.
        Assert.True(positioning.GetHorizontalSpeed() > 2f);
    }

    /// <summary>
    /// Only the number of open sides counts, not their arrangement: a corner such as top and right
    /// has two and is no intersection, just like a straight passage.
    /// </summary>
    [Theory]
    [InlineData(new[] { "top", "left", "right" }, true)]
    [InlineData(new[] { "top", "bottom", "left", "right" }, true)]
    [InlineData(new[] { "left", "right" }, false)]
    [InlineData(new[] { "top", "right" }, false)]
    public void A_cell_with_more_than_two_passage_neighbours_is_an_intersection(string[] sides, bool expected)
    {
        var rig = new LaneRig().Dig((0, -3));
        foreach (var side in sides)
        {
            rig.Dig(side switch { "top" => (0, -2), "bottom" => (0, -4), "left" => (-1, -3), _ => (1, -3) });
        }

        Assert.Equal(expected, IntersectionsSubsystem.IsIntersection(new GridIndex(0, -3), rig.Mine));
    }

    [Fact]
    public void Carts_going_opposite_ways_pass_each_other_and_carts_going_one_way_queue()
    {
        // Both carts drive over the same lower squares of the same cells, but in different layers,
        // so neither blocks the other.
        var rig = new LaneRig();
        var right = rig.Cart(LaneRig.Line((-5, -3), (5, -3)));
        var left = rig.Cart(LaneRig.Line((5, -3), (-5, -3)));

        rig.StepUntil(() => right.IsAtDestination && left.IsAtDestination, 3000);

        Assert.False(right.IsWaiting || left.IsWaiting);
        // A fresh rig keeps the first two carts from getting in the way of this pair.
        var sameWay = new LaneRig();
        var first = sameWay.Cart(LaneRig.Line((-5, -3), (5, -3)));
        var second = sameWay.Cart(LaneRig.Line((-5, -3), (5, -3)));
        var waited = false;
        sameWay.StepUntil(() =>
        {
            // The condition doubles as a check on every step. The flag is collected with |=
            // because the follower's waiting is over again by the time both carts have arrived.
            waited |= second.IsWaiting;
            // The follower never stands on the leader's square of the same lane.
            Assert.False(first.SubCellState != SubCellMovementState.None && second.OccupiedCellIndex == first.OccupiedCellIndex
                && second.OccupiedSquareIndex == first.OccupiedSquareIndex && second.SubCellState != SubCellMovementState.None);
            return first.IsAtDestination && second.IsAtDestination;
        }, 5000);
        Assert.True(waited);
    }

    /// <summary>
    /// The cart goes right into (1, −3) and leaves it downwards, so square 2 is the first of its
    /// old lane, the turn square and the last of its new lane. In a plain corner it must hold the
    /// square in both layers, or a cart going down could take it during the turn. At an
    /// intersection only the layer of arrival is held.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_turn_at_the_entry_square_is_held_on_both_lanes_except_at_an_intersection(bool intersection, bool heldOnNewLane)
    {
        var rig = new LaneRig();
        // Gives (1, −3) a third open side beside those to the left and below, which makes it an
        // intersection.
        if (intersection) rig.Dig((1, -2));
        var cart = rig.Cart((-1, -3), (0, -3), (1, -3), (1, -4));

        rig.StepUntil(() => cart.SubCellState == SubCellMovementState.Entering && cart.TargetCellIndex == new GridIndex(1, -3));
        // One more very short step, so that the holds are looked at while the cart is still close
        // to where it entered.
        rig.Step(0.001f);

        Assert.True(rig.Holds(cart, (1, -3), 2, OccupancyLayer.HorizontalRight));
        Assert.Equal(heldOnNewLane, rig.Holds(cart, (1, -3), 2, OccupancyLayer.VerticalBottom));
    }

    /// <summary>
    /// The turn goes round in the order Right, Top, Left, Bottom and stops at the first waiting
    /// direction after the active one: from Left with Right and Bottom waiting it goes to Bottom.
    /// If only the active direction waits, the search comes back to it, and if none waits it stays.
    /// None becomes Right even though only Top is waiting. The count starts again at 0 in every
    /// case.
    /// </summary>
    [Theory]
    [InlineData(new[] { GridDirection.Right, GridDirection.Bottom }, GridDirection.Left, GridDirection.Bottom, false)]
    [InlineData(new[] { GridDirection.Top }, GridDirection.Top, GridDirection.Top, false)]
    [InlineData(new GridDirection[0], GridDirection.Left, GridDirection.Left, true)]
    [InlineData(new[] { GridDirection.Left, GridDirection.Top }, GridDirection.Top, GridDirection.Left, false)]
    [InlineData(new[] { GridDirection.Top }, GridDirection.None, GridDirection.Right, false)]
    public void Rotation_passes_the_turn_to_the_next_waiting_direction(GridDirection[] waiting, GridDirection active, GridDirection next, bool cleared)
    {
        var state = new IntersectionState { CurrentActiveDirection = active, CartsPassedCount = 3 };
        foreach (var direction in waiting) state.DirectionsWithWaitingCarts.Add(direction);

        IntersectionsSubsystem.RotateToNextDirection(state);

        Assert.Equal((next, 0), (state.CurrentActiveDirection, state.CartsPassedCount));
        Assert.Equal(cleared, state.DirectionsWithWaitingCarts.Count == 0);
    }

    [Fact]
    public void Five_carts_of_the_active_direction_pass_before_the_turn_moves_on_and_mines_keep_their_own_states()
    {
        // Both rigs have the same cells, so the intersections of the two mines differ only by the
        // mine they belong to.
        var rig = new LaneRig().Dig((0, -3), (-1, -3), (1, -3), (0, -2));
        var other = new LaneRig().Dig((0, -3), (-1, -3), (1, -3), (0, -2));
        var cell = new GridIndex(0, -3);
        var state = rig.Intersections.GetOrCreateIntersectionState(cell, rig.Mine);
        state.DirectionsWithWaitingCarts.UnionWith([GridDirection.Right, GridDirection.Bottom]);
        var cart = new Cart(1, default, default, MineralTypes.Coal, 1f, null) { CurrentDirection = GridDirection.Right };

        // The state fetched above is the live one, so these calls show up in it directly.
        for (var i = 0; i < 4; i++) rig.Intersections.OnCartPassed(cart, cell.AtLeft, cell, rig.Mine);
        Assert.Equal((GridDirection.Right, 4), (state.CurrentActiveDirection, state.CartsPassedCount));
        // A pass from a cell to itself is no crossing and must not use up one of the five.
        rig.Intersections.OnCartPassed(cart, cell, cell, rig.Mine);
        Assert.Equal(4, state.CartsPassedCount);
        // The fifth real crossing passes the turn on. After Right, neither Top nor Left is
        // waiting, so it goes to Bottom and the count returns to 0.
        rig.Intersections.OnCartPassed(cart, cell.AtLeft, cell, rig.Mine);

        Assert.Equal((GridDirection.Bottom, 0), (state.CurrentActiveDirection, state.CartsPassedCount));
        Assert.NotSame(state, rig.Intersections.GetOrCreateIntersectionState(cell, other.Mine));
        // The same cell in the other mine still has the starting direction, untouched by the five
        // crossings.
        Assert.Equal(GridDirection.Right, rig.Intersections.GetOrCreateIntersectionState(cell, other.Mine).CurrentActiveDirection);
    }

    [Theory]
    [InlineData(GridDirection.Right, true)]
    [InlineData(GridDirection.Left, true)]
    [InlineData(GridDirection.Top, false)]
    [InlineData(GridDirection.None, true)]
    public void With_two_directions_waiting_the_active_one_and_its_opposite_pass_and_perpendicular_carts_wait(GridDirection direction, bool passes)
    {
        // A crossing at (0, −3) with carts waiting in it from the left (going right) and from below (going up).
        var rig = new LaneRig().Dig((0, -3), (-1, -3), (1, -3), (0, -2), (0, -4));
        var cell = new GridIndex(0, -3);
        // Each direction entered in the waiting set below is backed by a real waiting cart of the
        // mine.
        Waiting(rig, 10, GridDirection.Right, cell.AtLeft);
        Waiting(rig, 11, GridDirection.Top, cell.AtBottom);
        var state = rig.Intersections.GetOrCreateIntersectionState(cell, rig.Mine);
        state.DirectionsWithWaitingCarts.UnionWith([GridDirection.Right, GridDirection.Top]);
        // The asking cart is not added to the mine's carts; its direction and target cell are what
        // is varied and asked about.
        var asking = new Cart(20, default, default, MineralTypes.Coal, 1f, null)
        {
            CurrentDirection = direction,
            OccupiedCellIndex = cell.AtRight.AtRight,
            TargetCellIndex = cell,
        };

        Assert.Equal(passes, rig.Intersections.HasPriorityToPass(asking, rig.Mine));
        // Asking must leave the turn where it is; only crossings or a clean-up move it.
        Assert.Equal(GridDirection.Right, state.CurrentActiveDirection);
        // The helper is true for the perpendicular pair Right and Top, although the Top cart above
        // has to wait, and false for a direction paired with itself. It therefore does not stand
        // for the right to pass.
        Assert.True(IntersectionsSubsystem.AreDirectionsNonConflicting(GridDirection.Right, GridDirection.Top));
        Assert.False(IntersectionsSubsystem.AreDirectionsNonConflicting(GridDirection.Top, GridDirection.Top));
    }

    /// <summary>
    /// A direction counts as alive only while a waiting cart of the mine stands next to the
    /// intersection and heads into it. When the active direction is dropped, the turn goes to the
    /// next one still waiting.
    /// </summary>
    [Fact]
    public void Directions_without_waiting_carts_are_dropped_and_the_turn_passes_on()
    {
        var rig = new LaneRig().Dig((0, -3), (-1, -3), (1, -3), (0, -2), (0, -4));
        var cell = new GridIndex(0, -3);
        Waiting(rig, 10, GridDirection.Bottom, cell.AtTop);
        Waiting(rig, 11, GridDirection.Left, cell.AtRight);
        var state = rig.Intersections.GetOrCreateIntersectionState(cell, rig.Mine);
        state.DirectionsWithWaitingCarts.UnionWith([GridDirection.Right, GridDirection.Bottom, GridDirection.Left]);

        IntersectionsSubsystem.CleanupDeadDirections(state, cell, rig.Mine);

        // Right had no cart any more; Left comes after it in the order Right, Top, Left, Bottom.
        Assert.Equal(GridDirection.Left, state.CurrentActiveDirection);
        // Order() sorts by enum value, so the expected list follows the enum and not the order of
        // the turns.
        Assert.Equal([GridDirection.Left, GridDirection.Bottom], state.DirectionsWithWaitingCarts.Order());
        // With no carts left the set is emptied, but the active direction stays Left, as there is
        // nothing to pass the turn to.
        rig.Mine.Transportation.Carts.Dictionary.Clear();
        IntersectionsSubsystem.CleanupDeadDirections(state, cell, rig.Mine);
        Assert.Empty(state.DirectionsWithWaitingCarts);
        Assert.Equal(GridDirection.Left, state.CurrentActiveDirection);
    }

    /// <summary>
    /// Adds a waiting cart that stands in the given neighbour cell. The direction has to lead from
    /// that cell into the intersection, such as Right from the cell at its left; otherwise the cart
    /// does not count as waiting there. Position and path stay empty because only the cell, the
    /// direction and the flag are needed.
    /// </summary>
    private static void Waiting(LaneRig rig, long id, GridDirection direction, GridIndex from)
    {
        var cart = rig.Mine.Transportation.Carts.CreateCart(id, default, default, MineralTypes.Coal, 1f, null);
        cart.CurrentDirection = direction;
        cart.OccupiedCellIndex = from;
        cart.IsWaiting = true;
    }
}
