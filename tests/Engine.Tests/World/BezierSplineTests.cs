/*
 * Checks the geometry of a cubic Bezier spline and of the mesh that turns a line into a strip. The
 * spline tests work on the curve from Arch, which returns a new one on each call, so a test may
 * change its copy freely.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.World;

public sealed class BezierSplineTests
{
    /// <summary>
    /// Positions are set before handles because moving a point carries its handles along. Handles
    /// are given as absolute points, not as offsets.
    /// </summary>
    private static BezierSpline Arch()
    {
        var spline = new BezierSpline();
        spline.Reset();
        spline[0].Position = new Vector3(0f, 0f, 0f);
        spline[1].Position = new Vector3(10f, 0f, 0f);
        spline[0].FollowingHandle = new Vector3(0f, 8f, 0f);
        spline[1].PrecedingHandle = new Vector3(10f, 8f, 0f);
        return spline;
    }

    /// <summary>
    /// At 0.5 the weights are 1/8, 3/8, 3/8 and 1/8, so y = (3 * 8 + 3 * 8) / 8 = 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 6f)]
    [InlineData(1f, 10f, 0f)]
    public void The_segment_is_the_cubic_through_both_handles(float s, float x, float y)
    {
        var p = Arch().Evaluate(s);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void Moving_a_point_carries_its_free_handles_and_mirrored_ones_follow_each_other()
    {
        var spline = Arch();
        spline[0].Position = new Vector3(1f, 1f, 0f);
        Assert.Equal(new Vector3(1f, 9f, 0f), spline[0].FollowingHandle);
        spline[0].HandleMode = BezierHandleMode.Mirrored;
        // The handle is 2 to the right of the point (1, 1), so its mirror lies 2 to the left.
        spline[0].FollowingHandle = new Vector3(3f, 1f, 0f);
        Assert.Equal(new Vector3(-1f, 1f, 0f), spline[0].PrecedingHandle);
        // The tangent at the start is three times the way to the first handle, 3 * (0, 8); it is
        // not normalised.
        Assert.Equal(new Vector3(0f, 24f, 0f), Arch().GetTangent(0f));
    }

    [Fact]
    public void The_cache_is_spaced_evenly_by_arc_length_from_end_to_end()
    {
        var samples = new List<Vector3>();
        Arch().FillCache(samples, 20);
        Assert.Equal(20, samples.Count);
        Assert.Equal(Vector3.Zero, samples[0]);
        Assert.Equal(new Vector3(10f, 0f, 0f), samples[^1]);
        var steps = samples.Zip(samples.Skip(1), Vector3.Distance).ToArray();
        // Equal steps of the parameter would fail here: the curve's speed is 24 at the ends but 15
        // in the middle.
        Assert.True(steps.Max() - steps.Min() < 0.02f * steps.Average(), string.Join(", ", steps));
    }

    [Fact]
    public void The_strip_is_two_vertices_across_the_line_its_width_apart_even_at_a_bend()
    {
        var line = new SceneObject("Line").AddComponent(new LineStripRenderer { Width = 2f });
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(10f, 10f, 0f)]);
        var mesh = new Mesh();
        line.BakeMesh(mesh);
        // Two vertices for each of three points, and two triangles for each of two legs.
        Assert.Equal(6, mesh.Vertices.Length);
        Assert.Equal(12, mesh.Indices.Length);
        Assert.Equal(2f, Vector2.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        // The mitred corner keeps both legs 2 units wide: its vertices sit on the diagonal.
        Assert.Equal(new Vector2(9f, 1f), mesh.Vertices[2]);
        Assert.Equal(new Vector2(11f, -1f), mesh.Vertices[3]);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // The cross product of two edges is positive for a counter-clockwise triangle when y
            // points up.
            Assert.True((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f, "triangles wind counter-clockwise in the world");
        }
    }
}
