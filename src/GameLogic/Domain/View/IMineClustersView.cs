namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The views of a mine's mineral or fossil clusters, whose clear buttons ask for a cluster to be removed.</summary>
public interface IMineClustersView
{
    /// <summary>The cluster index to clear, or −1.</summary>
    int ClusterClearRequested { get; }

    /// <summary>The island of the cluster to clear when it is in several pieces; minerals only.</summary>
    int IslandIndexRequested { get; }

    void ResetClusterClearRequested();
}
