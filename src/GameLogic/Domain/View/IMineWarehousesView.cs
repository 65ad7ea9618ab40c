using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The views of the active mine's warehouses.</summary>
public interface IMineWarehousesView
{
    /// <summary>A new warehouse view from the template at the world position, under the parent for dragged objects.</summary>
    IWarehouseView CreateDragged(Vector3 worldPosition);

    /// <summary>The view now stands for a bought warehouse.</summary>
    void Add(IWarehouseView view);

    void UpdateUpgradesCount(long warehouseIndex, int upgradesCount);
}
