using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>A 2D collider on its object's physics layer (<see cref="SceneObject.Layer"/>), found by the physics queries.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre offset in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    public int Layer => SceneObject.Layer;

    internal abstract void FillShape(WorldShape shape);

    /// <summary>Separate pieces of the shape (the paths of a polygon collider); a query hits the collider when it hits any.</summary>
    internal virtual int PartCount => 1;

    internal virtual void FillShape(WorldShape shape, int part) => FillShape(shape);

    /// <summary>World-space box around the shape, so queries skip far colliders without building their shape.</summary>
    internal abstract void GetBounds(out Vector2 min, out Vector2 max);
}
