using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;

/// <summary>
/// Owns the warehouse the player drags from the building panel until it is bought: the view follows the pointer,
/// snaps to allowed cells and, when dropped on one, waits there for the purchase.
/// </summary>
public sealed class DragBuildingMechanic
{
    /// <summary>Real seconds of dragging before the camera scrolls at the screen borders.</summary>
    public const float DraggedEnoughToStartScrolling = 0.3f;

    private readonly IDragBuildingPanelView _panel;
    private readonly IMineWarehousesView _warehousesView;
    private readonly IConfirmBuyingPopupUI _confirmBuyingPopup;
    private readonly EngineClock _clock;
    private bool _shouldPlaceWarehouseDragged;
    private double _dragStartTime;

    public DragBuildingMechanic(
        IDragBuildingPanelView panel,
        IMineWarehousesView warehousesView,
        IConfirmBuyingPopupUI confirmBuyingPopup,
        DragBuildingDragging dragging,
        EngineClock clock)
    {
        _panel = panel ?? throw new ArgumentNullException(nameof(panel));
        _warehousesView = warehousesView ?? throw new ArgumentNullException(nameof(warehousesView));
        _confirmBuyingPopup = confirmBuyingPopup ?? throw new ArgumentNullException(nameof(confirmBuyingPopup));
        BuildingDragging = dragging ?? throw new ArgumentNullException(nameof(dragging));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>The dragged, or placed and not yet bought, warehouse view.</summary>
    public IWarehouseObjectView? WarehouseView { get; private set; }

    /// <summary>The cell the player dropped the warehouse on.</summary>
    public GridIndex? WarehousePlacedGridIndex { get; private set; }

    public bool Dragging { get; private set; }

    /// <summary>A warehouse was let go where it may not stand: the grid's corner nearest it, or none off the grid. Read once by the placing system.</summary>
    public (bool Refused, GridIndex? Corner) RefusedDrop { get; private set; }

    /// <summary>The panel reported the start of a drag; the placing system consumes it.</summary>
    public bool ShouldCreateWarehouseDragged { get; private set; }

    public DragBuildingDragging BuildingDragging { get; }

    public double DragDuration => Dragging ? _clock.UnscaledTime - _dragStartTime : -1d;

    public bool CanScroll => Dragging && DragDuration >= DraggedEnoughToStartScrolling;

    public void Initialize()
    {
        _panel.DragStarted += OnDragStarted;
        _panel.DragEnded += OnDragEnded;
    }

    public void Dispose()
    {
        _panel.DragStarted -= OnDragStarted;
        _panel.DragEnded -= OnDragEnded;
        DestroyWarehouseDragged();
    }

    public void SetCanPlaceChecker(Func<GridIndex, bool> canPlace) => BuildingDragging.SetCanPlaceChecker(canPlace);

    public void CreateWarehouseDragged(int price)
    {
        Dragging = true;
        _dragStartTime = _clock.UnscaledTime;
        WarehouseView = _warehousesView.CreateDragged(BuildingDragging.HeldWorldPosition);
        WarehouseView.Spawn(price);
        ShouldCreateWarehouseDragged = false;
    }

    public void UpdateDragging()
    {
        if (WarehouseView is { } view && Dragging)
        {
            BuildingDragging.Drag(view);
        }

        if (_shouldPlaceWarehouseDragged)
        {
            if (BuildingDragging.GridIndexMagnetized is { } cell)
            {
                Place(cell);
            }
            else
            {
                RefusedDrop = (true, BuildingDragging.NearestCorner);
                DestroyWarehouseDragged();
            }

            BuildingDragging.ResetDrag();
            _shouldPlaceWarehouseDragged = false;
        }
    }

    public void Place(GridIndex cell) => WarehousePlacedGridIndex = cell;

    public void StopDragging() => Dragging = false;

    public void CancelDragging()
    {
        Dragging = false;
        DestroyWarehouseDragged();
    }

    public void DestroyWarehouseDragged()
    {
        _panel.CancelDrag();
        if (WarehouseView is { } view)
        {
            _confirmBuyingPopup.Hide(true);
            view.Destroy(false);
            WarehouseView = null;
        }
    }

    public void ResetCreatingWarehouse() => ShouldCreateWarehouseDragged = false;

    public void ResetRefusedDrop() => RefusedDrop = default;

    /// <summary>Lets go of the view, which now belongs to its warehouse, and forgets the drop cell.</summary>
    public void ResetWarehousePlaced()
    {
        WarehouseView = null;
        WarehousePlacedGridIndex = null;
    }

    private void OnDragStarted() => ShouldCreateWarehouseDragged = true;

    private void OnDragEnded()
    {
        if (WarehouseView is not null)
        {
            _shouldPlaceWarehouseDragged = true;
        }
    }
}
