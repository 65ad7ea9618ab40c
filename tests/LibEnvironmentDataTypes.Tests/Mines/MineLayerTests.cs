using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Tests.Mines;

public sealed class MineLayerTests
{
    private static MineLayer Layer(params float[] probabilities) => new()
    {
        LayerHeight = 12,
        BaseMinMineralClusters = 3,
        BaseMaxMineralClusters = 5,
        MineralClusters = probabilities.Select(p => new MineralClusterSettings { MineralType = MineralTypes.Coal, Probability = p }).ToList(),
        BaseSpriteSet = new GroundSpriteSet(),
        TransitionSpriteSet = new GroundSpriteSet(),
    };

    private static void Edit(MineLayer layer, params float[] probabilities)
    {
        for (var i = 0; i < probabilities.Length; i++) layer.MineralClusters[i].Probability = probabilities[i];
    }

    [Fact]
    public void Run_time_increments_add_to_the_designed_values()
    {
        var layer = Layer();
        layer.SetHeightIncrement(3);
        layer.SetMineralClustersBonus(2);
        Assert.Equal((15, 12), (layer.GetHeight(), layer.GetOriginalHeight()));
        Assert.Equal((5, 7), (layer.MinMineralClusters, layer.MaxMineralClusters));
    }

    public static TheoryData<float[], float[], float[]> ProbabilityEdits => new()
    {
        { [0.5f, 0.3f, 0.2f], [0.5f, 0.6f, 0.2f], [0.5f, 0.3f, 0.2f] },
        { [0.7f, 0.7f], [0.7f, 0.7f], [0.5f, 0.5f] },
        { [0.9f, 0.05f, 0.05f], [0.9f, 0.9f, 0.05f], [0.9f, 0.05f, 0.05f] },
        { [0.2f, 0.2f], [0.3f, 0.3f], [0.3f, 0.3f] },
        { [0.1f, 0.1f], [0.9f, 0.9f], [0.5f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(ProbabilityEdits))]
    public void Edited_probabilities_are_trimmed_back_to_one(float[] cached, float[] edited, float[] expected)
    {
        var layer = Layer(cached);
        layer.ValidateMineralProbabilities(); // the first check only fills the cache
        Edit(layer, edited);
        layer.ValidateMineralProbabilities();
        Assert.Equal(expected, layer.MineralClusters.Select(c => c.Probability), new ToleranceComparer());
        Assert.Equal(layer.MineralClusters.Select(c => c.Probability), layer.CachedProbabilities!);
    }

    [Fact]
    public void No_clusters_no_check()
    {
        var layer = Layer();
        layer.ValidateMineralProbabilities();
        Assert.Null(layer.CachedProbabilities);
    }

    [Fact]
    public void Cell_values_stay_within_their_limits()
    {
        var settings = new MineralClusterSettings { MineralType = MineralTypes.Coal, MinValuePerCell = 5, MaxValuePerCell = 10 };
        var random = new Random(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(settings.GenerateRandomCellValue(random));
        Assert.Equal(Enumerable.Range(5, 6), seen.Order());
    }

    [Fact]
    public void Cluster_settings_describe_themselves_through_one_interface()
    {
        IClusterSettings fossil = new FossilClusterSettings { FossilType = FossilType.MammothTusk, FossilWidth = 3, FossilHeight = 2 };
        Assert.Equal((ClusterType.Fossil, 3, 2, 3, 2, 1f), (fossil.ClusterType, fossil.MinSize, fossil.MaxSize, fossil.Width, fossil.Height, fossil.Probability));
        Assert.Equal(FossilType.MammothTusk, fossil.Type);
        IClusterSettings obstacle = new ObstacleClusterSettings { ObstacleType = ObstacleTypes.Lava, Probability = 0.4f };
        Assert.Equal((ClusterType.Obstacle, 2, 9, 0, 0), (obstacle.ClusterType, obstacle.MinSize, obstacle.MaxSize, obstacle.MinValuePerCell, obstacle.MaxValuePerCell));
        IClusterSettings mineral = new MineralClusterSettings { MineralType = MineralTypes.Gold };
        Assert.Equal((ClusterType.Mineral, 2, 4, 5, 10), (mineral.ClusterType, mineral.Width, mineral.Height, mineral.MinValuePerCell, mineral.MaxValuePerCell));
    }

    [Fact]
    public void Excluded_area_takes_its_corners_either_way_round()
    {
        var area = new MineralTypeExcludedArea { MineralType = MineralTypes.Iron, TopLeftCorner = new(5, -3), BottomRightCorner = new(2, -8) };
        var closed = 0;
        for (var x = -10; x <= 10; x++)
            for (var y = -12; y <= 2; y++)
                if (area.Contains(x, y)) closed++;
        Assert.Equal(24, closed);
        Assert.True(area.Contains(2, -8) && area.Contains(5, -3) && !area.Contains(6, -3) && !area.Contains(2, -2));
    }

    [Fact]
    public void Reveals_advance_by_copy()
    {
        var reveal = new GeoExplorationReveal(new LibEnvironmentDataTypes.Grid.GridIndex(1, -4), 5, 2f, 0f, GeoExplorationReveal.StartRadiusNotComputed);
        var advanced = reveal.WithElapsed(0.5f).WithComputedStart(3);
        Assert.Equal((0f, -1), (reveal.ElapsedSeconds, reveal.ComputedStartRadius));
        Assert.Equal((0.5f, 3, 5), (advanced.ElapsedSeconds, advanced.ComputedStartRadius, advanced.Radius));
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        public int GetHashCode(float value) => 0;
    }
}
