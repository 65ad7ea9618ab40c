using System.Numerics;

namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>One hit of a ray or box cast; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider != null;

    /// <summary>The cast's centre at the hit (the box centre for box casts, the hit point for rays).</summary>
    public Vector2 Centroid { get; init; }
}
