/*
 * Passes the warehouse element's drag events on as observable streams. The streams exist only once
 * Initialize has run, and reading them earlier throws. Dispose detaches from the element and then
 * ends the streams.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.View.Mines.DragBuilding;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>The panel new warehouses are dragged from: it reports the start and the end of a drag, nothing more.</summary>
public sealed class DragBuildingPanelUI : IDragBuildingPanelUI
{
    private readonly DragBuildingElementUI _warehouseUI;
    private CompositeDisposable _disposables = new();
    private Subject<Unit>? _dragStarted;
    private Subject<Unit>? _dragEnded;

    public DragBuildingPanelUI(DragBuildingElementUI warehouseUI) => _warehouseUI = warehouseUI;

    public Observable<Unit> DragStarted => _dragStarted ?? throw NotInitialized();

    public Observable<Unit> DragEnded => _dragEnded ?? throw NotInitialized();

    public DragBuildingElementUI WarehouseUI => _warehouseUI;

    public void Initialize()
    {
        // Disposes the subjects of an earlier Initialize, so subscribers to the old streams have
        // to subscribe again to the new ones.
        _disposables.Dispose();
        _disposables = new CompositeDisposable();
        _dragStarted = new Subject<Unit>().AddTo(_disposables);
        _dragEnded = new Subject<Unit>().AddTo(_disposables);
        _warehouseUI.DragStarted += OnDragStarted;
        _warehouseUI.DragEnded += OnDragEnded;
    }

    public void SetWarehousePrice(int price) => _warehouseUI.SetPrice(price);

    /// <summary>
    /// Cancelling goes through the element's DragCanceled event, which is not forwarded, so neither
    /// stream emits for it.
    /// </summary>
    public void Cancel() => _warehouseUI.Cancel();

    public void Dispose()
    {
        // Detached before the subjects are disposed, so a late press cannot push into a disposed
        // subject.
        _warehouseUI.DragStarted -= OnDragStarted;
        _warehouseUI.DragEnded -= OnDragEnded;
        _disposables.Dispose();
    }

    private void OnDragStarted() => _dragStarted?.OnNext(Unit.Default);

    private void OnDragEnded() => _dragEnded?.OnNext(Unit.Default);

    private static InvalidOperationException NotInitialized() => new("The building panel is not initialised");
}
