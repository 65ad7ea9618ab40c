/*
 * Checks that a request to clear part of a mineral cluster removes just that island, whether it
 * comes from the grid or from the cluster view. The constructor registers one cluster of two
 * islands with the grid, and the system reads both places in InteractionTick. A request is a
 * cluster index with an island index, and −1 in the cluster index means that none is pending.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Mines;

/// <summary>A coal cluster in two islands, cleared through the delete tool's request on the grid or the cluster view's button.</summary>
public sealed class ClusterRemovingTests : IDisposable
{
    private readonly MineSystemsRig _rig = new();
    private readonly NullMineClustersView _minerals = new();
    private readonly MineMineralClustersRemovingSystem _system;
    private readonly GridCluster _cluster;
    private readonly int _index;

    public ClusterRemovingTests()
    {
        // Only the first view is kept in a field, because the tests raise requests through it; the
        // second just fills its place.
        _system = new MineMineralClustersRemovingSystem(_rig.Map.ActiveMine, _minerals, new NullMineClustersView(), EngineLog.Silent());
        // The first two cells touch and (3, −2) stands alone, which makes the two islands.
        var cells = new List<GridIndex> { new(0, -2), new(0, -3), new(3, -2) };
        foreach (var cell in cells) _rig.Grid.Get(cell).MineralType = MineralTypes.Coal;
        _cluster = new GridCluster(cells);
        // Read before the Add, so it is the position the cluster gets in the list.
        _index = _rig.Grid.MineralClusters.Count;
        _rig.Grid.MineralClusters.Add(_cluster);
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clearing_one_island_of_several_clears_only_its_cells_and_keeps_the_others(bool fromGrid)
    {
        Assert.Equal(2, _cluster.IslandsCount);
        // Asked for by cell, so the test does not depend on the order in which islands are
        // numbered.
        var island = _cluster.GetIslandIndexOfCell(new GridIndex(3, -2));
        if (fromGrid)
        {
            _rig.Grid.ClusterClearRequested = _index;
            _rig.Grid.IslandIndexRequested = island;
        }
        else
        {
            _minerals.RequestClear(_index, island);
        }

        _system.InteractionTick();

        Assert.False(_rig.Cell(3, -2).IsMineralized);
        Assert.True(_rig.Cell(0, -2).IsMineralized);
        Assert.Equal([new GridIndex(0, -2), new GridIndex(0, -3)], _cluster.CellGridIndexes);
        Assert.True(_rig.Grid.IsPassagesInteractionDirty);
        // Both sources must be back at −1, whichever was used; a request left standing would be
        // carried out again in the next tick.
        Assert.Equal(-1, _rig.Grid.ClusterClearRequested);
        Assert.Equal(-1, _minerals.ClusterClearRequested);
    }

    /// <summary>
    /// 99 lies past the end of the list and −5 below its start. −5 is also not the −1 of an idle
    /// request, so it has to be recognised and reset.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(-5, 0)]
    public void A_request_outside_the_grid_lists_is_dropped_without_a_change(int cluster, int island)
    {
        _rig.Grid.ClusterClearRequested = cluster;
        _rig.Grid.IslandIndexRequested = island;

        _system.InteractionTick();

        Assert.Equal(-1, _rig.Grid.ClusterClearRequested);
        Assert.Equal(3, _cluster.CellGridIndexes.Count);
    }
}
