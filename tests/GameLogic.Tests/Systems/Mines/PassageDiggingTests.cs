/*
 * Checks how queued cells become passages and what follows from it: statistics, pathfinding
 * updates, achievements, collection points and digging sounds. Tests dig a starting passage, queue
 * paid cells through the rig and call StateTick with game time, which lowers each reachable cell's
 * FillDurability from 1 to 0. The sound pace runs on the rig's frame time instead, so TickFrames
 * advances both. _played collects the sounds requested during a test.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.Sounds.Events;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Mines;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Mines;

public sealed class PassageDiggingTests : IDisposable
{
    private readonly MineSystemsRig _rig = new();
    private readonly GameEventsService _events = new(new RecordingAnalytics());
    private readonly IDisposable _instance;
    private readonly SoundEffectsService _sounds = new();
    private readonly List<SoundEvent> _played = new();
    private readonly SimulationPassageDiggingSystem _system;

    public PassageDiggingTests()
    {
        // Neither _events nor _sounds is handed to the system, so this instance must be current
        // before ticking for the achievement checks to see its events.
        _instance = GameEventsService.SetInstance(_events);
        _sounds.SoundRequested += _played.Add;
        _system = Digging(_rig);
    }

    /// <summary>
    /// The sound service goes first, while the events instance is still installed, and the rig with
    /// its pathfinding last.
    /// </summary>
    public void Dispose()
    {
        _sounds.Dispose();
        _instance.Dispose();
        _rig.Dispose();
    }

    private static SimulationPassageDiggingSystem Digging(MineSystemsRig rig) =>
        new(rig.Map.Environment.GameStatistics, rig.Map.OwnedMines, rig.Map.Miners, rig.Pathfinding, rig.Clock);

    /// <summary>
    /// A cell needs one second, yet 1.5 seconds dig all three. The tick's time is applied in full
    /// to each cell, not shared out, and each finished cell makes the next in the queue reachable
    /// within the same tick.
    /// </summary>
    [Fact]
    public void A_line_of_three_queued_cells_is_dug_in_one_tick_of_one_and_a_half_seconds_in_queue_order()
    {
        _rig.Dig((0, -1));
        _rig.Queue((0, -2), (0, -3), (0, -4));

        _system.StateTick(1.5f);

        Assert.Empty(_rig.Digging.CellsForDigging);
        Assert.All(new[] { -2, -3, -4 }, y => Assert.Equal(PassageType.Isolated, _rig.Cell(0, y).PassageType));
        Assert.All(new[] { -2, -3, -4 }, y => Assert.False(_rig.Cell(0, y).IsPassageInDigging));
        Assert.Equal(3, _rig.Map.Environment.GameStatistics.PassagesBuilt);
        var (updated, cells) = _rig.Grid.IsPassagesStateUpdatedForPathfinding;
        Assert.True(updated);
        Assert.Equal(new[] { new GridIndex(0, -2), new GridIndex(0, -3), new GridIndex(0, -4) }, cells);
        Assert.True(_rig.Grid.IsPassagesStateDirty && _rig.Grid.IsFogOfWarStateDirty && _rig.Grid.IsCollectionPointsStateDirty);
    }

    /// <summary>
    /// (0, -2) borders the passage, while (3, -5) touches none. The latter is therefore neither
    /// marked nor lowered and remains queued and planned, even after a tick of 5 seconds.
    /// </summary>
    [Fact]
    public void A_short_tick_lowers_only_reachable_cells_and_a_paused_tick_only_marks_them()
    {
        _rig.Dig((0, -1));
        _rig.Queue((0, -2), (3, -5));

        _system.StateTick(0f);
        Assert.True(_rig.Cell(0, -2).IsPassageInDigging);
        Assert.Equal(1f, _rig.Cell(0, -2).FillDurability);

        _system.StateTick(0.25f);
        Assert.Equal(0.75f, _rig.Cell(0, -2).FillDurability, 5);
        Assert.Equal(1f, _rig.Cell(3, -5).FillDurability);
        Assert.False(_rig.Cell(3, -5).IsPassageInDigging);
        Assert.Equal(2, _rig.Digging.CellsForDigging.Count);

        _system.StateTick(5f);
        Assert.Equal(new[] { _rig.Cell(3, -5) }, _rig.Digging.CellsForDigging);
        Assert.True(_rig.Cell(3, -5).IsPlannedPassage);
    }

    /// <summary>
    /// The rig has 12 rows, 0 to -11, so -11 is the bottom and -10 lies just above it. The passage
    /// dug at row + 1 makes the queued cell reachable.
    /// </summary>
    [Theory]
    [InlineData(-10, false)]
    [InlineData(-11, true)]
    public void Only_the_bottom_row_completes_the_max_depth_achievement(int row, bool completed)
    {
        _rig.Dig((0, row + 1));
        _rig.Queue((0, row));

        _system.StateTick(1f);

        Assert.True(_rig.Cell(0, row).IsPassage);
        Assert.Equal(completed, _events.Achievements.IsCompleted(AchievementType.MaxDepth));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_passage_through_a_mined_out_cluster_cell_takes_over_the_collection_point_unless_the_cluster_is_exhausted(bool exhausted)
    {
        // Cluster 0: (1,-3) mined out, (2,-3) still holds coal; the miner's home (0,-4) no longer touches the cluster.
        var grid = _rig.Grid;
        grid.SetCellAsMineral(1, -3, MineralTypes.Coal, 0f, 0);
        grid.SetCellAsMineral(2, -3, MineralTypes.Coal, 5f, 0);
        grid.MineralClusters.Add(new GridCluster(new List<GridIndex> { new(1, -3), new(2, -3) }));
        // Set by hand although (2, -3) still holds 5 coal, so the flag and not the amount decides
        // whether the point moves.
        grid.MineralClusters[0].IsExhausted = exhausted;
        _rig.Dig((0, -1), (0, -2), (0, -3), (0, -4));
        var home = _rig.Cell(0, -4);
        // The home must be a collection point of cluster 0 with a working miner, since the digging
        // is expected to move that miner over.
        home.SetCollectionPointStatus(true, MineralTypes.Coal, 0);
        var miner = _rig.Map.Miners.AddNew(0);
        _rig.Map.Miners.StartWork(miner.UniqueIndex, grid, home.GridIndex);
        _rig.Queue((1, -3));

        _system.StateTick(1f);

        var dug = _rig.Cell(1, -3);
        Assert.True(dug.IsPassage);
        // In both cases the dug cell leaves the cluster completely: its mineral, its index and its
        // entry in the cluster's list.
        Assert.Equal(MineralTypes.None, dug.MineralType);
        Assert.Equal(-1, dug.MineralClusterIndex);
        Assert.DoesNotContain(new GridIndex(1, -3), grid.MineralClusters[0].CellGridIndexes);
        Assert.Equal(!exhausted, dug.IsCollectionPoint);
        Assert.Equal(exhausted ? home.GridIndex : dug.GridIndex, miner.HomePosition);
        Assert.Equal(exhausted ? -1 : miner.UniqueIndex, dug.CollectionPointAssignedMinerIndex);
    }

    /// <summary>
    /// Five frames of 0.1 make 0.5 seconds per sound. With two digging mines, four frames must stay
    /// silent; counting each frame once per mine would reach 0.8 and play too early. Ten ticks of
    /// 0.01 lower durability by only 0.1, so no cell is finished meanwhile.
    /// </summary>
    [Fact]
    public void The_digging_sound_keeps_its_pace_with_an_idle_mine_after_a_digging_one_and_with_two_digging_mines()
    {
        // An idle second mine after the digging one.
        var idle = new Mine(MineTitles.Get(1), null, TestMines.Grid(12, 12, fog: 0f));
        _rig.Map.AddOwnedMine(idle);
        _rig.Dig((0, -1));
        _rig.Queue((0, -2));
        TickFrames(0.1f, 5);
        Assert.Single(_played);
        Assert.Equal(SoundType.Digging, _played[0].SoundType);
        Assert.Equal(new System.Numerics.Vector3(0, -2, 0), _played[0].Position);

        // Both mines digging: the frame counts once, not twice.
        _played.Clear();
        idle.Grid.Get(0, -1).SetPassageType(PassageType.Isolated);
        idle.Grid.Get(0, -2).SetPlannedPassageType(PassageType.Isolated);
        idle.Grid.Digging.AddCellForDigging(idle.Grid.Get(0, -2));
        _rig.Queue((1, -2));
        TickFrames(0.1f, 4);
        Assert.Empty(_played);
        TickFrames(0.1f, 1);
        Assert.Single(_played);
        Assert.Equal(SoundType.Digging, _played[0].SoundType);
    }

    /// <summary>
    /// A full second of real time passes, enough for two sounds at normal speed, but the time scale
    /// of 0 must keep the pace from advancing.
    /// </summary>
    [Fact]
    public void A_paused_game_plays_no_digging_sound()
    {
        _rig.Dig((0, -1));
        _rig.Queue((0, -2));
        _rig.Clock.TimeScale = 0f;

        TickFrames(0.1f, 10, elapsed: 0f);

        Assert.Empty(_played);
        Assert.Equal(1f, _rig.Cell(0, -2).FillDurability);
    }

    // Frames of real time each with a normal tick of a tenth of their game time.
    private void TickFrames(float unscaled, int count, float elapsed = 0.01f)
    {
        for (var i = 0; i < count; i++)
        {
            // Time advances before the tick, so that the system reads this frame's duration from
            // the clock.
            _rig.Time.Advance(unscaled);
            _system.StateTick(elapsed);
        }
    }
}
