using System.Numerics;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// A cubic Bezier spline of two points with handles: its one segment runs from point 0 (handle: its following
/// handle) to point 1 (handle: its preceding handle). Handles are world positions; moving a point moves its
/// handles with it, so set points before handles.
/// </summary>
public sealed class BezierSpline
{
    // Fine steps of the arc-length table the cache is spaced by.
    private const int LengthSteps = 256;

    private readonly SplinePoint[] _points = [new(), new()];
    private readonly float[] _lengths = new float[LengthSteps + 1];

    public int PointCount => _points.Length;

    public SplinePoint this[int index] => _points[index];

    /// <summary>Two points at the origin with free handles on them.</summary>
    public void Reset()
    {
        foreach (var point in _points)
        {
            point.HandleMode = BezierHandleMode.Free;
            point.Position = Vector3.Zero;
            point.PrecedingHandle = Vector3.Zero;
            point.FollowingHandle = Vector3.Zero;
            point.Normal = Vector3.UnitY;
        }
    }

    public void SetHandleMode(BezierHandleMode mode)
    {
        foreach (var point in _points) point.HandleMode = mode;
    }

    /// <summary>The segment's point at curve parameter <paramref name="s"/> (0 at point 0, 1 at point 1).</summary>
    public Vector3 Evaluate(float s)
    {
        var (p0, c0, c1, p1) = Controls();
        var u = 1f - s;
        return u * u * u * p0 + 3f * u * u * s * c0 + 3f * u * s * s * c1 + s * s * s * p1;
    }

    /// <summary>dB/ds, pointing from point 0 towards point 1.</summary>
    public Vector3 GetTangent(float s)
    {
        var (p0, c0, c1, p1) = Controls();
        var u = 1f - s;
        return 3f * u * u * (c0 - p0) + 6f * u * s * (c1 - c0) + 3f * s * s * (p1 - c1);
    }

    /// <summary>The points' normals blended along the segment (world up unless set).</summary>
    public Vector3 GetNormal(float s)
    {
        var n = Vector3.Lerp(_points[0].Normal, _points[1].Normal, s);
        return n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>
    /// Fills <paramref name="samples"/> with <paramref name="resolution"/> points equally spaced by arc length, the
    /// first at point 0 and the last at point 1.
    /// </summary>
    public void FillCache(List<Vector3> samples, int resolution)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 2);
        samples.Clear();
        var previous = Evaluate(0f);
        _lengths[0] = 0f;
        for (var i = 1; i <= LengthSteps; i++)
        {
            var p = Evaluate(i / (float)LengthSteps);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }

        var total = _lengths[LengthSteps];
        samples.Add(Evaluate(0f));
        var step = 1;
        for (var k = 1; k < resolution - 1; k++)
        {
            var target = total * k / (resolution - 1);
            while (step < LengthSteps && _lengths[step] < target) step++;
            var before = _lengths[step - 1];
            var span = _lengths[step] - before;
            var fraction = span > 0f ? (target - before) / span : 0f;
            samples.Add(Evaluate((step - 1 + fraction) / LengthSteps));
        }

        samples.Add(Evaluate(1f));
    }

    private (Vector3 P0, Vector3 C0, Vector3 C1, Vector3 P1) Controls() =>
        (_points[0].Position, _points[0].FollowingHandle, _points[1].PrecedingHandle, _points[1].Position);
}
