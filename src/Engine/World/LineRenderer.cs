using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// A polyline with a width in world units and a colour gradient along its length. Plain lines are one
/// <see cref="DrawKind.Line"/> per segment; <see cref="Joined"/> lines are mitred <see cref="DrawKind.JoinedLine"/>
/// quads that meet without gaps, closed when <see cref="Loop"/> is set or the last point repeats the first. With a
/// <see cref="Texture"/> each segment is drawn as that picture repeated along it: one copy per width × aspect /
/// <see cref="TextureScale"/>.X units, the last one cut, tinted by the gradient at the segment's start.
/// </summary>
public sealed class LineRenderer : Renderer
{
    // Sharper corners than this (in half-widths) are cut, so a spike does not shoot far past the joint.
    private const float MitreLimit = 3f;

    public List<Vector2> Points { get; } = new();

    /// <summary>False reads the points in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float Width { get; set; } = 0.1f;

    /// <summary>Segments meet at mitred joints (a ring or curve that must look like one stroke).</summary>
    public bool Joined { get; set; }

    public ColorGradient Gradient { get; set; } = ColorGradient.Solid(Color.White);

    /// <summary>Repeated along the line; null draws plain segments.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Copies of the texture per tile length along (x) and across (y, kept for the material's sake).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>
    /// Fills <paramref name="points"/> with a closed circle about the origin: <paramref name="segments"/> + 1 points,
    /// point i at angle i × 2π / segments (the last lies on the first).
    /// </summary>
    public static void SetCircle(List<Vector2> points, float radius, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        points.Clear();
        var step = 2f * MathF.PI / segments;
        var angle = 0f;
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(angle);
            points.Add(new Vector2(cos * radius, sin * radius));
            angle += step;
        }
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = default;
        if (Points.Count == 0) return true;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < Points.Count; i++)
        {
            var p = WorldPoint(i);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var pad = new Vector2(Width / 2f * (Joined ? MitreLimit : 1f));
        bounds = Rect.FromMinMax(min - pad, max + pad);
        return true;
    }

    public override void Emit(DrawList output, in WorldProjection view, IGraphicsDevice? device)
    {
        var count = Points.Count;
        if (count < 2) return;
        var segments = Loop ? count : count - 1;
        var total = 0f;
        for (var i = 0; i < segments; i++) total += Vector2.Distance(WorldPoint(i), WorldPoint((i + 1) % count));
        var thickness = Width * view.PixelsPerUnit;
        var closed = Loop || Vector2.DistanceSquared(WorldPoint(0), WorldPoint(count - 1)) < 1e-10f;
        var along = 0f;
        for (var i = 0; i < segments; i++)
        {
            var a = WorldPoint(i);
            var b = WorldPoint((i + 1) % count);
            var length = Vector2.Distance(a, b);
            if (Texture != null)
            {
                EmitTiles(output, view, a, b, Gradient.Evaluate(total > 0f ? along / total : 0f));
                along += length;
                continue;
            }
            ref var c = ref output.Add(Joined ? DrawKind.JoinedLine : DrawKind.Line);
            c.From = view.WorldToScreen(a);
            c.To = view.WorldToScreen(b);
            c.Thickness = thickness;
            if (Joined)
            {
                c.FromSide = Side(i, count, closed, view) * (thickness * 0.5f);
                c.ToSide = Side((i + 1) % count, count, closed, view) * (thickness * 0.5f);
            }
            c.Color = Gradient.Evaluate(total > 0f ? along / total : 0f);
            along += length;
            c.Color2 = Gradient.Evaluate(total > 0f ? along / total : 1f);
        }
    }

    private void EmitTiles(DrawList output, in WorldProjection view, Vector2 a, Vector2 b, Color color)
    {
        var sprite = Texture!;
        var from = view.WorldToScreen(a);
        var to = view.WorldToScreen(b);
        var length = Vector2.Distance(from, to);
        if (length <= 0f) return;
        var thickness = Width * view.PixelsPerUnit;
        var aspect = sprite.Rect.Height > 0 ? sprite.Rect.Width / sprite.Rect.Height : 1f;
        var tile = thickness * aspect / MathF.Max(0.01f, TextureScale.X);
        if (tile <= 0.5f) return;
        var direction = (to - from) / length;
        var rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        for (var start = 0f; start < length; start += tile)
        {
            var part = MathF.Min(tile, length - start) / tile;
            var at = from + direction * start;
            ref var c = ref output.Add(DrawKind.Sprite);
            c.Texture = sprite.Texture;
            c.Source = new Rect(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width * part, sprite.Rect.Height);
            // Unrotated, the tile lies along +x from its start with the line through its middle.
            c.Dest = new Rect(at.X, at.Y - thickness / 2f, tile * part, thickness);
            c.Origin = new Vector2(0, thickness / 2f);
            c.Rotation = rotation;
            c.Color = color;
        }
    }

    // Mitre direction at point i on screen, scaled so the quad's edges keep the half-width: the mean of the two
    // segments' normals divided by its projection on either; the end of an open line takes its segment's normal.
    private Vector2 Side(int i, int count, bool closed, in WorldProjection view)
    {
        var last = count - 1;
        // A closed line whose last point repeats the first joins them as one corner.
        var repeatsFirst = closed && !Loop;
        int prev, next;
        if (i == 0) prev = closed ? (repeatsFirst ? last - 1 : last) : -1;
        else prev = i - 1;
        if (i == last) next = closed ? (repeatsFirst ? 1 : 0) : -1;
        else next = i + 1;
        var p = view.WorldToScreen(WorldPoint(i));
        var n1 = prev >= 0 ? Normal(view.WorldToScreen(WorldPoint(prev)), p) : Vector2.Zero;
        var n2 = next >= 0 ? Normal(p, view.WorldToScreen(WorldPoint(next))) : Vector2.Zero;
        if (n1 == Vector2.Zero) return n2;
        if (n2 == Vector2.Zero) return n1;
        var sum = n1 + n2;
        if (sum.LengthSquared() < 1e-8f) return n1;
        var mitre = Vector2.Normalize(sum);
        var scale = 1f / MathF.Max(Vector2.Dot(mitre, n1), 1f / MitreLimit);
        return mitre * scale;
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length;
    }

    private Vector2 WorldPoint(int i) => UseWorldSpace ? Points[i] : Transform.TransformPoint(Points[i]);
}
