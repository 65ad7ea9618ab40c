/*
 * Checks the pool of miners a map holds, in which a miner is available, working in a mine or taken
 * away. Hiring appends to the available list, StartWork moves a miner to the list of its mine and
 * StopWork brings it back, while taking away and returning move miners between the available and
 * the taken-away lists. Work also marks cells of the mine grid with the miner's index, so those
 * tests compare pool and grid. The last tests send the lists through save records, including
 * incomplete and broken ones.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps;

public sealed class MapMinersTests
{
    /// <summary>
    /// Public because the archeologist tests start work on grids from GridOf, whose single cell is
    /// this one.
    /// </summary>
    public static readonly GridIndex Home = new(0, -1);
    private static readonly GridIndex Mining = new(1, -1);
    private static readonly GridIndex Mineral = new(1, -2);

    private readonly MapMiners _miners = new(new RandomSource(7));
    private readonly MineGrid _grid = TestMines.Grid(4, 4);

    private void Hire(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The index comes from Count, which includes working and taken-away miners, so a
            // number in use is not handed out again.
            _miners.AddNew(_miners.Count);
        }
    }

    private void HireWorking(int count, MineGrid grid)
    {
        for (var i = 0; i < count; i++)
        {
            var miner = _miners.AddNew(_miners.Count);
            // All of them share the Home cell, which works because the pool does not check whether
            // a collection point is already assigned.
            _miners.StartWork(miner.UniqueIndex, grid, Home);
        }
    }

    [Fact]
    public void Unique_indexes_follow_the_count_and_taken_away_miners_keep_their_numbers_used()
    {
        Hire(3);
        Assert.Equal([0L, 1L, 2L], _miners.Available.Select(m => m.UniqueIndex));
        Assert.True(_miners.IsAvailableVisualDirty);
        Assert.All(_miners.Available, m => Assert.InRange((int)m.VisualType, 0, 4));

        // Taking one of three away leaves Count at 3 and lowers VisualCount to 2. The next hire
        // therefore gets index 3; numbering by the visible miners would give 2 a second time.
        _miners.TakeAwayAvailableMiners(1);
        Assert.Equal(3, _miners.Count);
        Assert.Equal(2, _miners.VisualCount);
        Assert.Equal(3L, _miners.AddNew(_miners.Count).UniqueIndex);
    }

    /// <summary>
    /// The request is for five miners. With 3 available and 10 working, three go and 2 are still to
    /// take; with 7 available, five go and 2 stay. With 2 available and nobody working, both go and
    /// the result is 0, although five were not reached.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 2, 0)]
    [InlineData(7, 0, 0, 2)]
    [InlineData(2, 0, 0, 0)]
    public void Taking_away_five_takes_the_last_available_first_and_returns_what_is_still_to_take(int available, int working, int stillToTake, int availableLeft)
    {
        var other = GridOf(MineTitles.Get(1));
        for (var i = 0; i < working; i++)
        {
            var miner = _miners.AddNew(_miners.Count);
            // Each on its own cell: the pool does not check the collection points.
            _miners.StartWork(miner.UniqueIndex, other, Home);
        }

        Hire(available);
        // The expected order must be read before the call changes the list. In the first case the
        // working miners use indexes 0 to 9 and the available ones 10 to 12, so the miners are
        // taken as 12, 11, 10.
        var expectedTaken = _miners.Available.Reverse().Take(available - availableLeft).Select(m => m.UniqueIndex).ToList();

        Assert.Equal(stillToTake, _miners.TakeAwayAvailableMiners(5));
        Assert.Equal(availableLeft, _miners.Available.Count);
        Assert.Equal(expectedTaken, _miners.TakenAway.Select(m => m.UniqueIndex));
        Assert.Equal(available + working, _miners.Count);
    }

    [Fact]
    public void Returned_miners_come_back_last_taken_first()
    {
        Hire(4);
        var (a, b, c) = (_miners.Available[1], _miners.Available[2], _miners.Available[3]);
        _miners.MoveToTakenAway(a);
        _miners.MoveToTakenAway(b);
        _miners.MoveToTakenAway(c);
        Assert.True(_miners.MinersTakenAway);

        _miners.ReturnTakenAwayMiners();

        // Miners 1, 2 and 3 were taken in that order and are appended in reverse behind miner 0,
        // which gives 0, 3, 2, 1.
        Assert.Equal([0L, c.UniqueIndex, b.UniqueIndex, a.UniqueIndex], _miners.Available.Select(m => m.UniqueIndex));
        Assert.False(_miners.MinersTakenAway);
    }

    [Fact]
    public void Work_marks_the_cells_and_a_stop_frees_them_again()
    {
        Hire(1);
        // Lowered by hand so that the later assertion can only pass if StartWork raises the flag.
        _miners.IsWorkingVisualDirty = false;
        _miners.StartWork(0, _grid, Home);
        Assert.Equal(0L, _miners.GetCollectionPointAssignedOnIndex(_grid, Home));
        Assert.True(_miners.IsWorkingVisualDirty);
        Assert.Empty(_miners.Available);
        var miner = Assert.Single(_miners.WorkingOn(_grid.Title));
        Assert.Equal(Home, miner.HomePosition);
        Assert.Equal(Home, _miners.GetHomePositionFor(_grid.Title, 0));
        Assert.False(_miners.NotHomeForAnyMiner(Home));

        // The mineral has to be in the cell before the update, because UpdateMiningPositions
        // copies the type from the mineral's cell to the miner.
        _grid.Get(Mineral).MineralType = MineralTypes.Iron;
        _miners.UpdateMiningPositions(0, _grid, Mining, GridDirection.Bottom, Mineral);
        Assert.Equal(0L, _grid.Get(Mining).WorkingMinerIndex);
        Assert.True(miner.IsMining);
        Assert.Equal(MineralTypes.Iron, miner.MiningMineral);

        // A reset frees the mining cell but the miner keeps its last mineral. The positions are
        // then set again so that StopWork has a mining cell to free.
        _miners.ResetMiningPosition(0, _grid);
        Assert.Equal(-1L, _grid.Get(Mining).WorkingMinerIndex);
        Assert.Equal(MineralTypes.Iron, miner.MiningMineral);
        _miners.UpdateMiningPositions(0, _grid, Mining, GridDirection.Bottom, Mineral);

        _miners.StopWork(0, _grid);
        Assert.Equal(-1L, _grid.Get(Mining).WorkingMinerIndex);
        Assert.False(_miners.IsCollectionPointAssignedOnIndex(_grid, Home));
        Assert.True(miner.IsAvailable);
        Assert.Null(miner.MiningPosition);
        // The same object moves back to the available list, so references held to a miner stay
        // valid across work.
        Assert.Same(miner, Assert.Single(_miners.Available));
        Assert.Empty(_miners.WorkingOn(_grid.Title));
    }

    [Fact]
    public void Stopping_a_miner_without_a_mining_position_only_frees_the_collection_point()
    {
        Hire(1);
        _miners.StartWork(0, _grid, Home);
        // Index 5 is a foreign mark. Miner 0 has no mining position, so its stop may free only the
        // collection point and must leave this cell alone.
        _grid.Get(Mining).SetWorkingMinerIndex(5);

        _miners.StopWork(0, _grid);

        Assert.Equal(-1L, _grid.Get(Home).CollectionPointAssignedMinerIndex);
        Assert.Equal(5L, _grid.Get(Mining).WorkingMinerIndex);
    }

    [Fact]
    public void Unknown_miners_and_idle_stops_fail_and_change_nothing()
    {
        Hire(1);
        Assert.Equal("Cannot find miner 4", Assert.Throws<InvalidOperationException>(() => _miners.StartWork(4, _grid, Home)).Message);
        Assert.Equal("Cannot find miner 0", Assert.Throws<InvalidOperationException>(() => _miners.StopWork(0, _grid)).Message);
        Assert.Equal("Miner is not working", Assert.Throws<InvalidOperationException>(() => _miners.Available[0].StopWork()).Message);

        _miners.StartWork(0, _grid, Home);
        // A cell already marked with another miner makes the update throw, and the miner's own
        // position must still be null afterwards, so no half-made assignment remains.
        _grid.Get(Mining).SetWorkingMinerIndex(9);
        Assert.Throws<InvalidOperationException>(() => _miners.UpdateMiningPositions(0, _grid, Mining, GridDirection.Bottom, Mineral));
        Assert.Null(_miners.WorkingOn(_grid.Title, 0)!.MiningPosition);
    }

    [Fact]
    public void The_last_mine_ignores_empty_lists_and_idle_needs_a_shown_rest_with_a_reason()
    {
        Assert.Equal((null, null), _miners.GetMinersOfLastMine());
        var third = TestMines.EmptyGrid(4, 4, title: MineTitles.Get(2));
        HireWorking(1, _grid);
        HireWorking(1, GridOf(MineTitles.Get(1)));
        // Asking for the miners of a mine creates its empty list. The third mine is thus known to
        // the pool but has nobody working, and must not be chosen as the last mine.
        _ = _miners.WorkingOn(third.Title);

        var (mine, list) = _miners.GetMinersOfLastMine();
        Assert.Equal(MineTitles.Get(1), mine);
        Assert.Single(list!);

        var miner = list![0];
        miner.ChangeRestingStatus(true, RestingReason.NoPath, 3f);
        // Resting with a reason is not enough to count as idle; SetRestingAsEnoughToShow must come
        // as well. Until then the visual reason reads None, although the miner itself is resting.
        Assert.Equal((2, false), _miners.GetWorkingCountAndIdleStatus());
        Assert.Equal(RestingReason.None, miner.VisualRestingReason);
        miner.SetRestingAsEnoughToShow();
        Assert.Equal((2, true), _miners.GetWorkingCountAndIdleStatus());
        Assert.True(miner.VisualResting);
    }

    [Fact]
    public void A_save_keeps_empty_working_lists_and_a_load_rebuilds_the_pool_without_mined_minerals()
    {
        Hire(3);
        _miners.StartWork(0, _grid, Home);
        _miners.UpdateMiningPositions(0, _grid, Mining, GridDirection.Bottom, Mineral);
        // Called only for its side effect, an empty list for that mine. Mine keys in a save are
        // the title's index plus one, so index 4 appears under "5".
        _miners.WorkingOn(MineTitles.Get(4));
        _miners.TakeAwayAvailableMiners(1);
        _miners.ShouldTakeAwayMiners = true;
        _miners.WorkingOn(_grid.Title, 0)!.ChangeRestingStatus(true, RestingReason.WarehouseFull, 12f);

        var save = _miners.GetSaveData();
        Assert.Empty(save.Working!["5"]);

        var loaded = new MapMiners(new RandomSource(1));
        loaded.LoadSaveData(save);

        Assert.Equal(3, loaded.Count);
        Assert.True(loaded.ShouldTakeAwayMiners);
        Assert.Empty(loaded.WorkingOn(MineTitles.Get(4)));
        var miner = loaded.WorkingOn(_grid.Title, 0)!;
        Assert.Equal((Home, Mining, Mineral, GridDirection.Bottom), (miner.HomePosition, miner.MiningPosition, miner.MineralPosition, miner.MiningDirection));
        // The rest and its reason are restored, but its start time is not: 12 goes in and 0 comes
        // out.
        Assert.Equal((true, RestingReason.WarehouseFull, 0f), (miner.Resting, miner.RestingReason, miner.RestingStartTime));
        Assert.True(miner.IsVisualDirty);
        Assert.Equal(MineralTypes.None, miner.MiningMineral);
        Assert.Equal(save.TakenAway!.Select(m => m.UniqueIndex), loaded.TakenAway.Select(m => m.UniqueIndex));
    }

    [Fact]
    public void An_older_save_without_taken_away_miners_and_an_unknown_mine_key()
    {
        Hire(1);
        _miners.TakeAwayAvailableMiners(1);
        // The record has no taken-away list, which loads as an empty one instead of keeping the
        // miner taken away before. Count becomes 1 while the loaded miner keeps index 3, so the
        // index is not tied to the position in the list.
        _miners.LoadSaveData(new MapMinersSaveData { Available = [new MinerSaveData { UniqueIndex = 3 }] });
        Assert.Empty(_miners.TakenAway);
        Assert.Equal(1, _miners.Count);

        // The empty available list would wipe out miner 3 if the load applied it before checking
        // the mine keys; the last assertion shows that the check comes first.
        var bad = new MapMinersSaveData { Working = new() { ["14"] = [] }, Available = [] };
        var error = Assert.Throws<SaveLoadException>(() => _miners.LoadSaveData(bad));
        Assert.Contains("Map miners", error.Message);
        Assert.Contains("\"14\"", error.Message);
        Assert.Equal(3L, Assert.Single(_miners.Available).UniqueIndex);
    }

    /// <summary>A grid of another mine with just the home cell.</summary>
    public static MineGrid GridOf(MineTitle title)
    {
        var grid = TestMines.EmptyGrid(4, 4, title: title);
        // The home cell is needed because StartWork writes the index of the worker into it.
        grid.AddCell(new GridCell(Home, TestMines.Ground, 1f));
        return grid;
    }
}
