using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>
/// Where a cart stands inside a cell, which squares make the lane of each direction, and how fast carts drive.
/// A cell has four squares: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.
/// </summary>
public sealed class CartPositioningSubSystem
{
    // By GridDirection: the square a cart enters a cell at, then the one it leaves at.
    private static readonly int[][] Lanes =
    [
        [2, 3], // Right
        [3, 2], // Left
        [3, 1], // Top
        [0, 2], // Bottom
        [0], // None
    ];

    private readonly MetaUpgradesState _metaUpgrades;
    private readonly float _horizontalSpeed;
    private readonly float _verticalSpeed;

    public CartPositioningSubSystem(Map map, MineParameters mineParameters)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(mineParameters);
        _metaUpgrades = map.Environment.MetaUpgradesState;
        _horizontalSpeed = mineParameters.HorizontalCartSpeed;
        _verticalSpeed = mineParameters.VerticalCartSpeed;
    }

    /// <summary>The lane of every direction: entry square first, exit square last.</summary>
    public static IReadOnlyDictionary<GridDirection, IReadOnlyList<int>> DirectionLanes { get; } = new Dictionary<GridDirection, IReadOnlyList<int>>
    {
        [GridDirection.Right] = Lanes[0],
        [GridDirection.Left] = Lanes[1],
        [GridDirection.Top] = Lanes[2],
        [GridDirection.Bottom] = Lanes[3],
        [GridDirection.None] = Lanes[4],
    };

    /// <summary>Right-moving carts ride 0.1 and left-moving ones 0.25 above their squares; a square outside 0..3 is the cell centre.</summary>
    public static GridPosition GetSquarePosition(GridIndex cell, int squareIndex, GridDirection direction)
    {
        if ((uint)squareIndex > 3)
        {
            return new GridPosition(cell.X + 0.5f, cell.Y + 0.5f);
        }

        var x = cell.X + 0.5f + (squareIndex is 0 or 2 ? -0.25f : 0.25f);
        var y = cell.Y + 0.5f + (squareIndex is 0 or 1 ? 0.25f : -0.25f);
        y += direction switch
        {
            GridDirection.Right => 0.1f,
            GridDirection.Left => 0.25f,
            _ => 0f,
        };
        return new GridPosition(x, y);
    }

    public static IReadOnlyList<int> GetLaneForDirection(GridDirection direction) => Lane(direction);

    public static int EntrySquare(GridDirection direction) => Lane(direction)[0];

    public static int ExitSquare(GridDirection direction)
    {
        var lane = Lane(direction);
        return lane[^1];
    }

    /// <summary>The meta upgrades are read on every call, so a bought upgrade speeds carts at once.</summary>
    public float GetHorizontalSpeed() => _horizontalSpeed * _metaUpgrades.GetCartsHorizontalSpeedMultiplier();

    public float GetVerticalSpeed() => _verticalSpeed * _metaUpgrades.GetCartsVerticalSpeedMultiplier();

    public float GetSpeedForDirection(GridDirection direction) => IsHorizontal(direction) ? GetHorizontalSpeed() : GetVerticalSpeed();

    public static bool IsHorizontal(GridDirection direction) => direction is GridDirection.Right or GridDirection.Left;

    /// <summary>Two equal cells give Bottom.</summary>
    public static GridDirection GetDirection(GridIndex from, GridIndex to)
    {
        if (to.X > from.X)
        {
            return GridDirection.Right;
        }

        if (to.X < from.X)
        {
            return GridDirection.Left;
        }

        return to.Y > from.Y ? GridDirection.Top : GridDirection.Bottom;
    }

    private static int[] Lane(GridDirection direction) =>
        (uint)direction < (uint)Lanes.Length ? Lanes[(int)direction] : throw new ArgumentOutOfRangeException(nameof(direction), direction, null);
}
