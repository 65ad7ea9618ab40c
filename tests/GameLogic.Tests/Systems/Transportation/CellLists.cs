/*
 * Turns coordinate text into grid cells, keeping order and repeats, because attribute arguments
 * such as those of InlineData must be constants and cannot hold a GridIndex list.
 */
using System.Globalization;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

public static class CellLists
{
    /// <summary>Cells written "x,y x,y …"; an empty text is no cell.</summary>
    public static List<GridIndex> Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split(','))
            .Select(xy => new GridIndex(int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture)))
            .ToList();
}
