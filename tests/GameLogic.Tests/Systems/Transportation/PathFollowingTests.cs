/*
 * Drives carts along the lanes of a LaneRig and checks which squares they hold, how fast they move
 * around turns and when they swap to a new path. Every test builds its own rig, places one cart on
 * a list of cells and advances it with Step or StepUntil until the cart's state marks the moment
 * to inspect. Results are read from the cart itself and from the holds kept by the mine's cells.
 * The two speed tests then make one more movement update through Travelled, which bypasses the
 * rig's step.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

public sealed class PathFollowingTests
{
    [Fact]
    public void A_cart_whose_start_square_is_held_waits_unstarted_and_starts_once_it_is_free()
    {
        var rig = new LaneRig();
        var cart = rig.Cart((0, -3), (1, -3));
        var holder = rig.Mine.CellOccupancies.GetOrCreateCellOccupancy(new GridIndex(0, -3));
        // The path leads right, so the cart needs this square on this layer first. The release
        // below has to name the same square, holder number and layer.
        holder.Occupy(2, 99, OccupancyLayer.HorizontalRight);

        // The second step shows that the wait lasts: the cart tries again and still takes no
        // sub-cell state while the square is held.
        rig.Step();
        rig.Step();

        Assert.True(cart.IsWaiting);
        Assert.Equal(SubCellMovementState.None, cart.SubCellState);
        holder.FreeSquare(2, 99, OccupancyLayer.HorizontalRight);
        rig.Step();
        Assert.Equal(SubCellMovementState.Crossing, cart.SubCellState);
        Assert.False(cart.IsWaiting);
    }

    /// <summary>
    /// The factor is (0.5 + offset) / 0.5 going up and (0.5 - offset) / 0.5 going down. An offset
    /// of 0.1 gives 0.6 / 0.5 = 1.2 or 0.4 / 0.5 = 0.8, and 0.25 gives 1.5 or 0.5.
    /// </summary>
    [Theory]
    [InlineData(GridDirection.Top, GridDirection.Right, 0.1f, 1.2f)]
    [InlineData(GridDirection.Bottom, GridDirection.Right, 0.1f, 0.8f)]
    [InlineData(GridDirection.Top, GridDirection.Left, 0.25f, 1.5f)]
    [InlineData(GridDirection.Bottom, GridDirection.Left, 0.25f, 0.5f)]
    public void A_vertical_cart_turning_onto_a_horizontal_lane_aims_at_its_height_at_a_matching_speed(
        GridDirection vertical, GridDirection horizontal, float offset, float factor)
    {
        var rig = new LaneRig();
        var dy = vertical == GridDirection.Top ? 1 : -1;
        var dx = horizontal == GridDirection.Right ? 1 : -1;
        var turn = (X: 0, Y: -5);
        // Two cells lead into the turn and one leads out. For Top and Right that is (0, -7), (0,
        // -6), (0, -5), (1, -5).
        var cart = rig.Cart((turn.X, turn.Y - 2 * dy), (turn.X, turn.Y - dy), turn, (turn.X + dx, turn.Y));

        // Both conditions are needed: the cart enters earlier cells as well, and only the leg into
        // the turn cell has the changed speed.
        rig.StepUntil(() => cart.SubCellState == SubCellMovementState.Entering && cart.TargetCellIndex == new GridIndex(turn.X, turn.Y));

        Assert.Equal(offset, cart.ExtraYOffsetTurn, 5);
        Assert.True(PathFollowingSubSystem.IsMovingToTurnSquare(cart));
        Assert.Equal(factor, Travelled(rig, cart) / (0.01f * LaneRig.Speed), 3);
    }

    /// <summary>
    /// The lane heights of the test above count here with the opposite sign. A cart leaving the
    /// right lane downwards has the longer way, 1 + 2 × 0.1 = 1.2, and one leaving upwards the
    /// shorter, 0.8; the left lane's 0.25 gives 1.5 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(GridDirection.Right, GridDirection.Bottom, 1.2f)]
    [InlineData(GridDirection.Right, GridDirection.Top, 0.8f)]
    [InlineData(GridDirection.Left, GridDirection.Bottom, 1.5f)]
    [InlineData(GridDirection.Left, GridDirection.Top, 0.5f)]
    public void A_horizontal_cart_turning_onto_a_vertical_lane_leaves_the_turn_square_at_a_matching_speed(
        GridDirection horizontal, GridDirection vertical, float factor)
    {
        var rig = new LaneRig();
        var dx = horizontal == GridDirection.Right ? 1 : -1;
        var dy = vertical == GridDirection.Top ? 1 : -1;
        var turn = (X: 0, Y: -5);
        var cart = rig.Cart((turn.X - 2 * dx, turn.Y), (turn.X - dx, turn.Y), turn, (turn.X, turn.Y + dy));

        // The finer delta of 0.001 is used for the measurement too, and the expected distance is
        // scaled by the same value; change them together.
        rig.StepUntil(() => PathFollowingSubSystem.IsMovingAfterTurn(cart), 5000, 0.001f);

        Assert.Equal(vertical, cart.CurrentDirection);
        Assert.Equal(factor, Travelled(rig, cart, 0.001f) / (0.001f * LaneRig.Speed), 3);
    }

    [Fact]
    public void A_cart_crossing_straight_on_holds_its_entry_square_until_it_reaches_the_exit_square()
    {
        var rig = new LaneRig();
        var cart = rig.Cart((-2, -3), (-1, -3), (0, -3), (1, -3));

        // A cart going right enters a cell at square 2 and leaves it by square 3. The square check
        // picks the moment before the exit is reached.
        rig.StepUntil(() => cart.SubCellState == SubCellMovementState.Crossing && cart.OccupiedCellIndex == new GridIndex(-1, -3) && cart.OccupiedSquareIndex == 2);
        rig.Step();
        Assert.True(rig.Holds(cart, (-1, -3), 2, OccupancyLayer.HorizontalRight));
        Assert.True(rig.Holds(cart, (-1, -3), 3, OccupancyLayer.HorizontalRight));

        // On a straight crossing the entry square is freed on arrival at the exit, with no delay
        // as there is after a turn.
        rig.StepUntil(() => cart.OccupiedSquareIndex == 3);
        Assert.False(rig.Holds(cart, (-1, -3), 2, OccupancyLayer.HorizontalRight));
        Assert.True(rig.Holds(cart, (-1, -3), 3, OccupancyLayer.HorizontalRight));
    }

    [Fact]
    public void A_turn_at_the_entry_square_switches_at_once_and_lets_the_old_lane_go_at_the_next_arrival()
    {
        var rig = new LaneRig();
        var cart = rig.Cart((-1, -3), (0, -3), (0, -4), (0, -5));

        rig.StepUntil(() => cart.OccupiedCellIndex == new GridIndex(0, -3) && cart.OccupiedSquareIndex == 2);
        Assert.Equal(GridDirection.Right, cart.CurrentDirection);
        // The direction changes while the hold on the old lane still stands, so the cart has to
        // remember that layer and square in order to free them later.
        rig.StepUntil(() => cart.CurrentDirection == GridDirection.Bottom);

        Assert.Equal((OccupancyLayer.HorizontalRight, 2), (cart.OldLayerToFree!.Value, cart.SquareToFreeOnOldLayer));
        Assert.True(rig.Holds(cart, (0, -3), 2, OccupancyLayer.HorizontalRight));
        rig.StepUntil(() => cart.OldLayerToFree is null);
        Assert.False(rig.Holds(cart, (0, -3), 2, OccupancyLayer.HorizontalRight));
        // Holds are kept per layer: square 2 is now free on the horizontal layer but still held on
        // the vertical one.
        Assert.True(rig.Holds(cart, (0, -3), 2, OccupancyLayer.VerticalBottom));
    }

    [Fact]
    public void A_cart_at_the_end_of_its_path_stops_without_holds_and_stays()
    {
        var rig = new LaneRig();
        var cart = rig.Cart((0, -3), (1, -3), (1, -2));

        rig.StepUntil(() => cart.IsAtDestination);
        // Kept so that two further steps can prove the cart no longer moves.
        var at = cart.Position;
        rig.Step();
        rig.Step();

        Assert.Equal(SubCellMovementState.None, cart.SubCellState);
        Assert.Empty(cart.ReservedSquares);
        Assert.Equal(at, cart.Position);
        // The cart's own reservation list and the cells' occupancies are separate records, so an
        // empty list alone would not prove that the last cell is free.
        for (var square = 0; square < 4; square++)
        {
            foreach (var layer in Enum.GetValues<OccupancyLayer>())
            {
                Assert.False(rig.Holds(cart, (1, -2), square, layer));
            }
        }
    }

    [Fact]
    public void A_pending_path_is_taken_over_where_it_meets_the_cart_or_once_the_cart_has_left_its_path()
    {
        var rig = new LaneRig();
        var cart = rig.Cart(LaneRig.Line((-3, -3), (3, -3)));
        // The side lane has to be dug because the replacement path leaves the first lane at (0,
        // -3) and goes down.
        rig.Dig(LaneRig.Line((0, -4), (0, -6)));
        rig.StepUntil(() => cart.CurrentSegmentIndex == 1);

        // Segment 1 puts the cart at (-2, -3). This path does not touch that cell, so it has to
        // wait.
        cart.PendingPath = [new GridIndex(5, -5), new GridIndex(5, -6)];
        Assert.False(PathFollowingSubSystem.ShouldApplyPendingPath(cart));
        cart.PendingPath = [new GridIndex(-2, -3), new GridIndex(-1, -3), new GridIndex(0, -3), new GridIndex(0, -4)];
        Assert.True(PathFollowingSubSystem.ShouldApplyPendingPath(cart));
        // Index 2 of the pending path is (0, -3), which the cart has not reached, so the same path
        // is refused until the index is back at 0.
        cart.PendingSegmentIndex = 2;
        Assert.False(PathFollowingSubSystem.ShouldApplyPendingPath(cart));
        cart.PendingSegmentIndex = 0;

        rig.Step();

        Assert.Equal([new GridIndex(-2, -3), new GridIndex(-1, -3), new GridIndex(0, -3), new GridIndex(0, -4)], cart.Path);
        Assert.Equal((0, (List<GridIndex>?)null, GridDirection.Right), (cart.CurrentSegmentIndex, cart.PendingPath, cart.CurrentDirection));
        rig.StepUntil(() => cart.IsAtDestination);
        // The cart has finished at (0, -4), so a path starting elsewhere is accepted. Applying it
        // drops (9, -9), which lies before the cart's cell, and merges the repeated (0, -5).
        cart.PendingPath = [new GridIndex(9, -9), new GridIndex(0, -4), new GridIndex(0, -5), new GridIndex(0, -5), new GridIndex(0, -6)];
        Assert.True(PathFollowingSubSystem.ShouldApplyPendingPath(cart));
        PathFollowingSubSystem.ApplyPendingPath(cart, rig.Mine);
        Assert.Equal([new GridIndex(0, -4), new GridIndex(0, -5), new GridIndex(0, -6)], cart.Path);
        Assert.Equal(GridDirection.Bottom, cart.CurrentDirection);
    }

    /// <summary>
    /// Returns the straight-line distance of exactly one movement update. It moves the cart, so
    /// bring the cart to the wanted leg first and call this once.
    /// </summary>
    private static float Travelled(LaneRig rig, Cart cart, float delta = 0.01f)
    {
        var before = cart.Position;
        rig.Following.UpdateCartMovement(cart, rig.Mine, delta);
        var dx = cart.Position.X - before.X;
        var dy = cart.Position.Y - before.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
