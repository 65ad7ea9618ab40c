/*
 * Checks how SimulationMiningPauseSystem decides that a miner or archeologist rests, why, and when
 * the rest becomes visible. The constructor puts one miner to work in a mine on a map that the
 * system shares, so a test changes the cart, the warehouses or the clock through the fields and
 * then calls StateTick. The system writes its result to the worker, which the test reads back.
 * Reasons for a miner are also tested without a tick, through the static DetermineRestingReason.
 * Archeologists have no cart in these tests and depend on the path graph, which has to be stepped
 * until it is ready.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Pathfinding;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Systems.MinersWork;

/// <summary>A miner at home (−3, −4) mining (−3, −5); its cart starts in the home cell.</summary>
public sealed class MiningPauseTests : IDisposable
{
    private static readonly GridIndex Home = new(-3, -4);
    private readonly PathGraphRig _paths = new();
    private readonly PathfindingService _pathfinding;
    private readonly Map _map = new(new RandomSource(4));
    private readonly Mine _mine = PathGraphRig.NewMine(16, 12);
    /// <summary>
    /// Starts at 10 rather than 0, so the expected times below are absolute: a rest begun in the
    /// first tick has the start time 10.
    /// </summary>
    private readonly FakeClock _clock = new() { ScaledTime = 10 };
    private readonly SimulationMiningPauseSystem _system;
    private readonly Miner _miner;

    public MiningPauseTests()
    {
        _map.OwnedMines.Add(_mine);
        _pathfinding = _paths.NewService();
        _system = new SimulationMiningPauseSystem(_map, _pathfinding, _clock);
        PathGraphRig.Dig(_mine, (-3, -4));
        _miner = _map.Miners.AddNew(0);
        _map.Miners.StartWork(0, _mine.Grid, Home);
        // StartWork gives only the home. The mining position set here is what lets the miner begin
        // a rest, as the test that resets it shows.
        _map.Miners.UpdateMiningPositions(0, _mine.Grid, Home, GridDirection.Bottom, Home.AtBottom);
    }

    /// <summary>
    /// The service goes first because it was made by the rig, which is disposed after it.
    /// </summary>
    public void Dispose()
    {
        _pathfinding.Dispose();
        _paths.Dispose();
    }

    /// <summary>Warehouses as used/capacity of Coal ("I" for one of Iron); the cart with or without a path, waiting or not.</summary>
    [Theory]
    [InlineData(new string[0], false, false, RestingReason.NoWarehouse)]
    [InlineData(new[] { "I" }, true, true, RestingReason.NoWarehouse)]
    [InlineData(new[] { "10/10" }, false, false, RestingReason.WarehouseFull)]
    [InlineData(new[] { "0/10", "10/10" }, true, true, RestingReason.WarehouseFull)]
    [InlineData(new[] { "3/10" }, true, true, RestingReason.CartQueued)]
    [InlineData(new[] { "3/10" }, false, true, RestingReason.NoPath)]
    [InlineData(new[] { "3/10" }, true, false, RestingReason.NoPath)]
    public void The_reason_of_a_rest_is_the_first_that_holds(string[] warehouses, bool hasPath, bool waiting, RestingReason reason)
    {
        // Columns −6 and −3, three apart, keep two warehouses from overlapping.
        var x = -6;
        foreach (var warehouse in warehouses)
        {
            var index = PathGraphRig.PlaceWarehouse(_mine, x, warehouse == "I" ? MineralTypes.Iron : MineralTypes.Coal, 10);
            // Only the number before the slash is read. The capacity is the 10 passed above, so a
            // new case must keep "/10" to stay truthful.
            if (warehouse != "I") _mine.Warehouses.SetUsedCapacity(index, int.Parse(warehouse.Split('/')[0]));
            x += 3;
        }

        var cart = Cart();
        // A queued cart needs both a path and the waiting flag. The last three cases show it: with
        // both the reason is CartQueued, with just one of them it is NoPath. A missing or full
        // warehouse is found before either is looked at.
        if (hasPath) cart.Path.Add(Home);
        cart.IsWaiting = waiting;

        Assert.Equal(reason, SimulationMiningPauseSystem.DetermineRestingReason(_mine, cart));
    }

    [Fact]
    public void A_rest_shows_after_a_second_of_game_clock_and_a_new_reason_starts_the_second_again()
    {
        // Iron is of no use to the coal cart, so the reason is NoWarehouse although a warehouse
        // stands in the mine.
        var warehouse = PathGraphRig.PlaceWarehouse(_mine, 2, MineralTypes.Iron, 10);
        Cart();

        _system.StateTick();
        Assert.Equal((true, RestingReason.NoWarehouse, false), (_miner.Resting, _miner.RestingReason, _miner.RestingEnoughToShow));
        // The reason is known from the first tick, but the visual one stays None until the rest
        // has lasted long enough.
        Assert.Equal(RestingReason.None, _miner.VisualRestingReason);
        // A paused game clock stands still.
        for (var i = 0; i < 5; i++) _system.StateTick();
        Assert.False(_miner.RestingEnoughToShow);
        // 10.999 − 10 = 0.999, just under the second. At 11 the difference is exactly 1, which
        // already counts.
        _clock.ScaledTime = 10.999;
        _system.StateTick();
        Assert.False(_miner.RestingEnoughToShow);
        _clock.ScaledTime = 11;
        _system.StateTick();
        Assert.Equal(RestingReason.NoWarehouse, _miner.VisualRestingReason);

        // Turning the same warehouse into a full coal one changes the reason from NoWarehouse to
        // WarehouseFull without ending the rest. The start time moves from 10 to 11, so the rest
        // is hidden again until 12.
        _mine.Warehouses.ChangeMineralType(warehouse, MineralTypes.Coal);
        _mine.Warehouses.SetUsedCapacity(warehouse, 10);
        _system.StateTick();
        Assert.Equal((RestingReason.WarehouseFull, false, 11f), (_miner.RestingReason, _miner.RestingEnoughToShow, _miner.RestingStartTime));
        _clock.ScaledTime = 12;
        _system.StateTick();
        Assert.True(_miner.VisualResting);
    }

    [Fact]
    public void A_cart_that_left_its_start_ends_the_rest_at_once_even_when_queued_elsewhere()
    {
        var cart = Cart();
        _system.StateTick();
        Assert.True(_miner.Resting);

        // A path and the waiting flag make the cart look queued, and there is still no warehouse.
        // Only its position outside the home cell can therefore end the rest.
        cart.Path.AddRange([Home, Home.AtRight]);
        cart.IsWaiting = true;
        cart.Position = Home.AtRight.ToPositionCentered();
        _system.StateTick();

        Assert.Equal((false, RestingReason.None), (_miner.Resting, _miner.RestingReason));
    }

    [Fact]
    public void A_miner_between_two_cells_does_not_start_resting_but_one_already_resting_keeps_on()
    {
        Cart();
        // Without a mining position the miner counts as between two cells. The cart in the home
        // cell and the missing warehouse would otherwise start a rest in this tick.
        _map.Miners.ResetMiningPosition(0, _mine.Grid);
        _system.StateTick();
        Assert.False(_miner.Resting);

        // The rest is set by hand, since a tick would not start one in this state. The next tick
        // must leave it alone.
        _miner.ChangeRestingStatus(true, RestingReason.NoPath, 10f);
        _system.StateTick();
        Assert.True(_miner.Resting);
    }

    [Fact]
    public void Archeologists_rest_at_once_without_a_way_to_a_warehouse_and_only_while_the_graph_is_ready()
    {
        // A column from row −1 down to the home, with the fossil just below it. No warehouse
        // exists yet, so the column leads nowhere.
        PathGraphRig.DigLine(_mine, (3, -1), (3, -4));
        var home = new GridIndex(3, -4);
        _mine.Grid.Get(home.AtBottom).SetAsFossil(FossilType.AllosaurusHead, (0, 0), 100f, 100f, 0);
        var archeologist = _map.Archeologists.AddNew(0);
        _map.Archeologists.StartWork(0, _mine.Grid, home);
        _map.Archeologists.UpdateExcavatingPositions(0, _mine.Grid, home, GridDirection.Bottom, home.AtBottom);

        // The graph has not been stepped yet, so a missing path proves nothing and the
        // archeologist must not rest.
        _system.StateTick();
        Assert.False(archeologist.Resting);

        // Building the graph takes several steps. Once it is ready, a missing path is a real
        // answer and the rest begins in the next tick, with no cart involved.
        _paths.StepUntil(() => _pathfinding.IsReady(_mine));
        _system.StateTick();
        Assert.Equal((true, RestingReason.NoPath), (archeologist.Resting, archeologist.RestingReason));

        PathGraphRig.PlaceWarehouse(_mine, 2, MineralTypes.Coal, 10);
        _pathfinding.AddNode(_mine, new GridIndex(3, -1));
        // Waits for the path as well as for readiness, because the new warehouse and node must
        // have reached the graph before the tick can end the rest.
        _paths.StepUntil(() => _pathfinding.IsReady(_mine) && _pathfinding.HasPathToAnyWarehouse(_mine, home));
        _system.StateTick();
        Assert.Equal((false, RestingReason.None), (archeologist.Resting, archeologist.RestingReason));
    }

    /// <summary>
    /// Adds a coal cart at the miner's home. Most callers need only its presence there, which is
    /// what makes the miner rest.
    /// </summary>
    private Cart Cart() => _mine.Transportation.Carts.AddNew(Home.ToPositionCartInitial(), Home.ToPositionCentered(), MineralTypes.Coal, 10f, null);
}
