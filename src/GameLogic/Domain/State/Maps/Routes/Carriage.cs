using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

/// <summary>
/// One vehicle of the surface network. The network owns it; it is in the pool or on exactly one transfer, and
/// inside at most one map object at a time.
/// </summary>
public sealed class Carriage
{
    private MaterialType _carriedMaterialType = MaterialType.Empty;

    public Carriage(long uniqueIndex, int level)
    {
        UniqueIndex = uniqueIndex;
        Level = level;
        IsVisualDirty = true;
    }

    /// <summary>The save does not hold the route: the transfer that loads the carriage hands it over.</summary>
    public Carriage(CarriageSaveData save, Route? route)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (route is not null)
        {
            Route = route;
            RouteTitle = route.Title;
        }

        IsVisualDirty = true;
        UniqueIndex = save.UniqueIndex;
        Level = save.Level;
        Capacity = save.Capacity;
        CarriedQuantity = save.CarriedQuantity;
        CarriedMaterialType = MaterialConversions.ToMaterialType(save.CarriedMaterial);
        StateType = (CarriageStateType)save.StateType;
        DirectionType = (CarriageDirectionType)save.DirectionType;
        NormalizedT = save.NormalizedT;
        StayingTime = save.StayingTime;
    }

    /// <summary>Raised on every assignment of the material, the same one included.</summary>
    public event Action? CarriedMaterialChanged;

    public MaterialType CarriedMaterialType
    {
        get => _carriedMaterialType;
        set
        {
            _carriedMaterialType = value ?? throw new ArgumentNullException(nameof(value));
            CarriedMaterialChanged?.Invoke();
        }
    }

    public bool IsVisualDirty { get; set; }

    public long UniqueIndex { get; set; }

    /// <summary>0, 1 or 2.</summary>
    public int Level { get; set; }

    public int Capacity { get; set; }

    public int CarriedQuantity { get; private set; }

    public CarriageStateType StateType { get; set; }

    public CarriageDirectionType DirectionType { get; set; }

    /// <summary>Stays after the carriage went back to the pool.</summary>
    public RouteTitle? RouteTitle { get; set; }

    /// <summary>Stays after the carriage went back to the pool.</summary>
    public Route? Route { get; set; }

    /// <summary>Position along the route curve, 0 to 1.</summary>
    public float NormalizedT { get; set; }

    /// <summary>Seconds at the current stop.</summary>
    public float StayingTime { get; set; }

    /// <summary>Shown once by the carriages view; not saved.</summary>
    public BanditCampTitle? WasRobbedBy { get; set; }

    public bool IsRiding => StateType is CarriageStateType.RidingToMine or CarriageStateType.RidingToFactory
        or CarriageStateType.RidingToLocation or CarriageStateType.RidingToMarket or CarriageStateType.RidingToStorage;

    // Callers keep the load between 0 and the capacity.
    public void IncrementCarriedQuantity(int quantity) => CarriedQuantity += quantity;

    public void DecrementCarriedQuantity(int quantity) => CarriedQuantity -= quantity;

    public void SetCarriedQuantity(int quantity) => CarriedQuantity = quantity;

    public void ClearFromCarried() => CarriedQuantity = 0;

    public CarriageInfo GetInfo(int maxLevel) => new()
    {
        UniqueIndex = UniqueIndex,
        Level = Level,
        IsMaxLevel = Level == maxLevel,
        Capacity = Capacity,
        UsedCapacity = CarriedQuantity,
        CarriedMaterial = CarriedMaterialType,
    };

    public CarriageSaveData GetSaveData() => new()
    {
        UniqueIndex = UniqueIndex,
        Level = Level,
        Capacity = Capacity,
        CarriedQuantity = CarriedQuantity,
        CarriedMaterial = CarriedMaterialType.StringName,
        StateType = (int)StateType,
        DirectionType = (int)DirectionType,
        NormalizedT = NormalizedT,
        StayingTime = StayingTime,
    };
}
