/*
 * Keeps a growing pool of fossil cluster buttons and holds the index of the last one pressed.
 * CreateAll matches the pool to the current clusters and listens to each button, and a press is
 * stored in ClusterClearRequested until ResetClusterClearRequested is called. Clear ends the
 * subscriptions but keeps the views for the next CreateAll.
 */
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;

/// <summary>The fossil clusters' clear buttons; a pressed one waits here as a request for the removing system.</summary>
public sealed class MineFossilClustersView : Component, IMineClustersView
{
    private readonly List<FossilClusterView> _clusterViews = new();
    private readonly List<IDisposable> _subscriptions = new();
    private Func<SceneObject, FossilClusterView>? _fossilClusterViewPrefab;

    /// <summary>
    /// Holds -1 while nothing is requested, as 0 is a valid cluster index. A later press overwrites
    /// an earlier one.
    /// </summary>
    public int ClusterClearRequested { get; private set; } = -1;

    /// <summary>Fossil clusters are cleared whole.</summary>
    public int IslandIndexRequested => 0;

    public IReadOnlyList<FossilClusterView> Collection => _clusterViews;

    public void Initialize(Func<SceneObject, FossilClusterView> prefab) => _fossilClusterViewPrefab = prefab;

    public void CreateAll(IReadOnlyList<GridCluster> clusters, MineGrid grid)
    {
        // All views are hidden first and Initialize shows the ones in use: after five clusters, a
        // call with three leaves views 3 and 4 hidden.
        foreach (var view in _clusterViews) view.SceneObject.SetActive(false);
        for (var i = 0; i < clusters.Count; i++)
        {
            // A view is built only when the pool is too short, so the template is not needed while
            // enough views exist.
            if (i >= _clusterViews.Count)
            {
                var template = _fossilClusterViewPrefab ?? throw new InvalidOperationException("The fossil clusters view has no template");
                var made = template(SceneObject);
                made.SceneObject.Name = $"Cluster {_clusterViews.Count}";
                _clusterViews.Add(made);
            }

            var view = _clusterViews[i];
            view.Initialize(i, clusters[i].Center);
            // Has to follow Initialize, which creates the subject subscribed to here.
            _subscriptions.Add(view.ClearRequested.Subscribe(index => ClusterClearRequested = index));
        }
    }

    public void ToggleClearButton(int index, bool status, (float X, float Y) center) => _clusterViews[index].ToggleClearButton(status, center);

    public void ResetClusterClearRequested() => ClusterClearRequested = -1;

    public void Clear() => Dispose();

    public void Dispose()
    {
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
        // Disposed views stay in the list because Initialize gives them a new subject and click
        // subscription.
        foreach (var view in _clusterViews) view.Dispose();
    }
}
