/*
 * Updates a mine's fog when its state is dirty or a geo exploration is still growing there. Each
 * update first stamps clear areas around passages and surface rows, then registers minerals and
 * boosts newly discovered clusters, and finally advances the active reveals by real time. Fog
 * values run from 0, clear, to 1, hidden, and are indexed by column and row, which are grid
 * indexes shifted by the mine's width and height offsets. The pending mineral list is shared by
 * all mines and is emptied by an update that finds or leaves no active reveals.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;

/// <summary>
/// Clears the fog of every owned mine around its passages and surface rows, grows the circles of geo
/// exploration, multiplies mineral clusters at their first discovery and registers newly seen minerals. Fog
/// only ever clears.
/// </summary>
public sealed class SimulationFogOfWarUpdatingSystem : IInteractionSystem
{
    /// <summary>The lowest fog a geo exploration gives: partly visible.</summary>
    public const float GeoExplorationMinFow = 0.82f;

    /// <summary>
    /// Slack for float rounding: a fog difference this small does not count as something to
    /// uncover.
    /// </summary>
    private const float RevealTolerance = 0.0005f;
    /// <summary>
    /// Keeps the progress division away from zero; a reveal of zero duration reaches full size in
    /// its first frame.
    /// </summary>
    private const float MinRevealTotalSeconds = 0.0001f;

    private readonly GameMode _gameMode;
    private readonly MapEnvironment _mapEnvironment;
    private readonly MapOwnedMines _ownedMines;
    private readonly EngineClock _clock;
    private readonly int _groundVisibilityDistance;
    private readonly int _passageVisibilityDistance;
    private readonly int _fogOfWarDistance;
    private readonly List<MineralType> _pendingDiscoveredMinerals = new();
    private readonly FogOfWarStamp _passageStamp;
    private readonly FogOfWarStamp _groundStamp;

    public SimulationFogOfWarUpdatingSystem(
        GameMode gameMode, MapEnvironment mapEnvironment, MapOwnedMines ownedMines, MineParameters mineParameters, EngineClock clock)
    {
        ArgumentNullException.ThrowIfNull(mineParameters);
        _gameMode = gameMode;
        _mapEnvironment = mapEnvironment ?? throw new ArgumentNullException(nameof(mapEnvironment));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _groundVisibilityDistance = mineParameters.GroundVisibilityDistance;
        _passageVisibilityDistance = mineParameters.PassageVisibilityDistance;
        _fogOfWarDistance = mineParameters.FogOfWarDistance;
        // Built once, after the distances above are assigned, and reused for every cell of every
        // mine.
        _passageStamp = new FogOfWarStamp(_passageVisibilityDistance, _fogOfWarDistance, 0f);
        _groundStamp = new FogOfWarStamp(_groundVisibilityDistance, _fogOfWarDistance, 0f);
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void InteractionTick(float elapsedDelta)
    {
        foreach (var mine in _ownedMines.Collection)
        {
            var grid = mine.Grid;
            // Active reveals need an update on every tick, even when nothing else made the fog
            // dirty.
            if (grid.IsFogOfWarStateDirty || grid.ActiveGeoExplorationReveals.Count > 0)
            {
                UpdateFogOfWar(grid);
                mine.IsFogOfWarVisualDirty = true;
            }
        }
    }

    /// <summary>Lowers the fog around a fog position to the visibility distance, with a linear soft edge beyond it.</summary>
    public void UpdateVisibility(int positionX, int positionY, int visibilityDistance, float[,] fow, bool fully)
    {
        // The position is in fog array coordinates, so callers add the mine offsets first. The
        // loops are clipped to the array, so a circle may hang over its edge.
        var reach = visibilityDistance + _fogOfWarDistance;
        var width = fow.GetLength(0);
        var height = fow.GetLength(1);
        var floor = fully ? 0f : GeoExplorationMinFow;
        for (var row = Math.Max(0, positionY - reach); row <= Math.Min(height - 1, positionY + reach); row++)
        {
            for (var column = Math.Max(0, positionX - reach); column <= Math.Min(width - 1, positionX + reach); column++)
            {
                var dx = column - positionX;
                var dy = row - positionY;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance > reach)
                {
                    continue;
                }

                // With visibility 2, fog distance 2 and a floor of 0.82, a cell at distance 3 gets
                // 0.82 + 0.18 * 0.5 = 0.91 and one at distance 4 gets 1. A fog distance of 0 never
                // reaches the division, because the reach then equals the visibility distance.
                var target = distance <= visibilityDistance
                    ? floor
                    : floor + (1f - floor) * Math.Clamp((distance - visibilityDistance) / _fogOfWarDistance, 0f, 1f);
                // Only a lower value is written, so overlapping circles keep the clearest result
                // and repeated calls change nothing.
                if (target < fow[column, row])
                {
                    fow[column, row] = target;
                }
            }
        }
    }

    private void UpdateFogOfWar(MineGrid grid)
    {
        var reveals = grid.ActiveGeoExplorationReveals;
        if (reveals.Count == 0)
        {
            FlushPendingDiscoveredMinerals();
        }

        RecomputeFromMap(grid);
        if (reveals.Count == 0)
        {
            return;
        }

        // Reveals grow on real time, so they also finish while the game is paused.
        var frame = _clock.UnscaledDeltaTime;
        // Without elapsed time nothing can grow, so start radii are not computed either.
        if (frame <= 0f)
        {
            return;
        }

        // Runs backwards because finished reveals are removed by index on the way.
        for (var i = reveals.Count - 1; i >= 0; i--)
        {
            var reveal = reveals[i];
            if (reveal.ComputedStartRadius == GeoExplorationReveal.StartRadiusNotComputed)
            {
                // Computed once, on the reveal's first advancing frame and after the passages were
                // stamped, so the start reflects fog already cleared. The result must be written
                // back to the list.
                reveal = reveal.WithComputedStart(FindGeoRevealStartRadius(grid, reveal));
                reveals[i] = reveal;
                if (reveal.ComputedStartRadius == GeoExplorationReveal.StartRadiusNothingToExplore)
                {
                    reveals.RemoveAt(i);
                    continue;
                }
            }

            var radius = reveal.Radius;
            // Growth starts at the first ring that uncovers something, held between 1 and the full
            // radius, so no time is spent on rings without visible effect.
            var start = reveal.ComputedStartRadius < 1 ? 1 : Math.Min(reveal.ComputedStartRadius, radius);
            var elapsed = reveal.ElapsedSeconds + frame;
            // The duration shrinks with the skipped rings, keeping the time per ring constant. A
            // radius of 6 over 6 s that starts at 4 covers three rings in 6 * 3 / 6 = 3 s.
            var total = reveal.DurationSeconds * Math.Max(radius - start + 1, 1) / Math.Max(radius, 1);
            var progress = Math.Clamp(elapsed / Math.Max(total, MinRevealTotalSeconds), 0f, 1f);
            // For start 4, radius 6 and a total of 3 s, 1.5 s gives 4 + 2 * 0.5 = 5. Halves round
            // to the even number, so 0.75 s gives 4.5 and thus 4.
            var current = Math.Clamp((int)MathF.Round(start + (radius - start) * progress, MidpointRounding.ToEven), start, radius);
            UpdateVisibility(reveal.Center.X + grid.MineWidthOffset, reveal.Center.Y + grid.MineHeightOffset, current, grid.FOW, false);
            NotifyDiscoveredMinerals(grid, true);
            if (elapsed >= total)
            {
                reveals.RemoveAt(i);
            }
            else
            {
                reveals[i] = reveal.WithElapsed(elapsed);
            }
        }

        // The last reveal may have ended just now, and without reveals or a dirty flag the next
        // tick would not visit this mine to flush the list.
        if (reveals.Count == 0)
        {
            FlushPendingDiscoveredMinerals();
        }
    }

    private void RecomputeFromMap(MineGrid grid)
    {
        var fow = grid.FOW;
        // Goes through all cells, not just changed ones; this suits fog that only clears, as
        // stamping the same place again does no harm.
        foreach (var cell in grid.Cells.Values)
        {
            var column = cell.GridIndex.X + grid.MineWidthOffset;
            var row = cell.GridIndex.Y + grid.MineHeightOffset;
            if (cell.IsPassage)
            {
                _passageStamp.Apply(fow, column, row);
                if (_gameMode == GameMode.NewGamePlus)
                {
                    RegisterEasyToDiscoverMinerals(grid, column, row);
                }
            }

            if (cell.GridIndex.Y >= 0)
            {
                _groundStamp.Apply(fow, column, row);
            }
        }

        // Must follow the stamping, since IsDiscovered has to see the fog just cleared.
        NotifyDiscoveredMinerals(grid, false);
        if (grid.ActiveGeoExplorationReveals.Count > 0)
        {
            NotifyDiscoveredMinerals(grid, true);
        }

        foreach (var cluster in grid.MineralClusters)
        {
            // WasDiscovered lets the density multiplier through once per cluster; applied at every
            // update, it would compound.
            if (!cluster.WasDiscovered && HasDiscoveredCell(grid, cluster))
            {
                ApplyDiscoveredDensity(grid, cluster);
                cluster.WasDiscovered = true;
            }
        }
    }

    // The fog is as tall as the deepest mine, so near a shallow mine's bottom row the square reaches fog rows
    // without cells: those are skipped.
    private void RegisterEasyToDiscoverMinerals(MineGrid grid, int column, int row)
    {
        var reach = _passageVisibilityDistance + _fogOfWarDistance;
        for (var y = row - reach; y <= row + reach; y++)
        {
            for (var x = column - reach; x <= column + reach; x++)
            {
                var dx = x - column;
                var dy = y - row;
                // The circle is cut at the passage visibility distance, so minerals in the soft
                // edge are not registered. With a distance of 4, an offset of (3, 3) is about 4.24
                // away and is skipped.
                if (MathF.Sqrt(dx * dx + dy * dy) > _passageVisibilityDistance)
                {
                    continue;
                }

                // Takes the offsets off again, because cells are looked up by grid index and not
                // by fog position.
                var cell = grid.TryGetOrNull(new(x - grid.MineWidthOffset, y - grid.MineHeightOffset));
                if (cell is { IsMineralPresent: true })
                {
                    _mapEnvironment.AddToEasyToDiscoverMinerals(cell.MineralType);
                }
            }
        }
    }

    /// <summary>
    /// One discovered cell is enough for the whole cluster; an empty cluster is never discovered.
    /// </summary>
    private static bool HasDiscoveredCell(MineGrid grid, GridCluster cluster)
    {
        foreach (var index in cluster.CellGridIndexes)
        {
            if (grid.IsDiscovered(index))
            {
                return true;
            }
        }

        return false;
    }

    private void ApplyDiscoveredDensity(MineGrid grid, GridCluster cluster)
    {
        if (cluster.CellGridIndexes.Count == 0)
        {
            return;
        }

        // The first cell's mineral stands for the whole cluster, both for the multiplier and for
        // the statistics.
        var mineral = grid.Get(cluster.CellGridIndexes[0]).MineralType;
        var multiplier = _mapEnvironment.MetaUpgradesState.GetMultiplier(
            MetaUpgradeType.DiscoveredDensityOfSomeMineral, new MaterialType(mineral), -1);
        var found = _mapEnvironment.GameStatistics.MineralQuantitiesFound;
        foreach (var index in cluster.CellGridIndexes)
        {
            var cell = grid.Get(index);
            // Start and remaining amounts are scaled and rounded separately, with halves going to
            // the even number: at 1.5, an amount of 5 becomes 8 and 3 becomes 4.
            cell.CollectibleStartAmount = MathF.Round(cell.CollectibleStartAmount * multiplier, MidpointRounding.ToEven);
            cell.CollectibleAmount = MathF.Round(cell.CollectibleAmount * multiplier, MidpointRounding.ToEven);
            // Adds the amount after scaling, starting from 0 for a mineral not yet in the
            // statistics.
            found[mineral] = found.GetValueOrDefault(mineral) + (int)cell.CollectibleStartAmount;
        }
    }

    /// <summary>
    /// The flag picks the destination: false registers the mineral with the map environment at
    /// once, true puts it on the pending list. Minerals already discovered or pending there are
    /// skipped either way.
    /// </summary>
    private void NotifyDiscoveredMinerals(MineGrid grid, bool deferUntilGeoExplorationEnds)
    {
        foreach (var cell in grid.Cells.Values)
        {
            if (!cell.IsMineralPresent || !grid.IsDiscovered(cell.GridIndex) || _mapEnvironment.MineralWasDiscoveredOrPending(cell.MineralType))
            {
                continue;
            }

            if (!deferUntilGeoExplorationEnds)
            {
                _mapEnvironment.AddToToBeDiscoveredMinerals(cell.MineralType);
            }
            else if (!_pendingDiscoveredMinerals.Contains(cell.MineralType))
            {
                // Many cells can share one mineral, so the Contains check above keeps each type in
                // the list once.
                _pendingDiscoveredMinerals.Add(cell.MineralType);
            }
        }
    }

    private void FlushPendingDiscoveredMinerals()
    {
        foreach (var mineral in _pendingDiscoveredMinerals)
        {
            // Checked again because the mineral may have been registered by another route since it
            // was put on the list.
            if (!_mapEnvironment.MineralWasDiscoveredOrPending(mineral))
            {
                _mapEnvironment.AddToToBeDiscoveredMinerals(mineral);
            }
        }

        _pendingDiscoveredMinerals.Clear();
    }

    /// <summary>The smallest ring from which the circle would uncover anything: −2 when nothing would change.</summary>
    private int FindGeoRevealStartRadius(MineGrid grid, GeoExplorationReveal reveal)
    {
        var radius = reveal.Radius;
        var edge = _fogOfWarDistance;
        // One past the radius means no useful ring was found; any hit lowers it to a valid ring.
        var start = radius + 1;
        foreach (var cell in grid.Cells.Values)
        {
            var distance = GridRequests.GetDistance(cell.GridIndex, reveal.Center);
            if (distance > radius + edge)
            {
                continue;
            }

            var current = grid.GetFowFraction(cell.GridIndex);
            // If even the full circle would not lower this cell's fog, no smaller ring can, so it
            // has no say in the start.
            if (current <= VisibilityAtDistance(radius, distance) + RevealTolerance)
            {
                continue;
            }

            for (var ring = 1; ring <= radius; ring++)
            {
                // Rings are tried from the smallest, so the first hit is this cell's minimum. With
                // edge 2 and fog 1 at distance 4, ring 2 still gives 1, but ring 3 gives 0.91, so
                // the cell asks for 3.
                if (distance <= edge + ring && VisibilityAtDistance(ring, distance) + RevealTolerance < current)
                {
                    start = Math.Min(start, ring);
                    break;
                }
            }
        }

        return start > radius ? GeoExplorationReveal.StartRadiusNothingToExplore : start;
    }

    /// <summary>
    /// Must follow the same curve as UpdateVisibility with fully set to false; if the two differ,
    /// the start radius no longer matches what the growing circle really uncovers.
    /// </summary>
    private float VisibilityAtDistance(int radius, float distance)
    {
        if (distance > radius + _fogOfWarDistance)
        {
            return 1f;
        }

        return distance <= radius
            ? GeoExplorationMinFow
            : GeoExplorationMinFow + (1f - GeoExplorationMinFow) * Math.Clamp((distance - radius) / _fogOfWarDistance, 0f, 1f);
    }
}
