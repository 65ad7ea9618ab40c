/*
 * Checks 2D point, ray, box-cast and overlap queries against colliders placed at coordinates
 * simple enough to verify by hand. Each test gets a new scene manager, a physics world over it and
 * one scene; objects are added there with a layer and position, and queries then filter them by
 * layer mask. Single-result queries return one hit or collider, while the buffer forms fill an
 * array from the caller and return how many entries they wrote. Colliders are never registered by
 * hand: the world finds them through the scene manager and follows later changes to transform,
 * shape or active state.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Tests.Physics2D;

public sealed class PhysicsQueryTests
{
    private readonly SceneManager _scenes = new(EngineLog.Silent());
    private readonly PhysicsLayers _layers = new("Cells", "Objects");
    private readonly Physics2DWorld _physics;
    private readonly GameScene _scene;
    private readonly LayerMask _cells;
    private readonly LayerMask _objects;

    public PhysicsQueryTests()
    {
        _physics = new Physics2DWorld(_scenes, _layers);
        // The scene is created after the world, and its objects must still be found.
        _scene = _scenes.CreateScene("Mine");
        _cells = _layers.GetMask("Cells");
        _objects = _layers.GetMask("Objects");
    }

    [Fact]
    public void Point_ray_finds_only_colliders_on_the_masked_layer()
    {
        var cell = Box("Cell", "Cells", new Vector2(2, 2));
        Box("Warehouse", "Objects", new Vector2(2, 2));
        // A zero direction turns the ray into a point test, so the 100 units of reach play no
        // part. The point (2.2, 1.8) lies inside both boxes, which span 1.5 to 2.5 on each axis;
        // the mask alone picks between them.
        Assert.Same(cell, _physics.Raycast(new Vector2(2.2f, 1.8f), Vector2.Zero, 100f, _cells).Collider);
        Assert.Equal("Warehouse", _physics.Raycast(new Vector2(2.2f, 1.8f), Vector2.Zero, 100f, _objects).Collider!.SceneObject.Name);
        Assert.False(_physics.Raycast(new Vector2(5, 5), Vector2.Zero, 100f, _cells).Hit);

        // Deactivating the object hides its collider from queries without removing it.
        cell.SceneObject.SetActive(false);
        Assert.False(_physics.Raycast(new Vector2(2, 2), Vector2.Zero, 100f, _cells).Hit);
        // A misspelt layer name throws instead of giving an empty mask, which would silently match
        // nothing.
        Assert.Throws<ArgumentException>(() => _layers.GetMask("Cels"));
    }

    [Fact]
    public void A_polygon_collider_hits_through_any_of_its_paths()
    {
        var o = _scene.CreateObject("Camp");
        o.Layer = _layers.NameToLayer("Objects");
        // Path points are local, so path 0 starts at world x = 10 and path 1 covers x from 13 to
        // 14. The point at x = 12 falls in the gap between them.
        o.Transform.Position = new Vector3(10, 0, 0);
        var polygon = o.AddComponent(new PolygonCollider2D { PathCount = 2 });
        polygon.SetPath(0, [new(0, 0), new(1, 0), new(0, 1)]);
        polygon.SetPath(1, [new(3, 0), new(4, 0), new(4, 1), new(3, 1)]);
        Assert.Same(polygon, _physics.OverlapPoint(new Vector2(13.5f, 0.5f), _objects));
        Assert.Same(polygon, _physics.OverlapPoint(new Vector2(10.2f, 0.2f), _objects));
        Assert.Null(_physics.OverlapPoint(new Vector2(12, 0.5f), _objects));

        // A ray from the right meets the nearer path first.
        var hit = _physics.Raycast(new Vector2(20, 0.5f), new Vector2(-1, 0), 100f, _objects);
        // Going left from x = 20, the ray meets the right edge of path 1 at x = 14, 6 units away.
        Assert.Equal(6f, hit.Distance, 3);
        var all = new Collider2D[4];
        Assert.Equal(1, _physics.OverlapPointAll(new Vector2(13.5f, 0.5f), _objects, all));

        // As many other points move the path; the same points again leave it as it is.
        polygon.SetPath(1, [new(6, 0), new(7, 0), new(7, 1), new(6, 1)]);
        Assert.Null(_physics.OverlapPoint(new Vector2(13.5f, 0.5f), _objects));
        Assert.Same(polygon, _physics.OverlapPoint(new Vector2(16.5f, 0.5f), _objects));
        var kept = polygon.GetPath(1);
        polygon.SetPath(1, [new(6, 0), new(7, 0), new(7, 1), new(6, 1)]);
        // Setting equal points keeps the stored array itself, so callers may repeat SetPath with
        // unchanged points without replacing the path.
        Assert.Same(kept, polygon.GetPath(1));

        polygon.PathCount = 1;
        Assert.Null(_physics.OverlapPoint(new Vector2(13.5f, 0.5f), _objects));
        // Points is the view of path 0, the one path left.
        Assert.Equal(polygon.GetPath(0), polygon.Points);
    }

    [Fact]
    public void Rays_report_the_nearest_hit_with_distance_and_normal()
    {
        // The far box is created first, so returning hits in creation order would fail this test.
        Box("Far", "Cells", new Vector2(10, 0));
        Box("Near", "Cells", new Vector2(5, 0));
        var circle = _scene.CreateObject("Round");
        circle.Layer = _layers.NameToLayer("Cells");
        circle.Transform.Position = new Vector3(0, 6, 0);
        circle.AddComponent(new CircleCollider2D { Radius = 1f });

        // The direction has length 2, yet the distance comes out in world units: the box at x = 5
        // has its near face at 4.5. The normal points back towards the ray's origin.
        var hit = _physics.Raycast(Vector2.Zero, new Vector2(2, 0), 100f, _cells);
        Assert.Equal("Near", hit.Collider!.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);

        var up = _physics.Raycast(Vector2.Zero, Vector2.UnitY, 100f, _cells);
        // The circle's centre is at 6 and its radius is 1, so contact is at 5, and a reach of 4.9
        // falls just short.
        Assert.Equal(5f, up.Distance, 4);
        Assert.False(_physics.Raycast(Vector2.Zero, Vector2.UnitY, 4.9f, _cells).Hit);

        var all = new RaycastHit2D[4];
        // The buffer has room for four, but only the two entries counted by the return value are
        // filled, nearest first.
        Assert.Equal(2, _physics.Raycast(Vector2.Zero, Vector2.UnitX, 100f, _cells, all));
        Assert.Equal(["Near", "Far"], all.Take(2).Select(h => h.Collider!.SceneObject.Name));
    }

    [Fact]
    public void Box_cast_without_motion_keeps_the_four_nearest_of_five_overlapping_cells()
    {
        // Five unit cells overlap a 1x1 box centred between them.
        foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.5f, 0.5f) }) Box($"C{x},{y}", "Cells", new Vector2(x, y));
        // The buffer is smaller than the number of overlaps. The return value is the number of
        // entries written, 4, not the 5 cells that qualify, and one collider must not take two
        // slots.
        var hits = new RaycastHit2D[4];
        Assert.Equal(4, _physics.BoxCast(new Vector2(0.5f, 0.5f), Vector2.One, 0f, Vector2.Zero, 100f, _cells, hits));
        Assert.All(hits, h => Assert.NotNull(h.Collider));
        Assert.Equal(4, hits.Select(h => h.Collider).Distinct().Count());
    }

    [Fact]
    public void Moving_box_cast_stops_at_first_contact()
    {
        Box("Wall", "Cells", new Vector2(5, 0));
        var circle = _scene.CreateObject("Pillar");
        circle.Layer = _layers.NameToLayer("Cells");
        circle.Transform.Position = new Vector3(0, 5, 0);
        circle.AddComponent(new CircleCollider2D { Radius = 0.5f });

        var right = _physics.BoxCast(Vector2.Zero, Vector2.One, 0f, Vector2.UnitX, 10f, _cells);
        Assert.Equal("Wall", right.Collider!.SceneObject.Name);
        // The unit box leads with its face at 0.5 and the wall starts at 4.5, leaving 4 units of
        // travel. Centroid is where the centre of the moving box stands at contact, not the point
        // touched.
        Assert.Equal(4f, right.Distance, 3);
        Assert.Equal(new Vector2(4, 0), right.Centroid);

        var up = _physics.BoxCast(Vector2.Zero, Vector2.One, 0f, Vector2.UnitY, 10f, _cells);
        Assert.Equal("Pillar", up.Collider!.SceneObject.Name);
        // The pillar's underside is at 5 - 0.5 = 4.5, so the travel is again 4. This
        // box-against-circle case is compared to two decimals, the box case to three.
        Assert.Equal(4f, up.Distance, 2);
        Assert.False(_physics.BoxCast(Vector2.Zero, Vector2.One, 0f, -Vector2.UnitX, 10f, _cells).Hit);
    }

    [Fact]
    public void Overlaps_follow_the_transform_and_the_shape()
    {
        var parent = _scene.CreateObject("Map");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var rotated = new SceneObject("Diamond", parent) { Layer = _layers.NameToLayer("Objects") };
        // Rotation is in degrees. The 2x2 square becomes a diamond around (10, 0) whose tips lie
        // √2, about 1.41, from its centre.
        rotated.Transform.LocalRotation = 45f;
        rotated.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2) });
        var tri = new SceneObject("Triangle", parent) { Layer = _layers.NameToLayer("Objects") };
        tri.Transform.LocalPosition = new Vector3(0, 5, 0);
        tri.AddComponent(new PolygonCollider2D { Points = [new(0, 0), new(2, 0), new(0, 2)] });

        // A corner of the unrotated square would be at (11, 1): outside the diamond.
        Assert.Null(_physics.OverlapPoint(new Vector2(10.9f, 0.9f), _objects));
        // Inside the right tip, which reaches x = 11.41, although the unrotated square would end
        // at 11.
        Assert.NotNull(_physics.OverlapPoint(new Vector2(11.3f, 0f), _objects));
        Assert.Equal("Triangle", _physics.OverlapPoint(new Vector2(10.5f, 5.5f), _objects)!.SceneObject.Name);
        // Within the triangle's bounding box but past its slanted side: the local point is (1.6,
        // 1.6), and 1.6 + 1.6 exceeds 2. A bounds check alone would wrongly report a hit.
        Assert.Null(_physics.OverlapPoint(new Vector2(11.6f, 6.6f), _objects));

        var found = new Collider2D[4];
        // The circle reaches both shapes: the diamond's top tip is about 1.59 away and the
        // triangle's nearest corner is 2 away, both under 2.1.
        Assert.Equal(2, _physics.OverlapCircle(new Vector2(10, 3), 2.1f, _objects, found));
        // This box starts at x = 11.3 and so touches the tip at 11.41; the next one starts at 12
        // and misses.
        Assert.Equal(1, _physics.OverlapBox(new Vector2(11.8f, 0), new Vector2(1, 1), 0f, _objects, found));
        Assert.Equal(0, _physics.OverlapBox(new Vector2(12.5f, 0), new Vector2(1, 1), 0f, _objects, found));
        Assert.Equal(0, _physics.OverlapBox(new Vector2(12.5f, 0), new Vector2(1, 1), 0f, _cells, found));
    }

    [Fact]
    public void Far_colliders_are_skipped_but_every_shape_is_found_out_to_its_edges()
    {
        // The fixed seed makes a failing shape reproducible.
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var parent = _scene.CreateObject("Parent " + i);
            parent.Transform.Position = new Vector3(random.Next(-50, 50), random.Next(-50, 50), 0);
            parent.Transform.LocalRotation = random.Next(0, 360);
            var child = new SceneObject("Shape " + i, parent) { Layer = _layers.NameToLayer("Cells") };
            child.Transform.LocalPosition = new Vector3(random.Next(-3, 3), random.Next(-3, 3), 0);
            child.Transform.LocalRotation = random.Next(0, 360);
            // The X scale is negative about half the time. Mirroring reverses the order of the
            // corners, which the queries must cope with. The upper bound of Next is exclusive, so
            // sizes run from 1 to 3.
            child.Transform.LocalScale = new Vector3(random.Next(1, 4) * (random.Next(2) == 0 ? -1 : 1), random.Next(1, 4), 1);
            var offset = new Vector2(random.Next(-2, 3), random.Next(-2, 3));
            Vector2[] edges;
            if (i % 2 == 0)
            {
                var size = new Vector2(random.Next(1, 5), random.Next(1, 5));
                child.AddComponent(new BoxCollider2D { Size = size, Offset = offset });
                // Test points sit 1% inside the corners, so rounding in the nested rotations
                // cannot push them out, while bounds computed too small would still miss them.
                var h = size / 2f * 0.99f;
                edges = [offset + new Vector2(-h.X, -h.Y), offset + new Vector2(h.X, -h.Y), offset + h, offset + new Vector2(-h.X, h.Y)];
            }
            else
            {
                child.AddComponent(new PolygonCollider2D { Points = [new(0, 0), new(2, 0), new(0, 2)], Offset = offset });
                // Also just inside: on the slanted side 1.96 + 0.02 = 1.98, below the limit of 2.
                edges = [offset + new Vector2(0.02f, 0.02f), offset + new Vector2(1.96f, 0.02f), offset + new Vector2(0.02f, 1.96f)];
            }

            foreach (var edge in edges)
            {
                // The edge points already include the collider's offset, which is local, so the
                // child's transform, with its parent's, takes them to world space.
                var world = child.Transform.TransformPoint(edge);
                Assert.Same(child, _physics.OverlapPoint(world, _cells)?.SceneObject);
            }

            // Removes this shape from later queries; otherwise the next shapes could overlap it
            // and the lookup might return the wrong object.
            child.SetActive(false);
        }

        var pillar = _scene.CreateObject("Pillar");
        pillar.Layer = _layers.NameToLayer("Cells");
        pillar.Transform.Position = new Vector3(1000, 0, 0);
        // A circle stays a circle under uneven scale and takes the larger factor: radius 1 becomes
        // 3. Hence (1000, 2.9) is inside and the left edge is at x = 997, beyond a reach of 990.
        pillar.Transform.LocalScale = new Vector3(1, 3, 1);
        pillar.AddComponent(new CircleCollider2D { Radius = 1f });
        Assert.NotNull(_physics.OverlapPoint(new Vector2(1000, 2.9f), _cells));
        Assert.Equal(997f, _physics.Raycast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, _cells).Distance, 2);
        Assert.False(_physics.Raycast(Vector2.Zero, Vector2.UnitX, 990f, _cells).Hit);
        // An infinite reach must work for moving boxes as well as for rays.
        Assert.True(_physics.BoxCast(Vector2.Zero, Vector2.One, 0f, Vector2.UnitX, float.PositiveInfinity, _cells).Hit);
    }

    /// <summary>
    /// Places a collider of default size, one unit square, centred on the given point; the
    /// distances expected in the tests rest on that size. An object is returned active and ready to
    /// query.
    /// </summary>
    private BoxCollider2D Box(string name, string layer, Vector2 at)
    {
        var o = _scene.CreateObject(name);
        o.Layer = _layers.NameToLayer(layer);
        o.Transform.Position = new Vector3(at, 0);
        return o.AddComponent(new BoxCollider2D());
    }
}
