/*
 * Animates loose clusters as they sink, in all owned mines and not just the active one. Advance
 * gives each ClusterFallingInfo its step through AdvanceOne, which turns progress into whole mask
 * rows and lets UpdateFalling move them. After a full cell AdvanceOne asks GridRequests for new
 * pairs: if it gets them the fall goes on, otherwise the pair lists stay empty. Advance takes
 * empty lists as the sign of landing, hands the dust cells to the grid and drops the entry.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;

/// <summary>
/// Loose mineral clusters drop into the emptied cells below them one cell at a time, on game time, by sliding
/// the rows of the cells' collectible masks down; dust shows where a cluster comes to rest.
/// </summary>
public sealed class MineResourceFallingSystem : IInteractionSystem
{
    private const int MaskSize = GridCell.CollectibleMaskSize;

    private readonly MapOwnedMines _ownedMines;
    private readonly float _resourceFallingSpeed;
    private readonly EngineClock _clock;
    /// <summary>
    /// Scratch set for AdvanceOne, refilled for each cluster that completes a cell, to avoid a new
    /// allocation.
    /// </summary>
    private readonly HashSet<GridIndex> _bottoms = new();

    public MineResourceFallingSystem(MapOwnedMines ownedMines, float resourceFallingSpeed, EngineClock clock)
    {
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _resourceFallingSpeed = resourceFallingSpeed;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void InteractionTick() => Advance(_resourceFallingSpeed * _clock.DeltaTime);

    /// <summary>Moves every falling cluster of every owned mine on by the step, in cells.</summary>
    public void Advance(float step)
    {
        if (step <= 0f)
        {
            return;
        }

        foreach (var mine in _ownedMines.Collection)
        {
            var grid = mine.Grid;
            var fallings = grid.ClusterFallingInfos;
            foreach (var falling in fallings)
            {
                AdvanceOne(falling, grid, step);
            }

            // A second pass, because the list must not change under the foreach above; it runs
            // backwards so that RemoveAt does not shift entries still to be visited.
            for (var i = fallings.Count - 1; i >= 0; i--)
            {
                if (fallings[i].FallingPairTops.Count == 0)
                {
                    grid.ForDustEffect.AddRange(fallings[i].ForDustEffect);
                    fallings.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>Slides the 14-row window of each pair's joined 28-row column down by the rows to fall.</summary>
    public static void UpdateFalling(int rowsToFall, int rowsAlreadyFallen, ClusterFallingInfo falling, MineGrid grid, bool isFinal)
    {
        ArgumentNullException.ThrowIfNull(falling);
        ArgumentNullException.ThrowIfNull(grid);
        grid.IsCellsVisualDirty = true;
        grid.IsMineralBackgroundsStateDirty = true;
        // Where pairs are stacked, the lower one must come first in the lists: a cell that is the
        // top of one pair and the bottom of another has to pass its rows down before it receives
        // new ones.
        for (var p = 0; p < falling.FallingPairTops.Count; p++)
        {
            var top = grid.Get(falling.FallingPairTops[p]);
            var bottom = grid.Get(falling.FallingPairBottoms[p]);
            top.IsCollectibleMaskDirty = true;
            top.IsVisualDirty = true;
            bottom.IsCollectibleMaskDirty = true;
            bottom.IsVisualDirty = true;
            // Done before the mask check, so a pair that lacks a mask still leaves the animation.
            if (isFinal)
            {
                top.AtTopOfFallingAnimation = false;
            }

            if (top.CollectibleMask is not { } topMask || bottom.CollectibleMask is not { } bottomMask)
            {
                continue;
            }

            // The window starts at the top mask and sinks with the rows already fallen: after 2
            // rows it covers positions 12 to 25, and a fall of 3 moves it to 9 to 22. Fallen and
            // falling rows together must not exceed MaskSize, or the target position would be
            // negative.
            var start = MaskSize - rowsAlreadyFallen;
            for (var column = 0; column < MaskSize; column++)
            {
                // Rows go from low to high, so each target has already been moved away or lies
                // below the window.
                for (var row = 0; row < MaskSize; row++)
                {
                    var source = start + row;
                    ref var from = ref At(topMask, bottomMask, column, source);
                    var value = from;
                    from = false;
                    At(topMask, bottomMask, column, source - rowsToFall) = value;
                }
            }
        }
    }

    /// <summary>
    /// Joins the two masks into one column: positions 0 to 13 are the bottom mask and 14 to 27 the
    /// top one, so 15 is row 1 of the top. Returning a reference lets the caller read, clear and
    /// write through the same lookup.
    /// </summary>
    private static ref bool At(bool[,] topMask, bool[,] bottomMask, int column, int position) =>
        ref position < MaskSize ? ref bottomMask[column, position] : ref topMask[column, position - MaskSize];

    private void AdvanceOne(ClusterFallingInfo falling, MineGrid grid, float step)
    {
        if (falling.AnimationProgress < 1f)
        {
            var target = CurrencyPriceLookup.Nearest((falling.AnimationProgress + step) * falling.AnimationStartFallRowsCount);
            falling.AnimationProgress += step;
            int remaining;
            // Overshoot is cut off at one cell and not carried into the next.
            if (falling.AnimationProgress > 1f)
            {
                falling.AnimationProgress = 1f;
                remaining = 0;
            }
            else
            {
                remaining = falling.AnimationStartFallRowsCount - target;
            }

            if (remaining < falling.AnimationRemainingFallRowsCount)
            {
                // Passes the rows due now and the rows already fallen: of 14 rows, with 10
                // remaining before and 7 after, that is 3 and 4. Steps too small to complete a row
                // only add to the progress.
                UpdateFalling(falling.AnimationRemainingFallRowsCount - remaining, falling.AnimationStartFallRowsCount - falling.AnimationRemainingFallRowsCount,
                    falling, grid, remaining == 0);
                falling.AnimationRemainingFallRowsCount = remaining;
            }
        }

        if (falling.AnimationProgress < 1f)
        {
            return;
        }

        _bottoms.Clear();
        foreach (var bottom in falling.FallingPairBottoms)
        {
            _bottoms.Add(bottom);
        }

        // Only a cell with no other bottom directly beneath it touches the ground, so of two
        // stacked bottoms just the lower one gives dust.
        foreach (var bottom in falling.FallingPairBottoms)
        {
            if (!_bottoms.Contains(bottom.AtBottom))
            {
                falling.ForDustEffect.Add(bottom);
            }
        }

        // Emptied before the new setup, so that a failed setup or a cluster index out of range
        // leaves the empty lists that Advance reads as landed.
        falling.SetFallingPairs(new(), new());
        if (falling.ClusterIndex >= 0 && falling.ClusterIndex < grid.MineralClusters.Count
            && GridRequests.TrySetupFallingPairs(falling, grid, grid.MineralClusters[falling.ClusterIndex]))
        {
            falling.AnimationProgress = 0f;
            falling.AnimationRemainingFallRowsCount = falling.AnimationStartFallRowsCount;
            // Dust shows only where the cluster finally lands.
            falling.ForDustEffect.Clear();
        }
    }
}
