using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Mines;

/// <summary>Frames stepped by hand.</summary>
public sealed class SteppedFrames : IFrameCounter
{
    public int FrameCount { get; set; } = 1;
}

/// <summary>Small mines built the way generation builds them: sky rows upward from 0, then ground rows down.</summary>
public static class TestMines
{
    public static MineTitle Title { get; } = MineTitles.Get(0);

    public static FillType Sky => Fills[0];

    public static FillType Ground => Fills[1];

    public static IReadOnlyList<FillType> Fills
    {
        get
        {
            // Built from the shipped configuration before any test ran.
            Assert.True(FillTypes.IsInitialized);
            return FillTypes.GetAll();
        }
    }

    /// <summary>Columns −width/2 .. width − width/2 − 1; rows sky − 1 down to sky − rows.</summary>
    public static MineGrid Grid(int width, int rows, int sky = 1, IFrameCounter? frames = null, float fog = 1f, MineTitle? title = null)
    {
        var grid = EmptyGrid(width, rows, sky, frames, title);
        var left = -(width / 2);
        for (var y = 0; y < sky; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                grid.AddCell(new GridCell(new GridIndex(x, y), Sky, 1f));
            }
        }

        for (var y = -1; y >= sky - rows; y--)
        {
            for (var x = left; x < left + width; x++)
            {
                grid.AddCell(new GridCell(new GridIndex(x, y), Ground, 1f));
            }
        }

        grid.UpdateCellsArray();
        for (var column = 0; column < grid.FOW.GetLength(0); column++)
        {
            for (var row = 0; row < grid.FOW.GetLength(1); row++)
            {
                grid.FOW[column, row] = fog;
            }
        }

        return grid;
    }

    public static MineGrid EmptyGrid(int width, int rows, int sky = 1, IFrameCounter? frames = null, MineTitle? title = null) =>
        new(title ?? Title, width, rows, rows, sky, new Dictionary<int, int> { [-1] = 0 }, frames ?? new SteppedFrames());

    /// <summary>A mine with an empty grid, as the owned mines make one before its load.</summary>
    public static Mine EmptyMine(MineTitle? title = null, int width = 4, int rows = 3) => new(title ?? Title, null, EmptyGrid(width, rows, title: title));

    public static GridCell Cell(this MineGrid grid, int x, int y) => grid.Get(x, y);
}
