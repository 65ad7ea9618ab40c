using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Warehouse clicks until the warehouse popup's interaction is wired in: they open nothing.</summary>
public sealed class NullMineWarehouseClicks : IMineWarehouseClicks
{
    public static readonly NullMineWarehouseClicks Instance = new();

    public void InteractWithWarehouse(IWarehouseView warehouseView)
    {
    }

    public void InteractWithWarehouse(long warehouseIndex)
    {
    }
}
