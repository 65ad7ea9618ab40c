using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;

/// <summary>
/// The mine side of a surface carriage standing at a mine: its phase, the side it came in from, where it is
/// along the surface row and the warehouses it loaded from. A new cargo starts the visits afresh.
/// </summary>
public sealed class CarriageAtMine
{
    /// <summary>Cells along the surface row; the mine's columns lie inside ±32.</summary>
    public const float StartMinePositionXLeft = -32f;
    public const float StartMinePositionXRight = 32f;

    public CarriageAtMine(Carriage carriage, CarriageAtMineDirectionType directionType)
    {
        Carriage = carriage ?? throw new ArgumentNullException(nameof(carriage));
        DirectionType = directionType;
        MinePositionX = directionType == CarriageAtMineDirectionType.Right ? StartMinePositionXRight : StartMinePositionXLeft;
        carriage.CarriedMaterialChanged += ClearTarget;
    }

    public Carriage Carriage { get; }

    public bool Disposed { get; private set; }

    public CarriageAtMineStateType StateType { get; set; }

    public CarriageAtMineDirectionType DirectionType { get; set; }

    /// <summary>The view plays the loading effect while it holds.</summary>
    public bool ShouldPlayLoadingEffect { get; set; }

    public float MinePositionX { get; set; }

    /// <summary>Unique indexes of the warehouses already loaded from.</summary>
    public List<long> VisitedWarehouses { get; } = new();

    /// <summary>-1 for none.</summary>
    public long TargetWarehouseIndex { get; private set; } = -1;

    public float WarehouseTakingAmount { get; set; }

    public bool IsMoving { get; set; }

    /// <summary>+1 when the last move went right, -1 when left.</summary>
    public int Direction { get; private set; }

    public long UniqueIndex => Carriage.UniqueIndex;

    public int Level => Carriage.Level;

    public RouteTitle? RouteTitle => Carriage.RouteTitle;

    public int Capacity => Carriage.Capacity;

    public int UsedCapacity => Carriage.CarriedQuantity;

    public MaterialType CarriedMaterial => Carriage.CarriedMaterialType;

    public bool HasFreeSpace => Carriage.CarriedQuantity < Carriage.Capacity;

    public int TargetWarehouseIndexInt => (int)TargetWarehouseIndex;

    /// <summary>Beyond the side it came in from.</summary>
    public bool IsOutOfMine => DirectionType == CarriageAtMineDirectionType.Right
        ? MinePositionX > StartMinePositionXRight
        : MinePositionX < StartMinePositionXLeft;

    public bool ShouldLeaveMine => StateType == CarriageAtMineStateType.LeavingMine && IsOutOfMine;

    public void Dispose()
    {
        Carriage.CarriedMaterialChanged -= ClearTarget;
        Disposed = true;
    }

    public void SetTargetWarehouse(long warehouseIndex) => TargetWarehouseIndex = warehouseIndex;

    public void Move(float delta, int direction)
    {
        Direction = direction;
        IsMoving = true;
        MinePositionX += delta;
    }

    /// <summary>Runs on every cargo change; the position stays.</summary>
    public void ClearTarget()
    {
        TargetWarehouseIndex = -1;
        StateType = CarriageAtMineStateType.TakingMinerals;
        VisitedWarehouses.Clear();
        ShouldPlayLoadingEffect = false;
    }

    public CarriageAtMineSaveData GetSaveData() => new()
    {
        UniqueIndex = UniqueIndex,
        StateType = (int)StateType,
        DirectionType = (int)DirectionType,
        MinePositionX = MinePositionX,
        VisitedWarehouses = new List<long>(VisitedWarehouses),
        TargetWarehouseIndex = TargetWarehouseIndex,
        WarehouseTakingAmount = WarehouseTakingAmount,
    };

    public void LoadSaveData(CarriageAtMineSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        StateType = (CarriageAtMineStateType)save.StateType;
        DirectionType = (CarriageAtMineDirectionType)save.DirectionType;
        MinePositionX = save.MinePositionX;
        VisitedWarehouses.Clear();
        VisitedWarehouses.AddRange(save.VisitedWarehouses ?? []);
        TargetWarehouseIndex = save.TargetWarehouseIndex;
        WarehouseTakingAmount = save.WarehouseTakingAmount;
    }
}
