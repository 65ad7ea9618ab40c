using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The building panel until the mine interface exists: it keeps the shown price; drags are driven from outside.</summary>
public sealed class NullDragBuildingPanelView : IDragBuildingPanelView
{
    public event Action? DragStarted;

    public event Action? DragEnded;

    public int WarehousePrice { get; private set; }

    public int CancelCount { get; private set; }

    /// <summary>What pressing the warehouse on the panel does.</summary>
    public void StartDrag() => DragStarted?.Invoke();

    /// <summary>What letting the dragged warehouse go does.</summary>
    public void EndDrag() => DragEnded?.Invoke();

    public void SetWarehousePrice(int price) => WarehousePrice = price;

    public void CancelDrag() => CancelCount++;
}
