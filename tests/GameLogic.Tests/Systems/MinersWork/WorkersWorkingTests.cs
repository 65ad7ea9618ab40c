/*
 * Tests a whole tick of the workers system: choosing cells, taking minerals or fossils, moving on,
 * and stopping workers with nothing left. Many tests first run a tick of zero length so that
 * workers get their positions, then alter a cell's amount and run a normal tick of 0.5 s, which
 * takes 1 unit at the rig's speed. The mask tests call the updating subsystem directly instead, as
 * does the test of the exceptions with the positions subsystem. Helpers at the end build rows of
 * cells and compare masks.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Tests.Systems.MinersWork;

/// <summary>The home (0, −3) above a column of mineral cells (0, −4) and (0, −5) unless a test says otherwise.</summary>
public sealed class WorkersWorkingTests
{
    private readonly WorkersRig _rig = new();

    [Fact]
    public void A_miner_takes_its_share_into_the_home_and_eats_the_mask_from_its_side()
    {
        var upgrades = _rig.Map.Environment.MetaUpgradesState;
        MetaUpgradesFixture.Initialize(upgrades);
        // The upgrades must be filled before one can be bought. The purchase raises the share of
        // this tick from 1 to 1.1.
        upgrades.FillWithInitial();
        upgrades.Buy(MetaUpgradeType.MinersSpeed, 2);
        var cluster = _rig.Mineral(MineralTypes.Coal, 10f, (0, -4), (0, -5));
        var miner = _rig.Miner((0, -3), cluster);

        _rig.Tick();

        var cell = _rig.Grid.Cell(0, -4);
        Assert.Equal((WorkersRig.At(0, -3), WorkersRig.At(0, -4), GridDirection.Bottom), (miner.MiningPosition!.Value, miner.MineralPosition!.Value, miner.MiningDirection!.Value));
        Assert.Equal(8.9f, cell.CollectibleAmount, 4);
        Assert.Equal(1.1f, _rig.Grid.Cell(0, -3).AccumulatedMinedMineralAmount, 4);
        // The mask has 14 × 14 = 196 pieces and follows the amount left: 196 × 8.9 / 10 = 174.44,
        // so 174 stay filled. The next line counts the pieces themselves, so the stored count
        // cannot drift from the mask.
        Assert.Equal(174, cell.CollectibleMaskFilledCount);
        Assert.Equal(174, Filled(cell));
        Assert.Equal(1.1, _rig.Map.Environment.GameStatistics.MineralQuantitiesExtracted[MineralTypes.Coal], 4);
        Assert.True(cell.IsCollectibleMaskDirty && _rig.Grid.IsCellsVisualDirty && _rig.Grid.IsMineralBackgroundsStateDirty);
        // Eaten from the top edge, where the miner stands.
        Assert.False(cell.CollectibleMask![7, 13]);
        Assert.True(cell.CollectibleMask[7, 0]);
    }

    [Fact]
    public void The_rest_of_a_cell_is_taken_and_the_next_cell_chosen_in_the_same_tick()
    {
        var cluster = _rig.Mineral(MineralTypes.Coal, 10f, (0, -4), (0, -5));
        var miner = _rig.Miner((0, -3), cluster);
        // Gives the miner its positions and brings 2 × 0.01 = 0.02 into the home, which is the
        // 0.02 in the sum below.
        _rig.Tick(0.01f);
        _rig.Grid.Cell(0, -4).CollectibleAmount = 0.4f;

        _rig.Tick();

        Assert.Equal(0f, _rig.Grid.Cell(0, -4).CollectibleAmount);
        // The share would be 1, but the cell holds only 0.4. The missing 0.6 is not taken from the
        // next cell in this tick, and the yield still lands in the home although the miner moves
        // on.
        Assert.Equal(0.4f + 0.02f, _rig.Grid.Cell(0, -3).AccumulatedMinedMineralAmount, 4);
        Assert.Equal((WorkersRig.At(0, -4), WorkersRig.At(0, -5)), (miner.MiningPosition!.Value, miner.MineralPosition!.Value));
        // The emptied cell becomes the work cell and the claim moves with the miner. The old cell
        // must be released, or it would stay marked as occupied.
        Assert.Equal(miner.UniqueIndex, _rig.Grid.Cell(0, -4).WorkingMinerIndex);
        Assert.Equal(-1, _rig.Grid.Cell(0, -3).WorkingMinerIndex);
        Assert.True(_rig.Grid.IsCollectionPointsStateDirty && _rig.Grid.IsMineralClustersVisualDirty);
    }

    [Theory]
    [InlineData("resting")]
    [InlineData("falling")]
    public void A_resting_miner_or_one_whose_cluster_is_falling_keeps_its_cells_and_takes_nothing(string why)
    {
        var cluster = _rig.Mineral(MineralTypes.Coal, 10f, (0, -4), (0, -5));
        var miner = _rig.Miner((0, -3), cluster);
        // Positions have to be chosen before the rest or the fall begins, otherwise there would be
        // no cells to keep.
        _rig.Tick(0f);
        if (why == "resting") miner.ChangeRestingStatus(true, RestingReason.NoPath, 0f);
        else _rig.Grid.ClusterFallingInfos.Add(new ClusterFallingInfo { ClusterIndex = cluster });

        _rig.Tick();

        Assert.Equal(10f, _rig.Grid.Cell(0, -4).CollectibleAmount);
        Assert.Equal(0f, _rig.Grid.Cell(0, -3).AccumulatedMinedMineralAmount);
        Assert.Equal(WorkersRig.At(0, -4), miner.MineralPosition);
    }

    [Fact]
    public void Two_loose_cells_emptied_in_one_tick_start_one_fall()
    {
        var cluster = _rig.Mineral(MineralTypes.Sand, 10f, (0, -4), (0, -5), (1, -4), (1, -5));
        // Mined from below, so the cells above fall into the emptied ones.
        _rig.Miner((0, -6), cluster);
        _rig.Miner((1, -6), cluster);
        // Each miner now targets the bottom cell above its home. With 0.1 left in both and a share
        // of 1, the next tick empties both at once.
        _rig.Tick(0f);
        _rig.Grid.Cell(0, -5).CollectibleAmount = 0.1f;
        _rig.Grid.Cell(1, -5).CollectibleAmount = 0.1f;

        _rig.Tick();

        // Both emptied cells belong to the same cluster, so the second must not add another entry
        // for a fall that has already begun.
        var fall = Assert.Single(_rig.Grid.ClusterFallingInfos);
        Assert.Equal(cluster, fall.ClusterIndex);
    }

    /// <summary>
    /// Several seeds are run because the order of equal candidates may depend on the random source.
    /// The first piece must be the same for all of them, while the two neighbours are compared
    /// sorted.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_miner_left_of_its_cell_clears_the_middle_of_that_edge_first_then_its_neighbours_on_the_edge(int seed)
    {
        var rig = new WorkersRig(seed);
        rig.Mineral(MineralTypes.Coal, 10f, (1, -4));
        var cell = rig.Grid.Cell(1, -4);
        var order = new List<(int, int)>();
        for (var i = 0; i < 3; i++)
        {
            // The mask is changed in place, so a copy is needed to see which piece went.
            var before = (bool[,])cell.CollectibleMask!.Clone();
            rig.Work.ClearCollectibleMaskPieceByDirection(cell, GridDirection.Left);
            order.Add(Cleared(before, cell.CollectibleMask));
        }

        Assert.Equal((0, 7), order[0]);
        Assert.Equal([(0, 6), (0, 8)], order.Skip(1).Order());
        // The piece behind the cleared middle is still there: pieces on the edge go before deeper
        // ones.
        Assert.True(cell.CollectibleMask![1, 7]);
    }

    /// <summary>
    /// Two pieces block the way. (2, 7) lies between columns 3 and 0 of row 7, while row 8 is free.
    /// The slanted line from (0, 0) to (4, 2) passes its midpoint (2, 1), which is filled, so that
    /// piece is hidden.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 0, 7, false)]
    [InlineData(3, 8, 0, 8, true)]
    [InlineData(0, 7, 5, 7, false)]
    [InlineData(0, 7, 1, 7, true)]
    [InlineData(0, 7, 0, 7, true)]
    [InlineData(0, 0, 4, 2, false)]
    public void A_piece_is_visible_when_the_line_to_it_crosses_no_filled_piece(int fx, int fy, int tx, int ty, bool visible)
    {
        var mask = new bool[14, 14];
        mask[2, 7] = true;
        mask[2, 1] = true;
        // Both ends are filled too, yet they must not count as obstacles: neighbours see each
        // other, and a piece sees itself.
        mask[tx, ty] = true;
        mask[fx, fy] = true;

        Assert.Equal(visible, WorkersWorkUpdatingSubsystem.IsVisibleFrom(mask, (fx, fy), (tx, ty)));
    }

    [Fact]
    public void The_speed_up_still_counts_in_the_tick_it_runs_out_and_is_then_over()
    {
        var cluster = _rig.Fossil((0, -4), (0, -5));
        var archeologist = _rig.Archeologist((0, -3), cluster);
        // Shorter than the tick of 0.5 s. The whole tick is still sped up, 2 × 0.5 × 5 = 5, and
        // the time left falls to 0.2 − 0.5 = −0.3 rather than stopping at 0.
        _rig.Map.Archeologists.TimeBeforeSpeedUpEnd = 0.2f;

        _rig.Tick();

        Assert.Equal(MineGrid.FossilFillAmount - 2f * 0.5f * 5f, _rig.Grid.Cell(0, -4).CollectibleAmount, 4);
        Assert.Equal(-0.3f, _rig.Map.Archeologists.TimeBeforeSpeedUpEnd, 4);
        Assert.Equal(FossilType.AllosaurusHead, archeologist.WorkingOnFossilType);
        // The time left is negative now, so this tick takes the plain 1 on top of the earlier 5.
        _rig.Tick();
        Assert.Equal(MineGrid.FossilFillAmount - 5f - 1f, _rig.Grid.Cell(0, -4).CollectibleAmount, 4);
        _rig.Rewards.Capture(RewardedGrantKind.ArcheologistSpeedUp);
        _rig.Rewards.MarkReady();
        // A tick of zero length takes up the ready reward without using any of its time, so the
        // full duration can be compared exactly.
        _rig.Tick(0f);
        Assert.Equal(SimulationWorkersWorkingSystem.SpeedUpSeconds, _rig.Map.Archeologists.TimeBeforeSpeedUpEnd);
    }

    /// <summary>
    /// At most five miners go in all: 3 of 3, then 2 + 3 of 6, then 5 of 8. Miners at work are
    /// touched only when the available ones do not make up five.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3, 0)]
    [InlineData(2, 4, 2, 3)]
    [InlineData(6, 2, 5, 0)]
    public void Take_away_takes_available_miners_first_then_the_last_ones_at_work(int available, int working, int takenAvailable, int takenWorking)
    {
        // Ten cells in row −5, with homes in every second column of row −4 above them, so each
        // miner has coal directly below its home.
        var cluster = _rig.Mineral(MineralTypes.Coal, 10f, LineOf(-5, 4, -5));
        for (var i = 0; i < working; i++) _rig.Miner((-5 + 2 * i, -4), cluster);
        for (var i = 0; i < available; i++) _rig.Map.Miners.AddNew(_rig.Map.Miners.Count);
        _rig.Map.Miners.ShouldTakeAwayMiners = true;

        _rig.Tick(0f);

        Assert.Equal(takenAvailable + takenWorking, _rig.Map.Miners.TakenAway.Count);
        Assert.Equal(working - takenWorking, _rig.Map.Miners.GetWorkingCount());
        Assert.Equal(available - takenAvailable, _rig.Map.Miners.Available.Count);
        // Clearing the request is enough: the next tick empties the list of those taken away.
        _rig.Map.Miners.ShouldTakeAwayMiners = false;
        _rig.Tick(0f);
        Assert.Empty(_rig.Map.Miners.TakenAway);
    }

    [Fact]
    public void A_work_cell_touching_two_clusters_takes_its_target_from_the_homes_cluster()
    {
        var coal = _rig.Mineral(MineralTypes.Coal, 10f, (0, -4), (0, -5));
        _rig.Mineral(MineralTypes.Iron, 10f, (1, -4));
        // An emptied cell can be worked from. It touches coal at (0, −5) and iron at (1, −4), so
        // the neighbours alone do not settle the target.
        _rig.Grid.Cell(0, -4).CollectibleAmount = 0f;
        var miner = _rig.Miner((0, -3), coal);
        // The home already holds 3 coal; 3 + 1 = 4 shows that the share was added to the same
        // store.
        _rig.Grid.Cell(0, -3).IncrementAccumulatedMinedMineral(MineralTypes.Coal, 3f);

        _rig.Tick();

        Assert.Equal((WorkersRig.At(0, -4), WorkersRig.At(0, -5)), (miner.MiningPosition!.Value, miner.MineralPosition!.Value));
        Assert.Equal(MineralTypes.Coal, miner.MiningMineral);
        Assert.Equal(4f, _rig.Grid.Cell(0, -3).AccumulatedMinedMineralAmount, 4);
        Assert.Equal(10f, _rig.Grid.Cell(1, -4).CollectibleAmount);
    }

    [Fact]
    public void A_miner_whose_cluster_is_used_up_stops_and_the_cluster_is_marked_exhausted()
    {
        var cluster = _rig.Mineral(MineralTypes.Coal, 10f, (0, -4));
        var miner = _rig.Miner((0, -3), cluster);
        _rig.Tick(0f);
        // Less than the share of 1, so the only cell is emptied and the search for another one
        // finds nothing.
        _rig.Grid.Cell(0, -4).CollectibleAmount = 0.5f;

        _rig.Tick();

        Assert.True(miner.IsAvailable);
        Assert.Equal(-1, _rig.Grid.Cell(0, -3).CollectionPointAssignedMinerIndex);
        Assert.True(_rig.Grid.MineralClusters[cluster].IsExhausted && _rig.Grid.MineralClusters[cluster].IsVisualDirty);
        Assert.True(_rig.Grid.IsMineralClustersVisualDirty && _rig.Grid.IsPassagesStateDirty);
    }

    [Fact]
    public void An_archeologist_who_used_up_its_fossil_counts_it_as_excavated_once()
    {
        var cluster = _rig.Fossil((0, -4));
        var archeologist = _rig.Archeologist((0, -3), cluster);
        _rig.Tick(0f);
        _rig.Grid.Cell(0, -4).CollectibleAmount = 0.5f;

        _rig.Tick();

        Assert.True(archeologist.IsAvailable);
        // Comparing the whole list, not just looking for the entry, also catches a fossil counted
        // twice.
        Assert.Equal([FossilType.AllosaurusHead], _rig.Map.ExcavatedFossils);
        Assert.True(_rig.Grid.FossilClusters[cluster].IsExhausted && _rig.Grid.IsFossilClustersVisualDirty && _rig.Grid.Cell(0, -4).IsCollectibleMaskDirty);
    }

    [Theory]
    [InlineData("target lost its mineral")]
    [InlineData("work cell cut from the home")]
    public void A_saved_miner_whose_cells_went_away_is_stopped_before_any_search(string fault)
    {
        var cluster = _rig.Mineral(MineralTypes.Coal, 10f, (0, -4), (0, -5), (0, -6));
        var miner = _rig.Miner((0, -3), cluster);
        _rig.Tick(0f);
        _rig.Grid.Cell(0, -4).CollectibleAmount = 0f;
        _rig.Grid.Cell(0, -5).CollectibleAmount = 0.01f;
        // Moves the miner on to work from (0, −4) at (0, −5), so that its work cell differs from
        // its home before saving.
        _rig.Tick();
        Assert.Equal((WorkersRig.At(0, -4), WorkersRig.At(0, -5)), (miner.MiningPosition!.Value, miner.MineralPosition!.Value));
        var save = _rig.Mine.GetSaveData();
        var pool = _rig.Map.Miners.GetSaveData();
        var loaded = new WorkersRig(mine: TestMines.EmptyMine(width: 12, rows: 10));
        // The mine and the pool of miners are saved apart, so both are loaded. The empty mine has
        // the same size as the saved one.
        loaded.Mine.LoadSaveData(save);
        loaded.Map.Miners.LoadSaveData(pool);
        // Either the target is spoiled or the link between home and target is cut. Coal remains at
        // (0, −6), so the miner is stopped because of its own cells and not because the mineral
        // ran out.
        if (fault == "target lost its mineral") loaded.Grid.Cell(0, -5).RemoveMineralization();
        else loaded.Grid.MineralClusters[cluster].Remove(WorkersRig.At(0, -4));

        loaded.Tick();

        Assert.Equal(0, loaded.Map.Miners.GetWorkingCount());
        Assert.Equal(-1, loaded.Grid.Cell(0, -4).WorkingMinerIndex);
    }

    [Fact]
    public void Working_on_nothing_is_refused_with_the_fixed_texts()
    {
        // The cluster exists but its cell holds 0, so there is a home and no target. Fossil cells
        // come filled, hence the separate emptying below.
        var coal = _rig.Mineral(MineralTypes.Coal, 0f, (0, -4));
        var miner = _rig.Miner((0, -3), coal);
        var fossils = _rig.Fossil((3, -4));
        var archeologist = _rig.Archeologist((3, -3), fossils);
        _rig.Grid.Cell(3, -4).CollectibleAmount = 0f;

        Assert.Equal("No possible cells to work", Assert.Throws<InvalidOperationException>(
            () => WorkersWorkPositionsSettingSubsystem.SetMiningPositions(miner, _rig.Grid, _rig.Map.Miners)).Message);
        Assert.Equal("No possible cells to work", Assert.Throws<InvalidOperationException>(
            () => WorkersWorkPositionsSettingSubsystem.SetExcavatingPositions(archeologist, _rig.Grid, _rig.Map.Archeologists)).Message);
        // The workers system checks first and stops them instead.
        _rig.Tick();
        Assert.Equal((0, 0), (_rig.Map.Miners.GetWorkingCount(), _rig.Map.Archeologists.GetWorkingCount()));
    }

    /// <summary>
    /// Both ends are included: −5 to 4 gives 4 − (−5) + 1 = 10 cells.
    /// </summary>
    private static (int X, int Y)[] LineOf(int fromX, int toX, int y) => Enumerable.Range(fromX, toX - fromX + 1).Select(x => (x, y)).ToArray();

    /// <summary>
    /// Cast flattens the two-dimensional array, which has no generic enumerator of its own.
    /// </summary>
    private static int Filled(GridCell cell) => cell.CollectibleMask!.Cast<bool>().Count(f => f);

    /// <summary>
    /// Finds the first piece filled before and empty after, going column by column. It does not
    /// notice further ones, so compare after every single clearing. The bounds must match the mask
    /// size of 14.
    /// </summary>
    private static (int, int) Cleared(bool[,] before, bool[,] after)
    {
        for (var x = 0; x < 14; x++)
            for (var y = 0; y < 14; y++)
                if (before[x, y] && !after[x, y]) return (x, y);
        throw new InvalidOperationException("Nothing was cleared");
    }
}
