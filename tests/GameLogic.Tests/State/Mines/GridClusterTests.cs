/*
 * Checks how a GridCluster splits its cells into islands, groups joined by shared edges, and keeps
 * them current as cells are removed. The helpers turn coordinate pairs into a cluster and cells
 * back into pairs, keeping order, because island order and the order of cells within an island are
 * part of what is checked.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.State.Mines;

public sealed class GridClusterTests
{
    private static GridCluster Cluster(params (int X, int Y)[] cells) => new(cells);

    private static (int, int)[] Cells(IEnumerable<GridIndex> cells) => cells.Select(c => (c.X, c.Y)).ToArray();

    [Fact]
    public void Islands_are_edge_connected_groups_in_the_order_of_their_first_cell()
    {
        var cluster = Cluster((0, 0), (1, 0), (3, 0), (3, -1));

        Assert.Equal(2, cluster.IslandsCount);
        Assert.Equal([(0, 0), (1, 0)], Cells(cluster.GetIslandGridIndexes(0)));
        Assert.Equal([(3, 0), (3, -1)], Cells(cluster.GetIslandGridIndexes(1)));
        Assert.Equal(1, cluster.GetIslandIndexOfCell(new GridIndex(3, -1)));
        // The centre is the mean of the cell indexes: (0+1+3+3)/4 = 1.75 and -1/4 = -0.25.
        // Dimensions count cells inclusively, so x from 0 to 3 is 4 wide, gap included.
        Assert.Equal((1.75f, -0.25f), cluster.Center);
        Assert.Equal((4, 2), cluster.GetDimensions());
    }

    /// <summary>
    /// Islands are worked out again after a removal, so the lost link leaves two. Removing or
    /// looking up a cell that is not there throws.
    /// </summary>
    [Fact]
    public void Removing_the_middle_of_a_row_splits_it()
    {
        var cluster = Cluster((0, 0), (1, 0), (2, 0));
        cluster.Remove(new GridIndex(1, 0));

        Assert.Equal([(0, 0)], Cells(cluster.GetIslandGridIndexes(0)));
        Assert.Equal([(2, 0)], Cells(cluster.GetIslandGridIndexes(1)));
        Assert.Equal("Cluster doesn't contain cell", Assert.Throws<InvalidOperationException>(() => cluster.Remove(new GridIndex(1, 0))).Message);
        Assert.Equal("Cannot find island index", Assert.Throws<InvalidOperationException>(() => cluster.GetIslandIndexOfCell(new GridIndex(1, 0))).Message);
    }

    /// <summary>
    /// Cells within an island follow the fill from its first cell, not the order given: (0, -1)
    /// comes before (1, 0) although it was passed last.
    /// </summary>
    [Fact]
    public void The_fill_visits_the_bottom_neighbour_first()
    {
        Assert.Equal([(0, 0), (0, -1), (1, 0)], Cells(Cluster((0, 0), (1, 0), (0, -1)).GetIslandGridIndexes(0)));
    }

    /// <summary>
    /// The centre is negative infinity instead of the result of dividing by zero cells. Being
    /// discovered and exhausted is not enough for clearing when no cells are left.
    /// </summary>
    [Fact]
    public void An_empty_cluster_has_no_centre_no_size_and_cannot_be_cleared()
    {
        var cluster = new GridCluster([], wasDiscovered: true, isExhausted: true);

        Assert.Equal((float.NegativeInfinity, float.NegativeInfinity), cluster.Center);
        Assert.Equal((0, 0), cluster.GetDimensions());
        Assert.Equal(0, cluster.IslandsCount);
        Assert.False(cluster.CanBeCleared);
    }

    /// <summary>
    /// The three cells form one island that meets the point on two sides. It is listed once per
    /// touching neighbour, giving 2 x 3 = 6 entries, so callers must allow for duplicates. The
    /// point itself need not belong to the cluster.
    /// </summary>
    [Fact]
    public void An_island_touching_two_neighbours_of_a_point_comes_twice()
    {
        var cluster = Cluster((1, 0), (1, -1), (2, -1));
        var point = new GridIndex(2, 0);

        Assert.Equal([(1, 0), (2, -1)], Cells(cluster.GetConnectedNeighbours(point)));
        Assert.Equal(6, cluster.GetConnected(point).Count);
        Assert.True(cluster.AreConnected(point, point));
        Assert.True(cluster.AreConnected(point, new GridIndex(1, -1)));
        Assert.False(cluster.AreConnected(point, new GridIndex(5, 5)));
    }

    [Fact]
    public void Removing_an_island_keeps_the_others()
    {
        var cluster = Cluster((0, 0), (1, 0), (3, 0), (3, -1));
        cluster.RemoveIsland(0);

        Assert.Equal([(3, 0), (3, -1)], Cells(cluster.CellGridIndexes));
        Assert.True(cluster.IsOneCluster);
        cluster.Clear();
        Assert.Empty(cluster.CellGridIndexes);
    }
}
