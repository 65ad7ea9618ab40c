/*
 * Checks two systems on one shared mine: the one that marks passages as collection or excavation
 * points, and the one that fills OwnedInfo with remaining fractions, sell price and selling lock.
 * The constructor builds the coal cluster and its passage; tests then change cells, clusters or
 * upgrades. Point tests raise a dirty flag and tick _points, mostly through Update, while info
 * tests build a system for their mode with Info and run one slow tick.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Mines;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Mines;

/// <summary>"Mine 2" (sell price 1000) with a Coal cluster (0, −4), (0, −5) below the passage (0, −3).</summary>
public sealed class MinesInfoAndDiscoveryPointsTests
{
    private readonly Map _map = new(new RandomSource(6));
    private readonly Mine _mine = new(MineTitles.Get(1), null, TestMines.Grid(10, 8, title: MineTitles.Get(1)));
    private readonly StoryState _story = new();
    private readonly SimulationDiscoveryPointsUpdatingSystem _points;
    /// <summary>
    /// Index of the coal cluster in Grid.MineralClusters, also stored in its cells and expected in
    /// the collection point.
    /// </summary>
    private readonly int _coal;

    public MinesInfoAndDiscoveryPointsTests()
    {
        _map.OwnedMines.Add(_mine);
        _points = new SimulationDiscoveryPointsUpdatingSystem(_map.Miners, _map.Archeologists, _map.OwnedMines);
        _coal = Cluster(MineralTypes.Coal, (0, -4), (0, -5));
        Grid.Cell(0, -3).SetPassageType(PassageType.Isolated);
        // Emptied but still part of the cluster, so the passage touches a mined-out cell while (0,
        // -5) behind it keeps its 10 coal.
        Grid.Cell(0, -4).CollectibleAmount = 0f;
    }

    private MineGrid Grid => _mine.Grid;

    private GridCell Point => Grid.Cell(0, -3);

    /// <summary>
    /// The second half sets only IsExhausted and leaves the coal at (0, -5) in place, so the flag
    /// alone must take the status away and reset type and index to None and -1.
    /// </summary>
    [Fact]
    public void A_passage_by_the_mined_out_part_of_a_cluster_with_mineral_left_is_a_collection_point_until_the_cluster_is_used_up()
    {
        Update();

        Assert.Equal((true, MineralTypes.Coal, _coal), (Point.IsCollectionPoint, Point.CollectionPointMineralType, Point.CollectionPointClusterIndex));
        Assert.Equal([MineralTypes.Coal], Grid.ActiveCollectionPointMinerals);
        Assert.True(_mine.IsCollectionPointsVisualDirty && Grid.IsMineralBackgroundsStateDirty && Grid.IsPassagesInteractionDirty);

        Grid.MineralClusters[_coal].IsExhausted = true;
        Update();
        Assert.Equal((false, MineralTypes.None, -1), (Point.IsCollectionPoint, Point.CollectionPointMineralType, Point.CollectionPointClusterIndex));
        Assert.Empty(Grid.ActiveCollectionPointMinerals);
    }

    [Fact]
    public void A_miners_home_keeps_its_status_even_when_its_cluster_is_used_up()
    {
        // The point has to exist before the miner moves in; after that the exhausted cluster would
        // cost it its status, as in the test above, if no miner lived there.
        Update();
        _map.Miners.AddNew(0);
        _map.Miners.StartWork(0, Grid, Point.GridIndex);
        Grid.MineralClusters[_coal].IsExhausted = true;

        Update();

        Assert.True(Point.IsCollectionPoint);
    }

    /// <summary>
    /// (0, -4) is the one cell between the passage and the coal at (0, -5). The index 7 on the cell
    /// is enough to occupy it; no such miner is added to the map.
    /// </summary>
    [Fact]
    public void A_passage_from_which_no_miner_could_reach_the_cluster_is_no_collection_point()
    {
        // Another miner stands in the only cell from which the mineral left can be mined.
        Grid.Cell(0, -4).SetWorkingMinerIndex(7);

        Update();

        Assert.False(Point.IsCollectionPoint);
        Assert.Equal(-1, Point.CollectionPointClusterIndex);
    }

    /// <summary>
    /// Only the excavation flag is raised, so the system is ticked directly instead of through
    /// Update. The coal passage must not become an excavation point, as no fossil lies beside it.
    /// </summary>
    [Fact]
    public void Excavation_points_follow_their_fossil_clusters_the_same_way()
    {
        // Read before the cluster is added, so that the cell's cluster index equals the cluster's
        // later position in the list.
        var fossil = Grid.FossilClusters.Count;
        Grid.SetCellAsFossil(2, -4, (0, 0), FossilType.AllosaurusHead, fossil);
        Grid.FossilClusters.Add(new GridCluster([(2, -4)]));
        Grid.Cell(2, -3).SetPassageType(PassageType.Isolated);
        Grid.IsExcavationPointsStateDirty = true;

        _points.InteractionTick();

        Assert.Equal((true, fossil), (Grid.Cell(2, -3).IsExcavationPoint, Grid.Cell(2, -3).ExcavationPointClusterIndex));
        Assert.True(_mine.IsExcavationPointsVisualDirty && Grid.IsFossilBackgroundsStateDirty);
        Assert.False(Point.IsExcavationPoint);
    }

    /// <summary>
    /// The rows give 1 / 2 = 0.5 and 1 / 4 = 0.25. A start count of 0 yields 0 even when a mineral
    /// cell is present, as in the third row, so nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, 0, 0.5f, 0f)]
    [InlineData(0, 0, 0, 0, 0f, 0f)]
    [InlineData(0, 1, 4, 1, 0f, 0.25f)]
    public void Fractions_left_are_of_the_start_counts_and_zero_without_start_cells(
        int startMinerals, int presentMinerals, int startFossils, int presentFossils, float mineralFraction, float fossilFraction)
    {
        Grid.SetStartMineralCellsCount(startMinerals);
        Grid.SetStartFossilCellsCount(startFossils);
        // The constructor leaves exactly one cell with coal, so presentMinerals can only be 0 or
        // 1.
        if (presentMinerals == 0) Grid.Cell(0, -5).CollectibleAmount = 0f;
        for (var i = 0; i < presentFossils; i++) Grid.SetCellAsFossil(-3 + i, -6, (0, 0), FossilType.AllosaurusHead, 0);

        Info(GameMode.Sandbox).StateTickSlow();

        Assert.Equal(mineralFraction, _mine.OwnedInfo.RemainingMineralsFraction);
        Assert.Equal(fossilFraction, _mine.OwnedInfo.RemainingFossilsFraction);
    }

    /// <summary>
    /// Half of 100 and of 25 adds 62.5 to 1000, giving 1062 without the fraction. The upgrade
    /// raises the whole sum: 1221 is about 15 % above 1062, whereas 15 % on the mine's price alone
    /// would end at 1212. With contents, 9 coal at 3 each add 27, of which the row carries 7 * 3
    /// and the assertion adds 2 * 3.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1062)]
    [InlineData(false, true, 1221)]
    [InlineData(true, false, 1062 + 7 * 3)]
    public void The_sell_price_adds_half_of_each_warehouses_cost_to_the_mines_price(bool withContents, bool priceUpgrade, int expected)
    {
        var upgrades = _map.Environment.MetaUpgradesState;
        MetaUpgradesFixture.Initialize(upgrades);
        upgrades.FillWithInitial();
        if (withContents) upgrades.UnlockWithPoints(MetaUpgradeType.MineSellWithResources);
        if (priceUpgrade) upgrades.UnlockWithPoints(MetaUpgradeType.MineSellPrice);
        var first = _mine.PlaceWarehouse(new GridIndex(-4, 0), 10);
        first.UpdateSpentMoney(100);
        var second = _mine.PlaceWarehouse(new GridIndex(2, 0), 10);
        second.UpdateSpentMoney(25);
        _mine.Warehouses.ChangeMineralType(first.UniqueIndex, MineralTypes.Coal);
        _mine.Warehouses.SetUsedCapacity(first.UniqueIndex, 7);
        _mine.Warehouses.ChangeMineralType(second.UniqueIndex, MineralTypes.Coal);
        _mine.Warehouses.SetUsedCapacity(second.UniqueIndex, 2);

        Info(GameMode.StoryMode, upgrades).StateTickSlow();

        Assert.Equal(expected + (withContents ? 2 * 3 : 0), _mine.OwnedInfo.SellPrice);
        // Used and total capacity are summed over both coal warehouses: 7 + 2 and 10 + 10.
        Assert.Equal((9, 20), _mine.OwnedInfo.MineralMined[MineralTypes.Coal]);
    }

    [Theory]
    [InlineData(GameMode.StoryMode, false, true)]
    [InlineData(GameMode.StoryMode, true, false)]
    [InlineData(GameMode.Sandbox, false, false)]
    [InlineData(GameMode.NewGamePlus, false, false)]
    public void Selling_is_locked_in_the_story_until_the_market_story_was_shown(GameMode mode, bool marketShown, bool locked)
    {
        if (marketShown) _story.ContextStoriesAlreadyShown.Add(ContextStoryType.MarketIsBuilt);

        Info(mode).StateTickSlow();

        Assert.Equal(locked, _mine.OwnedInfo.SellingIsLocked);
    }

    /// <summary>
    /// Each call builds a new system over the shared story and map. Without an upgrades argument it
    /// looks at the map's own upgrade state; a unit of coal is worth 3.
    /// </summary>
    private SimulationMinesInfoStateSystem Info(GameMode mode, MetaUpgradesState? upgrades = null) =>
        new(mode, _story, _map, MetaUpgradesFixture.Lookup(upgrades ?? _map.Environment.MetaUpgradesState),
            new DeliveryRewards(new Dictionary<MaterialType, int> { [new MaterialType(MineralTypes.Coal)] = 3 }));

    /// <summary>
    /// Tests change clusters and cells directly, so the flag is raised by hand to have the next
    /// tick evaluate the points again.
    /// </summary>
    private void Update()
    {
        Grid.IsCollectionPointsStateDirty = true;
        _points.InteractionTick();
    }

    private int Cluster(MineralType mineral, params (int X, int Y)[] cells)
    {
        // Taken before the add, because the cells must carry the index the new cluster will get.
        var index = Grid.MineralClusters.Count;
        foreach (var (x, y) in cells) Grid.SetCellAsMineral(x, y, mineral, 10f, index);
        Grid.MineralClusters.Add(new GridCluster(cells));
        return index;
    }
}
