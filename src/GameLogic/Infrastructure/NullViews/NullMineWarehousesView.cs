/*
 * Tracks warehouse views in two lists: CreateDragged records each new view in Created, and only
 * Add puts a view where Get and Delete can find it by index. Created keeps its views after a
 * Delete.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Warehouse views that draw nothing; it keeps the views it created and the ones bound to warehouses.</summary>
public sealed class NullMineWarehousesView : IMineWarehousesView
{
    public List<NullWarehouseView> Created { get; } = new();

    public List<IWarehouseObjectView> Added { get; } = new();

    public IWarehouseObjectView CreateDragged(Vector3 worldPosition)
    {
        var view = new NullWarehouseView();
        view.SetFloatingPosition(worldPosition);
        Created.Add(view);
        return view;
    }

    public void Add(IWarehouseObjectView view) => Added.Add(view);

    public Dictionary<long, int> UpgradesCounts { get; } = new();

    public void UpdateUpgradesCount(long warehouseIndex, int upgradesCount) => UpgradesCounts[warehouseIndex] = upgradesCount;

    public IWarehouseObjectView? Get(long warehouseIndex)
    {
        foreach (var view in Added)
        {
            // The index is read from the view at lookup time; with duplicates, the first one added
            // wins.
            if (view.UniqueIndex == warehouseIndex)
            {
                return view;
            }
        }

        return null;
    }

    public void Delete(long warehouseIndex)
    {
        if (Get(warehouseIndex) is { } view)
        {
            // The search has already ended, so removing the view cannot disturb its enumeration;
            // an unknown index does nothing.
            view.Destroy(true);
            Added.Remove(view);
        }
    }
}
