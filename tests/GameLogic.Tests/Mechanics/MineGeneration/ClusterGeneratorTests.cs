/*
 * Exercises ClusterGenerator on a small rock grid with fixed seeds. The GenerateClusters tests
 * pass a row and column range, a cluster count, weighted settings and optional excluded areas,
 * then read the outcome from the grid's cluster lists. Other tests call the steps below it
 * directly: GrowCluster for blobs, GenerateRectangularCluster for rectangles and
 * CreateFossilCluster, which takes such a rectangle. Setting FillType to null removes rock, which
 * keeps clusters from spreading into that cell.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Mechanics.MineGeneration;

public sealed class ClusterGeneratorTests
{
    // A 40 × 30 band of filled rock below one sky row: columns −20..19, rows −1..−30.
    private const int XMin = -20;
    private const int XMax = 19;
    private const int YMax = -1;
    private const int YMin = -30;

    private static MineGrid Rock() => TestMines.Grid(40, 31);

    /// <summary>
    /// The defaults give one cell at full weight, so a test spells out only the weight or size it
    /// is about.
    /// </summary>
    private static MineralClusterSettings Mineral(MineralType type, float probability = 1f, int minSize = 1, int maxSize = 1) =>
        new() { MineralType = type, Probability = probability, MinSize = minSize, MaxSize = maxSize, MinValuePerCell = 3, MaxValuePerCell = 6 };

    /// <summary>
    /// A count of 0 succeeds because nothing was asked for. When 3 clusters are asked for, the
    /// answer is false if there are no settings or their weights add up to 0, as nothing can be
    /// picked.
    /// </summary>
    public static TheoryData<string, IReadOnlyList<IClusterSettings>?, int, bool> Counts => new()
    {
        { "no cluster planned", [Mineral(MineralTypes.Coal)], 0, true },
        { "no settings", null, 3, false },
        { "an empty list", [], 3, false },
        { "only zero weights", [Mineral(MineralTypes.Coal, 0f), Mineral(MineralTypes.Iron, 0f)], 3, false },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Nothing_to_place_answers_by_the_settings(string because, IReadOnlyList<IClusterSettings>? settings, int count, bool expected)
    {
        var grid = Rock();

        var result = ClusterGenerator.GenerateClusters(YMin, YMax, XMin, XMax, count, count, settings, grid, null, false, new RandomSource(3));

        Assert.True(expected == result, because);
        Assert.Empty(grid.MineralClusters);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Equal_weights_split_two_clusters_to_the_first_two_settings(int seed)
    {
        var grid = Rock();
        // The weights add up to 0.6, not 1, so an equal share of two clusters is 2 × 0.2 / 0.6 ≈
        // 0.67 each. Getting the same two minerals for three seeds shows that the order of the
        // settings decides who gets a whole one.
        IClusterSettings[] settings = [Mineral(MineralTypes.Coal, 0.2f), Mineral(MineralTypes.Iron, 0.2f), Mineral(MineralTypes.Sand, 0.2f)];

        Assert.True(ClusterGenerator.GenerateClusters(YMin, YMax, XMin, XMax, 2, 2, settings, grid, null, false, new RandomSource(seed)));

        var minerals = grid.MineralClusters.Select(c => grid.Get(c.CellGridIndexes[0]).MineralType).OrderBy(m => m.StringName);
        Assert.Equal([MineralTypes.Coal, MineralTypes.Iron], minerals);
    }

    [Fact]
    public void Clusters_keep_two_cells_apart_and_off_the_borders_of_the_deepest_layer()
    {
        var grid = Rock();
        IClusterSettings[] obstacles = [new ObstacleClusterSettings { ObstacleType = ObstacleTypes.Rock, Probability = 1f }];
        IClusterSettings[] minerals = [Mineral(MineralTypes.Coal, 0.5f, 2, 6), Mineral(MineralTypes.Iron, 0.5f, 2, 6)];
        var random = new RandomSource(11);

        // Obstacles go in first on the same grid, so the minerals must keep their distance from
        // them too.
        ClusterGenerator.GenerateClusters(YMin, YMax, XMin, XMax, 8, 8, obstacles, grid, null, true, random);
        ClusterGenerator.GenerateClusters(YMin, YMax, XMin, XMax, 20, 20, minerals, grid, null, true, random);

        var clusters = grid.ObstacleClusters.Concat(grid.MineralClusters).ToList();
        // Some of the 28 clusters asked for may find no room; this limit keeps the checks below
        // from passing on a nearly empty grid.
        Assert.True(clusters.Count > 15);
        foreach (var cell in clusters.SelectMany(c => c.CellGridIndexes))
        {
            // The margin of two holds at the sides and the bottom, giving columns −18..17 and rows
            // −28..−1; the top row stays usable.
            Assert.InRange(cell.X, XMin + 2, XMax - 2);
            Assert.InRange(cell.Y, YMin + 2, YMax);
        }

        MineGenerationAssert.ClustersKeepApart(clusters);
    }

    [Fact]
    public void Minerals_stay_out_of_their_excluded_areas_only()
    {
        var grid = Rock();
        // The corners span columns −20..10 over the full depth, which leaves coal only the columns
        // right of 10.
        MineralTypeExcludedArea[] areas =
        [
            // Corners given the other way round on purpose.
            new() { MineralType = MineralTypes.Coal, TopLeftCorner = new(10, -30), BottomRightCorner = new(-20, -1) },
        ];
        var random = new RandomSource(5);

        ClusterGenerator.GenerateClusters(YMin, YMax, XMin, XMax, 6, 6, [Mineral(MineralTypes.Coal)], grid, areas, false, random);
        ClusterGenerator.GenerateClusters(YMin, YMax, XMin, XMax, 6, 6, [Mineral(MineralTypes.Iron)], grid, areas, false, random);

        var byMineral = grid.MineralClusters.ToLookup(c => grid.Get(c.CellGridIndexes[0]).MineralType);
        // Assert.All passes on an empty sequence, so coal must be shown to exist first.
        Assert.NotEmpty(byMineral[MineralTypes.Coal]);
        Assert.All(byMineral[MineralTypes.Coal].SelectMany(c => c.CellGridIndexes), cell => Assert.True(cell.X > 10));
        Assert.Contains(byMineral[MineralTypes.Iron], c => c.CellGridIndexes.Any(cell => cell.X <= 10));
    }

    [Fact]
    public void A_blob_stops_at_the_first_pick_without_a_free_neighbour()
    {
        // A one-cell corridor along row −2 from column −15 on: only its right end can grow.
        var grid = Rock();
        foreach (var cell in grid.Cells.Values.Where(c => c.GridIndex.Y < 0 && (c.GridIndex.Y != -2 || c.GridIndex.X < -15)))
        {
            cell.FillType = null;
        }

        // The lone start cell has a free right neighbour, so the first pick succeeds and two cells
        // are certain. A later pick may hit a cell that is already hemmed in, which ends the
        // growth short of the 12 asked for.
        var cells = ClusterGenerator.GrowCluster(-15, -2, 12, YMin, YMax, XMin, XMax, grid, new ForbiddenCells(grid), new RandomSource(2));

        Assert.InRange(cells.Count, 2, 11);
        Assert.Equal(Enumerable.Range(-15, cells.Count).Select(x => new GridIndex(x, -2)), cells);
    }

    [Fact]
    public void A_blob_that_stopped_early_still_counts_once_it_reached_its_minimum()
    {
        var grid = Rock();
        foreach (var cell in grid.Cells.Values.Where(c => c.GridIndex.Y < 0 && c.GridIndex.Y != -2))
        {
            cell.FillType = null;
        }

        // Every start lands on the corridor row; its cells −18..17 lie inside the borders.
        var placed = ClusterGenerator.GenerateClusters(-3, -1, XMin, XMax, 1, 1, [Mineral(MineralTypes.Coal, 1f, 2, 34)], grid, null, false, new RandomSource(4));

        Assert.True(placed);
        var cluster = Assert.Single(grid.MineralClusters);
        Assert.InRange(cluster.CellGridIndexes.Count, 2, 33);
        Assert.All(cluster.CellGridIndexes, cell => Assert.Equal(-2, cell.Y));
    }

    public static TheoryData<string, int, int, bool> Starts => new()
    {
        { "a forbidden start", 0, -5, false },
        { "a start outside the grid", 0, -40, false },
        { "a start without rock, which needs none", 3, -5, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_blob_grows_only_from_an_allowed_start_inside_the_grid(string because, int x, int y, bool grows)
    {
        var grid = Rock();
        grid.Get(3, -5).FillType = null;
        var forbidden = new ForbiddenCells(grid);
        forbidden.Add(0, -5);

        // Row −30 is the grid's last, so a start at row −40 has no cell. In the third case only
        // the start lacks rock; its neighbours have it, so the blob still reaches 3 cells.
        var cells = ClusterGenerator.GrowCluster(x, y, 3, -39, YMax, XMin, XMax, grid, forbidden, new RandomSource(1));

        Assert.True(grows == (cells.Count == 3), because);
    }

    [Fact]
    public void A_fossil_is_measured_from_the_rectangles_bottom_left_cell_even_when_that_cell_is_empty()
    {
        // ApatosaurusChest: top row "###", bottom row ".##".
        ClusterGenerator.SetFossilsData(GenerationRig.ShippedMineParameters.AllFossilsData);
        var grid = Rock();
        var settings = GenerationRig.FossilSettings.Single(s => s.FossilType == FossilType.ApatosaurusChest);
        var rectangle = ClusterGenerator.GenerateRectangularCluster(0, -5, 3, 2, YMin, YMax, XMin, XMax, grid, new ForbiddenCells(grid));

        // Relies on the patterns handed over by SetFossilsData above, so that call has to come
        // first.
        ClusterGenerator.CreateFossilCluster(grid, rectangle, settings);

        Assert.Equal(new GridIndex(0, -5), rectangle[0]);
        Assert.False(grid.Get(0, -5).IsWithFossil);
        var fossil = Assert.Single(grid.FossilClusters);
        Assert.Equal(5, fossil.CellGridIndexes.Count);
        // Offsets count columns from the left and rows down from the top. The top row is −5 + 2 −
        // 1 = −4, so cell (1, −5) gets (1, 1). Measured from the first filled bottom cell in
        // column 1, this cell would get column −1.
        Assert.Equal((0, 0), grid.Get(0, -4).CollectibleClusterOffset);
        Assert.Equal((1, 1), grid.Get(1, -5).CollectibleClusterOffset);
        Assert.Equal((2, 0), grid.Get(2, -4).CollectibleClusterOffset);
        Assert.All(fossil.CellGridIndexes, cell => Assert.Equal(0, grid.Get(cell).FossilClusterIndex));
    }

    [Fact]
    public void A_rectangle_fails_whole_when_one_cell_does_not_fit()
    {
        var grid = Rock();
        // The hole is the centre of columns 1..3 and rows −5..−3; it voids the other eight cells
        // as well.
        grid.Get(2, -4).FillType = null;

        var cells = ClusterGenerator.GenerateRectangularCluster(1, -5, 3, 3, YMin, YMax, XMin, XMax, grid, new ForbiddenCells(grid));

        Assert.Empty(cells);
    }

    [Fact]
    public void An_unknown_cluster_type_stops_the_generation()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => ClusterGenerator.GenerateClusters(
            YMin, YMax, XMin, XMax, 1, 1, [new UnknownSettings()], Rock(), null, false, new RandomSource(1)));

        Assert.Equal("Cannot find cluster type 7", failure.Message);
    }

    /// <summary>
    /// Weight 1 and size 1 make this a setting that can be picked; with weight 0 the generation
    /// would answer false instead of reaching the unknown type.
    /// </summary>
    private sealed class UnknownSettings : IClusterSettings
    {
        /// <summary>
        /// Enum casts are not checked at run time, and a value without a name prints as its number,
        /// hence the 7 in the expected message.
        /// </summary>
        public ClusterType ClusterType => (ClusterType)7;

        public object Type => MineralTypes.Coal;

        public float Probability => 1f;

        public int MinSize => 1;

        public int MaxSize => 1;

        public int MinValuePerCell => 1;

        public int MaxValuePerCell => 1;
    }
}
