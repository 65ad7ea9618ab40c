/*
 * Holds the warehouse views by index and passes state changes on to them. Views arrive by two
 * routes: CreateAll takes them from the pool for existing warehouses, while CreateDragged makes
 * one outside the pool that the second Add registers once bought. Clear switches the views off and
 * forgets them, which frees pooled ones for the next CreateAll; Delete destroys a single view for
 * good. Most updates by index throw when the view is missing.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;

/// <summary>The warehouse views of the mine on screen, keyed by the warehouse's unique index and taken from a pool.</summary>
public sealed class MineWarehousesView : Component, IMineWarehousesView
{
    private readonly Dictionary<long, WarehouseView> _warehouseViews = new();
    /// <summary>
    /// Only GetOrCreateNew adds here, and a view's Active flag tells whether it is free, so views
    /// in use stay in the list.
    /// </summary>
    private readonly List<WarehouseView> _warehousesPool = new();
    private Func<SceneObject, WarehouseView>? _warehouseViewPrefab;
    private SceneObject? _dragged;

    public IReadOnlyList<WarehouseView> Pool => _warehousesPool;

    public int Count => _warehouseViews.Count;

    public IReadOnlyDictionary<long, WarehouseView> Views => _warehouseViews;

    /// <summary>The placed warehouses' views, walked without allocating.</summary>
    internal Dictionary<long, WarehouseView>.ValueCollection ShownViews => _warehouseViews.Values;

    /// <summary>The template, and the parent under which the dragged warehouse is made.</summary>
    public void Initialize(Func<SceneObject, WarehouseView> warehouseViewPrefab, SceneObject? dragged = null)
    {
        _warehouseViewPrefab = warehouseViewPrefab;
        _dragged = dragged;
    }

    /// <summary>
    /// Registering an index twice throws, so Clear must run before the same warehouses are created
    /// again.
    /// </summary>
    public void CreateAll(IReadOnlyDictionary<long, Warehouse> warehouses)
    {
        foreach (var warehouse in warehouses.Values)
        {
            var view = GetOrCreateNew();
            view.Initialize(warehouse.UniqueIndex);
            Add(warehouse, view);
        }
    }

    public void Add(Warehouse warehouse, WarehouseView warehouseView)
    {
        _warehouseViews.Add(warehouse.UniqueIndex, warehouseView);
        // The state holds the left bottom corner, while the view's origin lies 1.5 right of it and
        // 2 above: a warehouse at (4, 0) puts the origin at (5.5, 2).
        warehouseView.SetLeftBottomTo(new Vector3(warehouse.Position.X, warehouse.Position.Y, 0f));
        warehouseView.Place();
        warehouseView.SetUpgradesCount(warehouse.UpgradesCount);
    }

    /// <summary>A bought warehouse's dragged view, already initialised and standing where it was dropped.</summary>
    public void Add(IWarehouseObjectView view)
    {
        // The view must be a WarehouseView and must have been given its index, because that index
        // becomes the key; before Initialize it is still -1.
        var warehouseView = (WarehouseView)view;
        _warehouseViews.Add(warehouseView.UniqueIndex, warehouseView);
        warehouseView.SetUpgradesCount(0);
    }

    /// <summary>
    /// The returned view is not registered, so Get, Clear and the updates do not reach it until it
    /// is passed to Add.
    /// </summary>
    public IWarehouseObjectView CreateDragged(Vector3 worldPosition)
    {
        var template = _warehouseViewPrefab ?? throw new InvalidOperationException("The warehouses view has no template");
        var view = template(_dragged ?? SceneObject);
        view.SetFloatingPosition(worldPosition);
        view.Activate();
        return view;
    }

    /// <summary>
    /// Throws for an unknown index, whereas GetByIndex and the interface's Get return null.
    /// </summary>
    public WarehouseView Get(long index) => _warehouseViews[index];

    public WarehouseView? GetByIndex(long uniqueIndex) => _warehouseViews.GetValueOrDefault(uniqueIndex);

    IWarehouseObjectView? IMineWarehousesView.Get(long warehouseIndex) => GetByIndex(warehouseIndex);

    /// <summary>
    /// The position is read before the view starts to vanish. Its shrinking outlasts this call, but
    /// the entry goes at once, so later updates no longer find it. Destroy leaves Active true,
    /// which keeps the pool from handing the view out again.
    /// </summary>
    public void Delete(long index)
    {
        var view = _warehouseViews[index];
        VFXService.OnWarehouseDestruction(view.Transform.Position);
        view.Destroy();
        _warehouseViews.Remove(index);
    }

    public void UpdateSelectedMineral(long index, Warehouse warehouse) => _warehouseViews[index].SetMineralType(warehouse.SelectedMineralType);

    public void UpdateUpgradesCount(long warehouseIndex, int upgradesCount) => _warehouseViews[warehouseIndex].SetUpgradesCount(upgradesCount);

    public void UpdateWarehouseSelectionStatus(long index, bool status) => _warehouseViews[index].UpdateSelectionStatus(status);

    public void UpdateCapacities(long index, int usedCapacity, int capacity) => _warehouseViews[index].UpdateCapacities(usedCapacity, capacity);

    public void UpdateDeletionStatuses(IReadOnlyDictionary<long, Warehouse> warehouses)
    {
        // Each warehouse passed in needs a view. In the view, a changed deletion mark also clears
        // the selection mark, as both share one tint.
        foreach (var warehouse in warehouses.Values) _warehouseViews[warehouse.UniqueIndex].UpdateDeletionStatus(warehouse.IsForDeletion);
    }

    public void HideSelections()
    {
        // A view that is not selected ignores this, so a deletion tint stays visible.
        foreach (var view in _warehouseViews.Values) view.UpdateSelectionStatus(false);
    }

    public void PlayEmptyingEffect(long index)
    {
        if (_warehouseViews.TryGetValue(index, out var view))
        {
            var p = view.Transform.Position;
            // The effect starts 1.5 below the view's origin, so an origin at height 2 puts it at
            // 0.5; an index without a view is ignored.
            VFXService.OnWarehouseEmptying(new Vector3(p.X, p.Y - 1.5f, 0f));
        }
    }

    public void Clear()
    {
        foreach (var view in _warehouseViews.Values) view.Deactivate();
        _warehouseViews.Clear();
    }

    /// <summary>
    /// Reuses the first inactive view and makes a new one only when all are taken. The view is
    /// activated before it is returned, so the next call within the same CreateAll cannot pick it
    /// again. A reused view keeps its old look until the caller sets it up.
    /// </summary>
    private WarehouseView GetOrCreateNew()
    {
        foreach (var pooled in _warehousesPool)
        {
            if (!pooled.Active)
            {
                pooled.Activate();
                return pooled;
            }
        }

        var template = _warehouseViewPrefab ?? throw new InvalidOperationException("The warehouses view has no template");
        var view = template(SceneObject);
        _warehousesPool.Add(view);
        view.Activate();
        return view;
    }
}
