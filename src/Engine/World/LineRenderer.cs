using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.World;

/// <summary>A polyline with a width in world units and a colour gradient along its length.</summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector2> Points { get; } = new();

    /// <summary>False reads the points in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float Width { get; set; } = 0.1f;

    public ColorGradient Gradient { get; set; } = ColorGradient.Solid(Color.White);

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
        var pad = new Vector2(Width / 2f);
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
        var along = 0f;
        for (var i = 0; i < segments; i++)
        {
            var a = WorldPoint(i);
            var b = WorldPoint((i + 1) % count);
            var length = Vector2.Distance(a, b);
            ref var c = ref output.Add(DrawKind.Line);
            c.From = view.WorldToScreen(a);
            c.To = view.WorldToScreen(b);
            c.Thickness = thickness;
            c.Color = Gradient.Evaluate(total > 0f ? along / total : 0f);
            along += length;
            c.Color2 = Gradient.Evaluate(total > 0f ? along / total : 1f);
        }
    }

    private Vector2 WorldPoint(int i) => UseWorldSpace ? Points[i] : Transform.TransformPoint(Points[i]);
}
