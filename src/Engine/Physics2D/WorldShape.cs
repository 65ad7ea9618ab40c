/*
 * Serves as a reusable buffer for one shape: a setter fills it, then GetBounds and the geometry
 * tests read it. Whoever calls BeginPolygon must then write Count points and Center.
 */
using System.Numerics;

namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>A collider in world space: a circle or a polygon (points counter-clockwise or clockwise). Reused between queries.</summary>
internal sealed class WorldShape
{
    public bool IsCircle;
    public Vector2 Center;
    public float Radius;
    /// <summary>
    /// Can be longer than the current polygon, so read only the first Count entries.
    /// </summary>
    public Vector2[] Points = new Vector2[8];
    public int Count;

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = radius;
        Count = 0;
    }

    public void BeginPolygon(int count)
    {
        IsCircle = false;
        // Grows at least twofold, so 9 points turn 8 slots into 16; old points are not carried
        // over.
        if (Points.Length < count) Points = new Vector2[Math.Max(count, Points.Length * 2)];
        Count = count;
    }

    public void SetBox(Vector2 center, Vector2 size, float angleDegrees)
    {
        BeginPolygon(4);
        var h = size / 2f;
        var a = angleDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(a);
        // Rotated half-extents: size (2, 4) at 90 degrees gives about (0, 1) and (-2, 0).
        var ax = new Vector2(cos, sin) * h.X;
        var ay = new Vector2(-sin, cos) * h.Y;
        Points[0] = center - ax - ay;
        Points[1] = center + ax - ay;
        Points[2] = center + ax + ay;
        Points[3] = center - ax + ay;
        Center = center;
    }

    public void GetBounds(out Vector2 min, out Vector2 max)
    {
        if (IsCircle)
        {
            min = Center - new Vector2(Radius);
            max = Center + new Vector2(Radius);
            return;
        }
        // Starting from Center gives a polygon without points a defined, zero-size box.
        min = max = Center;
        for (var i = 0; i < Count; i++)
        {
            min = Vector2.Min(min, Points[i]);
            max = Vector2.Max(max, Points[i]);
        }
    }
}
