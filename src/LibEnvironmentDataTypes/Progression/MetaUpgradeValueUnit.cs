/*
 * Names the unit in which a meta upgrade's value is expressed.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

public enum MetaUpgradeValueUnit
{
    Count = 0,
    Seconds = 1,
    Multiplier = 2,
    Percentage = 3,
}
