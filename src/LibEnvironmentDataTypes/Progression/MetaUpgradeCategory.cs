/*
 * Groups meta upgrades; MetaUpgradeExtensions.GetCategory assigns a type to its group.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

public enum MetaUpgradeCategory
{
    GeologicalSurvey = 0,
    Warehouses = 1,
    MineCartsAndMiners = 2,
    Mine = 3,
    Carriages = 4,
    ProductionFacilities = 5,
    Museum = 6,
    Miscellaneous = 7,
}
