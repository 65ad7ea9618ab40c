/*
 * Checks which visual flags one pass of the resetting system clears and which it leaves. Each test
 * sets flags on a real map, a mine or a small routes view, runs VisualTick and reads them back.
 * Mine flags are reached through Flag, which turns a name from MineFlags into one closure that
 * sets and one that reads. Three rules go beyond plain clearing: the excavation points flag stays,
 * the miners' flags wait for an owned mine, and the map points flag waits while new map objects
 * are locked.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Tests.State.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

public sealed class VisualFlagsResetTests
{
    private readonly Map _map = new();
    private readonly Routes _routes = new();
    private readonly VisualStateFlagsResettingVisualSystem _system;

    public VisualFlagsResetTests() => _system = new VisualStateFlagsResettingVisualSystem(_map, _routes);

    /// <summary>
    /// Adds the mine as owned but makes no call to set it active, which is the case the flag theory
    /// needs.
    /// </summary>
    private Mine OwnMine()
    {
        var mine = new Mine(TestMines.Title, null, TestMines.Grid(8, 8));
        _map.AddOwnedMine(mine);
        return mine;
    }

    /// <summary>
    /// The names must match the arms of Flag. A name without an arm throws when its case runs,
    /// while an arm without a name here is not tested.
    /// </summary>
    public static TheoryData<string> MineFlags => new()
    {
        "collection points", "fog", "warehouse deletion", "cells", "deletion", "digging passages", "selecting started",
        "cells for digging", "selected cells", "dig info", "carts count",
        "carriages at mine", "carts", "warehouses",
    };

    [Fact]
    public void The_miners_flags_are_cleared_with_an_owned_mine()
    {
        OwnMine();
        _map.Miners.IsAvailableVisualDirty = true;
        _map.Miners.IsWorkingVisualDirty = true;
        _system.VisualTick();
        Assert.False(_map.Miners.IsAvailableVisualDirty || _map.Miners.IsWorkingVisualDirty);
    }

    [Theory]
    [MemberData(nameof(MineFlags))]
    public void Every_flag_of_an_owned_mine_that_is_not_active_is_clear_after_the_pass(string flag)
    {
        var mine = OwnMine();
        var (set, isSet) = Flag(mine, flag);
        set();
        // Shows that the setter reached the flag; otherwise a reader stuck at false would pass the
        // check after the tick.
        Assert.True(isSet());

        _system.VisualTick();

        Assert.False(isSet());
    }

    [Fact]
    public void The_excavation_points_flag_is_never_cleared()
    {
        var mine = OwnMine();
        mine.IsExcavationPointsVisualDirty = true;
        // Two passes, so that a flag cleared one pass late would be caught too.
        _system.VisualTick();
        _system.VisualTick();
        Assert.True(mine.IsExcavationPointsVisualDirty);
    }

    [Fact]
    public void Without_an_owned_mine_the_miners_flags_wait()
    {
        _map.Miners.IsAvailableVisualDirty = true;
        // With no owned mine the pass leaves the miners' flag set. The first pass after a mine is
        // added then clears it.
        _system.VisualTick();
        Assert.True(_map.Miners.IsAvailableVisualDirty);
        OwnMine();
        _system.VisualTick();
        Assert.False(_map.Miners.IsAvailableVisualDirty);
    }

    [Fact]
    public void Map_entered_and_a_route_report_last_one_pass()
    {
        _map.EnteredNow = true;
        // The report pairs a created mark with the route's points, and the pass must reset both
        // halves to (false, null).
        _routes.RouteWasCreated = (true, [Vector3.Zero, Vector3.One]);
        _map.Network.IsRouteCountVisualDirty = true;
        _map.Network.ShouldAnimateDeletion = true;
        _map.Environment.LoansState.IsDirty = true;

        _system.VisualTick();

        Assert.False(_map.EnteredNow);
        Assert.Equal((false, null), _routes.RouteWasCreated);
        Assert.False(_map.Network.IsRouteCountVisualDirty || _map.Network.ShouldAnimateDeletion);
        Assert.False(_map.Environment.LoansState.IsDirty);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_map_points_stay_marked_while_the_story_holds_new_objects(bool byTask, bool byDialog, bool stays)
    {
        // Either lock alone keeps the points flag set, and with neither it is cleared. The size
        // flag is cleared in all three cases, whatever the locks say.
        var points = _map.Points;
        points.ShowingNewMapObjectsLockedByTask = byTask;
        points.ShowingNewMapObjectsLockedByDialog = byDialog;
        points.IsMapPointsVisualDirty = true;
        points.IsMapPointsSizeVisualDirty = true;

        _system.VisualTick();

        Assert.Equal(stays, points.IsMapPointsVisualDirty);
        Assert.False(points.IsMapPointsSizeVisualDirty);
    }

    /// <summary>
    /// Both closures read or write the property when called, so one pair serves before and after
    /// the pass. The name is resolved at once, and an unknown one throws here rather than inside a
    /// closure.
    /// </summary>
    private static (Action Set, Func<bool> IsSet) Flag(Mine m, string flag) => flag switch
    {
        "collection points" => (() => m.IsCollectionPointsVisualDirty = true, () => m.IsCollectionPointsVisualDirty),
        "fog" => (() => m.IsFogOfWarVisualDirty = true, () => m.IsFogOfWarVisualDirty),
        "warehouse deletion" => (() => m.IsWarehousesDeletionVisualDirty = true, () => m.IsWarehousesDeletionVisualDirty),
        "cells" => (() => m.Grid.IsCellsVisualDirty = true, () => m.Grid.IsCellsVisualDirty),
        "deletion" => (() => m.Grid.IsDeletionVisualDirty = true, () => m.Grid.IsDeletionVisualDirty),
        "digging passages" => (() => m.Grid.Digging.IsPassagesVisualDirty = true, () => m.Grid.Digging.IsPassagesVisualDirty),
        "selecting started" => (() => m.Grid.Digging.IsSelectingCellsStartedVisualDirty = true, () => m.Grid.Digging.IsSelectingCellsStartedVisualDirty),
        "cells for digging" => (() => m.Grid.Digging.IsCellsForDiggingVisualDirty = true, () => m.Grid.Digging.IsCellsForDiggingVisualDirty),
        "selected cells" => (() => m.Grid.Digging.IsSelectedCellsForDiggingVisualDirty = true, () => m.Grid.Digging.IsSelectedCellsForDiggingVisualDirty),
        "dig info" => (() => m.ActionInfos.IsDigInfoVisualDirty = true, () => m.ActionInfos.IsDigInfoVisualDirty),
        "carts count" => (() => m.Transportation.IsCartsCountVisualDirty = true, () => m.Transportation.IsCartsCountVisualDirty),
        "carriages at mine" => (() => m.Transportation.IsCarriagesAtMineCountVisualDirty = true, () => m.Transportation.IsCarriagesAtMineCountVisualDirty),
        "carts" => (() => m.Transportation.Carts.IsVisualDirty = true, () => m.Transportation.Carts.IsVisualDirty),
        "warehouses" => (() => m.Warehouses.IsVisualDirty = true, () => m.Warehouses.IsVisualDirty),
        _ => throw new ArgumentOutOfRangeException(nameof(flag)),
    };

    private sealed class Routes : IMapRoutesView
    {
        /// <summary>
        /// Settable, so the system can write its reset into this object, where the test reads it.
        /// </summary>
        public (bool Created, IReadOnlyList<Vector3>? Points) RouteWasCreated { get; set; }

        public Vector3 GetMapCarriagePosition(Vellmark.Tz.LibEnvironmentDataTypes.Titles.RouteTitle routeTitle,
            Vellmark.Tz.GameLogic.Domain.State.Maps.Routes.Carriage carriage) => Vector3.Zero;
    }
}
