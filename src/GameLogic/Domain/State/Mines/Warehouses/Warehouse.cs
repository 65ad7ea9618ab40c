/*
 * Keeps the state of one warehouse: its place, mineral, fill level, upgrades and the money spent
 * on it. Amounts change through the Change methods, which also raise IsVisualDirty so that a
 * reader of the flag knows to redraw; the flags have public setters and are not cleared here. New
 * fill levels and capacities are stored as given, so callers work out the values and keep them in
 * range. GetSaveData copies the lasting values into a save record.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;

/// <summary>A warehouse on the surface row: one selected mineral up to a capacity; the carts' target.</summary>
public sealed class Warehouse
{
    /// <summary>Upgrades bought when the next one is the last.</summary>
    public const int UpgradesBeforeLast = 2;

    public Warehouse(long uniqueIndex, GridIndex position, int upgradesCount, MineralType mineralType, int usedCapacity, int capacity)
    {
        UniqueIndex = uniqueIndex;
        Position = position;
        UpgradesCount = upgradesCount;
        SelectedMineralType = mineralType ?? throw new ArgumentNullException(nameof(mineralType));
        UsedCapacity = usedCapacity;
        Capacity = capacity;
    }

    public bool IsVisualDirty { get; set; }

    public bool IsDeletionVisualDirty { get; set; }

    public bool ShouldPlayEmptyingEffect { get; set; }

    public bool IsForDeletion { get; private set; }

    public long UniqueIndex { get; private set; }

    /// <summary>Build price plus paid upgrades; the delete tool refunds from it.</summary>
    public int SpentMoney { get; private set; }

    public GridIndex Position { get; set; }

    public int UpgradesCount { get; private set; }

    public MineralType SelectedMineralType { get; private set; }

    public int UsedCapacity { get; private set; }

    public int Capacity { get; private set; }

    /// <summary>One column right of and one row below the warehouse: where carts unload and carriages load.</summary>
    public GridIndex EntryPosition => EntryOf(Position);

    /// <summary>
    /// An equality test, not a minimum: 2 upgrades bought gives true, 1 or 3 gives false.
    /// </summary>
    public bool CanBeUpgradedLastTime => UpgradesCount == UpgradesBeforeLast;

    public static GridIndex EntryOf(GridIndex position) => position.AtBottomRight;

    /// <summary>
    /// Adds to the total instead of replacing it. The constructor starts the total at 0, so whoever
    /// builds a warehouse adds its cost afterwards.
    /// </summary>
    public void UpdateSpentMoney(int amount) => SpentMoney += amount;

    public void SetIsForDeletion(bool status)
    {
        // Setting the same status again leaves the dirty flag alone, so only a real change asks
        // for a redraw.
        if (status != IsForDeletion)
        {
            IsForDeletion = status;
            IsDeletionVisualDirty = true;
        }
    }

    /// <summary>The contents are lost.</summary>
    public void ChangeMineralType(MineralType mineralType)
    {
        // The null check throws before the contents are emptied, so a failed call changes nothing.
        SelectedMineralType = mineralType ?? throw new ArgumentNullException(nameof(mineralType));
        UsedCapacity = 0;
        IsVisualDirty = true;
    }

    public void ChangeUpgradesCount(int upgradesCount, int capacity)
    {
        UpgradesCount = upgradesCount;
        Capacity = capacity;
        IsVisualDirty = true;
    }

    /// <summary>
    /// Takes the new total, not a difference: with 40 stored and 10 arriving, pass 50.
    /// </summary>
    public void ChangeUsedCapacity(int usedCapacity)
    {
        UsedCapacity = usedCapacity;
        IsVisualDirty = true;
    }

    public bool CanAcceptMineral(MineralType mineralType) => SelectedMineralType == mineralType;

    /// <summary>
    /// The mineral is stored by its string name. The deletion mark and the visual flags are left
    /// out, so they do not survive a save.
    /// </summary>
    public WarehouseSaveData GetSaveData() => new()
    {
        UniqueIndex = UniqueIndex,
        SpentMoney = SpentMoney,
        Position = Position,
        UpgradesCount = UpgradesCount,
        SelectedMineralType = SelectedMineralType.StringName,
        UsedCapacity = UsedCapacity,
        Capacity = Capacity,
    };
}
