/*
 * Builds one animated view per obstacle cluster of the current mine and keeps those views running.
 * Initialize hands over the template, variants, sprites and clock, and has to come first.
 * CreateAll then makes each view under this scene object, names and places it, and gives it the
 * pictures chosen by obstacle type and bounding box. Tick passes the clock to the views, and Clear
 * empties the list and destroys the scene objects before another mine is built.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;

/// <summary>The obstacle clusters of the mine on screen: made for each mine, animated every frame, destroyed on leaving.</summary>
public sealed class MineObstacleClustersView : Component
{
    private readonly List<ObstacleClusterView> _obstacleClusterViews = new();
    private ObstacleVariants? _obstacleVariants;
    private Func<string, Sprite>? _sprites;
    private Func<SceneObject, ObstacleClusterView>? _obstacleClusterViewPrefab;
    private FrameTime? _time;
    private Action<string>? _log;

    public IReadOnlyList<ObstacleClusterView> Views => _obstacleClusterViews;

    /// <summary>The template, the pictures per obstacle type and size (by sprite name), the clock and the warning log.</summary>
    public void Initialize(Func<SceneObject, ObstacleClusterView> prefab, ObstacleVariants obstacleVariants, Func<string, Sprite> sprites, FrameTime time,
        Action<string>? log = null)
    {
        _obstacleClusterViewPrefab = prefab;
        _obstacleVariants = obstacleVariants;
        _sprites = sprites;
        _time = time;
        _log = log;
    }

    /// <summary>
    /// Appends to the list without emptying it, so Clear has to run between mines or both sets stay
    /// alive. Before Initialize it returns without creating anything.
    /// </summary>
    public void CreateAll(IReadOnlyList<GridCluster> clusters, MineGrid grid)
    {
        if (_obstacleVariants is null || _obstacleClusterViewPrefab is null) return;
        for (var i = 0; i < clusters.Count; i++)
        {
            var view = _obstacleClusterViewPrefab(SceneObject);
            _obstacleClusterViews.Add(view);
            view.SceneObject.Name = $"Obstacle Cluster {i}";
            ClusterPlacement.PlaceAt(view.Transform, clusters[i].Center);
            SetSprites(view, clusters[i], grid);
        }
    }

    /// <summary>The size variant of a cluster's bounding box; other sizes use 2 x 2 and say so.</summary>
    public ObstacleSizeVariant SizeVariantOf(int width, int height)
    {
        // The match depends on order: 3 wide by 1 high gives Obstacle_3x1, while 1 wide by 3 high
        // reaches the default, is logged and gets Obstacle_2x2.
        switch (width, height)
        {
            case (2, 1): return ObstacleSizeVariant.Obstacle_2x1;
            case (2, 2): return ObstacleSizeVariant.Obstacle_2x2;
            case (3, 1): return ObstacleSizeVariant.Obstacle_3x1;
            case (3, 2): return ObstacleSizeVariant.Obstacle_3x2;
            case (3, 3): return ObstacleSizeVariant.Obstacle_3x3;
            default:
                _log?.Invoke($"Unknown obstacle cluster size: {width}x{height}. Using default size 2x2.");
                return ObstacleSizeVariant.Obstacle_2x2;
        }
    }

    public void Tick()
    {
        if (_time is not { } time) return;
        foreach (var view in _obstacleClusterViews) view.Tick(time);
    }

    public void Clear()
    {
        // Emptied before the children are destroyed, so a later Tick cannot reach a destroyed
        // view.
        _obstacleClusterViews.Clear();
        var children = SceneObject.Transform.Children;
        // Runs from the last child down, so the indexes still to be visited stay valid if a
        // destroyed child drops out of the list.
        for (var i = children.Count - 1; i >= 0; i--) children[i].SceneObject.Destroy();
    }

    public void Dispose()
    {
        foreach (var view in _obstacleClusterViews) view.SceneObject.Destroy();
    }

    private void SetSprites(ObstacleClusterView view, GridCluster cluster, MineGrid grid)
    {
        // The first cell alone decides the obstacle type for the whole cluster. An empty cluster,
        // or a first cell that is not in the grid, leaves the view without pictures.
        if (cluster.CellGridIndexes.Count == 0 || !grid.Cells.TryGetValue(cluster.CellGridIndexes[0], out var first)) return;
        var (width, height) = cluster.GetDimensions();
        var names = _obstacleVariants!.GetSprites(first.ObstacleType, SizeVariantOf(width, height)) ?? [];
        var sprites = new Sprite[names.Count];
        for (var i = 0; i < sprites.Length; i++) sprites[i] = _sprites!(names[i]);
        view.SetSprites(sprites);
        ClusterPlacement.PlaceAt(view.Transform, cluster.Center);
    }
}
