/*
 * Answers physics queries in two stages: Gather narrows the cached colliders by mask and bounds,
 * then the query fills _shape from each part of a candidate and lets Geometry2D make the exact
 * test. Casts hand their hits to Insert, which keeps the buffer sorted by distance, while buffered
 * overlaps append in scene order and stop when the buffer is full. The queries share the scratch
 * shapes and the candidate list, so one must finish before another starts on the same instance.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>
/// Ray casts, box casts and overlap queries against the enabled colliders of active objects in the loaded scenes,
/// filtered by layer mask. Casts report hits nearest first; a zero direction tests what lies at the start.
/// Queries that fill a caller's buffer allocate nothing and keep the nearest hits when there are more.
/// </summary>
public sealed class Physics2DWorld
{
    private readonly SceneManager _scenes;
    /// <summary>
    /// Holds the box or circle being asked about, while _shape is overwritten for each collider
    /// part; both are needed at once in sweeps and overlaps.
    /// </summary>
    private readonly WorldShape _query = new();
    private readonly WorldShape _shape = new();
    private readonly List<Collider2D> _candidates = new(256);
    /// <summary>
    /// With one slot, Insert keeps just the nearest hit. The slot is read only when the count is
    /// above 0, so a leftover hit from an earlier cast is not returned.
    /// </summary>
    private readonly RaycastHit2D[] _single = new RaycastHit2D[1];
    private const float BoundsSlack = 1e-3f;
    private readonly List<Collider2D> _colliders = new(256);
    private int _collidersStamp;
    /// <summary>
    /// Forces the first walk even if the structure version happens to equal the stamp's initial 0.
    /// </summary>
    private bool _collidersWalked;

    public Physics2DWorld(SceneManager scenes, PhysicsLayers layers)
    {
        _scenes = scenes;
        Layers = layers;
    }

    public PhysicsLayers Layers { get; }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        return Raycast(origin, direction, distance, mask, _single) > 0 ? _single[0] : default;
    }

    public int Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask, RaycastHit2D[] results)
    {
        var count = 0;
        // The limit is on the squared length, so directions shorter than 1e-6 count as zero;
        // normalizing a zero vector would give NaN.
        var point = direction.LengthSquared() < 1e-12f;
        var dir = point ? Vector2.Zero : Vector2.Normalize(direction);
        // Min and Max order the corners for any direction: from (0, 0) along (-1, 0) for 5, the
        // box runs from (-5, 0) to (0, 0). An infinite distance gets an unbounded box, because 0 *
        // infinity on an axis-aligned ray would give NaN.
        if (point) Gather(mask, origin, origin);
        else if (float.IsFinite(distance)) Gather(mask, Vector2.Min(origin, origin + dir * distance), Vector2.Max(origin, origin + dir * distance));
        else Gather(mask, new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
        foreach (var collider in _candidates)
        {
            var found = false;
            var t = 0f;
            var normal = Vector2.Zero;
            for (var part = 0; part < collider.PartCount; part++)
            {
                collider.FillShape(_shape, part);
                if (point)
                {
                    if (!Geometry2D.Contains(_shape, origin)) continue;
                    found = true;
                    t = 0f;
                    normal = Vector2.Zero;
                    break;
                }
                // Keeps the nearest part of the collider, and the earlier part on a tie, so each
                // collider yields at most one hit.
                if (!Geometry2D.Raycast(_shape, origin, dir, distance, out var pt, out var pn) || (found && pt >= t)) continue;
                found = true;
                t = pt;
                normal = pn;
            }
            if (!found) continue;
            var at = origin + dir * t;
            // The fraction is t / distance, which comes out as 0 for an infinite distance; the
            // check avoids dividing by zero.
            count = Insert(results, count, new RaycastHit2D(collider, at, normal, t, distance > 0f ? t / distance : 0f) { Centroid = at });
        }
        return count;
    }

    public RaycastHit2D BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, LayerMask mask)
    {
        return BoxCast(center, size, angle, direction, distance, mask, _single) > 0 ? _single[0] : default;
    }

    public int BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, LayerMask mask, RaycastHit2D[] results)
    {
        _query.SetBox(center, size, angle);
        var dir = direction.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(direction);
        var motion = dir * distance;
        _query.GetBounds(out var min, out var max);
        // The search box covers the rotated box at both its start and its end, so colliders met
        // along the way are candidates too.
        if (dir == Vector2.Zero) Gather(mask, min, max);
        else if (float.IsFinite(distance)) Gather(mask, Vector2.Min(min, min + motion), Vector2.Max(max, max + motion));
        else Gather(mask, new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
        var count = 0;
        foreach (var collider in _candidates)
        {
            var found = false;
            var fraction = 0f;
            var normal = Vector2.Zero;
            var shapeCenter = Vector2.Zero;
            var shapeRadius = 0f;
            var isCircle = false;
            for (var part = 0; part < collider.PartCount; part++)
            {
                collider.FillShape(_shape, part);
                if (!Geometry2D.Sweep(_query, motion, _shape, out var pf, out var pn) || (found && pf >= fraction)) continue;
                found = true;
                fraction = pf;
                normal = pn;
                // The circle's data is copied now because filling the next part overwrites _shape.
                isCircle = _shape.IsCircle;
                shapeCenter = _shape.Center;
                shapeRadius = _shape.Radius;
            }
            if (!found) continue;
            var d = fraction * distance;
            var centroid = center + dir * d;
            // For a circle the point lies on its rim along the normal; for a polygon it is the box
            // centre at the hit, the same as Centroid.
            var point = isCircle ? shapeCenter + normal * shapeRadius : centroid;
            // With a zero direction all hits report distance 0, so Insert leaves them in scene
            // order.
            count = Insert(results, count, new RaycastHit2D(collider, point, normal, dir == Vector2.Zero ? 0f : d, dir == Vector2.Zero ? 0f : fraction) { Centroid = centroid });
        }
        return count;
    }

    /// <summary>A collider under the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, LayerMask mask)
    {
        Gather(mask, point, point);
        foreach (var collider in _candidates)
            if (Contains(collider, point)) return collider;
        return null;
    }

    /// <summary>Every collider under the point that fits in <paramref name="results"/>, in scene order; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, LayerMask mask, Collider2D[] results)
    {
        Gather(mask, point, point);
        var count = 0;
        foreach (var collider in _candidates)
        {
            // Checked before the write, so an empty buffer returns 0 and a full one ends the
            // search.
            if (count == results.Length) break;
            if (Contains(collider, point)) results[count++] = collider;
        }
        return count;
    }

    /// <summary>
    /// Overwrites _shape, and stops at the first part that holds the point.
    /// </summary>
    private bool Contains(Collider2D collider, Vector2 point)
    {
        for (var part = 0; part < collider.PartCount; part++)
        {
            collider.FillShape(_shape, part);
            if (Geometry2D.Contains(_shape, point)) return true;
        }
        return false;
    }

    public int OverlapBox(Vector2 center, Vector2 size, float angle, LayerMask mask, Collider2D[] results)
    {
        _query.SetBox(center, size, angle);
        return Overlap(mask, results);
    }

    public int OverlapCircle(Vector2 center, float radius, LayerMask mask, Collider2D[] results)
    {
        _query.SetCircle(center, radius);
        return Overlap(mask, results);
    }

    /// <summary>
    /// Expects _query to be set by the caller, since both the bounds and the exact test read it.
    /// </summary>
    private int Overlap(LayerMask mask, Collider2D[] results)
    {
        _query.GetBounds(out var min, out var max);
        Gather(mask, min, max);
        var count = 0;
        foreach (var collider in _candidates)
        {
            if (count == results.Length) break;
            for (var part = 0; part < collider.PartCount; part++)
            {
                collider.FillShape(_shape, part);
                if (!Geometry2D.Overlaps(_query, _shape)) continue;
                results[count++] = collider;
                // One overlapping part is enough; going on would list the same collider twice.
                break;
            }
        }
        return count;
    }

    /// <summary>
    /// Insertion step that keeps the first count entries in ascending distance and returns the new
    /// count. With a full buffer of 1, 3, 5 and a hit at 2, the 5 is given up, 3 moves right and
    /// the result is 1, 2, 3.
    /// </summary>
    private static int Insert(RaycastHit2D[] results, int count, in RaycastHit2D hit)
    {
        // Without this, an empty buffer would look full and the next check would read index -1.
        if (results.Length == 0) return 0;
        if (count == results.Length)
        {
            // An equal distance is turned away too, so the earlier collider in scene order stays.
            if (hit.Distance >= results[count - 1].Distance) return count;
            count--;
        }
        var i = count;
        // Equal distances keep the scene order.
        while (i > 0 && results[i - 1].Distance > hit.Distance)
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = hit;
        return count + 1;
    }

    // Only colliders on the mask whose bounds meet the query's box (widened a little for edge hits) are tested in
    // full. The scene walk that lists the enabled colliders of active objects is redone only when the scene
    // structure changed; layers are read at each query, as they change without a structure stamp.
    private void Gather(LayerMask mask, Vector2 min, Vector2 max)
    {
        _candidates.Clear();
        if (_collidersStamp != SceneStructure.Version || !_collidersWalked) CollectColliders();
        // The widening also gives a point query, whose min and max are equal, a small area to
        // meet.
        min -= new Vector2(BoundsSlack);
        max += new Vector2(BoundsSlack);
        foreach (var c in _colliders)
        {
            if (!mask.Contains(c.Layer)) continue;
            c.GetBounds(out var cMin, out var cMax);
            if (cMax.X >= min.X && cMin.X <= max.X && cMax.Y >= min.Y && cMin.Y <= max.Y) _candidates.Add(c);
        }
    }

    private void CollectColliders()
    {
        _colliders.Clear();
        var scenes = _scenes.Scenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++) CollectColliders(roots[r]);
        }
        _collidersStamp = SceneStructure.Version;
        _collidersWalked = true;
    }

    private void CollectColliders(SceneObject obj)
    {
        // Skips the whole subtree: the walk comes down from the roots, so checking each object's
        // own flag also covers inactive parents.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider2D { Enabled: true } c) _colliders.Add(c);
        var children = obj.Transform.ChildList;
        // Children follow their parent's own colliders, which sets the scene order that ties and
        // overlap results rely on.
        for (var i = 0; i < children.Count; i++) CollectColliders(children[i].SceneObject);
    }
}
