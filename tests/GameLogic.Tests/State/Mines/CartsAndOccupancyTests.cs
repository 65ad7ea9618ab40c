/*
 * Checks how mine carts are created, removed, restored and saved, and how they hold squares of
 * grid cells. A CellOccupancy is an ordered list of records, each naming a cart, a square and a
 * layer, so one square number can be held on more than one layer. Carts live in the transportation
 * state and their squares in the mine's CellOccupancies; removal must update both, and loading
 * rebuilds the second from the first. TurningCart supplies the cart caught in mid-turn that the
 * restore and save tests share.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation.Occupancy;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.State.Mines;

public sealed class CartsAndOccupancyTests
{
    /// <summary>
    /// Flooring both coordinates gives (0, -2), the cell index used below for this spot. Halves are
    /// exact in floating point, so adding exactly 1 in the distance cases brings no rounding.
    /// </summary>
    private static readonly GridPosition Start = new(0.5f, -1.5f);

    /// <summary>
    /// Square fields start at -1 because 0 is a valid square. The null path must still leave the
    /// cart with a list that can be added to.
    /// </summary>
    [Fact]
    public void A_new_cart_holds_no_square_and_faces_right()
    {
        var carts = new MineCarts();
        var cart = carts.AddNew(Start, Start, MineralTypes.Coal, 4f, null);

        Assert.Equal((-1, -1, -1, -1), (cart.OccupiedSquareIndex, cart.TargetSquareIndex, cart.DirectionChangeSquare, cart.SquareToFreeOnOldLayer));
        Assert.Equal(GridDirection.Right, cart.CurrentDirection);
        Assert.False(cart.IsAtDestination);
        cart.Path.Add(new GridIndex(0, -2));
        // With one path cell, segment index 1 is past the last cell and counts as arrival. The
        // empty path checked above does not.
        cart.CurrentSegmentIndex = 1;
        Assert.True(cart.IsAtDestination);
        Assert.Equal(1, carts.NextUniqueIndex);
        // AddNew handed out index 0 and moved the counter to 1, so asking for 0 again collides and
        // throws rather than replacing the cart.
        Assert.Throws<ArgumentException>(() => carts.CreateCart(0, Start, Start, MineralTypes.Coal, 1f, null));
    }

    /// <summary>
    /// Reset clears the pass count and the waiting directions only; the active direction and the
    /// limit of 5 survive, so a reset does not hand the turn to another direction.
    /// </summary>
    [Fact]
    public void An_intersection_reset_keeps_the_direction_whose_turn_it_is()
    {
        var intersection = new IntersectionState { CurrentActiveDirection = GridDirection.Top, CartsPassedCount = 3 };
        intersection.DirectionsWithWaitingCarts.Add(GridDirection.Left);

        intersection.Reset();

        Assert.Equal((GridDirection.Top, 0, 5), (intersection.CurrentActiveDirection, intersection.CartsPassedCount, intersection.MaxPerDirection));
        Assert.Empty(intersection.DirectionsWithWaitingCarts);
    }

    /// <summary>
    /// The distance is compared per axis and strictly below 1: an offset of (0.99, 0.99) is about
    /// 1.4 away in a straight line and still removes the cart, while exactly 1 on one axis keeps
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 0.99f, true)]
    [InlineData(-0.99f, 0f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, -1f, false)]
    public void Removal_near_a_position_stops_short_of_one_cell(float dx, float dy, bool removed)
    {
        var mine = TestMines.EmptyMine();
        var carts = mine.Transportation.Carts;
        var cart = carts.AddNew(new GridPosition(Start.X + dx, Start.Y + dy), Start, MineralTypes.Coal, 1f, null);
        mine.CellOccupancies.GetOrCreateCellOccupancy(new GridIndex(0, -2)).Occupy(1, cart.UniqueIndex, OccupancyLayer.VerticalTop);
        // Lowered after the setup, so that a raised flag below can only come from the removal.
        carts.IsVisualDirty = false;

        carts.RemoveAllCartsAtPosition(Start, mine);

        Assert.Equal(removed, carts.Dictionary.Count == 0);
        Assert.Equal(removed, carts.IsVisualDirty);
        // Removing the cart must also give back its square. The cell's occupancy object stays in
        // place after that, which is why it can still be looked up here.
        Assert.Equal(removed, mine.CellOccupancies.GetCellOccupancy(new GridIndex(0, -2))!.IsSquareFree(1, OccupancyLayer.VerticalTop));
    }

    /// <summary>
    /// Pins the packed number itself as well as the round trip, so a change to the packing or to
    /// the layer values shows up here.
    /// </summary>
    [Fact]
    public void A_record_packs_layer_and_square()
    {
        var record = new OccupancyRecord(7, 2, OccupancyLayer.VerticalTop);

        Assert.Equal(10, record.LayerAndSquare);
        Assert.Equal((2, OccupancyLayer.VerticalTop), (record.GetSquare(), record.GetLayer()));
    }

    /// <summary>
    /// Valid squares run from 0 to 3. Outside that range Occupy adds nothing and does not throw,
    /// and the square is reported neither free nor held, so a caller cannot read "not free" as
    /// "someone is there".
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void Squares_outside_the_cell_are_refused(int square)
    {
        var cell = new CellOccupancy();

        Assert.False(cell.TryReserveSquare(square, 1, OccupancyLayer.HorizontalLeft));
        cell.Occupy(square, 1, OccupancyLayer.HorizontalLeft);
        Assert.Equal(0, cell.Count);
        Assert.False(cell.IsSquareFree(square, OccupancyLayer.HorizontalLeft));
        Assert.False(cell.IsSquareOccupiedBySelf(square, 1, OccupancyLayer.HorizontalLeft));
    }

    /// <summary>
    /// Occupy does not check for a holder, so carts 1 and 2 both get a record for square 2. The
    /// earliest record in the list decides who holds it.
    /// </summary>
    [Fact]
    public void The_first_record_holds_a_square_and_freeing_it_moves_the_last_into_its_place()
    {
        var cell = new CellOccupancy();
        cell.Occupy(2, 1, OccupancyLayer.HorizontalLeft);
        cell.Occupy(2, 2, OccupancyLayer.HorizontalLeft);
        cell.Occupy(0, 3, OccupancyLayer.VerticalTop);

        // Cart 1 already holds the square, so reserving again succeeds without a new record; cart
        // 2 is refused despite its own record. The count therefore stays at 3.
        Assert.True(cell.TryReserveSquare(2, 1, OccupancyLayer.HorizontalLeft));
        Assert.False(cell.TryReserveSquare(2, 2, OccupancyLayer.HorizontalLeft));
        Assert.Equal(3, cell.Count);

        // Freeing removes the record at position 0 and moves the last one, cart 3, there. The list
        // becomes carts 3 and 2, which leaves cart 2 as the first holder of square 2. Record order
        // is thus not stable across a free.
        cell.FreeSquare(2, 1, OccupancyLayer.HorizontalLeft);

        Assert.Equal(3, cell[0].CartId);
        Assert.True(cell.IsSquareOccupiedBySelf(2, 2, OccupancyLayer.HorizontalLeft));
    }

    /// <summary>
    /// Builds a cart crossing from (0, -2) to (1, -2) while turning from right to top, with a
    /// square on a former layer still to be freed. Two carts built this way claim identical
    /// squares.
    /// </summary>
    private static Cart TurningCart(MineCarts carts, long index)
    {
        var cart = carts.CreateCart(index, Start, Start, MineralTypes.Coal, 1f, [new GridIndex(0, -2), new GridIndex(1, -2)]);
        cart.SubCellState = SubCellMovementState.Crossing;
        cart.CurrentDirection = GridDirection.Right;
        cart.OccupiedCellIndex = new GridIndex(0, -2);
        cart.OccupiedSquareIndex = 3;
        cart.TargetCellIndex = new GridIndex(1, -2);
        cart.TargetSquareIndex = 2;
        cart.PendingDirectionChange = GridDirection.Top;
        cart.DirectionChangeSquare = 2;
        cart.OldLayerToFree = OccupancyLayer.VerticalBottom;
        cart.SquareToFreeOnOldLayer = 1;
        return cart;
    }

    /// <summary>
    /// The four squares come from the occupied square and the target square on the lane of the
    /// current direction, the turn square on the lane of the pending direction, and the old layer's
    /// square in the occupied cell.
    /// </summary>
    [Fact]
    public void A_restored_turning_cart_holds_its_turn_square_on_both_lanes_and_earlier_carts_win()
    {
        var mine = TestMines.EmptyMine();
        var first = TurningCart(mine.Transportation.Carts, 4);
        var second = TurningCart(mine.Transportation.Carts, 2);

        CartOccupancyRestorer.RebuildAllAfterLoad(mine);

        Assert.Equal(
            [
                new ReservedSquare(new GridIndex(0, -2), 3, OccupancyLayer.HorizontalRight),
                new ReservedSquare(new GridIndex(1, -2), 2, OccupancyLayer.HorizontalRight),
                new ReservedSquare(new GridIndex(1, -2), 2, OccupancyLayer.VerticalTop),
                new ReservedSquare(new GridIndex(0, -2), 1, OccupancyLayer.VerticalBottom),
            ],
            first.ReservedSquares);
        // Cart 4 was created before cart 2 and wins all the squares, so creation order decides and
        // not the lower index.
        Assert.Empty(second.ReservedSquares);
        Assert.True(mine.CellOccupancies.GetCellOccupancy(new GridIndex(1, -2))!.IsSquareOccupiedByOther(2, 2, OccupancyLayer.VerticalTop));

        mine.CellOccupancies.FreeAllCartOccupancy(4);
        Assert.True(mine.CellOccupancies.GetCellOccupancy(new GridIndex(1, -2))!.IsSquareFree(2, OccupancyLayer.VerticalTop));
        // Both cells stay registered after their records are freed; the count is of cells, not of
        // held squares.
        Assert.Equal(2, mine.CellOccupancies.CellsCount);
    }

    [Fact]
    public void Carts_keep_index_path_and_movement_through_a_save()
    {
        var carts = new MineTransportation();
        TurningCart(carts.Carts, 4).PendingPath = [new GridIndex(0, -2)];
        // Set well above the only cart's index, so the load has to restore the saved counter and
        // cannot pass by working it out from the carts.
        carts.Carts.NextUniqueIndex = 9;

        var back = new MineTransportation();
        back.LoadSaveData(carts.GetSaveData(), "Mine 1");

        var cart = back.Carts.Dictionary[4];
        Assert.Equal(9, back.Carts.NextUniqueIndex);
        Assert.Equal([new GridIndex(0, -2), new GridIndex(1, -2)], cart.Path);
        Assert.Equal((GridDirection?)GridDirection.Top, cart.PendingDirectionChange);
        Assert.Equal((OccupancyLayer?)OccupancyLayer.VerticalBottom, cart.OldLayerToFree);
        // Loading raises these flags so that the visuals are refreshed from the loaded state.
        Assert.True(back.IsCartsCountVisualDirty && back.IsCarriagesAtMineCountVisualDirty && back.Carts.IsVisualDirty);
        // Index 4 belongs to a cart, and carts are not found when deleting a carriage.
        Assert.False(back.TryDeleteCarriage(4));
    }
}
