/*
 * Checks the map's geometry and the lookup tables of several asset types. The layout tests run
 * MapLayoutCalculator.Calculate first, because world size, bounds and the conversion to map
 * coordinates come from it. The mask tests build a small obstacle grid through the Grid helper and
 * ask it by position or by cell. The remaining tests look up carriage libraries by colour and
 * level, and fossils by type, where Initialize must come before the first lookup.
 */
using System.Numerics;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.Map;

public sealed class MapLayoutTests
{
    [Fact]
    public void Default_settings_give_the_map_its_world_size()
    {
        var layout = new MapLayoutCalculator(new MapSettings());
        var log = layout.Calculate();
        Assert.Equal(735.29f, layout.TotalMapSize.X, 0.005f);
        Assert.Equal(448.19f, layout.TotalMapSize.Y, 0.005f);
        // The map is centred on the origin, so its corners lie at half the size: 735.294 / 2 =
        // 367.647 and 448.186 / 2 = 224.093.
        Assert.Equal(-367.65f, layout.BottomLeftBounds.X, 0.005f);
        Assert.Equal(224.09f, layout.TopRightBounds.Y, 0.005f);
        Assert.Equal("--- Map Layout Recalculated ---", log[0]);
        Assert.Equal("Total World Size: 735.29 x 448.19 units", log[1]);
        Assert.StartsWith("Bottom Left Corner: ", log[2]);
    }

    [Fact]
    public void Non_positive_pixels_per_unit_changes_nothing()
    {
        var layout = new MapLayoutCalculator(new MapSettings { PixelsPerUnit = 0f });
        // The refusal comes back as the only log line, not as an exception, and the size keeps its
        // initial zero.
        Assert.Equal(["PPU must be greater than zero."], layout.Calculate());
        Assert.Equal(Vector2.Zero, layout.TotalMapSize);
    }

    /// <summary>
    /// The bottom-left corner gives (0, 0) and the origin gives the middle. A position far outside
    /// is clamped on each axis by itself, so (5000, -5000) becomes (1, 0).
    /// </summary>
    [Theory]
    [InlineData(-367.6471f, -224.0931f, 0f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(5000f, -5000f, 1f, 0f)]
    public void World_positions_map_into_the_unit_square(float x, float y, float u, float v)
    {
        var layout = new MapLayoutCalculator(new MapSettings());
        layout.Calculate();
        var uv = layout.WorldToMapUV(new Vector3(x, y, 0f));
        Assert.Equal(u, uv.X, 0.0001f);
        Assert.Equal(v, uv.Y, 0.0001f);
    }

    /// <summary>
    /// The map always spans 40 by 20 units, so 4 by 2 cells measure 10 by 10 each. BuildGrid must
    /// follow the assignment of Rows, since lookups read the built grid.
    /// </summary>
    private static MapObstacleGridSO Grid(int width, int height, params string[] rows)
    {
        var grid = new MapObstacleGridSO
        {
            BottomLeftPosition = new Vector2(0, 0), TopRightPosition = new Vector2(40, 20), Width = width, Height = height, Rows = rows,
        };
        grid.BuildGrid();
        return grid;
    }

    [Theory]
    [InlineData(1f, 1f, false)]   // cell (0, 0)
    [InlineData(11f, 1f, true)]   // cell (1, 0)
    [InlineData(39f, 19f, true)]  // cell (3, 1)
    [InlineData(40f, 5f, false)]  // the right edge belongs to the last column, cell (3, 0)
    [InlineData(99f, 99f, true)]  // beyond the top-right corner: the top-right cell
    [InlineData(-5f, 15f, true)]  // left of the map, upper row: cell (0, 1)
    public void Build_mask_answers_by_the_cell_under_a_position(float x, float y, bool buildable)
    {
        // The first string is the bottom row and a '1' marks a buildable cell. Position (11, 1)
        // falls in column 1 of row 0, which holds '1'; (40, 5) is held to column 3 of that row,
        // which holds '0'.
        var grid = Grid(4, 2, "0100", "1111");
        Assert.Equal(buildable, grid.IsWorldPositionBuildable(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void Cells_outside_or_without_a_grid_are_not_buildable()
    {
        var grid = Grid(4, 2, "0100", "1111");
        // Cell indexes are not clamped as positions are: -1, or an index equal to the width or
        // height, simply answers false.
        Assert.False(grid.IsCellBuildable(-1, 0));
        Assert.False(grid.IsCellBuildable(4, 0));
        Assert.False(grid.IsCellBuildable(0, 2));
        Assert.True(grid.IsCellBuildable(1, 0));
        // With no cells at all there is no nearest cell to clamp to, so the answer must be false
        // instead of an exception.
        var empty = Grid(0, 0);
        Assert.False(empty.IsWorldPositionBuildable(new Vector3(3f, 3f, 0f)));
        // Width and height alone are not enough; without BuildGrid no cell is buildable.
        Assert.False(new MapObstacleGridSO { Width = 2, Height = 2 }.IsCellBuildable(0, 0));
    }

    [Fact]
    public void Carriage_libraries_by_level()
    {
        var libraries = new CarriageAtMineLibraryAssetsSO
        {
            CarriageAtMineLevel1SpriteLibraryAssets = new Dictionary<CarriageAtMineColor, string> { [CarriageAtMineColor.Red] = "r1", [CarriageAtMineColor.Blue] = "b1" },
            CarriageAtMineLevel2SpriteLibraryAssets = new Dictionary<CarriageAtMineColor, string> { [CarriageAtMineColor.Red] = "r2" },
            CarriageAtMineLevel3SpriteLibraryAssets = new Dictionary<CarriageAtMineColor, string> { [CarriageAtMineColor.Red] = "r3" },
        };
        Assert.Equal(2, libraries.VariantsCount);
        // Levels count from zero, so 0 to 2 pick the three tables, and 3, beyond the last, gives
        // the first table's asset again.
        Assert.Equal(["r1", "r2", "r3", "r1"], new[] { 0, 1, 2, 3 }.Select(l => libraries.GetLevelSpriteLibraryAsset(CarriageAtMineColor.Red, l)));
        // Level 1 reads the second table, which has no blue entry, and the lookup does not fall
        // back to the first table's "b1".
        Assert.Throws<KeyNotFoundException>(() => libraries.GetLevelSpriteLibraryAsset(CarriageAtMineColor.Blue, 1));
    }

    [Fact]
    public void Fossil_shapes_look_up_by_type_once_initialised()
    {
        var tusk = new FossilDataSO
        {
            FossilType = FossilType.MammothTusk, Width = 2, Height = 2, Cells = ["#.", "##"],
            FossilParts = [new FossilPartSprite { Offset = new(1, 1), Sprite = "tusk" }],
        };
        var all = new AllFossilsDataSO { Fossils = [tusk] };
        Assert.Throws<InvalidOperationException>(() => all[FossilType.MammothTusk]);
        all.Initialize();
        Assert.Same(tusk, all[FossilType.MammothTusk]);
        Assert.Throws<KeyNotFoundException>(() => all[FossilType.MammothHead]);
        // Cells are read as row y, column x: (1, 0) is the '.' in "#.", while (1, 1) is the second
        // '#' of "##". Column 2 lies outside the shape and counts as free.
        Assert.True(tusk.IsOccupied(0, 0) && !tusk.IsOccupied(1, 0) && tusk.IsOccupied(1, 1) && !tusk.IsOccupied(2, 0));
        Assert.Equal(3, tusk.OccupiedCount);
        Assert.Equal("tusk", tusk.GetAtOffset(new(1, 1)));
        // Cell (0, 0) is occupied but has no part of its own, so occupancy and sprites are
        // separate questions.
        Assert.Null(tusk.GetAtOffset(new(0, 0)));
        Assert.Null(tusk.GetAtOffsetExcavated(new(1, 1)));
        // Two fossils of one type would make the lookup ambiguous, so Initialize refuses them.
        Assert.Throws<InvalidOperationException>(() => new AllFossilsDataSO { Fossils = [tusk, tusk] }.Initialize());
    }
}
