using System.Globalization;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;

/// <summary>One row of the corner table: whether the side, the vertical and the diagonal neighbour continue the collectible.</summary>
public readonly record struct CollectibleCornerRow(bool Horizontal, bool Vertical, bool Diagonal, CollectibleBackgroundVisualType Type);

/// <summary>Which border piece a corner of a mineral or fossil background gets from the three cells around that corner.</summary>
public static class CollectibleCorners
{
    private static readonly CollectibleCornerRow[] TableRows =
    [
        new(false, false, false, CollectibleBackgroundVisualType.AllBorders),
        new(true, false, false, CollectibleBackgroundVisualType.HorizontalBorder),
        new(false, true, false, CollectibleBackgroundVisualType.VerticalBorder),
        // A lone diagonal does not join the shapes: the corner stays closed.
        new(false, false, true, CollectibleBackgroundVisualType.AllBorders),
        new(true, true, false, CollectibleBackgroundVisualType.AngleBorder),
        new(true, false, true, CollectibleBackgroundVisualType.HorizontalBorder),
        new(false, true, true, CollectibleBackgroundVisualType.VerticalBorder),
        new(true, true, true, CollectibleBackgroundVisualType.NoBorders),
    ];

    public static ReadOnlySpan<CollectibleCornerRow> Table => TableRows;

    public static CollectibleBackgroundVisualType Find(bool horizontal, bool vertical, bool diagonal) =>
        Find(TableRows, horizontal, vertical, diagonal);

    /// <summary>The type of the first row that matches; no match is a programming error.</summary>
    public static CollectibleBackgroundVisualType Find(ReadOnlySpan<CollectibleCornerRow> rows, bool horizontal, bool vertical, bool diagonal)
    {
        foreach (ref readonly var row in rows)
        {
            if (row.Horizontal == horizontal && row.Vertical == vertical && row.Diagonal == diagonal)
            {
                return row.Type;
            }
        }

        throw new InvalidOperationException(string.Format(
            CultureInfo.InvariantCulture, "Cannot find for visual combination: h: {0}, v: {1}, a: {2}", horizontal, vertical, diagonal));
    }
}
