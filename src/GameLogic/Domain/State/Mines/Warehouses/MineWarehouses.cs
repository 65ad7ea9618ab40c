/*
 * Stores a mine's warehouses and carries out changes to their mineral, capacity and contents,
 * raising the change signals on the way. GetSuitableWarehouses picks the targets both for moving
 * contents away and for working out what such a move would lose, so the two agree. LoadSaveData
 * checks each record's index and mineral before adding it. Positions are checked elsewhere, by
 * SavedMineChecks.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;

/// <summary>
/// A mine's warehouses by unique index, in insertion order, with the one-frame change signals the cart
/// re-pathing reads: a warehouse changed its mineral, or one of a mineral crossed the full line.
/// </summary>
public sealed class MineWarehouses
{
    public bool IsVisualDirty { get; set; }

    /// <summary>
    /// Holds only the latest change, since a further one overwrites it. Nothing in this class
    /// lowers it again.
    /// </summary>
    public (bool Changed, MineralType? Old, MineralType? New) IsMineralTypeChanged { get; set; }

    public (bool Changed, MineralType? Mineral) IsWarehousesCapacityChanged { get; set; }

    public long NextUniqueIndex { get; set; }

    public OrderedDictionary<long, Warehouse> Dictionary { get; } = new();

    public int Count => Dictionary.Count;

    /// <summary>A key already present is the caller's fault.</summary>
    public void Add(Warehouse warehouse)
    {
        ArgumentNullException.ThrowIfNull(warehouse);
        Dictionary.Add(warehouse.UniqueIndex, warehouse);
    }

    /// <summary>True when the removed warehouse held something.</summary>
    public bool Delete(long index)
    {
        // An unknown index gives false and no signal, the same answer as for an empty warehouse.
        if (!Dictionary.TryGetValue(index, out var warehouse))
        {
            return false;
        }

        // Raised for every removal, full or not, because the mineral loses a place to go.
        IsWarehousesCapacityChanged = (true, warehouse.SelectedMineralType);
        var heldSomething = warehouse.UsedCapacity > 0;
        Dictionary.Remove(index);
        return heldSomething;
    }

    public void ChangeMineralType(long index, MineralType mineralType)
    {
        // An unknown index throws here, whereas ChangeCapacity returns false for one.
        var warehouse = Dictionary[index];
        // Amount and mineral are read before the change, so the signal carries the old mineral and
        // the test below sees what was held.
        var lost = warehouse.UsedCapacity;
        var old = warehouse.SelectedMineralType;
        warehouse.ChangeMineralType(mineralType);
        IsVisualDirty = true;
        IsMineralTypeChanged = (true, old, mineralType);
        // The achievement is for changing the mineral of a warehouse that still held something;
        // without an events service it is skipped.
        if (lost > 0)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.Wastefulness);
        }
    }

    public bool ChangeCapacity(long index, int newUpgradesCount, int newCapacity)
    {
        if (!Dictionary.TryGetValue(index, out var warehouse))
        {
            return false;
        }

        warehouse.ChangeUpgradesCount(newUpgradesCount, newCapacity);
        IsVisualDirty = true;
        // Signalled on every capacity change, without testing whether the full line was crossed.
        IsWarehousesCapacityChanged = (true, warehouse.SelectedMineralType);
        return true;
    }

    /// <summary>Signals only when the warehouse becomes full or stops being full; callers keep 0 ≤ amount ≤ capacity.</summary>
    public void SetUsedCapacity(long index, int amount)
    {
        var warehouse = Dictionary[index];
        var used = warehouse.UsedCapacity;
        var capacity = warehouse.Capacity;
        // With a capacity of 100, going from 100 to 90 or from 90 to 100 signals, while 50 to 80
        // does not. The test needs the old amount, so it runs before the change.
        if ((amount < used && used == capacity) || (used < capacity && amount >= capacity))
        {
            IsWarehousesCapacityChanged = (true, warehouse.SelectedMineralType);
        }

        warehouse.ChangeUsedCapacity(amount);
        IsVisualDirty = true;
    }

    /// <summary>
    /// True when a warehouse outside the excluded list takes the mineral and holds some of it. A
    /// null list excludes nothing.
    /// </summary>
    public bool HasSomeMinerals(MineralType mineralType, List<long>? excludedWarehouses)
    {
        foreach (var warehouse in Dictionary.Values)
        {
            if (warehouse.SelectedMineralType == mineralType && warehouse.UsedCapacity > 0 && !Excluded(warehouse, excludedWarehouses))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Like HasSomeMinerals, but an empty warehouse counts too.
    /// </summary>
    public bool HasAssignedMineral(MineralType mineralType, List<long>? excludedWarehouses)
    {
        foreach (var warehouse in Dictionary.Values)
        {
            if (warehouse.SelectedMineralType == mineralType && !Excluded(warehouse, excludedWarehouses))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True as soon as one warehouse holds something, even if others are empty; false when all are
    /// empty or there are none.
    /// </summary>
    public bool HasNoEmpty()
    {
        foreach (var warehouse in Dictionary.Values)
        {
            if (warehouse.UsedCapacity > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Gives a new list in insertion order, with full and empty warehouses alike.
    /// </summary>
    public List<Warehouse> GetForType(MineralType mineralType)
    {
        var result = new List<Warehouse>();
        foreach (var warehouse in Dictionary.Values)
        {
            if (warehouse.SelectedMineralType == mineralType)
            {
                result.Add(warehouse);
            }
        }

        return result;
    }

    /// <summary>Moves the contents into the other warehouses of the mineral with room, lowest index first.</summary>
    public void DistributeMineralToOtherWarehouses(Warehouse warehouse)
    {
        ArgumentNullException.ThrowIfNull(warehouse);
        // The targets exclude the warehouse itself and full ones, and are gathered before anything
        // moves.
        foreach (var target in GetSuitableWarehouses(warehouse.UniqueIndex, warehouse.SelectedMineralType))
        {
            if (warehouse.UsedCapacity <= 0)
            {
                break;
            }

            // With 50 held and targets with room for 30 and 40, the first takes 30 and the second
            // the remaining 20. What fits nowhere stays in the source.
            var moved = Math.Min(warehouse.UsedCapacity, target.Capacity - target.UsedCapacity);
            if (moved > 0)
            {
                target.ChangeUsedCapacity(target.UsedCapacity + moved);
                warehouse.ChangeUsedCapacity(warehouse.UsedCapacity - moved);
            }
        }

        IsVisualDirty = true;
    }

    /// <summary>
    /// What emptying the warehouse would lose, as its popups show it: everything, a part, and how much. Without the
    /// resource movement everything it holds is lost.
    /// </summary>
    public (bool AllLost, bool PartlyLost, int Lost) GetLossFigures(Warehouse warehouse, bool withResourceMovement)
    {
        ArgumentNullException.ThrowIfNull(warehouse);
        var used = warehouse.UsedCapacity;
        if (!withResourceMovement)
        {
            return (used > 0, false, used);
        }

        var lost = CalculateLostMineralsAmount(warehouse);
        // For 50 held, a loss of 50 is everything, 20 is a part and 0 is neither. The test for
        // used keeps an empty warehouse, where 0 equals 0, from counting as all lost.
        return (lost == used && used != 0, lost > 0 && lost < used, lost);
    }

    /// <summary>The part of the contents no other warehouse of the mineral could take.</summary>
    public int CalculateLostMineralsAmount(Warehouse warehouse)
    {
        ArgumentNullException.ThrowIfNull(warehouse);
        // A warehouse set to no mineral reports no loss, whatever amount it holds.
        if (warehouse.SelectedMineralType == MineralTypes.None || warehouse.UsedCapacity <= 0)
        {
            return 0;
        }

        var remaining = warehouse.UsedCapacity;
        foreach (var target in GetSuitableWarehouses(warehouse.UniqueIndex, warehouse.SelectedMineralType))
        {
            var free = target.Capacity - target.UsedCapacity;
            // Holding 50 with free room of 30 and then 40, the remainder goes 50, 20, 0. Nothing
            // is moved; this only predicts what DistributeMineralToOtherWarehouses would leave
            // behind.
            remaining = remaining < free ? 0 : remaining - free;
            if (remaining == 0)
            {
                break;
            }
        }

        return remaining;
    }

    public WarehousesSaveData GetSaveData()
    {
        var records = new List<WarehouseSaveData>(Dictionary.Count);
        foreach (var warehouse in Dictionary.Values)
        {
            records.Add(warehouse.GetSaveData());
        }

        return new WarehousesSaveData { NextWarehouseUniqueIndex = NextUniqueIndex, Warehouses = records };
    }

    /// <summary>A saved record is untrusted: a repeated index or a next index not above the saved ones fails the load.</summary>
    public void LoadSaveData(WarehousesSaveData save, string saveName)
    {
        ArgumentNullException.ThrowIfNull(save);
        // Set first because the check in the loop compares every saved index with it.
        NextUniqueIndex = save.NextWarehouseUniqueIndex;
        foreach (var record in save.Warehouses ?? [])
        {
            if (record is null)
            {
                continue;
            }

            // Warehouses already present are not cleared, so they count as repeats as well.
            if (Dictionary.ContainsKey(record.UniqueIndex))
            {
                throw new SaveLoadException($"{saveName}: warehouse {record.UniqueIndex} is saved twice.");
            }

            // With a next index of 5, warehouse 4 loads and warehouse 5 is refused, as a later
            // warehouse could be given the same number.
            if (record.UniqueIndex >= NextUniqueIndex)
            {
                throw new SaveLoadException($"{saveName}: next warehouse index {NextUniqueIndex} is not above warehouse {record.UniqueIndex}.");
            }

            var warehouse = new Warehouse(
                record.UniqueIndex, record.Position, record.UpgradesCount, SavedMineChecks.Mineral(record.SelectedMineralType, saveName, "warehouse mineral"), record.UsedCapacity, record.Capacity);
            // Spent money is no constructor argument, so it is restored separately.
            warehouse.UpdateSpentMoney(record.SpentMoney);
            Dictionary.Add(warehouse.UniqueIndex, warehouse);
        }
    }


    private static bool Excluded(Warehouse warehouse, List<long>? excluded) => excluded is not null && excluded.Contains(warehouse.UniqueIndex);

    /// <summary>
    /// Each warehouse returned has room for at least one unit, so callers can rely on capacity
    /// minus used being above zero.
    /// </summary>
    private List<Warehouse> GetSuitableWarehouses(long uniqueIndexToExclude, MineralType mineralType)
    {
        var result = new List<Warehouse>();
        foreach (var warehouse in Dictionary.Values)
        {
            if (warehouse.UniqueIndex != uniqueIndexToExclude && warehouse.SelectedMineralType == mineralType && warehouse.UsedCapacity < warehouse.Capacity)
            {
                result.Add(warehouse);
            }
        }

        // Insertion order need not follow the index, so sorting is what makes the lowest index
        // fill first.
        result.Sort((a, b) => a.UniqueIndex.CompareTo(b.UniqueIndex));
        return result;
    }
}
