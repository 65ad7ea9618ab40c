using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Cluster views until the mine view exists: the clear request is driven from outside.</summary>
public sealed class NullMineClustersView : IMineClustersView
{
    public int ClusterClearRequested { get; private set; } = -1;

    public int IslandIndexRequested { get; private set; }

    /// <summary>What a cluster's clear button does.</summary>
    public void RequestClear(int clusterIndex, int islandIndex = 0)
    {
        ClusterClearRequested = clusterIndex;
        IslandIndexRequested = islandIndex;
    }

    public void ResetClusterClearRequested() => ClusterClearRequested = -1;
}
