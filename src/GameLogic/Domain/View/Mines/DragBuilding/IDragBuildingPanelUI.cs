using R3;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.DragBuilding;

/// <summary>The warehouse element of the mine interface that the player drags a new warehouse from.</summary>
public interface IDragBuildingPanelUI : IDisposable
{
    Observable<Unit> DragStarted { get; }

    Observable<Unit> DragEnded { get; }

    void Initialize();

    void SetWarehousePrice(int price);

    /// <summary>Ends the element's drag and signals that it was cancelled.</summary>
    void Cancel();
}
