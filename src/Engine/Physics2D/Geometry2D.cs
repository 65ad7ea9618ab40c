/*
 * Answers point, overlap, ray and sweep tests on world-space circles and polygons, without keeping
 * any state. The public entry points branch on IsCircle and hand over to a routine for that pair
 * of shapes. Polygons are the first Count points of an array, and loops pair index j with i,
 * starting at the last point, so that the outline closes. Sweep tests for overlap first, and its
 * two helpers depend on shapes that start apart. Point, overlap and ray tests accept concave
 * outlines, while the sweeps need convex ones.
 */
using System.Numerics;

namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>The intersection tests behind the physics queries.</summary>
internal static class Geometry2D
{
    public static bool Contains(WorldShape s, Vector2 p) =>
        s.IsCircle ? Vector2.DistanceSquared(s.Center, p) <= s.Radius * s.Radius : PointInPolygon(p, s.Points, s.Count);

    /// <summary>Crossing test; points on the boundary count as inside for axis-aligned edges.</summary>
    public static bool PointInPolygon(Vector2 p, Vector2[] pts, int n)
    {
        if (n < 3) return false;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            // Boundary points are settled first, within a small tolerance, because the crossing
            // count below could go either way for them.
            if (OnSegment(p, a, b)) return true;
            // Counts edges crossed by a ray going right from p. Comparing one end with > on both
            // sides counts a shared vertex once and skips horizontal edges, so b.Y - a.Y is never
            // zero here. In a square 0..2, point (1, 1) crosses only the edge at x = 2: one flip,
            // inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static bool Overlaps(WorldShape a, WorldShape b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            // Comparing squares avoids a root; circles that just touch count as overlapping.
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsCircle) return CirclePolygon(a.Center, a.Radius, b.Points, b.Count);
        if (b.IsCircle) return CirclePolygon(b.Center, b.Radius, a.Points, a.Count);
        return PolygonPolygon(a.Points, a.Count, b.Points, b.Count);
    }

    public static bool CirclePolygon(Vector2 c, float r, Vector2[] pts, int n)
    {
        if (n == 0) return false;
        // Catches a circle lying wholly inside the polygon, whose edges may all be farther away
        // than r.
        if (PointInPolygon(c, pts, n)) return true;
        var r2 = r * r;
        for (int i = 0, j = n - 1; i < n; j = i++)
            if (DistanceSquaredToSegment(c, pts[j], pts[i]) <= r2) return true;
        return false;
    }

    public static bool PolygonPolygon(Vector2[] a, int na, Vector2[] b, int nb)
    {
        if (na == 0 || nb == 0) return false;
        for (int i = 0, j = na - 1; i < na; j = i++)
            for (int k = 0, l = nb - 1; k < nb; l = k++)
                if (SegmentsIntersect(a[j], a[i], b[l], b[k])) return true;
        // With no edges crossing, the outlines are either apart or one holds the other entirely,
        // so a single vertex of each decides.
        return PointInPolygon(a[0], b, nb) || PointInPolygon(b[0], a, na);
    }

    /// <summary>First hit of the ray origin + t·dir (dir unit length, 0 ≤ t ≤ maxDistance); t 0 when it starts inside.</summary>
    public static bool Raycast(WorldShape s, Vector2 origin, Vector2 dir, float maxDistance, out float t, out Vector2 normal)
    {
        // Stands as the normal when the ray starts inside, where no surface is hit. The out values
        // mean a hit only when the method returns true.
        normal = -dir;
        t = 0f;
        if (Contains(s, origin)) return true;
        if (s.IsCircle)
        {
            // Solves t² + 2bt + c = 0, which holds only for a unit dir. From (0, 0) along (1, 0)
            // to a circle at (5, 0) of radius 1: b = -5, c = 24, disc = 1, t = 5 - 1 = 4.
            var m = origin - s.Center;
            var b = Vector2.Dot(m, dir);
            var c = m.LengthSquared() - s.Radius * s.Radius;
            var disc = b * b - c;
            if (disc < 0f) return false;
            t = -b - MathF.Sqrt(disc);
            // The origin is outside by now, so a negative nearer root means the circle lies behind
            // the ray.
            if (t < 0f || t > maxDistance) return false;
            normal = Vector2.Normalize(origin + dir * t - s.Center);
            return true;
        }
        var best = float.PositiveInfinity;
        for (int i = 0, j = s.Count - 1; i < s.Count; j = i++)
        {
            if (!RaySegment(origin, dir, s.Points[j], s.Points[i], out var ti) || ti > best || ti > maxDistance) continue;
            best = ti;
            var e = s.Points[i] - s.Points[j];
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            // Flipped to face the ray, so the result does not depend on the polygon's winding.
            normal = Vector2.Dot(n, dir) > 0f ? -n : n;
        }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    /// <summary>
    /// Time of impact of convex polygon <paramref name="box"/> moving by <paramref name="motion"/> against
    /// <paramref name="target"/> (circles handled by search, polygons by separating axes); fraction in 0..1.
    /// </summary>
    public static bool Sweep(WorldShape box, Vector2 motion, WorldShape target, out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        normal = motion == Vector2.Zero ? Vector2.Zero : -Vector2.Normalize(motion);
        if (Overlaps(box, target)) return true;
        // Must come before the helpers, which normalize the motion and would get NaN from a zero
        // vector.
        if (motion == Vector2.Zero) return false;
        return target.IsCircle
            ? SweepCircle(box, motion, target.Center, target.Radius, out fraction, out normal)
            : SweepPolygon(box, motion, target, out fraction, out normal);
    }

    /// <summary>
    /// Projects both polygons on each edge normal and finds when their intervals meet and part.
    /// They touch only while all axes overlap, so contact is the latest entry, provided it comes
    /// before the earliest exit. With a at 0..1, b at 3..4 and speed 4, entry is (3 - 1) / 4 = 0.5
    /// and exit (4 - 0) / 4 = 1.
    /// </summary>
    private static bool SweepPolygon(WorldShape a, Vector2 v, WorldShape b, out float fraction, out Vector2 normal)
    {
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        normal = -Vector2.Normalize(v);
        fraction = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            var s = pass == 0 ? a : b;
            for (int i = 0, j = s.Count - 1; i < s.Count; j = i++)
            {
                var e = s.Points[i] - s.Points[j];
                // A repeated point gives an edge without direction, whose normal would be NaN.
                if (e == Vector2.Zero) continue;
                var axis = Vector2.Normalize(new Vector2(-e.Y, e.X));
                Project(a, axis, out var minA, out var maxA);
                Project(b, axis, out var minB, out var maxB);
                var speed = Vector2.Dot(v, axis);
                float tEnter, tExit;
                if (maxA < minB)
                {
                    // Apart on this axis and not closing in: no other axis can bring them
                    // together.
                    if (speed <= 0f) return false;
                    tEnter = (minB - maxA) / speed;
                    tExit = (maxB - minA) / speed;
                }
                else if (maxB < minA)
                {
                    if (speed >= 0f) return false;
                    tEnter = (maxB - minA) / speed;
                    tExit = (minB - maxA) / speed;
                }
                else
                {
                    // Already overlapping here, so this axis sets no entry time and only limits
                    // how long the overlap lasts; with no speed along it, it lasts forever.
                    tEnter = float.NegativeInfinity;
                    tExit = speed > 0f ? (maxB - minA) / speed : speed < 0f ? (minB - maxA) / speed : float.PositiveInfinity;
                }
                if (tEnter > enter)
                {
                    enter = tEnter;
                    // The axis with the latest entry is the contact face; the sign makes the
                    // normal oppose the motion.
                    normal = speed > 0f ? -axis : axis;
                }
                exit = MathF.Min(exit, tExit);
                if (enter > exit) return false;
            }
        }
        // Contact has to fall within the motion. An entry still at minus infinity means no axis
        // separated the shapes at the start, which counts as no hit here.
        if (enter > 1f || exit < 0f || float.IsNegativeInfinity(enter)) return false;
        fraction = MathF.Max(0f, enter);
        return true;
    }

    private static bool SweepCircle(WorldShape box, Vector2 v, Vector2 c, float r, out float fraction, out Vector2 normal)
    {
        // The distance from the moving polygon to the centre is convex in time: find its minimum, then the first crossing of r.
        fraction = 0f;
        normal = -Vector2.Normalize(v);
        float lo = 0f, hi = 1f;
        for (var i = 0; i < 40; i++)
        {
            var m1 = lo + (hi - lo) / 3f;
            var m2 = hi - (hi - lo) / 3f;
            // Each round drops a third of the interval on the side that cannot hold the minimum;
            // after 40 rounds about 9e-8 of it is left.
            if (DistanceAt(box, v, m1, c) < DistanceAt(box, v, m2, c)) hi = m2;
            else lo = m1;
        }
        var tMin = (lo + hi) / 2f;
        // Even the closest approach stays outside the circle.
        if (DistanceAt(box, v, tMin, c) > r) return false;
        // Bisects for first contact, keeping the distance above r at a and at most r at b. This
        // works because the shapes start apart and the distance only falls on the way to tMin.
        float a = 0f, b = tMin;
        for (var i = 0; i < 40; i++)
        {
            var mid = (a + b) / 2f;
            if (DistanceAt(box, v, mid, c) > r) a = mid;
            else b = mid;
        }
        // The upper end is taken, as its measured distance is within r.
        fraction = b;
        var closest = ClosestOnPolygon(box, v * b, c);
        // Points from the circle's centre to the touching spot of the polygon. If the two coincide
        // there is no direction, and the reversed motion stays.
        if (closest != c) normal = Vector2.Normalize(closest - c);
        return true;
    }

    private static float DistanceAt(WorldShape box, Vector2 v, float t, Vector2 c)
    {
        // Moves the point backwards instead of the polygon forwards, which gives the same distance
        // without shifting any corners: c = (5, 0), v = (4, 0), t = 0.5 measures from (3, 0).
        var p = c - v * t;
        if (PointInPolygon(p, box.Points, box.Count)) return 0f;
        var best = float.PositiveInfinity;
        for (int i = 0, j = box.Count - 1; i < box.Count; j = i++)
            best = MathF.Min(best, DistanceSquaredToSegment(p, box.Points[j], box.Points[i]));
        return MathF.Sqrt(best);
    }

    /// <summary>
    /// Searches the outline only, so a point inside still gets a spot on an edge; with no points it
    /// returns p itself. Here the polygon really is shifted, since the result must be a world
    /// position.
    /// </summary>
    private static Vector2 ClosestOnPolygon(WorldShape box, Vector2 shift, Vector2 p)
    {
        var best = float.PositiveInfinity;
        var result = p;
        for (int i = 0, j = box.Count - 1; i < box.Count; j = i++)
        {
            var q = ClosestOnSegment(p, box.Points[j] + shift, box.Points[i] + shift);
            var d = Vector2.DistanceSquared(p, q);
            if (d < best) { best = d; result = q; }
        }
        return result;
    }

    private static void Project(WorldShape s, Vector2 axis, out float min, out float max)
    {
        // Starting from inverted infinities lets the first point set both ends.
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        for (var i = 0; i < s.Count; i++)
        {
            var d = Vector2.Dot(s.Points[i], axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    /// <summary>
    /// Solves o + t·d = a + u·(b - a) with cross products; u in 0..1 keeps the hit on the segment.
    /// For o = (0, 0), d = (1, 0), a = (3, -1), b = (3, 1): denom = 2, t = 6 / 2 = 3, u = 1 / 2.
    /// </summary>
    private static bool RaySegment(Vector2 o, Vector2 d, Vector2 a, Vector2 b, out float t)
    {
        t = 0f;
        var e = b - a;
        var denom = Cross(d, e);
        // Parallel lines have no single crossing, and dividing by a denom near zero would blow up.
        if (MathF.Abs(denom) < 1e-12f) return false;
        var ao = a - o;
        t = Cross(ao, e) / denom;
        var u = Cross(ao, d) / denom;
        return t >= 0f && u >= 0f && u <= 1f;
    }

    private static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q2 - q1, p1 - q1);
        var d2 = Cross(q2 - q1, p2 - q1);
        var d3 = Cross(p2 - p1, q1 - p1);
        var d4 = Cross(p2 - p1, q2 - p1);
        // A proper crossing has each segment's ends strictly on opposite sides of the other; a
        // zero means an end lies on the other's line, handled below.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(p1, q1, q2)) || (d2 == 0 && OnSegment(p2, q1, q2))
            || (d3 == 0 && OnSegment(q1, p1, p2)) || (d4 == 0 && OnSegment(q2, p1, p2));
    }

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        // The cross product equals distance times segment length, so the limit scales with length:
        // a segment 10 long accepts points up to 1e-6 * 100 / 10 = 1e-5 off its line.
        if (MathF.Abs(Cross(b - a, p - a)) > 1e-6f * MathF.Max(1f, (b - a).LengthSquared())) return false;
        // Being near the line is not enough; the padded box keeps out points beyond the ends.
        return p.X >= MathF.Min(a.X, b.X) - 1e-6f && p.X <= MathF.Max(a.X, b.X) + 1e-6f
            && p.Y >= MathF.Min(a.Y, b.Y) - 1e-6f && p.Y <= MathF.Max(a.Y, b.Y) + 1e-6f;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b) => Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b));

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var len2 = e.LengthSquared();
        // A segment of zero length is a single point; going on would divide by zero.
        if (len2 == 0f) return a;
        // Clamping holds the projection between the ends: for (0, 0) to (4, 0) and p = (6, 3), 24
        // / 16 = 1.5 becomes 1, giving (4, 0).
        var t = Math.Clamp(Vector2.Dot(p - a, e) / len2, 0f, 1f);
        return a + e * t;
    }

    /// <summary>
    /// Positive when b is turned counter-clockwise from a with y pointing up, and zero when they
    /// are parallel; the side tests above rest on this sign.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
