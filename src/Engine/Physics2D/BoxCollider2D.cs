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
        shape.Points[0] = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
        shape.Points[1] = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
        shape.Points[2] = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
        shape.Points[3] = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
        shape.Center = Vector2.Transform(Offset, m);
    }
}
