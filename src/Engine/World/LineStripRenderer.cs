using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// A thick polyline drawn as one triangle strip, two vertices across the line at every point, coloured by a
/// gradient along its length. The strip is rebuilt only when its points, width or colours change.
/// </summary>
public sealed class LineStripRenderer : Renderer
{
    // Sharp bends would push a mitred corner far out; past this the corner is cut.
    private const float MinMiterCosine = 0.35f;

    private readonly List<Vector2> _points = new();
    private readonly Mesh _mesh = new();
    private float _width = 0.1f;
    private ColorGradient _gradient = ColorGradient.Solid(Color.White);
    private bool _stripDirty = true;
    private bool _uploadDirty = true;
    private IGraphicsDevice? _device;

    /// <summary>The line's points in the object's local space.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    public float Width
    {
        get => _width;
        set { _width = value; MarkDirty(); }
    }

    public ColorGradient Gradient
    {
        get => _gradient;
        set { _gradient = value ?? throw new ArgumentNullException(nameof(value)); MarkDirty(); }
    }

    /// <summary>Vertices of the strip: two per point, left then right of the direction of the line.</summary>
    public int VertexCount => _points.Count < 2 ? 0 : 2 * _points.Count;

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        _points.Clear();
        for (var i = 0; i < positions.Count; i++) _points.Add(new Vector2(positions[i].X, positions[i].Y));
        MarkDirty();
    }

    /// <summary>A line of one point draws nothing.</summary>
    public void SetSinglePoint(Vector2 point)
    {
        _points.Clear();
        _points.Add(point);
        MarkDirty();
    }

    /// <summary>Fills <paramref name="mesh"/> with the strip in world coordinates (the object's transform applied).</summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        RebuildStrip();
        var m = Transform.WorldMatrix;
        var vertices = new Vector2[_mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = Vector2.Transform(_mesh.Vertices[i], m);
        mesh.Vertices = vertices;
        mesh.Colors = (Color[])_mesh.Colors.Clone();
        mesh.Indices = (ushort[])_mesh.Indices.Clone();
        // A mirroring transform flips the winding.
        if (m.GetDeterminant() < 0f) FlipWinding(mesh.Indices);
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = default;
        if (_points.Count < 2) return true;
        var m = Transform.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in _points)
        {
            var p = Vector2.Transform(point, m);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var pad = new Vector2(_width);
        bounds = Rect.FromMinMax(min - pad, max + pad);
        return true;
    }

    public override void Emit(DrawList output, in WorldProjection view, IGraphicsDevice? device)
    {
        if (_points.Count < 2 || device is null) return;
        if (_stripDirty) RebuildStrip();
        if (_uploadDirty)
        {
            _device = device;
            _mesh.Upload(device);
            _uploadDirty = false;
        }

        ref var c = ref output.Add(DrawKind.Mesh);
        c.Mesh = _mesh.Handle;
        c.Transform = Transform.WorldMatrix * view.WorldToScreenMatrix;
        c.Color = Color.White;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_device is not null) _mesh.Release(_device);
    }

    private void MarkDirty()
    {
        _stripDirty = true;
        _uploadDirty = true;
        Changed();
    }

    private void RebuildStrip()
    {
        if (!_stripDirty) return;
        _stripDirty = false;
        var count = _points.Count;
        if (count < 2)
        {
            _mesh.Vertices = [];
            _mesh.Colors = [];
            _mesh.Indices = [];
            return;
        }

        if (_mesh.Vertices.Length != 2 * count)
        {
            _mesh.Vertices = new Vector2[2 * count];
            _mesh.Colors = new Color[2 * count];
            _mesh.Indices = new ushort[3 * (2 * count - 2)];
        }

        var total = 0f;
        for (var i = 1; i < count; i++) total += Vector2.Distance(_points[i - 1], _points[i]);
        var half = _width / 2f;
        var along = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i > 0) along += Vector2.Distance(_points[i - 1], _points[i]);
            var across = Across(i) * half;
            _mesh.Vertices[2 * i] = _points[i] + across;
            _mesh.Vertices[2 * i + 1] = _points[i] - across;
            var color = _gradient.Evaluate(total > 0f ? along / total : 0f);
            _mesh.Colors[2 * i] = color;
            _mesh.Colors[2 * i + 1] = color;
        }

        var vertices = _mesh.Vertices;
        for (var t = 0; t < vertices.Length - 2; t++)
        {
            // Counter-clockwise in the world, whichever way the strip turns.
            var cross = Cross(vertices[t + 1] - vertices[t], vertices[t + 2] - vertices[t]);
            _mesh.Indices[3 * t] = (ushort)t;
            _mesh.Indices[3 * t + 1] = (ushort)(cross >= 0f ? t + 1 : t + 2);
            _mesh.Indices[3 * t + 2] = (ushort)(cross >= 0f ? t + 2 : t + 1);
        }
    }

    // The unit left normal at a point, lengthened at a bend so both sides keep the line's width.
    private Vector2 Across(int i)
    {
        var count = _points.Count;
        var incoming = i > 0 ? Direction(_points[i - 1], _points[i]) : Vector2.Zero;
        var outgoing = i < count - 1 ? Direction(_points[i], _points[i + 1]) : Vector2.Zero;
        var tangent = incoming + outgoing;
        if (tangent.LengthSquared() < 1e-12f) tangent = outgoing.LengthSquared() > 0f ? outgoing : incoming;
        if (tangent.LengthSquared() < 1e-12f) return Vector2.UnitY;
        tangent = Vector2.Normalize(tangent);
        var normal = new Vector2(-tangent.Y, tangent.X);
        var segment = outgoing.LengthSquared() > 0f ? outgoing : incoming;
        var cosine = MathF.Abs(Vector2.Dot(normal, new Vector2(-segment.Y, segment.X)));
        return normal / MathF.Max(cosine, MinMiterCosine);
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void FlipWinding(ushort[] indices)
    {
        for (var t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
    }
}
