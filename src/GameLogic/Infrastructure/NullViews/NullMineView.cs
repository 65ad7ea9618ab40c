using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A mine view that draws nothing; it counts the grid view's selection notices and keeps the pointer mid-screen.</summary>
public sealed class NullMineView : IMineView, IMineGridView, IMineViewUtilities, IMineMinersView, IMineArcheologistsView
{
    public IMineGridView GridView => this;

    public IDraggedToolCursorView GeoExplorationToolCursorView { get; } = new NullDraggedToolCursorView();

    public IDraggedToolCursorView MineralExplorationToolCursorView { get; } = new NullDraggedToolCursorView();

    public NullDraggedToolCursorView DeleteToolCursor { get; } = new();

    public IDraggedToolCursorView DeleteToolCursorView => DeleteToolCursor;

    public IMineViewUtilities Utilities => this;

    public IMineMinersView MinersView => this;

    public IMineArcheologistsView ArcheologistsView => this;

    public IMineWarehousesView WarehousesView => Warehouses;

    public NullMineWarehousesView Warehouses { get; } = new();

    public NullMineClustersView MineralClusters { get; } = new();

    /// <summary>
    /// A separate instance from MineralClusters, so a request for cluster 3 here leaves the mineral
    /// side at -1.
    /// </summary>
    public NullMineClustersView FossilClusters { get; } = new();

    public IMineClustersView MineralClustersView => MineralClusters;

    public IMineClustersView FossilClustersView => FossilClusters;

    public int SelectionStartCount { get; private set; }

    public int SelectionFinishCount { get; private set; }

    /// <summary>Where the pointer stands on the interface; the middle never scrolls the camera.</summary>
    public Vector2 PointerFraction { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// Counted rather than flagged, so two selections in a row can be told from one.
    /// </summary>
    public void OnDigSelectionStart() => SelectionStartCount++;

    public void OnDigSelectionFinish() => SelectionFinishCount++;

    public Vector2 GetPointerFractionOnUI() => PointerFraction;

    /// <summary>The lowest row of the mine last shown; none before any.</summary>
    public int? BottomPosition { get; private set; }

    public void SetCameraControl(CameraControlMechanic cameraControl)
    {
    }

    /// <summary>
    /// The last call wins, and the null start keeps "no mine shown yet" apart from a real row 0.
    /// </summary>
    public void SetBottomPosition(int positionY) => BottomPosition = positionY;

    public void AddViewIfNotExists(Miner miner)
    {
    }

    public void AddViewIfNotExists(Archeologist archeologist)
    {
    }
}
