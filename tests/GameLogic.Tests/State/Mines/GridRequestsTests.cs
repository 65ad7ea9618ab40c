/*
 * Checks how a grid answers questions about neighbours, directions, mining places and passages,
 * and how loose mineral starts to fall. Each test builds a small grid with TestMines, edits a few
 * cells and asserts on the result. The falling tests share LooseColumn and then call
 * TrySetupFallingPairs directly or reach a fall through HandleDepletedLooseCell. Cells carry the
 * index of their cluster, so a test's cluster must sit at that index in MineralClusters.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.State.Mines;

public sealed class GridRequestsTests
{
    /// <summary>
    /// The grid spans columns -2 to 1 and rows 0 to -2. From (1, -1) the right neighbour would be
    /// in column 2, so it is left out and the other three keep their order.
    /// </summary>
    [Theory]
    [InlineData(0, -1, new[] { 1, -1, -1, -1, 0, 0, 0, -2 })]
    [InlineData(1, -1, new[] { 0, -1, 1, 0, 1, -2 })]
    [InlineData(-2, -2, new[] { -1, -2, -2, -1 })]
    public void Adjacent_cells_come_right_left_top_bottom_inside_the_grid(int x, int y, int[] expected)
    {
        var grid = TestMines.Grid(4, 3);

        var cells = grid.Requests.GetAdjacentCells(new GridIndex(x, y));

        Assert.Equal(expected, cells.SelectMany(c => new[] { c.GridIndex.X, c.GridIndex.Y }));
        // The same list comes back for a different cell, so its contents hold only until the next
        // call. The expected values are therefore compared first.
        Assert.Same(cells, grid.Requests.GetAdjacentCells(new GridIndex(0, -2)));
    }

    [Fact]
    public void Directions_need_a_shared_row_or_column()
    {
        // Rows grow upward, so -3 to -7 is Bottom; the four-row gap shows that the cells need not
        // touch.
        Assert.Equal(GridDirection.Bottom, GridRequests.GetDirection(new GridIndex(2, -3), new GridIndex(2, -7)));
        Assert.Equal(GridDirection.Top, GridRequests.GetOppositeDirection(new GridIndex(2, -3), new GridIndex(2, -7)));
        Assert.Equal("Invalid direction between (2, -3) and (3, -4)",
            Assert.Throws<InvalidOperationException>(() => GridRequests.GetDirection(new GridIndex(2, -3), new GridIndex(3, -4))).Message);
        Assert.True(GridRequests.IsAdjacent(new GridIndex(0, 0), new GridIndex(0, -1)));
        Assert.False(GridRequests.IsAdjacent(new GridIndex(0, 0), new GridIndex(1, -1)));
    }

    // A loose column (0, -1) over (0, -2) over (0, -3), the lowest one emptied.
    private static (MineGrid Grid, GridCluster Cluster) LooseColumn(params int[] listedRows)
    {
        var grid = TestMines.Grid(4, 4);
        foreach (var y in new[] { -1, -2, -3 })
        {
            // Amounts are 9, 8 and 7 from the top down, so an amount found later tells which cell
            // it came from.
            grid.SetCellAsMineral(0, y, MineralTypes.Sand, 10f + y, 0);
        }

        grid.Cell(0, -3).CollectibleAmount = 0f;
        var cluster = new GridCluster(listedRows.Select(y => (0, y)).ToList());
        grid.MineralClusters.Add(cluster);
        return (grid, cluster);
    }

    /// <summary>
    /// Listed from the top, row -1 is scanned while -2 is still full, so only -2 pairs with the
    /// empty -3. Listed from the bottom, -2 falls first and leaves room, so -1 pairs as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1, -2, -3 }, new[] { -2 })]
    [InlineData(new[] { -3, -2, -1 }, new[] { -2, -1 })]
    public void A_falling_column_pairs_what_was_already_emptied_when_scanned(int[] listedRows, int[] topRows)
    {
        var (grid, cluster) = LooseColumn(listedRows);
        var info = new ClusterFallingInfo();

        Assert.True(GridRequests.TrySetupFallingPairs(info, grid, cluster));

        Assert.Equal(topRows, info.FallingPairTops.Select(t => t.Y));
        Assert.Equal(topRows.Select(y => y - 1), info.FallingPairBottoms.Select(b => b.Y));
        Assert.Equal(8f, grid.Cell(0, -3).CollectibleAmount);
        Assert.True(grid.Cell(0, -2).AtTopOfFallingAnimation);
        Assert.True(grid.Cell(0, -2).IsMineralPresent);
        // The sprite seed falls with the mineral: the lower cell now has the seed computed from
        // the upper cell's index.
        Assert.Equal(grid.Cell(0, -3).MineralSpriteSeed, GridCell.SpriteSeed(new GridIndex(0, -2), MineralTypes.Sand.ID));
    }

    [Fact]
    public void A_cluster_already_falling_does_not_start_a_second_fall()
    {
        var (grid, _) = LooseColumn(-1, -2, -3);
        grid.Requests.HandleDepletedLooseCell(grid.Cell(0, -3), grid);
        grid.Requests.HandleDepletedLooseCell(grid.Cell(0, -3), grid);

        var info = Assert.Single(grid.ClusterFallingInfos);
        Assert.Equal((14, 14), (info.AnimationRemainingFallRowsCount, info.AnimationStartFallRowsCount));
    }

    [Fact]
    public void Mining_positions_are_cells_without_mineral_next_to_mineral_of_the_cluster()
    {
        var grid = TestMines.Grid(4, 4);
        grid.SetCellAsMineral(0, -1, MineralTypes.Coal, 0f, 0);
        grid.SetCellAsMineral(0, -2, MineralTypes.Coal, 5f, 0);
        grid.MineralClusters.Add(new GridCluster([(0, -1), (0, -2)]));
        var home = grid.Cell(0, -1);

        // The home itself, then again as a cell of the island its bottom neighbour belongs to.
        Assert.Equal([home, home], grid.Requests.GetPossibleCellsToMineOn(home.GridIndex, 0, null));
        // Miner 4 now occupies the only position, so none is left unless that miner is passed in
        // the list to ignore.
        home.SetWorkingMinerIndex(4);
        Assert.True(grid.Requests.NoMiningPositions(home.GridIndex, 0, null));
        Assert.False(grid.Requests.NoMiningPositions(home.GridIndex, 0, [4]));
        Assert.Contains(grid.Cell(1, -2), grid.Requests.GetPossibleCellsToMineOn(new GridIndex(1, -2), 0, null));
    }

    [Fact]
    public void The_first_passage_is_found_by_columns_then_rows()
    {
        var grid = TestMines.Grid(4, 4);
        grid.Cell(1, -3).SetPassageType(Vellmark.Tz.LibAssetsDataTypes.SavingData.PassageType.Isolated);
        grid.Cell(0, -1).SetPlannedPassageType(Vellmark.Tz.LibAssetsDataTypes.SavingData.PassageType.Vertical);

        // Column 0 wins although the call starts in column 1, which has a passage at row -3. The
        // next call finds no passage in its area and gets its second argument back.
        Assert.Same(grid.Cell(0, -1), grid.Requests.GetLastPassageOrPlannedPassageCellBetween(new GridIndex(1, -1), new GridIndex(-1, -3)));
        Assert.Same(grid.Cell(-2, -1), grid.Requests.GetLastPassageOrPlannedPassageCellBetween(new GridIndex(-1, -3), new GridIndex(-2, -1)));
    }
}
