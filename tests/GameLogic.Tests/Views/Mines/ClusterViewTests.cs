/*
 * Tests the obstacle, mineral and fossil cluster views of a mine screen built by MineScreenRig. A
 * test hands clusters of grid cells to CreateAll, then reads the views made for them or clicks
 * their clear buttons. A click leaves the cluster's index in a request property, where it stays
 * until it is reset. Rows count downwards in negative numbers, and a cell's world centre lies half
 * a unit right of and above its index.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Views.Mines;

public sealed class ClusterViewTests : IDisposable
{
    private readonly MineScreenRig _rig = new();

    /// <summary>
    /// The test runner makes a new instance for each test, so every test starts with a fresh rig on
    /// which the first mine is already shown.
    /// </summary>
    public ClusterViewTests() => _rig.Mine.Show(LibEnvironmentDataTypes.Titles.MineTitles.Get(0));

    public void Dispose() => _rig.Dispose();

    private MineMineralClustersView Minerals => _rig.Mine.MineMineralClustersView;

    private static GridCluster Cluster(params (int X, int Y)[] cells) => new(cells);

    [Theory]
    [InlineData(2, 1, ObstacleSizeVariant.Obstacle_2x1, false)]
    [InlineData(2, 2, ObstacleSizeVariant.Obstacle_2x2, false)]
    [InlineData(3, 1, ObstacleSizeVariant.Obstacle_3x1, false)]
    [InlineData(3, 2, ObstacleSizeVariant.Obstacle_3x2, false)]
    [InlineData(3, 3, ObstacleSizeVariant.Obstacle_3x3, false)]
    [InlineData(1, 1, ObstacleSizeVariant.Obstacle_2x2, true)]
    [InlineData(4, 2, ObstacleSizeVariant.Obstacle_2x2, true)]
    public void An_obstacle_takes_the_pictures_of_its_bounding_box_and_other_sizes_use_two_by_two_with_a_message(int width, int height,
        ObstacleSizeVariant variant, bool logged)
    {
        // The shape comes from the cluster and the obstacle type from the grid, so the cells have
        // to be entered in both.
        var grid = TestMines.Grid(16, 10);
        var cells = new List<(int X, int Y)>();
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
            {
                // Rows go down from -2: a 3x2 obstacle covers columns 0 to 2 in rows -2 and -3,
                // and its pictures are those of "Lava_Obstacle_3x2".
                cells.Add((x, -2 - y));
                grid.SetCellAsObstacle(x, -2 - y, ObstacleTypes.Lava);
            }

        _rig.Mine.MineObstacleClustersView.CreateAll([Cluster([.. cells])], grid);
        var view = _rig.Mine.MineObstacleClustersView.Views[0];

        Assert.Equal(MineScreenRig.Sprites.Frames($"Lava_{variant}"), view.Sprites);
        Assert.Equal(2, view.Renderer.SortingOrder);
        Assert.Equal("Obstacle Cluster 0", view.SceneObject.Name);
        // A 1x1 or 4x2 box still gets pictures and leaves one message; for the known sizes the log
        // has to stay empty.
        Assert.Equal(logged ? [$"Unknown obstacle cluster size: {width}x{height}. Using default size 2x2."] : [], _rig.Logged);
    }

    [Fact]
    public void Obstacles_animate_every_fifteen_hundredths_of_real_time_stand_still_in_a_pause_and_go_with_the_mine()
    {
        var grid = TestMines.Grid(16, 10);
        grid.SetCellAsObstacle(0, -2, ObstacleTypes.Water);
        grid.SetCellAsObstacle(1, -2, ObstacleTypes.Water);
        var obstacles = _rig.Mine.MineObstacleClustersView;
        obstacles.CreateAll([Cluster((0, -2), (1, -2))], grid);
        var view = obstacles.Views[0];

        // The paused 0.1 s must not count. The next two steps add 0.1 s each, and their sum of 0.2
        // passes 0.15 once, giving index 1. On game time, 50 times faster, the first of them alone
        // would be 5 s.
        _rig.Step(0.1f, timeScale: 0f);
        obstacles.Tick();
        Assert.Equal(0, view.CurrentSpriteIndex);
        _rig.Step(0.1f, timeScale: 50f);
        obstacles.Tick();
        _rig.Step(0.1f, timeScale: 50f);
        obstacles.Tick();
        Assert.Equal(1, view.CurrentSpriteIndex);
        // Cells 0 and 1 have centres at x 0.5 and 1.5, so the middle is 1; row -2 has its centre
        // at -1.5.
        Assert.Equal(new Vector3(1f, -1.5f, 0f), view.Transform.Position);

        // Kept in a local because Clear empties Views, and the object could not be reached through
        // it afterwards.
        var shown = view.SceneObject;
        obstacles.Clear();
        Assert.True(shown.IsDestroyed);
        Assert.Empty(obstacles.Views);
    }

    [Fact]
    public void A_clear_button_gives_one_request_per_showing_until_the_removing_system_resets_it()
    {
        Minerals.CreateAll([Cluster((0, -3), (1, -3))]);
        // The position is in grid indexes: 0.5 is the mean of columns 0 and 1, and the added half
        // cell gives (1, -2.5) in the world.
        Minerals.ToggleClearButton(0, true, (0.5f, -3f));
        var button = Minerals.Collection[0].Buttons[0];
        Assert.True(button.IsShown);
        Assert.Equal(new Vector3(1f, -2.5f, 0f), button.WorldPosition);

        button.Click();
        button.Click();
        Assert.Equal((0, 0), (Minerals.ClusterClearRequested, Minerals.IslandIndexRequested));
        // The reset clears the request but does not arm the button again, so the third click
        // leaves the index at -1, which means no request.
        Minerals.ResetClusterClearRequested();
        button.Click();
        Assert.Equal(-1, Minerals.ClusterClearRequested);
    }

    [Fact]
    public void A_cluster_split_into_three_islands_gets_two_more_buttons_and_hides_them_when_it_is_one_again()
    {
        Minerals.CreateAll([Cluster((0, -3)), Cluster((5, -3))]);
        // Flags and positions run in parallel, one entry per island. The button's place in the
        // list is the island index a click reports.
        Minerals.ToggleClearButtons(1, [true, false, true], [(5f, -3f), (7f, -3f), (9f, -3f)]);
        var buttons = Minerals.Collection[1].Buttons;
        Assert.Equal([true, false, true], buttons.Select(b => b.IsShown));

        buttons[2].Click();
        Assert.Equal((1, 2), (Minerals.ClusterClearRequested, Minerals.IslandIndexRequested));
        // The form for a single island turns the extra buttons off but keeps them, so the list
        // still has three entries.
        Minerals.ToggleClearButton(1, true, (5f, -3f));
        Assert.Equal([true, false, false], buttons.Select(b => b.IsShown));
    }

    [Fact]
    public void A_cluster_without_cells_keeps_its_place_and_the_button_size_follows_the_zoom()
    {
        Minerals.CreateAll([Cluster((2, -4))]);
        Minerals.ToggleClearButton(0, true, (2f, -4f));
        var button = Minerals.Collection[0].Buttons[0];
        // Negative infinity is what the position of a cluster without cells looks like. The button
        // stays at its last place, (2, -4) plus half a cell.
        Minerals.ToggleClearButton(0, true, (float.NegativeInfinity, float.NegativeInfinity));
        Assert.Equal(new Vector3(2.5f, -3.5f, 0f), button.WorldPosition);

        var size = button.Size;
        // The size is set from the base size, not from the current one: two calls with 1.5 give
        // 1.5 times, not 2.25.
        Minerals.Collection[0].ChangeSize(1.5f);
        Minerals.Collection[0].ChangeSize(1.5f);
        Assert.Equal(size * 1.5f, button.Size);
    }

    [Fact]
    public void A_fossil_clear_button_asks_on_every_click_and_fewer_clusters_in_the_next_mine_leave_pooled_views_off()
    {
        var fossils = _rig.Mine.MineFossilClustersView;
        var grid = TestMines.Grid(16, 10);
        fossils.CreateAll([Cluster((0, -3)), Cluster((4, -3))], grid);
        fossils.ToggleClearButton(1, true, (4f, -3f));
        fossils.Collection[1].Button.Button.OnPointerClick(null!);
        Assert.Equal(1, fossils.ClusterClearRequested);

        fossils.Clear();
        fossils.CreateAll([Cluster((1, -5))], grid);
        // Views are pooled, so Collection can be longer than the mine's list of clusters; the
        // surplus view is only switched off.
        Assert.Equal(2, fossils.Collection.Count);
        Assert.False(fossils.Collection[1].SceneObject.ActiveSelf);
        Assert.True(fossils.Collection[0].SceneObject.ActiveSelf);
    }
}
