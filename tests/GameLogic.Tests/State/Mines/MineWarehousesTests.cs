/*
 * Checks the warehouses of one mine: upgrades, used capacity, moving contents, mineral changes,
 * deletion and saving. Add puts a warehouse with a chosen index and fill straight into the shared
 * collection, and each test then calls one operation and reads the stored values and change
 * signals. The signals carry the mineral concerned, and several tests are about when they stay
 * silent. Contents count as lost only if no other warehouse of the same mineral has room.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.State.Mines;

public sealed class MineWarehousesTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the collection always starts
    /// empty.
    /// </summary>
    private readonly MineWarehouses _warehouses = new();

    /// <summary>
    /// Positions are two columns apart, so different indexes never share a cell. The mineral is
    /// coal unless one is given.
    /// </summary>
    private Warehouse Add(long index, int used, int capacity, MineralType? mineral = null)
    {
        var warehouse = new Warehouse(index, new GridIndex((int)index * 2, 0), 0, mineral ?? MineralTypes.Coal, used, capacity);
        _warehouses.Add(warehouse);
        return warehouse;
    }

    /// <summary>
    /// Only a count of exactly 2 qualifies; at 3 the upgrades are used up, so the answer is false
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_next_upgrade_is_the_last_at_exactly_two(int upgrades, bool last)
    {
        var warehouse = new Warehouse(0, new GridIndex(4, 0), upgrades, MineralTypes.None, 0, 10);

        Assert.Equal(last, warehouse.CanBeUpgradedLastTime);
        Assert.Equal(new GridIndex(5, -1), warehouse.EntryPosition);
    }

    /// <summary>
    /// Full means used at or above capacity, here 10. Leaving it (10 to 7) and reaching it (9 to
    /// 10, 3 to 12) signal, while moves on one side do not. The visual flags rise either way, and
    /// 12 is stored without a cap.
    /// </summary>
    [Theory]
    [InlineData(10, 7, true)]
    [InlineData(7, 9, false)]
    [InlineData(9, 10, true)]
    [InlineData(10, 10, false)]
    [InlineData(3, 12, true)]
    public void Only_crossing_the_full_line_signals(int before, int after, bool signal)
    {
        Add(0, before, 10);

        _warehouses.SetUsedCapacity(0, after);

        Assert.Equal(signal, _warehouses.IsWarehousesCapacityChanged.Changed);
        Assert.Equal(after, _warehouses.Dictionary[0].UsedCapacity);
        Assert.True(_warehouses.IsVisualDirty && _warehouses.Dictionary[0].IsVisualDirty);
    }

    [Fact]
    public void Contents_spread_over_the_other_warehouses_of_the_mineral_lowest_index_first()
    {
        // Index 5 is added before 1, so insertion order would give another result. Of the 30
        // units, warehouse 1 takes 10, warehouse 2 is full, and 5 takes the last 20; iron gets
        // nothing.
        var target5 = Add(5, 0, 40);
        var target1 = Add(1, 10, 20);
        var full2 = Add(2, 30, 30);
        var other = Add(4, 0, 100, MineralTypes.Iron);
        var source = Add(3, 30, 30);

        Assert.Equal(0, _warehouses.CalculateLostMineralsAmount(source));
        _warehouses.DistributeMineralToOtherWarehouses(source);

        Assert.Equal((20, 30, 20, 0, 0), (target1.UsedCapacity, full2.UsedCapacity, target5.UsedCapacity, other.UsedCapacity, source.UsedCapacity));
        // Spreading raises no capacity signal, although warehouse 1 has just become full.
        Assert.False(_warehouses.IsWarehousesCapacityChanged.Changed);
    }

    /// <summary>
    /// The source holds 30 and the other has room for 10, so 20 are lost, or all 30 when it stands
    /// alone. Without a selected mineral there is nothing to lose, whatever the used capacity says.
    /// </summary>
    [Theory]
    [InlineData(true, "Coal", 20)]
    [InlineData(false, "Coal", 30)]
    [InlineData(true, "None", 0)]
    public void The_lost_amount_is_what_no_other_warehouse_can_take(bool withOther, string mineral, int lost)
    {
        var source = Add(0, 30, 30, MineralTypes.Get(mineral));
        if (withOther)
        {
            Add(1, 0, 10, MineralTypes.Get(mineral));
        }

        Assert.Equal(lost, _warehouses.CalculateLostMineralsAmount(source));
    }

    [Fact]
    public void A_mineral_change_empties_the_warehouse_and_signals_old_and_new()
    {
        Add(0, 5, 10);

        _warehouses.ChangeMineralType(0, MineralTypes.Iron);

        Assert.Equal((true, MineralTypes.Coal, MineralTypes.Iron), _warehouses.IsMineralTypeChanged);
        Assert.Equal(0, _warehouses.Dictionary[0].UsedCapacity);
    }

    [Fact]
    public void Deleting_reports_lost_contents_and_signals_its_mineral()
    {
        Add(0, 5, 10);

        Assert.True(_warehouses.Delete(0));
        // The warehouse was only half full, so it is the deletion that signals here and not a
        // crossing of the full line.
        Assert.Equal((true, MineralTypes.Coal), _warehouses.IsWarehousesCapacityChanged);
        // An index that is not there gives false instead of an exception, both here and for a
        // capacity change.
        Assert.False(_warehouses.Delete(0));
        Assert.False(_warehouses.ChangeCapacity(0, 1, 20));
    }

    [Fact]
    public void A_save_restores_the_warehouses_under_their_indexes_and_the_next_index()
    {
        Add(1, 3, 10).UpdateSpentMoney(500);
        Add(3, 0, 10, MineralTypes.None);
        // Set above the highest index in use, so the test can tell a restored value from one
        // worked out as 3 + 1.
        _warehouses.NextUniqueIndex = 5;

        var back = new MineWarehouses();
        back.LoadSaveData(_warehouses.GetSaveData(), "Mine 1");

        Assert.Equal([1L, 3L], back.Dictionary.Keys);
        Assert.Equal((500, 3, MineralTypes.None), (back.Dictionary[1].SpentMoney, back.Dictionary[1].UsedCapacity, back.Dictionary[3].SelectedMineralType));
        Assert.Equal(5, back.NextUniqueIndex);
    }

    [Fact]
    public void Order_stays_insertion_order_after_a_delete()
    {
        Add(0, 0, 10);
        Add(1, 0, 10);
        _warehouses.Delete(0);
        Add(2, 0, 10);

        // A plain .NET Dictionary may put a new entry in the slot freed by a removal and list 2
        // before 1. The order matters because the save lists warehouses the same way.
        Assert.Equal([1L, 2L], _warehouses.Dictionary.Keys);
        Assert.Equal([1L, 2L], _warehouses.GetSaveData().Warehouses!.Select(w => w.UniqueIndex));
        Assert.IsType<WarehousesSaveData>(_warehouses.GetSaveData());
    }
}
