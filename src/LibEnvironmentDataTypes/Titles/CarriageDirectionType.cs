/*
 * Names the two ways a carriage can run along a route.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

public enum CarriageDirectionType
{
    Forward = 0,
    Backward = 1,
}
