using System.Numerics;

namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>A simple polygon in local space. Point, ray and overlap queries take any simple polygon; box casts that move treat it as convex.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = [];

    internal override void FillShape(WorldShape shape)
    {
        shape.BeginPolygon(Points.Length);
        var m = Transform.WorldMatrix;
        var sum = Vector2.Zero;
        for (var i = 0; i < Points.Length; i++)
        {
            shape.Points[i] = Vector2.Transform(Offset + Points[i], m);
            sum += shape.Points[i];
        }
        shape.Center = Points.Length > 0 ? sum / Points.Length : Vector2.Transform(Offset, m);
    }

    internal override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var m = Transform.WorldMatrix;
        min = max = Vector2.Transform(Offset, m);
        foreach (var point in Points)
        {
            var p = Vector2.Transform(Offset + point, m);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }
}
