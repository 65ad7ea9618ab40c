/*
 * Tests how passages and collectible backgrounds get their shapes and visual parts from
 * neighbouring cells. A typical test digs or fills a few cells of a small grid, calls Update, and
 * reads the shape, the parts and the dirty flags from the cells. The three switches of Update ask
 * for passages, for backgrounds, and for backgrounds of undiscovered cells too. Tests about
 * changes update once, clear the flags and update again, so that what is raised afterwards comes
 * from the second call. The last two tests call the shape and corner lookups directly with input
 * that has no answer.
 */
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using P = Vellmark.Tz.LibEnvironmentDataTypes.Cells.VisualPassagePartType;

namespace Vellmark.Tz.GameLogic.Tests.Mechanics.MineUpdatings;

public sealed class MineVisualInfoUpdatingTests
{
    private readonly MineVisualInfoUpdating _updating = new();

    // 24 columns (−12 .. 11), the sky row 0 and ground rows −1 .. −5, all under fog.
    private static MineGrid Grid() => TestMines.Grid(24, 6);

    /// <summary>
    /// Marks a cell as dug with Cross4; the following update works out the real shape from the
    /// neighbours.
    /// </summary>
    private static GridCell Dig(MineGrid grid, int x, int y)
    {
        var cell = grid.Cell(x, y);
        cell.SetPassageType(PassageType.Cross4);
        return cell;
    }

    private void UpdatePassages(MineGrid grid) => _updating.Update(grid, true, false, false);

    [Theory]
    [InlineData(false, false, PassageType.Isolated)]
    [InlineData(true, false, PassageType.Vertical)]
    [InlineData(false, true, PassageType.Isolated)]
    [InlineData(true, true, PassageType.Vertical)]
    public void A_lone_cell_is_isolated_unless_it_is_a_warehouse_entry(bool entry, bool planned, PassageType expected)
    {
        var grid = Grid();
        var cell = grid.Cell(0, -2);
        if (planned)
        {
            cell.SetPlannedPassageType(PassageType.Cross4);
        }
        else
        {
            cell.SetPassageType(PassageType.Cross4);
        }

        if (entry)
        {
            cell.SetConnectedWarehouseIndex(3);
        }

        UpdatePassages(grid);

        // A shape is written back to the slot it came from: a planned cell gets a planned shape
        // and stays undug, and a dug cell gets no plan.
        Assert.Equal(planned ? PassageType.None : expected, cell.PassageType);
        Assert.Equal(planned ? expected : PassageType.None, cell.PlannedPassageType);
        // An entry loses its top beam as well as turning vertical, whether it is dug or just
        // planned.
        Assert.Equal(!entry, cell.VisualPassagePartTypes.Contains(P.BeamAtTop));
    }

    [Fact]
    public void A_mineral_cell_joins_a_passage_but_does_not_open_it()
    {
        var grid = Grid();
        grid.SetCellAsMineral(-1, -2, MineralTypes.Coal, 5f, 0);
        var cell = Dig(grid, 0, -2);

        UpdatePassages(grid);

        // The mineral on the left counts as a joined neighbour, which makes the shape horizontal,
        // yet that side keeps its beam because no dug passage lies there.
        Assert.Equal(PassageType.Horizontal, cell.PassageType);
        Assert.Equal([P.BeamAtBottom, P.BeamAtLeft, P.BeamAtTop, P.BeamAtRight], cell.VisualPassagePartTypes);
    }

    /// <summary>
    /// Even columns take RailsAtBottom2 and odd ones RailsAtBottom1, and columns divisible by 4 add
    /// the light: 8 and −8 have it, −6 does not. The negative cases make sure the pattern carries
    /// on left of column 0.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { P.RailsAtBottom2, P.LightHorizontal, P.BeamAtTop })]
    [InlineData(9, new[] { P.RailsAtBottom1, P.BeamAtTop })]
    [InlineData(-8, new[] { P.RailsAtBottom2, P.LightHorizontal, P.BeamAtTop })]
    [InlineData(-3, new[] { P.RailsAtBottom1, P.BeamAtTop })]
    [InlineData(-6, new[] { P.RailsAtBottom2, P.BeamAtTop })]
    public void Rails_of_a_straight_run_alternate_by_column_with_a_light_every_fourth(int x, P[] expected)
    {
        var grid = Grid();
        // Two dug cells on either side keep the tested one clear of the ends of the run. Column 9
        // reaches up to 11, the last column of the grid.
        for (var i = x - 2; i <= x + 2; i++)
        {
            Dig(grid, i, -2);
        }

        UpdatePassages(grid);

        Assert.Equal(PassageType.Horizontal, grid.Cell(x, -2).PassageType);
        Assert.Equal(expected, grid.Cell(x, -2).VisualPassagePartTypes);
    }

    [Fact]
    public void A_passage_diagonally_near_breaks_the_rails_alternation()
    {
        var grid = Grid();
        for (var i = 7; i <= 9; i++)
        {
            Dig(grid, i, -2);
        }

        // Column 8 would otherwise have RailsAtBottom2 and a light. The dug cell at its lower
        // right changes it to RailsAtBottom1 with no light.
        Dig(grid, 9, -3);

        UpdatePassages(grid);

        Assert.Contains(P.RailsAtBottom1, grid.Cell(8, -2).VisualPassagePartTypes);
        Assert.DoesNotContain(P.LightHorizontal, grid.Cell(8, -2).VisualPassagePartTypes);
    }

    /// <summary>
    /// Row −1 has no dug cell above it, so it gets the gears and the top beam. Row −2 lies between
    /// dug cells and keeps the chains and side beams. Row −3 ends the shaft with the bottom beam
    /// and carries the light.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { P.Chains, P.Gears, P.BeamAtLeft, P.BeamAtTop, P.BeamAtRight })]
    [InlineData(-2, new[] { P.Chains, P.BeamAtLeft, P.BeamAtRight })]
    [InlineData(-3, new[] { P.BeamAtBottom, P.Chains, P.BeamAtLeft, P.BeamAtRight, P.LightVertical })]
    public void A_shaft_hangs_chains_with_gears_only_under_the_ground_above(int y, P[] expected)
    {
        var grid = Grid();
        Dig(grid, 0, -1);
        Dig(grid, 0, -2);
        Dig(grid, 0, -3);

        UpdatePassages(grid);

        Assert.Equal(PassageType.Vertical, grid.Cell(0, y).PassageType);
        Assert.Equal(expected, grid.Cell(0, y).VisualPassagePartTypes);
    }

    [Fact]
    public void Digging_below_a_run_turns_its_rails_into_a_bridge_and_its_shape_into_a_crossing()
    {
        var grid = Grid();
        Dig(grid, -1, -2);
        var cell = Dig(grid, 0, -2);
        Dig(grid, 1, -2);
        UpdatePassages(grid);
        Assert.Equal([P.RailsAtBottom2, P.LightHorizontal, P.BeamAtTop], cell.VisualPassagePartTypes);
        // Clears what the first update raised; otherwise the checks below would pass without the
        // second dig.
        foreach (var c in grid.Cells.Values)
        {
            c.IsPassageVisualDirty = false;
            c.IsVisualDirty = false;
        }

        grid.Digging.IsPassagesVisualDirty = false;

        Dig(grid, 0, -3);
        UpdatePassages(grid);

        Assert.Equal(PassageType.Cross3Down, cell.PassageType);
        Assert.Equal([P.BeamAtTop, P.RailsBridge, P.Chains, P.Gears, P.BeamCornerAtBottomLeft, P.BeamCornerAtBottomRight], cell.VisualPassagePartTypes);
        Assert.True(cell.IsVisualDirty);
        Assert.True(grid.Digging.IsPassagesVisualDirty);
        // The changed cell and its four direct neighbours must be redrawn, while a cell two
        // columns away must not be.
        Assert.All(new[] { (0, -2), (-1, -2), (1, -2), (0, -1), (0, -3) }, at => Assert.True(grid.Cell(at.Item1, at.Item2).IsPassageVisualDirty));
        Assert.False(grid.Cell(2, -2).IsPassageVisualDirty);
    }

    [Fact]
    public void Nothing_changed_raises_no_flag()
    {
        var grid = Grid();
        Dig(grid, 0, -2);
        Dig(grid, 1, -2);
        UpdatePassages(grid);
        grid.Cell(0, -2).IsPassageVisualDirty = false;
        grid.Cell(0, -2).IsVisualDirty = false;
        grid.Digging.IsPassagesVisualDirty = false;

        // Repeating the update on unchanged cells gives the same shapes and parts, and equal
        // results must not trigger a redraw.
        UpdatePassages(grid);

        Assert.False(grid.Cell(0, -2).IsPassageVisualDirty);
        Assert.False(grid.Cell(0, -2).IsVisualDirty);
        Assert.False(grid.Digging.IsPassagesVisualDirty);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scaffolding_a_worker_put_up_on_a_collectible_comes_down_once_it_leaves(bool fossil)
    {
        var grid = Grid();
        var point = Dig(grid, 0, -2);
        // The two cells belong to one cluster beside the dug point, so a collectible remains at
        // column 2 after the first is emptied.
        foreach (var x in new[] { 1, 2 })
        {
            if (fossil)
            {
                grid.SetCellAsFossil(x, -2, (x - 1, 0), FossilType.AllosaurusHead, 0);
            }
            else
            {
                grid.SetCellAsMineral(x, -2, MineralTypes.Coal, 5f, 0);
            }
        }

        var worked = grid.Cell(1, -2);
        if (fossil)
        {
            // Scaffolding needs both sides set up: the point is tied to cluster 0 and the
            // collectible cell has a worker assigned.
            point.SetExcavationPointStatus(true, 0);
            worked.SetWorkingArcheologistIndex(4);
        }
        else
        {
            point.SetCollectionPointStatus(true, MineralTypes.Coal, 0);
            worked.SetWorkingMinerIndex(4);
        }

        _updating.Update(grid, true, true, true);
        Assert.Equal([P.Scaffolding], worked.VisualPassagePartTypes);
        Assert.Contains(P.Scaffolding, point.VisualPassagePartTypes);

        // The cell is emptied and its worker released before the next update, which is the state
        // in which the scaffolding has to go.
        worked.CollectibleAmount = 0f;
        if (fossil)
        {
            worked.ResetWorkingArcheologistIndex();
        }
        else
        {
            worked.ResetWorkingMinerIndex();
        }

        // Both flags are lowered so that the removal itself has to raise them again.
        worked.IsVisualDirty = false;
        grid.Digging.IsPassagesVisualDirty = false;

        // Cells with scaffolding are looked at even when nothing asked for passages.
        _updating.Update(grid, false, false, false);

        Assert.Empty(worked.VisualPassagePartTypes);
        Assert.True(worked.IsVisualDirty);
        Assert.True(grid.Digging.IsPassagesVisualDirty);
        // The point kept its status, so its own scaffolding stays although the worker has left.
        Assert.Contains(P.Scaffolding, point.VisualPassagePartTypes);
    }

    // Around the mineral cell (0, −2): l, r, t, b and the diagonals tl, tr, bl, br, each m (mineral), f (fossil),
    // p (dug passage) or q (planned passage). Corners in the order bottom-left, top-left, bottom-right, top-right.
    [Theory]
    [InlineData("", "AllBorders AllBorders AllBorders AllBorders")]
    [InlineData("r:m", "AllBorders AllBorders HorizontalBorder HorizontalBorder")]
    [InlineData("r:m b:p br:f", "VerticalBorder AllBorders NoBorders HorizontalBorder")]
    [InlineData("r:m b:p", "VerticalBorder AllBorders AngleBorder HorizontalBorder")]
    [InlineData("b:q bl:p", "AllBorders AllBorders AllBorders AllBorders")]
    [InlineData("l:f t:m tl:p", "HorizontalBorder NoBorders AllBorders VerticalBorder")]
    public void Background_corners_open_towards_dug_passages_and_collectibles(string around, string expected)
    {
        var grid = Grid();
        grid.SetCellAsMineral(0, -2, MineralTypes.Coal, 5f, 0);
        var offsets = new Dictionary<string, (int X, int Y)>
        {
            ["l"] = (-1, 0), ["r"] = (1, 0), ["t"] = (0, 1), ["b"] = (0, -1),
            ["tl"] = (-1, 1), ["tr"] = (1, 1), ["bl"] = (-1, -1), ["br"] = (1, -1),
        };
        // RemoveEmptyEntries drops blank pieces, which would otherwise fail the offset lookup
        // below.
        foreach (var item in around.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (x, y) = offsets[item.Split(':')[0]];
            // Offsets are relative to the tested cell in row −2, hence y − 2.
            var cell = grid.Cell(x, y - 2);
            switch (item.Split(':')[1])
            {
                // Iron in cluster 1 differs from the coal of cluster 0 in the middle, so the
                // border opens towards any of the placed collectibles and not just its own kind.
                case "m": grid.SetCellAsMineral(x, y - 2, MineralTypes.Iron, 5f, 1); break;
                case "f": grid.SetCellAsFossil(x, y - 2, (0, 0), FossilType.AllosaurusHead, 0); break;
                case "p": cell.SetPassageType(PassageType.Cross4); break;
                default: cell.SetPlannedPassageType(PassageType.Cross4); break;
            }
        }

        _updating.Update(grid, false, true, true);

        var target = grid.Cell(0, -2);
        Assert.Equal(expected, string.Join(' ', target.CollectibleBackgroundVisualTypes));
        Assert.True(target.IsCollectibleMaskDirty);
        Assert.True(target.IsVisualDirty);
    }

    [Fact]
    public void Right_after_entering_every_background_is_computed_later_only_discovered_ones()
    {
        var grid = Grid();
        grid.SetCellAsMineral(0, -2, MineralTypes.Coal, 5f, 0);
        var cell = grid.Cell(0, -2);

        // The cell is still under fog and the last switch is off, so it is passed over.
        _updating.Update(grid, false, true, false);
        Assert.Empty(cell.CollectibleBackgroundVisualTypes);

        _updating.Update(grid, false, true, true);
        Assert.Equal("AllBorders AllBorders AllBorders AllBorders", string.Join(' ', cell.CollectibleBackgroundVisualTypes));

        grid.SetCellAsMineral(1, -2, MineralTypes.Coal, 5f, 0);
        // Lowered here so that the next check can tell a skipped cell from a recomputed one. The
        // new neighbour has already made the stored corners outdated.
        cell.IsCollectibleMaskDirty = false;
        _updating.Update(grid, false, true, false);
        Assert.Equal("AllBorders AllBorders AllBorders AllBorders", string.Join(' ', cell.CollectibleBackgroundVisualTypes));
        Assert.False(cell.IsCollectibleMaskDirty);

        // A fog value exactly at the limit already counts as discovered, so the postponed change
        // now comes through on the right side.
        grid.SetFowFraction(cell.GridIndex, MineGrid.DiscoveredFowFraction);
        _updating.Update(grid, false, true, false);
        Assert.Equal("AllBorders AllBorders HorizontalBorder HorizontalBorder", string.Join(' ', cell.CollectibleBackgroundVisualTypes));
        Assert.True(cell.IsCollectibleMaskDirty);
    }

    [Fact]
    public void A_joined_count_no_shape_fits_names_the_four_neighbours()
    {
        var grid = Grid();
        grid.SetCellAsMineral(1, -2, MineralTypes.Coal, 5f, 0);
        var mineral = grid.Cell(1, -2);
        var passage = Dig(grid, -1, -2);
        var fill = grid.Cell(0, -3);

        // The count in the first argument disagrees with the cells: two joined sides are claimed
        // while just the left one is a passage. The cells follow in the order left, top, right,
        // bottom, and the message names them in that order.
        Assert.Equal("Invalid configuration: Left: Passage, Top: Null, Right: Fill, Bottom: Fill",
            Assert.Throws<InvalidOperationException>(() => PassageShapes.Choose(2, false, passage, null, fill, fill)).Message);
        Assert.Equal("Invalid configuration: Left: Fill, Top: Mineral, Right: Null, Bottom: Fill",
            Assert.Throws<InvalidOperationException>(() => PassageShapes.Choose(2, false, fill, mineral, null, fill)).Message);
        // Solid ground does not join, so even a count of 1 fits no shape here.
        Assert.Equal("Invalid configuration: Left: Null, Top: Fill, Right: Null, Bottom: Null",
            Assert.Throws<InvalidOperationException>(() => PassageShapes.Choose(1, false, null, fill, null, null)).Message);
        // Five exceeds the four sides a cell has, so the count itself is rejected with a different
        // exception, even with passages all round.
        Assert.Throws<ArgumentOutOfRangeException>(() => PassageShapes.Choose(5, false, passage, passage, passage, passage));
    }

    [Fact]
    public void A_corner_combination_missing_from_the_table_is_named()
    {
        // Filters a copy, leaving the shared table whole for other tests, and takes out the row
        // for an open horizontal side, a closed vertical side and an open diagonal. Asking for
        // exactly that row must then fail, with the diagonal shown as "a" in the message.
        var rows = CollectibleCorners.Table.ToArray().Where(r => !(r.Horizontal && !r.Vertical && r.Diagonal)).ToArray();

        var ex = Assert.Throws<InvalidOperationException>(() => CollectibleCorners.Find(rows, true, false, true));

        Assert.Equal("Cannot find for visual combination: h: True, v: False, a: True", ex.Message);
    }
}
