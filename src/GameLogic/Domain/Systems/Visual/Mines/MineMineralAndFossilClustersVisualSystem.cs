/*
 * Updates the clear buttons of the mine's mineral and fossil clusters and rescales the cluster
 * views. Mineral buttons, fossil buttons and size each have their own trigger, and entering a mine
 * fires all three. A cluster's position in the grid's list is the index its buttons are addressed
 * by, so the list order ties state to views.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>Shows the clear buttons of mined-out clusters and sizes them with the zoom.</summary>
public sealed class MineMineralAndFossilClustersVisualSystem : IVisualSystem
{
    public const float EnlargedZoomMultiplier = 1.25f;

    private readonly ActiveMine _activeMine;
    private readonly CameraControlZooming _zooming;
    private readonly MineMineralClustersView _mineralClustersView;
    private readonly MineFossilClustersView _fossilClustersView;

    public MineMineralAndFossilClustersVisualSystem(ActiveMine activeMine, CameraControlZooming zooming, MineMineralClustersView mineralClustersView,
        MineFossilClustersView fossilClustersView)
    {
        _activeMine = activeMine;
        _zooming = zooming;
        _mineralClustersView = mineralClustersView;
        _fossilClustersView = fossilClustersView;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void VisualTick()
    {
        if (_activeMine.Mine is not { } mine) return;
        var entered = _activeMine.EnteredNow;
        var grid = mine.Grid;
        if (grid.IsMineralClustersVisualDirty || entered)
        {
            var clusters = grid.MineralClusters;
            for (var i = 0; i < clusters.Count; i++)
            {
                var cluster = clusters[i];
                // A cluster in one piece gets a single button at its center. One split into
                // islands passes two lists instead, one telling which islands can be cleared and
                // one giving their centers.
                if (cluster.IsOneCluster) _mineralClustersView.ToggleClearButton(i, cluster.CanBeCleared, cluster.Center);
                else _mineralClustersView.ToggleClearButtons(i, cluster.GetIslandsCanBeCleared(grid), cluster.GetIslandCenters());
            }
        }

        if (grid.IsFossilClustersVisualDirty || entered)
        {
            var clusters = grid.FossilClusters;
            for (var i = 0; i < clusters.Count; i++) _fossilClustersView.ToggleClearButton(i, clusters[i].CanBeCleared, clusters[i].Center);
        }

        // Both kinds of view share one factor that depends on the zoom, so it is worked out again
        // only when the zoom changes or a mine is entered.
        if (_zooming.ZoomWasChangedThisFrame || entered)
        {
            var m = _zooming.GetZoomFractionOfEnlargedZoom(EnlargedZoomMultiplier);
            foreach (var view in _mineralClustersView.Collection) view.ChangeSize(m);
            foreach (var view in _fossilClustersView.Collection) view.ChangeSize(m);
        }
    }
}
