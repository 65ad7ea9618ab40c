/*
 * Runs the carriage system for mines in single ticks and checks how carriages move, load, choose
 * warehouses, leave and ask for sounds. Each test gets a new instance of the class, and with it a
 * new map, mine, system and sound list. A typical test sets the demand of F2 with RouteWithDemand,
 * places coal with Warehouse, puts a carriage in the mine with Arrived and then calls StateTick.
 * Speed and loading rate are both 4 per second, so expected values follow from the tick length.
 * The last two tests leave the system out and work on the carriage wrapper and its save records.
 */
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.Sounds.Events;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

public sealed class MineCarriagesTests : IDisposable
{
    private static readonly RouteTitle MineToF2 = new(Mine1, F2);

    private readonly SurfaceFixture _f = new();
    private readonly Mine _mine = new(Mine1, Mine1, TestMines.Grid(16, 3));
    private readonly SimulationMineCarriagesUpdateSystem _system;
    private readonly SoundEffectsService _sounds = new();
    private readonly List<SoundEvent> _heard = new();

    /// <summary>
    /// The system is built here and not in a field initializer, because it needs the collections of
    /// _f.Map, and an initializer cannot read another instance field. Sounds are recorded in order,
    /// so tests can compare the whole list.
    /// </summary>
    public MineCarriagesTests()
    {
        _f.Map.AddOwnedMine(_mine);
        var map = _f.Map;
        _system = new SimulationMineCarriagesUpdateSystem(map.Environment, map.OwnedMines, map.OwnedFactories, map.OwnedLocations, map.OwnedMarkets,
            map.Network, map.ActiveMine, new(), new MineParameters { CarriageSpeed = 4f, CarriageTakingSpeedPerSecond = 4f });
        _sounds.SoundRequested += _heard.Add;
    }

    public void Dispose() => _sounds.Dispose();

    /// <summary>A coal warehouse at the surface column, its entry one column to the right.</summary>
    private long Warehouse(int x, int held)
    {
        var warehouse = _mine.PlaceWarehouse(new GridIndex(x, 0), 50);
        _mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, MineralTypes.Coal);
        _mine.Warehouses.SetUsedCapacity(warehouse.UniqueIndex, held);
        return warehouse.UniqueIndex;
    }

    /// <summary>A carriage of the route, arrived at the mine and standing at x.</summary>
    private CarriageAtMine Arrived(RouteTitle title, float x, int capacity = 20, int load = 0)
    {
        var carriage = _f.AddCarriage(title, Coal, capacity, load);
        Assert.True(_f.Map.GetFactory(title.FactoryTitleToDeliver!).TryRemoveCarriageFromInside(carriage));
        carriage.StateType = CarriageStateType.AtMine;
        var atMine = _mine.Transportation.CarriagesAtMine.Create(carriage, CarriageAtMineDirectionType.Left);
        atMine.MinePositionX = x;
        return atMine;
    }

    /// <summary>
    /// F2 gets its coal storage before the route is made, with the demand that limits how much the
    /// carriages may take.
    /// </summary>
    private void RouteWithDemand(int demand)
    {
        _f.Factory2.SetupInputStorages([Coal], [demand]);
        _f.Route(MineToF2, Coal);
    }

    /// <summary>
    /// In 0.3 seconds at 4 per second the progress is 1.2, which is rounded up to 2 units. The 0.8
    /// taken too early stays as a negative remainder and is worked off by later ticks, so the
    /// average rate holds. The two units leave the warehouse (10 to 8) and are added to what F2
    /// expects.
    /// </summary>
    [Fact]
    public void A_standing_carriage_takes_the_ceiling_of_its_progress_and_carries_the_rest_over()
    {
        RouteWithDemand(30);
        var warehouse = Warehouse(0, 10);
        var carriage = Arrived(MineToF2, 1.5f);

        _system.StateTick(0.3f);

        Assert.Equal((2, 8, 2), (carriage.UsedCapacity, _mine.Warehouses.Dictionary[warehouse].UsedCapacity, _f.Factory2.InputStorages[0].QuantityInDelivery));
        Assert.Equal(-0.8f, carriage.WarehouseTakingAmount, 4);
        Assert.True(carriage.ShouldPlayLoadingEffect);
    }

    [Fact]
    public void A_carriage_that_empties_a_warehouse_goes_on_to_the_fullest_other_one()
    {
        RouteWithDemand(100);
        var near = Warehouse(0, 3);
        Warehouse(4, 5);
        var full = Warehouse(-6, 9);
        var carriage = Arrived(MineToF2, -5f, load: 15);
        carriage.SetTargetWarehouse(near);
        // Puts the carriage at the entry of the near warehouse, column 1, so the next tick loads
        // instead of driving.
        carriage.MinePositionX = 1f;

        // One second would allow 4 units but the warehouse holds 3, so the load goes from 15 to 18
        // of 20. With two places free the carriage still has a reason to look further, and 9 beats
        // 5 in the choice of the next warehouse.
        _system.StateTick(1f);

        Assert.Equal(18, carriage.UsedCapacity);
        Assert.Equal([near], carriage.VisitedWarehouses);
        _system.StateTick(0.01f);
        Assert.Equal(full, carriage.TargetWarehouseIndex);
        Assert.True(carriage.IsMoving);
    }

    /// <summary>
    /// Two seconds would allow 8 units and the warehouse holds 10, so the demand of 5 is what stops
    /// the loading. With those 5 on their way F2 needs nothing more, and the empty carriage of the
    /// other route to F2 goes from the factory to the pool.
    /// </summary>
    [Fact]
    public void A_destination_needing_five_gets_exactly_five_frees_the_idle_carriages_of_its_routes_and_the_carriage_leaves()
    {
        RouteWithDemand(5);
        var otherMine = new RouteTitle(MineTitles.Get(1), F2);
        _f.Route(otherMine, Coal);
        var idle = _f.AddCarriage(otherMine, Coal);
        Warehouse(0, 10);
        var carriage = Arrived(MineToF2, 1f);

        _system.StateTick(2f);

        Assert.Equal((5, 1), (carriage.UsedCapacity, carriage.VisitedWarehouses.Count));
        Assert.Equal([idle], _f.Network.AvailableCarriages);
        Assert.Empty(_f.Factory2.CarriagesInside);
        _system.StateTick(0.1f);
        Assert.Equal(CarriageAtMineStateType.LeavingMine, carriage.StateType);
        // At speed 4 this long tick covers up to 80 columns, enough to pass the exit from a start
        // near column 1.
        _system.StateTick(20f);
        Assert.True(carriage.ShouldLeaveMine);
    }

    /// <summary>
    /// An empty carriage has nothing to deliver and waits for new coal, while one with 4 units
    /// drives off with what it has.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, CarriageAtMineStateType.TakingMinerals)]
    [InlineData(4, -20f, CarriageAtMineStateType.LeavingMine)]
    public void With_every_warehouse_of_its_mineral_empty_an_empty_carriage_waits_at_the_first_and_a_loaded_one_leaves(
        int load, float x, CarriageAtMineStateType state)
    {
        RouteWithDemand(30);
        var first = Warehouse(-4, 0);
        Warehouse(2, 0);
        var carriage = Arrived(MineToF2, -20f, load: load);

        // Twenty ticks of half a second allow 40 columns, and the entry of the first warehouse is
        // 17 columns from the start, so the carriage has arrived well before the loop ends.
        for (var i = 0; i < 20; i++)
        {
            _system.StateTick(0.5f);
        }

        Assert.Equal(state, carriage.StateType);
        if (load == 0)
        {
            Assert.Equal(first, carriage.TargetWarehouseIndex);
            // For the empty carriage x is -1, which gives a range from -6 to -1 around the entry
            // at column -3; the test fixes the area of waiting, not an exact spot.
            Assert.InRange(carriage.MinePositionX, -3f + x - 2f, -3f + 2f);
        }
    }

    /// <summary>
    /// Covers two ways to stand still: a system whose statuses say paused, ticked for a full
    /// second, and the normal system ticked with zero time. Both work on the same mine, so the list
    /// holds one stop for each tick.
    /// </summary>
    [Fact]
    public void While_paused_nothing_moves_and_every_carriage_sound_stops_once_per_tick()
    {
        RouteWithDemand(30);
        Warehouse(4, 10);
        var carriage = Arrived(MineToF2, -20f);
        var statuses = new Vellmark.Tz.GameLogic.Domain.State.GameStatuses { IsPaused = true };
        var map = _f.Map;
        var paused = new SimulationMineCarriagesUpdateSystem(map.Environment, map.OwnedMines, map.OwnedFactories, map.OwnedLocations, map.OwnedMarkets,
            map.Network, map.ActiveMine, statuses, new MineParameters { CarriageSpeed = 4f, CarriageTakingSpeedPerSecond = 4f });

        paused.StateTick(1f);
        _system.StateTick(0f);

        Assert.Equal(-20f, carriage.MinePositionX);
        Assert.Equal([SoundEvent.StopAll(SoundType.CarriageMovement), SoundEvent.StopAll(SoundType.CarriageMovement)], _heard);
    }

    /// <summary>
    /// The warehouse entry lies 25 columns from the start and the two ticks cover 4 at most, so the
    /// carriage is still moving in both halves. What differs is the active mine: without it both
    /// loops of the carriage are stopped, with it the movement loop is started at the position
    /// reached after the move.
    /// </summary>
    [Fact]
    public void At_the_active_mine_a_moving_carriage_moves_its_sound_and_elsewhere_its_sounds_stop()
    {
        RouteWithDemand(30);
        Warehouse(4, 10);
        var carriage = Arrived(MineToF2, -20f);
        _system.StateTick(0.5f);
        Assert.Equal([SoundEvent.LoopStop(SoundType.CarriageMovement, carriage.UniqueIndex), SoundEvent.LoopStop(SoundType.CarriageLoading, carriage.UniqueIndex)], _heard);

        _heard.Clear();
        _f.Map.ActiveMine.Set(_mine);
        _system.StateTick(0.5f);
        Assert.Equal([SoundEvent.LoopStart(SoundType.CarriageMovement, carriage.UniqueIndex, new(carriage.MinePositionX, 0, 0))], _heard);
    }

    [Fact]
    public void The_wrapper_leaves_on_its_entry_side_resets_on_a_new_cargo_and_lets_go_of_its_carriage()
    {
        var carriage = new Carriage(3, 0) { Capacity = 10, CarriedMaterialType = Coal };
        var atMine = _mine.Transportation.CarriagesAtMine.Create(carriage, CarriageAtMineDirectionType.Right);
        // On this grid the right entry is at 32. Standing exactly there while leaving is not
        // enough to go; the half column added by Move takes the carriage past it, to 32.5.
        Assert.Equal(32f, atMine.MinePositionX);
        atMine.StateType = CarriageAtMineStateType.LeavingMine;
        Assert.False(atMine.ShouldLeaveMine);
        atMine.Move(0.5f, 1);
        Assert.True(atMine.ShouldLeaveMine);

        atMine.SetTargetWarehouse(4);
        atMine.VisitedWarehouses.Add(2);
        // Changing the material on the carriage itself resets the wrapper: target -1, state back
        // to taking minerals, visited list empty. The position stays at 32.5, so a new cargo does
        // not make the carriage jump.
        carriage.CarriedMaterialType = Iron;
        Assert.Equal((-1L, CarriageAtMineStateType.TakingMinerals, 0, 32.5f), (atMine.TargetWarehouseIndex, atMine.StateType, atMine.VisitedWarehouses.Count, atMine.MinePositionX));

        _mine.Transportation.DeleteCarriage(3);
        // The target is set again after the deletion so that a reset would be visible. It remains
        // 4 when the material changes, which shows that the wrapper no longer reacts to its former
        // carriage.
        atMine.SetTargetWarehouse(4);
        carriage.CarriedMaterialType = Coal;
        Assert.Equal((true, 4L), (atMine.Disposed, atMine.TargetWarehouseIndex));
    }

    /// <summary>
    /// The lookup given to LoadSaveData answers null for the added record, and that record is
    /// dropped without an exception. The other one is tied to the same carriage and brings back its
    /// side, position and visited list.
    /// </summary>
    [Fact]
    public void Loading_restores_side_and_position_and_skips_carriages_the_network_does_not_know()
    {
        var carriage = new Carriage(3, 0);
        var atMine = _mine.Transportation.CarriagesAtMine.Create(carriage, CarriageAtMineDirectionType.Right);
        atMine.MinePositionX = 7.5f;
        atMine.VisitedWarehouses.Add(1);
        var records = _mine.Transportation.CarriagesAtMine.GetSaveData();
        records.Add(new CarriageAtMineSaveData { UniqueIndex = 404 });

        var back = new CarriagesAtMine();
        back.LoadSaveData(records, i => i == 3 ? carriage : null, "Mine 1");

        var loaded = Assert.Single(back.Dictionary.Values);
        Assert.Equal((CarriageAtMineDirectionType.Right, 7.5f, 1), (loaded.DirectionType, loaded.MinePositionX, loaded.VisitedWarehouses.Count));
    }
}
