/*
 * Sorts locations into ordinary places, markets and storages, which decides a route's connection
 * kind.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

public enum LocationType
{
    Regular = 0,
    Market = 1,
    Storage = 2,
}
