using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>A bought warehouse's collider on "Objects" with the clickable warehouse view, until the warehouse view exists.</summary>
public sealed class StandInWarehouseView : Component, IWarehouseView, IClickable
{
    private StandInWarehouseView(long uniqueIndex) => UniqueIndex = uniqueIndex;

    public long? UniqueIndex { get; }

    public ClickableType ClickableType => ClickableType.Warehouse;

    /// <summary>A 2 x 2 body standing on the warehouse's cell, over the sky row above the entry.</summary>
    public static SceneObject Add(GameScene scene, Physics2DWorld physics, Warehouse warehouse)
    {
        var body = scene.CreateObject($"Warehouse {warehouse.UniqueIndex}");
        body.Layer = physics.Layers.NameToLayer(MineRaycaster.ObjectsLayer);
        body.Transform.Position = new Vector3(warehouse.Position.X + 1f, warehouse.Position.Y + 1f, 0f);
        body.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f) });
        body.AddComponent(new StandInWarehouseView(warehouse.UniqueIndex));
        return body;
    }
}
