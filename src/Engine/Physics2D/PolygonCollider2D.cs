using System.Numerics;

namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>
/// One or more simple polygons (paths) in local space; a query hits the collider when it hits any path. Point,
/// ray and overlap queries take any simple polygon; box casts that move treat each path as convex.
/// <see cref="Points"/> is path 0.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths = [[]];

    public Vector2[] Points
    {
        get => _paths.Length > 0 ? _paths[0] : [];
        set
        {
            if (_paths.Length == 0) _paths = [[]];
            _paths[0] = value ?? [];
        }
    }

    /// <summary>Number of paths; growing adds empty paths, shrinking drops the last ones.</summary>
    public int PathCount
    {
        get => _paths.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            var old = _paths.Length;
            if (value == old) return;
            Array.Resize(ref _paths, value);
            for (var i = old; i < value; i++) _paths[i] = [];
        }
    }

    public Vector2[] GetPath(int index) => _paths[index];

    /// <summary>Copies the points into path <paramref name="index"/> (which must exist).</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        if ((uint)index >= (uint)_paths.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"The collider has {_paths.Length} paths");
        // The same points again (a view shown anew each frame) keep the path as it is, allocating nothing.
        var path = _paths[index];
        if (path.Length == points.Count)
        {
            var same = true;
            for (var i = 0; same && i < path.Length; i++) same = path[i] == points[i];
            if (same) return;
        }

        var copy = new Vector2[points.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = points[i];
        _paths[index] = copy;
    }

    internal override int PartCount => _paths.Length;

    internal override void FillShape(WorldShape shape) => FillShape(shape, 0);

    internal override void FillShape(WorldShape shape, int part)
    {
        var points = part < _paths.Length ? _paths[part] : [];
        shape.BeginPolygon(points.Length);
        var m = Transform.WorldMatrix;
        var sum = Vector2.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            shape.Points[i] = Vector2.Transform(Offset + points[i], m);
            sum += shape.Points[i];
        }
        shape.Center = points.Length > 0 ? sum / points.Length : Vector2.Transform(Offset, m);
    }

    internal override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var m = Transform.WorldMatrix;
        min = max = Vector2.Transform(Offset, m);
        var first = true;
        foreach (var path in _paths)
        {
            foreach (var point in path)
            {
                var p = Vector2.Transform(Offset + point, m);
                if (first)
                {
                    min = max = p;
                    first = false;
                }
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
    }
}
