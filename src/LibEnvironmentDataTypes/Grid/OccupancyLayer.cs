/*
 * Tells apart reservations of one sub-square: ReservedSquare values differing only here are
 * unequal.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Grid;

public enum OccupancyLayer
{
    HorizontalLeft = 0,
    HorizontalRight = 1,
    VerticalTop = 2,
    VerticalBottom = 3,
}
