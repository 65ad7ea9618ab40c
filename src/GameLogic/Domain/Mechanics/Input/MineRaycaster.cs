using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>Finds the mine cell or warehouse under a world point through the 2D physics of the scene.</summary>
public sealed class MineRaycaster
{
    public const string CellsLayer = "Cells";
    public const string ObjectsLayer = "Objects";
    public const string CarriagesLayer = "Carriages";

    private const float CastDistance = 100f;

    // Carriages stand over cells and warehouses, so they are asked first, within this distance.
    private const float CarriagesCastDistance = 50f;

    private readonly Physics2DWorld _physics;
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[4];
    private readonly RaycastHit2D[] _single = new RaycastHit2D[1];
    private LayerMask _cellsMask;
    private LayerMask _objectsMask;
    private LayerMask _carriagesMask;

    public MineRaycaster(Physics2DWorld physics) => _physics = physics ?? throw new ArgumentNullException(nameof(physics));

    /// <summary>The hit buffer of the last box cast; only the first <c>BoxCastCells</c> entries are valid.</summary>
    public ReadOnlySpan<RaycastHit2D> Hits => _hits;

    public void Initialize()
    {
        _cellsMask = _physics.Layers.GetMask(CellsLayer);
        _objectsMask = _physics.Layers.GetMask(ObjectsLayer);
        _carriagesMask = _physics.Layers.GetMask(CarriagesLayer);
    }

    /// <summary>Cells under a 1 x 1 box at the point; at most 4.</summary>
    public int BoxCastCells(Vector3 position) =>
        _physics.BoxCast(new Vector2(position.X, position.Y), Vector2.One, 0f, Vector2.Zero, CastDistance, _cellsMask, _hits);

    /// <summary>The buffered hit whose object lies closest to the origin; ties keep the earlier one. Needs hitsCount > 0.</summary>
    public RaycastHit2D FindClosestCellHit(Vector3 origin, int hitsCount)
    {
        var result = _hits[0];
        var best = float.PositiveInfinity;
        for (var i = 0; i < hitsCount; i++)
        {
            var collider = _hits[i].Collider;
            if (collider is null)
            {
                continue;
            }

            var distance = Vector3.Distance(origin, collider.SceneObject.Transform.Position);
            if (distance < best)
            {
                best = distance;
                result = _hits[i];
            }
        }

        return result;
    }

    public IGridCellView? RaycastCell(Vector3 position) => Raycast<IGridCellView>(position, _cellsMask);

    /// <summary>The cell view under the point when the hit object is clickable as a cell; otherwise none.</summary>
    public IGridCellView? RaycastClickableCell(Vector3 position)
    {
        var count = _physics.Raycast(new Vector2(position.X, position.Y), Vector2.Zero, CastDistance, _cellsMask, _single);
        var hit = count == 0 ? null : _single[0].Collider?.SceneObject;
        return hit?.GetComponent<IClickable>() is { ClickableType: ClickableType.Cell } ? hit.GetComponent<IGridCellView>() : null;
    }

    /// <summary>
    /// The object a click at the point lands on: a carriage first, then a warehouse, then anything on the other layers.
    /// A warehouse stands over the sky cells of the surface row, whose colliders come first in scene order.
    /// </summary>
    public SceneObject? RaycastClickable(Vector3 position)
    {
        var origin = new Vector2(position.X, position.Y);
        var count = _physics.Raycast(origin, Vector2.Zero, CarriagesCastDistance, _carriagesMask, _single);
        if (count == 0)
        {
            count = _physics.Raycast(origin, Vector2.Zero, CastDistance, _objectsMask, _single);
        }

        if (count == 0)
        {
            count = _physics.Raycast(origin, Vector2.Zero, float.PositiveInfinity, LayerMask.Everything, _single);
        }

        return count == 0 ? null : _single[0].Collider?.SceneObject;
    }

    public IWarehouseView? RaycastWarehouse(Vector3 position) => Raycast<IWarehouseView>(position, _objectsMask);

    private T? Raycast<T>(Vector3 position, LayerMask mask) where T : class
    {
        var count = _physics.Raycast(new Vector2(position.X, position.Y), Vector2.Zero, CastDistance, mask, _single);
        return count == 0 ? null : _single[0].Collider?.SceneObject.GetComponent<T>();
    }
}
