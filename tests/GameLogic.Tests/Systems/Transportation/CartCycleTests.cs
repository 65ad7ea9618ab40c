/*
 * Checks the life of a cart from loading at a cell, through delivery or being sent back, to
 * getting a new path. Most tests set up a cart in a given state, call the slow tick of a single
 * system and look at the cart, the warehouse and the sounds; two also run the whole rig over game
 * time. The constructor prepares the same warehouse and passages for each test and waits until the
 * path graph is built, because a search needs a ready graph. Carts are made through the helpers at
 * the end, which set the movement fields by hand instead of driving the cart there.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Common.Sounds.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Tests.Pathfinding;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

/// <summary>A warehouse at (2, 0) with its entry (3, −1); a passage down to row −4 and along it to the left.</summary>
[Collection(SoundRequestsCollection.Name)]
public sealed class CartCycleTests : IDisposable
{
    /// <summary>
    /// Lies on the gallery in row −4, six cells left of the shaft in column 3.
    /// </summary>
    private static readonly GridIndex Home = new(-3, -4);
    private readonly CartCycleRig _rig = new();
    private readonly long _warehouse;

    public CartCycleTests()
    {
        _warehouse = _rig.PlaceWarehouse(2, MineralTypes.Coal, 1000);
        PathGraphRig.DigLine(_rig.Mine, (3, -1), (3, -4));
        PathGraphRig.DigLine(_rig.Mine, (3, -4), (-5, -4));
        // Comes after the digging, so the graph that is waited for includes the passages.
        _rig.WaitForGraph();
    }

    private Mine Mine => _rig.Mine;

    private IEnumerable<Cart> Carts => Mine.Transportation.Carts.Dictionary.Values;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The rig's capacity of 10 becomes 11 with the one upgrade, so 23 units make two full loads
    /// and a rest of 1. At a miner's home the rest stays in the cell until it fills a cart; in a
    /// cell that is nobody's home it leaves at once as a third, small load.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 11f, 11f }, 1f)]
    [InlineData(false, new[] { 11f, 11f, 1f }, 0f)]
    public void Loads_leave_full_from_a_miners_home_and_with_the_rest_elsewhere(bool minersHome, float[] loads, float left)
    {
        var upgrades = _rig.Map.Environment.MetaUpgradesState;
        MetaUpgradesFixture.Initialize(upgrades);
        upgrades.FillWithInitial();
        upgrades.UnlockWithPoints(MetaUpgradeType.CartsCapacity);
        var cell = Mine.Grid.Get(Home);
        if (minersHome) StartMiner(0, Home);
        cell.IncrementAccumulatedMinedMineral(MineralTypes.Coal, 23f);

        _rig.Creating.StateTickSlow();

        Assert.Equal(loads, Carts.Select(c => c.MineralAmount));
        Assert.Equal(left, cell.AccumulatedMinedMineralAmount, 4);
        Assert.True(Mine.Transportation.IsCartsCountVisualDirty);
        var paths = Carts.Select(c => c.Path).ToList();
        Assert.All(paths, p => Assert.Equal(new GridIndex(3, -1), p[^1]));
        // Each cart needs a path list of its own, since clearing or changing the path of one cart
        // would otherwise alter the other's.
        Assert.NotSame(paths[0], paths[1]);
    }

    [Fact]
    public void A_new_cart_starts_low_in_its_cell_and_belongs_to_its_centre_and_none_leaves_a_resting_miners_point()
    {
        // This cell touches no other passage, so the cart is made although no warehouse can be
        // reached, and its path stays empty.
        var cell = new GridIndex(4, -6);
        PathGraphRig.Dig(Mine, (4, -6));
        Mine.Grid.Get(cell).IncrementAccumulatedMinedMineral(MineralTypes.Coal, 3f);

        _rig.Creating.StateTickSlow();

        var cart = Assert.Single(Carts);
        // The centre of cell (4, −6) is (4.5, −5.5). The cart stands 0.24 below it, while its
        // start position is the centre itself.
        Assert.Equal((4.5f, -5.74f, 4.5f, -5.5f), (cart.Position.X, cart.Position.Y, cart.InitialCartPosition.X, cart.InitialCartPosition.Y));
        Assert.Empty(cart.Path);
        var home = Mine.Grid.Get(Home);
        home.SetCollectionPointStatus(true, MineralTypes.Coal, 0);
        var miner = StartMiner(0, Home);
        miner.ChangeRestingStatus(true, RestingReason.NoPath, 0f);
        // Four full loads are lying here, so the missing second cart is due to the resting miner
        // and not to a lack of coal.
        home.IncrementAccumulatedMinedMineral(MineralTypes.Coal, 40f);
        _rig.Creating.StateTickSlow();
        Assert.Single(Carts);
    }

    /// <summary>
    /// The cart brings 7.5 units. With 5 free it unloads 5, keeps 2.5 and waits; with 20 free it
    /// unloads the 7 whole units, the remaining half is dropped and the cart is removed with one
    /// sound.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 2.5f, true)]
    [InlineData(20, 7, 0f, false)]
    public void A_cart_unloads_whole_units_and_waits_at_a_full_warehouse_or_goes_once_empty(int free, int delivered, float kept, bool staysWaiting)
    {
        Mine.Warehouses.SetUsedCapacity(_warehouse, 1000 - free);
        using var sounds = new SoundRecorder();
        var cart = ArrivedCart(7.5f);

        _rig.Delivery.StateTickSlow();

        Assert.Equal(1000 - free + delivered, Mine.Warehouses.Dictionary[_warehouse].UsedCapacity);
        Assert.Equal(delivered, _rig.Objectives.MineralsCollectedThisFrame[MineralTypes.Coal]);
        Assert.Equal(kept, cart.MineralAmount, 4);
        Assert.Equal(staysWaiting, Mine.Transportation.Carts.Dictionary.ContainsKey(cart.UniqueIndex));
        Assert.Equal(staysWaiting, cart.IsWaitingAtWarehouse);
        Assert.Equal(staysWaiting ? 0 : 1, sounds.Events.Count);
        if (staysWaiting)
        {
            // A waiting cart gives up its square and its direction but keeps its path of four
            // cells.
            Assert.Equal((SubCellMovementState.None, GridDirection.None, -1), (cart.SubCellState, cart.CurrentDirection, cart.OccupiedSquareIndex));
            Assert.Equal(4, cart.Path.Count);
            // The warehouse is full by now, so a further pass must not push it over its capacity
            // of 1000.
            _rig.Delivery.StateTickSlow();
            Assert.Equal(1000, Mine.Warehouses.Dictionary[_warehouse].UsedCapacity);
        }
    }

    [Fact]
    public void Carts_sent_back_in_one_tick_make_one_sound_at_the_first_carts_old_place()
    {
        using var sounds = new SoundRecorder();
        var first = ArrivedCart(4f);
        // Read before the tick, because sending the cart back changes its position and the sound
        // belongs to the place it left.
        var firstAt = first.Position;
        var second = ArrivedCart(3f);
        // The only warehouse now takes Iron, so neither Coal cart can unload and no other target
        // is left for them.
        Mine.Warehouses.ChangeMineralType(_warehouse, MineralTypes.Iron);

        _rig.Delivery.StateTickSlow();

        var sound = Assert.Single(sounds.Events);
        Assert.Equal((SoundType.CartTeleport, SoundPlayMode.OneShotSpatial), (sound.SoundType, sound.PlayMode));
        Assert.Equal(new Vector3(firstAt.X, firstAt.Y, 0f), sound.Position);
        // Gone warehouse: both go back with their loads and stand at their start without a path.
        Assert.All([first, second], c => Assert.Equal(c.InitialCartPosition, c.Position));
        Assert.Equal((4f, 3f), (first.MineralAmount, second.MineralAmount));
        Assert.All([first, second], c => Assert.Empty(c.Path));
    }

    [Fact]
    public void A_cart_sent_back_with_its_load_is_given_a_path_by_the_next_pass_over_the_active_mine()
    {
        ActivateMine();
        // Uses up the first pass, which covers every mine, so that the pass after the delivery is
        // one over the active mine alone.
        _rig.Missing.StateTickSlow();
        var cart = ArrivedCart(4f);
        Mine.Warehouses.ChangeMineralType(_warehouse, MineralTypes.Iron);
        var other = _rig.PlaceWarehouse(-2, MineralTypes.Coal, 100);
        PathGraphRig.Dig(Mine, (-1, -2), (-1, -3));
        // The graph was built in the constructor, so the newly dug cells have to be added to it
        // one by one.
        foreach (var y in new[] { -1, -2, -3 }) _rig.Pathfinding.AddNode(Mine, new GridIndex(-1, y));
        // Waits for a real path as well as for readiness, so that the pass below does not run
        // before the new warehouse can be reached from the cart's start.
        _rig.Paths.StepUntil(() => _rig.Pathfinding.IsReady(Mine) && _rig.Pathfinding.FindPathToClosestWarehouse(Mine, Home, MineralTypes.Coal, true).Count > 0);

        // The order matters: the delivery puts the cart back at its start without a path, and the
        // check then finds it and searches from there.
        _rig.Delivery.StateTickSlow();
        _rig.Missing.StateTickSlow();

        Assert.Equal(new GridIndex(-1, -1), cart.Path[^1]);
        Assert.Equal(Home, cart.Path[0]);
        _rig.RunUntil(() => Mine.Warehouses.Dictionary[other].UsedCapacity == 4, 60);
    }

    [Fact]
    public void A_cart_at_its_start_outside_the_grid_is_removed_with_its_holds()
    {
        // Column 40 is far outside the mine of 16 columns. Position and start are the same point,
        // so sending the cart back could not bring it into the grid either.
        var outside = new GridPosition(40.5f, -1.5f);
        var cart = Mine.Transportation.Carts.AddNew(outside, outside, MineralTypes.Coal, 2f, null);
        cart.OccupiedCellIndex = new GridIndex(40, -2);
        // The hold is on a cell other than the one the cart stands in, which shows that removal
        // frees squares by the cart's index and not only at its own cell.
        Mine.CellOccupancies.GetOrCreateCellOccupancy(Home).Occupy(1, cart.UniqueIndex, OccupancyLayer.VerticalTop);

        _rig.Delivery.StateTickSlow();

        Assert.Empty(Carts);
        Assert.True(Mine.CellOccupancies.GetCellOccupancy(Home)!.IsSquareFree(1, OccupancyLayer.VerticalTop));
    }

    /// <summary>
    /// The first pass stays open until every mine has been served. While the second graph is not
    /// built only the first mine's cart gets a path; when it is ready, both mines are served once
    /// more. After that a parked cart in a mine that is not active is left alone.
    /// </summary>
    [Fact]
    public void The_first_pass_gives_parked_carts_of_every_mine_a_path_once_its_graph_is_built_then_only_the_active_mine()
    {
        var (second, first, other) = SecondMineWithParkedCarts();

        _rig.Missing.StateTickSlow();
        Assert.NotEmpty(first.Path);
        Assert.Empty(other.Path);

        // Cleared so that the next pass can prove that it still covers this mine too.
        first.Path.Clear();
        _rig.Paths.StepUntil(() => _rig.Pathfinding.IsReady(second));
        _rig.Missing.StateTickSlow();
        Assert.NotEmpty(first.Path);
        Assert.NotEmpty(other.Path);

        _rig.Map.SetMineForActivation(second.Title);
        _rig.Map.ActivateMine();
        var parkedFirst = Parked(Mine, new GridIndex(3, -3));
        var parkedOther = Parked(second, new GridIndex(3, -3));
        _rig.Missing.StateTickSlow();
        Assert.Empty(parkedFirst.Path);
        Assert.Equal([new GridIndex(3, -3), new GridIndex(3, -2), new GridIndex(3, -1)], parkedOther.Path);
    }

    [Fact]
    public void Every_mines_graph_is_made_once_before_the_first_frame_and_the_first_pass_makes_none()
    {
        var (second, first, other) = SecondMineWithParkedCarts();
        // Taken after the setup, so the first mine's graph is already counted and only later
        // creations show up.
        var creates = _rig.Paths.Library.Creates;

        // The first mine's graph is built already: only the second one is made, and only once.
        _rig.Missing.PrepareViews();
        // The second call must find the graph that the first call asked for, even though it is not
        // ready yet.
        _rig.Missing.PrepareViews();
        Assert.Equal(creates + 1, _rig.Paths.Library.Creates);
        _rig.Missing.StateTickSlow();
        Assert.Equal(creates + 1, _rig.Paths.Library.Creates);
        Assert.NotEmpty(first.Path);
        Assert.Empty(other.Path);

        _rig.Paths.StepUntil(() => _rig.Pathfinding.IsReady(second));
        _rig.Missing.StateTickSlow();
        Assert.Equal([new GridIndex(3, -4), new GridIndex(3, -3), new GridIndex(3, -2), new GridIndex(3, -1)], other.Path);
    }

    [Fact]
    public void Over_an_hour_of_a_busy_miner_the_carts_of_a_mine_stay_few()
    {
        ActivateMine();
        StartMiner(0, Home);
        var home = Mine.Grid.Get(Home);
        // At 2 units a second the initial capacity of 1000 would be full after 500 s, and the
        // carts would then wait at the warehouse.
        Mine.Warehouses.ChangeCapacity(_warehouse, 0, 100_000);
        // The rig ticks only cart systems, so the mined coal is fed in here: 2 units a second make
        // a full load of 10 every 5 s.
        _rig.BeforeFastTick = delta => home.IncrementAccumulatedMinedMineral(MineralTypes.Coal, 2f * delta);
        var most = 0;
        for (var minute = 0; minute < 60; minute++)
        {
            _rig.Run(60);
            // Sampled once a minute, at the end of each run, so the result is the largest of sixty
            // samples.
            most = Math.Max(most, Mine.Transportation.Carts.Dictionary.Count);
        }

        Assert.InRange(most, 1, 3);
        // 7200 units mined in the hour; what is still on its way or piling up at home is less than two loads.
        Assert.InRange(Mine.Warehouses.Dictionary[_warehouse].UsedCapacity, 7180, 7200);
    }

    /// <summary>
    /// Adds a miner and sets it to work with the given cell as home. The same number goes to both
    /// calls, so it has to name the miner just added.
    /// </summary>
    private Vellmark.Tz.GameLogic.Domain.State.Maps.Miners.Miner StartMiner(long index, GridIndex home)
    {
        var miner = _rig.Map.Miners.AddNew((int)index);
        _rig.Map.Miners.StartWork(index, Mine.Grid, home);
        return miner;
    }

    /// <summary>
    /// The title has to be set before the activation, which takes no argument of its own.
    /// </summary>
    private void ActivateMine()
    {
        _rig.Map.SetMineForActivation(Mine.Title);
        _rig.Map.ActivateMine();
    }

    /// <summary>
    /// Makes a cart that has just finished its path. The position (3.75, −0.25) is the upper right
    /// quarter point of the entry cell, which is square 1, and a segment index equal to the path
    /// length means that no cell is left to drive. The start is the centre of Home, where the cart
    /// goes if it is sent back.
    /// </summary>
    private Cart ArrivedCart(float amount)
    {
        var path = new List<GridIndex> { new(3, -4), new(3, -3), new(3, -2), new(3, -1) };
        var cart = Mine.Transportation.Carts.AddNew(new GridPosition(3.75f, -0.25f), Home.ToPositionCentered(), MineralTypes.Coal, amount, path);
        cart.CurrentSegmentIndex = path.Count;
        cart.SubCellState = SubCellMovementState.None;
        cart.OccupiedCellIndex = new GridIndex(3, -1);
        cart.OccupiedSquareIndex = 1;
        return cart;
    }

    // A second owned mine with a warehouse and a shaft, and a cart parked at the foot of each mine's shaft.
    private (Mine Second, Cart First, Cart Other) SecondMineWithParkedCarts()
    {
        var secondTitle = MineTitles.Get(1);
        var second = new Mine(secondTitle, null, TestMines.Grid(16, 12, title: secondTitle));
        PathGraphRig.PlaceWarehouse(second, 2, MineralTypes.Coal, 100);
        PathGraphRig.DigLine(second, (3, -1), (3, -4));
        _rig.Map.OwnedMines.Add(second);
        return (second, Parked(Mine, new GridIndex(3, -4)), Parked(second, new GridIndex(3, -4)));
    }

    /// <summary>
    /// Makes a cart without a path that stands at its own start, the state in which the
    /// missing-carts check has to find one for it.
    /// </summary>
    private static Cart Parked(Mine mine, GridIndex cell)
    {
        var cart = mine.Transportation.Carts.AddNew(cell.ToPositionCentered(), cell.ToPositionCentered(), MineralTypes.Coal, 5f, null);
        cart.OccupiedCellIndex = cell;
        return cart;
    }
}
