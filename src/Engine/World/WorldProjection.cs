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

    public Matrix3x2 WorldToScreenMatrix =>
        new(PixelsPerUnit, 0f, 0f, -PixelsPerUnit, _halfScreen.X - _center.X * PixelsPerUnit, _halfScreen.Y + _center.Y * PixelsPerUnit);
}
