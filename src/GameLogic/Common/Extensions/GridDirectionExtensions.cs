/*
 * Turns a grid direction around, so applying it twice gives the starting direction again.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Common.Extensions;

public static class GridDirectionExtensions
{
    /// <summary>
    /// There is no neutral result: a value other than the four sides throws.
    /// </summary>
    public static GridDirection GetOpposite(this GridDirection direction) => direction switch
    {
        GridDirection.Right => GridDirection.Left,
        GridDirection.Left => GridDirection.Right,
        GridDirection.Top => GridDirection.Bottom,
        GridDirection.Bottom => GridDirection.Top,
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, null),
    };
}
