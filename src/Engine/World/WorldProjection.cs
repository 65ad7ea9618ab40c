using System.Numerics;

namespace Vellmark.Tz.Engine.World;

/// <summary>The camera's world-to-screen mapping for one frame, computed once so renderers do not ask the camera per object.</summary>
public readonly struct WorldProjection
{
    private readonly Vector2 _center;
    private readonly Vector2 _halfScreen;

    public WorldProjection(Camera camera)
    {
        Camera = camera;
        _center = camera.Center;
        _halfScreen = camera.ViewportSize / 2f;
        PixelsPerUnit = camera.PixelsPerUnit;
    }

    public Camera Camera { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 WorldToScreen(Vector2 world) =>
        new((world.X - _center.X) * PixelsPerUnit + _halfScreen.X, _halfScreen.Y - (world.Y - _center.Y) * PixelsPerUnit);

    /// <summary>
    /// World position of a fragment as (scale, offset): world.xy = gl_FragCoord.xy * v.xy + v.zw. GL counts
    /// fragment rows from the bottom, as the world does, so both axes share one formula.
    /// </summary>
    public Vector4 FragmentToWorld => new(1f / PixelsPerUnit, 1f / PixelsPerUnit, _center.X - _halfScreen.X / PixelsPerUnit, _center.Y - _halfScreen.Y / PixelsPerUnit);

    /// <summary>Starts drawing with a material in the world pass; the device hands the shader <see cref="FragmentToWorld"/>.</summary>
    public void BeginMaterial(Rendering.DrawList output, Rendering.Material material)
    {
        ref var c = ref output.Add(Rendering.DrawKind.BeginMaterial);
        c.Material = material.Id;
        var v = FragmentToWorld;
        c.From = new Vector2(v.X, v.Y);
        c.To = new Vector2(v.Z, v.W);
    }

    public Matrix3x2 WorldToScreenMatrix =>
        new(PixelsPerUnit, 0f, 0f, -PixelsPerUnit, _halfScreen.X - _center.X * PixelsPerUnit, _halfScreen.Y + _center.Y * PixelsPerUnit);
}
