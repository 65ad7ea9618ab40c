using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>
/// Triangles in local world space (y up), wound counter-clockwise as seen in the world. The camera's y flip
/// reverses the winding on screen, so <see cref="Upload"/> swaps each triangle for the device, which wants
/// counter-clockwise triangles on screen.
/// </summary>
public sealed class Mesh
{
    private ushort[] _uploadedIndices = [];

    public Vector2[] Vertices { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public Color[] Colors { get; set; } = [];
    public ushort[] Indices { get; set; } = [];

    public MeshHandle Handle { get; private set; }

    /// <summary>Local bounds of the vertices as of the last upload.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>Creates the device mesh, or updates it in place when only vertex data changed.</summary>
    public void Upload(IGraphicsDevice device)
    {
        if (Indices.Length % 3 != 0) throw new InvalidOperationException("Mesh indices must come in triangles");
        foreach (var i in Indices)
            if (i >= Vertices.Length) throw new InvalidOperationException($"Mesh index {i} is past the {Vertices.Length} vertices");
        if (Uvs.Length != 0 && Uvs.Length != Vertices.Length) throw new InvalidOperationException("Mesh needs one uv per vertex (or none)");
        if (Colors.Length != 0 && Colors.Length != Vertices.Length) throw new InvalidOperationException("Mesh needs one colour per vertex (or none)");

        Bounds = ComputeBounds(Vertices);
        var screenIndices = new ushort[Indices.Length];
        for (var t = 0; t < Indices.Length; t += 3)
        {
            screenIndices[t] = Indices[t];
            screenIndices[t + 1] = Indices[t + 2];
            screenIndices[t + 2] = Indices[t + 1];
        }
        if (Handle.IsValid && screenIndices.AsSpan().SequenceEqual(_uploadedIndices))
        {
            device.UpdateMesh(Handle, Vertices, Uvs, Colors);
            return;
        }
        if (Handle.IsValid) device.Release(Handle);
        Handle = device.CreateMesh(Vertices, Uvs, Colors, screenIndices);
        _uploadedIndices = screenIndices;
    }

    public void Release(IGraphicsDevice device)
    {
        if (!Handle.IsValid) return;
        device.Release(Handle);
        Handle = default;
    }

    private static Rect ComputeBounds(Vector2[] vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        return Rect.FromMinMax(min, max);
    }
}
