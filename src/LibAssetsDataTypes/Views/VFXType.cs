/*
 * Names the particle effects; each VFXConfig carries one of these values to say which effect its
 * pool settings belong to.
 */
namespace Vellmark.Tz.LibAssetsDataTypes.Views;

public enum VFXType
{
    CarriageWheelDust = 0,
    CarriageLoading = 1,
    CellDigging = 2,
    CellClearing = 3,
    WarehouseDestruction = 4,
    WarehouseEmptying = 5,
    CarriageUpgradeMine = 6,
    FactorySmoke = 7,
    CarriageUpgradeMap = 8,
    RouteDestruction = 9,
    FossilSparkle = 10,
    CityFireworks = 11,
    MineResourceFallingDust = 12,
}
