/*
 * Reports a mesh's world box for culling and emits one draw command for it, both worked out afresh
 * from the current mesh and transform on each call.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.World;

/// <summary>Draws an uploaded mesh at its transform, with an optional material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = default;
        if (Mesh == null) return true;
        var local = Mesh.Bounds;
        var m = Transform.WorldMatrix;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        // Rotation can put any corner outermost: a unit square centred on its pivot and turned 45
        // degrees sends Min and Max both to the pivot's x, so those two alone would give a box of
        // no width.
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        bounds = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return true;
    }

    public override void Emit(DrawList output, in WorldProjection view, IGraphicsDevice? device)
    {
        var mesh = Mesh;
        if (mesh == null || !mesh.Handle.IsValid) return;
        if (Material != null) view.BeginMaterial(output, Material);
        ref var c = ref output.Add(DrawKind.Mesh);
        c.Mesh = mesh.Handle;
        // Row-vector order: the mesh goes to world space first, then to the screen.
        c.Transform = Transform.WorldMatrix * view.WorldToScreenMatrix;
        c.Color = Color.White;
        if (Material != null) output.Add(DrawKind.EndMaterial);
    }
}
