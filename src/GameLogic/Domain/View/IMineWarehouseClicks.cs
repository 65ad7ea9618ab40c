namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>
/// Where a click on a warehouse or its entry cell goes: the warehouse popup's own interaction opens and fills it.
/// </summary>
public interface IMineWarehouseClicks
{
    void InteractWithWarehouse(IWarehouseView warehouseView);

    void InteractWithWarehouse(long warehouseIndex);
}
