/*
 * Checks how the fog system clears fog around passages and the surface, and how timed geo reveals
 * lower it. Tests prepare the rig's 24 by 24 grid, raise IsFogOfWarStateDirty where a recompute is
 * wanted, tick a system from System() and read cells through Fog. Fog values and running reveals
 * live in the grid, so successive ticks in one test build on each other.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Mines;

public sealed class FogOfWarTests : IDisposable
{
    /// <summary>
    /// Passages clear up to distance 3 and surface cells up to 2, then fog rises over the next 2
    /// cells. Beside a passage that gives 0 at distance 3, (4 - 3) / 2 = 0.5 at 4 and full fog
    /// beyond 5.
    /// </summary>
    private static readonly MineParameters Distances = new()
    {
        GroundVisibilityDistance = 2,
        PassageVisibilityDistance = 3,
        GeoExplorationVisibilityDistance = 6,
        FogOfWarDistance = 2,
    };

    /// <summary>
    /// Columns run from -12 to 11 and rows from 0 down to -23. Fog starts at 1, fully hidden, so a
    /// lower value shows that something cleared the cell.
    /// </summary>
    private readonly MineSystemsRig _rig = new(width: 24, rows: 24, fog: 1f);

    public void Dispose() => _rig.Dispose();

    private MineGrid Grid => _rig.Grid;

    private SimulationFogOfWarUpdatingSystem System(GameMode mode = GameMode.Sandbox) =>
        new(mode, _rig.Map.Environment, _rig.Map.OwnedMines, Distances, _rig.Clock);

    private float Fog(int x, int y) => Grid.GetFowFraction(new GridIndex(x, y));

    [Fact]
    public void A_passage_clears_to_its_distance_fades_over_the_soft_edge_and_leaves_the_rest()
    {
        _rig.Dig((0, -10));
        Grid.IsFogOfWarStateDirty = true;

        System().InteractionTick(0.01f);

        Assert.Equal(0f, Fog(3, -10));   // exactly the visibility distance
        Assert.Equal(0.5f, Fog(4, -10), 5); // half way over the soft edge
        Assert.Equal(1f, Fog(6, -10));   // one beyond the soft edge
        Assert.True(_rig.Mine.IsFogOfWarVisualDirty);
    }

    [Fact]
    public void The_recomputed_fog_matches_the_plain_pass_at_every_cell_also_at_the_grid_edges()
    {
        foreach (var at in new[] { (0, -10), (-12, -23), (11, -22), (-12, -1), (5, -3), (6, -3), (11, -12) }) _rig.Dig(at);
        // The copy is taken before the tick, so both passes start from equal fog. UpdateVisibility
        // addresses the array by shifted column and row, not by grid index, hence the offsets
        // below.
        var expected = (float[,])Grid.FOW.Clone();
        var system = System();
        foreach (var cell in Grid.Cells.Values)
        {
            var column = cell.GridIndex.X + Grid.MineWidthOffset;
            var row = cell.GridIndex.Y + Grid.MineHeightOffset;
            if (cell.IsPassage) system.UpdateVisibility(column, row, Distances.PassageVisibilityDistance, expected, true);
            if (cell.GridIndex.Y >= 0) system.UpdateVisibility(column, row, Distances.GroundVisibilityDistance, expected, true);
        }

        Grid.IsFogOfWarStateDirty = true;
        system.InteractionTick(0.01f);

        Assert.Equal(expected.Cast<float>(), Grid.FOW.Cast<float>());
    }

    /// <summary>
    /// Without the dirty flag (0, -1) stays hidden although it borders the surface. Once the flag
    /// is raised, row -2 lies exactly at ground distance 2 and clears, while row -5 is beyond 2 +
    /// 2.
    /// </summary>
    [Fact]
    public void The_surface_rows_clear_their_surroundings_and_a_clean_frame_changes_nothing()
    {
        var system = System();
        system.InteractionTick(0.01f);
        Assert.Equal(1f, Fog(0, -1));

        Grid.IsFogOfWarStateDirty = true;
        system.InteractionTick(0.01f);

        Assert.Equal(0f, Fog(0, -2));
        Assert.Equal(1f, Fog(0, -5));
    }

    /// <summary>
    /// (0, -16) is 4 from the reveal but 6 from the passage, so only the reveal lowers it. (0, -10)
    /// lies within both and must keep the passage's 0.
    /// </summary>
    [Fact]
    public void A_geo_reveal_never_goes_below_its_floor_nor_raises_what_passages_cleared()
    {
        _rig.Dig((0, -10));
        Grid.IsFogOfWarStateDirty = true;
        var system = System();
        system.InteractionTick(0.01f);
        Grid.StartGeoExplorationReveal(new GridIndex(0, -12), 5, 0.01f);

        for (var i = 0; i < 10; i++)
        {
            _rig.Time.Advance(0.01f);
            system.InteractionTick(0.01f);
        }

        Assert.Empty(Grid.ActiveGeoExplorationReveals);
        Assert.Equal(SimulationFogOfWarUpdatingSystem.GeoExplorationMinFow, Fog(0, -16), 5);
        Assert.Equal(0f, Fog(0, -10));
    }

    /// <summary>
    /// Fog of 0.5 is already below what a reveal leaves, so the circle has nothing to lower and
    /// ends in one tick despite its duration of 1. The gold at distance 2 must still be registered.
    /// </summary>
    [Fact]
    public void A_reveal_over_explored_ground_ends_at_once_and_registers_what_it_saw()
    {
        for (var x = -12; x <= 11; x++)
            for (var y = -23; y <= 0; y++)
                Grid.SetFowFraction(new GridIndex(x, y), 0.5f);
        Grid.Get(2, -12).SetAsMineral(MineralTypes.Gold, 5f, 0, 5f, -1);
        Grid.StartGeoExplorationReveal(new GridIndex(0, -12), 3, 1f);

        System().InteractionTick(0.01f);

        Assert.Empty(Grid.ActiveGeoExplorationReveals);
        Assert.Contains(MineralTypes.Gold, _rig.Map.Environment.ToBeDiscoveredMinerals);
    }

    /// <summary>
    /// The reveal advances with the clock, not with the elapsed argument, which is 0 here. Five
    /// frames of 0.1 leave it active at 0.5; the sixth reaches 0.6 and completes it.
    /// </summary>
    [Fact]
    public void A_circle_starting_at_ring_three_reaches_five_in_three_fifths_of_its_duration_while_paused()
    {
        // Everything within 3 of the centre already shows what a reveal would give.
        for (var x = -4; x <= 4; x++)
            for (var y = -16; y <= -8; y++)
                if (GridRequests.GetDistance(new GridIndex(x, y), new GridIndex(0, -12)) <= 3f) Grid.SetFowFraction(new GridIndex(x, y), 0.82f);
        Grid.ActiveGeoExplorationReveals.Add(new GeoExplorationReveal(new GridIndex(0, -12), 5, 1f, 0f, 3));
        var system = System();

        for (var i = 0; i < 5; i++)
        {
            _rig.Time.Advance(0.1f);
            system.InteractionTick(0f);
        }

        Assert.Single(Grid.ActiveGeoExplorationReveals);
        _rig.Time.Advance(0.1f);
        system.InteractionTick(0f);
        Assert.Empty(Grid.ActiveGeoExplorationReveals);
        Assert.Equal(0.82f, Fog(5, -12), 5);
    }

    /// <summary>
    /// (4, -10) is 4 from the passage and only half cleared, which is enough to discover the
    /// cluster. Two cells of 5 give the expected 10; counting again on the second dirty tick would
    /// give 20.
    /// </summary>
    [Fact]
    public void A_cluster_is_multiplied_once_at_its_first_discovery_and_counted_as_found()
    {
        var cells = new List<GridIndex> { new(4, -10), new(5, -10) };
        foreach (var cell in cells) Grid.Get(cell).SetAsMineral(MineralTypes.Coal, 5f, 0, 5f, 0);
        Grid.MineralClusters.Add(new GridCluster(cells));
        _rig.Dig((0, -10));
        Grid.IsFogOfWarStateDirty = true;
        var system = System();

        system.InteractionTick(0.01f);
        Grid.IsFogOfWarStateDirty = true;
        system.InteractionTick(0.01f);

        Assert.True(Grid.MineralClusters[0].WasDiscovered);
        Assert.Equal(10, _rig.Map.Environment.GameStatistics.MineralQuantitiesFound[MineralTypes.Coal]);
        Assert.Equal(5f, Grid.Get(4, -10).CollectibleStartAmount);
    }

    [Fact]
    public void In_New_Game_plus_a_passage_on_the_bottom_row_looks_for_minerals_only_where_there_are_cells()
    {
        // The bottom row sits on fog row 0: the search square reaches fog rows below it that hold no cells.
        Grid.Get(1, -23).SetAsMineral(MineralTypes.Gold, 5f, 0, 5f, -1);
        _rig.Dig((0, -23));
        Grid.IsFogOfWarStateDirty = true;

        var error = Record.Exception(() => System(GameMode.NewGamePlus).InteractionTick(0.01f));

        Assert.Null(error);
        Assert.Equal(0f, Fog(1, -23));
        Assert.Contains(MineralTypes.Gold, _rig.Map.Environment.ToBeDiscoveredMinerals);
    }
}
