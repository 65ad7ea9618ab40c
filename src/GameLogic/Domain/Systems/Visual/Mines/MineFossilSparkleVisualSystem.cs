/*
 * Picks a random fossil cell at a fixed interval and hands it to `VFXService`. The choice has two
 * stages, a random cluster among the eligible ones and then a random visible fossil cell inside
 * it, so a cluster's size does not change its odds.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>Every 3 s of real time one visible, untouched fossil cell sparkles, to draw the eye to it.</summary>
public sealed class MineFossilSparkleVisualSystem : IVisualSystem
{
    public const float SparkleInterval = 3f;

    private readonly ActiveMine _activeMine;
    private readonly MapArcheologists _archeologists;
    private readonly FrameTime _time;
    private readonly RandomSource _random;
    private readonly List<GridCluster> _clusters = new();
    private readonly List<GridIndex> _cells = new();
    private float _timer;

    public MineFossilSparkleVisualSystem(ActiveMine activeMine, MapArcheologists archeologists, FrameTime time, RandomSource? random = null)
    {
        _activeMine = activeMine;
        _archeologists = archeologists;
        _time = time;
        _random = random ?? RandomSource.Shared;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void VisualTick(float elapsedDelta)
    {
        _timer += _time.UnscaledDeltaTime;
        if (_timer < SparkleInterval) return;
        // Reset before the checks below, so a tick that finds no mine or no eligible cluster waits
        // a full interval before the next try. Time past the interval is dropped: 3.2 restarts
        // from 0, not from 0.2.
        _timer = 0f;
        if (_activeMine.Mine is not { } mine) return;
        var grid = mine.Grid;
        _clusters.Clear();
        foreach (var cluster in grid.FossilClusters)
            if (IsEligible(cluster, grid, _archeologists.WorkingOn(mine.Title))) _clusters.Add(cluster);
        if (_clusters.Count == 0) return;
        var chosen = _clusters[_random.Range(0, _clusters.Count)];
        _cells.Clear();
        foreach (var cell in chosen.CellGridIndexes)
            if (IsVisibleFossil(grid, cell)) _cells.Add(cell);
        // The list holds at least one cell here, since `IsEligible` let the cluster through only
        // after finding one by the same test.
        VFXService.OnFossilSparkle(_cells[_random.Range(0, _cells.Count)]);
    }

    /// <summary>
    /// Rules a cluster out when it is exhausted, has no cells, or holds the fossil position of an
    /// archeologist in `working`; otherwise one discovered cell with a fossil is enough.
    /// </summary>
    public static bool IsEligible(GridCluster cluster, MineGrid grid, List<Archeologist> working)
    {
        if (cluster.IsExhausted || cluster.CellGridIndexes.Count == 0) return false;
        foreach (var archeologist in working)
            if (archeologist.FossilPosition is { } p && cluster.CellGridIndexes.Contains(p)) return false;
        foreach (var cell in cluster.CellGridIndexes)
            if (IsVisibleFossil(grid, cell)) return true;
        return false;
    }

    private static bool IsVisibleFossil(MineGrid grid, GridIndex cell) => grid.IsDiscovered(cell) && grid.Get(cell).IsFossilPresent;
}
