using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;

/// <summary>
/// Which way a carriage on a route faces: its local x along its travel (a forward carriage moves against the
/// curve's tangent, from the start point to the end point), its local y against the curve's normal with the
/// tangent part removed. In the plane that is a rotation, mirrored in y when the pair turns clockwise.
/// </summary>
public static class CarriageOrientation
{
    public readonly record struct Pose(Vector2 XAxis, Vector2 YAxis, float RotationDegrees, float YScale);

    public static Pose Of(Vector3 tangent, Vector3 normal, CarriageDirectionType direction)
    {
        var t = new Vector2(tangent.X, tangent.Y);
        if (t.LengthSquared() < 1e-12f) t = Vector2.UnitX;
        t = Vector2.Normalize(t);
        var x = direction == CarriageDirectionType.Forward ? -t : t;
        var n = new Vector2(normal.X, normal.Y);
        var upright = n - Vector2.Dot(n, x) * x;
        // Travel along the normal: any side will do, keep it turning one way.
        upright = upright.LengthSquared() < 1e-12f ? new Vector2(-x.Y, x.X) : Vector2.Normalize(upright);
        var y = -upright;
        var turnsCounterClockwise = x.X * y.Y - x.Y * y.X > 0f;
        var degrees = MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        return new Pose(x, y, degrees, turnsCounterClockwise ? 1f : -1f);
    }
}
