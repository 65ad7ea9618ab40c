/*
 * Records which cells of a cluster are falling and how far the animation has got, so that a fall
 * can be saved halfway and resumed. SetFallingPairs supplies the cells, an entry in the tops
 * belonging with the entry at the same position in the bottoms, while the animation numbers are
 * plain values set from outside. Saving and loading both copy the lists, so a save record and the
 * live state do not share them.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

/// <summary>A loose-mineral cluster whose cells are dropping into emptied cells below them.</summary>
public sealed class ClusterFallingInfo
{
    public int ClusterIndex { get; set; }

    public List<GridIndex> FallingPairTops { get; private set; } = new();

    public List<GridIndex> FallingPairBottoms { get; private set; } = new();

    /// <summary>Cells where dust is to be shown; not saved.</summary>
    public List<GridIndex> ForDustEffect { get; } = new();

    public float AnimationProgress { get; set; }

    public int AnimationRemainingFallRowsCount { get; set; }

    public int AnimationStartFallRowsCount { get; set; }

    public ClusterFallingInfoSaveData GetSaveData() => new()
    {
        ClusterIndex = ClusterIndex,
        FallingPairTops = new List<GridIndex>(FallingPairTops),
        FallingPairBottoms = new List<GridIndex>(FallingPairBottoms),
        AnimationProgress = AnimationProgress,
        AnimationRemainingFallRowsCount = AnimationRemainingFallRowsCount,
        AnimationStartFallRowsCount = AnimationStartFallRowsCount,
    };

    public void LoadFromSaveData(ClusterFallingInfoSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        ClusterIndex = save.ClusterIndex;
        // A list missing from the record loads as an empty one, so neither property becomes null.
        FallingPairTops = new List<GridIndex>(save.FallingPairTops ?? []);
        FallingPairBottoms = new List<GridIndex>(save.FallingPairBottoms ?? []);
        AnimationProgress = save.AnimationProgress;
        AnimationRemainingFallRowsCount = save.AnimationRemainingFallRowsCount;
        AnimationStartFallRowsCount = save.AnimationStartFallRowsCount;
        // The record holds no dust cells, so those left from the replaced state are dropped.
        ForDustEffect.Clear();
    }

    /// <summary>Replaces both pair lists at once, so they stay the same length.</summary>
    public void SetFallingPairs(List<GridIndex> tops, List<GridIndex> bottoms)
    {
        ArgumentNullException.ThrowIfNull(tops);
        ArgumentNullException.ThrowIfNull(bottoms);
        // The caller's lists are kept, not copied. Both null checks come first, so a failed call
        // leaves the old pairs in place.
        FallingPairTops = tops;
        FallingPairBottoms = bottoms;
    }
}
