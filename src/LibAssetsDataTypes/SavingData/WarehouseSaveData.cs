/*
 * Saved state of a single warehouse, stored as an array ordered by Key number. Renumbering a key
 * would make existing saves load values into the wrong fields.
 */
using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>One warehouse.</summary>
[MessagePackObject]
public sealed class WarehouseSaveData
{
    [Key(0)]
    public long UniqueIndex;

    [Key(1)]
    public int SpentMoney;

    [Key(2)]
    public GridIndex Position;

    [Key(3)]
    public int UpgradesCount;

    /// <summary>Mineral name.</summary>
    [Key(4)]
    public string? SelectedMineralType;

    [Key(5)]
    public int UsedCapacity;

    [Key(6)]
    public int Capacity;
}
