/*
 * Describes a rectangle that follows its object's full transform, as four world-space corners for
 * exact tests and as an enclosing axis-aligned box for quick rejection.
 */
using System.Numerics;

namespace Vellmark.Tz.Engine.Physics2D;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void FillShape(WorldShape shape)
    {
        shape.BeginPolygon(4);
        var h = Size / 2f;
        var m = Transform.WorldMatrix;
        // Corners go round the outline in order, because the geometry tests join neighbouring
        // points, and the last to the first, as edges.
        shape.Points[0] = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
        shape.Points[1] = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
        shape.Points[2] = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
        shape.Points[3] = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
        shape.Center = Vector2.Transform(Offset, m);
    }

    internal override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var h = Size / 2f;
        var m = Transform.WorldMatrix;
        var c = Vector2.Transform(Offset, m);
        // Absolute matrix terms give the half extents under rotation or mirroring: a unit box
        // turned 45 degrees has 0.707 * 0.5 + 0.707 * 0.5 = 0.707 on each axis.
        var e = new Vector2(MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y, MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y);
        min = c - e;
        max = c + e;
    }
}
