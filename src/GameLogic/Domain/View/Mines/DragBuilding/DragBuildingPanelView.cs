/*
 * Subscribes to the panel's drag observables on construction and raises them again as plain
 * events, while price and cancel calls go straight to the panel.
 */
using R3;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.DragBuilding;

/// <summary>Re-publishes the building panel's drag signals for the drag-building mechanic and passes prices and cancels on.</summary>
public sealed class DragBuildingPanelView : IDragBuildingPanelView, IDisposable
{
    private readonly IDragBuildingPanelUI _panel;
    private readonly CompositeDisposable _bag = new();

    public DragBuildingPanelView(IDragBuildingPanelUI panel)
    {
        _panel = panel;
        panel.Initialize();
        _bag.Add(panel.DragStarted.Subscribe(_ => DragStarted?.Invoke()));
        _bag.Add(panel.DragEnded.Subscribe(_ => DragEnded?.Invoke()));
    }

    public event Action? DragStarted;

    public event Action? DragEnded;

    public void SetWarehousePrice(int price) => _panel.SetWarehousePrice(price);

    public void CancelDrag() => _panel.Cancel();

    public void Dispose()
    {
        // The subscriptions end before the panel is disposed, so nothing it signals while closing
        // reaches the event handlers.
        _bag.Dispose();
        _panel.Dispose();
    }
}
