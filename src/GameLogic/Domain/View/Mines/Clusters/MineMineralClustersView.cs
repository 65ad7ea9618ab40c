/*
 * Keeps a growing pool of mineral cluster views and holds the last clear request as a pair of
 * cluster and island index. CreateAll fits the pool to the current clusters and subscribes to each
 * view's requests; the pair then stays readable until ResetClusterClearRequested. Buttons are
 * toggled for a whole cluster or island by island, and Clear ends the subscriptions while keeping
 * the views.
 */
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;

/// <summary>The mineral clusters' clear buttons; a pressed one waits here as a request for the removing system.</summary>
public sealed class MineMineralClustersView : Component, IMineClustersView
{
    private readonly List<MineralClusterView> _clusterViews = new();
    private readonly List<IDisposable> _subscriptions = new();
    private Func<SceneObject, MineralClusterView>? _mineralClusterViewPrefab;

    /// <summary>
    /// Holds -1 while no request waits; read it together with IslandIndexRequested, as one press
    /// sets both.
    /// </summary>
    public int ClusterClearRequested { get; private set; } = -1;

    public int IslandIndexRequested { get; private set; } = -1;

    public IReadOnlyList<MineralClusterView> Collection => _clusterViews;

    public void Initialize(Func<SceneObject, MineralClusterView> prefab) => _mineralClusterViewPrefab = prefab;

    public void CreateAll(IReadOnlyList<GridCluster> clusters)
    {
        // Hides views left over from a longer list, since the loop below reaches only the first
        // clusters.Count of them.
        foreach (var view in _clusterViews) view.SceneObject.SetActive(false);
        for (var i = 0; i < clusters.Count; i++)
        {
            if (i >= _clusterViews.Count)
            {
                var template = _mineralClusterViewPrefab ?? throw new InvalidOperationException("The mineral clusters view has no template");
                var made = template(SceneObject);
                made.SceneObject.Name = $"Cluster {_clusterViews.Count}";
                _clusterViews.Add(made);
            }

            // The list position serves as the cluster index, so the index given to the toggle
            // methods must follow the order of the last CreateAll.
            var view = _clusterViews[i];
            view.Initialize(i, clusters[i].Center);
            // The request is a tuple taken apart into both properties, so (2, 1) means cluster 2,
            // island 1.
            _subscriptions.Add(view.ClearRequested.Subscribe(request => (ClusterClearRequested, IslandIndexRequested) = request));
        }
    }

    public void ToggleClearButton(int index, bool status, (float X, float Y) center) => _clusterViews[index].ToggleClearButton(status, center);

    public void ToggleClearButtons(int index, IReadOnlyList<bool> islandsCanBeCleared, IReadOnlyList<(float X, float Y)> islandCenters) =>
        _clusterViews[index].ToggleClearButtons(islandsCanBeCleared, islandCenters);

    public void ResetClusterClearRequested()
    {
        // Both halves go back to -1 together, so no island index outlives its cluster's request.
        ClusterClearRequested = -1;
        IslandIndexRequested = -1;
    }

    public void Clear() => Dispose();

    public void Dispose()
    {
        // The list is emptied so that the next CreateAll starts with only its own subscriptions.
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
        foreach (var view in _clusterViews) view.Dispose();
    }
}
