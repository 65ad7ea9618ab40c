/*
 * Checks a whole mine: placing warehouses, the small info objects around it, and above all saving
 * and loading. HandBuiltMine makes one mine that fills nearly every kind of record, and LoadedMine
 * reads a record into a mine that starts with an empty grid. The round-trip test saves, loads and
 * saves again and compares the two texts. The corruption tests take a fresh save of the same mine,
 * spoil one field and expect a SaveLoadException that names the mine and the field. Their
 * fragments quote indexes and counts of the hand-built mine, so a change to it can change the
 * expected messages.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Mines;

public sealed class MineTests
{
    /// <summary>
    /// With these sizes columns run from -4 to 3 and rows from 1 down to -4. Coordinates and
    /// messages in the tests below depend on them, for example "fog of war of 9 x 6".
    /// </summary>
    private const int Width = 8;
    private const int Rows = 6;
    private const int Sky = 2;

    private static Mine NewMine(MineTitle? source = null) => new(TestMines.Title, source, TestMines.Grid(Width, Rows, Sky));

    /// <summary>
    /// The empty grid must have the same width as the saved one, because a load refuses a record
    /// whose width differs from the mine's.
    /// </summary>
    private static Mine LoadedMine(MineSaveData save)
    {
        // As the owned mines make it: the source title comes from the record.
        var source = save.SourceTitle is { } saved ? TitleConversions.ToMineTitle(saved) : null;
        var mine = new Mine(TestMines.Title, source, TestMines.EmptyGrid(Width, Rows, Sky));
        mine.LoadSaveData(save);
        return mine;
    }

    [Fact]
    public void A_warehouse_makes_its_entry_an_isolated_passage_over_a_planned_one()
    {
        var mine = NewMine();
        mine.Grid.Cell(3, -1).SetPlannedPassageType(PassageType.Horizontal);

        // The entry lies one column right of the warehouse and one row down, so (2, 0) opens (3,
        // -1), the cell planned above.
        var first = mine.PlaceWarehouse(new GridIndex(2, 0), 40);
        mine.Warehouses.Delete(first.UniqueIndex);
        var second = mine.PlaceWarehouse(new GridIndex(-2, 0), 40);

        var entry = mine.Grid.Cell(3, -1);
        // Placing digs the entry at once and clears its plan. The link still reads 0 after
        // warehouse 0 was deleted straight from the collection.
        Assert.Equal((PassageType.Isolated, PassageType.None, 0L), (entry.PassageType, entry.PlannedPassageType, entry.ConnectedWarehouseIndex));
        // Indexes are not reused: the second warehouse gets 1 although 0 is free again.
        Assert.Equal((0L, 1L, 2L), (first.UniqueIndex, second.UniqueIndex, mine.Warehouses.NextUniqueIndex));
        Assert.Equal((MineralTypes.None, 0, 40), (second.SelectedMineralType, second.UpgradesCount, second.Capacity));
        Assert.True(mine.Grid.IsFogOfWarStateDirty);
    }

    [Fact]
    public void A_mine_without_a_source_title_saves_its_own_number()
    {
        // Saved titles are numbers counted from one: the mine's own title, Get(0), is saved as
        // "1", and Get(2) as "3".
        Assert.Equal("1", NewMine().GetSaveData().SourceTitle);
        Assert.Equal("3", NewMine(MineTitles.Get(2)).GetSaveData().SourceTitle);
    }

    [Fact]
    public void Dig_figures_raise_the_visual_flag()
    {
        var infos = new MineActionInfos();
        infos.SetDigPassagePrice(120);
        infos.SetDigRestrictions([DigRestrictionType.CloseToLiquids]);
        Assert.True(infos.IsDigInfoVisualDirty);

        // Cleared by hand, so the flag seen at the end can only come from the resets.
        infos.IsDigInfoVisualDirty = false;
        infos.ResetDigPassagePrice();
        infos.ResetDigRestrictions();
        Assert.Equal((0, 0, true), (infos.DigPassagePrice, infos.DigRestrictions.Count, infos.IsDigInfoVisualDirty));
    }

    [Fact]
    public void A_restored_mine_info_is_dirty_but_not_bought_in_this_session()
    {
        // Restoring from a record marks the info for redraw but not as made available in this
        // session. Buying does the reverse: it sets the session mark and leaves the visual flag
        // down.
        var restored = new MineInfo(new MineInfoSaveData { IsAvailable = true, IsBought = true });
        var fresh = new MineInfo();
        fresh.SetAsBought();

        Assert.True(restored.IsVisualDirty && restored.IsBought && restored.IsAvailable);
        Assert.False(restored.IsAvailableFromThisSession);
        Assert.True(fresh.IsBought && fresh.IsAvailableFromThisSession);
        Assert.False(fresh.IsVisualDirty);
    }

    /// <summary>A small mine with every optional part of a cell, clusters, a fall, warehouses and carts.</summary>
    private static Mine HandBuiltMine()
    {
        var mine = NewMine(MineTitles.Get(4));
        var grid = mine.Grid;
        grid.Cell(-4, -1).SetAsObstacle(ObstacleTypes.Lava);
        grid.ObstacleClusters.Add(new GridCluster([(-4, -1)]));
        grid.SetCellAsMineral(-3, -2, MineralTypes.Sand, 12f, 0);
        grid.SetCellAsMineral(-3, -3, MineralTypes.Sand, 9f, 0);
        grid.Cell(-3, -2).SetAsMineral(MineralTypes.Sand, 12f, 3, 7.5f, 0);
        grid.Cell(-3, -2).CollectibleMask![4, 5] = false;
        // The count does not follow a direct write to the mask, so it is set by hand: 14 * 14 =
        // 196 cells less the one cleared above.
        grid.Cell(-3, -2).CollectibleMaskFilledCount = 195;
        // The two sand cells were given cluster index 0, so this must be the first cluster in the
        // list. It must also be there before the depletion is handled, since that call gets only
        // the cell and the grid.
        grid.MineralClusters.Add(new GridCluster([(-3, -2), (-3, -3)]) { WasDiscovered = true });
        // Emptying the lower cell lets the upper one fall into it, which gives the record one
        // falling pair. The progress of 0.25 then saves the fall part of the way through.
        grid.Cell(-3, -3).CollectibleAmount = 0f;
        grid.Requests.HandleDepletedLooseCell(grid.Cell(-3, -3), grid);
        grid.ClusterFallingInfos[0].AnimationProgress = 0.25f;
        grid.SetCellAsFossil(1, -4, (1, 2), FossilType.Anomalocaris, 0);
        grid.FossilClusters.Add(new GridCluster([new GridIndex(1, -4)], false, true));
        // The collection point belongs to sand cluster 0 and lies beside it. Its assigned miner
        // and its working miner are saved separately, so both are set.
        var point = grid.Cell(-2, -2);
        point.SetPassageType(PassageType.Vertical);
        point.SetCollectionPointStatus(true, MineralTypes.Sand, 0);
        point.SetCollectionPointAssignedMinerIndex(6);
        point.IncrementAccumulatedMinedMineral(MineralTypes.Sand, 2.5f);
        point.SetWorkingMinerIndex(6);
        // The excavation point stands beside the fossil at (1, -4) and names fossil cluster 0,
        // again with both an assigned and a working archeologist.
        var dig = grid.Cell(0, -4);
        dig.SetPassageType(PassageType.Cross4);
        dig.SetExcavationPointStatus(true, 0);
        dig.SetExcavationPointAssignedArcheologistIndex(1);
        dig.SetWorkingArcheologistIndex(1);
        var planned = grid.Cell(0, -2);
        planned.SetPlannedPassageType(PassageType.Horizontal);
        planned.SetIsDiggingPassage(true);
        planned.DecrementFillDurability(0.3f);
        // Being marked as digging and being in the dig queue are separate parts of the record, so
        // the cell gets both.
        grid.Digging.AddCellForDigging(planned);
        grid.FOW[3, 2] = 0.5f;
        mine.PlaceWarehouse(new GridIndex(2, 0), 40).UpdateSpentMoney(300);
        // Changing the mineral empties a warehouse, so the used capacity has to be set after it.
        mine.Warehouses.ChangeMineralType(0, MineralTypes.Sand);
        mine.Warehouses.SetUsedCapacity(0, 12);
        var carts = mine.Transportation.Carts;
        var cart = carts.AddNew(new GridPosition(-1.5f, -1.74f), new GridPosition(-1.5f, -1.74f), MineralTypes.Sand, 3f, [new GridIndex(-2, -2), new GridIndex(-1, -2)]);
        // The cart is stopped in the middle of entering a cell, with a turn and a new path
        // pending, so that the optional movement fields hold values in the record.
        cart.SubCellState = SubCellMovementState.Entering;
        cart.OccupiedCellIndex = new GridIndex(-2, -2);
        cart.OccupiedSquareIndex = 3;
        cart.PendingPath = [new GridIndex(-1, -2)];
        cart.PendingDirectionChange = GridDirection.Bottom;
        cart.OldLayerToFree = OccupancyLayer.VerticalTop;
        // The second cart has no path and no load, which covers the empty form of the same fields.
        // It gets index 1, which the corruption cases for duplicate and next indexes rely on.
        carts.AddNew(new GridPosition(0.5f, -1.5f), new GridPosition(0.5f, -1.5f), MineralTypes.None, 0f, null);
        mine.MineralsExplored.Add(MineralTypes.Gold);
        mine.UpdateCameraValues(new Vector3(1f, -2f, -10f), 0.5f);
        return mine;
    }

    /// <summary>
    /// Records are compared, not live mines, because saving drops fractions. A field lost by the
    /// load shows up as a difference in the second text.
    /// </summary>
    [Fact]
    public void A_hand_built_mine_saves_the_same_after_a_load()
    {
        var first = SaveRecordSerializer.Serialize(HandBuiltMine().GetSaveData());

        var loaded = LoadedMine(SaveRecordSerializer.Deserialize<MineSaveData>(first));

        Assert.Equal(first, SaveRecordSerializer.Serialize(loaded.GetSaveData()));
        var grid = loaded.Grid;
        Assert.True(grid.Cell(-3, -2).AtTopOfFallingAnimation);
        // While playing, a fallen mineral keeps the seed of the cell it came from. A load computes
        // the seed from the cell's own index instead, so here it is that of (-3, -3).
        Assert.Equal(GridCell.SpriteSeed(new GridIndex(-3, -3), MineralTypes.Sand.ID), grid.Cell(-3, -3).MineralSpriteSeed);
        Assert.Equal([MineralTypes.Sand], grid.ActiveCollectionPointMinerals);
        // The loaded cart holds its occupied square again, so the reservation is back without a
        // movement step.
        Assert.Single(loaded.Transportation.Carts.Dictionary[0].ReservedSquares);
        Assert.Equal(new Vector3(1f, -2f, -10f), loaded.CameraPosition);
    }

    /// <summary>
    /// Builds a new mine for each call, so one case's damage cannot reach another.
    /// </summary>
    private static MineSaveData Save() => HandBuiltMine().GetSaveData();

    private static GridSaveData Grid(MineSaveData save) => save.Grid!;

    /// <summary>
    /// Each row holds a label, the damage and a part of the expected message. Most cases go just
    /// past a limit: index 1 with one cluster, -2 where -1 means none, a next index equal to the
    /// highest one in use. Removing one cell leaves 47, which does not fill rows of 8. The extra
    /// falling bottom also lies outside the grid, but the message is about the unequal counts, so
    /// these are compared before that cell's position.
    /// </summary>
    public static TheoryData<string, Action<MineSaveData>, string> CorruptedRecords => new()
    {
        { "no grid", s => s.Grid = null, "the grid is missing" },
        { "no cells", s => Grid(s).Cells = null, "cell list is missing" },
        { "no fog", s => Grid(s).FOW = null, "fog of war is missing" },
        { "fog of another width", s => Grid(s).FOW = new float[Width + 1, Rows], "fog of war of 9 x 6 does not fit the grid width 8" },
        { "another width", s => Grid(s).Width = Width / 2, "grid width 4 is not the mine width 8" },
        { "more rows than a grid index holds", s => Grid(s).Cells = Enumerable.Range(0, Width * 402).Select(_ => Grid(s).Cells![0]).ToList(), "402 grid rows" },
        { "cells not filling rows", s => Grid(s).Cells!.RemoveAt(0), "do not fill rows" },
        { "missing cell", s => Grid(s).Cells![3] = null!, "cell 3 is missing" },
        { "unknown fill", s => Grid(s).Cells![3].FillTypeId = 1, "unknown fill type id 1" },
        { "mineral cluster index past the list", s => Grid(s).Cells!.First(c => c.MineralData is not null).MineralData!.MineralClusterIndex = 1, "mineral cluster index 1 outside its 1 clusters" },
        { "fossil cluster index below none", s => Grid(s).Cells!.First(c => c.FossilData is not null).FossilData!.FossilClusterIndex = -2, "fossil cluster index -2" },
        { "collection point cluster past the list", s => Grid(s).Cells!.First(c => c.CollectionPointData is not null).CollectionPointData!.CollectionPointClusterIndex = 4, "collection point cluster index 4" },
        { "collection point holding more than any play gathers", s => Grid(s).Cells!.First(c => c.CollectionPointData is not null).CollectionPointData!.AccumulatedMinedMineralAmount = 1e30f, "collection point holds 1E+30 mined" },
        { "collection point holding no number", s => Grid(s).Cells!.First(c => c.CollectionPointData is not null).CollectionPointData!.AccumulatedMinedMineralAmount = float.NaN, "collection point holds NaN mined" },
        { "dig queue outside", s => Grid(s).Digging!.CellIndexesForDigging!.Add(new GridIndex(9, -1)), "dig queue cell (9, -1) is outside the grid" },
        { "miner link outside", s => Grid(s).CellsMinerWorking![new GridIndex(0, -9)] = 1, "miner link cell (0, -9)" },
        { "warehouse link outside", s => Grid(s).CellsConnectedToWarehouse![new GridIndex(-5, 0)] = 1, "warehouse link cell (-5, 0)" },
        { "cluster cell outside", s => Grid(s).MineralClusters![0].CellGridIndexes!.Add(new GridIndex(4, 0)), "mineral cluster cell (4, 0)" },
        { "falling pair outside", s => Grid(s).ClusterFallingInfos![0].FallingPairBottoms.Add(new GridIndex(0, -6)), "pair tops and 2 bottoms" },
        { "falling top outside", s => { Grid(s).ClusterFallingInfos![0].FallingPairTops[0] = new GridIndex(0, 7); }, "falling pair cell (0, 7)" },
        { "falling cluster past the list", s => Grid(s).ClusterFallingInfos![0].ClusterIndex = 3, "falling cluster index 3" },
        { "warehouse below the surface", s => s.Warehouses!.Warehouses![0].Position = new GridIndex(2, -1), "warehouse 0 at (2, -1) is not on the surface row" },
        { "warehouse outside the grid", s => s.Warehouses!.Warehouses![0].Position = new GridIndex(40, 0), "warehouse 0 at (40, 0)" },
        { "warehouse twice", s => s.Warehouses!.Warehouses!.Add(s.Warehouses.Warehouses[0]), "warehouse 0 is saved twice" },
        { "next warehouse index", s => s.Warehouses!.NextWarehouseUniqueIndex = 0, "next warehouse index 0 is not above warehouse 0" },
        { "cart path outside", s => s.Transportation!.Carts![0].Path!.Add(new GridIndex(0, -30)), "cart 0 path cell (0, -30) is outside the grid" },
        { "cart pending path outside", s => s.Transportation!.Carts![0].PendingPath!.Add(new GridIndex(30, -1)), "cart 0 pending path cell (30, -1)" },
        { "cart twice", s => s.Transportation!.Carts!.Add(s.Transportation.Carts[1]), "cart 1 is saved twice" },
        { "next cart index", s => s.Transportation!.NextCartUniqueIndex = 1, "next cart index 1 is not above cart 1" },
        { "unknown cart mineral", s => s.Transportation!.Carts![0].MineralType = "Mud", "cart mineral \"Mud\"" },
        { "unknown explored mineral", s => s.MineralsExplored!.Add("Mud"), "explored mineral \"Mud\"" },
    };

    [Theory]
    [MemberData(nameof(CorruptedRecords))]
    public void A_corrupted_record_fails_the_load_naming_the_mine_and_the_field(string name, Action<MineSaveData> corrupt, string fragment)
    {
        var save = Save();
        corrupt(save);

        var ex = Assert.Throws<SaveLoadException>(() => LoadedMine(save));

        // The prefix is the mine's title number, counted from one, so title 0 reads as mine 1.
        Assert.StartsWith("Mine 1: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, ex.Message, StringComparison.Ordinal);
        // The label only identifies the row in test output; this assertion gives the parameter a
        // use.
        Assert.NotEmpty(name);
    }
}
