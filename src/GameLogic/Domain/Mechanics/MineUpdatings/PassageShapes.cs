using System.Text;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;

/// <summary>The shape of a passage from which of its four side neighbours join it.</summary>
public static class PassageShapes
{
    /// <summary>A neighbour joins a passage when it is a passage, a planned one or a mineral cell.</summary>
    public static bool Joined(GridCell? neighbour) => neighbour is not null && neighbour.ShouldBeConnectedToPassages;

    /// <summary>
    /// Picks the shape for <paramref name="joinedCount"/> joined neighbours among the four given; the pairs of two
    /// are tried in a fixed order. A count that matches no arrangement of the four is a programming error.
    /// </summary>
    public static PassageType Choose(int joinedCount, bool isWarehouseEntry, GridCell? left, GridCell? top, GridCell? right, GridCell? bottom)
    {
        var l = Joined(left);
        var t = Joined(top);
        var r = Joined(right);
        var b = Joined(bottom);
        switch (joinedCount)
        {
            case 0:
                // A warehouse entry is reached from the warehouse above.
                return isWarehouseEntry ? PassageType.Vertical : PassageType.Isolated;
            case 1:
                if (l || r)
                {
                    return PassageType.Horizontal;
                }

                if (t || b)
                {
                    return PassageType.Vertical;
                }

                break;
            case 2:
                if (l && r)
                {
                    return PassageType.Horizontal;
                }

                if (t && b)
                {
                    return PassageType.Vertical;
                }

                if (t && r)
                {
                    return PassageType.AngleBottomLeft;
                }

                if (t && l)
                {
                    return PassageType.AngleBottomRight;
                }

                if (b && r)
                {
                    return PassageType.AngleTopLeft;
                }

                if (b && l)
                {
                    return PassageType.AngleTopRight;
                }

                break;
            case 3:
                if (!l)
                {
                    return PassageType.Cross3Right;
                }

                if (!r)
                {
                    return PassageType.Cross3Left;
                }

                if (!t)
                {
                    return PassageType.Cross3Down;
                }

                if (!b)
                {
                    return PassageType.Cross3Up;
                }

                break;
            case 4:
                return PassageType.Cross4;
            default:
                if (joinedCount > 4)
                {
                    throw new ArgumentOutOfRangeException(nameof(joinedCount), joinedCount, "A cell has four side neighbours.");
                }

                break;
        }

        throw new InvalidOperationException(new StringBuilder("Invalid configuration: Left: ")
            .Append(Status(left)).Append(", Top: ").Append(Status(top))
            .Append(", Right: ").Append(Status(right)).Append(", Bottom: ").Append(Status(bottom))
            .ToString());
    }

    private static string Status(GridCell? cell) =>
        cell is null ? "Null" : cell.IsPassage ? "Passage" : cell.IsMineralized ? "Mineral" : "Fill";
}
