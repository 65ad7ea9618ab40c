/*
 * Tags an effect request with its kind, which VisualEffects.OnEffectRequested switches on to
 * choose what to start, stop or queue; a request missing the fields its case checks for matches
 * nothing and is ignored.
 */
namespace Vellmark.Tz.GameLogic.Common.VFX.Misc;

/// <summary>The kinds of effect request.</summary>
public enum VFXEventType
{
    CarriageWheelsStart = 0,
    CarriageWheelsStop = 1,
    CarriageLoadingStart = 2,
    CarriageLoadingStop = 3,
    CarriageUpgradeMap = 4,
    CarriageUpgradeMine = 5,
    CarriageClearAll = 6,
    FactorySmokeStart = 7,
    FactorySmokeStop = 8,
    FactoryClearAll = 9,
    CellDiggingStart = 10,
    CellDiggingStop = 11,
    CellClear = 12,
    WarehouseDestruction = 13,
    WarehouseEmptying = 14,
    RouteDestruction = 15,
    FossilSparkle = 16,
    CityFireworksShot = 17,
    CityFireworksClearAll = 18,
    MineResourceFallingDust = 19,
    SetPaused = 20,
}
