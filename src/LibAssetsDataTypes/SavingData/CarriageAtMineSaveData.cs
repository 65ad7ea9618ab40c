using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A surface carriage waiting at a mine.</summary>
[MessagePackObject]
public sealed class CarriageAtMineSaveData
{
    /// <summary>The surface carriage's index.</summary>
    [Key(0)]
    public long UniqueIndex;

    /// <summary>CarriageAtMineStateType value.</summary>
    [Key(1)]
    public int StateType;

    /// <summary>CarriageAtMineDirectionType value.</summary>
    [Key(2)]
    public int DirectionType;

    [Key(3)]
    public float MinePositionX;

    /// <summary>Warehouse unique indexes.</summary>
    [Key(4)]
    public List<long>? VisitedWarehouses;

    [Key(5)]
    public long TargetWarehouseIndex;

    [Key(6)]
    public float WarehouseTakingAmount;
}
