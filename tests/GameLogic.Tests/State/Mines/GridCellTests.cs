/*
 * Checks the rules a single GridCell keeps about its fill, collectibles, passages, accumulated
 * minerals and workers. The tests build a bare cell through NewCell, change it through its own
 * methods and read the state back, with no grid around it. Several of them watch IsVisualDirty,
 * which goes up when an amount or durability is at zero after a call, not on each change. An index
 * of -1 means no link, since 0 is a valid index.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.State.Mines;

public sealed class GridCellTests
{
    /// <summary>
    /// The last argument becomes both the starting and the current fill durability, so the
    /// durability test begins at 1.
    /// </summary>
    private static GridCell NewCell(int x = 0, int y = -1) => new(new GridIndex(x, y), null, 1f);

    [Fact]
    public void A_new_cell_holds_nothing_and_links_to_no_one()
    {
        var cell = NewCell();

        Assert.Equal((1f, 1f), (cell.FillStartDurability, cell.FillDurability));
        Assert.Equal((-1, -1, -1), (cell.MineralClusterIndex, cell.FossilClusterIndex, cell.CollectionPointClusterIndex));
        Assert.Equal((-1L, -1L, -1L), (cell.ConnectedWarehouseIndex, cell.WorkingMinerIndex, cell.WorkingArcheologistIndex));
        Assert.Null(cell.CollectibleMask);
        Assert.False(cell.IsCollectible || cell.IsObstacle || cell.IsPassageOrPlannedPassage || cell.IsFilled);
        Assert.Equal(14, GridCell.CollectibleMaskSize);
        // The mask is 14 by 14, which gives 196 filled entries at the start.
        Assert.Equal(196, GridCell.CollectibleMaskStartCount);
    }

    /// <summary>
    /// The seed depends on the position and the mineral's ID. Once a cell has one, turning it into
    /// another mineral does not change it, so the second call with Iron leaves the Coal seed.
    /// </summary>
    [Fact]
    public void The_sprite_seed_wraps_in_32_bits_and_the_first_mineral_keeps_it()
    {
        // Worked out by hand in 32-bit two's complement.
        Assert.Equal(1974008726, GridCell.SpriteSeed(new GridIndex(-3, -7), 1000));

        var cell = NewCell(-3, -7);
        cell.SetAsMineral(MineralTypes.Coal, 10f, 0, 10f, 0);
        var first = cell.MineralSpriteSeed;
        cell.SetAsMineral(MineralTypes.Iron, 10f, 0, 10f, 0);

        Assert.Equal(GridCell.SpriteSeed(new GridIndex(-3, -7), MineralTypes.Coal.ID), first);
        Assert.Equal(first, cell.MineralSpriteSeed);
    }

    /// <summary>
    /// Taking is capped by the amount left: 3 with a request of 5 gives 3. The flag depends on the
    /// remainder being zero, not on something having been taken, so an already empty cell raises it
    /// too. The last case also shows that SetAsMineral leaves the flag down.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 3f, 0f, true)]
    [InlineData(0f, 5f, 0f, 0f, true)]
    [InlineData(5f, 5f, 5f, 0f, true)]
    [InlineData(8f, 5f, 5f, 3f, false)]
    public void ExtractCollectible_takes_at_most_what_is_there(float amount, float delta, float taken, float left, bool dirty)
    {
        var cell = NewCell();
        cell.SetAsMineral(MineralTypes.Coal, amount, 0, amount, 0);

        Assert.Equal(taken, cell.ExtractCollectible(delta));
        Assert.Equal(left, cell.CollectibleAmount);
        Assert.Equal(dirty, cell.IsVisualDirty);
    }

    /// <summary>
    /// From 1, a step of 0.4 leaves 0.6 and no flag; a step of 5 stops at 0 rather than going
    /// negative. The zero step then raises the lowered flag again, because the check looks at the
    /// resulting value and not at the change.
    /// </summary>
    [Fact]
    public void Durability_at_zero_raises_the_visual_flag_even_for_a_zero_step()
    {
        var cell = NewCell();
        cell.DecrementFillDurability(0.4f);
        Assert.False(cell.IsVisualDirty);
        cell.DecrementFillDurability(5f);
        Assert.Equal(0f, cell.FillDurability);
        cell.IsVisualDirty = false;
        cell.DecrementFillDurability(0f);
        Assert.True(cell.IsVisualDirty);
    }

    /// <summary>
    /// The setters return whether anything changed, so repeating Horizontal gives false. Planning a
    /// passage on a dug cell sets the dug type back to None.
    /// </summary>
    [Fact]
    public void A_cell_is_never_both_dug_and_planned()
    {
        var cell = NewCell();
        Assert.True(cell.SetPassageType(PassageType.Horizontal));
        Assert.False(cell.SetPassageType(PassageType.Horizontal));
        Assert.Equal(PassageType.None, cell.PlannedPassageType);

        Assert.True(cell.SetPlannedPassageType(PassageType.Vertical));
        Assert.Equal((PassageType.None, PassageType.Vertical), (cell.PassageType, cell.PlannedPassageType));
    }

    /// <summary>
    /// Both cells have nothing left to collect. At the top of a falling animation the mineral still
    /// counts as present, so present and depleted can both be true for it; the fossil ignores that
    /// flag.
    /// </summary>
    [Fact]
    public void A_falling_top_still_holds_mineral_but_an_emptied_fossil_does_not()
    {
        var loose = NewCell();
        loose.SetAsMineral(MineralTypes.Sand, 5f, 0, 0f, 0);
        loose.AtTopOfFallingAnimation = true;
        var fossil = NewCell();
        fossil.SetAsFossil(FossilType.Anomalocaris, (0, 0), 100f, 0f, 0);
        fossil.AtTopOfFallingAnimation = true;

        Assert.True(loose.IsMineralPresent && loose.IsCollectiblePresent);
        Assert.True(loose.IsMineralDepleted);
        Assert.False(fossil.IsFossilPresent);
        Assert.True(fossil.IsFossilDepleted);
    }

    /// <summary>
    /// Taking 10 from 4 returns 4 and stops at zero, but the cell keeps its mineral type. An
    /// emptied cell therefore still refuses a different mineral.
    /// </summary>
    [Fact]
    public void Accumulated_mineral_stays_after_it_is_all_taken()
    {
        var cell = NewCell();
        cell.IncrementAccumulatedMinedMineral(MineralTypes.Coal, 4f);

        Assert.Equal(4f, cell.DecrementAccumulatedMinedMineral(10f));
        Assert.Equal(0f, cell.AccumulatedMinedMineralAmount);
        var ex = Assert.Throws<InvalidOperationException>(() => cell.IncrementAccumulatedMinedMineral(MineralTypes.Iron, 1f));
        Assert.Equal("Cell already has Coal, cannot accumulate Iron", ex.Message);
        Assert.Equal(MineralTypes.Coal, cell.AccumulatedMinedMineralType);
    }

    /// <summary>
    /// The messages name the worker being turned away, 7 or 2, not the one already there. Since the
    /// whole sequence runs inside the checked action, the number also proves that the first call
    /// went through. Archeologist 0 counts as a real worker.
    /// </summary>
    public static TheoryData<string, Action<GridCell>, string> GuardedWorkers => new()
    {
        { "second miner", c => { c.SetWorkingMinerIndex(3); c.SetWorkingMinerIndex(7); }, "Cannot set working miner index when 7 already working" },
        { "no miner", c => c.ResetWorkingMinerIndex(), "Cannot reset when no miner working here" },
        { "second archeologist", c => { c.SetWorkingArcheologistIndex(0); c.SetWorkingArcheologistIndex(2); }, "Cannot set working archeologist index when 2 already working" },
        { "no archeologist", c => c.ResetWorkingArcheologistIndex(), "Cannot reset when no archeologist working here" },
    };

    [Theory]
    [MemberData(nameof(GuardedWorkers))]
    public void Worker_marks_refuse_a_second_worker_and_a_reset_of_none(string name, Action<GridCell> act, string message)
    {
        var ex = Assert.Throws<InvalidOperationException>(() => act(NewCell()));
        Assert.Equal(message, ex.Message);
        // Reads the name so that the parameter is used; it is there to label the case in the test
        // output.
        Assert.NotEmpty(name);
    }

    /// <summary>
    /// The mask is null until it is created. Cast walks its entries as one flat sequence, and the
    /// separate filled count must agree with them.
    /// </summary>
    [Fact]
    public void A_new_mask_is_full()
    {
        var cell = NewCell();
        cell.CreateCollectibleMask();

        Assert.Equal(196, cell.CollectibleMaskFilledCount);
        Assert.All(cell.CollectibleMask!.Cast<bool>(), Assert.True);
    }
}
