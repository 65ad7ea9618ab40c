/*
 * Checks how a newly found path is weighed against the one a cart is already following. The
 * constructor builds a mine with two warehouses that both take Coal, and the helpers make matching
 * paths and carts on the gallery between them. The decision runs on snapshots of cart and mine, so
 * each case has to change the mine before the snapshots are taken. It yields a mode, whether to
 * apply the path and the index at which the cart joins it. The last tests cover the parts on their
 * own: path validity, the insertion point and the cell from which a search starts.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;
using Vellmark.Tz.GameLogic.Tests.Pathfinding;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

/// <summary>
/// Warehouse A at (−6, 0) with its entry (−5, −1) and warehouse B at (2, 0) with its entry (3, −1), both Coal and
/// joined by a gallery along row −2. The carts drive the gallery from (−3, −2) to B.
/// </summary>
public sealed class CartPathAnalysisTests
{
    /// <summary>
    /// Column of the entry of warehouse A; BX is the same for B. A path ends at one of these
    /// entries in row −1.
    /// </summary>
    private const int AX = -5;
    private const int BX = 3;

    private readonly Mine _mine = PathGraphRig.NewMine(16, 12);
    private readonly long _a;
    private readonly long _b;

    public CartPathAnalysisTests()
    {
        _a = PathGraphRig.PlaceWarehouse(_mine, -6, MineralTypes.Coal);
        _b = PathGraphRig.PlaceWarehouse(_mine, 2, MineralTypes.Coal);
        PathGraphRig.DigLine(_mine, (AX, -2), (BX, -2));
    }

    /// <summary>From (x, −2) along the gallery to the entry above column <paramref name="entryX"/>.</summary>
    private static List<GridIndex> Way(int x, int entryX)
    {
        var path = new List<GridIndex>();
        var step = Math.Sign(entryX - x);
        for (var at = x; ; at += step)
        {
            path.Add(new GridIndex(at, -2));
            if (at == entryX) break;
        }

        path.Add(new GridIndex(entryX, -1));
        return path;
    }

    /// <summary>
    /// The path starts in column −3, so the cell in column x has index x + 3: a cart at x = 0 is on
    /// segment 3 of 0 to 7. Position and segment have to agree, since the analysis may use either
    /// one.
    /// </summary>
    private static Cart CartOnWayToB(int x, SubCellMovementState state, bool waiting = false)
    {
        var path = Way(-3, BX);
        var cart = new Cart(1, new GridPosition(x + 0.5f, -1.5f), new GridPosition(-2.5f, -1.5f), MineralTypes.Coal, 5f, path)
        {
            CurrentSegmentIndex = x + 3,
            SubCellState = state,
            IsWaiting = waiting,
        };
        return cart;
    }

    // The moving cart stands at (x, −2) on its way to B; the new path comes from x + 1 towards A, so the cart's
    // cell is at index 1 of it: from there it is x + 7 cells long, against 5 − x left to B.
    [Theory]
    [InlineData("no path", PathUpdateMode.Immediate, true, 2)]
    [InlineData("waiting, same end, intact, accepting, new path shorter", PathUpdateMode.None, false, 0)]
    [InlineData("standing, same end, intact, accepting", PathUpdateMode.None, false, 0)]
    [InlineData("waiting, new path to another warehouse", PathUpdateMode.Immediate, true, 1)]
    [InlineData("waiting, a passed cell filled in", PathUpdateMode.Immediate, true, 0)]
    [InlineData("standing, its warehouse took another mineral", PathUpdateMode.Immediate, true, 0)]
    [InlineData("moving, on the entry of its warehouse", PathUpdateMode.Immediate, true, 0)]
    [InlineData("moving, past the end of its path", PathUpdateMode.Immediate, true, 0)]
    [InlineData("moving, a cell ahead filled in", PathUpdateMode.Smooth, true, 1)]
    [InlineData("moving, its warehouse deleted", PathUpdateMode.Smooth, true, 1)]
    [InlineData("moving, its warehouse and the new one took another mineral", PathUpdateMode.Smooth, false, 1)]
    [InlineData("moving, new path shorter", PathUpdateMode.Smooth, true, 1)]
    [InlineData("moving, same length, more room at the new warehouse", PathUpdateMode.Smooth, true, 1)]
    [InlineData("moving, same length, same room", PathUpdateMode.None, false, 0)]
    [InlineData("moving, new path longer", PathUpdateMode.None, false, 0)]
    public void The_decision_follows_the_cart_situation(string situation, PathUpdateMode mode, bool apply, int insertion)
    {
        Cart cart;
        List<GridIndex> fresh;
        switch (situation)
        {
            case "no path":
                // The cart stands in (0, −2). The new path starts in column 2, so that cell has
                // index 2 in it, which is the expected insertion point.
                cart = new Cart(1, new GridPosition(0.5f, -1.5f), new GridPosition(0.5f, -1.5f), MineralTypes.Coal, 5f, null);
                fresh = Way(2, AX);
                break;
            case "waiting, same end, intact, accepting, new path shorter":
                // A waiting or standing cart keeps a path that is whole and still ends at an
                // accepting warehouse, even when the new one is shorter.
                cart = CartOnWayToB(0, SubCellMovementState.Crossing, waiting: true);
                fresh = Way(2, BX);
                break;
            case "standing, same end, intact, accepting":
                cart = CartOnWayToB(0, SubCellMovementState.None);
                fresh = Way(2, BX);
                break;
            case "waiting, new path to another warehouse":
                // Here the different end alone is enough: a waiting cart changes over at once, and
                // its cell is at index 1.
                cart = CartOnWayToB(0, SubCellMovementState.Crossing, waiting: true);
                fresh = Way(1, AX);
                break;
            case "waiting, a passed cell filled in":
                cart = CartOnWayToB(0, SubCellMovementState.Crossing, waiting: true);
                // This cell lies behind the cart, which shows that for a waiting cart the whole
                // old path has to be intact and not only what is left of it. The new path starts
                // in column 2, and its nearest cell to the cart has index 0.
                _mine.Grid.Get(-3, -2).SetPassageType(PassageType.None);
                fresh = Way(2, BX);
                break;
            case "standing, its warehouse took another mineral":
                cart = CartOnWayToB(0, SubCellMovementState.None);
                _mine.Warehouses.ChangeMineralType(_b, MineralTypes.Iron);
                fresh = Way(2, BX);
                break;
            case "moving, on the entry of its warehouse":
                cart = CartOnWayToB(BX, SubCellMovementState.Crossing);
                // Moves the cart from the gallery cell below the entry, index 6, to the entry
                // itself, index 7. The position is set to match.
                cart.CurrentSegmentIndex++;
                cart.Position = new GridPosition(BX + 0.5f, -0.5f);
                // The entry has index 2 in this path, yet the expected insertion point is 0: a
                // cart on its last cell takes the whole new path.
                fresh = Way(2, BX);
                break;
            case "moving, past the end of its path":
                cart = CartOnWayToB(0, SubCellMovementState.Crossing);
                // An index equal to the length means that the old path is used up, so the new one
                // is again taken from its first cell, although the cart's own cell has index 1.
                cart.CurrentSegmentIndex = cart.Path.Count;
                fresh = Way(1, AX);
                break;
            case "moving, a cell ahead filled in":
                cart = CartOnWayToB(0, SubCellMovementState.Crossing);
                // The cell is still ahead of the cart, so the old path cannot be finished. The new
                // path is taken although it is longer, 7 cells against 5.
                _mine.Grid.Get(2, -2).SetPassageType(PassageType.None);
                fresh = Way(1, AX);
                break;
            case "moving, its warehouse deleted":
                cart = CartOnWayToB(0, SubCellMovementState.Crossing);
                _mine.Warehouses.Delete(_b);
                fresh = Way(1, AX);
                break;
            case "moving, its warehouse and the new one took another mineral":
                cart = CartOnWayToB(0, SubCellMovementState.Crossing);
                _mine.Warehouses.ChangeMineralType(_b, MineralTypes.Iron);
                // Neither end accepts the load any more. The mode is still Smooth, but the path is
                // not to be applied, so callers must look at both values.
                _mine.Warehouses.ChangeMineralType(_a, MineralTypes.Iron);
                fresh = Way(1, AX);
                break;
            case "moving, new path shorter":
                // From x = −2 it is 5 cells to A and 7 to B, so the detour pays off.
                cart = CartOnWayToB(-2, SubCellMovementState.Crossing);
                fresh = Way(-1, AX);
                break;
            case "moving, same length, more room at the new warehouse":
                cart = CartOnWayToB(-1, SubCellMovementState.Crossing);
                // From x = −1 both ends are 6 cells away, so the free room decides. A has one unit
                // less stored than B, which is enough to change over.
                _mine.Warehouses.SetUsedCapacity(_b, 5);
                _mine.Warehouses.SetUsedCapacity(_a, 4);
                fresh = Way(0, AX);
                break;
            case "moving, same length, same room":
                cart = CartOnWayToB(-1, SubCellMovementState.Crossing);
                // With equal length and equal room the cart keeps its path, so it does not swing
                // between equal targets.
                _mine.Warehouses.SetUsedCapacity(_b, 4);
                _mine.Warehouses.SetUsedCapacity(_a, 4);
                fresh = Way(0, AX);
                break;
            case "moving, new path longer":
                // From x = 0 it is 7 cells to A and 5 to B.
                cart = CartOnWayToB(0, SubCellMovementState.Crossing);
                fresh = Way(1, AX);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(situation), situation, null);
        }

        // Taken only now, after the switch has changed the mine and the cart.
        var seen = new CartPathSnapshot(cart);
        var update = CartPathAnalysis.AnalyzePathUpdate(seen, new MinePathSnapshot(_mine), fresh, seen.CurrentOrNextCell);

        Assert.Equal((mode, apply, insertion), (update.UpdateMode, update.ShouldApply, update.InsertionPoint));
        // The update carries the very list that was passed in, also when it is turned down.
        Assert.Same(fresh, update.NewPath);
    }

    [Fact]
    public void The_snapshot_keeps_what_the_mine_and_the_cart_were_when_it_was_taken()
    {
        var cart = CartOnWayToB(0, SubCellMovementState.Crossing);
        var seenCart = new CartPathSnapshot(cart);
        var seenMine = new MinePathSnapshot(_mine);
        // Targets are collected per mineral on request, so this has to happen before the mine is
        // changed below.
        seenMine.AddTargets(MineralTypes.Coal);
        // Clearing the cart's own list shows that the snapshot holds a copy of the path.
        cart.Path.Clear();
        _mine.Grid.Get(2, -2).SetPassageType(PassageType.None);
        _mine.Warehouses.ChangeMineralType(_a, MineralTypes.Iron);

        Assert.Equal(Way(-3, BX), seenCart.Path);
        Assert.True(seenMine.IsPassage(new GridIndex(2, -2)));
        Assert.Equal([new GridIndex(AX, -1), new GridIndex(BX, -1)], seenMine.TargetsFor(MineralTypes.Coal));
        // A took Iron only after the snapshot, so it must not show up as a target for it.
        Assert.Empty(seenMine.TargetsFor(MineralTypes.Iron));
        Assert.False(seenMine.IsPassage(new GridIndex(2, -3)));
        // A cell outside the grid counts as no passage and does not throw.
        Assert.False(seenMine.IsPassage(new GridIndex(40, -2)));
    }

    /// <summary>
    /// Steps must go to a side neighbour, so diagonals, jumps and standing still fail. The one
    /// repeat allowed is a last cell equal to the first: a closed square and "0,0 1,0 0,0" are
    /// valid, while coming back to (1, 0) in the middle is not. An empty path and a single cell are
    /// valid too.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("0,0", true)]
    [InlineData("0,0 1,0 1,-1 2,-1", true)]
    [InlineData("0,0 1,0 1,1 0,1 0,0", true)]
    [InlineData("0,0 1,0 2,0 1,0 1,-1", false)]
    [InlineData("0,0 1,0 0,0", true)]
    [InlineData("0,0 1,0 1,0", false)]
    [InlineData("0,0 1,-1 2,-1", false)]
    [InlineData("0,0 2,0 3,0", false)]
    public void A_path_is_valid_only_as_a_chain_of_side_neighbours_without_repeats(string cells, bool valid) =>
        Assert.Equal(valid, CartPathAnalysis.IsPathValid(CellLists.Parse(cells).ToArray()));

    /// <summary>
    /// If the cell occurs twice, the first index is taken. If it does not occur, the nearest cell
    /// of the path wins, and on a tie the earlier one: (0, 1) and (2, 1) are equally far from (1,
    /// 0), which gives 0. An empty path also gives 0, so that result does not prove that there is a
    /// cell at the index.
    /// </summary>
    [Theory]
    [InlineData("0,0 1,0 2,0 1,0", "1,0", 1)]
    [InlineData("0,0 1,0 2,0 2,-1", "2,-2", 3)]
    [InlineData("0,0 1,0 2,0", "1,1", 1)]
    [InlineData("2,0 1,0 0,0", "1,5", 1)]
    [InlineData("0,1 0,0 0,-1", "1,0", 1)]
    [InlineData("0,1 2,1", "1,0", 0)]
    [InlineData("", "3,3", 0)]
    public void The_insertion_point_is_the_cell_or_the_first_nearest_one(string path, string cell, int expected) =>
        Assert.Equal(expected, CartPathAnalysis.FindPathInsertionPoint(CellLists.Parse(path).ToArray(), CellLists.Parse(cell)[0]));

    // The path runs right along row 0 from column 0; the cart stands at the given point.
    [Theory]
    [InlineData(SubCellMovementState.None, 1, 1.6f, "1,0")]
    [InlineData(SubCellMovementState.Crossing, 1, 2.6f, "1,0")]
    [InlineData(SubCellMovementState.Entering, 1, 2.6f, "2,0")]
    [InlineData(SubCellMovementState.Entering, 1, 1.4f, "1,0")]
    [InlineData(SubCellMovementState.Entering, 3, 3.4f, "3,0")]
    [InlineData(SubCellMovementState.Crossing, 4, 6.5f, "6,0")]
    [InlineData(SubCellMovementState.Crossing, -1, 0.5f, "0,0")]
    public void A_search_starts_from_the_current_or_the_next_cell(SubCellMovementState state, int segment, float x, string expected)
    {
        // The path has indexes 0 to 3, equal to the column of each cell. While standing or
        // crossing, the segment decides and the position is ignored: segment 1 at x = 2.6 gives
        // (1, 0). While entering, the next cell is taken once the cart is in it, so 2.6 gives (2,
        // 0) and 1.4 still (1, 0); the last segment has no next cell. With a segment outside the
        // path, −1 or 4, the cell under the position is used.
        var path = CellLists.Parse("0,0 1,0 2,0 3,0");
        var cell = CartPathAnalysis.GetCartCurrentOrNextCell(state, segment, path.ToArray(), new GridPosition(x, 0.5f));
        Assert.Equal(CellLists.Parse(expected)[0], cell);
    }
}
