/*
 * Builds mine grids for benchmarks that need a worst case: sky rows on top and nothing but dug
 * passages below. Build starts from Empty, adds the sky and then the ground, and refreshes the
 * cells array at the end.
 */
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>A mine whose every ground cell is a dug passage under its sky rows, with the shipped fills.</summary>
public static class FullyDugGrid
{
    public static MineGrid Build(int width, int rows, int sky, IFrameCounter frames)
    {
        // Constructed only for its effect on the static fill types, which the next line reads.
        _ = new EnvironmentDataLoading(new DataAssets(DataAssets.FindDefaultRoot()));
        var fills = FillTypes.GetAll();
        var grid = Empty(width, rows, sky, frames);
        // Centres the columns on x = 0: a width of 64 gives -32 to 31, a width of 5 gives -2 to 2.
        var left = -(width / 2);
        for (var y = 0; y < sky; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                grid.AddCell(new GridCell(new GridIndex(x, y), fills[0], 1f));
            }
        }

        // rows includes the sky, so 128 rows with 8 of sky gives y from -1 to -120.
        for (var y = -1; y > sky - rows - 1; y--)
        {
            for (var x = left; x < left + width; x++)
            {
                var cell = new GridCell(new GridIndex(x, y), fills[1], 0f);
                cell.SetPassageType(PassageType.Cross4);
                grid.AddCell(cell);
            }
        }

        grid.UpdateCellsArray();
        return grid;
    }

    /// <summary>
    /// Returns a grid to which no cells have been added.
    /// </summary>
    public static MineGrid Empty(int width, int rows, int sky, IFrameCounter frames) =>
        new(MineTitles.Get(0), width, rows, rows, sky, null, frames);
}
