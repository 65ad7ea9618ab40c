namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>Warehouse clicks until the warehouse popup's interaction is wired in: they open nothing.</summary>
public sealed class NoMineWarehouseClicks : IMineWarehouseClicks
{
    public static readonly NoMineWarehouseClicks Instance = new();

    private NoMineWarehouseClicks()
    {
    }

    public void InteractWithWarehouse(IWarehouseView warehouseView)
    {
    }

    public void InteractWithWarehouse(long warehouseIndex)
    {
    }
}
