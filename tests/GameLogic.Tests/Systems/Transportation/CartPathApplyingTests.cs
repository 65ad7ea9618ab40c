/*
 * Checks how CartPathApplying puts a newly found path onto a cart, either at once
 * (ApplyPathImmediate) or as a pending path (ApplyPathSmooth). The constructor sets up a cart in
 * mid-crossing with a pending path, a direction change square and one reserved square, so that a
 * test can see which of these an application clears. xUnit builds a new instance for each case, so
 * tests may change the mine and the cart freely.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;
using Vellmark.Tz.GameLogic.Tests.Pathfinding;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

/// <summary>A gallery along row −2 from column −5 to 3; the cart drives it to the right and stands in (0, −2), its home (−3, −2).</summary>
public sealed class CartPathApplyingTests
{
    private readonly Mine _mine = PathGraphRig.NewMine(16, 12);
    private readonly Cart _cart;

    public CartPathApplyingTests()
    {
        PathGraphRig.DigLine(_mine, (-5, -2), (3, -2));
        _cart = _mine.Transportation.Carts.AddNew(new GridPosition(0.5f, -1.5f), new GridPosition(-2.5f, -1.5f), MineralTypes.Coal, 5f,
            CellLists.Parse("-3,-2 -2,-2 -1,-2 0,-2 1,-2 2,-2"));
        // Index 3 is the path's cell (0, −2), which must agree with the position (0.5, −1.5) and
        // with the cell reserved below.
        _cart.CurrentSegmentIndex = 3;
        _cart.SubCellState = SubCellMovementState.Crossing;
        _cart.CurrentDirection = GridDirection.Right;
        _cart.PendingPath = CellLists.Parse("0,-2 1,-2");
        _cart.DirectionChangeSquare = 2;
        // A reservation is kept twice, in the mine's cell occupancy and in the cart's own list;
        // both entries must name the same cell, square and layer.
        _mine.CellOccupancies.GetOrCreateCellOccupancy(new GridIndex(0, -2)).Occupy(3, _cart.UniqueIndex, OccupancyLayer.HorizontalRight);
        _cart.ReservedSquares.Add(new ReservedSquare(new GridIndex(0, -2), 3, OccupancyLayer.HorizontalRight));
    }

    /// <summary>
    /// The current cell (0, −2) becomes the new start in each row, although the insertion index
    /// passed is 2. In the first row it is found at index 1 and the cell before it is dropped; in
    /// the second it is missing but borders the first cell, so it is put in front; in the third its
    /// repeat collapses to one.
    /// </summary>
    [Theory]
    [InlineData("1,-2 0,-2 -1,-2 -2,-2", "0,-2 -1,-2 -2,-2", GridDirection.Left)]
    [InlineData("1,-2 2,-2 3,-2", "0,-2 1,-2 2,-2 3,-2", GridDirection.Right)]
    [InlineData("0,-2 0,-2 -1,-2", "0,-2 -1,-2", GridDirection.Left)]
    public void A_moving_cart_switches_at_once_from_its_current_cell(string fresh, string expected, GridDirection direction)
    {
        CartPathApplying.ApplyPathImmediate(_cart, _mine, CellLists.Parse(fresh), 2);

        Assert.Equal(CellLists.Parse(expected), _cart.Path);
        Assert.Equal((0, direction, (List<GridIndex>?)null, -1, SubCellMovementState.Crossing), (_cart.CurrentSegmentIndex, _cart.CurrentDirection, _cart.PendingPath,
            _cart.DirectionChangeSquare, _cart.SubCellState));
        Assert.Empty(_cart.ReservedSquares);
        Assert.True(_mine.CellOccupancies.GetCellOccupancy(new GridIndex(0, -2))!.IsSquareFree(3, OccupancyLayer.HorizontalRight));
    }

    [Theory]
    [InlineData(false, "kept")]
    [InlineData(true, "home")]
    public void A_path_the_cart_drove_past_while_it_was_searched_is_not_taken(bool cellAheadFilledIn, string outcome)
    {
        var path = _cart.Path;
        // Cell (2, −2) is the last one ahead on the old path, so filling it in leaves the cart no
        // old path to keep.
        if (cellAheadFilledIn) _mine.Grid.Get(2, -2).SetPassageType(PassageType.None);

        CartPathApplying.ApplyPathImmediate(_cart, _mine, CellLists.Parse("-2,-2 -2,-3"), 0);

        if (outcome == "kept")
        {
            Assert.Same(path, _cart.Path);
            Assert.Equal(3, _cart.CurrentSegmentIndex);
        }
        else
        {
            Assert.Empty(_cart.Path);
            Assert.Equal(_cart.InitialCartPosition, _cart.Position);
        }
    }

    /// <summary>
    /// The path has indexes 0 to 5, so segment 3 lies on it and segment 6 is just past its end. In
    /// rows with insertion 0 the index check gives the same value either way, and only PendingPath
    /// tells acceptance from refusal.
    /// </summary>
    [Theory]
    [InlineData(3, "1,-2 0,-2 -1,-2", 2, true)]
    [InlineData(6, "1,-2 0,-2 -1,-2", 1, true)]
    [InlineData(6, "1,-3 0,-3 0,-4", 0, true)]
    [InlineData(6, "1,-2 1,-3 1,-4", 0, false)]
    [InlineData(6, "2,-3 2,-4 2,-5", 0, false)]
    [InlineData(6, "0,-2 -1,-2 -2,-2", 1, false)]
    public void A_pending_path_is_left_only_where_the_cart_can_take_it_over(int segment, string fresh, int insertion, bool left)
    {
        _cart.CurrentSegmentIndex = segment;
        // The constructor leaves a pending path, which would otherwise hide whether a refused one
        // was stored.
        _cart.PendingPath = null;

        CartPathApplying.ApplyPathSmooth(_cart, CellLists.Parse(fresh), insertion);

        Assert.Equal(left ? CellLists.Parse(fresh) : null, _cart.PendingPath);
        Assert.Equal(left ? insertion : 0, _cart.PendingSegmentIndex);
    }

    [Fact]
    public void A_standing_cart_takes_a_copy_of_the_path_from_the_insertion_point()
    {
        // Without a sub-cell movement the whole list is taken and the insertion point becomes the
        // current segment, where a moving cart gets a list cut to start at its own cell.
        _cart.SubCellState = SubCellMovementState.None;
        var fresh = CellLists.Parse("1,-2 0,-2 -1,-2");

        CartPathApplying.ApplyPathImmediate(_cart, _mine, fresh, 1);

        Assert.Equal(fresh, _cart.Path);
        Assert.NotSame(fresh, _cart.Path);
        Assert.Equal((1, (List<GridIndex>?)null, -1), (_cart.CurrentSegmentIndex, _cart.PendingPath, _cart.SquareToFreeOnOldLayer));
    }
}
