/*
 * Checks MapFogCells, which splits the fog mask into cells of 8 by 8 texels, tells which are fully
 * clear, and covers the rest with rectangular runs. Revealed paints the same discs into a real
 * mask and marks them in the cells, so a test can hold the cells' answer against the texels. The
 * order is Reset, then MarkDisc, then Refresh, after which ClearCount, IsClear and Runs are read.
 * Cell rows count from the map's bottom, the mask's pixel rows from its top.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.Views.Routes;

public sealed class MapFogCellsTests
{
    private const int Width = 368;
    /// <summary>
    /// Not a multiple of 8: 28 full rows of cells are followed by a row one texel high, while the
    /// width of 368 gives exactly 46 columns.
    /// </summary>
    private const int Height = 225;
    /// <summary>
    /// The map's proportion in world units, about 1.649; the mask's own is about 1.636, so the two
    /// are not interchangeable.
    /// </summary>
    private const float Aspect = 732f / 444f;
    private const float Softness = 0.3f;

    // Mask units of the two reveal radii on the shipped map (65 round objects, 30 along routes).
    private const float Object = 0.11760f;
    private const float Route = 0.05428f;

    public static TheoryData<string, (Vector2 Center, float Radius)[]> Reveals => new()
    {
        { "one object", [(new(0.5f, 0.5f), Object)] },
        { "a route between two objects", [(new(0.2f, 0.3f), Object), (new(0.7f, 0.6f), Object), .. Line(new(0.2f, 0.3f), new(0.7f, 0.6f))] },
        { "round a corner and off the edge", [(new(0f, 1f), Object), (new(1f, 0.02f), Object), (new(0.97f, 0.5f), Route)] },
        { "a dense late map", LateMap() },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void A_cell_clears_only_where_every_texel_the_show_reads_is_fully_revealed(string name, (Vector2 Center, float Radius)[] discs)
    {
        var (cells, mask) = Revealed(discs);
        Assert.True(cells.ClearCount > 0, $"{name}: no cell cleared");
        for (var row = 0; row < cells.Rows; row++)
        {
            for (var column = 0; column < cells.Columns; column++)
            {
                // Fogged cells are passed over: a cell kept under fog without need is allowed, a
                // clear one with a foggy texel is not.
                if (!cells.IsClear(column, row)) continue;
                // The cell and one texel round it, rows counted from the map's bottom (the CPU mask's first row is its top).
                for (var y = Math.Max(0, row * 8 - 1); y < Math.Min(Height, row * 8 + 9); y++)
                    for (var x = Math.Max(0, column * 8 - 1); x < Math.Min(Width, column * 8 + 9); x++)
                        Assert.True(mask.Pixels[(Height - 1 - y) * Width + x] == 255, $"{name}: cell ({column}, {row}) is clear over texel ({x}, {y})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Reveals))]
    public void The_runs_cover_every_fogged_cell_once_and_no_clear_one(string name, (Vector2 Center, float Radius)[] discs)
    {
        var (cells, _) = Revealed(discs);
        // Counts the runs over each cell, so both a gap (0) and an overlap (2) among the fogged
        // cells show.
        var covered = new int[cells.Columns * cells.Rows];
        foreach (var run in cells.Runs)
        {
            Assert.True(run.X % 8 == 0 && run.Y % 8 == 0, $"{name}: run {run} is off the cells");
            for (var y = (int)run.Y; y < run.YMax; y += 8)
                for (var x = (int)run.X; x < run.XMax; x += 8)
                    covered[y / 8 * cells.Columns + x / 8]++;
            Assert.True(run.XMax <= Width && run.YMax <= Height, $"{name}: run {run} leaves the mask");
        }

        for (var i = 0; i < covered.Length; i++)
            Assert.True(covered[i] == (cells.IsClear(i % cells.Columns, i / cells.Columns) ? 0 : 1), $"{name}: cell {i} is in {covered[i]} runs");
    }

    [Fact]
    public void A_late_map_clears_most_of_its_cells_and_a_repeat_changes_nothing()
    {
        var cells = new MapFogCells();
        cells.Reset(Width, Height);
        // All fog: each row one run the mask's width, the last row as high as the mask reaches.
        Assert.Equal(cells.Rows, cells.Runs.Count);
        Assert.All(cells.Runs, r => Assert.Equal(Width, r.Width));
        Assert.Equal(Height % 8, cells.Runs[^1].Height);
        Assert.False(cells.Refresh());

        foreach (var (center, radius) in LateMap()) cells.MarkDisc(center, radius, Aspect, Softness);
        Assert.True(cells.Refresh());
        Assert.InRange(cells.ClearCount, cells.Columns * cells.Rows / 2, cells.Columns * cells.Rows);
        // A copy, since a list rebuilt in place would otherwise be compared with itself.
        var runs = cells.Runs.ToList();
        cells.MarkDisc(new Vector2(0.5f, 0.5f), Route, Aspect, Softness);
        Assert.False(cells.Refresh());
        Assert.Equal(runs, cells.Runs);
    }

    private static (MapFogCells Cells, RuntimeTexture Mask) Revealed((Vector2 Center, float Radius)[] discs)
    {
        var cells = new MapFogCells();
        cells.Reset(Width, Height);
        var mask = new RuntimeTexture(Width, Height, TextureFormat.Gray8);
        foreach (var (center, radius) in discs)
        {
            MapFOWView.PaintDisc(mask, center, radius, Aspect, Softness);
            cells.MarkDisc(center, radius, Aspect, Softness);
        }

        cells.Refresh();
        return (cells, mask);
    }

    // A route's 20 points, bowed a little.
    private static IEnumerable<(Vector2, float)> Line(Vector2 a, Vector2 b) =>
        Enumerable.Range(0, 20).Select(i => i / 19f).Select(t => (Vector2.Lerp(a, b, t) + new Vector2(0f, 0.05f * 4f * t * (1f - t)), Route));

    // Objects spread over the map, each joined to a neighbour further on.
    private static (Vector2, float)[] LateMap()
    {
        // The fixed seed gives the same objects on each run.
        var random = new Random(7);
        var objects = Enumerable.Range(0, 60).Select(_ => new Vector2(0.05f + 0.9f * random.NextSingle(), 0.05f + 0.9f * random.NextSingle())).ToList();
        // 60 objects and 40 lines of 20 points make 860 discs. The partner index wraps round, as
        // for i = 7, where 60 % 60 = 0, and for no i does it equal i itself.
        return objects.Select(o => (o, Object)).Concat(Enumerable.Range(0, 40).SelectMany(i => Line(objects[i], objects[(i * 7 + 11) % objects.Count]))).ToArray();
    }
}
