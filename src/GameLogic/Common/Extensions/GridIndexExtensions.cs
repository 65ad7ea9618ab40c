using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Common.Extensions;

/// <summary>Cells are unit squares, x to the right and y upward.</summary>
public static class GridIndexExtensions
{
    /// <summary>Where a cart rests inside its cell, above the cell's bottom edge.</summary>
    public const float CartRestHeight = 0.26f;

    public static Vector3 ToVector3(this GridIndex gridIndex) => new(gridIndex.X, gridIndex.Y, 0f);

    public static Vector3 ToVector3Centered(this GridIndex gridIndex) => new(gridIndex.X + 0.5f, gridIndex.Y + 0.5f, 0f);

    public static GridPosition ToPositionCentered(this GridIndex gridIndex) => new(gridIndex.X + 0.5f, gridIndex.Y + 0.5f);

    public static GridPosition ToPositionCartInitial(this GridIndex gridIndex) => new(gridIndex.X + 0.5f, gridIndex.Y + CartRestHeight);
}
