using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The views of the active mine's warehouses.</summary>
public interface IMineWarehousesView
{
    /// <summary>A new warehouse view from the template at the world position, under the parent for dragged objects.</summary>
    IWarehouseObjectView CreateDragged(Vector3 worldPosition);

    /// <summary>The view now stands for a bought warehouse.</summary>
    void Add(IWarehouseObjectView view);

    void UpdateUpgradesCount(long warehouseIndex, int upgradesCount);

    /// <summary>The view of a bought warehouse, or none.</summary>
    IWarehouseObjectView? Get(long warehouseIndex);

    /// <summary>Removes the view of a sold warehouse.</summary>
    void Delete(long warehouseIndex);

    /// <summary>Shows or hides the masks of the active mine's warehouse views (hidden under the meta-upgrades modal).</summary>
    void SetMasksShown(bool shown)
    {
    }
}
