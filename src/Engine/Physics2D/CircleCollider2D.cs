/*
 * Places a circle in world space, both as a shape and as its bounding box; the two methods must
 * compute the same radius or the box would stop enclosing the shape.
 */
using System.Numerics;

namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>A circle; a non-uniform scale uses the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override void FillShape(WorldShape shape)
    {
        var s = Transform.LossyScale;
        // Absolute values keep a mirrored scale from making the radius negative: 0.5 at scale (-3,
        // 2) becomes 1.5.
        shape.SetCircle(Transform.TransformPoint(Offset), Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    internal override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var s = Transform.LossyScale;
        var r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        var c = Transform.TransformPoint(Offset);
        min = c - new Vector2(r);
        max = c + new Vector2(r);
    }
}
