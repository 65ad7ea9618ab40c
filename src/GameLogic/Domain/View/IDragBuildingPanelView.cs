namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The building panel of the mine screen, from which the player drags a new warehouse.</summary>
public interface IDragBuildingPanelView
{
    event Action? DragStarted;

    event Action? DragEnded;

    void SetWarehousePrice(int price);

    /// <summary>Ends the panel's own drag, when the drag was dropped by the game.</summary>
    void CancelDrag();
}
