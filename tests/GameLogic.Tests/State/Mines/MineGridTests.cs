/*
 * Checks the state a mine grid holds: fog of war, reveals, collection point minerals, story locks,
 * cell access, and the conversion to and from save records. Most tests take a filled grid from
 * TestMines.Grid, whose fog is fully hidden unless told otherwise. The load tests instead save a
 * filled grid, sometimes change the record, and read it into an EmptyGrid of the same size. Two
 * index systems meet here: cells use signed x and y around the centre column and the surface,
 * while the fog array counts from the left column and the deepest row.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.State.Mines;

public sealed class MineGridTests
{
    /// <summary>
    /// Discovered and not visible are not opposites. Up to 0.94 a cell is discovered, and close to
    /// 1 it is not visible; between them, as at 0.9999, it is visible but not yet discovered.
    /// </summary>
    [Theory]
    [InlineData(0.94f, true, false)]
    [InlineData(0.9400001f, false, false)]
    [InlineData(0.9999999f, false, true)]
    [InlineData(0.9999f, false, false)]
    [InlineData(1f, false, true)]
    public void Fog_thresholds(float fog, bool discovered, bool notVisible)
    {
        var grid = TestMines.Grid(4, 3, fog: fog);
        var at = new GridIndex(-2, -1);

        Assert.Equal((discovered, notVisible, !notVisible), (grid.IsDiscovered(at), grid.NotVisible(at), grid.Visible(at)));
    }

    [Fact]
    public void The_fog_is_indexed_from_the_deepest_row()
    {
        // With five rows, two of them sky, y runs from 1 down to -3. Fog column is x + 2 and fog
        // row is y + 3, so [0, 0] is (-2, -3) and [3, 4] is (1, 1).
        var grid = TestMines.Grid(4, 5, sky: 2);
        grid.FOW[0, 0] = 0.5f;

        Assert.Equal(0.5f, grid.GetFowFraction(new GridIndex(-2, -3)));
        Assert.Same(grid.Cell(-2, -3), grid.GetGridCellFromFowPosition(0, 0));
        Assert.Same(grid.Cell(1, 1), grid.GetGridCellFromFowPosition(3, 4));
    }

    /// <summary>
    /// Fog row r lies at y = r - 99, and the result is nine rows above the lowest row that is not
    /// fully hidden: row 40 is y -59 and gives -50. With nothing revealed the deepest row counts,
    /// so -99 gives -90.
    /// </summary>
    [Theory]
    [InlineData(-1, -90)]
    [InlineData(99, 9)]
    [InlineData(40, -50)]
    public void Last_visible_y_comes_from_the_lowest_row_not_fully_hidden(int revealedRow, int expected)
    {
        var grid = TestMines.EmptyGrid(2, 100);
        if (revealedRow >= 0)
        {
            // One cell at 0.99 is enough to make its row count, although 0.99 is too foggy to be
            // discovered.
            grid.FOW[1, revealedRow] = 0.99f;
            grid.FOW[0, 99] = 0f;
        }

        Assert.Equal(expected, grid.GetLastVisibleY());
    }

    [Fact]
    public void A_reveal_lasts_at_least_a_hundredth_of_a_second_and_needs_a_radius()
    {
        var grid = TestMines.Grid(4, 3);
        // A radius of 0 starts nothing, while a duration of 0 is raised to 0.01, so exactly one
        // reveal remains. Its start radius stays at -1 until it is computed.
        grid.StartGeoExplorationReveal(new GridIndex(0, -1), 0, 5f);
        grid.StartGeoExplorationReveal(new GridIndex(0, -1), 3, 0f);

        var reveal = Assert.Single(grid.ActiveGeoExplorationReveals);
        Assert.Equal((3, 0.01f, 0f, -1), (reveal.Radius, reveal.DurationSeconds, reveal.ElapsedSeconds, reveal.ComputedStartRadius));
    }

    [Fact]
    public void Revealing_a_mineral_twice_changes_nothing_the_second_time()
    {
        var grid = TestMines.Grid(4, 3);
        grid.SetCellAsMineral(0, -2, MineralTypes.Gold, 10f, 0);
        grid.MineralClusters.Add(new GridCluster([(0, -2)]));

        Assert.True(grid.RevealMineralClusters(MineralTypes.Gold));
        Assert.True(grid.MineralClusters[0].WasDiscovered);
        Assert.Equal(0f, grid.GetFowFraction(new GridIndex(0, -2)));
        // The flag is cleared by hand to show that the second call raises it again even though it
        // returns false. The return value, not the flag, tells whether something new was revealed.
        grid.IsFogOfWarStateDirty = false;
        Assert.False(grid.RevealMineralClusters(MineralTypes.Gold));
        Assert.True(grid.IsFogOfWarStateDirty);
    }

    [Fact]
    public void Collection_point_minerals_are_listed_column_by_column_from_the_bottom()
    {
        var grid = TestMines.Grid(4, 3);
        // The points are set out of order on purpose. The scan goes from left to right and upward
        // in each column: (-1, -2) gold, (-1, -1) coal, (0, -2) coal, (1, -1) iron. Coal is listed
        // once, where it is first met.
        grid.Cell(1, -1).SetCollectionPointStatus(true, MineralTypes.Iron, 0);
        grid.Cell(-1, -1).SetCollectionPointStatus(true, MineralTypes.Coal, 1);
        grid.Cell(-1, -2).SetCollectionPointStatus(true, MineralTypes.Gold, 2);
        grid.Cell(0, -2).SetCollectionPointStatus(true, MineralTypes.Coal, 1);

        grid.UpdateActiveCollectionPointMinerals();

        Assert.Equal([MineralTypes.Gold, MineralTypes.Coal, MineralTypes.Iron], grid.ActiveCollectionPointMinerals);
    }

    [Fact]
    public void Story_locks_cover_the_grid_but_the_cells_let_through()
    {
        var grid = TestMines.Grid(6, 5);
        // Digging stays open on the cells named here and on those between them, such as (0, -2).
        // (1, -2) touches that path but is not on it, so it is locked.
        grid.LockDiggingPassageBetween(new GridIndex(0, -1), new GridIndex(0, -3), new GridIndex(2, -3), new GridIndex(1, -3));
        grid.LockWarehousePlacingExcept(new GridIndex(1, 0));

        Assert.False(grid.Cell(0, -2).PassageDiggingLocked || grid.Cell(2, -3).PassageDiggingLocked);
        Assert.True(grid.Cell(1, -2).PassageDiggingLocked);
        // Six columns less the one cell let through leave five, so the lock falls on one row and
        // not on the whole grid.
        Assert.Equal(5, grid.CellsArray.Cast<GridCell>().Count(c => c.PlacingWarehouseLocked));
        grid.UnlockDiggingPassage();
        grid.UnlockWarehousePlacing();
        Assert.DoesNotContain(grid.CellsArray.Cast<GridCell>(), c => c.PassageDiggingLocked || c.PlacingWarehouseLocked);
    }

    [Fact]
    public void Cells_are_added_once_and_set_only_where_they_exist()
    {
        var grid = TestMines.Grid(4, 3);

        Assert.Equal("(0, -1) is already in the grid",
            Assert.Throws<InvalidOperationException>(() => grid.AddCell(new GridCell(new GridIndex(0, -1), null, 1f))).Message);
        Assert.Equal("(9, -1) not found in the grid",
            Assert.Throws<InvalidOperationException>(() => grid.SetCellAsMineral(9, -1, MineralTypes.Coal, 1f, 0)).Message);
        Assert.Null(grid.TryGetOrNull(new GridIndex(2, 0)));
        // The corners are the lowest column and row, then the highest ones, both inside the grid.
        Assert.Equal(((-2, -2), (1, 0)), grid.GetGridAngles());
    }

    /// <summary>
    /// Columns start at minus half the width, rounded down: both widths begin at -10, but 21 ends
    /// at 10 and 20 at 9.
    /// </summary>
    [Theory]
    [InlineData(21, -10, 10)]
    [InlineData(20, -10, 9)]
    public void A_saved_grid_is_read_as_rows_from_the_top_down(int width, int minX, int maxX)
    {
        var save = TestMines.Grid(width, 3).GetSaveData();
        // A cell's place follows from its position in the list: entry 0 is the left cell of the
        // top row, and entry width is the cell below it. Durability is stored in steps of 1/255.
        save.Cells![0].FillDurability = 10;
        save.Cells[width].FillDurability = 20;
        var grid = TestMines.EmptyGrid(width, 3);

        grid.LoadSaveData(save);

        Assert.Equal((minX, maxX), (grid.MinX, grid.MaxX));
        Assert.Equal(10 / 255f, grid.Cell(-10, 0).FillDurability);
        Assert.Equal(20 / 255f, grid.Cell(-10, -1).FillDurability);
    }

    [Fact]
    public void A_shorter_saved_fog_gets_hidden_rows_at_the_bottom()
    {
        var save = TestMines.Grid(2, 90).GetSaveData();
        // Fog rows count from the deepest one, so the ten missing rows go in at index 0 and each
        // saved row r moves to r + 10. Saved row 79 thus becomes row 89, which is the surface.
        var fog = new float[2, 80];
        fog[0, 0] = 0.25f;
        fog[1, 79] = 0.5f;
        save.FOW = fog;
        var grid = TestMines.EmptyGrid(2, 90);

        grid.LoadSaveData(save);

        Assert.Equal(90, grid.FOW.GetLength(1));
        Assert.All(Enumerable.Range(0, 10), row => Assert.Equal(1f, grid.FOW[0, row]));
        Assert.Equal(0.25f, grid.FOW[0, 10]);
        Assert.Equal(0.5f, grid.GetFowFraction(new GridIndex(0, 0)));
        // Row -88 is fog row 1, inside the added rows. Untouched entries of the saved array are 0,
        // so a 1 here cannot come from the record.
        Assert.Equal(1f, grid.GetFowFraction(new GridIndex(-1, -88)));
    }

    [Fact]
    public void Saved_cells_pack_masks_truncate_durability_and_store_links_plus_one()
    {
        var grid = TestMines.Grid(4, 3);
        grid.SetCellAsMineral(0, -1, MineralTypes.Coal, 12.9f, 0);
        var cell = grid.Cell(0, -1);
        var mask = new bool[14, 14];
        // The last cell of the mask is bit 13 * 14 + 13 = 195, which is bit 3 of byte 24. The
        // packed mask is therefore 24 zero bytes and then 0x08.
        mask[13, 13] = true;
        cell.SetCollectibleMask(mask, 1);
        cell.FillDurability = 0.5f;
        cell.SetWorkingMinerIndex(0);
        var point = grid.Cell(1, -1);
        point.SetCollectionPointStatus(true, MineralTypes.Coal, 0);

        var save = grid.GetSaveData();
        // Records are listed in the order of the grid's cell dictionary, so a cell's key position
        // finds its record.
        var record = save.Cells![Array.IndexOf(grid.Cells.Keys.ToArray(), cell.GridIndex)];

        Assert.Equal([.. new byte[24], (byte)0x08], record.MineralData!.CollectibleMask!);
        // 0.5 * 255 is 127.5 and the fraction is dropped, as it is for the amount 12.9.
        Assert.Equal(127, record.FillDurability);
        Assert.Equal(12, record.MineralData.CollectibleStartAmount);
        // Links are stored plus one, which leaves 0 for no link: miner 0 is saved as 1, and the
        // unassigned collection point as 0.
        Assert.Equal(1, save.CellsMinerWorking![cell.GridIndex]);
        Assert.Equal(0, save.Cells[Array.IndexOf(grid.Cells.Keys.ToArray(), point.GridIndex)].CollectionPointData!.CollectionPointAssignedMinerIndex);
    }

    [Fact]
    public void Links_beyond_a_byte_survive_a_save()
    {
        var grid = TestMines.Grid(4, 3);
        // Stored plus one, this link is 300, more than a byte can hold.
        grid.Cell(1, -1).SetConnectedWarehouseIndex(299);
        grid.Cell(0, -2).SetWorkingMinerIndex(0);

        var back = TestMines.EmptyGrid(4, 3);
        back.LoadSaveData(grid.GetSaveData());

        Assert.Equal(299, back.Cell(1, -1).ConnectedWarehouseIndex);
        Assert.Equal(0, back.Cell(0, -2).WorkingMinerIndex);
        Assert.Equal(-1, back.Cell(0, -1).WorkingMinerIndex);
    }

    [Fact]
    public void A_value_that_does_not_fit_its_record_field_fails_the_save()
    {
        var grid = TestMines.Grid(4, 3);
        grid.SetCellAsMineral(0, -1, MineralTypes.Coal, 40000f, 0);

        // The narrowing is checked: an amount too large for its field stops the save instead of
        // wrapping to another number.
        Assert.Throws<OverflowException>(() => grid.GetSaveData());
    }
}
