/*
 * Captures a falling cluster's index, its cells and its animation counters, stored by Key
 * position.
 */
using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A cluster falling at save time.</summary>
[MessagePackObject]
public sealed class ClusterFallingInfoSaveData
{
    [Key(0)]
    public int ClusterIndex;

    /// <summary>
    /// Both lists start empty rather than null, so a new record can be filled directly.
    /// </summary>
    [Key(1)]
    public List<GridIndex> FallingPairTops = new();

    [Key(2)]
    public List<GridIndex> FallingPairBottoms = new();

    [Key(3)]
    public float AnimationProgress;

    [Key(4)]
    public int AnimationRemainingFallRowsCount;

    [Key(5)]
    public int AnimationStartFallRowsCount;
}
